/*
 * Plays the equipment shop through its buttons and checks money, ownership, selection, notices and
 * the way on to the next scene. Nearly every test opens the shop with OpenShop, whose callback
 * writes preferences after the new game and before the shop starts, then clicks handlers by name
 * and reads the preferences back. An item's ownership key holds its price label until it is bought
 * and Owned afterwards, and a separate key holds the selected size or none. Texts, marks and tints
 * follow on a later frame, so tests step the host before looking at them.
 */
using Engine;
using Game;
using static Game.Tests.ShopFixture;

namespace Game.Tests;

public class ShopTests
{
    [Fact]
    public void NewGameBuysTheSmallMachinesAtTheirPricesAndGoesOn()
    {
        // With the training done, the shop opens without the training notice that would otherwise
        // come up at step one.
        var h = OpenShop(() => Set(SaveKeys.License, "yes"));
        Assert.True(h.TextVisible("91000"));
        const string hint = "Select an excavator, a truck and a wash plant.";
        Assert.True(h.TextVisible(hint));

        h.Click("EquipManager.BuyExcavatorSmall");
        Assert.Equal(91000 - 27000, Money);
        Assert.True(ShownMoney.Refreshed);
        h.Click("EquipManager.BuyTruckSmall");
        Assert.Equal(91000 - 27000 - 34500, Money);
        h.Click("EquipManager.BuyWashplantSmall");
        Assert.Equal(16000, Money);
        h.Step(1);

        Assert.True(h.TextVisible("16000"));
        Assert.Equal(("small", "small", "small"), (S("excavator"), S("truck"), S("washplant")));
        // all three selected: the hint has done its work, and the owned cards offer no Buy
        Assert.False(h.TextVisible(hint));
        Assert.DoesNotContain(h.rt.Ui.VisibleButtons(), b => b.name is "Buy_excavatorsmall" or "Buy_trucksmall" or "Buy_washplantsmall");
        Assert.Contains(h.rt.Ui.VisibleButtons(), b => b.name == "Buy_excavatormedium");
        var m = Shop;
        Assert.Equal("Owned", m.excavatorSmallPrice.text);
        Assert.Equal("63.000 $", m.excavatorMediumPrice.text);
        Assert.True(m.excavatorSmall.activeSelf && m.truckSmall.activeSelf && m.washplantSmall.activeSelf);
        Assert.False(m.truckMedium.activeSelf);

        h.Click("EquipManager.NextToGoldFields");
        h.StepUntilScene(GameScenes.CreekMap);
        Assert.Equal(GameScenes.CreekMap, h.Scene);
    }

    public static TheoryData<string, string, int, int> DirectBuys => new()
    {
        // buy button, item, price, step at which the card is uncovered (not the drill rig's resale step)
        { "EquipManager.BuyExcavatorSmall", "excavatorsmall", 27000, 1 },
        { "EquipManager.BuyTruckSmall", "trucksmall", 34500, 1 },
        { "EquipManager.BuyWashplantSmall", "washplantsmall", 13500, 1 },
        { "EquipManager.BuyDetectorSmall", "detectorsmall", 1000, 1 },
        { "EquipManager.BuyDrillRigTruck", "drillrig", 58300, 5003 },
    };

    /// <summary>
    /// Tries one purchase twice, first a dollar short and then with the exact price. The refusal
    /// must leave money, ownership and selection alone, and the purchase must leave exactly 0. The
    /// item is looked up with Single, so an ownership key that is missing or doubled in the catalog
    /// throws.
    /// </summary>
    [Theory, MemberData(nameof(DirectBuys))]
    public void DirectBuySucceedsAtThePriceAndRefusesOneDollarBelow(string buy, string ownership, int price, int level)
    {
        var item = ShopCatalog.All.Single(i => i.Ownership == ownership);
        var h = OpenShop(() => { Set(SaveKeys.Level, level); Set(SaveKeys.License, "yes"); Set(SaveKeys.UnlockDetector, "yes"); Set(SaveKeys.Money, price - 1); });

        h.Click(buy);
        Assert.True(Shown("NotEnoughMoney"));
        Assert.False(Shown("SellEquipment"));
        Assert.Equal((price - 1, item.PriceLabel, "none"), (Money, S(ownership), S(item.SelectionKey)));
        Assert.False(ShownMoney.Refreshed);

        h.Click("EquipManager.CloseNotEnoughMoney");
        Set(SaveKeys.Money, price);
        // Kept from before the purchase, while the card still shows it, so that its handler can be
        // called after the button is gone.
        var buyButton = h.FindButton(buy);
        h.Click(buy);
        Assert.False(Shown("NotEnoughMoney"));
        Assert.Equal((0, "Owned"), (Money, S(ownership)));
        // the drill rig is bought, not selected
        Assert.Equal(item.Kind == MachineKind.DrillRig ? "none" : "small", S(item.SelectionKey));
        Assert.True(ShownMoney.Refreshed);

        // an owned item's card has no Buy button, and its handler does nothing at all
        h.Step(1);
        Assert.False(buyButton.Visible);
        // This would pay for a second purchase, so an unchanged 500000 proves that the handler
        // stopped because the item is owned.
        Set(SaveKeys.Money, 500000);
        buyButton.onClick!();
        Assert.Equal(500000, Money);
        Assert.False(Shown("NotEnoughMoney"));
    }

