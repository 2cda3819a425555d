/*
 * Assembles a creek's claim map in code from the record ClaimMapData holds for it. Build is the
 * entry point: it makes the camera, the navigation and the creek's own ClaimMapCore first, because
 * the later steps take click handlers from that manager and hand it the objects they create. The
 * private builders then add the claims, the details box and the prospecting panels, registering
 * pieces by claim index or panel name. Nothing is kept here between builds: the static fields are
 * lookup tables and colours.
 */
namespace Game;

/// <summary>
/// The claim map of one creek (build indices 3, 4, 7, 9, 11, 13, 15): the creek drawn as a map with its claims on it,
/// the money and gold, and the gold bank.
/// </summary>
public static class ClaimMapScene
{
    /// <summary>
    /// Creek n uses entry n - 1, so the order must follow the creek numbers. The entries are
    /// functions because AddComponent needs its type written out, and they share the base class as
    /// their result so the builders can treat every creek alike.
    /// </summary>
    static readonly Func<GameObject, ClaimMapCore>[] Managers =
    {
        g => g.AddComponent<ClaimManager>(), g => g.AddComponent<ClaimManager2>(), g => g.AddComponent<ClaimManager3>(),
        g => g.AddComponent<ClaimManager4>(), g => g.AddComponent<ClaimManager5>(), g => g.AddComponent<ClaimManager6>(),
        g => g.AddComponent<ClaimManager7>(),
    };

    /// <summary>Prospecting panels: title, text and button label.</summary>
    static readonly Dictionary<string, (string title, string body, string button)> PanelTexts = new()
    {
        [ClaimMapData.GoFindClaims] = ("Find the gold", "Nobody knows yet where the gold lies on this creek. Search it with your metal detector, then stake your claims.", "Search with detector"),
        [ClaimMapData.GoBuyDetector] = ("A metal detector is needed", "The claims here must be found with a metal detector first. Get one at the equipment shop.", "To the shop"),
        [ClaimMapData.GoDetector] = ("Prospect the creek", "Walk the creek with your metal detector and look for signs of gold.", "Search with detector"),
        [ClaimMapData.BuyDrillRig] = ("Gold too deep?", "The detector found nothing near the surface. Buy a drill rig at the equipment shop to test the deeper ground.", "To the shop"),
        [ClaimMapData.GoDrill] = ("Drill the creek", "Drill test holes along the creek to see where the gold is worth digging.", "Start drilling"),
    };

    static readonly Color Backdrop = new(0.13f, 0.12f, 0.1f);
    static readonly Color Overlay = new(0.35f, 0.35f, 0.35f, 0.8f);

    /// <summary>
    /// Creek numbers count from 1, and one outside 1 to 7 has no manager to build with.
    /// </summary>
    public static void Build(int creekNumber)
    {
        var creek = ClaimMapData.Creek(creekNumber);
        UiKit.MainCamera(new Vector3(0, 5, -10), Vector3.Zero);
        var nav = new GameObject("Navigation").AddComponent<ButtonsScenes>();
        var mgr = Managers[creekNumber - 1](new GameObject("ClaimMap"));
        // The variable has the base type, so the name is read from the runtime type: creek 3's
        // object becomes "ClaimManager3".
        mgr.gameObject.name = mgr.GetType().Name;

        var canvas = UiKit.Canvas("ClaimMapCanvas").transform;
        UiKit.Backdrop(canvas, "Background", Backdrop);
        // An invisible 1280 by 720 area that the layout below is measured in; it ignores the
        // pointer so that it takes no clicks itself.
        var frame = UiKit.Panel(canvas, "Frame", Anchor.Center, Vector2.Zero, new Vector2(1280, 720), Color.clear, ImageShape.Rectangle);
        frame.raycastTarget = false;
        var root = frame.transform;

        UiKit.Label(root, "Title", creek.Name, Anchor.TopLeft, new Vector2(20, 10), new Vector2(700, 46), 38, TextAlign.Left, UiKit.Gold);
        UiKit.Label(root, "Subtitle", $"Creek {creek.Number} of {ClaimMapData.Creeks.Length}. Click a claim for sale to buy it, an owned claim to play it (keys 1-{creek.Claims.Length}).",
            Anchor.TopLeft, new Vector2(22, 52), new Vector2(820, 24), 18);
        MenuKit.BalanceBar(root);

        var mapGo = UiKit.Node(root, "CreekMap");
        var map = mapGo.AddComponent(new ClaimMapDrawing { anchor = Anchor.TopLeft, offset = new Vector2(20, 80), size = ClaimMapData.MapSize, creek = creek });
        mgr.CreekMap = map;
        // Without drill holes in the record no picture is made, and the manager's DrillResults is
        // not set here.
        if (creek.DrillHoles.Length > 0)
            mgr.DrillResults = new GameObject("DrillResults").AddComponent(new DrillResultsPicture { holes = creek.DrillHoles });

        // Claims and details hang under this one node, so switching it off hides both. The manager
        // receives it only on creeks with prospecting panels; the panels themselves go under the
        // map node, so they stay visible when the claims are hidden.
        var showClaims = UiKit.Node(mapGo.transform, "ShowClaims");
        if (creek.HasPanels) mgr.ShowClaims = showClaims;
        BuildClaims(creek, mgr, showClaims.transform);
        UiKit.Node(mapGo.transform, "MapMarks").AddComponent(new ClaimMapMarks { anchor = Anchor.TopLeft, size = ClaimMapData.MapSize, map = map });
        BuildDetails(mgr, showClaims.transform);
        BuildProspecting(creek, mgr, nav, mapGo.transform);

        // Spans 20 to 76 above the frame's bottom edge, which leaves 8 free below the gold bank's
        // button at 84.
        UiKit.Button(root, "BackButton", "Back to the creeks", creek.Number == 1 ? nav.Back : nav.BackToGoldFields,
            Anchor.BottomRight, new Vector2(-20, -20), new Vector2(340, 56), UiKit.Muted, 24, Key.Escape);

        // gold is sold here too: with no gold left and no claim affordable the map offers the resale panel
        GoldBankPanel.Build(root, Anchor.BottomRight, new Vector2(-20, -84), new Vector2(340, 52));
        mgr.SellEquipment = SellEquipmentPanel(root);
        mgr.loading = LoadingPanel(root);
    }

