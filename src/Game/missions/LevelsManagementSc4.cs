namespace Game;

/// <summary>Creek 4 ("Scene4"): the metal-detector search that reveals its claims, three claims with a detector re-check at their end.</summary>
public class LevelsManagementSc4 : MissionScript
{
    /// <summary>The step latch: true at start, raised by step advances, cleared by the step block that runs.</summary>
    public static bool showdialogonce = true;

    public override MissionCreek Creek => Creek4Missions.Creek;
    protected override bool Latch { get => showdialogonce; set => showdialogonce = value; }
}
