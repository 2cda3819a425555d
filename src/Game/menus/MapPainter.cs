/*
 * Turns creek points and random decor into the drawn map. Smooth makes each creek's curve, Scatter
 * uses such curves to keep trees off the water, and both results are lists a caller can keep and
 * redraw. The drawing methods take the map's window rectangle and a scale, and paint over what is
 * already there, so land has to come before creeks, and frame and compass after them.
 */
namespace Game;

/// <summary>Drawing of the map screens: land with hills and trees, and winding creeks. Map pixels in, window pixels out.</summary>
public static class MapPainter
{
    public static readonly Color Land = new(0.40f, 0.48f, 0.28f);
    public static readonly Color Hill = new(0.45f, 0.53f, 0.31f);
    public static readonly Color Contour = new(0.33f, 0.41f, 0.23f);
    public static readonly Color Tree = new(0.17f, 0.31f, 0.15f);
    /// <summary>
    /// Partly transparent, so the ground shows through the shadow.
    /// </summary>
    public static readonly Color TreeShade = new(0.11f, 0.2f, 0.1f, 0.6f);
    public static readonly Color Bank = new(0.74f, 0.65f, 0.46f);
    public static readonly Color Water = new(0.22f, 0.47f, 0.72f);
    public static readonly Color Ripple = new(0.45f, 0.68f, 0.88f);
    public static readonly Color Ink = new(0.12f, 0.1f, 0.07f);

    /// <summary>
    /// Position and radius are in map pixels; tree false means a hill.
    /// </summary>
    public readonly record struct Blob(Vector2 pos, float radius, bool tree);

