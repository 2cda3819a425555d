using Engine;
using Game;

namespace Game.Tests.Missions;

/// <summary>
/// The screens between the claims, gone through as a player does, every move a click on a visible button:
/// the main menu's starts, the shop, the creek map, a creek's claim map, its search buttons and claims.
/// </summary>
public static class ThroughTheMenus
{
    static readonly string[] CreekButtons =
        ["EldoradoCreek", "DominionCreek", "QuartzCreek", "BoulderCreek", "UnnamedCreek", "BonanzaCreek", "LastChanceCreek"];

    /// <summary>The game on a fresh store, at its main menu.</summary>
    public static TestHost MainMenu()
    {
        ProcessFlags.ResetAllForTests();
        return TestHost.Start(GameScenes.Register, GameScenes.MainMenu, PrefsStore.InMemory());
    }

    public static void Reach(TestHost h, int scene)
    {
        h.StepUntilScene(scene);
        h.Step(2);
        Assert.True(scene == h.Scene, $"at screen {h.Scene}, waiting for {scene}");
    }

    /// <summary>A developer start of the main menu ("Creek 4 (3087)" is "NewGameTestSc4" ...): its panel shown, the start pressed, the shop reached.</summary>
    public static void DeveloperStart(TestHost h, string start)
    {
        h.Click("PanelSwitch.Show");
        h.Click("ButtonsScenes." + start);
        Reach(h, GameScenes.Shop);
    }

    /// <summary>In the shop: each of the three small machines bought if it is not owned yet, else selected.</summary>
    public static void SmallMachines(TestHost h)
    {
        foreach (var item in new[] { ShopCatalog.ExcavatorSmall, ShopCatalog.TruckSmall, ShopCatalog.WashplantSmall })
        {
            string name = item == ShopCatalog.ExcavatorSmall ? "ExcavatorSmall" : item == ShopCatalog.TruckSmall ? "TruckSmall" : "WashplantSmall";
            h.Click("EquipManager." + (Prefs.GetString(item.Ownership) == SaveKeys.Owned ? "Select" : "Buy") + name);
            Assert.Equal("small", Prefs.GetString(item.SelectionKey));
        }
    }

    /// <summary>In the shop: the small metal detector bought, or selected when owned, once the shop offers it.</summary>
    public static void SmallDetector(TestHost h)
    {
        if (Prefs.GetString(SaveKeys.UnlockDetector) != "yes") return;
        h.Click("EquipManager." + (Prefs.GetString(ShopCatalog.DetectorSmall.Ownership) == SaveKeys.Owned ? "Select" : "Buy") + "DetectorSmall");
        Assert.Equal("small", Prefs.GetString(SaveKeys.Detector));
    }

    /// <summary>In the shop: the drill rig selected, if it is owned.</summary>
    public static void DrillRigIfOwned(TestHost h)
    {
        if (Prefs.GetString(ShopCatalog.DrillRig.Ownership) == SaveKeys.Owned) h.Click("EquipManager.SelectDrillRigTruck");
    }

    /// <summary>The small machines and detector (and the rig, if owned) chosen in the shop, then on to the creek's claim map.</summary>
    public static void EquipAndGo(TestHost h, int creek)
    {
        SmallMachines(h);
        SmallDetector(h);
        DrillRigIfOwned(h);
        ToClaimMap(h, creek);
    }

    /// <summary>From the shop to the creek's claim map through the creek map.</summary>
    public static void ToClaimMap(TestHost h, int creek)
    {
        h.Click("EquipManager.NextToGoldFields");
        Reach(h, GameScenes.CreekMap);
        h.Click("ButtonsScenes." + CreekButtons[creek - 1]);
        Reach(h, CreekRegistry.Creek(creek).ClaimMap);
    }

    static string MapClass(int creek) => creek == 1 ? "ClaimManager" : "ClaimManager" + creek;

    /// <summary>
    /// On a claim map that asks for a metal detector first: its panel's button to the shop, the detector bought
    /// there, and back to the map.
    /// </summary>
    public static void DetectorFromTheShop(TestHost h, int creek)
    {
        Assert.True(h.TextVisible("A metal detector is needed"), "the map asks for no detector");
        h.Click(ClaimMapData.GoBuyDetector + "Button");
        Reach(h, GameScenes.Shop);
        EquipAndGo(h, creek);
    }

    /// <summary>A search button of the claim map ("GoSearchDrill" ...): the play scene at the search step.</summary>
    public static void Search(TestHost h, int creek, string handler)
    {
        h.Click(MapClass(creek) + "." + handler);
        Reach(h, CreekRegistry.Creek(creek).PlayScene);
    }

    /// <summary>A claim tapped on its map, bought once the wait is over, tapped again to play it.</summary>
    public static void BuyAndPlay(TestHost h, int creek, int claim)
    {
        var c = CreekRegistry.Creek(creek).Claims[claim - 1];
        string button = MapClass(creek) + ".Click" + c.Name;
        if (Prefs.GetString(c.Key) != "owned")
        {
            h.Click(button);
            h.StepSeconds(ClaimMapCore.BuyWait + 0.2f);
            Assert.True(Prefs.GetString(c.Key) == "owned", $"creek {creek} claim {claim} not bought: {Prefs.GetInt(SaveKeys.Money)} $, step {Prefs.GetInt(SaveKeys.Level)}");
        }
        h.Click(button);
        Reach(h, CreekRegistry.Creek(creek).PlayScene);
    }

    /// <summary>From a play scene back to the shop by its back button.</summary>
    public static void BackToShop(TestHost h)
    {
        h.Click("ButtonsScenes.BackToEquipment");
        Reach(h, GameScenes.Shop);
    }
}