    public static TheoryData<string, string, string, bool> TwoStepBuys => new()
    {
        // item, not-enough panel, confirmation panel, whether the confirm button shows the panel when money is short
        { "ExcavatorMedium", "NotEnoughMoneyExcavatorMedium", "areyousureExcavatorMedium", false },
        { "TruckMedium", "NotEnoughMoneyTruckMedium", "areyousureTruckMedium", true },
        { "WashplantMedium", "NotEnoughMoneyWashplantMedium", "areyousureWashplantMedium", true },
        { "ExcavatorBig", "NotEnoughMoneyExcavatorBig", "areyousureExcavatorBig", false },
        { "TruckBig", "NotEnoughMoneyTruckBig", "areyousureTruckBig", true },
        { "WashplantBig", "NotEnoughMoneyWashplantBig", "areyousureWashplantBig", true },
    };

    /// <summary>
    /// The name must match a public static field of ShopCatalog; a misspelt one ends in a null
    /// reference here. The same name also completes the handler names, as in ForSureBuy plus
    /// TruckMedium, so field and handlers have to be renamed together.
    /// </summary>
    static ShopItem ItemNamed(string name) => (ShopItem)typeof(ShopCatalog).GetField(name)!.GetValue(null)!;

    /// <summary>
    /// ForSureBuy only opens the question, and Buy takes the money. Both check the price, because
    /// the money can change while the question is open.
    /// </summary>
    [Theory, MemberData(nameof(TwoStepBuys))]
    public void TwoStepBuyAsksFirstAndChecksTheMoneyAgain(string name, string notEnough, string areYouSure, bool shortConfirmShowsPanel)
    {
        var item = ItemNamed(name);
        // At step one these machines are refused for another reason, so step 2 is set to leave
        // money as the only obstacle.
        var h = OpenShop(() => { Set(SaveKeys.Level, 2); Set(SaveKeys.Money, item.Price - 1); });

        h.Click("EquipManager.ForSureBuy" + name);
        Assert.True(Shown(notEnough));
        Assert.False(Shown(areYouSure));
        // past the first step it is the money that is short, and the panel says so
        Assert.True(h.TextVisible(NotEnoughMoneyReason.MoneyShort(item, item.Price - 1)));
        Assert.False(h.TextVisible("first claim"));
        h.Click("EquipManager.CloseNotEnoughMoney");

        Set(SaveKeys.Money, item.Price);
        h.Click("EquipManager.ForSureBuy" + name);
        Assert.True(Shown(areYouSure));
        Assert.False(Shown(notEnough));

        // money fell while the question was open
        Set(SaveKeys.Money, item.Price - 1);
        // The second check refuses and leaves the question open. A truck or wash plant also shows
        // the not-enough panel here, but an excavator does not, which is what the last column of
        // the data records.
        h.Click("EquipManager.Buy" + name);
        Assert.Equal(shortConfirmShowsPanel, Shown(notEnough));
        Assert.True(Shown(areYouSure));
        Assert.Equal(item.PriceLabel, S(item.Ownership));
        h.Click("EquipManager.CloseNotEnoughMoney");

        Set(SaveKeys.Money, item.Price);
        // Closing the notices also closed the question, so the purchase starts again from its
        // first click.
        h.Click("EquipManager.ForSureBuy" + name);
        h.Click("EquipManager.Buy" + name);
        Assert.False(Shown(areYouSure));
        Assert.Equal((0, "Owned", item.Size), (Money, S(item.Ownership), S(item.SelectionKey)));
        Assert.True(ShownMoney.Refreshed);
    }

