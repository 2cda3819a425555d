using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

/// <summary>The old mine's rocks: cleared by the front shovel at a clearing step, and a collapse's rocks in the claim's pit.</summary>
public class RockPropsTests
{
    const float GroundY = 5;
    static float Flat(float x, float z) => GroundY;

    /// <summary>A claim's dig ground as a creek builds it: the dig terrain let into a flat valley, the excavator's spot west of it.</summary>
    sealed class Claim
    {
        public static readonly (float x, float z, float w, float l) Dig = (30, 28, 6, 8);
        public static readonly Vector3 ExcavatorSpot = new(27.5f, GroundY + CreekLayout.ExcavatorSpotLift, 32);
        public Terrain dig = null!;
        public GameObject rocks = null!;

        public float SurfaceAt(Vector3 p) => dig.SampleHeight(p) + dig.transform.position.Y;

        /// <summary>Lowers the dig ground to <paramref name="depth"/> below the valley over a rectangle of world x and z, as digging does.</summary>
        public void Lower(float x0, float z0, float x1, float z1, float depth)
        {
            var d = dig.terrainData!;
            var o = dig.transform.position;
            var cs = d.cellSize;
            int c0 = (int)((x0 - o.X) / cs.X), c1 = (int)((x1 - o.X) / cs.X), r0 = (int)((z0 - o.Z) / cs.Y), r1 = (int)((z1 - o.Z) / cs.Y);
            d.SetHeights(c0, r0, new float[r1 - r0 + 1, c1 - c0 + 1].Filled((GroundY - depth - o.Y) / d.size.Y));
        }

        /// <summary>The highest ground under a box's footprint.</summary>
        public float HighestUnder(Vector3 min, Vector3 max)
        {
            float top = float.MinValue;
            for (int i = 0; i <= 6; i++)
                for (int j = 0; j <= 6; j++)
                    top = MathF.Max(top, SurfaceAt(new Vector3(min.X + (max.X - min.X) * i / 6, 0, min.Z + (max.Z - min.Z) * j / 6)));
            return top;
        }

        public IEnumerable<GameObject> Rocks => rocks.transform.Children.Select(t => t.gameObject);
    }

    static (TestHost h, Claim c) BuildClaim(int level = 7086, Action<Claim>? more = null)
    {
        var c = new Claim();
        var h = Start(() =>
        {
            var data = TerrainKit.Data(65, new Vector3(64, 20, 64), [new TerrainLayer("ground", Color.white)], 64, Flat, (_, _, _, w) => w[0] = 1);
            var valley = TerrainKit.Object("Valley", data);
            var (x, z, w, l) = Claim.Dig;
            var (sx, sz) = CreekLayout.DigSamples(Claim.Dig);
            c.dig = DigTerrainBuilder.Build(valley, new Vector3(x, GroundY - CreekLayout.DigDepth, z), new Vector3(w, CreekLayout.DigRange, l), sx, sz);
            c.rocks = RockProps.CollapseRocks(new GameObject("Claim2Site").transform, "rockscollapse7035", Claim.Dig, Claim.ExcavatorSpot, Flat, seed: 3);
            more?.Invoke(c);
        }, level);
        Physics.SyncTransforms();
        return (h, c);
    }

