using System.Diagnostics;
using Engine;

/// <summary>
/// A long game in one process, headless: the training, a new game to creek 1's first claim, the start of creek 2's
/// first claim, each from the main menu of a first start, over and over; memory after each round shows what grows.
/// </summary>
static class LongBench
{
    public static void Run(int rounds, string examples, bool window = false)
    {
        var data = Directory.CreateTempSubdirectory("goldcreeks-long").FullName;
        examples = Path.GetFullPath(examples);
        Directory.SetCurrentDirectory(data); // the scripts' screenshots land beside the save
        var o = App.Options.Parse(["--headless", "--data", data, "--seed", "1"]);
        var rt = App.Program.Boot(o);
        var host = new HeadlessHost(rt);
        // in a window the frames are drawn as well (uncapped: the same frames, sooner); the stay in each claim is shorter
        var win = window ? new Engine.RaylibBackend.RaylibHost(rt, "Gold Creeks bench") { FrameCap = false } : null;
        if (win != null) MemoryWatch.Gl = () => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"meshes in the GL {win.UploadedMeshes.meshes}, {win.UploadedMeshes.bytes / (1024.0 * 1024.0):F1} MB");
        var driver = new Counting(win != null ? new App.WindowDriver(win) : new App.HeadlessDriver(host), new MemoryWatch(rt));
        int stay = window ? 600 : 3600;
        void Play(int n) { for (int i = 0; i < n; i++) driver.Frame(); }
        string[] scripts = ["training.script", "creek1-claim1.script", "creek2-claim1.script"];
        var sw = Stopwatch.StartNew();
        double first = 0;
        for (int round = 1; round <= rounds; round++)
        {
            foreach (var s in scripts)
            {
                // each path as its script expects it: a first start of the game, at the main menu
                Prefs.DeleteAll();
                rt.RequestLoad(0);
                Play(30);
                driver.where = $"{s} round {round}";
                int code = App.ScriptRunner.RunFile(Path.Combine(examples, s), driver, TextWriter.Null, Console.Error);
                driver.where = $"the stay after {s} round {round}";
                if (code != 0) Console.WriteLine($"long_game_script_failed: {s} round {round}");
                // some play in the claim the script left the player in, as a player would stay a while
                Play(stay);
            }
            long g0 = Stopwatch.GetTimestamp();
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            double gcMs = Stopwatch.GetElapsedTime(g0).TotalMilliseconds;
            GC.WaitForPendingFinalizers(); GC.Collect();
            double heap = GC.GetTotalMemory(true) / (1024.0 * 1024.0);
            double ws = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
            if (round == 1) first = heap;
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"long_game_round_{round}: {driver.frames / 3600.0:F1} min played, heap {heap:F1} MB, working set {ws:F1} MB, objects {rt.AllObjects.Count()}, a full collection {gcMs:F0} ms"));
            if (round == 1) Console.WriteLine($"long_game_round_1_made_of: {MemoryWatch.MadeOf()}");
        }
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"long_game_heap_growth_per_round: {(GC.GetTotalMemory(true) / (1024.0 * 1024.0) - first) / Math.Max(1, rounds - 1):F2} MB"));
        // the watch sets the kernel's high-water mark back as it goes: its own highest reading is the peak
        double peakMb = Math.Max(driver.watch.Peak, Process.GetCurrentProcess().PeakWorkingSet64) / (1024.0 * 1024.0);
        Console.WriteLine($"long_game_peak_memory: {peakMb:F1} MB");
        Console.WriteLine($"long_game_peak_at: {driver.peakWhere}, frame {driver.peakFrame} ({driver.peak / (1024.0 * 1024.0):F1} MB seen there)");
        Console.WriteLine($"long_game_peak_part: {driver.watch.PeakAt} ({driver.watch.Peak / (1024.0 * 1024.0):F1} MB)");
        Console.WriteLine($"long_game_peak_made_of: {driver.watch.PeakMadeOf}");
        Console.WriteLine($"long_game_peak_by_scene: {driver.watch.ByScene} MB");
        Console.WriteLine($"long_game_wall: {sw.Elapsed.TotalSeconds:F0} s");
        win?.Dispose();
        rt.Shutdown();
    }

    /// <summary>Counts the frames played, the scripts' own and the stays, and notes where the working set peaked.</summary>
    sealed class Counting(App.IFrameDriver inner, MemoryWatch watch) : App.IFrameDriver
    {
        public long frames, peak, peakFrame;
        public readonly MemoryWatch watch = watch;
        string at = "";
        public string where { get => at; set { at = value; watch.where = value; } }
        public string peakWhere = "";
        public Runtime Runtime => inner.Runtime;
        public void Frame()
        {
            frames++;
            inner.Frame();
            watch.FrameDone();
            // where the working set is highest (read every few frames: the read costs)
            if (frames % 5 != 0) return;
            long ws = Environment.WorkingSet;
            if (ws > peak) { peak = ws; peakWhere = where; peakFrame = frames; }
        }
        public bool CanScreenshot => inner.CanScreenshot;
        public void Screenshot(string path) { inner.Screenshot(path); watch.Screenshot(); }
    }
}
