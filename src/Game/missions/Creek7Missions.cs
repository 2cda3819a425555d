namespace Game;

/// <summary>
/// Creek 7's mission steps, messages and rewards, as data read by <see cref="LevelsManagementSc7"/>: drilling,
/// then detecting, then four claims of the old open pit, each cleared of rocks and worked in long hauls to the
/// distant wash plant; claims 2 and 4 collapse, claim 4 ends at bedrock.
/// </summary>
public static class Creek7Missions
{
    static readonly CreekRecord Record = CreekRegistry.Creek(7);
    public static readonly int[] EntrySteps = Record.EntrySteps;
    public static readonly int[] EndSteps = Record.Claims.Select(c => c.EndStep).ToArray();
    public static readonly int ProspectingEnd = Record.ProspectingTo!.Value;
    public static readonly int LastStep = EndSteps[^1];

    // ---- step objects (their roles come from their names, StepObjectRoles) ----

    const string Trlevel0 = "trlevel0";
    const string TtoW = "TtoW", EtoW = "EtoW", Wdirt = "Wdirt", GoldPanCam = "GoldPanCam";
    const string Boulders = "bouldlev7101";

    /// <summary>Per claim (index n − 1): its rocks, named by the clearing step, and its collapse, if it has one.</summary>
    static readonly string[] Rocks = { "rockslev7006", "rockslev7032", "rockslev7057", "rockslev7082" };
    static readonly string?[] Collapses = { null, "rockscollapse7035", null, "rockscollapse7085" };

    public static string TruckAtClaim(int n) => "TtoC" + n;
    public static string ExcavatorAtClaim(int n) => "EtoC" + n;

    // ---- messages ----

    const string Shake = "Shake your device right-left ( <<-   ->> )";
    const string ClaimEnd = "Check with detector to be sure that there is no more gold left. Go back and buy another claim!";
    const string ToClaimAgain = "Go to your claim and load another truck!";
    const string KeepDigging = "Keep digging and load the truck.";
    const string HaulForReward = "Go with your truck to the washplant and get your reward.";
    const string ExcavatorToPlant = "Now bring also your excavator to the washplant.";
    const string Feed = "Load some paydirt into the washplant.";
    const string PanAgain = "Pan the concentrate! Pick up the gold nuggets!";

    /// <summary>Offsets 0 to 19, which every claim opens with; null at the reward steps. Overrides per claim below.</summary>
    static readonly string?[] OpeningMessages =
    {
        /*  0 */ "Truck to claim.",
        /*  1 */ "Now also the excavator.",
        /*  2 */ "Clean your claim! Remove these rocks with your excavator front-shovel!",
        /*  3 */ "Dig and load the truck with paydirt.",
        /*  4 */ "Great! Go with your truck to the washplant machine.",
        /*  5 */ "Go with the truck to your claim!",
        /*  6 */ "Keep digging and load the truck...",
        /*  7 */ "Take this load to the washplant machine.",
        /*  8 */ "Go to your claim and bring another fully loaded truck!",
        /*  9 */ "Dig and load the truck.",
        /* 10 */ "Go to the washplant.",
        /* 11 */ ExcavatorToPlant,
        /* 12 */ Feed,
        /* 13 */ Shake + "! Pick up the gold nuggets!",
        /* 14 */ null,
        /* 15 */ PanAgain,
        /* 16 */ null,
        /* 17 */ "Move your excavator back to the claim.",
        /* 18 */ KeepDigging,
        /* 19 */ HaulForReward,
    };

    static readonly (int k, string text)[][] OpeningOverrides =
    {
        [
            (2, "Clean your claim! Remove these rocks with your excavator front shovel!"),
            // the first unload explains the long haul
            (5, "The washplant is very far. Unload several trucks at the washplant, and after that you wash the material. Go with the truck to your claim!"),
            (6, "Dig and load the truck again."),
        ],
        [(6, "Oops! This old quarry is very unstable! Get these boulders out of the way! Keep digging and load the truck...")],
        [(13, Shake + "! Collect your gold nuggets!")],
        [(6, "This old mine is very dangerous! Get these rocks out of the way! Keep digging and load the truck...")],
    };

