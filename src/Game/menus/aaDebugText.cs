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

    // Unbounded on purpose: a test control may leave a creek's range. Creek 1's latch is not raised.
    public void LevelPlus() => StepAdvance.Perform(LatchLists.DebugButtons);
    public void LevelMinus() => StepAdvance.Back(LatchLists.DebugButtons);
}
