namespace Game;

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
        float look = viewYaw - (s.side ?? side) + (orbit?.yaw ?? 0);
        float down = MathX.Clamp((s.tilt ?? tilt) + (orbit?.pitch ?? 0), 8, 80);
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
/// What the working view watches on one excavator: the part that swings, and the bucket; and the machine they belong to.
/// A tall house hides a lowered bucket from the usual angle, so a size may stand farther to the boom's side and look more steeply down.
/// </summary>
public readonly record struct WorkingSight(Transform swing, Transform bucket, float standOff, Transform? machine = null,
    float? side = null, float? tilt = null)
{
    /// <summary>The one of the selected excavator size, if any.</summary>
    public static WorkingSight? Selected(WorkingSight? small, WorkingSight? medium, WorkingSight? big) =>
        Prefs.GetString(SaveKeys.Excavator) switch
        {
            "small" => small,
            "medium" => medium,
            "big" => big,
            _ => null,
        };
}
