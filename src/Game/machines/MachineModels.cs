namespace Game;

/// <summary>What a scene builder needs of a machine model to wire it: targets for cameras and maps, the bucket, wheels.</summary>
public sealed class MachineModel
{
    public GameObject root = null!;
    /// <summary>Follow target: at the machine, its forward the machine's front.</summary>
    public Transform cameraTarget = null!;
    /// <summary>Working target: turns with the upper structure's swing.</summary>
    public Transform workingTarget = null!;
    /// <summary>The bucket's part (where the bucket sensor goes); the drill bit for the rig.</summary>
    public Transform bucket = null!;
    /// <summary>Centre-of-mass marker.</summary>
    public GameObject com = null!;
    /// <summary>Visible wheels, front left, front right, rear left, rear right (wheeled machines).</summary>
    public readonly List<Transform> wheels = new();
    public ExcavatorScript? excavatorScript;
    public DrillRigArm1? drillArm;
    public drillriging? drillBit;
    public readonly List<Component> joints = new();
}

/// <summary>
/// The three excavators and the drill rig, built from primitives. Each moving part carries its joint
/// (or animator track); the tuning of every joint (axis, speed, limits) is set here, next to the part.
/// Conventions: Y up, a machine's front is +Z, except the big excavator whose front is -Z.
/// </summary>
public static class MachineModels
{
    static readonly Color Yellow = new(0.95f, 0.72f, 0.12f);
    static readonly Color Orange = new(0.93f, 0.5f, 0.12f);
    static readonly Color DeepYellow = new(0.88f, 0.62f, 0.08f);
    static readonly Color Steel = new(0.55f, 0.56f, 0.58f);
    static readonly Color DarkSteel = new(0.28f, 0.29f, 0.31f);
    static readonly Color Rubber = new(0.12f, 0.12f, 0.13f);
    static readonly Color Glass = new(0.45f, 0.62f, 0.72f);
    static readonly Color Chrome = new(0.82f, 0.83f, 0.86f);
    static readonly Color RigRed = new(0.75f, 0.15f, 0.12f);
    static readonly Color White = new(0.92f, 0.92f, 0.9f);

    // ---------------------------------------------------------------- small

    /// <summary>
    /// The small arm: long enough, and its boom stopping low enough, that with the boom fully up the bucket
    /// hangs over the middle of a truck bed parked on its pad beside the machine, clear of the bed's walls.
    /// </summary>
    const float SmallBoom = 2.9f, SmallStick = 2.2f, SmallBoomTop = -60;

