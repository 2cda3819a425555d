/*
 * Gives the worksite trial its controls: a bar that picks one of four modes, a line of running
 * counts, and hold buttons for the excavator's arm and drive. Build wires the mode component to
 * the worksite's objects, adds the bar and the readout, and has the dig canvas built on the same
 * host object. From then on every mode change goes through Apply, which first zeroes the shared
 * commands and then switches canvases, scenes and camera to match. The commands are static fields
 * of the controllers, so they keep their last value until something writes them again; that is why
 * each hold button has a stop paired with its press.
 */
namespace Game;

// Stand-ins for the worksite of the first play scene until the mission script shows each piece at its
// step and the machines' own canvases drive the excavator: they write the same shared commands.

/// <summary>
/// For now: a bar of modes (trucks, excavator, detector, pan) that shows one set of controls at a time,
/// and a line with the worksite's counts.
/// </summary>
public sealed class TemporaryWorksiteModes : Component
{
    /// <summary>
    /// Trucks comes first and so is the default value: unless the mode field is set beforehand,
    /// Start opens the trial with the trucks.
    /// </summary>
    public enum Mode { Trucks, Excavator, Detector, Pan }

    /// <summary>
    /// Needed by every Apply, which uses it without a null check; the nullable fields below are
    /// skipped when empty, so a worksite may lack any of them.
    /// </summary>
    public TemporaryVehicleSwitcher switcher = null!;
    public GameObject? truckHud, digCanvas, detectorScene, detectorDigScene, panView;
    public Transform? excavator;
    public GroundWalker? excavatorDrive;
    public Text? readout;
    public TruckLoadManager? truckBed;
    public WashTrigger? hopper;
    public CountingDetector? detector;
    public Mode mode;

    public void Trucks() => Apply(Mode.Trucks);
    public void Excavator() => Apply(Mode.Excavator);
    public void Detector() => Apply(Mode.Detector);
    public void Pan() => Apply(Mode.Pan);

    public override void Start() => Apply(mode);

    /// <summary>
    /// Sets everything that depends on the mode, whatever the mode was before, so calling it again
    /// with the same mode is harmless and any mode can follow any other. A new mode-dependent
    /// object has to be switched here for both cases, on and off.
    /// </summary>
    public void Apply(Mode m)
    {
        mode = m;
        Truck_Controller.verticalAxis = Truck_Controller.horizontalAxis = 0;
        Dot_Truck_Controller.verticalAxis = Dot_Truck_Controller.horizontalAxis = 0;
        // away from the trucks, the selected one stands braked too
        Truck_Controller.handBrake = Dot_Truck_Controller.handBrake = m == Mode.Trucks ? 0 : 1;
        // A mode change can come while an arm button is still held and its canvas is about to be
        // hidden, so the arm commands are zeroed here and do not wait for the release.
        TemporaryDigButtons.StopAll();
        truckHud?.SetActive(m == Mode.Trucks);
        digCanvas?.SetActive(m == Mode.Excavator);
        if (excavatorDrive != null) excavatorDrive.enabled = m == Mode.Excavator;
        detectorScene?.SetActive(m == Mode.Detector);
        // Only ever hidden here: entering the detector mode leaves the dig view as it is, and
        // leaving the mode closes one that was open.
        if (m != Mode.Detector) detectorDigScene?.SetActive(false);
        panView?.SetActive(m == Mode.Pan);
        // Choosing the current truck or machine again leaves its canvas to the switcher; in the
        // other modes both of its canvases are hidden, so they do not lie under the mode's own
        // controls.
        if (m == Mode.Trucks) switcher.Select(switcher.current);
        else
        {
            switcher.truckCanvas.SetActive(false);
            switcher.excavatorCanvas.SetActive(false);
        }
        // The detector and pan modes do not touch the target, so the camera keeps following
        // whatever it followed last, at the truck distance and height. These values are set after
        // Select, so they are the ones that stand when Apply returns.
        if (m == Mode.Excavator && excavator != null) switcher.follow.target = excavator;
        // closer and higher over the excavator, so the bucket's work in front of it shows
        switcher.follow.distance = m == Mode.Excavator ? 8f : 14f;
        switcher.follow.height = m == Mode.Excavator ? 8f : 6f;
    }

