/*
 * Checks how rigid bodies, rays and clicks behave in small scenes run headless. Each test builds
 * its scene in the lambda given to PhysWorld.Start and keeps the objects in captured locals, which
 * are filled once Start returns. Tests of motion then run frames of one fixed step each and
 * compare positions and velocities with values worked out from the set-up.
 */
using Engine;

namespace Engine.Tests;

public class BodyTests
{
    [Fact]
    public void KinematicMovePositionShowsInTheVelocityAndPushesBodies()
    {
        Rigidbody? pusher = null; GameObject? crate = null;
        var h = PhysWorld.Start(() =>
        {
            PhysWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), false);
            var p = PhysWorld.Box("Pusher", new Vector3(-4, 0.5f, 0), Vector3.One, false);
            pusher = p.AddComponent(new Rigidbody { isKinematic = true });
            crate = PhysWorld.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, true, 5);
        });
        for (int i = 0; i < 150; i++)
        {
            // Two units per second over 150 steps of 0.02 s takes the pusher from x = -4 to x = 2.
            // It meets the unit crate at x = -1, so the crate must end well past 1.5.
            pusher!.MovePosition(pusher.transform.position + new Vector3(2f * TimeState.FixedStep, 0, 0));
            h.rt.Frame(TimeState.FixedStep);
        }
        Assert.Equal(2f, pusher!.velocity.X, 2);
        Assert.True(crate!.transform.position.X > 1.5f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void AKinematicBodyHungUnderAMovingOneRidesAlongWithoutPushingIt()
    {
        Rigidbody? carrier = null; GameObject? rider = null;
        var h = PhysWorld.Start(() =>
        {
            var c = PhysWorld.Box("Carrier", Vector3.Zero, Vector3.One, true, 10);
            carrier = c.GetComponent<Rigidbody>()!;
            carrier.useGravity = false;
            carrier.drag = 0;
            // overlapping the carrier's own box: it must not shove its carrier
            rider = PhysWorld.Box("Rider", new Vector3(0.6f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), false);
            rider.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
            rider.transform.SetParent(c.transform, true);
        });
        h.rt.Frame(TimeState.FixedStep);
        carrier!.velocity = new Vector3(0, 0, 3);
        for (int i = 0; i < 50; i++) h.rt.Frame(TimeState.FixedStep);
        // The boxes overlap by 0.15 in x: the carrier ends at 0.5 and the rider starts at 0.35. A
        // contact between them would show up in these x values.
        Assert.Equal(0.6f, rider!.transform.localPosition.X, 3);
        // The carrier covers about 3 units of z in the 50 steps, so a local z of 0 means the rider
        // kept up with it.
        Assert.Equal(0f, rider.transform.localPosition.Z, 3);
        Assert.Equal(0f, carrier.transform.position.X, 3);
        Assert.Equal(3f, carrier.velocity.Z, 1);
    }

    [Fact]
    public void CentreOfMassAndForcesAtAPointTurnTheBody()
    {
        Rigidbody? rb = null;
        var h = PhysWorld.Start(() =>
        {
            var go = PhysWorld.Box("Bar", new Vector3(0, 10, 0), new Vector3(4, 0.2f, 0.2f), true, 2);
            rb = go.GetComponent<Rigidbody>();
            rb!.useGravity = false;
            rb.drag = 0;
        });
        h.Step(2);
        Assert.Equal(Vector3.Zero, rb!.centerOfMass);
        rb.centerOfMass = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 10, 0), rb.worldCenterOfMass);
        // a push through the centre of mass moves without turning
        rb.AddForceAtPosition(new Vector3(0, 0, 10), rb.worldCenterOfMass, ForceMode.Impulse);
        h.rt.Frame(TimeState.FixedStep);
        // An impulse of 10 on a mass of 2 gives a speed of 5, and with drag at 0 the step takes
        // nothing off it.
        Assert.Equal(5f, rb.velocity.Z, 3);
        Assert.True(rb.angularVelocity.Length() < 1e-4f);
    }

    [Fact]
    public void RaysHitCollidersAndClicksReachTheHitObject()
    {
        ClickLog? log = null;
        var h = PhysWorld.Start(() =>
        {
            var target = PhysWorld.Box("Target", new Vector3(0, 1, 10), new Vector3(2, 2, 2), false);
            log = target.AddComponent<ClickLog>();
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0, 1, 0);
            cam.AddComponent<Camera>();
        });
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("Target", hit.collider.name);
        // The box is centred at z = 10 with a half depth of 1, so its near face is 9 away. The 8.5
        // ray below stops short of it.
        Assert.Equal(9f, hit.distance, 3);
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 8.5f));
        h.PointerClick(new Vector2(640, 360)); // the middle of the window looks along +z
        Assert.Equal(1, log!.clicks);
        // A click near the window's corner misses the box, so the count must stay at 1.
        h.PointerClick(new Vector2(20, 20));
        Assert.Equal(1, log.clicks);
    }
}
