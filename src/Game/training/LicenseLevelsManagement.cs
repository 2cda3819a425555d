namespace Game;

/// <summary>
/// The operator training's step machine: one interpreter over <see cref="TrainingSteps.All"/>. It keeps the step in
/// "licenselevel", shows each step's dialog once, runs the step's set-up and tests on every fixed step whether the
/// step is done. It never touches "level", "money" or "gold".
///
/// The scene wires every field below (see <see cref="Unwired"/>). It expects the small excavator active and the
/// other two inactive, the driving canvas shown, and the dialog, <c>informationIcon</c>, <c>drivingButtons</c>,
/// <c>nextlevelButton</c>, <c>bucketOpen</c>, <c>handbraketip</c>, <c>BigExcJoy1</c>, <c>BigExcJoy2</c> and
/// <c>LicenseCertificate</c> hidden. The forced close writes the bucket command from the fixed step, so the
/// excavators' joints must update before the joystick reader rewrites it: build them before the controls.
/// </summary>
public class LicenseLevelsManagement : Component
{
    public static bool showdialogonce = true;
    /// <summary>Asks the training digging to pick its variables again.</summary>
    public static bool variablesTerrainDeformation = true;

    public bool increaselevel = true;
    public bool bucketfull;
    public bool bucketfullup;
    public bool nextbutton;

    public GameObject? informationTable;
    public Text? textinfo;
    public GameObject? informationIcon;
    public GameObject? drivingButtons;
    public GameObject? drivingTextButtons;
    public GameObject? nextlevelButton;
    public GameObject? handbraketip;
    public GameObject? claim1;
    public GameObject? DrivingModeCanvas, WorkingModeCanvas;
    public GameObject? LicenseCertificate;
    public GameObject? excavsmall, excavmedium, excavbig;

    public HintAnimation? informationButton, accelarate, reverse, brake, brake2, steerleft, steerright;
    public HintAnimation? controls, controls2, rightJoy, midJoy, leftJoy, BigExcJoy1, BigExcJoy2, bucketOpen;

    /// <summary>A delayed advance is waiting; no completion test may start another.</summary>
    bool levelUpPending;

    static int Level => Prefs.GetInt(SaveKeys.LicenseLevel);

    // ---- the one training step advance ----

    /// <summary>"licenselevel" + 1 (never beyond the last step) and the latch raised, so the next dialog shows.</summary>
    public static void TrainingStepAdvance()
    {
        int level = Level;
        if (level < TrainingSteps.Last) Prefs.SetInt(SaveKeys.LicenseLevel, level + 1);
        showdialogonce = true;
    }

    // ---- scene start ----

    public override void Start()
    {
        showdialogonce = true;
        Prefs.SetString(SaveKeys.License, "yes");
        Prefs.SetInt(SaveKeys.LicenseLevel, TrainingSteps.All[0].Number);
        Prefs.SetString(SaveKeys.Excavator, "small");
        collisionmakeparent.deformterrain = false;
        collisionmakeparent.loadbucket = false;
        RotateH_1.bucketopen = false;
        RotatePosZ.bucketopen = false;
        ExcavatorScript.bucketopen = false;
    }

    // ---- training pass ----

    public override void FixedUpdate()
    {
        foreach (var step in TrainingSteps.All)
        {
            if (Level == step.Number && showdialogonce)
            {
                informationTable?.SetActive(true);
                showdialogonce = false;
                if (textinfo != null) textinfo.text = step.Message;
                Apply(step.SetUp);
            }
            if (Level == step.Number) Complete(step);
        }
    }

