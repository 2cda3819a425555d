using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

/// <summary>
/// The busiest moments of a play scene, picked by its number: digging while the truck stands loaded with loose
/// boulders in its bed, and feeding the wash plant's hopper. The scene is entered as the player meets it, at the
/// step its creek's table gives for that moment; a scene with no mission yet is skipped with a note.
/// </summary>
static class BusyBench
{
    /// <summary>DigStill: the dig moment with the bucket's tip moving as it does but the ground left as it is.</summary>
    public enum Moment { Dig, Wash, DigStill }

    public static readonly Moment[] All = [Moment.Dig, Moment.Wash];

    const float Frame = 1f / 60f;

    /// <summary>
    /// A fresh runtime with a game under way at <paramref name="level"/> of the creek, the small machines (and the small
    /// detector and drill) selected, its play scene loaded and its first frames run, the step's panel closed.
    /// </summary>
    public static MissionScript Begin(CreekRecord creek, int level, Action? prefs = null)
    {
        var rt = Runtime.Reset(r => { GameScenes.Register(r.Scenes); r.Random.Seed(1); });
        Engine.Log.Echo = false;
        NewGameState.WriteNewGame();
        foreach (var k in new[] { SaveKeys.Truck, SaveKeys.Excavator, SaveKeys.Washplant, SaveKeys.Detector, SaveKeys.Drill }) Prefs.SetString(k, "small");
        prefs?.Invoke();
        Prefs.SetInt(SaveKeys.Level, level);
        rt.LoadNow(creek.PlayScene);
        for (int i = 0; i < 30; i++) rt.Frame(Frame);   // the step's block ran, the machines settled on its spots
        var script = GameObject.FindObjectOfType<MissionScript>()!;
        script.informationTable?.SetActive(false);
        return script;
    }

    /// <summary>
    /// The busy moment set up in a fresh runtime, at <paramref name="level"/> or else the step its creek's table gives for
    /// the moment; null (and a note printed) when the scene has no mission.
    /// </summary>
    public static Action? Enter(int scene, Moment moment, int? level = null)
    {
        var creek = CreekRegistry.OfPlayScene(scene);
        if (creek?.Scene == null)
        {
            Console.WriteLine($"scene_{scene}_{Name(moment)}: skipped, scene {scene} has no mission yet");
            return null;
        }
        var steps = creek.Missions().AllSteps.ToList();
        var load = steps.First(s => s.EndsBy == StepEnd.TruckLoadCount);
        var at = level is int l ? steps.First(s => s.Level == l)
            : moment != Moment.Wash ? load : steps.FirstOrDefault(s => s.EndsBy == StepEnd.WashPlantCount) ?? load;
        var script = Begin(creek, at.Level);
        var rt = Runtime.Current;

        var digging = GameObject.FindObjectsOfType<TerrainDeformation>().First(d => d.gameObject.activeInHierarchy);
        // the bed three loads short of full: fifteen loose boulders in it
        var bed = script.truck!.GetComponentInChildren<TruckLoadManager>()!;
        for (int n = 0; n < TruckLoadManager.FullLoad / Bucket.BouldersPerDump - 1; n++)
        {
            Drop(BedCentre(bed) + new Vector3(0, 1.4f, 0), digging.bouldersprefab);
            for (int i = 0; i < 30; i++) rt.Frame(Frame);
        }
        Console.WriteLine($"scene_{scene}_{Name(moment)}_step: {at.Level} level, {bed.bucketcount} loads in the bed");

        if (moment != Moment.Wash)
        {
            // the bucket's tip stands in over the claim's patch, a fresh spot each frame, closed in the ground;
            // a bucket emptied over the bed every second, held three loads short of full
            var tip = new GameObject("BenchBucketTip");
            digging.target = tip;
            var origin = digging.terr!.transform.position;
            var size = digging.terr.terrainData!.size;
            int n = 0;
            return () =>
            {
                float u = 0.2f + 0.6f * (n * 37 % 100) / 100f, v = 0.2f + 0.6f * (n * 53 % 100) / 100f;
                tip.transform.position = origin + new Vector3(u * size.X, size.Y, v * size.Z);
                collisionmakeparent.deformterrain = moment == Moment.Dig;
                digging.timetodeform = 0;
                if (n++ % 60 == 0)
                {
                    bed.bucketcount = TruckLoadManager.FullLoad - 2 * Bucket.BouldersPerDump;
                    Drop(BedCentre(bed) + new Vector3(0, 1.4f, 0), digging.bouldersprefab);
                }
            };
        }
        var hopper = GameObject.FindObjectsOfType<WashTrigger>().First(w => w.gameObject.activeInHierarchy);
        var pile = GameObject.FindObjectsOfType<LoadingWash>().First(w => w.gameObject.activeInHierarchy);
        // the loaded truck beside the hopper, the excavator between the hopper and its paydirt pile
        var mouth = hopper.transform.position;
        var toPile = pile.transform.position - mouth;
        toPile.Y = 0;
        var away = Vector3.Normalize(toPile);
        Place(script.excav!, mouth + toPile * 0.55f);
        Place(script.truck!, mouth - away * 5.5f);
        for (int i = 0; i < 60; i++) rt.Frame(Frame);
        int frame = 0;
        // a bucket of paydirt over the hopper every second, as the excavator feeds it
        return () =>
        {
            if (frame++ % 60 != 0) return;
            Drop(hopper.transform.position + new Vector3(0, 2f, 0), pile.bouldersprefab);
            hopper.bucketcount = 0;   // the feed goes on; the bench measures frames, not the step
        };
    }

