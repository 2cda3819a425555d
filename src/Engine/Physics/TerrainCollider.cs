namespace Engine;

/// <summary>The collider of a <see cref="Terrain"/> on the same object; it reads the live heights.</summary>
public sealed class TerrainCollider : Collider
{
    public Terrain? terrain;
    internal Terrain? Source => terrain ?? GetComponent<Terrain>();
    internal override int ShapeSignature() => 0;
}
