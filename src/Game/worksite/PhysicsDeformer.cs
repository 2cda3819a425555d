namespace Game;

/// <summary>Leaves a mark on a deformable mesh at every point where its object touches something.</summary>
public class PhysicsDeformer : Component
{
    public float collisionRadius = 0.1f;
    public DeformableMesh? deformableMesh;

    // Pressing is idempotent, so the first contact step may be seen by both callbacks.
    public override void OnCollisionEnter(Collision collision) => Press(collision);
    public override void OnCollisionStay(Collision collision) => Press(collision);

    void Press(Collision collision)
    {
        if (deformableMesh == null) return;
        foreach (var contact in collision.contacts) deformableMesh.AddDepression(contact.point, collisionRadius);
    }
}
