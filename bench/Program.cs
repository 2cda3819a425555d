using System.Diagnostics;
using Engine;
using Game;

// Frame-time and memory figures, one "name: value unit" a line.
int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
int scene = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 0;
Engine.Debug.Echo = false;
var sw = Stopwatch.StartNew();
var rt = Runtime.Reset(r => { GameScenes.Register(r.Scenes); r.Random.Seed(1); });
rt.LoadNow(scene);
rt.Frame(1f / 60f);
double startup = sw.Elapsed.TotalMilliseconds;
var times = new double[frames];
for (int i = 0; i < frames; i++)
{
    long t0 = Stopwatch.GetTimestamp();
    rt.Frame(1f / 60f);
    times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
}
Array.Sort(times);
Console.WriteLine($"scene: {scene} index");
Console.WriteLine($"startup: {startup:F1} ms");
Console.WriteLine($"frame_median: {times[frames / 2]:F3} ms");
Console.WriteLine($"frame_p95: {times[(int)(frames * 0.95)]:F3} ms");
Console.WriteLine($"peak_memory: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1} MB");
