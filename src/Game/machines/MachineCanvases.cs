namespace Game;

/// <summary>The control objects a play scene builder wires further (reset buttons, the free-camera control, the panels).</summary>
public sealed class MachineControls
{
    /// <summary>
    /// Carries the four components that act on input: Buttons, SwitchCanvasScript,
    /// PlayerMoveController and bigExcJoystick. It sits outside the canvases, so hiding a canvas
    /// does not switch these off.
    /// </summary>
    public GameObject controller = null!;
    public PlayerMoveController move = null!;
    public Buttons buttons = null!;
    public SwitchCanvasScript switcher = null!;
    public bigExcJoystick bigSticks = null!;
    public GameObject drivingCanvas = null!, workingCanvas = null!, truckCanvas = null!, hud = null!;
    /// <summary>Holds the three vehicle canvases, so a full-screen view can hide them without touching their own switches.</summary>
    public GameObject vehicleControls = null!;
    /// <summary>
    /// Both start inactive. They are exposed here so that a builder can hand them to whatever shows
    /// them when a machine is stuck.
    /// </summary>
    public GameObject excavatorResetButton = null!, truckResetButton = null!;
    /// <summary>The control that toggles the big truck's free camera; bind its click to the camera switch.</summary>
    public Button freeCameraButton = null!;
    /// <summary>
    /// big1 takes the same screen place as mid, and big2 the same as right, so the members of each
    /// pair are meant to be shown in turn, not together.
    /// </summary>
    public Joystick left = null!, right = null!, mid = null!, fourth = null!, big1 = null!, big2 = null!;
    /// <summary>
    /// Build only creates and hides this panel; it hands it to no component, so the caller has to
    /// connect it.
    /// </summary>
    public GameObject restartingPanel = null!;
    public HelpOverlay help = null!;
}

/// <summary>
/// Builds the machine canvases of a play scene: the truck canvas (shown at the start, since the cameras
/// follow the truck first), the excavator's driving and working canvases, and a small always-on canvas
/// with restart, help and the restarting panel.
/// </summary>
public static class MachineCanvases
{
    static readonly Vector2 Pedal = new(100, 118), Steer = new(100, 88), Small = new(150, 54);
    // Small, see-through and in the bottom corners, two a side, so the machine, the bucket and what it works
    // on stay in the open middle of the view.
    const float StickSize = 150, StickEdge = 50, StickPitch = 230, StickBottom = -40;
    static readonly Color StickRing = new(0.1f, 0.1f, 0.12f, 0.32f), StickKnob = new(0.85f, 0.85f, 0.9f, 0.62f);
    public static readonly Color StickMark = new(1f, 0.4f, 0.36f);