    /// <summary>
    /// The money is far above the price, so only the step can be the reason, and the text must
    /// speak of the first claim and not of the sum the player has. The fourth data column is not
    /// needed here and is discarded.
    /// </summary>
    [Theory, MemberData(nameof(TwoStepBuys))]
    public void AtStepOneMediumAndBigMachinesAreRefusedWhateverTheMoney(string name, string notEnough, string areYouSure, bool _)
    {
        var item = ItemNamed(name);
        var h = OpenShop(() => { Set(SaveKeys.License, "yes"); Set(SaveKeys.Money, 10_000_000); });

        h.Click("EquipManager.ForSureBuy" + name);
        Assert.True(Shown(notEnough));
        Assert.False(Shown(areYouSure));
        Assert.True(h.TextVisible("first claim"));
        Assert.False(h.TextVisible("you have"));
        Assert.Equal((10_000_000, item.PriceLabel), (Money, S(item.Ownership)));
    }

    /// <summary>
    /// The gate needs both conditions: step 1 and a training value other than yes. At step 2 or 57
    /// an empty value no longer matters.
    /// </summary>
    [Theory]
    [InlineData(1, "", true)]
    [InlineData(1, "no", true)]
    [InlineData(1, "yes", false)]
    [InlineData(2, "", false)]
    [InlineData(57, "", false)]
    public void TrainingGateHoldsOnlyAtStepOneBeforeTheTraining(int level, string license, bool gated)
    {
        // The small machines are owned and selected, so a missing machine cannot be what keeps the
        // player in the shop.
        var h = OpenShop(() => { Set(SaveKeys.Level, level); Set(SaveKeys.License, license); OwnSmallMachines(); });
        Assert.Equal(gated, Shown("mustLicenseTraining"));
        if (gated) h.Click("EquipManager.CloseNotEnoughMoney");

        h.Click("EquipManager.NextToGoldFields");
        h.Step(3);
        Assert.Equal(gated ? GameScenes.Shop : GameScenes.CreekMap, h.Scene);
        if (gated) Assert.True(Shown("mustLicenseTraining"));
    }

    [Fact]
    public void TrainingButtonOffersTheTrainingFirstOrAgain()
    {
        var h = OpenShop();
        // A new game has no training yet, so the shop opens with the notice up. Closing it first
        // makes sure that the next check sees the one TakeLicense opens.
        h.Click("EquipManager.CloseNotEnoughMoney");
        h.Click("EquipManager.TakeLicense");
        Assert.True(Shown("mustLicenseTraining"));
        Assert.False(Shown("againLicenseTraining"));
        h.Click("EquipManager.CloseNotEnoughMoney");

        Set(SaveKeys.License, "yes");
        h.Click("EquipManager.TakeLicense");
        Assert.True(Shown("againLicenseTraining"));
        h.Click("ButtonsScenes.LicenseTraining");
        h.StepUntilScene(GameScenes.Training);
        Assert.Equal(GameScenes.Training, h.Scene);
    }

    /// <summary>
    /// One machine at a time is taken away, either as none or by deleting its key (null), and each
    /// case must stop the player with the same notice. Training is marked done so that its gate
    /// does not step in first.
    /// </summary>
    [Theory]
    [InlineData("excavator", "none")]
    [InlineData("truck", "none")]
    [InlineData("washplant", "none")]
    [InlineData("excavator", null)]
    [InlineData("washplant", null)]
    public void TheCreekMapNeedsAllThreeMachinesSelected(string key, string? value)
    {
        var h = OpenShop(() =>
        {
            Set(SaveKeys.License, "yes");
            OwnSmallMachines();
            if (value == null) Runtime.Current.Prefs.DeleteKey(key);
            else Set(key, value);
        });

        h.Click("EquipManager.NextToGoldFields");
        h.Step(3);
        Assert.Equal(GameScenes.Shop, h.Scene);
        Assert.True(Shown("noequipmentselected"));
    }

    [Fact]
    public void AfterDeleteAllTheShopLetsNobodyOn()
    {
        ProcessFlags.ResetAllForTests();
        // Starts in the shop with no new game, so the keys that one would write are missing. The
        // training notice stays away because the step is not 1, yet the way on is still closed, as
        // no machine is selected.
        var h = TestHost.Start(GameScenes.Register, GameScenes.Shop);
        Assert.False(Shown("mustLicenseTraining"));
        Assert.Equal("", Shop.excavatorSmallPrice.text);

        h.Click("EquipManager.NextToGoldFields");
        h.Step(3);
        Assert.Equal(GameScenes.Shop, h.Scene);
        Assert.True(Shown("noequipmentselected"));
    }

