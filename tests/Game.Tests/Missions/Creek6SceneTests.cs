/*
 * Plays creek 6 in its real scene, where a saved level picks the step and the inherited helpers
 * move the player and machines. Each test calls Begin, steps the host so that the scene sets
 * itself up, and closes the panel where something must be driven or walked. A reload through
 * LoadNow keeps the saved level, so it shows what a step restores by itself. Progress sits in
 * Prefs and in static flags such as collisionmakeparent.needbucket, so the tests finish with
 * ProcessFlags.ResetAllForTests.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 6 in its real play scene: the modes of its prospecting steps, the detector search walked with the
/// keys, the drill marks, and the rock collapses of claims 2 and 3 worked with the solid bucket.
/// </summary>
public class Creek6SceneTests : ByTheControls
{
    static readonly int Scene = GameScenes.PlayScenes[5];

    public enum Mode { Machine, Detector, Drill }

    /// <summary>
    /// The comparisons chain from left to right: (mode == X) == active. Each line therefore demands
    /// that its object is on in its own mode and off in the other two. In Drill mode, for example,
    /// the detector scene gives false == activeSelf, which passes only when it is off.
    /// </summary>
    static void AssertMode(MissionScript s, Mode mode, string at)
    {
        Assert.True(mode == Mode.Detector == s.DetectorScene!.activeSelf, $"{at}: detector scene");
        Assert.True(mode == Mode.Machine == s.Machines!.activeSelf, $"{at}: machines");
        Assert.True(mode == Mode.Machine == s.MainCamera!.activeSelf, $"{at}: main camera");
        Assert.True(mode == Mode.Drill == (s.DrillCanvas is { IsDestroyed: false } c && c.activeInHierarchy), $"{at}: drill canvas");
        // The rig is null once prospecting is over, and then there is nothing to compare; the
        // caller checks separately that it is gone.
        if (s.DrillRig != null) Assert.True(mode == Mode.Drill == s.DrillRig.activeSelf, $"{at}: drill rig");
    }

    [Theory]
    [InlineData(6002, Mode.Detector, false)]
    [InlineData(6003, Mode.Drill, false)]
    [InlineData(6004, Mode.Drill, false)]
    [InlineData(6005, Mode.Machine, true)]
    [InlineData(6028, Mode.Detector, true)]
    public void EachProspectingStepAndAClaimEndStartsInItsModeAndAReloadKeepsIt(int level, Mode mode, bool rigGone)
    {
        Begin(level);
        // Pass 0 checks the scene as Begin left it, and the LoadNow at its foot makes the scene
        // that pass 1 checks, so both go through the same assertions.
        for (int load = 0; load < 2; load++)
        {
            H.Step(2);
            var s = f.Script;
            AssertMode(s, mode, $"{level}, load {load}");
            Assert.Equal(rigGone, s.DrillRig == null);
            Assert.Empty(s.Unwired());
            // the scene's lint in the mode it is in
            var faults = SceneCheck.Faults(H.rt).ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            // The expected point is 2 above the truck marker. A tolerance of 2.1 also accepts a
            // player who has dropped straight down to the marker, a distance of 2.
            if (level == 6028) Assert.InRange(Vector3.Distance(f.Obj("TtoC1").transform.position + new Vector3(0, 2, 0), s.DetectorPlayer!.transform.position), 0, 2.1f);
            H.rt.LoadNow(Scene);
        }
        ProcessFlags.ResetAllForTests();
    }

    [Fact]
    public void TheFourFindsAreWalkedToWithTheKeysAndTheSearchTurnsIntoTheDrillSearch()
    {
        Begin(6002);
        H.Step(2);
        f.ClosePanel();
        var player = f.Script.DetectorPlayer!.transform;
        // Taken before any walking, so the 90 limit applies to each find's distance from the start
        // and not from the find before it.
        var start = player.position;
        // SampleHeight is relative to the terrain object, so the terrain's own Y is added before
        // the target's Y is subtracted. The result is the depth below the surface.
        var ground = GameObject.FindWithTag("Terrain")!.GetComponent<Terrain>()!;
        foreach (int code in MetalDetector.Codes)
        {
            var target = GameObject.Find("locationB" + code)!.transform.position;
            Assert.InRange(Flat(target - start).Length(), 0, 90);
            // under the ground a little, never in the creek's water
            Assert.InRange(ground.SampleHeight(target) + ground.transform.position.Y - target.Y, 0.1f, 0.8f);
            Assert.True(MathF.Abs(target.X - Creek6Place.Layout.CreekX(target.Z)) > 8, $"target {code} at {target} is in the creek");
            WalkOnto(code);
            DigAndMark();
        }
        f.UntilLevel(6003);
        H.Step(2);
        AssertMode(f.Script, Mode.Drill, "after the finds");
        // the marks the rig drills, on dry ground across the creek
        var spots = GameObject.FindGameObjectsWithTag("DrillSpot");
        // Strictly more marks than one search drills, so the search cannot run out of them.
        Assert.True(spots.Length > drillriging.DrillingsPerSearch, $"{spots.Length} drill spots");
        Assert.All(spots, sp => Assert.True(MathF.Abs(sp.transform.position.X - Creek6Place.Layout.CreekX(sp.transform.position.Z)) > 8, $"{sp.transform.position} in the creek"));
        var rig = f.Script.DrillRig!.GetComponentsInChildren<Rigidbody>().First().transform.position;
        Assert.All(spots, sp => Assert.InRange(Flat(sp.transform.position - rig).Length(), 5, 110));
        ProcessFlags.ResetAllForTests();
    }

    // ---- rock collapses ----

    [Theory]
    [InlineData(2, 6038)]
    [InlineData(3, 6067)]
    public void TheCollapsedRocksFallIntoThePitAndAreThereAgainAfterAReload(int claim, int collapse)
    {
        // Starting one step early makes the collapse come from play: the truck reaches the claim's
        // marker and the level moves on, for example from 6037 to 6038.
        Begin(collapse - 1);
        H.Step(2);
        f.ClosePanel();
        f.DriveInto(f.Obj("TtoC" + claim), Truck);
        f.UntilLevel(collapse);
        var rocks = f.Obj(Creek6Missions.Rocks(claim)!);
        Assert.True(rocks.activeSelf);
        // Heights are read as soon as the rocks appear. After the three seconds each one must lie
        // more than 0.3 below its value here.
        var dropped = Rocks(rocks).Select(r => r.transform.position.Y).ToArray();
        H.StepSeconds(3);
        AssertSettledOnTheClaim(rocks, claim, dropped);

        // a reload at the dig step: the rocks again, the bucket solid, the dig ends by the truck's load
        Prefs.SetInt(SaveKeys.Level, collapse + 1);
        H.rt.LoadNow(Scene);
        H.Step(2);
        rocks = f.Obj(Creek6Missions.Rocks(claim)!);
        Assert.True(rocks.activeSelf);
        Assert.True(collisionmakeparent.needbucket);
        Assert.Equal(StepEnd.TruckLoadCount, f.Step.EndsBy);
        dropped = Rocks(rocks).Select(r => r.transform.position.Y).ToArray();
        H.StepSeconds(3);
        AssertSettledOnTheClaim(rocks, claim, dropped);
        Assert.Empty(GameObject.FindGameObjectsWithTag("goldboulders"));
        ProcessFlags.ResetAllForTests();
    }

    static Rigidbody[] Rocks(GameObject rocks) => rocks.GetComponentsInChildren<Rigidbody>();

    void AssertSettledOnTheClaim(GameObject rocks, int claim, float[] dropped)
    {
        var l = Creek6Place.Layout;
        // Claims are numbered from 1 but stored from 0. The area is a corner (x, z) with its
        // extent w along X and len along Z; the checks below allow 2 more on each side.
        var (x, z, w, len) = l.DigArea(l.Claims[claim - 1]);
        var bodies = Rocks(rocks);
        Assert.Equal(RockProps.CollapseCount, bodies.Length);
        for (int i = 0; i < bodies.Length; i++)
        {
            var p = bodies[i].transform.position;
            Assert.True(p.Y < dropped[i] - 0.3f, $"rock {i} at {p} has not fallen from {dropped[i]}");
            Assert.True(bodies[i].velocity.Length() < 0.3f, $"rock {i} still moving at {bodies[i].velocity}");
            Assert.InRange(p.X, x - 2, x + w + 2);
            Assert.InRange(p.Z, z - 2, z + len + 2);
            Assert.NotEqual("goldboulders", bodies[i].gameObject.tag);
        }
    }

    [Theory]
    [InlineData(6039)]
    [InlineData(6068)]
    public void TheSolidBucketShovesARockAsideThenDigsAndLoadsTheTruckUntilTheHaul(int dig)
    {
        Begin(dig);
        H.Step(2);
        f.ClosePanel();
        Assert.True(collisionmakeparent.needbucket);
        H.StepSeconds(3);   // the rocks have come down
        // The sixth character of the handler's name is the claim's digit, and subtracting '0'
        // makes it a number: '3' gives 3. This works for single-digit claims only.
        int claim = f.Creek.HandlerFor(dig)!.Name[5] - '0';
        var rocks = Rocks(f.Obj(Creek6Missions.Rocks(claim)!));
        Take(Excavator, working: true);
        // Distances are measured from the machine's origin. Rocks at 3.5 or nearer and at 6 or
        // farther are left out; with none between, MinBy gives null and the test stops at the next
        // use of rock.
        var pivot = Excavator.transform.position;
        // the rock nearest the machine that the arm reaches
        var rock = rocks.Where(r => Flat(r.transform.position - pivot).Length() is > 3.5f and < 6f).MinBy(r => Flat(r.transform.position - pivot).Length())!;
        var before = rock.transform.position;
        PullRockIn(rock);
        Assert.True(Flat(rock.transform.position - before).Length() > 0.5f, $"the rock at {before} stayed at {rock.transform.position}; bucket at {BucketAt.position}");

        // the same solid bucket digs paydirt and fills the truck
        // some scoops land on a rock instead of the ground: a few more tries than on a clear claim
        DigAndLoad(maxCycles: 40);
        Assert.Equal(dig + 1, f.Level);
        Assert.False(collisionmakeparent.needbucket);
        Assert.True(f.Obj("TtoW").activeSelf);
        ProcessFlags.ResetAllForTests();
    }
}
