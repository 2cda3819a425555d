/*
 * Drives the creek map, scene 2, and the claim maps behind it through a MapFixture with a prepared
 * save. Some tests check which locks a saved level and finished claims lift, and where a click on
 * a creek leads, as far as buying a claim and entering its play scene. Two others look at drawing:
 * which visible element drawing can start from, and the key that tells whether the screen still
 * looks the same. The asserts find live objects by type or name, so the fixture has to be built
 * before Manager is read.
 */
using Engine;
using Game;

namespace Game.Tests;

public class CreekMapTests
{
    /// <summary>
    /// Looked up on each read, since the tests load scenes anew and a kept reference could belong
    /// to a scene already left.
    /// </summary>
    static CreekManager Manager => GameObject.FindObjectOfType<CreekManager>()!;

    /// <summary>
    /// Writes "done" under each claim key of the listed creeks. An empty list writes nothing:
    /// without RemoveEmptyEntries, "" would give one empty piece and int.Parse would throw.
    /// </summary>
    static void Done(PrefsStore p, string creeks)
    {
        foreach (var c in creeks.Split(',', StringSplitOptions.RemoveEmptyEntries))
            foreach (var k in SaveKeys.ClaimsOfCreek(int.Parse(c))) p.SetString(k, "done");
    }

    /// <summary>
    /// Creek 2 goes by the level: 56 keeps it locked, 57 opens it, and finishing creek 1 alone does
    /// not. Each later creek goes by the claims of the one before, so with "2" done and level 0,
    /// creek 3 is open while creek 2 is still locked.
    /// </summary>
    [Theory]
    [InlineData(0, "", "")]
    [InlineData(56, "", "")]
    [InlineData(57, "", "2")]
    [InlineData(2030, "", "2")]
    [InlineData(0, "1", "")]
    [InlineData(0, "2", "3")]
    [InlineData(0, "3", "4")]
    [InlineData(0, "4", "5")]
    [InlineData(0, "5", "6")]
    [InlineData(0, "6", "7")]
    [InlineData(3087, "1,2,3", "2,3,4")]
    [InlineData(57, "2,3,4,5,6", "2,3,4,5,6,7")]
    public void ALockLiftsOnceTheCreekBeforeIsFinished(int level, string doneCreeks, string open)
    {
        var f = new MapFixture(2, p => { p.SetInt(SaveKeys.Level, level); Done(p, doneCreeks); });
        var opened = open.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        // Creek 1 has no part in the loop. The lock object must be active exactly when the creek
        // is missing from the open set, so both a lock too many and a lock too few fail.
        for (int creek = 2; creek <= 7; creek++)
            Assert.True(Manager.LockOf(creek)!.activeSelf != opened.Contains(creek), $"creek {creek}");
    }

    [Fact]
    public void TheWindowIsDrawnFromTheScreensOwnBackdropOnwardWhileItFillsTheWindowUnseenThrough()
    {
        var f = new MapFixture(2);
        // The list is taken once and First works on it again after each change, so a different
        // answer comes from the backdrop or the window size and not from another set of elements.
        var els = f.h.rt.Ui.VisibleElements();
        int First() => Engine.RaylibBackend.UiRenderer.FirstSeen(els, UiSystem.Scale, Screen.width, Screen.height);
        int first = First();
        var backdrop = (Image)els[first];
        Assert.Equal("Background", backdrop.gameObject.name);
        Assert.True(first > 0, "the menus' own scenery lies under the backdrop");
        Assert.Contains(els.Skip(first), e => e is GoldFieldsDrawing);
        Assert.Contains(els.Skip(first), e => e is LockOverlay);
        // a backdrop that lets some light through, or that falls short of the window, hides nothing
        backdrop.color = backdrop.color with { a = 0.9f };
        Assert.True(First() < first);
        // The full alpha is put back first, so that the last check turns on the window's width
        // alone: 100,000 is wider than the backdrop reaches.
        backdrop.color = backdrop.color with { a = 1 };
        Assert.True(Engine.RaylibBackend.UiRenderer.FirstSeen(els, UiSystem.Scale, 100_000, Screen.height) < first);
    }

    [Fact]
    public void TheCreekMapsPictureKeyHoldsWhileItLooksTheSameAndChangesWithWhatItShows()
    {
        var f = new MapFixture(2);
        // The visible elements are fetched on every call, because the changes below hide and show
        // some of them. Null means that no key can be given for this screen.
        int? Key()
        {
            var els = f.h.rt.Ui.VisibleElements();
            return ScreenPicture.Key(els, Engine.RaylibBackend.UiRenderer.FirstSeen(els, UiSystem.Scale, Screen.width, Screen.height), UiSystem.Scale, Screen.width, Screen.height);
        }
        f.h.Step(30); // the balance's emphasis has passed
        var still = Key();
        Assert.NotNull(still);
        f.h.Step(5);
        Assert.Equal(still, Key());
        var back = GameObject.Find("BackButton")!.GetComponent<Button>()!;
        var bank = GameObject.FindObjectOfType<GoldBank>()!.goldBankWindow!;

        // Each undo must restore exactly what was there, since the key is compared with the first
        // one again. That shows the key depends on what is on screen and not on how often
        // something changed.
        var changes = new (string what, Action change, Action undo)[]
        {
            ("a lock lifted", () => Manager.UnlockQuartzCreek!.SetActive(false), () => Manager.UnlockQuartzCreek!.SetActive(true)),
            ("a label's text", () => back.label = "Back", () => back.label = "Back to the shop"),
            ("a button greyed", () => back.interactable = false, () => back.interactable = true),
            ("the bank's window open", () => bank.SetActive(true), () => bank.SetActive(false)),
        };
        foreach (var (what, change, undo) in changes)
        {
            change();
            Assert.True(Key() != still, what);
            undo();
            Assert.True(Key() == still, what + ", undone");
        }
        // an element that draws itself with no key of its own may move every frame: no picture
        GameObject.Find("Frame")!.AddComponent(new Joystick());
        // This comes last because the added component is not removed again, and the comparisons
        // above need a key that is not null.
        Assert.Null(Key());
    }

