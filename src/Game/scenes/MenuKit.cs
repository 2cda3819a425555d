namespace Game;

/// <summary>Pieces the menu screens share: dialogs, the balance bar, the loading panel, the menu backdrop.</summary>
public static class MenuKit
{
    public static readonly Color Shade = new(0, 0, 0, 0.55f);
    static readonly Color BoxColor = new(0.14f, 0.15f, 0.18f);

    /// <summary>
    /// A modal panel: a shade over the whole window that takes the clicks, and a box in the middle. Starts hidden.
    /// Build dialogs after the screen's own buttons, so the shade covers them.
    /// </summary>
    public static (GameObject root, Transform box) Dialog(Transform canvas, string name, string title, Vector2 size, bool hidden = true)
    {
        var root = UiKit.Node(canvas, name);
        // a dialog wants the player's attention: the machines under it stop being driven
        UiKit.Backdrop(root.transform, "Shade", Shade).blocksHeldInput = true;
        var box = UiKit.Panel(root.transform, "Box", Anchor.Center, Vector2.Zero, size, BoxColor);
        box.outline = new Color(1, 1, 1, 0.12f);
        UiKit.Label(box.transform, "Title", title, Anchor.Top, new Vector2(0, 18), new Vector2(size.X - 40, 54), 38, TextAlign.Center, UiKit.Gold);
        if (hidden) root.SetActive(false);
        return (root, box.transform);
    }

    /// <summary>A close button bound to a switch that hides the dialog; Esc presses it.</summary>
    public static Button CloseButton(Transform box, GameObject dialog, string label = "Close", Vector2? offset = null)
    {
        var sw = UiKit.Node(box, "CloseSwitch").AddComponent(new PanelSwitch { target = dialog });
        return UiKit.Button(box, "CloseButton", label, sw.Hide, Anchor.Bottom, offset ?? new Vector2(0, -24), new Vector2(200, 56), UiKit.Muted, 24, Key.Escape);
    }

    /// <summary>Money and gold of the save, top right, each refreshed by its flag.</summary>
    public static void BalanceBar(Transform canvas)
    {
        var bar = UiKit.Panel(canvas, "BalanceBar", Anchor.TopRight, new Vector2(-20, 18), new Vector2(420, 58), UiKit.Dark);
        MoneyDisplay(bar.transform, "MoneyDisplay", Anchor.Left, new Vector2(18, 0), new Vector2(220, 50), 30, TextAlign.Left);
        GoldDisplay(bar.transform, "GoldDisplay", Anchor.Right, new Vector2(-18, 0), new Vector2(170, 50), 30, TextAlign.Right);
    }

    /// <summary>A label showing "money", refreshed by its flag with a short emphasis.</summary>
    public static Text MoneyDisplay(Transform parent, string name, Anchor anchor, Vector2 offset, Vector2 size, int fontSize, TextAlign align)
    {
        var money = UiKit.Label(parent, name, "", anchor, offset, size, fontSize, align, UiKit.Gold);
        money.gameObject.AddComponent<BalanceDisplay>();
        money.gameObject.AddComponent<UiPulse>();
        return money;
    }

    /// <summary>A label showing "gold", refreshed by its flag with a short emphasis.</summary>
    public static Text GoldDisplay(Transform parent, string name, Anchor anchor, Vector2 offset, Vector2 size, int fontSize, TextAlign align)
    {
        var gold = UiKit.Label(parent, name, "", anchor, offset, size, fontSize, align, new Color(1f, 0.88f, 0.45f));
        gold.gameObject.AddComponent<BalanceDisplayGold>();
        gold.gameObject.AddComponent<UiPulse>();
        return gold;
    }

    /// <summary>The loading panel with a playing hint; hidden until a load is asked for.</summary>
    public static GameObject LoadingPanel(Transform canvas)
    {
        var root = UiKit.Node(canvas, "Loading");
        UiKit.Backdrop(root.transform, "Shade", new Color(0.05f, 0.06f, 0.07f, 0.96f));
        UiKit.Label(root.transform, "LoadingText", "Loading...", Anchor.Center, new Vector2(0, -90), new Vector2(800, 80), 56, TextAlign.Center, UiKit.Gold);
        var tip = UiKit.Label(root.transform, "Tip", "", Anchor.Center, new Vector2(0, 40), new Vector2(900, 120), 28, TextAlign.Center);
        tip.gameObject.AddComponent<RandomTips>();
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The object that lives through the menu screens: the sky, hills and creek behind the main menu.
    /// The main menu and the creek map carry a copy; the first one kept wins. The screens after the main
    /// menu draw their own opaque background over it.
    /// </summary>
    public static void PersistentMenuObject()
    {
        var go = new GameObject("MenuBackdrop");
        go.AddComponent(new Canvas { sortOrder = -100 });
        go.AddComponent<dondestroyload>();
        var t = go.transform;
        var sky = new[] { new Color(0.36f, 0.56f, 0.78f), new Color(0.45f, 0.64f, 0.84f), new Color(0.56f, 0.72f, 0.88f), new Color(0.68f, 0.8f, 0.9f) };
        for (int i = 0; i < sky.Length; i++)
        {
            // bands down the sky; the first reaches far up and the last far down, for tall windows
            float top = i == 0 ? -1000 : i * 180, height = i == 0 ? 1180 : i == sky.Length - 1 ? 2000 : 180;
            UiKit.Panel(t, "Sky" + i, Anchor.Top, new Vector2(0, top), new Vector2(4000, height), sky[i], ImageShape.Rectangle).raycastTarget = false;
        }
        UiKit.Panel(t, "Sun", Anchor.TopRight, new Vector2(-60, 100), new Vector2(96, 96), new Color(1f, 0.9f, 0.55f), ImageShape.Circle).raycastTarget = false;
        var hills = new (float x, float w, float h, Color c)[]
        {
            (-520, 900, 420, new Color(0.33f, 0.47f, 0.3f)), (380, 1100, 480, new Color(0.3f, 0.44f, 0.28f)),
            (-60, 1300, 330, new Color(0.25f, 0.38f, 0.23f)), (700, 900, 300, new Color(0.22f, 0.35f, 0.21f)),
        };
        foreach (var (x, w, h, c) in hills)
            UiKit.Panel(t, "Hill", Anchor.Bottom, new Vector2(x, h * 0.45f), new Vector2(w, h), c, ImageShape.Circle).raycastTarget = false;
        UiKit.Panel(t, "Ground", Anchor.Bottom, new Vector2(0, 0), new Vector2(4000, 130), new Color(0.4f, 0.33f, 0.22f), ImageShape.Rectangle).raycastTarget = false;
        UiKit.Panel(t, "Creek", Anchor.Bottom, new Vector2(-120, -40), new Vector2(2600, 46), new Color(0.3f, 0.55f, 0.75f), ImageShape.Rounded).raycastTarget = false;
    }
}
