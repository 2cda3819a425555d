namespace Game;

/// <summary>
/// The drill rig's three members on six hold buttons, with interlocks: the mast tilts (Lift), the
/// telescopic arm slides out along the raised mast (Extend), the feed runs down (Drill). With the mast
/// raised and the arm fully out, the bit spins and the rig's body is held in place.
/// </summary>
public class DrillRigArm1 : Component
{
    public float speed;
    /// <summary>The minValue end is the raised (upright) mast.</summary>
    public float minValue, maxValue;
    public Vector3 myRotation;
    public Transform? target;
    public Vector3 drillRotation;
    public Transform? drillArm3;
    public Transform? armtwo;
    public Vector3 armtwopos;
    public Transform? armthree;
    public Vector3 armthreepos;
    public float firstarm, secondarm, drilling;
    public IVehicleBody? DrillRig;
    public bool showcontrols = true;
    public GameObject? DrillControls;

    // Member travel: the arm's Y from retracted to extended, the feed's Y from up to full depth.
    public const float ArmIn = -1f, ArmOut = 9f, FeedUp = -2.5f, FeedDown = -9f;
    public const float ArmSpeed = 5f, FeedSpeed = 1f, BitSpeed = 500f;

    public override void Start()
    {
        if (target != null) myRotation = target.localEulerAngles;
        if (drillArm3 != null) drillRotation = drillArm3.localEulerAngles;
        if (armtwo != null) armtwopos = armtwo.localPosition;
        if (armthree != null) armthreepos = armthree.localPosition;
    }

    public void FirstArmUp() => firstarm = -1;
    public void FirstArmDown() => firstarm = 1;
    public void SecondArmUp() => secondarm = 1;
    public void SecondArmDown() => secondarm = -1;
    public void DrillDown() => drilling = -1;
    public void DrillUp() => drilling = 1;
    public void ButtonsReleased() { firstarm = 0; secondarm = 0; drilling = 0; }

    public void ShowControls()
    {
        showcontrols = !showcontrols;
        DrillControls?.SetActive(showcontrols);
    }

    // The interlocks compare exactly: the clamps land on the bounds, so a member at its end passes.
    public override void Update()
    {
        float dt = Time.deltaTime;
        if (minValue > maxValue) (minValue, maxValue) = (maxValue, minValue);

        if (firstarm == 1 && armtwopos.Y == ArmIn) Tilt(speed * dt);
        if (firstarm == -1) Tilt(-speed * dt);

        if (secondarm == 1 && myRotation.X == minValue) Slide(ArmSpeed * dt);
        if (secondarm == -1 && armthreepos.Y == FeedUp) Slide(-ArmSpeed * dt);

        if (drilling == 1 && armtwopos.Y == ArmOut) Feed(FeedSpeed * dt);
        if (drilling == -1 && armtwopos.Y == ArmOut) Feed(-FeedSpeed * dt);

        bool working = myRotation.X == minValue && armtwopos.Y == ArmOut;
        if (working)
        {
            drillRotation.Y += -BitSpeed * dt;
            if (drillArm3 != null) drillArm3.localEulerAngles = drillRotation;
        }
        if (DrillRig != null) DrillRig.isKinematic = working;

        if (armthreepos.Y == FeedDown) drillriging.drilled = true;
        else
        {
            drillriging.drilled = false;
            drillriging.increaseonce = true; // leaving full depth re-arms the count
        }
    }

    void Tilt(float d)
    {
        myRotation.X = Math.Clamp(myRotation.X + d, minValue, maxValue);
        if (target != null) target.localEulerAngles = myRotation;
    }

    void Slide(float d)
    {
        armtwopos.Y = Math.Clamp(armtwopos.Y + d, ArmIn, ArmOut);
        if (armtwo != null) armtwo.localPosition = armtwopos;
    }

    void Feed(float d)
    {
        armthreepos.Y = Math.Clamp(armthreepos.Y + d, FeedDown, FeedUp);
        if (armthree != null) armthree.localPosition = armthreepos;
    }
}

