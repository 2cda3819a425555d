namespace Game;

/// <summary>Turns its object, after everything has moved, to look at the target.</summary>
public sealed class KeepInView : Component
{
    public Transform? target;

    public override void LateUpdate()
    {
        if (target != null) transform.LookAt(target.position);
    }
}
