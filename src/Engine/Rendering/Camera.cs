namespace Engine;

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