    /// <summary>Over the middle of the load heap, where a bucket is emptied.</summary>
    static Vector3 BedCentre(TruckLoadManager bed) => (bed.bucket6 ?? bed.gameObject).transform.position;

    static void Place(GameObject machine, Vector3 at)
    {
        float ground = GameObject.FindObjectsOfType<Terrain>().Where(t => t.gameObject.activeInHierarchy && Inside(t, at))
            .Select(t => t.transform.position.Y + t.SampleHeight(at)).DefaultIfEmpty(at.Y).Max();
        machine.transform.position = new Vector3(at.X, ground + MissionScript.TruckLift.Y, at.Z);
    }

    static bool Inside(Terrain t, Vector3 p)
    {
        var l = p - t.transform.position;
        var size = t.terrainData!.size;
        return l.X >= 0 && l.Z >= 0 && l.X <= size.X && l.Z <= size.Z;
    }

    static void Drop(Vector3 at, GameObject? template)
    {
        var over = new GameObject("BenchBucket");
        over.transform.position = at;
        Bucket.Dump(over, template, null, null, null);
        GameObject.Destroy(over);
    }

    public static string Name(Moment m) => m switch { Moment.Dig => "dig_loaded_truck", Moment.DigStill => "dig_loaded_truck_still", _ => "wash_feed" };

    /// <summary>Median, 95th percentile and worst frame of the moment, headless; the dig's height writes show it dug.</summary>
    public static void Headless(int scene, int frames = 600)
    {
        foreach (var m in All)
        {
            var each = Enter(scene, m);
            if (each == null) continue;
            var terrains = GameObject.FindObjectsOfType<Terrain>().Select(t => t.terrainData!).ToList();
            int writes0 = terrains.Sum(d => d.heightsVersion);
            var rt = Runtime.Current;
            var world = PhysicsWorld.Of(rt);
            var times = new double[frames];
            int bodies = 0;
            for (int i = 0; i < frames; i++)
            {
                each();
                long t0 = Stopwatch.GetTimestamp();
                rt.Frame(Frame);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bodies = Math.Max(bodies, world.BodyCount);
            }
            collisionmakeparent.deformterrain = false;
            Array.Sort(times);
            string p = $"scene_{scene}_{Name(m)}";
            Console.WriteLine($"{p}_frame_median: {times[frames / 2]:F3} ms");
            Console.WriteLine($"{p}_frame_p95: {times[(int)(frames * 0.95)]:F3} ms");
            Console.WriteLine($"{p}_frame_max: {times[^1]:F3} ms");
            Console.WriteLine($"{p}_height_writes: {terrains.Sum(d => d.heightsVersion) - writes0}");
            Console.WriteLine($"{p}_physics_bodies_peak: {bodies}");
        }
    }
}
