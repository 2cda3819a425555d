/*
 * Builds creek 5's mission: a prospecting part, steps 5001 to 5004, then three claims. Claims 1
 * and 3 share a template of three paydirt rounds, and claim 2 uses a longer one with a bedrock
 * round, made from the same rows. Claim turns a template into one claim's handler by expanding it
 * with that claim's record and messages, then filling in the vegetation name and the detector
 * position. Creek gathers the four handlers when the class initializes, so the fields it depends
 * on have to be declared above it.
 */
namespace Game;

/// <summary>Creek 5's mission steps and messages, as data read by <see cref="LevelsManagementSc5"/>; its claims are <see cref="Creek5Data"/>'s.</summary>
public static class Creek5Missions
{
    /// <summary>
    /// Joined to the offset 7 text of all three claims, the first panning of each. The "!" comes
    /// from those texts.
    /// </summary>
    const string Shake = "Shake your device right-left ( <<-   ->> )";
    const string StartDigging = "Start digging and load the truck with paydirt.";
    /// <summary>
    /// Shown at offset 4 of claims 2 and 3, the first haul to the plant, which is why it mentions
    /// the map. The later hauls have shorter texts.
    /// </summary>
    const string LoadedToPlant = "Now move your loaded truck to the washplant. Use your map.";
    const string ExcavatorWithToPlant = "Go with your excavator to the washplant.";
    const string FeedWithExcavator = "Load the paydirt into the washplant using your excavator.";
    /// <summary>
    /// Serves offsets 9 and 16, where the excavator returns after a reward. Claim 1 uses it only at
    /// 9 and has its own wording at 16.
    /// </summary>
    const string ExcavatorBack = "Move your excavator back to the claim.";
    const string KeepDigging = "Keep digging and load the truck.";
    const string ExcavatorToPlant = "Now move your excavator to the washplant.";
    /// <summary>
    /// Text for the second and third feeds, offsets 13 and 20. Claim 1 takes it only at 20, claim 2
    /// only at 13 and claim 3 at both, so an edit here changes all three claims.
    /// </summary>
    const string Feed = "Feed the washplant with paydirt.";
    const string DigAgain = "Dig again and load your truck.";
    const string NowToPlant = "Now go to the washplant.";
    const string GetExcavatorToPlant = "Get your excavator to the washplant.";
    const string PanForGold = "Pan the concentrate and collect your gold!";
    /// <summary>
    /// Closing text of claims 2 and 3, although it sits at different offsets: 28 after claim 2's
    /// bedrock round, 23 in claim 3.
    /// </summary>
    const string NoMorePaydirt = "There is no more paydirt? Go back on the main menu and select another claim...";

    // ---- prospecting ----

    public const int DetectorSearchStep = 5001, BuyDrillRigStep = 5002, DrillSearchStep = 5003, ResultsStep = 5004;

    // The scene start sets the mode; these blocks only show their message.
    static readonly MissionHandler Prospecting = new()
    {
        Name = "DetectorLevels",
        Calls = LevelRange.UpTo(ResultsStep),
        Steps =
        [
            new() { Level = DetectorSearchStep, EndsBy = StepEnd.Detector,
                Message = "Check the area with your metal detector. There is any gold out here?" },
            new() { Level = BuyDrillRigStep, EndsBy = StepEnd.EquipmentShop,
                Message = "No luck so far! Maybe the gold is too deep for the metal detector... Don't give up! Go back to the store and buy a drill rig truck!" },
            new() { Level = DrillSearchStep, EndsBy = StepEnd.DrillRig,
                Message = "Make some drills on the green marks. Use the controls in the following order: Lift, Extend, Drill. When the green light disappears, use the controls in reverse order, and move to another green area!" },
            // left only by buying a claim: the claim map writes its entry step
            new() { Level = ResultsStep, EndsBy = StepEnd.None,
                Message = "Great! Go back and see the gold content results... Buy a claim that is worth digging..." },
        ],
    };

    // ---- claims ----

    /// <summary>Stands for the claim's vegetation in the templates; each claim names its own group.</summary>
    const string Bush = "bush#";