    [Fact]
    public void CollapsedRocksFallOnTheDugGroundAndStayPutWhileTheClaimIsDugBesideThem()
    {
        var (h, c) = BuildClaim();
        // a pit a metre deep over the middle of the claim, dug before the collapse
        c.Lower(31.5f, 30, 34.5f, 34, 1f);
        h.Step(5);
        Assert.All(c.Rocks, r => Assert.False(r.activeInHierarchy));
        c.rocks.SetActive(true);
        h.StepSeconds(5);

        var rocks = c.Rocks.ToArray();
        Assert.True(rocks.Length >= 10, $"{rocks.Length} rocks");
        foreach (var r in rocks)
        {
            var p = r.transform.position;
            var (min, max) = r.GetComponent<Collider>()!.bounds;
            float surface = c.SurfaceAt(p);
            Assert.True(min.Y > surface - 0.12f, $"{r.name} sunk into the ground: bottom {min.Y:0.00}, ground {surface:0.00}");
            // resting: on the ground under it (a rock over the pit's edge lies on the rim) or on another rock
            float highest = c.HighestUnder(min, max);
            Assert.True(min.Y - highest < 0.05f || rocks.Any(o => o != r && o.GetComponent<Collider>()!.bounds.max.Y > min.Y - 0.05f && o.transform.position.Y < p.Y
                && Vector2.Distance(new(o.transform.position.X, o.transform.position.Z), new(p.X, p.Z)) < 1f), $"{r.name} hangs {min.Y - highest:0.00} m over the ground at {p}");
            Assert.True(Vector2.Distance(new(p.X, p.Z), new(Claim.ExcavatorSpot.X, Claim.ExcavatorSpot.Z)) > 2.4f, $"{r.name} on the excavator's spot at {p}");
        }
        Assert.Contains(rocks, r => r.transform.position.Y < GroundY - 0.5f);   // some lie in the pit

        // woken (as a dig nearby wakes them) while the bucket digs a spot no rock lies on, they stay where they lay
        var before = rocks.ToDictionary(r => r, r => r.transform.position);
        foreach (var r in rocks) r.GetComponent<Rigidbody>()!.WakeUp();
        var free = FreeSpot(rocks);
        for (int i = 0; i < 60; i++)
        {
            c.Lower(free.X - 0.3f, free.Y - 0.3f, free.X + 0.3f, free.Y + 0.3f, 0.1f + i * 0.01f);
            h.Step(1);
        }
        h.StepSeconds(3);
        foreach (var r in rocks)
            Assert.True(Vector3.Distance(before[r], r.transform.position) < 0.02f, $"{r.name} moved {Vector3.Distance(before[r], r.transform.position):0.000} m");

        // dug out from under a rock, it goes down with the ground (one off the rim, where the valley's own slope lies under the dig ground)
        var lifted = rocks.First(r => r.transform.position.Y > GroundY - 0.2f && InsideDig(r.transform.position, 1.3f));
        var at = lifted.transform.position;
        c.Lower(at.X - 0.6f, at.Z - 0.6f, at.X + 0.6f, at.Z + 0.6f, 0.9f);
        h.StepSeconds(2);
        Assert.True(lifted.transform.position.Y < at.Y - 0.5f, $"{lifted.name} still at {lifted.transform.position.Y:0.00} over a pit (was {at.Y:0.00})");
        Assert.True(lifted.GetComponent<Collider>()!.bounds.min.Y > c.SurfaceAt(lifted.transform.position) - 0.12f);
    }

    static bool InsideDig(Vector3 p, float inset) =>
        p.X > Claim.Dig.x + inset && p.X < Claim.Dig.x + Claim.Dig.w - inset && p.Z > Claim.Dig.z + inset && p.Z < Claim.Dig.z + Claim.Dig.l - inset;

    /// <summary>A spot on the dig ground well away from every rock.</summary>
    static Vector2 FreeSpot(GameObject[] rocks)
    {
        for (float x = Claim.Dig.x + 0.5f; x < Claim.Dig.x + Claim.Dig.w - 0.5f; x += 0.25f)
            for (float z = Claim.Dig.z + 0.5f; z < Claim.Dig.z + Claim.Dig.l - 0.5f; z += 0.25f)
                if (rocks.All(r => Vector2.Distance(new(x, z), new(r.transform.position.X, r.transform.position.Z)) > 1.3f)) return new(x, z);
        throw new InvalidOperationException("no free ground on the claim");
    }

