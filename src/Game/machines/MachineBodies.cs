namespace Game;

/// <summary>
/// Mass, drive and hull of a machine model as the physics sees it. The hull box sits on the model's root
/// (where the body and the tag are); <see cref="upperHull"/> names a part that gets its own box, turning with it.
/// </summary>
public sealed record MachineBodyTuning(
    float mass, float wheelRadius, float maxMotorTorque, float maxSteeringAngle,
    Vector3 hullCenter, Vector3 hullSize, string? upperHull = null, Vector3 upperHullSize = default, float friction = 0.5f);

/// <summary>
/// Puts the excavator and drill-rig models on their rigid bodies: the two wheeled excavators and the drill
/// rig on wheel colliders with their wheel controllers, the big excavator on a tracked hull that its
/// <see cref="ExcavatorScript"/> moves. Each gets a <see cref="VehicleBody"/> for the machine components.
/// </summary>
public static class MachineBodies
{
    public const float Suspension = 0.35f;
    /// <summary>Tyres on loose ground: enough that a machine left standing stays put on the gentle slopes of a valley floor.</summary>
    public const float RollingResistance = 0.06f;
    /// <summary>
    /// Off the pedal the drivetrain holds the wheels back with this share of the load: a machine stops within
    /// a few metres of letting go and stands where it stopped, on the valley's sides too.
    /// </summary>
    public const float EngineBraking = 0.6f;
    /// <summary>Top speeds (m/s): a truck about 25 km/h on the flat, a wheeled excavator or the drill rig about 16.</summary>
    public const float TruckTopSpeed = 7f, MachineTopSpeed = 4.5f;
    /// <summary>
    /// Full pedal pulls with about this share of the weight, so every machine climbs the valley's sides (about
    /// 20°) at a steady pace; the hand brake, as strong as the motor, holds it there.
    /// </summary>
    public const float Pull = 0.6f;

    /// <summary>The motor torque per wheel that gives <see cref="Pull"/> for this mass on these wheels.</summary>
    public static float MotorTorqueFor(float mass, float wheelRadius, int wheels) =>
        MathF.Round(Pull * 9.81f * mass * wheelRadius / wheels / 100f) * 100f;

    public static readonly MachineBodyTuning SmallExcavator = new(6000, 0.48f, MotorTorqueFor(6000, 0.48f, 4), 30,
        new Vector3(0, 0.95f, 0), new Vector3(1.9f, 0.55f, 3.4f), "House", new Vector3(1.55f, 0.75f, 1.7f));
    public static readonly MachineBodyTuning MediumExcavator = new(12000, 0.6f, MotorTorqueFor(12000, 0.6f, 4), 28,
        new Vector3(0, 1.15f, 0), new Vector3(2.3f, 0.7f, 4.4f), "House", new Vector3(1.9f, 1.0f, 2.3f));
    // the tracks carry it: one box over both, from the ground up, gripping hard so it stops when the pedal goes
    public static readonly MachineBodyTuning BigExcavator = new(32000, 0, 0, 0,
        new Vector3(0, 0.64f, 0), new Vector3(4.45f, 1.2f, 5.6f), "House", new Vector3(2.6f, 1.4f, 3.2f), friction: 1.4f);
    public static readonly MachineBodyTuning DrillRig = new(9000, 0.5f, MotorTorqueFor(9000, 0.5f, 4), 30,
        new Vector3(0, 1.15f, -0.4f), new Vector3(2.1f, 0.8f, 5.8f));

    /// <summary>A wheeled excavator: its four wheels on colliders, both axles driven, the front one steered.</summary>
    public static Dot_Truck_Controller EquipWheeledExcavator(MachineModel m, MachineBodyTuning t)
    {
        var body = Hull(m, t, "Excavator");
        var ctl = m.root.AddComponent(new Dot_Truck_Controller { maxMotorTorque = t.maxMotorTorque, maxSteeringAngle = t.maxSteeringAngle, com = m.com, JCRrb = body });
        ctl.truck_Infos.Add(Axle<Dot_Truck>(m, t, 0, steering: true));
        // the rear axle only drives: steered against the front, the wheels scrub the machine to a halt in tight turns
        ctl.truck_Infos.Add(Axle<Dot_Truck>(m, t, 2, steering: false));
        Engine(m);
        return ctl;
    }

