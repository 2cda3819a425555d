using Engine;
using Engine.RaylibBackend;
using Game;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        Options o;
        try { o = Options.Parse(args); }
        catch (ArgumentException e) { Console.Error.WriteLine(e.Message); return 2; }
        if (o.Help) { Console.WriteLine(Options.Usage); return 0; }
        if (SaveDrill.Requested) return SaveDrill.Run(PrefsStore.DefaultDir(o.DataDir));
        var rt = Boot(o);
        if (SaveDrill.PlayRequested) SaveDrill.Watch(rt.Prefs);
        // the menus need little code; the play scenes' is compiled meanwhile
        CodeWarmup.Start(typeof(GameScenes).Assembly);
        return o.Headless ? RunHeadless(rt, o) : RunWindowed(rt, o);
    }

    /// <summary>A runtime with the game's scenes and the player's store, the first scene requested.</summary>
    public static Runtime Boot(Options o)
    {
        var dir = PrefsStore.DefaultDir(o.DataDir);
        var rt = Runtime.Reset(r =>
        {
            if (o.WorksiteTrial) WorksiteTrialScene.Register(r.Scenes);
            else GameScenes.Register(r.Scenes);
            r.Prefs = PrefsStore.Open(dir);
            r.Random.Seed(o.Seed);
            // a headless run opens no links and touches no clipboard
            r.Platform = o.Headless ? PlatformServices.Inert() : PlatformServices.Desktop();
        });
        if (!rt.Scenes.Has(o.Scene)) throw new ArgumentException($"no scene {o.Scene}");
        rt.RequestLoad(o.Scene);
        return rt;
    }

    static int RunHeadless(Runtime rt, Options o)
    {
        var host = new HeadlessHost(rt);
        if (o.Script != null)
        {
            try { return ScriptRunner.RunFile(o.Script, new HeadlessDriver(host)); }
            finally { rt.Shutdown(); }
        }
        host.Run(o.Frames ?? 600);
        return 0;
    }

    /// <summary>One "name: value unit" a line; the first frames (loading, first uploads) are left out.</summary>
    public static void PrintTiming(List<double> frame, List<(double logic, double scene, double ui)> sections, double cpuMs, bool capped)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        static double At(List<double> xs, double q) { var s = xs.OrderBy(x => x).ToList(); return s[Math.Min(s.Count - 1, (int)(s.Count * q))]; }
        string tag = capped ? "" : "_uncapped";
        Console.WriteLine(string.Create(inv, $"window_frame_median{tag}: {At(frame, 0.5):F2} ms"));
        Console.WriteLine(string.Create(inv, $"window_frame_p95{tag}: {At(frame, 0.95):F2} ms"));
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
        using var host = new RaylibHost(rt, "Gold Creeks");
        try
        {
            if (o.Script != null) return ScriptRunner.RunFile(o.Script, new WindowDriver(host));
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
