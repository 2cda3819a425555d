/*
 * Checks the camera rig of the training scene: which transform it follows, which anchor the main
 * camera takes and which way the rig turns. A test starts a fresh TrainingFixture, sets the static
 * mode and target fields, the selection key or a body's velocity, steps frames and then compares
 * transforms. TrainingFixture.Start resets the static fields first, so a test depends on nothing
 * an earlier one left.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Training;

public class TrainingCameraTests
{
    /// <summary>
    /// Serves positions and unit directions alike: between two unit vectors, a distance of 0.001 is
    /// an angle of roughly 0.06 degrees.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void TheFollowTargetChangesOneFrameAfterTheExcavator()
    {
        var f = TrainingFixture.Start();
        var cam = f.Cam;
        f.FixedSteps();
        // The fixture builds the rig as a child of the small excavator. After the first step it
        // has no parent, so its later position comes from following and not from the hierarchy.
        Assert.Null(cam.transform.parent);
        Assert.Same(f.M.excavsmall!.transform, cam.car);

        CarCamLicense.targetvehicle = 2;
        CarCamLicense.workingmode = true;
        Prefs.SetString(SaveKeys.Excavator, "medium");
        f.FixedSteps();
        Assert.Same(f.M.excavsmall.transform, cam.car);
        f.FixedSteps();
        Assert.Same(cam.excavatormediumworking, cam.car);
    }

    [Theory]
    [InlineData("small", true, "WorkingOffset")]
    [InlineData("medium", true, "WorkingOffsetMedium")]
    [InlineData("big", true, "WorkingOffset")]
    [InlineData("small", false, "WorkingNoOffset")]
    [InlineData("medium", false, "WorkingNoOffset")]
    [InlineData("big", false, "WorkingNoOffset")]
    public void TheMainCameraSitsAtTheAnchorOfTheModeAndSize(string size, bool working, string anchor)
    {
        // The size comes from the selection key here while targetvehicle stays untouched, so the
        // anchor choice is tested apart from the follow target.
        var f = TrainingFixture.Start();
        f.FixedSteps();
        Prefs.SetString(SaveKeys.Excavator, size);
        CarCamLicense.workingmode = working;
        for (int i = 0; i < 3; i++)
        {
            f.FixedSteps();
            var a = f.Cam.transform.Find(anchor)!;
            Near(a.position, Camera.main!.transform.position);
            Assert.True(MathX.Angle(a.rotation, Camera.main.transform.rotation) < 0.01f);
        }
    }

    /// <summary>
    /// The body faces +x and its velocity points to -z, so the two outcomes are a quarter turn
    /// apart: 0.9 leaves the rig on the facing, 1.0 turns it to the motion.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.0f, true)]
    public void TheRigTurnsTowardsTheBodysMotionFromTheThresholdOn(float speed, bool alongMotion)
    {
        var f = TrainingFixture.Start();
        var small = f.M.excavsmall!;
        small.transform.rotation = MathX.Euler(0, 90, 0);   // faces +x
        small.GetComponent<FakeBody>()!.velocity = new Vector3(0, 0, -speed);
        f.Seconds(4f);
        var expected = alongMotion ? -Vector3.UnitZ : Vector3.UnitX;
        Near(expected, f.Cam.transform.forward);
        Near(small.transform.position, f.Cam.transform.position);
    }

    [Fact]
    public void TheRigKeepsTheBodyItWasPlacedUnderWhicheverExcavatorItFollows()
    {
        var f = TrainingFixture.Start();
        f.FixedSteps();
        f.M.excavsmall!.GetComponent<FakeBody>()!.velocity = new Vector3(5, 0, 0);
        f.At(19);
        // Step 19 switches working mode on, so driving mode has to be set after At(19).
        CarCamLicense.workingmode = false;
        f.M.excavmedium!.transform.rotation = MathX.Euler(0, 180, 0);
        f.Seconds(4f);
        Near(Vector3.UnitX, f.Cam.transform.forward);
        Near(f.M.excavmedium.transform.position, f.Cam.transform.position);
    }

    [Fact]
    public void TheFourthJoystickShowsOnlyForTheMediumExcavatorAndTheSwitchesWriteTheModes()
    {
        var f = TrainingFixture.Start();
        var s = f.Switch;
        f.FixedSteps();
        // The joystick's parent canvas starts switched off, so the joystick's own flag is read,
        // not whether it is visible.
        Assert.False(f.FourthJoystick.activeSelf);
        CarCamLicense.targetvehicle = 2;
        f.FixedSteps();
        Assert.True(f.FourthJoystick.activeSelf);
        CarCamLicense.targetvehicle = 3;
        f.FixedSteps();
        Assert.False(f.FourthJoystick.activeSelf);

        s.switchFromDrivingToWorking();
        Assert.True(s.workingModeCanvas!.activeSelf);
        Assert.False(s.drivingModeCanvas!.activeSelf);
        Assert.True(CarCamLicense.workingmode);
        Assert.False(ExcavatorScript.InDriveMode);
        s.switchFromWorkingToDriving();
        Assert.False(s.workingModeCanvas.activeSelf);
        Assert.True(s.drivingModeCanvas.activeSelf);
        Assert.False(CarCamLicense.workingmode);
        Assert.True(ExcavatorScript.InDriveMode);
    }
}
