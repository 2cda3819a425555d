/*
 * Exercises the rules shared by the creeks' mission scripts: restoring machines, advancing steps,
 * latches, claim groups, reward offers and machine choice. A test starts a fixture at a level,
 * runs fixed steps so that the level's block executes, then ends the step and runs fixed steps
 * again to see the next block. Ending a step raises the level and the latches at once, but the new
 * block's effects come with the following fixed step. Flags and latches are static and prefs
 * outlive a scene load, so the tests set, clear or reset them on purpose.
 */
using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

public class MissionCoreTests
{
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    /// <summary>The script of the creek whose play scene this is.</summary>
    static MissionFixture At(int scene, int level) => scene == MissionFixture.Creek1Scene ? MissionFixture.Creek1(level)
        : scene == MissionFixture.Creek2Scene ? MissionFixture.Creek2(level)
        : MissionFixture.ForCreek(Array.IndexOf(GameScenes.PlayScenes, scene) + 1, level);
    static void SameRotation(Quaternion expected, Quaternion actual) => Assert.True(MathX.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// needposition links the two halves: it stays true after an entry step, which has nowhere to
    /// restore to, and the next block places the truck and clears it. Later blocks of the same
    /// visit find it false and leave the machines where the player has them.
    /// </summary>
    [Theory]
    [InlineData(MissionFixture.Creek1Scene, 1)]
    [InlineData(MissionFixture.Creek1Scene, 20)]
    [InlineData(MissionFixture.Creek2Scene, 2001)]
    [InlineData(MissionFixture.Creek2Scene, 2059)]
    public void EntryStepRestoresNothingAndTheNextAdvanceSnapsTheTruckOntoItsClaimSpot(int scene, int entry)
    {
        var f = scene == MissionFixture.Creek1Scene ? MissionFixture.Creek1(entry) : MissionFixture.Creek2(entry);
        f.FixedSteps();
        Assert.True(f.PanelShown);
        Assert.False(f.Obj("trlevel0").activeSelf);
        Assert.True(f.T(entry, 0).activeSelf);
        Near(MissionFixture.TruckStart, f.TruckPos);
        Near(MissionFixture.ExcavStart, f.ExcavPos);
        Assert.True(f.Script.needposition);

        // The truck drives into its claim marker somewhere inside the volume.
        f.Script.truck!.transform.position = f.T(entry, 0).transform.position + new Vector3(1.5f, 0.3f, -2);
        // The truck was put off the marker's centre, so the later exact position can only come
        // from the snap.
        f.EndCurrentStep();
        Assert.Equal(entry + 1, f.Level);
        Assert.False(f.T(entry, 0).activeSelf);
        // Checked before the next fixed step: ending the step itself stops the truck, so it
        // doesn't carry its speed on to the claim spot.
        Assert.Equal(Vector3.Zero, f.Script.truck.GetComponent<FakeBody>()!.velocity);
        f.FixedSteps();
        Near(f.T(entry, 0).transform.position + new Vector3(0, 0.8f, 0), f.TruckPos);
        Near(MissionFixture.ExcavStart, f.ExcavPos);
        Assert.False(f.Script.needposition);

        // No later block of this visit moves a machine, except the bedrock loading's excavator placement.
        var claimEnd = f.Creek.HandlerFor(entry)!.Steps[^1].Level;
        // Walks through to the last step of the claim's handler, so each remaining block of the
        // claim gets a chance to move a machine wrongly.
        while (f.Level < claimEnd)
        {
            // The level is part of the parking place, so each round starts somewhere new and a
            // move left from an earlier round can't pass for the right position.
            var truckAt = new Vector3(f.Level, 7, 1);
            var excavAt = new Vector3(f.Level, 7, 9);
            f.Script.truck.transform.position = truckAt;
            f.Script.excav!.transform.position = excavAt;
            f.EndCurrentStep();
            f.FixedSteps();
            var step = f.Creek.StepAt(f.Level)!;
            Near(truckAt, f.TruckPos);
            // ExcavatorAlwaysTo places the excavator even when needposition is false; a step
            // without it must leave the machine parked.
            Near(step.ExcavatorAlwaysTo is { } spot ? f.Obj(spot).transform.position : excavAt, f.ExcavPos);
        }
    }

    /// <summary>
    /// Level 2009 is offset 8 of creek 2's first claim, its first reward step. Gold starts at 5 so
    /// that the last check can tell a repeated request from a credit.
    /// </summary>
    [Fact]
    public void ReloadInTheMiddleOfAClaimShowsTheStepAgainAndRequestsItsRewardAgainWithoutCreditingGold()
    {
        var f = MissionFixture.Creek2(2009, prefs: p => p.SetFloat(SaveKeys.Gold, 5f));
        f.FixedSteps();
        Assert.True(GiveReward.rewardGold);
        Assert.Equal(11.059f, Prefs.GetFloat(SaveKeys.RewardGold));
        Assert.Equal(MissionFixture.InitialText, f.Message);
        Assert.True(f.T(2001, 8).activeSelf);

        // The reward component would clear its flag; the player moves on and closes the panel.
        GiveReward.rewardGold = false;
        // Both the flag and the amount are cleared, so finding them set after the reload proves
        // that the block ran again.
        Prefs.SetFloat(SaveKeys.RewardGold, 0f);
        f.Script.CloseInformationTable();
        // Moved well away, so the position checked after the reload has to come from the restore.
        f.Script.truck!.transform.position = new Vector3(9, 9, 9);
        f.FixedSteps(3);
        Assert.False(GiveReward.rewardGold);
        Assert.False(f.PanelShown);

        // Loads the scene while the stored level is still 2009; the new script starts with its
        // block due to run.
        f.h.rt.LoadNow(MissionFixture.Creek2Scene);
        f.FixedSteps();
        Assert.True(f.PanelShown);
        Assert.True(GiveReward.rewardGold);
        Assert.Equal(11.059f, Prefs.GetFloat(SaveKeys.RewardGold));
        Assert.True(f.T(2001, 8).activeSelf);
        // The restore for offset 8 uses the objects of offsets 4 and 5: the truck 0.8 above the
        // first, the excavator exactly on the second.
        Near(f.T(2001, 4).transform.position + new Vector3(0, 0.8f, 0), f.TruckPos);
        Near(f.T(2001, 5).transform.position, f.ExcavPos);
        Assert.Equal(5f, Prefs.GetFloat(SaveKeys.Gold));
    }

    /// <summary>
    /// Level 2005 is offset 4, where the bed is to be filled. The flag is lowered and the text
    /// emptied by hand first, so both can only come back through the block that runs after the
    /// reload.
    /// </summary>
    [Fact]
    public void ReloadAtAHaulStepRaisesItsFlagsAgain()
    {
        var f = MissionFixture.Creek2(2005);
        f.FixedSteps();
        Assert.True(TruckLoadManager.loadtruck);
        TruckLoadManager.loadtruck = false;
        f.Script.textinfo!.text = "";
        f.h.rt.LoadNow(MissionFixture.Creek2Scene);
        f.FixedSteps();
        Assert.True(TruckLoadManager.loadtruck);
        Assert.Equal("Now move your loaded truck to the washplant. Find it on your map.", f.Message);
    }

    /// <summary>
    /// Blocks run in the fixed step and look at the level as it is then. Going from 6 to 8 between
    /// two fixed steps therefore skips the block of 7 entirely, and objects that only its block
    /// would turn on stay off.
    /// </summary>
    [Fact]
    public void TwoAdvancesBeforeOneFixedStepShowOnlyTheLaterStep()
    {
        var f = MissionFixture.Creek1(6);
        f.FixedSteps();
        // Step 6 is a reward step and raised this flag; nothing in this test consumes it.
        GiveReward.rewardGold = false;
        // The truck reaches the claim marker and the truck bed counts in the same physics step.
        f.EndCurrentStep();
        // Perform is called directly for the truck bed's list, because step 7 ends by the bed's
        // count and its block hasn't run yet.
        StepAdvance.Perform(LatchLists.TruckBed);
        Assert.Equal(8, f.Level);
        f.FixedSteps();
        Assert.False(f.Obj("trlevel7").activeSelf);   // step 7's dig object never came
        Assert.True(f.Obj("trlevel8").activeSelf);
        Assert.Equal("Go to the washplant to see how much gold did you get this round.", f.Message);
        Assert.Equal("Level 8", f.Script.LevelNo!.text);
        // Two advances raised the latch twice, but it is a single flag, so one run of the block
        // lowers it.
        Assert.False(LevelsManagement.showdialogonce);
    }

    // the last fixed step of claim 1's group window, with the stale claim the last play scene stored
    [Theory]
    [InlineData(2, 2022)]
    [InlineData(3, 3022)]
    public void ClaimGroupsFollowTheStoredClaimOneFixedStepLate(int creek, int lastOfWindow)
    {
        // The last play scene left "activeclaim" at 2.
        var f = MissionFixture.ForCreek(creek, lastOfWindow, prefs: p => p.SetInt(SaveKeys.ActiveClaim, 2));
        var s = f.Script;
        f.FixedSteps();
        // The stored claim is applied before the level's own claim is written back. The old value
        // 2 therefore shows group 2 in this fixed step while 1 is stored, and group 1 appears only
        // in the next.
        Assert.True(s.claim2!.activeSelf);
        Assert.False(s.claim1!.activeSelf);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.ActiveClaim));
        f.FixedSteps();
        Assert.True(s.claim1.activeSelf);
        Assert.False(s.claim2.activeSelf);

