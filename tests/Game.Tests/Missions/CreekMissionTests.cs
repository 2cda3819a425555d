/*
 * Runs creek missions against fixtures built at a chosen level and checks the text, objects, claim
 * groups and saved keys that result. The saved level selects the step. A test picks it when it
 * builds the fixture, or writes it to Prefs, and only after fixed steps have run does it read what
 * the mission script made of it. Tests that play on call EndCurrentStep and then FixedSteps, so
 * the next step's block has run before its effects are checked. Prefs also holds the active claim
 * and the claims' states, which lets those results be read across a scene load.
 */
using Engine;
using Game;

namespace Game.Tests.Missions;

/// <summary>
/// Levels below 1000 belong to creek 1; for the others the thousands digit is the creek, so 2025 is
/// a step of creek 2. A claim's steps are addressed by their offset from its entry step: the
/// bedrock loading of the claim entered at 2001 is 2001 + 24 = 2025.
/// </summary>
public class CreekMissionTests
{
    /// <summary>
    /// Compared as a whole with the shown message, so the leading space and the colour tag belong
    /// to the expectation and have to change together with the mission's text.
    /// </summary>
    const string Warning = " <color=red>You won't be able to load with these machines! Go back to the equipment menu and select a smaller truck or the big excavator!</color>";

    /// <summary>
    /// The rows are the full three by three table of truck and excavator sizes. A warning is due
    /// only when the truck is big and the excavator is not: big with medium warns, while medium
    /// with small does not, although that excavator is the smaller of the two.
    /// </summary>
    [Theory]
    [InlineData("small", "small", false)]
    [InlineData("small", "medium", false)]
    [InlineData("small", "big", false)]
    [InlineData("medium", "small", false)]
    [InlineData("medium", "medium", false)]
    [InlineData("medium", "big", false)]
    [InlineData("big", "small", true)]
    [InlineData("big", "medium", true)]
    [InlineData("big", "big", false)]
    public void Creeks2And3BedrockLoadingWarnsOnlyForTheBigTruckWithASmallerExcavator(string truck, string excav, bool warned)
    {
        // Each pair is a claim's entry step and the text its bedrock loading shows when the
        // machines fit. Two claims of creek 2 and two of creek 3 are taken because their texts
        // differ, and the pairs run inside one test case, so a failure in an early pair hides the
        // later ones.
        foreach (var (entry, message) in new[]
                 {
                     (2001, "You've reached bedrock. It seems that at bedrock you found some coarse gravel. It is well-known that gold sticks on these boulders. Load some of the gravel into the truck."),
                     (2088, "You've reached bedrock. Load some of the gravel into the truck."),
                     (3001, "Oups, you've reached bedrock. It seems that at bedrock you found some gold-rich gravel. Load the gravel into the truck."),
                     (3059, "Oups, you've reached bedrock. Load some of the gravel into the truck."),
                 })
        {
            // Integer division gives the creek, and offset 24 gives the bedrock loading step:
            // entry 3059 builds creek 3 at level 3083. A new fixture for each pair makes the step
            // be entered directly, without playing the steps before it.
            var f = MissionFixture.ForCreek(entry / 1000, entry + 24, truck, excav);
            f.FixedSteps();
            // The warning replaces the step's own message; it is not added to it. The two checks
            // below hold for both outcomes, so the step still asks for the bucket and switches its
            // object on when the machines do not fit.
            Assert.Equal(warned ? Warning : message, f.Message);
            Assert.True(collisionmakeparent.needbucket);
            Assert.True(f.T(entry, 24).activeSelf);
        }
    }

    /// <summary>
    /// Three rows are enough to separate the rule from its near misses: a big truck with a medium
    /// excavator warns, equal big sizes do not, and a smaller excavator beside a medium truck does
    /// not either.
    /// </summary>
    [Theory]
    [InlineData("big", "medium", true)]
    [InlineData("big", "big", false)]
    [InlineData("medium", "small", false)]
    public void Creek1BedrockLoadingWarnsTheSameWay(string truck, string excav, bool warned)
    {
        // Level 15 is creek 1's bedrock loading, which sits at offset 14 from the claim's entry at
        // 1, not at the offset 24 used for creeks 2 and 3.
        var f = MissionFixture.Creek1(15, truck, excav);
        f.FixedSteps();
        Assert.Equal(warned ? Warning
            : "You've reached bedrock. It seems that at bedrock you found some coarse gravel. It is well-known that gold sticks on these boulders. Load some of the gravel into the truck.",
            f.Message);
    }

