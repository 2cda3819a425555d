/*
 * Checks play scripts, text files whose lines press buttons, hold keys, wait and test the state of
 * a running game. The parser tests hand lines straight to ScriptParser.Parse. The runner tests
 * start a TestHost and send a script through RunPath to ScriptRunner with a headless driver,
 * getting back an exit code, the output and the errors. The code is 0 when the script passed, 1
 * when a step failed and 2 when the script could not be read or accepted. The last test uses a
 * fixture screen in place of the game's scenes.
 */
using System.Numerics;
using App;
using Engine;
using Game;

namespace Game.Tests;

public class ScriptParserTests
{
    // The bad line comes after a comment, a blank line and a good step, so the number must be counted right.
    [Theory]
    [InlineData("jump 3", "unknown step 'jump'")]
    [InlineData("wait soon", "'soon' is not a number of seconds")]
    [InlineData("wait -1", "'-1' is not a number of seconds")]
    [InlineData("wait 1,5", "'1,5' is not a number of seconds")]
    [InlineData("frames 2.5", "'2.5' is not a whole number")]
    [InlineData("until-scene 1 x", "'x' is not a number of seconds")]
    [InlineData("press NewGame", "'NewGame' is not a handler name")]
    [InlineData("press A.B C", "press takes 1 argument(s)")]
    [InlineData("hold Pedals.Gas", "hold takes 2 argument(s)")]
    [InlineData("key Hyper 1", "unknown key 'Hyper'")]
    [InlineData("keys A,,W 1", "unknown key ''")]
    [InlineData("stick Drive 2 0 1", "'2' is not a stick position")]
    [InlineData("set-pref money long 5", "'long' is not a preference type")]
    [InlineData("set-pref money int 9x", "'9x' is not an int")]
    [InlineData("set-pref gold float 1e99", "'1e99' is not a float")]
    [InlineData("screenshot", "screenshot takes 1 argument(s)")]
    [InlineData("screenshot shot.sh", "a screenshot is a .png file")]
    [InlineData("expect-text \"open", "a quote is not closed")]
    [InlineData("expect-text \"a\"b", "a space must follow a closing quote")]
    public void BadLinesNameTheirLine(string bad, string why)
    {
        var e = Assert.Throws<ScriptError>(() => ScriptParser.Parse(["# comment", "", "wait 1", bad]));
        Assert.Equal(4, e.Line);
        Assert.StartsWith("line 4: ", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void ReadsEveryStepWithCommentsQuotesAndKeyNames()
    {
        var steps = ScriptParser.Parse([
            "  # a whole-line comment",
            "press ButtonsScenes.NewGame   # trailing comment",
            "hold Pedals.Gas 0.5",
            "key esc 0.1",
            "keys a,W,5 1.5",
            "stick Drive -0.5 1 2",
            "wait 0", "frames 3", "until-scene 1 5",
            "set-pref name string \"Big # Nugget\"",
            "print-pref money", "expect-pref money 91000", "expect-scene 1",
            "expect-text \"91000 $\"",
            "screenshot out/shop.PNG",
        ]);
        // Steps compare by value, Line and Source included. Source is the line without its outer
        // spaces and trailing comment, yet a # inside quotes stays. The key and stick steps are
        // filtered out here and checked field by field below.
        Assert.Equal<Step>([
            new PressStep("ButtonsScenes.NewGame") { Line = 2, Source = "press ButtonsScenes.NewGame" },
            new HoldStep("Pedals.Gas", 0.5f) { Line = 3, Source = "hold Pedals.Gas 0.5" },
            new WaitStep(0) { Line = 7, Source = "wait 0" },
            new FramesStep(3) { Line = 8, Source = "frames 3" },
            new UntilSceneStep(1, 5) { Line = 9, Source = "until-scene 1 5" },
            new SetPrefStep("name", PrefType.String, "Big # Nugget") { Line = 10, Source = "set-pref name string \"Big # Nugget\"" },
            new PrintPrefStep("money") { Line = 11, Source = "print-pref money" },
            new ExpectPrefStep("money", "91000") { Line = 12, Source = "expect-pref money 91000" },
            new ExpectSceneStep(1) { Line = 13, Source = "expect-scene 1" },
            new ExpectTextStep("91000 $") { Line = 14, Source = "expect-text \"91000 $\"" },
            new ScreenshotStep("out/shop.PNG") { Line = 15, Source = "screenshot out/shop.PNG" },
        ], steps.Where(s => s is not KeysStep and not StickStep));
        var keys = steps.OfType<KeysStep>().ToList();
        Assert.Equal([Key.Escape], keys[0].Keys);
        Assert.Equal([Key.A, Key.W, Key.Alpha5], keys[1].Keys);
        Assert.Equal(1.5f, keys[1].Seconds);
        var stick = Assert.Single(steps.OfType<StickStep>());
        Assert.Equal(("Drive", new Vector2(-0.5f, 1), 2f), (stick.Name, stick.Value, stick.Seconds));
    }
}

public class ScriptRunnerTests
{
    /// <summary>
    /// Walks up from the directory of the test binaries until a folder holds the solution file, so
    /// the working directory does not matter. Above the top folder Parent is null, the loop ends
    /// and the method throws.
    /// </summary>
    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "GoldCreeks.slnx"))) return d.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// The driver plays on the given host, so after the run a test can still read that host's
    /// scene, preferences and input. Finished steps go to output and the reason for a failure goes
    /// to errors.
    /// </summary>
    static (int rc, string output, string errors) RunPath(TestHost h, string path)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int rc = ScriptRunner.RunFile(path, new HeadlessDriver(h), output, errors);
        return (rc, output.ToString(), errors.ToString());
    }

    static (int rc, string output, string errors) Run(TestHost h, params string[] lines)
    {
        var path = Path.Combine(Path.GetTempPath(), $"goldcreeks-{Guid.NewGuid():N}.script");
        File.WriteAllLines(path, lines);
        try { return RunPath(h, path); }
        finally { File.Delete(path); }
    }

    [Fact]
    public void NewGameExamplePassesHeadless()
    {
        var h = TestHost.Start(GameScenes.Register);
        var (rc, output, errors) = RunPath(h, Path.Combine(RepoRoot(), "examples", "new-game.script"));
        Assert.True(rc == 0, errors);
        Assert.Equal(1, h.Scene);
        Assert.Equal(91000, h.rt.Prefs.GetInt("money"));
        Assert.Contains("press ButtonsScenes.AreYouSureNew", output);
        Assert.Contains("skipped, no window", output);
        Assert.EndsWith("script passed (6 steps)", output.TrimEnd());
    }

    /// <summary>
    /// Paths stay relative to the repository root, so case names do not depend on where the
    /// checkout lies. Sorting gives a steady order, since Directory.GetFiles promises none. A new
    /// script in the folder becomes a case without a change here.
    /// </summary>
    static TheoryData<string> ScriptsIn(string folder) =>
        new(Directory.GetFiles(Path.Combine(RepoRoot(), folder), "*.script").Select(f => Path.Combine(folder, Path.GetFileName(f))).Order());

    public static TheoryData<string> Examples => ScriptsIn("examples");
    // the README's pictures: each script still reaches the screen its picture is named after
    public static TheoryData<string> PictureScripts => ScriptsIn(Path.Combine("docs", "shots"));

    // each plays against the screens as they are now (frames are fixed, so headless plays as the window does)
    [Theory, MemberData(nameof(Examples)), MemberData(nameof(PictureScripts))]
    public void EveryExampleAndPictureScriptPassesHeadless(string file)
    {
        ProcessFlags.ResetAllForTests();
        var h = TestHost.Start(GameScenes.Register);
        var (rc, output, errors) = RunPath(h, Path.Combine(RepoRoot(), file));
        Assert.True(rc == 0, errors);
        Assert.Contains("script passed", output);
    }

    [Fact]
    public void PressWithNoSuchVisibleButtonFailsListingTheVisibleOnes()
    {
        var h = TestHost.Start(GameScenes.Register);
        // The second step fails, so the third must not run and the after key stays unset. The
        // first step has already written its line to the output by then.
        var (rc, output, errors) = Run(h, "expect-scene 0", "press EquipManager.BuyExcavatorSmall", "set-pref after int 1");
        Assert.Equal(1, rc);
        Assert.StartsWith("line 2: no visible button EquipManager.BuyExcavatorSmall; visible buttons: ", errors.Trim());
        Assert.Contains("ButtonsScenes.AreYouSureNew", errors);
        Assert.Contains("line 1: expect-scene 0", output);
        Assert.False(h.rt.Prefs.HasKey("after"));
    }

    [Fact]
    public void ParseErrorStopsBeforeAnyStepRuns()
    {
        var h = TestHost.Start(GameScenes.Register);
        // The misspelt step comes after two good ones. Code 2, empty output and an unset probe key
        // together show that the whole script is parsed before its first step runs.
        var (rc, output, errors) = Run(h, "set-pref probe int 1", "press ButtonsScenes.NewGame", "wiat 2");
        Assert.Equal(2, rc);
        Assert.StartsWith("line 3: unknown step 'wiat'", errors);
        Assert.Empty(output);
        Assert.False(h.rt.Prefs.HasKey("probe"));
        Assert.Equal(0, h.Scene);

        (rc, _, errors) = Run(h, "until-scene 99 1");
        // The line is well formed, but no scene 99 is registered, so the result is 2 and not the 1
        // of a wait that ran out.
        Assert.Equal(2, rc);
        Assert.StartsWith("line 1: there is no scene 99", errors);

        (rc, _, errors) = RunPath(h, Path.Combine(Path.GetTempPath(), $"goldcreeks-missing-{Guid.NewGuid():N}.script"));
        Assert.Equal(2, rc);
        Assert.StartsWith("cannot read script", errors);
    }

    /// <summary>
    /// The stored type decides how the expected text is read. A float 0.1 equals 0.10 because both
    /// are numbers, an int refuses 91000.0 as not whole, and strings must match in case. A key that
    /// is not set fails even against none.
    /// </summary>
    [Theory]
    [InlineData("set-pref money int 91000", "expect-pref money 91000", null)]
    [InlineData("set-pref money int 91000", "expect-pref money 91001", "money is 91000 (int), expected 91001")]
    [InlineData("set-pref money int 91000", "expect-pref money 91000.0", "money is an int; '91000.0' is not a whole number")]
    [InlineData("set-pref gold float 0.1", "expect-pref gold 0.10", null)]
    [InlineData("set-pref gold float 0.1", "expect-pref gold 0.2", "gold is 0.1 (float), expected 0.2")]
    [InlineData("set-pref excavator string Owned", "expect-pref excavator Owned", null)]
    [InlineData("set-pref excavator string Owned", "expect-pref excavator owned", "excavator is \"Owned\" (string), expected owned")]
    [InlineData("set-pref other int 1", "expect-pref excavator none", "excavator is not set, expected none")]
    public void ExpectPrefComparesByTheStoredType(string set, string expect, string? failure)
    {
        var h = TestHost.Start(GameScenes.Register);
        var (rc, _, errors) = Run(h, set, expect);
        if (failure == null) Assert.True(rc == 0, errors);
        else Assert.Equal(("line 2: " + failure, 1), (errors.Trim(), rc));
    }

    [Fact]
    public void SceneAndTextChecksSayWhatTheySaw()
    {
        var h = TestHost.Start(GameScenes.Register);
        Assert.Equal((1, "line 1: the scene is 0 (MainMenu), not 1"), Fail(Run(h, "expect-scene 1")));
        Assert.Equal((1, "line 1: still in scene 0 (MainMenu) after 0.5 s"), Fail(Run(h, "until-scene 1 0.5")));
        var (rc, why) = Fail(Run(h, "expect-text \"Equipment Shop\""));
        Assert.Equal(1, rc);
        Assert.Contains("no visible text contains \"Equipment Shop\"; visible: \"GOLD CREEKS\"", why);
        Assert.Contains("\"New Game\"", why);
        Assert.Equal((1, "line 1: no visible stick Drive; visible sticks: (none)"), Fail(Run(h, "stick Drive 0 1 1")));
        Assert.Equal((1, "line 1: no visible hold button Pedals.Gas; visible hold buttons: (none)"), Fail(Run(h, "hold Pedals.Gas 1")));
    }

    /// <summary>
    /// Keeps the exit code and the trimmed error text and drops the output. It does not check that
    /// the run failed, so the caller must compare the code.
    /// </summary>
    static (int, string) Fail((int rc, string output, string errors) r) => (r.rc, r.errors.Trim());

    [Fact]
    public void KeysReachTheGameAndTheEnterKeyStartsANewGame()
    {
        var h = TestHost.Start(GameScenes.Register);
        var (rc, output, errors) = Run(h, "key Return 0.1", "until-scene 1 1", "print-pref money");
        Assert.True(rc == 0, errors);
        Assert.Contains("line 3: print-pref money: 91000 (int)", output);
    }

    // ---- controls no scene has yet: a small fixture screen ----

    sealed class FakeStick : UiElement, IScriptableStick
    {
        public readonly List<Vector2?> log = new();
        public Vector2? value;
        public string StickName => "Drive";
        public void SetScriptValue(Vector2? v) { value = v; log.Add(v); }
    }

    /// <summary>
    /// Counts what scripts do to the fixture: the handlers add one for each event, Update one for
    /// each frame a control is held. Scripts name a button by this class and the bound method, as
    /// in Probe.Tap, so renaming either breaks them.
    /// </summary>
    sealed class Probe : Component
    {
        public int taps, covered, presses, releases, heldFrames, keyFrames, stickFrames;
        /// <summary>
        /// BuildFixture must fill hold and stick before the first frame, because Update reads both
        /// without a null check.
        /// </summary>
        public HoldButton hold = null!;
        public FakeStick stick = null!;
        public void Tap() => taps++;
        public void Covered() => covered++;
        public void Down() => presses++;
        public void Up() => releases++;
        public override void Update()
        {
            if (hold.IsHeld) heldFrames++;
            if (Input.GetKey(Key.A) && Input.GetKey(Key.W)) keyFrames++;
            if (stick.value != null) stickFrames++;
        }
    }

    static Probe probe = null!;

    static void BuildFixture()
    {
        probe = new GameObject("Probe").AddComponent<Probe>();
        var canvas = UiKit.Canvas("Canvas").transform;
        UiKit.Button(canvas, "Tap", "Tap", probe.Tap, Anchor.Center, new Vector2(-300, 0), new Vector2(200, 60));
        UiKit.Button(canvas, "Covered", "Covered", probe.Covered, Anchor.Center, new Vector2(300, 0), new Vector2(200, 60));
        // Shares the centre of the Covered button and is larger, 300 by 100 against 200 by 60. It
        // is added later to the same canvas, so it lies on top and takes the pointer.
        UiKit.Panel(canvas, "Cover", Anchor.Center, new Vector2(300, 0), new Vector2(300, 100), Color.black);
        probe.hold = UiKit.Hold(canvas, "Gas", "Gas", probe.Down, probe.Up, Anchor.BottomRight, new Vector2(-40, -40), new Vector2(120, 120));
        probe.stick = UiKit.Node(canvas, "Stick").AddComponent(new FakeStick { anchor = Anchor.BottomLeft, size = new Vector2(200, 200) });
    }

    [Fact]
    public void ControlsArePressedHeldAndReleased()
    {
        var h = TestHost.Start(r => r.Register(0, "Fixture", BuildFixture));
        var (rc, _, errors) = Run(h, "press Probe.Tap", "hold Probe.Down 0.5", "keys A,W 0.25", "stick Drive 0.5 -1 0.1");
        Assert.True(rc == 0, errors);
        // At 60 frames a second, 0.5 s of hold gives 30 frames, 0.25 s of keys 15 and 0.1 s of
        // stick 6. The hold button goes down and up once each, not once a frame.
        Assert.Equal((1, 1, 1, 30, 15, 6), (probe.taps, probe.presses, probe.releases, probe.heldFrames, probe.keyFrames, probe.stickFrames));
        // One value and then null: the stick is set once for the whole step and let go at its end.
        Assert.Equal([new Vector2(0.5f, -1), null], probe.stick.log);
        Assert.False(h.rt.Input.GetKey(Key.A) || probe.hold.IsHeld);

        // A press goes by what lies over the button's centre, so a visible button can still be
        // refused, and then its handler is not called.
        Assert.Equal((1, "line 1: the button Probe.Covered is covered at its centre by 'Cover'"), Fail(Run(h, "press Probe.Covered")));
        Assert.Equal(0, probe.covered);
    }
}