    void Complete(TrainingStep step)
    {
        if (step.ForceCloseWhileCurrent && RotateH_1.bucketopen) ForcedClose();
        if (step.Delayed && levelUpPending) return;

        bool open = Bucket.OpenFlag(step.Size);
        bool inGround = collisionmakeparent.deformterrain;
        bool done = step.Ends switch
        {
            TrainingEnd.OpenOutOfGround => open && increaselevel && !inGround,
            TrainingEnd.InGround => inGround && increaselevel,
            TrainingEnd.ClosedInGround => !open && increaselevel && inGround,
            TrainingEnd.SwingOutOfGround => PlayerMoveController.rotate is 1 or -1 && increaselevel && !inGround,
            TrainingEnd.DigCycle => DigCycle(open, inGround),
            _ => false,
        };
        if (!done) return;
        increaselevel = false;
        if (step.Delayed) StartRoutine(LevelUp());
        else TrainingStepAdvance();
    }

    /// <summary>True once the bucket was closed in the ground, lifted out loaded and opened out of the ground.</summary>
    bool DigCycle(bool open, bool inGround)
    {
        increaselevel = inGround;
        if (!open && increaselevel) bucketfull = true;
        if (!bucketfull) return false;
        if (!increaselevel && !TerrainDeformationLicense.bucketempty) bucketfullup = true;
        if (open && !inGround && bucketfullup)
        {
            bucketfull = bucketfullup = false;
            return true;
        }
        return false;
    }

    /// <summary>A close command for the current bucket joint, and the bucket counts as out of the ground.</summary>
    static void ForcedClose()
    {
        PlayerMoveController.bucket = -1;
        collisionmakeparent.deformterrain = false;
        collisionmakeparent.loadbucket = false;
    }

    // ---- set-up interpreter ----

    void Apply(IEnumerable<SetUp> setUps)
    {
        foreach (var u in setUps) Apply(u);
    }

    void Apply(SetUp u)
    {
        switch (u.Op)
        {
            case TrainingOp.Show: ObjectOf(u.Name)?.SetActive(true); break;
            case TrainingOp.Hide: ObjectOf(u.Name)?.SetActive(false); break;
            case TrainingOp.Play: Hint(u.Name)?.Play(); break;
            case TrainingOp.Stop:
                Hint(u.Name)?.Stop();
                Hint(u.Name)?.ClearTint();
                break;
            case TrainingOp.ArmTest: increaselevel = true; break;
            case TrainingOp.ArmNextButton: nextbutton = true; break;
            case TrainingOp.ForcedCloseIfOpen: if (Bucket.OpenFlag(u.Name)) ForcedClose(); break;
            case TrainingOp.ForcedClose: ForcedClose(); break;
            case TrainingOp.ClearOpen: TrainingBucket.ClearOpenFlag(u.Name); break;
            case TrainingOp.ClearInGround: collisionmakeparent.deformterrain = false; collisionmakeparent.loadbucket = false; break;
            case TrainingOp.EmptyBucket:
                TerrainDeformationLicense.bucketempty = true;
                TerrainDeformationLicense.timetodeform = 0;
                break;
            case TrainingOp.SwitchTo: SwitchTo(u.Name); break;
            case TrainingOp.WorkingMode: CarCamLicense.workingmode = true; break;
            case TrainingOp.DrivingModeButton:
                if (controls2?.GetComponent<Button>() is { } back) back.interactable = u.Name == "on";
                break;
            case TrainingOp.StartEnd: StartRoutine(EndExcavatorBig()); break;
        }
    }

    void SwitchTo(string size)
    {
        CarCamLicense.targetvehicle = TrainingBucket.CameraTarget(size);
        excavsmall?.SetActive(size == "small");
        excavmedium?.SetActive(size == "medium");
        excavbig?.SetActive(size == "big");
        Prefs.SetString(SaveKeys.Excavator, size);
        variablesTerrainDeformation = true;
    }

    public HintAnimation? Hint(string name) => name switch
    {
        nameof(informationButton) => informationButton,
        nameof(accelarate) => accelarate,
        nameof(reverse) => reverse,
        nameof(brake) => brake,
        nameof(brake2) => brake2,
        nameof(steerleft) => steerleft,
        nameof(steerright) => steerright,
        nameof(controls) => controls,
        nameof(controls2) => controls2,
        nameof(rightJoy) => rightJoy,
        nameof(midJoy) => midJoy,
        nameof(leftJoy) => leftJoy,
        nameof(BigExcJoy1) => BigExcJoy1,
        nameof(BigExcJoy2) => BigExcJoy2,
        nameof(bucketOpen) => bucketOpen,
        _ => null,
    };

