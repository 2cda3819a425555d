namespace Game;

/// <summary>Size, mass and drive tuning of one wheeled machine of the first creek.</summary>
public sealed record WheeledMachineTuning(
    string name, bool excavator, float mass, Vector3 chassis, float wheelRadius, float wheelWidth, float track,
    float[] axleZ, int steeredAxles, float maxMotorTorque, float maxSteeringAngle, Color paint, float bedHeight = 0);

/// <summary>The first creek's play scene: a creek valley with the three trucks and the two wheeled excavators.</summary>
public static class Scene1Builder
{
    public const int Samples = 513;
    public static readonly Vector3 TerrainSize = new(500, 60, 500);
    const float Suspension = 0.35f;

    public static readonly WheeledMachineTuning[] Machines =
    {
        new("Small truck", false, 5000, new Vector3(2.2f, 0.5f, 5.4f), 0.5f, 0.4f, 1.9f, new[] { 1.65f, -1.55f }, 1, 3000, 32, new Color(0.86f, 0.62f, 0.12f), 0.8f),
        new("Medium truck", false, 10000, new Vector3(2.6f, 0.6f, 6.8f), 0.62f, 0.5f, 2.15f, new[] { 2.2f, -2.1f }, 1, 6500, 30, new Color(0.8f, 0.22f, 0.15f), 1.1f),
        new("Big truck", false, 24000, new Vector3(3.5f, 0.8f, 9.2f), 0.95f, 0.75f, 2.85f, new[] { 3.2f, -1.9f, -3.7f }, 1, 14500, 28, new Color(0.95f, 0.78f, 0.1f), 1.6f),
        new("Small excavator", true, 6000, new Vector3(2.0f, 0.6f, 3.8f), 0.45f, 0.38f, 1.75f, new[] { 1.3f, -1.3f }, 2, 2600, 30, new Color(0.95f, 0.65f, 0.08f)),
        new("Medium excavator", true, 12000, new Vector3(2.5f, 0.7f, 4.6f), 0.58f, 0.48f, 2.05f, new[] { 1.6f, -1.6f }, 2, 5000, 28, new Color(0.9f, 0.55f, 0.1f)),
    };

    static readonly Color Dark = new(0.16f, 0.16f, 0.17f);
    static readonly Color Glass = new(0.18f, 0.26f, 0.32f);
    static readonly Color Steel = new(0.45f, 0.46f, 0.48f);

    /// <summary>The valley, its machines and the play chrome, with creek 1's mission layer.</summary>
    public static void Build()
    {
        var (terrain, switcher) = BuildValley(diggers: true);
        var chrome = PlayChrome.BuildPlayScreen();
        var v = switcher.vehicles;
        var data = terrain.terrainData!;
        // for now the big excavator only stands by the others
        float bz = 90, bx = CreekX(bz / TerrainSize.Z) - 33;
        var big = TrainingSceneMachines.BuildBig(new Vector3(bx, data.InterpolatedHeight(bx, bz) + 0.25f, bz), 180);
        CreekSite.Build(new VehicleVariants(v[0], v[1], v[2], v[3], v[4], big.root, Bucket(v[3]), Bucket(v[4]), big.model.bucket), chrome, terrain);
    }

    static Transform? Bucket(GameObject excavator) => excavator.GetComponentInChildren<collisionmakeparent>()?.transform;

    /// <summary>The creek valley with its machines and their controls; excavators that dig, or plain ones.</summary>
    public static (Terrain terrain, TemporaryVehicleSwitcher switcher) BuildValley(bool diggers = false)
    {
        var terrain = BuildTerrain();
        var data = terrain.terrainData!;
        BuildCreekWater(data);

        var rig = new GameObject("Vehicles");
        var switcher = rig.AddComponent<TemporaryVehicleSwitcher>();
        var buttons = rig.AddComponent<TemporaryDriveButtons>();
        buttons.switcher = switcher;

        // parked side by side on the valley floor, both banks of the creek, facing upstream
        float[] offsets = { 12, 21, 31, -13, -22 };
        for (int i = 0; i < Machines.Length; i++)
        {
            var tuning = Machines[i];
            float z = 90;
            float x = CreekX(z / TerrainSize.Z) + offsets[i];
            var pos = new Vector3(x, data.InterpolatedHeight(x, z) + 0.25f, z);
            // for now the excavators are the training's, with their arms, bodies and buckets
            switcher.vehicles.Add(!tuning.excavator || !diggers ? BuildMachine(tuning, pos)
                : i == 3 ? TrainingSceneMachines.BuildSmall(pos, 0).root : TrainingSceneMachines.BuildMedium(pos, 0).root);
        }

        var cam = UiKit.MainCamera(switcher.vehicles[0].transform.position + new Vector3(0, 6, -14), switcher.vehicles[0].transform.position);
        cam.farClipPlane = 1200;
        switcher.follow = cam.gameObject.AddComponent<TemporaryFollowCamera>();

        BuildCanvases(switcher, buttons);
        return (terrain, switcher);
    }

