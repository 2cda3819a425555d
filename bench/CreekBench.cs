using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Game;

/// <summary>
/// Every creek's figures beside their targets: its play scene's load, the moments of every visit (driving to the claim,
/// digging beside the loaded truck, feeding the plant) and the creek's own (the detector walk, drilling, digging among a
/// collapse's rocks, the long haul), headless and in a window, and its peak memory. Each creek's headless figures come
/// from a process of its own, so its cold load and its peak memory are its own, and each window from one more; the first
/// process prints one table of them all.
/// </summary>
static class CreekBench
{
    const float Frame = 1f / 60f;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// A moment of play: the creeks that have it and how it is entered in a fresh runtime. The entry returns what is done
    /// before each frame (false: the moment is over, as a haul that has arrived) and a line on what the moment did.
    /// </summary>
    sealed record Moment(string Name, Func<CreekRecord, bool> Has, Func<CreekRecord, Play> Enter, int Frames = 600);

    sealed record Play(Func<bool> Each, Func<string> Did);

    static readonly Moment[] Moments =
    [
        new("drive", _ => true, c => Drive(c, FirstStep(c, s => s.EndsBy == StepEnd.TruckMarker)!.Level, there: false)),
        new("dig", _ => true, c => Busy(c, BusyBench.Moment.Dig, null)),
        new("feed", c => FirstStep(c, s => s.EndsBy == StepEnd.WashPlantCount) != null, c => Busy(c, BusyBench.Moment.Wash, null)),
        new("detector_walk", c => SearchStep(c, detector: true) != null, DetectorWalk),
        new("drilling", c => SearchStep(c, detector: false) != null, Drilling),
        new("collapse_dig", c => CollapseDig(c) != null, c => Busy(c, BusyBench.Moment.Dig, CollapseDig(c))),
        // the far plant is creek 7's: every truckload a drive of a minute or more, measured the whole way
        new("long_haul", c => c.Number == 7, c => Drive(c, FirstStep(c, s => s.EndsBy == StepEnd.TruckMarker && s.EndObject == "TtoW")!.Level, there: true),
            Frames: 120 * 60),
    ];

    static MissionStep? FirstStep(CreekRecord c, Func<MissionStep, bool> match) => c.Missions().AllSteps.FirstOrDefault(match);

    /// <summary>The step where the detector's (or the drill's) search is played, and whether the rig must be owned to be in its mode there.</summary>
    static (int level, bool rigOwned)? SearchStep(CreekRecord c, bool detector)
    {
        var rule = c.StartModes.FirstOrDefault(m => detector ? m.Mode == SceneMode.Detector : m.Mode is SceneMode.Drill or SceneMode.DrillLeavingDetector);
        if (rule == null) return null;
        // the claim map's search button names the step the search is played at
        var button = c.Searches.FirstOrDefault(s => s.Handler == (detector ? "GoSearchDetector" : "GoSearchDrill") && rule.Levels.Holds(s.Level));
        return (button?.Level ?? rule.Levels.From!.Value, rule.RigOwned == true);
    }

    /// <summary>The dig step after the creek's first rock collapse, the rocks lying in the pit.</summary>
    static int? CollapseDig(CreekRecord c)
    {
        var steps = c.Missions().AllSteps.ToList();
        int i = steps.FindIndex(s => s.On.Any(n => n.StartsWith("rocks", StringComparison.Ordinal) && !n.StartsWith("rockslev", StringComparison.Ordinal)));
        return i < 0 ? null : steps.Skip(i).FirstOrDefault(s => s.EndsBy == StepEnd.TruckLoadCount)?.Level;
    }

    static Play Busy(CreekRecord c, BusyBench.Moment m, int? level)
    {
        var each = BusyBench.Enter(c.PlayScene, m, level)!;
        var terrains = GameObject.FindObjectsOfType<Terrain>().Select(t => t.terrainData!).ToList();
        int writes0 = terrains.Sum(d => d.heightsVersion);
        var world = PhysicsWorld.Of(Runtime.Current);
        int bodies = 0;
        return new(() => { each(); bodies = Math.Max(bodies, world.BodyCount); return true; },
            () => $"{terrains.Sum(d => d.heightsVersion) - writes0} height writes, {bodies} bodies at most");
    }

