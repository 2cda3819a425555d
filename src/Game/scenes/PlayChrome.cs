namespace Game;

/// <summary>
/// What every play scene carries around its mission: the information panel whose label gets the paydirt
/// message, the reward pop-up, the reward offer, the rate prompt and the debug level buttons.
/// </summary>
public static class PlayChrome
{
    /// <param name="InformationClose">The panel's close button; the play scene binds it to its mission script's close handler.</param>
    public sealed record Parts(GameObject InformationPanel, Text InformationText, Button InformationClose, GameObject PanAgainOffer, GiveReward Reward, RateScene Rate);

    /// <summary>The menus' part of a play scene: balances, the way back to the shop and the mission dialogs.</summary>
    public static Parts BuildPlayScreen()
    {
        var nav = new GameObject("Navigation").AddComponent<ButtonsScenes>();
        var canvas = UiKit.Canvas("PlayChromeCanvas", 5).transform;
        MenuKit.BalanceBar(canvas);
        // the top-right corner belongs to the minimap in play scenes
        var bar = canvas.Find("BalanceBar")!.gameObject.GetComponent<Image>()!;
        bar.anchor = Anchor.Top;
        bar.offset = new Vector2(0, 12);
        UiKit.Button(canvas, "BackButton", "Back to Equipment", nav.BackToEquipment, Anchor.Top, new Vector2(-140, 78), new Vector2(260, 50), UiKit.Muted, 22, Key.Escape);
        return Build(canvas, nav);
    }

    public static Parts Build(Transform canvas, ButtonsScenes nav)
    {
        // test controls first: the dialogs below cover them
        var debug = UiKit.Panel(canvas, "DebugLevel", Anchor.Top, new Vector2(140, 75), new Vector2(260, 56), UiKit.Dark);
        var dbg = UiKit.Label(debug.transform, "DebugText", "0", Anchor.Left, new Vector2(12, 0), new Vector2(100, 44), 22, TextAlign.Left, Color.gray).gameObject.AddComponent<aaDebugText>();
        UiKit.Button(debug.transform, "LevelMinusButton", "Lv -", dbg.LevelMinus, Anchor.Right, new Vector2(-80, 0), new Vector2(66, 44), UiKit.Muted, 20);
        UiKit.Button(debug.transform, "LevelPlusButton", "Lv +", dbg.LevelPlus, Anchor.Right, new Vector2(-8, 0), new Vector2(66, 44), UiKit.Muted, 20);

        // information panel: the mission shows it; its label also takes the paydirt reward message
        var (info, infoBox) = MenuKit.Dialog(canvas, "InformationPanel", "Information", new Vector2(720, 340));
        var infoText = UiKit.Label(infoBox, "TextInformation", "", Anchor.Top, new Vector2(0, 90), new Vector2(640, 140), 28, TextAlign.Center);
        var infoClose = MenuKit.CloseButton(infoBox, info, "OK");
        infoClose.altKey = Key.Enter;

        var reward = new GameObject("GiveReward").AddComponent<GiveReward>();
        var (popup, popBox) = MenuKit.Dialog(canvas, "GiveRewardScene", "More gold!", new Vector2(620, 300));
        reward.textinfo = UiKit.Label(popBox, "RewardText", "", Anchor.Top, new Vector2(0, 100), new Vector2(560, 80), 30, TextAlign.Center);
        UiKit.Button(popBox, "CloseRewardButton", "Great!", reward.CloseRewardScene, Anchor.Bottom, new Vector2(0, -24), new Vector2(200, 56), UiKit.Good, 26, Key.Escape);
        reward.GiveRewardScene = popup;
        reward.TextInformation = infoText;

        var (offer, offerBox) = MenuKit.Dialog(canvas, "PanAgainOffer", "Pan again?", new Vector2(640, 300));
        UiKit.Label(offerBox, "OfferText", "There may be more gold in this concentrate. Pan it once more?", Anchor.Top, new Vector2(0, 90), new Vector2(580, 80), 26, TextAlign.Center);
        UiKit.Button(offerBox, "AcceptButton", "Pan again", nav.GiveRewardPanAgain, Anchor.Bottom, new Vector2(-120, -24), new Vector2(210, 56), UiKit.Good, 26, Key.Enter);
        UiKit.Button(offerBox, "DeclineButton", "No, thanks", nav.ClosePanAgainOffer, Anchor.Bottom, new Vector2(120, -24), new Vector2(210, 56), UiKit.Muted, 26, Key.Escape);
        nav.PanAgainOffer = offer;

        var rate = RatePrompt(canvas);

        return new Parts(info, infoText, infoClose, offer, reward, rate);
    }

    /// <summary>The three panels of the rate prompt, all hidden until its flag is raised.</summary>
    public static RateScene RatePrompt(Transform canvas)
    {
        var rate = new GameObject("RateScene").AddComponent<RateScene>();
        (GameObject root, Transform box) Ask(string name, string title, string question, Action yes, Action no, string yesLabel, string noLabel)
        {
            var (root, box) = MenuKit.Dialog(canvas, name, title, new Vector2(640, 300));
            UiKit.Label(box, "Question", question, Anchor.Top, new Vector2(0, 90), new Vector2(580, 80), 26, TextAlign.Center);
            UiKit.Button(box, "YesButton", yesLabel, yes, Anchor.Bottom, new Vector2(-120, -24), new Vector2(220, 56), UiKit.Good, 24);
            UiKit.Button(box, "NoButton", noLabel, no, Anchor.Bottom, new Vector2(120, -24), new Vector2(220, 56), UiKit.Muted, 24);
            return (root, box);
        }
        rate.enjoying = Ask("Enjoying", "Enjoying Gold Creeks?", "Are you having fun digging for gold?", rate.EnjoyingYes, rate.EnjoyingNo, "Yes!", "Not really").root;
        rate.rating = Ask("Rating", "Rate the game", "Would you rate the game on its store page? It helps a lot.", rate.RatingYes, rate.RatingNo, "Rate it", "Not now").root;
        rate.feedback = Ask("Feedback", "Tell us why", "Would you leave a note on the store page about what to make better?", rate.FeedbackYes, rate.FeedbackNo, "Leave a note", "No, thanks").root;
        return rate;
    }
}
