/*
 * Builds creek 6's mission data when the class is first used, joining step rows with message
 * texts. The rows form three ClaimTemplate layouts, two of them made by swapping collapse and
 * bedrock rows into copies of the plain ones; the texts are composed in a like way from one shared
 * list. Claim expands a layout with figures from the creek record and then replaces the
 * placeholder object names, and Creek frames the results behind the prospecting handler. Rows and
 * texts meet by offset alone, so they must change together. Static fields initialise in textual
 * order, so a table has to stand above whatever reads it.
 */
namespace Game;

/// <summary>
/// Creek 6's mission steps, messages and rewards, as data read by <see cref="LevelsManagementSc6"/>: detector and
/// drill prospecting (6002-6004), then three claims bought one at a time. Claims 2 and 3 meet a rock collapse at
/// the start of their second round; claim 2 ends with a bedrock round.
/// </summary>
public static class Creek6Missions
{
    /// <summary>
    /// Has to stay above Creek, whose initialiser reads it through Claim. Entry steps, call ranges,
    /// rewards and keys come from this record; only the steps' layout, objects and texts are set
    /// here.
    /// </summary>
    static readonly CreekRecord Record = CreekRegistry.Creek(6);

    /// <summary>
    /// The feeding dirt and the pan view hand over to each other: FeedDirt comes on at offset 6 and
    /// goes off at 7, where PanView comes on, to go off at reward row 8. The two plant markers
    /// appear in no Off list.
    /// </summary>
    public const string TruckAtPlant = "TtoW", ExcavatorAtPlant = "EtoW", FeedDirt = "Wdirt", PanView = "GoldPanCam";
    /// <summary>
    /// Only claim 2's bedrock rows use it: on at offsets 22 to 24, where its count ends the loading
    /// step, and off at 25 when the haul begins.
    /// </summary>
    public const string Boulders = "bouldlev6053";
    /// <summary>
    /// The order is the claim order: the entry at index claim − 1 belongs to that claim.
    /// </summary>
    static readonly string[] Bushes = { "bushlev6007", "bushlev6031", "bushlev6060" };
    /// <summary>
    /// Claims count from 1, so claim 2 reads index 1, "bushlev6031". A number outside 1 to 3 throws
    /// an IndexOutOfRangeException, while Rocks answers null for it.
    /// </summary>
    public static string Vegetation(int claim) => Bushes[claim - 1];
    /// <summary>Claim 1 has no collapse.</summary>
    public static string? Rocks(int claim) => claim switch { 2 => "rocks6038", 3 => "rocks6067", _ => null };

    // ---- the claim's steps ----

    // "TtoC#"/"EtoC#" are the claim's markers; Bush and Rocks stand for the claim's vegetation and collapsed rocks.
    const string T = "TtoC#", E = "EtoC#", Bush = "Bush", RocksOf = "Rocks";
    const string TW = TruckAtPlant, EW = ExcavatorAtPlant;

    /// <summary>
    /// Level and message are left unset, because a row is shared by several claims; Expand receives
    /// the entry step and the texts later. The reward is a position in the claim's reward list, not
    /// an amount: 0 means the first reward, null means the step pays none.
    /// </summary>
    static ClaimTemplate.Row R(string[] on, string[] off, StepEnd ends, string? endObject, Restore? restore,
        StepRequest req = StepRequest.None, int? reward = null, string? always = null) =>
        new(new MissionStep { On = on, Off = off, EndsBy = ends, EndObject = endObject, Restore = restore, Requests = req, ExcavatorAlwaysTo = always }, reward);

    /// <summary>
    /// Names the markers where the vehicles stand when the step is restored. A null excavator means
    /// it has not been brought to the claim yet, as at offset 1, where only the truck has arrived.
    /// </summary>
    static Restore At(string truck, string? excav) => new(truck, excav);

    /// <summary>The claim end: detector mode over the claim's truck marker, the claim marked done; left only by buying another claim.</summary>
    static readonly ClaimTemplate.Row ClaimEnd =
        new(new MissionStep { Mode = SceneMode.Detector, Requests = StepRequest.ClaimDone, EndsBy = StepEnd.None });

