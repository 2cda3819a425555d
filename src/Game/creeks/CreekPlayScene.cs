namespace Game;

/// <summary>
/// What a creek's real play scene is built from besides its script: where its claims, plant and parking lie,
/// and its claim template with the roles of the template's step objects (none for a creek whose step objects
/// carry their roles in their names).
/// </summary>
public sealed record CreekPlayScene(CreekLayout Layout)
{
    public ClaimTemplate? Template { get; init; }
    public ClaimRole[]? Roles { get; init; }
}
