/*
 * Turns the shop's button presses into changes of the saved state and mirrors that state on
 * screen. Update repaints marks, tints and labels from Prefs on each call, so the handlers only
 * write keys and open or close panels. Small machines, the small detector and the drill rig are
 * bought with one press; medium and big machines take two, ForSureBuy asking the question and
 * ConfirmBuy testing again before it pays. Each successful buy ends in TakeOwnership.
 * NextToGoldFields is the exit, and it opens only past the training gate with an excavator, a
 * truck and a washplant selected.
 */
namespace Game;

/// <summary>
/// The equipment shop: buys, selections, the money and training gates, and the way on to the creek map.
/// Keeps nothing of its own; every test reads the store afresh and every change is written at once.
/// </summary>
public class EquipManager : Component
{
    // selection marks
    public GameObject excavatorSmall = null!, truckSmall = null!, washplantSmall = null!;
    public GameObject excavatorMedium = null!, truckMedium = null!, washplantMedium = null!;
    public GameObject excavatorBig = null!, truckBig = null!, washplantBig = null!;

    // price texts
    public Text excavatorSmallPrice = null!, truckSmallPrice = null!, washplantSmallPrice = null!;
    public Text excavatorMediumPrice = null!, truckMediumPrice = null!, washplantMediumPrice = null!;
    public Text excavatorBigPrice = null!, truckBigPrice = null!, washplantBigPrice = null!;
    public Text detectorSmallPrice = null!, detectorMediumPrice = null!, drillPrice = null!;

    // block overlays, shown when the scene loads
    public GameObject blockdetectorsmall = null!, blockdetectormedium = null!, blockdrillrig = null!;

    public Color selectdetector, unselectdetector;

    // tinted item images
    public GameObject detectorsmall = null!, detectormedium = null!, drillrig = null!;

    public GameObject mustLicenseTraining = null!, againLicenseTraining = null!;

    /// <summary>
    /// Shared by the one-press buys and the drill rig; each medium or big machine has a panel of
    /// its own below.
    /// </summary>
    public GameObject NotEnoughMoney = null!;
    public GameObject NotEnoughMoneyExcavatorMedium = null!, NotEnoughMoneyTruckMedium = null!, NotEnoughMoneyWashplantMedium = null!;
    public GameObject NotEnoughMoneyExcavatorBig = null!, NotEnoughMoneyTruckBig = null!, NotEnoughMoneyWashplantBig = null!;

    /// <summary>
    /// Opened by ForSureBuy, which writes nothing. ConfirmBuy closes the question after a
    /// successful buy, and CloseNotEnoughMoney closes it without one.
    /// </summary>
    public GameObject areyousureExcavatorMedium = null!, areyousureTruckMedium = null!, areyousureWashplantMedium = null!;
    public GameObject areyousureExcavatorBig = null!, areyousureTruckBig = null!, areyousureWashplantBig = null!;

    public GameObject noequipmentselected = null!;
    public GameObject SellEquipment = null!;

    /// <summary>
    /// Both constants are values of SaveKeys.Level. At this one the training gate can close and
    /// ForSureBuy refuses medium and big machines.
    /// </summary>
    const int TrainingStep = 1;
    const int DrillRigStep = 5002;

    static int Money => Prefs.GetInt(SaveKeys.Money);
    static int Level => Prefs.GetInt(SaveKeys.Level);
    static bool Owned(ShopItem item) => ShopCatalog.IsOwned(item);
    /// <summary>
    /// Any licence value but "yes" closes the gate, yet only while the level is exactly 1; at other
    /// levels a missing licence holds nobody back.
    /// </summary>
    static bool TrainingGateCloses => Prefs.GetString(SaveKeys.License) != "yes" && Level == TrainingStep;

