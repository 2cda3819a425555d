namespace Game;

/// <summary>
/// What a creek's real play scene is built from besides its script: where its claims, plant and parking lie,
/// and the roles of its claim template's step objects by offset (none for a creek whose step objects carry
/// their roles in their names).
/// </summary>
public sealed record CreekPlayScene(CreekLayout Layout)
{
    public ClaimRole[]? Roles { get; init; }
    /// <summary>Creeks with a detector search: where it happens, from the layout and the ground (height at a point, none off the ground).</summary>
    public Func<CreekLayout, Func<Vector3, float?>, ProspectingPlan>? Prospecting { get; init; }
}
