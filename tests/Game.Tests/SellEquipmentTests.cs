/*
 * Drives the resale panel through simulated clicks and checks the money, the ownership keys and
 * the selection keys a sale leaves behind. Every test enters through OpenPanel, which starts a new
 * game at step 5002 with 1000 in hand, so that pressing the drill rig's buy button brings the
 * panel up. The setup delegate writes the owned machines into PlayerPrefs before the shop scene
 * starts, and the rows that appear depend on those writes. The tests then click the sell buttons
 * by handler name and read PlayerPrefs back.
 */
using Engine;
using Game;
using static Game.Tests.ShopFixture;

namespace Game.Tests;

public class SellEquipmentTests
{
    /// <summary>The shop at the drill-rig step with too little money, so the drill rig's buy opens the panel.</summary>
    static TestHost OpenPanel(Action setup)
    {
        // setup runs after the step and the money are written, so a test can overwrite either of
        // them.
        var h = OpenShop(() =>
        {
            Set(SaveKeys.Level, 5002);
            Set(SaveKeys.Money, 1000);
            setup();
        });
        h.Click("EquipManager.BuyDrillRigTruck");
        Assert.True(Shown("SellEquipment"));
        // Lowered here so that a flag found raised later stems from the sale and not from opening
        // the shop or the panel.
        BalanceDisplay.displaymoney = false;
        return h;
    }

    /// <summary>
    /// Crosses six machines with the small one owned or not, giving twelve cases. The refunds are
    /// literals instead of values read from ShopCatalog, so a changed resale value fails the test.
    /// </summary>
    public static TheoryData<string, string, int, bool> Sales
    {
        get
        {
            var rows = new (string button, string row, int refund)[]
            {
                ("SellMediumExcavator", "mediumexcavator", 54000), ("SellMediumTruck", "mediumtruck", 39500),
                ("SellMediumWashplant", "mediumwashplant", 26000), ("SellBigExcavator", "bigexcavator", 98000),
                ("SellBigTruck", "bigtruck", 81000), ("SellBigWashplant", "bigwashplant", 39000),
            };
            var data = new TheoryData<string, string, int, bool>();
            foreach (var (button, row, refund) in rows)
                foreach (var smallOwned in new[] { true, false })
                    data.Add(button, row, refund, smallOwned);
            return data;
        }
    }

    [Theory, MemberData(nameof(Sales))]
    public void ASaleRefundsPutsTheMachineBackOnSaleAndFallsBackToAnOwnedSmallMachine(string button, string row, int refund, bool smallOwned)
    {
        // Row objects are named size plus selection key, so "medium" and "excavator" give
        // "mediumexcavator". Single throws if no resale entry, or more than one, matches.
        var sale = ShopCatalog.Resale.Single(r => r.Item.Size + r.Item.SelectionKey == row);
        var item = sale.Item;
        var h = OpenPanel(() =>
        {
            Set(item.Ownership, SaveKeys.Owned);
            Set(item.SelectionKey, item.Size);
            if (smallOwned) Set(sale.SmallOfKind.Ownership, SaveKeys.Owned);
        });
        Assert.True(Shown(row));

        h.Click("SellEquipment." + button);
        Assert.Equal(1000 + refund, Money);
        Assert.Equal(item.PriceLabel, S(item.Ownership));
        // The sold machine was the selected one, so the selection has to move: to the small
        // machine if it is owned, otherwise to "none".
        Assert.Equal(smallOwned ? "small" : "none", S(item.SelectionKey));
        Assert.True(ShownMoney.Refreshed);
        Assert.False(Shown("SellEquipment"));

        // back on sale at its full shop price
        h.Step(1);
        Assert.Equal(item.PriceLabel, PriceTextOf(item).text);
        // A refund below the shop price means that buying and selling back costs money: the medium
        // excavator sells for 54000 against a price of 63000.
        Assert.True(item.Price > refund);
    }

