namespace Game;

/// <summary>Turns the on-screen sticks into the ten joystick commands, every frame.</summary>
public class PlayerMoveController : Component
{
    public static int armone, armtwo, armthree, bucket, rotate, shovel, shovel1, shovelrotate, armone1, rotate1;

    public Joystick? leftController;
    public Joystick? rightController;
    public Joystick? midController;
    public Joystick? fourthController;
    public Joystick? bigExcController1;
    public Joystick? bigExcController2;

    public const double Threshold = 0.6;

    public override void Update()
    {
        bucket = Command(X(leftController));
        armthree = Command(Y(leftController));
        armtwo = Command(X(rightController));
        armone = Command(Y(rightController));
        rotate = Command(X(midController));
        shovel = Command(Y(midController));
        shovelrotate = Command(X(fourthController));
        shovel1 = Command(Y(fourthController));
        // the big excavator's swing stick runs the other way: pushed left turns it positive
        rotate1 = -Command(X(bigExcController1));
        armone1 = Command(Y(bigExcController2));
    }

    static float X(Joystick? j) => j == null ? 0f : j.Horizontal;
    static float Y(Joystick? j) => j == null ? 0f : j.Vertical;

    /// <summary>+1 above the threshold, -1 below its negative, else 0; the axis is widened before comparing.</summary>
    public static int Command(float axis)
    {
        double v = axis;
        if (v > Threshold) return 1;
        if (v < -Threshold) return -1;
        return 0;
    }
}
