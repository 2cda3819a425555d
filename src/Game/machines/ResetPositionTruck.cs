namespace Game;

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
