/*
 * Plays one two-second clip by hand and checks the pose, the normalized time and the event calls
 * it leaves. A test builds its own Fixture, sets the ArmSpeed parameter, then calls Tick with a
 * number of seconds; the clip moves by seconds × speed / 2. ArmSpeed starts at zero, so a Tick
 * before it is set would move nothing. The calls list records which events fired and in what
 * order.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class AnimatorTests
{
    sealed class Fixture
    {
        public readonly Animator anim;
        public readonly Transform part;
        public readonly List<int> calls = new();

        public Fixture(bool loop = false)
        {
            // The runtime is process-wide, so it is reset before the first object is made.
            Runtime.Reset();
            var go = new GameObject("Machine");
            part = new GameObject("Part", go.transform).transform;
            anim = go.AddComponent(new Animator());
            // Both tracks span the whole clip: at normalized time t the part is turned by -40t
            // degrees and raised by 2t.
            var clip = new AnimationClip("Arm", length: 2f, loop: loop)
                .Rotate(part, new Vector3(0, 0, 0), new Vector3(-40, 0, 0))
                .Move(part, Vector3.Zero, new Vector3(0, 2, 0));
            // Event times are fractions of the clip, not seconds. The recorded number tells which
            // one fired: 0 at the start, 2 at the end, 5 halfway round the loop.
            if (!loop) clip.Event(0f, calls.Add, 0).Event(1f, calls.Add, 2);
            else clip.Event(0.5f, calls.Add, 5);
            anim.AddLayer("Base").AddState("Open", clip, "ArmSpeed");
        }
    }

    [Fact]
    public void SpeedParameterPlaysTheBlendAndStopsAtTheEnds()
    {
        var f = new Fixture();
        f.anim.SetFloat("ArmSpeed", 0.5f);
        f.anim.Tick(2f); // half a clip: 2 s × 0.5 over a 2 s clip
        Assert.Equal(0.5f, f.anim.NormalizedTime(0), 4);
        Assert.Equal(-20f, f.part.localEulerAngles.X, 3);
        Assert.Equal(1f, f.part.localPosition.Y, 4);
        // Ten more seconds would reach 3.0, but a clip that does not loop is held at exactly 1.
        f.anim.Tick(10f);
        Assert.Equal(1f, f.anim.NormalizedTime(0));
        Assert.Equal(-40f, f.part.localEulerAngles.X, 3);
        f.anim.SetFloat("ArmSpeed", -1f);
        f.anim.Tick(10f);
        Assert.Equal(0f, f.anim.NormalizedTime(0));
        Assert.Equal(Vector3.Zero, f.part.localPosition);
    }

    [Fact]
    public void EventsFireOnArrivalAtEitherEndOnly()
    {
        var f = new Fixture();
        f.anim.SetFloat("ArmSpeed", 1f);
        f.anim.Tick(0.5f);
        Assert.Empty(f.calls); // leaving the start end is not arriving at it
        // 0.25 + 2.5 is held at 1, which counts as one arrival.
        f.anim.Tick(5f);
        Assert.Equal(new[] { 2 }, f.calls);
        f.anim.Tick(5f); // sitting at the far end calls nothing more
        Assert.Equal(new[] { 2 }, f.calls);
        f.anim.SetFloat("ArmSpeed", -1f);
        f.anim.Tick(1f);
        Assert.Equal(new[] { 2 }, f.calls);
        // The last tick went back to 0.5; this one would pass zero and is held there, so the start
        // event fires.
        f.anim.Tick(1.5f);
        Assert.Equal(new[] { 2, 0 }, f.calls);
        f.anim.SetFloat("ArmSpeed", 0f);
        f.anim.Tick(1f);
        Assert.Equal(new[] { 2, 0 }, f.calls);
    }

    [Fact]
    public void LoopingClipWrapsAndCallsItsEventEachRoundInEitherDirection()
    {
        var f = new Fixture(loop: true);
        f.anim.SetFloat("ArmSpeed", 1f);
        f.anim.Tick(1.5f); // 0.75 of the loop, past 0.5
        Assert.Equal(new[] { 5 }, f.calls);
        f.anim.Tick(1f);   // 1.25: wrapped to 0.25, no event
        Assert.Equal(0.25f, f.anim.NormalizedTime(0), 4);
        Assert.Single(f.calls);
        f.anim.SetFloat("ArmSpeed", -1f);
        f.anim.Tick(1f);   // back through the wrap to 0.75: 0.5 not reached
        Assert.Single(f.calls);
        f.anim.Tick(0.6f); // on to 0.45, through 0.5 going back
        Assert.Equal(2, f.calls.Count);
    }

    [Fact]
    public void PlayJumpsWithoutEventsAndParametersStartAtZero()
    {
        var f = new Fixture();
        Assert.Equal(0, f.anim.GetInteger("Position"));
        Assert.Equal(0f, f.anim.GetFloat("ArmSpeed"));
        // No Tick follows: Play must set the pose itself, and landing on time 1 must not call the
        // event there.
        f.anim.Play("Open", 0, 1f);
        Assert.Equal(-40f, f.part.localEulerAngles.X, 3);
        Assert.Empty(f.calls);
        Assert.Equal("Open", f.anim.CurrentStateName(0));
        f.anim.SetInteger("Position", 2);
        Assert.Equal(2, f.anim.GetInteger("Position"));
    }
}
