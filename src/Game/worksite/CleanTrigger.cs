namespace Game;

/// <summary>The clearing counter: the seventeenth object cleared ends the clearing step.</summary>
public class CleanTrigger : Component
{
    /// <summary>Clearable objects removed since the counter started or last advanced.</summary>
    public static int bushescount;

    public const int ObjectsToClear = 17;

    /// <summary>
    /// One more object cleared. The count waits at 17 for the frame's test, so two objects cleared
    /// in the same frame cannot carry it past the only value that ends the step.
    /// </summary>
    public static void Count() => bushescount = Math.Min(bushescount + 1, ObjectsToClear);

    public override void Start() => bushescount = 0;

    public override void Update()
    {
        if (bushescount != ObjectsToClear) return;
        StepAdvance.Perform(LatchLists.Clearing);
        bushescount = 0;
    }
}
