namespace Game;

/// <summary>
/// The worksite trial (opened with --worksite-trial): the first creek's valley with no missions, the small
/// excavator and the small truck at the worksite, the machine trial's panel and the worksite's mode bar.
/// </summary>
public static class WorksiteTrialScene
{
    static ValleyShape Shape => CreekLayouts.Creek1Valley;
    public static Vector3 TerrainSize => Shape.Size;

    /// <summary>
    /// The game's scenes with the first creek's play scene replaced by the trial: every piece of the worksite
    /// can be tried at any step, through the mode bar.
    /// </summary>
    public static void Register(SceneRegistry reg)
    {
        GameScenes.Register(reg);
        reg.Register(GameScenes.PlayScenes[0], GameScenes.Names[GameScenes.PlayScenes[0]], () => Build());
    }

    public static PlayMachines Build()
    {
        var terrain = Valley.Build(Shape);
        var parked = Layout(terrain.terrainData!);
        // every variant stands in the trial, so the big ones get room of their own beside the medium ones
        GroundSpot Apart(GroundSpot big, GroundSpot medium) => big with { x = big.x + MathF.Sign(big.x - medium.x) * BigSpacing };
        var layout = parked with
        {
            truckSmall = WorksiteTrial.TruckSpot, excavatorSmall = WorksiteTrial.ExcavatorSpot,
            truckBig = Apart(parked.truckBig, parked.truckMedium), excavatorBig = Apart(parked.excavatorBig, parked.excavatorMedium),
        };
        var machines = PlayMachines.Build(layout);
        PlayChrome.BuildPlayScreen();
        WorksiteTrial.Build(terrain, machines);
        return machines;
    }

    /// <summary>How much farther from the medium machines the big ones stand in the trial, in metres.</summary>
    public const float BigSpacing = 6f;

    /// <summary>Where the machines are parked at the scene start.</summary>
    public static PlayLayout Layout(TerrainData data) => CreekScene.Parking(CreekLayouts.Creek1, data);

    /// <summary>The creek's centre line (metres along x) at a fraction of the way along z.</summary>
    public static float CreekX(float v) => Shape.CreekX(v);
}
