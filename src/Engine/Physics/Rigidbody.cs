namespace Engine;

public enum BodyType { Dynamic, Kinematic, Static }

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>
/// A simulated body. Its colliders are those on its object and on descendants that have no body of
/// their own. Settings written before the body exists in the physics world are kept and applied when
/// it is created at the next physics step; after that they act at once.
/// </summary>
public sealed class Rigidbody : Component, ICloneHook
{
    public BodyType bodyType = BodyType.Dynamic;
    public float mass = 1f;
    public float drag = 0.002f;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public float friction = 0.6f;
    public float restitution;
    /// <summary>Bodies that never sleep (vehicles whose wheels push them every step).</summary>
    public bool neverSleep;
    public bool continuousDetection;

    internal Vector3? comOverride;
    internal Vector3 pendingVelocity, pendingAngular;
    internal Vector3 accForce, accTorque, accImpulse, accAngularImpulse;
    internal Vector3? moveTarget;
    internal Quaternion? rotateTarget;
    internal int settingsVersion;

    PhysicsWorld World => PhysicsWorld.Of(Runtime.Current);

    public bool isKinematic
    {
        get => bodyType == BodyType.Kinematic;
        set { bodyType = value ? BodyType.Kinematic : BodyType.Dynamic; settingsVersion++; }
    }

    /// <summary>Local position of the centre of mass; until set, the volume centre of the colliders.</summary>
    public Vector3 centerOfMass
    {
        get => comOverride ?? World.AutoCenterOfMass(this);
        set { comOverride = value; settingsVersion++; }
    }

    public void ResetCenterOfMass() { comOverride = null; settingsVersion++; }

    public Vector3 worldCenterOfMass => transform.TransformPoint(centerOfMass);

    public Vector3 velocity
    {
        get => World.GetVelocity(this, angular: false) ?? pendingVelocity;
        set { pendingVelocity = value; World.SetVelocity(this, value, angular: false); }
    }

    public Vector3 angularVelocity
    {
        get => World.GetVelocity(this, angular: true) ?? pendingAngular;
        set { pendingAngular = value; World.SetVelocity(this, value, angular: true); }
    }

    public Vector3 position => transform.position;
    public Quaternion rotation => transform.rotation;
    public bool IsSleeping => World.IsSleeping(this);
    public void WakeUp() => World.WakeUp(this);

    /// <summary>Velocity of the body at a world point (linear plus the turning part).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (bodyType != BodyType.Dynamic) return;
        switch (mode)
        {
            case ForceMode.Force: accForce += force; break;
            case ForceMode.Acceleration: accForce += force * mass; break;
            case ForceMode.Impulse: accImpulse += force; break;
            case ForceMode.VelocityChange: accImpulse += force * mass; break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (bodyType != BodyType.Dynamic) return;
        var arm = Vector3.Cross(worldPoint - worldCenterOfMass, force);
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange)
        {
            float k = mode == ForceMode.VelocityChange ? mass : 1f;
            accImpulse += force * k; accAngularImpulse += arm * k;
        }
        else
        {
            float k = mode == ForceMode.Acceleration ? mass : 1f;
            accForce += force * k; accTorque += arm * k;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (bodyType != BodyType.Dynamic) return;
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange) accAngularImpulse += torque;
        else accTorque += torque;
    }

    /// <summary>
    /// Moves the body to this position over the next physics step. A kinematic body gets the velocity
    /// that carries it there, so bodies it pushes and readers of <see cref="velocity"/> see the motion.
    /// </summary>
    public void MovePosition(Vector3 target) => moveTarget = target;
    public void MoveRotation(Quaternion target) => rotateTarget = Quaternion.Normalize(target);

    public void OnCloned(Component original)
    {
        accForce = accTorque = accImpulse = accAngularImpulse = Vector3.Zero;
        moveTarget = null; rotateTarget = null;
    }
}