    public override void Start()
    {
        if (TrainingGateCloses) mustLicenseTraining.SetActive(true);

        // the operator training writes excavator sizes the player need not own
        var exc = Prefs.GetString(SaveKeys.Excavator);
        // A stored value that matches no excavator size in the catalogue leaves named null, and
        // the selection is then left as it is.
        var named = ShopCatalog.All.FirstOrDefault(i => i.SelectionKey == SaveKeys.Excavator && i.Size == exc);
        // Chosen looks at the selection and not at ownership, so an unowned excavator left here
        // would let the player through to the creek map. For example, a stored "big" without the
        // big excavator becomes "none".
        if (named != null && !Owned(named)) Prefs.SetString(SaveKeys.Excavator, "none");

        if (Prefs.GetString(SaveKeys.UnlockDetector) == "yes")
        {
            blockdetectormedium.SetActive(false);
            blockdetectorsmall.SetActive(false);
        }
        // The test is >= so that the rig stays open at all later steps too, 5003 included.
        if (Level >= DrillRigStep) blockdrillrig.SetActive(false);
    }

    public override void Update()
    {
        ShowMarks(SaveKeys.Excavator, excavatorSmall, excavatorMedium, excavatorBig);
        ShowMarks(SaveKeys.Truck, truckSmall, truckMedium, truckBig);
        ShowMarks(SaveKeys.Washplant, washplantSmall, washplantMedium, washplantBig);

        // Any other value matches no case, and both images keep the colour they have.
        switch (Prefs.GetString(SaveKeys.Detector))
        {
            case "small": Tint(detectorsmall, selectdetector); Tint(detectormedium, unselectdetector); break;
            case "medium": Tint(detectormedium, selectdetector); Tint(detectorsmall, unselectdetector); break;
        }
        if (Prefs.GetString(SaveKeys.Drill) == "small") Tint(drillrig, selectdetector);

        SetPrice(excavatorSmallPrice, ShopCatalog.ExcavatorSmall);
        SetPrice(truckSmallPrice, ShopCatalog.TruckSmall);
        SetPrice(washplantSmallPrice, ShopCatalog.WashplantSmall);
        SetPrice(excavatorMediumPrice, ShopCatalog.ExcavatorMedium);
        SetPrice(truckMediumPrice, ShopCatalog.TruckMedium);
        SetPrice(washplantMediumPrice, ShopCatalog.WashplantMedium);
        SetPrice(excavatorBigPrice, ShopCatalog.ExcavatorBig);
        SetPrice(truckBigPrice, ShopCatalog.TruckBig);
        SetPrice(washplantBigPrice, ShopCatalog.WashplantBig);
        SetPrice(detectorSmallPrice, ShopCatalog.DetectorSmall);
        SetPrice(detectorMediumPrice, ShopCatalog.DetectorMedium);
        SetPrice(drillPrice, ShopCatalog.DrillRig);
    }

    /// <summary>
    /// Sets all three marks from one value, so at most one is lit: "medium" gives off, on, off. A
    /// value outside the list returns early and leaves the marks as they were.
    /// </summary>
    static void ShowMarks(string key, GameObject small, GameObject medium, GameObject big)
    {
        var v = Prefs.GetString(key);
        // "none" (or an absent key) shows no mark: after a sale nothing of that kind is selected
        if (v is not ("small" or "medium" or "big" or "none" or "")) return;
        small.SetActive(v == "small");
        medium.SetActive(v == "medium");
        big.SetActive(v == "big");
    }

    static void Tint(GameObject image, Color c)
    {
        var img = image.GetComponent<Image>();
        if (img != null) img.color = c;
    }

    /// <summary>
    /// The ownership key doubles as the label's text: whatever string it holds is shown, and after
    /// a buy that is SaveKeys.Owned. The sum charged comes from item.Price, so changing the text
    /// does not change the cost.
    /// </summary>
    static void SetPrice(Text label, ShopItem item) => label.text = Prefs.GetString(item.Ownership);

    /// <summary>
    /// Does not test the balance; callers must have checked Money &gt;= price first. The
    /// displaymoney flag goes up after the write, so the new sum is already stored when it is seen.
    /// </summary>
    static void Pay(int price)
    {
        Prefs.SetInt(SaveKeys.Money, Money - price);
        BalanceDisplay.displaymoney = true;
    }

    /// <summary>
    /// The shared end of every buy. It tests neither ownership nor money, so a caller must do both,
    /// or an owned item would be charged again.
    /// </summary>
    static void TakeOwnership(ShopItem item, bool select)
    {
        Prefs.SetString(item.Ownership, SaveKeys.Owned);
        if (select) Prefs.SetString(item.SelectionKey, item.Size);
        Pay(item.Price);
    }

