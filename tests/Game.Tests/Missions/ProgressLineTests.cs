using Engine;
using Game;

namespace Game.Tests.Missions;

/// <summary>The line that tells what the current step waits for: shown only for a counted step, with the counter's own count.</summary>
public class ProgressLineTests
{
    static ProgressLine Line => GameObject.FindObjectOfType<ProgressLine>()!;

    static string? Shown(CreekSceneFixture f)
    {
        f.h.Step(1);
        return Line.backing!.activeInHierarchy ? Line.label!.text : null;
    }

    [Theory]
    [InlineData(1, null)]                                 // the truck drives to its marker: no count
    [InlineData(3, "Loads in the truck: 0 / 18")]
    [InlineData(5, "Nuggets: 0 / 4")]
    [InlineData(15, "Stones in the bed: 0 / 11")]
    [InlineData(2003, "Bushes cleared: 0 / 17")]
    [InlineData(2007, "Loads in the hopper: 0 / 9")]
    public void EachCountedStepShowsItsCountAndTarget(int level, string? line)
    {
        var f = CreekSceneFixture.Start(level);
        f.h.Step(1);
        f.ClosePanel();
        Assert.Equal(line, Shown(f));
    }

    [Fact]
    public void TheLineFollowsTheLoadsAndGoesWhenTheStepMovesOn()
    {
        var f = CreekSceneFixture.Start(3);
        f.h.Step(1);
        f.ClosePanel();
        var template = f.Digging.bouldersprefab!;
        f.DumpOverBed(template);
        Assert.Equal($"Loads in the truck: {f.Bed.bucketcount} / {TruckLoadManager.FullLoad}", Shown(f));
        Assert.Equal(Bucket.BouldersPerDump, f.Bed.bucketcount);
        while (f.Level == 3) f.DumpOverBed(template);
        f.ClosePanel();
        // now the truck drives to the plant: the guide's line, not a count
        Assert.Null(Shown(f));
    }

    [Fact]
    public void TheHopperCountGrowsWithTheFeed()
    {
        var f = CreekSceneFixture.Start(2007);
        f.h.Step(1);
        f.ClosePanel();
        f.DumpOverHopper(f.Obj(f.Step.EndObject!).GetComponentInChildren<LoadingWash>()!);
        Assert.Equal($"Loads in the hopper: {f.Hopper.bucketcount} / {WashTrigger.FeedLoads}", Shown(f));
        Assert.True(f.Hopper.bucketcount > 0);
    }
}
