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
        var parked = Layout(terrain.terrainData!);
        // every variant stands in the trial, so the big ones get room of their own beside the medium ones
        GroundSpot Apart(GroundSpot big, GroundSpot medium) => big with { x = big.x + MathF.Sign(big.x - medium.x) * TrialBigSpacing };
        var layout = parked with
        {
            truckSmall = Scene1Worksite.TruckSpot, excavatorSmall = Scene1Worksite.ExcavatorSpot,
            truckBig = Apart(parked.truckBig, parked.truckMedium), excavatorBig = Apart(parked.excavatorBig, parked.excavatorMedium),
        };
        var machines = PlayMachines.Build(layout);
        PlayChrome.BuildPlayScreen();
        Scene1Worksite.Build(terrain, machines);
        return machines;
    }

    /// <summary>How much farther from the medium machines the big ones stand in the trial, in metres.</summary>
    public const float TrialBigSpacing = 6f;

    /// <summary>Where the machines are parked at the scene start.</summary>
    public static PlayLayout Layout(TerrainData data) => CreekScene.Parking(CreekLayouts.Creek1, data);

    /// <summary>The creek's centre line (metres along x) at a fraction of the way along z.</summary>
    public static float CreekX(float v) => Shape.CreekX(v);

    /// <summary>Ground height in metres, before the claims' dig terrains are let in.</summary>
    public static float GroundHeight(float x, float z) => Shape.GroundHeight(x, z);
}