    /// <summary>
    /// The placement has to belong to the bedrock step's own block and not only to the restore made
    /// when the scene is entered. The test therefore enters one step earlier, lets that visit's
    /// restore happen, and then displaces the excavator before the bedrock step first runs.
    /// </summary>
    [Fact]
    public void BedrockLoadingPutsTheExcavatorOnItsClaimSpotEveryTimeItsBlockRuns()
    {
        var f = MissionFixture.Creek2(2024, excav: "medium");
        f.FixedSteps();
        f.EndCurrentStep();   // the excavator reaches the claim (T23): restore already done in this visit
        // The claim spot is the step object at offset 1 from the entry, the same place the
        // excavator is expected to return to at offset 24.
        var spot = f.T(2001, 1).transform;
        // An arbitrary place away from the spot. Without this move the excavator could already be
        // standing on the marker after the previous step, and the position check would pass with
        // no placement at all.
        f.Script.excav!.transform.position = new(7, 7, 7);
        // Read after the step has ended and before the fixed steps run, so any turn made by the
        // placement itself would show as a difference.
        var turnedBefore = f.Script.excav.transform.rotation;
        f.FixedSteps();
        // Confirms that ending step 2024 led to the bedrock step, 2001 + 24, so the position below
        // is judged in the right step.
        Assert.Equal(2025, f.Level);
        Assert.Equal(spot.position, f.ExcavPos);
        Assert.Equal(turnedBefore, f.Script.excav.transform.rotation);   // rotation untouched by the placement
    }

