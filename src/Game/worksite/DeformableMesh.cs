namespace Game;

/// <summary>Keeps the grid's vertices as built and as pressed, and presses them down under contacts.</summary>
public class DeformableMesh : Component
{
    public float maximumDepression;
    public List<Vector3> originalVertices = new();
    public List<Vector3> modifiedVertices = new();
    public GeneratePlaneMesh? plane;

    public void MeshRegenerated()
    {
        plane = GetComponent<GeneratePlaneMesh>();
        // The renderer re-uploads a changed mesh in place, so there is no separate dynamic flag to set.
        var verts = plane?.mesh?.vertices ?? Array.Empty<Vector3>();
        originalVertices = new List<Vector3>(verts);
        modifiedVertices = new List<Vector3>(verts);
        Log.Write("Mesh Regenerated");
    }

    public void AddDepression(Vector3 depressionPoint, float radius)
    {
        var q = transform.InverseTransformPoint(depressionPoint);
        var d = new Vector3(0, -1, 0) * maximumDepression;
        for (int i = 0; i < modifiedVertices.Count; i++)
            if (Vector3.Distance(q, modifiedVertices[i] + d) < radius)
                modifiedVertices[i] = originalVertices[i] + d;
        var mesh = plane?.mesh;
        if (mesh != null)
        {
            mesh.vertices = modifiedVertices.ToArray();
            mesh.MarkChanged();
        }
        Log.Write("Mesh Depressed");
    }
}
