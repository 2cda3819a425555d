/*
 * Runs the big excavator in a scene of its own and checks its animator values, engine pitch and
 * movement. Commands go in through static fields of PlayerMoveController and ExcavatorScript, or
 * through keys, and InDriveMode decides whether the machine drives or works. Step advances whole
 * frames, while rt.Frame with a chosen length lets a test run a single fixed step, or none, where
 * the order of updates matters. In the position parameters 0 and 2 are the two ends of a movement
 * and 1 lies between.
 */
using Engine;
using Game;
using System.Numerics;
using static Game.Tests.Machines.MachineFixture;

namespace Game.Tests.Machines;

public class BigExcavatorTests
{
    /// <summary>
    /// Sets the mode after the scene has started, so it replaces whatever value an earlier test or
    /// the start left in the static field.
    /// </summary>
    static (TestHost h, MachineModel big) Big(bool driving)
    {
        MachineModel m = null!;
        var h = Scene(() => m = MachineModels.BuildBigExcavator(Vector3.Zero));
        ExcavatorScript.InDriveMode = driving;
        return (h, m);
    }

    static Animator Anim(MachineModel m) => m.excavatorScript!.anim!;
    static AudioSource Engine(MachineModel m) => m.root.GetComponent<AudioSource>()!;

    [Fact]
    public void StartPlaysTheOpenStateAndRaisesTheBoom()
    {
        var (h, m) = Big(driving: true);
        Assert.Equal(ExcavatorScript.OpenState, Anim(m).CurrentStateName(0));
        Assert.Equal(0.2f, Anim(m).GetFloat(ExcavatorScript.BigArmSpeed));
        h.StepSeconds(6); // driving mode leaves the speed alone until the clip's end event
        // The end event of the clip sets both values: the position goes to the far end and the
        // speed to zero.
        Assert.Equal(2, Anim(m).GetInteger(ExcavatorScript.BigArmPosition));
        Assert.Equal(0f, Anim(m).GetFloat(ExcavatorScript.BigArmSpeed));
    }

    [Fact]
    public void BucketOpensAtTheClipsFarEndAndTheFlagFollowsOneStepLater()
    {
        var (h, m) = Big(driving: false);
        var anim = Anim(m);
        PlayerMoveController.bucket = 1;
        // The limit turns an event that does not come into a failure instead of an endless loop;
        // the counter then ends at 401.
        int frames = 0;
        while (anim.GetInteger(ExcavatorScript.ShovelPosition) != 2 && frames++ < 400) h.Step(1);
        Assert.True(frames < 400);
        Assert.False(ExcavatorScript.bucketopen); // the event came in this frame's animator update
        Assert.Equal(0f, anim.GetFloat(ExcavatorScript.ShovelSpeed));
        h.Step(2);
        Assert.True(ExcavatorScript.bucketopen);

        PlayerMoveController.bucket = -1;
        h.rt.Frame(TimeState.FixedStep); // one step: the position goes to 1, the flag was computed before
        Assert.Equal(1, anim.GetInteger(ExcavatorScript.ShovelPosition));
        Assert.True(ExcavatorScript.bucketopen);
        h.rt.Frame(TimeState.FixedStep);
        // This step computes the flag from position 1, which the step before had set.
        Assert.False(ExcavatorScript.bucketopen);
    }

    [Fact]
    public void CommandTowardAnEndAlreadyReachedStopsTheClipAndLeavesThePitch()
    {
        var (h, m) = Big(driving: false);
        var anim = Anim(m);
        // Puts the shovel at its far end with the clip still running, then commands it further the
        // same way.
        anim.SetInteger(ExcavatorScript.ShovelPosition, 2);
        anim.SetFloat(ExcavatorScript.ShovelSpeed, 0.3f);
        // 0.55 is neither the idle pitch of 0.8 nor the working pitch of 1.1, so a write of either
        // would show.
        Engine(m).pitch = 0.55f;
        PlayerMoveController.bucket = 1;
        h.rt.Frame(TimeState.FixedStep);
        Assert.Equal(0f, anim.GetFloat(ExcavatorScript.ShovelSpeed));
        Assert.Equal(0.55f, Engine(m).pitch);
        // The same case at the other end: position 0 with a command of -1.
        anim.SetInteger(ExcavatorScript.SmallArmPosition, 0);
        PlayerMoveController.bucket = 0;
        PlayerMoveController.armthree = -1;
        h.rt.Frame(TimeState.FixedStep);
        Assert.Equal(0f, anim.GetFloat(ExcavatorScript.SmallArmSpeed));
        Assert.Equal(0.55f, Engine(m).pitch);
    }

