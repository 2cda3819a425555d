using Engine;
using Game;

namespace Game.Tests;

/// <summary>The main menu as a player uses it.</summary>
static class MenuFixture
{
    /// <summary>
    /// Clicks New Game and, when there is a game to lose (a stored step of 2 or more), confirms the question.
    /// Returns with the shop's load requested: writes made now are what the shop starts with.
    /// </summary>
    public static void NewGame(TestHost h)
    {
        bool asks = h.rt.Prefs.GetInt(SaveKeys.Level) >= 2;
        h.Click("NewGameButton");
        Assert.Equal(asks, h.TextVisible("Start a new game?"));
        if (asks) h.Click("ConfirmNewGameButton");
        Assert.Equal(GameScenes.Shop, h.rt.PendingLoad);
    }
}
