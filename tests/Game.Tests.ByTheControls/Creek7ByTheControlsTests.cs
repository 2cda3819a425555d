using Engine;
using Game;
using Xunit.Abstractions;
using static Game.Tests.Missions.ThroughTheMenus;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 7 from its developer start: the drill search and then the detector search on the pit floor by the keys,
/// then the second claim, the one that collapses, bought and played to its end: the rocks cleared with the
/// blade, the long hauls to the distant plant, the load dug among the fallen rocks.
/// </summary>
[Trait("Category", "Long")]
public class Creek7ByTheControlsTests : ByTheControls
{
    public Creek7ByTheControlsTests(ITestOutputHelper output) { log = output.WriteLine; }

    [Fact]
    public void TheSearchesAreDrilledAndWalkedAndTheCollapsingClaimIsPlayedToItsEnd()
    {
        var h = MainMenu();
        DeveloperStart(h, "NewGameTestSc7");
        EquipAndGo(h, 7);
        Search(h, 7, "GoSearchDrill");
        Attach(h);
        H.Step(2);
        DrillTheMarks();
        H.Step(2);
        SearchWithTheDetector();
        Assert.Equal(Creek7Missions.ProspectingEnd, f.Level);
        f.ClosePanel();

        BackToShop(h);
        EquipAndGo(h, 7);
        BuyAndPlay(h, 7, 2);
        Attach(h);
        var claim = CreekRegistry.Creek(7).Claims[1];
        Assert.Equal(claim.EntryStep, f.Level);
        PlayClaimTo(claim.EndStep);
        Assert.Equal("done", Prefs.GetString(claim.Key));
        Assert.True(f.Gold > 0);
    }
}
