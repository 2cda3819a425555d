namespace Game;

/// <summary>
/// Scene 17, the operator training: a small open-pit mine. The small excavator starts on the rim above the
/// ramp; the green area lies at the foot of the ramp with the paydirt just beyond it, in reach of an excavator
/// standing in the green area. The medium and big excavators are parked on either side of the paydirt, their
/// arms over it, since the training keeps them in working mode until its last step.
/// </summary>
public static class TrainingScene
{
    // ---- the mine (metres; the terrain's corner is the origin), samples every 12.5 cm.
    public const int Samples = 449;
    public static readonly Vector3 TerrainSize = new(56, 10, 56);
    const float Rim = 8.5f, Floor = 3f, WallWidth = 6f;
    const float PitX0 = 10, PitX1 = 46, PitZ0 = 8, PitZ1 = 38;
    const float RampX = 28, RampHalfWidth = 3.5f, RampBottomZ = 32, RampTopZ = 48;
    public static readonly Vector3 SmallStart = new(RampX, Rim, 51.5f);
    public static readonly Vector3 GreenArea = new(RampX, Floor, 28);
    public const float GreenAreaSize = 6;
    /// <summary>
    /// The paydirt lies all round the green area: once the plate is reached and gone, the bucket is over it. It
    /// reaches the feet of the benches, where the medium and big excavators dig.
    /// </summary>
    public static readonly (float x0, float z0, float x1, float z1) Paydirt = (15, 14, 41, 34);
    public static readonly Vector3 MediumPark = new(12.5f, Floor, 24);
    public static readonly Vector3 BigPark = new(44f, Floor, 24);
    /// <summary>Low benches the medium and big excavators stand on, so their buckets hang clear of the paydirt.</summary>
    static readonly (float x0, float z0, float x1, float z1, float height)[] Pads =
    {
        (9.5f, 20.5f, 15.5f, 27.5f, 0.8f),
        // low enough for the big bucket to reach the pit floor at the boom's lower stop
        (41f, 20.5f, 47.5f, 27.5f, 0.5f),
    };

    /// <summary>
    /// The ground the excavators dig: a finer terrain over the paydirt, where the small excavator digs from the green
    /// area and the medium and big ones from their benches; the rest of the pit floor is the mine's own ground, which a
    /// bucket does not dig. Samples every 2.5 cm make one dig block (40 by 50 samples) a pit of 1 by 1.25 m; its short
    /// height range (just over the benches' feet) makes a frame of digging about ten centimetres, so one dig takes
    /// about a bucket, and its floor, shallower than any boom reaches at its lower stop, leaves ground for the next.
    /// </summary>
    public static readonly (float x0, float z0, float x1, float z1) DigGround = (11, 14, 45, 34);
    public const float DigSpacing = 0.025f, DigRange = 3.5f, DigDepth = 0.6f;
    /// <summary>
    /// A vertex drawn every 10 cm: a dug pit still shows its walls, and the dig ground draws a sixteenth of its samples
    /// (a quarter of them at every second sample was most of a frame).
    /// </summary>
    public const int DrawStride = 4;

    static readonly Color GreenAreaColor = new(0.2f, 0.85f, 0.3f);
    static readonly Color Cream = new(0.96f, 0.93f, 0.82f);
    static readonly Color Ink = new(0.18f, 0.15f, 0.1f);

