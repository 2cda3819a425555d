namespace Game;

/// <summary>
/// The blink of one on-screen control: while playing, the control's image pulses towards the hint colour.
/// Stopping leaves the image at whatever tint the pulse had reached; <see cref="ClearTint"/> takes it back to the
/// untinted colour, as the step machine does after every stop.
/// </summary>
public sealed class HintAnimation : Component
{
    /// <summary>The image that blinks; the control's own plate.</summary>
    [OptionalWiring("else the image on the hint's own object")] public Image? image;
    public Color hintColor = new(1f, 0.85f, 0.15f, 0.95f);
    /// <summary>The image's colour without any tint.</summary>
    public Color untinted = Color.white;
    /// <summary>Blinks per second.</summary>
    public float rate = 1.6f;

    bool playing;
    float phase;

    public bool isPlaying => playing;

    /// <summary>The wired image, else the one on the hint's own object (which may not have woken yet).</summary>
    Image? Target => image ??= GetComponent<Image>();

    public void Play()
    {
        playing = true;
        phase = 0;
    }

    public void Stop() => playing = false;

    public void ClearTint()
    {
        if (Target is not { } img) return;
        img.color = untinted;
        img.outline = null;
    }

    public override void Update()
    {
        if (!playing || Target is not { } img) return;
        phase += Time.deltaTime * rate;
        float t = 0.5f - 0.5f * MathF.Cos(phase * 2 * MathF.PI);
        img.color = Color.Lerp(untinted, hintColor, t);
        img.outline = hintColor.WithAlpha(0.4f + 0.6f * t);
    }
}
