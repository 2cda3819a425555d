/*
 * Covers the way gold is earned, sold and shown: the paydirt and pan-again rewards in play scenes,
 * the gold bank on the maps, and the money and gold displays. A typical test seeds an in-memory
 * store, starts a scene, raises a static request flag, steps one frame, and then reads the store,
 * the component and the visible text. The component that serves a request lowers its flag, so a
 * flag still up means that nobody has taken it. Flags outlive scenes and tests, which is why the
 * setups reset them before starting a host.
 */
using System.Numerics;
using System.Globalization;
using Engine;
using Game;

namespace Game.Tests;

public class RewardTests
{
    /// <summary>A play scene (build index 6) with its reward component, on the given save.</summary>
    static (TestHost h, GiveReward reward) Play(int level, string truck = "small", string excavator = "small", string washplant = "small", float gold = 0, int seed = 1)
    {
        // A flag left up by an earlier test would otherwise be served in this scene's first frame.
        ProcessFlags.ResetAllForTests();
        var p = PrefsStore.InMemory();
        p.SetInt("level", level);
        // These two keys hold the step that was last paid for each reward. Starting them at 1, a
        // step no caller uses, leaves both payments due.
        p.SetInt("givegold", 1);
        p.SetInt("givegoldagain", 1);
        p.SetFloat("gold", gold);
        p.SetString("truck", truck);
        p.SetString("excavator", excavator);
        p.SetString("washplant", washplant);
        var h = TestHost.Start(GameScenes.Register, 6, p, seed);
        return (h, GameObject.FindObjectOfType<GiveReward>()!);
    }

    /// <summary>
    /// The amount travels in the store under "rewardGold", while the static flag of the same name
    /// only says that a request is waiting. Both must be set before the step, which serves the
    /// request.
    /// </summary>
    static void RequestPaydirt(TestHost h, float baseOunces)
    {
        h.rt.Prefs.SetFloat("rewardGold", baseOunces);
        GiveReward.rewardGold = true;
        h.Step(1);
    }

    /// <summary>
    /// The rows give the bonuses by subtraction. A medium truck adds 3.213 - 2.908 = 0.305 and a
    /// big one 0.762; a medium excavator adds 0.762; with all three medium, the washplant's share
    /// is 1.524 - 0.305 - 0.762 = 0.457. "small" and "none" add nothing.
    /// </summary>
    [Theory]
    [InlineData("small", "small", "small", "2.908")]
    [InlineData("none", "none", "none", "2.908")]
    [InlineData("medium", "small", "small", "3.213")]
    [InlineData("big", "small", "small", "3.67")]
    [InlineData("small", "medium", "small", "3.67")]
    [InlineData("medium", "medium", "medium", "4.432")]
    [InlineData("big", "big", "big", "6.108")]
    [InlineData("Big", "MEDIUM", "large", "2.908")] // whole-string compare: nothing else is a size
    public void PaydirtRewardAddsTheMachineBonuses(string truck, string excavator, string washplant, string shown)
    {
        var (h, reward) = Play(2010, truck, excavator, washplant);
        RequestPaydirt(h, 2.908f);
        Assert.Equal("You've earned <color=red>" + shown + " oz</color> from this paydirt! Go back to your claim!", reward.TextInformation!.text);
        Assert.Equal(reward.gold, h.rt.Prefs.GetFloat("gold"));
        Assert.Equal(shown, reward.gold.ToString("G7", CultureInfo.InvariantCulture));
        Assert.Equal(2010, h.rt.Prefs.GetInt("givegold"));
        // The gold display may run before or after the reward within the frame, so either the flag
        // is still up or the new amount is already on screen.
        Assert.True(BalanceDisplayGold.displaygold || h.TextVisible("oz " + shown));
        Assert.False(GiveReward.rewardGold);
    }

    [Fact]
    public void BigMachinesSumInSinglePrecisionInTheirOrder()
    {
        // Summed one by one in float, in the order truck, excavator, washplant, because each
        // addition rounds and the comparison below is exact. The result prints as 6.1080003 in
        // full but as 6.108 with seven digits.
        float expected = 2.908f;
        expected += 0.762f; expected += 1.524f; expected += 0.914f;
        var (h, reward) = Play(2010, "big", "big", "big");
        RequestPaydirt(h, 2.908f);
        Assert.Equal(expected, reward.gold);
        Assert.Equal("6.1080003", reward.gold.ToString(CultureInfo.InvariantCulture)); // why messages use seven digits
    }