    public override void Update()
    {
        if (readout == null) return;
        // The counts are read afresh on every update, and a missing bed, hopper or detector shows
        // as 0. Nuggets and cleared bushes come from static counters and need no reference.
        readout.text = $"step {PlayerPrefs.GetInt(SaveKeys.Level)}   truck bed {truckBed?.bucketcount ?? 0}   hopper {hopper?.bucketcount ?? 0}"
            + $"   nuggets {GoldPanTrigger.goldnuggets}   cleared {CleanTrigger.bushescount}   finds {detector?.targets ?? 0}";
    }

    public static TemporaryWorksiteModes Build(Scene1Worksite.Handles h, TemporaryVehicleSwitcher switcher)
    {
        var host = new GameObject("WorksiteModes");
        // Only the first truck bed is counted. A detector of another type makes the cast null, and
        // the finds then stay at 0.
        var modes = host.AddComponent(new TemporaryWorksiteModes
        {
            switcher = switcher, truckHud = switcher.title.transform.parent?.gameObject,
            detectorScene = h.detector.DetectorScene, detectorDigScene = h.detector.DigScene, panView = h.pan.View,
            excavator = h.excavator.root.transform, excavatorDrive = h.drive, truckBed = h.truckBeds.FirstOrDefault(), hopper = h.plant.Hopper,
            detector = h.detector.Detector as CountingDetector,
        });
        // It sits on the host, which Apply never switches off, so it is there in every mode.
        host.AddComponent(new CleanTrigger());

        var bar = UiKit.Canvas("WorksiteModeBar", 8).transform;
        (string label, Action click, Key key)[] entries =
        {
            ("Trucks [1]", modes.Trucks, Key.Alpha1), ("Excavator [2]", modes.Excavator, Key.Alpha2),
            ("Detector [3]", modes.Detector, Key.Alpha3), ("Pan [4]", modes.Pan, Key.Alpha4),
        };
        // Buttons are 46 high in steps of 54, which leaves a gap of 8: the tops run 124, 178, 232,
        // 286.
        for (int i = 0; i < entries.Length; i++)
            UiKit.Button(bar, "Mode" + i, entries[i].label, entries[i].click, Anchor.TopLeft, new Vector2(16, 124 + i * 54), new Vector2(200, 46), UiKit.Muted, 22, entries[i].key);
        UiKit.Panel(bar, "ReadoutPanel", Anchor.Bottom, new Vector2(0, -6), new Vector2(900, 34), UiKit.Dark);
        modes.readout = UiKit.Label(bar, "Readout", "", Anchor.Bottom, new Vector2(0, -6), new Vector2(880, 34), 20, TextAlign.Center, UiKit.Gold);

        // Apply skips a null dig canvas, so this has to be set before the first Apply that should
        // show or hide it.
        modes.digCanvas = TemporaryDigButtons.BuildCanvas(host, h.drive);
        return modes;
    }
}

/// <summary>For now: hold buttons (and keys) for the worksite excavator's arm, writing the joystick commands.</summary>
public sealed class TemporaryDigButtons : Component
{
    public void BoomUp() => PlayerMoveController.armone = 1;
    public void BoomDown() => PlayerMoveController.armone = -1;
    public void BoomStop() => PlayerMoveController.armone = 0;
    public void StickOut() => PlayerMoveController.armthree = 1;
    public void StickIn() => PlayerMoveController.armthree = -1;
    public void StickStop() => PlayerMoveController.armthree = 0;
    public void BucketOpen() => PlayerMoveController.bucket = 1;
    public void BucketClose() => PlayerMoveController.bucket = -1;
    public void BucketStop() => PlayerMoveController.bucket = 0;
    public void SwingLeft() => PlayerMoveController.rotate = -1;
    public void SwingRight() => PlayerMoveController.rotate = 1;
    public void SwingStop() => PlayerMoveController.rotate = 0;
    /// <summary>
    /// The blade's sign runs against the boom's: up is -1 here, while boom up is 1.
    /// </summary>
    public void BladeUp() => PlayerMoveController.shovel = -1;
    public void BladeDown() => PlayerMoveController.shovel = 1;
    public void BladeStop() => PlayerMoveController.shovel = 0;

