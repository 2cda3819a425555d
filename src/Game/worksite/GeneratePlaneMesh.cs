/*
 * Start builds a flat grid centred on the local origin, stores it on the renderer, then sends the
 * message, in that order because DeformableMesh copies the stored vertices on receipt.
 */
namespace Game;

/// <summary>A flat square grid mesh built at start; tells its neighbours with "MeshRegenerated".</summary>
public class GeneratePlaneMesh : Component
{
    public float size = 1.0f;
    public int gridSize = 16;
    public Renderer? filter;

    public Mesh? mesh
    {
        get => filter?.mesh;
        set { if (filter != null) filter.mesh = value; }
    }

    public override void Start()
    {
        filter = GetComponent<Renderer>();
        mesh = GenerateMesh();
        gameObject.SendMessage("MeshRegenerated");
    }

    public Mesh GenerateMesh()
    {
        float s = size;
        int g = gridSize;
        int n = (g + 1) * (g + 1);
        var vertices = new Vector3[n];
        var normals = new Vector3[n];
        var uv = new Vector2[n];
        for (int a = 0; a <= g; a++)
            for (int b = 0; b <= g; b++)
            {
                // The index runs along z first: with gridSize 16, a = 1 and b = 0 give vertex 17.
                int i = a * (g + 1) + b;
                vertices[i] = new Vector3(-s / 2 + a / (float)g * s, 0, -s / 2 + b / (float)g * s);
                normals[i] = Vector3.UnitY;
                uv[i] = new Vector2(a / (float)g, b / (float)g);
            }
        var triangles = new List<int>(6 * g * g);
        for (int i = 0; i < g * (g + 1); i++)
        {
            // The last vertex of a column starts no cell: with gridSize 16, i = 16 is skipped, or
            // its triangles would join onto the next column.
            if ((i + 1) % (g + 1) == 0) continue;
            triangles.AddRange(new[] { i + g + 2, i + g + 1, i, i, i + 1, i + g + 2 });
        }
        var m = new Mesh { vertices = vertices, normals = normals, uv = uv, triangles = triangles.ToArray() };
        m.RecalculateBounds();
        return m;
    }
}
