/*
 * Animates the Text on the same object by overwriting its font size and colour. Play saves the
 * resting values, Update counts left down and blends, and both the end of the pulse and OnDisable
 * put them back.
 */
namespace Engine;

/// <summary>A short emphasis of a label: it swells and flashes, then settles back. Play() restarts it.</summary>
public sealed class UiPulse : Component
{
    public float seconds = 0.45f;
    public float grow = 0.35f;
    public Color flash = new(1f, 1f, 0.6f);
    Text? text;
    int baseSize;
    Color baseColor;
    float left = -1;

    public bool Playing => left > 0;

    public void Play()
    {
        text ??= GetComponent<Text>();
        if (text == null) return;
        // A restart mid-pulse keeps the saved values; reading them again would make the swollen
        // size the new base.
        if (!Playing) { baseSize = text.fontSize; baseColor = text.color; }
        left = seconds;
        Apply(0);
    }

    public override void Update()
    {
        if (!Playing || text == null) return;
        left -= Time.deltaTime;
        if (left <= 0) { text.fontSize = baseSize; text.color = baseColor; left = -1; return; }
        Apply(1f - left / seconds);
    }

    void Apply(float t)
    {
        float k = MathF.Sin(MathF.PI * t); // 0 → 1 → 0
        // With base 24 and grow 0.35, the halfway peak is 32.4, rounded to 32.
        text!.fontSize = (int)MathF.Round(baseSize * (1f + grow * k));
        text.color = Color.Lerp(baseColor, flash, k);
    }

    public override void OnDisable()
    {
        if (text != null && Playing) { text.fontSize = baseSize; text.color = baseColor; left = -1; }
    }
}
