/*
 * Checks how the bucket lowers the heightmap, fills and dumps, including at the map's edge, on a
 * size change and on quitting. The tests play the sensors: they raise
 * collisionmakeparent.deformterrain for "in the ground" and RotateH_1.bucketopen for "open", step
 * frames, then read heights, the write count and the bucket state. The first step after Start
 * comes before any input, because the training's start writes the selection and clears these
 * flags.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Training;

public class TrainingDiggingTests
{
    /// <summary>
    /// The height after one digging frame: 0.5 - 0.03 = 0.47.
    /// </summary>
    const float Dug = TrainingFixture.Flat - 0.03f;

    /// <summary>Live copies of a template (the templates themselves wait switched off).</summary>
    static int Count(string name) => Runtime.Current.AllObjects.Count(o => o.name.StartsWith(name) && o.activeInHierarchy);

    [Fact]
    public void OneDiggingFrameLowersTheBlockAroundTheBucketTipAndFillsTheBucket()
    {
        var f = TrainingFixture.Start();
        f.FixedSteps();
        // The small excavator's tip is at x 60, z 64, which gives cell (60, 64). The lowered block
        // then spans columns 35 to 74 and rows 39 to 88, that is 40 by 50 samples.
        var (c, r) = f.Cell(f.M.excavsmall!);
        collisionmakeparent.deformterrain = true;
        f.FixedSteps();
        collisionmakeparent.deformterrain = false;

        Assert.Equal((c, r), (f.Dig.posXInTerrain, f.Dig.posYInTerrain));
        Assert.Equal(1, f.Writes);
        // The loop runs two samples past the block on each side, so a block that is shifted or too
        // large fails as well.
        for (int col = c - 27; col <= c + 16; col++)
            for (int row = r - 27; row <= r + 26; row++)
            {
                bool inBlock = col >= c - 25 && col <= c + 14 && row >= r - 25 && row <= r + 24;
                Assert.Equal(inBlock ? Dug : TrainingFixture.Flat, f.HeightAt(col, row), 5);
            }
        Assert.True(f.Dig.bucketfullsmall!.activeSelf);
        Assert.False(TerrainDeformationLicense.bucketempty);
        Assert.True(f.Dig.diggingsound!.isPlaying);
        Assert.False(f.Dig.playsound);
    }

    [Fact]
    public void ALoadIsDugForAboutFourSecondsInAllUntilADumpStartsTheNext()
    {
        var f = TrainingFixture.Start();
        f.FixedSteps();
        var (c, r) = f.Cell(f.M.excavsmall!);
        collisionmakeparent.deformterrain = true;
        // Six seconds in the ground is longer than one load lasts, so timetodeform must stop just
        // past 4 instead of reaching 6.
        f.Seconds(6f);
        Assert.InRange(TerrainDeformationLicense.timetodeform, 4f, 4.05f);
        Assert.Equal(0f, f.HeightAt(c + 1, r + 1));   // the notches reached the bottom long before

        // Still in the ground on fresh heights, then out and back in: nothing more until the load is dumped.
        f.Flatten();
        f.Seconds(0.3f);
        collisionmakeparent.deformterrain = false;
        f.Seconds(0.2f);
        collisionmakeparent.deformterrain = true;
        f.Seconds(0.5f);
        Assert.Equal(TrainingFixture.Flat, f.HeightAt(c + 1, r + 1));
        Assert.True(f.Dig.bucketfullsmall!.activeSelf);

        // The dump needs an open bucket and a load. It resets timetodeform to 0, and that is what
        // lets the next load dig.
        collisionmakeparent.deformterrain = false;
        RotateH_1.bucketopen = true;
        f.FixedSteps();
        Assert.True(TerrainDeformationLicense.bucketempty);
        Assert.Equal(0f, TerrainDeformationLicense.timetodeform);
        Assert.False(f.Dig.bucketfullsmall.activeSelf);
        Assert.Equal(3, Count("Boulder"));
        Assert.Equal(1, Count("Dust"));
        Assert.Equal(1, Count("Rocks"));
        Assert.True(f.Dig.unloadsound!.isPlaying);
        Assert.True(f.Dig.playsound);
        f.Seconds(1f);
        Assert.Equal(3, Count("Boulder"));   // held open with an empty bucket: no second dump
        // This makes 2.1 seconds since the dump, by which time the boulder copies are gone.
        f.Seconds(1.1f);
        Assert.Equal(0, Count("Boulder"));

        // The next load digs again.
        RotateH_1.bucketopen = false;
        collisionmakeparent.deformterrain = true;
        f.FixedSteps();
        Assert.Equal(TrainingFixture.Flat - 0.03f, f.HeightAt(c + 1, r + 1), 5);
    }

    [Fact]
    public void NoDiggingWithoutASelectedSize()
    {
        var f = TrainingFixture.Start();
        f.FixedSteps();
        // Set after the first step, since the training's start writes "small" to this key.
        Prefs.SetString(SaveKeys.Excavator, "none");
        collisionmakeparent.deformterrain = true;
        f.Seconds(0.5f);
        Assert.Equal(0, f.Writes);
        Assert.True(TerrainDeformationLicense.bucketempty);
    }

    [Fact]
    public void ASizeChangeEmptiesTheBucketWithoutADumpAndLeavesTheOldMeshAsItWas()
    {
        var f = TrainingFixture.Start();
        f.FixedSteps();
        collisionmakeparent.deformterrain = true;
        f.Seconds(0.2f);
        collisionmakeparent.deformterrain = false;
        Assert.True(f.Dig.bucketfullsmall!.activeSelf);
        // Step 19 selects the medium excavator. The small one's load mesh keeps its own active
        // flag although its excavator is switched off.
        f.At(19);
        Assert.True(TerrainDeformationLicense.bucketempty);
        Assert.True(f.Dig.bucketfullsmall.activeSelf);
        Assert.Equal(0, Count("Boulder"));
    }

    [Theory]
    [InlineData(1f, 1f)]      // the tip near the terrain's corner: the block is clipped to the map
    [InlineData(127.5f, 60f)] // the reference sample falls off the far edge: nothing is dug
    [InlineData(-3f, 60f)]    // before the terrain's origin
    public void DiggingAtTheEdgeNeverWritesOutsideTheMap(float x, float z)
    {
        var f = TrainingFixture.Start();
        f.FixedSteps();
        // Subtracting the tip's offset puts the tip itself, not the excavator's origin, at (x, z).
        f.M.excavsmall!.transform.position = new Vector3(x, 20, z) - TrainingFixture.LadleOffset;
        collisionmakeparent.deformterrain = true;
        f.Seconds(0.1f);
        // Only x is tested because z is 1 or 60, well inside. For x = 1 the sample is 1 / 128 *
        // 129 + 1 = 2.01, below 129; for x = 127.5 it is 129.5, past the last sample; -3 fails the
        // first condition.
        bool inside = x >= 0 && x / TrainingFixture.Metres * TrainingFixture.Samples + 1 < TrainingFixture.Samples;
        Assert.Equal(inside, f.Writes > 0);
        Assert.Equal(inside, !TerrainDeformationLicense.bucketempty);
    }

    [Fact]
    public void QuittingWritesTheStartHeightsBack()
    {
        var f = TrainingFixture.Start();
        f.FixedSteps();
        collisionmakeparent.deformterrain = true;
        f.Seconds(0.5f);
        // Sample (60, 60) lies in the block dug around (60, 64), so this proves there is something
        // to restore.
        Assert.NotEqual(TrainingFixture.Flat, f.HeightAt(60, 60));
        // Emptied first, so that the "restore terrain" entry found below must come from the
        // shutdown.
        Log.Recent.Clear();
        f.h.rt.Shutdown();
        // The diagonal is enough to cross the dug block, which it does from sample 39 to sample
        // 74.
        Assert.All(Enumerable.Range(0, TrainingFixture.Samples), i => Assert.Equal(TrainingFixture.Flat, f.HeightAt(i, i)));
        Assert.Contains("restore terrain", Log.Recent);
        Assert.Equal("none", Prefs.GetString(SaveKeys.Excavator));
    }
}
