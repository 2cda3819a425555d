namespace Engine;

/// <summary>
/// The device acceleration on the desktop: while its object is active, a held key shakes the device from
/// side to side, and so does a quick mouse movement, its speed read as acceleration. At rest it reads
/// a device lying flat. Written after the frame's updates, so readers see it on the next frame.
/// </summary>
public sealed class DesktopShake : Component
{
    public Key key = Key.Space;
    /// <summary>Side-to-side acceleration of the held key, in g.</summary>
    public float keyShake = 1.6f;
    /// <summary>Mouse speed, in reference pixels per second, that reads as 1 g.</summary>
    public float mouseSpeedPerG = 1000f;

    public static readonly Vector3 Rest = new(0, 0, -1);
    int side = 1;

    public override void LateUpdate()
    {
        var input = Runtime.Current.Input;
        var a = Rest;
        float dt = Time.deltaTime;
        if (dt > 0)
        {
            var v = input.mouseDelta / UiSystem.Scale / dt / mouseSpeedPerG;
            if (v.LengthSquared() > 0.25f) a = new Vector3(v.X, -v.Y, -1);
        }
        if (input.GetKey(key))
        {
            side = -side;
            a = new Vector3(side * keyShake, 0, -1);
        }
        input.acceleration = a;
    }

    public override void OnDisable() => Runtime.Current.Input.acceleration = Rest;
}
