namespace Game;

/// <summary>The key list on screen, from the same data as the README; F1 or its button shows and hides it.</summary>
public class HelpOverlay : Component
{
    public GameObject? panel;

    public void Toggle() => panel?.SetActive(!(panel?.activeSelf ?? false));

    /// <summary>Above every panel of a play screen, the training's and the trial's bars included.</summary>
    public const int HelpSortOrder = 50;

    public static HelpOverlay Build(Transform canvas)
    {
        var host = UiKit.Node(canvas, "Help");
        var help = host.AddComponent(new HelpOverlay());
        var button = UiKit.Button(canvas, "HelpButton", "Keys [F1]", help.Toggle, Anchor.TopRight, new Vector2(-20, 306), new Vector2(180, 44), UiKit.Muted, 20, KeyBindings.Help);
        button.gameObject.AddComponent(new UnderMinimap { gap = 14 + 48 + 8 });

        // its own canvas, drawn over everything else
        var layer = UiKit.Canvas("HelpCanvas", HelpSortOrder);
        var panel = UiKit.Panel(layer.transform, "HelpPanel", Anchor.Center, Vector2.Zero, new Vector2(1180, 660), new Color(0.06f, 0.07f, 0.09f, 0.95f));
        var p = panel.transform;
        UiKit.Label(p, "HelpTitle", "Keys", Anchor.Top, new Vector2(0, 10), new Vector2(600, 40), 30, TextAlign.Center, UiKit.Gold);
        string[] leftGroups = { KeyBindings.Anywhere, KeyBindings.Driving, KeyBindings.Working };
        // the lines shrink to fit the longer column above the close button
        var groups = KeyBindings.All.Select(x => x.Where).Distinct().ToList();
        (int groups, int rows) Column(bool left) =>
            (groups.Count(g => leftGroups.Contains(g) == left), KeyBindings.All.Count(r => leftGroups.Contains(r.Where) == left));
        const float top = 60, bottom = 596, groupGap = 12;
        float RowFor((int groups, int rows) c) => (bottom - top - c.groups * groupGap) / Math.Max(1, c.rows + c.groups);
        float y = top, rowH = MathF.Min(22.5f, MathF.Min(RowFor(Column(true)), RowFor(Column(false))));
        int font = (int)MathF.Min(16, rowH * 0.72f);
        int i = 0;
        foreach (var group in KeyBindings.All.Select(x => x.Where).Distinct())
        {
            bool leftCol = leftGroups.Contains(group);
            float x = leftCol ? 24 : 610;
            if (!leftCol && i == 0) { y = top; i = 1; }
            UiKit.Label(p, "HelpGroup", group, Anchor.TopLeft, new Vector2(x, y), new Vector2(540, rowH + 4), font + 3, TextAlign.Left, UiKit.Gold);
            y += rowH + 4;
            foreach (var b in KeyBindings.All.Where(r => r.Where == group))
            {
                UiKit.Label(p, "HelpKeys", b.Keys, Anchor.TopLeft, new Vector2(x + 8, y), new Vector2(205, rowH), font, TextAlign.Left, new Color(0.75f, 0.85f, 1f));
                UiKit.Label(p, "HelpAction", b.Action, Anchor.TopLeft, new Vector2(x + 220, y), new Vector2(350, rowH), font);
                y += rowH;
            }
            y += groupGap - 4;
        }
        // Esc, the screen's way back to the shop, only closes the list while it is open: the topmost button takes the key
        UiKit.Button(p, "HelpCloseButton", "Close", help.Toggle, Anchor.Bottom, new Vector2(0, -14), new Vector2(160, 44), UiKit.Primary, 20, Key.Escape);
        panel.gameObject.SetActive(false);
        help.panel = panel.gameObject;
        return help;
    }
}