    /// <summary>
    /// Each row enters one level directly and expects its exact text. Spelling, doubled spaces and
    /// colour tags count, so an edit to a mission's wording needs the same edit here. Several
    /// levels share a text, and each still has its own row because each step carries its message
    /// separately.
    /// </summary>
    [Theory]
    [InlineData(1, "Move the truck to your claim. Use the right-corner map to find the claim.")]
    [InlineData(5, "Now pan the wash plant concentrate! Shake your device right-left ( <<-   ->> ) and pick up the gold nuggets!")]
    [InlineData(9, "Shake your device right-left ( <<-   ->> ). Pan the concentrate and pick up the gold nuggets!and collect the nuggets!")]
    [InlineData(17, "Wow! Indeed, alot of gold for such a small load! Shake your device right-left ( <<-   ->> ) and pick the reward!")]
    [InlineData(38, "There is no more paydirt on this claim. You have to buy another one. Go back on the main menu and select other claim.")]
    [InlineData(53, "You've reached bedrock. Load some of the gravel into the truck. It might have some gold!")]
    [InlineData(57, "Congrats! You finished mining this claim! You are a good gold miner! Now try your luck on another creek!")]
    [InlineData(2008, "Great Job! Shake your device right-left ( <<-   ->> ). Now pick up the gold nuggets from the wash plant concentrate!")]
    [InlineData(2066, "Shake your device right-left ( <<-   ->> )! Now pick up the gold nuggets from the wash plant concentrate!")]
    [InlineData(2030, "Move the truck to your new claim. Use the right-corner map to find it.")]
    [InlineData(2087, "There is no more paydirt on your claim. You have enough money now to buy another one. Go back on the main menu and select other claim.")]
    [InlineData(2116, "Congrats! You finished mining this claim!")]
    [InlineData(5001, "Check the area with your metal detector. There is any gold out here?")]
    [InlineData(5002, "No luck so far! Maybe the gold is too deep for the metal detector... Don't give up! Go back to the store and buy a drill rig truck!")]
    [InlineData(5003, "Make some drills on the green marks. Use the controls in the following order: Lift, Extend, Drill. When the green light disappears, use the controls in reverse order, and move to another green area!")]
    [InlineData(5004, "Great! Go back and see the gold content results... Buy a claim that is worth digging...")]
    [InlineData(5005, "Truck to claim.")]
    [InlineData(5012, "Shake your device right-left ( <<-   ->> )! Pick up the gold nuggets!")]
    [InlineData(5028, "Use your detector to see if there are any targets on this claim. If not, go back and buy another one!")]
    [InlineData(5031, "Prepare your claim for digging. Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel.")]
    [InlineData(5036, "Shake your device right-left ( <<-   ->> )! Now pick up the gold nuggets!")]
    [InlineData(5052, "Some gold-rich gravel. Bring your excavator to load another batch.")]
    [InlineData(5055, "Yes! Alot of gold here! Collect the gold nuggets!")]
    [InlineData(5057, "There is no more paydirt? Go back on the main menu and select another claim...")]
    [InlineData(5065, "Shake your device right-left ( <<-   ->> )! Now pick up the gold nuggets from the wash plant concentrate!")]
    [InlineData(5079, "Collect your reward!")]
    [InlineData(5081, "There is no more paydirt? Go back on the main menu and select another claim...")]
    [InlineData(3001, "Go with your truck to the new claim.")]
    [InlineData(3031, "Now move also the excavator to your claim.")]
    [InlineData(3061, "Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel.")]
    [InlineData(3005, "Great! You have load your truck with paydirt. Go to the washplant.")]
    [InlineData(3037, "Great Job! Shake your device right-left ( <<-   ->> ). Now pick up the gold nuggets!")]
    [InlineData(3066, "Shake your device right-left ( <<-   ->> )! Now pick up the gold nuggets from the wash plant concentrate!")]
    [InlineData(3050, "Get the paydirt into the washplant.")]
    [InlineData(3080, "Collect your reward!")]
    [InlineData(3085, "Yes! Nice paydirt! Collect the gold nuggets!")]
    [InlineData(3029, "There is nothing to mine on your claim. Go back on the main menu and buy another claim.")]
    [InlineData(3087, "There is no more paydirt on your claim. Go back on the main menu.")]
    [InlineData(4003, "Get the truck to your new claim.")]
    [InlineData(4007, "Great! You have load your truck with paydirt. Go to the washplant.")]
    [InlineData(4010, "Shake your device right-left ( <<-   ->> )! Pick up the gold nuggets from the washplant concentrate!")]
    [InlineData(4014, "Go with your truck to the washplant and get your reward.")]
    [InlineData(4019, "Get your excavator back to the claim.")]
    [InlineData(4026, "It seems that is no more gold here. To be sure, use your detector to see if there are any targets.")]
    [InlineData(4027, "Yeap, no more gold! Go back and buy another claim...")]
    [InlineData(4029, "Now move also the excavator to your claim.")]
    [InlineData(4035, "Shake your device right-left ( <<-   ->> )! Now pick up the gold nuggets!")]
    [InlineData(4042, "Collect the gold nuggets!")]
    [InlineData(4048, "Get the paydirt into the washplant.")]
    [InlineData(4051, "There are any targets on this claim?")]
    [InlineData(4052, "Ok, it seems that some gold is still here. Bring your excavator to load another batch of gravel.")]
    [InlineData(4053, "You've reached bedrock. Load some of the gravel into the truck.")]
    [InlineData(4054, "Get the gravel to the washplant.")]
    [InlineData(4055, "Yes! Alot of gold here! Collect the gold nuggets!")]
    [InlineData(4057, "That's it, no more paydirt! Go back on the main menu and select another claim.")]
    [InlineData(4058, "Go to your new claim with your truck.")]
    [InlineData(4060, "Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel.")]
    [InlineData(4065, "Shake your device right-left ( <<-   ->> )! Now pick up the gold nuggets from the wash plant concentrate!")]
    [InlineData(4079, "Collect your reward!")]
    [InlineData(4081, "No more gold? Check the area with your detector!")]
    [InlineData(4082, "Great, you finished this claim. Go back and try another one.")]
    [InlineData(6002, "Check the area with your metal detector. How much gold there is?")]
    [InlineData(6003, "Nothing... Make some drills on the green marks. Use the controls in the following order: Lift, Extend, Drill. When the green light disappears, use the controls in reverse order, and move to another green area!")]
    [InlineData(6004, "Great! Go back and see the gold content results... Buy a claim that it is worth digging...")]
    [InlineData(6008, "Dig and load the truck with paydirt. Tip: move your excavator on the higher ground, so you can dig and load without moving the excavator!")]
    [InlineData(6015, "Keep digging and load the truck.")]
    [InlineData(6012, "Shake your device right-left ( <<-   ->> )! Pick up the gold nuggets!")]
    [InlineData(6028, "Use your detector to see if there are any targets on this claim. If not, go back and buy another one!")]
    [InlineData(6031, "Prepare your claim for digging. Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel.")]
    [InlineData(6032, "Start digging and load the truck with paydirt.")]
    [InlineData(6039, "The terrain is very unstable! Some rocks collapsed on your claim. You have to shut down, and clear the area! Tip: use your  <color=red>Loader 5CX Backhoe</color> excavator! After that, keep digging and load the truck.")]
    [InlineData(6052, "Some gold-rich gravel. Bring your excavator to load another batch.")]
    [InlineData(6055, "Yes! Alot of gold here! Collect the gold nuggets!")]
    [InlineData(6057, "There is no more paydirt? Go back on the main menu and select another claim...")]
    [InlineData(6065, "Shake your device right-left ( <<-   ->> )! Now pick up the gold nuggets from the wash plant concentrate!")]
    [InlineData(6068, "The terrain is very unstable! Some rocks collapsed on your claim. You have to shut down, and clear the area! Tip: use your  <color=red>Loader 5CX Backhoe</color> excavator! After that, keep digging and load the truck.")]
    [InlineData(6069, "Go with your truck to the washplant.")]
    [InlineData(6079, "Collect your reward!")]
    [InlineData(7001, "There is any more gold left in this old mine? Make some drills, so you will have an idea on the gold contents! Drill controls: Lift, Extend, Drill - in the green areas.")]
    [InlineData(7002, "Great! Now check the terrain also with your metal detector! Go for the bottom of the open-pit!")]
    [InlineData(7003, "It seems that maybe there is some gold left! Go back and see the drilling results, and buy one good claim!")]
    [InlineData(7004, "Truck to claim.")]
    [InlineData(7006, "Clean your claim! Remove these rocks with your excavator front shovel!")]
    [InlineData(7032, "Clean your claim! Remove these rocks with your excavator front-shovel!")]
    [InlineData(7009, "The washplant is very far. Unload several trucks at the washplant, and after that you wash the material. Go with the truck to your claim!")]
    [InlineData(7010, "Dig and load the truck again.")]
    [InlineData(7017, "Shake your device right-left ( <<-   ->> )! Pick up the gold nuggets!")]
    [InlineData(7024, "Go to your claim and load another truck!")]
    [InlineData(7026, "Truck to washplant!")]
    [InlineData(7027, "Pan the concentrate! Pick up the gold nuggets!")]
    [InlineData(7029, "Check with detector to be sure that there is no more gold left. Go back and buy another claim!")]
    [InlineData(7035, "Go with the truck to your claim!")]
    [InlineData(7036, "Oops! This old quarry is very unstable! Get these boulders out of the way! Keep digging and load the truck...")]
    [InlineData(7049, "Go with your truck to the washplant and get your reward.")]
    [InlineData(7052, "Do some gold panning! Pick up the gold nuggets!")]
    [InlineData(7061, "Keep digging and load the truck...")]
    [InlineData(7068, "Shake your device right-left ( <<-   ->> )! Collect your gold nuggets!")]
    [InlineData(7077, "Do some gold panning! Pick up the gold nuggets!")]
    [InlineData(7086, "This old mine is very dangerous! Get these rocks out of the way! Keep digging and load the truck...")]
    [InlineData(7093, "Shake your device right-left ( <<-   ->> )! Pick up the gold nuggets!")]
    [InlineData(7097, "Move your excavator back to the claim.")]
    [InlineData(7100, "Go to your claim and load another truck!")]
    [InlineData(7101, "You've reached bedrock! Load some gravel into the truck.")]
    [InlineData(7102, "Go with your truck to the washplant and get your reward.")]
    [InlineData(7103, "Now bring also your excavator to the washplant.")]
    [InlineData(7105, "Pan the gold concentrate! Pick up the gold nuggets!")]
    [InlineData(7107, "Pan the gold concentrate! Pick up the gold nuggets!")]
    [InlineData(7109, "Check with detector to be sure that there is no more gold left. Go back and buy another claim!")]
    public void StepsShowTheirMessages(int level, string message)
    {
        // Creek 1's levels have no thousands digit, so dividing would give creek 0 for them: level
        // 57 is sent to creek 1 explicitly, while 7109 / 1000 gives 7.
        var f = MissionFixture.ForCreek(level < 1000 ? 1 : level / 1000, level);
        f.FixedSteps();
        Assert.Equal(message, f.Message);
    }

