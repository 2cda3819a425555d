namespace Game;

/// <summary>Creek 1 ("Scene1"): three claims of 19 steps, steps 1 to 57. Its claims are judged done by the step alone.</summary>
public class LevelsManagement : MissionScript
{
    /// <summary>The step latch: true at start, raised by step advances, cleared by the step block that runs.</summary>
    public static bool showdialogonce = true;

    public override MissionCreek Creek => Creek1Missions.Creek;
    /// <summary>
    /// Lets the shared interpreter reach this class's static flag. Being static it outlives the
    /// scene, so Start raises it again and the stored step's block runs anew on each visit; the
    /// block then clears it, which keeps it from repeating every fixed step.
    /// </summary>
    protected override bool Latch { get => showdialogonce; set => showdialogonce = value; }
}
