namespace Game;

/// <summary>
/// The player's own turn, tilt and zoom of the follow views: right mouse drag and the wheel, or the view keys.
/// One per camera rig; its anchors read it. Nothing else moves with it.
/// </summary>
public sealed class CameraOrbit : Component
{
    /// <summary>Degrees turned round the machine, positive to the right.</summary>
    public float yaw;
    /// <summary>Degrees tilted, positive to look from higher up.</summary>
    public float pitch;
    /// <summary>Distance factor: below 1 is closer.</summary>
    public float zoom = 1;

    public const float MinPitch = -15, MaxPitch = 45, MinZoom = 0.45f, MaxZoom = 2.4f;
    const float KeyTurnSpeed = 70, KeyTiltSpeed = 40, KeyZoomPerSecond = 1.9f, DragDegreesPerPixel = 0.3f, WheelStep = 0.12f;

    public override void Update()
    {
        float dt = Time.deltaTime;
        if (Input.GetKey(KeyBindings.ViewLeft)) yaw -= KeyTurnSpeed * dt;
        if (Input.GetKey(KeyBindings.ViewRight)) yaw += KeyTurnSpeed * dt;
        if (Input.GetKey(KeyBindings.ViewHigher)) pitch += KeyTiltSpeed * dt;
        if (Input.GetKey(KeyBindings.ViewLower)) pitch -= KeyTiltSpeed * dt;
        if (Input.GetKey(KeyBindings.ViewCloser)) zoom /= MathF.Pow(KeyZoomPerSecond, dt);
        if (Input.GetKey(KeyBindings.ViewFarther)) zoom *= MathF.Pow(KeyZoomPerSecond, dt);
        if (Input.GetMouseButton(1))
        {
            var d = Input.mouseDelta / MathF.Max(0.01f, UiSystem.Scale);
            yaw += d.X * DragDegreesPerPixel;
            pitch += d.Y * DragDegreesPerPixel;
        }
        if (Input.mouseScroll != 0) zoom *= MathF.Pow(1 - WheelStep, Input.mouseScroll);
        if (Input.GetKeyDown(KeyBindings.ViewReset)) { yaw = 0; pitch = 0; zoom = 1; }
        yaw = MathX.DeltaAngle(0, yaw);
        pitch = MathX.Clamp(pitch, MinPitch, MaxPitch);
        zoom = MathX.Clamp(zoom, MinZoom, MaxZoom);
    }

    /// <summary>The player's turn and tilt of a view, as a rotation about the rig.</summary>
    public Quaternion Turn => MathX.Euler(0, yaw, 0) * MathX.Euler(pitch, 0, 0);
}

/// <summary>
/// The follow anchor: a fixed stand-off behind the rig, swung round the rig by the player's turn, tilt and zoom.
/// </summary>
public sealed class FollowView : Component
{
    public CameraOrbit? orbit;
    public Vector3 basePosition;
    public Vector3 baseEuler;

    public override void Update()
    {
        var turn = orbit?.Turn ?? Quaternion.Identity;
        transform.localPosition = Vector3.Transform(basePosition * (orbit?.zoom ?? 1), turn);
        transform.localRotation = turn * MathX.Euler(baseEuler);
    }
}

/// <summary>What the working view watches on one excavator: the part that swings, and the bucket; and the machine they belong to.</summary>
public readonly record struct WorkingSight(Transform swing, Transform bucket, float standOff, Transform? machine = null)
{
    /// <summary>The one of the selected excavator size, if any.</summary>
    public static WorkingSight? Selected(WorkingSight? small, WorkingSight? medium, WorkingSight? big) =>
        PlayerPrefs.GetString(SaveKeys.Excavator) switch
        {
            "small" => small,
            "medium" => medium,
            "big" => big,
            _ => null,
        };
}