    /// <summary>
    /// Makes one template row. The reward number stays beside the step and not in it, because the
    /// row is shared and the actual rewards come from each claim's record when the template is
    /// expanded. Mode stays null unless endsInDetector is set, which only the claim end does. Names
    /// may hold '#' for the claim number or be Bush, so a row is not usable as a step until Claim
    /// has processed it.
    /// </summary>
    static ClaimTemplate.Row R(string[] on, string[] off, StepEnd ends, string? endObject, Restore? restore,
        StepRequest req = StepRequest.None, int? reward = null, string? always = null, bool endsInDetector = false) =>
        new(new MissionStep
        {
            On = on, Off = off, EndsBy = ends, EndObject = endObject, Restore = restore, Requests = req, ExcavatorAlwaysTo = always,
            Mode = endsInDetector ? SceneMode.Detector : null,
        }, reward);

    /// <summary>
    /// Names the markers where the machines stand when a step begins, so it must agree with the
    /// moves before it. At offset 5 the truck has reached the plant and the excavator has not,
    /// hence TtoW with EtoC#. Offset 1 passes null for the excavator, which no earlier step has
    /// moved to a marker.
    /// </summary>
    static Restore Spots(string truck, string? excav) => new(truck, excav);

    /// <summary>Claim-end block: detector mode with the player at the claim's truck marker, the claim marked done.</summary>
    static readonly ClaimTemplate.Row ClaimEnd = R([], [], StepEnd.None, null, null, StepRequest.ClaimDone, endsInDetector: true);

    /// <summary>
    /// To the claim, clearing, three paydirt rounds (haul, excavator to the plant, feed, pan, reward with the
    /// truck sent back), the claim end. The heights are checked after the first two feeds only.
    /// </summary>
    static readonly ClaimTemplate.Row[] PaydirtRounds =
    {
        /*  0 */ R(["TtoC#", Bush], ["trlevel0"], StepEnd.TruckMarker, "TtoC#", null),
        /*  1 */ R(["EtoC#", Bush], [], StepEnd.ExcavatorMarker, "EtoC#", Spots("TtoC#", null)),
        /*  2 */ R([Bush], [], StepEnd.ClearingCount, Bush, Spots("TtoC#", "EtoC#")),
        /*  3 */ R([], [Bush], StepEnd.TruckLoadCount, null, Spots("TtoC#", "EtoC#")),
        /*  4 */ R(["TtoW"], [], StepEnd.TruckMarker, "TtoW", Spots("TtoC#", "EtoC#"), StepRequest.LoadTruck),
        /*  5 */ R(["EtoW"], [], StepEnd.ExcavatorMarker, "EtoW", Spots("TtoW", "EtoC#")),
        /*  6 */ R(["Wdirt"], [], StepEnd.WashPlantCount, "Wdirt", Spots("TtoW", "EtoW"), StepRequest.UnloadTruck | StepRequest.CalculateHeights),
        /*  7 */ R(["GoldPanCam"], ["Wdirt"], StepEnd.NuggetCount, "GoldPanCam", Spots("TtoW", "EtoW")),
        /*  8 */ R(["TtoC#"], ["GoldPanCam"], StepEnd.TruckMarker, "TtoC#", Spots("TtoW", "EtoW"), reward: 0),
        /*  9 */ R(["EtoC#"], [], StepEnd.ExcavatorMarker, "EtoC#", Spots("TtoC#", "EtoW")),
        /* 10 */ R([], [], StepEnd.TruckLoadCount, null, Spots("TtoC#", "EtoC#")),
        /* 11 */ R(["TtoW"], [], StepEnd.TruckMarker, "TtoW", Spots("TtoC#", "EtoC#"), StepRequest.LoadTruck),
        /* 12 */ R(["EtoW"], [], StepEnd.ExcavatorMarker, "EtoW", Spots("TtoW", "EtoC#")),
        /* 13 */ R(["Wdirt"], [], StepEnd.WashPlantCount, "Wdirt", Spots("TtoW", "EtoW"), StepRequest.UnloadTruck | StepRequest.CalculateHeights),
        /* 14 */ R(["GoldPanCam"], ["Wdirt"], StepEnd.NuggetCount, "GoldPanCam", Spots("TtoW", "EtoW")),
        /* 15 */ R(["TtoC#"], ["GoldPanCam"], StepEnd.TruckMarker, "TtoC#", Spots("TtoW", "EtoW"), reward: 1),
        /* 16 */ R(["EtoC#"], [], StepEnd.ExcavatorMarker, "EtoC#", Spots("TtoC#", "EtoW")),
        /* 17 */ R([], [], StepEnd.TruckLoadCount, null, Spots("TtoC#", "EtoC#")),
        /* 18 */ R(["TtoW"], [], StepEnd.TruckMarker, "TtoW", Spots("TtoC#", "EtoC#"), StepRequest.LoadTruck),
        /* 19 */ R(["EtoW"], [], StepEnd.ExcavatorMarker, "EtoW", Spots("TtoW", "EtoC#")),
        /* 20 */ R(["Wdirt"], [], StepEnd.WashPlantCount, "Wdirt", Spots("TtoW", "EtoW"), StepRequest.UnloadTruck),
        /* 21 */ R(["GoldPanCam"], ["Wdirt"], StepEnd.NuggetCount, "GoldPanCam", Spots("TtoW", "EtoW")),
        /* 22 */ R(["TtoC#"], ["GoldPanCam"], StepEnd.TruckMarker, "TtoC#", Spots("TtoW", "EtoW"), reward: 2),
    };

