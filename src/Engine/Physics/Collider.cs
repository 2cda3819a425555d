namespace Engine;

/// <summary>Base of every collider. A trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public Vector3 center;
}

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
}

public sealed class ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
}

public sealed class Collision
{
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public List<ContactPoint> contacts = new();
    public Vector3 relativeVelocity;
}
