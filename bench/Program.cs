using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

// Figures for the performance targets, one "name: value unit" a line. Build in Release:
//   dotnet run --project bench -c Release -- [mode]
//   (no mode)                every headless figure: start-up to the main menu, a play scene's load (cold and
//                            warm), its frames, the busy moments of creeks 1 and 2, physics, digging, peak memory
//   [frames] [scene]         the game loop headless on one scene
//   busy [scene]             the busy moments of one play scene (default 5): digging beside the loaded truck,
//                            feeding the wash plant; a scene with no mission yet is skipped with a note
//   window screens [frames] [uncapped]
//                            in one process: an empty window, the creek map, two claim maps, the first two creeks'
//                            play scenes, the training, digging in the training and in both creeks with and without the
//                            ground changing;
//                            each screen's frame over the empty window's, plus draw calls, vertices and triangles
//   window screen N [frames] [uncapped] [FILE.png] | window empty [frames] [uncapped]
//                            one screen as a new game opens it (or an empty window)
//                            (add "repaint" to any window mode to paint the maps afresh every frame, to compare)
//   window training [frames] [uncapped] [still] [FILE.png]
//                            the training at its first dig step (its script played headless to there), a fresh spot dug
//                            every second frame (still: the same view, nothing dug)
//   window dig|wash|still [scene] [frames] [uncapped] [FILE.png]
//                            one busy moment in a window, with the game's own windowed timing figures
//                            (and a picture of its last frame); still: the dig moment with the ground left as it is
//   window restart scene [times]
//                            a play scene restarted in a window: the working set's peak over each restart, and after it
//   creeks [window] [FRAMES] [1..7 ...] [moment ...] [echo]
//                            every creek's figures in one table beside the targets, each creek headless in a process of
//                            its own (and each of its windows in one more):
//                            its play scene's load (cold and warm), headless frames of driving to the claim, digging beside
//                            the loaded truck, feeding the plant and the creek's own moments (detector_walk, drilling,
//                            collapse_dig, long_haul), its peak memory; with "window" each moment also in a window at the
//                            game's cap and uncapped (FRAMES a moment, default 600; the long haul the whole way), with draw
//                            calls and vertices; numbers 1 to 7 pick creeks, names pick moments; echo shows every line
//   creek N [window [FRAMES] [uncapped] [FILE.png]] [moment ...]
//                            one creek's figures, one "creekN.moment.figure: value" a line (what "creeks" reads; it opens
//                            one window a process; creek 0: an empty window); FILE.png: each moment's last frame,
//                            FILE-creekN-moment.png
//   long [rounds] [examples] [window]
//                            a long game in one process: the training and two claims from the main menu each round, a
//                            minute of play in each (ten seconds in a window); memory after every round
//   physics                  one physics step with 200 loose bodies on the terrain
//   terrain                  a 50 × 40 height block with its chunk update, against rebuilding those chunks
//   dig                      one frame of digging under the bucket, chunk refresh included
// The windowed figures come under Xvfb on a software renderer; the game's own run of a scene:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/App -c Release -- --scene 5 --frames 600 --timing --data /tmp/bench-data
// and the busy moment, drawn the same way:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench -c Release -- window dig 5 600
//   (add --uncapped to the game, or "uncapped" to the bench, to see how fast frames could go without the 60 a second cap)
Engine.Log.Echo = false;
if (args.Length > 0 && args[0] == "long")
{
    var rest = args.Skip(1).Where(a => a != "window").ToList();
    LongBench.Run(rest.Count > 0 ? int.Parse(rest[0]) : 4, rest.Count > 1 ? rest[1] : Path.Combine(AppContext.BaseDirectory, "../../../../examples"), args.Contains("window"));
    return;
}
if (args.Length > 0 && args[0] is "creeks" or "creek")
{
    var nums = args.Skip(1).Where(a => int.TryParse(a, out _)).Select(int.Parse).ToList();
    var names = args.Skip(1).Where(a => !int.TryParse(a, out _) && a is not "window" and not "echo").ToArray();
    bool window = args.Contains("window");
    if (args[0] == "creek")
    {
        if (window) CreekBench.Window(nums[0], nums.Count > 1 ? nums[1] : 600, args.Contains("uncapped"),
            names.Where(a => a != "uncapped" && !a.EndsWith(".png", StringComparison.OrdinalIgnoreCase)).ToArray(),
            names.FirstOrDefault(a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase)));
        else CreekBench.Headless(nums[0], names);
    }
    else
    {
        var creeks = nums.Where(n => n is >= 1 and <= 7).ToArray();
        CreekBench.Table(window, nums.FirstOrDefault(n => n > 7, 600), creeks.Length > 0 ? creeks : Enumerable.Range(1, 7).ToArray(), names, args.Contains("echo"));
    }
    return;
}
if (args.Length > 0 && args[0] == "physics") { PhysicsBench(); return; }
if (args.Length > 0 && args[0] == "terrain") { TerrainBench(); return; }
if (args.Length > 0 && args[0] == "dig") { DigBench.Run(300); return; }
if (args.Length > 0 && args[0] == "busy") { BusyBench.Headless(args.Length > 1 ? int.Parse(args[1]) : 5); return; }
if (args.Length > 2 && args[0] == "window" && args[1] == "restart") { RestartBench.Run(int.Parse(args[2]), args.Length > 3 ? int.Parse(args[3]) : 4); return; }
if (args.Length > 0 && args[0] == "window")
{
    WindowBench.Repaint = args.Contains("repaint");
    if (args.Length > 1 && args[1] is "screen" or "empty" or "screens")
    {
        var nums = args.Skip(2).Where(a => int.TryParse(a, out _)).Select(int.Parse).ToList();
        bool open = args.Contains("uncapped");
        if (args[1] == "screens") WindowBench.Screens(nums.Count > 0 ? nums[0] : 300, open);
        else WindowBench.RunScreen(args[1] == "empty" ? -1 : nums[0], nums.Count > (args[1] == "empty" ? 0 : 1) ? nums[^1] : 300, open,
            args.FirstOrDefault(a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase)));
        return;
    }
    if (args.Length > 1 && args[1] == "training")
    {
        var n = args.Skip(2).Where(a => int.TryParse(a, out _)).Select(int.Parse).ToList();
        WindowBench.Training(n.Count > 0 ? n[0] : 300, args.Contains("uncapped"), !args.Contains("still"),
            args.FirstOrDefault(a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase)));
        return;
    }
    var moment = args.Length > 1 && args[1] == "wash" ? BusyBench.Moment.Wash : args.Length > 1 && args[1] == "still" ? BusyBench.Moment.DigStill : BusyBench.Moment.Dig;
    var numbers = args.Skip(2).Where(a => int.TryParse(a, out _)).Select(int.Parse).ToList();
    WindowBench.Run(numbers.Count > 0 ? numbers[0] : 5, moment, numbers.Count > 1 ? numbers[1] : 600, args.Contains("uncapped"),
        args.FirstOrDefault(a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase)));
    return;
}
if (args.Length == 0) { All(); return; }

