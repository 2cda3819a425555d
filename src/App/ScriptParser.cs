/*
 * Turns script text into the list of typed steps that ScriptRunner plays. ParseFile reads the
 * lines and hands them to Parse, which splits each with Words and has ParseStep check the words
 * and build the step. The first mistake ends the parse with a ScriptError carrying its line
 * number, which RunFile prints before returning 2. Scene numbers are only checked for form here;
 * ScriptRunner.CheckScenes looks them up afterwards.
 */
using System.Globalization;
using Engine;

namespace App;

/// <summary>
/// Reads a script: one step a line, words split on spaces, "double quotes" around a word with spaces,
/// '#' outside quotes starts a comment. Everything is checked here, so a typo stops the run before it starts.
/// </summary>
public static class ScriptParser
{
    /// <summary>Each step with the words it takes; the count of words is the count of arguments.</summary>
    public static readonly IReadOnlyDictionary<string, string> Usage = new Dictionary<string, string>
    {
        ["press"] = "press Class.Method",
        ["hold"] = "hold Class.Method SECONDS",
        ["key"] = "key NAME SECONDS",
        ["keys"] = "keys NAME,NAME SECONDS",
        ["stick"] = "stick NAME X Y SECONDS",
        ["wait"] = "wait SECONDS",
        ["frames"] = "frames N",
        ["until-scene"] = "until-scene N TIMEOUT",
        ["set-pref"] = "set-pref KEY int|float|string VALUE",
        ["print-pref"] = "print-pref KEY",
        ["expect-pref"] = "expect-pref KEY VALUE",
        ["expect-scene"] = "expect-scene N",
        ["expect-text"] = "expect-text SUBSTRING",
        ["screenshot"] = "screenshot FILE.png",
    };

    static readonly Dictionary<string, Key> keyNames = BuildKeyNames();

