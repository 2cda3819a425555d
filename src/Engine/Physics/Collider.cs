namespace Engine;

/// <summary>
/// Base of every collider. A trigger reports overlaps instead of colliding; both the flag and
/// <see cref="Component.enabled"/> may change at run time and take effect at the next physics step.
/// Colliders under an object with a <see cref="Rigidbody"/> (on the same object or an ancestor) move
/// with that body as one compound; the others are static.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public Vector3 center;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds as the physics world last saw them.</summary>
    public (Vector3 min, Vector3 max) bounds => PhysicsWorld.Of(Runtime.Current).BoundsOf(this);

    /// <summary>Shape parameters that, when changed, need a new physics shape (sizes, not poses).</summary>
    internal abstract int ShapeSignature();
}

public sealed class ContactPoint
{
    public Vector3 point;
    /// <summary>Points away from the other collider, towards the receiver.</summary>
    public Vector3 normal;
    public float separation;
}

public sealed class Collision
{
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public List<ContactPoint> contacts = new();
    public int contactCount => contacts.Count;
    public ContactPoint GetContact(int i) => contacts[i];
    public Vector3 relativeVelocity;
}

/// <summary>What a ray hit.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public readonly Transform transform => collider.transform;
    public readonly GameObject gameObject => collider.gameObject;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
