namespace Game;

/// <summary>The mission-script classes, by the static step latch each one owns.</summary>
public enum LatchId
{
    LevelsManagement,
    LevelsManagementSc2,
    LevelsManagementSc3,
    LevelsManagementSc4,
    LevelsManagementSc5,
    LevelsManagementSc6,
    LevelsManagementSc7,
    LevelsManagementSc71,
}

/// <summary>
/// Which step latches each step-advancing component raises, in order. The single-claim creek-7 script is on
/// no list: only its own scene start re-arms it.
/// </summary>
public static class LatchLists
{
    static readonly LatchId[] Creeks1To7 =
    {
        LatchId.LevelsManagement, LatchId.LevelsManagementSc2, LatchId.LevelsManagementSc3, LatchId.LevelsManagementSc4,
        LatchId.LevelsManagementSc5, LatchId.LevelsManagementSc6, LatchId.LevelsManagementSc7,
    };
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

/// <summary>
/// The one operation that ends a mission step: "level" + 1, then the latches of the caller's list. Nothing is
/// queued: two advances before the running script's next fixed step move the step by two.
/// </summary>
public static class StepAdvance
{
    public static void Perform(IReadOnlyList<LatchId> latchList) => Move(+1, latchList);

    /// <summary>The debug step back: "level" − 1 and the same latches as an advance.</summary>
    public static void Back(IReadOnlyList<LatchId> latchList) => Move(-1, latchList);

    static void Move(int delta, IReadOnlyList<LatchId> latchList)
    {
        PlayerPrefs.SetInt(SaveKeys.Level, PlayerPrefs.GetInt(SaveKeys.Level) + delta);
        foreach (var id in latchList) SetLatch(id, true);
    }

    public static bool GetLatch(LatchId id) => id switch
    {
        LatchId.LevelsManagement => LevelsManagement.showdialogonce,
        LatchId.LevelsManagementSc2 => LevelsManagementSc2.showdialogonce,
        LatchId.LevelsManagementSc3 => LevelsManagementSc3.showdialogonce,
        LatchId.LevelsManagementSc4 => LevelsManagementSc4.showdialogonce,
        LatchId.LevelsManagementSc5 => LevelsManagementSc5.showdialogonce,
        LatchId.LevelsManagementSc6 => LevelsManagementSc6.showdialogonce,
        LatchId.LevelsManagementSc7 => LevelsManagementSc7.showdialogonce,
        LatchId.LevelsManagementSc71 => LevelsManagementSc71.showdialogonce,
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    public static void SetLatch(LatchId id, bool value)
    {
        switch (id)
        {
            case LatchId.LevelsManagement: LevelsManagement.showdialogonce = value; break;
            case LatchId.LevelsManagementSc2: LevelsManagementSc2.showdialogonce = value; break;
            case LatchId.LevelsManagementSc3: LevelsManagementSc3.showdialogonce = value; break;
            case LatchId.LevelsManagementSc4: LevelsManagementSc4.showdialogonce = value; break;
            case LatchId.LevelsManagementSc5: LevelsManagementSc5.showdialogonce = value; break;
            case LatchId.LevelsManagementSc6: LevelsManagementSc6.showdialogonce = value; break;
            case LatchId.LevelsManagementSc7: LevelsManagementSc7.showdialogonce = value; break;
            case LatchId.LevelsManagementSc71: LevelsManagementSc71.showdialogonce = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(id));
        }
    }
}
