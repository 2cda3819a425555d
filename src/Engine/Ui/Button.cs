namespace Engine;

/// <summary>Calls its handler when clicked; a key can press it too while it is visible.</summary>
public class Button : UiElement
{
    public Action? onClick;
    public string label = "";
    public int fontSize = 24;
    public Color color = new(0.18f, 0.42f, 0.75f);
    public Color textColor = Color.white;
    public bool interactable = true;
    public Key key = Key.None;
    /// <summary>A second key that presses it too.</summary>
    public Key altKey = Key.None;
    public string? icon;

    public string HandlerName => UiSystem.NameOf(onClick);
    public void Click() { if (interactable) onClick?.Invoke(); }
}
