/*
 * Builds the resale panel from the shop's resale list and hands its rows to a SellEquipment
 * component on the panel's root. The list's order ties everything together: entry i gives row i
 * its picture, title and refund, SellButtons[i] gives its sale, and rows[i] goes to a fixed field
 * of the component. Rows start hidden, and the same row objects also feed the message for a player
 * with nothing to sell.
 */
namespace Game;

/// <summary>
/// The resale panel as a scene object, for every screen that offers it (the shop, the claim maps):
/// one row per medium or big machine, shown by <see cref="SellEquipment"/> when the machine is owned.
/// </summary>
public static class SellEquipmentPanel
{
    /// <summary>
    /// Must follow the order of ShopCatalog.Resale, or a row would sell another machine than it
    /// shows. Each entry takes the component as an argument because that exists only once Build has
    /// run.
    /// </summary>
    static readonly Func<SellEquipment, Action>[] SellButtons =
    {
        s => s.SellMediumExcavator, s => s.SellMediumTruck, s => s.SellMediumWashplant,
        s => s.SellBigExcavator, s => s.SellBigTruck, s => s.SellBigWashplant,
    };

    static readonly Color RowColor = new(0.22f, 0.24f, 0.29f);
    static readonly Color Showroom = new(0.8f, 0.86f, 0.92f);

    /// <summary>Builds the panel hidden; show its object to open it. Its own close button hides it.</summary>
    public static GameObject Build(Transform canvas)
    {
        var root = ModalPanel.Build(canvas, "SellEquipment", "Sell equipment",
            "Short of money? The shop buys your medium and big machines back.",
            new Vector2(800, 500), out var box);
        var sell = root.AddComponent<SellEquipment>();

        // Sized to hold six cells exactly: 2 x 360 + 16 = 736 wide and 3 x 96 + 2 x 12 = 312 high.
        // A seventh row would need a taller grid and box.
        var grid = UiKit.Node(box, "Rows").AddComponent(new GridLayout
        {
            anchor = Anchor.Top, offset = new Vector2(0, 110), size = new Vector2(736, 312),
            cellSize = new Vector2(360, 96), spacing = new Vector2(16, 12), columns = 2,
        });

        // The list has to hold exactly six entries: with five, reading rows[5] below throws, and
        // with seven, SellButtons[6] does.
        var rows = new GameObject[ShopCatalog.Resale.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var sale = ShopCatalog.Resale[i];
            var row = UiKit.Panel(grid.transform, RowName(sale.Item), Anchor.TopLeft, Vector2.Zero, new Vector2(360, 96), RowColor).gameObject;
            var pic = UiKit.Panel(row.transform, "Picture", Anchor.Left, new Vector2(8, 0), new Vector2(112, 80), Showroom);
            UiKit.Node(pic.transform, "Drawing").AddComponent(new MachinePicture { kind = sale.Item.Kind, sizeIndex = sale.Item.SizeIndex, anchor = Anchor.Center, size = new Vector2(108, 76) });
            UiKit.Label(row.transform, "Name", sale.Item.Title, Anchor.TopLeft, new Vector2(130, 8), new Vector2(220, 26), 19);
            UiKit.Label(row.transform, "Refund", "You get " + GameFormat.PriceLabel(sale.Refund), Anchor.TopLeft, new Vector2(130, 36), new Vector2(220, 22), 17, TextAlign.Left, UiKit.Gold);
            UiKit.Button(row.transform, "Sell_" + sale.Item.Ownership, "Sell", SellButtons[i](sell), Anchor.BottomRight, new Vector2(-10, -8), new Vector2(110, 36), UiKit.Danger, 20);
            row.SetActive(false);
            rows[i] = row;
        }
        (sell.mediumexcavator, sell.mediumtruck, sell.mediumwashplant) = (rows[0], rows[1], rows[2]);
        (sell.bigexcavator, sell.bigtruck, sell.bigwashplant) = (rows[3], rows[4], rows[5]);
        // The component gets the same root that the close button hides, so both act on one object.
        sell.SellEquipBox = root;
        var none = UiKit.Label(box, "NothingToSell", "You own no medium or big machine to sell yet.", Anchor.Top, new Vector2(0, 230),
            new Vector2(720, 40), 24, TextAlign.Center, new Color(0.8f, 0.82f, 0.88f)).gameObject;
        none.AddComponent(new ShownWhenNoneShown { rows = rows });

        UiKit.Label(box, "Note", "Small machines, metal detectors and the drill rig are not bought back.",
            Anchor.Bottom, new Vector2(0, -84), new Vector2(720, 24), 16, TextAlign.Center, new Color(0.7f, 0.72f, 0.78f));
        // the component has no close handler: a switch on the panel hides its own object
        var close = UiKit.Node(box, "CloseSwitch").AddComponent(new PanelSwitch { target = root });
        // Escape closes the panel too, through the same Hide.
        UiKit.Button(box, "CloseSellEquipment", "Close", close.Hide, Anchor.Bottom, new Vector2(0, -20), new Vector2(200, 52), UiKit.Muted, 24, Key.Escape);
        return root;
    }

    /// <summary>
    /// The size leads the name, so a medium and a big machine with the same selection key still get
    /// different row names.
    /// </summary>
    static string RowName(ShopItem item) => item.Size + item.SelectionKey;
}
