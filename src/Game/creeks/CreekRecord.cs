namespace Game;

/// <summary>
/// One creek, everything said of it once: its claims, its screens, the claim map's rules, the mission frame's
/// rules (prospecting range, claim-group source, scene-start modes) and, once built, its play scene.
/// </summary>
public sealed record CreekRecord(int Number, string Name, int ClaimMap, int PlayScene, ClaimRecord[] Claims, int[] ReadyLevels, Vector2[] River)
{
    /// <summary>The creek's step table; read lazily, the table reads this record.</summary>
    public required Func<MissionCreek> Missions { get; init; }
    /// <summary>A fresh mission script of the creek, for its play scene.</summary>
    public required Func<MissionScript> NewScript { get; init; }
    /// <summary>The script class's step latch, which the step advances raise for this creek.</summary>
    public required StepLatch Latch { get; init; }
    /// <summary>Null: the play scene is still a placeholder.</summary>
    public CreekPlayScene? Scene { get; init; }

    /// <summary>The prospecting handler is called up to this level (creeks 4 to 7).</summary>
    public int? ProspectingTo { get; init; }
    /// <summary>False: the groups follow "level" at once and "activeclaim" is left alone.</summary>
    public bool GroupsFromActiveClaim { get; init; } = true;
    public StartMode[] StartModes { get; init; } = [];

    // the claim map's own
    public PanelRule[] Panels { get; init; } = [];
    /// <summary>Creek 4: the steps at which a claim's detector find is re-checked; the panels are left alone there.</summary>
    public int[]? DetectorRechecks { get; init; }
    public SearchButton[] Searches { get; init; } = [];
    public DrillHole[] DrillHoles { get; init; } = [];
    public DiscoverySpot[] Discoveries { get; init; } = [];
    /// <summary>An old open pit drawn on the map (creek 7).</summary>
    public Vector2? Pit { get; init; }
    public bool HasPanels => DetectorRechecks != null || Panels.Length > 0;

    public string[] ClaimKeys => Claims.Select(c => c.Key).ToArray();
    public int[] EntrySteps => Claims.Select(c => c.EntryStep).ToArray();
    public int[] OfferSteps => Claims.SelectMany(c => c.Offers).ToArray();
    public LevelRange[] GroupWindows => Claims.Select(c => c.Group).ToArray();

    /// <summary>The claim (1..) whose steps hold the level, else 0.</summary>
    public int ClaimAt(int level)
    {
        for (int i = 0; i < Claims.Length; i++) if (Claims[i].Holds(level)) return i + 1;
        return 0;
    }

    /// <summary>The mission frame of this creek over its step handlers: group windows, offer list, group source, start modes.</summary>
    public MissionCreek Frame(MissionHandler[] handlers) => new()
    {
        Handlers = handlers, GroupWindows = GroupWindows, OfferSteps = OfferSteps,
        GroupsFromActiveClaim = GroupsFromActiveClaim, StartModes = StartModes,
    };

    /// <summary>
    /// Every claim's handler from one template ("Claim1Levels" ...), with the claim's own messages; the claim
    /// key goes with it where the template marks the claim done (creek 1's never does).
    /// </summary>
    public MissionHandler[] ClaimHandlers(ClaimTemplate template, Func<int, string?[]> messagesOfClaim, Func<int, string[]?>? turnedSizes = null,
        Func<int, bool>? hasObject = null)
    {
        bool marksDone = template.Rows.Any(r => r.Step.Requests.HasFlag(StepRequest.ClaimDone));
        return Claims.Select((c, i) => template.Expand($"Claim{i + 1}Levels", c.EntryStep, c.Calls, messagesOfClaim(i + 1), c.Rewards,
            claimKey: marksDone ? c.Key : null, turnedSizes: turnedSizes?.Invoke(i + 1), hasObject: hasObject, claim: i + 1)).ToArray();
    }
}
