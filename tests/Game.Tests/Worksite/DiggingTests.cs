/*
 * Checks how a closed bucket digs the terrain, how long it may dig, what it dumps when opened and
 * when the start heights come back. Build makes a flat map with a ladle above its middle, and the
 * tests drive TerrainDeformation through static flags: deformterrain means the bucket is in the
 * ground, and RotateH_1.bucketopen means the small bucket is open. Flags are set first and frames
 * stepped afterwards, since the digging happens in the frame updates. LoadingWash can be added
 * beside it and answers to loadbucket and the same opening.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class DiggingTests
{
    /// <summary>
    /// The x and z sizes turn a position into a cell: on 513 samples, x = 50 gives 50 / 100 * 513 =
    /// 256.5, cut to cell 256.
    /// </summary>
    public static readonly Vector3 TerrainSize = new(100, 30, 100);

    sealed class Site
    {
        public TerrainDeformation dig = null!;
        public TerrainData data = null!;
        public GameObject ladle = null!, full = null!;
        public LoadingWash? wash;
        /// <summary>The reference sample of the cell under the ladle.</summary>
        public float HeightAt(int c, int r) => data.GetHeight(c, r);
    }

    /// <summary>
    /// The start height fills the whole map, so any other value found later was dug or written by
    /// the test.
    /// </summary>
    static (TestHost h, Site s) Build(string excavator = "small", int samples = 513, float start = 0.5f, bool withWash = false)
    {
        var s = new Site();
        var h = Start(() =>
        {
            s.data = new TerrainData(samples, samples, TerrainSize);
            var all = new float[samples, samples];
            for (int i = 0; i < samples; i++) for (int j = 0; j < samples; j++) all[i, j] = start;
            s.data.SetHeights(0, 0, all);
            var go = new GameObject("DigTerrain") { tag = "Terrain" };
            var terrain = go.AddComponent(new Terrain { terrainData = s.data });
            s.ladle = new GameObject("Ladle");
            s.ladle.transform.position = new Vector3(50, 15, 50);
            s.full = Hidden("bucketfullsmall");
            var boulder = Hidden("boulder");
            boulder.tag = "boulderprefab";
            // The lump's tag tells the loads apart: loadtruck for ground, loadwash for the pile.
            new GameObject("lump", boulder.transform) { tag = "loadtruck" };
            s.dig = go.AddComponent(new TerrainDeformation
            {
                terr = terrain, bucketfullsmall = s.full, bucketfullmedium = Hidden("fullm"), bucketfullbig = Hidden("fullb"), bouldersprefab = boulder,
            });
            if (withWash)
            {
                var wb = Hidden("washboulder");
                wb.tag = "boulderprefab";
                new GameObject("lump", wb.transform) { tag = "loadwash" };
                s.wash = new GameObject("Pile").AddComponent(new LoadingWash { bucketfullsmall = Hidden("washfull"), bouldersprefab = wb });
            }
        }, excavator: excavator);
        return (h, s);
    }

    /// <summary>
    /// Hidden templates are not found by tag, so this counts only dumped boulders, three for each
    /// load.
    /// </summary>
    static int Boulders => GameObject.FindGameObjectsWithTag("boulderprefab").Length;

    [Fact]
    public void ClosedBucketInTheGroundDigsForFourSecondsAndOneOpeningDumpsOnce()
    {
        var (h, s) = Build();
        var cell = DigBlock.CellOf(s.ladle.transform.position, TerrainSize, 513, 513);
        collisionmakeparent.deformterrain = true;
        // The sample read is one column and one row past the cell, which is the reference the dig
        // depth is taken from.
        h.StepSeconds(1f);
        // 0.03 a frame: the ground is at the bottom after about 17 frames
        Assert.Equal(0f, s.HeightAt(cell.column + 1, cell.row + 1));
        Assert.True(s.full.activeSelf);
        Assert.False(s.dig.bucketempty);

        // after 4 s the bucket digs no more, and stays full
        var (h2, s2) = Build(start: 1f);
        collisionmakeparent.deformterrain = true;
        h2.StepSeconds(3.9f);
        Assert.InRange(s2.dig.timetodeform, 3.85f, 3.95f);
        h2.StepSeconds(0.2f);
        Assert.InRange(s2.dig.timetodeform, TerrainDeformation.DigSeconds, TerrainDeformation.DigSeconds + 0.02f);
        // Raising the whole map to 1 again makes any further digging visible, as ground already at
        // 0 could not sink lower. The bucket is still in the ground here, so only the used-up time
        // stops it.
        s2.data.SetHeights(0, 0, new float[513, 513].Filled(1f));
        h2.StepSeconds(1.9f);
        Assert.All(s2.data.GetHeights(0, 0, 513, 513).Cast<float>(), v => Assert.Equal(1f, v));
        Assert.True(s2.full.activeSelf);

        RotateH_1.bucketopen = true;
        h2.Step(1);
        Assert.Equal(3, Boulders);
        Assert.True(s2.dig.bucketempty);
        Assert.Equal(0f, s2.dig.timetodeform);
        // The bucket stays open over these frames; the load is gone after the first, so no more
        // boulders may appear.
        h2.Step(5);
        Assert.Equal(3, Boulders);
    }

    [Fact]
    public void LiftingTheBucketOutStartsTheTimerAgain()
    {
        var (h, s) = Build(start: 1f);
        collisionmakeparent.deformterrain = true;
        h.StepSeconds(2f);
        collisionmakeparent.deformterrain = false;
        // One frame out of the ground resets the timer but keeps the load.
        h.Step(1);
        Assert.Equal(0f, s.dig.timetodeform);
        Assert.False(s.dig.bucketempty);
        collisionmakeparent.deformterrain = true;
        // The two digs last 5.5 s together, yet the timer shows only the second. The load does not
        // add up either: opening still gives three boulders.
        h.StepSeconds(3.5f);
        Assert.InRange(s.dig.timetodeform, 3.4f, 3.6f);
        RotateH_1.bucketopen = true;
        h.Step(2);
        Assert.Equal(3, Boulders);
    }

    [Fact]
    public void EnteringClosedDigsNothing()
    {
        var (h, s) = Build();
        var before = s.data.GetHeights(0, 0, 513, 513);
        var sensor = new GameObject("bucket").AddComponent(new collisionmakeparent());
        // This frame lets the new sensor start before it is used. The contact then goes through
        // the sensor, which does not raise deformterrain for a closed bucket.
        h.Step(1);
        sensor.OnTriggerEnter(s.dig.terr!.gameObject.AddComponent(new TerrainCollider()));
        h.StepSeconds(1f);
        Assert.Equal(before, s.data.GetHeights(0, 0, 513, 513));
        Assert.True(s.dig.bucketempty);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("")]
    public void NoExcavatorDigsNothing(string excavator)
    {
        var (h, s) = Build(excavator);
        var before = s.data.GetHeights(0, 0, 513, 513);
        // The flag is raised by hand, so only the excavator setting can be what prevents the
        // digging.
        collisionmakeparent.deformterrain = true;
        h.StepSeconds(1f);
        Assert.Equal(before, s.data.GetHeights(0, 0, 513, 513));
        Assert.True(s.dig.bucketempty);
    }

    [Theory]
    [InlineData(449, 449, true)]
    [InlineData(450, 10, false)]
    [InlineData(10, 450, false)]
    public void CellBeyond449IsNotDug(int c, int r, bool dug)
    {
        var (h, s) = Build();
        // the middle of the cell, so the truncation gives exactly c and r
        s.ladle.transform.position = new Vector3((c + 0.5f) * 100f / 513f, 15, (r + 0.5f) * 100f / 513f);
        // The ladle is moved and a frame run before the heights are copied, so the comparison
        // covers the digging frame alone.
        h.Step(1);
        var before = s.data.GetHeights(0, 0, 513, 513);
        collisionmakeparent.deformterrain = true;
        h.Step(1);
        Assert.Equal((c, r), (s.dig.posXInTerrain, s.dig.posYInTerrain));
        Assert.Equal(dug, !before.Cast<float>().SequenceEqual(s.data.GetHeights(0, 0, 513, 513).Cast<float>()));
        Assert.Equal(!dug, s.dig.bucketempty);
        // For cell 449 the block starts at 424 and is 40 columns by 50 rows, so column 463 and row
        // 473 are its far corner, lowered from 0.5 to 0.47.
        if (dug) Assert.Equal(0.47f, s.data.GetHeight(c + 14, r + 24), 5);
    }

    /// <summary>
    /// On 257 samples x = -0.5 gives column -1, whose reference is column 0, so it can still dig. z
    /// = 99.9 gives row 256, whose reference row 257 is off the map, and -20 lies far outside; both
    /// frames are skipped.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 30f)]   // the tip before the terrain's origin
    [InlineData(3f, 99.9f)]    // at the far edge of a small map
    [InlineData(-20f, -20f)]
    public void CellsAtTheEdgesNeverThrow(float x, float z)
    {
        var (h, s) = Build(samples: 257);
        s.ladle.transform.position = new Vector3(x, 15, z);
        collisionmakeparent.deformterrain = true;
        h.StepSeconds(0.5f);
        // Whatever was dug may only sink from 0.5 and must stop at 0.
        Assert.All(s.data.GetHeights(0, 0, 257, 257).Cast<float>(), v => Assert.InRange(v, 0f, 0.5f));
    }

    [Fact]
    public void DigAtTheOriginIsCutToTheMap()
    {
        var (h, s) = Build();
        // x = 1 and z = 1 fall in cell (5, 5). Its block is cut to columns 0 to 19, so column 20
        // is the first left at 0.5.
        s.ladle.transform.position = new Vector3(1f, 15, 1f);
        collisionmakeparent.deformterrain = true;
        h.Step(1);
        Assert.Equal(0.47f, s.data.GetHeight(0, 0), 5);
        Assert.Equal(0.5f, s.data.GetHeight(20, 0), 5);
        Assert.False(s.dig.bucketempty);
    }

    [Fact]
    public void GroundAndPileFillSeparatelyAndOneOpeningDumpsBoth()
    {
        var (h, s) = Build(withWash: true);
        RotateH_1.bucketopen = true;
        collisionmakeparent.deformterrain = true;
        collisionmakeparent.loadbucket = true;
        // With the bucket open neither load may fill, or this frame would add boulders to the six
        // counted below.
        h.Step(1);
        RotateH_1.bucketopen = false;
        h.Step(2);
        Assert.False(s.dig.bucketempty);
        Assert.False(s.wash!.bucketempty);
        RotateH_1.bucketopen = true;
        h.Step(1);
        Assert.Equal(6, Boulders);
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("loadtruck").Length);
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("loadwash").Length);
    }

    /// <summary>A 2 × 2 map of (2m, 0, 2m, 0) sums exactly in floats, so its mean is exactly m.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AverageHeightCheckAtTheTwoFloatNeighboursOfTheThreshold(bool justBelow)
    {
        float below = 0.295f;                 // the float nearest 0.295 lies below it
        float mean = justBelow ? below : MathF.BitIncrement(below);
        // The start height of 0.9 is far from either tested value, so a restored map cannot be
        // mistaken for one left alone.
        var (h, s) = Build(samples: 2, start: 0.9f);
        // The frame runs before the map is overwritten, so the heights that a restore brings back
        // are the 0.9 ones.
        h.Step(1);
        s.data.SetHeights(0, 0, new float[2, 2] { { 2 * mean, 0 }, { 2 * mean, 0 } });
        TerrainDeformation.calculateHeights = true;
        // The check is requested by a static flag and runs on a fixed step, which also lowers the
        // flag again.
        h.FixedStep();
        Assert.False(TerrainDeformation.calculateHeights);
        Assert.Equal(mean, s.dig.averageHeights);
        // The limit itself does not restore: just below it the corner returns to 0.9, and one
        // float higher it keeps 2 * mean, about 0.59.
        Assert.Equal(justBelow ? 0.9f : 2 * mean, s.data.GetHeight(0, 0));
    }

    [Fact]
    public void QuitWritesTheStartHeightsBack()
    {
        var (h, s) = Build();
        collisionmakeparent.deformterrain = true;
        h.StepSeconds(0.5f);
        // The log is emptied first, so the message must come from the shutdown.
        Log.Recent.Clear();
        h.rt.Shutdown();
        Assert.All(s.data.GetHeights(0, 0, 513, 513).Cast<float>(), v => Assert.Equal(0.5f, v));
        Assert.Contains("restore terrain", Log.Recent);
    }
}
