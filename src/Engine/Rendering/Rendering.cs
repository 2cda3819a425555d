namespace Engine;

public enum Primitive { None, Box, Sphere, Cylinder, Capsule, Plane, Cone }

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

/// <summary>Draws its object as a coloured primitive or mesh, scaled by <see cref="size"/> and the transform.</summary>
public sealed class Renderer : Component, ICloneHook
{
    public Primitive primitive = Primitive.Box;
    public Mesh? mesh;
    public Vector3 size = Vector3.One;
    public Vector3 offset;
    public Color color = Color.white;
    public string? texture;
    /// <summary>Scrolls a stripe texture (treads, belts).</summary>
    public Vector2 textureOffset;
    public bool stripes;

    public void OnCloned(Component original) { }
}

/// <summary>A view into the scene. The one tagged "MainCamera" is the main camera.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 1500f;
    /// <summary>Normalised viewport (x, y, w, h), top-left origin; a minimap draws into a corner.</summary>
    public Rect viewport = new(0, 0, 1, 1);
    public int depth;
    public bool orthographic;
    public float orthographicSize = 50f;
    public Color background = new(0.55f, 0.75f, 0.95f);

    public static Camera? main
    {
        get
        {
            foreach (var o in GameObject.FindGameObjectsWithTag("MainCamera"))
            {
                var c = o.GetComponent<Camera>();
                if (c != null && c.enabled) return c;
            }
            return null;
        }
    }

    /// <summary>
    /// The camera a click at this window pixel looks through: of the cameras drawn there, the one drawn
    /// last (highest depth), so a view laid over the scene takes the clicks; the main camera otherwise.
    /// </summary>
    public static Camera? AtPointer(Vector2 px)
    {
        Camera? best = null;
        foreach (var c in GameObject.FindObjectsOfType<Camera>())
        {
            if (!c.enabled) continue;
            var v = c.viewport;
            var r = new Rect(v.x * Screen.width, v.y * Screen.height, v.w * Screen.width, v.h * Screen.height);
            if (!r.Contains(px)) continue;
            if (best == null || c.depth > best.depth || (c.depth == best.depth && c.tag == "MainCamera" && best.tag != "MainCamera")) best = c;
        }
        return best ?? main;
    }

    /// <summary>A ray from the camera through a window pixel.</summary>
    public (Vector3 origin, Vector3 dir) ScreenPointToRay(Vector2 px)
    {
        float vw = Screen.width * viewport.w, vh = Screen.height * viewport.h;
        float nx = (px.X - Screen.width * viewport.x) / vw * 2f - 1f;
        float ny = 1f - (px.Y - Screen.height * viewport.y) / vh * 2f;
        float aspect = vw / vh;
        float t = MathF.Tan(MathX.Rad(fieldOfView) / 2f);
        var local = Vector3.Normalize(new Vector3(nx * t * aspect, ny * t, 1f));
        return (transform.position, transform.TransformDirection(local));
    }

    /// <summary>Window pixel of a world point, or null behind the camera.</summary>
    public Vector2? WorldToScreenPoint(Vector3 world)
    {
        var l = transform.InverseTransformPoint(world);
        if (l.Z <= nearClipPlane) return null;
        float vw = Screen.width * viewport.w, vh = Screen.height * viewport.h;
        float t = MathF.Tan(MathX.Rad(fieldOfView) / 2f);
        float nx = l.X / (l.Z * t * (vw / vh)), ny = l.Y / (l.Z * t);
        return new Vector2(Screen.width * viewport.x + (nx + 1) / 2 * vw, Screen.height * viewport.y + (1 - ny) / 2 * vh);
    }
}
