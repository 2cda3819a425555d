/*
 * Starts the game without naming a scene and checks that the main menu draws and offers its
 * new-game button.
 */
using Engine;
using Game;

namespace Game.Tests;

public class SmokeTests
{
    [Fact]
    public void MainMenuShowsNewGame()
    {
        var h = TestHost.Start(GameScenes.Register);
        var els = h.rt.Ui.VisibleElements();
        Assert.NotEmpty(els);
        Assert.Contains(h.rt.Ui.VisibleButtons(), b => b.HandlerName == "ButtonsScenes.AreYouSureNew");
    }
}
