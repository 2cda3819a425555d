namespace Game;

/// <summary>
/// A bedrock boulder rides with the bucket once the bucket sensor has hung it there: its body keeps its place
/// in the bucket instead of falling through it, until the bucket, closed since, is opened again and lets it
/// fall out. The sensor lets go of it as it leaves.
/// </summary>
public sealed class CarriedBoulder : Component
{
    Transform? home;
    Rigidbody? body;
    Transform? carrier;
    bool held, closedSince;
    Vector3 place;
    Quaternion turn;

    public override void Start()
    {
        home = transform.parent;
        body = GetComponent<Rigidbody>();
    }

    public override void FixedUpdate()
    {
        if (body == null) return;
        var parent = transform.parent;
        bool hung = parent != null && parent != home;
        if (!hung) { carrier = null; held = false; }
        else if (parent != carrier)
        {
            carrier = parent;
            held = true;
            closedSince = false;
            place = transform.localPosition;
            turn = transform.localRotation;
        }
        if (held)
        {
            if (!Bucket.AnyOpen) closedSince = true;
            else if (closedSince) held = false;
        }
        if (body.isKinematic != held) body.isKinematic = held;
        if (held) { transform.localPosition = place; transform.localRotation = turn; }
    }
}
