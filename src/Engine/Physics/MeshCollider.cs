namespace Engine;

/// <summary>The convex hull of a mesh's vertices (only convex meshes collide).</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;
    public bool convex = true;
    internal override int ShapeSignature() => HashCode.Combine(sharedMesh, sharedMesh?.version ?? 0);
}