    // ---------------- terrain ----------------

    /// <summary>The creek's centre line (metres along x) at a fraction of the way along z.</summary>
    public static float CreekX(float v) => TerrainSize.X * (0.5f + 0.07f * MathF.Sin(v * MathF.PI * 2.6f) + 0.03f * MathF.Sin(v * MathF.PI * 7.1f + 1));

    /// <summary>Ground height in metres: a flat valley floor with the creek's channel, sides of up to about 20°, rolling hills.</summary>
    public static float GroundHeight(float x, float z)
    {
        float u = x / TerrainSize.X, v = z / TerrainSize.Z;
        float d = MathF.Abs(x - CreekX(v));
        float h = 16f + 3f * v;
        h += 24f * SmoothStep((d - 35f) / 95f);
        // bumps: gentle on the valley floor, rougher up the sides
        float rough = 0.25f + 0.75f * SmoothStep((d - 30f) / 60f);
        h += rough * (1.4f * MathF.Sin(u * 37f) * MathF.Cos(v * 29f) + 0.6f * MathF.Sin(u * 91f + v * 53f));
        h -= 1.6f * MathF.Exp(-(d / 5f) * (d / 5f));
        return h;
    }

    static float SmoothStep(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }

    static Terrain BuildTerrain()
    {
        var layers = new[]
        {
            new TerrainLayer("grass", new Color(0.34f, 0.5f, 0.22f)),
            new TerrainLayer("dirt", new Color(0.52f, 0.4f, 0.26f)),
            new TerrainLayer("gravel", new Color(0.6f, 0.57f, 0.5f)),
            new TerrainLayer("creek bed", new Color(0.36f, 0.37f, 0.36f)),
        };
        var data = new TerrainData(Samples, Samples, TerrainSize, layers, 512);
        var cs = data.cellSize;
        var h = new float[Samples, Samples];
        for (int r = 0; r < Samples; r++)
            for (int c = 0; c < Samples; c++)
                h[r, c] = GroundHeight(c * cs.X, r * cs.Y) / TerrainSize.Y;
        data.SetHeights(0, 0, h);

        int A = data.alphamapWidth;
        var w = new float[A, A, layers.Length];
        for (int r = 0; r < A; r++)
            for (int c = 0; c < A; c++)
            {
                float x = (c + 0.5f) / A * TerrainSize.X, z = (r + 0.5f) / A * TerrainSize.Z;
                float d = MathF.Abs(x - CreekX(z / TerrainSize.Z));
                var n = data.InterpolatedNormal(x, z);
                float steep = Math.Clamp((1 - n.Y) * 12f, 0, 1);
                float patch = 0.5f + 0.5f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.13f);
                if (d < 6) w[r, c, 3] = 1;
                else if (d < 16) { w[r, c, 2] = 1 - (d - 6) / 10f; w[r, c, 1] = (d - 6) / 10f; }
                else { w[r, c, 1] = Math.Clamp(steep + patch * 0.25f, 0, 1); w[r, c, 0] = 1 - w[r, c, 1]; }
            }
        data.SetAlphamaps(0, 0, w);

