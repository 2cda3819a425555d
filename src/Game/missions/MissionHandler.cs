namespace Game;

/// <summary>A step handler: the blocks of one claim (or of a prospecting phase) and the levels that call it.</summary>
public sealed record MissionHandler
{
    public required string Name { get; init; }
    public required LevelRange Calls { get; init; }
    public required MissionStep[] Steps { get; init; }
    /// <summary>Excavator sizes whose restore turns the spot's rotation half round.</summary>
    public string[] TurnedSizes { get; init; } = ["medium"];
    /// <summary>Claim state key written "done" by a ClaimDone step; none for creek 1 and prospecting.</summary>
    public string? ClaimKey { get; init; }
}