    public static void Build()
    {
        // First, so its start writes the selection before the controls read it, and its forced close
        // reaches the big excavator's bucket in the same fixed step.
        var m = new GameObject("LicenseLevelsManagement").AddComponent<LicenseLevelsManagement>();

        var terrain = BuildTerrain();
        var small = TrainingSceneMachines.BuildSmall(Ground(terrain, SmallStart), 180);
        var medium = TrainingSceneMachines.BuildMedium(Ground(terrain, MediumPark), 90);
        var big = TrainingSceneMachines.BuildBig(Ground(terrain, BigPark), 90);
        m.excavsmall = small.root;
        m.excavmedium = medium.root;
        m.excavbig = big.root;
        medium.root.SetActive(false);
        big.root.SetActive(false);
        small.root.AddComponent(new ResetPositionExcavator { InitialPosition = Marker("ExcavatorStart", small.root.transform) });

        BuildGreenArea(terrain);
        m.claim1 = BuildClaim(terrain);
        // last: the dig ground lowers the mine's own ground under it
        BuildDigging(terrain, small, medium, big);
        BuildCamera(small, medium, big);

        // The excavators were built before the controls, so their joints take the forced close before
        // the joystick reader rewrites the command.
        var controls = MachineCanvases.Build();
        BuildTrainingControls(m, controls, small.root.GetComponent<ResetPositionExcavator>()!);
        BuildTrainingPanels(m, controls);
    }

    // ---------------------------------------------------------------- terrain

    /// <summary>Ground height in metres: the rim, the pit with its sloped walls, and the ramp cut down into it.</summary>
    public static float GroundHeight(float x, float z)
    {
        float dx = MathF.Max(MathF.Max(PitX0 - x, x - PitX1), 0), dz = MathF.Max(MathF.Max(PitZ0 - z, z - PitZ1), 0);
        float outside = MathF.Sqrt(dx * dx + dz * dz);
        float h = Floor + (Rim - Floor) * SmoothStep(outside / WallWidth);

        float along = Math.Clamp((z - RampBottomZ) / (RampTopZ - RampBottomZ), 0, 1);
        float ramp = Floor + (Rim - Floor) * along;
        float side = 1 - SmoothStep((MathF.Abs(x - RampX) - RampHalfWidth) / 2f);
        if (z > RampBottomZ - 2 && z < RampTopZ + 4) h = MathX.LerpUnclamped(h, MathF.Min(h, ramp), side);

        foreach (var (x0, z0, x1, z1, height) in Pads)
        {
            float px = MathF.Max(MathF.Max(x0 - x, x - x1), 0), pz = MathF.Max(MathF.Max(z0 - z, z - z1), 0);
            h += height * (1 - SmoothStep(MathF.Sqrt(px * px + pz * pz) / 1.5f));
        }

        // a little unevenness on the rim and the benches, none on the ramp and the pit floor
        float rough = SmoothStep((h - Floor - 0.5f) / 3f) * (1 - side);
        h += rough * 0.18f * (MathF.Sin(x * 0.37f) * MathF.Cos(z * 0.29f) + 0.5f * MathF.Sin(x * 0.9f + z * 0.7f));
        return h;
    }

    static float SmoothStep(float t) => TerrainKit.SmoothStep(t);

    /// <summary>How far out from the pit floor the wall stands 0.6 m below the rim.</summary>
    static readonly float GrassFrom = WallWidth * 0.78f;

    /// <summary>
    /// The dig ground's textures: the paydirt, darkening over two metres in from its edges, on the mine's own beside
    /// it, so the two terrains meet without a seam.
    /// </summary>
    static void WeighDigGround(float x, float z, float[] w)
    {
        Weigh(x, z, w);
        float inside = MathF.Min(MathF.Min(x - Paydirt.x0, Paydirt.x1 - x), MathF.Min(z - Paydirt.z0, Paydirt.z1 - z));
        float paydirt = SmoothStep(inside / 2f);
        for (int k = 0; k < w.Length; k++) w[k] *= 1 - paydirt;
        w[3] += paydirt;
    }

    /// <summary>
    /// The mine's ground textures: the ramp, the grass on the rim, the bare pit, blended over a metre or so. The paydirt
    /// is the dig ground's, laid over the mine; a hard edge in the mine's own colours would hold its far ground at full
    /// detail.
    /// </summary>
    static void Weigh(float x, float z, float[] w)
    {
        const float band = 2f;
        float across = RampHalfWidth + 0.5f - MathF.Abs(x - RampX), along = MathF.Min(z - RampBottomZ, RampTopZ + 2 - z);
        float ramp = SmoothStep(across / band + 0.5f) * SmoothStep(along / band + 0.5f);
        // grass from where the wall has come within about half a metre of the rim, measured across the ground
        float dx = MathF.Max(MathF.Max(PitX0 - x, x - PitX1), 0), dz = MathF.Max(MathF.Max(PitZ0 - z, z - PitZ1), 0);
        float grass = SmoothStep((MathF.Sqrt(dx * dx + dz * dz) - GrassFrom) / band + 0.5f);
        w[2] = ramp;
        w[0] = (1 - ramp) * grass;
        w[1] = (1 - ramp) * (1 - grass);
    }

