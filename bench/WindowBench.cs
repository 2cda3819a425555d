using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Game;

/// <summary>Screens and busy moments drawn in a window, measured and printed as the game's own windowed timing does.</summary>
static class WindowBench
{
    public static void Run(int scene, BusyBench.Moment moment, int frames, bool uncapped, string? screenshot = null)
    {
        var each = BusyBench.Enter(scene, moment);
        if (each == null) return;
        Measure($"scene_{scene}_{BusyBench.Name(moment)}_window", each, frames, uncapped, screenshot);
    }

    /// <summary>A screen as it opens on a new game with the small machines bought (-1: an empty window, nothing drawn in it).</summary>
    public static void RunScreen(int scene, int frames, bool uncapped, string? screenshot = null)
    {
        if (scene < 0) Runtime.Reset(r => r.Scenes.Register(0, "Empty", () => { })).LoadNow(0);
        else
        {
            var rt = Runtime.Reset(r => { GameScenes.Register(r.Scenes); r.Random.Seed(1); });
            Engine.Log.Echo = false;
            NewGameState.WriteNewGame();
            foreach (var k in new[] { SaveKeys.Truck, SaveKeys.Excavator, SaveKeys.Washplant }) Prefs.SetString(k, "small");
            rt.LoadNow(scene);
        }
        Measure(scene < 0 ? "empty_window" : $"scene_{scene}_window", () => { }, frames, uncapped, screenshot);
    }

    /// <summary>
    /// Every kind of screen one after another in one process, each against the empty window's frame measured in the same
    /// run (a shared machine's load moves the absolute figures, much less their ratios).
    /// </summary>
    public static void Screens(int frames, bool uncapped)
    {
        var results = new List<(string name, double median)>();
        void Add(string name, double? m) { if (m is double v) results.Add((name, v)); }
        RunScreenTo(-1); double empty = results[^1].median;
        foreach (int s in new[] { GameScenes.CreekMap, GameScenes.ClaimMaps[0], GameScenes.ClaimMaps[1], GameScenes.PlayScenes[0], GameScenes.PlayScenes[1], GameScenes.Training })
            RunScreenTo(s);
        foreach (bool dig in new[] { true, false })
        {
            Training(frames, uncapped, dig);
            Add(dig ? "training_dig" : "training_dig_still", lastMedian);
        }
        foreach (int s in GameScenes.PlayScenes.Take(2))
            foreach (var m in new[] { BusyBench.Moment.Dig, BusyBench.Moment.DigStill })
            {
                var each = BusyBench.Enter(s, m);
                if (each != null) Add($"scene_{s}_{BusyBench.Name(m)}", Measure($"scene_{s}_{BusyBench.Name(m)}_window", each, frames, uncapped, null));
            }
        string tag = uncapped ? "_uncapped" : "";
        foreach (var (name, median) in results.Skip(1))
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name}_over_empty_window{tag}: {median / empty:F1} x"));

