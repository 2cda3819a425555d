/*
 * Each frame turns the static axis requests, which all instances share, into motor, brake and
 * steering for the axles in truck_Infos through WheeledDrive.
 */
namespace Game;

/// <summary>Drives the small and medium excavators from their own drive requests.</summary>
public class Dot_Truck_Controller : Component
{
    public static float verticalAxis, horizontalAxis, handBrake;

    public float maxMotorTorque;
    public float maxSteeringAngle;
    public List<Dot_Truck> truck_Infos = new();
    public GameObject com = null!;
    public Rigidbody JCRrb = null!;
    public float horizontalAxisSmooth;
    AudioSource? engine;

    public override void Start()
    {
        // localPosition is measured from com's parent, so com has to sit directly under the body
        // for this to be the intended point.
        JCRrb.centerOfMass = com.transform.localPosition;
        engine = GetComponent<AudioSource>();
    }

    public override void Update()
    {
        // Last frame's smoothed value goes back in, so steering carries state between frames.
        horizontalAxisSmooth = WheeledDrive.SmoothSteer(horizontalAxisSmooth, horizontalAxis, Time.deltaTime);
        if (engine != null) engine.pitch = WheeledDrive.Pitch(JCRrb.velocity.Length(), 1.2f);
        var (motor, brake) = WheeledDrive.Torques(maxMotorTorque, verticalAxis, handBrake);
        WheeledDrive.Apply(truck_Infos, maxSteeringAngle, horizontalAxisSmooth, motor, brake);
    }
}
