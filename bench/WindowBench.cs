/*
 * Plays a moment prepared by BusyBench in a window, frame by frame, and passes the times, leaving
 * out ten warm-up frames, to the game's own PrintTiming.
 */
using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;

/// <summary>A busy moment drawn in a window, measured and printed as the game's own windowed timing does.</summary>
static class WindowBench
{
    public static void Run(int scene, BusyBench.Moment moment, int frames, bool uncapped, string? screenshot = null)
    {
        const int warmUp = 10;
        // This has to come before the host is made: Enter resets the runtime, and Runtime.Current
        // below must be the one it prepared.
        var each = BusyBench.Enter(scene, moment);
        if (each == null) return;
        var host = new RaylibHost(Runtime.Current, "Gold Creeks bench") { FrameCap = !uncapped, DeviceInput = false };
        try
        {
            var times = new List<double>();
            var sections = new List<(double, double, double)>();
            TimeSpan cpu0 = default;
            for (int i = 0; i < frames + warmUp; i++)
            {
                // The processor time is read from the same frame as the first timed one, so that
                // dividing it by the number of timed frames fits.
                if (i == warmUp) cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                each();
                long t0 = Stopwatch.GetTimestamp();
                // A false result ends the run early, and the figures then cover only the frames
                // timed so far.
                if (!host.Frame(1f / 60f)) break;
                if (i < warmUp) continue;
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                sections.Add(host.LastSections);
            }
            if (screenshot != null) host.Screenshot(Path.GetFullPath(screenshot));
            Console.WriteLine($"scene_{scene}_{BusyBench.Name(moment)}_window:");
            if (times.Count > 0)
                App.Program.PrintTiming(times, sections, (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds, !uncapped);
        }
        finally { host.Dispose(); }
    }
}
