namespace Engine;

/// <summary>Plays one state at a time; layers play side by side.</summary>
public sealed class AnimatorLayer
{
    public string name = "";
    public readonly List<AnimatorState> states = new();
    public AnimatorState? current;
    public float normalizedTime;

    public AnimatorState AddState(string stateName, AnimationClip clip, string? speedParameter = null)
    {
        var s = new AnimatorState { name = stateName, clip = clip, speedParameter = speedParameter };
        states.Add(s);
        current ??= s;
        return s;
    }
}
