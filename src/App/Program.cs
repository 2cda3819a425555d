using Engine;
using Engine.RaylibBackend;
using Game;

namespace App;

public static class Program
{
    /// <summary>The game's save: its file's first line, its folder's name and the variable that moves it.</summary>
    public static readonly PrefsIdentity Save = new("goldcreeks-prefs 1", "goldcreeks", "GOLDCREEKS_DATA");

    /// <summary>Raised with the player's store as soon as a boot has opened it (the save drills watch its writes).</summary>
    public static event Action<PrefsStore>? StoreOpened;

    /// <summary>Exit codes: 0 done, 1 the game could not start or finish what it was asked (no window, the save in
    /// use or unreadable, a screenshot not written, a script failed), 2 the command line is wrong.</summary>
    public static int Main(string[] args)
    {
        Options o;
        try
        {
            o = Options.Parse(args);
            if (o.Help) { Console.WriteLine(Options.Usage); return 0; }
        }
        catch (ArgumentException e) { return Fail(e.Message, 2); }
        Runtime rt;
        try { rt = Boot(o); }
        catch (ArgumentException e) { return Fail(e.Message, 2); }
        catch (PrefsUnavailableException e) { return Fail(e.Message, 1); }
        try
        {
            using var signals = QuitOnSignals(rt);
            // the menus need little code; the play scenes' is compiled meanwhile
            CodeWarmup.Start(typeof(GameScenes).Assembly);
            return o.Headless ? RunHeadless(rt, o) : RunWindowed(rt, o);
        }
        catch (WindowUnavailableException e) { return Fail(e.Message, 1); }
        catch (ScreenshotFailed e) { return Fail(e.Message, 1); }
        finally { rt.Prefs.Dispose(); }
    }

