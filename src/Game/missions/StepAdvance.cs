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

    /// <summary>The single-claim creek-7 script is no creek of its own; every other latch is its creek's.</summary>
    static StepLatch LatchOf(LatchId id) =>
        id == LatchId.LevelsManagementSc71 ? Sc71
        : CreekRegistry.Creeks.FirstOrDefault(c => c.Latch.Id == id)?.Latch ?? throw new ArgumentOutOfRangeException(nameof(id));

    static readonly StepLatch Sc71 = new(LatchId.LevelsManagementSc71, () => LevelsManagementSc71.showdialogonce, v => LevelsManagementSc71.showdialogonce = v);

    public static bool GetLatch(LatchId id) => LatchOf(id).Get();

    public static void SetLatch(LatchId id, bool value) => LatchOf(id).Set(value);
}