    static string? OpeningMessage(int claim, int k)
    {
        foreach (var (at, text) in OpeningOverrides[claim - 1]) if (at == k) return text;
        return OpeningMessages[k];
    }

    // ---- rows ----

    static MissionStep S(int level, string[] on, string[] off, string? message, StepEnd ends, string? by, Restore? restore,
        StepRequest req = StepRequest.None, float? reward = null, string? always = null) => new()
        {
            Level = level, On = on, Off = off, Message = message, EndsBy = ends, EndObject = by, Restore = restore,
            Requests = req, Reward = reward, ExcavatorAlwaysTo = always,
        };

    static Restore At(string truck, string excav) => new(truck, excav);
    static Restore TruckOnly(string truck) => new(truck, null);

    const StepEnd Truck = StepEnd.TruckMarker, Excav = StepEnd.ExcavatorMarker, Clearing = StepEnd.ClearingCount,
        Load = StepEnd.TruckLoadCount, Wash = StepEnd.WashPlantCount, Nuggets = StepEnd.NuggetCount, Nothing = StepEnd.None;
    const StepRequest LoadTruck = StepRequest.LoadTruck, Unload = StepRequest.UnloadTruck, Heights = StepRequest.CalculateHeights,
        BucketOn = StepRequest.NeedBucketOn, BucketOff = StepRequest.NeedBucketOff;

    static readonly MissionStep[] Prospecting =
    [
        // drill mode comes from the scene start
        S(7001, [], [], "There is any more gold left in this old mine? Make some drills, so you will have an idea on the gold contents! Drill controls: Lift, Extend, Drill - in the green areas.",
            StepEnd.DrillRig, null, null),
        // the drill rig itself stays shown
        S(7002, [], [nameof(MissionScript.DrillTriggers), nameof(MissionScript.DrillCanvas)], "Great! Now check the terrain also with your metal detector! Go for the bottom of the open-pit!",
            StepEnd.Detector, null, null) with { Mode = SceneMode.Detector },
        S(7003, [], [], "It seems that maybe there is some gold left! Go back and see the drilling results, and buy one good claim!", Nothing, null, null),
    ];

