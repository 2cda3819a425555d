namespace Game;

/// <summary>
/// Which step latches each step-advancing component raises, in order. The single-claim creek-7 script is on
/// no list: only its own scene start re-arms it.
/// </summary>
public static class LatchLists
{
    static readonly LatchId[] Creeks1To7 = CreekRegistry.Creeks.Select(c => c.Latch.Id).ToArray();
    static readonly LatchId[] Creeks2To7 = Creeks1To7[1..];

    /// <summary><c>LevelTriggerTruck</c> and <c>LevelTriggerExcavator</c>.</summary>
    public static readonly LatchId[] DestinationMarkers = Creeks1To7;
    /// <summary>The truck bed, both its load count and its boulder count.</summary>
    public static readonly LatchId[] TruckBed = Creeks1To7;
    /// <summary>The nugget count of the gold pan.</summary>
    public static readonly LatchId[] GoldPan = Creeks1To7;
    /// <summary>The wash-plant hopper.</summary>
    public static readonly LatchId[] WashPlant = Creeks2To7;
    /// <summary>The clearing counter.</summary>
    public static readonly LatchId[] Clearing = Creeks2To7;
    /// <summary>The debug level buttons, the plus and the minus one alike.</summary>
    public static readonly LatchId[] DebugButtons = Creeks2To7;
    /// <summary>The creek-4 metal detector.</summary>
    public static readonly LatchId[] DetectorTerrain = { LatchId.LevelsManagementSc4 };
    public static readonly LatchId[] DetectorTerrain5 = { LatchId.LevelsManagementSc4, LatchId.LevelsManagementSc5 };
    public static readonly LatchId[] DetectorTerrain6 = { LatchId.LevelsManagementSc4, LatchId.LevelsManagementSc5, LatchId.LevelsManagementSc6 };
    public static readonly LatchId[] DetectorTerrain7 = Creeks1To7[3..];
    /// <summary>The drill rig's drilled-spot counter.</summary>
    public static readonly LatchId[] DrillRig = { LatchId.LevelsManagementSc5, LatchId.LevelsManagementSc6, LatchId.LevelsManagementSc7 };
}
