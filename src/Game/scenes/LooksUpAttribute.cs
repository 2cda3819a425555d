namespace Game;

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
