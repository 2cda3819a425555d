namespace Game;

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
