/*
 * Builds the equipment shop's scene in code. Build creates the camera, the canvases, the
 * EquipManager and the navigation object, then turns the rows of Cards into widgets. BuildCard
 * makes one card and returns the handles to its changeable parts, and WireShop copies those into
 * the manager's fields. BuildPanels makes the dialogs on a canvas of their own and stores them in
 * the manager, or in the navigation object for the loading panel. Buttons are bound to methods of
 * these two objects, so both must exist before any card or dialog is built.
 */
namespace Game;

/// <summary>Scene 1, the equipment shop: a grid of machine cards, the money, the notices and the way on.</summary>
public static class ShopScene
{
    // one card per item, in grid order: small, medium, big and one prospecting tool per row
    sealed record CardRow(ShopItem Item, Func<EquipManager, Action>? Buy, Func<EquipManager, Action> Select, string? LockedNote = null);

    /// <summary>
    /// Four rows of this table fill one line of the grid, so their order must match ColumnTitles.
    /// The delegates take the manager as an argument because the table is static and exists before
    /// any manager does; BuildCard applies them. A null Buy gives a card without a Buy button, and
    /// a LockedNote gives it a cover.
    /// </summary>
    static readonly CardRow[] Cards =
    {
        new(ShopCatalog.ExcavatorSmall, m => m.BuyExcavatorSmall, m => m.SelectExcavatorSmall),
        new(ShopCatalog.ExcavatorMedium, m => m.ForSureBuyExcavatorMedium, m => m.SelectExcavatorMedium),
        new(ShopCatalog.ExcavatorBig, m => m.ForSureBuyExcavatorBig, m => m.SelectExcavatorBig),
        new(ShopCatalog.DetectorSmall, m => m.BuyDetectorSmall, m => m.SelectDetectorSmall, "Unlocked at creek 4"),
        new(ShopCatalog.TruckSmall, m => m.BuyTruckSmall, m => m.SelectTruckSmall),
        new(ShopCatalog.TruckMedium, m => m.ForSureBuyTruckMedium, m => m.SelectTruckMedium),
        new(ShopCatalog.TruckBig, m => m.ForSureBuyTruckBig, m => m.SelectTruckBig),
        new(ShopCatalog.DetectorMedium, null, m => m.SelectDetectorMedium, "Unlocked at creek 4"),
        new(ShopCatalog.WashplantSmall, m => m.BuyWashplantSmall, m => m.SelectWashplantSmall),
        new(ShopCatalog.WashplantMedium, m => m.ForSureBuyWashplantMedium, m => m.SelectWashplantMedium),
        new(ShopCatalog.WashplantBig, m => m.ForSureBuyWashplantBig, m => m.SelectWashplantBig),
        new(ShopCatalog.DrillRig, m => m.BuyDrillRigTruck, m => m.SelectDrillRigTruck, "Unlocked at creek 5"),
    };

    // layout in reference pixels
    static readonly Vector2 CardSize = new(292, 172);
    /// <summary>
    /// X separates columns and Y separates rows. The column titles and the grid's size are computed
    /// from it as well.
    /// </summary>
    static readonly Vector2 CardGap = new(10, 8);
    /// <summary>
    /// ColumnTitles needs at least this many entries, since Build indexes it once per column.
    /// </summary>
    const int Columns = 4;
    const float GridTop = 100;
    static readonly string[] ColumnTitles = { "Small", "Medium", "Big", "Prospecting" };

    public static readonly Color Background = new(0.12f, 0.13f, 0.16f);
    static readonly Color CardColor = new(0.2f, 0.22f, 0.27f);
    /// <summary>
    /// Also handed to the manager as the unselected tint, so a picture starts in the same colour it
    /// has when not selected.
    /// </summary>
    static readonly Color Showroom = new(0.8f, 0.86f, 0.92f);
    static readonly Color SelectedTint = new(0.6f, 0.88f, 0.58f);
    static readonly Color MarkColor = new(0.3f, 0.85f, 0.4f);

    /// <summary>
    /// Mark is null for detectors and the drill rig, and Block is null for a row without a
    /// LockedNote. WireShop may read them with "!" only for items that have them.
    /// </summary>
    sealed record Card(GameObject? Mark, Text Price, GameObject Picture, GameObject? Block);

