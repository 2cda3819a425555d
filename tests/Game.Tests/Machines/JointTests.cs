/*
 * Checks how the joint components turn or slide a part from the static PlayerMoveController
 * commands, and where they stop. Joint and Shovel build a bare machine with one part, or with an
 * arm and its plate, and no sticks, so a command stays as the test wrote it until the test changes
 * it. Both set ExactFrame, at which a speed of 64 moves one degree a frame; step counts can
 * therefore be read as degrees. The last test checks that the two halves of a cylinder still face
 * each other after the boom has turned.
 */
using Engine;
using Game;
using System.Numerics;
using static Game.Tests.Machines.MachineFixture;

namespace Game.Tests.Machines;

public class JointTests
{
    // One part and its joint; commands are written by the test (no sticks in the scene).
    static (TestHost h, Transform part, T joint) Joint<T>(Vector3 startEuler, Func<Transform, T> make) where T : Component
    {
        // Scene runs the callback before it returns, so both variables are filled by the time they
        // are handed back.
        Transform part = null!;
        T joint = null!;
        var h = Scene(() =>
        {
            var host = new GameObject("Machine");
            part = new GameObject("Part", host.transform).transform;
            part.localEulerAngles = startEuler;
            // The component sits on the host and turns a child. It is made after the start angle
            // is set, so it meets the part already in that pose.
            joint = host.AddComponent(make(part));
        });
        h.frameSeconds = ExactFrame;
        return (h, part, joint);
    }

    /// <summary>
    /// The defaults give a joint on armone at one degree a frame; tests that need another command
    /// pass it in.
    /// </summary>
    static RotateH_1 Arm(Transform p, RotAxis axis, float min, float max, RotateH_1.variable v = RotateH_1.variable.armone) =>
        new() { target = p, myRotAxis = axis, ChooseVar = v, speed = 64, minValue = min, maxValue = max };

    [Theory]
    [InlineData(1, -30f)]  // +1 lowers the angle in RotateH_1
    [InlineData(-1, 30f)]
    public void SingleAxisJointStopsExactlyOnItsLimit(int command, float end)
    {
        var (h, part, _) = Joint(Vector3.Zero, p => Arm(p, RotAxis.XAxis, -30, 30));
        PlayerMoveController.armone = command;
        h.Step(45); // 45 degrees of travel at one degree a frame
        // Local angles read back signed, -30 and not 330. Of the 45 degrees asked for, 30 are used
        // and the part then stands on the limit.
        Assert.Equal(end, part.localEulerAngles.X);
    }

    [Fact]
    public void LimitsInTheWrongOrderActSwapped()
    {
        var (h, part, joint) = Joint(Vector3.Zero, p => Arm(p, RotAxis.ZAxis, 30, -30));
        PlayerMoveController.armone = -1;
        h.Step(40);
        Assert.Equal(30f, part.localEulerAngles.Z);
        // The joint itself puts its two limits in order, so the fields read back as -30 and 30
        // after being given 30 and -30.
        Assert.Equal((-30f, 30f), (joint.minValue, joint.maxValue));
    }

    [Fact]
    public void StartBeyondTheLimitsJumpsToTheLimitItLiesBeyond()
    {
        // 350 is taken as a number above 30, not as -10, which would lie inside the limits.
        var (h, part, _) = Joint(new Vector3(350, 0, 0), p => Arm(p, RotAxis.XAxis, -30, 30));
        PlayerMoveController.armone = 1; // lowering from 350 still lands on the top limit
        h.Step(1);
        Assert.Equal(30f, part.localEulerAngles.X);
    }

    [Theory]
    [InlineData(RotateH_1.variable.rotate)]
    [InlineData(RotateH_1.variable.shovel)]
    [InlineData(RotateH_1.variable.idle)]
    public void JointOnAnUnreadCommandNeverMoves(RotateH_1.variable v)
    {
        var (h, part, _) = Joint(new Vector3(10, 0, 0), p => Arm(p, RotAxis.XAxis, -30, 30, v));
        // All four commands are on, so a joint that read any of them would turn.
        PlayerMoveController.rotate = PlayerMoveController.shovel = PlayerMoveController.armone = PlayerMoveController.bucket = 1;
        // Watching for writes is stricter than comparing angles, since writing the same angle
        // again would show as well.
        int version = part.writeVersion;
        h.Step(10);
        Assert.Equal(version, part.writeVersion);
    }

    [Fact]
    public void RotatePos1ARaisesOnPlusOneAndIdleStands()
    {
        var (h, part, joint) = Joint(Vector3.Zero, p => new RotatePos1A { target = p, myRotAxis = RotAxis.XAxis, ChooseVar = RotatePos1A.variable.armtwo, speed = 64, minValue = -20, maxValue = 20 });
        // The sign is opposite to RotateH_1: here +1 raises the angle.
        PlayerMoveController.armtwo = 1;
        h.Step(5);
        Assert.Equal(5f, part.localEulerAngles.X);
        // The armtwo command is still 1, so the change to idle is what stops the part.
        joint.ChooseVar = RotatePos1A.variable.idle;
        h.Step(5);
        Assert.Equal(5f, part.localEulerAngles.X);
    }

