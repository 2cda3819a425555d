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
                int i = a * (g + 1) + b;
                vertices[i] = new Vector3(-s / 2 + a / (float)g * s, 0, -s / 2 + b / (float)g * s);
                normals[i] = Vector3.UnitY;
                uv[i] = new Vector2(a / (float)g, b / (float)g);
            }
        var triangles = new List<int>(6 * g * g);
        for (int i = 0; i < g * (g + 1); i++)
        {
            if ((i + 1) % (g + 1) == 0) continue;
            triangles.AddRange(new[] { i + g + 2, i + g + 1, i, i, i + 1, i + g + 2 });
        }
        var m = new Mesh { vertices = vertices, normals = normals, uv = uv, triangles = triangles.ToArray() };
        m.RecalculateBounds();
        return m;
    }
}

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

/// <summary>Leaves a mark on a deformable mesh at every point where its object touches something.</summary>
public class PhysicsDeformer : Component
{
    public float collisionRadius = 0.1f;
    public DeformableMesh? deformableMesh;

    // Pressing is idempotent, so the first contact step may be seen by both callbacks.
    public override void OnCollisionEnter(Collision collision) => Press(collision);
    public override void OnCollisionStay(Collision collision) => Press(collision);

    void Press(Collision collision)
    {
        if (deformableMesh == null) return;
        foreach (var contact in collision.contacts) deformableMesh.AddDepression(contact.point, collisionRadius);
    }
}
