using Engine;
using Game;

namespace Game.Tests.Missions;

/// <summary>Each claim of the first creek played by the keys end to end, the bedrock gravel scooped too.</summary>
[Trait("Category", "Long")]
public class Creek1ByTheControlsTests() : ByTheControls(CreekLayouts.Creek1)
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
}