    /// <summary>The big excavator: a dynamic hull on the ground; its script moves and turns it.</summary>
    public static Rigidbody EquipBigExcavator(MachineModel m) => Hull(m, BigExcavator, "Excavator");

    /// <summary>The drill rig drives like a truck (front axle steered) and is tagged as one; drilling locks its body.</summary>
    public static Truck_Controller EquipDrillRig(MachineModel m, MachineBodyTuning t)
    {
        var body = Hull(m, t, "Truck");
        // the cab gets its own box
        m.root.AddComponent(new BoxCollider { center = new Vector3(0, 1.9f, 2.05f), size = new Vector3(2.1f, 1.5f, 1.4f) });
        var ctl = m.root.AddComponent(new Truck_Controller { maxMotorTorque = t.maxMotorTorque, maxSteeringAngle = t.maxSteeringAngle, com = m.com, JCRrb = body });
        ctl.truck_Infos.Add(Axle<Dot_Truck1>(m, t, 0, steering: true));
        ctl.truck_Infos.Add(Axle<Dot_Truck1>(m, t, 2, steering: false));
        Engine(m);
        if (m.drillArm != null) m.drillArm.DrillRig = m.root.GetComponent<VehicleBody>();
        return ctl;
    }

    /// <summary>A wheel collider hung so that at rest (a third of the travel pressed in) the wheel centre sits at <paramref name="centre"/>.</summary>
    public static WheelCollider WheelMount(Transform root, Vector3 centre, float radius, float suspension, float topSpeed = MachineTopSpeed)
    {
        var mount = new GameObject(centre.X < 0 ? "WheelColliderL" : "WheelColliderR");
        mount.transform.SetParent(root, false);
        mount.transform.localPosition = centre + new Vector3(0, suspension * 2f / 3f, 0);
        return mount.AddComponent(new WheelCollider
        {
            radius = radius, suspensionDistance = suspension, rollingResistance = RollingResistance,
            topSpeed = topSpeed, engineBraking = EngineBraking,
        });
    }

    static Rigidbody Hull(MachineModel m, MachineBodyTuning t, string tag)
    {
        var root = m.root;
        root.tag = tag;
        var body = root.AddComponent(new Rigidbody { mass = t.mass, drag = 0.002f, angularDrag = 0.05f, neverSleep = true, friction = t.friction });
        root.AddComponent(new VehicleBody());
        root.AddComponent(new BoxCollider { center = t.hullCenter, size = t.hullSize });
        if (t.upperHull != null && root.transform.FindDeep(t.upperHull) is { } part)
        {
            // a part that turns with the swing carries its own box; the hull below it meets volumes and markers first
            part.gameObject.AddComponent(new BoxCollider { size = t.upperHullSize });
        }
        return body;
    }

    // The model's visible wheels come in pairs: front left, front right, rear left, rear right.
    static T Axle<T>(MachineModel m, MachineBodyTuning t, int first, bool steering) where T : WheelPairRecord, new()
    {
        var l = m.wheels[first];
        var r = m.wheels[first + 1];
        return new T
        {
            leftWheel = WheelMount(m.root.transform, l.localPosition, t.wheelRadius, Suspension), leftWheelMesh = l.gameObject,
            rightWheel = WheelMount(m.root.transform, r.localPosition, t.wheelRadius, Suspension), rightWheelMesh = r.gameObject,
            motor = true, steering = steering,
        };
    }

    static void Engine(MachineModel m)
    {
        if (m.root.GetComponent<AudioSource>() == null)
            m.root.AddComponent(new AudioSource { clip = "engine", loop = true, playOnAwake = true, volume = 0.35f });
    }
}
