namespace Game;

/// <summary>A pair of keys for one stick axis: the negative end, then the positive end.</summary>
public readonly record struct AxisKeys(Key Negative, Key Positive);

/// <summary>Keys for a stick: horizontal (left, right) and vertical (down, up).</summary>
public readonly record struct StickKeys(AxisKeys X, AxisKeys Y)
{
    public static readonly StickKeys None = new(new(Key.None, Key.None), new(Key.None, Key.None));
}

/// <summary>One line of the key list: keys, what they do, and where they act.</summary>
public readonly record struct Binding(string Keys, string Action, string Where);

/// <summary>
/// The default keys of the machine controls: the canvases are built from these, and the help overlay and
/// the README list them. A key acts only while its control is on screen, so canvases may share keys.
/// </summary>
public static class KeyBindings
{
    // driving (excavator and truck canvases, drill rig)
    public const Key Gas = Key.Up, Reverse = Key.Down, SteerLeft = Key.Left, SteerRight = Key.Right, HandBrake = Key.Space;
    public const Key SwitchVehicle = Key.V, WorkMode = Key.M, ResetVehicle = Key.Backspace, Restart = Key.F5;
    public const Key FreeCamera = Key.C, Help = Key.F1;

    // the view: free in every mode, so they act wherever a camera follows a machine
    public const Key ViewLeft = Key.Comma, ViewRight = Key.Period, ViewHigher = Key.PageUp, ViewLower = Key.PageDown;
    public const Key ViewCloser = Key.Equals, ViewFarther = Key.Minus, ViewReset = Key.Home;

    // working-mode sticks
    public static readonly StickKeys MiddleStick = new(new(Key.A, Key.D), new(Key.S, Key.W));
    public static readonly StickKeys LeftStick = new(new(Key.J, Key.L), new(Key.K, Key.I));
    public static readonly StickKeys RightStick = new(new(Key.Left, Key.Right), new(Key.Down, Key.Up));
    public static readonly StickKeys FourthStick = new(new(Key.Z, Key.X), new(Key.F, Key.R));
    public static readonly StickKeys BigStick1 = new(new(Key.A, Key.D), new(Key.None, Key.None));
    public static readonly StickKeys BigStick2 = new(new(Key.None, Key.None), new(Key.Down, Key.Up));

    // the small excavator's blade plate alone: modifier held with up or down
    public const Key PlateModifier = Key.LeftShift, PlateUp = Key.R, PlateDown = Key.F;

    // the big excavator's own keys, read by the machine itself
    public const Key BigRightTrackForward = Key.Q, BigRightTrackBack = Key.A, BigLeftTrackForward = Key.E, BigLeftTrackBack = Key.D;
    public const Key BigDriveMode = Key.Tab;

    // drill rig
    public const Key MastUp = Key.W, MastDown = Key.S, ArmOut = Key.E, ArmIn = Key.Q, DrillDown = Key.F, DrillUp = Key.R, DrillPanel = Key.P;

