namespace Game;

/// <summary>
/// A bedrock boulder rides with the bucket once it is hung there: by the bucket sensor's trigger, or, while
/// the bucket is solid to carry, by touching the sensor's own collider. Its body then keeps its place in the
/// bucket instead of falling through it, until the bucket, closed since, is opened again and lets it fall.
/// </summary>
public sealed class CarriedBoulder : Component
{
    Transform? home;
    Rigidbody? body;
    Transform? carrier;
    bool held, closedSince, dropped;
    Vector3 place;
    Quaternion turn;

    public override void Start()
    {
        home = transform.parent;
        body = GetComponent<Rigidbody>();
    }

    public override void OnCollisionEnter(Collision c)
    {
        // not caught again by the bucket that has just let it fall
        if (!collisionmakeparent.needbucket || carrier != null || dropped) return;
        var sensor = c.gameObject.GetComponent<collisionmakeparent>();
        if (sensor?.bucketparent == null) return;
        transform.SetParent(sensor.bucketparent.transform, true);
        Hold();
    }

    public override void FixedUpdate()
    {
        if (body == null) return;
        if (!Bucket.AnyOpen) dropped = false;
        var parent = transform.parent;
        bool hung = parent != null && parent != home;
        if (!hung) { carrier = null; held = false; }
        else if (parent != carrier) Hold();
        if (held)
        {
            if (!Bucket.AnyOpen) closedSince = true;
            else if (closedSince) Release();
        }
        if (body.isKinematic != held) body.isKinematic = held;
        if (held) { transform.localPosition = place; transform.localRotation = turn; }
    }

    void Hold()
    {
        carrier = transform.parent;
        held = true;
        closedSince = false;
        place = transform.localPosition;
        turn = transform.localRotation;
    }

    // let go at the scene's top level, where a boulder the bucket has carried stays
    void Release()
    {
        held = false;
        dropped = true;
        transform.SetParent(null, true);
    }
}
