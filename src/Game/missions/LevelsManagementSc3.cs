namespace Game;

/// <summary>Creek 3 ("Scene3"): three claims of 29 steps (3001 to 3087), playable in any order.</summary>
public class LevelsManagementSc3 : MissionScript
{
    /// <summary>The step latch: true at start, raised by step advances, cleared by the step block that runs.</summary>
    public static bool showdialogonce = true;

    public override MissionCreek Creek => Creek3Missions.Creek;
    protected override bool Latch { get => showdialogonce; set => showdialogonce = value; }
}
