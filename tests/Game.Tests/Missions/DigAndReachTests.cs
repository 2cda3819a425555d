using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 1's first claim at its dig step, worked with the arm keys only: a dig takes about one bucket and the
/// same swing finds ground again, the ground it works turns to mud, and from the spots the machines are put on
/// (creek 1's, and creek 5's bed and plant) the bucket, boom fully up, hangs over the middle of the bed above its walls.
/// </summary>
public class DigAndReachTests : ByTheControls
{
    const int DigStep = 3;

    TerrainData DigGround => f.Digging.terr!.terrainData!;

    /// <summary>Open, down into the ground, closed, up again: one dig where the bucket hangs now.</summary>
    void DigHere()
    {
        Hold(Key.L, 3);
        for (int k = 0; k < 60 && !collisionmakeparent.deformterrain; k++) Hold(Key.Down, 0.1f);
        Assert.True(collisionmakeparent.deformterrain, $"the bucket at {BucketAt.position} never reached the ground");
        Hold(Key.J, 2);
        Hold(Key.Up, 2);
    }

    [Fact]
    public void ADigTakesAboutABucketAndTheSameSwingDigsAgainWithoutTippingTheMachine()
    {
        Begin(DigStep);
        H.Step(1);
        f.ClosePanel();
        Take(Excavator, working: true);
        var d = DigGround;
        var before = d.GetHeights(0, 0, d.heightmapWidth, d.heightmapHeight);
        var spot = Excavator.transform.position + new Vector3(4.4f, 0, 0);
        AimOver(spot, 1.2f);
        for (int dig = 0; dig < 2; dig++)
        {
            DigHere();
            Assert.False(f.Digging.bucketempty);
            Assert.True(f.Digging.bucketfull!.activeInHierarchy, "the full bucket shows its load");
            Hold(Key.L, 3);   // emptied beside the pit
            Assert.True(f.Digging.bucketempty);
        }
        var after = d.GetHeights(0, 0, d.heightmapWidth, d.heightmapHeight);
        var cell = d.cellSize;
        int dug = 0;
        float deepest = 0;
        for (int r = 0; r < d.heightmapHeight; r++)
            for (int c = 0; c < d.heightmapWidth; c++)
            {
                float drop = (before[r, c] - after[r, c]) * d.size.Y;
                if (drop > 0.01f) dug++;
                deepest = MathF.Max(deepest, drop);
            }
        // one dig block's ground, not a pit metres across: the block is a little over half a square metre
        float area = dug * cell.X * cell.Y;
        Assert.InRange(area, 0.3f, 1.5f);
        // each dig about the bucket's depth
        Assert.InRange(deepest, 0.1f, 2 * CreekLayout.BucketSmall.depth + 0.4f);
        // the machine still stands level beside its pit
        Assert.True(Vector3.Dot(Excavator.transform.up, Vector3.UnitY) > MathF.Cos(3 * MathF.PI / 180), $"tipped: up {Excavator.transform.up}");
        // and the ground it worked is mud
        var mud = d.GetAlphamaps(0, 0, d.alphamapWidth, d.alphamapHeight);
        Assert.Contains(Enumerable.Range(0, d.alphamapHeight).SelectMany(r => Enumerable.Range(0, d.alphamapWidth).Select(c => mud[r, c, 2])), w => w == 1f);
    }

    // each excavator with the truck of its size, both put on their spots by the step's restore: creek 1's and creek 5's first claims
    [Theory]
    [InlineData(DigStep, "small", "small")]
    [InlineData(DigStep, "medium", "medium")]
    [InlineData(DigStep, "big", "big")]
    [InlineData(DigStep, "small", "medium")]
    [InlineData(DigStep, "medium", "small")]
    // creek 7's claims on the old pit's floor
    [InlineData(7007, "small", "small")]
    [InlineData(7058, "big", "big")]
    [InlineData(5008, "small", "small")]
    [InlineData(5008, "medium", "medium")]
    [InlineData(5008, "big", "big")]
    [InlineData(5032, "big", "big")]
    [InlineData(5061, "big", "big")]
    [InlineData(4006, "small", "small")]
    [InlineData(4031, "medium", "medium")]
    [InlineData(4061, "big", "big")]
    [InlineData(6008, "small", "small")]
    [InlineData(6008, "medium", "medium")]
    [InlineData(6008, "big", "big")]
    public void WithTheBoomFullyUpTheBucketHangsOverTheMiddleOfTheBedAboveItsWalls(int level, string excavator, string truck)
    {
        f = CreekSceneFixture.Start(level, truck: truck, excav: excavator);
        var wall = f.Script.truck!.transform.FindDeep("BedLeft")!;
        ReachesOverWithTheBoomUp(() => f.Bed.transform.position, wall, $"step {level}: {excavator} over a {truck} truck");
    }

