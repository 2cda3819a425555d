namespace Game;

/// <summary>Shows, hides or flips one panel: scene wiring for close buttons and toggles.</summary>
public sealed class PanelSwitch : Component
{
    public GameObject? target;
    public void Show() => target?.SetActive(true);
    public void Hide() => target?.SetActive(false);
    public void Toggle() => target?.SetActive(!(target?.activeSelf ?? true));
}
