namespace Game;

/// <summary>Creek 2 ("Scene2"): four claims of 29 steps (2001 to 2116), playable in any order.</summary>
public class LevelsManagementSc2 : MissionScript
{
    /// <summary>The step latch: true at start, raised by step advances, cleared by the step block that runs.</summary>
    public static bool showdialogonce = true;

    public override MissionCreek Creek => Creek2Missions.Creek;
    /// <summary>
    /// Separate from the other creeks' latches, so raising one of those does not rerun a step block
    /// here.
    /// </summary>
    protected override bool Latch { get => showdialogonce; set => showdialogonce = value; }
}
