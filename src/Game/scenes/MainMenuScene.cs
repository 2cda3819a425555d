namespace Game;

public static class MainMenuScene
{
    public static void Build()
    {
        UiKit.MainCamera(new Vector3(0, 5, -10), Vector3.Zero);
        var menu = new GameObject("Menu");
        var buttons = menu.AddComponent<ButtonsScenes>();

        var canvas = UiKit.Canvas("MenuCanvas").transform;
        UiKit.Backdrop(canvas, "Background", new Color(0.16f, 0.22f, 0.18f));
        UiKit.Label(canvas, "Title", "GOLD CREEKS", Anchor.Top, new Vector2(0, 70), new Vector2(900, 90), 72, TextAlign.Center, UiKit.Gold);
        UiKit.Label(canvas, "Subtitle", "Dig, haul, wash and pan your way along seven creeks", Anchor.Top, new Vector2(0, 165), new Vector2(900, 40), 26, TextAlign.Center);
        UiKit.Button(canvas, "NewGameButton", "New Game", buttons.NewGame, Anchor.Center, new Vector2(0, -20), new Vector2(360, 70), UiKit.Good, 32, Key.Enter);
    }
}

public static class PlaceholderScene
{
    public static void Build(int index)
    {
        UiKit.MainCamera(new Vector3(0, 5, -10), Vector3.Zero);
        var canvas = UiKit.Canvas("Canvas").transform;
        UiKit.Backdrop(canvas, "Background", new Color(0.15f, 0.17f, 0.2f));
        UiKit.Label(canvas, "Title", GameScenes.Names[index], Anchor.Center, new Vector2(0, -60), new Vector2(900, 80), 48, TextAlign.Center, UiKit.Gold);
        UiKit.Label(canvas, "Note", "This screen is still being built.", Anchor.Center, new Vector2(0, 10), new Vector2(900, 40), 26, TextAlign.Center);
        var nav = new GameObject("Navigation").AddComponent<ButtonsScenes>();
        UiKit.Button(canvas, "BackButton", "Back", nav.Back, Anchor.BottomLeft, new Vector2(30, -30), new Vector2(180, 60), UiKit.Muted, 26, Key.Escape);
    }
}
