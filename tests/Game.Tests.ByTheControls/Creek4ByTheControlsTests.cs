using Engine;
using Game;
using static Game.Tests.Missions.ThroughTheMenus;

namespace Game.Tests.Missions;

/// <summary>Creek 4 from its developer start: the detector search walked by the keys, the first claim bought and played to its re-check and end.</summary>
[Trait("Category", "Long")]
public class Creek4ByTheControlsTests : ByTheControls
{
    [Fact]
    public void TheSearchIsWalkedAndTheFirstClaimIsPlayedToItsEnd()
    {
        var h = MainMenu();
        DeveloperStart(h, "NewGameTestSc4");
        EquipAndGo(h, 4);
        DetectorFromTheShop(h, 4);
        Search(h, 4, "GoSearchClaims");
        Attach(h);
        H.Step(2);
        SearchWithTheDetector();
        Assert.Equal(Creek4Missions.ClaimsFoundStep, f.Level);
        Assert.All(SaveKeys.DiscoveryKeys, k => Assert.Equal("yes", Prefs.GetString(k)));
        f.ClosePanel();

        BackToShop(h);
        EquipAndGo(h, 4);
        BuyAndPlay(h, 4, 1);
        Attach(h);
        var claim = CreekRegistry.Creek(4).Claims[0];
        Assert.Equal(claim.EntryStep, f.Level);
        PlayClaimTo(claim.EndStep);
        Assert.Equal("done", Prefs.GetString(claim.Key));
        Assert.True(f.Gold > 0);
    }
}
