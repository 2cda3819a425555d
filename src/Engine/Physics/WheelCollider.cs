using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>What a wheel stands on.</summary>
public struct WheelHit
{
    public Collider? collider;
    public Vector3 point;
    public Vector3 normal;
    public float force;
    public float forwardSlip, sidewaysSlip;
}

/// <summary>
/// A ray-cast wheel on the body of an ancestor <see cref="Rigidbody"/>. The mount point is this object's
/// <see cref="center"/>; the wheel hangs along the object's down axis, at most <see cref="suspensionDistance"/>
/// below the mount. Each physics step casts the suspension ray once; every substep then applies the spring
/// and damper along the ground normal, the drive, brake and side forces in the ground plane (held inside
/// the friction circle), solved as impulses so that a braked wheel stands still on a slope.
/// </summary>
public sealed class WheelCollider : Component, ICloneHook
{
    public Vector3 center;
    public float radius = 0.5f;
    public float suspensionDistance = 0.3f;
    /// <summary>N/m; 0 derives it from the body's mass so that the wheel sags a third of its travel at rest.</summary>
    public float spring;
    /// <summary>N·s/m; 0 derives it near critical damping for the wheel's share of the mass.</summary>
    public float damper;
    public float forwardFriction = 1.1f;
    public float sidewaysFriction = 1.0f;
    /// <summary>Rolling resistance as a fraction of the load.</summary>
    public float rollingResistance = 0.02f;
    /// <summary>Resistance as a fraction of the load while the wheel barely turns (below <see cref="StandingSpeed"/>), with no brake.</summary>
    public float standingResistance = 0.15f;
    public const float StandingSpeed = 0.3f;
    /// <summary>Rolling speed (m/s) the motor can drive the wheel to; its pull fades over the last quarter. 0: no limit.</summary>
    public float topSpeed;
    /// <summary>
    /// With no motor torque and no brake, the drivetrain holds the wheel back like a brake of this fraction of
    /// the load (engine braking), so a machine coasts to a stop within a few metres and stands on a slope.
    /// 0: it rolls freely, held only by the rolling resistance.
    /// </summary>
    public float engineBraking;
    public float motorTorque;
    public float brakeTorque;
    /// <summary>Degrees about the mount's up axis, positive to the right.</summary>
    public float steerAngle;

    public bool isGrounded { get; private set; }
    public float rpm { get; private set; }
    /// <summary>How far the suspension is pressed in, 0 (hanging) to <see cref="suspensionDistance"/>.</summary>
    public float compression { get; private set; }
    float spinDeg;
    WheelHit hit;

    // per step: the ground plane found by the ray, in world space, and the mount in the body's frame
    internal bool rayHit;
    internal Vector3 planePoint, planeNormal;
    internal JVector mountLocal, downLocal, forwardLocal;
    internal RigidBody? groundBody;
    internal float k, c, lastLoad;
    // per substep, accumulated while solving
    internal float accForward, accSide;
    internal JVector contact, fwd, side;
    internal bool touching;

    public bool GetGroundHit(out WheelHit h) { h = hit; return isGrounded; }

    /// <summary>The wheel's centre and turn (mount × steer × spin) for the visible wheel.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion rot)
    {
        var up = transform.up;
        pos = transform.TransformPoint(center) - up * (suspensionDistance - compression);
        rot = transform.rotation * MathX.Euler(0, steerAngle, 0) * MathX.Euler(spinDeg, 0, 0);
    }

    public void OnCloned(Component original) { groundBody = null; rayHit = false; isGrounded = false; }

