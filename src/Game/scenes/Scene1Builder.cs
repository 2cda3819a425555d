namespace Game;

/// <summary>The first creek's play scene: a creek valley with every machine variant.</summary>
public static class Scene1Builder
{
    public static ValleyShape Shape => CreekLayouts.Creek1Valley;
    public static Vector3 TerrainSize => Shape.Size;

    /// <summary>The valley with every machine variant, the play chrome and the first creek's missions.</summary>
    public static PlayMachines Build() => CreekScene.Build(CreekPlan.Creek1()).machines;

    /// <summary>
    /// The valley as the machines' and the worksite's own trials have it, with no missions: the small
    /// excavator and the small truck at the worksite, the trial panel and the worksite's mode bar.
    /// </summary>
    public static PlayMachines BuildTrial()
    {
        var terrain = Valley.Build(Shape);
        var layout = Layout(terrain.terrainData!) with
        {
            truckSmall = Scene1Worksite.TruckSpot, excavatorSmall = Scene1Worksite.ExcavatorSpot,
        };
        var machines = PlayMachines.Build(layout);
        PlayChrome.BuildPlayScreen();
        Scene1Worksite.Build(terrain, machines);
        return machines;
    }

    /// <summary>Where the machines are parked at the scene start.</summary>
    public static PlayLayout Layout(TerrainData data) => CreekScene.Parking(CreekLayouts.Creek1, data);

    /// <summary>The creek's centre line (metres along x) at a fraction of the way along z.</summary>
    public static float CreekX(float v) => Shape.CreekX(v);

    /// <summary>Ground height in metres, before the claims' dig terrains are let in.</summary>
    public static float GroundHeight(float x, float z) => Shape.GroundHeight(x, z);
}
