namespace Engine;

/// <summary>One transform moved between two local poses as a clip plays from its start (0) to its far end (1).</summary>
public sealed class AnimationTrack
{
    public Transform target = null!;
    public bool movePosition;
    public Vector3 fromPosition, toPosition;
    public bool rotate;
    /// <summary>Local Euler angles, blended component by component, so a track can turn a full circle.</summary>
    public Vector3 fromEuler, toEuler;

    public void Apply(float t)
    {
        if (movePosition) target.localPosition = Vector3.Lerp(fromPosition, toPosition, t);
        if (rotate) target.localEulerAngles = Vector3.Lerp(fromEuler, toEuler, t);
    }
}
