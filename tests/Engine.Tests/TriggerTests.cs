/*
 * Checks when trigger and collision callbacks are raised, and that physics lets go of a scene once
 * it is left. Each test builds a small scene, moves or switches objects directly, and steps the
 * host so that physics can compare the new overlaps with the earlier ones; a TriggerLog then shows
 * what was reported. A change has no effect on the log until a step has run, so the order of moves
 * and steps is the substance of these tests.
 */
using Engine;

namespace Engine.Tests;

public class TriggerTests
{
    /// <summary>A trigger box at the origin and a kinematic probe that a test moves in and out.</summary>
    static (TestHost h, TriggerLog zone, GameObject probe) Setup(string probeTag = "Terrain")
    {
        // Start runs the builder before it returns, so both locals are set when they are handed
        // back.
        TriggerLog? log = null; GameObject? probe = null;
        var h = PhysWorld.Start(() =>
        {
            var zone = new GameObject("Zone") { tag = "Zone" };
            // The box spans -1..1 on each axis, and the probe starts 10 m away, clear of it.
            zone.AddComponent(new BoxCollider { size = new Vector3(2, 2, 2), isTrigger = true });
            log = zone.AddComponent<TriggerLog>();
            probe = new GameObject("Probe") { tag = probeTag };
            probe.transform.position = new Vector3(10, 0, 0);
            probe.AddComponent(new SphereCollider { radius = 0.25f });
            // Kinematic, so gravity does not pull the probe away from where a test puts it.
            probe.AddComponent(new Rigidbody { isKinematic = true });
        });
        return (h, log!, probe!);
    }

    [Fact]
    public void EnterAndExitReportTheOtherCollidersTag()
    {
        var (h, zone, probe) = Setup("Paydirt");
        h.Step(3);
        Assert.Empty(zone.events);
        probe.transform.position = Vector3.Zero;
        h.Step(3);
        Assert.Equal(new[] { "enter Paydirt" }, zone.events);
        probe.transform.position = new Vector3(0.5f, 0.5f, 0);
        h.Step(5);
        Assert.Equal(new[] { "enter Paydirt" }, zone.events); // staying inside raises no second enter
        // The sphere's near side is now at x = 4.75, well past the box's face at 1.
        probe.transform.position = new Vector3(5, 0, 0);
        h.Step(3);
        Assert.Equal(new[] { "enter Paydirt", "exit Paydirt" }, zone.events);
    }