    /// <summary>
    /// The manager's fields are empty when it is added and are filled by WireShop and BuildPanels,
    /// so code that reads them must not run before those calls.
    /// </summary>
    public static void Build()
    {
        var cam = UiKit.MainCamera(new Vector3(0, 5, -10), Vector3.Zero);
        cam.background = Background;
        var canvas = UiKit.Canvas("ShopCanvas").transform;
        var panels = UiKit.Canvas("ShopPanels", 10).transform;
        // opaque, so the shop looks the same whether the menu's backdrop came along or not
        UiKit.Backdrop(canvas, "Background", Background);

        var shop = new GameObject("EquipManager").AddComponent<EquipManager>();
        var nav = new GameObject("Navigation").AddComponent<ButtonsScenes>();

        UiKit.Label(canvas, "Title", "Equipment Shop", Anchor.TopLeft, new Vector2(30, 16), new Vector2(500, 56), 44, TextAlign.Left, UiKit.Gold);
        MenuKit.MoneyDisplay(canvas, "MoneyText", Anchor.TopRight, new Vector2(-30, 18), new Vector2(380, 52), 36, TextAlign.Right);

        // Four cards and the three gaps between them: 4 * 292 + 3 * 10 = 1198.
        float gridWidth = Columns * CardSize.X + (Columns - 1) * CardGap.X;
        // The titles are anchored at the top centre, so x counts from the middle: half the grid to
        // the left, half a card back, then a card and a gap per column. That gives -453, -151, 151
        // and 453.
        for (int c = 0; c < Columns; c++)
            UiKit.Label(canvas, "Column" + c, ColumnTitles[c], Anchor.Top, new Vector2(-gridWidth / 2 + CardSize.X / 2 + c * (CardSize.X + CardGap.X), GridTop - 28),
                new Vector2(CardSize.X, 26), 19, TextAlign.Center, new Color(0.72f, 0.75f, 0.82f));
        // Sharing the titles' anchor and width keeps each column under its title. The height is
        // fixed at three rows, 3 * 172 + 2 * 8 = 532, so a thirteenth card would need it raised.
        var grid = UiKit.Node(canvas, "Cards").AddComponent(new GridLayout
        {
            anchor = Anchor.Top, offset = new Vector2(0, GridTop), size = new Vector2(gridWidth, 3 * CardSize.Y + 2 * CardGap.Y),
            cellSize = CardSize, spacing = CardGap, columns = Columns,
        });
        // ToDictionary runs at once and in table order, so this is where the cards are created. It
        // throws on a duplicate key, so an item may have only one row.
        var cards = Cards.ToDictionary(s => s.Item, s => BuildCard(grid.transform, s, shop));

        WireShop(shop, cards);
        // These two tints serve the items that get no Mark: their picture panel is what WireShop
        // hands over.
        shop.selectdetector = SelectedTint;
        shop.unselectdetector = Showroom;

        var back = UiKit.Button(canvas, "BackButton", "Back", nav.Back, Anchor.BottomLeft, new Vector2(30, -14), new Vector2(170, 52), UiKit.Muted, 24, Key.Escape);
        // Goes through the manager, whereas the training dialogs' start button calls
        // nav.LicenseTraining directly.
        UiKit.Button(canvas, "TrainingButton", "Operator training", shop.TakeLicense, Anchor.BottomLeft, new Vector2(216, -14), new Vector2(240, 52), UiKit.Primary, 22);
        var hint = UiKit.Label(canvas, "Hint", "Select an excavator, a truck and a wash plant.", Anchor.Bottom, new Vector2(60, -20), new Vector2(380, 40), 15, TextAlign.Center, new Color(0.72f, 0.75f, 0.82f));
        hint.gameObject.AddComponent(new SelectionHint { hint = hint });
        UiKit.Button(canvas, "GoldFieldsButton", "To the gold fields", shop.NextToGoldFields, Anchor.BottomRight, new Vector2(-30, -14), new Vector2(300, 52), UiKit.Good, 26);

        BuildPanels(panels, shop, nav);
        // Escape is the key of this button and also of the dialogs' Close and Cancel, so the
        // component is given both the button and the dialogs' canvas.
        back.gameObject.AddComponent(new BackKeyWhenNoPanel { back = back, panels = panels });
    }

