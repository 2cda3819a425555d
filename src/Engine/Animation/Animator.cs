namespace Engine;

/// <summary>One transform moved between two local poses as a clip plays from its start (0) to its far end (1).</summary>
public sealed class AnimationTrack
{
    public Transform target = null!;
    public bool movePosition;
    public Vector3 fromPosition, toPosition;
    public bool rotate;
    /// <summary>Local Euler angles, blended component by component, so a track can turn a full circle.</summary>
    public Vector3 fromEuler, toEuler;

    public void Apply(float t)
    {
        if (movePosition) target.localPosition = Vector3.Lerp(fromPosition, toPosition, t);
        if (rotate) target.localEulerAngles = Vector3.Lerp(fromEuler, toEuler, t);
    }
}

/// <summary>A call into a component when the playhead reaches a point of the clip (normalised time).</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public int intParameter;
    public Action<int>? handler;
}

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

    public AnimationClip Event(float normalizedTime, Action<int> handler, int intParameter)
    {
        events.Add(new AnimationEvent { time = normalizedTime, handler = handler, intParameter = intParameter, functionName = handler.Method.Name });
        return this;
    }

    public void Sample(float normalizedTime)
    {
        float t = loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        foreach (var tr in tracks) tr.Apply(t);
    }
}

public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip clip = null!;
    public float speed = 1f;
    /// <summary>A float parameter that multiplies the speed (negative plays back toward the start).</summary>
    public string? speedParameter;
}

/// <summary>Plays one state at a time; layers play side by side.</summary>
public sealed class AnimatorLayer
{
    public string name = "";
    public readonly List<AnimatorState> states = new();
    public AnimatorState? current;
    public float normalizedTime;

    public AnimatorState AddState(string stateName, AnimationClip clip, string? speedParameter = null)
    {
        var s = new AnimatorState { name = stateName, clip = clip, speedParameter = speedParameter };
        states.Add(s);
        current ??= s;
        return s;
    }
}

/// <summary>
/// A small state machine of clips with integer and float parameters. Each frame every layer's state
/// advances by its speed; a non-looping clip stops at its ends. An event fires when the playhead arrives
/// at its time moving toward it (so an event at the start fires when the clip plays back onto it, one at
/// the far end when it plays forward onto it), never when the playhead merely sits there.
/// </summary>
public sealed class Animator : Component
{
    public readonly List<AnimatorLayer> layers = new();
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, float> floats = new();
    public float speed = 1f;

    public AnimatorLayer AddLayer(string layerName)
    {
        var l = new AnimatorLayer { name = layerName };
        layers.Add(l);
        return l;
    }

    public void SetInteger(string p, int v) => ints[p] = v;
    public int GetInteger(string p) => ints.TryGetValue(p, out var v) ? v : 0;
    public void SetFloat(string p, float v) => floats[p] = v;
    public float GetFloat(string p) => floats.TryGetValue(p, out var v) ? v : 0f;

    /// <summary>Plays a state from a normalised time on a layer (-1: the layer that has it).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        for (int i = 0; i < layers.Count; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = layers[i].states.Find(x => x.name == stateName);
            if (s == null) continue;
            layers[i].current = s;
            layers[i].normalizedTime = normalizedTime;
            s.clip.Sample(normalizedTime);
            return;
        }
    }

    public string CurrentStateName(int layer) => layer < layers.Count ? layers[layer].current?.name ?? "" : "";
    public float NormalizedTime(int layer) => layer < layers.Count ? layers[layer].normalizedTime : 0f;

    public override void Start()
    {
        foreach (var l in layers) l.current?.clip.Sample(l.normalizedTime);
    }

    public override void Update() => Tick(Time.deltaTime);

    public void Tick(float dt)
    {
        foreach (var l in layers)
        {
            var s = l.current;
            if (s == null) continue;
            var clip = s.clip;
            float rate = speed * s.speed * (s.speedParameter != null ? GetFloat(s.speedParameter) : 1f) / MathF.Max(1e-4f, clip.length);
            float from = l.normalizedTime, to = from + rate * dt;
            if (!clip.loop) to = Math.Clamp(to, 0f, 1f);
            if (to == from) continue;
            l.normalizedTime = clip.loop ? to - MathF.Floor(to) : to;
            clip.Sample(l.normalizedTime);
            foreach (var e in clip.events)
                if (Crosses(from, to, e.time, clip.loop)) e.handler?.Invoke(e.intParameter);
        }
    }

    // Arrived at t while moving from a to b: t in (a, b] forward or [b, a) backward, repeated every 1 on loops.
    static bool Crosses(float a, float b, float t, bool loop)
    {
        if (!loop) return b > a ? t > a && t <= b : t < a && t >= b;
        // count the repeats t + k that lie in (a, b] or [b, a)
        return b > a ? MathF.Floor(b - t) - MathF.Floor(a - t) > 0 : MathF.Ceiling(a - t) - MathF.Ceiling(b - t) > 0;
    }
}
