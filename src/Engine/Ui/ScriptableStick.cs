namespace Engine;

/// <summary>An on-screen stick that scripted play can push without a pointer drag.</summary>
public interface IScriptableStick
{
    /// <summary>The name a script uses for this stick.</summary>
    string StickName { get; }

    /// <summary>Deflection in -1..1 per axis (x right, y up) while set; null hands the stick back to the pointer.</summary>
    void SetScriptValue(Vector2? value);
}
