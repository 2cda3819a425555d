namespace Game;

/// <summary>
/// What a creek's real play scene is built from: a fresh mission script, its claim template with the roles of
/// the template's step objects (none for a creek whose step objects carry their roles in their names), and
/// where its claims, plant and parking lie.
/// </summary>
public sealed record CreekPlayScene(Func<MissionScript> NewScript, CreekLayout Layout)
{
    public ClaimTemplate? Template { get; init; }
    public ClaimRole[]? Roles { get; init; }
}