    [Fact]
    public void OneUnfinishedClaimKeepsTheNextCreekLocked()
    {
        var f = new MapFixture(2, p =>
        {
            Done(p, "2");
            // Written after Done, so it replaces the "done" of one claim of creek 2. A claim that
            // is merely owned does not count as finished, and creek 3 stays locked.
            p.SetString("d42548", "owned");
        });
        Assert.True(Manager.UnlockQuartzCreek!.activeSelf);
    }

    [Fact]
    public void ALockTakesTheClickAndAnOpenCreekLeadsToItsClaimMap()
    {
        // Level 57 opens creek 2, Dominion, but not creek 3, Quartz. The first click must
        // therefore leave the scene at 2, and only the second may change it.
        var f = new MapFixture(2, p => p.SetInt(SaveKeys.Level, 57));
        f.h.Click("ButtonsScenes.QuartzCreek");
        f.h.Step(1);
        Assert.Equal(2, f.h.Scene);
        f.h.Click("ButtonsScenes.DominionCreek");
        f.h.Step(1);
        Assert.Equal(4, f.h.Scene);
    }

    [Fact]
    public void EveryCreekButtonOpensItsClaimMap()
    {
        // The level opens creek 2 and the finished creeks 2 to 6 open 3 to 7, so no lock stands in
        // the way of the seven clicks.
        var f = new MapFixture(2, p => { p.SetInt(SaveKeys.Level, 57); Done(p, "2,3,4,5,6"); });
        // The order matters: index i is creek i + 1 and is matched with ClaimMaps[i], so index 2,
        // QuartzCreek, is creek 3.
        string[] handlers = ["EldoradoCreek", "DominionCreek", "QuartzCreek", "BoulderCreek", "UnnamedCreek", "BonanzaCreek", "LastChanceCreek"];
        for (int i = 0; i < handlers.Length; i++)
        {
            // Each click leaves the creek map, so it is loaded again before the next.
            f.h.rt.LoadNow(2);
            f.h.Step(1);
            f.h.Click("ButtonsScenes." + handlers[i]);
            f.h.Step(1);
            Assert.Equal(GameScenes.ClaimMaps[i], f.h.Scene);
        }
    }

    // From each developer start: the creek opens on the creek map, its claim map shows its claims,
    // and at a ready-to-buy step one is bought after the wait and its Play opens the creek's play scene.
    [Theory]
    [InlineData("NewGameTestSc2", 2, true, "")]
    [InlineData("NewGameTestSc3", 3, true, "")]
    [InlineData("NewGameTestSc4", 4, false, "GoBuyDetector")]
    [InlineData("NewGameTestSc5", 5, false, "GoDetector")]
    [InlineData("NewGameTestSc5Lv5", 5, true, "")]
    [InlineData("NewGameTestSc6", 6, false, "GoDetector")]
    [InlineData("NewGameTestSc6Lv5", 6, true, "")]
    [InlineData("NewGameTestSc7", 7, false, "GoDrill")]
    [InlineData("NewGameTestSc7Lv3", 7, true, "")]
    public void FromADeveloperStartACreekCanBeEnteredAndAClaimBoughtAndPlayed(string button, int creek, bool buyable, string panel)
    {
        var info = ClaimMapData.Creek(creek);
        var f = new MapFixture(0);
        NewGameState.WriteDevStart(NewGameState.Find(button));
        // The developer start was written while the main menu was up; loading the creek map
        // afterwards builds it from those values.
        f.h.rt.LoadNow(2);
        f.h.Step(1);
        // The comparison c > creek binds first, so this reads active == (c > creek): for creek 4
        // the locks of 5, 6 and 7 must be on and those of 2, 3 and 4 off.
        for (int c = 2; c <= 7; c++) Assert.True(Manager.LockOf(c)!.activeSelf == c > creek, $"lock of creek {c}");
        f.h.Click("ButtonsScenes." + new[] { "EldoradoCreek", "DominionCreek", "QuartzCreek", "BoulderCreek", "UnnamedCreek", "BonanzaCreek", "LastChanceCreek" }[creek - 1]);
        f.h.Step(1);
        Assert.Equal(info.ClaimMap, f.h.Scene);
        if (panel != "") Assert.True(f.Map.Panel(panel)!.activeSelf);
        int areas = f.h.rt.Ui.VisibleButtons().OfType<ClaimArea>().Count();
        // Creek 6 shows its claims even at a step where none can be bought yet; on the other
        // creeks such a step leaves no claim button visible.
        Assert.Equal(buyable || creek == 6 ? info.Claims.Length : 0, areas);
        if (!buyable) return;

        // Read before the click, so the price can be checked as a difference whatever sum the
        // developer start gave.
        int money = f.P.GetInt(SaveKeys.Money);
        f.h.Click(MapFixture.HandlerOf(creek, 0));
        f.WaitForBuy();
        Assert.Equal("owned", f.P.GetString(info.Claims[0].Key));
        Assert.Equal(money - info.Claims[0].Price, f.P.GetInt(SaveKeys.Money));
        Assert.True(f.h.TextVisible("Play"));
        f.h.Click("ClaimAction"); // the side panel's Play
        f.h.Step(1);
        Assert.Equal(info.PlayScene, f.h.Scene);
        Assert.Equal(info.Claims[0].EntryStep, f.P.GetInt(SaveKeys.Level));
    }
}
