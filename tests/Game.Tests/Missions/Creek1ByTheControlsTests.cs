using Game;

namespace Game.Tests.Missions;

/// <summary>The first claim of the first creek played by the keys end to end.</summary>
public class Creek1ByTheControlsTests() : ByTheControls(1, CreekLayouts.Creek1)
{
    [Fact]
    public void ClaimOneIsPlayedThroughWithTheKeysAndThePan()
    {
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
        LoadGravel();                         // bedrock
        f.ClosePanel();
        DriveToMarker(Truck);
        PanAndClose();
        DriveToMarker(Truck);
        Assert.Equal(19, f.Level);
        Assert.True(f.Gold > 0);
    }
}
