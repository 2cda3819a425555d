/*
 * Checks how colour markup is cut into runs of text and colour, and how it is stripped to readable
 * text. Each run is flattened to a string such as "here|red", so that a whole parse compares as a
 * list of strings.
 */
using Engine;

namespace Engine.Tests;

public class RichTextTests
{
    /// <summary>
    /// Taken from the parser itself, so the tests do not depend on the exact components behind the
    /// name.
    /// </summary>
    static readonly Color Red = RichText.Parse("<color=red>x</color>")[0].color!.Value;

    // runs written as text|colour, colour "-" for the label's own colour
    [Theory]
    [InlineData("plain", "plain|-")]
    [InlineData("Dig <color=red>here</color> now", "Dig |-", "here|red", " now|-")]
    [InlineData("<color=#00ff00>ok</color>", "ok|#00ff00")]
    [InlineData("<color=#00FF0080>half</color>", "half|#00ff0080")]
    [InlineData("<color=\"yellow\">quoted</color>", "quoted|yellow")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "a|red", "b|blue", "c|red", "d|-")]
    [InlineData("<COLOR=Red>caps</color>", "caps|red")]
    [InlineData("<color=red>never closed", "never closed|red")]
    [InlineData("stray</color> close", "stray|-", " close|-")]
    [InlineData("<b>bold</b> and <size=30>big</size>", "bold and big|-")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0|-")]
    [InlineData("<color=nosuch>kept</color>", "<color=nosuch>kept|-")]
    [InlineData("a < b", "a < b|-")]
    [InlineData("", new string[0])]
    public void MarkupSplitsIntoColouredRuns(string input, params string[] expected)
    {
        var runs = RichText.Parse(input);
        Assert.Equal(expected, runs.Select(r => $"{r.text}|{Name(r.color)}"));
    }

    /// <summary>
    /// Named colours are tried before the hex form, so a hex input equal to one of them would print
    /// as the name.
    /// </summary>
    static string Name(Color? c)
    {
        if (c == null) return "-";
        if (c == Red) return "red";
        if (c == RichText.Parse("<color=blue>x</color>")[0].color) return "blue";
        if (c == RichText.Parse("<color=yellow>x</color>")[0].color) return "yellow";
        var v = c.Value;
        string B(float f) => ((int)MathF.Round(f * 255)).ToString("x2");
        // Alpha is written only below 1: #00FF0080 has alpha 128/255, which rounds back to 128 and
        // prints as "80".
        return "#" + B(v.r) + B(v.g) + B(v.b) + (v.a < 1 ? B(v.a) : "");
    }

    [Fact]
    public void StripLeavesTheReadableText()
    {
        Assert.Equal("You need 500 $ more", RichText.Strip("You need <color=red>500 $</color> more"));
        Assert.Equal("line one\nline two", RichText.Strip("line one\n<color=green>line two</color>"));
    }
}
