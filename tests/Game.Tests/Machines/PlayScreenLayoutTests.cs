using Engine;
using Game;
using System.Numerics;
using static Game.Tests.Machines.MachineFixture;

namespace Game.Tests.Machines;

/// <summary>Where the play screen's controls sit against the view, the minimap and one another, in wide and square windows.</summary>
public class PlayScreenLayoutTests
{
    static bool Overlap(Rect a, Rect b) => a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;

    static Rect Minimap()
    {
        var v = MachineCameras.MinimapViewport;
        float s = UiSystem.Scale;
        return new Rect(v.x * Screen.width / s, v.y * Screen.height / s, v.w * Screen.width / s, v.h * Screen.height / s);
    }

    static Rect Named(TestHost h, string name) => h.rt.Ui.VisibleElements().First(e => e.name == name).ScreenRect;

    static TestHost InWindow(int w, int h, string excavator = "medium")
    {
        var (host, play) = Play(("excavator", excavator), ("truck", "big"));
        // the window resized after the start, as a player drags it
        Screen.width = w;
        Screen.height = h;
        host.Click("ToExcavatorButton");
        host.Click("WorkModeButton");
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 720)]
    [InlineData(900, 900)]
    [InlineData(800, 1000)]
    public void RestartAndKeysStayOffTheMinimapAndEachOther(int w, int h)
    {
        try
        {
            var host = InWindow(w, h);
            var map = Minimap();
            var restart = Named(host, "RestartButton");
            var keys = Named(host, "HelpButton");
            Assert.False(Overlap(restart, map), $"restart {restart} over the map {map}");
            Assert.False(Overlap(keys, map), $"keys {keys} over the map {map}");
            Assert.False(Overlap(restart, keys));
        }
        finally { Screen.width = 1280; Screen.height = 720; }
    }

    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    [InlineData("big")]
    public void SticksKeepToTheBottomCornersOffTheMiddleOfTheView(string excavator)
    {
        var host = InWindow(1280, 720, excavator);
        var sticks = host.rt.Ui.VisibleElements().OfType<Joystick>().ToList();
        Assert.True(sticks.Count >= 3);
        // the middle of the view, where the working view puts the machine and its bucket
        var middle = new Rect(1280 * 0.34f, 0, 1280 * 0.32f, 720);
        var upper = new Rect(0, 0, 1280, 720 * 0.6f);
        foreach (var s in sticks)
        {
            Assert.False(Overlap(s.ScreenRect, middle), $"{s.name} at {s.ScreenRect}");
            Assert.False(Overlap(s.ScreenRect, upper), $"{s.name} at {s.ScreenRect}");
            Assert.True(s.ringColor.a < 0.5f && s.knobColor.a < 0.8f, "see-through");
        }
        foreach (var a in sticks)
            foreach (var b in sticks)
                if (a != b) Assert.False(Overlap(a.ScreenRect, b.ScreenRect), $"{a.name} on {b.name}");
    }

    // a haul shows the marker line, a loading the progress line: the reset button offered then must not hide under either
    [Theory]
    [InlineData(7034, false, "MarkerGuidePanel")]
    [InlineData(7036, false, "ProgressLinePanel")]
    [InlineData(7031, true, "MarkerGuidePanel")]
    [InlineData(7036, true, "ProgressLinePanel")]
    public void StuckResetButtonsSitClearOfTheLineUnderTheBalances(int level, bool excavator, string line)
    {
        var f = Game.Tests.Missions.CreekSceneFixture.Start(level);
        f.h.Step(3);
        f.ClosePanel();
        var button = excavator ? "ResetExcavatorButton" : "ResetTruckButton";
        if (excavator) f.h.Click("ToExcavatorButton");
        // held on the hand brake with the gas down, going nowhere, until the reset is offered
        f.h.KeyDown(KeyBindings.HandBrake);
        f.h.StepSeconds(1);
        f.h.KeyDown(KeyBindings.Gas);
        f.h.StepSeconds(2);
        var shown = f.h.rt.Ui.VisibleElements();
        var r = shown.First(e => e.name == button).ScreenRect;
        var l = shown.FirstOrDefault(e => e.name == line)?.ScreenRect;
        Assert.True(l != null, $"{line} not shown: {string.Join(", ", shown.Select(e => e.name))}");
        Assert.False(Overlap(r, l!.Value), $"{button} {r} under {line} {l}");
    }

    [Fact]
    public void KeyListIsDrawnOverEveryOtherPanel()
    {
        var host = InWindow(1280, 720);
        host.Tap(KeyBindings.Help);
        var drawn = host.rt.Ui.VisibleElements();
        int panel = drawn.FindIndex(e => e.name == "HelpPanel");
        Assert.True(panel >= 0);
        // everything after the panel is its own content
        var after = drawn.Skip(panel + 1).Where(e => !IsUnder(e.transform, drawn[panel].transform)).Select(e => e.name).ToList();
        Assert.Empty(after);
    }

    // Esc is the screen's way back to the shop: over the key list it must only close the list, or the
    // step under it is left (at a claim's last step, for good)
    [Theory]
    [InlineData(7101)]
    [InlineData(7109)]
    public void EscClosesTheKeyListAndStaysOnThePlayScreen(int level)
    {
        var f = Game.Tests.Missions.CreekSceneFixture.Start(level);
        f.h.Step(3);
        f.ClosePanel();
        int scene = f.h.Scene;
        f.h.Tap(KeyBindings.Help);
        Assert.Contains(f.h.rt.Ui.VisibleElements(), e => e.name == "HelpPanel");
        f.h.Tap(Key.Escape);
        f.h.Step(2);
        Assert.Equal(scene, f.h.Scene);
        Assert.DoesNotContain(f.h.rt.Ui.VisibleElements(), e => e.name == "HelpPanel");
        Assert.Equal(level, f.Level);
        // with the list closed, Esc is the way back again
        f.h.Tap(Key.Escape);
        f.h.Step(2);
        Assert.Equal(GameScenes.Shop, f.h.Scene);
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }
}
