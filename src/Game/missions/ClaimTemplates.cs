namespace Game;

/// <summary>
/// A claim's steps written once with offsets: "T3" is the step object of the claim's entry step + 3
/// ("trlevel" followed by that step number). A creek expands it per claim with its own entry step,
/// messages and rewards.
/// </summary>
public sealed class ClaimTemplate
{
    /// <summary>One offset of the template; reward rows name which of the claim's rewards they pay.</summary>
    public sealed record Row(MissionStep Step, int? RewardSlot = null);

    readonly Row[] rows;
    public ClaimTemplate(Row[] rows) { this.rows = rows; }

    public int Length => rows.Length;
    public IReadOnlyList<Row> Rows => rows;

    /// <param name="messages">One per offset; null at the reward rows.</param>
    /// <param name="hasObject">False for a step number whose step object the scene does not carry.</param>
    /// <param name="claim">The claim's number: a '#' in an object name becomes it ("TtoC#" is claim 2's "TtoC2").</param>
    public MissionHandler Expand(string handlerName, int entry, LevelRange calls, string?[] messages, float[] rewards,
        string? claimKey = null, string[]? turnedSizes = null, Func<int, bool>? hasObject = null, int claim = 0)
    {
        if (messages.Length != rows.Length) throw new ArgumentException($"{rows.Length} messages expected", nameof(messages));
        hasObject ??= _ => true;
        string? Map(string? name)
        {
            if (name != null && name.Contains('#')) return name.Replace("#", claim.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (name == null || name.Length < 2 || name[0] != 'T' || !int.TryParse(name.AsSpan(1), out int k)) return name;
            return hasObject(entry + k) ? "trlevel" + (entry + k) : null;
        }
        string[] MapAll(string[] names) => names.Select(Map).OfType<string>().ToArray();

        var steps = rows.Select((row, k) => row.Step with
        {
            Level = entry + k,
            On = MapAll(row.Step.On),
            Off = MapAll(row.Step.Off),
            Message = messages[k],
            Reward = row.RewardSlot is int slot ? rewards[slot] : null,
            ExcavatorAlwaysTo = Map(row.Step.ExcavatorAlwaysTo),
            EndObject = Map(row.Step.EndObject),
            Restore = row.Step.Restore is { } r ? r with { TruckSpot = Map(r.TruckSpot)!, ExcavatorSpot = Map(r.ExcavatorSpot) } : null,
        }).ToArray();
        return new MissionHandler
        {
            Name = handlerName, Calls = calls, Steps = steps, ClaimKey = claimKey, TurnedSizes = turnedSizes ?? ["medium"],
        };
    }

    static Row R(string[] on, string[] off, StepEnd ends, string? endObject, Restore? restore,
        StepRequest req = StepRequest.None, int? reward = null, string? always = null) =>
        new(new MissionStep { On = on, Off = off, EndsBy = ends, EndObject = endObject, Restore = restore, Requests = req, ExcavatorAlwaysTo = always }, reward);

    static Restore Spots(string truck, string? excav, float lift = 0.8f) => new(truck, excav, lift);

    /// <summary>
    /// Creek 1's 19 steps: three paydirt rounds (dig, haul, pan, reward) and a bedrock round. The excavator
    /// never leaves the claim; the truck's arrival at the plant leads straight to the pan.
    /// </summary>
    public static readonly ClaimTemplate Creek1 = new(new[]
    {
        /*  0 */ R(["T0"], ["trlevel0"], StepEnd.TruckMarker, "T0", null),
        /*  1 */ R(["T1"], [], StepEnd.ExcavatorMarker, "T1", Spots("T0", null)),
        /*  2 */ R(["T2"], [], StepEnd.TruckLoadCount, "T2", Spots("T0", "T1")),
        // the haul of round 1 lifts the truck a little higher
        /*  3 */ R(["T3"], ["T2"], StepEnd.TruckMarker, "T3", Spots("T0", "T1", 1.0f)),
        /*  4 */ R(["T4"], [], StepEnd.NuggetCount, "T4", Spots("T3", "T1"), StepRequest.UnloadTruck | StepRequest.CalculateHeights),
        /*  5 */ R(["T5"], ["T4"], StepEnd.TruckMarker, "T5", Spots("T3", "T1"), reward: 0),
        /*  6 */ R(["T6"], [], StepEnd.TruckLoadCount, "T6", Spots("T0", "T1")),
        /*  7 */ R(["T7"], [], StepEnd.TruckMarker, "T7", Spots("T0", "T1")),
        /*  8 */ R(["T8"], [], StepEnd.NuggetCount, "T8", Spots("T3", "T1"), StepRequest.UnloadTruck | StepRequest.CalculateHeights),
        /*  9 */ R(["T9"], ["T8"], StepEnd.TruckMarker, "T9", Spots("T3", "T1"), reward: 1),
        /* 10 */ R(["T10"], [], StepEnd.TruckLoadCount, "T10", Spots("T0", "T1")),
        /* 11 */ R(["T11"], [], StepEnd.TruckMarker, "T11", Spots("T0", "T1")),
        /* 12 */ R(["T12"], [], StepEnd.NuggetCount, "T12", Spots("T3", "T1"), StepRequest.UnloadTruck),
        /* 13 */ R(["T13"], ["T12"], StepEnd.TruckMarker, "T13", Spots("T3", "T1"), reward: 2),
        /* 14 */ R(["T14"], [], StepEnd.TruckBoulderCount, "T14", Spots("T0", "T1"), StepRequest.NeedBucketOn | StepRequest.MachineSizeWarning, always: "T1"),
        /* 15 */ R(["T15"], ["T14"], StepEnd.TruckMarker, "T15", Spots("T0", "T1"), StepRequest.NeedBucketOff),
        /* 16 */ R(["T16"], [], StepEnd.NuggetCount, "T16", Spots("T3", "T1"), StepRequest.RemoveBoulders),
        /* 17 */ R(["T17"], ["T16"], StepEnd.TruckMarker, "T17", Spots("T3", "T1"), reward: 3),
        /* 18 */ R(["T18"], [], StepEnd.None, null, Spots("T0", "T1")),
    });

    /// <summary>
    /// The 29-step claim of creeks 2 and 3: to the claim, clearing, three paydirt rounds with the excavator
    /// feeding the wash plant, the bedrock round, the claim end. The excavator has a spot at the plant (T5).
    /// </summary>
    public static readonly ClaimTemplate Creek2And3 = new(new[]
    {
        /*  0 */ R(["T0", "T2"], ["trlevel0"], StepEnd.TruckMarker, "T0", null),
        /*  1 */ R(["T1", "T2"], [], StepEnd.ExcavatorMarker, "T1", Spots("T0", null)),
        /*  2 */ R(["T2"], [], StepEnd.ClearingCount, "T2", Spots("T0", "T1")),
        /*  3 */ R([], ["T2"], StepEnd.TruckLoadCount, null, Spots("T0", "T1")),
        /*  4 */ R(["T4"], [], StepEnd.TruckMarker, "T4", Spots("T0", "T1"), StepRequest.LoadTruck),
        /*  5 */ R(["T5"], [], StepEnd.ExcavatorMarker, "T5", Spots("T4", "T1")),
        /*  6 */ R(["T6"], [], StepEnd.WashPlantCount, "T6", Spots("T4", "T5"), StepRequest.UnloadTruck | StepRequest.CalculateHeights),
        /*  7 */ R(["T7"], ["T6"], StepEnd.NuggetCount, "T7", Spots("T4", "T5")),
        /*  8 */ R(["T8"], ["T7"], StepEnd.TruckMarker, "T8", Spots("T4", "T5"), reward: 0),
        /*  9 */ R(["T9"], [], StepEnd.ExcavatorMarker, "T9", Spots("T0", "T5")),
        /* 10 */ R([], [], StepEnd.TruckLoadCount, null, Spots("T0", "T1")),
        /* 11 */ R(["T11"], [], StepEnd.TruckMarker, "T11", Spots("T0", "T1"), StepRequest.LoadTruck),
        /* 12 */ R(["T12"], [], StepEnd.ExcavatorMarker, "T12", Spots("T4", "T1")),
        /* 13 */ R(["T13"], [], StepEnd.WashPlantCount, "T13", Spots("T4", "T5"), StepRequest.UnloadTruck | StepRequest.CalculateHeights),
        /* 14 */ R(["T14"], ["T13"], StepEnd.NuggetCount, "T14", Spots("T4", "T5")),
        /* 15 */ R(["T15"], ["T14"], StepEnd.TruckMarker, "T15", Spots("T4", "T5"), reward: 1),
        /* 16 */ R(["T16"], [], StepEnd.ExcavatorMarker, "T16", Spots("T0", "T5")),
        /* 17 */ R([], [], StepEnd.TruckLoadCount, null, Spots("T0", "T1")),
        /* 18 */ R(["T18"], [], StepEnd.TruckMarker, "T18", Spots("T0", "T1"), StepRequest.LoadTruck),
        /* 19 */ R(["T19"], [], StepEnd.ExcavatorMarker, "T19", Spots("T4", "T1")),
        /* 20 */ R(["T20"], [], StepEnd.WashPlantCount, "T20", Spots("T4", "T5"), StepRequest.UnloadTruck),
        /* 21 */ R(["T21"], ["T20"], StepEnd.NuggetCount, "T21", Spots("T4", "T5")),
        /* 22 */ R(["T22"], ["T21"], StepEnd.TruckMarker, "T22", Spots("T4", "T5"), reward: 2),
        /* 23 */ R(["T23"], [], StepEnd.ExcavatorMarker, "T23", Spots("T0", "T5")),
        /* 24 */ R(["T24"], [], StepEnd.TruckBoulderCount, "T24", Spots("T0", "T1"), StepRequest.NeedBucketOn | StepRequest.MachineSizeWarning, always: "T1"),
        /* 25 */ R(["T25"], ["T24"], StepEnd.TruckMarker, "T25", Spots("T0", "T1"), StepRequest.NeedBucketOff),
        /* 26 */ R(["T26"], [], StepEnd.NuggetCount, "T26", Spots("T4", "T1"), StepRequest.RemoveBoulders),
        /* 27 */ R(["T27"], ["T26"], StepEnd.TruckMarker, "T27", Spots("T4", "T1"), reward: 3),
        /* 28 */ R([], [], StepEnd.None, null, Spots("T0", "T1"), StepRequest.ClaimDone),
    });
}
