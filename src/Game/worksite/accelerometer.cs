namespace Game;

/// <summary>
/// Tilts a body with the device. The desktop has no tilt sensor: while a tilt key is held the device reads as
/// tipped that way by <see cref="keyTiltDegrees"/>; otherwise it reads the engine's acceleration (flat at rest).
/// </summary>
public sealed class accelerometer : Component
{
    public bool isFlat = true;
    public IAccelerable? rb;
    public float sensitivity = 1f;

    public Key tiltLeft = Key.J, tiltRight = Key.L, tiltAway = Key.I, tiltToward = Key.K;
    public float keyTiltDegrees = 30f;

    public override void Start() => rb = GetComponent<IAccelerable>();

    /// <summary>The device's acceleration in g, screen up: (0, 0, -1) lying flat.</summary>
    public Vector3 DeviceAcceleration()
    {
        float x = (Input.GetKey(tiltRight) ? 1 : 0) - (Input.GetKey(tiltLeft) ? 1 : 0);
        float y = (Input.GetKey(tiltAway) ? 1 : 0) - (Input.GetKey(tiltToward) ? 1 : 0);
        if (x == 0 && y == 0) return Input.acceleration;
        var dir = Vector2.Normalize(new Vector2(x, y));
        float a = MathX.Rad(keyTiltDegrees);
        return new Vector3(dir.X * MathF.Sin(a), dir.Y * MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>−a turned 90° about X, times the sensitivity: flat gives straight down.</summary>
    public static Vector3 TiltForce(Vector3 a, float sensitivity) => sensitivity * new Vector3(-a.X, a.Z, -a.Y);

    public override void Update()
    {
        if (!isFlat || rb == null) return;
        rb.AddAcceleration(TiltForce(DeviceAcceleration(), sensitivity));
    }
}