    static void BuildClaims(CreekRecord creek, ClaimMapCore mgr, Transform parent)
    {
        // Handlers pair with claims by position, so the manager must supply at least one per
        // claim, in the record's order.
        var handlers = mgr.ClickHandlers;
        for (int i = 0; i < creek.Claims.Length; i++)
        {
            var c = creek.Claims[i];
            // creek 1's labels and overlays carry the key in lower case
            string fieldKey = creek.Number == 1 ? c.Key : c.Name;
            var go = UiKit.Node(parent, c.Name);
            // The record gives a claim's centre but the anchor wants its top left corner, hence
            // half the size is taken off: centre (200, 150) with size (100, 60) gives (150, 120).
            // The key follows the index, so the third claim (i = 2) answers to 3, as the subtitle
            // promises.
            go.AddComponent(new ClaimArea
            {
                anchor = Anchor.TopLeft, offset = c.Center - c.Size / 2, size = c.Size,
                onClick = handlers[i], map = mgr, index = i, key = Key.Alpha1 + i,
            });
            mgr.price[i] = UiKit.Label(go.transform, fieldKey + "price", GameFormat.PriceLabel(c.Price), Anchor.Center, new Vector2(0, 2),
                new Vector2(c.Size.X - 10, 34), 26, TextAlign.Center);
            var overlay = UiKit.Panel(go.transform, fieldKey + "disabled", Anchor.Center, Vector2.Zero, c.Size, Overlay, ImageShape.Rectangle);
            UiKit.Label(overlay.transform, "WorkedOut", "Worked out", Anchor.Center, Vector2.Zero, c.Size, 22, TextAlign.Center, new Color(0.9f, 0.9f, 0.9f));
            // Hidden at first; the manager gets the overlay under the claim's index and can show
            // it from there.
            overlay.gameObject.SetActive(false);
            mgr.disabled[i] = overlay.gameObject;
        }
    }