    /// <summary>
    /// An exit is reported for a collider that moves out, not for one that vanishes. Code that
    /// counts what is inside a trigger cannot rely on an exit when either side is hidden or
    /// destroyed.
    /// </summary>
    [Theory]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("hideZone")]
    public void HidingOrDestroyingRaisesNoExit(string how)
    {
        var (h, zone, probe) = Setup();
        probe.transform.position = Vector3.Zero;
        h.Step(3);
        Assert.Equal(new[] { "enter Terrain" }, zone.events);
        switch (how)
        {
            case "hide": probe.SetActive(false); break;
            case "destroy": GameObject.Destroy(probe); break;
            case "hideZone": zone.gameObject.SetActive(false); break;
        }
        h.Step(5);
        Assert.Equal(new[] { "enter Terrain" }, zone.events);
    }

    [Fact]
    public void MovedAndShownInOneStepEntersAtItsFinalPoseOnly()
    {
        var (h, zone, probe) = Setup();
        probe.SetActive(false);
        h.Step(2);
        // shown inside the zone, then moved away before any step: nothing to report
        probe.SetActive(true);
        // No step runs between these two moves, so the pose inside the zone must never be seen.
        probe.transform.position = Vector3.Zero;
        probe.transform.position = new Vector3(7, 0, 0);
        h.Step(3);
        Assert.Empty(zone.events);
        // shown far away and moved inside in the same frame: enters once
        probe.SetActive(false); h.Step(1);
        probe.SetActive(true);
        // The probe was shown at x = 7, where it was left, and is inside by the time the step
        // runs: one enter, with no trace of the earlier pose.
        probe.transform.position = Vector3.Zero;
        h.Step(3);
        Assert.Equal(new[] { "enter Terrain" }, zone.events);
    }

    [Fact]
    public void SwitchingToSolidMakesTheColliderCollide()
    {
        TriggerLog? log = null; BoxCollider? floor = null; GameObject? ball = null;
        var h = PhysWorld.Start(() =>
        {
            var f = new GameObject("Floor") { tag = "Floor" };
            floor = f.AddComponent(new BoxCollider { size = new Vector3(10, 1, 10), isTrigger = true });
            ball = new GameObject("Ball");
            ball.transform.position = new Vector3(0, 3, 0);
            ball.AddComponent(new SphereCollider { radius = 0.5f });
            ball.AddComponent(new Rigidbody());
            log = ball.AddComponent<TriggerLog>();
        });
        // The ball is still falling above the floor here, about 0.44 m down at ordinary gravity,
        // so the switch comes before the two touch.
        h.StepSeconds(0.3f);
        floor!.isTrigger = false;
        h.StepSeconds(1.5f);
        // The floor's top is at 0.5 and the ball's radius is 0.5, so it rests at 1. Had the floor
        // stayed a trigger, the ball would have fallen through.
        Assert.InRange(ball!.transform.position.Y, 0.9f, 1.1f);
        // The log sits on the ball, so it names the floor.
        Assert.Contains("hit Floor", log!.events);
    }

    [Fact]
    public void TriggerSeesTheTerrainByItsTag()
    {
        TriggerLog? log = null; GameObject? sensor = null;
        var h = PhysWorld.Start(() =>
        {
            PhysWorld.Ground(33, 32, 10, (c, r) => 0.2f); // ground at 2 m
            sensor = new GameObject("Sensor");
            sensor.transform.position = new Vector3(16, 4, 16);
            sensor.AddComponent(new BoxCollider { size = new Vector3(0.5f, 0.5f, 0.5f), isTrigger = true });
            sensor.AddComponent(new Rigidbody { isKinematic = true });
            log = sensor.AddComponent<TriggerLog>();
        });
        h.Step(3);
        Assert.Empty(log!.events);
        // The sensor now spans 1.85..2.35 m and cuts the surface at 2 m; raised to 3 m below, its
        // underside is at 2.75 m and clear again.
        sensor!.transform.position = new Vector3(16, 2.1f, 16);
        h.Step(2);
        sensor.transform.position = new Vector3(16, 3f, 16);
        h.Step(2);
        Assert.Equal(new[] { "enter Terrain", "exit Terrain" }, log.events);
    }

    /// <summary>A scene of a terrain and a trigger lying on it, the trigger's query last seeing the terrain; the scene's
    /// builder keeps only weak references (the registry holds on to it).</summary>
    static (TestHost h, WeakReference terrain, WeakReference sensor) SceneWithATriggerOnTheGround()
    {
        // Strong references stay in the builder's own locals; a caller that stored a Target in a
        // variable would itself keep the object alive.
        WeakReference terrain = new(null), sensor = new(null);
        var h = TestHost.Start(reg =>
        {
            reg.Register(0, "Site", () =>
            {
                terrain.Target = PhysWorld.Ground(33, 32, 10, (c, r) => 0.2f).go;
                var s = new GameObject("Sensor");
                s.transform.position = new Vector3(16, 2.1f, 16);
                s.AddComponent(new BoxCollider { size = new Vector3(0.5f, 0.5f, 0.5f), isTrigger = true });
                s.AddComponent(new Rigidbody { isKinematic = true });
                sensor.Target = s;
            });
            reg.Register(1, "Menu", () => new GameObject("Title"));
        });
        PhysicsWorld.Of(h.rt).multiThread = false;
        // These steps let the trigger find the terrain, so there is something for physics to hold
        // on to when the scene is left.
        h.Step(3);
        return (h, terrain, sensor);
    }

    [Fact]
    public void ASceneLeftForOneWithNoTriggersCanBeCollected()
    {
        var (h, terrain, sensor) = SceneWithATriggerOnTheGround();
        h.rt.RequestLoad(1);
        // The load is only requested above; the steps carry it out and give physics a chance to
        // drop the old scene.
        h.Step(5);
        // Repeated because an object with a finalizer, and what it refers to, is freed only by a
        // collection after that finalizer has run.
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        // a menu runs no trigger query, so nothing else would let go of what the last one found
        Assert.False(terrain.IsAlive, "the terrain left behind is still held");
        Assert.False(sensor.IsAlive, "the trigger left behind is still held");
    }
}
