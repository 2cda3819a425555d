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
