using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

// Frame-time and memory figures, one "name: value unit" a line.
//   bench [frames] [scene]   the game loop headless on a scene
//   bench physics            one physics step with 200 loose bodies on the terrain
//   bench terrain            a 50 × 40 height block with its chunk update, against rebuilding those chunks
//   bench dig                one frame of digging under the bucket, chunk refresh included
Engine.Debug.Echo = false;
if (args.Length > 0 && args[0] == "physics") { PhysicsBench(); return; }
if (args.Length > 0 && args[0] == "terrain") { TerrainBench(); return; }
if (args.Length > 0 && args[0] == "dig") { DigBench.Run(300); return; }

int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
int scene = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 0;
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
        Console.WriteLine($"physics_step_200_bodies{(threads ? "" : "_single_thread")}: {Median(times):F3} ms");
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