    public static MachineControls Build(Action? switchFreeCamera = null)
    {
        var c = new MachineControls();
        c.controller = new GameObject("MachineControls");
        c.buttons = c.controller.AddComponent(new Buttons());
        c.switcher = c.controller.AddComponent(new SwitchCanvasScript());
        var b = c.buttons;
        var sw = c.switcher;

        // ---- truck
        var truck = UiKit.Canvas("TruckModeCanvas", 1);
        c.truckCanvas = truck;
        var tt = truck.transform;
        DriveButtons(tt, b.TruckGasPedal, b.TruckGasPedalStop, b.TruckBackPedal, b.TruckBackPedalStop,
            b.TruckSteerLeft, b.TruckSteerLeftStop, b.TruckSteerRight, b.TruckSteerRightStop, b.TruckHandBrake, b.TruckHandBrakeStop, "Truck");
        var toExcavator = TopButton(tt, "ToExcavatorButton", "Excavator [V]", sw.switchFromTruckToExcavator, 0, KeyBindings.SwitchVehicle);
        toExcavator.onClick += b.SwitchVehicles;
        c.truckResetButton = ResetButton(tt, "ResetTruckButton", b.ResetTrueTruck);
        c.freeCameraButton = TopButton(tt, "FreeCameraButton", "Free camera [C]", switchFreeCamera ?? (() => { }), 1, KeyBindings.FreeCamera);
        c.freeCameraButton.gameObject.SetActive(false);
        ModeLabel(tt, "TRUCK");

        // ---- excavator, driving
        var driving = UiKit.Canvas("DrivingModeCanvas", 1);
        c.drivingCanvas = driving;
        var dt = driving.transform;
        DriveButtons(dt, b.GasPedal, b.GasPedalStop, b.BackPedal, b.BackPedalStop,
            b.SteerLeft, b.SteerLeftStop, b.SteerRight, b.SteerRightStop, b.HandBrake, b.HandBrakeStop, "");
        var toTruck = TopButton(dt, "ToTruckButton", "Truck [V]", sw.switchFromExcavatorToTruck, 0, KeyBindings.SwitchVehicle);
        toTruck.onClick += b.SwitchVehicles;
        TopButton(dt, "WorkModeButton", "Work [M]", sw.switchFromDrivingToWorking, 1, KeyBindings.WorkMode);
        c.excavatorResetButton = ResetButton(dt, "ResetExcavatorButton", b.ResetTrueExcavator);
        ModeLabel(dt, "EXCAVATOR - DRIVING");
        driving.SetActive(false);

        // ---- excavator, working
        var working = UiKit.Canvas("WorkingModeCanvas", 1);
        c.workingCanvas = working;
        var wt = working.transform;
        var toTruck2 = TopButton(wt, "ToTruckFromWorkButton", "Truck [V]", sw.switchFromExcavatorToTruck, 0, KeyBindings.SwitchVehicle);
        toTruck2.onClick += b.SwitchVehicles;
        TopButton(wt, "DriveModeButton", "Drive [M]", sw.switchFromWorkingToDriving, 1, KeyBindings.WorkMode);
        // a dark backing: the pale sand of a pit left the gold line unreadable
        UiKit.Panel(wt, "BucketStateBack", Anchor.TopLeft, new Vector2(14, 76), new Vector2(330, 62), new Color(0.08f, 0.09f, 0.11f, 0.55f));
        ModeLabel(wt, "EXCAVATOR - WORKING");
        var bucketLine = UiKit.Label(wt, "BucketStateLabel", "", Anchor.TopLeft, new Vector2(24, 106), new Vector2(400, 28), 18, TextAlign.Left, UiKit.Gold);
        bucketLine.gameObject.AddComponent(new BucketStateLine { label = bucketLine });
        // left corner: bucket and stick, then the medium's second shovel stick; right corner: boom, then swing
        var inLeft = new Vector2(StickEdge, StickBottom);
        var nextLeft = new Vector2(StickEdge + StickPitch, StickBottom);
        var inRight = new Vector2(-StickEdge, StickBottom);
        var nextRight = new Vector2(-StickEdge - StickPitch, StickBottom);
        c.left = Stick(wt, "LeftJoystick", Anchor.BottomLeft, inLeft, KeyBindings.LeftStick, "BUCKET / STICK", "close", "open", "out", "in");
        c.mid = Stick(wt, "MiddleJoystick", Anchor.BottomRight, nextRight, KeyBindings.MiddleStick, "SWING / SHOVEL", "left", "right", "up", "down");
        c.fourth = Stick(wt, "FourthJoystick", Anchor.BottomLeft, nextLeft, KeyBindings.FourthStick, "SHOVEL 2 / PLATE", "tilt", "tilt", "up", "down");
        c.right = Stick(wt, "RightJoystick", Anchor.BottomRight, inRight, KeyBindings.RightStick, "BOOM", "left", "right", "up", "down");
        c.big1 = Stick(wt, "BigJoystick1", Anchor.BottomRight, nextRight, KeyBindings.BigStick1, "SWING", "left", "right", "", "");
        c.big2 = Stick(wt, "BigJoystick2", Anchor.BottomRight, inRight, KeyBindings.BigStick2, "BOOM", "", "", "up", "down");
        c.fourth.gameObject.SetActive(false);
        c.big1.gameObject.SetActive(false);
        c.big2.gameObject.SetActive(false);
        working.SetActive(false);

        c.vehicleControls = new GameObject("VehicleControls");
        foreach (var canvas in new[] { truck, driving, working }) canvas.transform.SetParent(c.vehicleControls.transform, false);

        // ---- always on
        var hud = UiKit.Canvas("MachineHud", 5);
        c.hud = hud;
        var ht = hud.transform;
        var restart = UiKit.Button(ht, "RestartButton", "Restart [F5]", b.RestartLevel, Anchor.TopRight, new Vector2(-20, 250), new Vector2(180, 48), UiKit.Danger, 20, KeyBindings.Restart);
        restart.gameObject.AddComponent(new UnderMinimap { gap = 14 });
        c.restartingPanel = UiKit.Panel(ht, "RestartingPanel", Anchor.Center, Vector2.Zero, new Vector2(480, 140), UiKit.Dark).gameObject;
        UiKit.Label(c.restartingPanel.transform, "RestartingText", "Restarting...", Anchor.Center, Vector2.Zero, new Vector2(440, 100), 40, TextAlign.Center, UiKit.Gold);
        c.restartingPanel.SetActive(false);
        c.help = HelpOverlay.Build(ht);

        c.move = c.controller.AddComponent(new PlayerMoveController
        {
            leftController = c.left, rightController = c.right, midController = c.mid,
            fourthController = c.fourth, bigExcController1 = c.big1, bigExcController2 = c.big2,
        });
        sw.workingModeCanvas = working;
        sw.drivingModeCanvas = driving;
        sw.TruckModeCanvas = truck;
        sw.fourthJoystick = c.fourth.gameObject;
        sw.freeCameraBigTruck = c.freeCameraButton.gameObject;
        c.bigSticks = c.controller.AddComponent(new bigExcJoystick
        {
            midJoy = c.mid.gameObject, rightJoy = c.right.gameObject, bigExcJoy1 = c.big1.gameObject, bigExcJoy2 = c.big2.gameObject,
        });
        return c;
    }

