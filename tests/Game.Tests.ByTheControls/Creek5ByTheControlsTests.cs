using Engine;
using Game;
using static Game.Tests.Missions.ThroughTheMenus;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 5 from its developer start: the detector search walked by the keys, the drill rig bought in the shop,
/// its marks drilled by the rig's keys, the first claim bought and played to its end.
/// </summary>
[Trait("Category", "Long")]
public class Creek5ByTheControlsTests : ByTheControls
{
    [Fact]
    public void TheSearchesAreWalkedAndDrilledAndTheFirstClaimIsPlayedToItsEnd()
    {
        var h = MainMenu();
        DeveloperStart(h, "NewGameTestSc5");
        EquipAndGo(h, 5);
        Search(h, 5, "GoSearchDetector");
        Attach(h);
        H.Step(2);
        SearchWithTheDetector();
        Assert.Equal(Creek5Missions.BuyDrillRigStep, f.Level);
        f.ClosePanel();

        BackToShop(h);
        h.Click("EquipManager.BuyDrillRigTruck");
        Assert.Equal(SaveKeys.Owned, Prefs.GetString(ShopCatalog.DrillRig.Ownership));
        EquipAndGo(h, 5);
        Assert.Equal(Creek5Missions.DrillSearchStep, Prefs.GetInt(SaveKeys.Level));
        Search(h, 5, "GoSearchDrill");
        Attach(h);
        H.Step(2);
        DrillTheMarks();
        Assert.Equal(Creek5Missions.ResultsStep, f.Level);
        f.ClosePanel();

        BackToShop(h);
        EquipAndGo(h, 5);
        BuyAndPlay(h, 5, 1);
        Attach(h);
        var claim = CreekRegistry.Creek(5).Claims[0];
        Assert.Equal(claim.EntryStep, f.Level);
        PlayClaimTo(claim.EndStep);
        Assert.Equal("done", Prefs.GetString(claim.Key));
        Assert.True(f.Gold > 0);
    }
}
