namespace Game;

/// <summary>
/// The screens whose own content comes with their own work (the play scenes and the training): each is drawn,
/// carries what the menus put there, and has its way back to the equipment shop.
/// </summary>
public static class PlaceholderScene
{
    public static void Build(int index)
    {
        UiKit.MainCamera(new Vector3(0, 5, -10), Vector3.Zero);
        var nav = new GameObject("Navigation").AddComponent<ButtonsScenes>();
        var canvas = UiKit.Canvas("Canvas").transform;
        UiKit.Backdrop(canvas, "Background", new Color(0.15f, 0.17f, 0.2f));

        int creek = GameScenes.CreekOf(index);
        string title = index == GameScenes.Training ? "Operator Training" : $"{GameScenes.Names[index]}: {ClaimMapData.Creek(creek).Name}";
        var head = UiKit.Panel(canvas, "Header", Anchor.Top, new Vector2(0, 100), new Vector2(900, 150), UiKit.Dark);
        UiKit.Label(head.transform, "Title", title, Anchor.Top, new Vector2(0, 14), new Vector2(860, 70), 48, TextAlign.Center, UiKit.Gold);
        UiKit.Label(head.transform, "Note", "This screen is still being built.", Anchor.Bottom, new Vector2(0, -16), new Vector2(860, 40), 24, TextAlign.Center);
        MenuKit.BalanceBar(canvas);

        UiKit.Button(canvas, "BackButton", "Back to Equipment", nav.BackToEquipment, Anchor.BottomLeft, new Vector2(30, -30), new Vector2(280, 60), UiKit.Muted, 26, Key.Escape);
        UiKit.Label(canvas, "Tip", "", Anchor.Center, new Vector2(0, 40), new Vector2(900, 100), 26, TextAlign.Center)
            .gameObject.AddComponent<RandomTips>();
        if (index != GameScenes.Training) PlayChrome.Build(canvas, nav);
    }
}