    /// <summary>Claim 1's 24 steps: to the claim, clearing, three paydirt rounds through the wash plant, the claim end.</summary>
    static readonly ClaimTemplate.Row[] PlainRows =
    [
        /*  0 */ R([T, Bush], ["trlevel0"], StepEnd.TruckMarker, T, null),
        /*  1 */ R([E, Bush], [], StepEnd.ExcavatorMarker, E, At(T, null)),
        /*  2 */ R([Bush], [], StepEnd.ClearingCount, Bush, At(T, E)),
        /*  3 */ R([], [Bush], StepEnd.TruckLoadCount, null, At(T, E)),
        /*  4 */ R([TW], [], StepEnd.TruckMarker, TW, At(T, E), StepRequest.LoadTruck),
        /*  5 */ R([EW], [], StepEnd.ExcavatorMarker, EW, At(TW, E)),
        /*  6 */ R([FeedDirt], [], StepEnd.WashPlantCount, FeedDirt, At(TW, EW), StepRequest.UnloadTruck | StepRequest.CalculateHeights),
        /*  7 */ R([PanView], [FeedDirt], StepEnd.NuggetCount, PanView, At(TW, EW)),
        /*  8 */ R([T], [PanView], StepEnd.TruckMarker, T, At(TW, EW), reward: 0),
        /*  9 */ R([E], [], StepEnd.ExcavatorMarker, E, At(T, EW)),
        /* 10 */ R([], [], StepEnd.TruckLoadCount, null, At(T, E)),
        /* 11 */ R([TW], [], StepEnd.TruckMarker, TW, At(T, E), StepRequest.LoadTruck),
        /* 12 */ R([EW], [], StepEnd.ExcavatorMarker, EW, At(TW, E)),
        /* 13 */ R([FeedDirt], [], StepEnd.WashPlantCount, FeedDirt, At(TW, EW), StepRequest.UnloadTruck | StepRequest.CalculateHeights),
        /* 14 */ R([PanView], [FeedDirt], StepEnd.NuggetCount, PanView, At(TW, EW)),
        /* 15 */ R([T], [PanView], StepEnd.TruckMarker, T, At(TW, EW), reward: 1),
        /* 16 */ R([E], [], StepEnd.ExcavatorMarker, E, At(T, EW)),
        /* 17 */ R([], [], StepEnd.TruckLoadCount, null, At(T, E)),
        /* 18 */ R([TW], [], StepEnd.TruckMarker, TW, At(T, E), StepRequest.LoadTruck),
        /* 19 */ R([EW], [], StepEnd.ExcavatorMarker, EW, At(TW, E)),
        /* 20 */ R([FeedDirt], [], StepEnd.WashPlantCount, FeedDirt, At(TW, EW), StepRequest.UnloadTruck),
        /* 21 */ R([PanView], [FeedDirt], StepEnd.NuggetCount, PanView, At(TW, EW)),
        /* 22 */ R([T], [PanView], StepEnd.TruckMarker, T, At(TW, EW), reward: 2),
        /* 23 */ ClaimEnd,
    ];

    /// <summary>
    /// The rock collapse at the start of the second round (offsets 9 to 11): the rocks come on while the excavator
    /// is still at the plant and again at the dig step, whose bucket turns solid until the haul. The dig still
    /// ends by the truck load count: the rocks are no boulders.
    /// </summary>
    static readonly (int k, ClaimTemplate.Row row)[] Collapse =
    [
        (9, R([RocksOf, E], [], StepEnd.ExcavatorMarker, E, At(T, EW))),
        (10, R([RocksOf], [], StepEnd.TruckLoadCount, null, At(T, E), StepRequest.NeedBucketOn)),
        (11, R([TW], [], StepEnd.TruckMarker, TW, At(T, E), StepRequest.NeedBucketOff | StepRequest.LoadTruck)),
    ];

    /// <summary>Claim 2's bedrock round after its third reward (offsets 22 to 27); the excavator stays at the claim.</summary>
    static readonly ClaimTemplate.Row[] BedrockRows =
    [
        /* 22 */ R([Boulders, T], [PanView], StepEnd.TruckMarker, T, At(TW, EW), reward: 2),
        /* 23 */ R([Boulders, E], [], StepEnd.ExcavatorMarker, E, At(T, EW)),
        /* 24 */ R([Boulders], [], StepEnd.TruckBoulderCount, Boulders, At(T, E), StepRequest.NeedBucketOn | StepRequest.MachineSizeWarning, always: E),
        /* 25 */ R([TW], [Boulders], StepEnd.TruckMarker, TW, At(T, E), StepRequest.NeedBucketOff),
        /* 26 */ R([PanView], [], StepEnd.NuggetCount, PanView, At(TW, E), StepRequest.RemoveBoulders),
        /* 27 */ R([T], [PanView], StepEnd.TruckMarker, T, At(TW, E), reward: 3),
        /* 28 */ ClaimEnd,
    ];

    /// <summary>
    /// Replaces rows in place instead of inserting them, so the result keeps 24 rows and the
    /// offsets after the collapse still fit the shared messages and reward steps.
    /// </summary>
    static ClaimTemplate.Row[] WithCollapse(ClaimTemplate.Row[] rows)
    {
        // Plain is built from the same array, so writing the collapse into it directly would risk
        // giving claim 1 rocks it has no object for.
        var copy = (ClaimTemplate.Row[])rows.Clone();
        foreach (var (k, row) in Collapse) copy[k] = row;
        return copy;
    }

