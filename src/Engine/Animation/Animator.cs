namespace Engine;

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
