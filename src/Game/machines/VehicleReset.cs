namespace Game;

/// <summary>The reset step both vehicles share: a pedal held while standing still offers the reset button.</summary>
public static class VehicleReset
{
    public const float HoldSeconds = 1.5f;
    public const float StuckSpeed = 1f;

    /// <summary>One fixed step. <paramref name="pedal"/> is the watched drive request; the reset zeroes it.</summary>
    public static void Step(Component owner, IVehicleBody? body, GameObject? button, GameObject? initial,
        ref float pressedTimer, ref bool resetPosition, ref float pedal, float dt)
    {
        if (pedal == 1f || pedal == -1f) pressedTimer += dt;
        else pressedTimer = 0f;

        float speed = body?.velocity.Length() ?? 0f;
        if (speed < StuckSpeed && pressedTimer > HoldSeconds)
        {
            button?.SetActive(true);
            Log.Write("resetbutton");
        }
        else if (speed > StuckSpeed)
        {
            pressedTimer = 0f;
            button?.SetActive(false);
        }

        if (!resetPosition) return;
        if (initial != null)
        {
            owner.transform.position = initial.transform.position;
            owner.transform.rotation = initial.transform.rotation;
        }
        button?.SetActive(false);
        pedal = 0f;
        if (body != null) body.velocity = Vector3.Zero;
        resetPosition = false;
    }
}

/// <summary>Puts a stuck truck back on its start marker.</summary>
public class ResetPositionTruck : Component
{
    public static bool resetPosition;
    /// <summary>Seconds a truck pedal has been held.</summary>
    public static float pressedTimer;

    public IVehicleBody? vehicleRb;
    public GameObject? ResetPositionButton;
    public GameObject? InitialPosition;

    public override void Start() => vehicleRb = GetComponent<IVehicleBody>() ?? vehicleRb;

    public override void FixedUpdate() =>
        VehicleReset.Step(this, vehicleRb, ResetPositionButton, InitialPosition,
            ref pressedTimer, ref resetPosition, ref Truck_Controller.verticalAxis, Time.deltaTime);
}

/// <summary>Puts a stuck excavator (any size; the big one's pedals write the same request) back on its start marker.</summary>
public class ResetPositionExcavator : Component
{
    public static bool resetPosition;
    /// <summary>Seconds an excavator pedal has been held.</summary>
    public static float pressedTimer;

    public IVehicleBody? vehicleRb;
    public GameObject? ResetPositionButton;
    public GameObject? InitialPosition;

    public override void Start() => vehicleRb = GetComponent<IVehicleBody>() ?? vehicleRb;

    public override void FixedUpdate() =>
        VehicleReset.Step(this, vehicleRb, ResetPositionButton, InitialPosition,
            ref pressedTimer, ref resetPosition, ref Dot_Truck_Controller.verticalAxis, Time.deltaTime);
}

/// <summary>An out-of-bounds volume: a truck or excavator entering it reloads the scene.</summary>
public class Restarting : Component
{
    public GameObject? restarting;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.tag != "Truck" && other.tag != "Excavator") return;
        restarting?.SetActive(true);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
        Log.Write("restart");
    }
}
