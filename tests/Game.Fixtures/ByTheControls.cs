using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// A creek's play scene played only with what a player has: the driving keys steered toward each marker, the
/// arm keys from where the machines stopped, the pan shaken and its nuggets clicked. Nothing is put in place
/// by hand, so a claim that cannot be reached, dug or loaded this way fails here.
/// </summary>
public abstract class ByTheControls
{
    protected CreekSceneFixture f = null!;

    /// <summary>The layout of the creek being played.</summary>
    CreekLayout layout => CreekRegistry.Creek(CreekOf(f.Level)).Scene!.Layout;

    static int CreekOf(int level) => level < 1000 ? 1 : level / 1000;

    /// <summary>The creek's play scene entered at <paramref name="level"/>, with that wash plant.</summary>
    protected void Begin(int level, string wash = "small") => f = CreekSceneFixture.Start(level, wash: wash);

    /// <summary>Where a long run writes what it reaches; null writes nothing.</summary>
    protected Action<string>? log;
    int noted = -1;

    /// <summary>One line for each step reached: the step, the money and the gold.</summary>
    protected void Note(string? what = null)
    {
        if (log == null || (Prefs.GetInt(SaveKeys.Level) == noted && what == null)) return;
        noted = Prefs.GetInt(SaveKeys.Level);
        log($"step {noted,5}  {Prefs.GetInt(SaveKeys.Money),9} $  {Prefs.GetFloat(SaveKeys.Gold),8:0.000} oz{(what == null ? "" : "  " + what)}");
    }

    /// <summary>The play scene the host has reached through the menus, played from here on.</summary>
    protected void Attach(TestHost h) => f = CreekSceneFixture.Attach(h);

    protected TestHost H => f.h;

    protected GameObject Truck => f.Script.truck!;
    protected GameObject Excavator => f.Script.excav!;

    protected void Hold(Key k, float s) => f.Hold(k, s);

    /// <summary>Switches to the machine (and the excavator to its driving or working mode) by their keys.</summary>
    protected void Take(GameObject machine, bool working = false)
    {
        bool truck = machine == Truck;
        if (H.TextVisible("TRUCK") != truck) Hold(KeyBindings.SwitchVehicle, 0.1f);
        if (!truck && H.TextVisible("EXCAVATOR - WORKING") != working) Hold(KeyBindings.WorkMode, 0.1f);
        Assert.True(H.TextVisible(truck ? "TRUCK" : working ? "EXCAVATOR - WORKING" : "EXCAVATOR - DRIVING"));
    }

