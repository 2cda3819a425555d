/*
 * Checks the way back for a stuck machine and the restart for one that leaves the ground. The
 * timing rule is first run alone, one call of VehicleReset.Step per table row, then through the
 * play scene with held keys, where the button must appear, be clicked and return the body to its
 * marker. The last tests send colliders and a real truck into the out-of-bounds volumes and expect
 * the scene to be loaded again.
 */
using Engine;
using Game;
using System.Numerics;
using static Game.Tests.Machines.MachineFixture;

namespace Game.Tests.Machines;

public class ResetTests
{
    /// <summary>
    /// Together the rows fix the limits. Below 1 unit a second a full pedal adds the step to the
    /// timer, and the button appears once the sum is past 1.5 s: 1.25 + 0.5 gives 1.75 and shows
    /// it, 1.0 + 0.5 does not. These sums are exact in binary, so the boundary row really lands on
    /// the limit.
    /// </summary>
    public static TheoryData<float, float, float, float, bool, bool, float> Rule => new()
    {
        // timer before, pedal, step, speed, button shown before → shown after, timer after
        { 1.0f, 1f, 0.5f, 0f, false, false, 1.5f },     // exactly 1.5 s: not yet
        { 1.25f, 1f, 0.5f, 0f, false, true, 1.75f },
        { 1.25f, -1f, 0.5f, 0.99f, false, true, 1.75f }, // reverse pedal counts too
        { 2.0f, 0f, 0.02f, 0f, true, true, 0f },         // pedal released: the timer goes, the button stays
        { 2.0f, 0.5f, 0.02f, 0f, false, false, 0f },     // only a full pedal counts
        { 2.0f, 1f, 0.02f, 1f, false, false, 2.02f },    // exactly 1 unit a second: neither rule
        { 2.0f, 1f, 0.02f, 1f, true, true, 2.02f },
        { 2.0f, 1f, 0.02f, 1.5f, true, false, 0f },      // driving off hides it and clears the timer
    };

    [Theory]
    [MemberData(nameof(Rule))]
    public void ResetButtonTimingRule(float timer, float pedal, float dt, float speed, bool shownBefore, bool shownAfter, float timerAfter)
    {
        Transform owner = null!;
        GameObject button = null!;
        FakeBody body = null!;
        // The objects are made inside the scene's build callback, which has run by the time Scene
        // returns, so the variables are filled from here on.
        Scene(() =>
        {
            owner = new GameObject("Truck").transform;
            body = owner.gameObject.AddComponent(new FakeBody());
            button = new GameObject("ResetButton");
        });
        button.SetActive(shownBefore);
        body.velocity = new Vector3(0, 0, speed);
        bool request = false;
        // The request goes in as false, so a row tests the timing alone and no return to a marker.
        VehicleReset.Step(body, body, button, null, ref timer, ref request, ref pedal, dt);
        Assert.Equal(shownAfter, button.activeSelf);
        // Compared to five decimals because sums such as 2.0 + 0.02 are not exact in floats.
        Assert.Equal(timerAfter, timer, 5);
    }

    /// <summary>
    /// Drives off first, so that the later return to the marker is a real move of more than 8
    /// units.
    /// </summary>
    [Fact]
    public void StuckTruckOffersTheResetAndItsBodyGoesBackToItsMarker()
    {
        var (h, play) = Play(("excavator", "small"), ("truck", "small"));
        var truck = play.truckSmall.transform;
        var body = play.truckSmall.GetComponent<Rigidbody>()!;
        var marker = GameObject.Find("TruckSmallStart")!.transform;
        var button = play.controls.truckResetButton;
        h.KeyDown(KeyBindings.Gas);
        h.StepSeconds(3);
        h.KeyUp(KeyBindings.Gas);
        Assert.True(Vector3.Distance(truck.position, marker.position) > 8, "drove off");
        Assert.False(button.activeSelf);

        // held on the hand brake with the gas pedal down: going nowhere
        h.KeyDown(KeyBindings.HandBrake);
        // The truck must come to rest before the gas goes down, because the timer only runs for a
        // machine that is hardly moving.
        h.StepSeconds(2);
        h.KeyDown(KeyBindings.Gas);
        // Just short of the 1.5 s limit; the further 0.3 s brings the hold to 1.7 s and past it.
        h.StepSeconds(1.4f);
        Assert.False(button.activeSelf);
        h.StepSeconds(0.3f);
        Assert.True(button.activeSelf);
        Assert.Contains("resetbutton", Log.Recent);

        h.Click("ResetTruckButton");
        h.Step(1);
        Assert.False(ResetPositionTruck.resetPosition);
        Assert.True(Vector3.Distance(marker.position, truck.position) < 0.1f, $"at {truck.position}, marker {marker.position}");
        Assert.True(Quaternion.Dot(marker.rotation, truck.rotation) > 0.9999f);
        Assert.True(body.velocity.Length() < 0.5f);
        Assert.False(button.activeSelf);
        Assert.Equal(0f, Truck_Controller.verticalAxis); // the key is still down, but the pedal must be pressed again
        // A few more frames with the key still held show that the pedal is not filled again from
        // it.
        h.Step(5);
        Assert.Equal(0f, Truck_Controller.verticalAxis);
    }

