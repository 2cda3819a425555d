namespace Game;

/// <summary>The bucket sensor: notices the open bucket entering the ground or the paydirt pile, and carries gold boulders.</summary>
public class collisionmakeparent : Component
{
    public static bool needbucket;
    /// <summary>The in-ground flag: the open bucket is in the terrain.</summary>
    public static bool deformterrain;
    /// <summary>The open bucket is in the paydirt pile.</summary>
    public static bool loadbucket;

    public Collider? col1;
    /// <summary>A bucket may have up to five colliders.</summary>
    [OptionalWiring] public Collider? col2, col3, col4, col5;
    public GameObject? bucketparent;

    public override void Start()
    {
        needbucket = false;
        // A pile left in another scene must never fill this bucket.
        loadbucket = false;
    }

    public override void FixedUpdate()
    {
        foreach (var c in new[] { col1, col2, col3, col4, col5 })
            if (c != null) c.isTrigger = !needbucket;
        if (bucketparent != null) Carry(bucketparent.transform);
    }

    /// <summary>
    /// Boulders hung under the bucket ride with it while it is not open and drop from it when it opens.
    /// Left loose, a moving arm would only shove them: the bucket is moved by its joints, not by forces.
    /// </summary>
    static void Carry(Transform bucket)
    {
        bool hold = !Bucket.AnyOpen;
        foreach (var t in bucket.Children)
        {
            if (t.gameObject.tag != "goldboulders") continue;
            var body = t.gameObject.GetComponent<Rigidbody>();
            if (body != null && body.isKinematic != hold) body.isKinematic = hold;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        var o = other.gameObject;
        if (o.tag == "goldboulders" && bucketparent != null) o.transform.SetParent(bucketparent.transform, true);
        if (o.tag == "Terrain" && Bucket.AnyOpen) deformterrain = true;
        if (o.tag == "Paydirt" && Bucket.AnyOpen) loadbucket = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        var o = other.gameObject;
        if (o.tag == "goldboulders") o.transform.SetParent(null, true);
        if (o.tag == "Terrain") deformterrain = false;
        if (o.tag == "Paydirt") loadbucket = false;
    }
}