    /// <summary>
    /// Only particular steps get the other ending: 7044 does while its neighbours 7043 and 7045 do
    /// not. Step 18 shows that the whole number counts, not just its last digits.
    /// </summary>
    [Theory]
    [InlineData(7018, true)]
    [InlineData(7044, true)]
    [InlineData(7069, true)]
    [InlineData(7094, true)]
    [InlineData(7106, true)]
    [InlineData(7043, false)]
    [InlineData(7045, false)]
    [InlineData(18, false)]
    public void CreekSevenFeedStepsSayLoadAgain(int level, bool loadAgain)
    {
        var (h, reward) = Play(level);
        RequestPaydirt(h, 1.5f);
        Assert.EndsWith(loadAgain ? GiveReward.EndingLoadAgain : GiveReward.EndingClaim, reward.TextInformation!.text);
    }

    [Fact]
    public void PaydirtPaysOncePerStepButShowsItsMessageEachTime()
    {
        var (h, reward) = Play(2010, "medium");
        RequestPaydirt(h, 2.908f);
        float once = h.rt.Prefs.GetFloat("gold");
        // Text and flag are cleared so that whatever appears afterwards must come from the second
        // request.
        reward.TextInformation!.text = "";
        BalanceDisplayGold.displaygold = false;

        // The step is still 2010, which "givegold" now holds, so the message is rebuilt but no
        // gold is added and no display is asked to refresh.
        RequestPaydirt(h, 2.908f);
        Assert.Equal(once, h.rt.Prefs.GetFloat("gold"));
        Assert.Contains("3.213", reward.TextInformation.text);
        Assert.False(BalanceDisplayGold.displaygold);

        h.rt.Prefs.SetInt("level", 2011);
        RequestPaydirt(h, 1f);
        // A new step pays again: 1 + 0.305 for the medium truck. Five decimals are compared
        // because the running float sum may round differently.
        Assert.Equal(once + 1.305f, h.rt.Prefs.GetFloat("gold"), 5);
        Assert.Equal(2011, h.rt.Prefs.GetInt("givegold"));
    }

    [Fact]
    public void PanAgainShowsThePopUpAndPaysOncePerStep()
    {
        var (h, reward) = Play(2020, gold: 1f);
        GiveReward.reward = true;
        h.Step(1);
        Assert.True(reward.GiveRewardScene!.activeSelf);
        // The amount is drawn at random, so the test reads it from the component and derives the
        // text and the balance from it.
        float first = reward.goldVid;
        Assert.Equal("You've found " + first.ToString("G7", CultureInfo.InvariantCulture) + " oz of more gold!", reward.textinfo!.text);
        Assert.Equal(1f + first, h.rt.Prefs.GetFloat("gold"));
        Assert.Equal(2020, h.rt.Prefs.GetInt("givegoldagain"));

        h.Click("GiveReward.CloseRewardScene");
        Assert.False(reward.GiveRewardScene.activeSelf);

        // a second accept at the same step draws anew and credits nothing
        GiveReward.reward = true;
        h.Step(1);
        Assert.True(reward.GiveRewardScene.activeSelf);
        Assert.Equal(1f + first, h.rt.Prefs.GetFloat("gold"));
        // The request is used up even when it credits nothing.
        Assert.False(GiveReward.reward);
    }

    [Fact]
    public void PanAgainAmountsHaveAtMostThreeDecimalsWithinTheirRange()
    {
        var seen = new HashSet<float>();
        var (h, reward) = Play(3000);
        // The step never changes, so only the first pass pays, yet each pass still draws a new
        // amount, and the draws are what is tested here.
        for (int i = 0; i < 400; i++)
        {
            GiveReward.reward = true;
            h.Step(1);
            float x = reward.goldVid;
            Assert.InRange(x, 0.191f, 1.143f);
            // Rounding to thousandths must give back the identical float, which rules out hidden
            // extra digits. The longest text allowed is five characters, as in "1.143".
            Assert.Equal(x, MathF.Round(x * 1000f) / 1000f);
            Assert.True(x.ToString("G7", CultureInfo.InvariantCulture).Length <= 5, x.ToString("R"));
            seen.Add(x);
        }
        // The range holds 953 different thousandths, so more than 200 distinct values in 400 draws
        // is a loose check that the amounts really vary.
        Assert.True(seen.Count > 200);
        // Just above the half, 0.1915 goes up to 0.192; a value already in thousandths stays as it
        // is.
        Assert.Equal(0.192f, GiveReward.ToThousandths(0.1915f + 0.0000001f));
        Assert.Equal(1.143f, GiveReward.ToThousandths(1.143f));
    }

    [Fact]
    public void BothRequestsInOneFramePanAgainFirstThenPaydirt()
    {
        var (h, reward) = Play(4010, gold: 0);
        h.rt.Prefs.SetFloat("rewardGold", 2f);
        GiveReward.reward = true;
        GiveReward.rewardGold = true;
        h.Step(1);
        Assert.False(GiveReward.reward || GiveReward.rewardGold);
        // With gold starting at 0 and small machines, the balance is the drawn ounces plus 2, so
        // neither payment overwrites the other.
        Assert.Equal(reward.goldVid + 2f, h.rt.Prefs.GetFloat("gold"));
        Assert.Equal((4010, 4010), (h.rt.Prefs.GetInt("givegold"), h.rt.Prefs.GetInt("givegoldagain")));
    }