    /// <summary>
    /// The three layouts must stay below the row arrays: placed above them, their initialisers
    /// would read null arrays.
    /// </summary>
    public static readonly ClaimTemplate Plain = new(PlainRows);
    public static readonly ClaimTemplate WithRockCollapse = new(WithCollapse(PlainRows));
    /// <summary>
    /// Keeps offsets 0 to 21, which include the collapse at 9 to 11, and drops the plain rows 22
    /// and 23. The seven bedrock rows take over from 22, giving 29 rows with the claim end at 28.
    /// </summary>
    public static readonly ClaimTemplate WithCollapseAndBedrock = new([.. WithCollapse(PlainRows)[..22], .. BedrockRows]);

    // ---- messages ----

    const string Shake = "Shake your device right-left ( <<-   ->> )";
    /// <summary>
    /// Closes both the shared list (offset 23) and the bedrock list (offset 28); claim 1 overrides
    /// it.
    /// </summary>
    const string ClaimEndText = "There is no more paydirt? Go back on the main menu and select another claim...";
    public const string CollapseMessage =
        "The terrain is very unstable! Some rocks collapsed on your claim. You have to shut down, and clear the area! Tip: use your  <color=red>Loader 5CX Backhoe</color> excavator! After that, keep digging and load the truck.";

    // Claim 3's texts; claims 1 and 2 differ at the offsets below. Null at the reward steps.
    static readonly string?[] SharedMessages =
    {
        /*  0 */ "Go to your new claim with your truck.",
        /*  1 */ "Now move the excavator to your claim.",
        /*  2 */ "Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel.",
        /*  3 */ "Start digging and load the truck with paydirt.",
        /*  4 */ "Now move your loaded truck to the washplant. Use your map.",
        /*  5 */ "Go with your excavator to the washplant.",
        /*  6 */ "Load the paydirt into the washplant using your excavator.",
        /*  7 */ Shake + "! Now pick up the gold nuggets from the wash plant concentrate!",
        /*  8 */ null,
        /*  9 */ "Move your excavator back to the claim.",
        /* 10 */ CollapseMessage,
        /* 11 */ "Go with your truck to the washplant.",
        /* 12 */ "Now move your excavator to the washplant.",
        /* 13 */ "Feed the washplant with paydirt.",
        /* 14 */ "Pan the concentrate and collect the nuggets!",
        /* 15 */ null,
        /* 16 */ "Move your excavator back to the claim.",
        /* 17 */ "Dig again and load your truck.",
        /* 18 */ "Now go to the washplant.",
        /* 19 */ "Get your excavator to the washplant.",
        /* 20 */ "Feed the washplant with paydirt.",
        /* 21 */ "Collect your reward!",
        /* 22 */ null,
        /* 23 */ ClaimEndText,
    };

    /// <summary>
    /// Offset 10 must be overridden here, since the shared text announces a collapse that claim 1
    /// does not have. Offsets left out, such as 9, 12 and 17, keep the shared text, and the reward
    /// offsets 8, 15 and 22 keep their null.
    /// </summary>
    static readonly (int k, string text)[] Claim1Texts =
    {
        (0, "Truck to claim."),
        (1, "Now also the excavator."),
        (2, "Clean your claim!"),
        (3, "Dig and load the truck with paydirt. Tip: move your excavator on the higher ground, so you can dig and load without moving the excavator!"),
        (4, "Great! Go to the washplant."),
        (5, "You will need your excavator to the washplant."),
        (6, "Load some paydirt into the washplant."),
        (7, Shake + "! Pick up the gold nuggets!"),
        (10, "Keep digging and load the truck."),
        (11, "Go with your truck to the washplant and get your reward."),
        (13, "Put some paydirt into the washplant."),
        (14, "Pan the concentrate and collect your nuggets!"),
        (16, "Get your excavator back to the claim."),
        (18, "Go to the washplant."),
        (21, "Pan the material and collect your gold!"),
        (23, "Use your detector to see if there are any targets on this claim. If not, go back and buy another one!"),
    };

    /// <summary>
    /// Offset 10 is left out on purpose of the collapse, whose shared message claim 2 needs.
    /// Entries stop at 21 because Creek cuts this claim's list at 22; an override at 22 or 23 would
    /// be lost.
    /// </summary>
    static readonly (int k, string text)[] Claim2Texts =
    {
        (0, "Move the truck to your new claim."),
        (1, "Now move also the excavator to your claim."),
        (2, "Prepare your claim for digging. Remove the soil and vegetation to get to the paydirt! Use your excavator front shovel."),
        (7, Shake + "! Now pick up the gold nuggets!"),
        (11, "Go with your loaded truck to the washplant."),
        (14, "Collect the gold nuggets!"),
        (20, "Get the paydirt into the washplant."),
        (21, "Pan the concentrate and collect your gold!"),
    };

