namespace Game;

/// <summary>Creek 5 ("Scene5"): detector and drill-rig prospecting, then three claims.</summary>
public class LevelsManagementSc5 : MissionScript
{
    /// <summary>The step latch: true at start, raised by step advances, cleared by the step block that runs.</summary>
    public static bool showdialogonce = true;

    public override MissionCreek Creek => Creek5Missions.Creek;
    protected override bool Latch { get => showdialogonce; set => showdialogonce = value; }
}
