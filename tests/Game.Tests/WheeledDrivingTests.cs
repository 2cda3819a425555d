using Engine;
using Game;

namespace Game.Tests;

public class WheeledDrivingTests
{
    /// <summary>
    /// A step changes the value by 1.3 · dt, here 0.026. The limit is tested on the value before
    /// the step: 0.99 is below 1 and still grows to 1.016, which then stays. The function keeps no
    /// state, so the caller passes the last result back in.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.02f, 0.026f)]       // steering right builds up at 1.3 per second
    [InlineData(-1f, 0f, 0.02f, -0.026f)]
    [InlineData(1f, 0.99f, 0.02f, 1.016f)]     // may pass 1 by less than one step...
    [InlineData(1f, 1.016f, 0.02f, 1.016f)]    // ...and then grows no further
    [InlineData(-1f, -1.01f, 0.02f, -1.01f)]
    [InlineData(0f, 0.5f, 0.02f, 0.474f)]      // released: back toward zero
    [InlineData(0f, -0.5f, 0.02f, -0.474f)]
    [InlineData(0f, 0f, 0.02f, 0f)]            // at rest it stays straight...
    [InlineData(0f, 0.02f, 0.02f, 0f)]         // ...and the last step back stops at centre
    [InlineData(0f, -0.02f, 0.02f, 0f)]
    [InlineData(0.5f, 0.3f, 0.02f, 0.3f)]      // only exact requests steer
    public void SteeringSmoothing(float request, float smooth, float dt, float expected) =>
        Assert.Equal(expected, WheeledDrive.SmoothSteer(smooth, request, dt), 5);

    [Fact]
    public void HoldingASteeringRequestSettlesJustPastFullAndReleasingItStraightens()
    {
        float s = 0;
        // Ten seconds at 60 frames a second. A step adds about 0.0217, so full lock is passed at
        // the 47th step, and the overshoot stays under one step.
        for (int i = 0; i < 600; i++) s = WheeledDrive.SmoothSteer(s, 1, 1 / 60f);
        Assert.InRange(s, 1f, 1f + 1.3f / 60f);
        s = 0;
        for (int i = 0; i < 600; i++) s = WheeledDrive.SmoothSteer(s, 0, 1 / 60f);
        Assert.Equal(0f, s);
    }

    /// <summary>
    /// The rows follow idle + 0.04 · speed: 0.5 + 0.04 · 10 = 0.9, and 0.5 + 0.04 · 25 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]    // a truck standing still
    [InlineData(0f, 1.2f, 1.2f)]    // a wheeled excavator standing still
    [InlineData(10f, 0.5f, 0.9f)]
    [InlineData(10f, 1.2f, 1.6f)]
    [InlineData(25f, 0.5f, 1.5f)]
    public void EnginePitch(float speed, float idle, float expected) =>
        Assert.Equal(expected, WheeledDrive.Pitch(speed, idle), 5);

    /// <summary>
    /// The hand brake works as a switch with its threshold at 0.001: just above it the full 900
    /// goes to the brake and none to the motor, whatever the gas says. Below it the request's sign
    /// sets the direction of the motor torque.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 900f)]        // gas and hand brake: the brake wins with the full torque
    [InlineData(1f, 0f, 900f, 0f)]
    [InlineData(-1f, 0f, -900f, 0f)]
    [InlineData(0f, 0.001f, 0f, 900f)]    // 0.001f is a little above 0.001 in double precision
    [InlineData(1f, 0.0009f, 900f, 0f)]
    public void TorquesFromTheRequests(float vertical, float handBrake, float motor, float brake) =>
        Assert.Equal((motor, brake), WheeledDrive.Torques(900, vertical, handBrake));

