namespace Game;

/// <summary>The drilling results that a creek's claim map shows once its prospecting is over.</summary>
public sealed class DrillResultsPicture : Component
{
    public DrillHole[] holes = [];
}
