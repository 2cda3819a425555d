/*
 * Plays the training in the scene the game registers, not in the bare fixture, so wiring, physics
 * and controls are tested together. Play starts the scene and wraps the inputs: it holds
 * joysticks, waits, closes dialogs and counts the samples an action lowered. One test checks that
 * the references are set, the other goes through the steps in order from 1 to 23, where each part
 * relies on the position, bucket state and step the previous part left.
 */
using Engine;
using Game;

namespace Game.Tests.Training;

/// <summary>The built training scene, played headless through its real machines, physics and controls.</summary>
public class TrainingSceneTests
{
    sealed class Play
    {
        public readonly TestHost h;
        public readonly LicenseLevelsManagement m;
        public readonly TerrainDeformationLicense dig;
        readonly Joystick[] sticks;

        public Play()
        {
            ProcessFlags.ResetAllForTests();
            h = TestHost.Start(GameScenes.Register, GameScenes.Training);
            h.frameSeconds = 0.02f;
            // Two frames let the scene start before its components are looked up.
            h.Step(2);
            m = GameObject.FindObjectOfType<LicenseLevelsManagement>()!;
            dig = GameObject.FindObjectOfType<TerrainDeformationLicense>()!;
            // Inactive sticks are included because those of the big excavator only appear at step
            // 21, long after this list is taken.
            sticks = GameObject.FindObjectsOfType<Joystick>(true);
        }

        public int Level => Prefs.GetInt(SaveKeys.LicenseLevel);
        public void Close() { h.Click("LicenseLevelsManagement.CloseInformationTable"); }

        /// <summary>Holds a stick until the condition holds (or the time is up), then lets go.</summary>
        public void Stick(string name, float x, float y, float seconds, Func<bool>? until = null)
        {
            var s = sticks.First(j => j.name == name);
            s.SetScriptValue(new(x, y));
            // The condition is checked before each step, so a condition that already holds moves
            // nothing. Running out of time raises no error here; callers check the result
            // themselves.
            for (int i = 0; i < seconds / 0.02f && !(until?.Invoke() ?? false); i++) h.Step(1);
            // Null gives up the scripted value, and the two steps after it let the release take
            // effect before the next input.
            s.SetScriptValue(null);
            h.Step(2);
        }

        /// <summary>
        /// Cuts to whole frames instead of rounding. The callers wait 1.6 seconds for delays of
        /// 1.5, which leaves room for a lost frame.
        /// </summary>
        public void Wait(float seconds) => h.Step((int)(seconds / 0.02f));

        /// <summary>How many heightmap samples the action lowered.</summary>
        public int SamplesDug(Action a)
        {
            var data = dig.terr!.terrainData!;
            var before = data.GetHeights(0, 0, data.heightmapWidth, data.heightmapHeight);
            a();
            var after = data.GetHeights(0, 0, data.heightmapWidth, data.heightmapHeight);
            int n = 0;
            // Both arrays are flattened in the same order, so the pairs are the same sample before
            // and after. The margin of 0.0001 keeps rounding noise from counting as digging.
            foreach (var (x, y) in before.Cast<float>().Zip(after.Cast<float>())) if (y < x - 1e-4f) n++;
            return n;
        }

        /// <summary>
        /// Raise, open, lower into the ground (and push on into it for <paramref name="pushIn"/> seconds), close,
        /// lift, open: one load dug and dumped.
        /// </summary>
        public void DigCycle(string boom, Func<bool> open, string? swing = null, float pushIn = 0)
        {
            Stick(boom, 0, 1, 2f);
            // A swing before the bucket goes down moves the dig to other ground.
            if (swing != null) Stick(swing, 1, 0, 1.5f);
            Stick("LeftJoystick", 1, 0, 4f, open);
            // Lowering stops in the frame the in-ground flag rises. The assertion below turns a
            // bucket that never got there into a clear failure.
            Stick(boom, 0, -1, 4f, () => collisionmakeparent.deformterrain);
            Assert.True(collisionmakeparent.deformterrain, "the open bucket went into the ground");
            if (pushIn > 0) Stick(boom, 0, -1, pushIn);
            Stick("LeftJoystick", -1, 0, 1.5f);
            Stick(boom, 0, 1, 2.5f);
            // Opening in the air is the dump, and it completes the cycle the training waits for.
            Stick("LeftJoystick", 1, 0, 4f, open);
        }
    }

