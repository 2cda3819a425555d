namespace Game;

/// <summary>The painting tool: in the ground while it touches the terrain.</summary>
public class deformtextureShovelScript : Component
{
    /// <summary>The painting tool is in the ground.</summary>
    public static bool deformtexture;

    public override void OnTriggerEnter(Collider other) => Touch(other);
    // A solid tool's first touch is a collision; from then on it is a trigger.
    public override void OnCollisionEnter(Collision collision) => Touch(collision.collider);
    public override void OnTriggerExit(Collider other) => Leave(other);
    public override void OnCollisionExit(Collision collision) => Leave(collision.collider);

    void Touch(Collider other)
    {
        if (other.gameObject.tag != "Terrain") return;
        var own = GetComponent<Collider>();
        if (own != null) own.isTrigger = true;
        deformtexture = true;
    }

    void Leave(Collider other)
    {
        if (other.gameObject.tag == "Terrain") deformtexture = false;
    }
}
