/*
 * Holds the visible parts of the claim maps and the creek map. On a claim map, ClaimMapDrawing
 * paints the scenery through a cache, while ClaimMapMarks calls its DrawMarks to put finds and
 * drilling results above the claims. ClaimArea and ClaimDetailsPanel both read one ClaimMapCore,
 * so its status and selected index keep plot and panel in step, and both lead to the same tap
 * handlers. GoldFieldsDrawing paints the river and creeks with the same cached scheme, and
 * LockOverlay covers a creek button.
 */
namespace Game;

/// <summary>The drilling results that a creek's claim map shows once its prospecting is over.</summary>
public sealed class DrillResultsPicture : Component
{
    public DrillHole[] holes = [];
}

/// <summary>The creek's map: land, the creek, an old pit, the detector finds and, once shown, the drilling results.</summary>
public sealed class ClaimMapDrawing : UiElement, ICustomDraw
{
    public CreekInfo? creek;
    /// <summary>The picture drawn over the map (the drilling results), or none.</summary>
    [OptionalWiring] public DrillResultsPicture? picture;
    /// <summary>
    /// Both are computed at the first Draw with a creek and kept, so the creek must be set before
    /// then and not swapped later.
    /// </summary>
    List<Vector2>? river;
    List<MapPainter.Blob>? decor;

    public ClaimMapDrawing() { raycastTarget = false; }

    public void Draw(Rect r, float s)
    {
        if (creek == null) return;
        river ??= MapPainter.Smooth(creek.River);
        decor ??= MapPainter.Scatter(creek.Number * 7919, size, [river], 9, 70, creek.Claims.Select(c => c.Center).ToList());
        // thousands of shapes that never change: painted once, shown as a picture
        (paintAt, paintScale) = (r, s);
        // The key holds only the creek's data and the counts, not the state of finds or claims;
        // anything that changes during play belongs in DrawMarks instead.
        CachedDrawing.Draw(this, r, HashCode.Combine(creek, creek.Name, creek.Pit, river.Count, decor.Count), paint ??= Paint);
        MapPainter.Frame(r, s, MapPainter.Ink);
    }

    /// <summary>
    /// Paint is passed as an Action and takes no arguments, so Draw leaves the rectangle and scale
    /// here just before the call.
    /// </summary>
    Rect paintAt;
    float paintScale;
    /// <summary>
    /// Kept so that repeated draws reuse one delegate instead of creating a new one each time.
    /// </summary>
    Action? paint;

    void Paint()
    {
        var (r, s) = (paintAt, paintScale);
        Draw2D.Clip(r);
        MapPainter.DrawLand(r, s, decor!);
        if (creek!.Pit is Vector2 pit) DrawPit(r, s, pit);
        MapPainter.DrawCreek(r, s, river!, 16);
        Draw2D.Text(creek.Name, new Rect(r.x + 16 * s, r.y + r.h - 40 * s, 300 * s, 30 * s), 20 * s, new Color(1, 1, 1, 0.8f), TextAlign.Left);
        MapPainter.Compass(r, s);
        // Ends the clip set above, so that later drawing isn't cut to the map.
        Draw2D.Clip(null);
    }

    /// <summary>Detector finds and the drilling results, drawn over the claims so they stay readable.</summary>
    public void DrawMarks(Rect r, float s)
    {
        if (creek == null) return;
        foreach (var d in creek.Discoveries) DrawFind(r, s, d);
        if (picture != null) DrawResults(r, s, picture.holes);
    }

    static void DrawPit(Rect r, float s, Vector2 pit)
    {
        var c = MapPainter.ToWindow(r, s, pit);
        Color[] benches = [new(0.58f, 0.48f, 0.34f), new(0.52f, 0.42f, 0.29f), new(0.46f, 0.36f, 0.25f), new(0.4f, 0.31f, 0.21f)];
        for (int i = 0; i < benches.Length; i++)
        {
            // Gives radii of 80, 62, 44 and 26 before scaling; going from large to small keeps
            // every bench's rim visible.
            float rad = (80 - i * 18) * s;
            Draw2D.Circle(c, rad, benches[i]);
            Draw2D.Circle(c, rad, new Color(0.3f, 0.22f, 0.14f), false);
        }
        Draw2D.Circle(c, 14 * s, new Color(0.2f, 0.35f, 0.45f));
        Draw2D.Text("old pit", new Rect(c.X - 60 * s, c.Y + 84 * s, 120 * s, 20 * s), 16 * s, MapPainter.Ink);
    }

