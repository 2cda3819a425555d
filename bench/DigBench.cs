/*
 * Measures what a frame costs while the ground is being dug: a one-terrain scene is built in a
 * fresh runtime, the dig is kept going for the given number of frames, and the median and 95th
 * percentile frame times are printed. The dig switch, collisionmakeparent.deformterrain, is static
 * and shared with the game's code, so it goes on only after the scene's first frame and off again
 * before the figures are worked out.
 */
using System.Diagnostics;
using Engine;
using Game;

/// <summary>One frame of digging: the 50 × 40 block write under the bucket and the terrain's chunk refresh.</summary>
static class DigBench
{
    /// <summary>
    /// frames must be at least 1, because the median is read at index frames / 2, which an empty
    /// array does not have.
    /// </summary>
    public static void Run(int frames)
    {
        // Assigned only when the scene's builder runs, so the scene has to be loaded before the
        // loop uses it.
        TerrainDeformation dig = null!;
        var rt = Runtime.Reset(r =>
        {
            r.Scenes.Register(0, "DigBench", () =>
            {
                var data = new TerrainData(513, 513, new System.Numerics.Vector3(500, 60, 500));
                var start = new float[513, 513];
                for (int i = 0; i < 513; i++) for (int j = 0; j < 513; j++) start[i, j] = 0.4f + 0.1f * MathF.Sin(i * 0.05f) * MathF.Cos(j * 0.04f);
                data.SetHeights(0, 0, start);
                var go = new GameObject("DigTerrain") { tag = "Terrain" };
                var terrain = go.AddComponent(new Terrain { terrainData = data });
                new GameObject("Ladle").transform.position = new System.Numerics.Vector3(250, 30, 250);
                dig = go.AddComponent(new TerrainDeformation { terr = terrain });
            });
            r.Prefs.SetString(SaveKeys.Excavator, "small");
        });
        rt.LoadNow(0);
        rt.Frame(1f / 60f);
        collisionmakeparent.deformterrain = true;
        var ladle = GameObject.Find("Ladle")!;
        var times = new double[frames];
        // Both coordinates wrap by remainder: at i = 10, x is 100 + 370 % 300 = 170 and z is 100 +
        // 530 % 300 = 330. Spots thus stay between 100 and 399 on a terrain 500 wide.
        for (int i = 0; i < frames; i++)
        {
            // keep digging fresh ground: a new spot each frame, the timer never runs out
            ladle.transform.position = new System.Numerics.Vector3(100 + (i * 37) % 300, 30, 100 + (i * 53) % 300);
            dig.timetodeform = 0;
            long t0 = Stopwatch.GetTimestamp();
            rt.Frame(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        collisionmakeparent.deformterrain = false;
        Array.Sort(times);
        Console.WriteLine($"dig_frame_median: {times[frames / 2]:F3} ms");
        Console.WriteLine($"dig_frame_p95: {times[(int)(frames * 0.95)]:F3} ms");
    }
}
