namespace Game;

/// <summary>Creek 6 ("Scene6"): prospecting in one visit, three claims, two of them with a rock collapse.</summary>
public class LevelsManagementSc6 : MissionScript
{
    /// <summary>The step latch: true at start, raised by step advances, cleared by the step block that runs.</summary>
    public static bool showdialogonce = true;

    public override MissionCreek Creek => Creek6Missions.Creek;
    protected override bool Latch { get => showdialogonce; set => showdialogonce = value; }
}
