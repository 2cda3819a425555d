using Engine;
using Game;
using System.Numerics;
using static Game.Tests.Machines.MachineFixture;

namespace Game.Tests.Machines;

public class ResetTests
{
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
        Scene(() =>
        {
            owner = new GameObject("Truck").transform;
            body = owner.gameObject.AddComponent(new FakeBody());
            button = new GameObject("ResetButton");
        });
        button.SetActive(shownBefore);
        body.v = new Vector3(0, 0, speed);
        bool request = false;
        VehicleReset.Step(body, body, button, null, ref timer, ref request, ref pedal, dt);
        Assert.Equal(shownAfter, button.activeSelf);
        Assert.Equal(timerAfter, timer, 5);
    }

    [Fact]
    public void StuckTruckOffersTheResetAndGoesBackToItsMarker()
    {
        var (h, yard) = Yard(("excavator", "small"), ("truck", "small"));
        var truck = yard.truck.transform;
        var start = truck.position;
        truck.position = start + new Vector3(5, 2, 3); // wherever it got stuck
        truck.rotation = MathX.Euler(0, 70, 20);
        h.Step(2);
        h.KeyDown(KeyBindings.Gas); // the truck's gas pedal, against the obstacle: it stands still
        h.StepSeconds(1.4f);
        Assert.False(yard.controls.truckResetButton.activeSelf);
        h.StepSeconds(0.3f);
        Assert.True(yard.controls.truckResetButton.activeSelf);
        Assert.Contains("resetbutton", Debug.Recent);

        h.Click("ResetTruckButton");
        Assert.Equal(start, truck.position);
        Assert.Equal(Quaternion.Identity, truck.rotation);
        Assert.False(yard.controls.truckResetButton.activeSelf);
        Assert.False(ResetPositionTruck.resetPosition);
        Assert.Equal(0f, Truck_Controller.verticalAxis); // the key is still down, but the pedal must be pressed again
        h.Step(5);
        Assert.Equal(0f, Truck_Controller.verticalAxis);
    }

    [Fact]
    public void SteeringAloneNeverStartsTheTimer()
    {
        var (h, yard) = Yard(("excavator", "small"), ("truck", "small"));
        h.KeyDown(KeyBindings.SteerLeft);
        h.StepSeconds(3);
        Assert.Equal(0f, ResetPositionTruck.pressedTimer);
        Assert.False(yard.controls.truckResetButton.activeSelf);
    }

    [Fact]
    public void ExcavatorResetWatchesTheExcavatorPedals()
    {
        var (h, yard) = Yard(("excavator", "medium"), ("truck", "small"));
        h.Click("ToExcavatorButton");
        h.KeyDown(KeyBindings.Reverse);
        h.StepSeconds(2);
        Assert.True(yard.controls.excavatorResetButton.activeSelf);
        Assert.Equal(0f, ResetPositionTruck.pressedTimer);
        ResetPositionExcavator.resetPosition = true;
        h.Step(2);
        Assert.Equal(0f, Dot_Truck_Controller.verticalAxis);
        Assert.False(yard.controls.excavatorResetButton.activeSelf);
    }

    [Theory]
    [InlineData("Truck", true)]
    [InlineData("Excavator", true)]
    [InlineData("TruckTrig", false)]
    [InlineData("Untagged", false)]
    public void LeavingTheGroundReloadsTheSceneForMachinesOnly(string tag, bool reloads)
    {
        var (h, yard) = Yard();
        var visitor = new GameObject("Visitor") { tag = tag };
        var collider = visitor.AddComponent(new BoxCollider());
        Debug.Recent.Clear();
        yard.outOfBounds.OnTriggerEnter(collider);
        Assert.Equal(reloads, yard.controls.restartingPanel.activeSelf);
        Assert.Equal(reloads ? PlayScene : null, h.rt.PendingLoad);
        Assert.Equal(reloads, Debug.Recent.Contains("restart"));
        var oldYard = yard.truck;
        h.Step(1);
        Assert.Equal(reloads, oldYard.IsDestroyed);
        Assert.Equal(PlayScene, h.Scene);
    }
}