    /// <summary>A small wheeled excavator: swing, boom swing, boom, stick, bucket about its Y axis, front blade.</summary>
    public static MachineModel BuildSmallExcavator(Vector3 pos, float yaw = 0)
    {
        var m = new MachineModel();
        var root = N(null, "ExcavatorSmall", pos, new Vector3(0, yaw, 0));
        root.gameObject.tag = "Excavator";
        m.root = root.gameObject;
        m.com = N(root, "COM", new Vector3(0, 0.6f, 0)).gameObject;
        m.cameraTarget = N(root, "CameraTarget", new Vector3(0, 1.2f, 0));

        var chassis = Box(root, "Chassis", new Vector3(0, 0.95f, 0), new Vector3(1.9f, 0.55f, 3.4f), DarkSteel);
        R(chassis, Primitive.Box, new Vector3(1.5f, 0.25f, 1.0f), Yellow, new Vector3(0, 0.35f, 0));
        Wheels(m, root, 0.48f, 0.42f, 1.05f, 1.2f, 0.48f);

        // front blade: arm turns about Z, so its mount is yawed to put Z across the machine
        var bladeMount = N(root, "BladeMount", new Vector3(0, 0.9f, 1.6f), new Vector3(0, 90, 0));
        var bladeArm = N(bladeMount, "BladeArm", Vector3.Zero, new Vector3(0, 0, 10));
        R(bladeArm, Primitive.Box, new Vector3(0.7f, 0.16f, 1.3f), DarkSteel, new Vector3(-0.35f, 0, 0));
        var blade = N(bladeArm, "Blade", new Vector3(-0.7f, 0, 0), new Vector3(0, 0, -10));
        R(blade, Primitive.Box, new Vector3(0.12f, 0.55f, 2.1f), Yellow, new Vector3(-0.06f, -0.1f, 0));
        var shovel = root.gameObject.AddComponent(new RotateH_2
        {
            arm = bladeArm, plate = blade, armSpeed = 18, plateSpeed = 22,
            minArmAngle = -12, maxArmAngle = 32, minPlateAngle = -40, maxPlateAngle = 30,
            KeyAB2 = KeyBindings.PlateModifier, KeyFOR2 = KeyBindings.PlateUp, KeyBAK2 = KeyBindings.PlateDown,
        });
        m.joints.Add(shovel);

        var upper = N(root, "Upper", new Vector3(0, 1.25f, -0.1f));
        m.joints.Add(root.gameObject.AddComponent(new RotateH { arm = upper, armSpeed = 35 }));
        R(upper, Primitive.Cylinder, new Vector3(1.4f, 0.2f, 1.4f), DarkSteel, new Vector3(0, 0.05f, 0));
        Box(upper, "House", new Vector3(0.15f, 0.55f, -0.35f), new Vector3(1.55f, 0.75f, 1.7f), Yellow);
        Box(upper, "Counterweight", new Vector3(0, 0.45f, -1.25f), new Vector3(1.7f, 0.6f, 0.5f), DarkSteel);
        var cab = Box(upper, "Cab", new Vector3(-0.45f, 1.3f, 0.25f), new Vector3(0.85f, 0.95f, 1.0f), Yellow);
        R(cab, Primitive.Box, new Vector3(0.87f, 0.6f, 0.9f), Glass, new Vector3(0, 0.08f, 0.08f));
        m.workingTarget = N(upper, "WorkingTarget", new Vector3(0, 0.2f, 0));

        // the boom swing hangs upside down, so the lowering command turns it to the right
        var swingMount = N(upper, "BoomSwingMount", new Vector3(0.45f, 0.55f, 0.75f), new Vector3(180, 0, 0));
        var boomSwing = N(swingMount, "BoomSwing", Vector3.Zero);
        R(boomSwing, Primitive.Box, new Vector3(0.5f, 0.5f, 0.4f), DarkSteel);
        m.joints.Add(Joint1(root, boomSwing, RotateH_1.variable.armtwo, RotAxis.YAxis, 30, -35, 35));
        var boomFoot = N(boomSwing, "BoomFoot", Vector3.Zero, new Vector3(180, 0, 0));

        var boom = N(boomFoot, "Boom", new Vector3(0, 0.15f, 0.1f), new Vector3(-35, 0, 0));
        R(boom, Primitive.Box, new Vector3(0.32f, 0.42f, SmallBoom), Yellow, new Vector3(0, 0, SmallBoom / 2));
        m.joints.Add(Joint1(root, boom, RotateH_1.variable.armone, RotAxis.XAxis, 25, SmallBoomTop, 15));

        var stick = N(boom, "Stick", new Vector3(0, 0, SmallBoom), new Vector3(95, 0, 0));
        R(stick, Primitive.Box, new Vector3(0.26f, 0.32f, SmallStick), Yellow, new Vector3(0, 0, SmallStick / 2));
        m.joints.Add(Joint1(root, stick, RotateH_1.variable.armthree, RotAxis.XAxis, 30, 25, 150));

        // the small bucket turns about its own Y: the mount rolls the hinge across the stick
        var bucketMount = N(stick, "BucketMount", new Vector3(0, 0, SmallStick), new Vector3(0, 0, -90));
        var bucketJoint = N(bucketMount, "Bucket", Vector3.Zero, new Vector3(0, 40, 0));
        // rolled back over the hinge so the mouth faces down when open (dumping) and up when curled in (holding)
        var bucket = N(bucketJoint, "BucketShape", Vector3.Zero, new Vector3(0, 0, -90));
        BucketShape(bucket, 0.62f, 0.55f, Yellow);
        m.joints.Add(Joint1(root, bucketJoint, RotateH_1.variable.bucket, RotAxis.YAxis, 45, -45, 110));
        m.bucket = bucket;

        Cylinder(root, m, upper, new Vector3(0.45f, 0.35f, 0.55f), boom, new Vector3(0, -0.25f, 1.3f), new KinematicH());
        Cylinder(root, m, boom, new Vector3(0, 0.3f, 1.2f), stick, new Vector3(0, 0.2f, -0.15f), new KinematicT());
        return m;
    }