    static void DrawFind(Rect r, float s, DiscoverySpot d)
    {
        var c = MapPainter.ToWindow(r, s, d.Pos);
        // Read at each draw, so a find turns from "?" to "found" as soon as its key holds "yes".
        if (PlayerPrefs.GetString(d.Key) == "yes")
        {
            Draw2D.Circle(c, 11 * s, MapPainter.Ink);
            Draw2D.Circle(c, 8 * s, UiKit.Gold);
            Draw2D.Text("found", new Rect(c.X - 40 * s, c.Y + 12 * s, 80 * s, 18 * s), 14 * s, Color.white);
        }
        else
        {
            Draw2D.Circle(c, 10 * s, new Color(1, 1, 1, 0.6f), false);
            Draw2D.Text("?", new Rect(c.X - 10 * s, c.Y - 10 * s, 20 * s, 20 * s), 16 * s, new Color(1, 1, 1, 0.7f));
        }
    }

    static void DrawResults(Rect r, float s, DrillHole[] holes)
    {
        foreach (var h in holes)
        {
            var c = MapPainter.ToWindow(r, s, h.Pos);
            // Compares the unrounded grade, while the label rounds to one decimal: 0.96 shows as
            // "1.0 g/t" in grey, and orange begins at 1.
            var col = h.Grade >= 2 ? UiKit.Gold : h.Grade >= 1 ? new Color(0.9f, 0.5f, 0.15f) : new Color(0.7f, 0.7f, 0.7f);
            Draw2D.Circle(c, 8 * s, MapPainter.Ink);
            Draw2D.Circle(c, 6 * s, col);
            Draw2D.Rect(new Rect(c.X + 8 * s, c.Y - 10 * s, 62 * s, 20 * s), new Color(0, 0, 0, 0.55f));
            // The invariant culture keeps the decimal point a dot whatever the player's locale.
            Draw2D.Text(h.Grade.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " g/t",
                new Rect(c.X + 10 * s, c.Y - 9 * s, 70 * s, 18 * s), 14 * s, col, TextAlign.Left);
        }
        var box = new Rect(r.x + 12 * s, r.y + 12 * s, 230 * s, 30 * s);
        Draw2D.Rect(box, new Color(0, 0, 0, 0.55f));
        Draw2D.Text("Drilling results (gold, g/t)", box, 15 * s, Color.white);
    }
}

/// <summary>The layer over the claims that carries the map's marks.</summary>
public sealed class ClaimMapMarks : UiElement, ICustomDraw
{
    public ClaimMapDrawing? map;
    /// <summary>
    /// The layer lies over the claims, so it must let the clicks through to them.
    /// </summary>
    public ClaimMapMarks() { raycastTarget = false; }
    public void Draw(Rect r, float s) => map?.DrawMarks(r, s);
}

/// <summary>A claim's plot on the map; a click on it is the claim's tap handler.</summary>
public sealed class ClaimArea : Button, ICustomDraw
{
    public ClaimMapCore? map;
    /// <summary>
    /// Zero-based place in the creek's Claims; the label shows it plus one, so index 0 reads "Claim
    /// 1".
    /// </summary>
    public int index;

    static readonly Color Fill = new(0.1f, 0.08f, 0.05f, 0.55f);

    /// <summary>
    /// The details panel uses this too, so a state has the same colour in both places. The last arm
    /// is the finished state.
    /// </summary>
    public static Color StateColor(ClaimStatus st) => st switch
    {
        ClaimStatus.ForSale => UiKit.Gold,
        ClaimStatus.Buying => new Color(1f, 0.9f, 0.55f),
        ClaimStatus.Owned => new Color(0.3f, 0.85f, 0.35f),
        _ => new Color(0.6f, 0.6f, 0.6f),
    };

