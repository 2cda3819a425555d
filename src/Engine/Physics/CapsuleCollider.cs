namespace Engine;

/// <summary>A capsule along one local axis (0 = x, 1 = y, 2 = z); height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;
    internal override int ShapeSignature() => HashCode.Combine(radius, height, direction);
}
