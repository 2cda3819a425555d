namespace Engine;

/// <summary>A call into a component when the playhead reaches a point of the clip (normalised time).</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public int intParameter;
    public Action<int>? handler;
}
