namespace Game;

/// <summary>
/// The seven creeks, one record each in a data file of its own (<see cref="Creek1Data"/> ...). The save keys,
/// the claim maps, the mission tables, the play-scene builder and the latch lists read them; adding a creek
/// is one entry here and its data file.
/// </summary>
public static class CreekRegistry
{
    public static readonly CreekRecord[] Creeks =
    [
        Creek1Data.Record, Creek2Data.Record, Creek3Data.Record, Creek4Data.Record,
        Creek5Data.Record, Creek6Data.Record, Creek7Data.Record,
    ];

    public static CreekRecord Creek(int number) => Creeks[number - 1];

    /// <summary>The creek whose play scene has this build index, else null.</summary>
    public static CreekRecord? OfPlayScene(int index) => Creeks.FirstOrDefault(c => c.PlayScene == index);
}
