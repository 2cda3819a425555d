/*
 * Turns a message with colour tags into a list of text runs, each with the colour in force there.
 * Parse walks the string once, gathering characters in a buffer that Flush turns into a run
 * whenever a colour tag is met and at the end. Strip joins the runs' text, so it drops just the
 * tags Parse consumes.
 */
using System.Text;

namespace Engine;

/// <summary>The colour markup of the game's messages: &lt;color=red&gt;…&lt;/color&gt;, named colours or #rrggbb(aa).</summary>
public static class RichText
{
    /// <summary>
    /// A null colour means no colour tag was open, leaving the choice to the caller.
    /// </summary>
    public readonly record struct Run(string text, Color? color);

    static readonly Dictionary<string, Color> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1, 0.15f, 0.15f), ["green"] = new(0.1f, 0.8f, 0.2f), ["blue"] = new(0.3f, 0.5f, 1),
        ["yellow"] = new(1, 0.92f, 0.1f), ["white"] = Color.white, ["black"] = Color.black,
        ["orange"] = new(1, 0.6f, 0), ["cyan"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1),
        ["grey"] = Color.gray, ["gray"] = Color.gray, ["lime"] = new(0.5f, 1, 0), ["brown"] = new(0.6f, 0.3f, 0.1f),
    };

    public static List<Run> Parse(string s)
    {
        var runs = new List<Run>();
        // Holds the colour to return to at each closing tag, so nested colours restore the outer
        // one.
        var stack = new Stack<Color?>();
        Color? cur = null;
        var sb = new StringBuilder();
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<')
            {
                int close = s.IndexOf('>', i);
                if (close > i)
                {
                    var tag = s.Substring(i + 1, close - i - 1).Trim();
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag[6..].Trim('"', '\''), out var c))
                    {
                        // Flush must come before cur changes, or the text gathered so far would
                        // take the new colour.
                        Flush(); stack.Push(cur); cur = c; i = close + 1; continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush(); cur = stack.Count > 0 ? stack.Pop() : null; i = close + 1; continue;
                    }
                    // Dropped without a flush: "a<b>c</b>" stays one run, "ac". Unknown tags fall
                    // through and show as typed.
                    if (tag is "b" or "/b" or "i" or "/i" || tag.StartsWith("size=") || tag == "/size") { i = close + 1; continue; }
                }
            }
            sb.Append(s[i]); i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new Run(sb.ToString(), cur));
            sb.Clear();
        }
    }

    public static string Strip(string s) => string.Concat(Parse(s).Select(r => r.text));

    static bool TryColor(string v, out Color c)
    {
        if (named.TryGetValue(v, out c)) return true;
        if (v.StartsWith('#') && (v.Length == 7 || v.Length == 9) && v[1..].All(Uri.IsHexDigit)) { c = Color.Hex(v); return true; }
        c = default;
        return false;
    }
}
