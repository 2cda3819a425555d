namespace Game;

/// <summary>The mission script of creek 7's single claim: for now only its step latch (no step advance raises it).</summary>
public class LevelsManagementSc71 : Component
{
    /// <summary>The step latch: true at start, raised by step advances, cleared by the step block that runs.</summary>
    public static bool showdialogonce = true;
}
