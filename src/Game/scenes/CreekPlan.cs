namespace Game;

/// <summary>One creek's mission layer in its play scene: its record, a fresh mission script and the layout it is built on.</summary>
public sealed record CreekPlan(CreekRecord Creek, MissionScript Script, CreekLayout Layout)
{
    public static CreekPlan Of(CreekRecord creek) =>
        creek.Scene is { } s ? new(creek, creek.NewScript(), s.Layout) : throw new ArgumentException($"creek {creek.Number} has no play scene yet", nameof(creek));

    public static CreekPlan Creek1() => Of(CreekRegistry.Creek(1));
    public static CreekPlan Creek2() => Of(CreekRegistry.Creek(2));
    public static CreekPlan Creek3() => Of(CreekRegistry.Creek(3));

    public int[] EntrySteps => Creek.EntrySteps;

    /// <summary>The role of a step object of this creek, and the claim it belongs to (0: the plant's, shared).</summary>
    public StepObjectRole RoleOf(string? name) => StepObjectRoles.Of(name, Creek, Creek.Scene?.Roles);

    IEnumerable<ClaimRole> UsedRoles => Script.Creek.StepObjectNames.Select(n => RoleOf(n).Role);
    public bool Clears => UsedRoles.Any(r => r is ClaimRole.Clear or ClaimRole.Rocks);
    public bool Feeds => UsedRoles.Contains(ClaimRole.Feed);
}
