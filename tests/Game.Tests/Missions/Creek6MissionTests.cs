/*
 * Drives Creek 6's mission through MissionFixture: a test starts the scene at a level with At,
 * lets fixed steps run that level's one-time block, then compares modes, objects, flags, messages
 * and machine positions with what it expects. Tests move on in one of two ways: EndCurrentStep
 * continues within the same visit, while writing the level to Prefs and loading the scene again
 * starts a new visit, in which the machines are put on the step's spots. Expectations for claim
 * steps come from the Claims table, indexed by the level minus the claim's entry step. Flags such
 * as needbucket, loadtruck and showdialogonce are static, so tests set them by hand where a check
 * depends on their earlier value. The last tests hold the claim map and the object roles against
 * the mission's own steps.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 6: detector and drill prospecting, three claims, the rock collapses of claims 2 and 3 and claim 2's
/// bedrock round. The per-offset expectations are written out again here, so a slip in the table shows.
/// </summary>
public class Creek6MissionTests
{
    static readonly int Scene = MissionFixture.SceneOf(6);
    /// <summary>
    /// Static fields are initialised in the order they are written, so Record has to stay above the
    /// keys and steps read from it; below them it would still be null when they are built.
    /// </summary>
    static readonly CreekRecord Record = CreekRegistry.Creek(6);
    static readonly string[] ClaimKeys = Record.ClaimKeys;
    static readonly int[] EntrySteps = Record.EntrySteps, EndSteps = Record.Claims.Select(c => c.EndStep).ToArray();
    /// <summary>
    /// Compared as a whole string, so the tags and the two spaces before the first tag count.
    /// </summary>
    const string Collapse = "The terrain is very unstable! Some rocks collapsed on your claim. You have to shut down, and clear the area! Tip: use your  <color=red>Loader 5CX Backhoe</color> excavator! After that, keep digging and load the truck.";
    /// <summary>
    /// Starts with a space, which is part of the text compared.
    /// </summary>
    const string Warning = " <color=red>You won't be able to load with these machines! Go back to the equipment menu and select a smaller truck or the big excavator!</color>";

    static MissionFixture At(int level, string truck = "small", string excav = "small") => MissionFixture.ForCreek(6, level, truck, excav);

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, since the expected spots are computed by
    /// adding float offsets to marker positions.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// The three ways the scene can be set up; AssertMode checks that the objects of one are on and
    /// those of the other two are off.
    /// </summary>
    public enum Mode { Machine, Detector, Drill }

    /// <summary>
    /// With drillDestroyed the rig and its triggers must be gone, not just inactive: prospecting
    /// steps keep them for a switch to drill mode, claim steps do not have them.
    /// </summary>
    static void AssertMode(MissionFixture f, Mode mode, bool drillDestroyed)
    {
        var s = f.Script;
        Assert.Equal(mode == Mode.Detector, s.DetectorScene!.activeSelf);
        Assert.Equal(mode == Mode.Machine, s.Machines!.activeSelf);
        Assert.Equal(mode == Mode.Machine, s.TruckModeCanvas!.activeSelf);
        Assert.Equal(mode == Mode.Machine, s.MainCamera!.activeSelf);
        Assert.Equal(mode == Mode.Drill, s.DrillCanvas!.activeSelf);
        if (drillDestroyed)
        {
            Assert.Null(s.DrillRig);
            Assert.Null(s.DrillTriggers);
        }
        else
        {
            Assert.Equal(mode == Mode.Drill, s.DrillRig!.activeSelf);
            Assert.Equal(mode == Mode.Drill, s.DrillTriggers!.activeSelf);
        }
    }

    // ---- every step ----

    sealed record Claim(int N, int Entry, string Ends, string[] Restore, int[] Load, int[] Unload, int[] Heights,
        int[] BucketOn, int[] BucketOff, int[] Rewards, float[] Ounces, int[] RocksOn, int[] BouldersOn);

    // Ends per offset: T truck marker, E excavator marker, C clearing, L truck load, W wash plant, N nuggets, B boulders, - nothing.
    // Restore per offset: truck spot, excavator spot: C the claim's marker, W the plant's, - none.
    const string PlainEnds = "TECLTEWNTELTEWNTELTEWNT-";
    /// <summary>
    /// The spots a reload puts the machines on, which is where the steps before would have left
    /// them. Offset 9 is "CW": the truck is back at the claim, but the excavator is still at the
    /// plant because its arrival is what ends that step.
    /// </summary>
    static readonly string[] PlainRestore =
        ["--", "C-", "CC", "CC", "CC", "WC", "WW", "WW", "WW", "CW", "CC", "CC", "WC", "WW", "WW", "WW", "CW", "CC", "CC", "WC", "WW", "WW", "WW", "--"];

    /// <summary>
    /// Numbers in the arrays are offsets from the claim's entry, so claim 2's reward at offset 22
    /// is step 6029 + 22 = 6051. Ends and Restore need one entry per step, the claim's end
    /// included: 24 for claims 1 and 3, 29 for claim 2, whose list swaps the last plain entry for
    /// six of its own. PlainRestore is sliced here and so must be initialised first.
    /// </summary>
    static readonly Claim[] Claims =
    [
        new(1, 6005, PlainEnds, PlainRestore, [4, 11, 18], [6, 13, 20], [6, 13], [], [], [8, 15, 22], [14.667f, 13.39f, 14.592f], [], []),
        new(2, 6029, "TECLTEWNTELTEWNTELTEWNTEBTNT-", [.. PlainRestore[..23], "CW", "CC", "CC", "WC", "WC", "--"],
            [4, 11, 18], [6, 13, 20], [6, 13], [10, 24], [11, 25], [8, 15, 22, 27], [11.244f, 11.53f, 11.422f, 11.797f], [9, 10], [22, 23, 24]),
        new(3, 6058, PlainEnds, PlainRestore, [4, 11, 18], [6, 13, 20], [6, 13], [10], [11], [8, 15, 22], [17.875f, 16.423f, 19.166f], [9, 10], []),
    ];

    /// <summary>
    /// 6001 to 6082, one level more on each side than the steps 6002 to 6081, so that the levels
    /// without a panel are covered too.
    /// </summary>
    public static IEnumerable<object[]> Levels => Enumerable.Range(6001, 82).Select(l => new object[] { l });

    /// <summary>
    /// Loads the scene fresh at one level and checks all the step's block should have done: mode,
    /// requests, keys, active objects, the way the step ends and the machines' places. Prospecting
    /// steps return early, as they have no row in the Claims table.
    /// </summary>
    [Theory, MemberData(nameof(Levels))]
    public void EveryStepLoadedAtThatStep(int level)
    {
        var f = At(level);
        var s = f.Script;
        collisionmakeparent.needbucket = true;   // as a bedrock loading or a collapse dig before would have left it
        f.FixedSteps();

        if (level is < 6002 or > 6081)
        {
            Assert.False(f.PanelShown);
            // The flag is still set because no block ran to use it up.
            Assert.True(LevelsManagementSc6.showdialogonce);
            return;
        }
        Assert.True(f.PanelShown);
        Assert.False(LevelsManagementSc6.showdialogonce);
        var step = f.Creek.StepAt(level)!;
        // A step without a message leaves the panel's text as the scene has it.
        Assert.Equal(step.Message ?? MissionFixture.InitialText, f.Message);

        if (level <= 6004)
        {
            AssertMode(f, level == 6002 ? Mode.Detector : Mode.Drill, drillDestroyed: false);
            Assert.Equal(level switch { 6002 => StepEnd.Detector, 6003 => StepEnd.DrillRig, _ => StepEnd.None }, step.EndsBy);
            // Still true because no prospecting step places the truck; the same flag is checked
            // for the claim steps below.
            Assert.True(s.needposition);
            Near(MissionFixture.TruckStart, f.TruckPos, "truck");
            Assert.All(f.Creek.StepObjectNames.Where(n => n != "trlevel0"), n => Assert.False(f.Obj(n).activeSelf, n));
            return;
        }

        // Picks the last claim whose entry is not above the level, which relies on the table being
        // in ascending order. Level 6054 gives claim 2 and k = 25: a truck marker step at the
        // plant that makes the bucket loose again.
        var c = Claims.Last(c => c.Entry <= level);
        int k = level - c.Entry;
        string claimT = "TtoC" + c.N, claimE = "EtoC" + c.N;
        bool end = c.Ends[k] == '-';
        AssertMode(f, end ? Mode.Detector : Mode.Machine, drillDestroyed: true);

        // Requests and keys.
        bool reward = c.Rewards.Contains(k);
        // The reward steps are exactly the claim steps that have no message of their own.
        Assert.Equal(reward, step.Message == null);
        Assert.Equal(c.Load.Contains(k), TruckLoadManager.loadtruck);
        Assert.Equal(c.Unload.Contains(k), TruckLoadManager.unloadtruck);
        Assert.Equal(c.Heights.Contains(k), TerrainDeformation.calculateHeights);
        // The flag was set to true before the block ran, so it can only be false here if the step
        // switched it off.
        Assert.Equal(!c.BucketOff.Contains(k), collisionmakeparent.needbucket);
        // The flag's value cannot show a step that switches it on, as it was true already, so the
        // step's request is checked instead.
        Assert.Equal(c.BucketOn.Contains(k), step.Requests.HasFlag(StepRequest.NeedBucketOn));
        Assert.Equal(reward, GiveReward.rewardGold);
        // Ounces runs parallel to Rewards. At level 6051 k is 22, third in claim 2's Rewards, so
        // the amount is 11.422; steps without a reward must leave 0.
        Assert.Equal(reward ? c.Ounces[Array.IndexOf(c.Rewards, k)] : 0f, Prefs.GetFloat(SaveKeys.RewardGold));
        // Only the claim being worked may be marked, and only at its end step; the other keys stay
        // empty.
        for (int n = 1; n <= 3; n++) Assert.Equal(n == c.N && end ? "done" : "", Prefs.GetString(ClaimKeys[n - 1]));

        // Objects: the step's marker, feed dirt, pan view, vegetation, rocks and boulders, nothing else.
        bool atPlant = k is 4 or 5 or 11 or 12 or 18 or 19 or 25;
        var expectedOn = new HashSet<string>();
        if (k > 0) expectedOn.Add("trlevel0");   // only the entry step switches it off
        switch (c.Ends[k])
        {
            case 'T': expectedOn.Add(atPlant ? "TtoW" : claimT); break;
            case 'E': expectedOn.Add(atPlant ? "EtoW" : claimE); break;
            case 'W': expectedOn.Add("Wdirt"); break;
            case 'N': expectedOn.Add("GoldPanCam"); break;
            // Nothing is added here because the boulders are on for several steps; BouldersOn adds
            // them below.
            case 'B': Assert.Equal("bouldlev6053", step.EndObject); break;
        }
        // The bushes stand from the entry step until the clearing at offset 2 is done.
        if (k <= 2) expectedOn.Add(Creek6Missions.Vegetation(c.N));
        if (c.RocksOn.Contains(k)) expectedOn.Add(Creek6Missions.Rocks(c.N)!);
        if (c.BouldersOn.Contains(k)) expectedOn.Add("bouldlev6053");
        var on = f.Creek.StepObjectNames.Where(n => f.Obj(n).activeSelf).OrderBy(n => n);
        // Comparing the whole set of active step objects also catches one that is on but should
        // not be.
        Assert.Equal(expectedOn.OrderBy(n => n), on);
        if (c.Ends[k] == 'C') Assert.Equal(Creek6Missions.Vegetation(c.N), step.EndObject);
        // The marker must carry the trigger of the machine it waits for, or the step could not be
        // ended by that machine.
        if (c.Ends[k] is 'T' or 'E')
            Assert.True(c.Ends[k] == 'T' ? f.Obj(step.EndObject!).GetComponent<LevelTriggerTruck>() != null : f.Obj(step.EndObject!).GetComponent<LevelTriggerExcavator>() != null);
        Assert.Equal(c.Ends[k] switch
        {
            'T' => StepEnd.TruckMarker, 'E' => StepEnd.ExcavatorMarker, 'C' => StepEnd.ClearingCount, 'L' => StepEnd.TruckLoadCount,
            'W' => StepEnd.WashPlantCount, 'N' => StepEnd.NuggetCount, 'B' => StepEnd.TruckBoulderCount, _ => StepEnd.None,
        }, step.EndsBy);

        // The machines on the step's spots.
        string r = c.Restore[k];
        // Turns a letter of Restore into a marker's name; null means the machine is not placed and
        // stays at its start position.
        string? Spot(char x, string claimSpot, string plantSpot) => x switch { 'C' => claimSpot, 'W' => plantSpot, _ => null };
        var truckSpot = Spot(r[0], claimT, "TtoW");
        var excavSpot = Spot(r[1], claimE, "EtoW");
        // The truck is set 0.8 above its marker, the excavator exactly on its own.
        Near(truckSpot == null ? MissionFixture.TruckStart : f.Obj(truckSpot).transform.position + new Vector3(0, 0.8f, 0), f.TruckPos, "truck");
        Near(excavSpot == null ? MissionFixture.ExcavStart : f.Obj(excavSpot).transform.position, f.ExcavPos, "excavator");
        // Placing the truck clears the flag, so it stays true only at steps that give the truck no
        // spot.
        Assert.Equal(truckSpot == null, s.needposition);
        if (end) Near(f.Obj(claimT).transform.position + new Vector3(0, 2, 0), s.DetectorPlayer!.transform.position, "detector player");

        // The block runs once: undo what it did and nothing comes back.
        s.informationTable!.SetActive(false);
        s.textinfo!.text = "";
        TruckLoadManager.loadtruck = TruckLoadManager.unloadtruck = TerrainDeformation.calculateHeights = GiveReward.rewardGold = false;
        foreach (var n in step.On) f.Obj(n).SetActive(false);
        f.FixedSteps(5);
        Assert.False(f.PanelShown);
        Assert.False(TruckLoadManager.loadtruck || TruckLoadManager.unloadtruck || TerrainDeformation.calculateHeights || GiveReward.rewardGold);
        Assert.All(step.On, n => Assert.False(f.Obj(n).activeSelf));
    }


    // ---- prospecting ----

    [Fact]
    public void TheDetectorSearchTurnsIntoTheDrillSearchInTheSameVisitAndTheResultsWaitForAPurchase()
    {
        var f = At(6002);
        AssertMode(f, Mode.Detector, drillDestroyed: false);
        // The mode was already right before any fixed step; this runs the block of 6002 so that
        // the step can then be ended.
        f.FixedSteps();
        f.EndCurrentStep();   // the fourth detector find
        f.FixedSteps();
        Assert.Equal(6003, f.Level);
        AssertMode(f, Mode.Drill, drillDestroyed: false);
        f.EndCurrentStep();   // the seventh drilling
        f.FixedSteps();
        Assert.Equal(6004, f.Level);
        AssertMode(f, Mode.Drill, drillDestroyed: false);
        Assert.Equal("Great! Go back and see the gold content results... Buy a claim that it is worth digging...", f.Message);
        Assert.Equal(StepEnd.None, f.Creek.StepAt(6004)!.EndsBy);

        // A reload keeps drill mode at the results; nothing in the scene moves on from them.
        f.h.rt.LoadNow(Scene);
        // Fifty steps give anything in the scene that could still raise the level time to do so.
        f.FixedSteps(50);
        Assert.Equal(6004, f.Level);
        AssertMode(f, Mode.Drill, drillDestroyed: false);

        // The claim map sells claim 2: machine mode as built, the rig gone.
        Prefs.SetInt(SaveKeys.Level, 6029);
        f.h.rt.LoadNow(Scene);
        f.FixedSteps();
        AssertMode(f, Mode.Machine, drillDestroyed: true);
        Assert.Equal("Move the truck to your new claim.", f.Message);
    }

    /// <summary>
    /// Covers a level before the first step, the prospecting steps, a claim's entry, a dig in
    /// mid-claim and a level past the last step.
    /// </summary>
    [Theory]
    [InlineData(6001, Mode.Machine, false)]
    [InlineData(6002, Mode.Detector, false)]
    [InlineData(6003, Mode.Drill, false)]
    [InlineData(6004, Mode.Drill, false)]
    [InlineData(6005, Mode.Machine, true)]
    [InlineData(6039, Mode.Machine, true)]
    [InlineData(6090, Mode.Machine, true)]
    public void TheSceneStartsInTheModeOfItsStep(int level, Mode mode, bool drillDestroyed)
    {
        var f = At(level);
        AssertMode(f, mode, drillDestroyed);
        // a reload after the step's block ran starts the same way (only 6003's block switches a mode itself)
        f.FixedSteps();
        f.h.rt.LoadNow(Scene);
        f.FixedSteps();
        AssertMode(f, mode, drillDestroyed);
    }

    // ---- rock collapses ----

    [Theory]
    [InlineData(2, 6038)]
    [InlineData(3, 6067)]
    public void ARockCollapseBuriesTheClaimAndMakesTheBucketSolidUntilTheHaul(int claim, int back)
    {
        // The level called back is offset 9 of the claim, where the truck has returned and the
        // excavator is still on its way. The dig is back + 1 and the haul back + 2, so 6038, 6039
        // and 6040 for claim 2.
        string rocks = Creek6Missions.Rocks(claim)!, truckSpot = "TtoC" + claim, excavSpot = "EtoC" + claim;
        var f = At(back - 1);   // the reward step before: the excavator waits at the plant
        f.FixedSteps();
        Assert.False(f.Obj(rocks).activeSelf);
        f.EndCurrentStep();   // the truck is back at the claim
        f.FixedSteps();
        Assert.True(f.Obj(rocks).activeSelf);
        Assert.True(f.Obj(excavSpot).activeSelf);
        // The rocks lie there already, but the bucket turns solid only with the dig step that
        // follows.
        Assert.False(collisionmakeparent.needbucket);

        f.EndCurrentStep();   // the excavator arrives at the buried claim
        f.FixedSteps();
        Assert.Equal(Collapse, f.Message);
        Assert.True(collisionmakeparent.needbucket);
        Assert.True(f.Obj(rocks).activeSelf);
        // the rocks are no boulders: the dig ends by the truck load like any other
        Assert.All(new[] { back, back + 1, back + 2 }, l => Assert.NotEqual(StepEnd.TruckBoulderCount, f.Creek.StepAt(l)!.EndsBy));
        Assert.Equal(StepEnd.TruckLoadCount, f.Creek.StepAt(back + 1)!.EndsBy);

        f.EndCurrentStep();   // the truck is loaded
        f.FixedSteps();
        Assert.Equal(back + 2, f.Level);
        Assert.False(collisionmakeparent.needbucket);
        Assert.True(TruckLoadManager.loadtruck);
        Assert.True(f.Obj(rocks).activeSelf);   // never switched off
        Assert.True(f.Obj("TtoW").activeSelf);

        // A reload at the dig shows the rocks again, solid bucket, machines on the claim.
        Prefs.SetInt(SaveKeys.Level, back + 1);
        // Cleared by hand so that the check after the reload proves the dig's block sets it again.
        collisionmakeparent.needbucket = false;
        f.h.rt.LoadNow(Scene);
        f.FixedSteps();
        Assert.True(f.Obj(rocks).activeSelf);
        Assert.True(collisionmakeparent.needbucket);
        Assert.Equal(Collapse, f.Message);
        Near(f.Obj(truckSpot).transform.position + new Vector3(0, 0.8f, 0), f.TruckPos, "truck");
        Near(f.Obj(excavSpot).transform.position, f.ExcavPos, "excavator");

        // A reload at the haul or later shows no rocks and leaves the bucket as it should be for digging.
        foreach (int later in new[] { back + 2, back + 5 })
        {
            Prefs.SetInt(SaveKeys.Level, later);
            // The haul starts with the flag on and must clear it. The later step starts with it
            // off and must not switch it on.
            collisionmakeparent.needbucket = later == back + 2;
            f.h.rt.LoadNow(Scene);
            f.FixedSteps();
            Assert.False(f.Obj(rocks).activeSelf);
            Assert.False(collisionmakeparent.needbucket);
        }
    }

    [Fact]
    public void ClaimOneHasNoCollapse()
    {
        // Offset 9 of claim 1, the same point at which claims 2 and 3 get their rocks; ending it
        // leads to the dig at 6015.
        var f = At(6014);
        f.FixedSteps();
        f.EndCurrentStep();
        f.FixedSteps();
        Assert.Equal("Keep digging and load the truck.", f.Message);
        Assert.False(collisionmakeparent.needbucket);
        Assert.Null(Creek6Missions.Rocks(1));
        Assert.DoesNotContain(Creek6Missions.Creek.HandlerFor(6005)!.Steps, st => st.On.Any(n => n.StartsWith("rocks", StringComparison.Ordinal)));
    }

    // ---- claim 2's bedrock round ----

    [Fact]
    public void TheBedrockRoundShowsTheGravelFromTheThirdRewardToTheHaulAndRemovesItAtThePan()
    {
        // Starts at offset 21 of claim 2, one step before its third reward, so that the gravel is
        // seen appearing within the visit.
        var f = At(6050);
        // Two stand-alone objects with the gravel's tags; they must survive the loading at 6053
        // and be gone once 6055 is reached.
        var pre = new GameObject("Pre") { tag = "goldboulderspreload" };
        var loaded = new GameObject("Loaded") { tag = "goldboulders" };
        f.FixedSteps();
        var gravel = f.Obj("bouldlev6053");
        var seen = new List<bool>();
        // Runs five times, from 6050 to 6055, and notes after each move whether the gravel is on.
        while (f.Level < 6055)
        {
            f.EndCurrentStep();
            f.FixedSteps();
            seen.Add(gravel.activeSelf);
            if (f.Level == 6053)
            {
                // The loading puts the excavator on its claim spot every time it runs, rotation kept.
                f.Script.excav!.transform.position = new Vector3(9, 9, 9);
                var rotation = f.Script.excav.transform.rotation;
                // Setting the flag makes the block of 6053 run a second time without a reload,
                // which shows that the excavator's placement is not limited to the first run.
                LevelsManagementSc6.showdialogonce = true;
                f.FixedSteps();
                Near(f.Obj("EtoC2").transform.position, f.ExcavPos, "excavator");
                Assert.Equal(rotation, f.Script.excav.transform.rotation);
                Assert.True(collisionmakeparent.needbucket);
                Assert.False(pre.IsDestroyed || loaded.IsDestroyed);
            }
        }
        Assert.Equal(new[] { true, true, true, false, false }, seen);   // 6051 to 6055
        Assert.True(pre.IsDestroyed);
        Assert.True(loaded.IsDestroyed);
        Assert.False(collisionmakeparent.needbucket);
        Assert.False(TruckLoadManager.loadtruck);   // the gravel haul shows the truck's own load
    }

    /// <summary>
    /// Of these pairs only the big truck with a small or medium excavator is warned; a smaller
    /// truck is not, whichever excavator goes with it.
    /// </summary>
    [Theory]
    [InlineData("big", "small", true)]
    [InlineData("big", "medium", true)]
    [InlineData("big", "big", false)]
    [InlineData("medium", "small", false)]
    [InlineData("small", "medium", false)]
    public void TheGravelLoadingWarnsOnlyForTheBigTruckWithASmallerExcavator(string truck, string excav, bool warned)
    {
        var f = At(6053, truck, excav);
        f.FixedSteps();
        // The warning takes the place of the step's message, while the bucket and the gravel are
        // set up the same either way.
        Assert.Equal(warned ? Warning : "Load some of the gravel into the truck.", f.Message);
        Assert.True(collisionmakeparent.needbucket);
        Assert.True(f.Obj("bouldlev6053").activeSelf);
    }

    // ---- close button, claim groups, claims ----

    [Theory]
    [InlineData(6013, true)]
    [InlineData(6020, true)]
    [InlineData(6027, true)]
    [InlineData(6037, true)]
    [InlineData(6044, true)]
    [InlineData(6051, true)]
    [InlineData(6066, true)]
    [InlineData(6073, true)]
    [InlineData(6080, true)]
    [InlineData(6056, false)]
    [InlineData(6055, false)]
    [InlineData(6004, false)]
    public void ClosingThePanelOffersThePanAgainRewardAtThePaydirtRewardsOnly(int level, bool offered)
    {
        // The levels offered are offsets 8, 15 and 22 of the three claims. 6056 is a reward too,
        // but for the gravel at offset 27, and offers nothing.
        var f = At(level);
        f.FixedSteps();
        f.Script.CloseInformationTable();
        Assert.False(f.PanelShown);
        Assert.Equal(offered, f.Script.questionPanAgain!.activeSelf);
        f.Script.questionPanAgain.SetActive(false);
        // With the current level stored under this key, closing the panel again must not repeat
        // the offer.
        Prefs.SetInt(SaveKeys.GiveGoldAgain, level);   // paid
        f.Script.CloseInformationTable();
        Assert.False(f.Script.questionPanAgain.activeSelf);
    }

    /// <summary>
    /// Walks the level up through all the steps in one visit, without reloads, so each group has to
    /// be switched both on and off as its window is entered and left.
    /// </summary>
    [Fact]
    public void ClaimGroupsFollowTheirWindowsOneFixedStepLate()
    {
        var f = At(6002);
        var s = f.Script;
        for (int l = 6002; l <= 6082; l++)
        {
            // The windows close before the claim's end step: claims 1 and 2 at offset 20, claim 3
            // at offset 21. Between them the active claim is 0 and all groups are off.
            int expected = l is >= 6005 and <= 6025 ? 1 : l is >= 6029 and <= 6049 ? 2 : l is >= 6058 and <= 6079 ? 3 : 0;
            Prefs.SetInt(SaveKeys.Level, l);
            f.FixedSteps();
            // The first call updates the stored claim; the groups are checked only after the
            // second, as they follow the stored value one step behind.
            Assert.Equal(expected, Prefs.GetInt(SaveKeys.ActiveClaim));
            f.FixedSteps();
            for (int n = 1; n <= 3; n++) Assert.Equal(n == expected, s.ClaimGroup(n)!.activeSelf);
        }
    }

    /// <summary>
    /// Plays the claims in table order and in a mixed order, so a claim cannot depend on another
    /// having been finished before it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 })]
    [InlineData(new[] { 3, 1, 2 })]
    public void ProspectingThenTheClaimsInAnyOrderEachEndingInDetectorModeAndDone(int[] order)
    {
        Assert.Equal(SaveKeys.ClaimsOfCreek(6), ClaimKeys);
        var f = At(6002);
        f.FixedSteps();
        while (f.Level < 6004) { f.EndCurrentStep(); f.FixedSteps(); }
        foreach (int claim in order)
        {
            int entry = EntrySteps[claim - 1], end = EndSteps[claim - 1];
            Prefs.SetString(ClaimKeys[claim - 1], "owned");
            Prefs.SetInt(SaveKeys.Level, entry);
            // The purchase happens outside this scene, so the new level takes effect through a
            // load, as it does when coming from the claim map.
            f.h.rt.LoadNow(Scene);
            f.FixedSteps(2);
            Assert.True(f.Script.ClaimGroup(claim)!.activeSelf);
            Assert.True(f.Obj(Creek6Missions.Vegetation(claim)).activeSelf);   // the bushes are in view from the start
            // Stops one step short of the end, because the end step's block is checked separately
            // below.
            while (f.Level < end - 1)
            {
                // Once the step after the entry has placed the truck, no block of the visit moves a machine
                // but the gravel loading's excavator placement.
                bool placed = f.Level > entry;
                // The places are made from the level and so differ at each step; a machine that a
                // block moved cannot match them by chance.
                var truckAt = new Vector3(f.Level, 7, 1);
                var excavAt = new Vector3(f.Level, 7, 9);
                if (placed)
                {
                    f.Script.truck!.transform.position = truckAt;
                    f.Script.excav!.transform.position = excavAt;
                }
                f.EndCurrentStep();
                f.FixedSteps();
                Assert.True(f.PanelShown);
                // While leaving the entry step the truck still gets its first placement, so
                // positions are compared only from the step after.
                if (!placed) continue;
                Near(truckAt, f.TruckPos, "truck at " + f.Level);
                // Read after the move, so it belongs to the step just reached; it names the marker
                // for the one excavator placement that is repeated within a visit.
                var always = f.Creek.StepAt(f.Level)!.ExcavatorAlwaysTo;
                Near(always != null ? f.Obj(always).transform.position : excavAt, f.ExcavPos, "excavator at " + f.Level);
            }
            f.EndCurrentStep();
            // Taken after the step is ended but before the end block runs, so a difference can
            // only come from the claim's end.
            var truckBefore = f.TruckPos;
            var excavBefore = f.ExcavPos;
            f.FixedSteps();
            Near(excavBefore, f.ExcavPos, "excavator at the claim end");
            Assert.Equal("done", Prefs.GetString(ClaimKeys[claim - 1]));
            AssertMode(f, Mode.Detector, drillDestroyed: true);
            Near(f.Obj("TtoC" + claim).transform.position + new Vector3(0, 2, 0), f.Script.DetectorPlayer!.transform.position, "detector player");
            Near(truckBefore, f.TruckPos, "truck at the claim end");
            Assert.All(Enumerable.Range(1, 3), n => Assert.False(f.Script.ClaimGroup(n)!.activeSelf));
        }
        Assert.All(ClaimKeys, k => Assert.Equal("done", Prefs.GetString(k)));
    }

    /// <summary>
    /// Keeps three sources in step: the claim map's entry steps and keys, the registry's, and the
    /// mission steps that nothing in the scene ends. If they drifted apart, a claim could be sold
    /// at a level the mission does not wait at.
    /// </summary>
    [Fact]
    public void TheClaimMapSellsTheClaimsAtTheStepsTheMissionWaitsAt()
    {
        var map = ClaimMapData.Creek(6);
        Assert.Equal(EntrySteps, map.Claims.Select(c => c.EntryStep));
        Assert.Equal(ClaimKeys, map.Claims.Select(c => c.Key));
        // the results and the claim ends are the steps nothing in the scene leaves
        Assert.Equal(map.ReadyLevels, Creek6Missions.Creek.AllSteps.Where(st => st.EndsBy == StepEnd.None).Select(st => st.Level));
        // In order: the prospecting results at 6004, then the ends of the three claims.
        Assert.Equal([6004, .. EndSteps], map.ReadyLevels);
    }

    /// <summary>
    /// Roles are worked out from object names, so a renamed or new step object without a recognised
    /// name fails here.
    /// </summary>
    [Fact]
    public void EveryStepObjectHasARoleFromItsNameAtItsOwnClaim()
    {
        foreach (var name in Creek6Missions.Creek.StepObjectNames.Where(n => n != "trlevel0"))
        {
            var (role, claim) = StepObjectRoles.Of(name, Record, null);
            Assert.True(role != ClaimRole.None, $"{name} has no role");
            // Collects the handlers that switch the object on or off or wait for it; a claim's
            // object must turn up under its own claim's handler alone.
            var owners = Creek6Missions.Creek.Handlers.Where(h => h.Steps.Any(st => st.On.Concat(st.Off).Append(st.EndObject).Contains(name)))
                .Select(h => h.Name).Distinct().ToList();
            // a claim's object is named only by its claim's handler; the plant's are shared
            if (claim > 0) Assert.Equal(["Claim" + claim + "Levels"], owners);
        }
        Assert.Equal(ClaimRole.Collapse, StepObjectRoles.Of(Creek6Missions.Rocks(2), Record, null).Role);
        Assert.Empty(At(6002).Script.Unwired());
    }
}