    static Terrain BuildTerrain()
    {
        var layers = new[]
        {
            new TerrainLayer("grass", new Color(0.36f, 0.5f, 0.24f)),
            new TerrainLayer("pit", new Color(0.62f, 0.5f, 0.34f)),
            new TerrainLayer("ramp", new Color(0.58f, 0.56f, 0.5f)),
            new TerrainLayer("paydirt", new Color(0.42f, 0.3f, 0.19f)),
        };
        var data = TerrainKit.Data(Samples, TerrainSize, layers, 256, GroundHeight, (x, z, _, w) => Weigh(x, z, w));
        var t = TerrainKit.Object("TrainingTerrain", data, drawStride: 2, chunkCells: 64);
        BuildSurroundings(layers[0].color);
        return t;
    }

    /// <summary>Grassland round the mine out to the horizon: four strips just below the rim, outside the terrain.</summary>
    static void BuildSurroundings(Color grass)
    {
        const float reach = 300, top = Rim - 0.3f;
        float w = TerrainSize.X, l = TerrainSize.Z;
        (Vector3 center, Vector3 size)[] strips =
        {
            (new(w / 2, top - 0.5f, -reach / 2), new(w + 2 * reach, 1, reach)),
            (new(w / 2, top - 0.5f, l + reach / 2), new(w + 2 * reach, 1, reach)),
            (new(-reach / 2, top - 0.5f, l / 2), new(reach, 1, l)),
            (new(w + reach / 2, top - 0.5f, l / 2), new(reach, 1, l)),
        };
        foreach (var (center, size) in strips)
        {
            var go = new GameObject("Grassland");
            go.transform.position = center;
            go.AddComponent(new Renderer { primitive = Primitive.Box, size = size, color = grass });
        }
    }

    static Vector3 Ground(Terrain t, Vector3 at) => new(at.X, t.terrainData!.InterpolatedHeight(at.X, at.Z) + 0.1f, at.Z);

    static GameObject Marker(string name, Transform at)
    {
        var go = new GameObject(name);
        go.transform.position = at.position;
        go.transform.rotation = at.rotation;
        return go;
    }

    // ---------------------------------------------------------------- digging, green area, claim

    static void BuildDigging(Terrain mine, TrainingMachine small, TrainingMachine medium, TrainingMachine big)
    {
        var (x0, z0, x1, z1) = DigGround;
        var size = new Vector3(x1 - x0, DigRange, z1 - z0);
        var terrain = DigTerrainBuilder.Build(mine, new Vector3(x0, Floor - DigDepth, z0), size,
            (int)MathF.Round(size.X / DigSpacing) + 1, (int)MathF.Round(size.Z / DigSpacing) + 1, "TrainingDigTerrain",
            mine.terrainData!.layers, WeighDigGround, DrawStride);
        var dig = terrain.gameObject.AddComponent(new TerrainDeformationLicense
        {
            terr = terrain,
            // the small excavator's, for a later visit in which the size request is not raised
            target = small.ladle, bucketfull = small.bucketFull,
            bucketfullsmall = small.bucketFull, bucketfullmedium = medium.bucketFull, bucketfullbig = big.bucketFull,
        });
        dig.unloadsound = terrain.gameObject.AddComponent(new AudioSource { clip = "dump" });
        dig.diggingsound = terrain.gameObject.AddComponent(new AudioSource { clip = "dig" });

        var boulder = new GameObject("DumpedBoulder") { tag = "boulderprefab" };
        boulder.AddComponent(new Renderer { primitive = Primitive.Sphere, size = new Vector3(0.45f, 0.38f, 0.42f), color = new Color(0.38f, 0.29f, 0.2f) });
        boulder.AddComponent(new SphereCollider { radius = 0.2f });
        boulder.AddComponent(new Rigidbody { mass = 40 });
        boulder.SetActive(false);
        dig.bouldersprefab = boulder;
        dig.buckedischargedust = Effect("DumpDust", new Color(0.72f, 0.64f, 0.52f), 1.1f);
        dig.buckedischargerocks = Effect("DumpRocks", new Color(0.45f, 0.36f, 0.26f), 0.5f);
    }