    /// <summary>Claims 1 and 3: the three rounds, then the claim end (offset 23).</summary>
    public static readonly ClaimTemplate PaydirtClaim = new([.. PaydirtRounds, ClaimEnd]);

    /// <summary>
    /// Claim 2: its third reward also lays out the bedrock gravel at the claim, then a bedrock round with the
    /// excavator staying at the claim, then the claim end (offset 28).
    /// </summary>
    public static readonly ClaimTemplate BedrockClaim = new(
    [
        .. PaydirtRounds[..22],
        /* 22 */ R(["bouldlev5053", "TtoC#"], ["GoldPanCam"], StepEnd.TruckMarker, "TtoC#", Spots("TtoW", "EtoW"), reward: 2),
        /* 23 */ R(["EtoC#"], [], StepEnd.ExcavatorMarker, "EtoC#", Spots("TtoC#", "EtoW")),
        /* 24 */ R(["bouldlev5053"], [], StepEnd.TruckBoulderCount, "bouldlev5053", Spots("TtoC#", "EtoC#"),
            StepRequest.NeedBucketOn | StepRequest.MachineSizeWarning, always: "EtoC#"),
        // the truck already shows its gravel: no load request here
        /* 25 */ R(["TtoW"], ["bouldlev5053"], StepEnd.TruckMarker, "TtoW", Spots("TtoC#", "EtoC#"), StepRequest.NeedBucketOff),
        /* 26 */ R(["GoldPanCam"], [], StepEnd.NuggetCount, "GoldPanCam", Spots("TtoW", "EtoC#"), StepRequest.RemoveBoulders),
        /* 27 */ R(["TtoC#"], ["GoldPanCam"], StepEnd.TruckMarker, "TtoC#", Spots("TtoW", "EtoC#"), reward: 3),
        /* 28 */ ClaimEnd,
    ]);

    /// <summary>
    /// The index is the offset in PaydirtClaim, and the second number in each margin note is the
    /// entry step 5005 plus that offset: 5005 + 7 = 5012. The nulls at 8, 15 and 22 fall on the
    /// template's reward rows. The last text asks for a detector check because the claim end
    /// switches to detector mode.
    /// </summary>
    static readonly string?[] Claim1Messages =
    {
        /*  0 5005 */ "Truck to claim.",
        /*  1 5006 */ "Now also the excavator.",
        /*  2 5007 */ "Clean your claim!",
        /*  3 5008 */ "Dig and load the truck with paydirt.",
        /*  4 5009 */ "Great! Go to the washplant.",
        /*  5 5010 */ "You will need your excavator to the washplant.",
        /*  6 5011 */ "Load some paydirt into the washplant.",
        /*  7 5012 */ Shake + "! Pick up the gold nuggets!",
        /*  8 5013 */ null,
        /*  9 5014 */ ExcavatorBack,
        /* 10 5015 */ KeepDigging,
        /* 11 5016 */ "Go with your truck to the washplant and get your reward.",
        /* 12 5017 */ ExcavatorToPlant,
        /* 13 5018 */ "Put some paydirt into the washplant.",
        /* 14 5019 */ "Pan the concentrate and collect your nuggets!",
        /* 15 5020 */ null,
        /* 16 5021 */ "Get your excavator back to the claim.",
        /* 17 5022 */ DigAgain,
        /* 18 5023 */ "Go to the washplant.",
        /* 19 5024 */ GetExcavatorToPlant,
        /* 20 5025 */ Feed,
        /* 21 5026 */ "Pan the material and collect your gold!",
        /* 22 5027 */ null,
        /* 23 5028 */ "Use your detector to see if there are any targets on this claim. If not, go back and buy another one!",
    };

