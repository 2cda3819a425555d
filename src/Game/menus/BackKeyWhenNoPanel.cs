namespace Game;

/// <summary>Esc closes an open notice rather than leaving the shop under it.</summary>
public sealed class BackKeyWhenNoPanel : Component
{
    public Button back = null!;
    public Transform panels = null!;

    public override void Update()
    {
        bool open = panels.Children.Any(c => c.gameObject.activeSelf);
        back.key = open ? Key.None : Key.Escape;
    }
}
