namespace Engine;

/// <summary>
/// Custom drawing that comes out the same frame after frame (a map's land and creeks): the renderer keeps it as a
/// picture and repaints it only when its owner hands a different content key, or the place or size on screen changes.
/// With no renderer (headless) the drawing simply runs.
/// </summary>
public static class CachedDrawing
{
    /// <summary>(owner, window rectangle, content key, the drawing, whether it covers every pixel of its rectangle).</summary>
    public static Action<object, Rect, int, Action, bool>? Impl;

    /// <summary>
    /// Draws <paramref name="draw"/> (window pixels, inside <paramref name="r"/>) from the owner's kept picture.
    /// The key must change whenever anything the drawing reads changes; the rectangle and scale are checked here.
    /// An <paramref name="opaque"/> drawing covers its whole rectangle, so the picture is shown without blending.
    /// </summary>
    public static void Draw(object owner, Rect r, int contentKey, Action draw, bool opaque = false)
    {
        if (Impl != null) Impl(owner, r, contentKey, draw, opaque);
        else draw();
    }
}
