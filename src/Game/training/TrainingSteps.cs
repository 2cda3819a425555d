namespace Game;

/// <summary>One thing a training step's set-up does, in table order.</summary>
public enum TrainingOp
{
    Show,              // the named object (or the object a hint sits on) := active
    Hide,
    Play,              // the named hint starts blinking
    Stop,              // the named hint stops and loses its tint
    ArmTest,           // increaselevel := true
    ArmNextButton,     // nextbutton := true
    ForcedCloseIfOpen, // forced close if the named size's bucket-open flag is true
    ForcedClose,
    ClearOpen,         // the named size's bucket-open flag := false
    ClearInGround,     // collisionmakeparent.deformterrain := false
    EmptyBucket,       // the training bucket holds no dirt and its dig timer restarts
    SwitchTo,          // the named size becomes the training excavator (object, camera, digging, "excavator")
    WorkingMode,       // CarCamLicense.workingmode := true
    DrivingModeButton, // the button back to driving mode: "on" enables it, anything else disables it
    StartEnd,          // starts the end sequence
}

public readonly record struct SetUp(TrainingOp Op, string Name = "");

/// <summary>What ends a training step.</summary>
public enum TrainingEnd
{
    /// <summary>Nothing: the last step.</summary>
    None,
    /// <summary>The dialog's close button.</summary>
    Close,
    /// <summary>The excavator enters the green area.</summary>
    GreenArea,
    /// <summary>The left-centre button that enters working mode.</summary>
    ControlsButton,
    /// <summary>The next-step button, shown 1.5 s after the dialog is closed.</summary>
    NextButton,
    // Completion tests run by the step machine every fixed step, each armed by increaselevel:
    OpenOutOfGround,
    InGround,
    ClosedInGround,
    SwingOutOfGround,
    /// <summary>Close in the ground, lift out loaded, open out of the ground.</summary>
    DigCycle,
}

/// <summary>One row of the training: its message, its set-up and what ends it.</summary>
public sealed record TrainingStep(int Number, string Message)
{
    public SetUp[] SetUp { get; init; } = [];
    public TrainingEnd Ends { get; init; }
    /// <summary>The completion starts the 1.5 s delayed advance instead of advancing at once.</summary>
    public bool Delayed { get; init; }
    /// <summary>The excavator whose bucket-open flag the completion test reads.</summary>
    public string Size { get; init; } = "small";
    /// <summary>Hints a close of the dialog stops while this step is current.</summary>
    public string[] StopOnClose { get; init; } = [];
    /// <summary>Every pass while the step is current, an open small bucket is closed by force.</summary>
    public bool ForceCloseWhileCurrent { get; init; }

    public bool CloseAdvances => Ends == TrainingEnd.Close;
}

/// <summary>The 23 steps of the operator training and its end sequence, as data.</summary>
public static class TrainingSteps
{
    public const float LevelUpDelay = 1.5f;
    public const float NextButtonDelay = 1.5f;
    public const float CertificateDelay = 15f;
    public const float BackToSmallDelay = 40f;
    public const string ClosingText = "Go back and buy some equipment! Start your gold digging career!";

    static SetUp Show(string n) => new(TrainingOp.Show, n);
    static SetUp Hide(string n) => new(TrainingOp.Hide, n);
    static SetUp Play(string n) => new(TrainingOp.Play, n);
    static SetUp Stop(string n) => new(TrainingOp.Stop, n);
    static SetUp Op(TrainingOp op, string n = "") => new(op, n);

    static readonly string[] DrivingHints = { "accelarate", "reverse", "brake", "steerleft", "steerright" };

