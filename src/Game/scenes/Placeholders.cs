namespace Game;

/// <summary>
/// The screens whose own content comes with their own work (creek map, claim maps, play scenes, training):
/// each is drawn, carries what this part of the game puts there, and has its way back.
/// </summary>
public static class PlaceholderScene
{
    public static readonly string[] CreekNames =
        { "Eldorado Creek", "Dominion Creek", "Quartz Creek", "Boulder Creek", "Unnamed Creek", "Bonanza Creek", "Last Chance Creek" };

    public enum BackKind { None, Back, BackToGoldFields, BackToEquipment }

    /// <summary>Which back button a screen has: the way to the screen a player came from.</summary>
    public static BackKind BackOf(int index) => index switch
    {
        GameScenes.MainMenu => BackKind.None,
        GameScenes.Shop or GameScenes.CreekMap => BackKind.Back,
        GameScenes.Training => BackKind.BackToEquipment,
        _ when index == GameScenes.ClaimMaps[0] => BackKind.Back,
        _ when GameScenes.ClaimMaps.Contains(index) => BackKind.BackToGoldFields,
        _ => BackKind.BackToEquipment,
    };

    public static void Build(int index)
    {
        UiKit.MainCamera(new Vector3(0, 5, -10), Vector3.Zero);
        var nav = new GameObject("Navigation").AddComponent<ButtonsScenes>();
        var canvas = UiKit.Canvas("Canvas").transform;
        bool menuScreen = index == GameScenes.CreekMap || GameScenes.ClaimMaps.Contains(index);
        if (menuScreen) MenuKit.PersistentMenuObject();
        else UiKit.Backdrop(canvas, "Background", new Color(0.15f, 0.17f, 0.2f));

        int creek = GameScenes.CreekOf(index);
        string title = index == GameScenes.CreekMap ? "Creek Map"
            : GameScenes.ClaimMaps.Contains(index) ? $"{CreekNames[creek - 1]}: claims"
            : index == GameScenes.Training ? "Operator Training"
            : $"{GameScenes.Names[index]}: {CreekNames[creek - 1]}";
        var head = UiKit.Panel(canvas, "Header", Anchor.Top, new Vector2(0, 100), new Vector2(900, 150), UiKit.Dark);
        UiKit.Label(head.transform, "Title", title, Anchor.Top, new Vector2(0, 14), new Vector2(860, 70), 48, TextAlign.Center, UiKit.Gold);
        UiKit.Label(head.transform, "Note", "This screen is still being built.", Anchor.Bottom, new Vector2(0, -16), new Vector2(860, 40), 24, TextAlign.Center);
        MenuKit.BalanceBar(canvas);

        BackButton(canvas, nav, BackOf(index));
        if (index == GameScenes.CreekMap) CreekButtons(canvas, nav);
        if (index == GameScenes.CreekMap) GoldBankPanel.Build(canvas, Anchor.BottomRight, new Vector2(-30, -30));
        if (!menuScreen)
        {
            UiKit.Label(canvas, "Tip", "", Anchor.Center, new Vector2(0, 40), new Vector2(900, 100), 26, TextAlign.Center)
                .gameObject.AddComponent<RandomTips>();
            if (index != GameScenes.Training) PlayChrome.Build(canvas, nav);
        }
    }

    static void CreekButtons(Transform canvas, ButtonsScenes nav)
    {
        var creeks = new Action[] { nav.EldoradoCreek, nav.DominionCreek, nav.QuartzCreek, nav.BoulderCreek, nav.UnnamedCreek, nav.BonanzaCreek, nav.LastChanceCreek };
        var grid = UiKit.Node(canvas, "Creeks").AddComponent(new GridLayout
        {
            anchor = Anchor.Center, offset = new Vector2(0, 70), size = new Vector2(1000, 220), columns = 4,
            cellSize = new Vector2(240, 100), spacing = new Vector2(13, 16),
        });
        for (int i = 0; i < creeks.Length; i++)
            UiKit.Button(grid.transform, "Creek" + (i + 1), $"{i + 1}. {CreekNames[i]}", creeks[i], Anchor.TopLeft, Vector2.Zero, new Vector2(240, 100), UiKit.Primary, 24);
    }

    static void BackButton(Transform canvas, ButtonsScenes nav, BackKind kind)
    {
        var (label, handler) = kind switch
        {
            BackKind.Back => ("Back", (Action)nav.Back),
            BackKind.BackToGoldFields => ("Creek Map", nav.BackToGoldFields),
            BackKind.BackToEquipment => ("Back to Equipment", nav.BackToEquipment),
            _ => ("", (Action?)null),
        };
        if (handler == null) return;
        UiKit.Button(canvas, "BackButton", label, handler, Anchor.BottomLeft, new Vector2(30, -30), new Vector2(kind == BackKind.BackToEquipment ? 280 : 200, 60), UiKit.Muted, 26, Key.Escape);
    }
}