    static void Key(Key k, bool down) => Runtime.Current.Input.SetKey(k, down);

    /// <summary>
    /// The truck driven at the step's marker with the keys, as a player steers: toward it, slowing near it, backing off a
    /// bank it is stuck on. <paramref name="there"/>: the moment ends once the truck arrives; otherwise it turns back to where
    /// it started and goes on driving between the two.
    /// </summary>
    static Play Drive(CreekRecord c, int level, bool there)
    {
        var script = BusyBench.Begin(c, level);
        var step = c.Missions().StepAt(level)!;
        var truck = script.truck!;
        var body = truck.GetComponent<Rigidbody>()!;
        var start = truck.transform.position;
        var marker = script.StepObject(step.EndObject!)!.transform.position;
        var target = marker;
        var last = start;
        float metres = 0, still = 0, reversing = 0;
        int frame = 0;
        bool arrived = false;
        return new(() =>
        {
            if (there && Prefs.GetInt(SaveKeys.Level) != level) { arrived = true; Release(); return false; }
            var at = truck.transform.position;
            metres += Flat(at - last).Length();
            still = Flat(at - last).Length() < 0.05f / 6 ? still + Frame : 0;
            last = at;
            var to = Flat(target - at);
            if (!there && to.Length() < 6) target = target == marker ? start : marker;
            if (frame++ % 6 != 0) return true;   // a player's hands change ten times a second
            var fwd = truck.transform.forward;
            float err = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, fwd.X * to.X + fwd.Z * to.Z);   // + : the target to the left
            if (reversing > 0)
            {
                reversing -= 0.1f;
                Key(KeyBindings.Gas, false); Key(KeyBindings.Reverse, true);
                Steer(err > 0 ? 1 : -1);
                return true;
            }
            Key(KeyBindings.Reverse, false);
            if (still > 1.5f) { reversing = 2; still = 0; return true; }
            Steer(MathF.Abs(err) < 0.07f ? 0 : err > 0 ? -1 : 1);
            float speed = body.velocity.Length(), wanted = Math.Clamp(to.Length() * 0.4f, 3f, MathF.Abs(err) > 0.5f ? 5f : 30f);
            Key(KeyBindings.Gas, speed < wanted);
            Key(KeyBindings.HandBrake, speed > wanted + 2);
            return true;
        }, () => $"{metres:F0} m driven{(there ? arrived ? ", arrived" : ", not there yet" : "")}");

