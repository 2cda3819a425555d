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

    /// <summary>Until when a solid bucket lets the load it just dropped fall through it.</summary>
    public static float dropUntil;
    /// <summary>Long enough for the dropped load to fall clear of the bucket's shell.</summary>
    public const float DumpPassThrough = 0.8f;

    /// <summary>Whether the bucket's colliders are solid now: asked for, and not while a load drops out of it.</summary>
    public static bool Solid => needbucket && Time.time >= dropUntil;

    public override void Start()
    {
        needbucket = false;
        dropUntil = 0;
        // A pile left in another scene must never fill this bucket.
        loadbucket = false;
    }

    public override void FixedUpdate()
    {
        foreach (var c in new[] { col1, col2, col3, col4, col5 })
            if (c != null) c.isTrigger = !Solid;
        if (bucketparent != null) Carry(bucketparent.transform, Mouth());
    }

    /// <summary>The sensor's own box (not one of the bucket's colliders): the inside of the bucket.</summary>
    BoxCollider? Mouth()
    {
        var box = GetComponent<BoxCollider>();
        return box == null || box == col1 || box == col2 || box == col3 || box == col4 || box == col5 ? null : box;
    }

    /// <summary>How fast a hung boulder settles into its place in the bucket (m/s).</summary>
    public const float SettleSpeed = 3f;
    /// <summary>How fast boulders pour out of the opening bucket's mouth (m/s).</summary>
    public const float PourSpeed = 2.5f;
    /// <summary>How far past the top of the sensor's box a pouring boulder goes before it drops: clear of the bucket's walls.</summary>
    const float PourClear = 0.2f;

    /// <summary>
    /// Boulders hung under the bucket ride with it while it is not open and drop from it when it opens.
    /// Left loose, a moving arm would only shove them: the bucket is moved by its joints, not by forces.
    /// A boulder is hung wherever it touched the sensor, often under or beside the bucket; held, it settles
    /// into a place of its own inside the bucket's mouth. When the bucket opens, the held ones pour out of
    /// the mouth and drop from its lip, let go, so they land under the bucket: an open bucket's back lies too
    /// flat for stones to slide off by themselves, and one still hung would follow every tremble of the arm.
    /// </summary>
    void Carry(Transform bucket, BoxCollider? mouth)
    {
        bool hold = !Bucket.AnyOpen;
        int slot = 0;
        foreach (var t in bucket.Children.ToArray())
        {
            if (t.gameObject.tag != "goldboulders") continue;
            var body = t.gameObject.GetComponent<Rigidbody>();
            if (hold)
            {
                if (body != null && !body.isKinematic) body.isKinematic = true;
                // held still by the arm's joints, it would shove a truck it is lowered into
                t.gameObject.layer = PhysicsLayers.Bucket;
                if (mouth != null) t.position = MathX.MoveTowards(t.position, transform.TransformPoint(Slot(mouth, slot)), SettleSpeed * Time.fixedDeltaTime);
                slot++;
            }
            else if (mouth == null || body == null || !body.isKinematic)
                LetGo(t.gameObject);
            else if ((transform.InverseTransformPoint(t.position) - mouth.center).Y < mouth.size.Y / 2 + PourClear)
                t.position += transform.up * (PourSpeed * Time.fixedDeltaTime);
            else
            {
                t.SetParent(null, true);
                LetGo(t.gameObject);
            }
        }
    }

    /// <summary>
    /// Place <paramref name="k"/> in the sensor's frame: rows across and along the bucket's floor, then layers
    /// above. Neighbours may touch a little: held, they do not push one another, and they pour out one by one.
    /// </summary>
    public static Vector3 Slot(BoxCollider mouth, int k)
    {
        var size = mouth.size;
        int across = Math.Max(1, (int)(size.X / SlotSpacing)), along = Math.Max(1, (int)(size.Z / SlotSpacing));
        int layer = k / (across * along), i = k % (across * along);
        float x = (i % across - (across - 1) / 2f) * SlotSpacing;
        float z = (i / across - (along - 1) / 2f) * SlotSpacing;
        float y = -size.Y / 2 + FloorClearance + Math.Min(layer, 3) * LayerHeight;
        return mouth.center + new Vector3(x, y, z);
    }

    /// <summary>Spacing of the places boulders settle into, a little under a boulder's size.</summary>
    public const float SlotSpacing = 0.26f;
    public const float LayerHeight = 0.28f;
    /// <summary>The lowest boulder's middle above the bottom of the sensor's box: clear of the bucket's floor.</summary>
    const float FloorClearance = 0.2f;

    public override void OnTriggerEnter(Collider other)
    {
        var o = other.gameObject;
        // one already loaded stays in the bed when the bucket closes over it there
        if (o.tag == "goldboulders" && bucketparent != null && !TruckLoadManager.InABed(o)) o.transform.SetParent(bucketparent.transform, true);
        if (o.tag == "Terrain" && Bucket.AnyOpen) deformterrain = true;
        if (o.tag == "Paydirt" && Bucket.AnyOpen) loadbucket = true;
    }

    /// <summary>
    /// A boulder no longer held: loose again, and solid against trucks. One held still while it hung must not stay
    /// hanging in the air.
    /// </summary>
    static void LetGo(GameObject boulder)
    {
        if (boulder.GetComponent<Rigidbody>() is { isKinematic: true } body) body.isKinematic = false;
        boulder.layer = LooseLayer;
    }

    /// <summary>The layer of a boulder lying loose, as it was made.</summary>
    const int LooseLayer = 0;

    public override void OnTriggerExit(Collider other)
    {
        var o = other.gameObject;
        if (o.tag == "goldboulders")
        {
            o.transform.SetParent(null, true);
            LetGo(o);
        }
        if (o.tag == "Terrain") deformterrain = false;
        if (o.tag == "Paydirt") loadbucket = false;
    }
}
