namespace Game;

public partial class ResetPositionTruck : Component
{
    public static bool resetPosition;
    /// <summary>Seconds a truck pedal has been held.</summary>
    public static float pressedTimer;
}

public partial class ResetPositionExcavator : Component
{
    public static bool resetPosition;
    /// <summary>Seconds an excavator pedal has been held.</summary>
    public static float pressedTimer;
}

// the two bucket joints take their base class (a single-axis joint) where their behaviour lives
public partial class RotateH_1 { public static bool bucketopen; }
public partial class RotatePosZ { public static bool bucketopen; }

public partial class ExcavatorScript : Component
{
    public static bool bucketopen;
    public static bool InDriveMode = true;
    public static float RLTread, RTread, LTread;
}

public partial class CarCam : Component
{
    /// <summary>1 excavator, 2 truck.</summary>
    public static int targetvehicle = 2;
    public static bool workingmode;
}

public partial class PlayerMoveController : Component
{
    public static int armone, armtwo, armthree, bucket, rotate, shovel, shovel1, shovelrotate, armone1, rotate1;
}

public partial class Truck_Controller : Component
{
    public static float verticalAxis, horizontalAxis, handBrake;
}

public partial class Dot_Truck_Controller : Component
{
    public static float verticalAxis, horizontalAxis, handBrake;
}
