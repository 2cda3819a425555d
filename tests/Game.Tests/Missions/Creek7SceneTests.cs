using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// Last Chance Creek in its real play scene: the long haul to the distant plant, claim 1's last load panned
/// as it arrives, the collapses into the claims' pits, the pit's ramp, and the claim maps once every claim is done.
/// </summary>
public class Creek7SceneTests
{
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    // the haul step: the truck resumed full, its bed no longer counting, the plant a drive away; the unload empties it
    [Fact]
    public void AtTheHaulTheTruckIsFullAndStaysSoUntilItUnloadsAtTheDistantPlant()
    {
        var f = CreekSceneFixture.Start(7008);
        f.h.Step(3);
        f.ClosePanel();
        Assert.Equal(TruckLoadManager.FullLoad, f.Bed.bucketcount);
        // more loads over a full bed do not end the haul
        f.DumpOverBed(f.Digging.bouldersprefab!);
        f.h.Step(5);
        Assert.Equal(7008, f.Level);

        var from = f.Obj("TtoC1").transform.position;
        var plant = f.Obj("TtoW").transform.position;
        float metres = Vector3.Distance(Flat(from), Flat(plant));
        // about a minute in the truck, under two minutes in the excavator that follows it
        Assert.InRange(metres / MachineBodies.TruckTopSpeed, 40, 80);
        Assert.InRange(metres / MachineBodies.MachineTopSpeed, 60, 120);

        f.EndStep();
        f.h.Step(3);
        Assert.Equal(7009, f.Level);
        Assert.Equal(0, f.Bed.bucketcount);
        Assert.True(f.Obj("Wdirt").activeSelf);
        Assert.True(f.Obj("TtoC1").activeSelf);
        ProcessFlags.ResetAllForTests();
    }

    // the haul out of the pit: the guide sends the truck by the ramp, not at the walls, and straight on once it is on it
    [Fact]
    public void TheGuideSendsAMachineInThePitToTheFarPlantByTheRamp()
    {
        var f = CreekSceneFixture.Start(7008);
        f.h.Step(3);
        f.ClosePanel();
        var guide = f.Guide;
        var pit = Creek7Place.Pit;
        var truck = f.Script.truck!.transform.position;
        var plant = f.Obj("TtoW").transform.position;
        Assert.True(guide.InPit(truck) && !guide.InPit(plant));
        var (at, byRamp) = guide.Aim(truck, plant);
        Assert.True(byRamp);
        Assert.InRange(at.Z, pit.FloorZ.from, pit.FloorZ.from + 10);
        f.h.Step(1);
        Assert.Contains("by the ramp", guide.label!.text);
        // on the ramp, and out on the valley floor: straight at the plant
        float rampX(float z) => Creek7Place.Layout.CreekX(z) + pit.RampFromCreek;
        float mid = (pit.FloorZ.from + pit.RampTopZ) / 2;
        Assert.False(guide.Aim(new Vector3(rampX(mid), 0, mid), plant).byRamp);
        Assert.False(guide.Aim(new Vector3(rampX(pit.RampTopZ - 20), 0, pit.RampTopZ - 20), plant).byRamp);
        // beside a corner of the rim, out on the valley floor: not in the pit; on the benches there: in it
        float cz = pit.FloorZ.to + 0.8f * pit.WallWidth, cx = Creek7Place.Layout.CreekX(cz) + pit.FloorFromCreek.far + 0.8f * pit.WallWidth;
        Assert.False(guide.InPit(new Vector3(cx, 0, cz)));
        float bz = pit.FloorZ.to + 0.5f * pit.WallWidth, bx = Creek7Place.Layout.CreekX(bz) + pit.FloorFromCreek.far + 0.5f * pit.WallWidth;
        Assert.True(guide.InPit(new Vector3(bx, 0, bz)));
        // and back: from the valley floor into the pit by the ramp's top
        var (back, viaTop) = guide.Aim(plant, truck);
        Assert.True(viaTop);
        Assert.InRange(back.Z, pit.RampTopZ - 10, pit.RampTopZ);
        // in line with a side berm's end at either mouth, or beside it: not on the ramp yet, so still sent to
        // the ramp's end, not straight on into the berm; a wheel up on a berm halfway down is still on it
        foreach (float side in new[] { -1f, 1f })
            foreach (float across in new[] { pit.RampHalfWidth + PitBerms.RampOutset, pit.RampHalfWidth + PitBerms.RampOutset + PitBerms.Width + 1 })
            {
                float tz = pit.RampTopZ + 1;
                Assert.True(guide.Aim(new Vector3(rampX(tz) + side * across, 0, tz), truck).byRamp);
                float fz = pit.FloorZ.from + 2;
                Assert.True(guide.Aim(new Vector3(rampX(fz) + side * across, 0, fz), plant).byRamp);
            }
        float upOnBerm = pit.RampHalfWidth + PitBerms.RampOutset;
        Assert.False(guide.Aim(new Vector3(rampX(mid) + upOnBerm, 0, mid), truck).byRamp);
        Assert.False(guide.Aim(new Vector3(rampX(mid) - upOnBerm, 0, mid), plant).byRamp);
        ProcessFlags.ResetAllForTests();
    }