    /// <summary>
    /// BuildDrillCanvas returns only the canvas, so this name is the way for a caller to find the
    /// hidden reset button in it.
    /// </summary>
    public const string DrillResetButtonName = "ResetDrillRigButton";

    /// <summary>The drill mode canvas: six hold buttons in a panel that its own button shows and hides, the rig's drive and its reset button.</summary>
    public static GameObject BuildDrillCanvas(DrillRigArm1 arm, Buttons buttons, drillriging? bit = null)
    {
        var canvas = UiKit.Canvas("DrillCanvas", 1);
        var t = canvas.transform;
        // the count, the depth and the next control, clear of the panel so they stay when it is hidden
        // between the top-left buttons and the minimap, under the top bars
        const float mid = 60, width = 640;
        var readout = UiKit.Panel(t, "DrillReadout", Anchor.Top, new Vector2(mid, 136), new Vector2(width, 92), new Color(0.08f, 0.09f, 0.11f, 0.75f));
        var r = readout.transform;
        var count = UiKit.Label(r, "DrillCount", "", Anchor.Top, new Vector2(0, 4), new Vector2(560, 28), 19, TextAlign.Center, UiKit.Gold);
        UiKit.Panel(r, "DrillDepthBack", Anchor.Top, new Vector2(0, 36), new Vector2(304, 14), new Color(0.25f, 0.25f, 0.28f), ImageShape.Rectangle);
        var depth = UiKit.Panel(r, "DrillDepth", Anchor.TopLeft, new Vector2(width / 2 - 150, 38), new Vector2(0, 10), new Color(0.3f, 0.75f, 0.35f), ImageShape.Rectangle);
        var next = UiKit.Label(r, "DrillNext", "", Anchor.Top, new Vector2(0, 56), new Vector2(width - 15, 30), 17, TextAlign.Center);
        readout.gameObject.AddComponent(new DrillReadout { arm = arm, bit = bit, label = count, next = next, depthMeter = depth, meterWidth = 300 });
        var panel = UiKit.Panel(t, "DrillControls", Anchor.BottomRight, new Vector2(-30, -30), new Vector2(300, 330), new Color(0.08f, 0.09f, 0.11f, 0.55f));
        var p = panel.transform;
        UiKit.Label(p, "DrillTitle", "DRILL", Anchor.Top, new Vector2(0, 8), new Vector2(280, 30), 22, TextAlign.Center, UiKit.Gold);
        (string name, string label, Action press, Key key, int row, int col)[] rows =
        {
            ("LiftButton", "Lift [W]", arm.FirstArmUp, KeyBindings.MastUp, 0, 0),
            ("LowerButton", "Lower [S]", arm.FirstArmDown, KeyBindings.MastDown, 0, 1),
            ("ExtendButton", "Extend [E]", arm.SecondArmUp, KeyBindings.ArmOut, 1, 0),
            ("RetractButton", "Retract [Q]", arm.SecondArmDown, KeyBindings.ArmIn, 1, 1),
            ("DrillButton", "Drill [F]", arm.DrillDown, KeyBindings.DrillDown, 2, 0),
            ("DrillUpButton", "Up [R]", arm.DrillUp, KeyBindings.DrillUp, 2, 1),
        };
        foreach (var (name, label, press, key, row, col) in rows)
        {
            var h = UiKit.Hold(p, name, label, press, arm.ButtonsReleased, Anchor.TopLeft, new Vector2(14 + col * 142, 48 + row * 92), new Vector2(130, 80), key);
            h.color = row == 2 && col == 0 ? UiKit.Good : new Color(0.25f, 0.27f, 0.32f, 0.9f);
        }
        arm.DrillControls = panel.gameObject;
        UiKit.Button(t, "ShowControlsButton", "Drill controls [P]", arm.ShowControls, Anchor.TopLeft, new Vector2(20, 20), new Vector2(220, 52), UiKit.Primary, 20, KeyBindings.DrillPanel);
        DriveButtons(t, buttons.TruckGasPedal, buttons.TruckGasPedalStop, buttons.TruckBackPedal, buttons.TruckBackPedalStop,
            buttons.TruckSteerLeft, buttons.TruckSteerLeftStop, buttons.TruckSteerRight, buttons.TruckSteerRightStop,
            buttons.TruckHandBrake, buttons.TruckHandBrakeStop, "Rig", leftOnly: true);
        // the rig drives like a truck, so it gets stuck like one
        ResetButton(t, DrillResetButtonName, buttons.ResetTrueTruck);
        ModeLabel(t, "DRILL RIG");
        return canvas;
    }