    static Card BuildCard(Transform grid, CardRow row, EquipManager shop)
    {
        var item = row.Item;
        var root = UiKit.Panel(grid, "Card_" + item.Ownership, Anchor.TopLeft, Vector2.Zero, CardSize, CardColor);
        var t = root.transform;
        UiKit.Label(t, "Name", item.Title, Anchor.TopLeft, new Vector2(12, 6), new Vector2(268, 28), 20);

        // This panel is returned as Card.Picture. The drawing inside is 3 pixels smaller on each
        // side and is a separate child, so the panel's colour can change without touching it.
        var picture = UiKit.Panel(t, item.Ownership, Anchor.TopLeft, new Vector2(10, 36), new Vector2(160, 126), Showroom);
        UiKit.Node(picture.transform, "Drawing").AddComponent(new MachinePicture { kind = item.Kind, sizeIndex = item.SizeIndex, anchor = Anchor.Center, size = new Vector2(154, 120) });

        // Starts empty. Both the ShopCard below and, through WireShop, the manager receive this
        // label.
        var price = UiKit.Label(t, "Price", "", Anchor.TopLeft, new Vector2(176, 38), new Vector2(108, 32), 21, TextAlign.Center, UiKit.Gold);
        // row.Buy(shop) runs now and only yields a delegate bound to this manager; the purchase
        // method itself runs on a click. ShopCard must accept a null buy, as for the medium
        // detector.
        Button? buy = row.Buy == null ? null
            : UiKit.Button(t, "Buy_" + item.Ownership, "Buy", row.Buy(shop), Anchor.TopLeft, new Vector2(178, 76), new Vector2(104, 38), UiKit.Good, 21);
        var select = UiKit.Button(t, "Select_" + item.Ownership, "Select", row.Select(shop), Anchor.TopLeft, new Vector2(178, 122), new Vector2(104, 38), UiKit.Primary, 21);
        root.gameObject.AddComponent(new ShopCard { item = item, price = price, buy = buy, select = select });

        // the detectors and the drill rig show their selection by a tint of the picture instead
        GameObject? mark = null;
        if (item.Kind is not (MachineKind.Detector or MachineKind.DrillRig))
        {
            // The frame and the badge hang under one node, so a single SetActive shows or hides
            // both.
            mark = UiKit.Node(t, "Selected");
            // The clear fill leaves only the outline visible. The frame reaches 3 pixels past the
            // card on each side, which keeps neighbouring frames apart in the 8 pixel row gap.
            mark.AddComponent(new Image { anchor = Anchor.Center, size = CardSize + new Vector2(6, 6), color = Color.clear, outline = MarkColor, shape = ImageShape.Rounded });
            var badge = UiKit.Panel(mark.transform, "Badge", Anchor.TopLeft, new Vector2(16, 42), new Vector2(100, 24), MarkColor);
            UiKit.Label(badge.transform, "Text", "SELECTED", Anchor.Center, Vector2.Zero, new Vector2(100, 24), 14, TextAlign.Center, new Color(0.05f, 0.2f, 0.08f));
            mark.SetActive(false);
        }

        GameObject? block = null;
        if (row.LockedNote != null)
        {
            // covers the card until the item is unlocked: opaque, so nothing of the card reads through it
            var img = UiKit.Panel(t, "Locked", Anchor.Center, Vector2.Zero, CardSize, new Color(0.07f, 0.08f, 0.1f, 1f));
            // Repeats the title because the cover hides the card's own. Offset and size match that
            // label, so the name stays put when the cover goes.
            UiKit.Label(img.transform, "Title", item.Title, Anchor.TopLeft, new Vector2(12, 6), new Vector2(268, 28), 20, TextAlign.Left, new Color(0.6f, 0.62f, 0.68f));
            UiKit.Label(img.transform, "Text", "Locked", Anchor.Center, new Vector2(0, -14), new Vector2(260, 34), 26, TextAlign.Center, new Color(0.75f, 0.77f, 0.82f));
            UiKit.Label(img.transform, "Note", row.LockedNote, Anchor.Center, new Vector2(0, 20), new Vector2(260, 26), 17, TextAlign.Center, new Color(0.6f, 0.62f, 0.68f));
            // Left active, unlike mark, so a card with a note starts out locked until this object
            // is switched off.
            block = img.gameObject;
        }
        return new Card(mark, price, picture.gameObject, block);
    }

