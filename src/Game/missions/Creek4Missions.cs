namespace Game;

/// <summary>
/// Creek 4's mission steps, messages and rewards, as data read by <see cref="LevelsManagementSc4"/>: the
/// detector search that reveals the claims, then three claims on one step shape, each closed by a detector
/// re-check on the claim; claim 2 then goes on to a bedrock round.
/// </summary>
public static class Creek4Missions
{
    static readonly CreekRecord Record = CreekRegistry.Creek(4);

    public const int SearchStep = 4001;
    /// <summary>The search is done; the mission waits here for a claim to be bought.</summary>
    public const int ClaimsFoundStep = 4002;
    /// <summary>Each claim's detector find key, set back to "none" at its third reward so its re-check can find it again.</summary>
    public static readonly string[] FindKeys = { DetectorTerrain.FindKey(5264), DetectorTerrain.FindKey(5265), DetectorTerrain.FindKey(5266) };
    const int ThirdRewardOffset = 22, RecheckOffset = 23;
    /// <summary>The detector re-checks at the end of claims 1 to 3.</summary>
    public static readonly int[] RecheckSteps = Record.Claims.Select(c => c.EntryStep + RecheckOffset).ToArray();

    // ---- the claims' shared step shape ----

    const string TtoC = "TtoC#", EtoC = "EtoC#", TtoW = "TtoW", EtoW = "EtoW", Wdirt = "Wdirt", Pan = "GoldPanCam";
    /// <summary>Stands for the claim's own vegetation object in the template ("bushlev" and its clearing step).</summary>
    const string Vegetation = "(vegetation)";
    const int ClearingOffset = 2;

    static ClaimTemplate.Row R(string[] on, string[] off, StepEnd ends, string? endObject, Restore? restore,
        StepRequest req = StepRequest.None, int? reward = null, SceneMode? mode = null) =>
        new(new MissionStep { On = on, Off = off, EndsBy = ends, EndObject = endObject, Restore = restore, Requests = req, Mode = mode }, reward);

    static Restore Spots(string truck, string? excav) => new(truck, excav);

    const StepRequest Feed = StepRequest.UnloadTruck | StepRequest.CalculateHeights;

    /// <summary>
    /// Offsets 0 to 23: to the claim, clearing, three paydirt rounds through the wash plant, then the detector
    /// on foot at the claim. The third reward also resets the claim's find key (added per claim below).
    /// </summary>
    static readonly ClaimTemplate Claim = new(new[]
    {
        /*  0 */ R([TtoC, Vegetation], ["trlevel0"], StepEnd.TruckMarker, TtoC, null),
        /*  1 */ R([EtoC, Vegetation], [], StepEnd.ExcavatorMarker, EtoC, Spots(TtoC, null)),
        /*  2 */ R([Vegetation], [], StepEnd.ClearingCount, Vegetation, Spots(TtoC, EtoC)),
        /*  3 */ R([], [Vegetation], StepEnd.TruckLoadCount, null, Spots(TtoC, EtoC)),
        /*  4 */ R([TtoW], [], StepEnd.TruckMarker, TtoW, Spots(TtoC, EtoC), StepRequest.LoadTruck),
        /*  5 */ R([EtoW], [], StepEnd.ExcavatorMarker, EtoW, Spots(TtoW, EtoC)),
        /*  6 */ R([Wdirt], [], StepEnd.WashPlantCount, Wdirt, Spots(TtoW, EtoW), Feed),
        /*  7 */ R([Pan], [Wdirt], StepEnd.NuggetCount, Pan, Spots(TtoW, EtoW)),
        /*  8 */ R([TtoC], [Pan], StepEnd.TruckMarker, TtoC, Spots(TtoW, EtoW), reward: 0),
        /*  9 */ R([EtoC], [], StepEnd.ExcavatorMarker, EtoC, Spots(TtoC, EtoW)),
        /* 10 */ R([], [], StepEnd.TruckLoadCount, null, Spots(TtoC, EtoC)),
        /* 11 */ R([TtoW], [], StepEnd.TruckMarker, TtoW, Spots(TtoC, EtoC), StepRequest.LoadTruck),
        /* 12 */ R([EtoW], [], StepEnd.ExcavatorMarker, EtoW, Spots(TtoW, EtoC)),
        /* 13 */ R([Wdirt], [], StepEnd.WashPlantCount, Wdirt, Spots(TtoW, EtoW), Feed),
        /* 14 */ R([Pan], [Wdirt], StepEnd.NuggetCount, Pan, Spots(TtoW, EtoW)),
        /* 15 */ R([TtoC], [Pan], StepEnd.TruckMarker, TtoC, Spots(TtoW, EtoW), reward: 1),
        /* 16 */ R([EtoC], [], StepEnd.ExcavatorMarker, EtoC, Spots(TtoC, EtoW)),
        /* 17 */ R([], [], StepEnd.TruckLoadCount, null, Spots(TtoC, EtoC)),
        /* 18 */ R([TtoW], [], StepEnd.TruckMarker, TtoW, Spots(TtoC, EtoC), StepRequest.LoadTruck),
        /* 19 */ R([EtoW], [], StepEnd.ExcavatorMarker, EtoW, Spots(TtoW, EtoC)),
        // the last feed of a claim leaves the terrain heights alone
        /* 20 */ R([Wdirt], [], StepEnd.WashPlantCount, Wdirt, Spots(TtoW, EtoW), StepRequest.UnloadTruck),
        /* 21 */ R([Pan], [Wdirt], StepEnd.NuggetCount, Pan, Spots(TtoW, EtoW)),
        /* 22 */ R([TtoC], [Pan], StepEnd.TruckMarker, TtoC, Spots(TtoW, EtoW), reward: 2),
        // no restore: a visit opened here places the machines at the next step
        /* 23 */ R([], [], StepEnd.Detector, null, null, mode: SceneMode.Detector),
    });

