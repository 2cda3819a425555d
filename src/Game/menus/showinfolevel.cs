namespace Game;

/// <summary>A button that opens an information panel.</summary>
public sealed class showinfolevel : Component
{
    public GameObject? info;
    public void showinfo() => info?.SetActive(true);
}
