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
        return o.Headless ? RunHeadless(rt, o) : RunWindowed(rt, o);
    }

    /// <summary>A runtime with the game's scenes and the player's store, the first scene requested.</summary>
    public static Runtime Boot(Options o)
    {
        var dir = PrefsStore.DefaultDir(o.DataDir);
        var rt = Runtime.Reset(r =>
        {
            GameScenes.Register(r.Scenes);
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
    static void PrintTiming(List<double> t)
    {
        t.Sort();
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"window_frame_median: {t[t.Count / 2]:F2} ms"));
        Console.WriteLine(string.Create(inv, $"window_frame_p95: {t[(int)(t.Count * 0.95)]:F2} ms"));
    }

    static int RunWindowed(Runtime rt, Options o)
    {
        using var host = new RaylibHost(rt, "Gold Creeks");
        try
        {
            if (o.Script != null) return ScriptRunner.RunFile(o.Script, new WindowDriver(host));
            int frames = 0;
            int limit = o.Frames ?? (o.Screenshot != null ? 30 : int.MaxValue);
            var times = new List<double>();
            while (frames < limit)
            {
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                if (!host.Frame(o.Screenshot != null ? 1f / 60f : null)) break;
                if (o.Timing) times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                frames++;
            }
            if (o.Screenshot != null) host.Screenshot(o.Screenshot);
            if (o.Timing && times.Count > 10) PrintTiming(times.Skip(10).ToList());
            return 0;
        }
        finally { rt.Shutdown(); }
    }
}
