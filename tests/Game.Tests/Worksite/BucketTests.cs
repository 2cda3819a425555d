/*
 * Checks the digging chain from bucket to ground. The sensor collisionmakeparent raises static
 * flags when an open bucket enters terrain or a pile, and carries gold boulders. LoadingWash reads
 * the pile flag together with the bucket's open flag to fill the bucket and later dump it. The
 * last tests build a plane mesh and press contacts into it. Since the classes talk through static
 * flags, many tests set those flags or call the trigger handlers directly instead of moving a
 * machine.
 */
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class BucketSensorTests
{
    /// <summary>
    /// Builds a bucket with five child colliders and the sensor on the bucket itself. As
    /// bucketparent is that same object, a carried boulder ends up directly under the sensor's
    /// transform.
    /// </summary>
    static (TestHost h, collisionmakeparent s, BoxCollider[] cols) Build()
    {
        collisionmakeparent s = null!;
        var cols = new BoxCollider[5];
        var h = Start(() =>
        {
            var bucket = new GameObject("bucket");
            for (int i = 0; i < 5; i++) cols[i] = new GameObject("col" + i, bucket.transform).AddComponent(new BoxCollider());
            s = bucket.AddComponent(new collisionmakeparent
            {
                col1 = cols[0], col2 = cols[1], col3 = cols[2], col4 = cols[3], col5 = cols[4], bucketparent = bucket,
            });
        });
        return (h, s, cols);
    }

    [Fact]
    public void ClosedBucketEntersWithoutRaisingAnything()
    {
        var (h, s, _) = Build();
        // No open flag is set in this test, so touching the ground and the pile must leave both
        // flags down.
        s.OnTriggerEnter(Other("DigTerrain", "Terrain"));
        s.OnTriggerEnter(Other("Pile", "Paydirt"));
        Assert.False(collisionmakeparent.deformterrain);
        Assert.False(collisionmakeparent.loadbucket);
    }

    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    [InlineData("big")]
    public void AnyOpenBucketRaisesTheFlagsAndLeavingClearsThem(string size)
    {
        var (h, s, _) = Build();
        // One size's open flag is enough by itself to let the sensor raise both flags.
        SetOpen(size, true);
        var ground = Other("DigTerrain", "Terrain");
        var pile = Other("Pile", "Paydirt");
        s.OnTriggerEnter(ground);
        s.OnTriggerEnter(pile);
        Assert.True(collisionmakeparent.deformterrain);
        Assert.True(collisionmakeparent.loadbucket);
        // The bucket is closed before it leaves, which shows that an exit clears its flag without
        // asking whether the bucket is open. Each exit clears just its own flag: leaving the
        // ground keeps the pile flag up.
        SetOpen(size, false);
        s.OnTriggerExit(ground);
        Assert.False(collisionmakeparent.deformterrain);
        Assert.True(collisionmakeparent.loadbucket);
        s.OnTriggerExit(pile);
        Assert.False(collisionmakeparent.loadbucket);
    }

    /// <summary>
    /// Each bucket size keeps its open state in a static field of a different class. An unknown
    /// size changes nothing.
    /// </summary>
    internal static void SetOpen(string size, bool open)
    {
        switch (size)
        {
            case "small": RotateH_1.bucketopen = open; break;
            case "medium": RotatePosZ.bucketopen = open; break;
            case "big": ExcavatorScript.bucketopen = open; break;
        }
    }

    [Fact]
    public void GoldBouldersRideInTheBucketWhileInside()
    {
        var (h, s, _) = Build();
        var boulder = Other("boulder", "goldboulders");
        boulder.transform.position = new System.Numerics.Vector3(3, 1, 2);
        s.transform.position = new System.Numerics.Vector3(1, 0, 0);
        s.OnTriggerEnter(boulder);
        // Attaching keeps the world position, so the offset is (3,1,2) - (1,0,0) = (2,1,2). Moving
        // the bucket to x = 5 then puts the boulder at (7,1,2), and detaching leaves it there.
        Assert.Same(s.transform, boulder.transform.parent);
        s.transform.position = new System.Numerics.Vector3(5, 0, 0);
        Assert.Equal(new System.Numerics.Vector3(7, 1, 2), boulder.transform.position);
        s.OnTriggerExit(boulder);
        Assert.Null(boulder.transform.parent);
        Assert.Equal(new System.Numerics.Vector3(7, 1, 2), boulder.transform.position);
    }

    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    public void ABoulderInTheBucketIsCarriedUntilTheBucketOpens(string size)
    {
        var (h, s, _) = Build();
        var boulder = new GameObject("boulder") { tag = "goldboulders" };
        boulder.transform.position = new System.Numerics.Vector3(0, 5, 0);
        boulder.AddComponent(new SphereCollider { radius = 0.15f });
        var body = boulder.AddComponent(new Rigidbody { mass = 14 });
        Physics.SyncTransforms();   // this bare scene has no physics until something asks for it
        s.OnTriggerEnter(boulder.GetComponent<Collider>()!);
        // 25 moves of 0.04 add up to 1 along x. The boulder hangs at height 5 with nothing beneath
        // it, so an unchanged height proves that gravity is switched off while it is carried.
        for (int i = 0; i < 25; i++)
        {
            s.transform.position += new System.Numerics.Vector3(0.04f, 0, 0);
            h.FixedStep();
        }
        // it went where the bucket went and did not fall
        Assert.True(body.isKinematic);
        Assert.Equal(1f, boulder.transform.position.X, 3);
        Assert.Equal(5f, boulder.transform.position.Y, 3);
        // Opening alone has to let go: no exit is sent by hand, so the sensor must notice the flag
        // during a fixed step and make the body dynamic again.
        SetOpen(size, true);
        for (int i = 0; i < 25; i++) h.FixedStep();
        Assert.False(body.isKinematic);
        // Asks for a fall of more than half a metre, enough to tell a real drop from a small
        // settling movement.
        Assert.True(boulder.transform.position.Y < 4.5f, $"boulder at {boulder.transform.position}");
    }

    [Fact]
    public void CollidersAreSolidOnlyWhileTheBucketMustCarry()
    {
        var (h, s, cols) = Build();
        collisionmakeparent.needbucket = true;
        // The sensor applies needbucket to its colliders in the fixed step, so each change of the
        // flag needs one before it can be checked. Solid colliders hold a load, while triggers let
        // the bucket pass through and still report contacts.
        h.FixedStep();
        Assert.All(cols, c => Assert.False(c.isTrigger));
        collisionmakeparent.needbucket = false;
        h.FixedStep();
        Assert.All(cols, c => Assert.True(c.isTrigger));
    }

    [Fact]
    public void SensorStartForgetsTheCarryModeAndAPileOfAnotherScene()
    {
        ProcessFlags.ResetAllForTests();
        // Raised after the reset and before the scene starts, like leftovers of an earlier scene,
        // so that starting the sensor is what has to clear them.
        collisionmakeparent.needbucket = true;
        collisionmakeparent.loadbucket = true;
        var bucket = (collisionmakeparent?)null;
        var store = PrefsStore.InMemory();
        TestHost.Start(r => r.Register(0, "Scene2", () => bucket = new GameObject("b").AddComponent(new collisionmakeparent())), 0, store);
        Assert.False(collisionmakeparent.needbucket);
        Assert.False(collisionmakeparent.loadbucket);
    }
}

