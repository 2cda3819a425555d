/*
 * Checks how an on-screen stick turns mouse drags, keys and script values into two axes from -1 to
 * 1. Scene starts a host with one stick on a canvas; the tests feed input through the host, step
 * it once so that the stick reads it, and compare Value. Hiding the canvas and clearing the script
 * value take effect without a step.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class JoystickTests
{
    static (TestHost h, Joystick stick, GameObject canvas) Scene()
    {
        Joystick stick = null!;
        GameObject canvas = null!;
        // The locals start as null because the scene builder assigns them while Start runs; the
        // tests use them as soon as Scene returns.
        var h = TestHost.Start(reg => reg.Register(0, "T", () =>
        {
            canvas = new GameObject("Canvas");
            canvas.AddComponent(new Canvas());
            var go = new GameObject("Stick");
            go.transform.SetParent(canvas.transform, false);
            stick = go.AddComponent(new Joystick
            {
                anchor = Anchor.TopLeft, offset = new Vector2(100, 100), size = new Vector2(200, 200),
                keyLeft = Key.A, keyRight = Key.D, keyDown = Key.S, keyUp = Key.W,
            });
        }));
        return (h, stick, canvas);
    }

    /// <summary>
    /// ScreenRect is in reference units while SetMouse takes window units, so positions are
    /// multiplied by the UI scale first.
    /// </summary>
    static Vector2 Window(Vector2 reference) => reference * UiSystem.Scale;

    [Fact]
    public void DragGivesAxesUpPositiveAndReleaseGivesZero()
    {
        var (h, stick, _) = Scene();
        var centre = stick.ScreenRect.Center;
        // Half the 200-unit size times the travel fraction is the drag that gives 1. Half of that
        // right and all of it up gives (0.5, 1), so the axes are limited one by one, not by the
        // vector's length.
        float travel = 100 * stick.travel;
        h.rt.Input.SetMouse(Window(centre + new Vector2(travel / 2, -travel)), true);
        h.Step(1);
        Assert.Equal(0.5f, stick.Value.X, 3);
        Assert.Equal(1f, stick.Value.Y, 3); // screen up is the stick's +y
        // dragging beyond the ring saturates at 1
        h.rt.Input.SetMouse(Window(centre + new Vector2(-3 * travel, 3 * travel)), true);
        h.Step(1);
        Assert.Equal(new Vector2(-1, -1), stick.Value);
        h.rt.Input.SetMouse(Window(centre), false);
        h.Step(1);
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.W }, -1f, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)] // opposite keys cancel
    [InlineData(new[] { Key.S }, 0f, -1f)]
    public void KeysPushTheAxes(Key[] keys, float x, float y)
    {
        var (h, stick, _) = Scene();
        foreach (var k in keys) h.KeyDown(k);
        h.Step(1);
        Assert.Equal(new Vector2(x, y), stick.Value);
        foreach (var k in keys) h.KeyUp(k);
        h.Step(1);
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void HiddenStickReadsZeroAndDropsItsDrag()
    {
        var (h, stick, canvas) = Scene();
        h.KeyDown(Key.D);
        h.rt.Input.SetMouse(Window(stick.ScreenRect.Center + new Vector2(60, 0)), true);
        h.Step(1);
        Assert.True(stick.Dragging);
        // Value and Dragging are read with no step in between, so hiding itself must clear both
        // although key and button are still down.
        canvas.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.False(stick.Dragging);
        canvas.SetActive(true);
        h.rt.Input.SetMouse(Window(stick.ScreenRect.Center + new Vector2(60, 0)), false);
        h.KeyUp(Key.D);
        h.Step(1);
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void ScriptValueWinsUntilCleared()
    {
        var (h, stick, _) = Scene();
        IScriptableStick s = stick;
        Assert.Equal("Stick", s.StickName);
        h.KeyDown(Key.A);
        s.SetScriptValue(new Vector2(0.7f, 3f));
        // 0.7 passes through and 3 is clamped to 1, while the held A key is ignored.
        h.Step(1);
        Assert.Equal(new Vector2(0.7f, 1f), stick.Value);
        s.SetScriptValue(null);
        Assert.Equal(new Vector2(-1, 0), stick.Value);
    }
}