    public static readonly TrainingStep[] All =
    {
        new(1, "Welcome to \n<color=red>Dodir Adavedaza Zevorozu Diduvariz</color>! \nGet your license by taking the following steps!")
            { Ends = TrainingEnd.Close },
        new(2, "Before you begin, please notice the Information button, in the left-up corner! \nHere, you will find every task during this game!")
            { SetUp = [Show("informationIcon"), Play("informationButton")], Ends = TrainingEnd.Close },
        new(3, "Now, let's begin the training!")
            { SetUp = [Hide("informationIcon"), Stop("informationButton")], Ends = TrainingEnd.Close },
        new(4, "You can drive the excavator with these buttons! \nGive it a try! \nGo at the bottom of the mine to the green area!")
        {
            SetUp = [Show("drivingButtons"), .. DrivingHints.Select(Play)],
            Ends = TrainingEnd.GreenArea,
            StopOnClose = DrivingHints,
        },
        new(5, "Great! Now lets try to control the excavator! \nPress the left-center button!")
            { SetUp = [Hide("drivingTextButtons"), Show("controls"), Play("controls")], Ends = TrainingEnd.ControlsButton },
        new(6, "This is Working Mode! \nThese joysticks control the excavator arms!")
        {
            SetUp = [Stop("controls"), Op(TrainingOp.DrivingModeButton, "off"), Play("rightJoy"), Play("midJoy"), Play("leftJoy")],
            Ends = TrainingEnd.Close,
        },
        new(7, "Each joystick controls two components of the excavator!\n\nThese components are marked as <color=red>red</color> on the joysticks!")
            { Ends = TrainingEnd.Close },
        new(8, "The right joystick! \n \nGive it a try!")
        {
            SetUp = [Stop("midJoy"), Stop("leftJoy"), Hide("midJoy"), Hide("leftJoy"), Op(TrainingOp.ArmNextButton)],
            Ends = TrainingEnd.NextButton,
        },
        new(9, "The left joystick! \n \nTry it!")
            { SetUp = [Play("leftJoy"), Show("leftJoy"), Stop("rightJoy"), Hide("rightJoy")], Ends = TrainingEnd.NextButton },
        new(10, "The middle joystick! \n \nTry this also!")
            { SetUp = [Play("midJoy"), Show("midJoy"), Stop("leftJoy"), Hide("leftJoy")], Ends = TrainingEnd.NextButton },
        new(11, "Great! Now, lets dig some dirt!")
            { SetUp = [Stop("midJoy"), Show("rightJoy"), Show("leftJoy")], Ends = TrainingEnd.Close, ForceCloseWhileCurrent = true },
        new(12, "Get your excavator arm above the paydirt!\n\nGet your bucket fully opened (left joystick: horizontal-right)")
            { SetUp = [Show("bucketOpen")], Ends = TrainingEnd.OpenOutOfGround },
        new(13, "Easily put the bucket into the ground \n\n(right joystick: down-right)")
            { SetUp = [Show("handbraketip"), Play("brake2"), Hide("bucketOpen"), Op(TrainingOp.ArmTest)], Ends = TrainingEnd.InGround },
        new(14, "Now slowly close the bucket! \n\n(Left joystick: horizontal-left)")
            { SetUp = [Op(TrainingOp.ArmTest), Hide("handbraketip"), Stop("brake2")], Ends = TrainingEnd.ClosedInGround, Delayed = true },
        new(15, "Good! Lift up the arm and \n\nrotate on a side!")
            { SetUp = [Op(TrainingOp.ArmTest)], Ends = TrainingEnd.SwingOutOfGround, Delayed = true },
        new(16, "Unload the bucket by opening it at the maximum!\n\n (Left joystick: horizontal-right)")
            { SetUp = [Show("bucketOpen"), Op(TrainingOp.ArmTest)], Ends = TrainingEnd.OpenOutOfGround, Delayed = true },
        new(17, "Great! Try it again, by yourself!")
            { SetUp = [Hide("bucketOpen")], Ends = TrainingEnd.DigCycle, Delayed = true },
        new(18, "Good job!\n\nNow lets try another excavator!")
            { SetUp = [Op(TrainingOp.ForcedCloseIfOpen, "small")], Ends = TrainingEnd.Close },
        new(19, "The arms for this excavator are a little bit different!\nBut the controls are the same!\n\nTry to dig by yourself!")
        {
            SetUp =
            [
                Op(TrainingOp.ClearOpen, "small"), Op(TrainingOp.ForcedClose), Op(TrainingOp.EmptyBucket),
                Op(TrainingOp.SwitchTo, "medium"), Hide("DrivingModeCanvas"), Show("WorkingModeCanvas"), Op(TrainingOp.WorkingMode),
            ],
            Ends = TrainingEnd.DigCycle, Delayed = true, Size = "medium",
        },
        new(20, "Nice! You're a good operator!\n\nNow lets go BIG!")
            { SetUp = [Op(TrainingOp.ForcedCloseIfOpen, "medium")], Ends = TrainingEnd.Close },
        new(21, "This excavator has two big arms and the bucket, so the controls are simpler!\n\nTry to dig!")
        {
            SetUp =
            [
                Op(TrainingOp.SwitchTo, "big"), Hide("rightJoy"), Hide("midJoy"), Show("BigExcJoy1"), Show("BigExcJoy2"),
                Op(TrainingOp.ClearOpen, "medium"), Op(TrainingOp.ForcedClose), Op(TrainingOp.EmptyBucket),
            ],
            Ends = TrainingEnd.DigCycle, Delayed = true, Size = "big",
        },
        new(22, "Good job!\n\nOne more time!")
            { Ends = TrainingEnd.DigCycle, Delayed = true, Size = "big" },
        new(23, "You are a professional!\n\n Drive a little bit this excavator!")
            { SetUp = [Play("controls2"), Op(TrainingOp.DrivingModeButton, "on"), Op(TrainingOp.StartEnd)] },
    };

    /// <summary>
    /// Forty seconds after the certificate: back to the small excavator. The big one may be left with its bucket
    /// open in the ground and a load in the bucket, so those are reset as at the earlier switches; otherwise the
    /// small excavator would dig in the air.
    /// </summary>
    public static readonly SetUp[] BackToSmall =
    {
        Op(TrainingOp.SwitchTo, "small"), Show("rightJoy"), Show("midJoy"), Hide("BigExcJoy1"), Hide("BigExcJoy2"), Hide("claim1"),
        Op(TrainingOp.ClearOpen, "big"), Op(TrainingOp.ClearInGround), Op(TrainingOp.EmptyBucket),
    };

    public static int Last => All[^1].Number;

    public static TrainingStep? At(int number) => number >= 1 && number <= All.Length ? All[number - 1] : null;

    /// <summary>Every object and hint name the set-ups address, for the scene check.</summary>
    public static IEnumerable<string> Names => All.SelectMany(s => s.SetUp.Concat(s.StopOnClose.Select(n => new SetUp(TrainingOp.Stop, n))))
        .Concat(BackToSmall)
        .Where(u => u.Op is TrainingOp.Show or TrainingOp.Hide or TrainingOp.Play or TrainingOp.Stop)
        .Select(u => u.Name).Distinct();
}