public class InGroundResetTests
{
    // A pile the bucket was in must not fill a bucket in the next scene: wherever the in-ground flag is
    // cleared, the in-pile flag goes too.
    public static TheoryData<string, Action> Clearers => new()
    {
        { "back to the shop", () => new ButtonsScenes().BackToEquipment() },
        { "restart", () => new Buttons().RestartLevel() },
    };

    /// <summary>
    /// The first value of each row only labels the case in the test output; the second is the
    /// button action to run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clearers))]
    public void ClearingTheInGroundFlagClearsThePileFlag(string _, Action clear)
    {
        ProcessFlags.ResetAllForTests();
        TestHost.Start(GameScenes.Register, GameScenes.MainMenu);
        // Set once the menu is running, so that starting the host cannot be what lowers them and
        // only the action under test can.
        collisionmakeparent.deformterrain = true;
        collisionmakeparent.loadbucket = true;
        clear();
        Assert.False(collisionmakeparent.deformterrain);
        Assert.False(collisionmakeparent.loadbucket);
    }
}

public class ScoopingTests
{
    /// <summary>
    /// Carries the objects made inside the scene callback out to the test.
    /// </summary>
    sealed class Plant
    {
        public LoadingWash wash = null!;
        public GameObject full = null!, boulder = null!;
    }

