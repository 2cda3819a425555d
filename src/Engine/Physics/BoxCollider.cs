/*
 * A box whose signature follows size, so resizing rebuilds its shape.
 */
namespace Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
    internal override int ShapeSignature() => HashCode.Combine(size);
}