    /// <summary>
    /// A positive speed swings left and a negative one right, with the pitch at 1.1 while swinging
    /// and 0.8 at rest. In the last row the stick asks for left and D for right, and the stick
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0, 0f, 0.8f)]
    [InlineData(new[] { Key.A }, 0, 0.1f, 1.1f)]
    [InlineData(new[] { Key.D }, 0, -0.1f, 1.1f)]
    [InlineData(new[] { Key.A, Key.D }, 0, 0f, 0.8f)]   // both keys: no swing through the keys
    [InlineData(new Key[0], -1, -0.1f, 1.1f)]
    [InlineData(new[] { Key.D }, 1, 0.1f, 1.1f)]        // the stick's left push is tested first
    public void SwingAndIdlePitchInWorkingMode(Key[] keys, int rotate1, float rotateSpeed, float pitch)
    {
        var (h, m) = Big(driving: false);
        foreach (var k in keys) h.KeyDown(k);
        PlayerMoveController.rotate1 = rotate1;
        h.Step(3);
        Assert.Equal(rotateSpeed, Anim(m).GetFloat(ExcavatorScript.RotateSpeed));
        Assert.Equal(pitch, Engine(m).pitch);
    }

    [Fact]
    public void GasWithSteerLeftMovesToTheFrontAndTurnsAboutTheLeftTrack()
    {
        var (h, m) = Big(driving: true);
        var t = m.root.transform;
        var leftPivot = m.excavatorScript!.leftTread!.transform;
        var before = t.position;
        ExcavatorScript.RLTread = 1;
        ExcavatorScript.RTread = 1;
        // A fixed step lasts 0.02 s, so the turn is 40 * 0.02 = 0.8 degrees and the drive 8 * 0.02
        // = 0.16 units. Turning about the track shifts the root as well, so the distance is
        // checked against a limit of 0.15 and not for equality.
        h.rt.Frame(TimeState.FixedStep);
        // 8 units a second toward local -Z, then 40 degrees a second to the left
        Assert.Equal(-0.8f, MathX.DeltaAngle(0, t.eulerAngles.Y), 3);
        var moved = t.position - before;
        Assert.True(moved.Z < -0.15f, $"moved {moved}");
        Assert.Equal(1.75f, Vector3.Distance(leftPivot.position, t.position), 3);
        Assert.Equal(1.2f, Engine(m).pitch);
        // the tracks scroll with the game time
        var tread = m.excavatorScript.matL!;
        Assert.Equal(new Vector2(0, ExcavatorScript.Frac(Time.time * 0.5f)), tread.textureOffset);
    }

    [Fact]
    public void BackPedalReversesSlowerAndTheBodyMovesThroughItsBody()
    {
        MachineModel m = null!;
        FakeBody body = null!;
        // The body is added while the scene is being built, so it is there when the excavator
        // starts and hands over its centre of mass.
        var h = Scene(() => { m = MachineModels.BuildBigExcavator(Vector3.Zero); body = m.root.AddComponent(new FakeBody()); });
        ExcavatorScript.InDriveMode = true;
        Assert.Equal(m.com.transform.localPosition, body.centerOfMass);
        ExcavatorScript.RLTread = -1;
        var z = m.root.transform.position.Z;
        h.rt.Frame(TimeState.FixedStep);
        // 5 * 0.02 = 0.1. FakeBody.MovePosition writes straight to the transform, so the move can
        // be read right after the step.
        Assert.Equal(0.1f, m.root.transform.position.Z - z, 4); // 5 units a second toward +Z
    }

    /// <summary>
    /// -1.25 gives -0.25, where rounding down would give 0.75; the result keeps the sign of the
    /// input.
    /// </summary>
    [Theory]
    [InlineData(-1.25f, -0.25f)]
    [InlineData(2.75f, 0.75f)]
    [InlineData(0f, 0f)]
    public void FractionalPartTruncatesTowardZero(float x, float frac) => Assert.Equal(frac, ExcavatorScript.Frac(x));

    [Fact]
    public void TabIsSeenOnceByTheFixedStepWhateverTheFrameHolds()
    {
        // The frame lengths are chosen around the 0.02 s step. 0.0167 + 0.001 = 0.0177 is too
        // short for a step; another 0.003 makes 0.0207, which runs one and leaves about 0.0007.
        var (h, _) = Big(driving: true);
        // after the first frame of 1/60 s the step accumulator holds 1/60 s
        h.KeyDown(Key.Tab);
        h.rt.Frame(0.001f); // no fixed step in this frame: the press waits
        Assert.True(ExcavatorScript.InDriveMode);
        // Released before any fixed step has run, so the press has to be remembered from the frame
        // in which it was seen.
        h.KeyUp(Key.Tab);
        h.rt.Frame(0.003f); // the next frame's step takes it
        Assert.False(ExcavatorScript.InDriveMode);
        h.rt.Frame(0.02f);
        Assert.False(ExcavatorScript.InDriveMode);

        // 0.0007 + 0.04 gives two steps. If each of them acted on the press, the mode would flip
        // twice and end where it began.
        h.KeyDown(Key.Tab);
        h.rt.Frame(0.04f); // two steps in one frame: inverted once
        Assert.True(ExcavatorScript.InDriveMode);
        h.KeyUp(Key.Tab);
        h.rt.Frame(0.04f);
        Assert.True(ExcavatorScript.InDriveMode);
    }
}