    [Fact]
    public void TheSceneLeavesNothingUnwired()
    {
        var p = new Play();
        Assert.Empty(p.m.Unwired());
        var d = p.dig;
        Assert.All(new object?[] { d.terr, d.target, d.bucketfull, d.bucketfullsmall, d.bucketfullmedium, d.bucketfullbig,
            d.bouldersprefab, d.buckedischargedust, d.buckedischargerocks, d.unloadsound, d.diggingsound }, Assert.NotNull);
        Assert.Equal("boulderprefab", d.bouldersprefab!.tag);
        Assert.Equal("Terrain", d.terr!.tag);
        var cam = GameObject.FindObjectOfType<CarCamLicense>()!;
        Assert.All(new object?[] { cam.carPhysics, cam.excavatorsmall, cam.excavatormedium, cam.excavatorbig, cam.excavatormediumworking,
            cam.excavatorbigworking, cam.workingoffset, cam.workingoffsetmedium, cam.workingnooffset }, Assert.NotNull);
        foreach (var e in new[] { p.m.excavsmall!, p.m.excavmedium!, p.m.excavbig! })
        {
            Assert.Equal("Excavator", e.tag);
            Assert.NotNull(e.GetComponent<Collider>());
            Assert.NotNull(e.transform.FindDeep("Ladle"));
        }
        // At the start only the small excavator's "Ladle" is active, so the size request picks it.
        Assert.Same(p.dig.bucketfullsmall, p.dig.bucketfull);
        // Find returns an active object, so reaching the small excavator's root shows that the
        // other two are switched off at the start.
        Assert.Equal(p.m.excavsmall!.transform, GameObject.Find("Ladle")!.transform.parent!.root);
        Assert.All(p.h.rt.Ui.VisibleButtons(), b => Assert.NotNull(b.onClick));
    }