    /// <summary>A scene object by its field name; for a hint, the object it sits on.</summary>
    public GameObject? ObjectOf(string name) => name switch
    {
        nameof(informationIcon) => informationIcon,
        nameof(drivingButtons) => drivingButtons,
        nameof(drivingTextButtons) => drivingTextButtons,
        nameof(nextlevelButton) => nextlevelButton,
        nameof(handbraketip) => handbraketip,
        nameof(claim1) => claim1,
        nameof(DrivingModeCanvas) => DrivingModeCanvas,
        nameof(WorkingModeCanvas) => WorkingModeCanvas,
        nameof(LicenseCertificate) => LicenseCertificate,
        _ => Hint(name)?.gameObject,
    };

    /// <summary>Fields the scene left empty (for the scene check).</summary>
    public IEnumerable<string> Unwired()
    {
        var fields = new (string, object?)[]
        {
            (nameof(informationTable), informationTable), (nameof(textinfo), textinfo),
            (nameof(excavsmall), excavsmall), (nameof(excavmedium), excavmedium), (nameof(excavbig), excavbig),
        };
        foreach (var (n, v) in fields) if (v == null) yield return n;
        foreach (var n in TrainingSteps.Names) if (ObjectOf(n) == null) yield return n;
        if (controls2 != null && controls2.GetComponent<Button>() == null) yield return nameof(controls2) + " (Button)";
    }

    // ---- buttons ----

    public void CloseInformationTable()
    {
        informationTable?.SetActive(false);
        LicenseCertificate?.SetActive(false);
        if (TrainingSteps.At(Level) is { CloseAdvances: true }) TrainingStepAdvance();
        // The step the close leaves current: a hint left blinking (or tinted) by an earlier pass stops at once.
        if (TrainingSteps.At(Level) is not { } current) return;
        // Every blink stops before any tint is cleared.
        foreach (var n in current.StopOnClose) Hint(n)?.Stop();
        foreach (var n in current.StopOnClose) Hint(n)?.ClearTint();
        if (nextbutton && current.Ends == TrainingEnd.NextButton)
        {
            StartRoutine(LevelNextButton());
            Log.Write("next button");
            nextbutton = false;
        }
    }

    public void NextLevel()
    {
        nextlevelButton?.SetActive(false);
        TrainingStepAdvance();
    }

    public void LicenseLevelPlus()
    {
        if (TrainingSteps.At(Level) is { Ends: TrainingEnd.ControlsButton }) TrainingStepAdvance();
    }

    public override void OnApplicationQuit() => Prefs.SetString(SaveKeys.Excavator, "none");

    // ---- timed routines ----

    IEnumerator<object?> LevelUp()
    {
        levelUpPending = true;
        yield return new Wait(TrainingSteps.LevelUpDelay);
        TrainingStepAdvance();
        Log.Write("next level");
        levelUpPending = false;
    }

    IEnumerator<object?> LevelNextButton()
    {
        yield return new Wait(TrainingSteps.NextButtonDelay);
        nextlevelButton?.SetActive(true);
        nextbutton = true;
    }

    IEnumerator<object?> EndExcavatorBig()
    {
        yield return new Wait(TrainingSteps.CertificateDelay);
        LicenseCertificate?.SetActive(true);
        if (textinfo != null) textinfo.text = TrainingSteps.ClosingText;
        // The dialog may have been closed since the last step began: the closing text must be seen.
        informationTable?.SetActive(true);
        yield return new Wait(TrainingSteps.BackToSmallDelay);
        Apply(TrainingSteps.BackToSmall);
    }
}
