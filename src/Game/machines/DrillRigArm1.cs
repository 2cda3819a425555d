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
