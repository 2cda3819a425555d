using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// The bedrock gravel lies where the small arm can close on every stone, from the spot the excavator is
/// restored to, even once a scoop has shoved some outward.
/// </summary>
public class BedrockGravelReachTests : ByTheControls
{
    [Theory]
    [InlineData(2025)]
    [InlineData(7101)]
    public void EveryStoneLiesWellInsideTheSmallArmsReachAlongTheGround(int level)
    {
        Begin(level);
        H.Step(1);
        f.ClosePanel();
        Take(Excavator, working: true);
        var pivot = Excavator.transform;
        var stones = GameObject.FindGameObjectsWithTag("goldboulders").Select(g => Flat(g.transform.position - pivot.position).Length()).ToList();
        // swung clear of the heap, then the stick out and the bucket on the ground: as far as it goes
        Hold(Key.Up, 2);
        Hold(Key.A, 2.6f);
        Hold(Key.I, 4);
        Hold(Key.Down, 4);
        float reach = Flat(BucketAt.position - pivot.position).Length();
        Assert.Equal(CreekSiteProps.BouldersPerClaim, stones.Count);
        // a scoop shoves the stones round it out by about half a metre
        Assert.True(stones.Max() + 0.5f < reach, $"farthest stone {stones.Max():0.00} m, the arm reaches {reach:0.00} m");
        Assert.True(stones.Min() > 2.2f, $"nearest stone {stones.Min():0.00} m: under the machine's own blade");
    }
}
