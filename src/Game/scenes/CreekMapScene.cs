/*
 * Builds the creek map screen in one pass from Build, which creates the camera, the navigation and
 * manager components, and then the canvas with everything on it. The river, the tributaries and
 * the creek buttons share one coordinate space, the map's own, with Y growing downwards. Heads
 * gives the spots where the tributaries start and the buttons sit, and Tributary bends a line from
 * each to the smoothed river. Every creek after the first also gets a lock overlay, which SetLock
 * hands to the CreekManager.
 */
namespace Game;

/// <summary>
/// The creek map (build index 2): the river with its seven creeks, each a button to its claim map, locked until opened;
/// the money and gold, and the gold bank.
/// </summary>
public static class CreekMapScene
{
    static readonly Vector2 MapSize = new(1240, 560);
    static readonly Vector2 ButtonSize = new(236, 62);
    static readonly Vector2[] River = { new(0, 290), new(180, 310), new(360, 265), new(560, 320), new(760, 280), new(960, 335), new(1240, 300) };

    public static void Build()
    {
        UiKit.MainCamera(new Vector3(0, 5, -10), Vector3.Zero);
        MenuKit.PersistentMenuObject();
        var nav = new GameObject("Navigation").AddComponent<ButtonsScenes>();
        var manager = new GameObject("CreekManager").AddComponent<CreekManager>();

        var canvas = UiKit.Canvas("CreekMapCanvas").transform;
        UiKit.Backdrop(canvas, "Background", new Color(0.13f, 0.12f, 0.1f));
        // All children are placed in this centred 1280 by 720 frame; it is clear and ignores
        // raycasts, so it does not catch clicks itself.
        var frame = UiKit.Panel(canvas, "Frame", Anchor.Center, Vector2.Zero, new Vector2(1280, 720), Color.clear, ImageShape.Rectangle);
        frame.raycastTarget = false;
        var root = frame.transform;
        UiKit.Label(root, "Title", "The Gold Fields", Anchor.TopLeft, new Vector2(20, 10), new Vector2(700, 46), 38, TextAlign.Left, UiKit.Gold);
        UiKit.Label(root, "Subtitle", "Choose a creek to see its claims. A creek opens when the one before it is worked out.", Anchor.TopLeft,
            new Vector2(22, 52), new Vector2(1000, 24), 18);

        // The order must match ClaimMapData.Creeks and the seven spots from Heads, since one index
        // picks from all three.
        Action[] creekButtons = { nav.EldoradoCreek, nav.DominionCreek, nav.QuartzCreek, nav.BoulderCreek, nav.UnnamedCreek, nav.BonanzaCreek, nav.LastChanceCreek };
        var heads = Heads();
        var trunk = MapPainter.Smooth(River);
        var mapGo = UiKit.Node(root, "GoldFields");
        mapGo.AddComponent(new GoldFieldsDrawing
        {
            anchor = Anchor.TopLeft, offset = new Vector2(20, 80), size = MapSize,
            river = River, creeks = heads.Select(h => Tributary(h, trunk)).ToArray(),
        });

        for (int i = 0; i < creekButtons.Length; i++)
        {
            var creek = ClaimMapData.Creeks[i];
            // The offset runs from the map's top left corner, so half the button size is taken off
            // to centre it on the head: (128, 70) gives (10, 39). The object takes its name from
            // the navigation method, so renaming that method renames it.
            var b = UiKit.Button(mapGo.transform, creekButtons[i].Method.Name, creek.Name + "\n" + creek.Claims.Length + " claims", creekButtons[i],
                Anchor.TopLeft, heads[i] - ButtonSize / 2, ButtonSize, new Color(0.45f, 0.3f, 0.14f), 22);
            // The first creek has no predecessor to finish, so it gets no lock and Creeks[i - 1]
            // below stays in range.
            if (i == 0) continue;
            var lockGo = UiKit.Node(b.transform, "Unlock" + creekButtons[i].Method.Name);
            lockGo.AddComponent(new LockOverlay
            {
                anchor = Anchor.Center, size = ButtonSize + new Vector2(8, 8),
                title = creek.Name, hint = "Finish " + ClaimMapData.Creeks[i - 1].Name,
            });
            SetLock(manager, creek.Number, lockGo);
        }

        UiKit.Button(root, "BackButton", "Back to the shop", nav.Back, Anchor.BottomLeft, new Vector2(20, -20), new Vector2(300, 56), UiKit.Muted, 24, Key.Escape);

        MenuKit.BalanceBar(root);
        // the bank's window comes last, so its shade covers the map and the buttons
        GoldBankPanel.Build(root, Anchor.BottomRight, new Vector2(-20, -20), new Vector2(300, 56));
    }

    /// <summary>Creek heads alternate north and south of the river, west to east.</summary>
    static Vector2[] Heads() => Enumerable.Range(0, 7).Select(i => new Vector2(128 + i * 164, i % 2 == 0 ? 70 : 490)).ToArray();

    /// <summary>A creek from its head down to where it meets the river, with a bend or two.</summary>
    static Vector2[] Tributary(Vector2 head, List<Vector2> trunk)
    {
        // Aims 60 units east of the head, so the creek slants into the river.
        var join = trunk.OrderBy(p => MathF.Abs(p.X - (head.X + 60))).First();
        var d = join - head;
        float side = head.Y < join.Y ? 1 : -1;
        // With head (128, 70) and join (188, 310), the bends fall at (194, 154) and (140, 238).
        return [head, head + d * 0.35f + new Vector2(45 * side, 0), head + d * 0.7f + new Vector2(-30 * side, 0), join];
    }

    static void SetLock(CreekManager m, int creek, GameObject o)
    {
        // Goes by the creek's number, not its index; a number without a case leaves its overlay
        // unassigned without an error.
        switch (creek)
        {
            case 2: m.UnlockDominionCreek = o; break;
            case 3: m.UnlockQuartzCreek = o; break;
            case 4: m.UnlockBoulderCreek = o; break;
            case 5: m.UnlockUnnamedCreek = o; break;
            case 6: m.UnlockBonanzaCreek = o; break;
            case 7: m.UnlockLastChanceCreek = o; break;
        }
    }
}
