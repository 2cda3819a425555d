/*
 * Holds a sphere's radius and hashes it as its shape signature.
 */
namespace Engine;

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
    /// <summary>
    /// The hash is seeded per process, so don't persist it.
    /// </summary>
    internal override int ShapeSignature() => HashCode.Combine(radius);
}
