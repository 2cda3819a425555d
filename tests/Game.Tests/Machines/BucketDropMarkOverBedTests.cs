using Engine;
using Game;
using Game.Tests.Missions;

namespace Game.Tests.Machines;

/// <summary>The drop mark finds the truck's bed under the bucket whether the bucket is solid (bedrock, collapses) or not.</summary>
public class BucketDropMarkOverBedTests : ByTheControls
{
    [Theory]
    [InlineData(3)]       // an ordinary load
    [InlineData(7101)]    // the bedrock round: the bucket's plates solid, each one more part for the ray to pass
    public void OverTheBedTheMarkSaysSo(int level)
    {
        Begin(level);
        H.Step(1);
        f.ClosePanel();
        Take(Excavator, working: true);
        AimOver(f.Bed.transform.position, 1.8f, 0.3f);
        H.Step(2);
        var mark = GameObject.FindObjectOfType<BucketDropMark>()!.Mark;
        Assert.True(mark is { overBed: true }, $"mark {mark}");
    }
}
