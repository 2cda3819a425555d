/*
 * Gathers transform tracks and timed events through chainable calls, then poses the targets when
 * sampled. Sampling only writes poses; Animator.Tick moves the playhead, samples, then invokes the
 * events it crossed.
 */
namespace Engine;

/// <summary>A blend between two poses of some transforms, with events.</summary>
public sealed class AnimationClip
{
    public string name;
    /// <summary>Seconds from start to far end at speed 1.</summary>
    public float length = 1f;
    public bool loop;
    public readonly List<AnimationTrack> tracks = new();
    public readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length = 1f, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public AnimationClip Rotate(Transform t, Vector3 fromEuler, Vector3 toEuler)
    {
        tracks.Add(new AnimationTrack { target = t, rotate = true, fromEuler = fromEuler, toEuler = toEuler });
        return this;
    }

    public AnimationClip Move(Transform t, Vector3 from, Vector3 to)
    {
        tracks.Add(new AnimationTrack { target = t, movePosition = true, fromPosition = from, toPosition = to });
        return this;
    }

    /// <summary>
    /// The time is a fraction of the clip, not seconds: 0.5 on a 2-second clip is reached after one
    /// second at speed 1.
    /// </summary>
    public AnimationClip Event(float normalizedTime, Action<int> handler, int intParameter)
    {
        events.Add(new AnimationEvent { time = normalizedTime, handler = handler, intParameter = intParameter, functionName = handler.Method.Name });
        return this;
    }

    public void Sample(float normalizedTime)
    {
        // Looping keeps the fraction, so 1.25 gives 0.25, -0.25 gives 0.75 and exactly 1 gives the
        // start pose; otherwise 1.25 holds at 1.
        float t = loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        foreach (var tr in tracks) tr.Apply(t);
    }
}