    static GameObject Effect(string name, Color color, float size)
    {
        var go = new GameObject(name);
        go.AddComponent(new Renderer { primitive = Primitive.Sphere, size = new Vector3(size, size * 0.6f, size), color = color });
        go.AddComponent(new ShortLived { seconds = 1.2f, growth = 1.6f });
        go.SetActive(false);
        return go;
    }

    static void BuildGreenArea(Terrain terrain)
    {
        var at = Ground(terrain, GreenArea);
        var go = new GameObject("GreenArea");
        go.transform.position = at;
        go.AddComponent(new Renderer { primitive = Primitive.Box, size = new Vector3(GreenAreaSize, 0.08f, GreenAreaSize), color = GreenAreaColor });
        go.AddComponent(new BoxCollider { isTrigger = true, center = new Vector3(0, 1.5f, 0), size = new Vector3(GreenAreaSize, 3, GreenAreaSize) });
        go.AddComponent(new LevelTriggerLicense());
    }

    /// <summary>The claim around the paydirt: corner posts with flags.</summary>
    static GameObject BuildClaim(Terrain terrain)
    {
        var claim = new GameObject("claim1");
        var (x0, z0, x1, z1) = Paydirt;
        foreach (var (x, z) in new[] { (x0, z0), (x1, z0), (x0, z1), (x1, z1) })
        {
            var post = new GameObject("ClaimPost");
            post.transform.SetParent(claim.transform, false);
            post.transform.position = Ground(terrain, new Vector3(x, 0, z));
            post.AddComponent(new Renderer { primitive = Primitive.Cylinder, size = new Vector3(0.15f, 2.2f, 0.15f), offset = new Vector3(0, 1.1f, 0), color = new Color(0.85f, 0.8f, 0.7f) });
            post.AddComponent(new Renderer { primitive = Primitive.Box, size = new Vector3(0.05f, 0.45f, 0.7f), offset = new Vector3(0, 1.95f, 0.35f), color = new Color(0.9f, 0.2f, 0.15f) });
        }
        return claim;
    }

    // ---------------------------------------------------------------- camera

    static void BuildCamera(TrainingMachine small, TrainingMachine medium, TrainingMachine big)
    {
        var cam = UiKit.MainCamera(SmallStart + new Vector3(0, 6, 12), SmallStart);
        cam.farClipPlane = 600;
        // the player's turn and the anchors first, so they move before the rig places the camera
        var orbit = new GameObject("CameraOrbit").AddComponent(new CameraOrbit());
        var driving = MachineCameras.FollowAnchor("DrivingAnchor", (new Vector3(0, 5.5f, -11.5f), new Vector3(18, 0, 0)), orbit);
        // the small and the big excavator share one working anchor
        var working = MachineCameras.WorkingAnchor("WorkingAnchor", (new Vector3(2.2f, 7.2f, -9.5f), new Vector3(30, -6, 0)), orbit,
            small.model, medium.model, big.model, () => true);
        var workingMedium = MachineCameras.WorkingAnchor("WorkingAnchorMedium", (new Vector3(2f, 6.4f, -9f), new Vector3(28, -5, 0)), orbit,
            small.model, medium.model, big.model, () => true);
        // under the small excavator's body, whose velocity turns the rig
        var rig = new GameObject("CameraRig");
        rig.transform.SetParent(small.root.transform, false);
        rig.transform.localPosition = small.model.cameraTarget.localPosition;
        var follow = rig.AddComponent(new CarCamLicense
        {
            excavatorsmall = small.model.cameraTarget, excavatormedium = medium.model.cameraTarget, excavatorbig = big.model.cameraTarget,
            excavatormediumworking = medium.model.workingTarget, excavatorbigworking = big.model.workingTarget,
        });
        foreach (var a in new[] { driving, working, workingMedium }) MachineCameras.Attach(rig.transform, a);
        BucketDropMark.Build(small.model, medium.model, big.model, () => CarCamLicense.workingmode);
        follow.workingnooffset = driving;
        follow.workingoffset = working;
        follow.workingoffsetmedium = workingMedium;
    }

