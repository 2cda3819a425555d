using System.Globalization;
using Engine;
using Engine.RaylibBackend;

namespace App;

/// <summary>What a script drives: frames of the real loop, headless or in a window.</summary>
public interface IFrameDriver
{
    Runtime Runtime { get; }
    /// <summary>
    /// Advances one frame. Both implementations throw StepFailed when the game can no longer run,
    /// so callers have no result to check.
    /// </summary>
    void Frame();
    bool CanScreenshot { get; }
    void Screenshot(string path);
}

/// <summary>Why a step failed; the runner prints it after the step's line number.</summary>
public sealed class StepFailed(string message) : Exception(message);

/// <summary>
/// Plays a parsed script against the real loop, one step after the other, at a fixed 1/60 s a frame
/// so a script behaves the same headless and in a window. Exit codes: 0 passed, 1 a step failed,
/// 2 the script could not be read or parsed.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>
    /// Shared by the drivers and FramesFor. Half a second gives 0.5 / (1/60), about 30; FramesFor
    /// takes off 0.001 before rounding up, so float error cannot make it 31.
    /// </summary>
    public const float FrameSeconds = 1f / 60f;

    readonly IFrameDriver driver;
    readonly TextWriter output;
    readonly double timeout;
    long deadline;
    Runtime rt => driver.Runtime;

    /// <param name="timeout">Seconds of real time the whole script may take; a step still running then fails.</param>
    public ScriptRunner(IFrameDriver driver, TextWriter? output = null, double timeout = Options.DefaultTimeout)
    {
        this.driver = driver;
        this.output = output ?? Console.Out;
        this.timeout = timeout;
    }

    public static int RunFile(string path, IFrameDriver driver, TextWriter? output = null, TextWriter? errors = null, double timeout = Options.DefaultTimeout)
    {
        errors ??= Console.Error;
        List<Step> steps;
        try
        {
            steps = ScriptParser.ParseFile(path);
            CheckScenes(steps, driver.Runtime.Scenes);
        }
        catch (ScriptError e) { errors.WriteLine(e.Message); return 2; }
        return new ScriptRunner(driver, output, timeout).Run(steps, errors);
    }

    static void CheckScenes(List<Step> steps, SceneRegistry scenes)
    {
        foreach (var s in steps)
        {
            // Only these two step types name a scene; the rest give null and are passed over.
            int? scene = s switch { UntilSceneStep u => u.Scene, ExpectSceneStep e => e.Scene, _ => null };
            if (scene is int n && !scenes.Has(n)) throw new ScriptError(s.Line, $"there is no scene {n}");
        }
    }

    public int Run(IReadOnlyList<Step> steps, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        deadline = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(Math.Min(timeout, 1e9) * System.Diagnostics.Stopwatch.Frequency);
        // the first scene is requested at boot and built by the first frame
        try { if (rt.PendingLoad != null) Frame(); }
        catch (StepFailed e) { errors.WriteLine($"before line 1: {e.Message}"); return 1; }
        foreach (var step in steps)
        {
            // said as it starts, so a run that hangs shows where
            output.WriteLine($"line {step.Line}: {step.Source}");
            output.Flush();
            string? note;
            try { note = Execute(step); }
            catch (StepFailed e) { errors.WriteLine($"line {step.Line}: {e.Message}"); return 1; }
            catch (Exception e) { errors.WriteLine($"line {step.Line}: the game threw {e}"); return 1; }
            if (note != null) output.WriteLine($"line {step.Line}: {step.Source}: {note}");
        }
        output.WriteLine($"script passed ({steps.Count} steps)");
        return 0;
    }

    /// <summary>Runs one step; a note comes back for the log line, a failure as StepFailed.</summary>
    string? Execute(Step step) => step switch
    {
        PressStep s => Press(s.Handler),
        HoldStep s => Hold(s.Handler, s.Seconds),
        KeysStep s => HoldKeys(s.Keys, s.Seconds),
        StickStep s => Stick(s.Name, s.Value, s.Seconds),
        WaitStep s => Frames(FramesFor(s.Seconds)),
        FramesStep s => Frames(s.Count),
        UntilSceneStep s => UntilScene(s.Scene, s.Timeout),
        SetPrefStep s => SetPref(s),
        PrintPrefStep s => Describe(s.Key),
        ExpectPrefStep s => ExpectPref(s.Key, s.Value),
        ExpectSceneStep s => rt.ActiveSceneIndex == s.Scene ? null
            : throw new StepFailed($"the scene is {rt.ActiveSceneIndex} ({rt.ActiveSceneName}), not {s.Scene}"),
        ExpectTextStep s => rt.Ui.VisibleTexts().Any(t => t.Contains(s.Text, StringComparison.Ordinal)) ? null
            : throw new StepFailed($"no visible text contains \"{s.Text}\"; visible: {List(rt.Ui.VisibleTexts().Select(t => $"\"{t}\""))}"),
        ScreenshotStep s => Screenshot(s.Path),
        _ => throw new System.Diagnostics.UnreachableException(step.GetType().Name),
    };

    /// <summary>Frames for a span of game time; at least one, so a short tap still lands.</summary>
    public static int FramesFor(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f));

    string? Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
        return null;
    }

    void Frame()
    {
        if (System.Diagnostics.Stopwatch.GetTimestamp() > deadline)
            throw new StepFailed($"the script is still running after {timeout.ToString(CultureInfo.InvariantCulture)} s (--timeout)");
        driver.Frame();
    }

    // A click goes through the pointer at the button's centre, so what covers it is found out too.
    string? Press(string handler)
    {
        var visible = rt.Ui.VisibleButtons().ToList();
        var b = visible.LastOrDefault(b => b.HandlerName == handler && b.interactable);
        if (b == null)
            throw new StepFailed(visible.Any(v => v.HandlerName == handler)
                ? $"the button {handler} is not interactable"
                : $"no visible button {handler}; visible buttons: {List(visible.Select(v => v.interactable ? v.HandlerName : v.HandlerName + " (not interactable)"))}");
        var centre = b.ScreenRect.Center;
        var hit = rt.Ui.HitTest(centre);
        if (hit != b) throw new StepFailed($"the button {handler} is covered at its centre by '{hit?.name}'");
        var px = centre * UiSystem.Scale;
        rt.Input.SetMouse(px, true);
        Frame();
        rt.Input.SetMouse(px, false);
        Frame();
        return null;
    }

    string? Hold(string handler, float seconds)
    {
        var visible = rt.Ui.VisibleHoldButtons().ToList();
        var h = visible.LastOrDefault(h => h.HandlerName == handler)
            ?? throw new StepFailed($"no visible hold button {handler}; visible hold buttons: {List(visible.Select(v => v.HandlerName))}");
        // Pressed on the element itself, not through the pointer, so unlike Press this does not
        // check whether something covers it.
        rt.Ui.ScriptPress(h);
        // The release sits in a finally because Frame can throw midway, and the button must not
        // stay held.
        try { return Frames(FramesFor(seconds)); }
        finally { rt.Ui.ScriptRelease(h); }
    }

    string? HoldKeys(Key[] keys, float seconds)
    {
        // All keys go down before the first frame, so a combination is seen together. No frame
        // follows the release; the next step's first frame is the earliest to see them up.
        foreach (var k in keys) rt.Input.SetKey(k, true);
        try { return Frames(FramesFor(seconds)); }
        finally { foreach (var k in keys) rt.Input.SetKey(k, false); }
    }

    string? Stick(string name, Vector2 value, float seconds)
    {
        var sticks = rt.Ui.VisibleElements().OfType<IScriptableStick>().ToList();
        // Takes the first match, where the button helpers take the last.
        var stick = sticks.FirstOrDefault(s => s.StickName == name)
            ?? throw new StepFailed($"no visible stick {name}; visible sticks: {List(sticks.Select(s => s.StickName))}");
        // Set once and kept for the whole span; the null in the finally withdraws it even if a
        // frame throws.
        stick.SetScriptValue(value);
        try { return Frames(FramesFor(seconds)); }
        finally { stick.SetScriptValue(null); }
    }

    string? UntilScene(int scene, float timeout)
    {
        int budget = FramesFor(timeout);
        int frames = 0;
        for (; rt.ActiveSceneIndex != scene; frames++)
        {
            if (frames >= budget)
                throw new StepFailed($"still in scene {rt.ActiveSceneIndex} ({rt.ActiveSceneName}) after {timeout.ToString(CultureInfo.InvariantCulture)} s");
            Frame();
        }
        return $"after {frames} frame(s)";
    }

    string? SetPref(SetPrefStep s)
    {
        // Numbers are read invariantly, so "0.5" means the same on a machine whose locale writes a
        // decimal comma.
        var inv = CultureInfo.InvariantCulture;
        switch (s.Type)
        {
            case PrefType.Int: rt.Prefs.SetInt(s.Key, int.Parse(s.Value, NumberStyles.Integer, inv)); break;
            case PrefType.Float: rt.Prefs.SetFloat(s.Key, float.Parse(s.Value, NumberStyles.Float, inv)); break;
            default: rt.Prefs.SetString(s.Key, s.Value); break;
        }
        return null;
    }

    /// <summary>
    /// Serves both the print step and the failure message of ExpectPref. Floats use "R", so the
    /// printed text parses back to the same value and can be pasted into an expect step.
    /// </summary>
    string Describe(string key) => rt.Prefs.TypeOf(key) switch
    {
        null => "not set",
        PrefType.Int => $"{rt.Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture)} (int)",
        PrefType.Float => $"{rt.Prefs.GetFloat(key).ToString("R", CultureInfo.InvariantCulture)} (float)",
        _ => $"\"{rt.Prefs.GetString(key)}\" (string)",
    };

    // Compared as the key is stored: "91000" against an int, a float read invariantly, a string exactly.
    string? ExpectPref(string key, string value)
    {
        var p = rt.Prefs;
        var inv = CultureInfo.InvariantCulture;
        // The stored type decides how the text is read, so "1.0" fails against an int. Floats must
        // be exactly equal, with no tolerance.
        bool same = p.TypeOf(key) switch
        {
            null => throw new StepFailed($"{key} is not set, expected {value}"),
            PrefType.Int => int.TryParse(value, NumberStyles.Integer, inv, out var i)
                ? i == p.GetInt(key) : throw new StepFailed($"{key} is an int; '{value}' is not a whole number"),
            PrefType.Float => float.TryParse(value, NumberStyles.Float, inv, out var f)
                ? f == p.GetFloat(key) : throw new StepFailed($"{key} is a float; '{value}' is not a number"),
            _ => p.GetString(key) == value,
        };
        return same ? null : throw new StepFailed($"{key} is {Describe(key)}, expected {value}");
    }

    // Headless runs skip screenshots, so one script serves both a CI smoke run and a windowed one.
    string? Screenshot(string path)
    {
        // HeadlessDriver.Screenshot throws, so this test is what lets the step pass without a
        // window.
        if (!driver.CanScreenshot) return "skipped, no window";
        var full = Path.GetFullPath(path);
        driver.Screenshot(full);
        return $"saved {full}";
    }

    static string List(IEnumerable<string> items)
    {
        // Repeated names are listed once, and an empty list still prints something readable.
        var list = items.Distinct().ToList();
        return list.Count == 0 ? "(none)" : string.Join(", ", list);
    }
}
