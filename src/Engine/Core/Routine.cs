/*
 * Steps an iterator on behalf of a component. Start runs it to its first yield and lists it in
 * Runtime.routines only if it is unfinished; Runtime.Frame then calls Tick between Update and
 * LateUpdate. The stop methods only set done, and Tick skips and later removes such entries.
 */
namespace Engine;

/// <summary>Wait for this many seconds of game time.</summary>
public sealed class Wait(float seconds)
{
    public readonly float seconds = seconds;
}

/// <summary>A timed routine: runs on the main thread, resumes after its waits, ends with its object.</summary>
public sealed class Routine
{
    internal readonly Component owner;
    readonly IEnumerator<object?> body;
    double resumeAt;
    bool waitingFrame;
    long advancedInFrame = -1;
    internal bool done;

    Routine(Component owner, IEnumerator<object?> body) { this.owner = owner; this.body = body; }
    public bool IsDone => done;

    internal static Routine Start(Runtime rt, Component owner, IEnumerator<object?> body)
    {
        var r = new Routine(owner, body);
        r.Advance(rt);
        if (!r.done) rt.routines.Add(r);
        return r;
    }

    void Advance(Runtime rt)
    {
        // Checked before each step, so the body is not resumed once its owner is being destroyed.
        if (owner.destroying || owner.gameObject.IsDestroyed) { done = true; return; }
        advancedInFrame = rt.Time.frameCount;
        if (!body.MoveNext()) { done = true; return; }
        switch (body.Current)
        {
            case Wait w: resumeAt = rt.Time.time + w.seconds; waitingFrame = false; break;
            // Any yield but a Wait, null included, waits one frame.
            default: waitingFrame = true; break;
        }
    }

    internal static void Tick(Runtime rt)
    {
        if (rt.routines.Count == 0) return;
        // Copied because a step may start another routine, which adds to the list.
        foreach (var r in rt.routines.ToArray())
        {
            // a wait, even of one frame, never ends in the frame it began
            if (r.done || r.advancedInFrame == rt.Time.frameCount) continue;
            // The small margin keeps rounding in the summed time from delaying a wait by a frame.
            if (r.waitingFrame || rt.Time.time + 1e-9 >= r.resumeAt)
            {
                r.waitingFrame = false;
                r.Advance(rt);
            }
        }
        rt.routines.RemoveAll(r => r.done);
    }

    internal static void StopAllOn(Runtime rt, GameObject o)
    {
        foreach (var r in rt.routines) if (r.owner.gameObject == o) r.done = true;
    }

    internal static void StopAll(Runtime rt, Component c)
    {
        foreach (var r in rt.routines) if (r.owner == c) r.done = true;
    }
}
