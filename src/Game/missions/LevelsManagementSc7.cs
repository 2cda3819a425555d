namespace Game;

/// <summary>Creek 7 ("Scene7"): the old open-pit mine: drilling and detecting, four claims with rocks, long hauls and collapses.</summary>
public class LevelsManagementSc7 : MissionScript
{
    /// <summary>The step latch: true at start, raised by step advances, cleared by the step block that runs.</summary>
    public static bool showdialogonce = true;

    public override MissionCreek Creek => Creek7Missions.Creek;
    protected override bool Latch { get => showdialogonce; set => showdialogonce = value; }

    /// <summary>Bound in the scene data. Scenes are built in code and load no assets, so there is nothing to release.</summary>
    public void UnloadScene() { }
}
