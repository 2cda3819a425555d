using Engine;
using Game;

namespace Game.Tests.Missions;

/// <summary>A round of creek 2 at its plant played by the keys: the haul, the excavator after the truck, the feeding, the pan, both back.</summary>
[Trait("Category", "Long")]
public class Creek2ByTheControlsTests : ByTheControls
{
    [Fact]
    public void TheTruckAndTheExcavatorReachThePlantThePlantIsFedAndBothGoBack()
    {
        Begin(2005);
        H.Step(1);
        f.ClosePanel();
        DriveToMarker(Truck);       // the full truck to the plant
        f.ClosePanel();
        DriveToMarker(Excavator);   // the excavator after it
        f.ClosePanel();
        Feed();
        PanAndClose();
        DriveToMarker(Truck);       // back to the claim with the reward
        f.ClosePanel();
        DriveToMarker(Excavator);
        Assert.Equal(2011, f.Level);
        Assert.True(f.Gold > 0);
    }

    [Fact]
    public void TheFirstClaimIsPlayedThroughWithTheKeysAndThePan()
    {
        Begin(2001);
        PlayClaimTo(2029);
        Assert.Equal("done", Prefs.GetString("d42545"));
        Assert.True(f.Gold > 0);
    }
}