    [Fact]
    public void PlayedFromTheFirstStepToTheCertificateOnAllThreeExcavators()
    {
        var p = new Play();
        var data = p.dig.terr!.terrainData!;
        var before = data.GetHeights(0, 0, data.heightmapWidth, data.heightmapHeight);
        // Steps 1, 2 and 3 each end with a close, which leads to the driving step 4.
        for (int i = 0; i < 3; i++) p.Close();
        Assert.Equal(4, p.Level);

        // Down the ramp into the green area, which then goes away.
        p.h.rt.Ui.ScriptPress(p.h.rt.Ui.VisibleHoldButtons().First(b => b.HandlerName == "Buttons.GasPedal"));
        // Allows up to 600 frames, or 12 seconds, for the drive and stops as soon as the green
        // area advances the step.
        for (int i = 0; i < 600 && p.Level == 4; i++) p.h.Step(1);
        p.h.rt.Ui.ScriptRelease(p.h.rt.Ui.VisibleHoldButtons().First(b => b.HandlerName == "Buttons.GasPedal"));
        Assert.Equal(5, p.Level);
        Assert.Null(GameObject.Find("GreenArea"));
        // The handbrake and the short wait bring the excavator to rest before the digging starts.
        Dot_Truck_Controller.handBrake = 1;
        p.Wait(1.5f);

        p.h.Click("SwitchCanvasLicense.switchFromDrivingToWorking");
        Assert.Equal(6, p.Level);
        // These two closes end steps 6 and 7.
        p.Close();
        p.Close();
        // Steps 8 to 10 need a close, then the 1.5 second delay, then the button that the delay
        // brings up.
        for (int step = 8; step <= 10; step++)
        {
            p.Close();
            p.Wait(1.6f);
            p.h.Click("LicenseLevelsManagement.NextLevel");
        }
        p.Close();
        Assert.Equal(12, p.Level);

        // One movement at a time, then a free dig.
        p.Stick("LeftJoystick", 1, 0, 4f, () => RotateH_1.bucketopen);
        Assert.Equal(13, p.Level);
        p.Stick("RightJoystick", 0, -1, 4f, () => p.Level == 14);
        Assert.Equal(14, p.Level);
        // Steps 14 to 17 advance 1.5 seconds after their movement is recognised, hence the waits
        // of 1.6 seconds before each check.
        p.Stick("LeftJoystick", -1, 0, 0.6f);
        p.Wait(1.6f);
        Assert.Equal(15, p.Level);
        p.Stick("RightJoystick", 0, 1, 1.2f);
        p.Stick("MiddleJoystick", 1, 0, 2f);
        p.Wait(1.6f);
        Assert.Equal(16, p.Level);
        p.Stick("LeftJoystick", 1, 0, 4f, () => RotateH_1.bucketopen);
        p.Wait(1.6f);
        Assert.Equal(17, p.Level);
        p.DigCycle("RightJoystick", () => RotateH_1.bucketopen);
        p.Wait(1.6f);
        Assert.Equal(18, p.Level);

        // pushed on into the ground, closed and lifted out, a bucket digs one block (40 by 50 samples) where it
        // went in, not a trench along its path
        p.Close();
        Assert.Equal(19, p.Level);
        // A whole block is 40 * 50 = 2000 samples, so a higher count would mean digging in more
        // than one place. The medium excavator's open flag is RotatePosZ.bucketopen.
        Assert.InRange(p.SamplesDug(() => p.DigCycle("RightJoystick", () => RotatePosZ.bucketopen, pushIn: 1)), 1000, 2000);
        p.Wait(1.6f);
        Assert.Equal(20, p.Level);

        p.Close();
        Assert.Equal(21, p.Level);
        Assert.InRange(p.SamplesDug(() => p.DigCycle("BigJoystick2", () => ExcavatorScript.bucketopen, pushIn: 1)), 1000, 2000);
        p.Wait(1.6f);
        Assert.Equal(22, p.Level);
        // Step 22 keeps the big excavator that has just dug here, so it swings first to reach
        // other ground.
        p.DigCycle("BigJoystick2", () => ExcavatorScript.bucketopen, swing: "BigJoystick1", pushIn: 1);
        p.Wait(1.6f);
        Assert.Equal(23, p.Level);

        // Five loads dug: the ground is lower in places and nowhere higher.
        var after = data.GetHeights(0, 0, data.heightmapWidth, data.heightmapHeight);
        int lowered = 0;
        for (int r = 0; r < data.heightmapHeight; r++)
            for (int c = 0; c < data.heightmapWidth; c++)
            {
                Assert.True(after[r, c] <= before[r, c] + 1e-6f);
                // The margin of 0.02 is less than the 0.03 one digging frame removes, so even a
                // sample dug for a single frame counts.
                if (after[r, c] < before[r, c] - 0.02f) lowered++;
            }
        // The five loads are two by the small excavator, one by the medium and two by the big one,
        // taken at no fewer than 1000 samples each.
        Assert.True(lowered > 5 * 1000, $"{lowered} samples dug");

        p.Close();
        p.h.Click("SwitchCanvasLicense.switchFromWorkingToDriving");
        // The certificate comes 15 seconds after step 23 is set up, and the small excavator
        // returns 40 seconds after that. Going back to driving mode does not stop either delay.
        p.Wait(15.2f);
        Assert.True(p.m.LicenseCertificate!.activeSelf);
        Assert.True(p.h.TextVisible("Go back and buy some equipment!"));
        p.Wait(40.2f);
        Assert.True(p.m.excavsmall!.activeSelf);
        Assert.Equal("small", Prefs.GetString(SaveKeys.Excavator));
        Assert.Equal(23, p.Level);
    }
}
