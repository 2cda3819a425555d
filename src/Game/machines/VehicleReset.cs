namespace Game;

/// <summary>The reset step both vehicles share: a pedal held while standing still offers the reset button.</summary>
public static class VehicleReset
{
    public const float HoldSeconds = 1.5f;
    public const float StuckSpeed = 1f;

    /// <summary>One fixed step. <paramref name="pedal"/> is the watched drive request; the reset zeroes it.</summary>
    public static void Step(Component owner, IVehicleBody? body, GameObject? button, GameObject? initial,
        ref float pressedTimer, ref bool resetPosition, ref float pedal, float dt)
    {
        if (pedal == 1f || pedal == -1f) pressedTimer += dt;
        else pressedTimer = 0f;

        float speed = body?.velocity.Length() ?? 0f;
        if (speed < StuckSpeed && pressedTimer > HoldSeconds)
        {
            button?.SetActive(true);
            Log.Write("resetbutton");
        }
        else if (speed > StuckSpeed)
        {
            pressedTimer = 0f;
            button?.SetActive(false);
        }

        if (!resetPosition) return;
        if (initial != null)
        {
            owner.transform.position = initial.transform.position;
            owner.transform.rotation = initial.transform.rotation;
        }
        button?.SetActive(false);
        pedal = 0f;
        if (body != null) body.velocity = Vector3.Zero;
        resetPosition = false;
    }
}
