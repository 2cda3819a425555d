/*
 * Builds the main menu in one pass: camera and backdrop, the components that handle the buttons,
 * then the canvas with its buttons, and last the dialogs and panels. Handlers are bound to
 * component instances before the panels they work on exist, so Build fills in fields such as
 * AreYouSure, target and loading afterwards. InfoPanel and DeveloperPanel each return the hidden
 * root of a dialog for that wiring. Creation order matters, since what is built later covers what
 * was built earlier.
 */
namespace Game;

public static class MainMenuScene
{
    public static void Build()
    {
        UiKit.MainCamera(new Vector3(0, 5, -10), Vector3.Zero);
        MenuKit.PersistentMenuObject();
        var menu = new GameObject("Menu");
        // Added before the canvas is filled, because the button tables below take method
        // references from these two instances.
        var buttons = menu.AddComponent<ButtonsScenes>();
        var share = menu.AddComponent<ShareApp>();
        menu.AddComponent<increaseFPS>();
        menu.AddComponent<IntegrationDailyRewards>();

        var canvas = UiKit.Canvas("MenuCanvas").transform;
        UiKit.Label(canvas, "Title", "GOLD CREEKS", Anchor.Top, new Vector2(0, 70), new Vector2(900, 90), 76, TextAlign.Center, UiKit.Gold);
        UiKit.Label(canvas, "Subtitle", "Dig, haul, wash and pan your way along seven creeks", Anchor.Top, new Vector2(0, 165), new Vector2(900, 40), 26, TextAlign.Center);
        MenuKit.BalanceBar(canvas);

        // Row order is screen order. Only New Game gets a key here; the other two pass Key.None.
        var column = new (string name, string label, Action handler, Color color, Key key)[]
        {
            ("NewGameButton", "New Game", buttons.AreYouSureNew, UiKit.Good, Key.Enter),
            ("ContinueButton", "Continue", buttons.Continue, UiKit.Primary, Key.None),
            ("TrainingButton", "Operator Training", buttons.LicenseTraining, UiKit.Primary, Key.None),
        };
        for (int i = 0; i < column.Length; i++)
        {
            var (name, label, handler, color, key) = column[i];
            // Offsets from the centre grow downward, so the rows sit at -60, 22 and 104. A step of
            // 82 with a height of 66 leaves a gap of 16.
            UiKit.Button(canvas, name, label, handler, Anchor.Center, new Vector2(0, -60 + i * 82), new Vector2(380, 66), color, 30, key);
        }
        // Takes the fourth row by hand, at 186, so a fourth entry in the column above would land
        // on it. The empty handler only holds the place: the calendar needs this button to be
        // built, and its Open replaces the handler further down.
        var rewardsButton = UiKit.Button(canvas, "DailyRewardsButton", "Daily Rewards", () => { }, Anchor.Center, new Vector2(0, -60 + 3 * 82), new Vector2(380, 66), new Color(0.62f, 0.45f, 0.1f), 30);

        // The switch comes first so the button can bind to Show; its target is set near the end of
        // Build, when the developer panel exists.
        var devSwitch = UiKit.Node(canvas, "DeveloperSwitch").AddComponent<PanelSwitch>();
        UiKit.Button(canvas, "DeveloperButton", "Developer", devSwitch.Show, Anchor.TopLeft, new Vector2(20, 18), new Vector2(160, 44), new Color(0.3f, 0.3f, 0.34f, 0.8f), 20);
        UiKit.Button(canvas, "QuitButton", "Quit [Esc]", buttons.AskToQuit, Anchor.TopLeft, new Vector2(20, 70), new Vector2(160, 44), UiKit.Muted, 20, Key.Escape);

        var infoButton = UiKit.Node(canvas, "InfoLevel").AddComponent<showinfolevel>();
        var links = new (string name, string label, Action handler)[]
        {
            ("HowToPlayButton", "How to Play", infoButton.showinfo),
            ("RateButton", "Rate the Game", buttons.RateButtonPressed),
            ("OtherGameButton", "More Games", buttons.TryMirvolet),
            ("ShareButton", "Share", share.shareText),
            ("PrivacyButton", "Privacy Policy", buttons.PrivacyPolicy),
        };
        for (int i = 0; i < links.Length; i++)
        {
            var (name, label, handler) = links[i];
            // The 2 is the middle index of five links, which centres the row: offsets run from
            // -464 to 464, and a step of 232 leaves 16 between buttons 216 wide. A different
            // number of links needs a different middle.
            UiKit.Button(canvas, name, label, handler, Anchor.Bottom, new Vector2((i - 2) * 232, -36), new Vector2(216, 56), UiKit.Dark, 24);
        }

        // the dialogs come last, so their shades cover the buttons above
        infoButton.info = InfoPanel(canvas);
        // Dialog gives back two objects: the root, shade included, which goes to buttons as the
        // thing to show or hide, and the box, which parents the contents.
        var (confirm, box) = MenuKit.Dialog(canvas, "AreYouSure", "Start a new game?", new Vector2(680, 320));
        UiKit.Label(box, "Question", "Your money, machines, claims and gold start over. The training you took stays.", Anchor.Top, new Vector2(0, 92), new Vector2(600, 90), 26, TextAlign.Center);
        UiKit.Button(box, "ConfirmNewGameButton", "Start over", buttons.NewGame, Anchor.Bottom, new Vector2(-120, -26), new Vector2(220, 60), UiKit.Danger, 26, Key.Enter);
        UiKit.Button(box, "CancelNewGameButton", "Cancel", buttons.CloseAreYouSure, Anchor.Bottom, new Vector2(120, -26), new Vector2(220, 60), UiKit.Muted, 26, Key.Escape);
        buttons.AreYouSure = confirm;
        var (quit, quitBox) = MenuKit.Dialog(canvas, "AreYouSureQuit", "Quit the game?", new Vector2(600, 280));
        UiKit.Label(quitBox, "Question", "Your game is saved. Quit now?", Anchor.Top, new Vector2(0, 96), new Vector2(540, 60), 26, TextAlign.Center);
        UiKit.Button(quitBox, "ConfirmQuitButton", "Quit", buttons.QuitGame, Anchor.Bottom, new Vector2(-120, -26), new Vector2(220, 60), UiKit.Danger, 26, Key.Enter);
        UiKit.Button(quitBox, "CancelQuitButton", "Cancel", buttons.CloseAreYouSureQuit, Anchor.Bottom, new Vector2(120, -26), new Vector2(220, 60), UiKit.Muted, 26, Key.Escape);
        buttons.AreYouSureQuit = quit;

        // The button goes in and the calendar comes out, so the click can be connected only after
        // this call.
        var calendar = DailyRewardsPanel.Build(canvas, rewardsButton);
        rewardsButton.onClick = calendar.Open;
        devSwitch.target = DeveloperPanel(canvas, buttons);
        // Built last so that its nearly opaque shade lies over the menu and the dialogs alike.
        buttons.loading = MenuKit.LoadingPanel(canvas);
    }

