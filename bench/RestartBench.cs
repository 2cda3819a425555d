using Engine;
using Engine.RaylibBackend;
using Game;

/// <summary>
/// A play scene restarted again and again in a window, as a player coming back to a step does: the working set's
/// peak over each restart (its build and first frames) and what stays after it.
/// </summary>
static class RestartBench
{
    public static void Run(int scene, int restarts)
    {
        var rt = Runtime.Reset(r => { GameScenes.Register(r.Scenes); r.Random.Seed(1); });
        Engine.Log.Echo = false;
        NewGameState.WriteNewGame();
        foreach (var k in new[] { SaveKeys.Truck, SaveKeys.Excavator, SaveKeys.Washplant }) Prefs.SetString(k, "small");
        var host = new RaylibHost(rt, "Gold Creeks bench") { FrameCap = false, DeviceInput = false };
        try
        {
            rt.LoadNow(scene);
            for (int i = 0; i < 120; i++) host.Frame(1f / 60f);
            // the working set and the collector's heap (MB) as the scene is left, cleared, built and first drawn
            var marks = new List<string>();
            void Mark(string what) => marks.Add($"{what} {Mb(Environment.WorkingSet):F0}/{Mb(GC.GetTotalMemory(false)):F0}");
            rt.SceneUnloading += () => Mark("left");
            rt.SceneLoaded += () => Mark("built");
            rt.SceneCleared += () => Mark("cleared");
            Console.WriteLine($"restart_scene_{scene}_before: {Mb(Environment.WorkingSet):F1} MB");
            for (int n = 1; n <= restarts; n++)
            {
                ResetPeak();
                marks.Clear();
                rt.RequestLoad(scene);
                host.Frame(1f / 60f);
                Mark("first frame");
                for (int i = 1; i < 120; i++) host.Frame(1f / 60f);
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"restart_scene_{scene}_{n}: peak {Mb(PeakSinceReset()):F1} MB, after {Mb(Environment.WorkingSet):F1} MB, collector committed {Mb(GC.GetGCMemoryInfo().TotalCommittedBytes):F1} MB ({string.Join(", ", marks)} MB)"));
            }
        }
        finally { host.Dispose(); }
    }

    static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    // the kernel's high-water mark of resident memory, set back to what is resident now
    static void ResetPeak()
    {
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static long PeakSinceReset()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        return Environment.WorkingSet;
    }
}
