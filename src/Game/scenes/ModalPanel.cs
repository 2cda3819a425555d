namespace Game;

/// <summary>A notice or question over the whole screen: a dimmer that takes every click, a box, buttons.</summary>
public static class ModalPanel
{
    public static readonly Color Dimmer = new(0.02f, 0.03f, 0.05f, 0.72f);
    public static readonly Color BoxColor = new(0.15f, 0.16f, 0.2f, 0.98f);

    public sealed record Choice(string Name, string Label, Action Handler, Color Color, Key Key = Key.None);

    /// <summary>The panel's root, hidden; <paramref name="box"/> is where extra content goes.</summary>
    public static GameObject Build(Transform canvas, string name, string title, string body, Vector2 size, out Transform box, params Choice[] choices)
    {
        var root = UiKit.Node(canvas, name);
        root.AddComponent(new Image { anchor = Anchor.Center, size = new Vector2(4000, 3000), color = Dimmer, shape = ImageShape.Rectangle, raycastTarget = true });
        var b = UiKit.Panel(root.transform, "Box", Anchor.Center, Vector2.Zero, size, BoxColor);
        b.outline = UiKit.Gold;
        box = b.transform;
        UiKit.Label(box, "Title", title, Anchor.Top, new Vector2(0, 18), new Vector2(size.X - 40, 40), 30, TextAlign.Center, UiKit.Gold);
        if (body.Length > 0)
            UiKit.Label(box, "Message", body, Anchor.Top, new Vector2(0, 70), new Vector2(size.X - 60, size.Y - 150), 21, TextAlign.Center).middle = false;

        const float w = 200, h = 52, gap = 24;
        float left = -(choices.Length * w + (choices.Length - 1) * gap) / 2 + w / 2;
        for (int i = 0; i < choices.Length; i++)
        {
            var c = choices[i];
            UiKit.Button(box, c.Name, c.Label, c.Handler, Anchor.Bottom, new Vector2(left + i * (w + gap), -20), new Vector2(w, h), c.Color, 24, c.Key);
        }
        root.SetActive(false);
        return root;
    }

    public static GameObject Build(Transform canvas, string name, string title, string body, params Choice[] choices) =>
        Build(canvas, name, title, body, new Vector2(600, 280), out _, choices);
}
