namespace Game;

public enum RotAxis { XAxis = 0, YAxis = 1, ZAxis = 2 }

/// <summary>
/// A part turned about one of its local Euler angles from a joystick command, clamped to its limits.
/// The angles are kept here, captured from the part at the start, and written back whole.
/// </summary>
public abstract class SingleAxisJoint : Component
{
    public float speed;
    public float minValue, maxValue;
    public Vector3 myRotation;
    public Transform? target;
    public RotAxis myRotAxis;

    public override void Start()
    {
        if (target != null) myRotation = target.localEulerAngles;
    }

    /// <summary>+1 raises the angle this frame, -1 lowers it, 0 leaves the part alone.</summary>
    protected abstract int Direction();

    /// <summary>Runs after the angle moved, before the part is written.</summary>
    protected virtual void AfterStep(int direction) { }

    public override void Update()
    {
        if (minValue > maxValue) (minValue, maxValue) = (maxValue, minValue);
        int dir = Direction();
        if (dir == 0) return;
        float d = dir * speed * Time.deltaTime;
        switch (myRotAxis)
        {
            case RotAxis.XAxis: myRotation.X = Math.Clamp(myRotation.X + d, minValue, maxValue); break;
            case RotAxis.YAxis: myRotation.Y = Math.Clamp(myRotation.Y + d, minValue, maxValue); break;
            case RotAxis.ZAxis: myRotation.Z = Math.Clamp(myRotation.Z + d, minValue, maxValue); break;
        }
        AfterStep(dir);
        if (target != null) target.localEulerAngles = myRotation;
    }

    /// <summary>+1 lowers the angle (toward minValue), -1 raises it.</summary>
    protected static int Lowering(int command) => command == -1 ? 1 : command == 1 ? -1 : 0;
    /// <summary>+1 raises the angle (toward maxValue), -1 lowers it.</summary>
    protected static int Raising(int command) => command == 1 ? 1 : command == -1 ? -1 : 0;
}

/// <summary>Boom, stick arm or bucket of the small excavator. Its bucket joint publishes the small bucket-open flag.</summary>
public partial class RotateH_1 : SingleAxisJoint
{
    public enum variable { bucket = 0, armthree = 1, armtwo = 2, armone = 3, rotate = 4, shovel = 5, idle = 6 }
    public variable ChooseVar;

    protected override int Direction() => ChooseVar switch
    {
        variable.bucket => Lowering(PlayerMoveController.bucket),
        variable.armone => Lowering(PlayerMoveController.armone),
        variable.armtwo => Lowering(PlayerMoveController.armtwo),
        variable.armthree => Lowering(PlayerMoveController.armthree),
        _ => 0,
    };

    // Open is the minValue end; the clamp lands on it exactly, so equality is the test.
    protected override void AfterStep(int direction)
    {
        if (ChooseVar != variable.bucket) return;
        bucketopen = direction < 0 && myRotation.Y == minValue;
    }
}

/// <summary>Arm members of the medium excavator.</summary>
public class RotatePos1A : SingleAxisJoint
{
    public enum variable { armtwo = 0, armone = 1, rotate = 2, idle = 3 }
    public variable ChooseVar;

    protected override int Direction() => ChooseVar switch
    {
        variable.armtwo => Raising(PlayerMoveController.armtwo),
        variable.armone => Raising(PlayerMoveController.armone),
        variable.rotate => Raising(PlayerMoveController.rotate),
        _ => 0,
    };
}

/// <summary>The medium excavator's bucket, on the bucket command; publishes the medium bucket-open flag.</summary>
public partial class RotatePosZ : SingleAxisJoint
{
    protected override int Direction() => Lowering(PlayerMoveController.bucket);

    protected override void AfterStep(int direction) => bucketopen = direction < 0 && myRotation.X == minValue;
}

/// <summary>Swing of the upper structure: no limits, it turns without end.</summary>
public class RotateH : Component
{
    public Transform? arm;
    public Vector3 armRot;
    public float armSpeed;

    public override void Start() { if (arm != null) armRot = arm.localEulerAngles; }

    public override void Update()
    {
        if (PlayerMoveController.rotate == 1) armRot.Y += armSpeed * Time.deltaTime;
        else if (PlayerMoveController.rotate == -1) armRot.Y -= armSpeed * Time.deltaTime;
        if (arm != null) arm.localEulerAngles = armRot;
    }
}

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

/// <summary>The small excavator's front shovel: the arm on the shovel command, the plate alone by keys.</summary>
public class RotateH_2 : FrontShovelJoint
{
    public Key KeyFOR2 = Key.None, KeyAB2 = Key.None, KeyBAK2 = Key.None;

    protected override void MoveArm(float step) => ArmStep(-1, PlayerMoveController.shovel, step);

    protected override void MovePlate(float step)
    {
        bool ab = Held(KeyAB2);
        PlateStep(ab && Held(KeyFOR2), ab && Held(KeyBAK2), step);
    }

    static bool Held(Key k) => k != Key.None && Input.GetKey(k);
}

/// <summary>The medium excavator's front shovel: the arm on both shovel sticks, the plate on the fourth stick.</summary>
public class RotatePos1C : FrontShovelJoint
{
    protected override void MoveArm(float step)
    {
        ArmStep(1, PlayerMoveController.shovel, step);
        ArmStep(1, PlayerMoveController.shovel1, step);
    }

    protected override void MovePlate(float step) =>
        PlateStep(PlayerMoveController.shovelrotate == 1, PlayerMoveController.shovelrotate == -1, step);
}

/// <summary>A part slid between two local positions on the stick-arm command.</summary>
public class MovePosA : Component
{
    public Transform? target;
    public float speed;
    public Vector3 forwardPos, rearPos;

    public override void Update()
    {
        if (target == null) return;
        if (PlayerMoveController.armthree == -1)
            target.localPosition = MathX.MoveTowards(target.localPosition, forwardPos, speed * Time.deltaTime);
        else if (PlayerMoveController.armthree == 1)
            target.localPosition = MathX.MoveTowards(target.localPosition, rearPos, speed * Time.deltaTime);
    }
}

/// <summary>A hydraulic cylinder: its body and rod, each on one of the two parts it joins, turned to face each other after the joints moved.</summary>
public abstract class CylinderPair : Component
{
    public Transform? Stan_1;
    public Transform? Stan_2;

    public override void LateUpdate()
    {
        if (Stan_1 == null || Stan_2 == null) return;
        Stan_1.LookAt(Stan_2.position, Stan_1.up);
        Stan_2.LookAt(Stan_1.position, Stan_2.up);
    }
}

public class KinematicH : CylinderPair { }
public class KinematicT : CylinderPair { }
public class DrillKinematic : CylinderPair { }
