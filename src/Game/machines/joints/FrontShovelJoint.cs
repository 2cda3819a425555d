namespace Game;

/// <summary>
/// A front shovel: an arm and its plate turned about Z. The plate counter-turns with the arm so it keeps
/// its attitude; a step that would leave the limits is skipped, not clamped.
/// </summary>
public abstract class FrontShovelJoint : Component
{
    public Transform? arm;
    public Transform? plate;
    public Vector3 armRot, plateRot;
    public float armSpeed, plateSpeed;
    public float minArmAngle, maxArmAngle, minPlateAngle, maxPlateAngle;

    public override void Start()
    {
        if (arm != null) armRot = arm.localEulerAngles;
        if (plate != null) plateRot = plate.localEulerAngles;
    }

    public override void Update()
    {
        if (minArmAngle > maxArmAngle) (minArmAngle, maxArmAngle) = (maxArmAngle, minArmAngle);
        if (minPlateAngle > maxPlateAngle) (minPlateAngle, maxPlateAngle) = (maxPlateAngle, minPlateAngle);
        MoveArm(armSpeed * Time.deltaTime);
        MovePlate(plateSpeed * Time.deltaTime);
        if (arm != null) arm.localEulerAngles = armRot;
        if (plate != null) plate.localEulerAngles = plateRot;
    }

    protected abstract void MoveArm(float step);
    protected abstract void MovePlate(float step);

    /// <summary>One arm step: raise (+1) or lower (-1) the arm's Z angle, if the limits allow the whole step.</summary>
    protected void ArmStep(int raiseWhen, int command, float step)
    {
        float a = armRot.Z;
        if (command == raiseWhen && InArm(a + step)) { armRot.Z += step; plateRot.Z -= step; }
        else if (command == -raiseWhen && InArm(a - step)) { armRot.Z -= step; plateRot.Z += step; }
    }

    protected void PlateStep(bool up, bool down, float step)
    {
        float p = plateRot.Z;
        if (up && InPlate(p + step)) plateRot.Z += step;
        else if (down && InPlate(p - step)) plateRot.Z -= step;
    }

    bool InArm(float a) => minArmAngle <= a && a <= maxArmAngle;
    bool InPlate(float p) => minPlateAngle <= p && p <= maxPlateAngle;
}
