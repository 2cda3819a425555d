namespace Game;

/// <summary>
/// The follow anchor: a fixed stand-off behind the rig, swung round the rig by the player's turn, tilt and zoom.
/// </summary>
public sealed class FollowView : Component
{
    public CameraOrbit? orbit;
    public Vector3 basePosition;
    public Vector3 baseEuler;

    public override void Update()
    {
        var turn = orbit?.Turn ?? Quaternion.Identity;
        transform.localPosition = Vector3.Transform(basePosition * (orbit?.zoom ?? 1), turn);
        transform.localRotation = turn * MathX.Euler(baseEuler);
    }
}