    /// <summary>
    /// A claim group is on only during the first 13 steps of its claim, counted from the entries 1,
    /// 20 and 39. Between the windows no group may be on and the saved active claim has to be 0.
    /// </summary>
    [Fact]
    public void Creek1ClaimGroupsFollowTheirWindows()
    {
        var f = MissionFixture.Creek1(13);
        var s = f.Script;
        int[] expected = new int[58];
        // Index equals level, so slot 0 is unused and the array needs 58 places for level 57. For
        // example 32 gives 2, 33 to 38 give 0, and 39 gives 3.
        for (int l = 1; l <= 57; l++) expected[l] = l <= 13 ? 1 : l is >= 20 and <= 32 ? 2 : l is >= 39 and <= 51 ? 3 : 0;
        // Starts at the last level of the first window, so the very next pass checks that group 1
        // is switched off. The same scene is kept for the whole walk, which means groups must be
        // closed as well as opened when the level changes.
        for (int l = 13; l <= 57; l++)
        {
            Prefs.SetInt(SaveKeys.Level, l);
            f.FixedSteps(2);
            Assert.Equal(expected[l], Prefs.GetInt(SaveKeys.ActiveClaim));
            // With an expected value of 0 no n matches, so this line then demands that all three
            // groups are off.
            for (int n = 1; n <= 3; n++) Assert.Equal(n == expected[l], s.ClaimGroup(n)!.activeSelf);
        }
    }