    /// <summary>
    /// Of these cases only 5002 with the rig owned moves the step, to 5003. At the later steps the
    /// selection is stored and the step stays, and without ownership neither changes.
    /// </summary>
    [Theory]
    [InlineData(5002, true, 5003, "small")]
    [InlineData(5002, false, 5002, "none")]
    [InlineData(5003, true, 5003, "small")]
    [InlineData(5004, true, 5004, "small")]
    [InlineData(6003, true, 6003, "small")]
    public void SelectingTheOwnedDrillRigAtItsStepMovesOnToTheDrillSearch(int level, bool owned, int levelAfter, string drill)
    {
        var h = OpenShop(() => { Set(SaveKeys.Level, level); if (owned) Set("drillrig", SaveKeys.Owned); });
        h.Click("EquipManager.SelectDrillRigTruck");
        Assert.Equal((levelAfter, drill), (Prefs.GetInt(SaveKeys.Level), S(SaveKeys.Drill)));
    }

    [Fact]
    public void BuyingTheDrillRigAtItsStepSelectsNothingAndKeepsTheStep()
    {
        var h = OpenShop(() => { Set(SaveKeys.Level, 5002); Set(SaveKeys.Money, 60000); });
        // 60000 less 58300 leaves 1700. Buying sets ownership only; the move to 5003 waits for the
        // select click below.
        h.Click("EquipManager.BuyDrillRigTruck");
        h.Step(1);
        Assert.Equal(("Owned", "none", 5002, 1700), (S("drillrig"), S(SaveKeys.Drill), Prefs.GetInt(SaveKeys.Level), Money));
        Assert.Equal(Shop.unselectdetector, Shop.drillrig.GetComponent<Image>()!.color);

        h.Click("EquipManager.SelectDrillRigTruck");
        h.Step(1);
        Assert.Equal(5003, Prefs.GetInt(SaveKeys.Level));
        Assert.Equal(Shop.selectdetector, Shop.drillrig.GetComponent<Image>()!.color);
    }

    [Fact]
    public void DrillRigWithTooLittleMoneyAtItsStepOpensTheResalePanel()
    {
        // 58299 is one dollar short. The big excavator is owned, so the resale panel has something
        // to offer, and selling it brings 98000: that makes 156299 in hand, and 97999 after the
        // rig is paid.
        var h = OpenShop(() =>
        {
            Set(SaveKeys.Level, 5002);
            Set(SaveKeys.Money, 58299);
            Set("excavatorbig", SaveKeys.Owned);
            Set(SaveKeys.Excavator, "big");
        });

        h.Click("EquipManager.BuyDrillRigTruck");
        Assert.True(Shown("SellEquipment"));
        Assert.False(Shown("NotEnoughMoney"));
        Assert.True(Shown("bigexcavator"));

        h.Click("SellEquipment.SellBigExcavator");
        Assert.False(Shown("SellEquipment"));
        Assert.Equal(58299 + 98000, Money);

        h.Click("EquipManager.BuyDrillRigTruck");
        Assert.Equal(("Owned", 58299 + 98000 - 58300), (S("drillrig"), Money));
        h.Click("EquipManager.SelectDrillRigTruck");
        Assert.Equal(5003, Prefs.GetInt(SaveKeys.Level));
    }

    [Fact]
    public void DrillRigWithTooLittleMoneyAtAnyOtherStepShowsTheNotice()
    {
        // The same shortage at 5003 gives the plain notice, so the resale panel depends on the
        // step and not only on the money.
        var h = OpenShop(() => { Set(SaveKeys.Level, 5003); Set(SaveKeys.Money, 58299); });
        h.Click("EquipManager.BuyDrillRigTruck");
        Assert.True(Shown("NotEnoughMoney"));
        Assert.False(Shown("SellEquipment"));
    }

    [Fact]
    public void EnteringWithAnUnownedExcavatorSelectedClearsOnlyTheExcavator()
    {
        // Neither big machine is owned, but only the excavator falls back to none on entry, and
        // the unowned truck stays selected. The missing excavator alone is then enough to close
        // the way on.
        var h = OpenShop(() =>
        {
            Set(SaveKeys.License, "yes");
            OwnSmallMachines();
            Set(SaveKeys.Excavator, "big");   // as the training leaves it
            Set(SaveKeys.Truck, "big");
        });
        Assert.Equal(("none", "big"), (S(SaveKeys.Excavator), S(SaveKeys.Truck)));
        h.Click("EquipManager.NextToGoldFields");
        Assert.True(Shown("noequipmentselected"));
        h.Click("EquipManager.CloseNotEnoughMoney");

        h.Click("EquipManager.SelectExcavatorBig");      // not owned: nothing
        Assert.Equal("none", S(SaveKeys.Excavator));
        h.Click("EquipManager.SelectExcavatorSmall");
        h.Step(1);
        Assert.True(Shop.excavatorSmall.activeSelf);
        Assert.Equal("small", S(SaveKeys.Excavator));
    }