/// <summary>
/// A working anchor. While the excavator is followed it stands behind and to the right of the swinging upper
/// structure, looking at a point between the cab and the bucket, far enough back to hold the whole arm and the
/// ground under the bucket; it turns with the swing, so a bucket swung over a heap or the truck stays in view.
/// Otherwise (the truck followed in working mode) it is a fixed stand-off on the rig like the follow anchor.
/// </summary>
public sealed class WorkingView : Component
{
    public CameraOrbit? orbit;
    public WorkingSight? small, medium, big;
    /// <summary>True while the excavator, not the truck, is followed.</summary>
    public Func<bool> excavatorFollowed = () => CarCam.targetvehicle == 1;
    public Vector3 basePosition;
    public Vector3 baseEuler;

    /// <summary>Degrees the view looks to the left of the swing: the camera stands behind the boom's side, off the cab.</summary>
    public float side = 28;
    /// <summary>Degrees the view looks down.</summary>
    public float tilt = 38;
    /// <summary>How quickly the view follows the swing and the bucket (per second).</summary>
    public float followRate = 6;

    const float WideAspect = 1.6f;
    float viewYaw;
    Vector3 focus;
    bool placed;
    Terrain? ground;

    public override void Start() => ground = Terrain.activeTerrain;

    public override void Update()
    {
        var sight = Sight();
        if (sight is not { } s || !excavatorFollowed())
        {
            placed = false;
            var turn = orbit?.Turn ?? Quaternion.Identity;
            transform.localPosition = Vector3.Transform(basePosition * (orbit?.zoom ?? 1), turn);
            transform.localRotation = turn * MathX.Euler(baseEuler);
            return;
        }
        var (pos, rot) = Place(s, Time.deltaTime);
        transform.position = pos;
        transform.rotation = rot;
    }

    WorkingSight? Sight() => WorkingSight.Selected(small, medium, big);

    /// <summary>The view's pose for this frame, eased toward where the swing and the bucket now are.</summary>
    public (Vector3 pos, Quaternion rot) Place(WorkingSight s, float dt)
    {
        var pivot = s.swing.position;
        var bucket = s.bucket.position;
        var fwd = s.swing.forward;
        float yaw = fwd.X * fwd.X + fwd.Z * fwd.Z > 1e-6f ? MathX.Deg(MathF.Atan2(fwd.X, fwd.Z)) : viewYaw;
        var reach = new Vector2(bucket.X - pivot.X, bucket.Z - pivot.Z).Length();
        // between the cab and the bucket, a little nearer the bucket
        var target = Vector3.Lerp(pivot, bucket, 0.6f);
        if (!placed)
        {
            viewYaw = yaw;
            focus = target;
            placed = true;
        }
        else
        {
            float k = 1 - MathF.Exp(-followRate * dt);
            viewYaw += MathX.DeltaAngle(viewYaw, yaw) * k;
            focus = Vector3.Lerp(focus, target, k);
        }
        float o = orbit?.zoom ?? 1;
        float look = viewYaw - side + (orbit?.yaw ?? 0);
        float down = MathX.Clamp(tilt + (orbit?.pitch ?? 0), 8, 80);
        float distance = (s.standOff + 0.9f * MathX.Clamp(reach, 1, 14)) * o;
        // a narrow window sees less to the sides: stand farther back, so a truck beside the arm stays in view
        float aspect = Screen.width / (float)Math.Max(1, Screen.height);
        if (aspect < WideAspect) distance *= MathF.Pow(WideAspect / aspect, 0.6f);
        var rot = MathX.Euler(down, look, 0);
        var pos = focus - Vector3.Transform(Vector3.UnitZ, rot) * distance;
        // uphill behind the machine: stay over the ground and look down at the same point
        if (ground != null)
        {
            float floor = ground.SampleHeight(pos) + ground.transform.position.Y + 1.2f;
            if (pos.Y < floor)
            {
                pos.Y = floor;
                rot = MathX.LookRotation(focus - pos);
            }
        }
        return (pos, rot);
    }
}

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
        for (int i = 0; i < 6; i++)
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
