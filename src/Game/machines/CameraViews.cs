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

    public const float MinPitch = -20, MaxPitch = 45, MinZoom = 0.45f, MaxZoom = 2.4f;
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

/// <summary>What the working view watches on one excavator: the part that swings, and the bucket.</summary>
public readonly record struct WorkingSight(Transform swing, Transform bucket, float standOff);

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

    WorkingSight? Sight() => PlayerPrefs.GetString(SaveKeys.Excavator) switch
    {
        "small" => small,
        "medium" => medium,
        "big" => big,
        _ => null,
    };

    /// <summary>The view's pose for this frame, eased toward where the swing and the bucket now are.</summary>
    public (Vector3 pos, Quaternion rot) Place(WorkingSight s, float dt)
    {
        var pivot = s.swing.position;
        var bucket = s.bucket.position;
        var fwd = s.swing.forward;
        float yaw = fwd.X * fwd.X + fwd.Z * fwd.Z > 1e-6f ? MathX.Deg(MathF.Atan2(fwd.X, fwd.Z)) : viewYaw;
        var reach = new Vector2(bucket.X - pivot.X, bucket.Z - pivot.Z).Length();
        // between the cab and the bucket, a little nearer the bucket; never below the bucket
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