    /// <summary>
    /// Pass only medium or big machines: the last arm serves the big washplant and also catches any
    /// other ownership key.
    /// </summary>
    static Text PriceTextOf(ShopItem item)
    {
        var m = Shop;
        return item.Ownership switch
        {
            "excavatormedium" => m.excavatorMediumPrice, "truckmedium" => m.truckMediumPrice, "washplantmedium" => m.washplantMediumPrice,
            "excavatorbig" => m.excavatorBigPrice, "truckbig" => m.truckBigPrice, _ => m.washplantBigPrice,
        };
    }

    [Fact]
    public void SellingTheSelectedBigExcavatorWithoutASmallOneLeavesNoMarkAndNoWayOn()
    {
        var h = OpenPanel(() =>
        {
            Set(SaveKeys.License, "yes");
            OwnSmallMachines();
            // A price label in an ownership key means not owned, so this takes back just the small
            // excavator; the small truck and washplant stay owned and selected.
            Set("excavatorsmall", "27.000 $");
            Set("excavatorbig", SaveKeys.Owned);
            Set(SaveKeys.Excavator, "big");
        });
        Assert.True(Shop.excavatorBig.activeSelf);

        h.Click("SellEquipment.SellBigExcavator");
        h.Step(1);
        Assert.Equal("none", S(SaveKeys.Excavator));
        Assert.False(Shop.excavatorBig.activeSelf || Shop.excavatorSmall.activeSelf);

        // Truck and washplant are still selected, so the missing excavator alone holds the player
        // in the shop.
        h.Click("EquipManager.NextToGoldFields");
        h.Step(3);
        Assert.Equal(GameScenes.Shop, h.Scene);
        Assert.True(Shown("noequipmentselected"));
    }

    [Fact]
    public void SellingTheBigTruckWhileTheMediumIsSelectedKeepsTheMediumOwned()
    {
        var h = OpenPanel(() =>
        {
            Set("trucksmall", SaveKeys.Owned);
            Set("truckmedium", SaveKeys.Owned);
            Set("truckbig", SaveKeys.Owned);
            Set(SaveKeys.Truck, "medium");
        });
        h.Click("SellEquipment.SellBigTruck");
        // The sale sets the selection to the small truck although the medium one was selected, but
        // leaves the medium's ownership alone, so it can be picked again.
        Assert.Equal(("small", "Owned"), (S(SaveKeys.Truck), S("truckmedium")));
        h.Click("EquipManager.SelectTruckMedium");
        Assert.Equal("medium", S(SaveKeys.Truck));
    }

    [Fact]
    public void OnlyOwnedMachinesGetARowAndTheRowsStayForTheVisit()
    {
        var h = OpenPanel(() => Set("truckmedium", SaveKeys.Owned));
        var rows = new[] { "mediumexcavator", "mediumtruck", "mediumwashplant", "bigexcavator", "bigtruck", "bigwashplant" };
        Assert.Equal(new[] { "mediumtruck" }, rows.Where(Shown));
        h.Step(1);
        Assert.False(h.TextVisible("You own no medium or big machine to sell yet."));

        // a machine not owned: nothing happens and the panel stays open
        var sell = GameObject.FindObjectOfType<SellEquipment>()!;
        // Called directly because an unowned machine has no visible row to click.
        sell.SellBigTruck();
        Assert.Equal(1000, Money);
        Assert.True(Shown("SellEquipment"));
        Assert.False(ShownMoney.Refreshed);

        h.Click("SellEquipment.SellMediumTruck");
        // The balance of 40500 is still below the drill rig's 58300, so its buy button opens the
        // panel a second time.
        Assert.Equal(1000 + 39500, Money);

        // opened again in the same visit: the sold row is still there and does nothing
        h.Click("EquipManager.BuyDrillRigTruck");
        Assert.True(Shown("mediumtruck"));
        h.Click("SellEquipment.SellMediumTruck");
        Assert.Equal(1000 + 39500, Money);
        Assert.True(Shown("SellEquipment"));

        h.Click("CloseSellEquipment");
        Assert.False(Shown("SellEquipment"));
    }

    [Fact]
    public void WithNothingToSellThePanelSaysSo()
    {
        // With an empty setup nothing is added to what a new game owns, so no row qualifies and
        // the text appears instead.
        var h = OpenPanel(() => { });
        h.Step(1);
        Assert.True(h.TextVisible("You own no medium or big machine to sell yet."));
    }
}