    /// <summary>
    /// Has 29 entries to match BedrockClaim, five more than the other claims. Offsets 23 to 27
    /// cover the bedrock round, with a fourth null at 27 for its reward, and the claim end moves to
    /// 28. With entry step 5029, offset 24 is step 5053, the number in the boulder group's name.
    /// </summary>
    static readonly string?[] Claim2Messages =
    {
        /*  0 5029 */ "Move the truck to your new claim.",
        /*  1 5030 */ "Now move also the excavator to your claim.",
        /*  2 5031 */ "Prepare your claim for digging. Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel.",
        /*  3 5032 */ StartDigging,
        /*  4 5033 */ LoadedToPlant,
        /*  5 5034 */ ExcavatorWithToPlant,
        /*  6 5035 */ FeedWithExcavator,
        /*  7 5036 */ Shake + "! Now pick up the gold nuggets!",
        /*  8 5037 */ null,
        /*  9 5038 */ ExcavatorBack,
        /* 10 5039 */ KeepDigging,
        /* 11 5040 */ "Go with your loaded truck to the washplant.",
        /* 12 5041 */ ExcavatorToPlant,
        /* 13 5042 */ Feed,
        /* 14 5043 */ "Collect the gold nuggets!",
        /* 15 5044 */ null,
        /* 16 5045 */ ExcavatorBack,
        /* 17 5046 */ DigAgain,
        /* 18 5047 */ NowToPlant,
        /* 19 5048 */ GetExcavatorToPlant,
        /* 20 5049 */ "Get the paydirt into the washplant.",
        /* 21 5050 */ PanForGold,
        /* 22 5051 */ null,
        /* 23 5052 */ "Some gold-rich gravel. Bring your excavator to load another batch.",
        /* 24 5053 */ "Load some of the gravel into the truck.",
        /* 25 5054 */ "Get the gravel to the washplant.",
        /* 26 5055 */ "Yes! Alot of gold here! Collect the gold nuggets!",
        /* 27 5056 */ null,
        /* 28 5057 */ NoMorePaydirt,
    };

    /// <summary>
    /// Follows the same 24 offsets as claim 1, since both use PaydirtClaim, but starts at 5058 and
    /// so ends at 5081. A row added to that template needs a text, or a null for a reward, in both
    /// lists.
    /// </summary>
    static readonly string?[] Claim3Messages =
    {
        /*  0 5058 */ "Go to your new claim with your truck.",
        /*  1 5059 */ "Now move the excavator to your claim.",
        /*  2 5060 */ "Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel.",
        /*  3 5061 */ StartDigging,
        /*  4 5062 */ LoadedToPlant,
        /*  5 5063 */ ExcavatorWithToPlant,
        /*  6 5064 */ FeedWithExcavator,
        /*  7 5065 */ Shake + "! Now pick up the gold nuggets from the wash plant concentrate!",
        /*  8 5066 */ null,
        /*  9 5067 */ ExcavatorBack,
        /* 10 5068 */ KeepDigging,
        /* 11 5069 */ "Go with your truck to the washplant.",
        /* 12 5070 */ ExcavatorToPlant,
        /* 13 5071 */ Feed,
        /* 14 5072 */ "Pan the concentrate and collect the nuggets!",
        /* 15 5073 */ null,
        /* 16 5074 */ ExcavatorBack,
        /* 17 5075 */ DigAgain,
        /* 18 5076 */ NowToPlant,
        /* 19 5077 */ GetExcavatorToPlant,
        /* 20 5078 */ Feed,
        /* 21 5079 */ "Collect your reward!",
        /* 22 5080 */ null,
        /* 23 5081 */ NoMorePaydirt,
    };

