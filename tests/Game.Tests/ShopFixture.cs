using Engine;
using Game;

namespace Game.Tests;

/// <summary>Opens the shop the way a player does: a new game from the main menu, with a few keys changed before the shop starts.</summary>
static class ShopFixture
{
    public static TestHost OpenShop(Action? before = null)
    {
        ProcessFlags.ResetAllForTests();
        var h = TestHost.Start(GameScenes.Register, GameScenes.MainMenu);
        MenuFixture.NewGame(h);
        // the shop loads on the next frame, so these writes are what it starts with
        before?.Invoke();
        h.StepUntilScene(GameScenes.Shop);
        Assert.Equal(GameScenes.Shop, h.Scene);
        h.Step(1);
        BalanceDisplay.displaymoney = false;
        return h;
    }

    public static EquipManager Shop => GameObject.FindObjectOfType<EquipManager>()!;
    public static bool Shown(string objectName) => GameObject.Find(objectName) != null;
    public static int Money => Prefs.GetInt(SaveKeys.Money);
    public static string S(string key) => Prefs.GetString(key);
    public static void Set(string key, string value) => Prefs.SetString(key, value);
    public static void Set(string key, int value) => Prefs.SetInt(key, value);

    /// <summary>Owns and selects the three small machines, as after the first visit.</summary>
    public static void OwnSmallMachines()
    {
        foreach (var item in new[] { ShopCatalog.ExcavatorSmall, ShopCatalog.TruckSmall, ShopCatalog.WashplantSmall })
        {
            Set(item.Ownership, SaveKeys.Owned);
            Set(item.SelectionKey, "small");
        }
    }
}