    // ---------------------------------------------------------------- controls

    /// <summary>
    /// The play scenes' machine canvases, made the training's: no truck, the driving buttons in one group,
    /// the mode buttons at the left centre and bound to the training's switch, a blink on every hinted control.
    /// </summary>
    static void BuildTrainingControls(LicenseLevelsManagement m, MachineControls c, ResetPositionExcavator reset)
    {
        // No truck in the training.
        GameObject.Destroy(c.truckCanvas);
        c.drivingCanvas.SetActive(true);
        reset.ResetPositionButton = c.excavatorResetButton;
        Find(c.drivingCanvas, "ToTruckButton")?.SetActive(false);
        Find(c.workingCanvas, "ToTruckFromWorkButton")?.SetActive(false);

        var sw = c.controller.AddComponent(new SwitchCanvasLicense
        {
            workingModeCanvas = c.workingCanvas, drivingModeCanvas = c.drivingCanvas, fourthJoystick = c.fourth.gameObject,
        });
        // The play scenes' switch would move their own camera; the training has its own.
        GameObject.Destroy(c.switcher);

        // The five driving buttons in one group, hidden until step 4.
        var group = UiKit.Node(c.drivingCanvas.transform, "DrivingButtons");
        HintAnimation Pedal(string name)
        {
            var o = Find(c.drivingCanvas, name)!;
            o.transform.SetParent(group.transform, false);
            return Hint(o);
        }
        m.accelarate = Pedal("GasPedalButton");
        m.reverse = Pedal("BackPedalButton");
        m.brake = Pedal("HandBrakeButton");
        m.steerleft = Pedal("SteerLeftButton");
        m.steerright = Pedal("SteerRightButton");
        m.drivingButtons = group;
        group.SetActive(false);

        // The captions come and go with the buttons, and leave first, at step 5.
        var captions = UiKit.Node(group.transform, "DrivingTextButtons");
        var cap = new Color(1, 1, 1, 0.92f);
        UiKit.Label(captions.transform, "SteerCaption", "Steer left / right", Anchor.BottomLeft, new Vector2(40, -240), new Vector2(255, 26), 19, TextAlign.Center, cap);
        UiKit.Label(captions.transform, "PedalCaption", "Drive forward / back", Anchor.BottomRight, new Vector2(-40, -196), new Vector2(255, 26), 19, TextAlign.Center, cap);
        m.drivingTextButtons = captions;

        var work = Find(c.drivingCanvas, "WorkModeButton")!.GetComponent<Button>()!;
        work.anchor = Anchor.Left;
        work.offset = new Vector2(20, -40);
        work.label = "Work mode [M]";
        work.onClick = m.LicenseLevelPlus;
        work.onClick += sw.switchFromDrivingToWorking;
        m.controls = Hint(work.gameObject);
        work.gameObject.SetActive(false);

        var drive = Find(c.workingCanvas, "DriveModeButton")!.GetComponent<Button>()!;
        drive.anchor = Anchor.Left;
        drive.offset = new Vector2(20, -40);
        drive.label = "Drive mode [M]";
        drive.onClick = sw.switchFromWorkingToDriving;
        m.controls2 = Hint(drive.gameObject);

        m.leftJoy = Hint(c.left.gameObject, round: true);
        m.midJoy = Hint(c.mid.gameObject, round: true);
        m.rightJoy = Hint(c.right.gameObject, round: true);
        m.BigExcJoy1 = Hint(c.big1.gameObject, round: true);
        m.BigExcJoy2 = Hint(c.big2.gameObject, round: true);
        m.DrivingModeCanvas = c.drivingCanvas;
        m.WorkingModeCanvas = c.workingCanvas;
    }

