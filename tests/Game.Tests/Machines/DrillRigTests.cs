/*
 * Checks the drill rig's interlocks, the counting of drilled holes, the level step they lead to,
 * and the rig's buttons and readout. The controls have a fixed order: raise the mast, extend the
 * arm fully, then feed the drill down, and the same backwards to drive on. Build makes a rig on a
 * fake body, and Rig.Hold presses a control for a time and lets go. Progress is kept in shared
 * state, the static flags of drillriging and the LevelsManagement classes and the "level"
 * preference, so tests set what they rely on or start from a fresh scene.
 */
using Engine;
using Game;
using System.Numerics;
using static Game.Tests.Machines.MachineFixture;

namespace Game.Tests.Machines;

public class DrillRigTests
{
    sealed class Rig
    {
        public TestHost h = null!;
        public MachineModel m = null!;
        public FakeBody body = null!;
        public DrillRigArm1 arm => m.drillArm!;
        /// <summary>
        /// Runs from 90 with the mast lowered to 0 with it upright, so raising makes the number
        /// smaller.
        /// </summary>
        public float Tilt => arm.myRotation.X;
        public float Arm => arm.armtwopos.Y;
        public float Feed => arm.armthreepos.Y;

        /// <summary>
        /// A press starts a motion that goes on until ButtonsReleased, so the release belongs to
        /// each hold; without it the next control would run together with this one.
        /// </summary>
        public void Hold(Action press, float seconds)
        {
            press();
            h.StepSeconds(seconds);
            arm.ButtonsReleased();
        }

        /// <summary>
        /// Held longer than the full travel takes, so the mast ends at its stop. Extend does the
        /// same for the arm, but works only once the mast is upright.
        /// </summary>
        public void Raise() => Hold(arm.FirstArmUp, 4);
        public void Extend() => Hold(arm.SecondArmUp, 3);
    }

    static Rig Build(int level = 5003)
    {
        var r = new Rig();
        r.h = Scene(() =>
        {
            r.m = MachineModels.BuildDrillRig(Vector3.Zero);
            r.body = r.m.root.AddComponent(new FakeBody());
            // The arm locks and frees the rig through this body, which lets the tests read the
            // lock from isKinematic.
            r.m.drillArm!.DrillRig = r.body;
        }, ("level", level.ToString()));
        r.h.frameSeconds = ExactFrame;
        return r;
    }

    [Fact]
    public void RigStartsLoweredAndRetracted()
    {
        var r = Build();
        Assert.Equal((90f, DrillRigArm1.ArmIn, DrillRigArm1.FeedUp), (r.Tilt, r.Arm, r.Feed));
        Assert.False(drillriging.drilled);
    }

    [Fact]
    public void MastLowersOnlyWithTheArmFullyIn()
    {
        var r = Build();
        r.Hold(r.arm.FirstArmUp, 0.5f); // lift is always possible
        Assert.True(r.Tilt < 90f);
        r.Raise();
        Assert.Equal(0f, r.Tilt);
        // A single frame of extension is the smallest there can be, and it already has to block
        // lowering. One second of retracting is then plenty to bring the arm fully back in.
        r.Hold(r.arm.SecondArmUp, ExactFrame); // out by a fraction
        Assert.True(r.Arm > DrillRigArm1.ArmIn);
        r.Hold(r.arm.FirstArmDown, 1);
        Assert.Equal(0f, r.Tilt);
        r.Hold(r.arm.SecondArmDown, 1);
        r.Hold(r.arm.FirstArmDown, 1);
        Assert.True(r.Tilt > 0f);
    }

    [Fact]
    public void ArmExtendsOnlyFromTheRaisedEndAndRetractsOnlyWithTheFeedUp()
    {
        var r = Build();
        r.Hold(r.arm.FirstArmUp, 2.5f); // not yet upright
        r.Hold(r.arm.SecondArmUp, 1);
        Assert.Equal(DrillRigArm1.ArmIn, r.Arm);
        r.Raise();
        r.Extend();
        Assert.Equal(DrillRigArm1.ArmOut, r.Arm);
        r.Hold(r.arm.DrillDown, 1);
        Assert.True(r.Feed < DrillRigArm1.FeedUp);
        r.Hold(r.arm.SecondArmDown, 1);
        Assert.Equal(DrillRigArm1.ArmOut, r.Arm);
        // The feed went down for one second, so two seconds upward surely bring it back to its
        // stop, which is what frees the arm to retract.
        r.Hold(r.arm.DrillUp, 2);
        r.Hold(r.arm.SecondArmDown, 3);
        Assert.Equal(DrillRigArm1.ArmIn, r.Arm);
    }

