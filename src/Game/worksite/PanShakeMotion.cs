namespace Game;

/// <summary>
/// Makes a shake seen: while the device reads as shaken, the pan swings from side to side and the loose
/// stones in it tumble; at rest the pan settles back to where it was, so the nuggets sit where they are tapped.
/// </summary>
public sealed class PanShakeMotion : Component
{
    /// <summary>The pan's own parts (dish, rim, water).</summary>
    public Transform[] panParts = Array.Empty<Transform>();
    /// <summary>Largest side travel, in metres.</summary>
    public float amplitude = 0.22f;
    /// <summary>Swings per second while shaken.</summary>
    public float frequency = 3.5f;
    /// <summary>How long a swing goes on after the last shaken frame, in seconds.</summary>
    public float ringOn = 0.35f;
    /// <summary>Degrees a loose stone turns per second while the pan swings.</summary>
    public float tumble = 240f;

    /// <summary>Squared side acceleration, in g², above which the pan is taken as shaken.</summary>
    public const float MovingSquared = 0.5f;

    float phase, sinceShaken = float.MaxValue, offset;

    public float Offset => offset;

    public override void OnDisable()
    {
        Shift(-offset);
        offset = 0;
        phase = 0;
        sinceShaken = float.MaxValue;
    }

    public override void Update()
    {
        var a = Input.acceleration;
        float dt = Time.deltaTime;
        sinceShaken = a.X * a.X + a.Y * a.Y >= MovingSquared ? 0 : sinceShaken + dt;
        float target;
        if (sinceShaken <= ringOn)
        {
            phase += dt * frequency * MathF.Tau;
            target = amplitude * MathF.Sin(phase);
            int i = 0;
            foreach (var o in GameObject.FindGameObjectsWithTag("PanBoulders"))
                o.transform.Rotate(new Vector3(0, tumble * dt * (i++ % 2 == 0 ? 1 : -1), 0), true);
        }
        else
        {
            phase = 0;
            // settle back smoothly, not in one jump
            target = MathX.MoveTowards(offset, 0, amplitude * 4 * dt);
        }
        Shift(target - offset);
        offset = target;
    }

    void Shift(float dx)
    {
        if (dx == 0) return;
        var d = new Vector3(dx, 0, 0);
        foreach (var t in panParts) if (t != null) t.position += d;
        foreach (var tag in GoldPanTrigger.ContentTags)
            foreach (var o in GameObject.FindGameObjectsWithTag(tag)) o.transform.position += d;
    }
}
