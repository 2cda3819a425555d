/*
 * Walks the game's screens by button clicks and direct scene loads, and checks where each step
 * leads and what it does to the stored preferences. Tests begin with Start, which resets
 * process-wide flags and boots a host on an in-memory store that the test may fill first. They
 * then click handlers by name and step frames. A click only asks for a load, so the scene number
 * changes in a later step, and ClickThrough joins the two. Static game state, such as
 * GiveReward.reward and dondestroyload.instance, is read directly between steps.
 */
using Engine;
using Game;

namespace Game.Tests;

public class NavigationTests
{
    /// <summary>
    /// Static fields outlive a host, so the reset comes before the new one starts. The store is
    /// filled before the start too, because the first scene's own start code already reads it.
    /// Without prefs the store begins empty.
    /// </summary>
    static TestHost Start(int scene = 0, Action<PrefsStore>? prefs = null)
    {
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        prefs?.Invoke(store);
        return TestHost.Start(GameScenes.Register, scene, store);
    }

    /// <summary>A click, then the frame in which the load it asked for happens.</summary>
    static void ClickThrough(TestHost h, string handler) { h.Click(handler); h.Step(1); }

    /// <summary>
    /// EveryScreenHasItsWayBack knows a back button only by these names, so a way back bound to
    /// another handler has to be added here or its screen fails the test.
    /// </summary>
    static readonly string[] BackHandlers = { "ButtonsScenes.Back", "ButtonsScenes.BackToGoldFields", "ButtonsScenes.BackToEquipment" };

    // where the back button of each of the 18 screens leads (-1: the main menu has none)
    public static TheoryData<int, int> BackMap() => new()
    {
        { 0, -1 }, { 1, 0 }, { 2, 1 }, { 3, 2 }, { 4, 2 }, { 5, 1 }, { 6, 1 }, { 7, 2 }, { 8, 1 }, { 9, 2 },
        { 10, 1 }, { 11, 2 }, { 12, 1 }, { 13, 2 }, { 14, 1 }, { 15, 2 }, { 16, 1 }, { 17, 1 },
    };

    /// <summary>
    /// The button is found on the screen itself and the table holds only destinations. For row { 7,
    /// 2 }, screen 7 must show exactly one visible back button, and clicking it must lead to scene
    /// 2.
    /// </summary>
    [Theory, MemberData(nameof(BackMap))]
    public void EveryScreenHasItsWayBack(int screen, int expected)
    {
        var h = Start(screen);
        var back = h.rt.Ui.VisibleButtons().Where(b => BackHandlers.Contains(b.HandlerName)).ToList();
        // The -1 row has to end here, since expected serves as an index into GameScenes.Names
        // below.
        if (expected < 0) { Assert.Empty(back); return; }
        Assert.Single(back);
        h.Click(back[0].HandlerName);
        h.StepUntilScene(expected, 5);
        Assert.Equal(expected, h.Scene);
        // Comparing the name as well as the number ties the order of GameScenes.Names to the order
        // in which the scenes are registered.
        Assert.Equal(GameScenes.Names[expected], h.rt.ActiveSceneName);
    }

    /// <summary>
    /// Starts a fresh host for each screen and searches its objects instead of the visible buttons,
    /// so a button need not be on show to be checked.
    /// </summary>
    [Fact]
    public void EveryButtonOfEveryScreenIsBoundToAHandler()
    {
        for (int screen = 0; screen < GameScenes.Names.Length; screen++)
        {
            var h = Start(screen);
            var buttons = h.rt.AllObjects.SelectMany(o => o.Components.OfType<Button>()).ToList();
            // Without this a screen that built no buttons would pass, as the loop below would have
            // nothing to look at.
            Assert.NotEmpty(buttons);
            foreach (var b in buttons)
            {
                Assert.True(b.onClick != null, $"{GameScenes.Names[screen]}: {b.name} is bound to nothing");
                Assert.DoesNotContain("<", b.HandlerName); // a named handler, not a stand-in lambda
            }
        }
        // The panels that the handlers switch on are references on ButtonsScenes and must be set
        // too. The second Start replaces the host, so the component is looked up again for screen
        // 5.
        var menu = Start(0);
        var nav = GameObject.FindObjectOfType<ButtonsScenes>()!;
        Assert.NotNull(nav.loading);
        Assert.NotNull(nav.AreYouSure);
        Start(5);
        Assert.NotNull(GameObject.FindObjectOfType<ButtonsScenes>()!.PanAgainOffer);
    }

