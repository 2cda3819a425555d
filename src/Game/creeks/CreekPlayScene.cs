namespace Game;

/// <summary>
/// What a creek's real play scene is built from besides its script: where its claims, plant and parking lie,
/// and the roles of its claim template's step objects by offset (none for a creek whose step objects carry
/// their roles in their names).
/// </summary>
public sealed record CreekPlayScene(CreekLayout Layout)
{
    public ClaimRole[]? Roles { get; init; }
}