    // ---- messages ----

    const string Shake = "Shake your device right-left ( <<-   ->> )";
    const string ExcavatorBack = "Move your excavator back to the claim.";
    const string KeepDigging = "Keep digging and load the truck.";
    const string ExcavatorToPlant = "Now move your excavator to the washplant.";
    const string FeedPlant = "Feed the washplant with paydirt.";
    const string DigAgain = "Dig again and load your truck.";
    const string GoToPlant = "Now go to the washplant.";
    const string GetExcavatorToPlant = "Get your excavator to the washplant.";
    const string StartDigging = "Start digging and load the truck with paydirt.";
    const string LoadedToPlant = "Now move your loaded truck to the washplant. Use your map.";
    const string ExcavatorWithYou = "Go with your excavator to the washplant.";
    const string LoadPlant = "Load the paydirt into the washplant using your excavator.";

    /// <summary>Offsets 0 to 23, claims 1, 2, 3; null at the reward steps, which show the reward's message.</summary>
    static readonly (string? C1, string? C2, string? C3)[] Texts =
    {
        /*  0 */ ("Get the truck to your new claim.", "Move the truck to your new claim.", "Go to your new claim with your truck."),
        /*  1 */ ("Now move the excavator to your claim, next to the truck.", "Now move also the excavator to your claim.", "Now move the excavator to your claim."),
        /*  2 */ ("Clean your claim! Use your excavator front shovel, to remove soil and vegetation.",
                  "Prepare your claim for digging. Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel.",
                  "Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel."),
        /*  3 */ ("Dig and load the truck with paydirt. Remember, the bucket has to be fully opened when you are digging.", StartDigging, StartDigging),
        /*  4 */ ("Great! You have load your truck with paydirt. Go to the washplant.", LoadedToPlant, LoadedToPlant),
        /*  5 */ ("You will need your excavator to the washplant.", ExcavatorWithYou, ExcavatorWithYou),
        /*  6 */ ("Load some paydirt into the washplant using your excavator bucket.", LoadPlant, LoadPlant),
        /*  7 */ (Shake + "! Pick up the gold nuggets from the washplant concentrate!", Shake + "! Now pick up the gold nuggets!",
                  Shake + "! Now pick up the gold nuggets from the wash plant concentrate!"),
        /*  8 */ (null, null, null),
        /*  9 */ (ExcavatorBack, ExcavatorBack, ExcavatorBack),
        /* 10 */ (KeepDigging, KeepDigging, KeepDigging),
        /* 11 */ ("Go with your truck to the washplant and get your reward.", "Go with your loaded truck to the washplant.", "Go with your truck to the washplant."),
        /* 12 */ (ExcavatorToPlant, ExcavatorToPlant, ExcavatorToPlant),
        /* 13 */ ("Put some paydirt into the washplant.", FeedPlant, FeedPlant),
        /* 14 */ ("Pan the concentrate and collect your nuggets!", "Collect the gold nuggets!", "Pan the concentrate and collect the nuggets!"),
        /* 15 */ (null, null, null),
        /* 16 */ ("Get your excavator back to the claim.", ExcavatorBack, ExcavatorBack),
        /* 17 */ (DigAgain, DigAgain, DigAgain),
        /* 18 */ ("Go to the washplant.", GoToPlant, GoToPlant),
        /* 19 */ (GetExcavatorToPlant, GetExcavatorToPlant, GetExcavatorToPlant),
        /* 20 */ (FeedPlant, "Get the paydirt into the washplant.", FeedPlant),
        /* 21 */ ("Pan the material and collect your gold!", "Pan the concentrate and collect your gold!", "Collect your reward!"),
        /* 22 */ (null, null, null),
        /* 23 */ ("It seems that is no more gold here. To be sure, use your detector to see if there are any targets.",
                  "There are any targets on this claim?", "No more gold? Check the area with your detector!"),
    };

    static string?[] MessagesOf(int claim) =>
        Texts.Select(t => claim switch { 1 => t.C1, 2 => t.C2, _ => t.C3 }).ToArray();

