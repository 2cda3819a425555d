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

    /// <summary>Where a point falls on the map, in pixels from its middle; null while the map is not shown.</summary>
    public Vector2? OnMap(Vector3 at) => MinimapPoints.OnMap(minimap, at);

    public void Draw(Rect windowRect, float scale)
    {
        if (minimap == null) return;
        var map = MinimapPoints.Square(minimap);
        var centre = map.Center;
        float margin = 10 * scale;
        bool drilling = drillMode != null && drillMode.activeInHierarchy;
        foreach (var (at, done) in Shown())
        {
            if (OnMap(at) is not { } p) return;
            var color = drilling ? MarkColor : done ? FoundColor : FieldColor;
            if (MinimapPoints.Inside(map, p, margin))
            {
                if (done || drilling) Draw2D.Circle(centre + p, 6 * scale, color, true);
                else
                {
                    Draw2D.Circle(centre + p, 9 * scale, color, false);
                    Draw2D.Circle(centre + p, 10 * scale, color, false);
                }
                continue;
            }
            // beyond the map: a short arrow at its edge, pointing the way
            if (!done) MinimapPoints.EdgeArrow(map, p, margin, 10 * scale, 6 * scale, 3 * scale, 0, color);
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