    static RotateH_1 Joint1(Transform host, Transform part, RotateH_1.variable v, RotAxis axis, float speed, float min, float max) =>
        host.gameObject.AddComponent(new RotateH_1 { target = part, ChooseVar = v, myRotAxis = axis, speed = speed, minValue = min, maxValue = max });

    // ---------------------------------------------------------------- medium

    /// <summary>A medium wheeled excavator: swing, two-piece boom, telescopic stick, bucket about X, front shovel with its own stick.</summary>
    public static MachineModel BuildMediumExcavator(Vector3 pos, float yaw = 0)
    {
        var m = new MachineModel();
        var root = N(null, "ExcavatorMedium", pos, new Vector3(0, yaw, 0));
        root.gameObject.tag = "Excavator";
        m.root = root.gameObject;
        m.com = N(root, "COM", new Vector3(0, 0.7f, 0)).gameObject;
        m.cameraTarget = N(root, "CameraTarget", new Vector3(0, 1.4f, 0));

        var chassis = Box(root, "Chassis", new Vector3(0, 1.15f, 0), new Vector3(2.3f, 0.7f, 4.4f), DarkSteel);
        R(chassis, Primitive.Box, new Vector3(2.0f, 0.3f, 1.4f), Orange, new Vector3(0, 0.45f, -0.2f));
        Wheels(m, root, 0.6f, 0.5f, 1.25f, 1.55f, 0.6f);

        // front shovel: mount yawed so the arm's Z angle lifts it; a raised Z raises the shovel
        var shovelMount = N(root, "ShovelMount", new Vector3(0, 1.05f, 2.1f), new Vector3(0, -90, 0));
        var shovelArm = N(shovelMount, "ShovelArm", Vector3.Zero, new Vector3(0, 0, -8));
        R(shovelArm, Primitive.Box, new Vector3(1.5f, 0.2f, 1.6f), DarkSteel, new Vector3(0.75f, 0, 0));
        var plate = N(shovelArm, "ShovelPlate", new Vector3(1.5f, 0, 0), new Vector3(0, 0, 8));
        R(plate, Primitive.Box, new Vector3(0.15f, 0.75f, 2.5f), Orange, new Vector3(0.08f, -0.1f, 0));
        R(plate, Primitive.Box, new Vector3(0.6f, 0.1f, 2.5f), Orange, new Vector3(0.3f, -0.45f, 0));
        m.joints.Add(root.gameObject.AddComponent(new RotatePos1C
        {
            arm = shovelArm, plate = plate, armSpeed = 16, plateSpeed = 22,
            minArmAngle = -25, maxArmAngle = 20, minPlateAngle = -30, maxPlateAngle = 45,
        }));

        var upper = N(root, "Upper", new Vector3(0, 1.55f, -0.3f));
        m.joints.Add(root.gameObject.AddComponent(new RotateH { arm = upper, armSpeed = 30 }));
        R(upper, Primitive.Cylinder, new Vector3(1.8f, 0.2f, 1.8f), DarkSteel, new Vector3(0, 0.05f, 0));
        Box(upper, "House", new Vector3(0.25f, 0.7f, -0.6f), new Vector3(1.9f, 1.0f, 2.3f), Orange);
        Box(upper, "Counterweight", new Vector3(0, 0.6f, -1.85f), new Vector3(2.2f, 0.8f, 0.6f), DarkSteel);
        var cab = Box(upper, "Cab", new Vector3(-0.62f, 1.55f, 0.35f), new Vector3(1.0f, 1.15f, 1.25f), Orange);
        R(cab, Primitive.Box, new Vector3(1.02f, 0.7f, 1.1f), Glass, new Vector3(0, 0.12f, 0.1f));
        m.workingTarget = N(upper, "WorkingTarget", new Vector3(0, 0.3f, 0));

        // This arm's joints raise with a +1 command: it is built in a frame turned to face -Z.
        var armFrame = N(upper, "ArmFrame", new Vector3(0.5f, 0.85f, 0.9f), new Vector3(0, 180, 0));
        var boom = N(armFrame, "Boom", Vector3.Zero, new Vector3(30, 0, 0));
        R(boom, Primitive.Box, new Vector3(0.42f, 0.55f, 2.6f), Orange, new Vector3(0, 0, -1.3f));
        m.joints.Add(Joint1A(root, boom, RotatePos1A.variable.armone, 22, -10, 65));

        var boom2 = N(boom, "Boom2", new Vector3(0, 0, -2.6f), new Vector3(-45, 0, 0));
        R(boom2, Primitive.Box, new Vector3(0.38f, 0.48f, 1.8f), Orange, new Vector3(0, 0, -0.9f));
        m.joints.Add(Joint1A(root, boom2, RotatePos1A.variable.armtwo, 22, -70, 20));

        var stick = N(boom2, "Stick", new Vector3(0, 0, -1.8f), new Vector3(-75, 0, 0));
        R(stick, Primitive.Box, new Vector3(0.34f, 0.42f, 1.6f), Orange, new Vector3(0, 0, -0.8f));
        var tele = N(stick, "StickExtension", new Vector3(0, 0, -1.2f));
        // long enough to stay inside the stick when fully out
        R(tele, Primitive.Box, new Vector3(0.24f, 0.3f, 2.5f), Steel, new Vector3(0, 0, -0.25f));
        m.joints.Add(root.gameObject.AddComponent(new MovePosA
        {
            target = tele, speed = 0.8f, forwardPos = new Vector3(0, 0, -1.2f), rearPos = new Vector3(0, 0, -2.4f),
        }));

        // turned back to face out along the arm, so a lowered X angle opens the bucket
        var bucketMount = N(tele, "BucketMount", new Vector3(0, 0, -1.5f), new Vector3(0, 180, 0));
        var bucketJoint = N(bucketMount, "Bucket", Vector3.Zero, new Vector3(40, 0, 0));
        // upside down on its joint: the mouth faces down when open (dumping) and up when curled in (holding)
        var bucket = N(bucketJoint, "BucketShape", Vector3.Zero, new Vector3(0, 0, 180));
        BucketShape(bucket, 0.8f, 0.7f, Orange);
        m.joints.Add(root.gameObject.AddComponent(new RotatePosZ { target = bucketJoint, myRotAxis = RotAxis.XAxis, speed = 45, minValue = -70, maxValue = 60 }));
        m.bucket = bucket;

        Cylinder(root, m, upper, new Vector3(0.5f, 0.45f, 0.65f), boom, new Vector3(0, -0.3f, -1.4f), new KinematicH());
        Cylinder(root, m, boom, new Vector3(0, 0.35f, -1.5f), boom2, new Vector3(0, 0.3f, -0.5f), new KinematicT());
        return m;
    }

