namespace Engine;

/// <summary>
/// The device acceleration on the desktop: while its object is active, a held key shakes the device from
/// side to side, and so does a quick shake of the mouse (a fast stroke one way, then back), its speed read
/// as acceleration. Otherwise it reads a device lying flat. Written after the frame's updates, so readers
/// see it on the next frame.
/// </summary>
public sealed class DesktopShake : Component
{
    public Key key = Key.Space;
    /// <summary>Side-to-side acceleration of the held key, in g.</summary>
    public float keyShake = 1.6f;
    /// <summary>Mouse speed, in reference pixels per second, that reads as 1 g.</summary>
    public float mouseSpeedPerG = 700f;
    /// <summary>Longest time, in seconds, between a stroke and the stroke back that makes one shake.</summary>
    public float strokeBackWithin = 0.4f;

    public static readonly Vector3 Rest = new(0, 0, -1);
    int side = 1;
    // the pointer's jump into a freshly shown view, or a single sweep to a button, is no shake
    bool settled;
    int lastStroke;
    float lastStrokeAt;

    /// <summary>True on a frame in which the device reads as shaken.</summary>
    public bool Shaking { get; private set; }

    public override void OnEnable()
    {
        Runtime.Current.Input.acceleration = Rest;
        settled = false;
        lastStroke = 0;
        Shaking = false;
    }

    public override void LateUpdate()
    {
        var input = Runtime.Current.Input;
        var a = Rest;
        // a frame that took almost no time must not turn a pixel of jitter into a violent shake
        float dt = MathF.Max(Time.deltaTime, 1f / 120f);
        if (settled)
        {
            float g = input.mouseDelta.X / UiSystem.Scale / dt / mouseSpeedPerG;
            if (MathF.Abs(g) >= 0.8f)
            {
                int stroke = MathF.Sign(g);
                if (lastStroke == -stroke && Time.time - lastStrokeAt <= strokeBackWithin)
                    a = new Vector3(MathF.Sign(g) * MathF.Max(MathF.Abs(g), 1.5f), 0, -1);
                lastStroke = stroke;
                lastStrokeAt = Time.time;
            }
        }
        settled = true;
        if (input.GetKey(key))
        {
            side = -side;
            a = new Vector3(side * keyShake, 0, -1);
        }
        Shaking = a != Rest;
        input.acceleration = a;
    }

    public override void OnDisable()
    {
        Runtime.Current.Input.acceleration = Rest;
        Shaking = false;
    }
}