    public static string StateText(ClaimStatus st) => st switch
    {
        ClaimStatus.ForSale => "For sale",
        ClaimStatus.Buying => "Buying...",
        ClaimStatus.Owned => "Owned",
        _ => "Worked out",
    };

    public void Draw(Rect r, float s)
    {
        if (map == null) return;
        var st = map.Status(index);
        var edge = StateColor(st);
        // A worked-out claim gives no hover effect, as a click on it only selects it.
        bool hover = r.Contains(Input.mousePosition) && st != ClaimStatus.Done;
        Draw2D.Rect(r, hover ? Fill with { a = 0.75f } : Fill, false);
        // The selection frame sits 5 units outside the plot on each side, hence 10 more in width
        // and height, and leaves the state-coloured edge visible.
        if (map.selected == index)
            MapPainter.Frame(new Rect(r.x - 5 * s, r.y - 5 * s, r.w + 10 * s, r.h + 10 * s), s, Color.white, 2);
        MapPainter.Frame(r, s, edge, hover ? 4 : 3);
        var strip = new Rect(r.x, r.y, r.w, 24 * s);
        Draw2D.Rect(strip, edge with { a = 0.9f }, false);
        Draw2D.Text($"Claim {index + 1}  {map.creek.Claims[index].Name}", strip, 15 * s, MapPainter.Ink);
        Draw2D.Text(StateText(st), new Rect(r.x, r.y + r.h - 24 * s, r.w, 20 * s), 14 * s, edge);
        foreach (var corner in new[] { new Vector2(r.x, r.y), new Vector2(r.x + r.w, r.y), new Vector2(r.x, r.y + r.h), new Vector2(r.x + r.w, r.y + r.h) })
        {
            Draw2D.Circle(corner, 6 * s, MapPainter.Ink);
            Draw2D.Circle(corner, 4 * s, new Color(0.95f, 0.9f, 0.75f));
        }
    }
}

/// <summary>The side panel: details of the selected claim and its Buy or Play button.</summary>
public sealed class ClaimDetailsPanel : Component
{
    public ClaimMapCore? map;
    public Text? title, priceText, stateText, noteText;
    public Button? action;
    Action[] handlers = [];

    /// <summary>
    /// Taken once, because each read of ClickHandlers builds a new array. The map must be wired
    /// before Start; otherwise the list stays empty and Update does nothing.
    /// </summary>
    public override void Start() => handlers = map?.ClickHandlers ?? [];

    public override void Update()
    {
        if (map == null || handlers.Length == 0) return;
        // Needs the check above: with no handlers the upper bound would be -1, and Math.Clamp
        // throws when the maximum is below the minimum.
        int i = Math.Clamp(map.selected, 0, handlers.Length - 1);
        var c = map.creek.Claims[i];
        var st = map.Status(i);
        if (title != null) title.text = $"Claim {i + 1}: {c.Name}";
        if (priceText != null) priceText.text = "Price: " + GameFormat.PriceLabel(c.Price);
        if (stateText != null) { stateText.text = "State: " + ClaimArea.StateText(st); stateText.color = ClaimArea.StateColor(st); }
        if (noteText != null) noteText.text = Note(i, c, st);
        if (action == null) return;
        bool show = st != ClaimStatus.Done;
        if (action.gameObject.activeSelf != show) action.gameObject.SetActive(show);
        // The button runs the plot's own tap handler, so it passes the same checks in Click: it
        // buys, plays or does nothing by the claim's state.
        action.onClick = handlers[i];
        action.label = st switch { ClaimStatus.Owned => "Play", ClaimStatus.Buying => "Buying...", _ => "Buy" };
        action.color = st == ClaimStatus.Owned ? UiKit.Good : UiKit.Primary;
        // Off during the wait; Click also refuses a second buy routine for a waiting claim.
        action.interactable = st != ClaimStatus.Buying;
    }

