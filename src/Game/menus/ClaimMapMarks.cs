namespace Game;

/// <summary>The layer over the claims that carries the map's marks.</summary>
public sealed class ClaimMapMarks : UiElement, ICustomDraw
{
    public ClaimMapDrawing? map;
    public ClaimMapMarks() { raycastTarget = false; }
    public void Draw(Rect r, float s) => map?.DrawMarks(r, s);
}
