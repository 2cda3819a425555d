namespace Engine;

/// <summary>A canvas: the root of a tree of UI elements, laid out on the reference resolution.</summary>
public sealed class Canvas : Component
{
    public int sortOrder;
}