    [Fact]
    public void FeedMovesOnlyWithTheArmFullyOutAndTheBitSpinsWhileTheRigIsLocked()
    {
        var r = Build();
        r.Raise();
        r.Hold(r.arm.SecondArmUp, 1.5f); // partly out
        r.Hold(r.arm.DrillDown, 1);
        Assert.Equal(DrillRigArm1.FeedUp, r.Feed);
        Assert.False(r.body.isKinematic);
        float spin = r.arm.drillRotation.Y;
        r.Extend();
        Assert.True(r.body.isKinematic);
        // The bit turns toward smaller angles, so a lower value than before means that it has been
        // spinning.
        Assert.True(r.arm.drillRotation.Y < spin); // spinning with the feed still up
        r.Hold(r.arm.DrillDown, 10);
        Assert.Equal(DrillRigArm1.FeedDown, r.Feed);
        Assert.True(drillriging.drilled);
        r.Hold(r.arm.DrillUp, 1);
        // Leaving the bottom ends the drilled state and sets increaseonce, which readies the next
        // descent to be counted.
        Assert.False(drillriging.drilled);
        Assert.True(drillriging.increaseonce);
        Assert.True(r.body.isKinematic);
        r.Hold(r.arm.DrillUp, 10);
        r.Hold(r.arm.SecondArmDown, 0.5f);
        Assert.False(r.body.isKinematic);
    }

    static Collider Spot(string tag = "DrillSpot")
    {
        // Tests hand this collider straight to OnTriggerStay, so where it stands does not matter;
        // only its tag and the drill's depth decide.
        var go = new GameObject("Spot") { tag = tag };
        return go.AddComponent(new BoxCollider { isTrigger = true });
    }

    [Fact]
    public void SpotsGoAtFullDepthAndEachDescentCountsOnce()
    {
        var r = Build();
        var bit = r.m.drillBit!;
        var spot = Spot();
        bit.OnTriggerStay(spot);
        r.h.Step(1);
        Assert.False(spot.gameObject.IsDestroyed); // above full depth it stays
        r.Raise();
        r.Extend();
        r.Hold(r.arm.DrillDown, 10);
        var a = Spot();
        var b = Spot();
        var other = Spot("Rock");
        bit.OnTriggerStay(a);
        bit.OnTriggerStay(b);
        bit.OnTriggerStay(other);
        Assert.True(a.gameObject.IsDestroyed && b.gameObject.IsDestroyed);
        Assert.False(other.gameObject.IsDestroyed);
        // Two spots were removed in the same descent, yet the count rises by one: it counts
        // descents, not spots.
        Assert.Equal(1, bit.drillnumber);
        // Half a second up is enough to leave the bottom, and one second down is enough to reach
        // it again, so this is a second descent.
        r.Hold(r.arm.DrillUp, 0.5f);
        r.Hold(r.arm.DrillDown, 1);
        bit.OnTriggerStay(Spot());
        Assert.Equal(2, bit.drillnumber);
    }