    [Fact]
    public void RequestsWaitForAPlaySceneThatCarriesTheReward()
    {
        ProcessFlags.ResetAllForTests();
        // This scene has nothing to serve the reward, so the flag stays up for three frames. Being
        // static it survives the load of scene 5, where the first frame pays it.
        var h = TestHost.Start(GameScenes.Register, 2);
        h.rt.Prefs.SetInt("level", 12);
        h.rt.Prefs.SetFloat("rewardGold", 1.25f);
        GiveReward.rewardGold = true;
        h.Step(3);
        Assert.True(GiveReward.rewardGold);
        h.rt.LoadNow(5);
        h.Step(1);
        Assert.False(GiveReward.rewardGold);
        Assert.Equal(1.25f, h.rt.Prefs.GetFloat("gold"));
    }

    // ---- gold bank ----

    static (TestHost h, GoldBank bank) Bank(float gold, int money = 1000)
    {
        ProcessFlags.ResetAllForTests();
        var p = PrefsStore.InMemory();
        // Gold has to be in the store before the host starts, because the bank values it on
        // opening and keeps that figure for the visit.
        p.SetFloat("gold", gold);
        p.SetInt("money", money);
        var h = TestHost.Start(GameScenes.Register, GameScenes.CreekMap, p);
        return (h, GameObject.FindObjectOfType<GoldBank>()!);
    }

    /// <summary>
    /// An ounce is worth 1312 dollars. The two half cases use 1/64 and 3/64 of an ounce, which
    /// floats hold exactly, so the products are true halves: 20.5 goes down to 20 and 61.5 up to
    /// 62.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 656)]
    [InlineData(0f, 0)]
    [InlineData(1f, 1312)]
    [InlineData(12.5f, 16400)]
    [InlineData(0.015625f, 20)]   // 20.5: the half goes to the even dollar
    [InlineData(0.046875f, 62)]   // 61.5
    [InlineData(0.001f, 1)]       // 1.312
    [InlineData(2.908f, 3815)]    // 3815.296
    public void BankValuesTheGoldToTheNearestDollarHalvesToEven(float gold, int value)
    {
        var (h, bank) = Bank(gold);
        Assert.Equal(value, bank.value);
        Assert.Equal(gold, bank.yourGold);
        Assert.Equal("<color=red>" + gold.ToString("G7", CultureInfo.InvariantCulture) + " oz</color>", bank.yourGoldText!.text);
        Assert.Equal("<color=red>" + value + " $</color>", bank.valueText!.text);
    }

    [Fact]
    public void BankSellsOncePerVisit()
    {
        var (h, bank) = Bank(0.5f, money: 1000);
        h.Click("GoldBank.OpenBankWindow");
        Assert.True(bank.goldBankWindow!.activeSelf);
        h.Click("GoldBank.SellGold");
        // Half an ounce brings 656, so 1000 becomes 1656.
        Assert.Equal((1656, 0f), (h.rt.Prefs.GetInt("money"), h.rt.Prefs.GetFloat("gold")));
        Assert.Equal(("0 oz", "0 $"), (bank.yourGoldText!.text, bank.valueText!.text));
        Assert.True(h.TextVisible("$ 1656") && h.TextVisible("oz 0"));

        // gold that arrives after the bank opened is neither valued nor sold
        h.rt.Prefs.SetFloat("gold", 3f);
        // The first sale left the bank with nothing valued, so this click moves neither money nor
        // gold.
        h.Click("GoldBank.SellGold");
        Assert.Equal((1656, 3f), (h.rt.Prefs.GetInt("money"), h.rt.Prefs.GetFloat("gold")));

        h.Click("GoldBank.CloseBankWindow");
        Assert.False(bank.goldBankWindow.activeSelf);

        h.rt.LoadNow(GameScenes.CreekMap); // the next visit values the gold anew
        h.Step(1);
        // The load built a new bank, and the old reference would still show the previous visit's
        // figures. Three ounces are now worth 3 * 1312 = 3936.
        bank = GameObject.FindObjectOfType<GoldBank>()!;
        Assert.Equal(3936, bank.value);
        bank.SellGold();
        Assert.Equal(1656 + 3936, h.rt.Prefs.GetInt("money"));
    }

    [Fact]
    public void OuncesArrivingBetweenValuingAndSellingStay()
    {
        var (h, bank) = Bank(1f);
        // The bank has already valued 1 ounce. The sale subtracts that ounce rather than clearing
        // the balance, leaving 1.25 - 1 = 0.25, and pays 1312 for it.
        h.rt.Prefs.SetFloat("gold", 1.25f);
        bank.SellGold();
        Assert.Equal(0.25f, h.rt.Prefs.GetFloat("gold"));
        Assert.Equal(1000 + 1312, h.rt.Prefs.GetInt("money"));
    }

