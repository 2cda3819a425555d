using System.Diagnostics;
using Engine;
using Game;
using Xunit.Abstractions;
using static Game.Tests.Missions.ThroughTheMenus;

namespace Game.Tests.Missions;

/// <summary>
/// The whole game as a player plays it: a new game from the main menu, the training started to pass the shop's
/// gate, every claim of every creek bought on its map with the money the claims before it earned (the gold sold at
/// the gold bank when the money is short), each searched for and played by the keys, to the last step.
/// </summary>
[Trait("Category", "Long")]
public class WholeGameByTheKeysTest : ByTheControls
{
    public WholeGameByTheKeysTest(ITestOutputHelper output) { log = output.WriteLine; }

    TestHost h = null!;

    [Fact]
    public void ANewGameIsPlayedByTheKeysFromTheMainMenuToTheLastStep()
    {
        var clock = Stopwatch.StartNew();
        h = MainMenu();
        h.Click("NewGameButton");
        Reach(h, GameScenes.Shop);
        Note("new game");
        // the shop lets a new player on only once the training has started
        h.Click("StartTrainingButton");
        Reach(h, GameScenes.Training);
        BackToShop(h);
        // short of money the claims take the pan-again offers
        acceptOffer = true;

        for (int creek = 1; creek <= CreekRegistry.Creeks.Length; creek++)
        {
            EquipAndGo(h, creek);
            Prospect(creek);
            var claims = CreekRegistry.Creek(creek).Claims;
            for (int claim = 1; claim <= claims.Length; claim++)
            {
                if (claim > 1) EquipAndGo(h, creek);
                SellGoldIfShort(claims[claim - 1].Price);
                BuyAndPlay(h, creek, claim);
                Attach(h);
                Note($"creek {creek} claim {claim} bought");
                PlayClaimTo(claims[claim - 1].EndStep);
                Note($"creek {creek} claim {claim} played out, {clock.Elapsed:mm\\:ss}");
                BackToShop(h);
            }
        }

        Assert.Equal(Creek7Missions.LastStep, Prefs.GetInt(SaveKeys.Level));
        // creek 1's claims count as worked out by the step; every later claim is marked done
        foreach (var creek in CreekRegistry.Creeks.Skip(1))
            Assert.All(creek.ClaimKeys, k => Assert.True(Prefs.GetString(k) == "done", $"{k}: {Prefs.GetString(k)}"));

        // the creek map opens every creek; the last creek's map has nothing left to buy or play
        SmallMachines(h);
        h.Click("EquipManager.NextToGoldFields");
        Reach(h, GameScenes.CreekMap);
        var creeks = GameObject.FindObjectOfType<CreekManager>()!;
        for (int creek = 2; creek <= 7; creek++) Assert.False(creeks.LockOf(creek)!.activeSelf, $"creek {creek} locked");
        h.Click("ButtonsScenes.LastChanceCreek");
        Reach(h, CreekRegistry.Creek(7).ClaimMap);
        var map = GameObject.FindObjectOfType<ClaimMapCore>()!;
        Assert.All(map.disabled, d => Assert.True(d!.activeSelf));
        Assert.DoesNotContain(h.rt.Ui.VisibleElements().OfType<Text>(), t => t.text is "Buy" or "Play");
        log!($"the whole game in {clock.Elapsed:mm\\:ss}");
    }

    /// <summary>The creek's search before its claims are sold, each part by the keys, the shop visited when the search asks for it.</summary>
    void Prospect(int creek)
    {
        switch (creek)
        {
            case 4:
                DetectorFromTheShop(h, 4);
                Search(h, 4, "GoSearchClaims");
                InTheScene(() => SearchWithTheDetector());
                break;
            case 5:
                Search(h, 5, "GoSearchDetector");
                InTheScene(() => SearchWithTheDetector());
                // the drill rig from the shop, the gold sold first if the money is short
                BackToShop(h);
                if (Prefs.GetInt(SaveKeys.Money) < ShopCatalog.DrillRig.Price)
                {
                    SmallMachines(h);
                    h.Click("EquipManager.NextToGoldFields");
                    Reach(h, GameScenes.CreekMap);
                    SellGold();
                    h.Click("ButtonsScenes.Back");
                    Reach(h, GameScenes.Shop);
                }
                h.Click("EquipManager.BuyDrillRigTruck");
                Assert.True(Prefs.GetString(ShopCatalog.DrillRig.Ownership) == SaveKeys.Owned, $"no drill rig for {Prefs.GetInt(SaveKeys.Money)} $");
                EquipAndGo(h, 5);
                Search(h, 5, "GoSearchDrill");
                InTheScene(() => DrillTheMarks());
                break;
            case 6:
                Search(h, 6, "GoSearchDetector");
                InTheScene(() => { SearchWithTheDetector(); H.Step(2); DrillTheMarks(); });
                break;
            case 7:
                Search(h, 7, "GoSearchDrill");
                InTheScene(() => { DrillTheMarks(); H.Step(2); SearchWithTheDetector(); });
                break;
            default: return;
        }
        Note($"creek {creek} searched");
        BackToShop(h);
        EquipAndGo(h, creek);
    }

    void InTheScene(Action search)
    {
        Attach(h);
        H.Step(2);
        search();
        f.ClosePanel();
    }

    /// <summary>On a map screen: all the gold sold at the gold bank when the money does not buy the claim.</summary>
    void SellGoldIfShort(int price)
    {
        if (Prefs.GetInt(SaveKeys.Money) > price) return;
        SellGold();
        Assert.True(Prefs.GetInt(SaveKeys.Money) > price, $"{Prefs.GetInt(SaveKeys.Money)} $ after selling the gold: the claim costs {price} $");
    }

    void SellGold()
    {
        h.Click("GoldBankButton");
        h.Click("GoldBank.SellGold");
        h.Click("GoldBank.CloseBankWindow");
        h.Step(2);
        Note("gold sold");
    }
}
