namespace Engine;

/// <summary>Triangles built at run time. Bump <see cref="version"/> (or call the Recalculate methods) after edits.</summary>
public sealed class Mesh
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color[]? colors;
    public int[] triangles = Array.Empty<int>();
    public int version;
    public (Vector3 min, Vector3 max) bounds;
    /// <summary>Drawn from its front only, as the terrain's chunks are (seen from above, their triangles run
    /// counter-clockwise): the hidden sides of hills cost nothing. Other meshes are drawn from both sides.</summary>
    public bool cullBackFaces;

    /// <summary>Vertex range changed since the last upload, unless <see cref="fullChange"/> says everything did.</summary>
    public int changedStart, changedEnd;
    public bool fullChange = true;

    public void MarkChanged() { version++; fullChange = true; }

    /// <summary>Only vertices [start, start + count) changed (positions, normals, colours); calls merge until uploaded.</summary>
    public void MarkChanged(int start, int count)
    {
        if (count <= 0) return;
        version++;
        if (fullChange) return;
        if (changedEnd <= changedStart) { changedStart = start; changedEnd = start + count; }
        else { changedStart = Math.Min(changedStart, start); changedEnd = Math.Max(changedEnd, start + count); }
    }

    /// <summary>The renderer calls this once it has sent the current version.</summary>
    public void AcknowledgeUpload() { fullChange = false; changedStart = changedEnd = 0; }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        foreach (var v in vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        bounds = (mn, mx);
        MarkChanged();
    }

    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var fn = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = MathX.SafeNormalize(n[i]);
        normals = n;
        MarkChanged();
    }
}
