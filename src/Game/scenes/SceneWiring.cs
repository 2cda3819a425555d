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

/// <summary>
/// Tags and object names a component looks for at run time (finds, or compares on contact). The tests'
/// scene check fails a scene that carries the component and no object with the tag or name.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class LooksUpAttribute : Attribute
{
    public string[] Tags { get; init; } = [];
    public string[] Names { get; init; } = [];
}
