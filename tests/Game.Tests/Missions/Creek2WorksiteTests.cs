using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>The work of creek 2's claims done with the real excavator in scene 6, through its keys.</summary>
public class Creek2WorksiteTests
{
    [Fact]
    public void TheExcavatorDigsTheClaimAndLoadsTheTruckBed()
    {
        var f = CreekSceneFixture.Start(2004);
        f.h.Step(2);
        f.ClosePanel();
        var dig = GameObject.Find("DigTerrain1")!.GetComponent<Terrain>()!;
        var bucketFull = f.Script.excav!.transform.FindDeep("BucketFull")!.gameObject;
        f.Hold(KeyBindings.SwitchVehicle, 0.1f);
        f.Hold(KeyBindings.WorkMode, 0.1f);
        f.Hold(Key.L, 4);      // open
        f.Hold(Key.I, 2);      // stick out
        f.Hold(Key.A, 2.6f);   // a quarter turn left, away from the creek: over the claim's ground
        var spot = f.Script.excav.transform.FindDeep("BucketShape")!.position;
        float before = dig.SampleHeight(spot);
        f.Hold(Key.Down, 3.5f);
        f.Hold(Key.J, 2.5f);   // closed in the ground: it digs and fills
        Assert.True(dig.SampleHeight(spot) < before - 0.2f, $"ground {before} -> {dig.SampleHeight(spot)}");
        Assert.True(bucketFull.activeSelf);
        f.Hold(Key.Up, 3);
        f.Hold(Key.D, 5.2f);   // half round, over the truck on the creek's side
        f.Hold(Key.L, 4);      // open: dump
        f.h.StepSeconds(0.5f);
        Assert.Equal(Bucket.BouldersPerDump, f.Bed.bucketcount);
        Assert.True(f.Bed.bucket1!.activeSelf);
        Assert.Equal(2004, f.Level);
    }

    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    [InlineData("big")]
    public void EachExcavatorClearsTheClaimInOnePassFromItsSpot(string size)
    {
        var f = CreekSceneFixture.Start(2032, excav: size);
        f.h.Step(2);
        f.ClosePanel();
        var bushes = f.Obj("trlevel2032");
        int standing = bushes.GetComponentsInChildren<CleanBushes>(true).Length;
        f.DriveExcavatorAhead(2032);
        Assert.Equal(CleanTrigger.ObjectsToClear, standing - bushes.GetComponentsInChildren<CleanBushes>(true).Length);
        f.h.Step(2);
        Assert.False(bushes.activeSelf && f.Level != 2033);
        Assert.Equal("Start digging and load the truck with paydirt. Be carefull, the bucket has to be fully opened when you are digging.", f.Script.textinfo!.text);
    }
}

/// <summary>Creek 2's bedrock round: the gravel scooped with the arm keys into the truck bed.</summary>
public class Creek2BedrockTests : ByTheControls
{
    [Fact]
    public void AtBedrockTheGravelIsScoopedIntoTheBedUntilTheStepMovesOn()
    {
        Begin(2025);
        H.Step(1);
        f.ClosePanel();
        ScoopGravel(maxScoops: 10);
        Assert.Equal(2026, f.Level);
        Assert.DoesNotContain(GameObject.FindGameObjectsWithTag("goldboulders"), g => g.transform.parent == BucketAt.parent);
    }
}

/// <summary>Creek 2's plant fed by the excavator from its spot there, whatever the plant's size.</summary>
public class Creek2FeedTests : ByTheControls
{
    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    [InlineData("big")]
    public void TheExcavatorScoopsTheTippedPaydirtAndFeedsThePlantUntilTheNinthLoadEndsTheStep(string plant)
    {
        Begin(2007, plant);
        H.Step(1);
        f.ClosePanel();
        Assert.Equal(plant, Prefs.GetString(SaveKeys.Washplant));
        Feed();
        Assert.InRange(f.Hopper.bucketcount, WashTrigger.FeedLoads, WashTrigger.FeedLoads + Bucket.BouldersPerDump - 1);
        Assert.False(f.Hopper.increaselevel);
        f.h.Step(2);
        Assert.False(f.Obj("trlevel2007").activeSelf);   // the pan step takes the paydirt away
        Assert.True(f.PanView.activeInHierarchy);
    }
}
