/*
 * Checks how on-screen buttons react to keys and the pointer, and where the layout puts them, in a
 * headless host. Drive builds a scene with two hold buttons and a click button whose handlers
 * append words to one shared log, so the order and number of entries show what was delivered. A
 * test injects input, steps the host so that the input is acted on, and compares the log. The
 * layout tests read element rectangles instead, and one of them changes the static screen size and
 * puts it back.
 */
using Engine;

namespace Engine.Tests;

public class UiTests
{
    sealed class Pedals : Component
    {
        public readonly List<string> log = new();
        public void GasDown() => log.Add("gas down");
        public void GasUp() => log.Add("gas up");
        public void BrakeDown() => log.Add("brake down");
        public void BrakeUp() => log.Add("brake up");
        public void Horn() => log.Add("horn");
    }

    static GameObject Canvas(string name, int sort = 0)
    {
        var go = new GameObject(name);
        go.AddComponent(new Canvas { sortOrder = sort });
        return go;
    }

    /// <summary>
    /// Takes a component that is already configured, so its anchor, size and handlers come with it,
    /// and hands it back typed for the rig.
    /// </summary>
    static T Element<T>(Transform parent, string name, T e) where T : Component
    {
        var go = new GameObject(name, parent);
        return go.AddComponent(e);
    }

    /// <summary>
    /// Filled by the scene builder while TestHost.Start loads scene 0, hence the null! defaults.
    /// The references outlast a scene change, so a test can still ask a button that went away
    /// whether it is held.
    /// </summary>
    sealed class Rig
    {
        public Pedals pedals = null!;
        public GameObject canvas = null!;
        public HoldButton gas = null!, brake = null!;
        public Button horn = null!;
    }

    static (TestHost h, Rig rig) Drive()
    {
        var rig = new Rig();
        var h = TestHost.Start(reg =>
        {
            reg.Register(0, "Drive", () =>
            {
                // Pedals sits on an object of its own outside the canvas, so hiding or destroying
                // the canvas leaves the receiver of the release calls in place.
                rig.pedals = new GameObject("Controls").AddComponent<Pedals>();
                rig.canvas = Canvas("DriveCanvas");
                var c = rig.canvas.transform;
                rig.gas = Element(c, "Gas", new HoldButton { onPress = rig.pedals.GasDown, onRelease = rig.pedals.GasUp, key = Key.W, altKey = Key.Up,
                    anchor = Anchor.BottomRight, offset = new Vector2(-20, -20), size = new Vector2(120, 120) });
                rig.brake = Element(c, "Brake", new HoldButton { onPress = rig.pedals.BrakeDown, onRelease = rig.pedals.BrakeUp, key = Key.S,
                    anchor = Anchor.BottomLeft, offset = new Vector2(20, -20), size = new Vector2(120, 120) });
                rig.horn = Element(c, "Horn", new Button { onClick = rig.pedals.Horn, key = Key.H, anchor = Anchor.Center, size = new Vector2(200, 60) });
            });
            reg.Register(1, "Other", () => Canvas("OtherCanvas"));
        });
        return (h, rig);
    }

    [Fact]
    public void SeveralHoldButtonsAreHeldAtOnceAndEachReleasesOnItsOwn()
    {
        var (h, rig) = Drive();
        var log = rig.pedals.log;
        h.KeyDown(Key.W);
        h.KeyDown(Key.S);
        h.Step(1);
        Assert.True(rig.gas.IsHeld && rig.brake.IsHeld);
        h.KeyUp(Key.S);
        h.Step(3);
        Assert.Equal(new[] { "gas down", "brake down", "brake up" }, log);
        Assert.True(rig.gas.IsHeld);

        // the pointer on the same button adds no second press; the release waits for both
        var center = rig.gas.ScreenRect.Center * UiSystem.Scale;
        // ScreenRect is in reference units while SetMouse takes window pixels, hence the factor
        // Scale in the centre above.
        h.rt.Input.SetMouse(center, true);
        h.Step(1);
        h.KeyUp(Key.W);
        h.Step(1);
        // Still three entries: the key is up, but the pointer keeps the gas held.
        Assert.Equal(3, log.Count);
        h.rt.Input.SetMouse(center, false);
        h.Step(1);
        Assert.Equal("gas up", log.Last());
        Assert.Equal(4, log.Count);
    }