    // ---- direct buys ----

    void DirectBuy(ShopItem item)
    {
        // Comes before the money test, so pressing the button of an owned item neither charges
        // again nor opens the short-money panel.
        if (Owned(item)) return;
        // The exact price is enough: with 500 in hand and a price of 500 the buy goes through and
        // leaves 0.
        if (Money >= item.Price) TakeOwnership(item, select: true);
        else NotEnoughMoney.SetActive(true);
    }

    public void BuyExcavatorSmall() => DirectBuy(ShopCatalog.ExcavatorSmall);
    public void BuyTruckSmall() => DirectBuy(ShopCatalog.TruckSmall);
    public void BuyWashplantSmall() => DirectBuy(ShopCatalog.WashplantSmall);
    public void BuyDetectorSmall() => DirectBuy(ShopCatalog.DetectorSmall);

    /// <summary>Buys the drill rig without selecting it; at the drill-rig step, short money opens the resale panel.</summary>
    public void BuyDrillRigTruck()
    {
        var item = ShopCatalog.DrillRig;
        if (Owned(item)) return;
        // The rig is left unselected because selecting it is a step of its own:
        // SelectDrillRigTruck is what moves the level on.
        if (Money >= item.Price) TakeOwnership(item, select: false);
        else (Level == DrillRigStep ? SellEquipment : NotEnoughMoney).SetActive(true);
    }

    // ---- two-step buys of the medium and big machines ----

    void ForSureBuy(ShopItem item, GameObject notEnough, GameObject areYouSure)
    {
        if (Owned(item)) return;
        // medium and big machines are not for sale at the very first step, whatever the money
        if (Money >= item.Price && Level != TrainingStep) areYouSure.SetActive(true);
        else notEnough.SetActive(true);
    }

    /// <summary>
    /// Repeats the ownership and money tests because it is a separate handler that relies on
    /// nothing ForSureBuy found. When the money is short the question stays open, and a null panel
    /// means that nothing more is shown.
    /// </summary>
    void ConfirmBuy(ShopItem item, GameObject areYouSure, GameObject? notEnoughWhenShort)
    {
        if (Owned(item)) return;
        if (Money >= item.Price)
        {
            TakeOwnership(item, select: true);
            areYouSure.SetActive(false);
        }
        else notEnoughWhenShort?.SetActive(true);
    }

    /// <summary>
    /// Each line must pass the item, the short-money panel and the question of the same kind and
    /// size; the methods cannot detect a mismatch.
    /// </summary>
    public void ForSureBuyExcavatorMedium() => ForSureBuy(ShopCatalog.ExcavatorMedium, NotEnoughMoneyExcavatorMedium, areyousureExcavatorMedium);
    public void ForSureBuyTruckMedium() => ForSureBuy(ShopCatalog.TruckMedium, NotEnoughMoneyTruckMedium, areyousureTruckMedium);
    public void ForSureBuyWashplantMedium() => ForSureBuy(ShopCatalog.WashplantMedium, NotEnoughMoneyWashplantMedium, areyousureWashplantMedium);
    public void ForSureBuyExcavatorBig() => ForSureBuy(ShopCatalog.ExcavatorBig, NotEnoughMoneyExcavatorBig, areyousureExcavatorBig);
    public void ForSureBuyTruckBig() => ForSureBuy(ShopCatalog.TruckBig, NotEnoughMoneyTruckBig, areyousureTruckBig);
    public void ForSureBuyWashplantBig() => ForSureBuy(ShopCatalog.WashplantBig, NotEnoughMoneyWashplantBig, areyousureWashplantBig);

    // the excavator confirm buttons show nothing when the money is short
    public void BuyExcavatorMedium() => ConfirmBuy(ShopCatalog.ExcavatorMedium, areyousureExcavatorMedium, null);
    public void BuyTruckMedium() => ConfirmBuy(ShopCatalog.TruckMedium, areyousureTruckMedium, NotEnoughMoneyTruckMedium);
    public void BuyWashplantMedium() => ConfirmBuy(ShopCatalog.WashplantMedium, areyousureWashplantMedium, NotEnoughMoneyWashplantMedium);
    public void BuyExcavatorBig() => ConfirmBuy(ShopCatalog.ExcavatorBig, areyousureExcavatorBig, null);
    public void BuyTruckBig() => ConfirmBuy(ShopCatalog.TruckBig, areyousureTruckBig, NotEnoughMoneyTruckBig);
    public void BuyWashplantBig() => ConfirmBuy(ShopCatalog.WashplantBig, areyousureWashplantBig, NotEnoughMoneyWashplantBig);