    static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"goldcreeks: {message}");
        return code;
    }

    /// <summary>A terminal's Ctrl+C, a hang-up or a kill -TERM ends the game as closing its window does: the quit
    /// handlers run and the save is written. A second signal, while the first is still being served, ends it at once.</summary>
    static IDisposable QuitOnSignals(Runtime rt)
    {
        var regs = new List<System.Runtime.InteropServices.PosixSignalRegistration>();
        foreach (var sig in new[] { System.Runtime.InteropServices.PosixSignal.SIGTERM, System.Runtime.InteropServices.PosixSignal.SIGINT, System.Runtime.InteropServices.PosixSignal.SIGHUP })
            regs.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(sig, ctx =>
            {
                if (rt.QuitRequested) return;
                ctx.Cancel = true;
                rt.RequestQuit();
            }));
        return new Registrations(regs);
    }

    sealed class Registrations(List<System.Runtime.InteropServices.PosixSignalRegistration> regs) : IDisposable
    {
        public void Dispose() { foreach (var r in regs) r.Dispose(); }
    }

    /// <summary>A runtime with the game's scenes and the player's store, the first scene requested.
    /// A scene that does not exist is an ArgumentException; a save that cannot be had, a PrefsUnavailableException.</summary>
    public static Runtime Boot(Options o)
    {
        var dir = o.SaveFolder();
        var rt = Runtime.Reset(r =>
        {
            if (o.WorksiteTrial) WorksiteTrialScene.Register(r.Scenes);
            else GameScenes.Register(r.Scenes);
            // checked before the save is touched
            if (!r.Scenes.Has(o.Scene))
                throw new ArgumentException($"--scene {o.Scene}: there is no such scene (scenes are {r.Scenes.All.Min(d => d.BuildIndex)} to {r.Scenes.All.Max(d => d.BuildIndex)})");
            r.Prefs = PrefsStore.Open(dir, Save, hold: true);
            StoreOpened?.Invoke(r.Prefs);
            r.Random.Seed(o.Seed);
            // a headless run opens no links and touches no clipboard
            r.Platform = o.Headless ? PlatformServices.Inert() : PlatformServices.Desktop(GameSettings.LinkSchemes);
        });
        rt.RequestLoad(o.Scene);
        return rt;
    }

    static int RunHeadless(Runtime rt, Options o)
    {
        var host = new HeadlessHost(rt);
        if (o.Script != null)
        {
            try { return ScriptRunner.RunFile(o.Script, new HeadlessDriver(host), timeout: o.Timeout); }
            finally { rt.Shutdown(); }
        }
        host.Run(o.Frames ?? 600);
        return 0;
    }

    /// <summary>One "name: value unit" a line; the first frames (loading, first uploads) are left out.</summary>
    public static void PrintTiming(List<double> frame, List<(double logic, double scene, double ui)> sections, double cpuMs, bool capped)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Sorts a copy, so the caller's lists keep their frame order. With 600 samples and q =
        // 0.95 the index is 570; Math.Min keeps a q of 1 inside the list. An empty list would give
        // index -1, so callers check that they have samples first.
        static double At(List<double> xs, double q) { var s = xs.OrderBy(x => x).ToList(); return s[Math.Min(s.Count - 1, (int)(s.Count * q))]; }
        string tag = capped ? "" : "_uncapped";
        Console.WriteLine(string.Create(inv, $"window_frame_median{tag}: {At(frame, 0.5):F2} ms"));
        Console.WriteLine(string.Create(inv, $"window_frame_p95{tag}: {At(frame, 0.95):F2} ms"));
        // Taken from the mean, not the median, so slow frames pull it down: 600 frames in 12,000
        // ms give 50 fps.
        Console.WriteLine(string.Create(inv, $"window_fps{tag}: {1000.0 * frame.Count / frame.Sum():F1} fps"));
        Console.WriteLine(string.Create(inv, $"window_logic_median{tag}: {At(sections.Select(x => x.logic).ToList(), 0.5):F2} ms"));
        Console.WriteLine(string.Create(inv, $"window_draw3d_median{tag}: {At(sections.Select(x => x.scene).ToList(), 0.5):F2} ms"));
        Console.WriteLine(string.Create(inv, $"window_drawui_median{tag}: {At(sections.Select(x => x.ui).ToList(), 0.5):F2} ms"));
        // every thread of the process, the renderer's own included
        Console.WriteLine(string.Create(inv, $"window_cpu_per_frame{tag}: {cpuMs / frame.Count:F2} ms"));
        Console.WriteLine(string.Create(inv, $"window_peak_memory: {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1} MB"));
    }

    static int RunWindowed(Runtime rt, Options o)
    {
        // GOLDCREEKS_MSAA=1 or 0 overrides the renderer's own guess
        bool? msaa = Environment.GetEnvironmentVariable("GOLDCREEKS_MSAA") switch { "1" => true, "0" => false, _ => null };
        using var host = new RaylibHost(rt, "Gold Creeks", multisampling: msaa);
        try
        {
            if (o.Script != null) return ScriptRunner.RunFile(o.Script, new WindowDriver(host), timeout: o.Timeout);
            int frames = 0;
            int limit = o.Frames ?? (o.Screenshot != null ? 30 : int.MaxValue);
            const int warmUp = 10;
            host.FrameCap = !o.Uncapped;
            var times = new List<double>();
            var sections = new List<(double, double, double)>();
            TimeSpan cpu0 = default;
            while (frames < limit)
            {
                if (frames == warmUp) cpu0 = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                if (!host.Frame(o.Screenshot != null ? 1f / 60f : null)) break;
                if (o.Timing && frames == 0)
                    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"window_startup_to_first_frame: {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms"));
                if (o.Timing && frames >= warmUp)
                {
                    times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    sections.Add(host.LastSections);
                }
                frames++;
            }
            if (o.Screenshot != null) host.Screenshot(o.Screenshot);
            if (o.Timing && times.Count > 0)
                PrintTiming(times, sections, (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds, !o.Uncapped);
            return 0;
        }
        finally { rt.Shutdown(); }
    }
}