    [Theory]
    [InlineData("ButtonsScenes.EldoradoCreek", 3)]
    [InlineData("ButtonsScenes.DominionCreek", 4)]
    [InlineData("ButtonsScenes.QuartzCreek", 7)]
    [InlineData("ButtonsScenes.BoulderCreek", 9)]
    [InlineData("ButtonsScenes.UnnamedCreek", 11)]
    [InlineData("ButtonsScenes.BonanzaCreek", 13)]
    [InlineData("ButtonsScenes.LastChanceCreek", 15)]
    public void CreekButtonsOpenTheirClaimMaps(string handler, int claimMap)
    {
        // every creek open: creek 1 worked out (step 57) and creeks 2 to 6 finished
        var h = Start(GameScenes.CreekMap, p =>
        {
            p.SetInt("level", 57);
            // Creek 7's own claims stay unfinished: it needs only to be open, which the finished
            // creeks before it bring about.
            for (int creek = 2; creek <= 6; creek++)
                foreach (var k in SaveKeys.ClaimsOfCreek(creek)) p.SetString(k, "done");
        });
        ClickThrough(h, handler);
        Assert.Equal(claimMap, h.Scene);
    }

    // a stored step of 0 (no game yet) or 1 (nothing done) starts at once; from 2 on the panel asks first
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(57, true)]
    [InlineData(7003, true)]
    public void NewGameAsksOnlyWhenThereIsProgressToLose(int? level, bool asks)
    {
        // A null level leaves the key unwritten, so it reads as 0. Money 5 is a marker: while it
        // still reads 5 nothing has been reset, and 91000 shows that the new game ran.
        var h = Start(0, p => { if (level is int l) p.SetInt("level", l); p.SetInt("money", 5); p.SetString("license", "yes"); });
        ClickThrough(h, "ButtonsScenes.AreYouSureNew");
        if (!asks)
        {
            Assert.Equal(1, h.Scene);
            Assert.Equal((91000, 1), (h.rt.Prefs.GetInt("money"), h.rt.Prefs.GetInt("level")));
            return;
        }
        // A frame has passed since the click, so a load asked for by it would have shown by now.
        Assert.Equal(0, h.Scene);
        Assert.Equal(5, h.rt.Prefs.GetInt("money"));
        Assert.True(h.TextVisible("Start a new game?"));

        h.Click("ButtonsScenes.CloseAreYouSure");
        Assert.False(h.TextVisible("Start a new game?"));
        Assert.Equal((0, 5), (h.Scene, h.rt.Prefs.GetInt("money")));

        // Opening the panel needs no frame of its own, but the confirming click asks for a load
        // and so goes through ClickThrough.
        h.Click("ButtonsScenes.AreYouSureNew");
        ClickThrough(h, "ButtonsScenes.NewGame");
        Assert.Equal((1, 91000, 1), (h.Scene, h.rt.Prefs.GetInt("money"), h.rt.Prefs.GetInt("level")));
        // A new game overwrites money and level but leaves the licence alone.
        Assert.Equal("yes", h.rt.Prefs.GetString("license"));
    }

    /// <summary>
    /// Step 30 counts as progress, so the first Enter raises the question. If the second reached
    /// the menu button again, the scene would stay 0 and the level 30 instead of both becoming 1.
    /// </summary>
    [Fact]
    public void EnterConfirmsTheOpenQuestionNotTheButtonUnderIt()
    {
        var h = Start(0, p => p.SetInt("level", 30));
        h.Tap(Key.Enter);
        Assert.True(h.TextVisible("Start a new game?"));
        h.Tap(Key.Enter);
        h.Step(1);
        Assert.Equal((1, 1), (h.Scene, h.rt.Prefs.GetInt("level")));
    }

    [Fact]
    public void ContinueKeepsTheSaveAsItIs()
    {
        var h = Start();
        ClickThrough(h, "ButtonsScenes.Continue");
        Assert.Equal(1, h.Scene);
        // The store began empty, so a key written by Continue would show up here. The daily reward
        // keys are let through because the menu's calendar writes them by itself.
        Assert.DoesNotContain(h.rt.Prefs.Keys, k => !k.StartsWith("dailyrewards."));
    }

    /// <summary>
    /// Each machine is set to "none" in turn. For "big", "medium", "small" the store also gets
    /// excavatorbig, truckmedium and washplantsmall as "Owned", and the player moves on to scene 2.
    /// </summary>
    [Theory]
    [InlineData("small", "small", "small", true)]
    [InlineData("big", "medium", "small", true)]
    [InlineData("none", "small", "small", false)]
    [InlineData("small", "none", "small", false)]
    [InlineData("small", "small", "none", false)]
    [InlineData("", "small", "small", false)] // absent after a delete-all: no machine selected either
    public void NextToGoldFieldsNeedsAllThreeMachines(string excavator, string truck, string washplant, bool goes)
    {
        var h = Start(1, p =>
        {
            foreach (var (kind, size) in new[] { ("excavator", excavator), ("truck", truck), ("washplant", washplant) })
            {
                if (size == "") continue;
                p.SetString(kind, size);
                // the shop's start drops an excavator the player does not own
                if (size != "none") p.SetString(kind + size, "Owned");
            }
        });
        var nav = GameObject.FindObjectOfType<ButtonsScenes>()!;
        // The handler is called directly, so its own condition is tested whatever the button's
        // state. Two steps leave time for a load, and a refusal shows as scene 1 still being
        // active.
        nav.NextToGoldFields();
        h.Step(2);
        Assert.Equal(goes ? 2 : 1, h.Scene);
    }

    [Fact]
    public void BackToEquipmentDropsTheExcavatorAndTheBucketFlagsOnly()
    {
        var h = Start(6, p =>
        {
            foreach (var (k, v) in new[] { ("excavator", "big"), ("truck", "medium"), ("washplant", "big"), ("detector", "small"), ("drill", "small") }) p.SetString(k, v);
        });
        collisionmakeparent.deformterrain = RotateH_1.bucketopen = RotatePosZ.bucketopen = ExcavatorScript.bucketopen = true;
        // Set apart from the four flags above because this one must survive the way back.
        collisionmakeparent.needbucket = true;
        ClickThrough(h, "ButtonsScenes.BackToEquipment");
        Assert.Equal(1, h.Scene);
        var p = h.rt.Prefs;
        Assert.Equal(("none", "medium", "big", "small", "small"),
            (p.GetString("excavator"), p.GetString("truck"), p.GetString("washplant"), p.GetString("detector"), p.GetString("drill")));
        Assert.False(collisionmakeparent.deformterrain || RotateH_1.bucketopen || RotatePosZ.bucketopen || ExcavatorScript.bucketopen);
        Assert.True(collisionmakeparent.needbucket);
    }

    [Fact]
    public void TrainingShowsTheLoadingPanelWithATipUntilTheSwitch()
    {
        var h = Start();
        var nav = GameObject.FindObjectOfType<ButtonsScenes>()!;
        // The button's rectangle is in interface units, so its centre is multiplied by the scale
        // to get the mouse position.
        var at = h.FindButton("ButtonsScenes.LicenseTraining").ScreenRect.Center * UiSystem.Scale;
        h.rt.Input.SetMouse(at, true);
        h.Step(1);
        h.rt.Input.SetMouse(at, false);
        h.Step(1); // the press happens in this frame, which ends with the tip drawn
        Assert.Equal(0, h.Scene);
        Assert.True(nav.loading!.activeSelf);
        // The tip is picked from a list, so finding any one of them on screen will do.
        Assert.Contains(RandomTips.Tips, t => h.TextVisible(t));
        h.Step(1);
        Assert.Equal((17, "LicenseTutorial"), (h.Scene, h.rt.ActiveSceneName));
    }

    [Fact]
    public void PanAgainOfferButtonsHideTheOfferAndAcceptRaisesOneRequest()
    {
        var h = Start(5, p => { p.SetInt("level", 10); p.SetInt("givegoldagain", 1); });
        var nav = GameObject.FindObjectOfType<ButtonsScenes>()!;
        // The offer is switched on by hand, so the test does not depend on the conditions that
        // normally bring it up.
        nav.PanAgainOffer!.SetActive(true);
        h.Click("ButtonsScenes.ClosePanAgainOffer");
        Assert.False(nav.PanAgainOffer.activeSelf);
        Assert.False(GiveReward.reward);

        // two accepts before the reward acts pay once
        nav.PanAgainOffer.SetActive(true);
        nav.GiveRewardPanAgain();
        nav.GiveRewardPanAgain();
        Assert.False(nav.PanAgainOffer.activeSelf);
        Assert.True(GiveReward.reward);
        // Read before stepping, because the payment happens in the frames that follow and not in
        // the accept itself. The request is a flag, so the second accept adds nothing to the
        // first.
        float before = h.rt.Prefs.GetFloat("gold");
        h.Step(2);
        Assert.False(GiveReward.reward);
        // The key has moved from 1 to 10, the stored level.
        Assert.Equal(10, h.rt.Prefs.GetInt("givegoldagain"));
        float paid = h.rt.Prefs.GetFloat("gold") - before;
        Assert.InRange(paid, GiveReward.PanAgainMin, GiveReward.PanAgainMax);
    }

    [Fact]
    public void TheMenuObjectIsKeptOnceThroughTheMenusAndLeavesBeforePlay()
    {
        var h = Start();
        var first = dondestroyload.instance;
        Assert.NotNull(first);

        h.rt.LoadNow(GameScenes.CreekMap); // a later menu screen with its own copy
        h.Step(1);
        // The object already kept wins, and the copy that arrived with the new screen is gone.
        Assert.Same(first, dondestroyload.instance);
        Assert.Single(GameObject.FindObjectsOfType<dondestroyload>());

        h.rt.LoadNow(GameScenes.ClaimMaps[0]);
        h.Step(1);
        Assert.Same(first, dondestroyload.instance);

        h.rt.LoadNow(GameScenes.PlayScenes[0]);
        h.Step(1);
        Assert.Null(dondestroyload.instance);
        Assert.Empty(GameObject.FindObjectsOfType<dondestroyload>());
        // The C# reference outlives the engine object, so its destruction can still be asked about
        // here.
        Assert.True(first!.gameObject.IsDestroyed);

        // back from play through the shop: the creek map's own copy is kept now, and the menu's copy leaves
        h.rt.LoadNow(GameScenes.CreekMap);
        h.Step(1);
        var fromMap = dondestroyload.instance;
        Assert.NotNull(fromMap);
        h.rt.LoadNow(GameScenes.MainMenu);
        h.Step(1);
        Assert.Same(fromMap, dondestroyload.instance);
        Assert.Single(GameObject.FindObjectsOfType<dondestroyload>());
        Assert.NotSame(first, dondestroyload.instance);

        // The training scene ends the kept object just as a play scene does.
        h.rt.LoadNow(GameScenes.Training);
        h.Step(1);
        Assert.Null(dondestroyload.instance);
    }

    [Fact]
    public void LinksOpenTheStorePagesAndThePrivacyPage()
    {
        var h = Start();
        // Launches are gathered in runner.Started. The stubbed PATH and the single executable file
        // make xdg-open the only program that can be found, whatever machine runs the test.
        h.rt.Platform = PlatformServices.Recording(out var runner, GameSettings.LinkSchemes, k => k == "PATH" ? "/usr/bin" : null);
        h.rt.Platform.IsExecutable = f => f == "/usr/bin/xdg-open";
        h.Click("ButtonsScenes.RateButtonPressed");
        h.Click("ButtonsScenes.TryMirvolet");
        h.Click("ButtonsScenes.PrivacyPolicy");
        var s = GameSettings.Defaults();
        // The order follows the three clicks, and the inner Assert.Single demands exactly one
        // argument for each launch.
        Assert.Equal(new[] { "market://details?id=" + s.StoreId, "market://details?id=" + s.OtherGameStoreId, s.PrivacyUrl },
            runner.Started.Select(x => Assert.Single(x.arguments)));
        Assert.All(runner.Started, x => Assert.Equal("/usr/bin/xdg-open", x.executable));
    }

    [Fact]
    public void ShareCopiesTheMessageAndSaysSo()
    {
        var h = Start();
        h.rt.Platform = PlatformServices.Recording(out var runner, GameSettings.LinkSchemes, k => k switch { "PATH" => "/usr/bin", "DISPLAY" => ":1", _ => null });
        h.rt.Platform.IsExecutable = f => f == "/usr/bin/xclip";
        h.Click("ShareApp.shareText");
        var (exe, args, input) = Assert.Single(runner.Started);
        Assert.Equal("/usr/bin/xclip", exe);
        Assert.Equal(new[] { "-selection", "clipboard", "-in" }, args);
        var s = GameSettings.Defaults();
        // The message reaches xclip as its input, not as an argument: the link, a space, then the
        // text.
        Assert.Equal(s.ShareLink + " " + s.ShareText, input);
        Assert.Contains("clipboard", h.rt.Ui.Notice!.Value.text);
    }
}
