namespace Engine;

/// <summary>
/// Custom drawing that comes out the same frame after frame (a map's land and creeks): the renderer keeps it as a
/// picture and repaints it only when its owner hands a different content key, or the place or size on screen changes.
/// With no renderer (headless) the drawing simply runs.
/// </summary>
public static class CachedDrawing
{
    /// <summary>(owner, window rectangle, content key, the drawing).</summary>
    public static Action<object, Rect, int, Action>? Impl;

    /// <summary>
    /// Draws <paramref name="draw"/> (window pixels, inside <paramref name="r"/>) from the owner's kept picture.
    /// The key must change whenever anything the drawing reads changes; the rectangle and scale are checked here.
    /// </summary>
    public static void Draw(object owner, Rect r, int contentKey, Action draw)
    {
        if (Impl != null) Impl(owner, r, contentKey, draw);
        else draw();
    }
}
