/*
 * Checks the training's step machine: what ends each step, what a step sets up and what the delays
 * do. The step number lives in the preferences. A test jumps to a step with the fixture's At, then
 * gives the input a player would cause, such as closing the dialog, pressing a button, or raising
 * the bucket and in-ground flags, and steps frames. Many steps advance 1.5 seconds after their
 * input, so tests check at 1.4 seconds and again at 1.6.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Training;

public class TrainingStepTests
{
    /// <summary>
    /// The names under which the step machine's Hint method finds the five driving hints.
    /// </summary>
    static readonly string[] DrivingHints = { "accelarate", "reverse", "brake", "steerleft", "steerright" };

    [Fact]
    public void TrainingStartWritesTheLicenceAndStepOneAndTouchesNoOtherKey()
    {
        // The keys hold a training left at step 17 and some progress in the game. The start must
        // reset the step to 1 and leave truck, level and money as they are.
        var f = TrainingFixture.Start(p =>
        {
            p.SetInt(SaveKeys.LicenseLevel, 17);
            p.SetString(SaveKeys.Truck, "medium");
            p.SetInt(SaveKeys.Level, 1);
            p.SetInt(SaveKeys.Money, 91000);
        });
        // Raised after Start, which resets the flags, and before the scene is loaded a second
        // time, so it is the training's own start that has to lower them.
        RotateH_1.bucketopen = RotatePosZ.bucketopen = ExcavatorScript.bucketopen = collisionmakeparent.deformterrain = true;
        f.h.rt.LoadNow(TrainingFixture.Scene);
        f.FixedSteps();
        Assert.Equal("yes", Prefs.GetString(SaveKeys.License));
        Assert.Equal(1, f.Level);
        Assert.Equal("small", Prefs.GetString(SaveKeys.Excavator));
        Assert.Equal("medium", Prefs.GetString(SaveKeys.Truck));
        Assert.Equal(1, Prefs.GetInt(SaveKeys.Level));
        Assert.Equal(91000, Prefs.GetInt(SaveKeys.Money));
        Assert.False(RotateH_1.bucketopen || RotatePosZ.bucketopen || ExcavatorScript.bucketopen || collisionmakeparent.deformterrain);
        Assert.True(f.DialogShown);
        Assert.StartsWith("Welcome to \n<color=red>", f.Message);
    }

    [Fact]
    public void ThreeClosesFromStepOneReachTheDrivingStepWhoseSetUpRestartsTheHintsTheThirdCloseStopped()
    {
        var f = TrainingFixture.Start();
        var m = f.M;
        f.FixedSteps();
        Assert.Equal(1, f.Level);

        f.h.Click("CloseButton");
        Assert.Equal(2, f.Level);
        Assert.True(f.DialogShown);
        Assert.True(m.informationIcon!.activeSelf);
        Assert.True(m.informationButton!.isPlaying);

        f.h.Click("CloseButton");
        Assert.Equal(3, f.Level);
        Assert.False(m.informationIcon.activeSelf);
        Assert.False(m.informationButton.isPlaying);
        Assert.Equal(Color.white, m.informationButton.GetComponent<Image>()!.color);

        // The driving hints left tinted by a blink: the third close stops them and clears the tint at once.
        foreach (var n in DrivingHints) { m.Hint(n)!.Play(); m.Hint(n)!.GetComponent<Image>()!.color = Color.red; }
        // Called directly with no frame stepped before the checks, so what they see is the work of
        // the close alone. The set-up of step 4 would start these hints again.
        m.CloseInformationTable();
        Assert.Equal(4, f.Level);
        Assert.All(DrivingHints, n => Assert.False(m.Hint(n)!.isPlaying));
        Assert.All(DrivingHints, n => Assert.Equal(Color.white, m.Hint(n)!.GetComponent<Image>()!.color));
        Assert.False(f.DialogShown);

        // This pass runs the set-up of step 4: it shows the dialog and plays the hints the close
        // has just stopped.
        f.FixedSteps();
        Assert.True(f.DialogShown);
        Assert.StartsWith("You can drive the excavator", f.Message);
        Assert.True(m.drivingButtons!.activeSelf);
        Assert.All(DrivingHints, n => Assert.True(m.Hint(n)!.isPlaying));

        // Closing at step 4 only hides the dialog and stops the hints; the green area ends the step.
        m.CloseInformationTable();
        // Several passes show that the set-up runs once and does not bring the dialog back.
        f.FixedSteps(5);
        Assert.Equal(4, f.Level);
        Assert.False(f.DialogShown);
        Assert.All(DrivingHints, n => Assert.False(m.Hint(n)!.isPlaying));
    }

    [Fact]
    public void ClosingTheDialogAdvancesExactlyAtTheStepsThatEndWithTheClose()
    {
        // The steps that a close ends. The others wait for something else: the green area at 4, a
        // button at 5 and 8 to 10, bucket movements at 12 to 17, 19, 21 and 22, and nothing at 23.
        var closes = new[] { 1, 2, 3, 6, 7, 11, 18, 20 };
        for (int step = 1; step <= 23; step++)
        {
            // A fresh fixture for each step keeps hints, delays and excavators of one step from
            // affecting the next.
            var f = TrainingFixture.Start();
            f.At(step);
            f.M.CloseInformationTable();
            Assert.Equal(closes.Contains(step) ? step + 1 : step, f.Level);
        }
    }

    [Fact]
    public void TheGreenAreaIsOneShotAndReactsOnlyToTheExcavatorTag()
    {
        var f = TrainingFixture.Start();
        f.At(4);
        var small = f.M.excavsmall!;
        var body = small.GetComponent<FakeBody>()!;
        // A velocity on all three axes, so the check for zero below shows a full stop and not just
        // a stop along the ground.
        body.velocity = new Vector3(2, -1, 3);

        var stranger = new GameObject("Rock") { tag = "Untagged" };
        // The fixture has no physics, so the test calls the trigger method as a collision would.
        f.GreenArea.OnTriggerEnter(stranger.AddComponent(new BoxCollider()));
        Assert.Equal(4, f.Level);
        Assert.True(f.GreenArea.gameObject.activeSelf);

        f.GreenArea.OnTriggerEnter(f.ExcavatorCollider(small));
        Assert.Equal(5, f.Level);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.False(f.GreenArea.gameObject.activeSelf);
        f.FixedSteps();
        Assert.StartsWith("Great! Now lets try to control the excavator!", f.Message);

        // A second collider of the same body in the same physics step, or a later entry, does nothing.
        f.GreenArea.OnTriggerEnter(f.ExcavatorCollider(small));
        // The area is inactive by now but can still be called, so the step staying at 5 shows that
        // a repeated entry is refused.
        Assert.Equal(5, f.Level);
    }

    [Fact]
    public void TheGreenAreaAdvancesByOneAtAnyStep()
    {
        // Entered at step 2, the area still moves on to 3: it adds one to the current step and
        // does not require step 4.
        var f = TrainingFixture.Start();
        f.At(2);
        f.GreenArea.OnTriggerEnter(f.ExcavatorCollider(f.M.excavsmall!));
        Assert.Equal(3, f.Level);
    }

    [Fact]
    public void TheControlsButtonAdvancesOnlyAtStepFiveAndStepSixLocksTheWayBack()
    {
        var f = TrainingFixture.Start();
        // The steps around 5 and the first one must ignore the call, otherwise a stray press would
        // skip part of the training.
        foreach (int step in new[] { 1, 4, 6 })
        {
            f.At(step);
            f.M.LicenseLevelPlus();
            Assert.Equal(step, f.Level);
        }
        f.At(5);
        Assert.True(f.M.controls!.isPlaying);
        Assert.False(f.M.drivingTextButtons!.activeSelf);
        // The button's handler advances 5 to 6 first and then swaps the canvases, so both results
        // are checked below.
        f.h.Click("Controls");
        Assert.Equal(6, f.Level);
        Assert.True(f.M.WorkingModeCanvas!.activeSelf);
        Assert.False(f.M.DrivingModeCanvas!.activeSelf);
        Assert.True(CarCamLicense.workingmode);
        Assert.False(ExcavatorScript.InDriveMode);
        Assert.False(f.M.controls.isPlaying);
        // At step 6 the button that leads back to driving cannot be pressed; step 23 makes it
        // usable again.
        Assert.False(f.M.controls2!.GetComponent<Button>()!.interactable);
        Assert.All(new[] { "rightJoy", "midJoy", "leftJoy" }, n => Assert.True(f.M.Hint(n)!.isPlaying));
    }

    [Fact]
    public void TheNextStepButtonShowsOneAndAHalfSecondsAfterEachCloseAndEachPressAdvancesByOne()
    {
        var f = TrainingFixture.Start();
        var m = f.M;
        f.At(8);
        // nextbutton is up while a close may still start the delay. The close lowers it, and it
        // comes up again together with the button.
        Assert.True(m.nextbutton);
        Assert.False(m.midJoy!.gameObject.activeSelf);
        Assert.False(m.leftJoy!.gameObject.activeSelf);

        for (int step = 8; step <= 10; step++)
        {
            Assert.Equal(step, f.Level);
            m.CloseInformationTable();
            Assert.False(m.nextbutton);
            m.CloseInformationTable();   // a second close starts no second delay
            // 1.4 seconds is 70 frames, short of the delay. The 0.2 seconds after it makes 1.6,
            // just past it.
            f.Seconds(1.4f);
            Assert.False(m.nextlevelButton!.activeSelf);
            f.Seconds(0.2f);
            Assert.True(m.nextlevelButton.activeSelf);
            Assert.True(m.nextbutton);
            // When the delay ends it only shows the button; the step changes with the press.
            Assert.Equal(step, f.Level);

            f.h.Click("NextLevelButton");
            Assert.Equal(step + 1, f.Level);
            Assert.False(m.nextlevelButton.activeSelf);
            Assert.True(f.DialogShown);
        }
        // Step 9 showed only the left stick, step 10 only the middle one, step 11 brings back all three.
        Assert.StartsWith("Great! Now, lets dig some dirt!", f.Message);
        Assert.All(new[] { "rightJoy", "midJoy", "leftJoy" }, n => Assert.True(m.Hint(n)!.gameObject.activeSelf));
        Assert.False(m.midJoy.isPlaying);
        // Step 11 waits for a close, so a delay left over from step 10 would show up here as an
        // unwanted advance.
        f.Seconds(2f);
        Assert.Equal(11, f.Level);
    }

    [Fact]
    public void StepElevenClosesAnOpenSmallBucketByForceOnEveryPass()
    {
        var f = TrainingFixture.Start();
        f.At(11);
        // The flags are raised again on each round, which shows that step 11 forces the bucket
        // shut on every pass and not just in its set-up.
        for (int i = 0; i < 3; i++)
        {
            PlayerMoveController.bucket = 1;
            RotateH_1.bucketopen = true;
            collisionmakeparent.deformterrain = true;
            f.FixedSteps();
            Assert.Equal(-1, PlayerMoveController.bucket);
            Assert.False(collisionmakeparent.deformterrain);
        }
        // With the bucket not fully open nothing is forced.
        RotateH_1.bucketopen = false;
        PlayerMoveController.bucket = 1;
        collisionmakeparent.deformterrain = true;
        f.FixedSteps();
        Assert.Equal(1, PlayerMoveController.bucket);
        Assert.True(collisionmakeparent.deformterrain);
        Assert.Equal(11, f.Level);
    }

    [Fact]
    public void StepTwelveCollapsesIntoStepThirteenWhenTheBucketIsStillOpen()
    {
        var f = TrainingFixture.Start();
        var m = f.M;
        f.At(11);
        // The close moves 11 to 12. The bucket then opens before the next pass, so that one pass
        // sets step 12 up, finds it already done and goes on to 13.
        m.CloseInformationTable();
        RotateH_1.bucketopen = true;   // reopened by the joint after the last forced close
        f.FixedSteps();
        Assert.Equal(13, f.Level);
        Assert.StartsWith("Easily put the bucket into the ground", f.Message);
        Assert.False(m.bucketOpen!.gameObject.activeSelf);
        Assert.True(m.handbraketip!.activeSelf);
        Assert.True(m.brake2!.isPlaying);
        // increaselevel is up while the next movement may still start an advance, so step 13 can
        // be completed as usual.
        Assert.True(m.increaselevel);
    }

    [Fact]
    public void StepsTwelveToSixteenTakeOneMovementEach()
    {
        var f = TrainingFixture.Start();
        var m = f.M;
        f.At(12);
        Assert.True(m.bucketOpen!.gameObject.activeSelf);
        // The bucket is closed, so passing time alone must not end step 12.
        f.FixedSteps(3);
        Assert.Equal(12, f.Level);
        RotateH_1.bucketopen = true;
        f.FixedSteps();
        Assert.Equal(13, f.Level);

        // Into the ground: step 14's dialog shows in the same pass.
        collisionmakeparent.deformterrain = true;
        f.FixedSteps();
        Assert.Equal(14, f.Level);
        Assert.StartsWith("Now slowly close the bucket!", f.Message);
        Assert.False(m.handbraketip!.activeSelf);
        Assert.False(m.brake2!.isPlaying);

        RotateH_1.bucketopen = false;
        f.FixedSteps();
        // Closing the bucket in the ground starts the delay. increaselevel drops so that later
        // passes do not start a second one.
        Assert.False(m.increaselevel);
        f.Seconds(1.4f);
        Assert.Equal(14, f.Level);
        f.Seconds(0.2f);
        Assert.Equal(15, f.Level);

        // A swing with the bucket still in the ground does not count.
        PlayerMoveController.rotate = -1;
        f.Seconds(0.5f);
        // The flag is still up after half a second of swinging, so no delay has started. Once the
        // in-ground flag goes down, the same swing counts.
        Assert.True(m.increaselevel);
        collisionmakeparent.deformterrain = false;
        f.Seconds(1.6f);
        Assert.Equal(16, f.Level);
        PlayerMoveController.rotate = 0;
        Assert.True(m.bucketOpen.gameObject.activeSelf);

        RotateH_1.bucketopen = true;
        f.Seconds(1.6f);
        Assert.Equal(17, f.Level);
        Assert.False(m.bucketOpen.gameObject.activeSelf);
        Assert.Equal("Great! Try it again, by yourself!", f.Message);
    }

    // Dig-cycle inputs, each held for 0.1 s: G/A the bucket in the ground or in the air, o/c open or closed.
    // Closing in the ground digs, so the bucket fills; opening it anywhere dumps.
    [Theory]
    [InlineData(17, "Ao Go Gc Ac Ao", 1)]
    [InlineData(17, "Ao Go Gc Ac Ac Ac Ac Ac Ao", 1)]  // a pause between the movements
    [InlineData(17, "Ao Go Gc Go Ao", 0)]               // opened in the ground before lifting
    [InlineData(17, "Ao Go Gc Go Gc Ac Ao", 1)]         // ... but closed again and lifted loaded
    [InlineData(17, "Ao Go Gc Go Ac Ao", 0)]            // lifted after dumping in the ground
    [InlineData(17, "Ac Ao Ac Ao", 0)]                  // never in the ground
    [InlineData(17, "Go Gc Ac Ao Go Gc Ac Ao", 1)]      // a second full dig during the wait changes nothing
    [InlineData(19, "Ao Go Gc Ac Ao", 1)]
    [InlineData(21, "Ao Go Gc Ac Ao", 1)]
    [InlineData(22, "Ao Go Gc Ac Ao Go Gc Ac Ao", 1)]   // the last advance stops at step 23
    public void DigCycleInputsAgainstStepChanges(int step, string inputs, int advances)
    {
        var f = TrainingFixture.Start();
        // Step 22 does not bring in an excavator itself. It goes on with the big one, which the
        // set-up of step 21 activates.
        if (step == 22) f.At(21);
        f.At(step);
        // Taken from the excavator that is active, then compared with the selection key, so the
        // inputs below go to the right bucket.
        string size = f.M.excavbig!.activeSelf ? "big" : f.M.excavmedium!.activeSelf ? "medium" : "small";
        Assert.Equal(Prefs.GetString(SaveKeys.Excavator), size);
        f.FixedSteps();   // the digging takes the new size's bucket point
        foreach (var token in inputs.Split(' '))
        {
            // Both flags are set before any frame runs. "Gc" after "Go" is thus a single change,
            // closing in the ground, with no frame in between.
            collisionmakeparent.deformterrain = token[0] == 'G';
            SetOpen(size, token[1] == 'o');
            f.Seconds(0.1f);
        }
        SetOpen(size, false);
        collisionmakeparent.deformterrain = false;
        // Longer than two delays of 1.5 seconds, so an unwanted second advance would have time to
        // show.
        f.Seconds(3.5f);
        Assert.Equal(step + advances, f.Level);
    }

    /// <summary>
    /// Each size reports its open bucket through a different class, and exactly one flag is written
    /// here. Any size other than "small" or "medium" goes to the big excavator's flag.
    /// </summary>
    static void SetOpen(string size, bool open)
    {
        switch (size)
        {
            case "small": RotateH_1.bucketopen = open; break;
            case "medium": RotatePosZ.bucketopen = open; break;
            default: ExcavatorScript.bucketopen = open; break;
        }
    }

    [Fact]
    public void ADigCycleReadsOnlyTheBucketOfItsStepsSize()
    {
        var f = TrainingFixture.Start();
        f.At(19);
        f.FixedSteps();
        // The order is "Ao Go Gc Ac Ao", which completes step 19 when the medium bucket does it.
        // Here the small bucket's flag moves instead, so the step must stay.
        foreach (var (g, o) in new[] { (false, true), (true, true), (true, false), (false, false), (false, true) })
        {
            collisionmakeparent.deformterrain = g;
            RotateH_1.bucketopen = o;   // the small excavator is gone
            f.Seconds(0.1f);
        }
        f.Seconds(2f);
        Assert.Equal(19, f.Level);
    }

    [Fact]
    public void StepNineteenBringsInTheMediumExcavatorInWorkingModeWithAnEmptyBucket()
    {
        var f = TrainingFixture.Start();
        var m = f.M;
        f.At(18);
        RotateH_1.bucketopen = true;
        f.At(18);   // set-up again with the bucket open
        Assert.Equal(-1, PlayerMoveController.bucket);

        // Fakes a bucket that is partly through a load, so the reset done by step 19 can be seen.
        TerrainDeformationLicense.bucketempty = false;
        TerrainDeformationLicense.timetodeform = 3f;
        // Lowered beforehand, so the new bucket point found below comes from a request made by
        // step 19 and not from one still waiting.
        LicenseLevelsManagement.variablesTerrainDeformation = false;
        m.CloseInformationTable();
        Assert.Equal(19, f.Level);
        // One step is enough for both halves: the set-up swaps the excavators and asks for the new
        // bucket point, and the digging answers in the same step.
        f.FixedSteps();
        Assert.False(RotateH_1.bucketopen);
        Assert.True(TerrainDeformationLicense.bucketempty);
        Assert.Equal(0f, TerrainDeformationLicense.timetodeform);
        Assert.Equal("medium", Prefs.GetString(SaveKeys.Excavator));
        Assert.False(m.excavsmall!.activeSelf);
        Assert.True(m.excavmedium!.activeSelf);
        Assert.Equal(2, CarCamLicense.targetvehicle);
        Assert.True(CarCamLicense.workingmode);
        Assert.True(m.WorkingModeCanvas!.activeSelf);
        Assert.False(m.DrivingModeCanvas!.activeSelf);
        // The digging took the medium excavator's bucket tip in the same fixed step.
        Assert.False(LicenseLevelsManagement.variablesTerrainDeformation);
        Assert.Same(m.excavmedium.transform.Find("Ladle")!.gameObject, f.Dig.target);
        Assert.Same(f.Dig.bucketfullmedium, f.Dig.bucketfull);
    }

    [Fact]
    public void StepTwentyOneSwapsTheJoysticksForTheBigExcavator()
    {
        var f = TrainingFixture.Start();
        var m = f.M;
        // Jumping straight to 21 from the start skips the medium excavator, so the set-up has to
        // switch off the small one as well.
        f.At(21);
        Assert.Equal("big", Prefs.GetString(SaveKeys.Excavator));
        Assert.True(m.excavbig!.activeSelf);
        Assert.False(m.excavsmall!.activeSelf || m.excavmedium!.activeSelf);
        Assert.Equal(3, CarCamLicense.targetvehicle);
        Assert.False(m.rightJoy!.gameObject.activeSelf || m.midJoy!.gameObject.activeSelf);
        Assert.True(m.BigExcJoy1!.gameObject.activeSelf && m.BigExcJoy2!.gameObject.activeSelf);
        Assert.Equal(-1, PlayerMoveController.bucket);
    }

    [Fact]
    public void TheEndShowsTheCertificateWithItsTextAfterFifteenSecondsAndTheSmallExcavatorFortySecondsLater()
    {
        var f = TrainingFixture.Start();
        var m = f.M;
        f.At(21);
        // Gives the digging a step to take the big excavator's bucket before the jump to 23.
        f.FixedSteps();
        f.At(23);
        Assert.True(m.controls2!.isPlaying);
        Assert.True(m.controls2.GetComponent<Button>()!.interactable);
        // Closing the dialog at step 23 neither advances nor stops the delay for the certificate.
        m.CloseInformationTable();
        Assert.Equal(23, f.Level);

        // Time counts from the set-up of step 23: 14.9 seconds is too early and 15.1 is past the
        // mark.
        f.Seconds(14.9f);
        Assert.False(m.LicenseCertificate!.activeSelf);
        f.Seconds(0.2f);
        Assert.True(m.LicenseCertificate.activeSelf);
        Assert.Equal("Go back and buy some equipment! Start your gold digging career!", f.Message);
        Assert.True(f.DialogShown);   // the closing text is shown with its panel

        // The big excavator left with its bucket open in the ground and a load inside.
        ExcavatorScript.bucketopen = true;
        collisionmakeparent.deformterrain = true;
        TerrainDeformationLicense.bucketempty = false;
        // 15.1 + 39.8 = 54.9 seconds, just short of 15 + 40. The next 0.3 seconds passes it.
        f.Seconds(39.8f);
        Assert.True(m.excavbig!.activeSelf);
        f.Seconds(0.3f);
        Assert.True(m.excavsmall!.activeSelf);
        Assert.False(m.excavbig.activeSelf);
        Assert.Equal("small", Prefs.GetString(SaveKeys.Excavator));
        Assert.Equal(1, CarCamLicense.targetvehicle);
        Assert.True(m.rightJoy!.gameObject.activeSelf && m.midJoy!.gameObject.activeSelf);
        Assert.False(m.BigExcJoy1!.gameObject.activeSelf || m.BigExcJoy2!.gameObject.activeSelf);
        Assert.False(m.claim1!.activeSelf);
        // The leaving excavator's flags must be cleared with it, otherwise the small one would
        // start out in the ground with a load it never dug.
        Assert.False(ExcavatorScript.bucketopen);
        Assert.False(collisionmakeparent.deformterrain);
        Assert.True(TerrainDeformationLicense.bucketempty);
        Assert.Equal(23, f.Level);

        // The digging takes the small excavator's bucket on the step after the swap.
        f.FixedSteps();
        Assert.Same(m.excavsmall.transform.Find("Ladle")!.gameObject, f.Dig.target);
        Assert.Same(f.Dig.bucketfullsmall, f.Dig.bucketfull);

        // Closing the dialog hides the certificate too.
        f.h.Click("CloseButton");
        Assert.False(m.LicenseCertificate.activeSelf);
        Assert.False(f.DialogShown);
    }

    [Fact]
    public void QuittingDuringTheTrainingLeavesNoExcavatorSelectedAndKeepsTheLicence()
    {
        var f = TrainingFixture.Start();
        // Step 19 has selected "medium", so "none" after the shutdown is a real change. The
        // licence was written at the start and stays.
        f.At(19);
        f.h.rt.Shutdown();
        Assert.Equal("none", Prefs.GetString(SaveKeys.Excavator));
        Assert.Equal("yes", Prefs.GetString(SaveKeys.License));
    }

    [Fact]
    public void LeavingTheSceneEndsAPendingDelayedAdvance()
    {
        var f = TrainingFixture.Start();
        f.At(16);
        // Opening the bucket at step 16 starts the delayed advance to 17, and the single step lets
        // the training notice it.
        RotateH_1.bucketopen = true;
        f.FixedSteps();
        f.h.rt.RequestLoad(0);
        // Two seconds is longer than the delay, so an advance that survived the scene change would
        // have raised the step by now.
        f.Seconds(2f);
        Assert.Equal(16, f.Level);
    }

    [Fact]
    public void AFixtureSceneLeavesNothingUnwired()
    {
        var f = TrainingFixture.Start();
        Assert.Empty(f.M.Unwired());
        f.M.bucketOpen = null;
        f.M.textinfo = null;
        // The names come in the order Unwired checks them, not in the order the fields were
        // cleared above.
        Assert.Equal(new[] { "textinfo", "bucketOpen" }, f.M.Unwired());
    }
}