    /// <summary>
    /// Looking up an item that has no row in Cards throws here. The "!" checks nothing at run time:
    /// dropping a LockedNote from the table would put a null in the matching block field.
    /// </summary>
    static void WireShop(EquipManager m, Dictionary<ShopItem, Card> c)
    {
        m.excavatorSmall = c[ShopCatalog.ExcavatorSmall].Mark!;
        m.truckSmall = c[ShopCatalog.TruckSmall].Mark!;
        m.washplantSmall = c[ShopCatalog.WashplantSmall].Mark!;
        m.excavatorMedium = c[ShopCatalog.ExcavatorMedium].Mark!;
        m.truckMedium = c[ShopCatalog.TruckMedium].Mark!;
        m.washplantMedium = c[ShopCatalog.WashplantMedium].Mark!;
        m.excavatorBig = c[ShopCatalog.ExcavatorBig].Mark!;
        m.truckBig = c[ShopCatalog.TruckBig].Mark!;
        m.washplantBig = c[ShopCatalog.WashplantBig].Mark!;

        m.excavatorSmallPrice = c[ShopCatalog.ExcavatorSmall].Price;
        m.truckSmallPrice = c[ShopCatalog.TruckSmall].Price;
        m.washplantSmallPrice = c[ShopCatalog.WashplantSmall].Price;
        m.excavatorMediumPrice = c[ShopCatalog.ExcavatorMedium].Price;
        m.truckMediumPrice = c[ShopCatalog.TruckMedium].Price;
        m.washplantMediumPrice = c[ShopCatalog.WashplantMedium].Price;
        m.excavatorBigPrice = c[ShopCatalog.ExcavatorBig].Price;
        m.truckBigPrice = c[ShopCatalog.TruckBig].Price;
        m.washplantBigPrice = c[ShopCatalog.WashplantBig].Price;
        m.detectorSmallPrice = c[ShopCatalog.DetectorSmall].Price;
        m.detectorMediumPrice = c[ShopCatalog.DetectorMedium].Price;
        m.drillPrice = c[ShopCatalog.DrillRig].Price;

        // Exactly the three rows of Cards that carry a LockedNote.
        m.blockdetectorsmall = c[ShopCatalog.DetectorSmall].Block!;
        m.blockdetectormedium = c[ShopCatalog.DetectorMedium].Block!;
        m.blockdrillrig = c[ShopCatalog.DrillRig].Block!;

        m.detectorsmall = c[ShopCatalog.DetectorSmall].Picture;
        m.detectormedium = c[ShopCatalog.DetectorMedium].Picture;
        m.drillrig = c[ShopCatalog.DrillRig].Picture;
    }

    /// <summary>
    /// Only the two-word kinds need a case, as their enum names would come out as "washplant" and
    /// "drillrig". The rest are lowered without regard to the player's culture: Detector gives
    /// "detector".
    /// </summary>
    static string KindNoun(MachineKind kind) => kind switch
    {
        MachineKind.Washplant => "wash plant",
        MachineKind.DrillRig => "drill rig",
        _ => kind.ToString().ToLowerInvariant(),
    };