    // Steering bottom left, pedals bottom right (or all on the left when the right holds other controls);
    // small and see-through, so the machine in the middle of the view shows.
    static void DriveButtons(Transform t, Action gas, Action gasStop, Action back, Action backStop, Action left, Action leftStop,
        Action right, Action rightStop, Action brake, Action brakeStop, string prefix, bool leftOnly = false)
    {
        const float edge = 26, gap = 12, bottom = -30;
        var steerColor = new Color(0.22f, 0.24f, 0.29f, 0.62f);
        UiKit.Hold(t, prefix + "SteerLeftButton", "Left", left, leftStop, Anchor.BottomLeft, new Vector2(edge, bottom), Steer, KeyBindings.SteerLeft).color = steerColor;
        UiKit.Hold(t, prefix + "SteerRightButton", "Right", right, rightStop, Anchor.BottomLeft, new Vector2(edge + Steer.X + gap, bottom), Steer, KeyBindings.SteerRight).color = steerColor;
        var brakeButton = UiKit.Hold(t, prefix + "HandBrakeButton", "Brake\n[Space]", brake, brakeStop, Anchor.BottomLeft,
            new Vector2(edge, bottom - Steer.Y - gap), new Vector2(2 * Steer.X + gap, 54), KeyBindings.HandBrake);
        brakeButton.color = new Color(0.55f, 0.2f, 0.18f, 0.66f);
        var anchor = leftOnly ? Anchor.BottomLeft : Anchor.BottomRight;
        // on the right the gas pedal is outermost; on the left both follow the steering, gas last
        float backX = leftOnly ? edge + 2 * (Steer.X + gap) + 8 : -(edge + Pedal.X + gap);
        float gasX = leftOnly ? backX + Pedal.X + gap : -edge;
        UiKit.Hold(t, prefix + "GasPedalButton", "Gas\n[Up]", gas, gasStop, anchor, new Vector2(gasX, bottom), Pedal, KeyBindings.Gas).color = new Color(0.2f, 0.5f, 0.28f, 0.66f);
        UiKit.Hold(t, prefix + "BackPedalButton", "Back\n[Down]", back, backStop, anchor, new Vector2(backX, bottom), Pedal, KeyBindings.Reverse).color = new Color(0.3f, 0.32f, 0.36f, 0.66f);
    }

