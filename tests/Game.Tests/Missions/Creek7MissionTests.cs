/*
 * Checks creek 7's step data and scripts against tables written out by hand. The level saved in
 * Prefs selects a step, a fixed step runs that step's block, and EndCurrentStep brings about its
 * ending, after which another fixed step is needed to run the next block. At builds the scene with
 * the full script; Scene7 can put the single-claim script LevelsManagementSc71 in its place.
 * Blocks report through static flags such as TruckLoadManager.loadtruck, so tests clear these by
 * hand before a block whose own effect they want to see.
 */
using Engine;
using Game;
using System.Numerics;
using System.Reflection;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 7: the prospecting, the four claims with their long hauls, collapses and bedrock round, and the
/// single-claim script that pays its own rewards. The expectations are written out here again from the
/// creek's tables so that a slip in the step data shows.
/// </summary>
public class Creek7MissionTests
{
    // ---- the creek's tables, written out again ----

    static readonly int[] Entries = { 7004, 7030, 7055, 7080 };
    /// <summary>
    /// Entries, Ends and Keys run in parallel, with claim n at index n - 1. Claim 1 covers 7004 to
    /// 7029, which is 26 steps, the length of its string in ClaimEndsBy.
    /// </summary>
    static readonly int[] Ends = { 7029, 7054, 7079, 7109 };
    /// <summary>
    /// Prefs keys that stay empty while a claim is worked and become "done" at its end step.
    /// </summary>
    static readonly string[] Keys = { "o3671", "o3672", "o3673", "o3674" };

    /// <summary>Per offset: C truck marker at the claim, P at the plant, e excavator marker at the claim, p at the plant,
    /// X clearing, L truck load, B truck boulders, W wash plant, N nuggets, - nothing.</summary>
    static readonly string[] ClaimEndsBy =
    {
        "CeXLPCLPCLPpWNWNCeLPCLPNC-",
        "CeXLPCLPCLPpWNWNCeLPpWNC-",
        "CeXLPCLPCLPpWNWNCeLPpWNC-",
        "CeXLPCLPCLPpWNWNCeLPCBPpWNWNC-",
    };

    /// <summary>Per offset: truck spot (C claim, W plant) and excavator spot (c claim, w plant); "--" no restore, "C-" truck only.</summary>
    const string OpeningRestore = "-- C- Cc Cc Cc Wc Cc Cc Wc Cc Cc Wc Ww Ww Ww Ww Ww Cw Cc Cc";
    /// <summary>
    /// The claims share their first 20 offsets, and each adds its own tail: 6 entries for claim 1
    /// make 26, 10 for claim 4 make 30. At 7020, offset 16, the entry is Ww, so a load there puts
    /// both machines at the plant.
    /// </summary>
    static readonly string[] ClaimRestore =
    {
        OpeningRestore + " Wc Cc Cc Wc Wc --",
        OpeningRestore + " Wc Ww Ww Ww --",
        OpeningRestore + " Wc Ww Ww Ww --",
        OpeningRestore + " Wc Cc Cc Wc Ww Ww Ww Ww Ww --",
    };

    /// <summary>
    /// Ounces by reward step. Each key comes directly after a step in Pans, as 7017 leads to 7018,
    /// so a new entry here needs its pan step there too.
    /// </summary>
    static readonly Dictionary<int, float> Rewards = new()
    {
        [7018] = 11.958f, [7020] = 12.045f, [7028] = 13.759f, [7044] = 24.101f, [7046] = 23.593f, [7053] = 24.332f,
        [7069] = 13.873f, [7071] = 14.117f, [7078] = 12.988f, [7094] = 8.402f, [7096] = 8.543f, [7106] = 8.22f, [7108] = 9.188f,
    };
    /// <summary>
    /// Steps whose block raises loadtruck: the drives to the plant with gravel. The drive at 7102
    /// is left out on purpose, because its bed holds boulders and the flag has to stay down.
    /// </summary>
    static readonly int[] Hauls = { 7008, 7011, 7014, 7023, 7026, 7034, 7037, 7040, 7049, 7059, 7062, 7065, 7074, 7084, 7087, 7090, 7099 };
    /// <summary>
    /// Steps whose block raises unloadtruck. Two neighbours can both be here, such as 7015 and
    /// 7016, the arrival at the plant and the excavator's drive there.
    /// </summary>
    static readonly int[] Unloads = { 7009, 7012, 7015, 7016, 7024, 7027, 7035, 7038, 7041, 7042, 7050, 7051, 7060, 7063, 7066, 7067, 7075, 7076, 7085, 7088, 7091, 7092, 7100, 7103, 7104 };
    /// <summary>
    /// A subset of Unloads: these steps also raise TerrainDeformation.calculateHeights.
    /// </summary>
    static readonly int[] Heights = { 7009, 7012, 7016, 7024, 7035, 7038, 7042, 7060, 7063, 7067, 7085, 7088, 7092 };
    /// <summary>
    /// Each step that makes the bucket solid is followed directly by one that clears it, as 7036 by
    /// 7037. Steps in neither list must leave the flag as they find it.
    /// </summary>
    static readonly int[] BucketOn = { 7036, 7086, 7101 }, BucketOff = { 7037, 7087, 7102 };
    static readonly int[] Pans = { 7017, 7019, 7027, 7043, 7045, 7052, 7068, 7070, 7077, 7093, 7095, 7105, 7107 };
    /// <summary>
    /// Steps that put the excavator back at the claim even in the middle of a visit, when the
    /// restore after a load has already been spent.
    /// </summary>
    static readonly int[] ExcavatorAlways = { 7035, 7085, 7100 };
    static readonly string[] Rocks = { "rockslev7006", "rockslev7032", "rockslev7057", "rockslev7082" };

    /// <summary>The dumped material shows from a round's first unload until the round is washed.</summary>
    static bool DirtShown(int l) => l is (>= 7009 and <= 7018) or (>= 7024 and <= 7026) or (>= 7035 and <= 7044) or (>= 7050 and <= 7052)
        or (>= 7060 and <= 7069) or (>= 7075 and <= 7077) or (>= 7085 and <= 7094) or (>= 7100 and <= 7106);

    /// <summary>
    /// Number of the claim group on show, 0 for none. The ranges stop before the claim's end: claim
    /// 1's group goes at 7027 although the claim runs to 7029, and claim 4's goes at 7100, nine
    /// steps before 7109.
    /// </summary>
    static int GroupAt(int l) => l switch
    {
        >= 7004 and <= 7026 => 1, >= 7030 and <= 7051 => 2, >= 7055 and <= 7076 => 3, >= 7080 and <= 7099 => 4, _ => 0,
    };