    /// <summary>
    /// Appended after 22 texts, so the first entry lands on offset 22. It needs one entry for each
    /// of BedrockRows, null at the two reward rows.
    /// </summary>
    static readonly string?[] BedrockMessages =
    {
        /* 22 */ null,
        /* 23 */ "Some gold-rich gravel. Bring your excavator to load another batch.",
        /* 24 */ "Load some of the gravel into the truck.",
        /* 25 */ "Get the gravel to the washplant.",
        /* 26 */ "Yes! Alot of gold here! Collect the gold nuggets!",
        /* 27 */ null,
        /* 28 */ ClaimEndText,
    };

    /// <summary>
    /// Called without arguments, it returns a plain copy of the shared texts, which is what claim 3
    /// uses. An offset above 23 throws while the class initialises.
    /// </summary>
    static string?[] Messages(params (int k, string text)[] overrides)
    {
        // Each claim needs its own array; overrides written into the shared one would show up in
        // the claims built afterwards.
        var m = (string?[])SharedMessages.Clone();
        foreach (var (k, text) in overrides) m[k] = text;
        return m;
    }

    // ---- the creek ----

    /// <summary>Expands a claim and puts in its own vegetation, rocks and detector-player reference.</summary>
    static MissionHandler Claim(int claim, ClaimTemplate template, string?[] messages)
    {
        // Renaming runs on the expanded steps. For claim 2, offset 2 has "Bush" both in On and as
        // EndObject, and both become "bushlev6031", so the step counts the object it shows. Names
        // other than the two placeholders pass through unchanged.
        var c = Record.Claims[claim - 1];
        var names = new Dictionary<string, string> { [Bush] = Vegetation(claim) };
        if (Rocks(claim) is { } rocks) names[RocksOf] = rocks;
        string N(string n) => names.TryGetValue(n, out var own) ? own : n;
        string? NN(string? n) => n == null ? null : N(n);
        var h = template.Expand("Claim" + claim + "Levels", c.EntryStep, c.Calls, messages, c.Rewards, c.Key, claim: claim);
        var steps = h.Steps.Select(s => s with
        {
            On = s.On.Select(N).ToArray(),
            Off = s.Off.Select(N).ToArray(),
            EndObject = NN(s.EndObject),
            DetectorAtClaim = s.Mode == SceneMode.Detector ? claim : 0,
        }).ToArray();
        // Catches a layout paired with the wrong claim: claim 1 with the collapse layout would
        // keep "Rocks" at offsets 9 and 10, as Rocks(1) is null. Only On and Off are searched, so
        // a placeholder used solely as EndObject would pass. Thrown during static initialisation,
        // it reaches the caller as a TypeInitializationException.
        if (steps.SelectMany(s => s.On.Concat(s.Off)).Any(n => n is Bush or RocksOf)) throw new InvalidOperationException("claim " + claim + ": an unnamed vegetation or rock object");
        return h with { Steps = steps };
    }

    const string Detect = "Check the area with your metal detector. How much gold there is?";
    const string Drill = "Nothing... Make some drills on the green marks. Use the controls in the following order: Lift, Extend, Drill. When the green light disappears, use the controls in reverse order, and move to another green area!";
    const string Results = "Great! Go back and see the gold content results... Buy a claim that it is worth digging...";

    /// <summary>
    /// Levels are written out in full here, not derived from an entry step, so the upper bound in
    /// Calls has to move with the last step's level.
    /// </summary>
    static readonly MissionHandler Prospecting = new()
    {
        Name = "DetectorLevels",
        Calls = LevelRange.UpTo(6004),
        Steps =
        [
            new MissionStep { Level = 6002, Message = Detect, EndsBy = StepEnd.Detector },
            // the drill search follows the detector search in the same visit
            new MissionStep { Level = 6003, Message = Drill, Mode = SceneMode.Drill, EndsBy = StepEnd.DrillRig },
            // left only by a claim purchase on the claim map
            new MissionStep { Level = 6004, Message = Results, EndsBy = StepEnd.None },
        ],
    };

    /// <summary>
    /// Stands last because building it reads the record, layouts, texts and Prospecting. Layout and
    /// texts must agree in length: 24 and 24 for claims 1 and 3, and for claim 2 the 29 rows
    /// against 22 kept texts plus 7 bedrock ones.
    /// </summary>
    public static readonly MissionCreek Creek = Record.Frame(
    [
        Prospecting,
        Claim(1, Plain, Messages(Claim1Texts)),
        Claim(2, WithCollapseAndBedrock, [.. Messages(Claim2Texts)[..22], .. BedrockMessages]),
        Claim(3, WithRockCollapse, Messages()),
    ]) with { HasDetector = true, HasDrill = true };
}
