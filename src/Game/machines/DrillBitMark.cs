namespace Game;

/// <summary>
/// A disc on the ground where the rig's bit will come down, shown in drill mode: the bit drills behind the rig,
/// out of the driver's sight, so the disc shows it. Green when the bit would drill a mark, amber otherwise.
/// </summary>
public sealed class DrillBitMark : Component
{
    public DrillRigArm1? arm;
    public drillriging? bit;
    /// <summary>The group holding the drill marks; a drilled mark leaves it.</summary>
    public Transform? marks;
    public Renderer? disc;
    /// <summary>Where the bit stands with the mast upright, in the rig's own frame.</summary>
    public Vector3 landing;

    public static readonly Color OverMarkColor = BucketDropMark.OverBed, Elsewhere = BucketDropMark.Elsewhere;

    /// <summary>Where the disc stands this frame and whether a mark is under it; null while hidden.</summary>
    public (Vector3 point, bool overMark)? Mark { get; private set; }

    public override void LateUpdate()
    {
        Mark = Find();
        if (disc == null) return;
        disc.enabled = Mark != null;
        if (Mark is not { } m) return;
        disc.transform.position = m.point + new Vector3(0, 0.16f, 0);
        disc.transform.rotation = Quaternion.Identity;
        disc.color = m.overMark ? OverMarkColor : Elsewhere;
    }

    (Vector3, bool)? Find()
    {
        if (arm == null || bit == null || marks == null || !marks.gameObject.activeInHierarchy) return null;
        var root = arm.transform;
        // the mast upright puts the bit where it drills; lying down, the same point by the rig's frame
        var at = arm.myRotation.X == arm.minValue ? bit.transform.position : root.TransformPoint(landing);
        var ground = Ground(at, root) ?? at with { Y = root.position.Y };
        bool over = DrillReadout.NearestMark(marks, at) is { } d && d <= DrillReadout.OverMark;
        return (ground, over);
    }

    /// <summary>The first thing under a point that is not the rig itself nor a trigger.</summary>
    static Vector3? Ground(Vector3 at, Transform rig)
    {
        var origin = at with { Y = rig.position.Y + 8 };
        for (int i = 0; i < 6; i++)
        {
            if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 40, hitTriggers: false)) return null;
            bool own = false;
            for (var t = hit.collider.transform; t != null && !own; t = t.parent) own = t == rig;
            if (!own) return hit.point;
            origin = hit.point - new Vector3(0, 0.02f, 0);
        }
        return null;
    }

    /// <summary>The disc for a rig, under <paramref name="parent"/> (the drill mode's root), its landing point taken with the mast stood up once.</summary>
    public static DrillBitMark Build(MachineModel drill, Transform marks, Transform parent)
    {
        var arm = drill.drillArm!;
        var root = drill.root.transform;
        var mast = arm.target!;
        var lying = mast.localEulerAngles;
        mast.localEulerAngles = new Vector3(arm.minValue, lying.Y, lying.Z);
        var landing = root.InverseTransformPoint(drill.drillBit!.transform.position);
        mast.localEulerAngles = lying;

        var go = new GameObject("DrillBitMark");
        go.transform.SetParent(parent, false);
        var mark = go.AddComponent(new DrillBitMark { arm = arm, bit = drill.drillBit, marks = marks, landing = landing });
        var discGo = new GameObject("DrillBitDisc");
        discGo.transform.SetParent(go.transform, false);
        mark.disc = discGo.AddComponent(new Renderer { primitive = Primitive.Cylinder, size = new Vector3(1.4f, 0.05f, 1.4f), color = Elsewhere, enabled = false });
        return mark;
    }
}