    /// <summary>Casts the suspension ray from the current pose (once per physics step).</summary>
    internal void Prepare(PhysicsWorld world, RigidBody body, int wheelsOnBody, float bodyMass)
    {
        var mount = transform.TransformPoint(center);
        var down = -transform.up;
        var bp = body.Position.V(); var bq = body.Orientation.Q();
        var inv = Quaternion.Inverse(bq);
        mountLocal = Vector3.Transform(mount - bp, inv).J();
        downLocal = Vector3.Transform(down, inv).J();
        forwardLocal = Vector3.Transform(transform.forward, inv).J();
        float share = bodyMass / Math.Max(1, wheelsOnBody);
        float travel = MathF.Max(0.02f, suspensionDistance);
        k = spring > 0 ? spring : share * 9.81f * 3f / travel;
        c = damper > 0 ? damper : 2f * MathF.Sqrt(k * share);
        rayHit = world.WheelRay(mount, down, suspensionDistance + radius, body, out var p, out var n, out var col, out groundBody);
        planePoint = p; planeNormal = n;
        hit = new WheelHit { collider = col, point = p, normal = n };
        if (!rayHit) { isGrounded = false; compression = MathX.MoveTowards(compression, 0, 4f * TimeState.FixedStep); }
    }

    /// <summary>Suspension force of this substep; returns false when the wheel is off the ground.</summary>
    internal bool Suspension(ref RigidBodyData b, float dt)
    {
        touching = false;
        if (!rayHit) { isGrounded = false; return false; }
        var m = JVector.Transform(mountLocal, b.Orientation) + b.Position;
        var down = JVector.Transform(downLocal, b.Orientation);
        var n = planeNormal.J();
        float denom = JVector.Dot(n, -down);
        if (denom < 0.2f) { isGrounded = false; return false; }
        float dist = JVector.Dot(n, m - planePoint.J()) / denom;
        float x = suspensionDistance + radius - dist;
        if (x <= 0) { isGrounded = false; compression = 0; return false; }
        contact = m + down * dist;
        var vp = PointVelocity(ref b, contact);
        float vn = JVector.Dot(vp, n);
        float travel = suspensionDistance;
        float force = k * MathF.Min(x, travel) - c * vn;
        if (x > travel) force += k * 8f * (x - travel) - c * 2f * vn; // bump stop
        force = MathF.Max(0, force);
        lastLoad = force;
        ApplyImpulse(ref b, n * (force * dt), contact);
        if (groundBody != null && groundBody.MotionType == MotionType.Dynamic) groundBody.ApplyImpulse(n * (-force * dt), contact);

        // directions in the ground plane: forward turned by the steering angle
        var up = -down;
        var f0 = JVector.Transform(forwardLocal, b.Orientation);
        float a = MathX.Rad(steerAngle);
        var f = f0 * MathF.Cos(a) + (up % f0) * MathF.Sin(a);
        f -= n * JVector.Dot(f, n);
        if (f.LengthSquared() < 1e-8f) { isGrounded = false; return false; }
        fwd = JVector.Normalize(f);
        side = n % fwd;
        accForward = accSide = 0;
        touching = true;
        isGrounded = true;
        compression = MathF.Min(x, travel);
        return true;
    }

