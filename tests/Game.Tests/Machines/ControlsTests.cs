/*
 * Checks the way from on-screen sticks, buttons and keys to the static command fields that the
 * machines read. WithCanvases builds a scene with the canvases and leaves its controls in built;
 * stick values and held keys become commands when the host steps a frame, whereas Buttons handlers
 * called directly write their fields at once. Other tests cover which canvas and sticks are shown,
 * and that a held pedal lets go when its canvas or scene goes away. The last two keep the help
 * panel and the readme in line with KeyBindings.
 */
using Engine;
using Game;
using System.Numerics;
using static Game.Tests.Machines.MachineFixture;

namespace Game.Tests.Machines;

public class ControlsTests
{
    /// <summary>
    /// The first two rows pin the precision of the threshold: a strict comparison with a
    /// single-precision 0.6 would give 0 for them instead of 1 and -1.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1)]          // single-precision 0.6 lies just above 0.6 in double precision
    [InlineData(-0.6f, -1)]
    [InlineData(0.59999996f, 0)]  // the float just below
    [InlineData(-0.59999996f, 0)]
    [InlineData(0.3f, 0)]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    public void ThresholdIsStrictAgainstDoublePointSix(float axis, int command) =>
        Assert.Equal(command, PlayerMoveController.Command(axis));

    /// <summary>
    /// Set by the build callback, which runs again when the scene reloads, so after a restart this
    /// holds the new controls. It is null until a test has called WithCanvases.
    /// </summary>
    static MachineControls? built;

    static TestHost WithCanvases(params (string, string)[] prefs)
    {
        var h = Scene(() => built = MachineCanvases.Build(), prefs);
        return h;
    }

    [Fact]
    public void EachCommandFollowsItsStickAxisAndOnlyTheBigSwingIsInverted()
    {
        var h = WithCanvases();
        var c = built!;
        // The scene starts on the truck canvas, so working mode is reached in two moves: truck to
        // excavator, then driving to working.
        c.switcher.switchFromTruckToExcavator();
        c.switcher.switchFromDrivingToWorking();
        // None of the excavator sizes in the start test shows the fourth stick and the big sticks
        // together, so they are switched on by hand to read them all in one frame.
        foreach (var j in new[] { c.fourth, c.big1, c.big2 }) j.gameObject.SetActive(true);
        // X and Y of a stick feed separate commands: 0.7 on the left X gives bucket 1, and -0.7 on
        // the left Y gives armthree -1. On the fourth stick Y is 0.5, below the threshold, so
        // shovel1 stays 0 while X still gives 1.
        c.left.SetScriptValue(new Vector2(0.7f, -0.7f));
        c.right.SetScriptValue(new Vector2(-1f, 1f));
        c.mid.SetScriptValue(new Vector2(0.6f, -0.6f));
        c.fourth.SetScriptValue(new Vector2(1f, 0.5f));
        c.big1.SetScriptValue(new Vector2(-0.9f, 0f));
        c.big2.SetScriptValue(new Vector2(0f, 0.61f));
        h.Step(1);
        Assert.Equal((1, -1), (PlayerMoveController.bucket, PlayerMoveController.armthree));
        Assert.Equal((-1, 1), (PlayerMoveController.armtwo, PlayerMoveController.armone));
        Assert.Equal((1, -1), (PlayerMoveController.rotate, PlayerMoveController.shovel));
        Assert.Equal((1, 0), (PlayerMoveController.shovelrotate, PlayerMoveController.shovel1));
        Assert.Equal(1, PlayerMoveController.rotate1); // big stick 1 pushed left
        Assert.Equal(1, PlayerMoveController.armone1);

        // The other direction is checked as well, so a constant 1 for rotate1 could not pass as an
        // inversion.
        c.big1.SetScriptValue(new Vector2(0.9f, 0f));
        h.Step(1);
        Assert.Equal(-1, PlayerMoveController.rotate1);

        // Null withdraws the scripted value. All ten commands must then drop to 0 within one
        // frame, or a machine would go on moving after its stick was let go.
        foreach (var j in new[] { c.left, c.right, c.mid, c.fourth, c.big1, c.big2 }) j.SetScriptValue(null);
        h.Step(1);
        Assert.All(new[] { PlayerMoveController.bucket, PlayerMoveController.armthree, PlayerMoveController.armtwo, PlayerMoveController.armone,
            PlayerMoveController.rotate, PlayerMoveController.shovel, PlayerMoveController.shovelrotate, PlayerMoveController.shovel1,
            PlayerMoveController.rotate1, PlayerMoveController.armone1 }, v => Assert.Equal(0, v));
    }