    static RotatePos1A Joint1A(Transform host, Transform part, RotatePos1A.variable v, float speed, float min, float max) =>
        host.gameObject.AddComponent(new RotatePos1A { target = part, ChooseVar = v, myRotAxis = RotAxis.XAxis, speed = speed, minValue = min, maxValue = max });

    // ---------------------------------------------------------------- big

    /// <summary>
    /// The big excavator on tracks, its front toward -Z. Boom, stick, bucket and swing are animator clips
    /// ("BigOpen" is the boom's state on layer 0); the clip ends call <see cref="ResetSpeed"/>.
    /// </summary>
    public static MachineModel BuildBigExcavator(Vector3 pos, float yaw = 0)
    {
        var m = new MachineModel();
        var root = N(null, "ExcavatorBig", pos, new Vector3(0, yaw, 0));
        root.gameObject.tag = "Excavator";
        m.root = root.gameObject;
        m.com = N(root, "COM", new Vector3(0, 0.8f, 0)).gameObject;
        // the follow target faces the machine's front
        m.cameraTarget = N(root, "CameraTarget", new Vector3(0, 1.6f, 0), new Vector3(0, 180, 0));

        Box(root, "Frame", new Vector3(0, 0.9f, 0), new Vector3(2.2f, 0.6f, 4.6f), DarkSteel);
        // facing -Z, the machine's left is +X
        var treadsL = Tread(root, "TreadsL", 1.75f);
        var treadsR = Tread(root, "TreadsR", -1.75f);
        var leftTread = N(root, "LeftTreadPivot", new Vector3(1.75f, 0, 0));
        var rightTread = N(root, "RightTreadPivot", new Vector3(-1.75f, 0, 0));
        var wfl = TrackWheel(root, "WheelFrontLeft", new Vector3(1.75f, 0.62f, -2.55f), left: true);
        var wfr = TrackWheel(root, "WheelFrontRight", new Vector3(-1.75f, 0.62f, -2.55f), left: false);
        var wbl = TrackWheel(root, "WheelBackLeft", new Vector3(1.75f, 0.62f, 2.55f), left: true);
        var wbr = TrackWheel(root, "WheelBackRight", new Vector3(-1.75f, 0.62f, 2.55f), left: false);

        var upper = N(root, "Upper", new Vector3(0, 1.35f, 0));
        R(upper, Primitive.Cylinder, new Vector3(2.6f, 0.25f, 2.6f), DarkSteel, new Vector3(0, 0.05f, 0));
        Box(upper, "House", new Vector3(-0.35f, 0.95f, 0.7f), new Vector3(2.6f, 1.4f, 3.2f), DeepYellow);
        Box(upper, "Counterweight", new Vector3(0, 0.85f, 2.6f), new Vector3(3.1f, 1.1f, 0.8f), DarkSteel);
        var cab = Box(upper, "Cab", new Vector3(0.95f, 1.95f, -0.55f), new Vector3(1.2f, 1.45f, 1.5f), DeepYellow);
        R(cab, Primitive.Box, new Vector3(1.22f, 0.9f, 1.35f), Glass, new Vector3(0, 0.15f, -0.1f));
        Box(upper, "Exhaust", new Vector3(-0.9f, 1.95f, 1.6f), new Vector3(0.18f, 0.7f, 0.18f), Rubber);
        m.workingTarget = N(upper, "WorkingTarget", new Vector3(0, 0.3f, 0), new Vector3(0, 180, 0));

        // the arm frame faces the machine's front (-Z); inside it +Z runs out along the arm
        var armFrame = N(upper, "ArmFrame", new Vector3(-0.55f, 1.1f, -1.0f), new Vector3(0, 180, 0));
        var boom = N(armFrame, "Boom", Vector3.Zero, new Vector3(5, 0, 0));
        R(boom, Primitive.Box, new Vector3(0.6f, 0.8f, 4.4f), DeepYellow, new Vector3(0, 0, 2.2f));
        var stick = N(boom, "Stick", new Vector3(0, 0, 4.4f), new Vector3(105, 0, 0));
        R(stick, Primitive.Box, new Vector3(0.5f, 0.6f, 2.9f), DeepYellow, new Vector3(0, 0, 1.45f));
        var bucket = N(stick, "Bucket", new Vector3(0, 0, 2.9f), new Vector3(60, 0, 0));
        BucketShape(bucket, 1.1f, 0.95f, DeepYellow);
        m.bucket = bucket;

        var anim = root.gameObject.AddComponent(new Animator());
        var receiver = root.gameObject.AddComponent(new ResetSpeed());
        var script = new ExcavatorScript
        {
            anim = anim, TreadsL = treadsL.gameObject, TreadsR = treadsR.gameObject,
            leftTread = leftTread.gameObject, rightTread = rightTread.gameObject,
            WheelFrontLeft = wfl.gameObject, WheelFrontRight = wfr.gameObject, WheelBackLeft = wbl.gameObject, WheelBackRight = wbr.gameObject,
            com = m.com,
        };
        root.gameObject.AddComponent(script);
        receiver.excav = script;
        root.gameObject.AddComponent(new AudioSource { clip = "engine", loop = true, playOnAwake = true, volume = 0.35f, pitch = 0.8f });
        m.excavatorScript = script;

        // Each clip runs from its start end (0) to its far end (1); the bucket's far end is fully open.
        // Lengths are chosen for the speeds the script plays them at (0.2 to 0.3).
        var boomClip = new AnimationClip("BoomRaise", 0.8f).Rotate(boom, new Vector3(5, 0, 0), new Vector3(-40, 0, 0))
            .Event(0f, receiver.BigArmPosition, 0).Event(1f, receiver.BigArmPosition, 2);
        var stickClip = new AnimationClip("StickOut", 0.9f).Rotate(stick, new Vector3(105, 0, 0), new Vector3(35, 0, 0))
            .Event(0f, receiver.SmallArmPosition, 0).Event(1f, receiver.SmallArmPosition, 2);
        var bucketClip = new AnimationClip("BucketOpen", 0.9f).Rotate(bucket, new Vector3(60, 0, 0), new Vector3(-75, 0, 0))
            .Event(0f, receiver.ShovelPosition, 0).Event(1f, receiver.ShovelPosition, 2);
        // a positive swing speed turns the house to the left, seen from above
        var swingClip = new AnimationClip("Swing", 1.8f, loop: true).Rotate(upper, Vector3.Zero, new Vector3(0, -360, 0));
        anim.AddLayer("Boom").AddState(ExcavatorScript.OpenState, boomClip, ExcavatorScript.BigArmSpeed);
        anim.AddLayer("Stick").AddState("SmallArm", stickClip, ExcavatorScript.SmallArmSpeed);
        anim.AddLayer("Bucket").AddState("Shovel", bucketClip, ExcavatorScript.ShovelSpeed);
        anim.AddLayer("Swing").AddState("Rotate", swingClip, ExcavatorScript.RotateSpeed);

        Cylinder(root, m, upper, new Vector3(-0.55f, 0.55f, -1.6f), boom, new Vector3(0, -0.45f, 2.0f), new KinematicH(), 0.2f);
        Cylinder(root, m, boom, new Vector3(0, 0.5f, 2.2f), stick, new Vector3(0, 0.35f, -0.3f), new KinematicT(), 0.17f);
        return m;
    }