        var go = new GameObject("Terrain") { tag = "Terrain" };
        var t = go.AddComponent(new Terrain { terrainData = data, drawStride = 2 });
        go.AddComponent(new TerrainCollider());
        return t;
    }

    /// <summary>A ribbon of water along the creek's channel.</summary>
    static void BuildCreekWater(TerrainData data)
    {
        const int rows = 200;
        var m = new Mesh { vertices = new Vector3[rows * 2], normals = new Vector3[rows * 2], uv = new Vector2[rows * 2], triangles = new int[(rows - 1) * 6] };
        for (int i = 0; i < rows; i++)
        {
            float z = i / (float)(rows - 1) * TerrainSize.Z;
            float x = CreekX(z / TerrainSize.Z);
            float y = data.InterpolatedHeight(x, z) + 0.9f;
            m.vertices[i * 2] = new Vector3(x - 3.2f, y, z);
            m.vertices[i * 2 + 1] = new Vector3(x + 3.2f, y, z);
            m.normals[i * 2] = m.normals[i * 2 + 1] = Vector3.UnitY;
            if (i < rows - 1)
            {
                int t = i * 6, a = i * 2;
                m.triangles[t] = a; m.triangles[t + 1] = a + 1; m.triangles[t + 2] = a + 2;
                m.triangles[t + 3] = a + 1; m.triangles[t + 4] = a + 3; m.triangles[t + 5] = a + 2;
            }
        }
        m.RecalculateBounds();
        var go = new GameObject("Creek");
        go.AddComponent(new Renderer { mesh = m, color = new Color(0.25f, 0.45f, 0.6f) });
    }

    // ---------------- machines ----------------

    static GameObject Part(Transform parent, string name, Primitive shape, Vector3 pos, Vector3 size, Color color, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        if (euler is Vector3 e) go.transform.localEulerAngles = e;
        go.AddComponent(new Renderer { primitive = shape, size = size, color = color });
        return go;
    }

    static void Solid(Transform parent, string name, Vector3 pos, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.AddComponent(new BoxCollider { size = size });
    }

    /// <summary>A machine from its table row: body, colliders, wheels, controller and engine sound.</summary>
    public static GameObject BuildMachine(WheeledMachineTuning s, Vector3 pos)
    {
        var root = new GameObject(s.name) { tag = s.excavator ? "Excavator" : "Truck" };
        root.transform.position = pos;
        var t = root.transform;
        float r = s.wheelRadius, w = s.chassis.X, l = s.chassis.Z, frameY = r + 0.15f;
        var body = root.AddComponent(new Rigidbody { mass = s.mass, drag = 0.006f, angularDrag = 0.03f, neverSleep = true, friction = 0.5f });

        Part(t, "Frame", Primitive.Box, new Vector3(0, frameY, 0), new Vector3(w * 0.7f, s.chassis.Y * 0.6f, l), Dark);
        if (s.excavator) BuildExcavatorBody(t, s, frameY);
        else BuildTruckBody(t, s, frameY);

        var com = new GameObject("CenterOfMass");
        com.transform.SetParent(t, false);
        com.transform.localPosition = new Vector3(0, r * 0.9f, s.excavator ? -0.2f : 0.1f);

        var audio = root.AddComponent(new AudioSource { clip = "engine", loop = true, playOnAwake = true, volume = 0.35f });
        _ = audio;

        var axles = new List<WheelPairRecord>();
        for (int a = 0; a < s.axleZ.Length; a++)
        {
            var rec = s.excavator ? (WheelPairRecord)new Dot_Truck() : new Dot_Truck1();
            rec.leftWheel = Wheel(t, s, -s.track / 2, s.axleZ[a], out rec.leftWheelMesh);
            rec.rightWheel = Wheel(t, s, s.track / 2, s.axleZ[a], out rec.rightWheelMesh);
            rec.motor = true;
            rec.steering = a < s.steeredAxles;
            rec.reverseTurn = a > 0 && rec.steering; // the excavators steer their rear axle the other way
            axles.Add(rec);
        }

        if (s.excavator)
        {
            var ctl = root.AddComponent(new Dot_Truck_Controller { maxMotorTorque = s.maxMotorTorque, maxSteeringAngle = s.maxSteeringAngle, com = com, JCRrb = body });
            ctl.truck_Infos.AddRange(axles.Cast<Dot_Truck>());
        }
        else
        {
            var ctl = root.AddComponent(new Truck_Controller { maxMotorTorque = s.maxMotorTorque, maxSteeringAngle = s.maxSteeringAngle, com = com, JCRrb = body });
            ctl.truck_Infos.AddRange(axles.Cast<Dot_Truck1>());
        }
        return root;
    }

    static WheelCollider Wheel(Transform t, WheeledMachineTuning s, float x, float z, out GameObject mesh)
    {
        float r = s.wheelRadius;
        var mount = new GameObject(x < 0 ? "WheelColliderL" : "WheelColliderR");
        mount.transform.SetParent(t, false);
        // hung so that at rest (a third of the travel pressed in) the wheel centre sits at its radius
        mount.transform.localPosition = new Vector3(x, r + Suspension * 2f / 3f, z);
        var wc = mount.AddComponent(new WheelCollider { radius = r, suspensionDistance = Suspension });

        mesh = new GameObject(x < 0 ? "WheelL" : "WheelR");
        mesh.transform.SetParent(t, false);
        mesh.transform.localPosition = new Vector3(x, r, z);
        var side = new Vector3(0, 0, 90);
        Part(mesh.transform, "Tyre", Primitive.Cylinder, Vector3.Zero, new Vector3(2 * r, s.wheelWidth, 2 * r), Dark, side);
        Part(mesh.transform, "Rim", Primitive.Cylinder, Vector3.Zero, new Vector3(1.25f * r, s.wheelWidth * 1.04f, 1.25f * r), Steel, side);
        // a spoke across the rim shows the wheel turning
        Part(mesh.transform, "Spoke", Primitive.Box, Vector3.Zero, new Vector3(s.wheelWidth * 1.08f, 1.2f * r, 0.22f * r), new Color(0.85f, 0.85f, 0.8f));
        return wc;
    }

    static void BuildTruckBody(Transform t, WheeledMachineTuning s, float frameY)
    {
        float w = s.chassis.X, l = s.chassis.Z, r = s.wheelRadius;
        float cabL = 1.5f + w * 0.15f, cabH = 1.3f + w * 0.25f;
        float cabZ = l / 2 - cabL / 2, cabY = frameY + 0.25f + cabH / 2;
        Part(t, "Cab", Primitive.Box, new Vector3(0, cabY, cabZ), new Vector3(w, cabH, cabL), s.paint);
        Part(t, "Windscreen", Primitive.Box, new Vector3(0, cabY + cabH * 0.18f, cabZ + cabL / 2 + 0.01f), new Vector3(w * 0.86f, cabH * 0.4f, 0.04f), Glass);
        Part(t, "SideWindows", Primitive.Box, new Vector3(0, cabY + cabH * 0.18f, cabZ + cabL * 0.1f), new Vector3(w + 0.02f, cabH * 0.38f, cabL * 0.55f), Glass);
        Part(t, "Bumper", Primitive.Box, new Vector3(0, frameY - 0.05f, l / 2 + 0.1f), new Vector3(w, 0.3f, 0.2f), Dark);
        Part(t, "HeadlightL", Primitive.Box, new Vector3(-w * 0.36f, frameY + 0.25f, l / 2 + 0.02f), new Vector3(0.3f, 0.18f, 0.06f), new Color(1, 0.97f, 0.8f));
        Part(t, "HeadlightR", Primitive.Box, new Vector3(w * 0.36f, frameY + 0.25f, l / 2 + 0.02f), new Vector3(0.3f, 0.18f, 0.06f), new Color(1, 0.97f, 0.8f));
        Part(t, "Exhaust", Primitive.Cylinder, new Vector3(w / 2 - 0.15f, cabY + cabH * 0.4f, cabZ - cabL / 2 - 0.12f), new Vector3(0.14f, cabH * 1.1f, 0.14f), Steel);

        // the bed: a floor and four walls behind the cab
        float bedL = l - cabL - 0.25f, bedZ = -l / 2 + bedL / 2, floorY = frameY + 0.32f, bh = s.bedHeight;
        var bed = new GameObject("Bed");
        bed.transform.SetParent(t, false);
        bed.transform.localPosition = new Vector3(0, floorY, bedZ);
        var b = bed.transform;
        Part(b, "BedFloor", Primitive.Box, Vector3.Zero, new Vector3(w, 0.14f, bedL), s.paint);
        Part(b, "BedLeft", Primitive.Box, new Vector3(-w / 2 + 0.06f, bh / 2, 0), new Vector3(0.12f, bh, bedL), s.paint);
        Part(b, "BedRight", Primitive.Box, new Vector3(w / 2 - 0.06f, bh / 2, 0), new Vector3(0.12f, bh, bedL), s.paint);
        Part(b, "BedFront", Primitive.Box, new Vector3(0, bh * 0.6f, bedL / 2 - 0.06f), new Vector3(w, bh * 1.2f, 0.12f), s.paint);
        Part(b, "Tailgate", Primitive.Box, new Vector3(0, bh / 2, -bedL / 2 + 0.06f), new Vector3(w, bh, 0.12f), s.paint);
        Part(b, "Load", Primitive.Box, new Vector3(0, 0.1f, 0), new Vector3(w - 0.3f, 0.08f, bedL - 0.3f), new Color(0.42f, 0.33f, 0.22f));

        // colliders above the wheels: the wheels alone touch the ground
        Solid(t, "CabCollider", new Vector3(0, cabY, cabZ), new Vector3(w, cabH, cabL));
        Solid(t, "BedCollider", new Vector3(0, floorY + bh / 2 - 0.1f, bedZ), new Vector3(w, bh + 0.4f, bedL));
        _ = r;
    }

    static void BuildExcavatorBody(Transform t, WheeledMachineTuning s, float frameY)
    {
        float w = s.chassis.X, l = s.chassis.Z;
        Part(t, "Undercarriage", Primitive.Box, new Vector3(0, frameY + 0.15f, 0), new Vector3(w * 0.9f, s.chassis.Y, l * 0.8f), Dark);
        float houseY = frameY + 0.6f + 0.55f;
        var house = new GameObject("House");
        house.transform.SetParent(t, false);
        house.transform.localPosition = new Vector3(0, houseY, -0.2f);
        var h = house.transform;
        Part(h, "Turntable", Primitive.Cylinder, new Vector3(0, -0.5f, 0.2f), new Vector3(w * 0.7f, 0.2f, w * 0.7f), Steel);
        Part(h, "Body", Primitive.Box, new Vector3(0, 0, -0.1f), new Vector3(w * 0.95f, 1.0f, l * 0.7f), s.paint);
        Part(h, "Counterweight", Primitive.Box, new Vector3(0, -0.05f, -l * 0.35f - 0.25f), new Vector3(w * 0.95f, 0.9f, 0.5f), Dark);
        Part(h, "Cab", Primitive.Box, new Vector3(-w * 0.25f, 1.15f, l * 0.18f), new Vector3(w * 0.42f, 1.4f, 1.2f), s.paint);
        Part(h, "CabGlass", Primitive.Box, new Vector3(-w * 0.25f, 1.3f, l * 0.18f + 0.61f), new Vector3(w * 0.36f, 0.8f, 0.04f), Glass);
        Part(h, "CabSide", Primitive.Box, new Vector3(-w * 0.25f, 1.3f, l * 0.18f), new Vector3(w * 0.43f, 0.7f, 0.9f), Glass);
        // arm at rest: boom up and forward, stick down, bucket near the ground in front
        float boomLen = l * 0.85f;
        var boomPivot = new Vector3(w * 0.18f, 0.4f, l * 0.3f);
        Part(h, "Boom", Primitive.Box, boomPivot + new Vector3(0, boomLen * 0.29f, boomLen * 0.41f), new Vector3(0.32f, 0.4f, boomLen), s.paint, new Vector3(-35, 0, 0));
        var tip = boomPivot + new Vector3(0, boomLen * 0.57f, boomLen * 0.82f);
        float stickLen = l * 0.6f;
        Part(h, "Stick", Primitive.Box, tip + new Vector3(0, -stickLen * 0.45f, stickLen * 0.2f), new Vector3(0.26f, 0.3f, stickLen), s.paint, new Vector3(65, 0, 0));
        var end = tip + new Vector3(0, -stickLen * 0.9f, stickLen * 0.4f);
        Part(h, "Bucket", Primitive.Box, end + new Vector3(0, -0.2f, 0.15f), new Vector3(w * 0.45f, 0.55f, 0.6f), Dark, new Vector3(20, 0, 0));

        Solid(t, "BodyCollider", new Vector3(0, houseY, -0.3f), new Vector3(w * 0.95f, 1.1f, l * 0.85f));
        Solid(t, "CabCollider", new Vector3(-w * 0.25f, houseY + 1.15f, 0.2f + l * 0.18f - 0.2f), new Vector3(w * 0.42f, 1.4f, 1.2f));
    }

    // ---------------- controls ----------------

    sealed record Pedal(string name, string label, Action press, Action release, Anchor anchor, Vector2 offset, Key key, Key alt);

    static void BuildCanvases(TemporaryVehicleSwitcher sw, TemporaryDriveButtons b)
    {
        var truck = UiKit.Canvas("TruckModeCanvas", 1);
        Pedals(truck.transform, new Pedal[]
        {
            new("TruckGas", "Gas", b.TruckGasPedal, b.TruckGasPedalStop, Anchor.BottomRight, new Vector2(-40, -150), Key.W, Key.Up),
            new("TruckBack", "Reverse", b.TruckBackPedal, b.TruckBackPedalStop, Anchor.BottomRight, new Vector2(-40, -40), Key.S, Key.Down),
            new("TruckLeft", "Left", b.TruckSteerLeft, b.TruckSteerLeftStop, Anchor.BottomLeft, new Vector2(40, -40), Key.A, Key.Left),
            new("TruckRight", "Right", b.TruckSteerRight, b.TruckSteerRightStop, Anchor.BottomLeft, new Vector2(220, -40), Key.D, Key.Right),
            new("TruckBrake", "Hand brake", b.TruckHandBrake, b.TruckHandBrakeStop, Anchor.Bottom, new Vector2(0, -40), Key.Space, Key.None),
        });
        var exc = UiKit.Canvas("DrivingModeCanvas", 1);
        Pedals(exc.transform, new Pedal[]
        {
            new("Gas", "Gas", b.GasPedal, b.GasPedalStop, Anchor.BottomRight, new Vector2(-40, -150), Key.W, Key.Up),
            new("Back", "Reverse", b.BackPedal, b.BackPedalStop, Anchor.BottomRight, new Vector2(-40, -40), Key.S, Key.Down),
            new("Left", "Left", b.SteerLeft, b.SteerLeftStop, Anchor.BottomLeft, new Vector2(40, -40), Key.A, Key.Left),
            new("Right", "Right", b.SteerRight, b.SteerRightStop, Anchor.BottomLeft, new Vector2(220, -40), Key.D, Key.Right),
            new("Brake", "Hand brake", b.HandBrake, b.HandBrakeStop, Anchor.Bottom, new Vector2(0, -40), Key.Space, Key.None),
        });
        sw.truckCanvas = truck;
        sw.excavatorCanvas = exc;

        var hud = UiKit.Canvas("HudCanvas", 2).transform;
        UiKit.Panel(hud, "HudPanel", Anchor.TopLeft, new Vector2(16, 16), new Vector2(470, 92), UiKit.Dark);
        sw.title = UiKit.Label(hud, "VehicleName", "", Anchor.TopLeft, new Vector2(32, 22), new Vector2(440, 40), 28, TextAlign.Left, UiKit.Gold);
        sw.speed = UiKit.Label(hud, "Speed", "", Anchor.TopLeft, new Vector2(32, 62), new Vector2(440, 36), 22);
        UiKit.Button(hud, "NextVehicle", "Next vehicle (Tab)", b.NextVehicle, Anchor.TopRight, new Vector2(-20, 146), new Vector2(260, 56), UiKit.Primary, 22, Key.Tab);
        UiKit.Label(hud, "Keys", "W/S gas and reverse  -  A/D steer  -  Space hand brake", Anchor.Top, new Vector2(0, 90), new Vector2(700, 30), 20, TextAlign.Center, new Color(1, 1, 1, 0.85f));
    }

    static void Pedals(Transform canvas, Pedal[] pedals)
    {
        foreach (var p in pedals)
        {
            var hb = UiKit.Hold(canvas, p.name, p.label, p.press, p.release, p.anchor, p.offset, new Vector2(p.name.Contains("Brake") ? 220 : 160, 96), p.key, p.alt);
            hb.fontSize = 24;
        }
    }
}