    // ---- the claims' own ends ----

    /// <summary>Claims 1 and 3 (offset 24): back to the machines, the claim done; the next claim comes from the claim map.</summary>
    static MissionStep ClaimEnd(int claim, string message) => new()
    {
        Level = Record.Claims[claim - 1].EntryStep + 24, Message = message, Mode = SceneMode.Machine, Requests = StepRequest.ClaimDone,
        Restore = Spots("TtoC" + claim, EtoW),
    };

    /// <summary>Claim 2 after its re-check found gold: back to the machines and a bedrock round with the excavator kept at the claim.</summary>
    static readonly MissionStep[] Claim2Bedrock =
    {
        new() // 4052
        {
            Level = 4052, On = ["EtoC2"], Mode = SceneMode.Machine,
            Message = "Ok, it seems that some gold is still here. Bring your excavator to load another batch of gravel.",
            Restore = Spots("TtoC2", EtoW), EndsBy = StepEnd.ExcavatorMarker, EndObject = "EtoC2",
        },
        new() // 4053
        {
            Level = 4053, On = ["bouldlev4053"], Message = "You've reached bedrock. Load some of the gravel into the truck.",
            Requests = StepRequest.NeedBucketOn | StepRequest.MachineSizeWarning, ExcavatorAlwaysTo = "EtoC2",
            Restore = Spots("TtoC2", "EtoC2"), EndsBy = StepEnd.TruckBoulderCount, EndObject = "bouldlev4053",
        },
        new() // 4054: the gravel goes by truck alone, no feeding
        {
            Level = 4054, On = [TtoW], Off = ["bouldlev4053"], Message = "Get the gravel to the washplant.",
            Requests = StepRequest.NeedBucketOff, Restore = Spots("TtoC2", "EtoC2"), EndsBy = StepEnd.TruckMarker, EndObject = TtoW,
        },
        new() // 4055
        {
            Level = 4055, On = [Pan], Message = "Yes! Alot of gold here! Collect the gold nuggets!",
            Requests = StepRequest.RemoveBoulders, Restore = Spots(TtoW, "EtoC2"), EndsBy = StepEnd.NuggetCount, EndObject = Pan,
        },
        new() // 4056: the bedrock reward, with no pan-again offer
        {
            Level = 4056, On = ["TtoC2"], Off = [Pan], Reward = Record.Claims[1].Rewards[3],
            Restore = Spots(TtoW, "EtoC2"), EndsBy = StepEnd.TruckMarker, EndObject = "TtoC2",
        },
        new() // 4057
        {
            Level = 4057, Message = "That's it, no more paydirt! Go back on the main menu and select another claim.",
            Requests = StepRequest.ClaimDone, Restore = Spots("TtoC2", "EtoC2"),
        },
    };

    /// <summary>The claim's handler from the template: its own bushes, its find key reset at the third reward, the player put on it for the re-check.</summary>
    static MissionHandler ClaimHandler(int claim, params MissionStep[] after)
    {
        var c = Record.Claims[claim - 1];
        var h = Claim.Expand("Claim" + claim + "Levels", c.EntryStep, c.Calls, MessagesOf(claim), c.Rewards, claimKey: c.Key, claim: claim);
        string veg = "bushlev" + (c.EntryStep + ClearingOffset);
        string Own(string name) => name == Vegetation ? veg : name;
        var steps = h.Steps.Select(s =>
        {
            s = s with { On = s.On.Select(Own).ToArray(), Off = s.Off.Select(Own).ToArray(), EndObject = s.EndObject is { } e ? Own(e) : null };
            int k = s.Level - c.EntryStep;
            if (k == ThirdRewardOffset) s = s with { Writes = [(FindKeys[claim - 1], "none")] };
            if (k == RecheckOffset) s = s with { DetectorAtClaim = claim };
            return s;
        });
        return h with { Steps = steps.Concat(after).ToArray() };
    }

    // ---- the creek ----

    /// <summary>The search and its end; the detector mode comes from the scene start, the player stays where the scene put it.</summary>
    static readonly MissionHandler Prospecting = new()
    {
        Name = "DetectorLevels", Calls = LevelRange.UpTo(Record.ProspectingTo!.Value),
        Steps =
        [
            new() { Level = SearchStep, Message = "Now use your metal detector to find some gold. Mark the places as gold claims.", EndsBy = StepEnd.Detector },
            new() { Level = ClaimsFoundStep, Message = "Good job! You have found three claims. Go back and buy one and start digging for some gold!" },
        ],
    };

    public static readonly MissionCreek Creek = Record.Frame(
    [
        Prospecting,
        ClaimHandler(1, ClaimEnd(1, "Yeap, no more gold! Go back and buy another claim...")),
        ClaimHandler(2, Claim2Bedrock),
        ClaimHandler(3, ClaimEnd(3, "Great, you finished this claim. Go back and try another one.")),
    ]) with { HasDetector = true };
}
