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

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
    internal override int ShapeSignature() => HashCode.Combine(size);
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
    internal override int ShapeSignature() => HashCode.Combine(radius);
}

/// <summary>A capsule along one local axis (0 = x, 1 = y, 2 = z); height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;
    internal override int ShapeSignature() => HashCode.Combine(radius, height, direction);
}

/// <summary>The convex hull of a mesh's vertices (only convex meshes collide).</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;
    public bool convex = true;
    internal override int ShapeSignature() => HashCode.Combine(sharedMesh, sharedMesh?.version ?? 0);
}

/// <summary>The collider of a <see cref="Terrain"/> on the same object; it reads the live heights.</summary>
public sealed class TerrainCollider : Collider
{
    public Terrain? terrain;
    internal Terrain? Source => terrain ?? GetComponent<Terrain>();
    internal override int ShapeSignature() => 0;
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