    /// <summary>
    /// Machine cards show the selection through a mark object that is switched on, detector cards
    /// through the colour of their image. Choosing the medium one must also take the sign off the
    /// small one.
    /// </summary>
    [Fact]
    public void MarksAndTintsFollowTheSelection()
    {
        var h = OpenShop(() =>
        {
            Set(SaveKeys.Level, 2);
            Set(SaveKeys.UnlockDetector, "yes");
            OwnSmallMachines();
        });
        var m = Shop;
        Assert.True(m.truckSmall.activeSelf);

        h.Click("EquipManager.ForSureBuyTruckMedium");
        h.Click("EquipManager.BuyTruckMedium");
        h.Step(1);
        Assert.Equal("Owned", m.truckMediumPrice.text);
        Assert.True(m.truckMedium.activeSelf);
        Assert.False(m.truckSmall.activeSelf);

        h.Click("EquipManager.BuyDetectorSmall");
        h.Step(1);
        Assert.Equal(m.selectdetector, m.detectorsmall.GetComponent<Image>()!.color);
        h.Click("EquipManager.SelectDetectorMedium");
        h.Step(1);
        Assert.Equal("medium", S(SaveKeys.Detector));
        Assert.Equal(m.selectdetector, m.detectormedium.GetComponent<Image>()!.color);
        Assert.Equal(m.unselectdetector, m.detectorsmall.GetComponent<Image>()!.color);
    }

    [Theory]
    [InlineData("no", 1, false, false)]
    [InlineData("yes", 1, true, false)]
    [InlineData("no", 5002, false, true)]
    [InlineData("yes", 7003, true, true)]
    public void LockedCardsCannotBeBoughtUntilTheyAreUncovered(string unlock, int level, bool detectorsOpen, bool drillOpen)
    {
        // 100000 pays for both items, at 1000 and 58300, and the training is done, so the cover is
        // the only thing that can stop a purchase. Detectors open by their unlock key and the rig
        // by the step, each without regard to the other.
        var h = OpenShop(() => { Set(SaveKeys.UnlockDetector, unlock); Set(SaveKeys.Level, level); Set(SaveKeys.License, "yes"); Set(SaveKeys.Money, 100000); });
        var m = Shop;
        Assert.Equal((!detectorsOpen, !detectorsOpen, !drillOpen), (m.blockdetectorsmall.activeSelf, m.blockdetectormedium.activeSelf, m.blockdrillrig.activeSelf));

        // the pointer lands on the cover, not on the buttons under it
        h.Click("EquipManager.BuyDetectorSmall");
        h.Click("EquipManager.BuyDrillRigTruck");
        Assert.Equal(detectorsOpen, S("detectorsmall") == "Owned");
        Assert.Equal(drillOpen, S("drillrig") == "Owned");
    }

    [Fact]
    public void CloseHidesEveryNoticeButNotTheResalePanel()
    {
        var h = OpenShop();
        var m = Shop;
        // Holds the panels that the close handler must hide. A new notice has to be added here
        // too, or this test will not look at it.
        var notices = new[]
        {
            m.NotEnoughMoney, m.NotEnoughMoneyExcavatorMedium, m.NotEnoughMoneyTruckMedium, m.NotEnoughMoneyWashplantMedium,
            m.NotEnoughMoneyExcavatorBig, m.NotEnoughMoneyTruckBig, m.NotEnoughMoneyWashplantBig,
            m.areyousureExcavatorMedium, m.areyousureTruckMedium, m.areyousureWashplantMedium,
            m.areyousureExcavatorBig, m.areyousureTruckBig, m.areyousureWashplantBig,
            m.noequipmentselected, m.againLicenseTraining, m.mustLicenseTraining,
        };
        foreach (var n in notices) n.SetActive(true);
        m.SellEquipment.SetActive(true);
        h.Step(1);

        // the resale panel lies over the others here, so press the handler itself
        h.FindButton("EquipManager.CloseNotEnoughMoney").onClick!();
        Assert.All(notices, n => Assert.False(n.activeSelf));
        Assert.True(m.SellEquipment.activeSelf);
    }

    [Fact]
    public void PriceLabelsSpellTheIntegerPrices()
    {
        // An item carries both a label and an integer price, so one could be changed without the
        // other; this check ties them together. The medium detector is left out of the rule.
        foreach (var item in ShopCatalog.All.Where(i => i != ShopCatalog.DetectorMedium))
            Assert.Equal(item.PriceLabel, GameFormat.PriceLabel(item.Price));
    }
}