    /// <summary>
    /// Both directions are tried because gas is created before brake: going from S to W, handling
    /// the buttons one after another in that order would log "gas down" before "brake up".
    /// </summary>
    [Theory]
    [InlineData(Key.S, Key.W)]
    [InlineData(Key.W, Key.S)]
    public void AKeyRolledOverToAnotherControlInOneFrameReleasesBeforeItPresses(Key from, Key to)
    {
        var (h, rig) = Drive();
        h.KeyDown(from);
        h.Step(1);
        rig.pedals.log.Clear();
        h.KeyUp(from);
        h.KeyDown(to);
        h.Step(1);
        // a release handler that clears shared state must not undo the press that came with it
        Assert.EndsWith("up", rig.pedals.log[0]);
        Assert.EndsWith("down", rig.pedals.log[1]);
    }

    [Fact]
    public void EitherBoundKeyHoldsTheButton()
    {
        var (h, rig) = Drive();
        h.KeyDown(Key.Up);
        h.Step(1);
        Assert.True(rig.gas.IsHeld);
        h.KeyUp(Key.Up);
        h.Step(1);
        Assert.Equal(new[] { "gas down", "gas up" }, rig.pedals.log);
    }

    public enum Away { HideButton, HideCanvas, DisableCanvas, DestroyButton, DestroyCanvas, LoadScene }

    /// <summary>
    /// Holds gas with the pointer and brake with a key, takes one or both away in six ways, and
    /// counts the releases in the log, which the test keeps hold of itself.
    /// </summary>
    [Theory]
    [InlineData(Away.HideButton)]
    [InlineData(Away.HideCanvas)]
    [InlineData(Away.DisableCanvas)]
    [InlineData(Away.DestroyButton)]
    [InlineData(Away.DestroyCanvas)]
    [InlineData(Away.LoadScene)]
    public void AHeldButtonThatGoesAwayDeliversItsReleaseOnce(Away how)
    {
        var (h, rig) = Drive();
        var log = rig.pedals.log;
        var center = rig.gas.ScreenRect.Center * UiSystem.Scale;
        h.rt.Input.SetMouse(center, true);
        h.KeyDown(Key.S);
        h.Step(1);
        Assert.Equal(new[] { "gas down", "brake down" }, log);

        switch (how)
        {
            case Away.HideButton: rig.gas.gameObject.SetActive(false); break;
            case Away.HideCanvas: rig.canvas.SetActive(false); break;
            case Away.DisableCanvas: rig.canvas.GetComponent<Canvas>()!.enabled = false; break;
            case Away.DestroyButton: GameObject.Destroy(rig.gas.gameObject); break;
            case Away.DestroyCanvas: GameObject.Destroy(rig.canvas); break;
            case Away.LoadScene: SceneManager.LoadScene(1); break;
        }
        h.Step(2);
        Assert.Contains("gas up", log);
        Assert.Equal(1, log.Count(e => e == "gas up"));
        Assert.False(rig.gas.IsHeld);
        // Hiding or destroying just the gas button leaves the brake held by S, so its release
        // comes only with the KeyUp below; the other four ways take the brake along and must have
        // released it by now.
        if (how is not (Away.HideButton or Away.DestroyButton)) Assert.Equal(1, log.Count(e => e == "brake up"));

        // letting go of the mouse and the key later sends nothing more
        h.rt.Input.SetMouse(center, false);
        h.KeyUp(Key.S);
        h.Step(2);
        Assert.Equal(1, log.Count(e => e == "gas up"));
        Assert.Equal(1, log.Count(e => e == "brake up"));
    }

