namespace Engine;

/// <summary>Places the child elements in rows of cells.</summary>
public sealed class GridLayout : UiElement
{
    public Vector2 cellSize = new(200, 120);
    public Vector2 spacing = new(10, 10);
    public int columns = 3;
    public Vector2 padding;
    public GridLayout() { raycastTarget = false; }
}