    /// <summary>
    /// Plays each claim from its entry to its end step, 18 levels later: 1 to 19, 20 to 38 and 39
    /// to 57. Moving from one claim's end to the next entry is not done by ending a step, so the
    /// test writes the level itself.
    /// </summary>
    [Fact]
    public void Creek1PlaysThroughItsThreeClaimsWithTheComponentsLatchLists()
    {
        var f = MissionFixture.Creek1(1);
        var seen = new List<string>();
        foreach (int entry in Creek1Missions.EntrySteps)
        {
            // The fixture already starts at level 1. For later claims the level must be written
            // before the load, because the reloaded scene takes its step from it.
            if (entry != 1)
            {
                // The claim map sells the next claim at the claim end and writes its entry step.
                Prefs.SetInt(SaveKeys.Level, entry);
                f.h.rt.LoadNow(MissionFixture.Creek1Scene);
            }
            // Lets the entry step's block run before the loop ends it.
            f.FixedSteps();
            int end = entry + 18;
            // The level is the only loop condition, so every EndCurrentStep has to move it on. The
            // fixed steps after it let the new step run, and the dialog latch must be down again
            // by then.
            while (f.Level < end)
            {
                seen.Add(f.Message);
                f.EndCurrentStep();
                f.FixedSteps();
                Assert.False(LevelsManagement.showdialogonce);
            }
        }
        Assert.Equal(57, f.Level);
        Assert.Equal("Congrats! You finished mining this claim! You are a good gold miner! Now try your luck on another creek!", f.Message);
        Assert.All(Creek1Missions.ClaimKeys, k => Assert.Equal("", Prefs.GetString(k)));
        // Level 57 lies past the third window, 39 to 51, so its group has to be off at the end.
        Assert.False(f.Script.claim3!.activeSelf);
    }