int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
int scene = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 0;
var sw = Stopwatch.StartNew();
var rt = Runtime.Reset(r => { GameScenes.Register(r.Scenes); r.Random.Seed(1); });
rt.LoadNow(scene);
rt.Frame(1f / 60f);
double startup = sw.Elapsed.TotalMilliseconds;
Console.WriteLine($"scene: {scene} index");
Console.WriteLine($"startup: {startup:F1} ms");
SceneFrames(rt, frames);
Console.WriteLine($"peak_memory: {PeakMegabytes():F1} MB");

static double PeakMegabytes() => Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);

/// <summary>Median, 95th percentile and worst of a scene's frames, headless (logic and physics).</summary>
static void SceneFrames(Runtime rt, int frames, string prefix = "")
{
    var times = new double[frames];
    for (int i = 0; i < frames; i++)
    {
        long t0 = Stopwatch.GetTimestamp();
        rt.Frame(1f / 60f);
        times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
    Array.Sort(times);
    Console.WriteLine($"{prefix}frame_median: {times[frames / 2]:F3} ms");
    Console.WriteLine($"{prefix}frame_p95: {times[(int)(frames * 0.95)]:F3} ms");
    Console.WriteLine($"{prefix}frame_max: {times[^1]:F3} ms");
}

static void All()
{
    int Play = GameScenes.PlayScenes[0];
    // start-up: from the process's start (runtime, JIT, the menu built) to its first frame done
    var rt = Runtime.Reset(r => { GameScenes.Register(r.Scenes); r.Random.Seed(1); });
    rt.LoadNow(GameScenes.MainMenu);
    rt.Frame(1f / 60f);
    Console.WriteLine($"startup_to_main_menu: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F1} ms");
    // as the game does: the play scenes' code compiled while the menu is up, a player's second or so there
    var warmup = CodeWarmup.Start(typeof(GameScenes).Assembly);
    long menuUp = Stopwatch.GetTimestamp();
    while (Stopwatch.GetElapsedTime(menuUp).TotalSeconds < 1.0) { rt.Frame(1f / 60f); Thread.Sleep(16); }
    warmup.Join();

    // a scene load as the player meets it: requested from the menu, built and through its first frame
    long t0 = Stopwatch.GetTimestamp();
    rt.RequestLoad(Play);
    rt.Frame(1f / 60f);
    Console.WriteLine($"scene_{Play}_load_cold: {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F1} ms");
    var again = new List<double>();
    for (int i = 0; i < 5; i++)
    {
        t0 = Stopwatch.GetTimestamp();
        rt.RequestLoad(Play);
        rt.Frame(1f / 60f);
        again.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }
    Console.WriteLine($"scene_{Play}_load_warm: {Median(again):F1} ms");

    rt.RequestLoad(Play);
    rt.Frame(1f / 60f);
    for (int i = 0; i < 120; i++) rt.Frame(1f / 60f); // machines settled, the code warm
    SceneFrames(rt, 1200, $"scene_{Play}_");
    Console.WriteLine($"scene_{Play}_peak_memory: {PeakMegabytes():F1} MB");
    // the busy moments of the first two creeks' play scenes
    foreach (int busy in GameScenes.PlayScenes.Take(2)) BusyBench.Headless(busy);
    PhysicsBench();
    DigBench.Run(300);
    Console.WriteLine($"peak_memory: {PeakMegabytes():F1} MB");
}

static double Median(List<double> xs) { xs.Sort(); return xs[xs.Count / 2]; }

static void PhysicsBench()
{
    foreach (bool threads in new[] { true, false })
    {
        var rt = Runtime.Reset(r => r.Scenes.Register(0, "Bench", () =>
        {
            var data = new TerrainData(513, 513, new Vector3(500, 60, 500));
            var h = new float[513, 513];
            for (int r = 0; r < 513; r++) for (int c = 0; c < 513; c++) h[r, c] = 0.3f + 0.05f * MathF.Sin(c * 0.05f) * MathF.Cos(r * 0.04f);
            data.SetHeights(0, 0, h);
            var t = new GameObject("Terrain") { tag = "Terrain" };
            t.AddComponent(new Terrain { terrainData = data });
            t.AddComponent(new TerrainCollider());
            for (int i = 0; i < 200; i++)
            {
                var go = new GameObject("Body");
                go.transform.position = new Vector3(200 + (i % 20) * 2.2f, 25 + (i / 20) * 1.5f, 200 + (i / 20) * 2.4f);
                if (i % 2 == 0) go.AddComponent(new BoxCollider { size = new Vector3(0.8f, 0.5f, 0.6f) });
                else go.AddComponent(new SphereCollider { radius = 0.35f });
                go.AddComponent(new Rigidbody { mass = 40 });
            }
        }));
        PhysicsWorld.Of(rt).multiThread = threads;
        rt.LoadNow(0);
        for (int i = 0; i < 50; i++) rt.Frame(TimeState.FixedStep); // falling and landing
        var times = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            rt.Frame(TimeState.FixedStep); // exactly one physics step per frame
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // one thread is what the game uses; the pool is there to compare
        Console.WriteLine($"physics_step_200_bodies{(threads ? "_thread_pool" : "")}: {Median(times):F3} ms");
    }
}

static void TerrainBench()
{
    var rt = Runtime.Reset(r => r.Scenes.Register(0, "Bench", () => { }));
    rt.LoadNow(0);
    var data = new TerrainData(513, 513, new Vector3(500, 60, 500));
    var go = new GameObject("Terrain");
    var terrain = go.AddComponent(new Terrain { terrainData = data });
    rt.Frame(1f / 60f);
    // the dig block straddles chunk corners, so it touches four chunks
    const int x0 = 110, y0 = 105, w = 40, hgt = 50;
    var touched = new List<(int c0, int r0, int cols, int rows)>();
    for (int cz = 0; cz < 4; cz++)
        for (int cx = 0; cx < 4; cx++)
        {
            int c0 = cx * 128, r0 = cz * 128;
            if (x0 + w + 1 >= c0 && x0 - 1 <= c0 + 128 && y0 + hgt + 1 >= r0 && y0 - 1 <= r0 + 128) touched.Add((c0, r0, 128, 128));
        }
    var block = new float[hgt, w];
    var update = new List<double>(); var rebuild = new List<double>();
    for (int i = 0; i < 300; i++)
    {
        float v = 0.3f - (i % 10) * 0.01f;
        for (int r = 0; r < hgt; r++) for (int c = 0; c < w; c++) block[r, c] = v;
        long t0 = Stopwatch.GetTimestamp();
        data.SetHeights(x0, y0, block);
        terrain.FlushMeshes();
        update.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);

        t0 = Stopwatch.GetTimestamp();
        foreach (var (c0, r0, cols, rows) in touched) Terrain.BuildChunkMesh(data, c0, r0, cols, rows);
        rebuild.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }
    double u = Median(update), b = Median(rebuild);
    Console.WriteLine($"terrain_chunks_touched: {touched.Count} chunks");
    Console.WriteLine($"terrain_block_50x40_update: {u:F3} ms");
    Console.WriteLine($"terrain_chunks_full_rebuild: {b:F3} ms");
    Console.WriteLine($"terrain_rebuild_over_update: {b / u:F1} x");
}