    /// <summary>
    /// Returns the root rather than the box, since the shade has to appear and vanish along with
    /// the text. The text area ends 410 below the top of the 520 high box, and the close button
    /// starts at 440, so longer text has little room to grow.
    /// </summary>
    static GameObject InfoPanel(Transform canvas)
    {
        var (root, box) = MenuKit.Dialog(canvas, "HowToPlay", "How to Play", new Vector2(860, 520));
        UiKit.Label(box, "Text",
            "Take the operator training first, then buy an excavator, a truck and a wash plant in the equipment shop.\n\n" +
            "Buy a claim on the creek map, dig paydirt with the excavator, haul it to the wash plant and pan the concentrate " +
            "for nuggets. Sell your gold at the gold bank and grow from creek to creek.\n\n" +
            "Mouse: click the buttons, hold the pedals, drag the sticks. Enter starts, Esc goes back.",
            Anchor.Top, new Vector2(0, 90), new Vector2(780, 320), 25, TextAlign.Left);
        MenuKit.CloseButton(box, root);
        return root;
    }

    /// <summary>Test controls: jump to the start of a later creek, or wipe the save.</summary>
    static GameObject DeveloperPanel(Transform canvas, ButtonsScenes b)
    {
        var (root, box) = MenuKit.Dialog(canvas, "DeveloperPanel", "Developer", new Vector2(760, 560));
        var starts = new (string label, Action start)[]
        {
            ("Creek 2 (57)", b.NewGameTestSc2), ("Creek 3 (2116)", b.NewGameTestSc3), ("Creek 4 (3087)", b.NewGameTestSc4),
            ("Creek 5 (4082)", b.NewGameTestSc5), ("Creek 5 claims (5004)", b.NewGameTestSc5Lv5), ("Creek 5 drill rig (5002)", b.NewGameTestSc5SellForDrill),
            ("Creek 6 (5081)", b.NewGameTestSc6), ("Creek 6 claims (6004)", b.NewGameTestSc6Lv5), ("Creek 7 (6081)", b.NewGameTestSc7),
            ("Creek 7 claims (7003)", b.NewGameTestSc7Lv3),
        };
        // The grid is filled exactly across: two cells of 345 and a gap of 10 make 700. Ten starts
        // give five rows, 316 of the 320 height, so an eleventh would need a taller grid.
        var grid = UiKit.Node(box, "Starts").AddComponent(new GridLayout
        {
            anchor = Anchor.Top, offset = new Vector2(0, 84), size = new Vector2(700, 320), columns = 2,
            cellSize = new Vector2(345, 56), spacing = new Vector2(10, 9),
        });
        // The anchor and zero offset passed here are only fillers, as the grid lays out its
        // children.
        foreach (var (label, start) in starts)
            UiKit.Button(grid.transform, "DevStart", label, start, Anchor.TopLeft, Vector2.Zero, new Vector2(345, 56), UiKit.Primary, 22);
        UiKit.Button(box, "DeletePrefsButton", "Delete all saved data", b.DeletePrefs, Anchor.Bottom, new Vector2(-130, -24), new Vector2(300, 56), UiKit.Danger, 22);
        // Moved right of centre to make room for the delete button: that one spans -280 to 20 and
        // this one 70 to 270, while the default centred position would overlap it.
        MenuKit.CloseButton(box, root, "Close", new Vector2(170, -24));
        return root;
    }
}