    /// <summary>One pass of the tyre impulses (called a few times per substep over all wheels of a body).</summary>
    internal void Tyre(ref RigidBodyData b, float dt, bool firstPass)
    {
        if (!touching) return;
        var vp = PointVelocity(ref b, contact);
        // what gravity and the queued forces will add before the contacts are solved this substep
        var dv = b.DeltaVelocity;
        float vf = JVector.Dot(vp + dv, fwd), vs = JVector.Dot(vp + dv, side);
        float mf = EffectiveMass(ref b, contact, fwd), ms = EffectiveMass(ref b, contact, side);

        float dForward = 0;
        bool holding = brakeTorque > 0 || (motorTorque == 0 && engineBraking > 0);
        if (firstPass && !holding)
        {
            // drive and rolling resistance, applied once per substep
            dForward = motorTorque / radius * dt * Governor(vf);
            // a wheel barely turning holds harder (the drivetrain's drag), so an idle vehicle stays parked
            // on a gentle slope; the pull of this substep's gravity counts, or it would creep on forever
            float resistance = MathF.Abs(vf) < StandingSpeed ? MathF.Max(rollingResistance, standingResistance) : rollingResistance;
            float roll = resistance * lastLoad * dt;
            float stop = MathF.Abs(vf) * mf;
            dForward -= MathF.Sign(vf) * MathF.Min(roll, stop);
        }
        if (holding)
        {
            // braking pulls the rolling speed to zero, up to what the brake (or the idle drivetrain) can hold
            float target = -vf * mf;
            float brakeLimit = brakeTorque > 0 ? brakeTorque / radius * dt : engineBraking * lastLoad * dt;
            float old = accForward;
            accForward = Math.Clamp(accForward + target, -brakeLimit, brakeLimit);
            dForward += accForward - old;
            if (firstPass) dForward += motorTorque / radius * dt;
        }
        else accForward += dForward;

        float oldSide = accSide;
        accSide += -vs * ms;

        // friction circle on the totals of this substep
        float fl = forwardFriction * lastLoad * dt, sl = sidewaysFriction * lastLoad * dt;
        float nf = fl > 0 ? accForward / fl : 0, ns = sl > 0 ? accSide / sl : 0;
        float len = MathF.Sqrt(nf * nf + ns * ns);
        if (len > 1f)
        {
            float prevF = accForward - dForward;
            accForward /= len; accSide /= len;
            dForward = accForward - prevF;
        }
        float dSide = accSide - oldSide;
        var impulse = fwd * dForward + side * dSide;
        ApplyImpulse(ref b, impulse, contact);
        if (groundBody != null && groundBody.MotionType == MotionType.Dynamic) groundBody.ApplyImpulse(-impulse, contact);
    }

    /// <summary>After the step: the wheel's spin and the slips for readers.</summary>
    internal void AfterStep(RigidBody body, float dt)
    {
        if (isGrounded)
        {
            var vp = body.Velocity + body.AngularVelocity % (contact - body.Position);
            float vf = JVector.Dot(vp, fwd);
            float rate = vf / radius;
            spinDeg = MathX.Wrap360(spinDeg + MathX.Deg(rate * dt));
            rpm = rate / (2 * MathF.PI) * 60f;
            hit.force = lastLoad;
            hit.forwardSlip = 0;
            hit.sidewaysSlip = JVector.Dot(vp, side);
        }
        else
        {
            // a wheel in the air keeps turning, slowing down, and spins up under the motor
            float rate = rpm / 60f * 2 * MathF.PI;
            rate += motorTorque / MathF.Max(1f, 20f * radius * radius) * dt;
            rate *= brakeTorque > 0 ? 0f : 0.98f;
            spinDeg = MathX.Wrap360(spinDeg + MathX.Deg(rate * dt));
            rpm = rate / (2 * MathF.PI) * 60f;
        }
    }

    /// <summary>Share of the motor's pull left at rolling speed <paramref name="vf"/>: all of it up to three quarters of the top speed, none at it.</summary>
    float Governor(float vf)
    {
        if (topSpeed <= 0 || motorTorque == 0) return 1;
        float along = motorTorque > 0 ? vf : -vf;
        return Math.Clamp((topSpeed - along) / (0.25f * topSpeed), 0, 1);
    }

    static JVector PointVelocity(ref RigidBodyData b, JVector p) => b.Velocity + b.AngularVelocity % (p - b.Position);

    static float EffectiveMass(ref RigidBodyData b, JVector p, JVector d)
    {
        var r = p - b.Position;
        var rd = r % d;
        var w = JVector.Transform(rd, b.InverseInertiaWorld);
        float inv = b.InverseMassVector.X + JVector.Dot(w % r, d);
        return inv > 1e-12f ? 1f / inv : 0f;
    }

    static void ApplyImpulse(ref RigidBodyData b, JVector j, JVector p)
    {
        b.Velocity += JVector.Multiply(j, b.InverseMassVector);
        b.AngularVelocity += JVector.Transform((p - b.Position) % j, b.InverseInertiaWorld);
    }
}