    public static void StopAll() =>
        PlayerMoveController.armone = PlayerMoveController.armthree = PlayerMoveController.bucket = PlayerMoveController.rotate = PlayerMoveController.shovel = 0;

    // the arm keys are the working mode's; the drive, which that mode does not have, takes T F G H
    public const string Keys = "T/G drive, F/H turn  -  Up/Down boom  -  A/D swing  -  I/K stick  -  L/J bucket open/close  -  W/S blade";

    /// <summary>
    /// Returns the canvas hidden, and Apply shows it in the excavator mode. The button component
    /// goes on the host, not on the canvas, so hiding the canvas leaves it active.
    /// </summary>
    public static GameObject BuildCanvas(GameObject host, GroundWalker drive)
    {
        var b = host.AddComponent(new TemporaryDigButtons());
        var canvas = UiKit.Canvas("WorksiteDigCanvas", 1);
        var c = canvas.transform;
        UiKit.Label(c, "DigKeys", Keys, Anchor.Top, new Vector2(0, 194), new Vector2(820, 30), 17, TextAlign.Center);
        UiKit.Hold(c, "DriveForward", "Forward", drive.WalkForward, drive.StopWalking, Anchor.BottomLeft, new Vector2(120, -150), new Vector2(110, 80), Key.T);
        UiKit.Hold(c, "DriveBack", "Back", drive.WalkBack, drive.StopWalking, Anchor.BottomLeft, new Vector2(120, -50), new Vector2(110, 80), Key.G);
        UiKit.Hold(c, "DriveLeft", "Left", drive.TurnLeft, drive.StopTurning, Anchor.BottomLeft, new Vector2(20, -100), new Vector2(95, 80), Key.F);
        UiKit.Hold(c, "DriveRight", "Right", drive.TurnRight, drive.StopTurning, Anchor.BottomLeft, new Vector2(235, -100), new Vector2(95, 80), Key.H);
        (string a, Action pa, Key ka, string b, Action pb, Key kb, Action stop)[] rows =
        {
            ("Blade up", b.BladeUp, Key.W, "Blade down", b.BladeDown, Key.S, b.BladeStop),
            ("Bucket open", b.BucketOpen, Key.L, "Bucket close", b.BucketClose, Key.J, b.BucketStop),
            ("Stick out", b.StickOut, Key.I, "Stick in", b.StickIn, Key.K, b.StickStop),
            ("Swing left", b.SwingLeft, Key.A, "Swing right", b.SwingRight, Key.D, b.SwingStop),
            ("Boom up", b.BoomUp, Key.Up, "Boom down", b.BoomDown, Key.Down, b.BoomStop),
        };
        // Both directions of a row write the same command field, so one stop serves the two
        // buttons. With a height of 50 and a step of 58 the five rows lie at -50, -108, -166, -224
        // and -282. "Blade up" gives the object name "BladeUp" and the caption "Blade up [W]".
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            float y = -50 - i * 58;
            UiKit.Hold(c, r.a.Replace(" ", ""), $"{r.a} [{r.ka}]", r.pa, r.stop, Anchor.BottomRight, new Vector2(-190, y), new Vector2(165, 50), r.ka).fontSize = 19;
            UiKit.Hold(c, r.b.Replace(" ", ""), $"{r.b} [{r.kb}]", r.pb, r.stop, Anchor.BottomRight, new Vector2(-20, y), new Vector2(165, 50), r.kb).fontSize = 19;
        }
        canvas.SetActive(false);
        return canvas;
    }
}
