/*
 * Adds a gold bank to a canvas: a GoldBank component, a button that opens its window, and the
 * window with its sell and close buttons. Build makes the component first so that the buttons can
 * bind to its methods, then gives it the window and the two amount labels. The component is
 * returned for the caller to keep.
 */
namespace Game;

/// <summary>
/// The gold bank on a screen: its button, and the window that values and sells the gold.
/// Build it after the screen's own buttons, so the window's shade covers them.
/// </summary>
public static class GoldBankPanel
{
    public static GoldBank Build(Transform canvas, Anchor buttonAnchor, Vector2 buttonOffset, Vector2? buttonSize = null)
    {
        var bank = new GameObject("GoldBank").AddComponent<GoldBank>();
        // The handler is bound before goldBankWindow is assigned, which works because Build
        // finishes before a click can arrive.
        UiKit.Button(canvas, "GoldBankButton", "Gold Bank", bank.OpenBankWindow, buttonAnchor, buttonOffset, buttonSize ?? new Vector2(220, 60), new Color(0.7f, 0.52f, 0.12f), 26);
        var (window, box) = MenuKit.Dialog(canvas, "GoldBankWindow", "Gold Bank", new Vector2(640, 420));
        // The rate is formatted into the text once, at build time; the label does not follow later
        // changes.
        UiKit.Label(box, "Rate", $"The bank buys all your gold at {GoldBank.DollarsPerOunce} $ an ounce.", Anchor.Top, new Vector2(0, 84), new Vector2(580, 40), 24, TextAlign.Center);
        UiKit.Label(box, "YourGoldCaption", "Your gold", Anchor.Top, new Vector2(-150, 150), new Vector2(260, 40), 26, TextAlign.Center, Color.gray);
        UiKit.Label(box, "ValueCaption", "Its value", Anchor.Top, new Vector2(150, 150), new Vector2(260, 40), 26, TextAlign.Center, Color.gray);
        // Both amounts start empty, and this class never writes them; the bank receives the labels
        // for that.
        bank.yourGoldText = UiKit.Label(box, "YourGold", "", Anchor.Top, new Vector2(-150, 192), new Vector2(260, 56), 40, TextAlign.Center);
        bank.valueText = UiKit.Label(box, "Value", "", Anchor.Top, new Vector2(150, 192), new Vector2(260, 56), 40, TextAlign.Center);
        UiKit.Button(box, "SellButton", "Sell all gold", bank.SellGold, Anchor.Bottom, new Vector2(-120, -28), new Vector2(220, 60), UiKit.Good, 26, Key.Enter);
        UiKit.Button(box, "CloseButton", "Close", bank.CloseBankWindow, Anchor.Bottom, new Vector2(120, -28), new Vector2(200, 60), UiKit.Muted, 26, Key.Escape);
        bank.goldBankWindow = window;
        return bank;
    }
}