    /// <summary>
    /// Slots count from the left in steps of 200 for buttons 185 wide: slot 0 starts at 20, slot 1
    /// at 220. Slot 0 also gets the highlighted colour, so it should hold the canvas's main switch.
    /// </summary>
    static Button TopButton(Transform t, string name, string label, Action click, int slot, Key key) =>
        UiKit.Button(t, name, label, click, Anchor.TopLeft, new Vector2(20 + slot * 200, 20), new Vector2(185, 52), slot == 0 ? UiKit.Primary : UiKit.Muted, 21, key);

    static GameObject ResetButton(Transform t, string name, Action click)
    {
        // high up, off the machine it is offered for, and under the marker or progress line, which would hide its label
        var b = UiKit.Button(t, name, "Stuck? Reset [Backspace]", click, Anchor.Top, new Vector2(0, 190), new Vector2(330, 60), new Color(0.85f, 0.45f, 0.1f), 22, KeyBindings.ResetVehicle);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    static void ModeLabel(Transform t, string text) =>
        UiKit.Label(t, "ModeLabel", text, Anchor.TopLeft, new Vector2(24, 78), new Vector2(400, 30), 18, TextAlign.Left, new Color(1, 1, 1, 0.8f));

    static Joystick Stick(Transform t, string name, Anchor anchor, Vector2 offset, StickKeys keys, string label,
        string left, string right, string up, string down)
    {
        var go = UiKit.Node(t, name);
        return go.AddComponent(new Joystick
        {
            anchor = anchor, offset = offset, size = new Vector2(StickSize, StickSize), ringColor = StickRing, knobColor = StickKnob,
            keyLeft = keys.X.Negative, keyRight = keys.X.Positive, keyDown = keys.Y.Negative, keyUp = keys.Y.Positive,
            label = $"{label}  [{Keys(keys)}]", hintLeft = left, hintRight = right, hintUp = up, hintDown = down,
            // the two parts each stick moves are marked in red, as the training tells
            labelColor = StickMark, axisColor = StickMark with { a = 0.55f },
        });
    }

    static string Keys(StickKeys k)
    {
        if (k == KeyBindings.RightStick) return "arrows";
        var parts = new List<string>();
        if (k.X.Negative != Key.None) parts.Add($"{KeyBindings.Name(k.X.Negative)}/{KeyBindings.Name(k.X.Positive)}");
        if (k.Y.Negative != Key.None) parts.Add($"{KeyBindings.Name(k.Y.Positive)}/{KeyBindings.Name(k.Y.Negative)}");
        return string.Join(" ", parts);
    }
}