    /// <summary>A curve through the points (Catmull-Rom), so a creek winds instead of zig-zagging.</summary>
    public static List<Vector2> Smooth(IReadOnlyList<Vector2> pts, int steps = 10)
    {
        var outp = new List<Vector2>();
        // One point or none gives no segment to curve, so the input is returned as a copy.
        if (pts.Count < 2) { outp.AddRange(pts); return outp; }
        for (int i = 0; i < pts.Count - 1; i++)
        {
            // The end points stand in for their missing neighbours, which lets the curve start and
            // finish exactly on them.
            Vector2 p0 = pts[Math.Max(0, i - 1)], p1 = pts[i], p2 = pts[i + 1], p3 = pts[Math.Min(pts.Count - 1, i + 2)];
            // Stops short of t = 1, because that point is the next segment's first. Three points
            // at 10 steps give 20 points, and the last one added after the loop makes 21.
            for (int k = 0; k < steps; k++)
            {
                float t = k / (float)steps, t2 = t * t, t3 = t2 * t;
                // At t = 0 this reduces to p1, so the curve passes through every given point.
                outp.Add(0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3));
            }
        }
        outp.Add(pts[^1]);
        return outp;
    }

    /// <summary>Hills and trees scattered over the map, none on a creek; fixed by the seed so a map never changes.</summary>
    public static List<Blob> Scatter(int seed, Vector2 size, IReadOnlyList<List<Vector2>> creeks, int hills, int trees, IReadOnlyList<Vector2>? keepClear = null)
    {
        // All draws come from this one sequence, so changing their number or order, even just the
        // hill count, moves everything drawn later.
        var rnd = new System.Random(seed);
        var list = new List<Blob>();
        // Hills are not tested against creeks or keepClear; only trees are. Radii run from 40 to
        // just under 110.
        for (int i = 0; i < hills; i++)
            list.Add(new(new(rnd.NextSingle() * size.X, rnd.NextSingle() * size.Y), 40 + rnd.NextSingle() * 70, false));
        // The try limit ends the loop on a crowded map: 10 trees get at most 200 tries, and fewer
        // trees may result.
        for (int tries = 0; list.Count < hills + trees && tries < trees * 20; tries++)
        {
            var p = new Vector2(10 + rnd.NextSingle() * (size.X - 20), 10 + rnd.NextSingle() * (size.Y - 20));
            // Measured from the creek's centre line to the tree's centre, so a much wider creek
            // would need a larger distance.
            if (creeks.Any(c => DistanceTo(c, p) < 34)) continue;
            if (keepClear != null && keepClear.Any(k => Vector2.Distance(k, p) < 40)) continue;
            list.Add(new(p, 5 + rnd.NextSingle() * 5, true));
        }
        return list;
    }

    public static float DistanceTo(IReadOnlyList<Vector2> line, Vector2 p)
    {
        // Stays at the maximum for a line of fewer than two points, so such a line keeps nothing
        // away.
        float best = float.MaxValue;
        for (int i = 0; i < line.Count - 1; i++)
        {
            var a = line[i]; var ab = line[i + 1] - a;
            // The nearest spot on the segment as a fraction, clamped to its ends. From (0,0) to
            // (10,0), the point (15,0) gives 1.5, clamped to 1, and distance 5. Two equal points
            // would divide by zero, hence the 0.
            float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>
    /// With r.x 100 and scale 2, map x 30 lands at 160.
    /// </summary>
    public static Vector2 ToWindow(Rect r, float s, Vector2 map) => new(r.x + map.X * s, r.y + map.Y * s);

    public static void DrawLand(Rect r, float s, IReadOnlyList<Blob> decor)
    {
        Draw2D.Rect(r, Land, false);
        // Hills go first so that no hill covers a tree.
        foreach (var b in decor.Where(b => !b.tree))
        {
            var c = ToWindow(r, s, b.pos);
            Draw2D.Circle(c, b.radius * s, Hill);
            Draw2D.Circle(c, b.radius * 0.7f * s, Contour, false);
            Draw2D.Circle(c, b.radius * 0.4f * s, Contour, false);
        }
        foreach (var b in decor.Where(b => b.tree))
        {
            var c = ToWindow(r, s, b.pos);
            Draw2D.Circle(c + new Vector2(2, 2) * s, b.radius * s, TreeShade);
            Draw2D.Circle(c, b.radius * s, Tree);
        }
    }

    /// <summary>A creek: sandy banks, water and a lighter current line, rounded at every joint.</summary>
    public static void DrawCreek(Rect r, float s, IReadOnlyList<Vector2> smooth, float width)
    {
        // Three full passes, widest first, so no bank covers water at a joint. Width 20 gives
        // strokes of 30, 20 and 5.
        Stroke(r, s, smooth, width + 10, Bank);
        Stroke(r, s, smooth, width, Water);
        Stroke(r, s, smooth, MathF.Max(2, width * 0.25f), Ripple);
    }

    static void Stroke(Rect r, float s, IReadOnlyList<Vector2> pts, float width, Color c)
    {
        for (int i = 0; i < pts.Count; i++)
        {
            var a = ToWindow(r, s, pts[i]);
            // A disc as wide as the stroke fills the notch between two lines meeting at an angle
            // and rounds the creek's ends.
            Draw2D.Circle(a, width * s / 2, c);
            if (i + 1 < pts.Count) Draw2D.Line(a, ToWindow(r, s, pts[i + 1]), width * s, c);
        }
    }

    public static void Frame(Rect r, float s, Color c, float thick = 3)
    {
        var tl = new Vector2(r.x, r.y); var tr = new Vector2(r.x + r.w, r.y);
        var bl = new Vector2(r.x, r.y + r.h); var br = new Vector2(r.x + r.w, r.y + r.h);
        Draw2D.Line(tl, tr, thick * s, c); Draw2D.Line(tr, br, thick * s, c);
        Draw2D.Line(br, bl, thick * s, c); Draw2D.Line(bl, tl, thick * s, c);
    }

    /// <summary>A small north arrow in the map's lower right corner.</summary>
    public static void Compass(Rect r, float s)
    {
        // The centre is inset by scaled amounts, so the arrow keeps its place in the corner at any
        // scale.
        var c = new Vector2(r.x + r.w - 40 * s, r.y + r.h - 36 * s);
        Draw2D.Circle(c, 22 * s, new Color(1, 1, 1, 0.25f));
        Draw2D.Line(c + new Vector2(0, 16) * s, c - new Vector2(0, 16) * s, 3 * s, Ink);
        Draw2D.Line(c - new Vector2(0, 16) * s, c + new Vector2(-6, -6) * s, 3 * s, Ink);
        Draw2D.Line(c - new Vector2(0, 16) * s, c + new Vector2(6, -6) * s, 3 * s, Ink);
        Draw2D.Text("N", new Rect(c.X - 20 * s, c.Y - 44 * s, 40 * s, 20 * s), 16 * s, Ink);
    }
}
