namespace Game;

/// <summary>
/// The prospecting search on the minimap: on foot with the detector a ring on each staked field not yet found and
/// a gold dot on each found one; in drill mode a dot on each mark not yet drilled. What lies past the map's edge
/// shows as an arrow there, so no field or mark the search needs is ever off the map.
/// </summary>
public sealed class SearchMarks : UiElement, ICustomDraw
{
    public Camera? minimap;
    public GameObject? detectorScene, drillMode;
    /// <summary>The group holding the drill marks; a drilled mark leaves it.</summary>
    public Transform? drillMarks;
    /// <summary>Each staked field's middle and its target, which a find takes away (or hides).</summary>
    public readonly List<(Vector3 centre, GameObject? target)> fields = new();

    public static readonly Color FieldColor = new(1f, 0.45f, 0.1f), FoundColor = new(1f, 0.84f, 0.2f), MarkColor = new(0.3f, 1f, 0.35f);

    public SearchMarks() { raycastTarget = false; }

    /// <summary>What the map shows this frame: where, and whether it is done (a field found).</summary>
    public List<(Vector3 at, bool done)> Shown()
    {
        var shown = new List<(Vector3, bool)>();
        if (drillMode != null && drillMode.activeInHierarchy && drillMarks != null && drillMarks.gameObject.activeInHierarchy)
        {
            foreach (var m in drillMarks.Children)
                if (!m.gameObject.IsDestroyed) shown.Add((m.position, false));
        }
        else if (detectorScene != null && detectorScene.activeInHierarchy)
        {
            foreach (var (centre, target) in fields)
                shown.Add((centre, target == null || target.IsDestroyed || !target.activeSelf));
        }
        return shown;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Where a point falls on the map, in pixels from its middle; null while the map is not shown.</summary>
    public Vector2? OnMap(Vector3 at)
    {
        if (minimap == null || !minimap.enabled || !minimap.gameObject.activeInHierarchy) return null;
        var cam = minimap.transform;
        var up = Flat(cam.up);
        var right = Flat(cam.right);
        if (up.LengthSquared() < 1e-6f || right.LengthSquared() < 1e-6f) return null;
        up = Vector3.Normalize(up); right = Vector3.Normalize(right);
        var rel = Flat(at - cam.position);
        float pxPerMetre = minimap.viewport.h * Screen.height / 2 / minimap.orthographicSize;
        return new Vector2(Vector3.Dot(rel, right), -Vector3.Dot(rel, up)) * pxPerMetre;
    }

    public void Draw(Rect windowRect, float scale)
    {
        if (minimap == null) return;
        var vp = minimap.viewport;
        var map = new Rect(vp.x * Screen.width, vp.y * Screen.height, vp.w * Screen.width, vp.h * Screen.height);
        var centre = map.Center;
        float margin = 10 * scale;
        float hx = map.w / 2 - margin, hy = map.h / 2 - margin;
        bool drilling = drillMode != null && drillMode.activeInHierarchy;
        foreach (var (at, done) in Shown())
        {
            if (OnMap(at) is not { } p) return;
            var color = drilling ? MarkColor : done ? FoundColor : FieldColor;
            if (MathF.Abs(p.X) <= hx && MathF.Abs(p.Y) <= hy)
            {
                if (done || drilling) Draw2D.Circle(centre + p, 6 * scale, color, true);
                else
                {
                    Draw2D.Circle(centre + p, 9 * scale, color, false);
                    Draw2D.Circle(centre + p, 10 * scale, color, false);
                }
                continue;
            }
            if (done) continue;
            // beyond the map: a short arrow at its edge, pointing the way
            float k = MathF.Min(hx / MathF.Max(MathF.Abs(p.X), 1e-3f), hy / MathF.Max(MathF.Abs(p.Y), 1e-3f));
            var tip = centre + p * k;
            var dir = Vector2.Normalize(p);
            var side = new Vector2(-dir.Y, dir.X);
            var back = tip - dir * 10 * scale;
            Draw2D.Line(back + side * 6 * scale, tip, 3 * scale, color);
            Draw2D.Line(back - side * 6 * scale, tip, 3 * scale, color);
        }
    }

    public static SearchMarks Build(Camera minimap, GameObject detectorScene, GameObject drillMode, Transform drillMarks)
    {
        var canvas = UiKit.Canvas("SearchMarksCanvas", 3).transform;
        var node = UiKit.Node(canvas, "SearchMarks");
        return node.AddComponent(new SearchMarks
        {
            minimap = minimap, detectorScene = detectorScene, drillMode = drillMode, drillMarks = drillMarks,
            anchor = Anchor.TopLeft, size = new Vector2(1, 1),
        });
    }
}