    // ---- selections ----

    static void Select(ShopItem item)
    {
        // Pressing an item that is not owned does nothing and gives no message. The write replaces
        // the earlier selection of that kind, since all sizes share one SelectionKey.
        if (Owned(item)) Prefs.SetString(item.SelectionKey, item.Size);
    }

    public void SelectExcavatorSmall() => Select(ShopCatalog.ExcavatorSmall);
    public void SelectTruckSmall() => Select(ShopCatalog.TruckSmall);
    public void SelectWashplantSmall() => Select(ShopCatalog.WashplantSmall);
    public void SelectExcavatorMedium() => Select(ShopCatalog.ExcavatorMedium);
    public void SelectTruckMedium() => Select(ShopCatalog.TruckMedium);
    public void SelectWashplantMedium() => Select(ShopCatalog.WashplantMedium);
    public void SelectExcavatorBig() => Select(ShopCatalog.ExcavatorBig);
    public void SelectTruckBig() => Select(ShopCatalog.TruckBig);
    public void SelectWashplantBig() => Select(ShopCatalog.WashplantBig);
    public void SelectDetectorSmall() => Select(ShopCatalog.DetectorSmall);

    // every game owns the medium detector from its start
    public void SelectDetectorMedium() => Prefs.SetString(SaveKeys.Detector, "medium");

    /// <summary>Selecting the owned rig at creek 5's "buy a drill rig" step moves on to the drill search.</summary>
    public void SelectDrillRigTruck()
    {
        if (!Owned(ShopCatalog.DrillRig)) return;
        Prefs.SetString(SaveKeys.Drill, "small");
        // Equality matters here: 5002 becomes 5003 once, while selecting the rig again at a later
        // step leaves the player's progress alone.
        if (Level == DrillRigStep) Prefs.SetInt(SaveKeys.Level, DrillRigStep + 1);
    }

    // ---- panels and the way on ----

    public void CloseNotEnoughMoney()
    {
        // Hides every listed panel without asking which one is open, since hiding a hidden panel
        // changes nothing. The questions are in the list too, so this also serves as the answer
        // no. A new panel that this button should close must be added here.
        foreach (var panel in new[]
        {
            NotEnoughMoney, NotEnoughMoneyExcavatorMedium, NotEnoughMoneyExcavatorBig, NotEnoughMoneyTruckMedium,
            NotEnoughMoneyTruckBig, NotEnoughMoneyWashplantMedium, NotEnoughMoneyWashplantBig,
            areyousureExcavatorMedium, areyousureExcavatorBig, areyousureTruckMedium, areyousureTruckBig,
            areyousureWashplantMedium, areyousureWashplantBig, noequipmentselected, againLicenseTraining, mustLicenseTraining,
        })
            panel.SetActive(false);
    }

    /// <summary>
    /// A player held by the gate gets the panel that demands the training; everyone else gets the
    /// one for taking it again.
    /// </summary>
    public void TakeLicense() => (TrainingGateCloses ? mustLicenseTraining : againLicenseTraining).SetActive(true);

    public void NextToGoldFields()
    {
        // Tested before the equipment, so a player who lacks both hears about the training first
        // and sees only one panel.
        if (TrainingGateCloses)
        {
            mustLicenseTraining.SetActive(true);
            return;
        }
        // All three kinds are required, but the detector and the drill are not asked for. With an
        // excavator and a truck but "none" for the washplant, the player stays in the shop.
        if (Chosen(SaveKeys.Excavator) && Chosen(SaveKeys.Truck) && Chosen(SaveKeys.Washplant)) SceneManager.LoadScene(GameScenes.CreekMap);
        else noequipmentselected.SetActive(true);
    }

    // an absent key (after a delete-all) selects nothing either
    static bool Chosen(string key) => Prefs.GetString(key) is not ("none" or "");
}
