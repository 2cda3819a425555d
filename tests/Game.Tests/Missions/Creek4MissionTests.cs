/*
 * Checks creek 4's mission steps by opening the play scene at a chosen step, running fixed steps,
 * and comparing objects, messages, request flags, saved keys and machine positions with expected
 * tables. Those tables are indexed by offset from a claim's entry step, so a level first becomes a
 * claim and an offset k. State travels through Prefs and static flags such as
 * TruckLoadManager.loadtruck. Walking through steps alternates EndCurrentStep with FixedSteps,
 * which runs the next step's block. Tests that make finds attach a DetectorTerrain with
 * AddDetector, and do so again after a scene load.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 4: the detector search, the claims' step shape, the re-checks on foot and claim 2's bedrock round.
/// The per-step expectations are written out again from the creek's tables, so a slip in the data shows.
/// </summary>
public class Creek4MissionTests
{
    /// <summary>
    /// Height offsets above a truck marker: Up2 is where the walking player is expected at a
    /// re-check, Lift where a placed truck is expected. The excavator is compared with its marker's
    /// bare position.
    /// </summary>
    static readonly Vector3 Up2 = new(0, 2, 0), Lift = new(0, 0.8f, 0);
    /// <summary>
    /// Supplies keys, entry steps and end steps. The expected objects, endings, spots and rewards
    /// are spelled out in Claims instead, so they do not move along with the record.
    /// </summary>
    static readonly CreekRecord Record = CreekRegistry.Creek(4);

    /// <summary>
    /// Compares by distance with a tolerance of 1e-4, because positions built from a marker plus an
    /// offset need not match to the last bit.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Builds the scene but runs no fixed step itself, so a test can still change objects or flags
    /// before the step's block runs.
    /// </summary>
    static MissionFixture At(int level, string truck = "small", string excav = "small", Action<PrefsStore>? prefs = null) =>
        MissionFixture.ForCreek(4, level, truck, excav, prefs: prefs);

    /// <summary>
    /// Writes a value for every detector code, "yes" for the listed ones and "none" for the rest.
    /// Found() therefore means nothing found yet, and Found(5264) leaves the other targets open.
    /// </summary>
    static Action<PrefsStore> Found(params int[] codes) => p =>
    {
        foreach (var code in MetalDetector.Codes) p.SetString(DetectorTerrain.FindKey(code), codes.Contains(code) ? "yes" : "none");
    };
    static readonly int[] AllCodes = MetalDetector.Codes;
    /// <summary>
    /// Ordered by claim, so claim n's target is ClaimCodes[n - 1]. The remaining code, 1111,
    /// belongs to no claim and counts only towards the search.
    /// </summary>
    static readonly int[] ClaimCodes = { 5264, 5265, 5266 };

    /// <summary>
    /// All four objects must agree. A half-switched scene is neither in detector mode nor in
    /// machine mode, which is why a false result here does not prove MachineMode.
    /// </summary>
    static bool DetectorMode(MissionScript s) =>
        s.DetectorScene!.activeSelf && !s.Machines!.activeSelf && !s.TruckModeCanvas!.activeSelf && !s.MainCamera!.activeSelf;
    static bool MachineMode(MissionScript s) =>
        !s.DetectorScene!.activeSelf && s.Machines!.activeSelf && s.TruckModeCanvas!.activeSelf && s.MainCamera!.activeSelf;

    // ---- every step, entered by a scene load ----

    // Per offset of a claim. Objects: T truck marker at the claim, E excavator marker there, V its bushes, t/e the
    // markers at the plant, D the feed dirt, P the pan view, B the bedrock boulders, 0 trlevel0.
    static readonly string[] TemplateOn =
        { "TV", "EV", "V", "", "t", "e", "D", "P", "T", "E", "", "t", "e", "D", "P", "T", "E", "", "t", "e", "D", "P", "T", "" };
    /// <summary>
    /// Keyed by offset, and offsets without an entry switch nothing off. For example, the feed dirt
    /// shown at 6 goes off at 7, where the pan view comes on, and the pan view goes off at 8.
    /// </summary>
    static readonly Dictionary<int, string> TemplateOff = new() { [0] = "0", [3] = "V", [7] = "D", [8] = "P", [14] = "D", [15] = "P", [21] = "D", [22] = "P" };
    // T truck marker, E excavator marker, C clearing, L truck load, W wash plant, N nuggets, D detector, B boulders, - nothing
    const string TemplateEnds = "TECLTEWNTELTEWNTELTEWNTD";
    // truck spot / excavator spot: C the claim's marker, W the plant's, - none
    static readonly string[] TemplateRestore =
        { "--", "C-", "CC", "CC", "CC", "WC", "WW", "WW", "WW", "CW", "CC", "CC", "WC", "WW", "WW", "WW", "CW", "CC", "CC", "WC", "WW", "WW", "WW", "--" };

    /// <summary>
    /// On, Ends and Restore are read with the same offset and need equal lengths. Off and Rewards
    /// are sparse, and Done is the offset whose step writes the claim's key as "done".
    /// </summary>
    sealed record Claim(int N, int Entry, string Bushes, string[] On, Dictionary<int, string> Off, string Ends, string[] Restore,
        Dictionary<int, float> Rewards, int Done);

    /// <summary>
    /// Appends a claim's own last steps to the 24 shared ones. Claim 2 adds six, so its offsets run
    /// from 0 to 29 and its levels from 4028 to 4057. The extra Off entries must use offsets
    /// missing from TemplateOff, since building a dictionary from duplicate keys throws.
    /// </summary>
    static Claim Shape(int n, int entry, string bushes, string[] on, Dictionary<int, string> off, string ends, string[] restore,
        float[] rewards, int done)
    {
        // The three shared rewards fall one step after each pan, at offsets 8, 15 and 22. For
        // claim 1 these are levels 4011, 4018 and 4025. A fourth value, given for claim 2 alone,
        // belongs to offset 28, level 4056.
        var r = new Dictionary<int, float> { [8] = rewards[0], [15] = rewards[1], [22] = rewards[2] };
        if (rewards.Length > 3) r[28] = rewards[3];
        return new(n, entry, bushes, TemplateOn.Concat(on).ToArray(), new(TemplateOff.Concat(off)), TemplateEnds + ends,
            TemplateRestore.Concat(restore).ToArray(), r, done);
    }

    /// <summary>
    /// Must stay sorted by entry step, because the lookup takes the last claim that starts at or
    /// before a level. Claims 1 and 3 add one closing step after the re-check, while claim 2 adds
    /// its bedrock round.
    /// </summary>
    static readonly Claim[] Claims =
    {
        Shape(1, 4003, "bushlev4005", [""], [], "-", ["CW"], [13.739f, 13.995f, 14.221f], 24),
        // 4052 to 4057: excavator back, boulders, gravel haul, pan, bedrock reward, claim end
        Shape(2, 4028, "bushlev4030", ["E", "B", "t", "P", "T", ""], new() { [26] = "B", [28] = "P" }, "EBTNT-",
            ["CW", "CC", "CC", "WC", "WC", "CC"], [10.305f, 10.102f, 9.986f, 9.248f], 29),
        Shape(3, 4058, "bushlev4060", [""], [], "-", ["CW"], [16.018f, 15.974f, 16.083f], 24),
    };

    /// <summary>
    /// Markers at the claim carry the claim number, so 'T' for claim 2 is TtoC2. The plant's
    /// objects and the pan view are shared and ignore it. An unknown letter throws, so a typo in a
    /// table fails the test instead of being skipped.
    /// </summary>
    static string NameOf(char c, Claim cl) => c switch
    {
        'T' => "TtoC" + cl.N, 'E' => "EtoC" + cl.N, 'V' => cl.Bushes, 't' => "TtoW", 'e' => "EtoW", 'D' => "Wdirt", 'P' => "GoldPanCam",
        'B' => "bouldlev4053", '0' => "trlevel0", _ => throw new ArgumentException(c.ToString()),
    };

    /// <summary>
    /// Levels 4003 to 4082, which is 25 + 30 + 25 steps for the three claims with no gap between
    /// them.
    /// </summary>
    public static IEnumerable<object[]> ClaimLevels => Enumerable.Range(4003, 80).Select(l => new object[] { l });

    /// <summary>
    /// Loads each claim step into a fresh scene, as a returning player would meet it, and checks
    /// everything the step's block does there. Nothing carries over from earlier steps except what
    /// the test seeds in Prefs and the static flag.
    /// </summary>
    [Theory, MemberData(nameof(ClaimLevels))]
    public void ClaimStepLoadedAtThatStep(int level)
    {
        // Level 4050, for example, gives claim 2 and k = 22, its third reward step. The range
        // check below catches a level that lies beyond the claim's last step.
        var cl = Claims.Last(c => c.Entry <= level);
        int k = level - cl.Entry;
        Assert.InRange(k, 0, cl.Ends.Length - 1);
        // The full list of step objects is compared, so an object switched on by mistake fails the
        // test just as a missing one does.
        var names = Creek4Missions.Creek.StepObjectNames.ToArray();

        // objects switched on: the scene starts them all off but trlevel0
        var f = At(level, prefs: Found(AllCodes));
        var s = f.Script;
        collisionmakeparent.needbucket = true;   // as a bedrock loading before would have left it
        f.FixedSteps();
        // trlevel0 is on when the scene starts, so it is expected in each step that does not
        // switch it off. Only offset 0 does, and since every level here gets a new scene, it is on
        // again from offset 1.
        var expectedOn = cl.On[k].Select(c => NameOf(c, cl)).ToHashSet();
        if (!(cl.Off.TryGetValue(k, out var off0) && off0.Contains('0'))) expectedOn.Add("trlevel0");
        Assert.Equal(expectedOn.Order(), names.Where(n => f.Obj(n).activeSelf).Order());

        // panel and message: the reward steps leave the label to the reward
        Assert.True(f.PanelShown);
        // This flag is true while a step's panel is still due and false once the panel has been
        // shown. It still reads true when no step block matches the level.
        Assert.False(LevelsManagementSc4.showdialogonce);
        // On reward steps the label must still hold the fixture's initial text, which proves that
        // the step wrote no message of its own.
        bool reward = cl.Rewards.ContainsKey(k);
        if (reward) Assert.Equal(MissionFixture.InitialText, f.Message);
        else Assert.False(string.IsNullOrEmpty(f.Message) || f.Message == MissionFixture.InitialText);

        // requests and writes
        int round = k is >= 4 and <= 22 ? (k - 4) % 7 : -1;
        Assert.Equal(round == 0 && k < 24, TruckLoadManager.loadtruck);
        Assert.Equal(round == 2 && k < 24, TruckLoadManager.unloadtruck);
        // Requested while tipping in the first two rounds, which are followed by more digging, but
        // not at k = 20, the third.
        Assert.Equal(k is 6 or 13, TerrainDeformation.calculateHeights);
        // The flag was set to true above, so this shows that only offset 26 of claim 2, the gravel
        // haul after bedrock loading, clears it. Other steps must leave it alone.
        Assert.Equal(!(cl.N == 2 && k == 26), collisionmakeparent.needbucket);
        Assert.Equal(reward, GiveReward.rewardGold);
        // The amount waits in RewardGold. Gold itself stays at 0 even on reward steps, because at
        // this point the panel has not been closed.
        Assert.Equal(reward ? cl.Rewards[k] : 0f, Prefs.GetFloat(SaveKeys.RewardGold));
        Assert.Equal(0f, Prefs.GetFloat(SaveKeys.Gold));
        for (int c = 1; c <= 3; c++)
        {
            // The third reward step (k = 22) sets its own claim's find key back to "none", so that
            // the re-check one step later has a target to wait for. The other claims' keys must
            // stay "yes".
            Assert.Equal(c == cl.N && k == cl.Done ? "done" : "", Prefs.GetString(Record.ClaimKeys[c - 1]));
            Assert.Equal(c == cl.N && k == 22 ? "none" : "yes", Prefs.GetString(DetectorTerrain.FindKey(ClaimCodes[c - 1])));
        }
        Assert.Equal("yes", Prefs.GetString("b1111discovered"));

        // the mode, and the walking player put at the claim for the re-check
        Assert.Equal(k == 23, DetectorMode(s));
        Assert.Equal(k != 23, MachineMode(s));
        // Steps other than the re-check must leave the walking player untouched at the origin.
        Near(k == 23 ? f.Obj("TtoC" + cl.N).transform.position + Up2 : Vector3.Zero, s.DetectorPlayer!.transform.position, "detector player");

        // the machines on the step's restore spots
        string r = cl.Restore[k];
        // A dash means the step moves nothing, so that machine must still stand at the fixture's
        // start position.
        string? truckSpot = r[0] switch { 'C' => "TtoC" + cl.N, 'W' => "TtoW", _ => null };
        string? excavSpot = r[1] switch { 'C' => "EtoC" + cl.N, 'W' => "EtoW", _ => null };
        Near(truckSpot != null ? f.Obj(truckSpot).transform.position + Lift : MissionFixture.TruckStart, f.TruckPos, "truck");
        Near(excavSpot != null ? f.Obj(excavSpot).transform.position : MissionFixture.ExcavStart, f.ExcavPos, "excavator");
        if (excavSpot != null) Assert.True(MathX.Angle(f.Obj(excavSpot).transform.rotation, s.excav!.transform.rotation) < 0.01f);
        // needposition stays true until machines have been placed in this visit to the scene.
        // Steps without a truck spot must leave it set, so that a later step can still place them.
        Assert.Equal(truckSpot == null, s.needposition);

        // the way the step ends is there
        var step = f.Creek.StepAt(level)!;
        // Checks both the kind of ending in the step table and that the object it relies on is
        // present, since a step with its marker switched off could not be finished.
        char ends = cl.Ends[k];
        Assert.Equal(ends switch
        {
            'T' => StepEnd.TruckMarker, 'E' => StepEnd.ExcavatorMarker, 'C' => StepEnd.ClearingCount, 'L' => StepEnd.TruckLoadCount,
            'W' => StepEnd.WashPlantCount, 'N' => StepEnd.NuggetCount, 'B' => StepEnd.TruckBoulderCount, 'D' => StepEnd.Detector, _ => StepEnd.None,
        }, step.EndsBy);
        // Null for steps that end without an object of their own. The branches below dereference
        // it only for kinds that name one.
        GameObject? own = step.EndObject == null ? null : f.Obj(step.EndObject);
        switch (ends)
        {
            case 'T': Assert.True(own!.activeInHierarchy && own.GetComponent<LevelTriggerTruck>() != null); break;
            case 'E': Assert.True(own!.activeInHierarchy && own.GetComponent<LevelTriggerExcavator>() != null); break;
            case 'C': Assert.Equal(cl.Bushes, own!.name); Assert.True(own.activeInHierarchy); break;
            case 'N': Assert.Equal("GoldPanCam", own!.name); Assert.True(own.activeInHierarchy); break;
            case 'W': Assert.Equal("Wdirt", own!.name); Assert.True(own.activeInHierarchy && TruckLoadManager.unloadtruck); break;
            case 'B': Assert.True(own!.activeInHierarchy && collisionmakeparent.needbucket); break;
            // A loading flag left true would be a stale request from the haul step, so it must be
            // false while the player is still filling the bed.
            case 'L': Assert.False(TruckLoadManager.loadtruck, "the truck bed stays armed"); break;
            case 'D': Assert.True(s.DetectorScene!.activeInHierarchy); break;
        }

        // objects switched off: the same step with every step object on
        var g = At(level, prefs: Found(AllCodes));
        foreach (var n in names) g.Obj(n).SetActive(true);
        g.FixedSteps();
        var expectedOff = (cl.Off.TryGetValue(k, out var off) ? off : "").Select(c => NameOf(c, cl)).Order();
        Assert.Equal(expectedOff, names.Where(n => !g.Obj(n).activeSelf).Order());
    }

    /// <summary>
    /// Offsets do not apply before the first claim. These two steps show a message and keep
    /// detector mode, but must not move the player or the truck, request loads or rewards, or
    /// change find keys.
    /// </summary>
    [Theory]
    [InlineData(4001, "Now use your metal detector to find some gold. Mark the places as gold claims.")]
    [InlineData(4002, "Good job! You have found three claims. Go back and buy one and start digging for some gold!")]
    public void ProspectingStepsOpenInDetectorModeWithTheirMessageOnly(int level, string message)
    {
        var f = At(level, prefs: Found(5264));
        var s = f.Script;
        // An arbitrary spot, different from the origin, so that a step which moved the player
        // would be noticed.
        s.DetectorPlayer!.transform.position = new Vector3(4, 5, 6);
        f.FixedSteps();
        Assert.True(DetectorMode(s));
        Assert.Equal(message, f.Message);
        Assert.True(f.PanelShown);
        Near(new Vector3(4, 5, 6), s.DetectorPlayer.transform.position, "detector player");
        Near(MissionFixture.TruckStart, f.TruckPos, "truck");
        Assert.True(s.needposition);
        Assert.Equal(new[] { "trlevel0" }, Creek4Missions.Creek.StepObjectNames.Where(n => f.Obj(n).activeSelf));
        Assert.False(TruckLoadManager.loadtruck || TruckLoadManager.unloadtruck || GiveReward.rewardGold);
        Assert.Equal("none", Prefs.GetString("b5265discovered"));
        Assert.Equal(level == 4001 ? StepEnd.Detector : StepEnd.None, f.Creek.StepAt(level)!.EndsBy);
    }

    /// <summary>
    /// No fixed step runs here, so this is the mode the scene opens in. The re-check at 4026 opens
    /// in machine mode too and changes to detector mode only when its block runs.
    /// </summary>
    [Theory]
    [InlineData(4000, false)]
    [InlineData(4001, true)]
    [InlineData(4002, true)]
    [InlineData(4003, false)]
    [InlineData(4026, false)]
    [InlineData(4083, false)]
    public void TheSceneOpensInDetectorModeOnlyForTheSearch(int level, bool detector)
    {
        var f = At(level);
        Assert.Equal(detector, DetectorMode(f.Script));
        Assert.Equal(!detector, MachineMode(f.Script));
    }

    /// <summary>
    /// Covers the level just below the search, the one just past claim 3's end at 4082, and one far
    /// beyond. The panel stays hidden, its flag stays pending and the level does not move.
    /// </summary>
    [Theory]
    [InlineData(4000)]
    [InlineData(4083)]
    [InlineData(4100)]
    public void NoBlockRunsBelowTheSearchOrPastTheLastClaim(int level)
    {
        var f = At(level);
        f.FixedSteps(3);
        Assert.False(f.PanelShown);
        Assert.True(LevelsManagementSc4.showdialogonce);
        Assert.Equal(level, f.Level);
    }


    /// <summary>
    /// Moves the level within one scene to check that groups also switch off again. Claim 1's
    /// window ends at offset 20 and the other two at offset 21. Outside the windows, including
    /// claim 2's bedrock round, the active claim is 0 and every group is off.
    /// </summary>
    [Fact]
    public void ClaimGroupsFollowTheirWindowsAndAreGoneBeforeTheReChecks()
    {
        var f = At(4001);
        for (int l = 4001; l <= 4083; l++)
        {
            int expected = l is >= 4003 and <= 4023 ? 1 : l is >= 4028 and <= 4049 ? 2 : l is >= 4058 and <= 4079 ? 3 : 0;
            Prefs.SetInt(SaveKeys.Level, l);
            f.FixedSteps(2);
            Assert.Equal(expected, Prefs.GetInt(SaveKeys.ActiveClaim));
            for (int n = 1; n <= 3; n++) Assert.Equal(n == expected, f.Script.ClaimGroup(n)!.activeSelf);
        }
    }

    // ---- the whole creek, step by step ----

    [Theory]
    [InlineData(new[] { 1, 2, 3 })]
    [InlineData(new[] { 3, 2, 1 })]
    public void TheCreekPlaysThroughWithEveryStepShownOnce(int[] order)
    {
        // Claims are also played from last to first, so the level jumps backwards between them and
        // no claim may depend on an earlier one being done.
        var f = At(4001, prefs: Found());
        var seen = new List<int>();
        // Plays from the current level up to and including until. Each pass expects a freshly
        // shown panel, records the level, closes the panel and ends the step. It stops before
        // ending the last step, so the level stays there for the caller's checks.
        void Walk(int until)
        {
            f.FixedSteps();
            while (true)
            {
                Assert.True(f.PanelShown);
                Assert.False(LevelsManagementSc4.showdialogonce);
                seen.Add(f.Level);
                f.Script.CloseInformationTable();
                if (f.Level == until) break;
                f.EndCurrentStep();
                f.FixedSteps();
            }
        }
        Walk(4002);
        Assert.True(DetectorMode(f.Script));
        foreach (int claim in order)
        {
            // the claim map sells the claim and writes its entry step
            int entry = Record.EntrySteps[claim - 1];
            // These two writes have to come before the load, because the scene picks its mode from
            // the level when it opens.
            Prefs.SetString(Record.ClaimKeys[claim - 1], "owned");
            Prefs.SetInt(SaveKeys.Level, entry);
            f.h.rt.LoadNow(MissionFixture.SceneOf(4));
            Assert.True(MachineMode(f.Script));
            Walk(Record.Claims[claim - 1].EndStep);
            Assert.Equal("done", Prefs.GetString(Record.ClaimKeys[claim - 1]));
            Assert.True(MachineMode(f.Script));
        }
        // 82 levels, 4001 to 4082: two of prospecting and 80 of claims. Sorting removes the claim
        // order, while a step shown twice or skipped still breaks the equality.
        Assert.Equal(Enumerable.Range(4001, 82), seen.Order());
        Assert.All(Record.ClaimKeys, k => Assert.Equal("done", Prefs.GetString(k)));
    }

    // ---- with the creek's own detector in the scene ----

    sealed class Detector
    {
        /// <summary>
        /// Handles that the tests check or drive. marks is keyed by code and holds the three claim
        /// targets only, as 1111 has no mark here.
        /// </summary>
        public DetectorTerrain det = null!;
        public readonly Dictionary<int, GameObject> marks = new();
        public GameObject markGold = null!, markScrap = null!;
    }

    /// <summary>The detector on the walking player inside the detector mode's root, as the play scene carries it.</summary>
    static Detector AddDetector(MissionFixture f)
    {
        var s = f.Script;
        var d = new Detector();
        // Being under the detector root, the player is active in the hierarchy only while that
        // root is on, so the detector follows the scene's mode.
        s.DetectorPlayer!.transform.SetParent(s.DetectorScene!.transform);
        var dig = new GameObject("DetectorDigScene");
        dig.SetActive(false);
        // Creates a child object and sets its active state. Marks and buttons start off, so
        // finding one on later shows that the detector did it.
        GameObject In(string name, Transform parent, bool active = true) { var o = new GameObject(name, parent); o.SetActive(active); return o; }
        var det = new DetectorTerrain { DetectorScene = s.DetectorScene, DetectorDigScene = dig };
        foreach (var code in MetalDetector.Codes)
        {
            var loc = new GameObject("locationB" + code);
            // The colliders need the names from OuterName and InnerName, since StandOn looks up
            // the inner one by name.
            In(MetalDetector.OuterName(code), loc.transform).AddComponent(new SphereCollider { isTrigger = true });
            In(MetalDetector.InnerName(code), loc.transform).AddComponent(new SphereCollider { isTrigger = true });
            var button = In("digB" + code, s.DetectorScene.transform, false);
            switch (code)
            {
                case 5264: det.locationB5264 = loc; det.digB5264 = button; break;
                case 5265: det.locationB5265 = loc; det.digB5265 = button; break;
                case 5266: det.locationB5266 = loc; det.digB5266 = button; break;
                default: det.locationB1111 = loc; det.digB1111 = button; break;
            }
        }
        foreach (var code in ClaimCodes) d.marks[code] = In("mark" + code, f.Script.transform, false);
        det.mark5264 = d.marks[5264]; det.mark5265 = d.marks[5265]; det.mark5266 = d.marks[5266];
        d.markGold = det.markGold = In("markGold", dig.transform);
        det.boulderGold = In("boulderGold", dig.transform);
        d.markScrap = det.markScrap = In("markScrap", dig.transform, false);
        det.boulderScrap = In("boulderScrap", dig.transform, false);
        // Attached last, once its locations, buttons and marks are filled in.
        d.det = s.DetectorPlayer.AddComponent(det);
        return d;
    }

    /// <summary>Stand on the target and open the dig view; <see cref="Mark"/> records the find.</summary>
    static void StandOn(Detector d, int code)
    {
        // Calls the trigger handler directly instead of moving the player, so a test can put the
        // player anywhere without affecting the find.
        d.det.OnTriggerEnter(GameObject.Find(MetalDetector.InnerName(code))!.GetComponent<Collider>()!);
        d.det.DigHere();
    }

    static void Mark(Detector d) => d.det.MarkGold();

    /// <summary>
    /// Three of the four finds leave the level at 4001. They survive the scene load because they
    /// are stored in Prefs, so 5265 alone is enough to finish the search afterwards.
    /// </summary>
    [Fact]
    public void TheSearchNeedsAllFourFindsAndAReloadKeepsTheOnesMade()
    {
        var f = At(4001, prefs: Found());
        var d = AddDetector(f);
        f.FixedSteps();
        foreach (var code in new[] { 5264, 1111, 5266 }) { StandOn(d, code); Mark(d); f.FixedSteps(2); }
        Assert.Equal(4001, f.Level);
        Assert.True(d.marks[5264].activeSelf);

        // back in the scene later: the message again, the player where the scene puts it, one target left
        f.h.rt.LoadNow(MissionFixture.SceneOf(4));
        d = AddDetector(f);
        f.Script.DetectorPlayer!.transform.position = new Vector3(8, 1, 8);
        f.FixedSteps(5);
        Assert.Equal(4001, f.Level);
        Assert.True(DetectorMode(f.Script));
        Assert.Equal("Now use your metal detector to find some gold. Mark the places as gold claims.", f.Message);
        Near(new Vector3(8, 1, 8), f.Script.DetectorPlayer.transform.position, "detector player");

        StandOn(d, 5265);
        Mark(d);
        f.FixedSteps(2);
        Assert.Equal(4002, f.Level);
        Assert.Equal("Good job! You have found three claims. Go back and buy one and start digging for some gold!", f.Message);
        Assert.True(DetectorMode(f.Script));
        Assert.All(SaveKeys.DiscoveryKeys, k => Assert.Equal("yes", Prefs.GetString(k)));
        // Extra fixed steps show that 4002 does not advance by itself, even with all finds made.
        f.FixedSteps(20);
        Assert.Equal(4002, f.Level);
    }

    /// <summary>
    /// Enters one step before the re-check, at the third reward, to cover the reset of the find key
    /// together with the wait that depends on it. Claim 2 turns up gold and goes on to bedrock.
    /// Claims 1 and 3 turn up scrap and are done.
    /// </summary>
    [Theory]
    [InlineData(1, 5264, false)]
    [InlineData(2, 5265, true)]
    [InlineData(3, 5266, false)]
    public void TheThirdRewardSendsThePlayerOnFootToCheckTheClaimAgain(int claim, int code, bool gold)
    {
        int recheck = Creek4Missions.RecheckSteps[claim - 1];
        var f = At(recheck - 1, prefs: Found(AllCodes));
        var d = AddDetector(f);
        var s = f.Script;
        f.FixedSteps();
        Assert.Equal("none", Prefs.GetString(DetectorTerrain.FindKey(code)));   // this claim's target answers again
        Assert.True(MachineMode(s));

        f.EndCurrentStep();   // the truck back at the claim
        // The reward step has already placed the machines in this visit. Moving the truck to an
        // arbitrary spot shows later that returning to machine mode does not place it a second
        // time.
        var truckAt = new Vector3(1, 1, 1);
        s.truck!.transform.position = truckAt;
        f.FixedSteps();
        Assert.Equal(recheck, f.Level);
        Assert.True(DetectorMode(s));
        Near(f.Obj("TtoC" + claim).transform.position + Up2, s.DetectorPlayer!.transform.position, "detector player");
        f.FixedSteps(30);
        Assert.Equal(recheck, f.Level);   // nothing found yet

        StandOn(d, code);
        Assert.Equal(gold, d.markGold.activeSelf);
        Assert.Equal(!gold, d.markScrap.activeSelf);
        // Marking ends the re-check whether the dig showed gold or scrap.
        Mark(d);
        f.FixedSteps(2);
        Assert.Equal(recheck + 1, f.Level);
        Assert.True(MachineMode(s));
        Assert.False(d.marks[code].activeSelf);   // no new claim-map mark for a re-check
        Assert.Equal(f.Creek.StepAt(recheck + 1)!.Message, f.Message);
        Near(truckAt, f.TruckPos, "truck (placed once this visit already)");
        Assert.Equal(claim == 2 ? "" : "done", Prefs.GetString(Record.ClaimKeys[claim - 1]));
        f.FixedSteps(20);
        Assert.Equal(recheck + 1, f.Level);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AReloadAtAReCheckShowsItAgainWaitsForTheFindThenPlacesTheMachines(int claim)
    {
        int recheck = Creek4Missions.RecheckSteps[claim - 1];
        int code = ClaimCodes[claim - 1];
        // Leaves the claim's own key at "none", the state the third reward step leaves behind. The
        // medium excavator is chosen because its expected rotation differs from the small one's,
        // as checked at the end.
        var f = At(recheck, excav: "medium", prefs: Found(AllCodes.Where(c => c != code).ToArray()));
        var d = AddDetector(f);
        var s = f.Script;
        Assert.True(MachineMode(s));   // as the scene opens
        f.FixedSteps();
        Assert.True(DetectorMode(s));
        // The re-check places no machines, so the placement is still pending and falls to the step
        // after it.
        Assert.True(s.needposition);

        f.h.rt.LoadNow(MissionFixture.SceneOf(4));
        d = AddDetector(f);
        // The script must be fetched again after a load, because s still refers to the one from
        // the previous scene.
        s = f.Script;
        f.FixedSteps(30);
        Assert.Equal(recheck, f.Level);
        Assert.True(DetectorMode(s));
        Assert.True(f.PanelShown);
        Near(f.Obj("TtoC" + claim).transform.position + Up2, s.DetectorPlayer!.transform.position, "detector player");
        Near(MissionFixture.TruckStart, f.TruckPos, "truck");
        Assert.True(s.needposition);

        StandOn(d, code);
        Mark(d);
        f.FixedSteps(2);
        Assert.Equal(recheck + 1, f.Level);
        Assert.True(MachineMode(s));
        Near(f.Obj("TtoC" + claim).transform.position + Lift, f.TruckPos, "truck");
        var spot = f.Obj("EtoW").transform;
        Near(spot.position, f.ExcavPos, "excavator");
        // The medium excavator is expected half a turn from its marker's rotation, while the small
        // one in ClaimStepLoadedAtThatStep takes the marker's rotation unchanged.
        Assert.True(MathX.Angle(spot.rotation * MathX.Euler(0, -180, 0), s.excav!.transform.rotation) < 0.01f);

        // reloaded after the re-check: its step is past, nothing advances by itself
        f.h.rt.LoadNow(MissionFixture.SceneOf(4));
        AddDetector(f);
        f.FixedSteps(30);
        Assert.Equal(recheck + 1, f.Level);
        Assert.True(MachineMode(f.Script));
        Assert.Equal(f.Creek.StepAt(recheck + 1)!.Message, f.Message);
    }

    [Theory]
    [InlineData(4026)]
    [InlineData(4051)]
    [InlineData(4081)]
    public void AReCheckWithEveryTargetAlreadyFoundEndsAtOnce(int recheck)
    {
        // e.g. the debug buttons stepped over the third reward, which would have reset the claim's key
        var f = At(recheck, prefs: Found(AllCodes));
        AddDetector(f);
        f.FixedSteps(3);
        Assert.Equal(recheck + 1, f.Level);
        Assert.True(MachineMode(f.Script));
        Assert.Equal(f.Creek.StepAt(recheck + 1)!.Message, f.Message);
        f.FixedSteps(20);
        Assert.Equal(recheck + 1, f.Level);
    }

    // ---- claim 2's bedrock round ----

    [Theory]
    [InlineData("big", "small", true)]
    [InlineData("big", "medium", true)]
    [InlineData("big", "big", false)]
    [InlineData("medium", "small", false)]
    [InlineData("small", "medium", false)]
    public void BedrockLoadingWarnsForTheBigTruckWithASmallerExcavatorAndAlwaysBringsTheExcavator(string truck, string excav, bool warned)
    {
        // Starting one step early uses up the visit's single placement at 4052. If the excavator
        // still reaches its marker at 4053, the bedrock step moved it by itself.
        var f = At(4052, truck, excav);
        f.FixedSteps();
        f.EndCurrentStep();   // the excavator reaches claim 2; the machines were placed at 4052 already
        f.Script.excav!.transform.position = new Vector3(7, 7, 7);
        // Kept for the last check: the bedrock step sets the excavator's position but leaves its
        // rotation as it was.
        var rotation = f.Script.excav.transform.rotation;
        f.FixedSteps();
        Assert.Equal(4053, f.Level);
        // The warning needs a big truck with an excavator that is not big. A medium truck with a
        // small excavator gets the normal message.
        Assert.Equal(warned ? MissionTexts.MachineSizeWarning : "You've reached bedrock. Load some of the gravel into the truck.", f.Message);
        Assert.True(collisionmakeparent.needbucket);
        Assert.True(f.Obj("bouldlev4053").activeSelf);
        Near(f.Obj("EtoC2").transform.position, f.ExcavPos, "excavator");
        Assert.Equal(rotation, f.Script.excav.transform.rotation);
    }

    [Fact]
    public void TheBedrockRoundHaulsTheGravelPansItAndPaysWithoutAnOffer()
    {
        var f = At(4053);
        // One boulder for each of the two tags. Both must survive the haul at 4054 and be gone
        // once the pan step 4055 has run.
        var pre = new GameObject("Pre") { tag = "goldboulderspreload" };
        var loaded = new GameObject("Loaded") { tag = "goldboulders" };
        f.FixedSteps();
        f.EndCurrentStep();   // the boulders are in the bed
        f.FixedSteps();
        Assert.Equal(4054, f.Level);
        Assert.False(collisionmakeparent.needbucket);
        Assert.False(TruckLoadManager.loadtruck);   // the gravel goes as it is, no paydirt load shown
        Assert.False(f.Obj("bouldlev4053").activeSelf);
        Assert.False(pre.IsDestroyed || loaded.IsDestroyed);
        f.EndCurrentStep();   // at the plant: panned straight from the truck
        f.FixedSteps();
        Assert.Equal(4055, f.Level);
        Assert.True(pre.IsDestroyed && loaded.IsDestroyed);
        Assert.False(f.Obj("Wdirt").activeSelf);
        Assert.False(TruckLoadManager.unloadtruck);
        f.EndCurrentStep();
        f.FixedSteps();
        Assert.Equal(4056, f.Level);
        Assert.Equal(9.248f, Prefs.GetFloat(SaveKeys.RewardGold));
        Assert.True(GiveReward.rewardGold);
        f.Script.CloseInformationTable();
        // Closing the panel of an ordinary reward step may bring up the offer to pan again, but
        // the bedrock reward must not.
        Assert.False(f.Script.questionPanAgain!.activeSelf);
        f.EndCurrentStep();
        f.FixedSteps();
        Assert.Equal(4057, f.Level);
        Assert.Equal("done", Prefs.GetString("b5265"));
        // Joining the two values checks in one go that neither of the other claims was marked
        // done.
        Assert.Equal("", Prefs.GetString("b5264") + Prefs.GetString("b5266"));
    }

    // ---- what the scene builder reads ----

    [Fact]
    public void EveryStepObjectTakesItsRoleFromItsName()
    {
        var names = Creek4Missions.Creek.StepObjectNames.ToArray();
        // Five for the plant, pan view and trlevel0, nine for the claims' markers and bushes, and
        // one for the bedrock boulders.
        Assert.Equal(15, names.Length);
        // trlevel0 is left out because it has no role. The expected claim is read from the name:
        // bushlev4030 goes through level 4030, and EtoC2 through the entry step of the second
        // claim. Shared objects are expected to have claim 0.
        var roles = names.Where(n => n != "trlevel0").ToDictionary(n => n, n => StepObjectRoles.Of(n, Record, null));
        foreach (var (role, named) in new (ClaimRole, string[])[]
                 {
                     (ClaimRole.TruckAtClaim, ["TtoC1", "TtoC2", "TtoC3"]),
                     (ClaimRole.ExcavatorAtClaim, ["EtoC1", "EtoC2", "EtoC3"]),
                     (ClaimRole.Clear, ["bushlev4005", "bushlev4030", "bushlev4060"]),
                     (ClaimRole.Bedrock, ["bouldlev4053"]),
                     (ClaimRole.TruckAtPlant, ["TtoW"]), (ClaimRole.ExcavatorAtPlant, ["EtoW"]), (ClaimRole.Feed, ["Wdirt"]), (ClaimRole.Pan, ["GoldPanCam"]),
                 })
            Assert.Equal(named, roles.Where(r => r.Value.Role == role).Select(r => r.Key).Order(StringComparer.Ordinal));
        // each claim's objects at that claim, the plant's shared
        Assert.All(roles, r => Assert.Equal(r.Value.Role is ClaimRole.TruckAtPlant or ClaimRole.ExcavatorAtPlant or ClaimRole.Feed or ClaimRole.Pan
            ? 0 : Record.ClaimAt(r.Key.StartsWith("bush") || r.Key.StartsWith("bould") ? int.Parse(r.Key[^4..]) : Record.Claims[r.Key[^1] - '1'].EntryStep), r.Value.Claim));
        // The first detector step is the search itself, so the re-checks start at index 1 and must
        // keep the claims' order.
        Assert.Equal(DetectorTerrain.DetectorSteps[1..], Creek4Missions.RecheckSteps);
        // The claims' keys come first in DiscoveryKeys, in claim order.
        Assert.Equal(SaveKeys.DiscoveryKeys[..3], Creek4Missions.FindKeys);
    }

    /// <summary>
    /// Guards the link between the creek's step table and its record: each claim's handler must use
    /// the record's key, finish on its end step and pay its rewards in the same order.
    /// </summary>
    [Fact]
    public void TheTableReadsTheClaimsFromTheRecord()
    {
        var c = Creek4Missions.Creek;
        Assert.Equal(Record.GroupWindows, c.GroupWindows);
        Assert.Equal(Record.OfferSteps, c.OfferSteps);
        Assert.True(c.HasDetector);
        Assert.False(c.HasDrill);
        foreach (var claim in Record.Claims)
        {
            var h = c.HandlerFor(claim.EntryStep)!;
            Assert.Equal(claim.Key, h.ClaimKey);
            Assert.Equal(claim.EndStep, h.Steps[^1].Level);
            Assert.Equal(claim.Rewards, h.Steps.Where(s => s.Reward != null).Select(s => s.Reward!.Value));
        }
    }
}
