namespace Game;

/// <summary>Creek 1 ("Scene1"): three claims of 19 steps, steps 1 to 57. Its claims are judged done by the step alone.</summary>
public partial class LevelsManagement
{
    public override MissionCreek Creek => Creek1Missions.Creek;
    protected override bool Latch { get => showdialogonce; set => showdialogonce = value; }
}
