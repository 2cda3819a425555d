namespace Engine;

public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip clip = null!;
    public float speed = 1f;
    /// <summary>A float parameter that multiplies the speed (negative plays back toward the start).</summary>
    public string? speedParameter;
}
