namespace Game;

/// <summary>Removes itself 3 s after it starts; the object stays.</summary>
public sealed class destroyScript : Component
{
    public override void Start() => Destroy(this, 3f);
}
