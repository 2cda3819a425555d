namespace Game;

/// <summary>
/// What the machine components need of a vehicle's rigid body. The physics body implements it; until a
/// vehicle has one, <see cref="TransformBody"/> stands in and moves the transform itself.
/// </summary>
public interface IVehicleBody
{
    /// <summary>World velocity in units per second.</summary>
    Vector3 velocity { get; }
    /// <summary>Velocity := zero; the angular velocity is left alone.</summary>
    void Stop();
    /// <summary>Moves the body toward a world position over the step, so the move shows in its velocity.</summary>
    void MovePosition(Vector3 position);
    /// <summary>A kinematic body is held by the physics where the code puts it.</summary>
    bool isKinematic { get; set; }
    /// <summary>Local position of the centre of mass.</summary>
    Vector3 centerOfMass { get; set; }
}

/// <summary>A body with no physics: the transform is the body and the velocity is measured from its motion.</summary>
public sealed class TransformBody : Component, IVehicleBody
{
    Vector3 last;
    Vector3 measured;
    bool stopped;

    public Vector3 velocity => stopped ? Vector3.Zero : measured;
    public bool isKinematic { get; set; }
    public Vector3 centerOfMass { get; set; }

    public void Stop() { measured = Vector3.Zero; stopped = true; last = transform.position; }
    public void MovePosition(Vector3 position) => transform.position = position;

    public override void Start() => last = transform.position;

    // Measured over each fixed step, the rate at which the machine components read it.
    public override void FixedUpdate()
    {
        var p = transform.position;
        measured = (p - last) / Time.fixedDeltaTime;
        stopped = false;
        last = p;
    }
}
