namespace Engine;

public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
public enum TextAlign { Left, Center, Right }

/// <summary>A canvas: the root of a tree of UI elements, laid out on the reference resolution.</summary>
public sealed class Canvas : Component
{
    public int sortOrder;
}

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

public class Image : UiElement
{
    public Color color = Color.white;
    public string? texture;
    public ImageShape shape = ImageShape.Rounded;
    public Color? outline;
    public Image() { raycastTarget = false; }
}

public class Text : UiElement
{
    public string text = "";
    public int fontSize = 24;
    public Color color = Color.white;
    public TextAlign align = TextAlign.Left;
    public bool middle = true;
    public Text() { raycastTarget = false; }
}

/// <summary>Calls its handler when clicked; a key can press it too while it is visible.</summary>
public class Button : UiElement
{
    public Action? onClick;
    public string label = "";
    public int fontSize = 24;
    public Color color = new(0.18f, 0.42f, 0.75f);
    public Color textColor = Color.white;
    public bool interactable = true;
    public Key key = Key.None;
    /// <summary>A second key that presses it too.</summary>
    public Key altKey = Key.None;
    public string? icon;

    public string HandlerName => UiSystem.NameOf(onClick);
    public void Click() { if (interactable) onClick?.Invoke(); }
}

/// <summary>Press handler on press, release handler on release; hidden or destroyed while held, it releases.</summary>
public class HoldButton : UiElement
{
    public Action? onPress;
    public Action? onRelease;
    public string label = "";
    public int fontSize = 22;
    public Color color = new(0.25f, 0.25f, 0.28f, 0.85f);
    public Color textColor = Color.white;
    public Key key = Key.None;
    public Key altKey = Key.None;
    internal bool byPointer;
    internal bool byKey;
    internal bool byScript;
    public bool IsHeld => byPointer || byKey || byScript;
    public string HandlerName => UiSystem.NameOf(onPress);
}

/// <summary>Places the child elements in rows of cells.</summary>
public sealed class GridLayout : UiElement
{
    public Vector2 cellSize = new(200, 120);
    public Vector2 spacing = new(10, 10);
    public int columns = 3;
    public Vector2 padding;
    public GridLayout() { raycastTarget = false; }
}
