namespace Game;

/// <summary>One creek's mission layer: its script, claim template with the roles of its objects, entry steps and layout.</summary>
public sealed record CreekPlan(MissionScript Script, ClaimTemplate Template, ClaimRole[] Roles, int[] EntrySteps, CreekLayout Layout)
{
    public static CreekPlan Creek1() =>
        new(new LevelsManagement(), ClaimTemplate.Creek1, ClaimRoles.Creek1, Creek1Missions.EntrySteps, CreekLayouts.Creek1);

    public static CreekPlan Creek2() =>
        new(new LevelsManagementSc2(), ClaimTemplate.Creek2And3, ClaimRoles.Creek2And3, Creek2Missions.EntrySteps, CreekLayouts.Creek2);

    public bool Clears => Roles.Contains(ClaimRole.Clear);
    public bool Feeds => Roles.Contains(ClaimRole.Feed);
}