/// <summary>The drill bit's trigger: drill spots touched at full depth are removed; one drilling counts per descent.</summary>
public class drillriging : Component
{
    public static bool drilled;
    public static bool increaseonce = true;
    public int drillnumber;

    public const int DrillingsPerSearch = 7;
    /// <summary>The drill-search steps of creeks 5, 6 and 7: only there do the drillings finish the step.</summary>
    public static readonly int[] DrillSearchSteps = { 5003, 6003, 7001 };

    public override void Start() => drillnumber = 0;

    public override void OnTriggerStay(Collider other)
    {
        if (other.tag != "DrillSpot" || !drilled) return;
        Destroy(other.gameObject);
        if (increaseonce)
        {
            drillnumber += 1;
            increaseonce = false;
        }
    }

    public override void Update()
    {
        if (drillnumber != DrillingsPerSearch) return;
        drillnumber = 0;
        // At a results step the rig may still be out; advancing there would skip a claim's entry step.
        if (Array.IndexOf(DrillSearchSteps, PlayerPrefs.GetInt(SaveKeys.Level)) < 0) return;
        StepAdvance.Perform(LatchLists.DrillRig);
    }
}

/// <summary>
/// What the rig is doing, on screen: the holes drilled of the search's seven, the feed's depth as a meter,
/// and which control comes next (down: Lift, Extend, Drill; back up in reverse before driving on).
/// </summary>
public class DrillReadout : Component
{
    public DrillRigArm1? arm;
    public drillriging? bit;
    public Text? label, next;
    public Image? depthMeter;
    public float meterWidth = 300;
    bool bottomed;

    public const string DriveOn = "Drive onto a green mark";

    static string K(Key k) => KeyBindings.Name(k);

    public override void Update()
    {
        if (arm == null) return;
        float depth = (DrillRigArm1.FeedUp - arm.armthreepos.Y) / (DrillRigArm1.FeedUp - DrillRigArm1.FeedDown);
        float reach = (arm.armtwopos.Y - DrillRigArm1.ArmIn) / (DrillRigArm1.ArmOut - DrillRigArm1.ArmIn);
        bool raised = arm.myRotation.X == arm.minValue, lowered = arm.myRotation.X == arm.maxValue;
        if (arm.armthreepos.Y == DrillRigArm1.FeedDown) bottomed = true;
        if (bottomed && lowered) bottomed = false;

        if (label != null)
            label.text = $"Holes drilled: {bit?.drillnumber ?? 0} of {drillriging.DrillingsPerSearch}     Arm out: {Pct(reach)}     Depth: {Pct(depth)}";
        if (depthMeter != null) depthMeter.size = new Vector2(meterWidth * Math.Clamp(depth, 0, 1), depthMeter.size.Y);
        if (next == null) return;
        next.text =
            arm.armthreepos.Y == DrillRigArm1.FeedDown ? $"Full depth! Now the drill Up [{K(KeyBindings.DrillUp)}]"
            : bottomed ? (arm.armthreepos.Y != DrillRigArm1.FeedUp ? $"Next: drill Up [{K(KeyBindings.DrillUp)}] all the way"
                : arm.armtwopos.Y != DrillRigArm1.ArmIn ? $"Next: Retract [{K(KeyBindings.ArmIn)}] the arm"
                : $"Next: Lower [{K(KeyBindings.MastDown)}] the mast")
            : arm.armtwopos.Y == DrillRigArm1.ArmOut ? $"Next: Drill [{K(KeyBindings.DrillDown)}] down to full depth"
            : raised ? $"Next: Extend [{K(KeyBindings.ArmOut)}] the arm all the way"
            : arm.armtwopos.Y == DrillRigArm1.ArmIn && lowered ? $"{DriveOn}, then Lift [{K(KeyBindings.MastUp)}] the mast"
            : $"Next: Lift [{K(KeyBindings.MastUp)}] the mast all the way";
    }

    static string Pct(float f) => $"{(int)MathF.Round(Math.Clamp(f, 0, 1) * 100)}%";
}
