namespace Game;

/// <summary>
/// A map whose land and water never change: painted once into a picture and shown, repainted only when its
/// content key or place changes; the frame around it is drawn live.
/// </summary>
public abstract class StillMapDrawing : UiElement, ICustomDraw
{
    Rect paintAt;
    float paintScale;
    Action? paint;

    protected StillMapDrawing() { raycastTarget = false; }

    public abstract void Draw(Rect r, float s);

    /// <summary>Shows the picture of what <see cref="Paint"/> draws for this content key, then the frame.</summary>
    protected void DrawStill(Rect r, float s, int contentKey)
    {
        (paintAt, paintScale) = (r, s);
        // the land fills the map's rectangle
        CachedDrawing.Draw(this, r, contentKey, paint ??= () => Paint(paintAt, paintScale), opaque: true);
        MapPainter.Frame(r, s, MapPainter.Ink);
    }

    /// <summary>The still part, thousands of shapes, its land filling the whole rectangle.</summary>
    protected abstract void Paint(Rect r, float s);
}