    static Transform Tread(Transform root, string name, float x)
    {
        var t = N(root, name, new Vector3(x, 0.62f, 0));
        // the scrolling stripes stand for the track plates
        t.gameObject.AddComponent(new Renderer { mesh = TreadMesh(0.95f, 1.2f, 5.6f), color = new Color(0.3f, 0.3f, 0.32f), stripes = true });
        return t;
    }

    /// <summary>A box whose second texture coordinate runs along the track, so stripes stand across it like plates.</summary>
    static Mesh TreadMesh(float w, float h, float l)
    {
        const float plate = 2.1f; // metres of track per unit of texture (six stripes)
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var uvs = new List<Vector2>(); var tris = new List<int>();
        void Face(Vector3 n, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            int i = verts.Count;
            foreach (var v in new[] { a, b, c, d }) { verts.Add(v); norms.Add(n); uvs.Add(new Vector2(v.X / w, (v.Z + v.Y * (n.Z != 0 ? 1 : 0)) / plate)); }
            tris.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        float x = w / 2, y = h / 2, z = l / 2;
        Face(Vector3.UnitY, new(-x, y, -z), new(-x, y, z), new(x, y, z), new(x, y, -z));
        Face(-Vector3.UnitY, new(-x, -y, -z), new(x, -y, -z), new(x, -y, z), new(-x, -y, z));
        Face(Vector3.UnitX, new(x, -y, -z), new(x, y, -z), new(x, y, z), new(x, -y, z));
        Face(-Vector3.UnitX, new(-x, -y, -z), new(-x, -y, z), new(-x, y, z), new(-x, y, -z));
        Face(Vector3.UnitZ, new(-x, -y, z), new(x, -y, z), new(x, y, z), new(-x, y, z));
        Face(-Vector3.UnitZ, new(-x, -y, -z), new(-x, y, -z), new(x, y, -z), new(x, -y, -z));
        var mesh = new Mesh { vertices = verts.ToArray(), normals = norms.ToArray(), uv = uvs.ToArray(), triangles = tris.ToArray() };
        mesh.RecalculateBounds();
        return mesh;
    }

    // Sprockets spin about their local Z, so they are yawed to put Z along the axle; the two sides face
    // apart, so the script's opposite spins for left and right turn both sides the same way.
    static Transform TrackWheel(Transform root, string name, Vector3 pos, bool left)
    {
        var w = N(root, name, pos, new Vector3(0, left ? 90 : -90, 0));
        var tyre = N(w, "Rim", Vector3.Zero, new Vector3(90, 0, 0));
        R(tyre, Primitive.Cylinder, new Vector3(1.15f, 1.02f, 1.15f), DarkSteel);
        R(w, Primitive.Box, new Vector3(0.95f, 0.16f, 1.06f), DeepYellow);
        return w;
    }

    // ---------------------------------------------------------------- drill rig

    /// <summary>
    /// The drill rig: a truck with a mast at its rear. The mast (scaled so its travel fits the truck) tilts
    /// from lying forward to upright; along its upright length the telescopic arm runs down toward the
    /// ground, then the feed, and the bit at its end spins.
    /// </summary>
    public static MachineModel BuildDrillRig(Vector3 pos, float yaw = 0)
    {
        var m = new MachineModel();
        var root = N(null, "DrillRig", pos, new Vector3(0, yaw, 0));
        m.root = root.gameObject;
        m.com = N(root, "COM", new Vector3(0, 0.7f, 0)).gameObject;
        m.cameraTarget = N(root, "CameraTarget", new Vector3(0, 1.4f, 0));
        m.workingTarget = m.cameraTarget;

        Box(root, "Chassis", new Vector3(0, 0.95f, -0.3f), new Vector3(2.0f, 0.45f, 6.0f), DarkSteel);
        var cab = Box(root, "Cab", new Vector3(0, 1.9f, 2.05f), new Vector3(2.1f, 1.5f, 1.4f), RigRed);
        R(cab, Primitive.Box, new Vector3(2.0f, 0.6f, 0.1f), Glass, new Vector3(0, 0.3f, 0.7f));
        Box(root, "Bed", new Vector3(0, 1.35f, -1.0f), new Vector3(2.1f, 0.35f, 4.2f), White);
        Box(root, "Tower", new Vector3(0, 2.35f, -3.05f), new Vector3(0.7f, 1.9f, 0.5f), RigRed);
        Wheels(m, root, 0.5f, 0.45f, 1.0f, 1.9f, 0.5f, rearZ: -2.2f);

        var mastMount = N(root, "MastMount", new Vector3(0, 3.4f, -3.35f), new Vector3(180, 0, 0));
        mastMount.localScale = new Vector3(MastScale, MastScale, MastScale);
        // tilt 90 lies forward over the bed, 0 stands upright (the raised end)
        var mast = N(mastMount, "Mast", Vector3.Zero, new Vector3(90, 0, 0));
        R(mast, Primitive.Box, new Vector3(2.2f, 30f, 2.2f), RigRed, new Vector3(0, -13.5f, 0));
        R(mast, Primitive.Box, new Vector3(3.4f, 1.0f, 3.4f), DarkSteel, new Vector3(0, 0, 0));
        var arm = N(mast, "TelescopicArm", new Vector3(0, DrillRigArm1.ArmIn, 2.2f), new Vector3(180, 0, 0));
        R(arm, Primitive.Box, new Vector3(1.6f, 14f, 1.6f), White, new Vector3(0, 6f, 0));
        var feed = N(arm, "Feed", new Vector3(0, DrillRigArm1.FeedUp, -1.2f));
        R(feed, Primitive.Box, new Vector3(2.4f, 2.0f, 2.0f), DarkSteel);
        // the drill pipe up from the feed along the arm, so the feed never hangs free below the arm's end
        R(feed, Primitive.Cylinder, new Vector3(0.7f, 9f, 0.7f), Steel, new Vector3(0, 4.5f, 0));
        var bit = N(feed, "DrillBit", new Vector3(0, -0.6f, 0));
        R(bit, Primitive.Cylinder, new Vector3(0.5f, 3f, 0.5f), Chrome, new Vector3(0, -1.5f, 0));
        R(bit, Primitive.Box, new Vector3(1.3f, 0.5f, 0.25f), Steel, new Vector3(0, -2.4f, 0));
        R(bit, Primitive.Cone, new Vector3(0.9f, 0.9f, 0.9f), Steel, new Vector3(0, -3.3f, 0));
        m.bucket = bit;

        var tip = N(bit, "BitTrigger", new Vector3(0, -3.3f, 0));
        tip.gameObject.AddComponent(new SphereCollider { isTrigger = true, radius = 1.2f });
        m.drillBit = tip.gameObject.AddComponent(new drillriging());

        m.drillArm = root.gameObject.AddComponent(new DrillRigArm1
        {
            target = mast, speed = 30, minValue = 0, maxValue = 90,
            drillArm3 = bit, armtwo = arm, armthree = feed,
        });

        var ram = new DrillKinematic();
        Cylinder(root, m, root, new Vector3(0, 1.6f, -2.5f), mast, new Vector3(0, -8f, -1.2f), ram, 0.16f, 1.7f, 1.9f);
        return m;
    }

    /// <summary>The drill mast's travel is in its own units (arm -1 to 9, feed -2.5 to -9); this scale turns them into metres.</summary>
    public const float MastScale = 0.2f;

    // ---------------------------------------------------------------- shared parts

    static void Wheels(MachineModel m, Transform root, float radius, float width, float x, float z, float y, float? rearZ = null)
    {
        float rz = rearZ ?? -z;
        (string name, Vector3 p)[] at =
        {
            ("WheelFL", new Vector3(-x, y, z)), ("WheelFR", new Vector3(x, y, z)),
            ("WheelRL", new Vector3(-x, y, rz)), ("WheelRR", new Vector3(x, y, rz)),
        };
        foreach (var (name, p) in at)
        {
            // the wheel object takes the wheel's pose; its tyre lies along the axle (local X)
            var w = N(root, name, p);
            var tyre = N(w, "Tyre", Vector3.Zero, new Vector3(0, 0, 90));
            R(tyre, Primitive.Cylinder, new Vector3(radius * 2, width, radius * 2), Rubber);
            R(tyre, Primitive.Cylinder, new Vector3(radius * 1.1f, width * 1.04f, radius * 1.1f), Steel);
            m.wheels.Add(w);
        }
    }

    /// <summary>A bucket whose teeth point along +Z from the hinge: back, floor and sides.</summary>
    static void BucketShape(Transform t, float width, float depth, Color sides)
    {
        R(t, Primitive.Box, new Vector3(width, 0.08f, depth), Steel, new Vector3(0, -depth * 0.45f, depth * 0.45f));
        R(t, Primitive.Box, new Vector3(width, depth * 0.9f, 0.08f), Steel, new Vector3(0, -depth * 0.05f, depth * 0.02f));
        R(t, Primitive.Box, new Vector3(0.06f, depth * 0.85f, depth * 0.9f), sides, new Vector3(-width / 2, -depth * 0.1f, depth * 0.45f));
        R(t, Primitive.Box, new Vector3(0.06f, depth * 0.85f, depth * 0.9f), sides, new Vector3(width / 2, -depth * 0.1f, depth * 0.45f));
        // teeth along the lip
        for (int i = 0; i < 4; i++)
            R(t, Primitive.Box, new Vector3(0.07f, 0.06f, 0.16f), DarkSteel, new Vector3(-width * 0.36f + i * width * 0.24f, -depth * 0.45f, depth * 0.95f));
    }

    /// <summary>A hydraulic cylinder: a body on one part and a rod on the other, each pointing at the other's anchor.</summary>
    static void Cylinder(Transform host, MachineModel m, Transform a, Vector3 atA, Transform b, Vector3 atB, CylinderPair pair,
        float radius = 0.12f, float? bodyLength = null, float? rodLength = null)
    {
        var body = N(a, "CylinderBody", atA);
        var rod = N(b, "CylinderRod", atB);
        float len = Vector3.Distance(body.position, rod.position);
        // by default sized from the built pose, so the two overlap through a joint's usual stroke
        float bodyLen = bodyLength ?? len * 0.62f;
        float rodLen = rodLength ?? len * 0.7f;
        // shapes are sized in metres whatever the scale of the part they hang on
        var bodyShape = N(body, "Shape", new Vector3(0, 0, bodyLen / 2 / body.lossyScale.Z), new Vector3(90, 0, 0));
        bodyShape.localScale = Inverse(body.lossyScale);
        R(bodyShape, Primitive.Cylinder, new Vector3(radius * 2, bodyLen, radius * 2), DarkSteel);
        var rodShape = N(rod, "Shape", new Vector3(0, 0, rodLen / 2 / rod.lossyScale.Z), new Vector3(90, 0, 0));
        rodShape.localScale = Inverse(rod.lossyScale);
        R(rodShape, Primitive.Cylinder, new Vector3(radius, rodLen, radius), Chrome);
        pair.Stan_1 = body;
        pair.Stan_2 = rod;
        host.gameObject.AddComponent(pair);
        body.LookAt(rod.position, body.up);
        rod.LookAt(body.position, rod.up);
        m.joints.Add(pair);
    }

    static Vector3 Inverse(Vector3 s) => new(1 / s.X, 1 / s.Y, 1 / s.Z);

    static Transform N(Transform? parent, string name, Vector3 pos, Vector3 euler = default)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localEulerAngles = euler;
        return go.transform;
    }

    static Renderer R(Transform t, Primitive p, Vector3 size, Color c, Vector3 offset = default) =>
        t.gameObject.AddComponent(new Renderer { primitive = p, size = size, color = c, offset = offset });

    static Transform Box(Transform parent, string name, Vector3 pos, Vector3 size, Color c, Vector3 euler = default)
    {
        var t = N(parent, name, pos, euler);
        R(t, Primitive.Box, size, c);
        return t;
    }
}
