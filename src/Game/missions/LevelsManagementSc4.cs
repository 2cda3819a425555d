namespace Game;

/// <summary>The mission script of creek 4: for now only its step latch, which the step advances raise.</summary>
public class LevelsManagementSc4 : Component
{
    /// <summary>The step latch: true at start, raised by step advances, cleared by the step block that runs.</summary>
    public static bool showdialogonce = true;
}