        static void Steer(int dir)
        {
            Key(KeyBindings.SteerLeft, dir < 0);
            Key(KeyBindings.SteerRight, dir > 0);
        }
        static void Release() { foreach (var k in new[] { KeyBindings.Gas, KeyBindings.Reverse, KeyBindings.SteerLeft, KeyBindings.SteerRight, KeyBindings.HandBrake }) Key(k, false); }
    }

    /// <summary>The walking player in detector mode, turned and walked with the keys from one target to the next, sensing as it goes.</summary>
    static Play DetectorWalk(CreekRecord c)
    {
        var (level, _) = SearchStep(c, detector: true)!.Value;
        var script = BusyBench.Begin(c, level);
        var player = script.DetectorPlayer!.transform;
        var targets = MetalDetector.Codes.Select(code => GameObject.Find("locationB" + code)).OfType<GameObject>().Select(g => g.transform.position).ToList();
        int next = 0, reached = 0, frame = 0;
        float metres = 0;
        var last = player.position;
        return new(() =>
        {
            metres += Flat(player.position - last).Length();
            last = player.position;
            if (frame++ % 6 != 0 || targets.Count == 0) return true;
            var to = Flat(targets[next] - (player.position + player.forward * 1.2f));
            if (to.Length() < 1) { next = (next + 1) % targets.Count; reached++; }
            var fwd = Flat(player.forward);
            float err = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, fwd.X * to.X + fwd.Z * to.Z);
            Key(KeyBindings.TurnLeft[0], err > 0.1f);
            Key(KeyBindings.TurnRight[0], err < -0.1f);
            Key(KeyBindings.WalkForward[0], MathF.Abs(err) < 0.5f);
            return true;
        }, () => $"{metres:F0} m walked, {reached} of {targets.Count} targets reached");
    }

    /// <summary>The drill rig in drill mode, mast lifted and arm out over a mark, drilled down to full depth and up again, over and over.</summary>
    static Play Drilling(CreekRecord c)
    {
        var (level, owned) = SearchStep(c, detector: false)!.Value;
        var script = BusyBench.Begin(c, level, owned ? () => Prefs.SetString(SaveKeys.DrillRig, SaveKeys.Owned) : null);
        var rt = Runtime.Current;
        void Hold(Key k, float seconds) { Key(k, true); for (float t = 0; t < seconds; t += Frame) rt.Frame(Frame); Key(k, false); rt.Frame(Frame); }
        Hold(KeyBindings.MastUp, 4);
        Hold(KeyBindings.ArmOut, 2.5f);
        // the locked rig brought over the nearest mark, as a player drives it there
        var bit = script.DrillRig!.GetComponentInChildren<drillriging>()!;
        var rig = script.DrillRig.GetComponentsInChildren<Rigidbody>().First().transform;
        var spot = GameObject.FindGameObjectsWithTag("DrillSpot").MinBy(s => Flat(s.transform.position - bit.transform.position).Length());
        if (spot != null) rig.position += Flat(spot.transform.position - bit.transform.position);
        for (int i = 0; i < 10; i++) rt.Frame(Frame);
        int frame = 0, drilled = 0;
        bool was = false;
        const int Half = 7 * 60;
        return new(() =>
        {
            bool down = frame++ % (2 * Half) < Half;
            Key(KeyBindings.DrillDown, down);
            Key(KeyBindings.DrillUp, !down);
            if (drillriging.drilled && !was) drilled++;
            was = drillriging.drilled;
            return true;
        }, () => $"{drilled} drillings to full depth, {GameObject.FindGameObjectsWithTag("DrillSpot").Length} marks left");
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static double At(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];

    static void Put(int creek, string moment, string figure, FormattableString value) =>
        Console.WriteLine($"creek{creek}.{moment}.{figure}: {value.ToString(Inv)}");

    /// <summary>
    /// One creek, headless: its play scene's cold load (the code compiled while the menu was up, as the game does) and its
    /// warm ones, each moment's frames, its peak memory.
    /// </summary>
    public static void Headless(int number, string[] only)
    {
        var c = CreekRegistry.Creek(number);
        if (c.Scene == null) { Console.WriteLine($"creek{number}: no play scene yet"); return; }
        var rt = Runtime.Reset(r => { GameScenes.Register(r.Scenes); r.Random.Seed(1); });
        Engine.Log.Echo = false;
        rt.LoadNow(GameScenes.MainMenu);
        rt.Frame(Frame);
        var warmup = CodeWarmup.Start(typeof(GameScenes).Assembly);
        long menuUp = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(menuUp).TotalSeconds < 1.0) { rt.Frame(Frame); Thread.Sleep(16); }
        warmup.Join();
        // the creek entered as its first claim begins, small machines bought
        NewGameState.WriteNewGame();
        foreach (var k in new[] { SaveKeys.Truck, SaveKeys.Excavator, SaveKeys.Washplant }) Prefs.SetString(k, "small");
        Prefs.SetInt(SaveKeys.Level, c.Claims[0].EntryStep);
        var loads = new List<double>();
        TimeSpan jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        long methods0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), gc0 = GC.CollectionCount(0);
        for (int i = 0; i < 6; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            rt.RequestLoad(c.PlayScene);
            rt.Frame(Frame);
            loads.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (i > 0) continue;
            // what of the first load is compiling code the warm-up left, and how often the collector ran
            Put(number, "load", "cold_jit", $"{(System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds:F1} ms, {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods0} methods, {GC.CollectionCount(0) - gc0} collections");
        }
        Put(number, "load", "cold", $"{loads[0]:F1} ms");
        Put(number, "load", "warm", $"{loads.Skip(1).Order().ElementAt(2):F1} ms");

        foreach (var m in Moments.Where(m => m.Has(c) && (only.Length == 0 || only.Contains(m.Name))))
        {
            var play = m.Enter(c);
            rt = Runtime.Current;
            var times = new List<double>();
            for (int i = 0; i < m.Frames && play.Each(); i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                rt.Frame(Frame);
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            collisionmakeparent.deformterrain = false;
            var sorted = times.Order().ToArray();
            Put(number, m.Name, "median", $"{At(sorted, 0.5):F3} ms");
            Put(number, m.Name, "p95", $"{At(sorted, 0.95):F3} ms");
            Put(number, m.Name, "max", $"{sorted[^1]:F3} ms");
            Put(number, m.Name, "frames", $"{sorted.Length}");
            Put(number, m.Name, "did", $"{play.Did()}");
        }
        Put(number, "memory", "peak", $"{Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1} MB");
    }

    /// <summary>One creek's moments in a window, at the game's cap or uncapped, each in a fresh runtime; the process's peak memory.</summary>
    /// <param name="picture">Where the last frame of each moment is written (its name goes before the extension).</param>
    /// <remarks>Creek 0: an empty window, nothing drawn in it, the run's yardstick for the machine's load.</remarks>
    public static void Window(int number, int frames, bool uncapped, string[] only, string? picture = null)
    {
        string tag = uncapped ? "uncapped" : "capped";
        void Measure(string moment, Play play)
        {
            string? file = picture == null ? null : Path.ChangeExtension(picture, null) + $"-creek{number}-{moment}.png";
            WindowBench.Measure($"creek{number}_{moment}_{tag}_window", play.Each, frames, uncapped, file, out var f);
            collisionmakeparent.deformterrain = false;
            if (f == null) return;
            Put(number, moment, $"{tag}_median", $"{f.Median:F2} ms");
            Put(number, moment, $"{tag}_p95", $"{f.P95:F2} ms");
            Put(number, moment, $"{tag}_fps", $"{f.Fps:F1} fps");
            Put(number, moment, $"{tag}_draw_calls", $"{f.DrawCalls}");
            Put(number, moment, $"{tag}_vertices", $"{f.Vertices}");
            Put(number, moment, $"{tag}_did", $"{play.Did()}");
        }
        if (number == 0)
        {
            Runtime.Reset(r => r.Scenes.Register(0, "Empty", () => { })).LoadNow(0);
            Measure("empty_window", new(() => true, () => "nothing drawn"));
            return;
        }
        var c = CreekRegistry.Creek(number);
        if (c.Scene == null) { Console.WriteLine($"creek{number}: no play scene yet"); return; }
        foreach (var m in Moments.Where(m => m.Has(c) && (only.Length == 0 || only.Contains(m.Name))))
        {
            int was = frames;
            if (m.Frames > 600) frames = m.Frames;   // the long haul the whole way
            Measure(m.Name, m.Enter(c));
            frames = was;
        }
        Put(number, "memory", "window_peak", $"{Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1} MB");
    }

    /// <summary>
    /// Every creek, its processes one after another (headless, then each moment in a window at the cap and uncapped when
    /// asked), and the table of their figures beside the targets, with the machine's load as the run went.
    /// </summary>
    public static void Table(bool window, int frames, int[] creeks, string[] only, bool echo)
    {
        var figures = new Dictionary<string, string>();
        var loads = new List<string> { LoadAverage() };
        int crashed = 0;
        void Run(List<string> args)
        {
            // a window process brought down is run once more, and counted: now and then, under load, the display
            // refuses a window and the renderer crashes in its first call
            var lines = Child(args, echo, out int exit);
            if (exit != 0) { crashed++; lines = Child(args, echo, out _); }
            foreach (var line in lines)
            {
                int colon = line.IndexOf(": ", StringComparison.Ordinal);
                if (!line.StartsWith("creek", StringComparison.Ordinal) || colon < 0) continue;
                string key = line[..colon], value = line[(colon + 2)..];
                // every window process reports its own peak: the creek's is the highest
                if (key.EndsWith("peak", StringComparison.Ordinal) && figures.TryGetValue(key, out var was) && Num(was) > Num(value)) continue;
                figures[key] = value;
            }
        }
        if (window)
            foreach (bool uncapped in new[] { false, true })
                Run(["creek", "0", "window", frames.ToString(Inv), .. uncapped ? new[] { "uncapped" } : []]);
        foreach (int n in creeks)
        {
            var c = CreekRegistry.Creek(n);
            Run(["creek", n.ToString(Inv), .. only]);
            // one window a process, so each window's memory is its own
            if (window && c.Scene != null)
                foreach (var m in Moments.Where(m => m.Has(c) && (only.Length == 0 || only.Contains(m.Name))))
                    foreach (bool uncapped in new[] { false, true })
                        Run(["creek", n.ToString(Inv), "window", frames.ToString(Inv), m.Name, .. uncapped ? new[] { "uncapped" } : []]);
            loads.Add(LoadAverage());
        }

        string? F(int n, string moment, string figure) => figures.GetValueOrDefault($"creek{n}.{moment}.{figure}");
        static string Mark(bool missed) => missed ? " MISSED" : "";

        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}, display {Environment.GetEnvironmentVariable("DISPLAY") ?? "none"}");
        Console.WriteLine($"load (/proc/loadavg) at the start and after each creek: {string.Join(" | ", loads)}");
        if (crashed > 0) Console.WriteLine($"window processes that crashed and were run again: {crashed}");
        Console.WriteLine();
        Console.WriteLine("| creek | moment | headless median / p95 (target at most 2 / 4 ms) | window at the cap: fps, p95 (target at least 60 fps) | window uncapped: median, fps | draw calls, vertices | what it did |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        if (window)
            Console.WriteLine(string.Create(Inv, $"| | empty window (the load's yardstick) | | {Num(F(0, "empty_window", "capped_fps")):F1} fps, {Num(F(0, "empty_window", "capped_p95")):F1} ms | {Num(F(0, "empty_window", "uncapped_median")):F1} ms, {Num(F(0, "empty_window", "uncapped_fps")):F0} fps | | |"));
        foreach (int n in creeks)
        {
            var c = CreekRegistry.Creek(n);
            if (c.Scene == null) { Console.WriteLine($"| {n} | | no play scene yet | | | | |"); continue; }
            double cold = Num(F(n, "load", "cold"));
            Console.WriteLine($"| {n} | play scene load | cold {cold:F0} ms (target under 200 ms){Mark(cold >= 200)}, warm {Num(F(n, "load", "warm")):F0} ms | | | | |");
            foreach (var m in Moments.Where(m => m.Has(c) && (only.Length == 0 || only.Contains(m.Name))))
            {
                double med = Num(F(n, m.Name, "median")), p95 = Num(F(n, m.Name, "p95"));
                string headless = double.IsNaN(med) ? "not measured" : $"{med:F2} / {p95:F2} ms{Mark(med > 2 || p95 > 4)}";
                string capped = "", uncapped = "", counts = "";
                if (window)
                {
                    double fps = Num(F(n, m.Name, "capped_fps"));
                    capped = double.IsNaN(fps) ? "not measured" : $"{fps:F1} fps, {Num(F(n, m.Name, "capped_p95")):F1} ms{Mark(fps < 59.5)}";
                    uncapped = $"{Num(F(n, m.Name, "uncapped_median")):F1} ms, {Num(F(n, m.Name, "uncapped_fps")):F0} fps";
                    counts = $"{F(n, m.Name, "uncapped_draw_calls")}, {F(n, m.Name, "uncapped_vertices")}";
                }
                Console.WriteLine(string.Create(Inv, $"| {n} | {m.Name.Replace('_', ' ')} | {headless} | {capped} | {uncapped} | {counts} | {F(n, m.Name, "did")} ({F(n, m.Name, "frames")} frames) |"));
            }
            double peak = Num(F(n, "memory", "peak")), wpeak = Num(F(n, "memory", "window_peak"));
            string inWindow = window ? $"{wpeak:F0} MB in a window{Mark(wpeak >= 250)}" : "";
            Console.WriteLine(string.Create(Inv, $"| {n} | peak memory (target under 250 MB) | {peak:F0} MB headless{Mark(peak >= 250)} | {inWindow} | | | |"));
        }
    }

    static double Num(string? s) => s == null ? double.NaN : double.Parse(s.Split(' ')[0], Inv);

    static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>This bench started again with <paramref name="args"/>; its output lines, echoed as they come when asked.</summary>
    static List<string> Child(List<string> args, bool echo, out int exit)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // run as "dotnet Bench.dll": the assembly goes first
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(CreekBench).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var lines = new List<string>();
        while (p.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
            if (echo) Console.WriteLine(line);
        }
        p.WaitForExit();
        exit = p.ExitCode;
        if (exit != 0) Console.Error.WriteLine($"bench {string.Join(' ', args)}: exit {exit}");
        return lines;
    }
}