    static GameObject? Find(GameObject root, string name) =>
        root.transform.FindDeep(name)?.gameObject;

    /// <summary>A blink over a control: a halo the size of the control, clear until the hint plays.</summary>
    static HintAnimation Hint(GameObject control, bool round = false)
    {
        var e = control.GetComponent<UiElement>()!;
        const float margin = 8;
        var (fx, fy) = UiSystem.Fractions(e.anchor);
        var halo = control.AddComponent(new Image
        {
            anchor = e.anchor, size = e.size + new Vector2(2 * margin, 2 * margin),
            offset = e.offset + new Vector2(margin * (2 * fx - 1), margin * (2 * fy - 1)),
            color = Color.clear, shape = round ? ImageShape.Circle : ImageShape.Rounded,
        });
        return control.AddComponent(new HintAnimation { image = halo, untinted = Color.clear, hintColor = new Color(1f, 0.82f, 0.1f, 0.38f) });
    }

    // ---------------------------------------------------------------- the training's panels

    static void BuildTrainingPanels(LicenseLevelsManagement m, MachineControls c)
    {
        var canvas = UiKit.Canvas("TrainingCanvas", 3).transform;

        // The information button opens the dialog again, with the task of the current step.
        var reopen = canvas.gameObject.AddComponent(new PanelSwitch());
        var info = UiKit.Button(canvas, "InformationButton", $"Information [{KeyBindings.Name(KeyBindings.Information)}]", reopen.Show,
            Anchor.TopLeft, new Vector2(20, 20), new Vector2(185, 52), UiKit.Primary, 21, KeyBindings.Information);
        m.informationButton = Hint(info.gameObject);
        var icon = UiKit.Panel(canvas, "InformationIcon", Anchor.TopLeft, new Vector2(220, 22), new Vector2(300, 48), UiKit.Gold);
        UiKit.Label(icon.transform, "InformationIconText", "<  Your tasks are always here", Anchor.Center, Vector2.Zero, new Vector2(290, 40), 20, TextAlign.Center, Ink);
        m.informationIcon = icon.gameObject;
        icon.gameObject.SetActive(false);

        // The machine HUD's buttons go down the left, under the information button, clear of the hints on
        // the right; the balances sit beside the exit.
        Place(c.hud, "HelpButton", new Vector2(20, 112));
        Place(c.hud, "RestartButton", new Vector2(20, 164));
        MenuKit.BalanceBar(canvas);
        if (Find(canvas.gameObject, "BalanceBar")?.GetComponent<UiElement>() is { } bar) bar.offset = new Vector2(-235, 18);
        var exit = new GameObject("TrainingExit").AddComponent<ButtonsScenes>();
        UiKit.Button(canvas, "ExitTrainingButton", "Exit training [Esc]", exit.BackToEquipment, Anchor.TopRight, new Vector2(-20, 20), new Vector2(200, 52), UiKit.Muted, 21, KeyBindings.LeaveTraining);

        var next = UiKit.Button(canvas, "NextLevelButton", "Next step [N]  >", m.NextLevel, Anchor.Right, new Vector2(-30, -90), new Vector2(250, 66), UiKit.Good, 26, KeyBindings.NextStep);
        m.nextlevelButton = next.gameObject;
        next.gameObject.SetActive(false);

        var bucket = UiKit.Panel(canvas, "BucketOpenHint", Anchor.BottomLeft, new Vector2(50, -290), new Vector2(260, 64), UiKit.Dark);
        UiKit.Label(bucket.transform, "BucketOpenText", "Bucket fully open:\nleft stick right  [L]", Anchor.Center, Vector2.Zero, new Vector2(250, 58), 19, TextAlign.Center, UiKit.Gold);
        m.bucketOpen = bucket.gameObject.AddComponent(new HintAnimation());
        bucket.gameObject.SetActive(false);

        var tip = UiKit.Panel(canvas, "HandbrakeTip", Anchor.Right, new Vector2(-30, 20), new Vector2(300, 130), UiKit.Dark);
        UiKit.Label(tip.transform, "HandbrakeTipText", "Hold the hand brake while you dig, so the excavator stays put.",
            Anchor.Top, new Vector2(0, 6), new Vector2(280, 56), 18, TextAlign.Center);
        var brake = UiKit.Hold(tip.transform, "WorkHandBrakeButton", "Brake [Space]", c.buttons.HandBrake, c.buttons.HandBrakeStop,
            Anchor.Bottom, new Vector2(0, -10), new Vector2(220, 54), KeyBindings.HandBrake);
        brake.color = new Color(0.55f, 0.2f, 0.18f, 0.9f);
        m.brake2 = Hint(brake.gameObject);
        m.handbraketip = tip.gameObject;
        tip.gameObject.SetActive(false);

        var top = UiKit.Canvas("TrainingDialogCanvas", 7).transform;
        m.LicenseCertificate = BuildCertificate(top);
        var table = UiKit.Panel(top, "InformationTable", Anchor.Top, new Vector2(0, 84), new Vector2(660, 172), new Color(0.08f, 0.09f, 0.11f, 0.9f));
        table.outline = UiKit.Gold;
        m.textinfo = UiKit.Label(table.transform, "TextInfo", "", Anchor.Top, new Vector2(0, 10), new Vector2(630, 108), 21, TextAlign.Center);
        // Esc closes the message first; with no message up it leaves the training
        UiKit.Button(table.transform, "CloseInformationButton", "OK  [Enter]", m.CloseInformationTable, Anchor.Bottom, new Vector2(0, -10), new Vector2(160, 42), UiKit.Good, 21, KeyBindings.CloseDialog)
            .altKey = KeyBindings.LeaveTraining;
        m.informationTable = table.gameObject;
        reopen.target = table.gameObject;
        table.gameObject.SetActive(false);
    }

