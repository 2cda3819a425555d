/*
 * Holds an immutable colour value with named constants, a hex parser and blending. Construction
 * does not clamp components; Lerp clamps only t, through MathX.Lerp.
 */
namespace Engine;

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color clear = new(0, 0, 0, 0);
    /// <summary>
    /// Takes RRGGBB or RRGGBBAA after any leading '#': "#FF8000" gives r = 1, g = 128/255, b = 0
    /// and a = 1. Fewer than six digits throws.
    /// </summary>
    public static Color Hex(string hex)
    {
        hex = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
        return new Color(P(0) / 255f, P(2) / 255f, P(4) / 255f, hex.Length >= 8 ? P(6) / 255f : 1f);
    }
    public Color WithAlpha(float alpha) => this with { a = alpha };
    public static Color Lerp(Color x, Color y, float t) =>
        new(MathX.Lerp(x.r, y.r, t), MathX.Lerp(x.g, y.g, t), MathX.Lerp(x.b, y.b, t), MathX.Lerp(x.a, y.a, t));
}