    /// <summary>
    /// Gas held, steered at the marker of the current step until the step moves on. A claim's marker is
    /// approached along the valley from downstream, lined up first, as a player keeps clear of the pit.
    /// </summary>
    protected void DriveToMarker(GameObject machine, float seconds = 180)
    {
        int level = f.Level;
        var marker = f.Obj(f.Step.EndObject!).transform.position;
        // the boom up before the excavator drives a long way, so the bucket rides clear of a ramp; down again on arrival
        bool boomUp = machine == Excavator && Flat(marker - machine.transform.position).Length() > 60;
        float carried = BucketAt.position.Y - machine.transform.position.Y;
        if (boomUp)
        {
            Take(Excavator, working: true);
            Hold(Key.Up, 2);
        }
        Take(machine);
        var body = machine.transform;
        // out of an open pit or into it by its ramp, as a player keeps off the benches
        var route = new Queue<Vector3>(RampWay(body.position, marker));
        var from = route.Count > 0 ? route.Last() : body.position;
        var lineUp = marker - new Vector3(0, 0, 14);
        if (from.Z < lineUp.Z - 2 && Vector3.Distance(from, marker) > 18) route.Enqueue(lineUp);
        var target = route.Count > 0 ? route.Dequeue() : marker;
        Vector3 last = body.position;
        float still = 0;
        H.KeyDown(KeyBindings.Gas);
        for (float t = 0; t < seconds && f.Level == level; t += 0.1f)
        {
            if (target != marker && Vector3.Distance(Flat(body.position), Flat(target)) < 3) target = route.Count > 0 ? route.Dequeue() : marker;
            var to = target - body.position;
            var fwd = body.forward;
            float err = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, fwd.X * to.X + fwd.Z * to.Z);   // + when the marker is to the left
            if (MathF.Abs(err) > 2f)
            {
                // turning round: toward the creek, away from the claim's pit
                float towardCreek = MathF.Sign(layout.CreekX(body.position.Z) - body.position.X);
                Steer(Vector3.Dot(body.right, Vector3.UnitX) * towardCreek > 0 ? 1 : -1);
            }
            else Steer(err > 0.07f ? -1 : err < -0.07f ? 1 : 0);
            // slow down near the marker, as a player does to stop on it
            float speed = machine.GetComponent<Rigidbody>()!.velocity.Length();
            float wanted = Math.Clamp(Flat(to).Length() * 0.4f, 2f, 9f);
            if (speed < wanted) { H.KeyUp(KeyBindings.HandBrake); H.KeyDown(KeyBindings.Gas); }
            else { H.KeyUp(KeyBindings.Gas); if (speed > wanted + 1.5f) H.KeyDown(KeyBindings.HandBrake); else H.KeyUp(KeyBindings.HandBrake); }
            H.StepSeconds(0.1f);
            still = Vector3.Distance(body.position, last) < 0.05f ? still + 0.1f : 0;
            last = body.position;
            if (still > 1.5f)
            {
                // stuck against a bank: back off turned the other way, then go on
                H.KeyUp(KeyBindings.Gas);
                Steer(err > 0 ? 1 : -1);
                Hold(KeyBindings.Reverse, 2);
                Steer(0);
                H.KeyDown(KeyBindings.Gas);
                still = 0;
            }
        }
        H.KeyUp(KeyBindings.Gas);
        H.KeyUp(KeyBindings.HandBrake);
        Steer(0);
        Hold(KeyBindings.HandBrake, 0.5f);
        Assert.True(f.Level == level + 1, $"step {level}: {machine.name} at {body.position}, marker at {marker}");
        if (boomUp)
        {
            Take(Excavator, working: true);
            for (int k = 0; k < 40 && BucketAt.position.Y - body.position.Y > carried + 0.1f; k++) Hold(Key.Down, 0.1f);
            Take(Excavator);
        }
    }

    /// <summary>The ramp's foot and top on the way between the pit's floor and the valley above it, in the order driven; none where no pit lies between.</summary>
    IEnumerable<Vector3> RampWay(Vector3 from, Vector3 to)
    {
        if (layout.Valley.Pit is not { } pit) yield break;
        Vector3 On(float z) => new(layout.CreekX(z) + pit.RampFromCreek, from.Y, z);
        var foot = On(pit.FloorZ.from + 6);
        var top = On(pit.RampTopZ - 6);
        bool InPit(Vector3 p) => p.Z > pit.FloorZ.from;
        bool Above(Vector3 p) => p.Z < pit.RampTopZ;
        if (!InPit(from) && InPit(to)) { if (Above(from)) yield return top; yield return foot; }
        else if (InPit(from) && !InPit(to)) { yield return foot; if (Above(to)) yield return top; }
    }

    /// <summary>
    /// The machine put right on a spot it has stopped beside: backed straight off, then driven in again at a crawl
    /// steered at the spot, as a player shunts a machine into place.
    /// </summary>
    protected void ParkOn(GameObject machine, Vector3 spot, float within = 0.8f)
    {
        Take(machine);
        var body = machine.transform;
        var rb = machine.GetComponent<Rigidbody>()!;
        for (int attempt = 0; attempt < 3 && Flat(spot - body.position).Length() > within; attempt++)
        {
            Hold(KeyBindings.Reverse, 3f);
            Hold(KeyBindings.HandBrake, 1f);
            for (float t = 0; t < 20; t += 0.1f)
            {
                var to = Flat(spot - body.position);
                var fwd = Flat(body.forward);
                if (to.Length() < 0.4f || Vector3.Dot(to, fwd) < 0) break;
                float err = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, fwd.X * to.X + fwd.Z * to.Z);
                Steer(err > 0.04f ? -1 : err < -0.04f ? 1 : 0);
                if (rb.velocity.Length() < 1.5f) H.KeyDown(KeyBindings.Gas); else H.KeyUp(KeyBindings.Gas);
                H.StepSeconds(0.1f);
            }
            H.KeyUp(KeyBindings.Gas);
            Steer(0);
            Hold(KeyBindings.HandBrake, 1f);
        }
    }

    protected void Steer(int dir)
    {
        if (dir < 0) { H.KeyUp(KeyBindings.SteerRight); H.KeyDown(KeyBindings.SteerLeft); }
        else if (dir > 0) { H.KeyUp(KeyBindings.SteerLeft); H.KeyDown(KeyBindings.SteerRight); }
        else { H.KeyUp(KeyBindings.SteerLeft); H.KeyUp(KeyBindings.SteerRight); }
    }

    /// <summary>The bucket's sensor: where the arm keys have taken the bucket.</summary>
    protected Transform BucketAt => Excavator.GetComponentInChildren<collisionmakeparent>()!.transform;

    /// <summary>
    /// Swings (A/D), raises or lowers the boom (Up/Down) and reaches (I/K) until the bucket hangs over
    /// <paramref name="target"/> at <paramref name="height"/> above it, as a player watching it would.
    /// </summary>
    protected void AimOver(Vector3 target, float height, float reachTolerance = 0.4f)
    {
        var pivot = Excavator.transform;
        bool atTop = false;
        for (int i = 0; i < 120; i++)
        {
            var to = Flat(target - pivot.position);
            var at = Flat(BucketAt.position - pivot.position);
            float err = MathF.Atan2(at.X * to.Z - at.Z * to.X, at.X * to.X + at.Z * to.Z);   // + : target to the left
            float up = target.Y + height - BucketAt.position.Y;
            // up before swinging, down only once there: the bucket swings clear of the truck
            if (up > 0.4f && !atTop)
            {
                float was = BucketAt.position.Y;
                Hold(Key.Up, MathF.Min(0.3f, up * 0.15f));
                atTop = BucketAt.position.Y - was < 0.02f;   // the boom at its stop: as high as it goes
                continue;
            }
            if (MathF.Abs(err) > 0.06f) { Hold(err > 0 ? Key.A : Key.D, MathF.Min(0.4f, MathF.Abs(err) * 0.6f)); continue; }
            if (up < -0.4f) { Hold(Key.Down, MathF.Min(0.3f, -up * 0.15f)); continue; }
            float reach = to.Length() - at.Length();
            if (MathF.Abs(reach) > reachTolerance) { Hold(reach > 0 ? Key.I : Key.K, MathF.Min(0.4f, MathF.Abs(reach) * 0.3f)); continue; }
            return;
        }
    }

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>
    /// Scoops from the dig ground beside the excavator and empties each bucket over the truck's bed, until the
    /// step moves on.
    /// </summary>
    protected void DigAndLoad(int maxCycles = 24)
    {
        int level = f.Level;
        var body = Excavator.transform;
        // the dig ground lies on the side away from the creek
        float side = MathF.Sign(body.position.X - layout.CreekX(body.position.Z));
        // stopped too far from the dig ground for the arm: shunted in beside it
        if (DigGroundBeside(body.position) is { } beside)
        {
            float near = side > 0 ? beside.transform.position.X : beside.transform.position.X + beside.terrainData!.size.X;
            if (MathF.Abs(near - body.position.X) > 4.5f) ParkOn(Excavator, new Vector3(near - side * 3.6f, body.position.Y, body.position.Z));
        }
        Take(Excavator, working: true);
        for (int i = 0; i < maxCycles && f.Level == level; i++)
        {
            // a fresh patch of the dig ground each time, fanned out beside the excavator, near and far
            float fan = ((i * 7) % 9 - 4) * 0.15f, reach = 4.6f + (i % 3) * 0.4f;   // never under its own wheels
            // across the valley, whichever way the machine faces
            var dig = body.position + new Vector3(MathF.Cos(fan) * side, 0, MathF.Sin(fan)) * reach;
            // where the claim's dig ground lies beside it: well inside its near edge, as a player aims past the rim
            if (DigGroundBeside(body.position) is { } ground)
            {
                var o = ground.transform.position;
                var size = ground.terrainData!.size;
                float near = side > 0 ? o.X : o.X + size.X;
                dig = new Vector3(near + side * (0.9f + (i % 3) * 0.5f), body.position.Y,
                    Math.Clamp(body.position.Z + ((i * 7) % 9 - 4) * 0.6f, o.Z + 1, o.Z + size.Z - 1));
            }
            Hold(Key.Up, 1.5f);   // clear of the truck first
            AimOver(dig, 1.2f, 0.4f);
            Hold(Key.L, 4);   // fully open
            // into the ground, however deep the pit is there already
            float floor = GroundUnder(BucketAt.position);
            for (int k = 0; k < 40 && BucketAt.position.Y > floor - 0.25f; k++) Hold(Key.Down, 0.1f);
            Hold(Key.J, 2);   // closed in the ground: scooped
            Hold(Key.Up, 3);
            AimOver(f.Bed.transform.position, 1.6f, 0.25f);
            Hold(Key.L, 4);   // emptied over the bed
            H.StepSeconds(1);
            Hold(Key.J, 2);
        }
        Assert.True(f.Level == level + 1, $"step {level} after digging: {f.Bed.bucketcount} loads, {f.Bed.bucketboulders} boulders; bed at {f.Bed.transform.position}, excavator at {Excavator.transform.position}");
        Take(Excavator);
    }

    /// <summary>The claim's dig ground the excavator at <paramref name="p"/> stands beside, if one is near.</summary>
    static Terrain? DigGroundBeside(Vector3 p) => GameObject.FindObjectsOfType<Terrain>()
        .Where(t => t.name.StartsWith("DigTerrain") && t.gameObject.activeInHierarchy)
        .Select(t => (t, d: Flat(t.transform.position + t.terrainData!.size / 2 - p).Length()))
        .Where(x => x.d < 12).OrderBy(x => x.d).Select(x => x.t).FirstOrDefault();

    /// <summary>The height of the ground under <paramref name="p"/>: a claim's dig ground where there is one, else the valley.</summary>
    static float GroundUnder(Vector3 p)
    {
        foreach (var t in GameObject.FindObjectsOfType<Terrain>())
        {
            var o = t.transform.position;
            var size = t.terrainData!.size;
            if (t.name.StartsWith("DigTerrain") && p.X >= o.X && p.X <= o.X + size.X && p.Z >= o.Z && p.Z <= o.Z + size.Z)
                return t.SampleHeight(p) + o.Y;
        }
        var valley = GameObject.FindWithTag("Terrain")!.GetComponent<Terrain>()!;
        return valley.SampleHeight(p) + valley.transform.position.Y;
    }

    /// <summary>
    /// The bedrock round's gravel: the open bucket lowered onto what is left of the heap, closed round a few
    /// boulders, swung over the bed and opened there, until the bed's boulder count moves the step on.
    /// </summary>
    protected void ScoopGravel(int maxScoops = 10)
    {
        int level = f.Level;
        Take(Excavator, working: true);
        var bucket = BucketAt.parent!;
        int scoops = 0;
        for (; scoops < maxScoops && f.Level == level; scoops++)
        {
            // the truck left beyond the arm's reach (bumped by the excavator on its way in): driven back beside it
            if (Flat(f.Bed.transform.position - Excavator.transform.position).Length() > ArmReachOverBed)
            {
                ParkOn(Truck, TruckSpotBeside(Excavator.transform.position));
                Take(Excavator, working: true);
            }
            // what still lies on the ground: neither in the bucket nor loaded, nor up on the truck
            var left = GameObject.FindGameObjectsWithTag("goldboulders").Where(g => g.transform.parent != bucket && !TruckLoadManager.InABed(g))
                .Select(g => g.transform.position).Where(p => p.Y < f.Bed.transform.position.Y - 1.2f).ToList();
            Assert.True(left.Count > 0, $"step {level}, scoop {scoops}: no stone left on the ground; {f.Bed.bucketboulders} in the bed; excavator at {Excavator.transform.position}, bed at {f.Bed.transform.position}; stones "
                + string.Join(" ", GameObject.FindGameObjectsWithTag("goldboulders").Select(g => $"{g.transform.position}{(g.transform.parent == bucket ? " held" : "")}")));
            // the thickest clump left, as a player would pick it
            var clump = left.Select(p => left.Where(q => Vector3.Distance(p, q) < 0.6f).ToList()).MaxBy(c => c.Count)!;
            var middle = clump.Aggregate(Vector3.Add) / clump.Count;
            AimOver(middle, 1.2f, 0.3f);
            Hold(Key.L, 3);   // fully open, its mouth down
            for (int k = 0; k < 40 && BucketAt.position.Y > middle.Y + 0.1f; k++) Hold(Key.Down, 0.1f);
            Hold(Key.J, 2.5f);   // closed round the gravel
            Hold(Key.Up, 2.5f);
            AimOver(f.Bed.transform.position, 1.8f);
            Hold(Key.L, 3);   // dropped into the bed
            H.StepSeconds(1);
            Hold(Key.J, 1.5f);
        }
        Assert.True(f.Level == level + 1, $"step {level} after {scoops} scoops: {f.Bed.bucketboulders} boulders in the bed; "
            + string.Join(" ", GameObject.FindGameObjectsWithTag("goldboulders").Select(g => f.Bed.transform.InverseTransformPoint(g.transform.position))));
        Take(Excavator);
    }

    /// <summary>How far from the excavator a truck's bed may stand for the small arm to empty its bucket over it.</summary>
    const float ArmReachOverBed = 4.6f;

    /// <summary>The truck's spot at the claim whose excavator spot lies nearest <paramref name="excavator"/>.</summary>
    Vector3 TruckSpotBeside(Vector3 excavator)
    {
        var claim = layout.Claims.MinBy(c => Flat(layout.ExcavatorSpot(c, (_, _) => 0) - excavator).Length())!;
        return layout.TruckSpot(claim, (_, _) => excavator.Y, Prefs.GetString(SaveKeys.Excavator));
    }

    /// <summary>
    /// A fallen rock in the way: the bucket let down beyond it and drawn in (K), as often as a player would, until
    /// the rock is dragged toward the machine.
    /// </summary>
    protected void PullRockIn(Rigidbody rock, int pulls = 3)
    {
        Take(Excavator, working: true);
        var pivot = Excavator.transform.position;
        var before = rock.transform.position;
        for (int pull = 0; pull < pulls && Flat(rock.transform.position - before).Length() < 0.5f; pull++)
        {
            var beyond = rock.transform.position + Vector3.Normalize(Flat(rock.transform.position - pivot)) * 0.9f;
            Hold(Key.Up, 1.5f);
            AimOver(beyond, 1.0f, 0.3f);
            for (int k = 0; k < 30 && BucketAt.position.Y > rock.transform.position.Y; k++) Hold(Key.Down, 0.1f);
            Hold(Key.K, 2.5f);
        }
    }

    protected void PanAndClose()
    {
        int level = f.Level;
        f.ClosePanel();
        f.Pan();
        f.UntilLevel(level + 1);
        f.ClosePanel();
    }

    /// <summary>
    /// Scoops the paydirt tipped by the plant and empties each bucket over the hopper, until the step moves on.
    /// </summary>
    protected void Feed(int maxCycles = 16)
    {
        int level = f.Level;
        Assert.True(f.Step.EndsBy == StepEnd.WashPlantCount, $"step {level} is no feed step");
        Take(Excavator, working: true);
        var pile = f.Obj(f.Step.EndObject!).GetComponentInChildren<LoadingWash>()!.transform;
        var hopper = f.Hopper.transform;
        for (int i = 0; i < maxCycles && f.Level == level; i++)
        {
            Hold(Key.Up, 1.5f);
            // above the heap, so the bucket goes in open; a little aside each time, where it has not been scooped yet
            AimOver(pile.position + new Vector3(0, 0, (i % 3 - 1) * 0.5f), 2.6f, 0.8f);
            Hold(Key.L, 4);
            // into the paydirt, not through the bottom of the heap
            for (int k = 0; k < 40 && BucketAt.position.Y > pile.position.Y - 0.65f; k++) Hold(Key.Down, 0.1f);
            Hold(Key.J, 2.5f);   // closed in it: full
            Hold(Key.Up, 3);
            AimOver(hopper.position, 0.9f);   // in the top of the hopper's mouth, clear of its walls
            Hold(Key.L, 4);   // emptied into the hopper
            H.StepSeconds(1);
            Hold(Key.J, 2);
        }
        // the pan comes next, over the machines' controls
        Assert.True(f.Level == level + 1, $"step {level} after feeding: {f.Hopper.bucketcount} loads; hopper at {hopper.position}, pile at {pile.position}, excavator at {Excavator.transform.position}; on screen: "
            + string.Join(", ", H.rt.Ui.VisibleButtons().Select(b => b.name)));
    }

    /// <summary>Drives the machine with the keys until it stands within <paramref name="within"/> of <paramref name="target"/>.</summary>
    protected void DriveTo(GameObject machine, Vector3 target, float within = 1.5f, float seconds = 60)
    {
        Take(machine);
        var body = machine.transform;
        for (float t = 0; t < seconds && Flat(target - body.position).Length() > within; t += 0.1f)
        {
            var to = target - body.position;
            var fwd = body.forward;
            float err = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, fwd.X * to.X + fwd.Z * to.Z);
            // behind: back up to it; ahead: drive on
            bool back = MathF.Abs(err) > MathF.PI / 2 && Flat(to).Length() < 25;
            float steer = back ? (err > 0 ? MathF.PI - err : -MathF.PI - err) : err;
            Steer(back ? (steer > 0.07f ? 1 : steer < -0.07f ? -1 : 0) : (steer > 0.07f ? -1 : steer < -0.07f ? 1 : 0));
            var pedal = back ? KeyBindings.Reverse : KeyBindings.Gas;
            float speed = machine.GetComponent<Rigidbody>()!.velocity.Length();
            if (speed < Math.Clamp(Flat(to).Length() * 0.4f, 1.2f, 8f)) H.KeyDown(pedal); else { H.KeyUp(KeyBindings.Gas); H.KeyUp(KeyBindings.Reverse); }
            H.StepSeconds(0.1f);
        }
        H.KeyUp(KeyBindings.Gas); H.KeyUp(KeyBindings.Reverse);
        Steer(0);
        Hold(KeyBindings.HandBrake, 1f);
    }

    /// <summary>The excavator driven straight on with its blade through the band of bushes ahead, until the step moves on.</summary>
    protected void ClearAhead(float seconds = 30)
    {
        int level = f.Level;
        Take(Excavator);
        var body = Excavator.transform;
        // along the valley from its spot, the way it faces: the bands lie straight ahead of the spot and behind it
        float lineX = f.Step.Restore?.ExcavatorSpot is { } spot ? f.Obj(spot).transform.position.X : body.position.X;
        float dir = MathF.Sign(body.forward.Z);
        // as far as the band ahead reaches, and a little past it
        var band = f.Obj(f.Step.EndObject!).GetComponentsInChildren<CleanBushes>().Select(b => b.transform.position.Z * dir).Where(z => z > body.position.Z * dir).ToList();
        float end = (band.Count > 0 ? band.Max() : body.position.Z * dir + 30) + 4;
        H.KeyDown(KeyBindings.Gas);
        for (float t = 0; t < seconds && f.Level == level && body.position.Z * dir < end; t += 0.1f)
        {
            var to = new Vector3(lineX - body.position.X, 0, dir * 6);
            var fwd = Flat(body.forward);
            float err = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, fwd.X * to.X + fwd.Z * to.Z);
            Steer(err > 0.04f ? -1 : err < -0.04f ? 1 : 0);
            H.StepSeconds(0.1f);
        }
        Steer(0);
        H.KeyUp(KeyBindings.Gas);
        Hold(KeyBindings.HandBrake, 0.5f);
        // what the pass missed, one by one, nearest first, driven through
        var cover = f.Level == level ? f.Obj(f.Step.EndObject!) : null;
        for (int i = 0; cover != null && i < 12 && f.Level == level; i++)
        {
            var bush = cover.GetComponentsInChildren<CleanBushes>().MinBy(b => Vector3.Distance(b.transform.position, Excavator.transform.position));
            if (bush == null) break;
            var at = bush.transform.position;
            DriveTo(Excavator, at + Vector3.Normalize(Flat(at - Excavator.transform.position)) * 2.5f, within: 1f, seconds: 20);
        }
        Assert.True(f.Level == level + 1, $"clearing: {CleanTrigger.bushescount} counted, excavator at {Excavator.transform.position}");
    }

    // ---- on foot with the metal detector ----

    protected Transform Walker => f.Script.DetectorPlayer!.transform;
    protected MetalDetector Detector => f.Script.DetectorPlayer!.GetComponent<MetalDetector>()!;
    protected static DetectorSignal Signal => GameObject.FindObjectOfType<DetectorSignal>()!;

    /// <summary>The target of a code in the detector's scene; null once it is found (destroyed or put away).</summary>
    protected GameObject? Target(int code)
    {
        var d = Detector;
        var t = code switch { 5264 => d.locationB5264, 5265 => d.locationB5265, 5266 => d.locationB5266, _ => d.locationB1111 };
        return t is { IsDestroyed: false } && t.activeInHierarchy ? t : null;
    }

    static readonly Key[] WalkKeys = [.. KeyBindings.WalkForward, .. KeyBindings.TurnLeft, .. KeyBindings.TurnRight];

    /// <summary>
    /// Turns with A and D toward the target and walks with W until the detector stands right over it (its dig
    /// button shows); returns the nearness heard on the way.
    /// </summary>
    protected List<float> WalkOnto(int code, float seconds = 150)
    {
        var at = Target(code)!.transform.position;
        var heard = new List<float>();
        for (float t = 0; t < seconds && Detector.location != code; t += 0.1f)
        {
            var coil = Walker.position + Walker.forward * 1.2f;
            var to = Flat(at - coil);
            var fwd = Flat(Walker.forward);
            float err = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, fwd.X * to.X + fwd.Z * to.Z);   // + : the target to the left
            foreach (var k in WalkKeys) H.KeyUp(k);
            if (MathF.Abs(err) > 0.1f) H.KeyDown(err > 0 ? KeyBindings.TurnLeft[0] : KeyBindings.TurnRight[0]);
            if (MathF.Abs(err) < 0.5f) H.KeyDown(KeyBindings.WalkForward[0]);
            H.StepSeconds(0.1f);
            heard.Add(Signal.Nearness);
        }
        foreach (var k in WalkKeys) H.KeyUp(k);
        H.Step(2);
        Assert.True(Detector.location == code, $"target {code}: the walker at {Walker.position} never stood over it at {at}");
        return heard;
    }

    /// <summary>A key pressed and let go, as a player taps it.</summary>
    protected void Tap(Key k) => Hold(k, 0.1f);

    /// <summary>E over the find opens the dig view, three digs with Space; Enter marks it and closes the view.</summary>
    protected void DigAndMark()
    {
        Tap(KeyBindings.DetectorDig);
        Assert.True(Detector.DetectorDigScene!.activeInHierarchy, "the dig view is up");
        for (int i = 0; i < 3; i++) Tap(KeyBindings.DigViewDig);
        Tap(KeyBindings.DigViewMark);
        Assert.False(Detector.DetectorDigScene!.activeInHierarchy);
        H.Step(3);
    }

    /// <summary>The detector search: the nearest target left walked onto, dug and marked, until the step moves on.</summary>
    protected void SearchWithTheDetector(params int[] codes)
    {
        int level = f.Level;
        f.ClosePanel();
        Assert.True(f.Script.DetectorScene!.activeInHierarchy, $"step {level}: not in detector mode");
        if (codes.Length == 0) codes = MetalDetector.Codes;
        for (int i = 0; i < codes.Length && f.Level == level; i++)
        {
            var left = codes.Where(c => Target(c) != null).ToList();
            Assert.True(left.Count > 0, $"step {level}: no target left");
            int code = left.MinBy(c => Flat(Target(c)!.transform.position - Walker.position).Length());
            WalkOnto(code);
            DigAndMark();
        }
        f.UntilLevel(level + 1);
    }

    // ---- the drill rig ----

    protected GameObject Rig => f.Script.DrillRig!;
    protected Transform RigBody => Rig.GetComponentInChildren<Truck_Controller>()!.transform;
    protected drillriging Bit => Rig.GetComponentInChildren<drillriging>()!;

    /// <summary>The mast lifted (W) and the arm extended (E): the bit over the ground behind the rig.</summary>
    protected void RaiseAndExtend()
    {
        Hold(KeyBindings.MastUp, 4);
        Hold(KeyBindings.ArmOut, 2.5f);
    }

    /// <summary>The bit fed down to full depth (F).</summary>
    protected void DrillToFullDepth() => Hold(KeyBindings.DrillDown, 7);

    /// <summary>The bit fed down to full depth (F) and back up (R).</summary>
    protected void DrillDownAndUp()
    {
        DrillToFullDepth();
        Hold(KeyBindings.DrillUp, 7);
    }

    /// <summary>The arm retracted (Q) and the mast lowered (S), so the rig drives again.</summary>
    protected void RetractAndLower()
    {
        Hold(KeyBindings.ArmIn, 2.5f);
        Hold(KeyBindings.MastDown, 4);
    }

    /// <summary>Where the extended bit goes down, in the rig's own frame: measured once, from the rig as built.</summary>
    Vector3? bitBehind;

    Vector3 BitPoint => RigBody.TransformPoint(bitBehind!.Value);

    /// <summary>
    /// Drives the rig with the driving keys until the point its bit goes down over lies on <paramref name="mark"/>:
    /// lined up short of it, then on at a crawl, stopped with the hand brake; backed off and tried again on a miss.
    /// </summary>
    protected void DriveBitOnto(Vector3 mark, float within = 0.9f)
    {
        var body = RigBody;
        var rb = body.gameObject.GetComponent<Rigidbody>()!;
        for (int attempt = 0; attempt < 4 && Flat(BitPoint - mark).Length() > within; attempt++)
        {
            for (float t = 0; t < 60; t += 0.1f)
            {
                var bit = BitPoint;
                var along = Flat(mark - bit);
                if (along.Length() < 0.4f) break;
                var dir = Vector3.Normalize(along);
                // the body's goal: the bit's offset beyond the mark, along the way in
                var goal = mark + dir * Flat(body.position - bit).Length();
                var to = Flat(goal - body.position);
                var fwd = Flat(body.forward);
                // past it: the bit has crossed the mark's line
                if (Vector3.Dot(Flat(mark - bit), fwd) < 0 && t > 0.5f) break;
                float err = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, fwd.X * to.X + fwd.Z * to.Z);
                Steer(err > 0.05f ? -1 : err < -0.05f ? 1 : 0);
                float speed = rb.velocity.Length();
                float wanted = Math.Clamp(along.Length() * 0.35f, 1f, 7f);
                if (speed < wanted) { H.KeyUp(KeyBindings.HandBrake); H.KeyDown(KeyBindings.Gas); }
                else { H.KeyUp(KeyBindings.Gas); if (speed > wanted + 1) H.KeyDown(KeyBindings.HandBrake); else H.KeyUp(KeyBindings.HandBrake); }
                H.StepSeconds(0.1f);
            }
            H.KeyUp(KeyBindings.Gas);
            Steer(0);
            Hold(KeyBindings.HandBrake, 1.5f);
            H.KeyUp(KeyBindings.HandBrake);
            if (Flat(BitPoint - mark).Length() <= within) break;
            // a miss: straight back a little, for a fresh run in
            Hold(KeyBindings.Reverse, 2.5f);
            Hold(KeyBindings.HandBrake, 1f);
        }
    }

    /// <summary>
    /// The drill search: the rig driven by its keys onto the nearest mark left, lifted, extended, drilled and
    /// put back, until the step moves on.
    /// </summary>
    protected void DrillTheMarks(int maxHoles = 12)
    {
        int level = f.Level;
        f.ClosePanel();
        Assert.True(Rig.activeInHierarchy, $"step {level}: no drill rig out");
        if (bitBehind == null)
        {
            RaiseAndExtend();
            bitBehind = RigBody.InverseTransformPoint(Bit.transform.position) with { Y = 0 };
            RetractAndLower();
        }
        for (int i = 0; i < maxHoles && f.Level == level; i++)
        {
            var marks = GameObject.FindGameObjectsWithTag("DrillSpot").Where(m => !m.IsDestroyed).Select(m => m.transform.position).ToList();
            Assert.True(marks.Count > 0, $"step {level}: no mark left, {Bit.drillnumber} drilled");
            // the nearest ahead of the rig, else the nearest
            var fwd = Flat(RigBody.forward);
            var mark = marks.OrderBy(m => Vector3.Dot(Flat(m - BitPoint), fwd) < 2 ? 1 : 0).ThenBy(m => Flat(m - BitPoint).Length()).First();
            DriveBitOnto(mark);
            RaiseAndExtend();
            DrillDownAndUp();
            RetractAndLower();
            H.Step(2);
        }
        f.UntilLevel(level + 1);
    }

    /// <summary>
    /// Plays the claim from the current step to its last one, each step ended the way its mission asks, with
    /// the keys and the pan only.
    /// </summary>
    protected void PlayClaimTo(int lastLevel)
    {
        H.Step(1);
        while (f.Level < lastLevel)
        {
            Note();
            f.ClosePanel(acceptOffer);
            var step = f.Step;
            switch (step.EndsBy)
            {
                case StepEnd.TruckMarker: DriveToMarker(Truck); break;
                case StepEnd.ExcavatorMarker: DriveToMarker(Excavator); break;
                case StepEnd.ClearingCount: ClearAhead(); break;
                case StepEnd.TruckLoadCount:
                    // back beside the truck first, where clearing or the plant left it
                    if (step.Restore?.ExcavatorSpot is { } spot)
                    {
                        var at = f.Obj(spot).transform.position;
                        if (Flat(at - Excavator.transform.position).Length() > 3) DriveTo(Excavator, at);
                        // stopped beside its spot, out of the arm's reach of the dig ground
                        if (Flat(at - Excavator.transform.position).Length() > 1.2f) ParkOn(Excavator, at);
                    }
                    // a collapse's rocks lie in the pit from then on: some scoops land on a rock instead of the ground
                    DigAndLoad(maxCycles: 40);
                    break;
                case StepEnd.TruckBoulderCount: ScoopGravel(maxScoops: 20); break;
                case StepEnd.WashPlantCount: Feed(); break;
                case StepEnd.NuggetCount: { int l = f.Level; f.Pan(); f.UntilLevel(l + 1); } break;
                // a claim's re-check on foot: its own target is the one left
                case StepEnd.Detector: SearchWithTheDetector(); break;
                default: Assert.Fail($"step {f.Level} ends by {step.EndsBy}"); break;
            }
        }
        Note();
        f.ClosePanel(acceptOffer);
        Assert.Equal(lastLevel, f.Level);
    }

    /// <summary>Whether the claims take the pan-again offers, as a player short of money does.</summary>
    protected bool acceptOffer;
}
