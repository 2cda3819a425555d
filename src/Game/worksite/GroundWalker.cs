namespace Game;

/// <summary>
/// A walk over the ground for the detector player (and, for now, the worksite's excavator): forward and
/// back, turning left and right, from held keys or on-screen buttons, keeping to the ground below.
/// </summary>
public class GroundWalker : Component
{
    public float walkSpeed = 3.5f;
    public float turnSpeed = 90f;
    /// <summary>Height of the player's origin above the ground.</summary>
    public float standHeight = 0f;
    /// <summary>The ground height under a world point; null keeps the height the player has.</summary>
    public Func<Vector3, float?>? ground;
    /// <summary>The walk stays inside this rectangle (x, z, width, depth), if set.</summary>
    public Rect? area;

    public Key[] forwardKeys = KeyBindings.WalkForward, backKeys = KeyBindings.WalkBack;
    public Key[] leftKeys = KeyBindings.TurnLeft, rightKeys = KeyBindings.TurnRight;

    int forward, turn;

    public void WalkForward() => forward = 1;
    public void WalkBack() => forward = -1;
    public void StopWalking() => forward = 0;
    public void TurnLeft() => turn = -1;
    public void TurnRight() => turn = 1;
    public void StopTurning() => turn = 0;

    public override void Update()
    {
        int f = forward, t = turn;
        if (forwardKeys.Any(Input.GetKey)) f = 1;
        if (backKeys.Any(Input.GetKey)) f = -1;
        if (leftKeys.Any(Input.GetKey)) t = -1;
        if (rightKeys.Any(Input.GetKey)) t = 1;
        float dt = Time.deltaTime;
        if (t != 0) transform.Rotate(new Vector3(0, t * turnSpeed * dt, 0), true);
        var p = transform.position + transform.forward * (f * walkSpeed * dt);
        if (area is Rect a) p = new Vector3(Math.Clamp(p.X, a.x, a.x + a.w), p.Y, Math.Clamp(p.Z, a.y, a.y + a.h));
        if (ground?.Invoke(p) is float gy) p.Y = gy + standHeight;
        transform.position = p;
    }

    public override void OnDisable()
    {
        forward = 0;
        turn = 0;
    }
}