        f.EndCurrentStep();   // the third reward: the group goes
        f.FixedSteps();
        // The same delay on the way out: 0 is stored in this step, while the group goes off in the
        // one after.
        Assert.True(s.claim1.activeSelf);
        Assert.Equal(0, Prefs.GetInt(SaveKeys.ActiveClaim));
        f.FixedSteps();
        Assert.False(s.claim1.activeSelf);
    }

    /// <summary>
    /// Level 2999 lies below creek 3's first entry, 3001. Two fixed steps are needed, one to store
    /// claim 1 and one to show its group; the panel and the message stay untouched, since no block
    /// belongs to the level.
    /// </summary>
    [Fact]
    public void Creek3ShowsTheFirstClaimsGroupBelowItsEntryStepAndRunsNoBlockThere()
    {
        var f = MissionFixture.ForCreek(3, 2999);
        f.FixedSteps();
        f.FixedSteps();
        Assert.True(f.Script.claim1!.activeSelf);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.ActiveClaim));
        Assert.False(f.PanelShown);
        Assert.Equal(MissionFixture.InitialText, f.Message);
    }

    // creek 2 stored its fourth claim; creeks 1 and 3 have three
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 3002)]
    public void AStoredClaimBeyondTheCreeksClaimsChangesNoGroup(int creek, int level)
    {
        var f = MissionFixture.ForCreek(creek, level, prefs: p => p.SetInt(SaveKeys.ActiveClaim, 4));
        // Turned on by hand to show that 4 leaves a visible group alone, unlike a stored 0, which
        // hides the group. By the next fixed step the stored value is 1 and the groups follow it.
        f.Script.claim3!.SetActive(true);
        f.FixedSteps();
        Assert.True(f.Script.claim3.activeSelf);
        Assert.False(f.Script.claim1!.activeSelf);
        f.FixedSteps();
        Assert.True(f.Script.claim1.activeSelf);
        Assert.False(f.Script.claim3.activeSelf);
    }

    /// <summary>
    /// A level gets the offer if it is on its creek's list and hasn't been recorded as paid. Level
    /// 52 is offset 13 of claim 3, a paydirt reward, and is offered; level 18 is offset 17, the
    /// bedrock reward, and is not.
    /// </summary>
    [Theory]
    [InlineData(MissionFixture.Creek1Scene, 6, true)]
    [InlineData(MissionFixture.Creek1Scene, 52, true)]
    [InlineData(MissionFixture.Creek1Scene, 18, false)]
    [InlineData(MissionFixture.Creek1Scene, 7, false)]
    [InlineData(MissionFixture.Creek2Scene, 2009, true)]
    [InlineData(MissionFixture.Creek2Scene, 2110, true)]
    [InlineData(MissionFixture.Creek2Scene, 2028, false)]
    [InlineData(MissionFixture.Creek2Scene, 2115, false)]
    [InlineData(10, 4011, true)]   // 10: creek 4's play scene
    [InlineData(10, 4050, true)]
    [InlineData(10, 4080, true)]
    [InlineData(10, 4056, false)]
    [InlineData(10, 4026, false)]
    // creek 5's play scene: its third reward of claim 2 offers, the bedrock reward and the claim end do not
    [InlineData(12, 5051, true)]
    [InlineData(12, 5080, true)]
    [InlineData(12, 5056, false)]
    [InlineData(12, 5028, false)]
    public void TheRewardOfferIsMadeOnEveryCloseUntilItIsPaid(int scene, int level, bool offered)
    {
        var f = At(scene, level);
        f.FixedSteps();
        var offer = f.Script.questionPanAgain!;
        // Closing twice with the offer declined in between shows that declining is not remembered.
        for (int i = 0; i < 2; i++)
        {
            f.Script.CloseInformationTable();
            Assert.False(f.PanelShown);
            Assert.Equal(offered, offer.activeSelf);
            offer.SetActive(false);   // declined
        }
        // The pref holds the paid step's level, so it silences the offer for this level and not
        // for a different one.
        Prefs.SetInt(SaveKeys.GiveGoldAgain, level);   // the pan-again reward paid for this step
        f.Script.CloseInformationTable();
        Assert.False(offer.activeSelf);
    }

    /// <summary>
    /// In creek 1 the offers fall at offsets 5, 9 and 13 of each claim, so entry 20 gives 25, 29
    /// and 33. In creek 2 they fall at 8, 15 and 22, so entry 2030 gives 2038, 2045 and 2052.
    /// </summary>
    [Fact]
    public void OfferListsHoldEveryPaydirtRewardStepAndNoOther()
    {
        Assert.Equal(new[] { 6, 10, 14, 25, 29, 33, 44, 48, 52 }, Creek1Missions.Creek.OfferSteps);
        Assert.Equal(new[] { 2009, 2016, 2023, 2038, 2045, 2052, 2067, 2074, 2081, 2096, 2103, 2110 }, Creek2Missions.Creek.OfferSteps);
        Assert.Equal(new[] { 4011, 4018, 4025, 4036, 4043, 4050, 4066, 4073, 4080 }, Creek4Missions.Creek.OfferSteps);
        // creek 7: every reward but the bedrock round's (7108)
        Assert.Equal(new[] { 7018, 7020, 7028, 7044, 7046, 7053, 7069, 7071, 7078, 7094, 7096, 7106 }, Creek7Missions.Creek.OfferSteps);
        // Checks the list against the steps that carry a reward, so a reward step added to creek 7
        // without an offer fails here.
        Assert.Equal(Creek7Missions.Creek.OfferSteps.Append(7108).Order(), Creek7Missions.Creek.AllSteps.Where(s => s.Reward != null).Select(s => s.Level).Order());
    }

    /// <summary>
    /// The prompt goes by level and not by offset: 7 and 26 are both offset 6 of their claims, yet
    /// only 7 asks. A stored 1 in the pref keeps it from asking.
    /// </summary>
    [Theory]
    [InlineData(7, 0, true)]
    [InlineData(19, 0, true)]
    [InlineData(7, 1, false)]
    [InlineData(6, 0, false)]
    [InlineData(26, 0, false)]
    public void ClosingTheCreek1PanelAsksForTheRatePromptAtSteps7And19(int level, int remindtorate, bool asked)
    {
        var f = MissionFixture.Creek1(level, prefs: p => p.SetInt(SaveKeys.RemindToRate, remindtorate));
        f.FixedSteps();
        f.Script.CloseInformationTable();
        Assert.Equal(asked, RateScene.remindtorate);
    }

    /// <summary>
    /// A marker reacts to the tag of the collider that enters: the truck's marker ignores the
    /// excavator and an untagged rock, and the excavator's marker ignores the truck.
    /// </summary>
    [Fact]
    public void MarkersIgnoreOtherTagsAndFireOnce()
    {
        var f = MissionFixture.Creek1(1);
        f.FixedSteps();
        var marker = f.T(1, 0);
        var trigger = marker.GetComponent<LevelTriggerTruck>()!;
        trigger.OnTriggerEnter(f.ExcavCollider);
        var stranger = new GameObject("Rock") { tag = "Untagged" }.AddComponent(new BoxCollider());
        trigger.OnTriggerEnter(stranger);
        Assert.Equal(1, f.Level);
        Assert.True(marker.activeSelf);

        trigger.OnTriggerEnter(f.TruckCollider);
        // The level must stay at 2. Without a guard in the marker, a machine with two colliders
        // would skip a step.
        trigger.OnTriggerEnter(f.TruckCollider);   // a second collider of the truck in the same physics step
        Assert.Equal(2, f.Level);
        Assert.False(marker.activeSelf);
        // One advance raises each latch on the marker's list, not just that of the creek being
        // played.
        Assert.All(LatchLists.DestinationMarkers, id => Assert.True(StepAdvance.GetLatch(id)));

        // Runs the block of step 2, which turns the excavator's marker on before it is used.
        f.FixedSteps();
        var excavMarker = f.T(1, 1).GetComponent<LevelTriggerExcavator>()!;
        excavMarker.OnTriggerEnter(f.TruckCollider);
        Assert.Equal(2, f.Level);
        excavMarker.OnTriggerEnter(f.ExcavCollider);
        Assert.Equal(3, f.Level);
        Assert.False(f.T(1, 1).activeSelf);
    }

    /// <summary>
    /// Runs through the lists named here and expects this script's latch to stay down. No fixture
    /// is involved, so the static flags that the calls raise are reset at the end to keep them out
    /// of later tests.
    /// </summary>
    [Fact]
    public void TheSingleClaimVariantIsOnNoLatchList()
    {
        LevelsManagementSc71.showdialogonce = false;
        foreach (var list in new[] { LatchLists.DestinationMarkers, LatchLists.TruckBed, LatchLists.GoldPan, LatchLists.WashPlant,
                     LatchLists.Clearing, LatchLists.DebugButtons, LatchLists.DetectorTerrain, LatchLists.DetectorTerrain5,
                     LatchLists.DetectorTerrain6, LatchLists.DetectorTerrain7, LatchLists.DrillRig })
            StepAdvance.Perform(list);
        Assert.False(LevelsManagementSc71.showdialogonce);
        ProcessFlags.ResetAllForTests();
    }

    /// <summary>
    /// Creek 1 has no wash plant count or clearing count to end a step by, so these calls must not
    /// make its block run again.
    /// </summary>
    [Fact]
    public void CreekOneIsNotOnTheListsOfCountersItHasNot()
    {
        ProcessFlags.ResetAllForTests();
        LevelsManagement.showdialogonce = false;
        StepAdvance.Perform(LatchLists.WashPlant);
        StepAdvance.Perform(LatchLists.Clearing);
        StepAdvance.Back(LatchLists.DebugButtons);
        Assert.False(LevelsManagement.showdialogonce);
        // Creek 2's latch is the counter-check: it shows that the calls did raise latches, so
        // creek 1's lowered one means something.
        Assert.True(LevelsManagementSc2.showdialogonce);
        ProcessFlags.ResetAllForTests();
    }

    /// <summary>
    /// The same size is chosen for all three kinds of machine, so a single index into each array
    /// picks the one to keep.
    /// </summary>
    [Theory]
    [InlineData("small")]
    [InlineData("medium")]
    [InlineData("big")]
    public void TheSelectedVariantIsKeptAndTheOthersDestroyed(string size)
    {
        var f = MissionFixture.Creek1(3, size, size, size);
        var s = f.Script;
        var trucks = new[] { s.trucksmall!, s.truckmedium!, s.truckbig! };
        var excavs = new[] { s.excavsmall!, s.excavmedium!, s.excavbig! };
        var washes = new[] { s.washplantsmall!, s.washplantmedium!, s.washplantbig! };
        int i = Array.IndexOf(new[] { "small", "medium", "big" }, size);
        foreach (var (kind, kept) in new[] { (trucks, s.truck), (excavs, s.excav), (washes, s.washplant) })
        {
            // Compares the instance and not just the size: the script must hold the scene's own
            // object.
            Assert.Same(kind[i], kept);
            Assert.True(kept!.activeInHierarchy);
            for (int j = 0; j < 3; j++) if (j != i) Assert.True(kind[j].IsDestroyed);
        }
    }

    /// <summary>
    /// The three rows leave out both machines, the truck alone, and the excavator alone. "none" and
    /// an empty string count alike as no choice.
    /// </summary>
    [Theory]
    [InlineData("none", "none")]
    [InlineData("", "small")]
    [InlineData("big", "")]
    public void ASelectionWithNoSizeKeepsNothingAndNoBlockFailsOnTheMissingMachine(string truck, string excav)
    {
        // The levels differ in what their blocks would do with a machine: 2 and 2002 restore just
        // the truck, 4 and 2006 restore both, and 15 and 2025 are the boulder steps.
        foreach (var (scene, levels) in new[] { (MissionFixture.Creek1Scene, new[] { 2, 4, 15, 26 }), (MissionFixture.Creek2Scene, new[] { 2002, 2006, 2025, 2113 }) })
            foreach (var level in levels)
            {
                var f = scene == MissionFixture.Creek1Scene ? MissionFixture.Creek1(level, truck, excav) : MissionFixture.Creek2(level, truck, excav);
                f.FixedSteps();
                var s = f.Script;
                Assert.True(f.PanelShown);
                if (truck is "" or "none")
                {
                    Assert.Null(s.truck);
                    // With no choice made, the three variants remain in the scene, unlike the
                    // unchosen ones when a size is given.
                    Assert.False(s.trucksmall!.IsDestroyed || s.truckmedium!.IsDestroyed || s.truckbig!.IsDestroyed);
                    Near(MissionFixture.TruckStart, s.trucksmall.transform.position);
                }
                if (excav is "" or "none")
                {
                    Assert.Null(s.excav);
                    // No restore may fall back on a variant that merely stands in the scene, so
                    // the small one must still be at its start.
                    Near(MissionFixture.ExcavStart, s.excavsmall!.transform.position);
                }
                // Without an excavator there is no pair to judge: the bedrock step keeps its message.
                Assert.NotEqual(MissionTexts.MachineSizeWarning, f.Message);
            }
    }

    /// <summary>
    /// The big excavator is turned only in the row for level 7, in creek 1's first claim. Level
    /// 2010 lies in creek 2's first claim and doesn't turn it.
    /// </summary>
    [Theory]
    // Claim 1 turns the big excavator as well; the other claims only the medium one.
    [InlineData(7, "small", false)]
    [InlineData(7, "medium", true)]
    [InlineData(7, "big", true)]
    [InlineData(26, "small", false)]
    [InlineData(26, "medium", true)]
    [InlineData(26, "big", false)]
    [InlineData(45, "big", false)]
    [InlineData(2010, "big", false)]
    [InlineData(2010, "medium", true)]
    [InlineData(2111, "medium", true)]
    [InlineData(4010, "medium", true)]
    [InlineData(4010, "big", false)]
    [InlineData(4055, "medium", true)]
    [InlineData(5010, "medium", true)]
    [InlineData(5055, "big", false)]
    [InlineData(5067, "medium", true)]
    [InlineData(5067, "small", false)]
    public void TheRestoreTurnsTheExcavatorHalfRoundBySize(int level, string excav, bool turned)
    {
        // Picks the creek from the level: below 1000 is creek 1, below 3000 creek 2, and from
        // there the thousands give the number, so 4055 is creek 4.
        var f = level < 1000 ? MissionFixture.Creek1(level, excav: excav) : level < 3000 ? MissionFixture.Creek2(level, excav: excav)
            : MissionFixture.ForCreek(level / 1000, level, excav: excav);
        f.FixedSteps();
        var spot = f.Obj(f.Creek.StepAt(level)!.Restore!.ExcavatorSpot!).transform;
        Near(spot.position, f.ExcavPos);
        // The half turn is applied about the spot's own upright axis, so a sloping spot keeps its
        // tilt.
        var expected = turned ? spot.rotation * MathX.Euler(0, -180, 0) : spot.rotation;
        SameRotation(expected, f.Script.excav!.transform.rotation);
        // Checks the facing directly, independently of the expected quaternion: nose to tail gives
        // a dot product of -1.
        if (turned) Assert.True(Vector3.Dot(spot.forward, f.Script.excav.transform.forward) < -0.999f);
    }

    /// <summary>
    /// With no block to lower it, the latch is still raised after two fixed steps. The claim group
    /// handling runs all the same and stores 0, and trlevel0 stays as the scene had it.
    /// </summary>
    [Fact]
    public void AStepWithoutABlockRunsNothingButTheGroupsAreKept()
    {
        // 3001 falls in creek 2's last handler range, which has no block for it.
        var f = MissionFixture.Creek2(3001);
        f.FixedSteps(2);
        Assert.False(f.PanelShown);
        Assert.True(LevelsManagementSc2.showdialogonce);
        Assert.Equal(0, Prefs.GetInt(SaveKeys.ActiveClaim));
        Assert.True(f.Obj("trlevel0").activeSelf);
    }

    /// <summary>
    /// Step 17's block clears the gold boulders by their two tags. An inactive one outlives it, so
    /// a boulder that must go has to be active when the block runs.
    /// </summary>
    [Fact]
    public void BoulderPanDestroysPreloadedAndLoadedBouldersThatAreActive()
    {
        var f = MissionFixture.Creek1(16);
        var pre = new GameObject("Pre") { tag = "goldboulderspreload" };
        var loaded = new GameObject("Loaded") { tag = "goldboulders" };
        var hidden = new GameObject("Hidden") { tag = "goldboulders" };
        // Switched off before any fixed step, so no block ever meets it active.
        hidden.SetActive(false);
        f.FixedSteps();
        f.EndCurrentStep();   // the gravel reaches the plant
        Assert.Equal(17, f.Level);
        f.FixedSteps();
        Assert.True(pre.IsDestroyed);
        Assert.True(loaded.IsDestroyed);
        Assert.False(hidden.IsDestroyed);
    }
}