    static void BuildPanels(Transform panels, EquipManager m, ButtonsScenes nav)
    {
        // Shared by the refusal, confirmation, selection and training dialogs, so
        // CloseNotEnoughMoney is the way out of all of these, not just the money ones.
        var close = new ModalPanel.Choice("CloseButton", "Close", m.CloseNotEnoughMoney, UiKit.Muted, Key.Escape);
        // A copy that differs only in its label; the action and the Escape key stay those of
        // Close.
        var cancel = close with { Label = "Cancel" };
        var training = new ModalPanel.Choice("StartTrainingButton", "Start training", nav.LicenseTraining, UiKit.Good, Key.Enter);

        m.NotEnoughMoney = ModalPanel.Build(panels, "NotEnoughMoney", "Not enough money",
            "You don't have enough money for this item yet. Dig more gold and sell it at the gold bank.", close);

        // one panel per item answers both refusals; it says which one holds now
        GameObject NotYet(string name, ShopItem item)
        {
            // FirstClaim supplies the opening text, and the component added next gets the label in
            // order to replace it. The label is found by name, so the box must contain a child
            // called "Message" or this throws while the scene is built.
            var root = ModalPanel.Build(panels, name, "Not enough money", NotEnoughMoneyReason.FirstClaim(item), new Vector2(640, 300), out var box, close);
            root.AddComponent(new NotEnoughMoneyReason { item = item, message = box.Find("Message")!.gameObject.GetComponent<Text>() });
            return root;
        }
        m.NotEnoughMoneyExcavatorMedium = NotYet("NotEnoughMoneyExcavatorMedium", ShopCatalog.ExcavatorMedium);
        m.NotEnoughMoneyTruckMedium = NotYet("NotEnoughMoneyTruckMedium", ShopCatalog.TruckMedium);
        m.NotEnoughMoneyWashplantMedium = NotYet("NotEnoughMoneyWashplantMedium", ShopCatalog.WashplantMedium);
        m.NotEnoughMoneyExcavatorBig = NotYet("NotEnoughMoneyExcavatorBig", ShopCatalog.ExcavatorBig);
        m.NotEnoughMoneyTruckBig = NotYet("NotEnoughMoneyTruckBig", ShopCatalog.TruckBig);
        m.NotEnoughMoneyWashplantBig = NotYet("NotEnoughMoneyWashplantBig", ShopCatalog.WashplantBig);

        // Title and price are written into the strings when the scene is built, so a price that
        // changed later would not show here. Enter buys and Escape cancels.
        GameObject AreYouSure(string name, ShopItem item, Action confirm) => ModalPanel.Build(panels, name, $"Buy the {item.Title.ToLowerInvariant()}?",
            $"It costs {item.PriceLabel}. It will be the {KindNoun(item.Kind)} you take to your next claim.",
            new ModalPanel.Choice("ConfirmButton", "Buy", confirm, UiKit.Good, Key.Enter), cancel);
        // The card's button calls the ForSureBuy method and the dialog's Buy button the plain Buy
        // method. Keep the two apart when adding an item.
        m.areyousureExcavatorMedium = AreYouSure("areyousureExcavatorMedium", ShopCatalog.ExcavatorMedium, m.BuyExcavatorMedium);
        m.areyousureTruckMedium = AreYouSure("areyousureTruckMedium", ShopCatalog.TruckMedium, m.BuyTruckMedium);
        m.areyousureWashplantMedium = AreYouSure("areyousureWashplantMedium", ShopCatalog.WashplantMedium, m.BuyWashplantMedium);
        m.areyousureExcavatorBig = AreYouSure("areyousureExcavatorBig", ShopCatalog.ExcavatorBig, m.BuyExcavatorBig);
        m.areyousureTruckBig = AreYouSure("areyousureTruckBig", ShopCatalog.TruckBig, m.BuyTruckBig);
        m.areyousureWashplantBig = AreYouSure("areyousureWashplantBig", ShopCatalog.WashplantBig, m.BuyWashplantBig);

        m.noequipmentselected = ModalPanel.Build(panels, "noequipmentselected", "Select your machines",
            "Select an excavator, a truck and a wash plant before you head to the gold fields.", close);
        m.mustLicenseTraining = ModalPanel.Build(panels, "mustLicenseTraining", "Operator training first",
            "Before you work a claim, take the heavy-equipment operator training on the three excavators.", training, close);
        m.againLicenseTraining = ModalPanel.Build(panels, "againLicenseTraining", "Operator training",
            "Do you want to take the operator training again?", training, close);

        m.SellEquipment = SellEquipmentPanel.Build(panels);
        // Has no choices, so the player gets no button to dismiss it, and it belongs to the
        // navigation object instead of the manager.
        nav.loading = ModalPanel.Build(panels, "loading", "Loading...", "");
    }
}