    // claim 1's second round: its last truck is dumped on arrival and panned, with no feed
    [Fact]
    public void ClaimOnesLastTruckloadIsDumpedOnArrivalAndPannedStraightAway()
    {
        var f = CreekSceneFixture.Start(7026);
        f.h.Step(3);
        f.ClosePanel();
        f.EndStep();
        f.h.Step(3);
        Assert.Equal(7027, f.Level);
        Assert.Equal(0, f.Bed.bucketcount);
        Assert.False(f.Obj("Wdirt").activeSelf);
        Assert.True(f.PanView.activeInHierarchy);
        f.ClosePanel();
        f.Pan();
        f.UntilLevel(7028);
        ProcessFlags.ResetAllForTests();
    }

    // the collapse while the truck is at the plant: the rocks fall into the claim's pit beside the excavator,
    // the next load is dug with a solid bucket, and the haul after it lets the bucket go back to sensing
    [Theory]
    [InlineData(7035, 2)]
    [InlineData(7085, 4)]
    public void ACollapseDropsRocksIntoTheClaimsPitAndTheNextLoadIsDugWithASolidBucket(int level, int claim)
    {
        var f = CreekSceneFixture.Start(level);
        var rocks = f.Script.Creek.StepAt(level)!.On.Single(n => n.StartsWith("rockscollapse", StringComparison.Ordinal));
        f.h.Step(2);
        var spot = f.Obj("EtoC" + claim).transform.position;
        Assert.True(Vector3.Distance(Flat(spot), Flat(f.Script.excav!.transform.position)) < 0.3f, "the excavator is put on its claim spot");
        var fallen = f.Obj(rocks);
        Assert.True(fallen.activeSelf);
        var starts = fallen.GetComponentsInChildren<Rigidbody>().Select(b => b.transform.position).ToArray();
        Assert.NotEmpty(starts);
        f.h.StepSeconds(4);
        var dig = f.Digging.terr!;
        var o = dig.transform.position;
        var size = dig.terrainData!.size;
        var bodies = fallen.GetComponentsInChildren<Rigidbody>();
        for (int i = 0; i < bodies.Length; i++)
        {
            var p = bodies[i].transform.position;
            Assert.True(p.Y <= starts[i].Y + 0.05f, $"rock {i} rose from {starts[i]} to {p}");
            // on and around the pit, clear of the machine's spot
            Assert.InRange(p.X, o.X - 2, o.X + size.X + 2);
            Assert.InRange(p.Z, o.Z - 2, o.Z + size.Z + 2);
            Assert.True(Vector3.Distance(Flat(p), Flat(spot)) > 2.5f, $"rock {i} lies on the excavator's spot");
            // down on the ground, not hanging in the air or through it
            float ground = dig.SampleHeight(p) + o.Y;
            Assert.InRange(p.Y - ground, -0.3f, 1.2f);
        }

        f.ClosePanel();
        f.EndStep();
        f.h.Step(3);
        Assert.True(collisionmakeparent.needbucket, "the bucket is solid while the rocks are in the way");
        f.ClosePanel();
        f.EndStep();
        f.h.Step(3);
        Assert.False(collisionmakeparent.needbucket);
        Assert.True(fallen.activeSelf, "the rocks stay where they were shoved");
        ProcessFlags.ResetAllForTests();
    }

