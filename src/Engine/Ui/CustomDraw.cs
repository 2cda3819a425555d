namespace Engine;

/// <summary>A UI element that draws itself (joystick knobs, maps); the renderer hands it its window rectangle.</summary>
public interface ICustomDraw
{
    void Draw(Rect windowRect, float scale);
}

/// <summary>Drawing primitives the renderer offers to custom-drawn elements, in window pixels.</summary>
public static class Draw2D
{
    public static Action<Rect, Color, bool>? RectImpl;
    public static Action<Vector2, float, Color, bool>? CircleImpl;
    public static Action<Vector2, Vector2, float, Color>? LineImpl;
    public static Action<string, Rect, float, Color, TextAlign>? TextImpl;
    public static Action<Rect?>? ClipImpl;

    public static void Rect(Rect r, Color c, bool rounded = true) => RectImpl?.Invoke(r, c, rounded);
    public static void Circle(Vector2 center, float radius, Color c, bool filled = true) => CircleImpl?.Invoke(center, radius, c, filled);
    public static void Line(Vector2 a, Vector2 b, float thick, Color c) => LineImpl?.Invoke(a, b, thick, c);
    /// <summary>Limits the drawing that follows to a rectangle; null lifts the limit.</summary>
    public static void Clip(Rect? r) => ClipImpl?.Invoke(r);
    public static void Text(string text, Rect r, float size, Color c, TextAlign align = TextAlign.Center) => TextImpl?.Invoke(text, r, size, c, align);
}

/// <summary>A self-drawn element whose drawing depends only on its rectangle, the scale and this key (a map, a lock plate).</summary>
public interface IStillDraw : ICustomDraw
{
    int StillKey { get; }
}
