namespace Game;

/// <summary>Test controls of a play scene: the truck pedal timer as text, and the step moved by hand.</summary>
public sealed class aaDebugText : Component
{
    public Text? theText;

    public override void Start() => theText = GetComponent<Text>();

    public override void Update()
    {
        if (theText != null) theText.text = GameFormat.Float(ResetPositionTruck.pressedTimer);
    }

    public void LevelPlus() => MoveLevel(+1);
    public void LevelMinus() => MoveLevel(-1);

    // Unbounded on purpose: a test control may leave a creek's range. Creek 1's latch is not raised.
    static void MoveLevel(int by)
    {
        PlayerPrefs.SetInt(SaveKeys.Level, PlayerPrefs.GetInt(SaveKeys.Level) + by);
        LevelsManagementSc2.showdialogonce = true;
        LevelsManagementSc3.showdialogonce = true;
        LevelsManagementSc4.showdialogonce = true;
        LevelsManagementSc5.showdialogonce = true;
        LevelsManagementSc6.showdialogonce = true;
        LevelsManagementSc7.showdialogonce = true;
    }
}
