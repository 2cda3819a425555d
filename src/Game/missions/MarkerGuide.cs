namespace Game;

/// <summary>
/// Tells a newcomer where to drive: a line under the minimap naming the machine, the marker's colour and the
/// distance, and on the minimap a ring on the marker, or an arrow at the map's edge while it lies beyond.
/// </summary>
public sealed class MarkerGuide : UiElement, ICustomDraw
{
    public MissionScript? script;
    public List<DestinationMarker> markers = new();
    [OptionalWiring("without a minimap the line alone guides")] public Camera? minimap;
    public Text? label;
    /// <summary>The backing behind the line, shown with it.</summary>
    public GameObject? backing;

    /// <summary>An open pit left or entered only by its ramp, and the creek's line it is measured from.</summary>
    [OptionalWiring("a valley with no pit is driven straight across")] public OpenPit? pit;
    [OptionalWiring("with the pit")] public Func<float, float>? creekX;

    public MarkerGuide() { raycastTarget = false; }

    /// <summary>
    /// Where to head for the marker: straight at it, or, while one of the two is in the pit and the machine is not
    /// on the ramp, at the ramp's end on the machine's side (the pit's walls and berms stand in the straight way).
    /// </summary>
    public (Vector3 at, bool byRamp) Aim(Vector3 machine, Vector3 marker)
    {
        if (pit == null || creekX == null || OnRamp(machine)) return (marker, false);
        bool machineIn = InPit(machine), markerIn = InPit(marker);
        if (machineIn == markerIn) return (marker, false);
        float z = machineIn ? pit.FloorZ.from + RampEndIn : pit.RampTopZ - RampEndIn;
        return (new Vector3(creekX(z) + pit.RampFromCreek, machine.Y, z), true);
    }

    /// <summary>How far past each end of the ramp the guide points: onto the floor, or onto the valley floor.</summary>
    public const float RampEndIn = 4;

    /// <summary>Within the pit's rim (floor, benches and walls).</summary>
    public bool InPit(Vector3 p)
    {
        if (pit == null || creekX == null) return false;
        // the walls reach as far from the floor's edge all round, with rounded corners, as the rim's berm does
        float x = p.X - creekX(p.Z);
        float dx = MathF.Max(MathF.Max(pit.FloorFromCreek.near - x, x - pit.FloorFromCreek.far), 0);
        float dz = MathF.Max(MathF.Max(pit.FloorZ.from - p.Z, p.Z - pit.FloorZ.to), 0);
        return dx * dx + dz * dz < pit.WallWidth * pit.WallWidth;
    }

    bool OnRamp(Vector3 p)
    {
        float x = p.X - creekX!(p.Z);
        // along its side berms, up to their outer faces (a wheel up on one is still on it); past their ends, at either
        // mouth, only on its road: one in line with a berm's end is not in yet, and straight on would meet the berm
        bool alongSides = p.Z >= pit!.RampTopZ + PitBerms.RampSidesFromTop && p.Z <= pit.FloorZ.from + PitBerms.FloorInset;
        float half = alongSides ? pit.RampHalfWidth + PitBerms.RampOutset + PitBerms.Width / 2 : pit.RampHalfWidth;
        return MathF.Abs(x - pit.RampFromCreek) <= half && p.Z >= pit.RampTopZ - RampEndIn && p.Z <= pit.FloorZ.from + RampEndIn;
    }

    /// <summary>The marker up next: the first one standing, and the machine it waits for.</summary>
    public (DestinationMarker marker, GameObject machine)? Next()
    {
        if (script == null) return null;
        foreach (var m in markers)
        {
            if (m == null || m.gameObject.IsDestroyed || !m.gameObject.activeInHierarchy) continue;
            var machine = m is LevelTriggerExcavator ? script.excav : script.truck;
            if (machine != null && !machine.IsDestroyed) return (m, machine);
        }
        return null;
    }

    public override void Update()
    {
        if (label == null) return;
        var next = Next();
        backing?.SetActive(next != null);
        if (next is not var (marker, machine)) { label.text = ""; return; }
        bool excavator = marker is LevelTriggerExcavator;
        var from = machine.transform.position;
        var (at, byRamp) = Aim(from, marker.transform.position);
        float d = Flat(at - from).Length() + Flat(marker.transform.position - at).Length();
        string way = byRamp ? ", by the ramp" : "";
        label.text = excavator
            ? $"Excavator to the orange marker{way}: {d:0} m"
            : $"Truck to the yellow marker{way}: {d:0} m";
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    public void Draw(Rect windowRect, float scale)
    {
        if (Next() is not var (marker, machine)) return;
        if (MinimapPoints.OnMap(minimap, Aim(machine.transform.position, marker.transform.position).at) is not { } p) return;
        var map = MinimapPoints.Square(minimap!);
        var color = marker is LevelTriggerExcavator ? CreekSiteProps.ExcavatorMarkerColor : CreekSiteProps.TruckMarkerColor;
        float margin = 14 * scale;
        if (MinimapPoints.Inside(map, p, margin))
        {
            Draw2D.Circle(map.Center + p, 11 * scale, color, false);
            Draw2D.Circle(map.Center + p, 12 * scale, color, false);
            return;
        }
        // beyond the map: an arrow at its edge, pointing the way
        MinimapPoints.EdgeArrow(map, p, margin, 16 * scale, 9 * scale, 4 * scale, 26 * scale, color);
    }

    /// <summary>The guide's canvas: its line under the minimap and its drawing over it.</summary>
    public static MarkerGuide Build(MissionScript script, List<DestinationMarker> markers, Camera? minimap, OpenPit? pit = null, Func<float, float>? creekX = null)
    {
        var canvas = UiKit.Canvas("MarkerGuideCanvas", 3).transform;
        // under the balances and the way back, clear of the minimap and the machine buttons
        var backing = UiKit.Panel(canvas, "MarkerGuidePanel", Anchor.Top, new Vector2(0, 140), new Vector2(620, 38), UiKit.Dark);
        backing.raycastTarget = false;
        var label = UiKit.Label(backing.transform, "MarkerGuideText", "", Anchor.Center, Vector2.Zero, new Vector2(600, 34), 22, TextAlign.Center, UiKit.Gold);
        var node = UiKit.Node(canvas, "MarkerGuide");
        var guide = node.AddComponent(new MarkerGuide
        {
            script = script, markers = markers, minimap = minimap, label = label, backing = backing.gameObject, anchor = Anchor.TopLeft, size = new Vector2(1, 1),
            pit = pit, creekX = pit == null ? null : creekX,
        });
        backing.gameObject.SetActive(false);
        return guide;
    }
}
