namespace Game;

/// <summary>
/// The resale panel: buys an owned medium or big machine back at a fixed refund and puts it on sale in the
/// shop again. The rows are chosen once, when the panel is first shown in a scene visit.
/// </summary>
public class SellEquipment : Component
{
    public GameObject mediumexcavator = null!, mediumtruck = null!, mediumwashplant = null!;
    public GameObject bigexcavator = null!, bigtruck = null!, bigwashplant = null!;
    public GameObject SellEquipBox = null!;

    GameObject[] Rows => new[] { mediumexcavator, mediumtruck, mediumwashplant, bigexcavator, bigtruck, bigwashplant };

    public override void Start()
    {
        var rows = Rows;
        for (int i = 0; i < rows.Length; i++)
            if (ShopCatalog.IsOwned(ShopCatalog.Resale[i].Item)) rows[i].SetActive(true);
    }

    public void SellMediumExcavator() => Sell(ShopCatalog.Resale[0]);
    public void SellMediumTruck() => Sell(ShopCatalog.Resale[1]);
    public void SellMediumWashplant() => Sell(ShopCatalog.Resale[2]);
    public void SellBigExcavator() => Sell(ShopCatalog.Resale[3]);
    public void SellBigTruck() => Sell(ShopCatalog.Resale[4]);
    public void SellBigWashplant() => Sell(ShopCatalog.Resale[5]);

    void Sell(ResaleItem sale)
    {
        var item = sale.Item;
        if (!ShopCatalog.IsOwned(item)) return;
        Prefs.SetString(item.Ownership, item.PriceLabel);
        // fall back to the small machine only if the player has one; never select a machine not owned
        Prefs.SetString(item.SelectionKey, ShopCatalog.IsOwned(sale.SmallOfKind) ? "small" : "none");
        Prefs.SetInt(SaveKeys.Money, Prefs.GetInt(SaveKeys.Money) + sale.Refund);
        BalanceDisplay.displaymoney = true;
        SellEquipBox.SetActive(false);
    }
}