    static void Place(GameObject canvas, string name, Vector2 topLeftOffset)
    {
        if (Find(canvas, name)?.GetComponent<UiElement>() is not { } e) return;
        e.anchor = Anchor.TopLeft;
        e.offset = topLeftOffset;
        e.size = new Vector2(185, 44);
    }

    static GameObject BuildCertificate(Transform canvas)
    {
        var cert = UiKit.Panel(canvas, "LicenseCertificate", Anchor.Center, new Vector2(0, 130), new Vector2(640, 300), Cream);
        cert.outline = UiKit.Gold;
        var t = cert.transform;
        UiKit.Panel(t, "CertificateBand", Anchor.Top, new Vector2(0, 0), new Vector2(640, 64), new Color(0.55f, 0.38f, 0.12f), ImageShape.Rectangle);
        UiKit.Label(t, "CertificateTitle", "OPERATOR LICENSE", Anchor.Top, new Vector2(0, 10), new Vector2(600, 46), 34, TextAlign.Center, Cream);
        UiKit.Label(t, "CertificateText", "Heavy equipment operator\nSmall, medium and big excavators\n\nTraining completed",
            Anchor.Top, new Vector2(-60, 86), new Vector2(460, 150), 24, TextAlign.Center, Ink);
        var seal = UiKit.Panel(t, "CertificateSeal", Anchor.BottomRight, new Vector2(-34, -34), new Vector2(120, 120), UiKit.Gold, ImageShape.Circle);
        UiKit.Label(seal.transform, "CertificateSealText", "GOLD\nCREEKS", Anchor.Center, Vector2.Zero, new Vector2(110, 70), 20, TextAlign.Center, Ink);
        UiKit.Label(t, "CertificateSign", "Mine instructor", Anchor.BottomLeft, new Vector2(40, -26), new Vector2(260, 30), 18, TextAlign.Left, Ink);
        cert.gameObject.SetActive(false);
        return cert.gameObject;
    }
}