    /// <summary>
    /// The arms are tried in order, so a player short of money sees that note even when the step is
    /// wrong too. The test mirrors Buy, which needs the price plus one: at a price of 500, holding
    /// 500 is too little and 501 is enough.
    /// </summary>
    string Note(int i, ClaimInfo c, ClaimStatus st) => st switch
    {
        ClaimStatus.Owned => "Your claim. Play to work it.",
        ClaimStatus.Buying => "Closing the deal...",
        ClaimStatus.Done => "This claim is worked out.",
        _ when PlayerPrefs.GetInt(SaveKeys.Money) <= c.Price => "You need more than " + GameFormat.PriceLabel(c.Price) + " to buy it.",
        _ when !map!.IsReadyLevel(i) => "Not for sale at this stage of your work.",
        _ => "Click the claim or Buy to stake it.",
    };
}

/// <summary>A creek button's lock: a dark cover with a padlock that takes the clicks while shown.</summary>
public sealed class LockOverlay : Image, ICustomDraw
{
    public string title = "";
    public string hint = "";

    /// <summary>
    /// While the cover is active it must catch the clicks, or they would reach the creek button
    /// below.
    /// </summary>
    public LockOverlay() { raycastTarget = true; }

    public void Draw(Rect r, float s)
    {
        Draw2D.Rect(r, new Color(0.09f, 0.09f, 0.1f, 0.97f));
        var c = new Vector2(r.x + 30 * s, r.y + r.h / 2 + 2 * s);
        // Two rings one unit apart make a thicker shackle; the body is drawn next and hides their
        // lower part.
        Draw2D.Circle(c - new Vector2(0, 8) * s, 10 * s, UiKit.Gold, false);
        Draw2D.Circle(c - new Vector2(0, 8) * s, 9 * s, UiKit.Gold, false);
        Draw2D.Rect(new Rect(c.X - 13 * s, c.Y - 6 * s, 26 * s, 20 * s), UiKit.Gold);
        Draw2D.Circle(c + new Vector2(0, 3) * s, 3 * s, MapPainter.Ink);
        var text = new Rect(r.x + 52 * s, r.y + 6 * s, r.w - 58 * s, r.h / 2 - 4 * s);
        Draw2D.Text(title, text, 19 * s, new Color(0.75f, 0.75f, 0.75f), TextAlign.Left);
        // Reuses the title's rectangle, moved to the lower half of the cover.
        Draw2D.Text(hint, text with { y = r.y + r.h / 2 + 2 * s }, 14 * s, UiKit.Gold, TextAlign.Left);
    }
}

/// <summary>The creek map's drawing: the big river and its seven creeks.</summary>
public sealed class GoldFieldsDrawing : UiElement, ICustomDraw
{
    public Vector2[] river = [];
    /// <summary>
    /// Each creek needs at least one point, because Draw reads its first.
    /// </summary>
    public Vector2[][] creeks = [];
    List<Vector2>? mainLine;
    List<List<Vector2>>? creekLines;
    List<MapPainter.Blob>? decor;

    public GoldFieldsDrawing() { raycastTarget = false; }

    public void Draw(Rect r, float s)
    {
        mainLine ??= MapPainter.Smooth(river);
        creekLines ??= creeks.Select(c => MapPainter.Smooth(c)).ToList();
        decor ??= MapPainter.Scatter(17, size, [mainLine, .. creekLines], 14, 140, creeks.Select(c => c[0]).ToList());
        // thousands of shapes that never change: painted once, shown as a picture
        (paintAt, paintScale) = (r, s);
        // Arrays hash by reference, so editing a point in place leaves the key unchanged; the
        // smoothed lines are also kept from the first draw. Set both arrays before then.
        CachedDrawing.Draw(this, r, HashCode.Combine(river, creeks, river.Length, creeks.Length, decor.Count), paint ??= Paint);
        MapPainter.Frame(r, s, MapPainter.Ink);
    }

    Rect paintAt;
    float paintScale;
    Action? paint;

    void Paint()
    {
        var (r, s) = (paintAt, paintScale);
        Draw2D.Clip(r);
        MapPainter.DrawLand(r, s, decor!);
        // The creeks go first, so the wider river, 26 against 9, covers their ends where they join
        // it.
        foreach (var c in creekLines!) MapPainter.DrawCreek(r, s, c, 9);
        MapPainter.DrawCreek(r, s, mainLine!, 26);
        MapPainter.Compass(r, s);
        Draw2D.Clip(null);
    }
}
