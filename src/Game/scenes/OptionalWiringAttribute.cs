namespace Game;

/// <summary>
/// A reference field of a component that a scene may leave empty: the component copes without it, or another
/// check judges it (a mission script's creek-specific fields). The tests' scene check skips it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalWiringAttribute : Attribute
{
    public OptionalWiringAttribute(string why = "") { Why = why; }
    public string Why { get; }
}
