/*
 * Checks the bucket sensor collisionmakeparent, which turns trigger contacts into the static flags
 * deformterrain and loadbucket and carries gold boulders along with the bucket. Build makes a
 * bucket with five colliders; the tests then call the trigger handlers directly or run fixed
 * steps, and read the flags, parents and positions. Whether a bucket counts as open comes from
 * static bucketopen fields on three other classes, which SetOpen writes, so a test that needs an
 * open bucket sets it before the enter call.
 */
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class BucketSensorTests
{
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
        SetOpen(size, true);
        var ground = Other("DigTerrain", "Terrain");
        var pile = Other("Pile", "Paydirt");
        s.OnTriggerEnter(ground);
        s.OnTriggerEnter(pile);
        Assert.True(collisionmakeparent.deformterrain);
        Assert.True(collisionmakeparent.loadbucket);
        // The bucket is closed before it leaves, so the clearing cannot depend on its being open.
        // Each exit lowers only the flag that belongs to the tag of the collider left.
        SetOpen(size, false);
        s.OnTriggerExit(ground);
        Assert.False(collisionmakeparent.deformterrain);
        Assert.True(collisionmakeparent.loadbucket);
        s.OnTriggerExit(pile);
        Assert.False(collisionmakeparent.loadbucket);
    }

    /// <summary>
    /// Writes the static flag of one size only; a name outside the three changes nothing.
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
        // Parenting keeps the world position, so the boulder sits at (2, 1, 2) from the bucket at
        // (1, 0, 0). Moving the bucket to x = 5 puts it at (7, 1, 2), and the exit must unparent
        // it without moving it.
        s.OnTriggerEnter(boulder);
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
        // 25 steps of 0.04 m take the bucket 1 m along x, which is the X expected of the boulder,
        // while Y must stay at 5 although it has a rigidbody.
        for (int i = 0; i < 25; i++)
        {
            s.transform.position += new System.Numerics.Vector3(0.04f, 0, 0);
            h.FixedStep();
        }
        // it went where the bucket went and did not fall
        Assert.True(body.isKinematic);
        Assert.Equal(1f, boulder.transform.position.X, 3);
        Assert.Equal(5f, boulder.transform.position.Y, 3);
        SetOpen(size, true);
        // Opening hands the boulder back to physics: no longer kinematic, it has to fall more than
        // half a metre in these steps.
        for (int i = 0; i < 25; i++) h.FixedStep();
        Assert.False(body.isKinematic);
        Assert.True(boulder.transform.position.Y < 4.5f, $"boulder at {boulder.transform.position}");
    }

    [Fact]
    public void CollidersAreSolidOnlyWhileTheBucketMustCarry()
    {
        var (h, s, cols) = Build();
        // The sensor applies needbucket to its colliders on a fixed step, so a step must follow
        // each change before the colliders are read.
        collisionmakeparent.needbucket = true;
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
        // The flags are static and outlive a scene, so they are raised before the host starts;
        // only the start of the new sensor can then lower them.
        collisionmakeparent.needbucket = true;
        collisionmakeparent.loadbucket = true;
        var bucket = (collisionmakeparent?)null;
        var store = PrefsStore.InMemory();
        TestHost.Start(r => r.Register(0, "Scene2", () => bucket = new GameObject("b").AddComponent(new collisionmakeparent())), 0, store);
        Assert.False(collisionmakeparent.needbucket);
        Assert.False(collisionmakeparent.loadbucket);
    }
}