    /// <summary>
    /// Builds a pile with hidden full-bucket models and a hidden boulder template. The small model
    /// stands at (10, 2, 0), where the dumped loads are expected. The template has a tagged child,
    /// so every copy also counts as one piece of wash material.
    /// </summary>
    static (TestHost h, Plant p) Build(string excavator)
    {
        var p = new Plant();
        var h = Start(() =>
        {
            var small = Hidden("fullsmall");
            small.transform.position = new System.Numerics.Vector3(10, 2, 0);
            p.full = small;
            p.boulder = Hidden("paydirtboulder");
            p.boulder.tag = "boulderprefab";
            new GameObject("lump", p.boulder.transform) { tag = "loadwash" };
            p.wash = new GameObject("PaydirtPile").AddComponent(new LoadingWash
            {
                bucketfullsmall = small, bucketfullmedium = Hidden("fullmedium"), bucketfullbig = Hidden("fullbig"),
                bouldersprefab = p.boulder,
            });
        }, excavator: excavator);
        return (h, p);
    }

    [Fact]
    public void ClosedBucketInThePileIsFullAtOnceAndOpeningDumpsThreeLoads()
    {
        var (h, p) = Build("small");
        // Stands in for the sensor: with the pile flag up and the bucket closed, a single frame is
        // enough to fill it.
        collisionmakeparent.loadbucket = true;
        h.Step(1);
        Assert.True(p.full.activeSelf);
        Assert.False(p.wash.bucketempty);
        // The bucket leaves the pile before it opens, so the dump is tested on its own, with no
        // pile to load from.
        collisionmakeparent.loadbucket = false;
        RotateH_1.bucketopen = true;
        h.Step(1);
        Assert.False(p.full.activeSelf);
        Assert.True(p.wash.bucketempty);
        var dumped = GameObject.FindGameObjectsWithTag("boulderprefab");
        // Three copies and no fourth: the hidden template has the same tag but is not found by the
        // search.
        Assert.Equal(3, dumped.Length);
        Assert.All(dumped, d => Assert.InRange(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(10, 2, 0), d.transform.position), 0f, 0.3f));
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("loadwash").Length);
        // The bucket is still open, but it is empty now, so further frames must not dump again.
        h.Step(2);
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("boulderprefab").Length);
        // Dumped loads clean themselves up: present after two frames, gone about two seconds
        // later.
        h.StepSeconds(2.05f);
        Assert.Empty(GameObject.FindGameObjectsWithTag("boulderprefab"));
    }

    [Fact]
    public void NoExcavatorScoopsNothing()
    {
        // The pile flag is up and the bucket is closed, as in the filling test; only the missing
        // excavator prevents the load.
        var (h, p) = Build("none");
        collisionmakeparent.loadbucket = true;
        h.Step(3);
        Assert.True(p.wash.bucketempty);
        Assert.False(p.full.activeSelf);
    }

    [Fact]
    public void OpenBucketInThePileStaysEmpty()
    {
        var (h, p) = Build("small");
        collisionmakeparent.loadbucket = true;
        // An open bucket cannot fill, and since it never held a load there is nothing to dump
        // either.
        RotateH_1.bucketopen = true;
        h.Step(3);
        Assert.True(p.wash.bucketempty);
        Assert.Empty(GameObject.FindGameObjectsWithTag("boulderprefab"));
    }
}

public class PlaneMeshTests
{
    /// <summary>
    /// The generator is added before the deformer, which needs the finished mesh to take its vertex
    /// lists from. The depression is the greatest depth a vertex may be pressed.
    /// </summary>
    static (TestHost h, GeneratePlaneMesh plane, DeformableMesh deform) Build(float depression, int grid = 16, float size = 1f)
    {
        GeneratePlaneMesh plane = null!;
        DeformableMesh deform = null!;
        var h = Start(() =>
        {
            var go = new GameObject("Plane");
            go.AddComponent(new Renderer());
            plane = go.AddComponent(new GeneratePlaneMesh { gridSize = grid, size = size });
            deform = go.AddComponent(new DeformableMesh { maximumDepression = depression });
        });
        return (h, plane, deform);
    }