    // a bucket made solid for the rocks still lets the load it empties fall out of its shell, and is solid again after
    [Fact]
    public void TheSolidBucketLetsTheLoadItEmptiesFallAndIsSolidAgainAfter()
    {
        WorksiteKit.BucketParts parts = null!;
        GameObject boulder = null!;
        var (h, _) = BuildClaim(more: _ =>
        {
            var bucket = new GameObject("BucketShape").transform;
            bucket.position = new Vector3(10, GroundY + 3, 10);
            parts = WorksiteKit.EquipBucket(bucket, CreekLayout.BucketSmall.width, CreekLayout.BucketSmall.depth);
            boulder = WorksiteKit.BoulderTemplate("DugBoulder", "loadtruck", Color.white);
            boulder.SetActive(false);
        });
        collisionmakeparent.needbucket = true;
        h.Step(2);
        // upright, its mouth up, as it starts to open: the load starts inside the shell
        parts.Full.SetActive(true);
        Bucket.Dump(parts.Full, boulder, null, null, null);
        h.StepSeconds(1.2f);
        var dropped = GameObject.FindGameObjectsWithTag("loadtruck").Where(o => o.activeInHierarchy).ToArray();
        Assert.Equal(Bucket.BouldersPerDump, dropped.Length);
        Assert.All(dropped, o => Assert.True(o.transform.position.Y < GroundY + 1, $"held up at {o.transform.position.Y - GroundY:0.00} m"));
        Assert.All(new[] { parts.Sensor.col1, parts.Sensor.col2, parts.Sensor.col3, parts.Sensor.col4 }, c => Assert.False(c!.isTrigger, "the bucket is solid again"));
        ProcessFlags.ResetAllForTests();
    }

    // the bucket moved through a fallen rock as the arm moves it, by its pose: only a solid one takes the rock along
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSolidBucketShovesAndLiftsRocksOutOfTheWayAndTheTriggerBucketPassesThroughThem(bool solid)
    {
        Transform bucket = null!;
        var (h, c) = BuildClaim(more: _ =>
        {
            bucket = new GameObject("BucketShape").transform;
            bucket.position = new Vector3(0, 20, 0);
            WorksiteKit.EquipBucket(bucket, CreekLayout.BucketSmall.width, CreekLayout.BucketSmall.depth);
        });
        c.rocks.SetActive(true);
        h.StepSeconds(4);
        collisionmakeparent.needbucket = solid;
        var rock = c.Rocks.Where(r => InsideDig(r.transform.position, 0.4f)).OrderBy(r => r.transform.position.Y).Last();
        var start = rock.transform.position;
        float floor = c.SurfaceAt(start);
        // dragged along the ground toward the machine, its mouth first: from 1.2 m beyond the rock to 0.6 m short of it
        var dir = new Vector3(-1, 0, 0);
        bucket.rotation = MathX.LookRotation(dir, Vector3.UnitY);
        var from = start - dir * 1.2f;
        from.Y = floor + 0.32f;
        for (int i = 0; i <= 120; i++)
        {
            bucket.position = from + dir * (1.8f * i / 120f);
            h.Step(1);
        }
        h.StepSeconds(1);
        float moved = Vector2.Distance(new(start.X, start.Z), new(rock.transform.position.X, rock.transform.position.Z));
        if (solid) Assert.True(moved > 0.4f, $"shoved {moved:0.00} m");
        else Assert.True(moved < 0.05f, $"moved {moved:0.00} m by a bucket it should pass through");

        // a small one, the bucket curled up under it and raised: it rides up in the bucket
        var small = c.Rocks.Where(r => r != rock && InsideDig(r.transform.position, 0.4f)).OrderBy(r => r.GetComponent<BoxCollider>()!.size.X).First();
        var low = small.transform.position;
        bucket.rotation = MathX.Euler(-90, 0, 0);
        var under = low + new Vector3(0, -0.5f, -0.27f);
        for (int i = 0; i <= 90; i++)
        {
            bucket.position = under + new Vector3(0, 1.5f * i / 90f, 0);
            h.Step(1);
        }
        h.StepSeconds(1);
        float rose = small.transform.position.Y - low.Y;
        if (solid) Assert.True(rose > 1.2f, $"lifted {rose:0.00} m");
        else Assert.True(MathF.Abs(rose) < 0.02f, $"moved {rose:0.00} m by a bucket it should pass through");
    }