    // the ramp climbs out of the pit gently enough to drive and the benches are too steep for a machine
    [Fact]
    public void TheRampClimbsOutOfThePitGentlyWhileTheBenchFacesAreTooSteepToDrive()
    {
        var v = Creek7Place.Valley;
        var pit = Creek7Place.Pit;
        float X(float fromCreek, float z) => v.CreekXAt(z) + fromCreek;
        float H(float fromCreek, float z) => v.GroundHeight(X(fromCreek, z), z);
        // the floor lies the pit's depth under the valley floor beside it
        float floor = H(60, 460), rim = H(pit.FloorFromCreek.far + pit.WallWidth + 3, 460);
        Assert.InRange(rim - floor, pit.Depth - 1.5f, pit.Depth + 1.5f);
        // along the ramp's middle, step by step, no slope steeper than a truck climbs
        float steepest = 0;
        for (float z = pit.RampTopZ - 10; z < pit.FloorZ.from + 10; z += 2)
            steepest = MathF.Max(steepest, MathF.Abs(H(pit.RampFromCreek, z + 2) - H(pit.RampFromCreek, z)) / 2);
        Assert.True(steepest < 0.16f, $"the ramp climbs {steepest:0.00} m a metre");
        // the walls out of the floor's far side climb a face as steep as it is wide
        float face = 0;
        for (float u = pit.FloorFromCreek.far; u < pit.FloorFromCreek.far + pit.WallWidth; u += 0.5f)
            face = MathF.Max(face, (H(u + 0.5f, 460) - H(u, 460)) / 0.5f);
        Assert.True(face > 1, $"the faces climb only {face:0.00} m a metre");
    }

    // the detector's targets on the pit floor, each in a staked field of its own, a short walk from the player's start
    [Fact]
    public void TheTargetsLieOnThePitFloorInFieldsOfTheirOwnWithinAWalkOfTheStart()
    {
        var l = Creek7Place.Layout;
        var plan = Creek7Place.Prospecting(l, p => l.Valley.GroundHeight(p.X, p.Z));
        var pit = Creek7Place.Pit;
        float floor = l.Valley.GroundHeight(l.CreekX(460) + 60, 460);
        foreach (var (code, at) in plan.Targets)
        {
            float fromCreek = at.X - l.CreekX(at.Z);
            Assert.InRange(fromCreek, pit.FloorFromCreek.near + plan.FieldHalf, pit.FloorFromCreek.far - plan.FieldHalf);
            Assert.InRange(at.Z, pit.FloorZ.from + plan.FieldHalf, pit.FloorZ.to - plan.FieldHalf);
            Assert.InRange(at.Y, floor - 1.5f, floor + 1.5f);
            Assert.InRange(Vector3.Distance(Flat(at), Flat(plan.Start)), 5, 140);
            // no other target's beeps reach into this one's field
            foreach (var (other, there) in plan.Targets.Where(t => t.code != code))
                Assert.True(Vector3.Distance(Flat(at), Flat(there)) > 2 * plan.FieldHalf + WorksiteKit.OuterRadius, $"{code} and {other} too close");
        }
        Assert.InRange(plan.Start.X - l.CreekX(plan.Start.Z), pit.FloorFromCreek.near, pit.FloorFromCreek.far);
    }

    // the last claim worked out: every creek open, and the last creek's claim map has no claim left to sell or play
    [Fact]
    public void WithEveryClaimDoneEveryCreekIsOpenAndTheLastCreeksClaimsAreAllWorkedOut()
    {
        var f = new MapFixture(2, p =>
        {
            p.SetInt(SaveKeys.Level, 7109);
            foreach (var creek in CreekRegistry.Creeks)
                foreach (var key in creek.ClaimKeys) p.SetString(key, "done");
        });
        var creeks = GameObject.FindObjectOfType<CreekManager>()!;
        for (int creek = 2; creek <= 7; creek++) Assert.False(creeks.LockOf(creek)!.activeSelf, $"creek {creek} locked");
        f.h.Click("ButtonsScenes.LastChanceCreek");
        f.h.Step(1);
        Assert.Equal(CreekRegistry.Creek(7).ClaimMap, f.h.Scene);
        f.h.Step(2);
        Assert.Equal(4, f.Map.disabled.Length);
        Assert.All(f.Map.disabled, d => Assert.True(d!.activeSelf));
        Assert.DoesNotContain(f.h.rt.Ui.VisibleElements().OfType<Text>(), t => t.text is "Buy" or "Play");
    }

    // the back button also releases the scene's assets, then leaves as it does in every creek
    [Fact]
    public void TheBackButtonReleasesTheScenesAssetsOnTheWayOut()
    {
        var f = CreekSceneFixture.Start(7004);
        f.h.Step(2);
        var back = GameObject.Find("BackButton")!.GetComponent<Button>()!;
        Assert.Contains(back.onClick!.GetInvocationList(), d => d.Method.Name == nameof(LevelsManagementSc7.UnloadScene));
        Assert.Equal("ButtonsScenes.BackToEquipment", back.HandlerName);
        ProcessFlags.ResetAllForTests();
    }
}
