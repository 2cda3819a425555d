namespace Game;

/// <summary>Creek 2 ("Scene2"): four claims of 29 steps (2001 to 2116), playable in any order.</summary>
public partial class LevelsManagementSc2
{
    public override MissionCreek Creek => Creek2Missions.Creek;
    protected override bool Latch { get => showdialogonce; set => showdialogonce = value; }
}