    /// <summary>
    /// Offsets 0 to 19, the same for every claim: to the claim, the clearing, round 1's three truckloads hauled to
    /// the plant and washed twice, the excavator back, and round 2's first truckload on its way. A claim that
    /// collapses does so at the first unload: the excavator is put back at the claim and the bucket made solid
    /// for the next load.
    /// </summary>
    static MissionStep[] Opening(int n)
    {
        int e = EntrySteps[n - 1];
        string T = TruckAtClaim(n), E = ExcavatorAtClaim(n), R = Rocks[n - 1];
        string? x = Collapses[n - 1];
        string[] X = x is null ? [] : [x];
        StepRequest bucketOn = x is null ? StepRequest.None : BucketOn, bucketOff = x is null ? StepRequest.None : BucketOff;
        string? M(int k) => OpeningMessage(n, k);
        return
        [
            /*  0 */ S(e,      [T, R],          [Trlevel0],   M(0),  Truck,    T,          null),
            /*  1 */ S(e + 1,  [E, R],          [],           M(1),  Excav,    E,          TruckOnly(T)),
            /*  2 */ S(e + 2,  [R],             [],           M(2),  Clearing, R,          At(T, E)),
            /*  3 */ S(e + 3,  [],              [R],          M(3),  Load,     null,       At(T, E)),
            /*  4 */ S(e + 4,  [TtoW],          [],           M(4),  Truck,    TtoW,       At(T, E), LoadTruck),
            /*  5 */ S(e + 5,  [.. X, Wdirt, T], [],          M(5),  Truck,    T,          At(TtoW, E), Unload | Heights, always: x is null ? null : E),
            /*  6 */ S(e + 6,  [.. X, Wdirt],   [],           M(6),  Load,     null,       At(T, E), bucketOn),
            /*  7 */ S(e + 7,  [Wdirt, TtoW],   [],           M(7),  Truck,    TtoW,       At(T, E), LoadTruck | bucketOff),
            /*  8 */ S(e + 8,  [Wdirt, T],      [],           M(8),  Truck,    T,          At(TtoW, E), Unload | Heights),
            /*  9 */ S(e + 9,  [Wdirt],         [],           M(9),  Load,     null,       At(T, E)),
            /* 10 */ S(e + 10, [Wdirt, TtoW],   [],           M(10), Truck,    TtoW,       At(T, E), LoadTruck),
            /* 11 */ S(e + 11, [Wdirt, EtoW],   [],           M(11), Excav,    EtoW,       At(TtoW, E), Unload),
            /* 12 */ S(e + 12, [Wdirt],         [],           M(12), Wash,     Wdirt,      At(TtoW, EtoW), Unload | Heights),
            /* 13 */ S(e + 13, [Wdirt, GoldPanCam], [],       M(13), Nuggets,  GoldPanCam, At(TtoW, EtoW)),
            // no marker: feeding the plant again ends the first reward
            /* 14 */ S(e + 14, [Wdirt],         [GoldPanCam], null,  Wash,     Wdirt,      At(TtoW, EtoW), reward: Reward(n, 0)),
            /* 15 */ S(e + 15, [GoldPanCam],    [Wdirt],      M(15), Nuggets,  GoldPanCam, At(TtoW, EtoW)),
            /* 16 */ S(e + 16, [T],             [GoldPanCam], null,  Truck,    T,          At(TtoW, EtoW), reward: Reward(n, 1)),
            /* 17 */ S(e + 17, [E],             [],           M(17), Excav,    E,          At(T, EtoW)),
            /* 18 */ S(e + 18, [],              [],           M(18), Load,     null,       At(T, E)),
            /* 19 */ S(e + 19, [TtoW],          [],           M(19), Truck,    TtoW,       At(T, E), LoadTruck),
        ];
    }

    /// <summary>The claim end: detector mode over the claim, the claim done; only the claim map moves on.</summary>
    static MissionStep End(int n) =>
        S(EndSteps[n - 1], [], [], ClaimEnd, Nothing, null, null, StepRequest.ClaimDone) with { Mode = SceneMode.Detector, DetectorAtClaim = n };

    /// <summary>Claim 1, round 2: two truckloads, the second panned as it arrives, the excavator staying at the claim.</summary>
    static readonly MissionStep[] Claim1Rest =
    [
        /* 20 */ S(7024, [Wdirt, "TtoC1"], [],           ToClaimAgain,         Truck,   "TtoC1",    At(TtoW, "EtoC1"), Unload | Heights),
        /* 21 */ S(7025, [Wdirt],          [],           KeepDigging,          Load,    null,       At("TtoC1", "EtoC1")),
        /* 22 */ S(7026, [Wdirt, TtoW],    [],           "Truck to washplant!", Truck,   TtoW,       At("TtoC1", "EtoC1"), LoadTruck),
        /* 23 */ S(7027, [GoldPanCam],     [Wdirt],      PanAgain,             Nuggets, GoldPanCam, At(TtoW, "EtoC1"), Unload),
        /* 24 */ S(7028, ["TtoC1"],        [GoldPanCam], null,                 Truck,   "TtoC1",    At(TtoW, "EtoC1"), reward: Reward(1, 2)),
        /* 25 */ End(1),
    ];

    /// <summary>Round 2 of claims 2 and 3: one truckload, the excavator follows it to the plant, one wash.</summary>
    static MissionStep[] OneLoadRound(int n)
    {
        int e = EntrySteps[n - 1];
        string T = TruckAtClaim(n), E = ExcavatorAtClaim(n);
        return
        [
            /* 20 */ S(e + 20, [Wdirt, EtoW],       [],                  ExcavatorToPlant, Excav,   EtoW,       At(TtoW, E), Unload),
            /* 21 */ S(e + 21, [Wdirt],             [],                  Feed,             Wash,    Wdirt,      At(TtoW, EtoW), Unload),
            /* 22 */ S(e + 22, [Wdirt, GoldPanCam], [],                  "Do some gold panning! Pick up the gold nuggets!", Nuggets, GoldPanCam, At(TtoW, EtoW)),
            /* 23 */ S(e + 23, [T],                 [Wdirt, GoldPanCam], null,             Truck,   T,          At(TtoW, EtoW), reward: Reward(n, 2)),
            /* 24 */ End(n),
        ];
    }