    [Fact]
    public void ClicksHitTheTopmostVisibleElementAndWorkHeadless()
    {
        var (h, rig) = Drive();
        var log = rig.pedals.log;
        h.Click("Horn");
        Assert.Equal(new[] { "horn" }, log);
        h.Click("Pedals.Horn"); // by handler name
        Assert.Equal(2, log.Count);

        // a panel that takes the pointer, drawn over the button, blocks it
        var overlay = Canvas("Overlay", sort: 5);
        // At 400 × 300 around the same centre, the image covers the whole 200 × 60 horn button;
        // sort order 5 puts its canvas above the drive canvas, which has 0.
        Element(overlay.transform, "Notice", new Image { raycastTarget = true, anchor = Anchor.Center, size = new Vector2(400, 300) });
        h.Step(1);
        var hornCenter = rig.horn.ScreenRect.Center * UiSystem.Scale;
        Assert.IsType<Image>(h.rt.Ui.HitTest(UiSystem.ToReference(hornCenter)));
        h.PointerClick(hornCenter);
        Assert.Equal(2, log.Count);

        overlay.SetActive(false);
        h.Step(1);
        Assert.Same(rig.horn, h.rt.Ui.HitTest(UiSystem.ToReference(hornCenter)));
        h.PointerClick(hornCenter);
        Assert.Equal(3, log.Count);

        // a key bound to a button presses it once per press
        h.Tap(Key.H);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void APressThatLeavesTheButtonBeforeTheReleaseIsNoClick()
    {
        var (h, rig) = Drive();
        var center = rig.horn.ScreenRect.Center * UiSystem.Scale;
        h.rt.Input.SetMouse(center, true);
        h.Step(1);
        h.rt.Input.SetMouse(new Vector2(5, 5), false);
        h.Step(1);
        Assert.Empty(rig.pedals.log);
    }

    [Fact]
    public void LayoutScalesFromTheReferenceResolutionToTheWindow()
    {
        var (h, rig) = Drive();
        // anchored bottom right, 20 px in from each edge of 1280 × 720
        Assert.Equal(new Rect(1140, 580, 120, 120), rig.gas.ScreenRect);
        // Twice the reference in both directions gives scale 2, and the rectangle, being in
        // reference units, stays as it was. No step is needed for the new size to count.
        Screen.width = 2560; Screen.height = 1440;
        Assert.Equal(2f, UiSystem.Scale);
        Assert.Equal(new Rect(1140, 580, 120, 120), rig.gas.ScreenRect);
        // (2400, 1300) / 2 is (1200, 650), inside the gas button's 1140 to 1260 by 580 to 700.
        Assert.Same(rig.gas, h.rt.Ui.HitTest(UiSystem.ToReference(new Vector2(2400, 1300))));
        // a wider window widens the canvas; right-anchored controls stay at the right edge
        Screen.width = 1920; Screen.height = 720;
        // At scale 1 the canvas is 1920 wide, so the left edge is 1920 - 20 - 120 = 1780.
        Assert.Equal(new Rect(1780, 580, 120, 120), rig.gas.ScreenRect);
        // Screen is static, so the size is put back for the tests that follow.
        Screen.width = 1280; Screen.height = 720;
    }

    [Fact]
    public void AGridLayoutPlacesItsActiveChildrenInRows()
    {
        var h = TestHost.Start(reg => reg.Register(0, "Grid", () =>
        {
            var c = Canvas("C");
            var grid = Element(c.transform, "Grid", new GridLayout { columns = 2, cellSize = new Vector2(100, 50), spacing = new Vector2(10, 5), size = new Vector2(300, 300) });
            for (int i = 0; i < 4; i++) Element(grid.transform, "Cell" + i, new Button { onClick = () => { } });
            // A hidden child takes up no slot: Cell2 moves into slot 1 at x = 100 + 10 = 110, and
            // Cell3 wraps to the second row at y = 50 + 5 = 55.
            GameObject.Find("Cell1")!.SetActive(false);
        }));
        h.rt.Ui.VisibleElements();
        Rect R(string n) => GameObject.Find(n)!.GetComponent<Button>()!.ScreenRect;
        Assert.Equal(new Rect(0, 0, 100, 50), R("Cell0"));
        Assert.Equal(new Rect(110, 0, 100, 50), R("Cell2"));
        Assert.Equal(new Rect(0, 55, 100, 50), R("Cell3"));
    }
}