        void RunScreenTo(int scene)
        {
            RunScreen(scene, frames, uncapped);
            Add(scene < 0 ? "empty_window" : $"scene_{scene}", lastMedian);
        }
    }

    /// <summary>
    /// The training at its first dig step in a window, reached by playing the training's own script headless. With
    /// <paramref name="dig"/>, a fresh spot in the small excavator's reach is dug every second frame, as a bucket goes in.
    /// </summary>
    public static void Training(int frames, bool uncapped, bool dig, string? screenshot = null)
    {
        string name = dig ? "training_dig" : "training_dig_still";
        var data = Directory.CreateTempSubdirectory("goldcreeks-bench").FullName;
        var rt = App.Program.Boot(App.Options.Parse(["--headless", "--data", data, "--seed", "1"]));
        Engine.Log.Echo = false;
        var driver = new App.HeadlessDriver(new HeadlessHost(rt));
        var path = Path.Combine(data, "to-the-dig.script");
        File.WriteAllLines(path, File.ReadLines(Path.Combine(AppContext.BaseDirectory, "../../../../examples/training.script"))
            .TakeWhile(l => !l.StartsWith("# one dig", StringComparison.Ordinal)));
        if (App.ScriptRunner.RunFile(path, driver, TextWriter.Null, Console.Error) != 0)
        {
            Console.WriteLine($"{name}: skipped, the training's script did not reach its dig step");
            return;
        }
        var digging = GameObject.FindObjectOfType<TerrainDeformationLicense>()!;
        var at = GameObject.Find("Ladle")!.transform.position;
        var tip = new GameObject("BenchBucketTip");
        int n = 0;
        Measure(name, () =>
        {
            if (!dig) return;
            digging.target = tip;
            bool fresh = n % 2 == 0;
            float u = (n * 37 % 100) / 100f - 0.5f, v = (n * 53 % 100) / 100f - 0.5f;
            if (fresh) tip.transform.position = at + new System.Numerics.Vector3(u * 5, 0, v * 5);
            collisionmakeparent.deformterrain = fresh;
            TerrainDeformationLicense.timetodeform = 0;
            n++;
        }, frames, uncapped, screenshot);
    }

    static double? lastMedian;
    /// <summary>Pictures painted afresh every frame, as before they were kept (to compare).</summary>
    public static bool Repaint;

    static double? Measure(string name, Action each, int frames, bool uncapped, string? screenshot) =>
        Measure(name, () => { each(); return true; }, frames, uncapped, screenshot, out _);

    /// <summary>A window's frame, its draw calls and vertices, and the process's peak memory so far.</summary>
    public sealed record Figures(double Median, double P95, double Fps, int DrawCalls, int Vertices, double PeakMegabytes);

    /// <summary>Frames drawn in a new window while <paramref name="each"/> (run before each frame) returns true, at most <paramref name="frames"/>.</summary>
    public static double? Measure(string name, Func<bool> each, int frames, bool uncapped, string? screenshot, out Figures? figures)
    {
        figures = null;
        const int warmUp = 10;
        lastMedian = null;
        var host = new RaylibHost(Runtime.Current, "Gold Creeks bench") { FrameCap = !uncapped, DeviceInput = false };
        if (Repaint) CachedDrawing.Impl = null;
        try
        {
            var times = new List<double>();
            var sections = new List<(double, double, double)>();
            var counts = new List<(int drawCalls, int vertices, int triangles)>();
            TimeSpan cpu0 = default;
            int repaints0 = 0;
            long allocated0 = 0;
            for (int i = 0; i < frames + warmUp; i++)
            {
                if (i == warmUp) { cpu0 = Process.GetCurrentProcess().TotalProcessorTime; repaints0 = host.PictureRepaints; allocated0 = GC.GetTotalAllocatedBytes(); }
                if (!each()) break;
                long t0 = Stopwatch.GetTimestamp();
                if (!host.Frame(1f / 60f)) break;
                if (i < warmUp) continue;
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                sections.Add(host.LastSections);
                counts.Add(host.SceneCounts);
            }
            if (screenshot != null) host.Screenshot(Path.GetFullPath(screenshot));
            Console.WriteLine($"{name}:");
            if (times.Count == 0) return null;
            App.Program.PrintTiming(times, sections, (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds, !uncapped);
            static int Median(IEnumerable<int> xs) { var s = xs.OrderBy(x => x).ToList(); return s[s.Count / 2]; }
            Console.WriteLine($"window_draw_calls_median: {Median(counts.Select(c => c.drawCalls))}");
            Console.WriteLine($"window_vertices_median: {Median(counts.Select(c => c.vertices))}");
            Console.WriteLine($"window_triangles_median: {Median(counts.Select(c => c.triangles))}");
            Console.WriteLine($"window_picture_repaints: {host.PictureRepaints - repaints0}");
            // what a frame leaves for the collector (the logic's and the drawing's), and what the collector holds
            Console.WriteLine($"window_allocated_per_frame: {(GC.GetTotalAllocatedBytes() - allocated0) / 1024.0 / times.Count:F1} KB");
            Console.WriteLine($"window_gc_committed: {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):F1} MB");
            // what is resident after the last frame, by kind
            Console.WriteLine($"window_memory: {MemoryWatch.MadeOf()}");
            var sorted = times.OrderBy(t => t).ToList();
            lastMedian = sorted[sorted.Count / 2];
            figures = new(sorted[sorted.Count / 2], sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * 0.95))], 1000.0 * times.Count / times.Sum(),
                Median(counts.Select(c => c.drawCalls)), Median(counts.Select(c => c.vertices)), Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0));
            return lastMedian;
        }
        finally { host.Dispose(); }
    }
}
