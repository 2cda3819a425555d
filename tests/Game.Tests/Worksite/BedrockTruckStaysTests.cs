using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>The bedrock round's solid bucket, swung and lowered over the truck scoop after scoop, leaves the truck where it was parked.</summary>
public class BedrockTruckStaysTests : ByTheControls
{
    [Theory]
    [InlineData(2025)]
    [InlineData(7101)]
    public void TheParkedTruckIsNotShovedOutOfTheArmsReach(int level)
    {
        Begin(level);
        H.Step(1);
        f.ClosePanel();
        H.StepSeconds(3);   // settled on its wheels
        var parked = Truck.transform.position;
        ScoopGravel(maxScoops: 10);
        float moved = Flat(Truck.transform.position - parked).Length();
        Assert.True(moved < 0.3f, $"the truck moved {moved:0.00} m");
    }
}