    [Theory]
    [InlineData(5003, true)]
    [InlineData(6003, true)]
    [InlineData(7001, true)]
    [InlineData(5004, false)] // results step: the rig may still be out, the drillings finish nothing
    [InlineData(6004, false)]
    [InlineData(7002, false)]
    public void SeventhDrillingAdvancesOnlyTheDrillSearch(int level, bool advances)
    {
        var r = Build(level);
        // These flags are static and may still be set by an earlier test, so they are cleared
        // before the rig runs.
        LevelsManagementSc5.showdialogonce = LevelsManagementSc6.showdialogonce = LevelsManagementSc7.showdialogonce = false;
        LevelsManagementSc4.showdialogonce = LevelsManagementSc71.showdialogonce = LevelsManagement.showdialogonce = false;
        var bit = r.m.drillBit!;
        bit.drillnumber = 6;
        r.h.Step(2);
        Assert.Equal(level, Prefs.GetInt("level"));
        bit.drillnumber = 7;
        r.h.Step(1);
        Assert.Equal(advances ? level + 1 : level, Prefs.GetInt("level"));
        // The count goes back to zero at seven even on levels where it advances nothing.
        Assert.Equal(0, bit.drillnumber);
        // Advancing sets the flags of Sc5, Sc6 and Sc7 together, whichever of the three searches
        // was finished.
        Assert.Equal(advances, LevelsManagementSc5.showdialogonce && LevelsManagementSc6.showdialogonce && LevelsManagementSc7.showdialogonce);
        Assert.False(LevelsManagementSc4.showdialogonce || LevelsManagementSc71.showdialogonce || LevelsManagement.showdialogonce);
        r.h.Step(3);
        Assert.Equal(advances ? level + 1 : level, Prefs.GetInt("level")); // once only
    }

    [Fact]
    public void SevenDescentsThroughTheButtonsFinishTheSearch()
    {
        var r = Build(5003);
        r.Raise();
        r.Extend();
        for (int i = 0; i < 7; i++)
        {
            // The readout test finds half depth after 3.25 s, so the full stroke takes 6.5 s and 7
            // s reaches the stop both ways.
            r.Hold(r.arm.DrillDown, 7);
            r.m.drillBit!.OnTriggerStay(Spot());
            r.Hold(r.arm.DrillUp, 7);
        }
        r.h.Step(1);
        Assert.Equal(5004, Prefs.GetInt("level"));
    }

    [Fact]
    public void ControlPanelTogglesAndDrillCanvasButtonsHoldAndRelease()
    {
        DrillRigArm1 arm = null!;
        var h = Scene(() =>
        {
            var m = MachineModels.BuildDrillRig(Vector3.Zero);
            arm = m.drillArm!;
            MachineCanvases.BuildDrillCanvas(arm, new GameObject("Controls").AddComponent(new Buttons()));
        });
        Press(h, "LiftButton");
        Assert.Equal(-1f, arm.firstarm);
        ReleasePointer(h);
        Assert.Equal(0f, arm.firstarm);
        h.KeyDown(KeyBindings.DrillDown);
        h.Step(1);
        Assert.Equal(-1f, arm.drilling);
        h.Click("ShowControlsButton"); // hiding the panel lets go of the held button
        Assert.False(arm.DrillControls!.activeSelf);
        Assert.Equal(0f, arm.drilling);
        h.Click("ShowControlsButton");
        Assert.True(arm.DrillControls.activeSelf && arm.showcontrols);
    }

    [Fact]
    public void TheReadoutNamesTheNextControlDownAndBackUpAndShowsTheDepth()
    {
        var r = Build();
        var readout = r.m.root.AddComponent(new DrillReadout
        {
            arm = r.arm, bit = r.m.drillBit, label = r.m.root.AddComponent(new Text()), next = new GameObject("Next").AddComponent(new Text()),
        });
        // Steps one frame first, so that the text reflects the rig's present state.
        string Next() { r.h.Step(1); return readout.next!.text; }
        Assert.Contains("Lift [W]", Next());
        r.Raise();
        Assert.Contains("Extend [E]", Next());
        r.Extend();
        Assert.Contains("Drill [F]", Next());
        r.Hold(r.arm.DrillDown, 3.25f);
        Assert.Contains("Depth: 50%", readout.label!.text);
        r.Hold(r.arm.DrillDown, 4);
        Assert.Contains("Full depth", Next());
        // Full depth alone drills no hole: no spot has touched the bit, so the count is still 0.
        Assert.Contains("Holes drilled: 0 of 7", readout.label!.text);
        // back up in reverse order
        r.Hold(r.arm.DrillUp, 3);
        Assert.Contains("Up [R]", Next());
        r.Hold(r.arm.DrillUp, 5);
        Assert.Contains("Retract [Q]", Next());
        r.Hold(r.arm.SecondArmDown, 3);
        Assert.Contains("Lower [S]", Next());
        r.Hold(r.arm.FirstArmDown, 4);
        Assert.Contains(DrillReadout.DriveOn, Next());
    }
}
