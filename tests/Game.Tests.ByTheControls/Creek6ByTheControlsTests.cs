using Engine;
using Game;
using static Game.Tests.Missions.ThroughTheMenus;

namespace Game.Tests.Missions;

/// <summary>Creek 6 from its developer start: the detector search and then the drill search by the keys in one visit, the first claim bought and played to its end.</summary>
[Trait("Category", "Long")]
public class Creek6ByTheControlsTests : ByTheControls
{
    [Fact]
    public void TheSearchesAreWalkedAndDrilledAndTheFirstClaimIsPlayedToItsEnd()
    {
        var h = MainMenu();
        DeveloperStart(h, "NewGameTestSc6");
        EquipAndGo(h, 6);
        Search(h, 6, "GoSearchDetector");
        Attach(h);
        H.Step(2);
        SearchWithTheDetector();
        H.Step(2);
        DrillTheMarks();
        Assert.Equal(6004, f.Level);
        f.ClosePanel();

        BackToShop(h);
        EquipAndGo(h, 6);
        BuyAndPlay(h, 6, 1);
        Attach(h);
        var claim = CreekRegistry.Creek(6).Claims[0];
        Assert.Equal(claim.EntryStep, f.Level);
        PlayClaimTo(claim.EndStep);
        Assert.Equal("done", Prefs.GetString(claim.Key));
        Assert.True(f.Gold > 0);
    }
}
