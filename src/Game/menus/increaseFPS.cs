namespace Game;

/// <summary>Raises the frame-rate cap from the main menu on.</summary>
public sealed class increaseFPS : Component
{
    public override void Start() => Application.targetFrameRate = 100;
}
