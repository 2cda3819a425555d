/*
 * Checks TruckLoadManager, which counts what falls into the truck bed, shows a matching heap and
 * advances the saved level when the bed is full. Drop feeds it trigger contacts directly, and a
 * fixed step then makes it act on the counts. Ordinary loads go to bucketcount and gold boulders
 * to bucketboulders, each with its own threshold. The static flags loadtruck and unloadtruck ask
 * for a full or an empty bed, and increaselevel tells whether the bed may still advance the level.
 */
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class TruckBedTests
{
    sealed class Truck
    {
        public TruckLoadManager bed = null!;
        public GameObject[] meshes = null!;
        public GameObject boulders = null!;
        /// <summary>
        /// Copies the states into a new array, bucket1 first, so a stored result keeps what was
        /// shown at that moment.
        /// </summary>
        public bool[] Shown => meshes.Select(m => m.activeSelf).ToArray();
    }

    static (TestHost h, Truck t) Build(int level = 100, string excavator = "small")
    {
        var t = new Truck();
        var h = Start(() =>
        {
            var go = new GameObject("TruckBed");
            t.meshes = Enumerable.Range(1, 6).Select(i => Hidden("bucket" + i, go.transform)).ToArray();
            t.boulders = Hidden("bouldersload", go.transform);
            t.bed = go.AddComponent(new TruckLoadManager
            {
                bucket1 = t.meshes[0], bucket2 = t.meshes[1], bucket3 = t.meshes[2],
                bucket4 = t.meshes[3], bucket5 = t.meshes[4], bucket6 = t.meshes[5], bouldersload = t.boulders,
            });
        }, level, excavator);
        return (h, t);
    }

    /// <summary>
    /// Makes a new collider for each contact. These have no Rigidbody, so they count on entry,
    /// unlike the held stones in the last test.
    /// </summary>
    static void Drop(Truck t, int n, string tag = "loadtruck")
    {
        for (int i = 0; i < n; i++) t.bed.OnTriggerEnter(Other("boulder", tag));
    }

    [Fact]
    public void EighteenthLoadAdvancesOnceAndTheHeapGrowsEveryThird()
    {
        var (h, t) = Build(level: 100);
        // Latches must be down before the advance, or the ones it raises could not be told from
        // those already up.
        LowerLatches();
        var seen = new List<bool[]>();
        // One load per fixed step lets the bed see each count in turn. seen[i - 1] holds the heap
        // after load i, so seen[16] is load 17, still showing the heap set at 15.
        for (int i = 1; i <= 17; i++) { Drop(t, 1); h.FixedStep(); seen.Add(t.Shown); }
        Assert.Equal(100, Level);
        Assert.Equal(new[] { true, false, false, false, false, false }, seen[2]);   // 3
        Assert.Equal(new[] { true, false, false, false, false, false }, seen[4]);   // 5: unchanged
        Assert.Equal(new[] { false, true, false, false, false, false }, seen[5]);   // 6
        Assert.Equal(new[] { false, false, false, false, true, false }, seen[16]);  // 17

        Drop(t, 1); h.FixedStep();
        Assert.Equal(101, Level);
        Assert.Equal(new[] { false, false, false, false, false, true }, t.Shown);
        Assert.Equal(Enum.GetValues<LatchId>().Where(l => l != LatchId.LevelsManagementSc71), RaisedLatches());

        // The count goes on to 23, but the bed has used its one advance and the level stays.
        Drop(t, 5); h.FixedStep();
        Assert.Equal(101, Level);
        Assert.Equal(23, t.bed.bucketcount);
    }

    [Fact]
    public void TwoLoadsInOneStepSkipTheSmallHeap()
    {
        var (h, t) = Build();
        // The heap changes only when a step finds the count exactly on a multiple of three. The
        // counts seen here are 2, 4 and 6: 3 is jumped over, so bucket1 never shows and bucket2 is
        // the first.
        Drop(t, 2); h.FixedStep();
        Drop(t, 2); h.FixedStep();
        Assert.All(t.Shown, Assert.False);
        Drop(t, 2); h.FixedStep();
        Assert.Equal(new[] { false, true, false, false, false, false }, t.Shown);
    }

    [Fact]
    public void LoadRequestShowsFullWithoutAdvanceUntilUnloaded()
    {
        var (h, t) = Build(level: 2010);
        TruckLoadManager.loadtruck = true;
        h.FixedStep();
        Assert.False(TruckLoadManager.loadtruck);
        Assert.True(t.meshes[5].activeSelf);
        // The request has already disarmed the bed, so further loads cannot advance the level.
        // Only the unload below arms it again.
        Drop(t, 9); h.FixedStep();
        Assert.Equal(2010, Level);

        TruckLoadManager.unloadtruck = true;
        h.FixedStep();
        Assert.Equal(0, t.bed.bucketcount);
        Assert.All(t.Shown, Assert.False);
        Assert.True(t.bed.increaselevel);
        Drop(t, 18); h.FixedStep();
        Assert.Equal(2011, Level);
    }

    [Fact]
    public void UnloadIsHandledBeforeLoadInTheSameStep()
    {
        var (h, t) = Build(level: 2010);
        TruckLoadManager.unloadtruck = true;
        TruckLoadManager.loadtruck = true;
        // The end state shows the order: unloading empties and arms the bed, then loading sets 18
        // and disarms it. The other way round would leave 0 and an armed bed.
        h.FixedStep();
        Assert.Equal(18, t.bed.bucketcount);
        Assert.False(t.bed.increaselevel);
        Assert.Equal(2010, Level);
    }

    /// <summary>
    /// Each limit is tested from both sides: 11 boulders for the small and big excavators, 6 for
    /// the medium one. With no excavator even 40 do nothing.
    /// </summary>
    [Theory]
    [InlineData("small", 10, false)]
    [InlineData("small", 11, true)]
    [InlineData("big", 11, true)]
    [InlineData("big", 10, false)]
    [InlineData("medium", 5, false)]
    [InlineData("medium", 6, true)]
    [InlineData("none", 40, false)]
    public void BoulderThresholdDependsOnTheExcavator(string excavator, int boulders, bool advances)
    {
        var (h, t) = Build(level: 2025, excavator);
        Drop(t, boulders, "goldboulders");
        h.FixedStep();
        Assert.Equal(advances ? 2026 : 2025, Level);
        Assert.Equal(0, t.bed.bucketcount);
    }

    [Fact]
    public void UnloadAfterBedrockRearmsWithBothCountsEmpty()
    {
        var (h, t) = Build(level: 7101, "medium");
        Drop(t, 6, "goldboulders"); h.FixedStep();
        Assert.Equal(7102, Level);
        TruckLoadManager.unloadtruck = true;
        h.FixedStep();
        // A second step with the bed armed again: boulders left in the count would advance the
        // level once more here.
        h.FixedStep();
        Assert.Equal(7102, Level);
        Assert.Equal(0, t.bed.bucketboulders);
        Drop(t, 6, "goldboulders"); h.FixedStep();
        Assert.Equal(7103, Level);
    }

    [Theory]
    [InlineData(23, true, false)]
    [InlineData(4, true, false)]
    [InlineData(16, false, true)]
    [InlineData(2026, false, true)]
    [InlineData(7102, false, true)]
    [InlineData(2025, false, false)]
    public void SceneEnteredAtAHaulShowsTheLoad(int level, bool full, bool boulders)
    {
        var (h, t) = Build(level);
        h.Step(10);
        Assert.Equal(full, t.meshes[5].activeSelf);
        // A haul level shows the full heap with a count of 1, not 18, so entering the scene does
        // not itself end the step.
        Assert.Equal(full ? 1 : 0, t.bed.bucketcount);
        Assert.Equal(boulders, t.boulders.activeSelf);
        Assert.Equal(level, Level);
    }

    [Fact]
    public void OnlyTaggedObjectsCount()
    {
        var (h, t) = Build();
        Drop(t, 3, "loadwash");
        Drop(t, 3, "Untagged");
        // Tags are compared by case, so this one does not match loadtruck.
        Drop(t, 3, "LoadTruck");
        h.FixedStep();
        Assert.Equal(0, t.bed.bucketcount);
        Assert.Equal(0, t.bed.bucketboulders);
    }

    // stones carried in over the bed in the bucket count only once it lets them go there
    [Fact]
    public void BouldersStillHeldInTheBucketDoNotCountUntilLetGoInTheBed()
    {
        var (h, t) = Build(level: 2025, "medium");
        var held = Enumerable.Range(0, 6).Select(i => Other("boulder" + i, "goldboulders")).ToArray();
        foreach (var c in held) { c.gameObject.AddComponent(new Rigidbody { isKinematic = true }); t.bed.OnTriggerEnter(c); }
        h.FixedStep();
        Assert.Equal(0, t.bed.bucketboulders);
        Assert.Equal(2025, Level);
        // one taken out again while held, then the rest poured out inside
        t.bed.OnTriggerExit(held[0]);
        // All six get a stay contact, but held[0] left the bed while it was held and is no longer
        // waiting there, so five count. That is one short of the medium excavator's six, until it
        // enters again.
        foreach (var c in held) { c.gameObject.GetComponent<Rigidbody>()!.isKinematic = false; t.bed.OnTriggerStay(c); }
        h.FixedStep();
        Assert.Equal(5, t.bed.bucketboulders);
        Assert.Equal(2025, Level);
        t.bed.OnTriggerEnter(held[0]);
        h.FixedStep();
        Assert.Equal(2026, Level);
    }
}
