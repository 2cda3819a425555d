namespace Game;

/// <summary>
/// A one-shot trigger volume on a step object: the first entry of the accepted tag advances the step, stops
/// the machine and switches the marker's object off until a step block switches it on again.
/// </summary>
public abstract class DestinationMarker : Component
{
    protected abstract string AcceptedTag { get; }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != AcceptedTag) return;
        // Already fired: a second collider of the same machine in the same physics step must not advance again.
        if (!gameObject.activeInHierarchy) return;
        StepAdvance.Perform(LatchLists.DestinationMarkers);
        StopBody(other);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// The linear velocity of the entering collider's body := zero; its spin is left alone. The tagged collider
    /// may sit on a child of the machine's body.
    /// </summary>
    static void StopBody(Collider other)
    {
        var o = other.attachedRigidbody?.gameObject ?? other.gameObject;
        foreach (var c in o.Components)
            if (c is IVehicleBody body) body.velocity = Vector3.Zero;
    }
}
