/*
 * Builds a small training scene in code and gives the tests handles to drive and read it. Start
 * resets the static flags, prepares an in-memory store, starts a host whose scene 17 is made by
 * Build, and sets the frame length to one fixed step. Tests then jump to a step with At, set input
 * flags themselves, advance time with FixedSteps or Seconds and read the state through the
 * properties. Build runs again on a scene load, so the objects are new each time while the store
 * and the static flags carry over.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Training;

/// <summary>
/// A bare training scene: the step machine with every field wired to plain objects, hints on images, the three
/// excavators with their "Ladle" tips over a heightmap of 129 × 129 samples, the green area, the camera rig and
/// the canvas switch. No physics: tests set the bucket and in-ground flags as the sensors would.
/// </summary>
public sealed class TrainingFixture
{
    public const int Scene = 17;
    /// <summary>
    /// 129 samples cover 128 metres, so a metre is slightly more than one sample. Cell repeats this
    /// ratio to find the cell the digging should pick.
    /// </summary>
    public const int Samples = 129;
    public const float Metres = 128f;
    public const float Flat = 0.5f;
    /// <summary>
    /// Build places the "Ladle" nodes with this offset and Cell adds it to a position, so both must
    /// keep using the same value.
    /// </summary>
    public static readonly Vector3 LadleOffset = new(0, 0, 4);

    public readonly TestHost h;
    /// <summary>
    /// Looked up on each read, not stored, so after a scene load it returns the component of the
    /// newly built scene.
    /// </summary>
    public LicenseLevelsManagement M => GameObject.FindObjectOfType<LicenseLevelsManagement>()!;
    public TerrainDeformationLicense Dig => GameObject.FindObjectOfType<TerrainDeformationLicense>()!;
    public TerrainData Terrain => GameObject.FindObjectOfType<Terrain>()!.terrainData!;
    /// <summary>
    /// Passing true also finds inactive objects. GreenArea needs that too, because the area
    /// switches itself off once it has been entered and tests still read it afterwards.
    /// </summary>
    public CarCamLicense Cam => GameObject.FindObjectOfType<CarCamLicense>(true)!;
    public SwitchCanvasLicense Switch => GameObject.FindObjectOfType<SwitchCanvasLicense>()!;
    public LevelTriggerLicense GreenArea => GameObject.FindObjectOfType<LevelTriggerLicense>(true)!;
    /// <summary>
    /// Taken once in Start, unlike the properties above, so after another scene load it would still
    /// point to the joystick of the earlier build.
    /// </summary>
    public GameObject FourthJoystick = null!;

    TrainingFixture(TestHost h) { this.h = h; }

    public static TrainingFixture Start(Action<PrefsStore>? prefs = null)
    {
        // Static flags outlive a test, so they are reset before the host builds the scene that
        // reads them.
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        // The caller's keys go in before the scene starts, so the training's start code already
        // sees them.
        prefs?.Invoke(store);
        var h = TestHost.Start(Register, Scene, store);
        h.frameSeconds = 0.02f;   // one frame is one fixed step from here on
        var f = new TrainingFixture(h);
        f.FourthJoystick = f.Switch.fourthJoystick!;
        return f;
    }

    /// <summary>
    /// The empty scene 0 gives tests somewhere to go when they leave the training.
    /// </summary>
    public static void Register(SceneRegistry reg)
    {
        reg.Register(0, "MainMenu", () => { });
        reg.Register(Scene, "LicenseTutorial", Build);
    }

    /// <summary>
    /// The image starts white, so a test can tint it and see whether stopping the hint restores the
    /// colour. The components are added before the object is switched off.
    /// </summary>
    static HintAnimation Hint(Transform parent, string name, bool active = true)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(new Image { color = Color.white });
        var hint = o.AddComponent(new HintAnimation());
        o.SetActive(active);
        return hint;
    }

    static GameObject Node(string name, Transform? parent = null, bool active = true)
    {
        var o = new GameObject(name, parent);
        o.SetActive(active);
        return o;
    }

    public static void Build()
    {
        // Created first because the buttons below bind its methods and its fields take nearly all
        // the objects made here.
        var m = new GameObject("Training").AddComponent<LicenseLevelsManagement>();

        var canvas = Node("TrainingCanvas");
        canvas.AddComponent(new Canvas());
        m.informationTable = Node("InformationTable", canvas.transform, false);
        m.textinfo = new GameObject("TextInfo", m.informationTable.transform).AddComponent(new Text());
        new GameObject("CloseButton", m.informationTable.transform).AddComponent(new Button { onClick = m.CloseInformationTable, size = new(80, 40) });
        m.LicenseCertificate = Node("LicenseCertificate", canvas.transform, false);
        m.informationIcon = Node("InformationIcon", canvas.transform, false);
        m.handbraketip = Node("HandbrakeTip", canvas.transform, false);
        m.nextlevelButton = Node("NextLevelButton", canvas.transform, false);
        m.nextlevelButton.AddComponent(new Button { onClick = m.NextLevel, anchor = Anchor.Center, size = new(80, 40) });
        m.informationButton = Hint(canvas.transform, "InformationButton");
        m.bucketOpen = Hint(canvas.transform, "BucketOpenHint", false);

        var switcher = new GameObject("CanvasSwitch").AddComponent<SwitchCanvasLicense>();
        var driving = Node("DrivingModeCanvas");
        driving.AddComponent(new Canvas());
        var working = Node("WorkingModeCanvas", null, false);
        working.AddComponent(new Canvas());
        // The step machine and the canvas switch hold the same two canvas objects, so a change
        // made by one is what the other sees.
        m.DrivingModeCanvas = switcher.drivingModeCanvas = driving;
        m.WorkingModeCanvas = switcher.workingModeCanvas = working;
        // The hints below are active themselves but stay hidden with this parent until the driving
        // step switches it on.
        m.drivingButtons = Node("DrivingButtons", driving.transform, false);
        m.accelarate = Hint(m.drivingButtons.transform, "Accelerate");
        m.reverse = Hint(m.drivingButtons.transform, "Reverse");
        m.brake = Hint(m.drivingButtons.transform, "Brake");
        m.steerleft = Hint(m.drivingButtons.transform, "SteerLeft");
        m.steerright = Hint(m.drivingButtons.transform, "SteerRight");
        m.brake2 = Hint(working.transform, "Brake2");
        m.drivingTextButtons = Node("DrivingTextButtons", driving.transform);
        m.controls = Hint(driving.transform, "Controls");
        // One press does two things in order: LicenseLevelPlus advances if the training is at step
        // 5, then the canvases switch whatever the step.
        m.controls.gameObject.AddComponent(new Button
        {
            anchor = Anchor.Left, size = new(80, 80),
            onClick = () => { m.LicenseLevelPlus(); switcher.switchFromDrivingToWorking(); },
        });
        m.controls2 = Hint(working.transform, "Controls2");
        m.controls2.gameObject.AddComponent(new Button { anchor = Anchor.Left, size = new(80, 80), onClick = switcher.switchFromWorkingToDriving });
        m.rightJoy = Hint(working.transform, "RightJoy");
        m.midJoy = Hint(working.transform, "MidJoy");
        m.leftJoy = Hint(working.transform, "LeftJoy");
        m.BigExcJoy1 = Hint(working.transform, "BigExcJoy1", false);
        m.BigExcJoy2 = Hint(working.transform, "BigExcJoy2", false);
        switcher.fourthJoystick = Node("FourthJoystick", working.transform, false);
        m.claim1 = Node("claim1");

        // The dig terrain and the excavators above its middle.
        var terrainObj = Node("TrainingTerrain");
        terrainObj.tag = "Terrain";
        var data = new TerrainData(Samples, Samples, new Vector3(Metres, 40, Metres));
        var flat = new float[Samples, Samples];
        // The array is indexed row first, while HeightAt takes the column first.
        for (int r = 0; r < Samples; r++) for (int c = 0; c < Samples; c++) flat[r, c] = Flat;
        // This first write counts in heightsVersion, which is why Writes subtracts one.
        data.SetHeights(0, 0, flat);
        var terrain = terrainObj.AddComponent(new Terrain { terrainData = data });
        var dig = terrainObj.AddComponent(new TerrainDeformationLicense { terr = terrain });
        // The three templates stay switched off, so a test that counts active objects by name sees
        // the copies of a dump and not the templates.
        dig.bouldersprefab = Node("Boulder", null, false);
        dig.bouldersprefab.tag = "boulderprefab";
        dig.buckedischargedust = Node("Dust", null, false);
        dig.buckedischargerocks = Node("Rocks", null, false);
        dig.unloadsound = terrainObj.AddComponent(new AudioSource { clip = "dump" });
        dig.diggingsound = terrainObj.AddComponent(new AudioSource { clip = "dig" });

        // Makes one excavator with a tip, a hidden load mesh just above it and a FakeBody whose
        // velocity tests set by hand. The out parameter puts the load mesh straight into the
        // digging's field for that size.
        GameObject Excavator(string name, Vector3 at, bool active, out GameObject full)
        {
            var o = Node(name);
            o.tag = "Excavator";
            o.transform.position = at;
            o.AddComponent(new BoxCollider());
            o.AddComponent(new FakeBody { velocity = new Vector3(0, 0, 0) });
            Node("Ladle", o.transform).transform.localPosition = LadleOffset;
            full = Node("BucketFull", o.transform, false);
            full.transform.localPosition = LadleOffset + new Vector3(0, 1, 0);
            o.SetActive(active);
            return o;
        }
        // The three stand at different places over the map, so a position is enough to tell which
        // one the camera or the digging uses. The small one starts active, as step 1 expects.
        m.excavsmall = Excavator("ExcavatorSmall", new Vector3(60, 20, 60), true, out dig.bucketfullsmall);
        m.excavmedium = Excavator("ExcavatorMedium", new Vector3(40, 20, 70), false, out dig.bucketfullmedium);
        m.excavbig = Excavator("ExcavatorBig", new Vector3(80, 20, 50), false, out dig.bucketfullbig);
        dig.target = m.excavsmall.transform.Find("Ladle")!.gameObject;
        dig.bucketfull = dig.bucketfullsmall;

        // The rig sits under the small excavator's body, anchors under the rig.
        var rig = Node("CameraRig", m.excavsmall.transform);
        var cam = rig.AddComponent<CarCamLicense>();
        cam.excavatorsmall = m.excavsmall.transform;
        cam.excavatormedium = m.excavmedium.transform;
        cam.excavatorbig = m.excavbig.transform;
        // Medium and big have a separate transform to follow in working mode. It sits at the
        // excavator's own origin here, so tests tell the two apart by reference and not by
        // position.
        cam.excavatormediumworking = Node("MediumWorkingTarget", m.excavmedium.transform).transform;
        cam.excavatorbigworking = Node("BigWorkingTarget", m.excavbig.transform).transform;
        // The anchors are children of the rig with local offsets, so they move and turn with it.
        Transform Spot(string name, Vector3 local)
        {
            var a = Node(name, rig.transform).transform;
            a.localPosition = local;
            return a;
        }
        cam.workingoffset = Spot("WorkingOffset", new Vector3(0, 6, -8));
        cam.workingoffsetmedium = Spot("WorkingOffsetMedium", new Vector3(0, 8, -10));
        cam.workingnooffset = Spot("WorkingNoOffset", new Vector3(0, 10, -16));
        var mainCam = Node("Main Camera");
        mainCam.tag = "MainCamera";
        mainCam.AddComponent(new Camera());

        // Without physics nothing enters this trigger by itself; tests call its OnTriggerEnter
        // with a collider.
        var green = Node("GreenArea");
        green.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(10, 4, 10) });
        green.AddComponent<LevelTriggerLicense>();
    }

    // ---- driving the fixture ----

    public int Level => Prefs.GetInt(SaveKeys.LicenseLevel);
    public string Message => M.textinfo!.text;
    public bool DialogShown => M.informationTable!.activeSelf;
    public void FixedSteps(int n = 1) => h.Step(n);
    /// <summary>
    /// Rounding keeps a division that lands just under a whole number from losing a frame: 1.4
    /// seconds is 70 frames.
    /// </summary>
    public void Seconds(float s) => h.Step((int)MathF.Round(s / 0.02f));

    /// <summary>Puts the training at a step as an advance would, and runs the pass that shows it.</summary>
    public void At(int step)
    {
        // The key alone would change the step without its set-up. Raising showdialogonce makes the
        // next pass run the set-up, and the one step after it is that pass.
        Prefs.SetInt(SaveKeys.LicenseLevel, step);
        LicenseLevelsManagement.showdialogonce = true;
        FixedSteps();
    }

    public Collider ExcavatorCollider(GameObject excav) => excav.GetComponent<Collider>()!;
    public float HeightAt(int column, int row) => Terrain.GetHeight(column, row);
    /// <summary>Height writes that changed something since the scene was built.</summary>
    public int Writes => Terrain.heightsVersion - 1;
    /// <summary>
    /// This also goes through SetHeights, so after a call to it Writes no longer counts digging
    /// alone.
    /// </summary>
    public void Flatten()
    {
        var flat = new float[Samples, Samples];
        for (int r = 0; r < Samples; r++) for (int c = 0; c < Samples; c++) flat[r, c] = Flat;
        Terrain.SetHeights(0, 0, flat);
    }
    /// <summary>The dig cell under the current "Ladle".</summary>
    public (int c, int r) Cell(GameObject excav)
    {
        // Adds the offset in world axes, so it holds for an excavator that is not rotated, over a
        // terrain at the origin. For the small one, 60 / 128 * 129 = 60.47 and 64 / 128 * 129 =
        // 64.5 are cut to (60, 64).
        var p = excav.transform.position + LadleOffset;
        return ((int)(p.X / Metres * Samples), (int)(p.Z / Metres * Samples));
    }
}