    [Fact]
    public void ACollapsedRockInTheTruckBedIsNeitherALoadNorABoulder()
    {
        TruckLoadManager bed = null!;
        GameObject boulder = null!;
        var (h, c) = BuildClaim(level: 7086, more: c =>
        {
            var truck = new GameObject("Truck");
            truck.transform.position = new Vector3(10, GroundY, 10);
            bed = WorksiteKit.TruckBed(truck.transform, new Vector3(0, 1.2f, 0), new Vector3(2, 0.9f, 3), 1.4f).Counter;
            // what the bed does count, dropped the same way
            boulder = new GameObject("goldboulder") { tag = "goldboulders" };
            boulder.AddComponent(new BoxCollider { size = new Vector3(0.3f, 0.25f, 0.3f) });
            boulder.AddComponent(new Rigidbody { mass = 14 });
            boulder.SetActive(false);
        });
        foreach (var (r, i) in c.Rocks.Select((r, i) => (r, i)).Take(4))
            r.transform.position = new Vector3(9.5f + (i % 2), GroundY + 3.5f + i * 0.8f, 9.5f + (i / 2));
        c.rocks.SetActive(true);
        h.StepSeconds(2);
        Assert.Equal(0, bed.bucketcount);
        Assert.Equal(0, bed.bucketboulders);
        Assert.Equal(7086, Level);

        boulder.transform.position = new Vector3(10, GroundY + 3.5f, 10);
        boulder.SetActive(true);
        h.StepSeconds(2);
        Assert.Equal(1, bed.bucketboulders);
    }

    // the small excavator's front blade as the clearing sees it, driven from the spot through one band
    [Theory]
    [InlineData(7006, +1, 17)]
    [InlineData(7082, -1, 17)]
    [InlineData(7007, +1, 0)]
    public void TheShovelDrivenThroughABandClearsRocksUntilTheSeventeenthEndsTheStep(int level, int way, int cleared)
    {
        GameObject rocks = null!;
        Transform blade = null!;
        var layout = CreekLayouts.Creek2;
        var spot = new Vector3(40, GroundY + CreekLayout.ExcavatorSpotLift, 60);
        var h = Start(() =>
        {
            new GameObject("Missions").AddComponent(new CleanTrigger());
            rocks = RockProps.ClearingRocks(new GameObject("Claim1Site").transform, "rockslev7006", layout, spot, Flat, seed: 11);
            var machine = new GameObject("Excavator") { tag = "Excavator" };
            machine.AddComponent(new Rigidbody { bodyType = BodyType.Kinematic, useGravity = false });
            blade = machine.transform;
            blade.position = spot + new Vector3(0, 0.4f, 0);
            WorksiteKit.ShovelEdge(blade, Vector3.Zero, new Vector3(2.3f, 0.7f, 0.4f));
        }, level);
        Physics.SyncTransforms();
        rocks.SetActive(true);
        int standing = rocks.GetComponentsInChildren<CleanBushes>(true).Length;
        Assert.True(standing >= 2 * CleanTrigger.ObjectsToClear);
        float end = layout.BushesAhead + layout.BushesLength + 1;
        for (float d = 0; d < end; d += 2f / 60)
        {
            blade.position = spot + new Vector3(0, 0.4f, way * d);
            h.Step(1);
        }
        h.Step(2);
        Assert.Equal(cleared, standing - rocks.GetComponentsInChildren<CleanBushes>(true).Length);
        Assert.Equal(cleared == 17 ? level + 1 : level, Level);
        Assert.Equal(0, CleanTrigger.bushescount);
    }
}
