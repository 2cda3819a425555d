/*
 * Checks Creek 5 from prospecting (5001 to 5004) through three claims ending at 5028, 5057 and
 * 5081. A test starts a fixture at a level, runs fixed steps so the step's block takes effect,
 * then compares panel, flags, objects and machine positions with the tables written out here.
 * Claim tests end steps through the fixture, while prospecting tests call the detector and drill
 * components directly. Progress lives in Prefs and in static flags such as
 * TruckLoadManager.loadtruck, so a test sets a flag beforehand where it must see the step change
 * it. After a scene reload, helper objects have to be added again.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 5: the prospecting phase with the real detector and drill rig, the scene modes, and every claim step.
/// The claim expectations are written out again here, offset by offset, so a slip in the table shows.
/// </summary>
public class Creek5MissionTests
{
    const int Creek = 5;
    static int Scene => MissionFixture.SceneOf(Creek);
    /// <summary>
    /// Compared as a whole with the panel text, so the leading space and the colour tag count.
    /// </summary>
    const string Warning = " <color=red>You won't be able to load with these machines! Go back to the equipment menu and select a smaller truck or the big excavator!</color>";
    const string NoLuck = "No luck so far! Maybe the gold is too deep for the metal detector... Don't give up! Go back to the store and buy a drill rig truck!";
    const string Drill = "Make some drills on the green marks. Use the controls in the following order: Lift, Extend, Drill. When the green light disappears, use the controls in reverse order, and move to another green area!";
    const string Results = "Great! Go back and see the gold content results... Buy a claim that is worth digging...";

    /// <summary>
    /// An unowned rig is stored as its price text, not as a missing key; only the Owned value
    /// selects the drill mode at the prospecting steps.
    /// </summary>
    static Action<PrefsStore> Rig(bool owned) => p => p.SetString(SaveKeys.DrillRig, owned ? SaveKeys.Owned : "58.300 $");

    static MissionFixture At(int level, bool rigOwned = false, string truck = "small", string excav = "small") =>
        MissionFixture.ForCreek(Creek, level, truck, excav, prefs: Rig(rigOwned));

    /// <summary>
    /// Lets a test name the two machine sizes by position; a string in second place picks this
    /// overload, where a bool would pick the one above, and the rig stays unowned.
    /// </summary>
    static MissionFixture At(int level, string truck, string excav) => At(level, false, truck, excav);

    static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    // ---- claims, offset by offset ----

    sealed record Claim(int Entry, string Ends, string[] On, string[] Restore, int[] Rewards, float[] Ounces, int Bedrock);

    // On: T/E the claim's truck/excavator marker, B its vegetation, w/e the plant's markers, d the feed dirt, p the pan view, g the boulders.
    // Restore: truck spot, excavator spot; C the claim's marker, W the plant's, - none.
    static readonly string[] RoundsOn = ["TB", "EB", "B", "", "w", "e", "d", "p", "T", "E", "", "w", "e", "d", "p", "T", "E", "", "w", "e", "d", "p"];
    /// <summary>
    /// A spot changes one step after its marker is reached. Offset 1 is "C-": the truck's drive is
    /// done, the excavator has not left its start. Offset 5 is "WC": the truck stands at the plant
    /// and the excavator is still at the claim.
    /// </summary>
    static readonly string[] RoundsRestore = ["--", "C-", "CC", "CC", "CC", "WC", "WW", "WW", "WW", "CW", "CC", "CC", "WC", "WW", "WW", "WW", "CW", "CC", "CC", "WC", "WW", "WW"];
    /// <summary>
    /// On and Restore need one entry for each letter of Ends, and Ounces runs parallel to Rewards.
    /// Claim 1 has 24 letters, so it covers 5005 to 5028. Claim 2 has 29, up to 5057, because its
    /// bedrock round adds five steps. A Bedrock of -1 means the claim has no such round; claim 2's
    /// 24 is level 5053.
    /// </summary>
    static readonly Claim[] Claims =
    [
        new(5005, "TECLTEWNTELTEWNTELTEWNT-", [.. RoundsOn, "T", ""], [.. RoundsRestore, "WW", "--"], [8, 15, 22], [9.188f, 9.136f, 9.413f], -1),
        new(5029, "TECLTEWNTELTEWNTELTEWNTEBTNT-", [.. RoundsOn, "gT", "E", "g", "w", "p", "T", ""],
            [.. RoundsRestore, "WW", "CW", "CC", "CC", "WC", "WC", "--"], [8, 15, 22, 27], [10.99f, 10.748f, 11.072f, 11.248f], 24),
        new(5058, "TECLTEWNTELTEWNTELTEWNT-", [.. RoundsOn, "T", ""], [.. RoundsRestore, "WW", "--"], [8, 15, 22], [14.501f, 13.356f, 11.482f], -1),
    ];

    /// <summary>
    /// Turns a letter of the On table into a scene object name. An unknown letter throws, so a
    /// typing slip in the table fails loudly instead of matching nothing.
    /// </summary>
    static string ObjectOf(char c, int claim) => c switch
    {
        'T' => "TtoC" + claim, 'E' => "EtoC" + claim, 'B' => Creek5Missions.Vegetation[claim - 1],
        'w' => "TtoW", 'e' => "EtoW", 'd' => "Wdirt", 'p' => "GoldPanCam", 'g' => "bouldlev5053",
        _ => throw new ArgumentException(c.ToString()),
    };

    /// <summary>
    /// Anything but 'C' falls through to the plant's marker, so a '-' must be filtered out before
    /// the call.
    /// </summary>
    static string SpotOf(char c, bool truck, int claim) => c == 'C' ? (truck ? "TtoC" : "EtoC") + claim : truck ? "TtoW" : "EtoW";

    /// <summary>
    /// Reads each object's own switch, not its parents'. trlevel0 is left out because it follows a
    /// rule of its own, and the ordinal sort lets the result be compared with Expected as a
    /// sequence.
    /// </summary>
    static IEnumerable<string> Active(MissionFixture f) =>
        f.Creek.StepObjectNames.Where(n => n != "trlevel0" && f.Obj(n).activeSelf).OrderBy(n => n, StringComparer.Ordinal);

    static IEnumerable<string> Expected(string on, int claim) => on.Select(c => ObjectOf(c, claim)).OrderBy(n => n, StringComparer.Ordinal);

    /// <summary>
    /// 77 levels from 5005 reach 5081, the end of claim 3, with no gap between the claims.
    /// </summary>
    public static IEnumerable<object[]> ClaimLevels => Enumerable.Range(5005, 77).Select(l => new object[] { l });

    /// <summary>
    /// Starts the scene at each claim level in turn, as a saved game would, and compares the
    /// outcome with row k of the claim's tables. What an earlier step would have left on in
    /// continuous play is therefore absent here.
    /// </summary>
    [Theory, MemberData(nameof(ClaimLevels))]
    public void ClaimStepLoadedAtThatStep(int level)
    {
        // The last claim whose entry is not above the level owns it. For 5040 that is the second
        // row, so claim is 2 and k is 5040 - 5029 = 11.
        int claim = Array.FindLastIndex(Claims, c => c.Entry <= level) + 1;
        var c = Claims[claim - 1];
        int k = level - c.Entry;
        var f = At(level);
        var s = f.Script;
        var step = f.Creek.StepAt(level)!;
        collisionmakeparent.needbucket = true;   // as a bedrock loading before would have left it
        f.FixedSteps();

        Assert.True(f.PanelShown);
        Assert.False(LevelsManagementSc5.showdialogonce);
        bool reward = c.Rewards.Contains(k);
        // A reward step carries no message of its own, so the panel opens with the fixture's
        // initial text still in it.
        Assert.Equal(reward, step.Message == null);
        Assert.Equal(step.Message ?? MissionFixture.InitialText, f.Message);

        // The load request belongs to the drive to the plant just after a loading step: loading
        // ends offsets 3, 10 and 17, and the request is on at 4, 11 and 18.
        Assert.Equal(k is 4 or 11 or 18, TruckLoadManager.loadtruck);
        Assert.Equal(k is 6 or 13 or 20, TruckLoadManager.unloadtruck);
        // Only the first two washings ask for the heights; the third, at offset 20, unloads
        // without it.
        Assert.Equal(k is 6 or 13, TerrainDeformation.calculateHeights);
        // Only the step after the bedrock loading, 5054, clears the flag. The check for a negative
        // Bedrock matters: without it -1 + 1 would match offset 0 of claims 1 and 3.
        Assert.Equal(!(c.Bedrock >= 0 && k == c.Bedrock + 1), collisionmakeparent.needbucket);
        Assert.Equal(reward, GiveReward.rewardGold);
        // IndexOf pairs the reward with its ounces: offset 15 is the second reward, so claim 2
        // gives 10.748. At other steps the stored amount is 0.
        Assert.Equal(reward ? c.Ounces[Array.IndexOf(c.Rewards, k)] : 0f, Prefs.GetFloat(SaveKeys.RewardGold));
        bool end = k == c.Ends.Length - 1;
        // The claim is marked done on arriving at its last step, and the other two keys must stay
        // empty.
        for (int n = 1; n <= 3; n++) Assert.Equal(n == claim && end ? "done" : "", Prefs.GetString(Creek5Missions.ClaimKeys[n - 1]));

        // only this step's objects are on; trlevel0 goes at the entry step
        Assert.Equal(Expected(c.On[k], claim), Active(f));
        Assert.Equal(k != 0, f.Obj("trlevel0").activeSelf);

        // the scene start took the drill rig away; the claim end turns to the detector at the claim
        Assert.Null(s.DrillRig);
        Assert.Null(s.DrillTriggers);
        Assert.Equal(end, s.DetectorScene!.activeSelf);
        Assert.Equal(!end, s.Machines!.activeSelf && s.TruckModeCanvas!.activeSelf && s.MainCamera!.activeSelf);
        // The player is put 2 units above the truck's claim marker.
        if (end) Near(f.Obj("TtoC" + claim).transform.position + new Vector3(0, 2, 0), s.DetectorPlayer!.transform.position, "detector player");

        string r = c.Restore[k];
        // The truck is restored 0.8 above its marker, while the excavator takes its marker's exact
        // position and rotation.
        var truckSpot = r[0] == '-' ? (Vector3?)null : f.Obj(SpotOf(r[0], true, claim)).transform.position + new Vector3(0, 0.8f, 0);
        var excavSpot = r[1] == '-' ? null : f.Obj(SpotOf(r[1], false, claim)).transform;
        // Where the table has '-', the machine must still be at the fixture's start position.
        Near(truckSpot ?? MissionFixture.TruckStart, f.TruckPos, "truck");
        Near(excavSpot?.position ?? MissionFixture.ExcavStart, f.ExcavPos, "excavator");
        if (excavSpot != null) Assert.True(MathX.Angle(excavSpot.rotation, s.excav!.transform.rotation) < 0.01f);
        // The pending restore is used up only when the truck is placed, so it stays pending at a
        // claim's first and last step.
        Assert.Equal(r[0] == '-', s.needposition);

        char ends = c.Ends[k];
        Assert.Equal(ends switch
        {
            'T' => StepEnd.TruckMarker, 'E' => StepEnd.ExcavatorMarker, 'C' => StepEnd.ClearingCount, 'L' => StepEnd.TruckLoadCount,
            'W' => StepEnd.WashPlantCount, 'N' => StepEnd.NuggetCount, 'B' => StepEnd.TruckBoulderCount, _ => StepEnd.None,
        }, step.EndsBy);
        if (ends is 'T' or 'E')
        {
            // The letters in On decide which marker ends the step: a 'w' or 'e' there means the
            // plant's, otherwise the claim's. At offset 4 On is "w" and the truck drives to TtoW;
            // at offset 0 it is "TB" and the goal is the claim's TtoC.
            var marker = f.Obj(ends == 'T' ? c.On[k].Contains('w') ? "TtoW" : "TtoC" + claim : c.On[k].Contains('e') ? "EtoW" : "EtoC" + claim);
            Assert.Equal(marker.name, step.EndObject);
            Assert.True(marker.activeSelf);
        }
        if (ends == 'C') Assert.Equal(Creek5Missions.Vegetation[claim - 1], step.EndObject);
        if (ends == 'W') Assert.Equal("Wdirt", step.EndObject);
        if (ends == 'N') Assert.Equal("GoldPanCam", step.EndObject);
        if (ends == 'B') Assert.Equal("bouldlev5053", step.EndObject);
    }

    /// <summary>
    /// Plays all steps without a reload, so an object that a block forgets to switch off shows up
    /// as an extra name in Active.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AClaimPlaysThroughInOneVisitAndEachBlockSwitchesOffWhatTheLastLeftOn(int claim)
    {
        var c = Claims[claim - 1];
        var f = At(c.Entry);
        var boulders = new GameObject("Boulder") { tag = "goldboulders" };
        f.FixedSteps();
        for (int k = 0; ; k++)
        {
            // the boulders the third reward laid out still lie there while the excavator comes back
            string on = claim == 2 && k == c.Bedrock - 1 ? "gE" : c.On[k];
            Assert.Equal(Expected(on, claim), Active(f));
            // The tagged boulder outlives the loading step (offset 24) and the haul (25), and is
            // gone from offset 26, the pan step 5055.
            Assert.Equal(claim == 2 && k > c.Bedrock + 1, boulders.IsDestroyed);
            // The last step has no ending, so the loop must leave before trying to end it.
            if (k == c.Ends.Length - 1) break;
            f.EndCurrentStep();
            f.FixedSteps(2);
            Assert.Equal(c.Entry + k + 1, f.Level);
            Assert.True(f.PanelShown);
        }
        Assert.Equal("done", Prefs.GetString(Creek5Missions.ClaimKeys[claim - 1]));
        Assert.True(f.Script.DetectorScene!.activeSelf);
        Assert.False(f.Script.Machines!.activeSelf);
        Near(f.Obj("TtoC" + claim).transform.position + new Vector3(0, 2, 0), f.Script.DetectorPlayer!.transform.position, "detector player");
        // The end steps lie past the windows in which a claim's group is shown.
        Assert.All(Enumerable.Range(1, 3), n => Assert.False(f.Script.ClaimGroup(n)!.activeSelf));
        // nothing leads on from a claim end
        f.FixedSteps(20);
        Assert.Equal(c.Entry + c.Ends.Length - 1, f.Level);
    }

    // ---- scene start ----

    [Theory]
    [InlineData(4082, false, "machine")]
    [InlineData(4082, true, "machine")]
    [InlineData(5001, false, "detector")]
    [InlineData(5001, true, "drill")]
    [InlineData(5002, false, "detector")]
    [InlineData(5002, true, "drill")]
    [InlineData(5003, false, "detector")]
    [InlineData(5003, true, "drill")]
    [InlineData(5004, false, "detector")]
    [InlineData(5004, true, "drill")]
    [InlineData(5005, false, "claims")]
    [InlineData(5005, true, "claims")]
    [InlineData(5040, true, "claims")]
    [InlineData(5081, false, "claims")]
    [InlineData(5090, true, "claims")]
    public void SceneStartModeFollowsTheStepAndTheRigsOwnership(int level, bool owned, string mode)
    {
        // "machine" and "claims" show the same machine view and differ only in the rig: below 5001
        // its objects are kept but not both active, while from 5005 on they are taken away. 5090
        // shows that this also holds past the last step.
        var s = At(level, owned).Script;
        bool detector = mode == "detector", drill = mode == "drill", machines = mode is "machine" or "claims";
        Assert.Equal(detector, s.DetectorScene!.activeSelf);
        Assert.Equal(machines, s.Machines!.activeSelf);
        Assert.Equal(machines, s.TruckModeCanvas!.activeSelf);
        Assert.Equal(machines, s.MainCamera!.activeSelf);
        Assert.Equal(drill, s.DrillCanvas!.activeSelf);
        if (mode == "claims")
        {
            Assert.Null(s.DrillRig);
            Assert.Null(s.DrillTriggers);
        }
        else
        {
            Assert.False(s.DrillRig!.IsDestroyed || s.DrillTriggers!.IsDestroyed);
            Assert.Equal(drill, s.DrillRig.activeSelf && s.DrillTriggers.activeSelf);
        }
    }

    [Theory]
    [InlineData(5001, "Check the area with your metal detector. There is any gold out here?")]
    [InlineData(5002, NoLuck)]
    [InlineData(5003, Drill)]
    [InlineData(5004, Results)]
    public void ProspectingStepsShowTheirMessageAndTouchNothingElse(int level, string message)
    {
        // Each ownership gets a fresh start, since the same step opens with the detector or with
        // the drill.
        foreach (bool owned in new[] { false, true })
        {
            var f = At(level, owned);
            var s = f.Script;
            // Taken before the fixed steps run, so the later comparison proves that the step
            // itself does not change the mode chosen at scene start.
            bool drill = s.DrillCanvas!.activeSelf;
            f.FixedSteps(3);
            Assert.Equal(message, f.Message);
            Assert.True(f.PanelShown);
            Assert.Empty(Active(f));
            Assert.True(f.Obj("trlevel0").activeSelf);
            Assert.True(s.needposition);
            Near(MissionFixture.TruckStart, f.TruckPos, "truck");
            Assert.False(TruckLoadManager.loadtruck || TruckLoadManager.unloadtruck || GiveReward.rewardGold);
            Assert.Equal(drill, s.DrillCanvas.activeSelf);
            Assert.Equal(0, Prefs.GetInt(SaveKeys.ActiveClaim));
            Assert.All(Enumerable.Range(1, 3), n => Assert.False(s.ClaimGroup(n)!.activeSelf));
        }
    }

    // ---- prospecting with the real detector and drill rig ----

    /// <summary>The detector and the drill bit of the scene, on the mode roots whose mode they work in.</summary>
    sealed class Counters
    {
        public DetectorTerrain5? detector;
        public drillriging? bit;
        /// <summary>
        /// The inner trigger collider of each target, by code; FindAll hands these to the detector
        /// as if the player had walked in.
        /// </summary>
        public readonly Dictionary<int, Collider> targets = new();
    }

    /// <summary>
    /// Builds the detector and its four targets under the detector root, and the bit under the rig.
    /// Call it again after a reload, because the counters must hang on the roots of the scene now
    /// loaded.
    /// </summary>
    static Counters AddCounters(MissionFixture f)
    {
        var s = f.Script;
        var c = new Counters();
        var player = new GameObject("Detector", s.DetectorScene!.transform);
        var det = new DetectorTerrain5 { DetectorScene = s.DetectorScene };
        foreach (var code in MetalDetector.Codes)
        {
            var location = new GameObject("locationB" + code, s.DetectorScene.transform);
            c.targets[code] = new GameObject(MetalDetector.InnerName(code), location.transform).AddComponent(new SphereCollider { isTrigger = true });
            switch (code)
            {
                case 5264: det.locationB5264 = location; break;
                case 5265: det.locationB5265 = location; break;
                case 5266: det.locationB5266 = location; break;
                default: det.locationB1111 = location; break;
            }
        }
        // Added only after its locations are assigned, so the component never runs without them.
        c.detector = player.AddComponent(det);
        // At claim steps the rig is gone and bit stays null, so DrillSeven cannot be used there.
        if (s.DrillRig != null) c.bit = new GameObject("DrillBit", s.DrillRig.transform).AddComponent(new drillriging());
        f.FixedSteps();
        return c;
    }

    /// <summary>The player walks onto every target left and marks it; false when none was left to find.</summary>
    static bool FindAll(MissionFixture f, Counters c)
    {
        bool any = false;
        foreach (var (code, target) in c.targets)
        {
            // Checks the whole hierarchy, so targets under a switched-off detector root are passed
            // over as well as those already found.
            if (target.gameObject.IsDestroyed || !target.gameObject.activeInHierarchy) continue;
            c.detector!.OnTriggerEnter(target);
            c.detector.MarkGold();
            any = true;
            f.FixedSteps();
        }
        f.FixedSteps(2);
        return any;
    }

    /// <summary>
    /// Performs one full search of DrillingsPerSearch drillings, each on a new spot, by setting the
    /// static flags and calling the trigger handler directly. It needs a scene that still has its
    /// rig and a bit from AddCounters.
    /// </summary>
    static void DrillSeven(MissionFixture f, Counters c)
    {
        for (int i = 0; i < drillriging.DrillingsPerSearch; i++)
        {
            var spot = new GameObject("Spot" + i, f.Script.DrillTriggers!.transform) { tag = "DrillSpot" }.AddComponent(new BoxCollider { isTrigger = true });
            drillriging.drilled = true;
            drillriging.increaseonce = true;   // the bit went up again since the last drilling
            c.bit!.OnTriggerStay(spot);
            f.FixedSteps();
        }
        // Cleared so that the two closing steps run with no drilling pending.
        drillriging.drilled = false;
        f.FixedSteps(2);
    }

    /// <summary>
    /// Prefs survive the load, so the scene starts again from the stored level and rig ownership;
    /// writing Prefs first is how the tests imitate a purchase.
    /// </summary>
    static void Reload(MissionFixture f) => f.h.rt.LoadNow(Scene);

    [Fact]
    public void ProspectingRunsDetectorShopDrillRigThenWaitsForAPurchase()
    {
        var f = At(5001);
        var c = AddCounters(f);
        Assert.True(f.Script.DetectorScene!.activeSelf);
        Assert.Equal("Check the area with your metal detector. There is any gold out here?", f.Message);

        // the fourth find: the gold lies too deep
        Assert.True(FindAll(f, c));
        Assert.Equal(5002, f.Level);
        Assert.Equal(NoLuck, f.Message);
        Assert.True(f.Script.DetectorScene.activeSelf);

        // the shop: buy the rig and select it
        var shop = new EquipManager();
        // Selecting the rig moves 5002 on to 5003 only once it is owned, so the first call must
        // have no effect.
        shop.SelectDrillRigTruck();
        Assert.Equal(5002, f.Level);   // not owned yet
        Prefs.SetString(SaveKeys.DrillRig, SaveKeys.Owned);
        shop.SelectDrillRigTruck();
        Assert.Equal(5003, f.Level);

        // the claim map's drill search loads the scene with the rig out
        Reload(f);
        c = AddCounters(f);
        Assert.True(f.Script.DrillRig!.activeSelf);
        Assert.False(f.Script.DetectorScene!.activeSelf);
        Assert.Equal(Drill, f.Message);
        DrillSeven(f, c);
        Assert.Equal(5004, f.Level);
        Assert.Equal(Results, f.Message);
        Assert.True(f.Script.DrillRig.activeSelf);

        // seven more drillings lead nowhere: only a purchase leaves the results
        f.Script.informationTable!.SetActive(false);
        DrillSeven(f, c);
        Assert.Equal(5004, f.Level);
        // The panel was closed before the extra drillings, so finding it still closed proves that
        // no step was started anew.
        Assert.False(f.PanelShown);

        // Stands in for buying claim 2: its key becomes owned and the level jumps to 5029, its
        // entry step.
        Prefs.SetString(Creek5Missions.ClaimKeys[1], "owned");
        Prefs.SetInt(SaveKeys.Level, Creek5Missions.EntrySteps[1]);
        Reload(f);
        f.FixedSteps(2);
        Assert.Equal("Move the truck to your new claim.", f.Message);
        Assert.True(f.Script.Machines!.activeSelf);
        Assert.Null(f.Script.DrillRig);
        Assert.True(f.Script.claim2!.activeSelf);
    }

    [Theory]
    [InlineData(5002, false)]
    [InlineData(5002, true)]
    [InlineData(5003, false)]
    [InlineData(5003, true)]
    [InlineData(5004, false)]
    [InlineData(5004, true)]
    public void AfterAReloadNoSearchReachesAClaimUnbought(int level, bool owned)
    {
        var f = At(level, owned);
        var c = AddCounters(f);
        var message = f.Message;
        // only the drill search's own drillings move on, and then only to the results
        int expected = level == 5003 && owned ? 5004 : level;
        // The second round repeats the search where the first one ended. With an owned rig at
        // 5003, round one leads to 5004 and round two must stay there.
        for (int round = 0; round < 2; round++)
        {
            if (owned) DrillSeven(f, c);
            else
            {
                // the detector's targets are left until the results; a full count there finishes nothing either
                bool found = FindAll(f, c);
                // Only the first round can find targets, and only before 5004; by the second they
                // have been marked.
                if (round == 0) Assert.Equal(level < 5004, found);
                if (!found)
                {
                    // With nothing left to find, the count is set to its goal by hand, to show
                    // that even a full count moves no step from here.
                    c.detector!.targets = DetectorTerrain5.Creek5.FindsToAdvance;
                    f.FixedSteps(2);
                }
            }
            Assert.Equal(expected, f.Level);
            Assert.Equal(f.Creek.StepAt(expected)!.Message, f.Message);
        }
        Assert.Equal(expected == level ? message : Results, f.Message);
        Assert.All(Creek5Missions.ClaimKeys, k => Assert.Equal("", Prefs.GetString(k)));
        Assert.All(Enumerable.Range(1, 3), n => Assert.False(f.Script.ClaimGroup(n)!.activeSelf));
    }

    // ---- claim 2's bedrock round ----

    [Fact]
    public void BedrockRoundOfClaim2()
    {
        // 5050 is offset 21, the pan step before the third reward, so the first ended step leads
        // to 5051.
        var f = At(5050, "small", "medium");
        var s = f.Script;
        var pre = new GameObject("Pre") { tag = "goldboulderspreload" };
        var loaded = new GameObject("Loaded") { tag = "goldboulders" };
        f.FixedSteps();
        f.EndCurrentStep();
        f.FixedSteps();

        // 5051: the third reward lays out the gravel and offers the pan-again reward
        Assert.Equal(5051, f.Level);
        Assert.True(f.Obj("bouldlev5053").activeSelf);
        Assert.Equal(11.072f, Prefs.GetFloat(SaveKeys.RewardGold));
        // Closing the reward's panel is what brings up the question; the same call at 5056 must
        // not.
        s.CloseInformationTable();
        Assert.True(s.questionPanAgain!.activeSelf);
        s.questionPanAgain.SetActive(false);

        f.EndCurrentStep();
        f.FixedSteps();
        Assert.Equal(5052, f.Level);
        Assert.True(f.Obj("bouldlev5053").activeSelf);

        // 5053: the excavator is put on its claim spot although the restore was made long ago; its heading stays
        f.EndCurrentStep();
        Assert.False(s.needposition);
        // Moved away with needposition already false, so only the step's own placement can bring
        // it back to EtoC2. The turned heading shows that this placement leaves rotation alone.
        s.excav!.transform.position = new Vector3(9, 9, 9);
        var heading = MathX.Euler(0, 33, 0);
        s.excav.transform.rotation = heading;
        // Set to the opposite of what 5053 should leave, so that the step is seen to change it.
        collisionmakeparent.needbucket = false;
        f.FixedSteps();
        Assert.Equal(5053, f.Level);
        Assert.Equal("Load some of the gravel into the truck.", f.Message);
        Assert.True(collisionmakeparent.needbucket);
        Near(f.Obj("EtoC2").transform.position, f.ExcavPos, "excavator");
        Assert.True(MathX.Angle(heading, s.excav.transform.rotation) < 0.01f);

        // 5054: gravel hauled, no load request, the boulders' group off
        f.EndCurrentStep();
        // Cleared first so that a request made by 5054 itself would show; unlike the paydirt
        // hauls, this one makes none.
        TruckLoadManager.loadtruck = false;
        f.FixedSteps();
        Assert.False(collisionmakeparent.needbucket);
        Assert.False(TruckLoadManager.loadtruck);
        Assert.False(f.Obj("bouldlev5053").activeSelf);
        Assert.False(pre.IsDestroyed || loaded.IsDestroyed);

        // 5055: the tagged boulders go before the pan
        f.EndCurrentStep();
        f.FixedSteps();
        Assert.True(pre.IsDestroyed && loaded.IsDestroyed);
        Assert.True(f.Obj("GoldPanCam").activeSelf);

        // 5056: the bedrock reward, without an offer
        f.EndCurrentStep();
        f.FixedSteps();
        Assert.Equal(5056, f.Level);
        Assert.Equal(11.248f, Prefs.GetFloat(SaveKeys.RewardGold));
        Assert.True(GiveReward.rewardGold);
        s.CloseInformationTable();
        Assert.False(s.questionPanAgain.activeSelf);
    }

    [Theory]
    [InlineData("big", "small", true)]
    [InlineData("big", "medium", true)]
    [InlineData("big", "big", false)]
    [InlineData("medium", "small", false)]
    [InlineData("small", "medium", false)]
    public void BedrockLoadingWarnsOnlyForTheBigTruckWithASmallerExcavator(string truck, string excav, bool warned)
    {
        var f = At(5053, truck, excav);
        f.FixedSteps();
        // The warning replaces the usual text rather than being added to it. The bucket flag and
        // the way the step ends are the same either way.
        Assert.Equal(warned ? Warning : "Load some of the gravel into the truck.", f.Message);
        Assert.True(collisionmakeparent.needbucket);
        Assert.Equal(StepEnd.TruckBoulderCount, f.Creek.StepAt(5053)!.EndsBy);
    }

    [Theory]
    [InlineData(5052)]
    [InlineData(5054)]
    public void ALoadInTheBedrockRoundShowsNoBoulderGroupBeforeTheLoadingStep(int level)
    {
        // In continuous play 5052 still shows the group that 5051 switched on; loaded directly, it
        // must be off.
        var f = At(level);
        f.FixedSteps();
        Assert.False(f.Obj("bouldlev5053").activeSelf);
        Assert.False(TruckLoadManager.loadtruck);
    }

    // ---- the tables ----

    [Fact]
    public void ClaimGroupsFollowTheirWindowsOneFixedStepLate()
    {
        var f = At(5001);
        for (int l = 5001; l <= 5082; l++)
        {
            // The windows close before the claims do: claims 1 and 2 at offset 20 (5025 and 5049),
            // claim 3 at offset 21 (5079). In the gaps no group is active.
            int expected = l is >= 5005 and <= 5025 ? 1 : l is >= 5029 and <= 5049 ? 2 : l is >= 5058 and <= 5079 ? 3 : 0;
            Prefs.SetInt(SaveKeys.Level, l);
            // The groups follow the level one fixed step late, so a single step would still show
            // the previous level's group.
            f.FixedSteps(2);
            Assert.Equal(expected, Prefs.GetInt(SaveKeys.ActiveClaim));
            for (int n = 1; n <= 3; n++) Assert.Equal(n == expected, f.Script.ClaimGroup(n)!.activeSelf);
        }
    }

    [Fact]
    public void DispatchRangesAndOffersCoverTheCreek()
    {
        var c = Creek5Missions.Creek;
        var names = new[] { "DetectorLevels", "Claim1Levels", "Claim2Levels", "Claim3Levels" };
        Assert.Equal(names, c.Handlers.Select(h => h.Name));
        for (int l = 4990; l <= 5090; l++)
        {
            // The first handler has no lower bound, so it also answers for 4990, although no step
            // exists below 5001. Past 5081 there is neither handler nor step.
            string? expected = l <= 5004 ? names[0] : l <= 5028 ? names[1] : l <= 5057 ? names[2] : l <= 5081 ? names[3] : null;
            Assert.Equal(expected, c.HandlerFor(l)?.Name);
            Assert.Equal(l is >= 5001 and <= 5081, c.StepAt(l) != null);
        }
        Assert.Equal(new[] { null, "u2453", "u2454", "u2455" }, c.Handlers.Select(h => h.ClaimKey));
        // every paydirt reward is offered again, the bedrock one is not
        var rewards = c.AllSteps.Where(s => s.Reward != null).Select(s => s.Level).ToArray();
        // Leaves nine offers, three for each claim: 5013, 5020 and 5027, then 5037, 5044 and 5051,
        // then 5066, 5073 and 5080.
        Assert.Equal(rewards.Where(l => l != 5056), c.OfferSteps);
        // The first handler is prospecting and has no claim, so it is skipped in the claim
        // comparisons.
        Assert.Equal(new[] { 5028, 5057, 5081 }, c.Handlers.Skip(1).Select(h => h.Steps[^1].Level));
        Assert.Equal(Creek5Missions.EndSteps, c.Handlers.Skip(1).Select(h => h.Steps[^1].Level));
        Assert.Equal(Creek5Missions.EntrySteps, c.Handlers.Skip(1).Select(h => h.Steps[0].Level));
    }

    [Fact]
    public void EveryStepObjectTakesItsRoleAndClaimFromItsName()
    {
        var record = CreekRegistry.Creek(Creek);
        // Claim 0 marks the objects that the claims share at the plant; the boulders belong to
        // claim 2 alone.
        var expected = new Dictionary<string, StepObjectRole>
        {
            ["TtoW"] = new(ClaimRole.TruckAtPlant, 0), ["EtoW"] = new(ClaimRole.ExcavatorAtPlant, 0),
            ["Wdirt"] = new(ClaimRole.Feed, 0), ["GoldPanCam"] = new(ClaimRole.Pan, 0), ["bouldlev5053"] = new(ClaimRole.Bedrock, 2),
        };
        for (int n = 1; n <= 3; n++)
        {
            expected["TtoC" + n] = new(ClaimRole.TruckAtClaim, n);
            expected["EtoC" + n] = new(ClaimRole.ExcavatorAtClaim, n);
            expected[Creek5Missions.Vegetation[n - 1]] = new(ClaimRole.Clear, n);
        }
        var names = Creek5Missions.Creek.StepObjectNames.Where(n => n != "trlevel0").ToArray();
        // Both sets must match exactly, so an object newly used by a step fails here until its
        // role is listed.
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        foreach (var n in names) Assert.Equal(expected[n], StepObjectRoles.Of(n, record, null));
        // The number in a vegetation name is not always the claim's entry step: claims 2 and 3
        // start at 5029 and 5058.
        Assert.Equal(new[] { "bushlev5005", "bushlev5030", "bushlev5060" }, Creek5Missions.Vegetation);
        // wired as built: the claim steps' scene start has already taken the rig away
        Assert.Empty(At(5001).Script.Unwired());
    }
}
