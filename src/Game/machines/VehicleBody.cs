namespace Game;

/// <summary>
/// What the machine components need of a vehicle's rigid body: the resets, the cameras, the big excavator's
/// tracks, the drill rig's lock and the destination markers. <see cref="VehicleBody"/> serves it from the
/// physics body on the same object.
/// </summary>
public interface IVehicleBody
{
    /// <summary>World velocity in units per second; writing it sets the body's linear velocity, its spin is left alone.</summary>
    Vector3 velocity { get; set; }
    /// <summary>Moves the body toward a world position over the coming step, so the move shows in its velocity.</summary>
    void MovePosition(Vector3 position);
    /// <summary>A kinematic body is held by the physics where the code puts it.</summary>
    bool isKinematic { get; set; }
    /// <summary>Local position of the centre of mass.</summary>
    Vector3 centerOfMass { get; set; }
}

/// <summary>The machine components' view of the <see cref="Rigidbody"/> on this object.</summary>
public sealed class VehicleBody : Component, IVehicleBody
{
    Rigidbody? body;

    /// <summary>The physics body beside this component.</summary>
    public Rigidbody Body => body ??= GetComponent<Rigidbody>()
        ?? throw new InvalidOperationException($"{gameObject.name}: a vehicle body needs a Rigidbody on its object");

    public Vector3 velocity { get => Body.velocity; set => Body.velocity = value; }
    public bool isKinematic { get => Body.isKinematic; set { if (Body.isKinematic != value) Body.isKinematic = value; } }
    public Vector3 centerOfMass { get => Body.centerOfMass; set => Body.centerOfMass = value; }

    /// <summary>
    /// A kinematic body is carried there by the physics. A dynamic one gets the horizontal velocity that
    /// reaches the target in one fixed step, applied with the step, so gravity and the ground still hold it
    /// and a machine pushing against a wall stands still (its measured speed stays low).
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        var rb = Body;
        if (rb.isKinematic) { rb.MovePosition(position); return; }
        var want = (position - transform.position) / Time.fixedDeltaTime;
        var v = rb.velocity;
        rb.AddForce(new Vector3(want.X - v.X, 0, want.Z - v.Z), ForceMode.VelocityChange);
    }
}