    [Fact]
    public void StickKeysActOnlyInWorkingMode()
    {
        var h = WithCanvases();
        var c = built!;
        c.switcher.switchFromTruckToExcavator();
        h.KeyDown(Key.L); // bucket open, on the left stick
        h.Step(1);
        Assert.Equal(0, PlayerMoveController.bucket);
        // L is still down from before, so the stick picks it up at the next step without a fresh
        // press.
        c.switcher.switchFromDrivingToWorking();
        h.Step(1);
        Assert.Equal(1, PlayerMoveController.bucket);
    }

    /// <summary>
    /// A pedal sets RLTread and the vertical request; steering sets one track and the horizontal
    /// request. In the second row the back pedal writes -1 to RLTread, and SteerLeft then gives
    /// RTread the same -1, where steering left alone gives 1. Releasing the hand brake does not
    /// bring the tracks back: RLTread stays 0 though the vertical request is still 1.
    /// </summary>
    public static TheoryData<string[], float, float, float, float, float> Presses => new()
    {
        // handlers in order → RLTread, RTread, LTread, Dot vertical, Dot horizontal
        { new[] { "SteerLeft" }, 0, 1, 0, 0, -1 },
        { new[] { "BackPedal", "SteerLeft" }, -1, -1, 0, -1, -1 },
        { new[] { "SteerLeft", "BackPedal" }, -1, 1, 0, -1, -1 },     // the track keeps the direction picked at its press
        { new[] { "GasPedal", "SteerRight" }, 1, 0, 1, 1, 1 },
        { new[] { "BackPedal", "SteerRight" }, -1, 0, -1, -1, 1 },
        { new[] { "GasPedal", "SteerLeft", "HandBrake" }, 0, 0, 0, 1, -1 }, // the brake stops the tracks, not the wheel request
        { new[] { "GasPedal", "HandBrake", "HandBrakeStop" }, 0, 0, 0, 1, 0 },
        { new[] { "BackPedal", "SteerRight", "SteerRightStop", "BackPedalStop" }, 0, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void ExcavatorHandlersWriteWheelRequestsAndTrackFlags(string[] handlers, float rl, float r, float l, float vertical, float horizontal)
    {
        // No scene is built here and the handlers write static fields, so leftovers from an
        // earlier case would otherwise mix into the result.
        ProcessFlags.ResetAllForTests();
        var b = new Buttons();
        // Handlers are looked up by name and must be public and without parameters; a misspelt
        // name gives null and the case fails with an exception.
        foreach (var name in handlers) typeof(Buttons).GetMethod(name)!.Invoke(b, null);
        Assert.Equal((rl, r, l), (ExcavatorScript.RLTread, ExcavatorScript.RTread, ExcavatorScript.LTread));
        Assert.Equal((vertical, horizontal), (Dot_Truck_Controller.verticalAxis, Dot_Truck_Controller.horizontalAxis));
    }

    /// <summary>
    /// This is a single test against 1 and not a cycle: 1 becomes 2, while 2 and the out-of-range
    /// values 0 and 7 become 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    public void SwitchVehiclesTogglesBetweenExcavatorAndTruck(int before, int after)
    {
        CarCam.targetvehicle = before;
        new Buttons().SwitchVehicles();
        Assert.Equal(after, CarCam.targetvehicle);
    }

    [Fact]
    public void CanvasSwitchesShowTheirCanvasAndWriteTheModes()
    {
        var h = WithCanvases();
        var c = built!;
        Assert.True(c.truckCanvas.activeSelf);
        Assert.False(c.drivingCanvas.activeSelf || c.workingCanvas.activeSelf);

        h.Click("ToExcavatorButton");
        Assert.True(c.drivingCanvas.activeSelf);
        Assert.False(c.truckCanvas.activeSelf);
        Assert.Equal(1, CarCam.targetvehicle);
        Assert.True(ExcavatorScript.InDriveMode);

        h.Click("WorkModeButton");
        Assert.True(c.workingCanvas.activeSelf);
        Assert.False(c.drivingCanvas.activeSelf);
        Assert.True(CarCam.workingmode);
        Assert.False(ExcavatorScript.InDriveMode);

        // Stands for steering still held when the machine is left. The switch has to clear it, or
        // the request would carry over to the next machine.
        Dot_Truck_Controller.horizontalAxis = 1;
        h.Click("ToTruckFromWorkButton");
        Assert.True(c.truckCanvas.activeSelf);
        Assert.False(c.workingCanvas.activeSelf || c.drivingCanvas.activeSelf);
        Assert.False(CarCam.workingmode);
        Assert.False(ExcavatorScript.InDriveMode); // the truck switch leaves the mode alone
        Assert.Equal(0f, Dot_Truck_Controller.horizontalAxis);
        Assert.Equal(2, CarCam.targetvehicle);
    }

    /// <summary>
    /// The excavator size decides the sticks: medium adds the fourth, big shows the two big ones in
    /// place of mid and right. The free camera button depends on the truck size alone.
    /// </summary>
    [Theory]
    [InlineData("medium", "big", true, true, false)]
    [InlineData("small", "small", false, false, false)]
    [InlineData("big", "medium", false, false, true)]
    public void StartShowsTheControlsTheChosenSizesNeed(string excavator, string truck, bool fourth, bool freeCamera, bool bigSticks)
    {
        WithCanvases(("excavator", excavator), ("truck", truck));
        var c = built!;
        Assert.Equal(fourth, c.fourth.gameObject.activeSelf);
        Assert.Equal(freeCamera, c.freeCameraButton.gameObject.activeSelf);
        Assert.Equal(bigSticks, c.big1.gameObject.activeSelf && c.big2.gameObject.activeSelf);
        Assert.Equal(!bigSticks, c.mid.gameObject.activeSelf && c.right.gameObject.activeSelf);
    }

    [Fact]
    public void PedalHeldOnACanvasThatIsSwitchedAwayLetsGo()
    {
        var h = WithCanvases();
        h.Click("ToExcavatorButton");
        Press(h, "GasPedalButton");
        Assert.Equal((1f, 1f), (Dot_Truck_Controller.verticalAxis, ExcavatorScript.RLTread));
        // The switch hides the driving canvas with no pointer release beforehand, so the pedal has
        // to clear its requests when its canvas goes away.
        h.Tap(KeyBindings.SwitchVehicle); // to the truck while the mouse still holds the pedal
        Assert.True(built!.truckCanvas.activeSelf);
        Assert.Equal((0f, 0f), (Dot_Truck_Controller.verticalAxis, ExcavatorScript.RLTread));
        // The late release lands while the truck canvas is showing, and must not leave gas on the
        // truck either.
        ReleasePointer(h);
        Assert.Equal(0f, Truck_Controller.verticalAxis);
    }

    [Fact]
    public void PedalHeldWhileTheSceneReloadsLetsGoAndRestartClearsTheBucketFlags()
    {
        var h = WithCanvases();
        var firstCanvas = built!.truckCanvas;
        Press(h, "TruckGasPedalButton");
        Assert.Equal(1f, Truck_Controller.verticalAxis);
        // These flags are static and would outlive a reload, so the restart has to clear them
        // explicitly. They are set by hand to give it something to clear.
        RotateH_1.bucketopen = RotatePosZ.bucketopen = ExcavatorScript.bucketopen = true;
        collisionmakeparent.deformterrain = true;
        h.Tap(KeyBindings.Restart);
        Assert.False(RotateH_1.bucketopen || RotatePosZ.bucketopen || ExcavatorScript.bucketopen || collisionmakeparent.deformterrain);
        Assert.Equal(PlayScene, h.Scene);
        Assert.NotSame(firstCanvas, built!.truckCanvas); // reloaded
        Assert.Equal(0f, Truck_Controller.verticalAxis);
        h.Step(3);
        Assert.Equal(0f, Truck_Controller.verticalAxis); // the held mouse does not press the new scene's pedal
    }

    [Fact]
    public void HelpKeyShowsEveryBinding()
    {
        var h = WithCanvases();
        // One action label serves as the probe for whether the help panel is showing.
        Assert.False(h.TextVisible("Gas pedal / back pedal"));
        h.Tap(KeyBindings.Help);
        // Looping over KeyBindings.All covers a newly added binding without a change here; the
        // second argument names the binding when a check fails.
        foreach (var b in KeyBindings.All)
        {
            Assert.True(h.TextVisible(b.Action), b.Action);
            Assert.True(h.TextVisible(b.Keys), b.Keys);
        }
        h.Tap(KeyBindings.Help);
        Assert.False(h.TextVisible("Gas pedal / back pedal"));
    }

    [Fact]
    public void ReadmeListsTheSameBindings()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "GoldCreeks.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        // Line endings are unified first, so a checkout with CRLF passes too. The generated text
        // must appear in one piece, so a reordered or reworded line in the readme fails.
        Assert.Contains(KeyBindings.Markdown().Trim(), readme.Replace("\r\n", "\n"));
    }
}