    [Fact]
    public void SmallBucketIsOpenExactlyAtItsMinimumUntilTheNextClosingStep()
    {
        var (h, _, _) = Joint(Vector3.Zero, p => Arm(p, RotAxis.YAxis, -20, 40, RotateH_1.variable.bucket));
        PlayerMoveController.bucket = 1;
        // Opening lowers the angle by one degree a frame, so 19 steps reach -19 and the next
        // reaches the minimum of -20, where the flag is set.
        h.Step(19);
        Assert.False(RotateH_1.bucketopen); // one degree short
        h.Step(1);
        Assert.True(RotateH_1.bucketopen);
        PlayerMoveController.bucket = 0;
        h.Step(5);
        Assert.True(RotateH_1.bucketopen); // held open
        // One closing step moves the part from -20 to -19 and clears the flag.
        PlayerMoveController.bucket = -1;
        h.Step(1);
        Assert.False(RotateH_1.bucketopen);
    }

    [Theory]
    [InlineData(0f, -40f, 60f, false)] // opened fully about X, but Y (0) is not the minimum
    [InlineData(30f, 0f, 60f, true)]   // Y (0) equals the minimum: open at the first opening step
    public void SmallBucketFlagComparesYWhateverItsAxis(float startX, float min, float max, bool open)
    {
        var (h, _, _) = Joint(new Vector3(startX, 0, 0), p => Arm(p, RotAxis.XAxis, min, max, RotateH_1.variable.bucket));
        PlayerMoveController.bucket = 1;
        // In the first row 60 frames are more than the 40 degrees to the minimum, so X stands on
        // -40 while Y is still 0 and the flag stays false. In the second, one step takes X from 30
        // to 29, and the flag is set because Y equals the minimum of 0.
        h.Step(startX == 0 ? 60 : 1);
        Assert.Equal(open, RotateH_1.bucketopen);
    }

    [Fact]
    public void MediumBucketComparesX()
    {
        var (h, part, _) = Joint(new Vector3(5, 0, 0), p => new RotatePosZ { target = p, myRotAxis = RotAxis.XAxis, speed = 64, minValue = 0, maxValue = 50 });
        PlayerMoveController.bucket = 1;
        // Four steps take X from 5 to 1; the fifth reaches the minimum of 0 and opens the bucket.
        h.Step(4);
        Assert.False(RotatePosZ.bucketopen);
        h.Step(1);
        Assert.Equal(0f, part.localEulerAngles.X);
        Assert.True(RotatePosZ.bucketopen);
        PlayerMoveController.bucket = -1;
        h.Step(1);
        Assert.False(RotatePosZ.bucketopen);
    }

    static (TestHost h, Transform arm, Transform plate, T joint) Shovel<T>(Func<Transform, Transform, T> make) where T : Component
    {
        Transform arm = null!, plate = null!;
        T joint = null!;
        var h = Scene(() =>
        {
            var host = new GameObject("Machine");
            arm = new GameObject("Arm", host.transform).transform;
            // The plate is a child of the arm, so it is carried round by the arm's turn unless it
            // is turned back.
            plate = new GameObject("Plate", arm).transform;
            arm.localEulerAngles = Vector3.Zero;
            plate.localEulerAngles = Vector3.Zero;
            joint = host.AddComponent(make(arm, plate));
        });
        h.frameSeconds = ExactFrame;
        return (h, arm, plate, joint);
    }

    [Fact]
    public void FrontShovelSkipsTheStepThatWouldLeaveItsLimitsAndCounterTurnsThePlate()
    {
        // 1.5 degrees a frame against a limit of 10: the arm stops at 9, one step short
        var (h, arm, plate, _) = Shovel((a, p) => new RotateH_2
        {
            arm = a, plate = p, armSpeed = 96, plateSpeed = 64, minArmAngle = -10, maxArmAngle = 10, minPlateAngle = -5, maxPlateAngle = 5,
        });
        // For this shovel -1 raises the arm's angle and +1 lowers it.
        PlayerMoveController.shovel = -1;
        h.Step(20);
        Assert.Equal(9f, arm.localEulerAngles.Z);
        // The arm's 9 and the plate's -9 about the same axis cancel, so the plate keeps its
        // direction in the world.
        Assert.Equal(-9f, plate.localEulerAngles.Z); // past its own limits: the counter-turn ignores them
        PlayerMoveController.shovel = 1;
        h.Step(2);
        // Reversing acts at once: two steps of 1.5 degrees bring 9 down to 6.
        Assert.Equal(6f, arm.localEulerAngles.Z);
    }

