namespace Game;

/// <summary>Test controls of a play scene: the truck pedal timer as text, and the step moved by hand.</summary>
public sealed class aaDebugText : Component
{
    public Text? theText;

    public override void Start() => theText = GetComponent<Text>();

    public override void Update()
    {
        if (theText != null) theText.text = GameFormat.Float(ResetPositionTruck.pressedTimer);
    }

    public void LevelPlus() => MoveLevel(+1);
    public void LevelMinus() => MoveLevel(-1);

    // Unbounded on purpose: a test control may leave a creek's range. Creek 1's latch is not raised.
    static void MoveLevel(int by)
    {
        PlayerPrefs.SetInt(SaveKeys.Level, PlayerPrefs.GetInt(SaveKeys.Level) + by);
        LevelsManagementSc2.showdialogonce = true;
        LevelsManagementSc3.showdialogonce = true;
        LevelsManagementSc4.showdialogonce = true;
        LevelsManagementSc5.showdialogonce = true;
        LevelsManagementSc6.showdialogonce = true;
        LevelsManagementSc7.showdialogonce = true;
    }
}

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

/// <summary>Keeps a grid's cells filling its rectangle: col × row cells, spacing not subtracted.</summary>
public sealed class GridRescaler : Component
{
    public float col = 1;
    public float row = 1;

    public override void Update()
    {
        var grid = GetComponent<GridLayout>();
        if (grid == null || col <= 0 || row <= 0) return;
        var r = grid.ScreenRect;
        grid.cellSize = new Vector2(r.w / col, r.h / row);
    }
}

public sealed class increaseFPS : Component
{
    public override void Start() => Application.targetFrameRate = 100;
}

/// <summary>Removes itself 3 s after it starts; the object stays.</summary>
public sealed class destroyScript : Component
{
    public override void Start() => Destroy(this, 3f);
}

public sealed class collisionwithtruck : Component
{
}