    public static List<Step> ParseFile(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptError(0, $"cannot read script '{path}': {e.Message}");
        }
        return Parse(lines);
    }

    public static List<Step> Parse(IReadOnlyList<string> lines)
    {
        var steps = new List<Step>();
        for (int i = 0; i < lines.Count; i++)
        {
            int n = i + 1;
            var words = Words(lines[i], n, out var source);
            if (words.Count == 0) continue;
            // ParseStep leaves Line and Source unset; they are filled in here for each step, and
            // the runner prints both.
            steps.Add(ParseStep(words, n) with { Line = n, Source = source });
        }
        return steps;
    }

    static Step ParseStep(List<string> w, int n)
    {
        // Step names are matched by exact case, so "Press" is unknown.
        if (!Usage.TryGetValue(w[0], out var usage))
            throw new ScriptError(n, $"unknown step '{w[0]}' (steps: {string.Join(", ", Usage.Keys)})");
        // "hold Class.Method SECONDS" splits into 3, so the line needs 3 words and the message
        // says 2 arguments. A usage text must therefore have no space inside an argument. This
        // check also keeps the w[1] to w[4] reads below in range.
        if (w.Count != usage.Split(' ').Length)
            throw new ScriptError(n, $"{w[0]} takes {usage.Split(' ').Length - 1} argument(s): {usage}");

        string Handler(string s)
        {
            int dot = s.IndexOf('.');
            // The dot needs text on both sides: ".Play" and "Menu." fail. Whether such a button
            // exists is only known when the step runs.
            return dot > 0 && dot < s.Length - 1 ? s : throw new ScriptError(n, $"'{s}' is not a handler name (Class.Method)");
        }
        // The "keys" step sends each piece between commas here, so "W," fails on an empty key
        // name.
        Key KeyName(string s) => keyNames.TryGetValue(s, out var k) ? k : throw new ScriptError(n, $"unknown key '{s}'");
        // The number style accepts a sign, so "-1" parses and it is the v >= 0 test that refuses
        // it.
        int Whole(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0
            ? v : throw new ScriptError(n, $"'{s}' is not a whole number of 0 or more");
        // Both bounds are inclusive. A number too large for a float, such as 1e39, parses as
        // infinity and is refused.
        float Number(string s, float min, float max, string what) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= min && v <= max
                ? v : throw new ScriptError(n, $"'{s}' is not {what}");
        // Zero is allowed; for a timed step the runner still plays one frame.
        float Seconds(string s) => Number(s, 0, float.MaxValue, "a number of seconds");
        float Axis(string s) => Number(s, -1, 1, "a stick position from -1 to 1");

        // A new step needs an entry in Usage, an arm here and an arm in ScriptRunner.Execute. The
        // last arm is reached only by a name that Usage has and this switch lacks.
        return w[0] switch
        {
            "press" => new PressStep(Handler(w[1])),
            "hold" => new HoldStep(Handler(w[1]), Seconds(w[2])),
            "key" => new KeysStep([KeyName(w[1])], Seconds(w[2])),
            "keys" => new KeysStep(w[1].Split(',').Select(KeyName).Distinct().ToArray(), Seconds(w[2])),
            "stick" => new StickStep(w[1], new Vector2(Axis(w[2]), Axis(w[3])), Seconds(w[4])),
            "wait" => new WaitStep(Seconds(w[1])),
            "frames" => new FramesStep(Whole(w[1])),
            "until-scene" => new UntilSceneStep(Whole(w[1]), Seconds(w[2])),
            "set-pref" => SetPref(w[1], w[2], w[3], n),
            "print-pref" => new PrintPrefStep(w[1]),
            "expect-pref" => new ExpectPrefStep(w[1], w[2]),
            "expect-scene" => new ExpectSceneStep(Whole(w[1])),
            "expect-text" => w[1].Length > 0 ? new ExpectTextStep(w[1]) : throw new ScriptError(n, "expect-text needs some text"),
            // a script names only picture files, nothing else on the disk
            "screenshot" => w[1].EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                ? new ScreenshotStep(w[1]) : throw new ScriptError(n, $"'{w[1]}': a screenshot is a .png file"),
            _ => throw new System.Diagnostics.UnreachableException(w[0]),
        };
    }

    /// <summary>
    /// The value is only tested here and stays text in the step. The runner parses it again with
    /// the same styles and culture, so keep the two alike.
    /// </summary>
    static SetPrefStep SetPref(string key, string type, string value, int n)
    {
        var t = type switch
        {
            "int" => PrefType.Int,
            "float" => PrefType.Float,
            "string" => PrefType.String,
            _ => throw new ScriptError(n, $"'{type}' is not a preference type (int, float or string)"),
        };
        bool ok = t switch
        {
            PrefType.Int => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
            PrefType.Float => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f),
            _ => true,
        };
        // The odd pieces complete "a" into "an int" or "a float"; a string can't fail, so it needs
        // no wording.
        return ok ? new SetPrefStep(key, t, value) : throw new ScriptError(n, $"'{value}' is not a{(t == PrefType.Int ? "n int" : " float")}");
    }

    /// <summary>The words of a line, and the line's text without its comment.</summary>
    static List<string> Words(string line, int n, out string source)
    {
        var words = new List<string>();
        // end stays just past the last word, so trailing spaces and the comment fall outside
        // source.
        int i = 0, end = 0;
        while (true)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            // An unquoted word also stops at '#', so in "wait 1#x" the next pass ends here with
            // two words.
            if (i >= line.Length || line[i] == '#') break;
            if (line[i] == '"')
            {
                // There is no escape, so a quoted word can't contain a quote. A '#' inside is
                // kept, and "" gives an empty word that counts as an argument.
                int close = line.IndexOf('"', i + 1);
                if (close < 0) throw new ScriptError(n, "a quote is not closed");
                words.Add(line[(i + 1)..close]);
                i = close + 1;
                // Without this, "a"b would quietly become two words.
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
                    throw new ScriptError(n, "a space must follow a closing quote");
            }
            else
            {
                // A quote inside a word that began without one is an ordinary character and
                // doesn't hold spaces together.
                int start = i;
                while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#') i++;
                words.Add(line[start..i]);
            }
            end = i;
        }
        // "  wait 2   # pause" gives "wait 2"; quotes around words are kept.
        source = line[..end].Trim();
        return words;
    }

    /// <summary>The engine's key names in any case, digits for the number row, and a few usual short names.</summary>
    static Dictionary<string, Key> BuildKeyNames()
    {
        var d = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        // None is left out, so a script naming it gets the unknown key error.
        foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) d[k.ToString()] = k;
        // Relies on the ten number-row keys having consecutive values: "3" becomes Key.Alpha0 + 3.
        for (int i = 0; i <= 9; i++) d[i.ToString(CultureInfo.InvariantCulture)] = Key.Alpha0 + i;
        d["Esc"] = Key.Escape; d["Return"] = Key.Enter;
        // The plain modifier names mean the left-hand keys. Assigning by index replaces an entry
        // of the same name, where Add would throw.
        d["Shift"] = Key.LeftShift; d["Ctrl"] = Key.LeftControl; d["Control"] = Key.LeftControl; d["Alt"] = Key.LeftAlt;
        return d;
    }
}
