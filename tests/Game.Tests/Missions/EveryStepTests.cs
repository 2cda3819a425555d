/*
 * Loads each level of creeks 1 to 3 and checks what the step's block leaves behind after the scene
 * load. Each theory builds a fixture at its level and passes it, with the creek's expectation
 * table, to LoadedAt. That method splits the level into a claim and an offset, compares flags,
 * prefs, active objects and machine positions with the table, then undoes the block's work and
 * checks that it stays undone. The step's message, object lists and kind of ending are also read
 * from the creek's own table.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// Every step of creeks 1 to 3 entered by a scene load. The expectations are written out again here from
/// the creeks' tables, offset by offset, so a slip in the step tables shows.
/// </summary>
public class EveryStepTests
{
    /// <summary>
    /// Ends and Restore are indexed by a level's offset from its claim's entry, so both need Length
    /// entries. Rewards is indexed by claim first, then by the position of the offset within
    /// RewardOffsets.
    /// </summary>
    sealed record Expect(
        int[] Entries, int Length,
        string Ends,            // per offset: T truck marker, E excavator marker, C clearing, L truck load, W wash plant, N nuggets, B boulders, - nothing
        string[] Restore,       // per offset: truck spot offset, excavator spot offset ("-" none); "3^" lifts the truck by 1.0
        int[] LoadTruck, int[] UnloadTruck, int[] Heights, int NeedBucketOn, int NeedBucketOff, int Boulders,
        int[] RewardOffsets, float[][] Rewards, int ClaimDone, string[] ClaimKeys);

    /// <summary>
    /// ClaimDone is -1 here, which no offset equals, so the claim keys of creek 1 are expected to
    /// stay empty at all 57 levels.
    /// </summary>
    static readonly Expect Creek1 = new(
        [1, 20, 39], 19,
        "TELTNTLTNTLTNTBTNT-",
        ["--", "0-", "01", "0^1", "31", "31", "01", "01", "31", "31", "01", "01", "31", "31", "01", "01", "31", "31", "01"],
        [], [4, 8, 12], [4, 8], 14, 15, 16,
        [5, 9, 13, 17],
        [[2.908f, 2.893f, 2.912f, 3.505f], [3.736f, 3.754f, 3.731f, 4.048f], [3.966f, 3.976f, 3.955f, 4.21f]],
        -1, ["p516527", "p516528", "p516529"]);

    static readonly Expect Creek2 = new(
        [2001, 2030, 2059, 2088], 29,
        "TECLTEWNTELTEWNTELTEWNTEBTNT-",
        ["--", "0-", "01", "01", "01", "41", "45", "45", "45", "05", "01", "01", "41", "45", "45", "45", "05", "01", "01", "41", "45", "45", "45", "05", "01", "01", "41", "41", "01"],
        [4, 11, 18], [6, 13, 20], [6, 13], 24, 25, 26,
        [8, 15, 22, 27],
        [[11.059f, 11.06f, 11.05f, 12.584f], [5.716f, 5.717f, 5.715f, 5.726f], [5.271f, 5.277f, 5.245f, 5.568f], [11.206f, 11.223f, 11.189f, 12.127f]],
        28, ["d42545", "d42546", "d42547", "d42548"]);

    /// <summary>
    /// The copy keeps creek 2's length, endings, restores and flag offsets, so a change to those in
    /// Creek2 changes what is expected of creek 3 too.
    /// </summary>
    static readonly Expect Creek3 = Creek2 with
    {
        Entries = [3001, 3030, 3059],
        Rewards = [[5.655f, 5.639f, 5.641f, 5.964f], [4.614f, 4.582f, 4.65f, 5.255f], [9.897f, 9.928f, 9.918f, 9.91f]],
        ClaimKeys = ["q46782", "q46783", "q46784"],
    };

    /// <summary>
    /// The counts are claims times length: 3 x 19 = 57 here, 4 x 29 = 116 for creek 2 and 3 x 29 =
    /// 87 for creek 3. A claim added to a table needs its range widened as well, or its levels go
    /// untested.
    /// </summary>
    public static IEnumerable<object[]> Creek1Levels => Enumerable.Range(1, 57).Select(l => new object[] { l });
    public static IEnumerable<object[]> Creek2Levels => Enumerable.Range(2001, 116).Select(l => new object[] { l });

    public static IEnumerable<object[]> Creek3Levels => Enumerable.Range(3001, 87).Select(l => new object[] { l });

    [Theory, MemberData(nameof(Creek3Levels))]
    public void Creek3StepLoadedAtThatStep(int level) => LoadedAt(MissionFixture.ForCreek(3, level), Creek3, level);

    [Theory, MemberData(nameof(Creek1Levels))]
    public void Creek1StepLoadedAtThatStep(int level) => LoadedAt(MissionFixture.Creek1(level), Creek1, level);

    [Theory, MemberData(nameof(Creek2Levels))]
    public void Creek2StepLoadedAtThatStep(int level) => LoadedAt(MissionFixture.Creek2(level), Creek2, level);

    static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    static void LoadedAt(MissionFixture f, Expect e, int level)
    {
        // The claim is the last entry not above the level. Level 25 gives entry 20, so claim index
        // 1 and offset 5.
        int claim = Array.FindLastIndex(e.Entries, b => b <= level);
        int entry = e.Entries[claim], k = level - entry;
        Assert.InRange(k, 0, e.Length - 1);
        var s = f.Script;
        var step = f.Creek.StepAt(level)!;
        collisionmakeparent.needbucket = true;   // as a bedrock loading before would have left it

        f.FixedSteps();

        // The block ran: panel, latch, message, label.
        Assert.True(f.PanelShown);
        // A raised latch is what lets a block run, and the block lowers it again; the run-once
        // check at the end rests on this.
        Assert.False(StepAdvance.GetLatch(CreekRegistry.Creeks.Single(c => c.Missions() == s.Creek).Latch.Id));
        bool rewardStep = e.RewardOffsets.Contains(k);
        // A reward step has no message of its own, so the panel must still show the text it had
        // before the block ran.
        Assert.Equal(rewardStep, step.Message == null);
        Assert.Equal(step.Message ?? MissionFixture.InitialText, f.Message);
        Assert.Equal(s is LevelsManagement ? "Level " + level : "", s.LevelNo!.text);

        // Requests and writes.
        Assert.Equal(e.LoadTruck.Contains(k), TruckLoadManager.loadtruck);
        Assert.Equal(e.UnloadTruck.Contains(k), TruckLoadManager.unloadtruck);
        Assert.Equal(e.Heights.Contains(k), TerrainDeformation.calculateHeights);
        // The flag was set to true before the block, so false can only come from the one offset
        // that writes it: 15 in creek 1, 25 in creeks 2 and 3.
        Assert.Equal(k != e.NeedBucketOff, collisionmakeparent.needbucket);
        Assert.Equal(rewardStep, GiveReward.rewardGold);
        // Level 25 has claim index 1 and offset 5, the first reward offset, so 3.736 is expected.
        if (rewardStep) Assert.Equal(e.Rewards[claim][Array.IndexOf(e.RewardOffsets, k)], Prefs.GetFloat(SaveKeys.RewardGold));
        else Assert.Equal(0f, Prefs.GetFloat(SaveKeys.RewardGold));
        for (int c = 0; c < e.ClaimKeys.Length; c++)
            Assert.Equal(c == claim && k == e.ClaimDone ? "done" : "", Prefs.GetString(e.ClaimKeys[c]));
        // The step only requests its reward; the gold total must not move here.
        Assert.Equal(0f, Prefs.GetFloat(SaveKeys.Gold));

        // Only this step's objects are on (the scene starts them all off but trlevel0).
        var on = f.Creek.StepObjectNames.Where(n => f.Obj(n).activeSelf).ToHashSet();
        // trlevel0 is on from the scene itself, so it is expected among the active objects unless
        // the step's Off list names it.
        var expectedOn = step.On.ToHashSet();
        if (!step.Off.Contains("trlevel0")) expectedOn.Add("trlevel0");
        Assert.Equal(expectedOn.OrderBy(x => x), on.OrderBy(x => x));

        // The machines stand on the step's restore spots.
        string r = e.Restore[k];
        // The first character is the truck's offset, the last the excavator's. At level 4, "0^1"
        // puts the truck 1.0 above the object of offset 0 and the excavator on that of offset 1;
        // without the caret the lift is 0.8. Each spot is one digit, so offsets above 9 can't be
        // written.
        var truckSpot = r[0] == '-' ? (Vector3?)null : f.T(entry, r[0] - '0').transform.position + new Vector3(0, r[1] == '^' ? 1.0f : 0.8f, 0);
        char excavChar = r[^1];
        var excavSpot = excavChar == '-' ? null : f.T(entry, excavChar - '0').transform;
        Near(truckSpot ?? MissionFixture.TruckStart, f.TruckPos, "truck");
        Near(excavSpot?.position ?? MissionFixture.ExcavStart, f.ExcavPos, "excavator");
        // Compares with the spot's own rotation, so it suits a machine that the restore doesn't
        // turn half round, as it does the medium excavator at some steps.
        if (excavSpot != null) Assert.True(MathX.Angle(excavSpot.rotation, s.excav!.transform.rotation) < 0.01f);
        // Still true only where no truck spot is given, at offset 0, so that the next block can
        // place the truck.
        Assert.Equal(r[0] == '-', s.needposition);

        // The step's way to end is there.
        char ends = e.Ends[k];
        var own = f.T(entry, k);
        Assert.Equal(ends switch
        {
            'T' => StepEnd.TruckMarker, 'E' => StepEnd.ExcavatorMarker, 'C' => StepEnd.ClearingCount, 'L' => StepEnd.TruckLoadCount,
            'W' => StepEnd.WashPlantCount, 'N' => StepEnd.NuggetCount, 'B' => StepEnd.TruckBoulderCount, _ => StepEnd.None,
        }, step.EndsBy);
        switch (ends)
        {
            case 'T': Assert.True(own.activeInHierarchy && own.GetComponent<LevelTriggerTruck>() != null); break;
            case 'E': Assert.True(own.activeInHierarchy && own.GetComponent<LevelTriggerExcavator>() != null); break;
            // The clearing step is at offset 2 in the tables that have one, hence the fixed index.
            case 'C': Assert.True(f.T(entry, 2).activeInHierarchy); break;
            case 'N': Assert.True(own.activeInHierarchy, "pan view"); break;
            case 'W': Assert.True(own.activeInHierarchy && TruckLoadManager.unloadtruck, "feed object, truck bed emptied"); break;
            case 'B': Assert.True(own.activeInHierarchy && collisionmakeparent.needbucket, "boulders, solid bucket"); break;
            // The load request belongs to the step after this one, such as offset 4 after the
            // loading at offset 3 in creek 2.
            case 'L': Assert.False(TruckLoadManager.loadtruck, "the truck bed stays armed"); break;
        }

        // The block runs once: undo what it did and nothing comes back.
        f.Script.informationTable!.SetActive(false);
        s.textinfo!.text = "";
        TruckLoadManager.loadtruck = TruckLoadManager.unloadtruck = TerrainDeformation.calculateHeights = GiveReward.rewardGold = false;
        foreach (var n in step.On) f.Obj(n).SetActive(false);
        if (s.truck != null) s.truck.transform.position = new Vector3(1, 2, 3);
        // Several steps rather than one, so a block that ran again late would show too.
        f.FixedSteps(5);
        Assert.False(f.PanelShown);
        Assert.Equal("", s.textinfo.text);
        Assert.False(TruckLoadManager.loadtruck || TruckLoadManager.unloadtruck || TerrainDeformation.calculateHeights || GiveReward.rewardGold);
        Assert.All(step.On, n => Assert.False(f.Obj(n).activeSelf));
        Near(new Vector3(1, 2, 3), f.TruckPos, "truck after the block");
    }
}