    public static string Name(Key k) => k switch
    {
        Key.None => "",
        Key.LeftShift => "Shift",
        Key.Backspace => "Backspace",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Equals => "=",
        Key.Minus => "-",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(k - Key.Alpha0)).ToString(),
        _ => k.ToString(),
    };

    static string Pair(Key a, Key b) => $"{Name(a)} / {Name(b)}";
    static string Pair(AxisKeys a) => Pair(a.Positive, a.Negative);

    // operator training: the message key is not one of the sticks' keys, which stay live while it is shown
    public const Key Information = Key.H, NextStep = Key.N, CloseDialog = Key.Enter, LeaveTraining = Key.Escape;

    // gold pan and metal detector
    public const Key PanShake = Key.Space, DetectorDig = Key.E, DigViewDig = Key.Space, DigViewMark = Key.Enter;
    public static readonly Key[] WalkForward = { Key.W, Key.Up }, WalkBack = { Key.S, Key.Down };
    public static readonly Key[] TurnLeft = { Key.A, Key.Left }, TurnRight = { Key.D, Key.Right };

    // panels
    public const Key PanelOk = Key.Enter, PanelClose = Key.Escape;

    public const string Anywhere = "Play scene", Driving = "Driving", Working = "Working", Big = "Big excavator", Drill = "Drill rig",
        Pan = "Gold pan", Detector = "Metal detector", Training = "Training";

    /// <summary>Every binding, in the order the help shows them.</summary>
    public static readonly Binding[] All =
    {
        new(Name(Help), "Show or hide this key list", Anywhere),
        new($"{Name(PanelOk)}, {Name(PanelClose)}", "Close the information panel", Anywhere),
        new(Name(SwitchVehicle), "Switch between the truck and the excavator", Anywhere),
        new(Name(ResetVehicle), "Reset a stuck vehicle (when offered)", Anywhere),
        new(Name(Restart), "Restart the scene", Anywhere),
        new(Name(FreeCamera), "Big truck: free camera on or off", Anywhere),
        new($"{Pair(ViewLeft, ViewRight)}, right mouse drag", "Turn the view round the machine", Anywhere),
        new(Pair(ViewHigher, ViewLower), "View from higher / lower", Anywhere),
        new($"{Pair(ViewCloser, ViewFarther)}, mouse wheel", "View closer / farther", Anywhere),
        new(Name(ViewReset), "View back to its start", Anywhere),

        new(Pair(Gas, Reverse), "Gas pedal / back pedal", Driving),
        new(Pair(SteerLeft, SteerRight), "Steer left / right", Driving),
        new(Name(HandBrake), "Hand brake", Driving),
        new(Name(WorkMode), "Excavator: working mode / driving mode", Driving),

        new(Pair(MiddleStick.X.Negative, MiddleStick.X.Positive), "Swing left / right (middle stick)", Working),
        new(Pair(MiddleStick.Y), "Front shovel up / down (middle stick)", Working),
        new(Pair(LeftStick.X.Positive, LeftStick.X.Negative), "Bucket open / close (left stick)", Working),
        new(Pair(LeftStick.Y), "Stick arm out / in (left stick)", Working),
        new(Pair(RightStick.Y), "Boom up / down (right stick)", Working),
        new(Pair(RightStick.X.Negative, RightStick.X.Positive), "Boom swing (small), second boom (medium)", Working),
        new(Pair(FourthStick.Y), "Medium: front shovel up / down (fourth stick)", Working),
        new(Pair(FourthStick.X.Positive, FourthStick.X.Negative), "Medium: shovel plate tilt (fourth stick)", Working),
        new($"{Name(PlateModifier)}+{Name(PlateUp)} / {Name(PlateModifier)}+{Name(PlateDown)}", "Small: blade plate tilt", Working),

        new(Pair(BigRightTrackForward, BigRightTrackBack), "Right track forward / back: turn left / right", Big),
        new(Pair(BigLeftTrackForward, BigLeftTrackBack), "Left track forward / back: turn right / left", Big),
        new($"{Name(BigStick1.X.Negative)} / {Name(BigStick1.X.Positive)}", "Working: swing left / right", Big),
        new(Name(BigDriveMode), "Tracks or arm (keys only)", Big),

        new(Pair(MastUp, MastDown), "Lift / lower the mast", Drill),
        new(Pair(ArmOut, ArmIn), "Extend / retract the arm", Drill),
        new(Pair(DrillDown, DrillUp), "Drill down / up", Drill),
        new(Name(DrillPanel), "Show or hide the drill controls", Drill),
        new($"{Pair(Gas, Reverse)}, {Pair(SteerLeft, SteerRight)}", "Drive the rig", Drill),

        new(Name(PanShake), "Shake the pan (hold), or shake the mouse", Pan),

        new($"{Name(WalkForward[0])} / {Name(WalkBack[0])}, {Pair(WalkForward[1], WalkBack[1])}", "Walk forward / back", Detector),
        new($"{Name(TurnLeft[0])} / {Name(TurnRight[0])}, {Pair(TurnLeft[1], TurnRight[1])}", "Turn left / right", Detector),
        new(Name(DetectorDig), "Dig here (within about 2 m of a find)", Detector),
        new(Name(DigViewDig), "Dig view: dig", Detector),
        new(Name(DigViewMark), "Dig view: mark the find", Detector),

        new(Name(CloseDialog), "Close the training's message", Training),
        new(Name(LeaveTraining), "Close the message, or leave the training", Training),
        new(Name(Information), "Show the message of the current step again", Training),
        new(Name(NextStep), "Next step (when offered)", Training),
    };

    /// <summary>The list as a Markdown table, as the README shows it.</summary>
    public static string Markdown()
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine("| Keys | Action | Where |");
        sb.AppendLine("|---|---|---|");
        foreach (var b in All) sb.AppendLine($"| {b.Keys} | {b.Action} | {b.Where} |");
        return sb.ToString();
    }
}
