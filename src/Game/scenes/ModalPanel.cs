namespace Game;

/// <summary>A notice or question over the whole screen: the menus' dialog with a message and its buttons.</summary>
public static class ModalPanel
{
    public sealed record Choice(string Name, string Label, Action Handler, Color Color, Key Key = Key.None);

    /// <summary>The panel's root, hidden; <paramref name="box"/> is where extra content goes.</summary>
    public static GameObject Build(Transform canvas, string name, string title, string body, Vector2 size, out Transform box, params Choice[] choices)
    {
        var (root, b) = MenuKit.Dialog(canvas, name, title, size);
        box = b;
        if (body.Length > 0)
            UiKit.Label(box, "Message", body, Anchor.Top, new Vector2(0, 80), new Vector2(size.X - 60, size.Y - 160), 21, TextAlign.Center).middle = false;

        const float w = 200, h = 52, gap = 24;
        float left = -(choices.Length * w + (choices.Length - 1) * gap) / 2 + w / 2;
        for (int i = 0; i < choices.Length; i++)
        {
            var c = choices[i];
            UiKit.Button(box, c.Name, c.Label, c.Handler, Anchor.Bottom, new Vector2(left + i * (w + gap), -20), new Vector2(w, h), c.Color, 24, c.Key);
        }
        return root;
    }

    public static GameObject Build(Transform canvas, string name, string title, string body, params Choice[] choices) =>
        Build(canvas, name, title, body, new Vector2(640, 300), out _, choices);
}