    [Fact]
    public void SteeringAloneNeverStartsTheTimer()
    {
        var (h, play) = Play(("excavator", "small"), ("truck", "small"));
        h.KeyDown(KeyBindings.SteerLeft);
        h.StepSeconds(3);
        Assert.Equal(0f, ResetPositionTruck.pressedTimer);
        Assert.False(play.controls.truckResetButton.activeSelf);
    }

    /// <summary>
    /// Uses the back pedal, so reverse is covered in the scene as well as in the table.
    /// </summary>
    [Theory]
    [InlineData("medium")]
    [InlineData("big")]
    public void ExcavatorResetWatchesTheExcavatorPedalsForEverySize(string size)
    {
        var (h, play) = Play(("excavator", size), ("truck", "small"));
        var machine = size == "big" ? play.excavatorBig : play.excavatorMedium;
        // Markers are found by name, the machine's root name followed by Start.
        var marker = GameObject.Find(machine.root.name + "Start")!.transform;
        h.Click("ToExcavatorButton");
        h.KeyDown(KeyBindings.Reverse);
        h.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(machine.root.transform.position, marker.position) > 1, "backed off");
        // the hand brake stops the wheels and the tracks; the back pedal stays down
        h.KeyDown(KeyBindings.HandBrake);
        // Leaves time for braking to a stop as well as for the timer to pass its limit.
        h.StepSeconds(3);
        Assert.True(play.controls.excavatorResetButton.activeSelf);
        // Trucks have their own static timer, which an excavator's pedal must leave alone.
        Assert.Equal(0f, ResetPositionTruck.pressedTimer);
        h.Click("ResetExcavatorButton");
        h.Step(1);
        Assert.Equal(0f, Dot_Truck_Controller.verticalAxis);
        Assert.False(play.controls.excavatorResetButton.activeSelf);
        Assert.True(Vector3.Distance(marker.position, machine.root.transform.position) < 0.1f);
    }

    [Theory]
    [InlineData("Truck", true)]
    [InlineData("Excavator", true)]
    [InlineData("TruckTrig", false)]
    [InlineData("Untagged", false)]
    public void LeavingTheGroundReloadsTheSceneForMachinesOnly(string tag, bool reloads)
    {
        var (h, play) = Play();
        var visitor = new GameObject("Visitor") { tag = tag };
        var collider = visitor.AddComponent(new BoxCollider());
        // Emptied so that only a restart logged by this visitor can count.
        Log.Recent.Clear();
        // Called directly, so the tag alone decides and no physics contact is needed.
        play.outOfBounds[0].OnTriggerEnter(collider);
        Assert.Equal(reloads, play.controls.restartingPanel.activeSelf);
        // The load is only queued here; the step below carries it out.
        Assert.Equal(reloads ? PlayScene : null, h.rt.PendingLoad);
        Assert.Equal(reloads, Log.Recent.Contains("restart"));
        h.Step(1);
        // The scene number is the same with or without a reload, so the destroyed truck is what
        // tells the two apart.
        Assert.Equal(reloads, play.truckSmall.IsDestroyed);
        Assert.Equal(PlayScene, h.Scene);
    }

    [Fact]
    public void ATruckDrivenOffTheEdgeOfTheGroundRestartsTheScene()
    {
        var (h, play) = Play(("excavator", "small"), ("truck", "small"));
        var truck = play.truckSmall;
        // near the west edge, facing it
        float z = truck.transform.position.Z;
        var terrain = Terrain.activeTerrain!;
        truck.transform.position = new Vector3(12, terrain.SampleHeight(new Vector3(12, 0, z)) + 0.4f, z);
        truck.transform.rotation = MathX.Euler(0, -90, 0);
        h.Step(1);
        h.KeyDown(KeyBindings.Gas);
        // A reload destroys this truck, which ends the loop early; 900 steps is the limit for a
        // truck that stays on the ground.
        for (int i = 0; i < 900 && !truck.IsDestroyed; i++) h.Step(1);
        Assert.True(truck.IsDestroyed, $"still at {truck.transform.position}");
        Assert.Contains("restart", Log.Recent);
        Assert.Equal(PlayScene, h.Scene);
        // The variable still holds the destroyed truck, so the lookup by name proves that the
        // rebuilt scene has a new one.
        Assert.NotNull(GameObject.Find("TruckSmall"));
    }
}
