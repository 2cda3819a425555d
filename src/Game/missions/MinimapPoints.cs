namespace Game;

/// <summary>Where things fall on a minimap, and the arrow at its edge for what lies beyond it.</summary>
public static class MinimapPoints
{
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>The map's square on the window, in pixels.</summary>
    public static Rect Square(Camera minimap)
    {
        var vp = minimap.viewport;
        return new Rect(vp.x * Screen.width, vp.y * Screen.height, vp.w * Screen.width, vp.h * Screen.height);
    }

    /// <summary>Where a point falls on the map, in pixels from its middle (the map turns with its camera); null while it is not shown.</summary>
    public static Vector2? OnMap(Camera? minimap, Vector3 at)
    {
        if (minimap == null || !minimap.enabled || !minimap.gameObject.activeInHierarchy) return null;
        var cam = minimap.transform;
        var up = Flat(cam.up);
        var right = Flat(cam.right);
        if (up.LengthSquared() < 1e-6f || right.LengthSquared() < 1e-6f) return null;
        up = Vector3.Normalize(up); right = Vector3.Normalize(right);
        var rel = Flat(at - cam.position);
        float pxPerMetre = minimap.viewport.h * Screen.height / 2 / minimap.orthographicSize;
        return new Vector2(Vector3.Dot(rel, right), -Vector3.Dot(rel, up)) * pxPerMetre;
    }

    /// <summary>Whether a point <paramref name="margin"/> pixels inside the map's edge is on it.</summary>
    public static bool Inside(Rect map, Vector2 p, float margin) =>
        MathF.Abs(p.X) <= map.w / 2 - margin && MathF.Abs(p.Y) <= map.h / 2 - margin;

    /// <summary>An arrow head at the map's edge pointing the way to <paramref name="p"/> (and a shaft behind it, if asked).</summary>
    public static void EdgeArrow(Rect map, Vector2 p, float margin, float length, float halfWidth, float thickness, float shaft, Color color)
    {
        float hx = map.w / 2 - margin, hy = map.h / 2 - margin;
        float k = MathF.Min(hx / MathF.Max(MathF.Abs(p.X), 1e-3f), hy / MathF.Max(MathF.Abs(p.Y), 1e-3f));
        var tip = map.Center + p * k;
        var dir = Vector2.Normalize(p);
        var side = new Vector2(-dir.Y, dir.X);
        var back = tip - dir * length;
        Draw2D.Line(back + side * halfWidth, tip, thickness, color);
        Draw2D.Line(back - side * halfWidth, tip, thickness, color);
        if (shaft > 0) Draw2D.Line(tip - dir * shaft, tip, thickness, color);
    }
}