    static void BuildDetails(ClaimMapCore mgr, Transform parent)
    {
        // With the map node 20 from the left, the box covers 920 to 1260 across the frame, in line
        // with the back button below.
        var panel = UiKit.Panel(parent, "ClaimDetails", Anchor.TopLeft, new Vector2(900, 0), new Vector2(340, 290), UiKit.PanelColor);
        var t = panel.transform;
        var details = panel.gameObject.AddComponent<ClaimDetailsPanel>();
        details.map = mgr;
        UiKit.Label(t, "Caption", "Selected claim", Anchor.TopLeft, new Vector2(18, 12), new Vector2(300, 22), 16, TextAlign.Left, new Color(0.7f, 0.7f, 0.7f));
        details.title = UiKit.Label(t, "ClaimTitle", "", Anchor.TopLeft, new Vector2(18, 36), new Vector2(310, 34), 26, TextAlign.Left, UiKit.Gold);
        details.priceText = UiKit.Label(t, "ClaimPrice", "", Anchor.TopLeft, new Vector2(18, 76), new Vector2(310, 28), 21);
        details.stateText = UiKit.Label(t, "ClaimState", "", Anchor.TopLeft, new Vector2(18, 106), new Vector2(310, 28), 21);
        details.noteText = UiKit.Label(t, "ClaimNote", "", Anchor.TopLeft, new Vector2(18, 138), new Vector2(310, 60), 18, TextAlign.Left, new Color(0.85f, 0.85f, 0.85f));
        // Starts out bound to the first claim's handler, so a creek needs at least one claim. The
        // details component keeps the button along with the labels, which begin empty.
        details.action = UiKit.Button(t, "ClaimAction", "Buy", mgr.ClickHandlers[0], Anchor.Bottom, new Vector2(0, -18), new Vector2(300, 60), UiKit.Primary, 28, Key.Enter);
    }

    static void BuildProspecting(CreekRecord creek, ClaimMapCore mgr, ButtonsScenes nav, Transform parent)
    {
        if (!creek.HasPanels) return;
        // creek 6 keeps its claims on show during prospecting, so its panels sit below the claim details
        bool claimsStay = creek.Panels.All(r => r.ShowClaims == null) && creek.DetectorRechecks == null;
        // When the claims stay, 300 leaves a gap of 10 under the details box, which is 290 high;
        // otherwise the panel takes that box's place at the top.
        var at = new Vector2(900, claimsStay ? 300 : 0);
        var searches = mgr.SearchHandlers;
        // Collects each panel the record can call for. OfType drops rules that name no panel, and
        // Distinct keeps a panel named by several rules from being built and registered twice.
        var names = creek.Searches.Select(s => s.Panel)
            .Concat(creek.Panels.Select(r => r.Panel).OfType<string>())
            .Concat(creek.DetectorRechecks != null ? [ClaimMapData.GoBuyDetector] : [])
            .Distinct();
        foreach (var name in names)
        {
            // A panel name without an entry in PanelTexts throws here, so a new panel needs its
            // texts added too.
            var (title, body, label) = PanelTexts[name];
            // A panel tied to a search runs the manager method whose name equals the record's
            // Handler string; renaming that method without the string makes First throw while the
            // scene is built. Panels without a search just use the navigation's Continue.
            var search = creek.Searches.FirstOrDefault(s => s.Panel == name);
            Action handler = search == null ? nav.Continue : searches.First(h => h.Method.Name == search.Handler);
            // creek 6's sit below the claim details: short enough to clear the gold bank's button
            float height = claimsStay ? 200 : 230;
            // At 300 down a map that itself starts at 80, a height of 200 ends at 580, just above
            // the gold bank's button at 720 - 84 - 52 = 584; 230 would reach 610 and overlap it.
            var panel = UiKit.Panel(parent, name, Anchor.TopLeft, at, new Vector2(340, height), UiKit.PanelColor);
            var t = panel.transform;
            UiKit.Label(t, "Title", title, Anchor.TopLeft, new Vector2(18, 14), new Vector2(310, 32), 24, TextAlign.Left, UiKit.Gold);
            // Subtracting 130 ends the text where the button begins: for a height of 230, 52 + 100
            // = 152 and 230 - 18 - 60 = 152.
            UiKit.Label(t, "Body", body, Anchor.TopLeft, new Vector2(18, 52), new Vector2(310, height - 130), 18, TextAlign.Left).middle = false;
            UiKit.Button(t, name + "Button", label, handler, Anchor.Bottom, new Vector2(0, -18), new Vector2(300, 60), UiKit.Good, 26, Key.Enter);
            panel.gameObject.SetActive(false);
            mgr.SetPanel(name, panel.gameObject);
        }
    }

    /// <summary>The shop's resale panel, so a player short of money can sell machines from the map.</summary>
    static GameObject SellEquipmentPanel(Transform root) => Game.SellEquipmentPanel.Build(root);

    static GameObject LoadingPanel(Transform root)
    {
        // Far larger than the frame, so it also covers window space outside the 1280 by 720 area.
        var panel = UiKit.Panel(root, "Loading", Anchor.Center, Vector2.Zero, new Vector2(4000, 3000), new Color(0.05f, 0.05f, 0.06f, 0.92f), ImageShape.Rectangle);
        UiKit.Label(panel.transform, "LoadingText", "Loading...", Anchor.Center, Vector2.Zero, new Vector2(600, 80), 48, TextAlign.Center, UiKit.Gold);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
