/*
 * Checks when routines resume and what ends them. Each test boots a world whose Probe starts a
 * routine from a hook, steps frames by hand, and reads the log the routine writes at each resume.
 * Waits records times around a Wait, while Frames adds one entry for each frame it lives through,
 * so the length of its log shows whether it is still running.
 */
using Engine;

namespace Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Formats the time with the invariant culture, so that the expected "0.0625" does not become
    /// "0,0625" on some machines.
    /// </summary>
    static IEnumerator<object?> Waits(List<string> log, float seconds)
    {
        log.Add(FormattableString.Invariant($"begin {Time.time}"));
        yield return new Wait(seconds);
        log.Add(FormattableString.Invariant($"after {Time.time}"));
        yield return null;
        log.Add($"next frame {Time.frameCount}");
    }

    /// <summary>
    /// The steps are 1/16 s, which a float holds exactly, so the times can be compared as text. The
    /// wait begins at 1/16 and is due at 9/16: after 8 frames the time is 8/16 and nothing has
    /// happened, and the ninth frame resumes it. The yield of null then costs one more frame, the
    /// tenth.
    /// </summary>
    [Fact]
    public void AWaitLastsItsSecondsOfGameTime()
    {
        var log = new List<string>();
        var rt = World.Boot(() => new GameObject("pan").Probe(new List<string>(), "pan").onStart = p => p.StartRoutine(Waits(log, 0.5f)));
        rt.Frame(0.0625f); // started in this frame at t = 1/16
        Assert.Equal(new[] { "begin 0.0625" }, log);
        rt.Frames(7, 0.0625f);
        Assert.Single(log);
        rt.Frame(0.0625f); // t = 9/16
        Assert.Equal("after 0.5625", log[1]);
        Assert.Equal(2, log.Count);
        rt.Frame(0.0625f);
        Assert.Equal("next frame 10", log[2]);
    }

    [Fact]
    public void AWaitFollowsTheTimeScale()
    {
        var log = new List<string>();
        var rt = World.Boot(() => new GameObject("pan").Probe(new List<string>(), "pan").onStart = p => p.StartRoutine(Waits(log, 0.5f)));
        // Set before the first frame, so every frame adds 1/32 s. The wait begins at 1/32 and is
        // due at 17/32, which is the 17th frame.
        Time.timeScale = 0.5f;
        rt.Frames(16, 0.0625f); // 0.5 s of game time: not yet
        Assert.Single(log);
        rt.Frame(0.0625f);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void ARoutineStartedInUpdateThatYieldsAFrameResumesInTheNextFrame()
    {
        var log = new List<string>();
        bool started = false;
        var rt = World.Boot(() => new GameObject("a").Probe(new List<string>(), "a").onUpdate = p =>
        {
            // Update runs every frame; without this flag a second routine would start in frame 2
            // and add its own "0 at 2".
            if (started) return;
            started = true;
            p.StartRoutine(Frames(log));
        });
        rt.Frame(0.01f);
        Assert.Equal(new[] { "0 at 1" }, log);
        rt.Frame(0.01f);
        Assert.Equal(new[] { "0 at 1", "1 at 2" }, log);
    }

    /// <summary>
    /// Never finishes by itself, so only an outside cause can stop its log from growing.
    /// </summary>
    static IEnumerator<object?> Frames(List<string> log)
    {
        for (int i = 0; ; i++)
        {
            log.Add($"{i} at {Time.frameCount}");
            yield return null;
        }
    }

    public enum Ending { DestroyObject, DestroyComponent, Deactivate, DeactivateParent, StopAll }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.StopAll)]
    public void ARoutineEndsWithItsObject(Ending ending)
    {
        var log = new List<string>();
        Probe? p = null;
        GameObject? parent = null;
        var rt = World.Boot(() =>
        {
            parent = new GameObject("parent");
            p = new GameObject("owner", parent.transform).Probe(new List<string>(), "owner");
            p.onStart = self => self.StartRoutine(Frames(log));
        });
        rt.Frames(3, 0.01f);
        Assert.Equal(3, log.Count);
        switch (ending)
        {
            case Ending.DestroyObject: GameObject.Destroy(p!.gameObject); break;
            case Ending.DestroyComponent: GameObject.Destroy(p); break;
            case Ending.Deactivate: p!.gameObject.SetActive(false); break;
            case Ending.DeactivateParent: parent!.SetActive(false); break;
            case Ending.StopAll: p!.StopAllCoroutines(); break;
        }
        // The log held 3 entries before the ending, so any resume in these frames would make it
        // longer.
        rt.Frames(3, 0.01f);
        if (ending is Ending.Deactivate or Ending.DeactivateParent)
        {
            // switching back on does not revive it
            p!.gameObject.SetActive(true);
            parent!.SetActive(true);
            rt.Frames(3, 0.01f);
        }
        Assert.Equal(3, log.Count);
    }
}
