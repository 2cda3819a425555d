/*
 * Start sets the body's centre of mass and finds the engine sound; each Update then smooths the
 * steering, matches the engine's pitch to speed and passes torques and steering to the axles
 * through WheeledDrive.
 */
namespace Game;

/// <summary>Drives a truck from the truck's drive requests.</summary>
public class Truck_Controller : Component
{
    /// <summary>
    /// Static, so every enabled truck obeys the same requests.
    /// </summary>
    public static float verticalAxis, horizontalAxis, handBrake;

    public float maxMotorTorque;
    public float maxSteeringAngle;
    public List<Dot_Truck1> truck_Infos = new();
    public GameObject com = null!;
    public Rigidbody JCRrb = null!;
    public float horizontalAxisSmooth;
    AudioSource? engine;
    Rigidbody? own;

    public override void Start()
    {
        JCRrb.centerOfMass = com.transform.localPosition;
        engine = GetComponent<AudioSource>();
        own = GetComponent<Rigidbody>();
    }

    public override void Update()
    {
        // The previous result is fed back in, so steering builds up over frames.
        horizontalAxisSmooth = WheeledDrive.SmoothSteer(horizontalAxisSmooth, horizontalAxis, Time.deltaTime);
        if (engine != null) engine.pitch = WheeledDrive.Pitch((own?.velocity ?? Vector3.Zero).Length(), 0.5f);
        var (motor, brake) = WheeledDrive.Torques(maxMotorTorque, verticalAxis, handBrake);
        WheeledDrive.Apply(truck_Infos, maxSteeringAngle, horizontalAxisSmooth, motor, brake);
    }
}
