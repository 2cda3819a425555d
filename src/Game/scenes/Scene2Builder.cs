namespace Game;

/// <summary>The second creek's play scene ("Scene2"): its own valley, four claims to clear and work, the plant fed by the excavator.</summary>
public static class Scene2Builder
{
    public static PlayMachines Build() => CreekScene.Build(CreekPlan.Creek2()).machines;
}
