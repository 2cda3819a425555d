namespace Engine;

public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
public enum TextAlign { Left, Center, Right }

/// <summary>
/// A rectangle in reference pixels (1280 × 720 scaled to the window), placed at its anchor in the
/// parent element, or in the canvas for a top element. The offset moves it; the anchor is also its pivot.
/// </summary>
public abstract class UiElement : Component
{
    public Anchor anchor = Anchor.TopLeft;
    public Vector2 offset;
    public Vector2 size = new(100, 40);
    public bool raycastTarget = true;
    /// <summary>
    /// While this element is visible no key reads as held and held controls let go: a panel that asks for the
    /// player's attention stops what the machines were doing under it.
    /// </summary>
    public bool blocksHeldInput;
    /// <summary>Placed by a grid layout; overrides anchor and offset.</summary>
    internal Rect? laidOut;

    public Rect ScreenRect => UiSystem.RectOf(this);
    public bool Visible => gameObject.activeInHierarchy && enabled && CanvasOf() != null;

    internal Canvas? CanvasOf()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) return c.enabled ? c : null;
        }
        return null;
    }
}

public readonly record struct Rect(float x, float y, float w, float h)
{
    public bool Contains(Vector2 p) => p.X >= x && p.Y >= y && p.X <= x + w && p.Y <= y + h;
    public Vector2 Center => new(x + w / 2, y + h / 2);
}

public enum ImageShape { Rectangle, Rounded, Circle }
