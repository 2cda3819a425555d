namespace Game;

/// <summary>A creek's whole mission: handlers in dispatch order, claim-group windows, the close button's lists.</summary>
public sealed record MissionCreek
{
    public required MissionHandler[] Handlers { get; init; }
    /// <summary>Window of claim group n at index n − 1.</summary>
    public required LevelRange[] GroupWindows { get; init; }
    public required int[] OfferSteps { get; init; }
    /// <summary>False: the groups follow "level" at once and "activeclaim" is left alone.</summary>
    public bool GroupsFromActiveClaim { get; init; } = true;
    public bool WritesLevelNo { get; init; }
    /// <summary>Levels at which closing the panel asks for the rate prompt.</summary>
    public int[] RatePromptSteps { get; init; } = [];

    /// <summary>Creeks 4 to 7: the metal detector's variants are kept at the scene start and the detector mode exists.</summary>
    public bool HasDetector { get; init; }
    /// <summary>Creeks 5 to 7: the drill rig, its canvas and its marks are in the scene.</summary>
    public bool HasDrill { get; init; }
    /// <summary>The scene start's mode and drill-object rules by "level", tried in order.</summary>
    public StartMode[] StartModes { get; init; } = [];

    public IEnumerable<MissionStep> AllSteps => Handlers.SelectMany(h => h.Steps);
    public MissionStep? StepAt(int level) => AllSteps.FirstOrDefault(s => s.Level == level);
    public MissionHandler? HandlerFor(int level) => Handlers.FirstOrDefault(h => h.Calls.Holds(level));

    /// <summary>Every step object the blocks switch or read a pose from, <c>trlevel0</c> included.</summary>
    public IEnumerable<string> StepObjectNames => AllSteps
        .SelectMany(s => s.On.Concat(s.Off)
            .Concat(s.Restore is { } r ? new[] { r.TruckSpot, r.ExcavatorSpot } : [])
            .Append(s.ExcavatorAlwaysTo).Append(s.EndObject))
        .OfType<string>().Distinct().OrderBy(n => n.Length).ThenBy(n => n, StringComparer.Ordinal);
}
