namespace Engine;

/// <summary>Press handler on press, release handler on release; hidden or destroyed while held, it releases.</summary>
public class HoldButton : UiElement
{
    public Action? onPress;
    public Action? onRelease;
    public string label = "";
    public int fontSize = 22;
    public Color color = new(0.25f, 0.25f, 0.28f, 0.85f);
    public Color textColor = Color.white;
    public Key key = Key.None;
    public Key altKey = Key.None;
    internal bool byPointer;
    internal bool byKey;
    internal bool byScript;
    public bool IsHeld => byPointer || byKey || byScript;
    public string HandlerName => UiSystem.NameOf(onPress);
}
