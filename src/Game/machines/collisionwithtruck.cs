namespace Game;

/// <summary>No behaviour of its own: an object carries it as a mark.</summary>
public sealed class collisionwithtruck : Component
{
}
