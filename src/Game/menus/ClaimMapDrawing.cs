/*
 * Draws a creek's map in two passes. Draw prepares the river line and the decor once, then hands
 * the unchanging scenery, which Paint draws, to DrawStill with a key made from the creek's data.
 * DrawMarks is called separately by the marks layer and reads the finds and the drilling picture
 * afresh each time, so those can change without the scenery being painted again.
 */
namespace Game;

/// <summary>The creek's map: land, the creek, an old pit, the detector finds and, once shown, the drilling results.</summary>
public sealed class ClaimMapDrawing : StillMapDrawing
{
    public CreekRecord? creek;
    /// <summary>The picture drawn over the map (the drilling results), or none.</summary>
    [OptionalWiring] public DrillResultsPicture? picture;
    /// <summary>
    /// Built at the first Draw that has a creek and then kept, so set the creek before that; a
    /// later change would not rebuild them.
    /// </summary>
    List<Vector2>? river;
    List<MapPainter.Blob>? decor;

    public override void Draw(Rect r, float s)
    {
        if (creek == null) return;
        river ??= MapPainter.Smooth(creek.River);
        decor ??= MapPainter.Scatter(creek.Number * 7919, size, [river], 9, 70, creek.Claims.Select(c => c.Center).ToList());
        DrawStill(r, s, HashCode.Combine(creek, creek.Name, creek.Pit, river.Count, decor.Count));
    }

    /// <summary>
    /// Relies on Draw having filled the river and decor first. The creek is drawn after the pit, so
    /// it lies on top where they meet.
    /// </summary>
    protected override void Paint(Rect r, float s)
    {
        Draw2D.Clip(r);
        MapPainter.DrawLand(r, s, decor!);
        if (creek!.Pit is Vector2 pit) DrawPit(r, s, pit);
        MapPainter.DrawCreek(r, s, river!, 16);
        Draw2D.Text(creek.Name, new Rect(r.x + 16 * s, r.y + r.h - 40 * s, 300 * s, 30 * s), 20 * s, new Color(1, 1, 1, 0.8f), TextAlign.Left);
        MapPainter.Compass(r, s);
        Draw2D.Clip(null);
    }

    /// <summary>Detector finds and the drilling results, drawn over the claims so they stay readable.</summary>
    public void DrawMarks(Rect r, float s)
    {
        if (creek == null) return;
        foreach (var d in creek.Discoveries) DrawFind(r, s, d);
        // The picture is set by the claim map's start rules; until then no results are drawn.
        if (picture != null) DrawResults(r, s, picture.holes);
    }

    static void DrawPit(Rect r, float s, Vector2 pit)
    {
        var c = MapPainter.ToWindow(r, s, pit);
        Color[] benches = [new(0.58f, 0.48f, 0.34f), new(0.52f, 0.42f, 0.29f), new(0.46f, 0.36f, 0.25f), new(0.4f, 0.31f, 0.21f)];
        for (int i = 0; i < benches.Length; i++)
        {
            // Radii shrink 80, 62, 44, 26 before scaling, so each darker bench leaves a ring of
            // the one before it visible.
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
        if (Prefs.GetString(d.Key) == "yes")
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
            // The colour follows the unrounded grade: 1.96 reads "2.0 g/t" but stays orange, since
            // gold starts at 2.
            var col = h.Grade >= 2 ? UiKit.Gold : h.Grade >= 1 ? new Color(0.9f, 0.5f, 0.15f) : new Color(0.7f, 0.7f, 0.7f);
            Draw2D.Circle(c, 8 * s, MapPainter.Ink);
            Draw2D.Circle(c, 6 * s, col);
            Draw2D.Rect(new Rect(c.X + 8 * s, c.Y - 10 * s, 62 * s, 20 * s), new Color(0, 0, 0, 0.55f));
            Draw2D.Text(h.Grade.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " g/t",
                new Rect(c.X + 10 * s, c.Y - 9 * s, 70 * s, 18 * s), 14 * s, col, TextAlign.Left);
        }
        var box = new Rect(r.x + 12 * s, r.y + 12 * s, 230 * s, 30 * s);
        Draw2D.Rect(box, new Color(0, 0, 0, 0.55f));
        Draw2D.Text("Drilling results (gold, g/t)", box, 15 * s, Color.white);
    }
}
