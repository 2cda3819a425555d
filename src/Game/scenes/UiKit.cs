/*
 * Builds the objects of code-made screens, each a new GameObject, and fills its component from the
 * arguments. Panel, Label, Button and Hold start from Node, which hangs the object under a parent;
 * Backdrop goes through Panel. These return the component, so callers reach the object through its
 * gameObject, while Canvas and Node return the object itself. Nothing is remembered between calls.
 */
namespace Game;

/// <summary>The game's look for screens built in code: one place for colours, sizes and fonts.</summary>
public static class UiKit
{
    /// <summary>
    /// The alpha of 0.92 lets a little of the scene through; a caller can thin it with a copy, as
    /// the pan's hint band does with 0.7.
    /// </summary>
    public static readonly Color Dark = new(0.08f, 0.09f, 0.11f, 0.92f);
    public static readonly Color PanelColor = new(0.14f, 0.15f, 0.18f, 0.95f);
    public static readonly Color Gold = new(0.95f, 0.75f, 0.2f);
    public static readonly Color Primary = new(0.18f, 0.45f, 0.78f);
    public static readonly Color Good = new(0.2f, 0.62f, 0.3f);
    public static readonly Color Danger = new(0.75f, 0.22f, 0.2f);
    public static readonly Color Muted = new(0.35f, 0.37f, 0.42f);
    public static readonly Color Sky = new(0.55f, 0.75f, 0.95f);
    public static readonly Color Earth = new(0.42f, 0.33f, 0.22f);

    /// <summary>
    /// The canvas starts without a parent. A caller that wants it hidden along with a view must
    /// parent it there, as PanView does.
    /// </summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent(new Canvas { sortOrder = sortOrder });
        return go;
    }

    public static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    public static Image Panel(Transform parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color color, ImageShape shape = ImageShape.Rounded)
    {
        var go = Node(parent, name);
        // Panels take the pointer by default, which Backdrop relies on to block clicks. A purely
        // decorative panel has to clear raycastTarget afterwards.
        return go.AddComponent(new Image { anchor = anchor, offset = offset, size = size, color = color, shape = shape, raycastTarget = true });
    }

    /// <summary>A full-window backdrop that also blocks clicks to what lies under it.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        // Centred, the sheet reaches 2000 units to each side and 1500 up and down; a canvas larger
        // than that would show its edges.
        var img = Panel(parent, name, Anchor.Center, Vector2.Zero, new Vector2(4000, 3000), color, ImageShape.Rectangle);
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Anchor anchor, Vector2 offset, Vector2 size,
        int fontSize = 24, TextAlign align = TextAlign.Left, Color? color = null)
    {
        var go = Node(parent, name);
        // A Color can't be a constant default argument, so null stands for white here and for
        // Primary in Button.
        return go.AddComponent(new Text { text = text, anchor = anchor, offset = offset, size = size, fontSize = fontSize, align = align, color = color ?? Color.white });
    }

    public static Button Button(Transform parent, string name, string label, Action handler, Anchor anchor, Vector2 offset, Vector2 size,
        Color? color = null, int fontSize = 24, Key key = Key.None)
    {
        var go = Node(parent, name);
        return go.AddComponent(new Button { label = label, onClick = handler, anchor = anchor, offset = offset, size = size, color = color ?? Primary, fontSize = fontSize, key = key });
    }

    /// <summary>
    /// Press and release come as a pair: whatever press starts, release has to end, as WalkForward
    /// and StopWalking do.
    /// </summary>
    public static HoldButton Hold(Transform parent, string name, string label, Action press, Action release, Anchor anchor, Vector2 offset, Vector2 size,
        Key key = Key.None, Key altKey = Key.None)
    {
        var go = Node(parent, name);
        return go.AddComponent(new HoldButton { label = label, onPress = press, onRelease = release, anchor = anchor, offset = offset, size = size, key = key, altKey = altKey });
    }

    /// <summary>A camera with a sky background, tagged as the main camera.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        // LookAt aims from the current position, so the position must be set first.
        go.transform.LookAt(lookAt);
        return go.AddComponent(new Camera { background = Sky });
    }
}
