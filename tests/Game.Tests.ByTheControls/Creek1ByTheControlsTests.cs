using Engine;
using Game;

namespace Game.Tests.Missions;

/// <summary>Each claim of the first creek played by the keys end to end, the bedrock gravel scooped too.</summary>
[Trait("Category", "Long")]
public class Creek1ByTheControlsTests : ByTheControls
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AClaimIsPlayedThroughWithTheKeysAndThePan(int number)
    {
        int entry = Creek1Missions.EntrySteps[number - 1];
        Begin(entry);
        H.Step(1);
        f.ClosePanel();
        DriveToMarker(Truck);                 // 1: truck to the claim
        f.ClosePanel();
        DriveToMarker(Excavator);             // 2: excavator beside it
        for (int round = 0; round < 3; round++)
        {
            f.ClosePanel();
            DigAndLoad();                     // dig and load
            f.ClosePanel();
            DriveToMarker(Truck);             // haul to the plant
            PanAndClose();                    // pan and reward
            DriveToMarker(Truck);             // back to the claim
        }
        f.ClosePanel();
        ScoopGravel(maxScoops: 20);           // bedrock
        f.ClosePanel();
        DriveToMarker(Truck);
        PanAndClose();
        DriveToMarker(Truck);
        Assert.Equal(entry + 18, f.Level);
        Assert.True(f.Gold > 0);
        // a new game has 1000 $ left after the small machines and the first claim: its gold, sold, buys the next claim
        if (number == 1) Assert.True(1000 + f.Gold * GoldBank.DollarsPerOunce >= 17000, $"{f.Gold} oz");
    }

    // the bedrock round entered afresh, each machine on its spot: a few scoops load the gravel
    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    public void BedrockGravelIsScoopedIntoTheBedByEachWheeledExcavator(string size)
    {
        f = CreekSceneFixture.Start(15, excav: size);
        H.Step(1);
        f.ClosePanel();
        ScoopGravel(maxScoops: 6);
        Assert.Equal(16, f.Level);
    }

    // one scoop by the keys: whatever hangs from the bucket lies inside its mouth, and opening it over the bed
    // lets every one go into the bed
    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    public void ScoopedGravelRidesInsideTheBucketAndAllOfItFallsIntoTheBedWhenItOpens(string size)
    {
        f = CreekSceneFixture.Start(15, excav: size);
        H.Step(1);
        f.ClosePanel();
        Take(Excavator, working: true);
        var sensor = Excavator.GetComponentInChildren<collisionmakeparent>()!;
        var bucket = sensor.bucketparent!.transform;
        var mouth = sensor.GetComponent<BoxCollider>()!;
        ScoopTheHeapAndSwingOverTheBed();

        var hung = GameObject.FindGameObjectsWithTag("goldboulders").Where(g => g.transform.parent == bucket).ToList();
        Assert.NotEmpty(hung);
        var half = mouth.size / 2 + new Vector3(0.05f);
        foreach (var g in hung)
        {
            var local = sensor.transform.InverseTransformPoint(g.transform.position) - mouth.center;
            Assert.True(MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z && local.Y >= -half.Y && local.Y <= half.Y + 3 * collisionmakeparent.LayerHeight,
                $"{g.name} hangs at {local} from the middle of a {mouth.size} bucket");
        }

        int before = f.Bed.bucketboulders;
        var over = BucketAt.position;
        Hold(Key.L, 3);
        H.StepSeconds(1);
        Assert.DoesNotContain(GameObject.FindGameObjectsWithTag("goldboulders"), g => g.transform.parent == bucket);
        // they drop from the lip, under the bucket, not flung away nor left hanging
        Assert.All(hung, g => Assert.InRange(Flat(g.transform.position - over).Length(), 0, 2.5f));
        Assert.All(hung, g => Assert.True(g.transform.position.Y < over.Y - 0.5f, $"{g.name} still up at {g.transform.position}"));
        Assert.True(f.Bed.bucketboulders > before, "none fell into the bed");
        // down between the bed's walls, under their tops (the counter's volume reaches a little above them)
        var bedAt = f.Bed.transform;
        Assert.Contains(hung, g => bedAt.InverseTransformPoint(g.transform.position).Y < -0.4f);
        Hold(Key.J, 1.5f);
        Take(Excavator);
    }

    // the open bucket lowered into the middle of the gravel heap, closed, raised and swung over the bed
    void ScoopTheHeapAndSwingOverTheBed()
    {
        var heap = GameObject.FindGameObjectsWithTag("goldboulders").Select(g => g.transform.position).ToList();
        AimOver(heap.Aggregate(Vector3.Add) / heap.Count, 1.2f, 0.3f);
        Hold(Key.L, 3);
        for (int k = 0; k < 40 && BucketAt.position.Y > heap.Min(p => p.Y) + 0.1f; k++) Hold(Key.Down, 0.1f);
        Hold(Key.J, 2.5f);
        Hold(Key.Up, 2.5f);
        AimOver(f.Bed.transform.position, 1.8f);
    }

    // the gravel once let go in the bed stays there: the open bucket lowered into the bed onto it and closed
    // there, then raised, carries none of it out again
    [Fact]
    public void ABucketClosingOverTheBedTakesNoStoneBackOut()
    {
        f = CreekSceneFixture.Start(15, excav: "small");
        H.Step(1);
        f.ClosePanel();
        Take(Excavator, working: true);
        var bucket = BucketAt.parent!;
        ScoopTheHeapAndSwingOverTheBed();
        Hold(Key.L, 3);
        H.StepSeconds(1.5f);
        int loaded = f.Bed.bucketboulders;
        Assert.True(loaded > 0, "none fell into the bed");
        var inBed = GameObject.FindGameObjectsWithTag("goldboulders").Where(g => g.transform.parent != bucket
            && Flat(g.transform.position - f.Bed.transform.position).Length() < 2).ToList();

        // open, down into the bed among the stones, closed there and lifted out
        float top = inBed.Max(g => g.transform.position.Y);
        for (int k = 0; k < 40 && BucketAt.position.Y > top + 0.1f; k++) Hold(Key.Down, 0.1f);
        Hold(Key.J, 2.5f);
        Hold(Key.Up, 2.5f);
        H.StepSeconds(1);
        Assert.DoesNotContain(GameObject.FindGameObjectsWithTag("goldboulders"), g => g.transform.parent == bucket);
        Assert.All(inBed, g => Assert.True(Flat(g.transform.position - f.Bed.transform.position).Length() < 2, $"{g.name} left the bed"));
        Assert.Equal(loaded, f.Bed.bucketboulders);
    }
}