    [Fact]
    public void GridOfSixteenHasItsVerticesTrianglesAndWinding()
    {
        var (h, plane, deform) = Build(0.1f);
        var m = plane.mesh!;
        // 16 cells need 17 vertices a side: 17 · 17 = 289. Two triangles for each of the 256 cells
        // make 512.
        Assert.Equal(289, m.vertices.Length);
        Assert.Equal(512, m.triangles.Length / 3);
        Assert.Equal(new System.Numerics.Vector3(-0.5f, 0, -0.5f), m.vertices[0]);
        // The second vertex lies one cell further along z, so z runs fastest and a vertex index is
        // column · 17 + row.
        Assert.Equal(new System.Numerics.Vector3(-0.5f, 0, -0.5f + 1 / 16f), m.vertices[1]);
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0, 0.5f), m.vertices[288]);
        // The first cell has corners 0, 1, 17 and 18. Both triangles turn the same way round,
        // which keeps the whole surface facing the same side.
        Assert.Equal(new[] { 18, 17, 0, 0, 1, 18 }, m.triangles[..6]);
        Assert.Equal(new System.Numerics.Vector2(1, 1), m.uv[288]);
        Assert.All(m.normals, n => Assert.Equal(System.Numerics.Vector3.UnitY, n));
        Assert.Equal(289, deform.originalVertices.Count);
        // Two separate lists, so pressing the modified one cannot alter the rest shape.
        Assert.NotSame(deform.originalVertices, deform.modifiedVertices);
    }

    [Fact]
    public void ContactPressesNearbyVerticesOnceAndOnlyDown()
    {
        var (h, plane, deform) = Build(0.1f);
        // Moving the plane makes world and local coordinates differ: the contact at x = 10 has to
        // be turned into local x = 0 to hit the centre.
        plane.transform.position = new System.Numerics.Vector3(10, 0, 0);
        var pb = new GameObject("ball").AddComponent(new PhysicsDeformer { collisionRadius = 0.2f, deformableMesh = deform });
        var hit = new Collision { collider = Other("floor") };
        hit.contacts.Add(new ContactPoint { point = new System.Numerics.Vector3(10, -0.1f, 0) });
        pb.OnCollisionStay(hit);
        // The same contact again must not dig deeper; the depth stays at the limit of 0.1.
        pb.OnCollisionStay(hit);
        var m = plane.mesh!;
        // Column 8, row 8 is index 144, which lies at -0.5 + 8/16 = 0 on both axes.
        int centre = 8 * 17 + 8;
        Assert.Equal(-0.1f, m.vertices[centre].Y, 5);
        Assert.Equal(-0.1f, m.vertices[centre + 1].Y, 5);   // 1/16 away
        Assert.Equal(0f, m.vertices[0].Y);
        // The radius of 0.2 spans 3.2 cells, so a patch around the contact sinks. The bounds rule
        // out both a single dent and a drop of all 289 vertices.
        Assert.True(m.vertices.Count(v => v.Y < 0) is > 4 and < 60);
    }

    [Fact]
    public void FarContactAndZeroDepressionChangeNothingButStillLog()
    {
        var (h, plane, deform) = Build(0f);
        // Copied, so that a change made in place to the mesh's own array would still show.
        var before = plane.mesh!.vertices.ToArray();
        // The log is shared, so it is emptied first to make sure the message comes from this call.
        Debug.Recent.Clear();
        deform.AddDepression(new System.Numerics.Vector3(0, 0, 0), 0.3f);
        Assert.Equal(before, plane.mesh!.vertices);
        Assert.Contains("Mesh Depressed", Debug.Recent);

        var (_, plane2, deform2) = Build(0.2f);
        var before2 = plane2.mesh!.vertices.ToArray();
        // The nearest corner (0.5, 0, 0.5) is about 6.4 away, far outside the radius of 0.3, so
        // even a plane that can be pressed keeps its shape.
        deform2.AddDepression(new System.Numerics.Vector3(5, 0, 5), 0.3f);
        Assert.Equal(before2, plane2.mesh!.vertices);
    }
}
