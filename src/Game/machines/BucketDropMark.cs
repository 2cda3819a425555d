namespace Game;

/// <summary>
/// A mark on whatever lies straight under the bucket, with a thin line down to it, while the arm is worked: from
/// the working view it shows where a load would fall. Green over a truck's bed, amber anywhere else.
/// </summary>
public sealed class BucketDropMark : Component
{
    public WorkingSight? small, medium, big;
    /// <summary>True while the arm is worked and the excavator followed.</summary>
    public Func<bool> shown = () => CarCam.workingmode && CarCam.targetvehicle == 1;
    public Renderer? disc, line;

    public static readonly Color OverBed = new(0.25f, 0.95f, 0.35f, 0.8f), Elsewhere = new(1f, 0.72f, 0.15f, 0.75f);
    const float MaxDrop = 30;
    const int MaxOwnParts = 48;

    /// <summary>Where the mark stands this frame and whether that is in a bed; null while hidden or over nothing.</summary>
    public (Vector3 point, bool overBed)? Mark { get; private set; }

    public override void LateUpdate()
    {
        Mark = shown() && Sight() is { } s ? Find(s) : null;
        bool on = Mark != null;
        if (disc != null) disc.enabled = on;
        if (line != null) line.enabled = on;
        if (Mark is not { } m || Sight() is not { } sight) return;
        var from = Centre(sight.bucket);
        var colour = m.overBed ? OverBed : Elsewhere;
        if (disc != null)
        {
            disc.transform.position = m.point + new Vector3(0, 0.04f, 0);
            disc.transform.rotation = Quaternion.Identity;
            disc.color = colour;
        }
        if (line != null)
        {
            float len = MathF.Max(0.01f, from.Y - m.point.Y);
            line.transform.position = new Vector3(m.point.X, m.point.Y + len / 2, m.point.Z);
            line.transform.rotation = Quaternion.Identity;
            line.size = new Vector3(0.035f, len, 0.035f);
            line.color = colour with { a = 0.5f };
        }
    }

    WorkingSight? Sight() => WorkingSight.Selected(small, medium, big);

    /// <summary>The middle of the bucket's bowl, a little in from its hinge.</summary>
    static Vector3 Centre(Transform bucket) => bucket.TransformPoint(new Vector3(0, -0.05f, 0.3f));

    static (Vector3, bool)? Find(WorkingSight s)
    {
        var from = Centre(s.bucket);
        var own = s.machine ?? s.swing.root;
        // from a little above, so a bucket already down in a bed or a wall finds its top; the machine's own arm
        // and body are looked past
        var origin = from + new Vector3(0, 1.5f, 0);
        // enough for every part of the arm a ray can pass down through (entering and leaving each), the solid
        // bucket's four plates and the stones it holds among them
        for (int i = 0; i < MaxOwnParts; i++)
        {
            if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, MaxDrop, hitTriggers: false)) return null;
            var t = hit.collider.transform;
            if (!Within(t, own)) return (hit.point, InBed(t, from));
            origin = hit.point - new Vector3(0, 0.02f, 0);
        }
        return null;
    }

    static bool Within(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    /// <summary>Whether a point stands over the floor of the bed of the truck a hit collider belongs to, inside its walls.</summary>
    public static bool InBed(Transform hit, Vector3 p)
    {
        // the truck's colliders sit on its root or on its parts; its bed is a part of the root
        Transform? floor = null;
        for (var t = hit; t != null && floor == null; t = t.parent) floor = t.Find("Bed")?.Find("BedFloor");
        if (floor?.gameObject.GetComponent<Renderer>() is not { } r) return false;
        var l = floor.InverseTransformPoint(p) - r.offset;
        return MathF.Abs(l.X) < r.size.X / 2 - 0.12f && MathF.Abs(l.Z) < r.size.Z / 2 - 0.12f && l.Y > 0;
    }

    /// <summary>The mark and its line, ready to be shown.</summary>
    public static BucketDropMark Build(MachineModel small, MachineModel medium, MachineModel big, Func<bool>? shown = null)
    {
        var go = new GameObject("BucketDropMark");
        var mark = go.AddComponent(new BucketDropMark
        {
            small = new WorkingSight(small.workingTarget, small.bucket, 0, small.root.transform),
            medium = new WorkingSight(medium.workingTarget, medium.bucket, 0, medium.root.transform),
            big = new WorkingSight(big.workingTarget, big.bucket, 0, big.root.transform),
        });
        if (shown != null) mark.shown = shown;
        var discGo = new GameObject("BucketDropDisc");
        discGo.transform.SetParent(go.transform, false);
        mark.disc = discGo.AddComponent(new Renderer { primitive = Primitive.Cylinder, size = new Vector3(0.75f, 0.03f, 0.75f), color = Elsewhere, enabled = false });
        var lineGo = new GameObject("BucketDropLine");
        lineGo.transform.SetParent(go.transform, false);
        mark.line = lineGo.AddComponent(new Renderer { primitive = Primitive.Box, size = new Vector3(0.035f, 1, 0.035f), color = Elsewhere, enabled = false });
        return mark;
    }
}