    // creek 2's, 4's, 5's, 6's and 7's feed: the excavator on its spot by the plant, the small plant's hopper
    [Theory]
    [InlineData(2007, "small")]
    [InlineData(2007, "medium")]
    [InlineData(2007, "big")]
    [InlineData(7016, "small")]
    [InlineData(7016, "medium")]
    [InlineData(7016, "big")]
    [InlineData(5011, "small")]
    [InlineData(5011, "medium")]
    [InlineData(5011, "big")]
    [InlineData(4009, "small")]
    [InlineData(4009, "medium")]
    [InlineData(4009, "big")]
    [InlineData(6011, "small")]
    [InlineData(6011, "medium")]
    [InlineData(6011, "big")]
    public void AtThePlantTheBucketReachesOverTheHopperWithTheBoomUpAndDownIntoTheTippedPaydirt(int level, string excavator)
    {
        f = CreekSceneFixture.Start(level, excav: excavator);
        var wall = f.Script.washplant!.transform.FindDeep("WallN")!;
        ReachesOverWithTheBoomUp(() => f.Hopper.transform.position, wall, $"step {level}: {excavator} over the hopper");
        // the heap across the machine: swung round, boom down, the open bucket goes into it
        var pile = f.Obj(f.Step.EndObject!).GetComponentInChildren<LoadingWash>()!.transform.position;
        AimOver(pile, 2.6f, 0.8f);
        Hold(Key.L, 4);
        for (int k = 0; k < 50 && !collisionmakeparent.loadbucket; k++) Hold(Key.Down, 0.1f);
        Assert.True(collisionmakeparent.loadbucket, $"step {level}, {excavator}: the bucket at {BucketAt.position} never got into the paydirt at {pile}");
    }

    /// <summary>Boom fully up, swung toward the target, the stick from fully in to fully out: it passes over the target's middle, above the wall's top.</summary>
    void ReachesOverWithTheBoomUp(Func<Vector3> target, Transform wall, string what)
    {
        H.Step(1);
        f.ClosePanel();
        Take(Excavator, working: true);
        Hold(Key.Up, 6);
        var middle = target();
        var pivot = Excavator.transform.position;
        // swing toward it, as the player watching the bucket does
        for (int i = 0; i < 60; i++)
        {
            var to = Flat(middle - pivot);
            var at = Flat(BucketAt.position - pivot);
            float err = MathF.Atan2(at.X * to.Z - at.Z * to.X, at.X * to.X + at.Z * to.Z);
            if (MathF.Abs(err) < 0.04f) break;
            Hold(err > 0 ? Key.A : Key.D, MathF.Min(0.3f, MathF.Abs(err) * 0.5f));
        }
        Hold(Key.K, 6);
        float nearest = float.MaxValue, heightThere = 0;
        for (int i = 0; i < 40; i++)
        {
            float off = Flat(BucketAt.position - middle).Length();
            if (off < nearest) { nearest = off; heightThere = BucketAt.position.Y; }
            Hold(Key.I, 0.15f);
        }
        float rim = wall.position.Y + wall.gameObject.GetComponent<Renderer>()!.size.Y / 2 * wall.lossyScale.Y;
        Assert.True(nearest < 0.6f, $"{what}: the bucket comes no nearer than {nearest:0.00} m to the middle");
        Assert.True(heightThere - rim > 0.3f, $"{what}: the bucket {heightThere:0.00} against the walls' top {rim:0.00}");
    }
}
