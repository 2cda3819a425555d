namespace Game;

/// <summary>
/// A vehicle's start marker: where the vehicle stands once the scene has begun, that is after a mission
/// script has put it on the current step's spot (on its first fixed step), so a reset goes back there and
/// not to the parking ground the scene was built with.
/// </summary>
public sealed class StartMarker : Component
{
    public Transform? vehicle;
    /// <summary>Fixed steps to wait: the mission script's restore runs on the first.</summary>
    public const int AfterSteps = 2;
    int steps;

    public override void FixedUpdate()
    {
        if (vehicle == null || ++steps != AfterSteps) return;
        transform.position = vehicle.position;
        // upright, on the heading the vehicle was given
        transform.rotation = MathX.Euler(0, vehicle.eulerAngles.Y, 0);
    }
}
