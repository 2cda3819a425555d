/*
 * Checks how key and mouse changes reported by the host between frames reach game code. Changes go
 * in through SetKey or SetMouse, a frame is run, and the test looks at what Update, FixedUpdate or
 * the input object then reports. A press has to be seen by one Update frame and by one fixed step,
 * even when a frame has no step, has several, or the key is already up again. The latch tests
 * cover several presses that arrive before a single frame.
 */
using Engine;

namespace Engine.Tests;

public class InputTests
{
    /// <summary>
    /// Boots a scene with one probe that logs Space presses from both kinds of update along with
    /// the frame number. The probe's own callback log is a separate list, so it does not mix with
    /// the returned one.
    /// </summary>
    static (Runtime rt, List<string> log) Reader()
    {
        var log = new List<string>();
        var rt = World.Boot(() =>
        {
            var p = new GameObject("reader").Probe(new List<string>(), "reader");
            p.onFixed = _ => { if (Input.GetKeyDownFixed(Key.Space)) log.Add($"fixed {Time.frameCount}"); };
            p.onUpdate = _ => { if (Input.GetKeyDown(Key.Space)) log.Add($"frame {Time.frameCount}"); };
        });
        return (rt, log);
    }

    [Fact]
    public void APressInAFrameWithoutAFixedStepWaitsForTheNextStep()
    {
        var (rt, log) = Reader();
        rt.Input.SetKey(Key.Space, true);
        rt.Frame(0.005f); // frame 1: no fixed step
        rt.Frames(2, 0.005f);
        Assert.Equal(new[] { "frame 1" }, log);
        rt.Frame(0.005f); // frame 4 reaches 0.02 s
        Assert.Equal(new[] { "frame 1", "fixed 4" }, log);
        // Another 0.1 s brings five more fixed steps. A held key must not count as a new press in
        // them.
        rt.Frames(20, 0.005f); // still held: no new press
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void APressIsSeenByOneFixedStepOnlyWhenAFrameHoldsSeveral()
    {
        var (rt, log) = Reader();
        rt.Frame(0.01f);
        rt.Input.SetKey(Key.Space, true);
        rt.Frame(0.07f); // three fixed steps in this frame
        // One fixed entry although the frame ran several steps: the first step to see the press
        // uses it up for the later ones.
        Assert.Equal(new[] { "fixed 2", "frame 2" }, log);
    }

    [Fact]
    public void EveryFixedStepReaderSeesTheSamePress()
    {
        int seen = 0;
        var rt = World.Boot(() =>
        {
            for (int i = 0; i < 2; i++)
                new GameObject("r" + i).Probe(new List<string>(), "r").onFixed = _ => { if (Input.GetKeyDownFixed(Key.E)) seen++; };
        });
        rt.Input.SetKey(Key.E, true);
        rt.Frame(0.05f);
        // The 0.05 s frame has two steps and two readers. A count of 2 means both readers saw the
        // press in one step; 4 would mean it lasted for both steps, and 1 that the first reader
        // consumed it.
        Assert.Equal(2, seen);
    }

    [Fact]
    public void ATapShorterThanAFrameStillCountsOnce()
    {
        var (rt, log) = Reader();
        rt.Input.SetKey(Key.Space, true);
        rt.Input.SetKey(Key.Space, false);
        rt.Frame(0.03f);
        Assert.Equal(new[] { "fixed 1", "frame 1" }, log);
        // The release shows in the same frame as the press, so the key reads as down and up but
        // not as held.
        Assert.True(rt.Input.GetKeyUp(Key.Space));
        Assert.False(rt.Input.GetKey(Key.Space));
        rt.Frame(0.03f);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void HeldKeysAreReportedEveryFrameAndPressesOnlyOnTheFirst()
    {
        var (rt, _) = Reader();
        rt.Input.SetKey(Key.A, true);
        rt.Input.SetKey(Key.D, true);
        rt.Frame(0.01f);
        Assert.True(Input.GetKeyDown(Key.A) && Input.GetKey(Key.A) && Input.GetKey(Key.D));
        rt.Frame(0.01f);
        Assert.False(Input.GetKeyDown(Key.A));
        Assert.True(Input.GetKey(Key.A) && Input.GetKey(Key.D));
        rt.Input.SetKey(Key.A, false);
        rt.Frame(0.01f);
        Assert.True(Input.GetKeyUp(Key.A));
        Assert.False(Input.GetKey(Key.A));
        Assert.True(Input.GetKey(Key.D));
    }
}

/// <summary>Presses and releases the host reports between frames ('|'), and what each frame shows.</summary>
public class InputLatchTests
{
    // D press, U release; per frame: d down, u up, h held
    [Theory]
    [InlineData("DU|", "du")]
    [InlineData("DUDU|||", "du,du,")]
    [InlineData("DUDUDU||||", "du,du,du,")]
    [InlineData("DUD||U|", "du,dh,u")]
    [InlineData("D|UD|U|", "dh,duh,u")]
    [InlineData("D|UDU||", "dh,du,")]
    [InlineData("D||U|", "dh,h,u")]
    public void EveryPressBetweenFramesIsSeenOnceInItsOwnFrame(string events, string expected)
    {
        // Runs the same script through the mouse button and a key, since both must latch alike.
        foreach (var mouse in new[] { false, true })
        {
            var rt = World.Boot(() => { });
            var frames = new List<string>();
            foreach (var c in events)
            {
                if (c == '|')
                {
                    rt.Frame(1f / 60f);
                    var i = rt.Input;
                    bool d = mouse ? i.MouseDown : i.GetKeyDown(Key.Escape), u = mouse ? i.MouseUp : i.GetKeyUp(Key.Escape), h = mouse ? i.MouseHeld : i.GetKey(Key.Escape);
                    frames.Add((d ? "d" : "") + (u ? "u" : "") + (h ? "h" : ""));
                }
                else if (mouse) rt.Input.SetMouse(new Vector2(10, 10), c == 'D');
                else rt.Input.SetKey(Key.Escape, c == 'D');
            }
            // In "DUD||U|" the second press cannot share a frame with the first, so frame 1 shows
            // "du", frame 2 shows "dh" and the later release gives "u". In "D|UD|U|" a release
            // followed by a press does fit in one frame and gives "duh".
            Assert.Equal(expected, string.Join(",", frames));
        }
    }
}
