namespace Game;

/// <summary>The green area at the bottom of the training mine: the first excavator to drive in ends step 4.</summary>
public sealed class LevelTriggerLicense : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != "Excavator") return;
        // Already fired: a second collider of the excavator in the same physics step must not advance again.
        if (!gameObject.activeInHierarchy) return;
        LicenseLevelsManagement.TrainingStepAdvance();
        foreach (var c in other.gameObject.Components)
            if (c is IVehicleBody body) body.velocity = Vector3.Zero;
        gameObject.SetActive(false);
    }
}
