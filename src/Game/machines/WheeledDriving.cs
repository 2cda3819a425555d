namespace Game;

/// <summary>One axle: two wheel colliders, their visible wheels and how the axle is driven and steered.</summary>
public abstract class WheelPairRecord
{
    public WheelCollider leftWheel = null!;
    public GameObject leftWheelMesh = null!;
    public WheelCollider rightWheel = null!;
    public GameObject rightWheelMesh = null!;
    public bool motor;
    public bool steering;
    public bool reverseTurn;
}

/// <summary>The per-frame driving rule both wheel controllers share.</summary>
public static class WheeledDrive
{
    public const float SteerRate = 1.3f;

    /// <summary>
    /// Steering follows the request at 1.3 per second and returns to straight ahead when released. It comes
    /// to rest at zero: resting a step's worth off centre, as a lower-then-raise rule would, makes every
    /// wheeled machine veer right by a couple of degrees a second with no key held.
    /// </summary>
    public static float SmoothSteer(float s, float h, float dt)
    {
        if (h == 1 && s < 1) s += SteerRate * dt;
        if (h == -1 && s > -1) s -= SteerRate * dt;
        if (h == 0) s = s > 0 ? MathF.Max(0, s - SteerRate * dt) : MathF.Min(0, s + SteerRate * dt);
        return s;
    }

    /// <summary>The hand brake wins over the pedal and brakes with the full motor torque.</summary>
    public static (float motor, float brake) Torques(float maxMotorTorque, float verticalAxis, float handBrake) =>
        Math.Abs((double)handBrake) > 0.001 ? (0f, maxMotorTorque) : (maxMotorTorque * verticalAxis, 0f);

    public static float Pitch(float speed, float idle) => speed * 0.04f + idle;

    public static void Apply(IEnumerable<WheelPairRecord> axles, float maxSteeringAngle, float s, float motor, float brake)
    {
        foreach (var a in axles)
        {
            if (a.steering)
            {
                float angle = maxSteeringAngle * s * (a.reverseTurn ? -1 : 1);
                a.rightWheel.steerAngle = angle;
                a.leftWheel.steerAngle = angle;
            }
            if (a.motor)
            {
                a.leftWheel.motorTorque = motor;
                a.rightWheel.motorTorque = motor;
            }
            a.leftWheel.brakeTorque = brake;
            a.rightWheel.brakeTorque = brake;
            CopyPose(a.leftWheel, a.leftWheelMesh);
            CopyPose(a.rightWheel, a.rightWheelMesh);
        }
    }

    static void CopyPose(WheelCollider w, GameObject mesh)
    {
        w.GetWorldPose(out var pos, out var rot);
        mesh.transform.position = pos;
        mesh.transform.rotation = rot;
    }
}
