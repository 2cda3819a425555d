namespace Game;

/// <summary>A bush or rock on a claim: the front shovel clears it at the claim's clearing step.</summary>
public class CleanBushes : Component
{
    /// <summary>The clearing step of every claim, creek by creek (creeks 2 to 7).</summary>
    public static readonly int[][] ClearingSteps =
    {
        new[] { 2003, 2032, 2061, 2090 },
        new[] { 3003, 3032, 3061 },
        new[] { 4005, 4030, 4060 },
        new[] { 5007, 5031, 5060 },
        new[] { 6007, 6031, 6060 },
        new[] { 7006, 7032, 7057, 7082 },
    };

    public static bool IsClearingStep(int level) => ClearingSteps.Any(steps => Array.IndexOf(steps, level) >= 0);

    bool cleared;

    public override void OnTriggerEnter(Collider other)
    {
        if (cleared || other.gameObject.tag != "Shovel" || !IsClearingStep(Prefs.GetInt(SaveKeys.Level))) return;
        // Counted once even when two shovel colliders reach it before it is gone.
        cleared = true;
        CleanTrigger.Count();
        Destroy(gameObject);
    }
}
