/*
 * Exercises small independent behaviours of the game by running them in a headless test host:
 * build or load a scene, step frames or click, then read components, preferences and static
 * fields. Tests of a single component go through `Fixture`, which puts their objects in a
 * one-scene program; tests that need the game's own scenes call `GameScenes.Register` instead, and
 * the rate prompt tests add a recorded platform. Much of the state checked is static and outlives
 * a host, so tests that depend on such flags reset them before starting or set them explicitly
 * after it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

public class UtilityTests
{
    /// <summary>
    /// Starting the host runs `build` and a first frame, so objects captured by the callback are
    /// ready when this returns and frame counts begin at one, not zero.
    /// </summary>
    static TestHost Fixture(Action build, PrefsStore? prefs = null, int seed = 1)
    {
        // Must come before the start, because flags left by an earlier test would otherwise be
        // seen by the scene's first frame.
        ProcessFlags.ResetAllForTests();
        return TestHost.Start(r => r.Register(0, "Fixture", build), 0, prefs, seed);
    }

    // ---- debug level buttons ----

    [Theory]
    [InlineData(2010, true, 2011)]
    [InlineData(1, false, 0)]
    [InlineData(0, false, -1)]
    [InlineData(7109, true, 7110)]
    public void LevelButtonsMoveTheStepAndRaiseTheLatchesOfCreeksTwoToSeven(int level, bool plus, int after)
    {
        var p = PrefsStore.InMemory();
        p.SetInt("level", level);
        // the play scenes' chrome alone: no mission script to take the latch it raises
        var h = Fixture(() => PlayChrome.BuildPlayScreen(), p);
        // Cleared after the start and just before the click, so a latch found raised below can
        // only come from the button.
        LevelsManagement.showdialogonce = LevelsManagementSc71.showdialogonce = false;
        LevelsManagementSc2.showdialogonce = LevelsManagementSc3.showdialogonce = LevelsManagementSc4.showdialogonce = false;
        LevelsManagementSc5.showdialogonce = LevelsManagementSc6.showdialogonce = LevelsManagementSc7.showdialogonce = false;
        h.Click(plus ? "aaDebugText.LevelPlus" : "aaDebugText.LevelMinus");
        // The step moves by exactly one with no lower bound: minus at 0 stores -1.
        Assert.Equal(after, h.rt.Prefs.GetInt("level"));
        Assert.Equal(new[] { true, true, true, true, true, true },
            new[] { LevelsManagementSc2.showdialogonce, LevelsManagementSc3.showdialogonce, LevelsManagementSc4.showdialogonce,
                    LevelsManagementSc5.showdialogonce, LevelsManagementSc6.showdialogonce, LevelsManagementSc7.showdialogonce });
        // These two were cleared along with the others, so the button must leave them alone.
        Assert.False(LevelsManagement.showdialogonce);
        Assert.False(LevelsManagementSc71.showdialogonce);
    }

    [Fact]
    public void DebugTextShowsThePedalTimer()
    {
        var h = Fixture(() => PlayChrome.BuildPlayScreen());
        // Set after the start, so the next frame has to refresh the text. 2.3456789 is expected
        // rounded to 2.345679.
        ResetPositionTruck.pressedTimer = 2.3456789f;
        h.Step(1);
        Assert.Equal("2.345679", GameObject.Find("DebugText")!.GetComponent<Text>()!.text);
        // The field is static and would carry the value beyond this test.
        ResetPositionTruck.pressedTimer = 0;
    }

    // ---- tilt ----

    sealed class Body : Component, IAccelerable
    {
        /// <summary>
        /// One entry per call, so the count gives the number of pushes and the last entry the
        /// newest force.
        /// </summary>
        public readonly List<Vector3> got = new();
        public void AddAcceleration(Vector3 a) => got.Add(a);
    }

    /// <summary>
    /// With sensitivity s the rows amount to (-s·ax, s·az, -s·ay). For example (0, 0.5, -0.866) at
    /// 2 gives (0, -1.732, -1).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 0f, -2f, 0f)]     // flat, screen up: straight down
    [InlineData(0.5f, 0f, -0.866f, -1f, -1.732f, 0f)]
    [InlineData(0f, 0.5f, -0.866f, 0f, -1.732f, -1f)]
    public void TiltForceIsMinusTheAccelerationTurnedAboutX(float ax, float ay, float az, float fx, float fy, float fz)
    {
        var f = accelerometer.TiltForce(new Vector3(ax, ay, az), 2f);
        Assert.Equal(new Vector3(fx, fy, fz), f, new Vector3Close(1e-5f));
    }

    sealed class Vector3Close(float eps) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The tolerance applies to the length of the difference, not to each component separately.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which only a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void TiltPushesOncePerFrameAtRestDownAndWithAKeyTowardTheTilt()
    {
        Body body = null!;
        accelerometer acc = null!;
        var h = Fixture(() =>
        {
            var go = new GameObject("Pan");
            body = go.AddComponent<Body>();
            acc = go.AddComponent(new accelerometer { sensitivity = 3f });
        });
        h.Step(4);
        // Four steps plus the frame run by the start make five pushes.
        Assert.Equal(5, body.got.Count);
        Assert.All(body.got, f => Assert.Equal(new Vector3(0, -3, 0), f));

        h.KeyDown(acc.tiltRight);
        h.Step(1);
        var tilted = body.got[^1];
        // The force opposes the acceleration, so a tilt to the right shows as negative X while Y
        // stays mostly downward.
        Assert.True(tilted.X < -1f && tilted.Y < -2f, tilted.ToString());
        h.KeyUp(acc.tiltRight);

        // With `isFlat` off the pushes stop altogether, so the count stays put over five frames.
        acc.isFlat = false;
        int n = body.got.Count;
        h.Step(5);
        Assert.Equal(n, body.got.Count);
    }

    // ---- grid, frame rate, self-removal ----

    [Fact]
    public void GridCellsFillTheRectangleWhateverTheSpacing()
    {
        GridLayout grid = null!;
        var h = Fixture(() =>
        {
            var canvas = UiKit.Canvas("Canvas").transform;
            var go = UiKit.Node(canvas, "Grid");
            // Cells come from the size alone: 800 / 4 = 200 and 300 / 3 = 100. Subtracting the
            // spacing or padding would give smaller cells.
            grid = go.AddComponent(new GridLayout { size = new Vector2(800, 300), spacing = new Vector2(25, 25), padding = new Vector2(10, 10) });
            go.AddComponent(new GridRescaler { col = 4, row = 3 });
        });
        h.Step(1);
        Assert.Equal(new Vector2(200, 100), grid.cellSize);
    }

    [Fact]
    public void TheMainMenuAsksForAHundredFramesASecond()
    {
        var h = TestHost.Start(GameScenes.Register);
        Assert.Equal(100, Application.targetFrameRate);
    }

    [Fact]
    public void DestroyScriptRemovesOnlyItselfAfterThreeSeconds()
    {
        GameObject go = null!;
        var h = Fixture(() => { go = new GameObject("Thing"); go.AddComponent<destroyScript>(); go.AddComponent<collisionwithtruck>(); });
        // The two steps bracket the limit, at 2.9 and then 3.1 seconds, so the check doesn't hang
        // on the exact frame of removal.
        h.StepSeconds(2.9f);
        Assert.NotNull(go.GetComponent<destroyScript>());
        h.StepSeconds(0.2f);
        Assert.Null(go.GetComponent<destroyScript>());
        Assert.NotNull(go.GetComponent<collisionwithtruck>());
        Assert.Same(go, GameObject.Find("Thing"));
    }

    // ---- loading tips ----

    [Fact]
    public void EveryTipIsDrawnAndNothingElse()
    {
        var seen = new HashSet<string>();
        // Each seed starts a fresh host and draws one tip. Sixty draws must cover the whole list,
        // so a change to the random sequence or a longer list may need more seeds.
        for (int seed = 1; seed <= 60; seed++)
        {
            Text label = null!;
            Fixture(() =>
            {
                var canvas = UiKit.Canvas("Canvas").transform;
                label = UiKit.Label(canvas, "Tip", "", Anchor.Center, Vector2.Zero, new Vector2(800, 80));
                label.gameObject.AddComponent<RandomTips>();
            }, seed: seed);
            seen.Add(label.text);
        }
        // Comparing sorted sequences catches both a missing tip and a foreign text. The set holds
        // each text once, so a duplicate in `Tips` would fail too.
        Assert.Equal(RandomTips.Tips.OrderBy(t => t), seen.OrderBy(t => t));
        Assert.StartsWith("TIP: Try to drive", RandomTips.Tip(1));
        Assert.StartsWith("TIP: Use the handbrake!", RandomTips.Tip(5));
    }

    [Fact]
    public void ATipStaysWhileItsObjectStaysActive()
    {
        Text label = null!;
        var h = Fixture(() =>
        {
            var canvas = UiKit.Canvas("Canvas").transform;
            label = UiKit.Label(canvas, "Tip", "", Anchor.Center, Vector2.Zero, new Vector2(800, 80));
            label.gameObject.AddComponent<RandomTips>();
            // Deactivated while still being built, so the component gets no active frame before
            // the test shows it.
            label.gameObject.SetActive(false);
        });
        Assert.Equal("", label.text); // not drawn until it shows
        label.gameObject.SetActive(true);
        h.Step(1);
        var first = label.text;
        Assert.Contains(first, RandomTips.Tips);
        h.Step(30);
        Assert.Equal(first, label.text);
    }

    [Fact]
    public void ShowInfoOpensItsPanel()
    {
        var h = TestHost.Start(GameScenes.Register);
        h.Click("showinfolevel.showinfo");
        Assert.True(h.TextVisible("How to Play"));
        Assert.True(GameObject.Find("HowToPlay")!.activeSelf);
        h.Click("PanelSwitch.Hide");
        Assert.Null(GameObject.Find("HowToPlay"));
    }

    // ---- rate prompt ----

    static (TestHost h, RateScene rate, RecordingRunner links) RateOn(int scene = 5)
    {
        ProcessFlags.ResetAllForTests();
        var h = TestHost.Start(GameScenes.Register, scene);
        // Links are recorded by the runner instead of being opened. The stubbed PATH and
        // executable check keep the result independent of the machine running the test.
        h.rt.Platform = PlatformServices.Recording(out var runner, GameSettings.LinkSchemes, k => k == "PATH" ? "/usr/bin" : null);
        h.rt.Platform.IsExecutable = _ => true;
        return (h, GameObject.FindObjectOfType<RateScene>()!, runner);
    }

    /// <summary>
    /// Both opening answers can lead to the store: a yes on the feedback panel counts just like a
    /// yes on the rating panel.
    /// </summary>
    [Theory]
    [InlineData(new[] { "RateScene.EnjoyingYes", "RateScene.RatingYes" }, true)]
    [InlineData(new[] { "RateScene.EnjoyingNo", "RateScene.FeedbackYes" }, true)]
    [InlineData(new[] { "RateScene.EnjoyingYes", "RateScene.RatingNo" }, false)]
    [InlineData(new[] { "RateScene.EnjoyingNo", "RateScene.FeedbackNo" }, false)]
    public void OnlyTheWaysToTheStoreRememberTheRating(string[] answers, bool toStore)
    {
        var (h, rate, links) = RateOn();
        RateScene.remindtorate = true;
        h.Step(1);
        // Opening the prompt consumes the flag, so one raise shows it once.
        Assert.False(RateScene.remindtorate);
        Assert.True(rate.enjoying!.activeSelf);
        foreach (var a in answers) h.Click(a);
        Assert.False(rate.rating!.activeSelf || rate.feedback!.activeSelf); // every path closes the prompt
        Assert.Equal(toStore ? 1 : 0, h.rt.Prefs.GetInt("remindtorate"));
        // The store page is the first argument of the single recorded launch; the refusing paths
        // must launch nothing.
        Assert.Equal(toStore ? new[] { GameSettings.Defaults().GameStorePage } : Array.Empty<string>(), links.Started.Select(s => s.arguments[0]));
        Assert.Equal(toStore, Log.Recent.LastOrDefault() == "go to store");
        Assert.False(rate.enjoying.activeSelf);
    }

    [Fact]
    public void ARaiseWaitsForARatePrompt()
    {
        ProcessFlags.ResetAllForTests();
        var h = TestHost.Start(GameScenes.Register, GameScenes.CreekMap);
        RateScene.remindtorate = true;
        // Nothing on the map takes the flag, so it stays raised across frames and, being static,
        // across the scene load that follows.
        h.Step(3);
        Assert.True(RateScene.remindtorate);
        h.rt.LoadNow(5);
        h.Step(1);
        Assert.False(RateScene.remindtorate);
        Assert.True(GameObject.FindObjectOfType<RateScene>()!.enjoying!.activeSelf);
    }
}