    const string PanGravel = "Pan the gold concentrate! Pick up the gold nuggets!";

    /// <summary>
    /// Claim 4, round 2: the truckload's unload sends the truck back for the gravel at bedrock; the boulders
    /// go at the plant, where the excavator follows, and are washed twice.
    /// </summary>
    static readonly MissionStep[] Claim4Rest =
    [
        /* 20 */ S(7100, [Boulders, Wdirt, "TtoC4"], [],      ToClaimAgain, Truck,   "TtoC4", At(TtoW, "EtoC4"), Unload, always: "EtoC4"),
        /* 21 */ S(7101, [Boulders, Wdirt], [], "You've reached bedrock! Load some gravel into the truck.",
                     StepEnd.TruckBoulderCount, Boulders, At("TtoC4", "EtoC4"), BucketOn | StepRequest.MachineSizeWarning),
        /* 22 */ S(7102, [Wdirt, TtoW],         [Boulders],    HaulForReward,    Truck,   TtoW,       At("TtoC4", "EtoC4"), BucketOff),
        /* 23 */ S(7103, [Wdirt, EtoW],         [],            ExcavatorToPlant, Excav,   EtoW,       At(TtoW, "EtoC4"), Unload | StepRequest.RemoveBoulders),
        /* 24 */ S(7104, [Wdirt],               [],            Feed,             Wash,    Wdirt,      At(TtoW, EtoW), Unload),
        /* 25 */ S(7105, [Wdirt, GoldPanCam],   [],            PanGravel,        Nuggets, GoldPanCam, At(TtoW, EtoW)),
        /* 26 */ S(7106, [Wdirt],               [GoldPanCam],  null,             Wash,    Wdirt,      At(TtoW, EtoW), reward: Reward(4, 2)),
        /* 27 */ S(7107, [GoldPanCam],          [Wdirt],       PanGravel,        Nuggets, GoldPanCam, At(TtoW, EtoW)),
        // the bedrock reward: no pan-again offer
        /* 28 */ S(7108, ["TtoC4"],             [GoldPanCam],  null,             Truck,   "TtoC4",    At(TtoW, EtoW), reward: Reward(4, 3)),
        /* 29 */ End(4),
    ];

    /// <summary>Claim n's reward at its i-th reward step, from the creek's record.</summary>
    static float Reward(int n, int i) => Record.Claims[n - 1].Rewards[i];

    static MissionHandler Claim(int n, MissionStep[] steps) => new()
    {
        Name = $"Claim{n}Levels", Calls = Record.Claims[n - 1].Calls, Steps = steps, ClaimKey = Record.Claims[n - 1].Key,
    };

    // the group windows, offer steps, group source and start modes are the record's
    public static readonly MissionCreek Creek = Record.Frame(
        [
            new MissionHandler { Name = "DetectorLevels", Calls = LevelRange.UpTo(ProspectingEnd), Steps = Prospecting },
            Claim(1, [.. Opening(1), .. Claim1Rest]),
            Claim(2, [.. Opening(2), .. OneLoadRound(2)]),
            Claim(3, [.. Opening(3), .. OneLoadRound(3)]),
            Claim(4, [.. Opening(4), .. Claim4Rest]),
        ]) with { HasDetector = true, HasDrill = true };

    /// <summary>
    /// The single-claim variant's table: the prospecting and claim 1 with the same blocks. Its scene start
    /// switches the modes only; nothing is destroyed.
    /// </summary>
    public static readonly MissionCreek SingleClaim = Creek with
    {
        Handlers = Creek.Handlers[..2],
        StartModes = Creek.StartModes.Where(m => !m.DestroyDrill).ToArray(),
    };
}
