namespace Game;

/// <summary>The mission script of creek 6: for now only its step latch, which the step advances raise.</summary>
public class LevelsManagementSc6 : Component
{
    /// <summary>The step latch: true at start, raised by step advances, cleared by the step block that runs.</summary>
    public static bool showdialogonce = true;
}
