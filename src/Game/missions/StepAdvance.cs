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
        Prefs.SetInt(SaveKeys.Level, Prefs.GetInt(SaveKeys.Level) + delta);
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