    /// <summary>
    /// Both orders start away from claim 1 and jump backwards as well as forwards, so a claim
    /// cannot depend on the ones numbered before it having been played.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 4, 2 })]
    [InlineData(new[] { 2, 4, 1, 3 })]
    public void Creek2ClaimsPlayInAnyOrderAndEachEndMarksItsClaimDone(int[] order)
    {
        // Position in this list is the claim's number less one. Checking it against SaveKeys first
        // makes sure that the key marked below belongs to the claim being played.
        var keys = new[] { "d42545", "d42546", "d42547", "d42548" };
        Assert.Equal(SaveKeys.ClaimsOfCreek(2), keys);
        var f = MissionFixture.Creek2(57);
        foreach (int claim in order)
        {
            int entry = Creek2Missions.EntrySteps[claim - 1];
            // Ownership and level are both written before the load, so the scene comes up with the
            // claim bought and its entry step current.
            Prefs.SetString(keys[claim - 1], "owned");
            Prefs.SetInt(SaveKeys.Level, entry);
            f.h.rt.LoadNow(MissionFixture.Creek2Scene);
            f.FixedSteps(2);
            Assert.True(f.Script.ClaimGroup(claim)!.activeSelf);
            Assert.True(f.T(entry, 0).activeSelf);
            Assert.True(f.T(entry, 2).activeSelf);   // the bushes are in view from the start
            // Offset 28 is a claim's last step, so the claim entered at 2088 ends at 2116. Each
            // step reached on the way, the last included, must show its panel.
            while (f.Level < entry + 28)
            {
                f.EndCurrentStep();
                f.FixedSteps();
                Assert.True(f.PanelShown);
            }
            Assert.Equal("done", Prefs.GetString(keys[claim - 1]));
            // The claim is already marked done on reaching the last step; its group is checked
            // after a further round of fixed steps.
            f.FixedSteps();
            Assert.All(Enumerable.Range(1, 4), n => Assert.False(f.Script.ClaimGroup(n)!.activeSelf));
        }
        // Repeated after all four claims, to show that playing a later claim leaves the earlier
        // ones marked done.
        Assert.All(keys, k => Assert.Equal("done", Prefs.GetString(k)));
    }

    [Fact]
    public void StepObjectNamesCoverWhatTheScenesMustCarry()
    {
        var c1 = Creek1Missions.Creek.StepObjectNames.ToList();
        // Expects trlevel0 to trlevel56, 57 names with none for the final level 57. Both sides are
        // sorted the same way, so order does not matter, but a missing, extra or repeated name
        // fails.
        Assert.Equal(new[] { "trlevel0" }.Concat(Enumerable.Range(1, 56).Select(n => "trlevel" + n)).OrderBy(n => n), c1.OrderBy(n => n));
        // Creek 2: 100 step objects besides trlevel0; the dig steps and the claim ends switch none.
        var c2 = Creek2Missions.Creek.StepObjectNames.Where(n => n != "trlevel0").ToList();
        // Levels 2001 to 2116 make 116 steps; taking away four offsets in each of four claims
        // leaves 100. For entry 2001 the names that must be absent are trlevel2004, trlevel2011,
        // trlevel2018 and trlevel2029.
        Assert.Equal(100, c2.Count);
        foreach (int b in Creek2Missions.EntrySteps)
            foreach (int k in new[] { 3, 10, 17, 28 })
                Assert.DoesNotContain("trlevel" + (b + k), c2);
    }

    [Fact]
    public void AFixtureSceneLeavesNothingUnwired()
    {
        // The array is filled before the loop starts, so all four fixtures exist by the time the
        // first one is checked.
        foreach (var f in new[] { MissionFixture.Creek1(1), MissionFixture.Creek2(2001), MissionFixture.ForCreek(4, 4001), MissionFixture.ForCreek(5, 5001) })
            Assert.Empty(f.Script.Unwired());
        // A separate fixture to damage: two references are cleared and one component is removed
        // from a step object that itself stays in place.
        var bare = MissionFixture.Creek1(1).Script;
        bare.textinfo = null;
        bare.claim2 = null;
        GameObject.Destroy(bare.StepObject("trlevel6")!.GetComponent<LevelTriggerTruck>());
        // Missing references are reported by field name, a missing component as its object's name
        // with the component in brackets. The comparison covers the order too, and anything else
        // reported would fail it.
        Assert.Equal(new[] { "textinfo", "claim2", "trlevel6 (LevelTriggerTruck)" }, bare.Unwired());
    }
}