    [Fact]
    public void AxlesGetSteeringDriveAndBrakeByTheirFlags()
    {
        // The scene is empty; the host is started so that objects can be created outside a scene
        // callback.
        var h = TestHost.Start(r => r.Register(0, "T", () => { }));
        WheelCollider W() => new GameObject("w").AddComponent<WheelCollider>();
        var front = new Dot_Truck { leftWheel = W(), rightWheel = W(), leftWheelMesh = new GameObject("l"), rightWheelMesh = new GameObject("r"), steering = true, motor = false };
        var rear = new Dot_Truck { leftWheel = W(), rightWheel = W(), leftWheelMesh = new GameObject("l"), rightWheelMesh = new GameObject("r"), steering = true, reverseTurn = true, motor = true };
        var idle = new Dot_Truck { leftWheel = W(), rightWheel = W(), leftWheelMesh = new GameObject("l"), rightWheelMesh = new GameObject("r") };
        // A marker value: if Apply wrote an angle to an axle without the steering flag, the 7
        // would be lost.
        idle.leftWheel.steerAngle = 7;
        WheeledDrive.Apply(new[] { front, rear, idle }, 30, 0.5f, 0, 900);
        // Maximum angle times request: 30 · 0.5 = 15, and reverseTurn flips the sign for the rear
        // axle.
        Assert.Equal(15, front.leftWheel.steerAngle);
        Assert.Equal(-15, rear.rightWheel.steerAngle);
        Assert.Equal(7, idle.leftWheel.steerAngle);           // never steered
        Assert.Equal(0, front.leftWheel.motorTorque);
        // Braking ignores the axle flags, unlike steering and drive.
        Assert.All(new[] { front, rear, idle }, a => Assert.Equal(900, a.rightWheel.brakeTorque));
        // The second call swaps brake for drive. Only the axle with the motor flag gets the 400,
        // and the earlier 900 of brake torque has to be written back to 0, or the wheels would
        // stay locked.
        WheeledDrive.Apply(new[] { front, rear, idle }, 30, 0.5f, 400, 0);
        Assert.Equal(400, rear.leftWheel.motorTorque);
        Assert.Equal(0, idle.leftWheel.motorTorque);
        Assert.Equal(0, front.rightWheel.brakeTorque);
        _ = h;
    }

    [Theory]
    [InlineData("", "TruckSmall", "TruckBig")]       // no size selected: the small one drives
    [InlineData("medium", "TruckMedium", "TruckSmall")]
    public void InTheFirstCreekTheSelectedTruckDrivesWithTheKeysAndTheOthersStay(string selection, string live, string other)
    {
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        if (selection != "") store.SetString(SaveKeys.Truck, selection);
        var h = TestHost.Start(WorksiteTrialScene.Register, 5, store);
        h.StepSeconds(1.5f);
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("Truck").Length); // the drill rig waits for drill mode
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("Excavator").Length);
        var truck = GameObject.Find(live)!;
        var parked = GameObject.Find(other)!;
        var p0 = truck.transform.position; var q0 = parked.transform.position;

        h.KeyDown(KeyBindings.Gas);
        h.StepSeconds(3);
        Assert.Equal(1f, Truck_Controller.verticalAxis);
        float moved = Vector3.Dot(truck.transform.position - p0, truck.transform.forward);
        Assert.True(moved > 8, $"moved {moved} m");
        Assert.True(Vector3.Distance(parked.transform.position, q0) < 0.2f);
        var engine = truck.GetComponent<AudioSource>()!;
        Assert.True(engine.pitch > 0.6f);

        h.KeyUp(KeyBindings.Gas);
        h.KeyDown(KeyBindings.HandBrake);
        h.StepSeconds(3);
        Assert.InRange(truck.GetComponent<Rigidbody>()!.velocity.Length(), 0, 0.1f);
        h.KeyUp(KeyBindings.HandBrake);
        h.Step(1);
        Assert.Equal(0f, Truck_Controller.handBrake);
        ProcessFlags.ResetAllForTests();
    }
}

/// <summary>The machines on their wheels in the first creek's valley, driven through their keys.</summary>
public class WheeledDrivingInTheValleyTests
{
    [Theory]
    [InlineData("TruckSmall", false)]
    [InlineData("ExcavatorSmall", true)]
    public void WithOnlyTheGasHeldAMachineKeepsItsHeading(string machine, bool switchToExcavator)
    {
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        store.SetString(SaveKeys.Excavator, "small");
        store.SetString(SaveKeys.Truck, "small");
        store.SetInt(SaveKeys.Level, 2);
        var h = TestHost.Start(GameScenes.Register, GameScenes.PlayScenes[0], store);
        h.StepSeconds(1);
        // the step's message is read and closed first: no machine drives under it
        h.Tap(Key.Enter);
        if (switchToExcavator)
        {
            h.KeyDown(KeyBindings.SwitchVehicle); h.Step(2); h.KeyUp(KeyBindings.SwitchVehicle); h.Step(1);
        }
        var body = GameObject.Find(machine)!.transform;
        var start = body.position;
        h.KeyDown(KeyBindings.Gas);
        h.StepSeconds(8);
        var moved = body.position - start;
        Assert.True(moved.Length() > 30, $"{machine} moved only {moved.Length()} m");
        // the valley floor runs along +z here: a released wheel must not steer it off that line
        float heading = MathF.Atan2(moved.X, moved.Z) * 180 / MathF.PI;
        Assert.InRange(heading, -4f, 4f);
    }
}