    // ---- balance displays ----

    [Fact]
    public void DisplaysShowTheStoreAndOneRaiseRefreshesOneDisplay()
    {
        var (h, _) = Bank(0f, money: 0);
        Assert.True(h.TextVisible("$ 0"));
        Assert.True(h.TextVisible("oz 0"));

        h.rt.Prefs.SetInt("money", 91000);
        h.rt.Prefs.SetFloat("gold", 12.5f);
        h.Step(2);
        Assert.True(h.TextVisible("$ 0")); // no flag, no change
        BalanceDisplay.displaymoney = true;
        BalanceDisplayGold.displaygold = true;
        h.Step(1);
        Assert.True(h.TextVisible("$ 91000"));
        Assert.True(h.TextVisible("oz 12.5"));
        Assert.False(BalanceDisplay.displaymoney || BalanceDisplayGold.displaygold);
        Assert.True(GameObject.Find("MoneyDisplay")!.GetComponent<UiPulse>()!.Playing);

        // two displays of one kind: the first to run takes the raise
        var second = UiKit.Label(GameObject.Find("BalanceBar")!.transform.parent!, "Second", "", Anchor.Center, Vector2.Zero, new Vector2(200, 40));
        second.gameObject.AddComponent<BalanceDisplay>();
        // Lets the new display start and read the old amount first. If the money changed before
        // this frame, it would show $ 5 without any flag and the count below would be two.
        h.Step(1);
        h.rt.Prefs.SetInt("money", 5);
        BalanceDisplay.displaymoney = true;
        h.Step(1);
        // The first display lowers the flag, so the second finds it down and keeps its old text.
        Assert.Single(h.rt.Ui.VisibleElements().OfType<Text>(), t => t.text == "$ 5");
    }
    // the creek map and the seven claim maps carry the bank; a sale there refreshes both displays
    public static TheoryData<int> BankScreens => new(new[] { GameScenes.CreekMap }.Concat(GameScenes.ClaimMaps));

    [Theory, MemberData(nameof(BankScreens))]
    public void TheBankSellsFromTheCreekMapAndEveryClaimMap(int screen)
    {
        ProcessFlags.ResetAllForTests();
        var p = PrefsStore.InMemory();
        p.SetFloat("gold", 0.5f);
        p.SetInt("money", 1000);
        var h = TestHost.Start(GameScenes.Register, screen, p);
        Assert.True(h.TextVisible("$ 1000") && h.TextVisible("oz 0.5"));
        h.Click("GoldBank.OpenBankWindow");
        h.Click("GoldBank.SellGold");
        Assert.Equal((1656, 0f), (p.GetInt("money"), p.GetFloat("gold")));
        h.Click("GoldBank.CloseBankWindow");
        Assert.True(h.TextVisible("$ 1656") && h.TextVisible("oz 0"));
    }

    /// <summary>
    /// Built from the list of scene names, so a scene added there is tested without touching this
    /// file.
    /// </summary>
    public static TheoryData<int> EveryScreen => new(Enumerable.Range(0, GameScenes.Names.Length));

    // money and gold on screen come from the displays, which read the store at the start and then only on their flags
    [Theory, MemberData(nameof(EveryScreen))]
    public void EveryScreenShowsMoneyAndGoldThroughTheDisplaysOnly(int screen)
    {
        ProcessFlags.ResetAllForTests();
        var p = PrefsStore.InMemory();
        p.SetInt("money", 1234);
        p.SetFloat("gold", 2.5f);
        var h = TestHost.Start(GameScenes.Register, screen, p);
        Assert.True(h.TextVisible("$ 1234"), GameScenes.Names[screen]);

        // Writing the store directly raises no flag, so the screen must go on showing the old
        // amounts.
        p.SetInt("money", 5678);
        p.SetFloat("gold", 3.5f);
        h.Step(2);
        Assert.True(h.TextVisible("$ 1234"), $"{GameScenes.Names[screen]}: money re-read without its flag");
        Assert.False(h.TextVisible("$ 5678"));
        Assert.False(h.TextVisible("oz 3.5"));

        BalanceDisplay.displaymoney = true;
        BalanceDisplayGold.displaygold = true;
        h.Step(1);
        Assert.True(h.TextVisible("$ 5678"), GameScenes.Names[screen]);
        Assert.False(h.TextVisible("$ 1234"));
        // the shop shows money only; every other screen shows the gold too
        if (screen != GameScenes.Shop) Assert.True(h.TextVisible("oz 3.5"), GameScenes.Names[screen]);
    }
}