    /// <summary>
    /// Up2 is how far above the truck marker the detector player is put at a claim end; Lift is how
    /// far above its marker a restored truck stands. The excavator is placed on its marker without
    /// a lift.
    /// </summary>
    static readonly Vector3 Up2 = new(0, 2, 0), Lift = new(0, 0.8f, 0);

    static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathX.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Returns with the scene loaded but no fixed step run by the caller yet, which leaves room to
    /// set flags before the first block.
    /// </summary>
    static MissionFixture At(int level, string truck = "small", string excav = "small", string wash = "small", Action<PrefsStore>? prefs = null) =>
        MissionFixture.ForCreek(7, level, truck, excav, wash, prefs: prefs);

    // ---- every step ----

    public static IEnumerable<object[]> Levels => Enumerable.Range(7001, 109).Select(l => new object[] { l });

    /// <summary>
    /// One run for each of the 109 levels from 7001 to 7109. Whatever a block may touch is compared
    /// with the tables, including what has to stay off, so a step that does too much fails as well
    /// as one that does too little.
    /// </summary>
    [Theory, MemberData(nameof(Levels))]
    public void EveryStepLoadedAtThatStepRunsItsBlockOnce(int level)
    {
        // The flag starts at the value that makes a change visible: false at steps that must raise
        // it, true everywhere else. At 7037 the true must turn false; at an unrelated step such as
        // 7040 it must survive.
        bool bucketBefore = !BucketOn.Contains(level);
        var f = At(level);
        var s = f.Script;
        // Set after the load, because the start of the scene clears this flag and would wipe out
        // the seed.
        collisionmakeparent.needbucket = bucketBefore;
        f.FixedSteps();

        Assert.True(f.PanelShown);
        Assert.False(LevelsManagementSc7.showdialogonce);
        // Reward steps carry no message in the step data, so the panel must still show its
        // starting text there.
        Assert.Equal(Rewards.ContainsKey(level), f.Creek.StepAt(level)!.Message == null);
        if (Rewards.ContainsKey(level)) Assert.Equal(MissionFixture.InitialText, f.Message);

        Assert.Equal(Hauls.Contains(level), TruckLoadManager.loadtruck);
        Assert.Equal(Unloads.Contains(level), TruckLoadManager.unloadtruck);
        Assert.Equal(Heights.Contains(level), TerrainDeformation.calculateHeights);
        Assert.Equal(BucketOn.Contains(level) || (bucketBefore && !BucketOff.Contains(level)), collisionmakeparent.needbucket);
        Assert.Equal(Rewards.ContainsKey(level), GiveReward.rewardGold);
        // GetValueOrDefault gives 0 for a step without a reward. The full script's block only
        // records the amount and raises rewardGold; the player's gold itself stays at 0, as the
        // next line checks.
        Assert.Equal(Rewards.GetValueOrDefault(level), Prefs.GetFloat(SaveKeys.RewardGold));
        Assert.Equal(0f, Prefs.GetFloat(SaveKeys.Gold));
        for (int c = 0; c < 4; c++) Assert.Equal(level == Ends[c] ? "done" : "", Prefs.GetString(Keys[c]));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.ActiveClaim));

        Assert.Equal(DirtShown(level), f.Obj("Wdirt").activeSelf);
        Assert.Equal(Pans.Contains(level), f.Obj("GoldPanCam").activeSelf);
        Assert.Equal(level is 7035 or 7036, f.Obj("rockscollapse7035").activeSelf);
        Assert.Equal(level is 7085 or 7086, f.Obj("rockscollapse7085").activeSelf);
        Assert.Equal(level is 7100 or 7101, f.Obj("bouldlev7101").activeSelf);
        for (int c = 0; c < 4; c++) Assert.Equal(level >= Entries[c] && level <= Entries[c] + 2, f.Obj(Rocks[c]).activeSelf);
        Assert.Equal(!Entries.Contains(level), f.Obj("trlevel0").activeSelf);   // only an entry step hides it
        for (int n = 1; n <= 4; n++) Assert.Equal(GroupAt(level) == n, s.ClaimGroup(n)!.activeSelf);

        // FindLastIndex gives -1 for 7001 to 7003, so claim 0 stands for the prospecting. 7029
        // still finds index 0 and is claim 1; 7030 finds index 1 and is claim 2.
        int claim = Array.FindLastIndex(Entries, e => e <= level) + 1;
        if (claim == 0)
        {
            // One character per prospecting step: 7001 ends by the drill rig, 7002 by the
            // detector, 7003 by nothing.
            Assert.Equal("Dd-"[level - 7001], EndCode(f.Creek.StepAt(level)!.EndsBy));
            Near(MissionFixture.TruckStart, f.TruckPos, "truck");
            Near(MissionFixture.ExcavStart, f.ExcavPos, "excavator");
            // needposition stays true as long as no restore has been carried out; here the
            // machines must still be at their starting places.
            Assert.True(s.needposition);
            Assert.Equal(level != 7001, s.DetectorScene!.activeSelf);
            Assert.Equal(level == 7001, s.DrillTriggers!.activeSelf);
            return;
        }
        // Offset into the claim's two tables. For 7060 it is 7060 - 7055 = 5: the step ends by the
        // truck at the claim ('C'), and a load there gives Wc, truck at the plant and excavator at
        // the claim.
        int k = level - Entries[claim - 1];
        string T = "TtoC" + claim, E = "EtoC" + claim;

        // The machines on the step's spots.
        string r = ClaimRestore[claim - 1].Split(' ')[k];
        // A '-' in either position means that the machine is not restored, so it is expected where
        // the fixture first put it.
        var truckAt = r[0] switch { 'C' => f.Obj(T).transform.position + Lift, 'W' => f.Obj("TtoW").transform.position + Lift, _ => MissionFixture.TruckStart };
        var excavSpot = r[1] switch { 'c' => f.Obj(E).transform, 'w' => f.Obj("EtoW").transform, _ => null };
        Near(truckAt, f.TruckPos, "truck");
        Near(excavSpot?.position ?? MissionFixture.ExcavStart, f.ExcavPos, "excavator");
        // The plain marker rotation holds because At supplies a small excavator; a medium one is
        // turned by another half turn, which the collapse test checks.
        if (excavSpot != null) SameRotation(excavSpot.rotation, s.excav!.transform.rotation);
        // A truck-only restore ("C-") also uses up needposition; only "--", at a claim's first and
        // last step, leaves it set.
        Assert.Equal(r[0] == '-', s.needposition);
        if (ExcavatorAlways.Contains(level)) Assert.Equal(E, f.Creek.StepAt(level)!.ExcavatorAlwaysTo);

        // The step's way to end is in the scene.
        char ends = ClaimEndsBy[claim - 1][k];
        Assert.Equal(Kind(ends), EndCode(f.Creek.StepAt(level)!.EndsBy));
        string? marker = ends switch { 'C' => T, 'P' => "TtoW", 'e' => E, 'p' => "EtoW", _ => null };
        if (marker != null)
        {
            Assert.True(f.Obj(marker).activeInHierarchy, marker);
            // The marker needs the trigger component of the right machine, since a truck marker
            // carrying the excavator's trigger could not end a truck step.
            Assert.NotNull(ends is 'C' or 'P' ? f.Obj(marker).GetComponent<LevelTriggerTruck>() : f.Obj(marker).GetComponent<LevelTriggerExcavator>());
        }
        // no other marker is out
        Assert.Equal(marker is null ? [] : new[] { marker }, new[] { T, E, "TtoW", "EtoW" }.Where(m => f.Obj(m).activeSelf));
        if (ends == 'N') Assert.True(f.Obj("GoldPanCam").activeSelf);
        if (ends == 'W') Assert.True(f.Obj("Wdirt").activeSelf, "the dumped material to feed from");

        // The claim end: detector mode over the claim.
        Assert.Equal(level == Ends[claim - 1], s.DetectorScene!.activeSelf);
        Assert.Equal(level != Ends[claim - 1], s.Machines!.activeSelf);
        if (level == Ends[claim - 1]) Near(f.Obj(T).transform.position + Up2, s.DetectorPlayer!.transform.position, "detector player");

        // Once: the block does not come back until the next advance or load.
        s.informationTable!.SetActive(false);
        // Everything the block raised is lowered by hand, so if it ran a second time in the next
        // three steps the panel or a flag would come back.
        TruckLoadManager.loadtruck = TruckLoadManager.unloadtruck = GiveReward.rewardGold = false;
        f.FixedSteps(3);
        Assert.False(f.PanelShown);
        Assert.False(TruckLoadManager.loadtruck || TruckLoadManager.unloadtruck || GiveReward.rewardGold);
    }

    /// <summary>
    /// Claim and plant markers fall together here: both are 'T' for the truck and 'E' for the
    /// excavator. A table code therefore goes through Kind before it is compared, and which of the
    /// two markers is meant is checked by the object's name instead.
    /// </summary>
    static char EndCode(StepEnd e) => e switch
    {
        StepEnd.TruckMarker => 'T', StepEnd.ExcavatorMarker => 'E', StepEnd.ClearingCount => 'X', StepEnd.TruckLoadCount => 'L',
        StepEnd.TruckBoulderCount => 'B', StepEnd.WashPlantCount => 'W', StepEnd.NuggetCount => 'N', StepEnd.DrillRig => 'D',
        StepEnd.Detector => 'd', _ => '-',
    };

    /// <summary>The table's marker codes as the kind of end they are.</summary>
    static char Kind(char code) => code switch { 'C' or 'P' => 'T', 'e' or 'p' => 'E', _ => code };

    /// <summary>
    /// One level just below the first step and one just above the last. showdialogonce staying true
    /// shows that no block used it up.
    /// </summary>
    [Theory]
    [InlineData(7000)]
    [InlineData(7110)]
    public void LevelsBeyondTheCreeksStepsRunNoBlock(int level)
    {
        var f = At(level);
        f.FixedSteps(2);
        Assert.False(f.PanelShown);
        Assert.True(LevelsManagementSc7.showdialogonce);
        Assert.Equal(7109, Creek7Missions.LastStep);
        Assert.Equal(Enumerable.Range(7001, 109), f.Creek.AllSteps.Select(st => st.Level));
    }


    // ---- playing through ----

    [Fact]
    public void TheProspectingRunsInOneVisitFromDrillingToDetectingAndWaitsForAPurchase()
    {
        var f = At(7001);
        var s = f.Script;
        f.FixedSteps();
        // The three are joined with ||, so the assertion fails if any one of them is on. The
        // Assert.True below it uses && to require that all of its objects are on.
        Assert.False(s.Machines!.activeSelf || s.TruckModeCanvas!.activeSelf || s.MainCamera!.activeSelf);
        Assert.True(s.DrillCanvas!.activeSelf && s.DrillRig!.activeSelf && s.DrillTriggers!.activeSelf);

        f.EndCurrentStep();   // the seventh drilling
        f.FixedSteps();
        Assert.Equal(7002, f.Level);
        Assert.True(s.DetectorScene!.activeSelf);
        Assert.False(s.Machines.activeSelf || s.TruckModeCanvas.activeSelf || s.MainCamera.activeSelf);
        Assert.False(s.DrillTriggers.activeSelf || s.DrillCanvas.activeSelf);
        Assert.True(s.DrillRig.activeSelf);   // the rig stays in view

        f.EndCurrentStep();   // the third find
        // Five fixed steps instead of one, to show that the level stays at 7003: its step has no
        // ending, and the level only moves when a claim is bought.
        f.FixedSteps(5);
        Assert.Equal(7003, f.Level);
        Assert.Equal("It seems that maybe there is some gold left! Go back and see the drilling results, and buy one good claim!", f.Message);
        Assert.Equal(StepEnd.None, f.Creek.StepAt(7003)!.EndsBy);
    }

    /// <summary>
    /// The second order shows that no claim relies on an earlier one having been finished.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 4, 2, 1, 3 })]
    public void EveryClaimPlaysThroughInOneVisitAndEndsDoneInDetectorMode(int[] order)
    {
        // ActiveClaim starts at 2 rather than 0, so that a script resetting or changing it would
        // be noticed at the end.
        var f = At(7003, prefs: p => p.SetInt(SaveKeys.ActiveClaim, 2));
        foreach (int claim in order)
        {
            int entry = Entries[claim - 1], end = Ends[claim - 1];
            Prefs.SetInt(SaveKeys.Level, entry);   // bought on the claim map
            f.h.rt.LoadNow(MissionFixture.SceneOf(7));
            // Fetched after the load, since the script and objects of the previous scene went with
            // it.
            var s = f.Script;
            var collapse = claim switch { 2 => f.Obj("rockscollapse7035"), 4 => f.Obj("rockscollapse7085"), _ => null };
            // Within one visit the fallen rocks stay out once they have come down, unlike a load
            // at 7037, which shows none. The loop therefore remembers the collapse instead of
            // asking the table by level.
            bool collapsed = false;
            while (true)
            {
                int level = f.Level;
                // Flags left from the step before would hide a missing one, or look like a false
                // one, so they are lowered before each block runs.
                TruckLoadManager.loadtruck = TruckLoadManager.unloadtruck = GiveReward.rewardGold = false;
                f.FixedSteps();
                var step = f.Creek.StepAt(level)!;
                Assert.True(f.PanelShown, $"step {level}");
                if (step.Message != null) Assert.Equal(step.Message, f.Message);
                Assert.Equal(Hauls.Contains(level), TruckLoadManager.loadtruck);
                Assert.Equal(Unloads.Contains(level), TruckLoadManager.unloadtruck);
                Assert.Equal(Rewards.ContainsKey(level), GiveReward.rewardGold);
                if (Rewards.TryGetValue(level, out float oz)) Assert.Equal(oz, Prefs.GetFloat(SaveKeys.RewardGold));
                // the dumped material is kept from the first unload until washed, the pan view only while panning
                Assert.Equal(DirtShown(level), f.Obj("Wdirt").activeSelf);
                Assert.Equal(Pans.Contains(level), f.Obj("GoldPanCam").activeSelf);
                // fallen rocks stay where they are for the rest of the visit
                collapsed |= level is 7035 or 7085;
                if (collapse != null) Assert.Equal(collapsed, collapse.activeSelf);
                for (int n = 1; n <= 4; n++) Assert.Equal(GroupAt(level) == n, s.ClaimGroup(n)!.activeSelf);
                // Leaves before EndCurrentStep, because a claim's last step has no ending and the
                // call would throw, as is asserted after the loop.
                if (level == end) break;
                Assert.Equal("", Prefs.GetString(Keys[claim - 1]));
                f.EndCurrentStep();
            }
            Assert.Equal("done", Prefs.GetString(Keys[claim - 1]));
            Assert.True(s.DetectorScene!.activeSelf);
            Assert.False(s.Machines!.activeSelf);
            Near(f.Obj("TtoC" + claim).transform.position + Up2, s.DetectorPlayer!.transform.position, "detector player");
            Assert.Throws<InvalidOperationException>(f.EndCurrentStep);   // only the claim map moves on
        }
        Assert.All(Keys, k => Assert.Equal("done", Prefs.GetString(k)));
        Assert.Equal(2, Prefs.GetInt(SaveKeys.ActiveClaim));   // creek 7 never touches it
    }

    [Fact]
    public void Claim1SecondRoundPansTheSecondLoadAsItArrivesWithTheExcavatorAtTheClaim()
    {
        // From 7025 the round goes load (7025), haul (7026), pan (7027), reward (7028). There is
        // no wash step between the haul and the pan, so the excavator is not sent to the plant.
        var f = At(7025);
        f.FixedSteps();
        var excavAt = f.ExcavPos;
        f.EndCurrentStep();   // loaded
        f.FixedSteps();
        f.EndCurrentStep();   // at the plant
        f.FixedSteps();
        Assert.Equal(7027, f.Level);
        Assert.True(f.Obj("GoldPanCam").activeSelf);
        Assert.False(f.Obj("Wdirt").activeSelf);
        Assert.False(f.Obj("EtoW").activeSelf);
        Assert.True(TruckLoadManager.unloadtruck);
        Assert.Equal(StepEnd.NuggetCount, f.Creek.StepAt(7027)!.EndsBy);
        // Compared with the place noted at 7025, which shows that nothing moved the excavator
        // during the haul and the unloading.
        Near(excavAt, f.ExcavPos, "excavator");

        f.EndCurrentStep();   // four nuggets
        f.FixedSteps();
        Assert.Equal(13.759f, Prefs.GetFloat(SaveKeys.RewardGold));
        Assert.True(f.Obj("TtoC1").activeSelf);
        Assert.False(f.Obj("GoldPanCam").activeSelf);

        // Reloaded at the pan or the reward, the excavator stands at the claim, not at the plant.
        foreach (int level in new[] { 7027, 7028 })
        {
            // A fresh load takes its positions from the restore table, not from play. Offsets 23
            // and 24 of claim 1 are both Wc: truck at the plant, excavator at the claim.
            var g = At(level, excav: "big");
            g.FixedSteps();
            Near(g.Obj("EtoC1").transform.position, g.ExcavPos, "excavator");
            Near(g.Obj("TtoW").transform.position + Lift, g.TruckPos, "truck");
        }
    }

    [Theory]
    [InlineData(7035, "rockscollapse7035", "EtoC2")]
    [InlineData(7085, "rockscollapse7085", "EtoC4")]
    public void ACollapsePutsTheExcavatorBackAtTheClaimAndTheNextLoadIsDugWithASolidBucket(int level, string rocks, string spot)
    {
        // Starts at the haul before the collapse, so that the collapse is entered in play. The
        // same step is loaded directly further down, where the restore applies as well.
        var f = At(level - 1, excav: "medium");
        f.FixedSteps();   // the haul restores: the excavator is placed, the restore is spent
        // A unit quaternion, as 0.36 + 0.64 = 1, so it is a valid turn. It has to survive the
        // move, because in play the collapse step sets the excavator's position and leaves its
        // rotation alone.
        var turned = new Quaternion(0, 0.6f, 0, 0.8f);
        f.Script.excav!.transform.position = new Vector3(5, 5, 5);
        f.Script.excav.transform.rotation = turned;
        f.EndCurrentStep();
        f.FixedSteps();
        Assert.Equal(level, f.Level);
        Assert.True(f.Obj(rocks).activeSelf);
        Near(f.Obj(spot).transform.position, f.ExcavPos, "excavator moved");
        SameRotation(turned, f.Script.excav.transform.rotation);

        f.EndCurrentStep();   // the truck back at the claim
        f.FixedSteps();
        Assert.True(collisionmakeparent.needbucket);
        Assert.True(f.Obj(rocks).activeSelf);
        // Lowered so that the check after the next step proves that the haul raised it anew, not
        // that it was left from the earlier haul.
        TruckLoadManager.loadtruck = false;
        f.EndCurrentStep();   // loaded past the rocks
        f.FixedSteps();
        Assert.False(collisionmakeparent.needbucket);
        Assert.True(TruckLoadManager.loadtruck);
        Assert.True(f.Obj(rocks).activeSelf);

        // Loaded at the collapse: the move, then the restore with the medium excavator's half turn.
        var g = At(level, excav: "medium");
        g.FixedSteps();
        var spotT = g.Obj(spot).transform;
        Near(spotT.position, g.ExcavPos, "excavator restored");
        // After a load the rotation does change: it is the marker's, turned by 180 degrees about Y
        // for the medium excavator. The collapse's own move alone would not do this.
        SameRotation(spotT.rotation * MathX.Euler(0, -180, 0), g.Script.excav!.transform.rotation);
        Near(g.Obj("TtoW").transform.position + Lift, g.TruckPos, "truck");

        // Loaded at the dig: the bucket sensor's start has cleared the flag, the block sets it again.
        var d = At(level + 1);
        collisionmakeparent.needbucket = false;
        d.FixedSteps();
        Assert.True(collisionmakeparent.needbucket);
    }

    [Fact]
    public void Claim4BedrockRoundLoadsTheGravelAndRemovesTheBouldersAtThePlant()
    {
        var f = At(7099);
        f.FixedSteps();
        // Moved far off on purpose. The restore was spent at 7099, so only the step's own move can
        // bring the excavator back to the claim at 7100.
        f.Script.excav!.transform.position = new Vector3(5, 5, 5);
        f.EndCurrentStep();
        f.FixedSteps();
        Assert.Equal(7100, f.Level);
        Assert.True(f.Obj("bouldlev7101").activeSelf && f.Obj("TtoC4").activeSelf && f.Obj("Wdirt").activeSelf);
        Assert.True(TruckLoadManager.unloadtruck);
        Near(f.Obj("EtoC4").transform.position, f.ExcavPos, "excavator");
        // Claim 4's group is shown up to 7099 only, so it is already hidden during the bedrock
        // round.
        Assert.False(f.Script.claim4!.activeSelf);

        f.EndCurrentStep();
        f.FixedSteps();
        Assert.Equal(7101, f.Level);
        Assert.True(collisionmakeparent.needbucket);
        Assert.True(f.Obj("bouldlev7101").activeSelf);
        Assert.Equal(StepEnd.TruckBoulderCount, f.Creek.StepAt(7101)!.EndsBy);

        // Stand for boulders about to be loaded and boulders already loaded. Both have to last
        // through the drive at 7102 and be destroyed on arrival at 7103.
        var pre = new GameObject("Pre") { tag = "goldboulderspreload" };
        var loaded = new GameObject("Loaded") { tag = "goldboulders" };
        // The haul at 7099 raised this flag, so it is lowered first; otherwise the check at 7102
        // could not tell an old value from a new one.
        TruckLoadManager.loadtruck = false;
        f.EndCurrentStep();   // the boulder count
        f.FixedSteps();
        Assert.Equal(7102, f.Level);
        Assert.False(f.Obj("bouldlev7101").activeSelf);
        Assert.False(collisionmakeparent.needbucket);
        Assert.False(TruckLoadManager.loadtruck);   // the bed keeps its boulders
        Assert.False(pre.IsDestroyed || loaded.IsDestroyed);

        f.EndCurrentStep();
        f.FixedSteps();
        Assert.Equal(7103, f.Level);
        Assert.True(pre.IsDestroyed && loaded.IsDestroyed);
        Assert.True(f.Obj("EtoW").activeSelf);
        Assert.True(TruckLoadManager.unloadtruck);

        var offers = new List<int>();
        while (f.Level < 7109)
        {
            f.EndCurrentStep();
            f.FixedSteps();
            // The offer appears on closing the panel, not when the block runs, so each step is
            // closed as a player would close it.
            f.Script.CloseInformationTable();
            if (f.Script.questionPanAgain!.activeSelf) offers.Add(f.Level);
            // Hidden again after each step, or the offer made at 7106 would be counted for the
            // steps after it as well.
            f.Script.questionPanAgain.SetActive(false);
        }
        Assert.Equal(new[] { 7106 }, offers);   // the bedrock reward 7108 offers nothing
        Assert.Equal(9.188f, Prefs.GetFloat(SaveKeys.RewardGold));
        Assert.Equal("done", Prefs.GetString("o3674"));
    }

    /// <summary>
    /// The rule looks at truck and excavator together: a big truck needs a big excavator, while a
    /// medium truck with a small excavator passes without a warning.
    /// </summary>
    [Theory]
    [InlineData("big", "small", true)]
    [InlineData("big", "medium", true)]
    [InlineData("big", "big", false)]
    [InlineData("medium", "small", false)]
    [InlineData("small", "medium", false)]
    public void BedrockLoadingWarnsOnlyForTheBigTruckWithASmallerExcavator(string truck, string excav, bool warned)
    {
        var f = At(7101, truck, excav);
        f.FixedSteps();
        Assert.Equal(warned ? MissionTexts.MachineSizeWarning : "You've reached bedrock! Load some gravel into the truck.", f.Message);
        // The warning takes the place of the instruction only; the step still makes the bucket
        // solid.
        Assert.True(collisionmakeparent.needbucket);
    }

    [Fact]
    public void ClaimGroupsFollowTheLevelAtOnceAndActiveClaimIsLeftAlone()
    {
        var f = At(7004, prefs: p => p.SetInt(SaveKeys.ActiveClaim, 3));
        var s = f.Script;
        // Runs two levels past each end of the creek, 6999 and 7111. The level is written straight
        // into Prefs without ending a step or loading, so the groups must follow the saved value
        // at the next fixed step.
        for (int l = 6999; l <= 7111; l++)
        {
            Prefs.SetInt(SaveKeys.Level, l);
            f.FixedSteps();
            for (int n = 1; n <= 4; n++) Assert.Equal(GroupAt(l) == n, s.ClaimGroup(n)!.activeSelf);
        }
        Assert.Equal(3, Prefs.GetInt(SaveKeys.ActiveClaim));
        Assert.False(f.Creek.GroupsFromActiveClaim);
    }

    /// <summary>
    /// 7108 is a reward step that makes no offer; 7019 is a pan step and 7029 a claim end, so they
    /// have no reward to repeat.
    /// </summary>
    [Theory]
    [InlineData(7018, true)]
    [InlineData(7020, true)]
    [InlineData(7044, true)]
    [InlineData(7106, true)]
    [InlineData(7108, false)]
    [InlineData(7019, false)]
    [InlineData(7029, false)]
    public void TheRewardOfferIsMadeOnEveryCloseUntilItIsPaid(int level, bool offered)
    {
        var f = At(level);
        f.FixedSteps();
        var offer = f.Script.questionPanAgain!;
        // Closed twice with the offer hidden in between, which shows that making the offer does
        // not use it up.
        for (int i = 0; i < 2; i++)
        {
            f.Script.CloseInformationTable();
            Assert.False(f.PanelShown);
            Assert.Equal(offered, offer.activeSelf);
            offer.SetActive(false);
        }
        // GiveGoldAgain holds the level for which the repeat was paid. Once it equals the current
        // level, closing the panel makes no offer.
        Prefs.SetInt(SaveKeys.GiveGoldAgain, level);
        f.Script.CloseInformationTable();
        Assert.False(offer.activeSelf);
    }

    [Fact]
    public void EveryObjectTheBlocksUseHasARoleByItsNameAndTheClaimsComeFromTheRecord()
    {
        // These belong to the mode switching and the scene, not to a claim, so they are exempt
        // from having a role.
        string[] modeRoots = { "DrillTriggers", "DrillCanvas", "trlevel0" };
        var record = CreekRegistry.Creek(7);
        ClaimRole RoleOf(string name) => StepObjectRoles.Of(name, record, null).Role;
        foreach (var name in Creek7Missions.Creek.StepObjectNames.Except(modeRoots))
            Assert.True(RoleOf(name) != ClaimRole.None, $"{name} has no role");
        Assert.Equal(Entries, Creek7Missions.EntrySteps);
        Assert.Equal(Ends, Creek7Missions.EndSteps);
        Assert.Equal(Keys, record.ClaimKeys);
        // The second value is the claim's number. The plant serves all the claims, so its marker
        // has 0.
        Assert.Equal(new StepObjectRole(ClaimRole.TruckAtClaim, 3), StepObjectRoles.Of("TtoC3", record, null));
        Assert.Equal(new StepObjectRole(ClaimRole.ExcavatorAtPlant, 0), StepObjectRoles.Of("EtoW", record, null));
        Assert.Equal(new StepObjectRole(ClaimRole.Collapse, 4), StepObjectRoles.Of("rockscollapse7085", record, null));
        Assert.Equal(new StepObjectRole(ClaimRole.Rocks, 2), StepObjectRoles.Of("rockslev7032", record, null));
        Assert.Equal(new StepObjectRole(ClaimRole.Bedrock, 4), StepObjectRoles.Of("bouldlev7101", record, null));
        // every marker the steps end by sits on an object whose role says so
        foreach (var step in Creek7Missions.Creek.AllSteps.Where(st => st.EndsBy is StepEnd.TruckMarker or StepEnd.ExcavatorMarker))
            Assert.Contains(RoleOf(step.EndObject!), step.EndsBy == StepEnd.TruckMarker
                ? new[] { ClaimRole.TruckAtClaim, ClaimRole.TruckAtPlant } : new[] { ClaimRole.ExcavatorAtClaim, ClaimRole.ExcavatorAtPlant });
        // the rewards of the steps are the record's, claim by claim
        foreach (var (c, i) in record.Claims.Select((c, i) => (c, i)))
            Assert.Equal(c.Rewards, Creek7Missions.Creek.HandlerFor(c.EntryStep)!.Steps.Where(st => st.Reward != null).Select(st => st.Reward!.Value));
    }

    [Fact]
    public void AFixtureSceneLeavesNothingUnwired() => Assert.Empty(At(7001).Script.Unwired());

    // ---- scene start ----

    /// <summary>Creek 7's scene with either script; <paramref name="beforeStart"/> sets the scene up before the scripts start.</summary>
    sealed class Scene7
    {
        public TestHost h = null!;
        /// <summary>
        /// Looked up on each use, so after Reload it gives the script of the new scene. A script
        /// kept in a local variable belongs to the old scene and has to be read again.
        /// </summary>
        public MissionScript S => GameObject.FindObjectOfType<MissionScript>()!;
        public int Level => Prefs.GetInt(SaveKeys.Level);
        public void FixedSteps(int n = 1) => h.Step(n);
        public GameObject Obj(string name) => S.StepObject(name)!;
        public void Reload() => h.rt.LoadNow(MissionFixture.SceneOf(7));
        /// <summary>
        /// Calls the trigger's handler directly with the current truck's collider, so the truck
        /// need not be moved or the physics stepped.
        /// </summary>
        public void TruckEnters(string marker) => Obj(marker).GetComponent<LevelTriggerTruck>()!.OnTriggerEnter(S.truck!.GetComponent<Collider>()!);

        public static Scene7 Start(int level, bool single, string truck = "small", string excav = "small", string wash = "small",
            string detector = "small", Action<PrefsStore>? prefs = null, Action<MissionScript>? beforeStart = null)
        {
            // Flags are reset and the store is filled before the host starts, because the scripts
            // read the level and the machine sizes as the scene starts.
            ProcessFlags.ResetAllForTests();
            var store = PrefsStore.InMemory();
            store.SetInt(SaveKeys.Level, level);
            store.SetString(SaveKeys.Truck, truck);
            store.SetString(SaveKeys.Excavator, excav);
            store.SetString(SaveKeys.Washplant, wash);
            store.SetString(SaveKeys.Detector, detector);
            // Runs after the defaults are written, so a caller can override any of them.
            prefs?.Invoke(store);
            var scene = new Scene7();
            scene.h = TestHost.Start(reg =>
            {
                // The fixture's scene is registered first, its builder is taken out, and the same
                // scene is registered again around it. The swap and beforeStart thus belong to the
                // builder and run on each load, Reload included.
                MissionFixture.Register(reg);
                var build = reg.Get(MissionFixture.SceneOf(7)).Build;
                reg.Register(MissionFixture.SceneOf(7), "Scene7", () =>
                {
                    build();
                    MissionScript s = GameObject.FindObjectOfType<LevelsManagementSc7>()!;
                    // Swapped while the scene is still being built, so the full script is gone
                    // before it can start and leave its mark on flags or objects.
                    if (single) s = SingleClaimInPlaceOf(s);
                    beforeStart?.Invoke(s);
                });
            }, MissionFixture.SceneOf(7), store);
            scene.h.frameSeconds = 0.02f;
            return scene;
        }

        /// <summary>The variant bound to the same objects, as a scene carrying it would bind them.</summary>
        static MissionScript SingleClaimInPlaceOf(MissionScript full)
        {
            var v = full.gameObject.AddComponent(new LevelsManagementSc71());
            // Copies the public instance fields of MissionScript by reflection, so both scripts
            // refer to the same scene objects. A new public field there is carried over without a
            // change here.
            foreach (var field in typeof(MissionScript).GetFields(BindingFlags.Public | BindingFlags.Instance))
                field.SetValue(v, field.GetValue(full));
            // Step objects the copied fields do not supply are wired by name from the full script.
            foreach (var name in v.Creek.StepObjectNames)
                if (v.StepObject(name) == null) v.Wire(name, full.StepObject(name)!);
            // Comes last, because the loops above still read the bindings from the full script.
            GameObject.Destroy(full);
            return v;
        }
    }

    [Theory]
    // level, script: destroyed drill objects, mode (M machine, D detector, R drill)
    [InlineData(6999, false, true, 'M')]
    [InlineData(7001, false, false, 'R')]
    [InlineData(7002, false, false, 'D')]
    [InlineData(7003, false, false, 'D')]
    [InlineData(7004, false, true, 'M')]
    [InlineData(7060, false, true, 'M')]
    [InlineData(7109, false, true, 'M')]
    [InlineData(7001, true, false, 'R')]
    [InlineData(7003, true, false, 'D')]
    [InlineData(7004, true, false, 'M')]
    [InlineData(7040, true, false, 'M')]
    public void TheSceneStartSwitchesTheModeByLevelAndDestroysTheDrillOnceProspectingIsOver(int level, bool single, bool destroyed, char mode)
    {
        GameObject? rig = null, spots = null, canvas = null, detectorScene = null;
        // The references are taken before the scripts start, so that the test can still ask
        // IsDestroyed about objects the start removes.
        var sc = Scene7.Start(level, single, beforeStart: s =>
        {
            (rig, spots, canvas, detectorScene) = (s.DrillRig, s.DrillTriggers, s.DrillCanvas, s.DetectorScene);
            s.DetectorScene!.SetActive(true);   // to see that drill mode leaves it alone
        });
        var s = sc.S;
        Assert.Equal(single, s is LevelsManagementSc71);
        Assert.Equal(destroyed, rig!.IsDestroyed);
        Assert.Equal(destroyed, spots!.IsDestroyed);
        // The canvas outlives the rig: it is switched off, not destroyed, whichever script runs.
        Assert.False(canvas!.IsDestroyed);
        Assert.Equal(mode == 'M', s.Machines!.activeSelf && s.TruckModeCanvas!.activeSelf && s.MainCamera!.activeSelf);
        Assert.Equal(mode == 'R', canvas.activeSelf);
        // Destroyed objects have no state worth asking for, so this applies only while the rig and
        // the marks exist. The variant keeps them at 7004 and 7040, switched off.
        if (!destroyed) Assert.Equal(mode == 'R', rig.activeSelf && spots.activeSelf);
        // drill mode keeps the detector root as it was; machine mode at the start is the scene as built
        Assert.True(detectorScene!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMediumDetectorIsSwappedInAndTheVariantDestroysNoMachine(bool single)
    {
        // Three different sizes for the machines, so that a mix-up between truck, excavator and
        // wash plant would pick the wrong object.
        var sc = Scene7.Start(7010, single, truck: "medium", excav: "big", wash: "small", detector: "medium");
        var s = sc.S;
        Assert.Same(s.detectormedium, s.detector);
        Assert.True(s.detectormedium!.activeSelf);
        Assert.False(s.detectorsmall!.activeSelf || s.detectorsmall.IsDestroyed);
        Assert.Same(s.truckmedium, s.truck);
        Assert.Same(s.excavbig, s.excav);
        Assert.Same(s.washplantsmall, s.washplant);
        Assert.True(s.truckmedium!.activeSelf && s.excavbig!.activeSelf && s.washplantsmall!.activeSelf);
        Assert.False(s.trucksmall!.activeSelf || s.excavsmall!.activeSelf || s.excavmedium!.activeSelf);
        // The two unused sizes of each machine, six objects in all. The full script destroys them;
        // the variant only leaves them inactive, hence the !single below.
        var others = new[] { s.trucksmall, s.truckbig!, s.excavsmall, s.excavmedium, s.washplantmedium!, s.washplantbig! };
        Assert.All(others, o => Assert.Equal(!single, o.IsDestroyed));
    }

    // ---- the single-claim variant ----

    [Theory]
    // truck, excavator, wash plant, their bonus; the three rewards as shown
    [InlineData("small", "small", "small", 0f, "11.958", "12.045", "13.759")]
    [InlineData("none", "", "none", 0f, "11.958", "12.045", "13.759")]
    [InlineData("medium", "small", "small", 0.305f, "12.263", "12.35", "14.064")]
    public void TheVariantPaysItsRewardsWithTheMachineBonusesOncePerStep(string truck, string excav, string wash, float bonus, string a, string b, string c)
    {
        string[] endings =
        {
            " oz</color> from this paydirt! Keep loading the washplant with material.",
            " oz</color> from this paydirt! Go back to your claim!",
            " oz</color> from this paydirt! Go back to your claim!",
        };
        float[] bases = { 11.958f, 12.045f, 13.759f };
        int[] steps = { 7018, 7020, 7028 };
        string[] shown = { a, b, c };
        // Carries the balance from one step to the next, as each pass starts a new store. With the
        // medium truck it goes from 2 to 14.263 after the first reward.
        float gold = 2f;
        for (int i = 0; i < 3; i++)
        {
            float before = gold;
            var sc = Scene7.Start(steps[i], single: true, truck, excav, wash, prefs: p => p.SetFloat(SaveKeys.Gold, before));
            sc.FixedSteps();
            float amount = bases[i] + bonus;
            Assert.Equal("You've earned <color=red>" + shown[i] + endings[i], sc.S.textinfo!.text);
            Assert.Equal(gold + amount, Prefs.GetFloat(SaveKeys.Gold));
            // GiveGold records the step that was paid; this is what stops a second payment when
            // the same step is loaded again.
            Assert.Equal(steps[i], Prefs.GetInt(SaveKeys.GiveGold));
            Assert.True(BalanceDisplayGold.displaygold);
            // The variant adds the gold itself, so the flag and the RewardGold amount that the
            // full script uses for its rewards must stay untouched.
            Assert.False(GiveReward.rewardGold);
            Assert.Equal(0f, Prefs.GetFloat(SaveKeys.RewardGold));
            gold += amount;

            // Loaded again at the same step: the message again, nothing paid.
            BalanceDisplayGold.displaygold = false;
            // Emptied so that the text found after the reload must have been written by the block
            // running again.
            sc.S.textinfo.text = "";
            sc.Reload();
            sc.FixedSteps();
            Assert.Equal("You've earned <color=red>" + shown[i] + endings[i], sc.S.textinfo!.text);
            Assert.Equal(gold, Prefs.GetFloat(SaveKeys.Gold));
            Assert.False(BalanceDisplayGold.displaygold);
        }
    }

    [Fact]
    public void TheVariantAddsTheBonusesInOrderInSinglePrecision()
    {
        // Added one at a time in float, since each addition rounds: 12.263, then 13.787, then
        // 14.701. Summing the bonuses first could differ in the last digit and fail the exact
        // comparison. The balance starts at 0, so the reward is the whole of it.
        float expected = 11.958f;
        expected += 0.305f;
        expected += 1.524f;
        expected += 0.914f;
        var sc = Scene7.Start(7018, single: true, "medium", "big", "big");
        sc.FixedSteps();
        Assert.Equal(expected, Prefs.GetFloat(SaveKeys.Gold));
    }

    [Fact]
    public void TheVariantPaysNothingAtAStepTheFullScriptAlreadyPaid()
    {
        // GiveGold already names 7020, so the block shows its message and restores the machines
        // but leaves the balance at 4.
        var sc = Scene7.Start(7020, single: true, prefs: p => { p.SetInt(SaveKeys.GiveGold, 7020); p.SetFloat(SaveKeys.Gold, 4f); });
        sc.FixedSteps();
        Assert.Equal("You've earned <color=red>12.045 oz</color> from this paydirt! Go back to your claim!", sc.S.textinfo!.text);
        Assert.Equal(4f, Prefs.GetFloat(SaveKeys.Gold));
        Assert.False(BalanceDisplayGold.displaygold);
        // the restore of the full script's block: truck at the plant, excavator at the plant
        Near(sc.Obj("TtoW").transform.position + Lift, sc.S.truck!.transform.position, "truck");
        Near(sc.Obj("EtoW").transform.position, sc.S.excav!.transform.position, "excavator");
    }

    [Fact]
    public void TheVariantShowsTheNextStepOnlyAfterTheSceneIsLoadedAgain()
    {
        var sc = Scene7.Start(7004, single: true);
        sc.FixedSteps();
        Assert.Equal("Truck to claim.", sc.S.textinfo!.text);
        // The marker moves the saved level on to 7005, yet the panel keeps the text of 7004
        // through five steps. The variant does not arm its block again within a visit; the full
        // script would show 7005 at the next fixed step.
        sc.TruckEnters("TtoC1");
        sc.FixedSteps(5);
        Assert.Equal(7005, sc.Level);
        Assert.Equal("Truck to claim.", sc.S.textinfo.text);
        Assert.False(sc.Obj("EtoC1").activeSelf);
        Assert.False(LevelsManagementSc71.showdialogonce);

        sc.Reload();
        sc.FixedSteps();
        Assert.Equal("Now also the excavator.", sc.S.textinfo!.text);
        Assert.True(sc.Obj("EtoC1").activeSelf && sc.Obj("rockslev7006").activeSelf);
        Near(sc.Obj("TtoC1").transform.position + Lift, sc.S.truck!.transform.position, "truck");
    }

    [Fact]
    public void TheVariantStaysInDrillModeAfterTheLastDrillingUntilLoadedAgain()
    {
        var sc = Scene7.Start(7001, single: true);
        sc.FixedSteps();
        // Performs the advance that belongs to the drill rig without drilling anything: the level
        // goes to 7002 while the scene stays in drill mode.
        StepAdvance.Perform(LatchLists.DrillRig);
        sc.FixedSteps(3);
        Assert.Equal(7002, sc.Level);
        Assert.True(sc.S.DrillCanvas!.activeSelf && sc.S.DrillTriggers!.activeSelf);
        Assert.StartsWith("There is any more gold left", sc.S.textinfo!.text);

        sc.Reload();
        sc.FixedSteps();
        var s = sc.S;
        Assert.True(s.DetectorScene!.activeSelf);
        Assert.False(s.DrillTriggers!.activeSelf || s.DrillCanvas!.activeSelf);
        Assert.StartsWith("Great! Now check the terrain", s.textinfo!.text);
    }

    [Theory]
    [InlineData(7026, true)]
    [InlineData(7027, false)]
    public void TheVariantSetsTheClaimGroupsOnceAtTheFirstFixedStep(int level, bool shown)
    {
        var sc = Scene7.Start(level, single: true);
        // Switched on wrongly beforehand, so that the first fixed step has to turn it off; a
        // script that only turned groups on would fail.
        sc.S.claim3!.SetActive(true);
        sc.FixedSteps();
        Assert.Equal(shown, sc.S.claim1!.activeSelf);
        Assert.False(sc.S.claim3.activeSelf);
        if (level == 7026)
        {
            sc.TruckEnters("TtoW");
            sc.FixedSteps(3);
            Assert.Equal(7027, sc.Level);
            Assert.True(sc.S.claim1.activeSelf);   // until the next load
        }
    }

    /// <summary>
    /// The entry steps of claims 2 and 4, which the full script does handle. Here the panel stays
    /// closed and showdialogonce stays true, as no block ran.
    /// </summary>
    [Theory]
    [InlineData(7030)]
    [InlineData(7080)]
    public void TheVariantRunsNoBlockBeyondClaim1(int level)
    {
        var sc = Scene7.Start(level, single: true);
        sc.FixedSteps(2);
        Assert.False(sc.S.informationTable!.activeSelf);
        Assert.True(LevelsManagementSc71.showdialogonce);
        Assert.All(Enumerable.Range(1, 4), n => Assert.False(sc.S.ClaimGroup(n)!.activeSelf));
    }

    [Fact]
    public void TheVariantWritesClaim1DoneAndOffersAtCreek7sOfferSteps()
    {
        var sc = Scene7.Start(7029, single: true);
        sc.FixedSteps();
        Assert.Equal("done", Prefs.GetString("o3671"));
        Assert.True(sc.S.DetectorScene!.activeSelf);
        Near(sc.Obj("TtoC1").transform.position + Up2, sc.S.DetectorPlayer!.transform.position, "detector player");
        Assert.Equal(Creek7Missions.Creek.OfferSteps, sc.S.Creek.OfferSteps);
        // Closing the panel goes by the saved level at that moment, so writing 7028 is enough to
        // reach a reward step's offer without loading again.
        Prefs.SetInt(SaveKeys.Level, 7028);
        sc.S.CloseInformationTable();
        Assert.True(sc.S.questionPanAgain!.activeSelf);
    }
}
