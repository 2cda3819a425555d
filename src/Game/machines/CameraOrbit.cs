namespace Game;

/// <summary>
/// The player's own turn, tilt and zoom of the follow views: right mouse drag and the wheel, or the view keys.
/// One per camera rig; its anchors read it. Nothing else moves with it.
/// </summary>
public sealed class CameraOrbit : Component
{
    /// <summary>Degrees turned round the machine, positive to the right.</summary>
    public float yaw;
    /// <summary>Degrees tilted, positive to look from higher up.</summary>
    public float pitch;
    /// <summary>Distance factor: below 1 is closer.</summary>
    public float zoom = 1;

    public const float MinPitch = -15, MaxPitch = 45, MinZoom = 0.45f, MaxZoom = 2.4f;
    const float KeyTurnSpeed = 70, KeyTiltSpeed = 40, KeyZoomPerSecond = 1.9f, DragDegreesPerPixel = 0.3f, WheelStep = 0.12f;

    public override void Update()
    {
        float dt = Time.deltaTime;
        if (Input.GetKey(KeyBindings.ViewLeft)) yaw -= KeyTurnSpeed * dt;
        if (Input.GetKey(KeyBindings.ViewRight)) yaw += KeyTurnSpeed * dt;
        if (Input.GetKey(KeyBindings.ViewHigher)) pitch += KeyTiltSpeed * dt;
        if (Input.GetKey(KeyBindings.ViewLower)) pitch -= KeyTiltSpeed * dt;
        if (Input.GetKey(KeyBindings.ViewCloser)) zoom /= MathF.Pow(KeyZoomPerSecond, dt);
        if (Input.GetKey(KeyBindings.ViewFarther)) zoom *= MathF.Pow(KeyZoomPerSecond, dt);
        if (Input.GetMouseButton(1))
        {
            var d = Input.mouseDelta / MathF.Max(0.01f, UiSystem.Scale);
            yaw += d.X * DragDegreesPerPixel;
            pitch += d.Y * DragDegreesPerPixel;
        }
        if (Input.mouseScroll != 0) zoom *= MathF.Pow(1 - WheelStep, Input.mouseScroll);
        if (Input.GetKeyDown(KeyBindings.ViewReset)) { yaw = 0; pitch = 0; zoom = 1; }
        yaw = MathX.DeltaAngle(0, yaw);
        pitch = MathX.Clamp(pitch, MinPitch, MaxPitch);
        zoom = MathX.Clamp(zoom, MinZoom, MaxZoom);
    }

    /// <summary>The player's turn and tilt of a view, as a rotation about the rig.</summary>
    public Quaternion Turn => MathX.Euler(0, yaw, 0) * MathX.Euler(pitch, 0, 0);
}