    /// <summary>
    /// Must stay above Creek, whose initializer reads it through Claim. Prospecting is initialized
    /// earlier, when this field is still null, so it takes its step range from the constants and
    /// not from the record.
    /// </summary>
    static readonly CreekRecord Record = CreekRegistry.Creek(5);
    public static string[] ClaimKeys => Record.ClaimKeys;
    public static int[] EntrySteps => Record.EntrySteps;
    /// <summary>
    /// Builds a new array on each read, with claim n at index n − 1. A caller that needs it often
    /// should keep the result.
    /// </summary>
    public static int[] EndSteps => Record.Claims.Select(c => c.EndStep).ToArray();
    /// <summary>Claim n's vegetation group at index n − 1, cleared at its entry step + 2.</summary>
    public static readonly string[] Vegetation = { "bushlev5005", "bushlev5030", "bushlev5060" };
    /// <summary>
    /// The same name is written out in BedrockClaim, where the group is switched on with the third
    /// reward, ends the loading step at offset 24 and is switched off at 25. A new name has to be
    /// entered in both places.
    /// </summary>
    public const string Boulders = "bouldlev5053";

    /// <summary>
    /// Keep this the last of the static fields. Its initializer runs Claim three times, and that
    /// reads Record, the templates, the message lists and Vegetation; one declared further down
    /// would still be null. The two flags match the steps in Prospecting, which include a detector
    /// search and a drill search.
    /// </summary>
    public static readonly MissionCreek Creek = Record.Frame(
    [
        Prospecting,
        Claim(PaydirtClaim, 1, Claim1Messages),
        Claim(BedrockClaim, 2, Claim2Messages),
        Claim(PaydirtClaim, 3, Claim3Messages),
    ]) with { HasDetector = true, HasDrill = true };

    /// <summary>A claim from its template: its number in the '#' names, its vegetation, and its truck marker for the detector player at the end.</summary>
    static MissionHandler Claim(ClaimTemplate template, int claim, string?[] messages)
    {
        // Claims are numbered from 1, the record's list from 0.
        var c = Record.Claims[claim - 1];
        // Each step's number is the claim's entry step plus the row's offset, so claim 2's row 22
        // becomes 5029 + 22 = 5051. Passing the claim number puts it in place of '#', so "TtoC#"
        // becomes "TtoC2".
        var h = template.Expand($"Claim{claim}Levels", c.EntryStep, c.Calls, messages, c.Rewards, claimKey: c.Key, claim: claim);
        // Expansion has already numbered the placeholder, so the name to look for in claim 2 is
        // "bush2" and no longer "bush#". The invariant culture keeps the digits independent of the
        // device's language.
        string bush = Bush.Replace("#", claim.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Looks the group up in a list because its number follows no fixed offset: 5005 is claim
        // 1's entry step, 5030 is claim 2's plus 1 and 5060 is claim 3's plus 2. Other names pass
        // through unchanged.
        string Veg(string n) => n == bush ? Vegetation[claim - 1] : n;
        // Works on copies of the handler and its steps. The vegetation name must be replaced in
        // On, Off and EndObject alike: offset 2 both shows the group and ends by it, and offset 3
        // switches it off. Steps that count truck loads have no end object, so null is kept. Only
        // the claim end is in detector mode, so it alone gets the claim number in DetectorAtClaim,
        // and the other steps get 0.
        return h with
        {
            Steps = h.Steps.Select(s => s with
            {
                On = s.On.Select(Veg).ToArray(),
                Off = s.Off.Select(Veg).ToArray(),
                EndObject = s.EndObject is { } e ? Veg(e) : null,
                DetectorAtClaim = s.Mode == SceneMode.Detector ? claim : 0,
            }).ToArray(),
        };
    }
}
