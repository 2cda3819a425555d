/*
 * Drives a four-wheeled car over generated ground and checks that it accelerates, brakes, steers
 * right, and holds or rolls on slopes. Car builds the body and its wheels; it is called inside the
 * world's scene builder, so a test keeps them in locals that are set there. Each test first steps
 * for a second or more so that the dropped car settles on its wheels, and then changes the pedals
 * or measures how far the car moves.
 */
using Engine;

namespace Engine.Tests;

public class WheelTests
{
    /// <summary>A 1.2 t car: one body, a low box, four ray-cast wheels.</summary>
    static (Rigidbody body, WheelCollider[] wheels) Car(Vector3 pos, float yaw = 0)
    {
        var car = new GameObject("Car");
        car.transform.position = pos;
        car.transform.rotation = MathX.Euler(0, yaw, 0);
        var rb = car.AddComponent(new Rigidbody { mass = 1200, angularDrag = 0.05f, neverSleep = true });
        car.AddComponent(new BoxCollider { size = new Vector3(1.8f, 0.6f, 4f), center = new Vector3(0, 0.6f, 0) });
        // Below the underside of the box, which spans 0.3 to 0.9 m, so the car resists tipping
        // when it brakes or turns.
        rb.centerOfMass = new Vector3(0, 0.2f, 0);
        var wheels = new List<WheelCollider>();
        // The order matters: indices 0 and 1 are the front pair at z = +1.4, and the steering test
        // turns just these.
        foreach (var (x, z) in new[] { (-0.85f, 1.4f), (0.85f, 1.4f), (-0.85f, -1.4f), (0.85f, -1.4f) })
        {
            var w = new GameObject("Wheel");
            w.transform.SetParent(car.transform, false);
            w.transform.localPosition = new Vector3(x, 0.4f, z);
            wheels.Add(w.AddComponent(new WheelCollider { radius = 0.35f, suspensionDistance = 0.3f }));
        }
        return (rb, wheels.ToArray());
    }

    /// <summary>
    /// Signed speed along the car's own heading, negative when it rolls backwards, so standstill
    /// checks take the absolute value.
    /// </summary>
    static float Forward(Rigidbody rb) => Vector3.Dot(rb.velocity, rb.transform.forward);

    [Fact]
    public void OnFlatGroundTheCarAcceleratesUnderTorqueAndStopsUnderBrake()
    {
        Rigidbody? rb = null; WheelCollider[] w = [];
        var h = PhysWorld.Start(() =>
        {
            PhysWorld.Ground(129, 256, 20, (c, r) => 0.25f); // flat at 5 m, 2 m cells
            (rb, w) = Car(new Vector3(128, 5.6f, 60));
        });
        // The wheel mounts start 1 m above the ground (5.6 + 0.4 against 5), so the car has to
        // drop and settle first.
        h.StepSeconds(1.5f);
        Assert.All(w, x => Assert.True(x.isGrounded));
        Assert.InRange(MathF.Abs(Forward(rb!)), 0, 0.05f);
        float z0 = rb!.transform.position.Z;

        foreach (var x in w) x.motorTorque = 600;
        h.StepSeconds(3);
        float speed = Forward(rb);
        // Without slip or drag, 4 × 600 / 0.35 N on 1200 kg is about 5.7 m/s², or 17 m/s after 3
        // s; the range leaves room on both sides.
        Assert.InRange(speed, 4f, 30f);
        Assert.True(rb.transform.position.Z > z0 + 5, "the car moves forward along its +z");
        Assert.InRange(MathF.Abs(rb.transform.position.X - 128), 0, 0.5f); // straight on

        foreach (var x in w) { x.motorTorque = 0; x.brakeTorque = 2500; }
        h.StepSeconds(4);
        Assert.InRange(MathF.Abs(Forward(rb)), 0, 0.01f);
        Assert.InRange(rb.transform.up.Y, 0.99f, 1.01f); // level, not tipped over
    }

    [Fact]
    public void ASteeredCarTurnsRightForAPositiveAngle()
    {
        Rigidbody? rb = null; WheelCollider[] w = [];
        var h = PhysWorld.Start(() =>
        {
            PhysWorld.Ground(129, 256, 20, (c, r) => 0.25f);
            (rb, w) = Car(new Vector3(128, 5.6f, 60));
        });
        h.StepSeconds(1);
        foreach (var x in w) x.motorTorque = 400;
        w[0].steerAngle = w[1].steerAngle = 20;
        h.StepSeconds(3);
        var f = rb!.transform.forward;
        // The car starts along +z with X = 0 in its heading; 0.2 means a turn of about 11.5°
        // towards +x, its right.
        Assert.True(f.X > 0.2f, $"heading {f}");
        Assert.True(rb.transform.position.X > 129, "drifted right");
    }

    [Fact]
    public void WithTheHandBrakeTheCarHoldsOnASlope()
    {
        Rigidbody? rb = null; WheelCollider[] w = [];
        var h = PhysWorld.Start(() =>
        {
            // a 15° ramp rising along +z: 2 m cells, height 0..68 m over 256 m
            PhysWorld.Ground(129, 256, 80, (c, r) => r * 2 * MathF.Tan(MathX.Rad(15)) / 80f);
            // The ramp's height at z = 128, about 34.3 m, the same as the ground function gives
            // for row 64 once scaled by 80.
            float y = 128 * MathF.Tan(MathX.Rad(15));
            (rb, w) = Car(new Vector3(128, y + 0.7f, 128));
            foreach (var x in w) x.brakeTorque = 2500;
        });
        h.StepSeconds(2);
        var p0 = rb!.transform.position;
        h.StepSeconds(5);
        var p1 = rb.transform.position;
        Assert.True(Vector3.Distance(p0, p1) < 0.02f, $"crept from {p0} to {p1}");
        Assert.All(w, x => Assert.True(x.isGrounded));

        // released, it rolls back down
        foreach (var x in w) x.brakeTorque = 0;
        h.StepSeconds(2);
        Assert.True(rb.transform.position.Z < p1.Z - 1, "rolls down the slope without the brake");
    }

    [Theory]
    [InlineData(4f, false)]    // parked on a gentle slope with no pedal: it stays
    [InlineData(15f, true)]    // too steep for the wheels' drag: it rolls away
    public void ACarLeftWithNoPedalOrBrakeStaysOnAGentleSlopeAndRollsOnASteepOne(float degrees, bool rolls)
    {
        Rigidbody? rb = null;
        var h = PhysWorld.Start(() =>
        {
            PhysWorld.Ground(129, 256, 80, (c, r) => r * 2 * MathF.Tan(MathX.Rad(degrees)) / 80f);
            float y = 128 * MathF.Tan(MathX.Rad(degrees));
            (rb, _) = Car(new Vector3(128, y + 0.7f, 128));
        });
        h.StepSeconds(2);
        var p0 = rb!.transform.position;
        h.StepSeconds(10);
        float moved = Vector3.Distance(p0, rb.transform.position);
        // Between 0.05 and 2 m lies a gap that neither case accepts, so a slow creep fails both
        // ways.
        if (rolls) Assert.True(moved > 2, $"moved only {moved} m");
        else Assert.True(moved < 0.05f, $"crept {moved} m");
    }
}