    [Fact]
    public void MediumShovelTakesBothSticksAndThePlateItsOwn()
    {
        var (h, arm, plate, _) = Shovel((a, p) => new RotatePos1C
        {
            arm = a, plate = p, armSpeed = 64, plateSpeed = 128, minArmAngle = -20, maxArmAngle = 20, minPlateAngle = -3, maxPlateAngle = 3,
        });
        PlayerMoveController.shovelrotate = 1;
        h.Step(2);
        Assert.Equal(2f, plate.localEulerAngles.Z); // 2, then 4 would leave [-3, 3]: skipped
        PlayerMoveController.shovelrotate = 0;
        // Each of the two commands adds its own degree per frame, so three frames give 6. The
        // plate is turned back by the same amount, from 2 to -4.
        PlayerMoveController.shovel = PlayerMoveController.shovel1 = 1;
        h.Step(3);
        Assert.Equal(6f, arm.localEulerAngles.Z); // two steps a frame
        Assert.Equal(-4f, plate.localEulerAngles.Z);
        PlayerMoveController.shovel = PlayerMoveController.shovel1 = 0;
        PlayerMoveController.shovelrotate = 1;
        h.Step(1);
        Assert.Equal(-2f, plate.localEulerAngles.Z); // a step that ends inside the limits is taken, even from outside
    }

    [Fact]
    public void SmallShovelPlateMovesOnlyWithItsKeyPair()
    {
        var (h, _, plate, _) = Shovel((a, p) => new RotateH_2
        {
            arm = a, plate = p, armSpeed = 64, plateSpeed = 64, minArmAngle = -20, maxArmAngle = 20, minPlateAngle = -10, maxPlateAngle = 10,
            KeyAB2 = Key.LeftShift, KeyFOR2 = Key.R, KeyBAK2 = Key.F,
        });
        // R alone does nothing; it needs KeyAB2 held with it.
        h.KeyDown(Key.R);
        h.Step(2);
        Assert.Equal(0f, plate.localEulerAngles.Z);
        h.KeyDown(Key.LeftShift);
        h.Step(2);
        Assert.Equal(2f, plate.localEulerAngles.Z);
        // R is released first so that F acts alone: three steps of one degree take the plate from
        // 2 to -1.
        h.KeyUp(Key.R);
        h.KeyDown(Key.F);
        h.Step(3);
        Assert.Equal(-1f, plate.localEulerAngles.Z);
    }

    [Fact]
    public void SwingTurnsWithoutEnd()
    {
        var (h, part, _) = Joint(Vector3.Zero, p => new RotateH { arm = p, armSpeed = 640 });
        PlayerMoveController.rotate = 1;
        h.Step(40);
        // 640 at this frame length is 10 degrees a frame, so 40 frames give 400. The angle is kept
        // as it is and not wrapped to 40.
        Assert.Equal(400f, part.localEulerAngles.Y);
    }

    [Fact]
    public void SlidingPartStopsAtEachEnd()
    {
        var (h, part, _) = Joint(Vector3.Zero, p => new MovePosA { target = p, speed = 6.4f, forwardPos = new Vector3(0, 0, 1), rearPos = new Vector3(0, 0, -2) });
        PlayerMoveController.armthree = -1;
        // The speed gives 0.1 units a frame, so 20 frames could cover 2 units but the part stops
        // after 1, at forwardPos. The way back to rearPos is 3 units, or 30 of the 60 frames.
        h.Step(20);
        Assert.Equal(new Vector3(0, 0, 1), part.localPosition);
        PlayerMoveController.armthree = 1;
        h.Step(60);
        Assert.Equal(new Vector3(0, 0, -2), part.localPosition);
    }

    [Fact]
    public void CylinderHalvesFaceEachOtherAfterTheJointsMoved()
    {
        Transform body = null!, rod = null!, boom = null!;
        var h = Scene(() =>
        {
            var host = new GameObject("Machine");
            boom = new GameObject("Boom", host.transform).transform;
            body = new GameObject("Body", host.transform).transform;
            body.localPosition = new Vector3(0, 0, -1);
            // The rod hangs on the turning boom while the body stays on the host, so the line
            // between them changes each frame the boom turns.
            rod = new GameObject("Rod", boom).transform;
            rod.localPosition = new Vector3(0, 0, 2);
            host.AddComponent(new RotateH { arm = boom, armSpeed = 90 });
            host.AddComponent(new KinematicH { Stan_1 = body, Stan_2 = rod });
        });
        PlayerMoveController.rotate = 1;
        h.Step(20);
        var toRod = Vector3.Normalize(rod.position - body.position);
        // A dot product of 0.9999 leaves about 0.8 degrees, which asks for aiming at where the
        // boom has ended up after its turn.
        Assert.True(Vector3.Dot(body.forward, toRod) > 0.9999f);
        // The rod looks back at the body, hence the reversed direction.
        Assert.True(Vector3.Dot(rod.forward, -toRod) > 0.9999f);
    }
}
