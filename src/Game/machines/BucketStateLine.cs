namespace Game;

/// <summary>
/// A short line under the working mode's label saying what the bucket holds and whether it is open all the
/// way: a dig only takes with the bucket fully open, and from behind the arm that is hard to judge.
/// </summary>
public sealed class BucketStateLine : Component
{
    public Text? label;

    TerrainDeformation[] digs = [];
    LoadingWash[] piles = [];
    collisionmakeparent[] sensors = [];
    BucketDropMark? mark;
    bool training;

    public const string Full = "Bucket: full", Open = "Bucket: fully open", NotOpen = "Bucket: empty, not fully open";

    public override void Start()
    {
        digs = GameObject.FindObjectsOfType<TerrainDeformation>(true);
        piles = GameObject.FindObjectsOfType<LoadingWash>(true);
        sensors = GameObject.FindObjectsOfType<collisionmakeparent>(true);
        mark = GameObject.FindObjectsOfType<BucketDropMark>(true).FirstOrDefault();
        training = GameObject.FindObjectsOfType<TerrainDeformationLicense>(true).Length > 0;
    }

    public override void Update()
    {
        if (label == null) return;
        bool full = digs.Any(d => !d.bucketempty) || piles.Any(p => !p.bucketempty) || (training && !TerrainDeformationLicense.bucketempty);
        label.text = Describe(full, Bucket.OpenFlag(Prefs.GetString(SaveKeys.Excavator)), Stones(), mark?.Mark is { overBed: true });
    }

    /// <summary>The bedrock stones the buckets carry: held, they hang under the bucket.</summary>
    int Stones()
    {
        int n = 0;
        foreach (var s in sensors)
            if (s.bucketparent is { IsDestroyed: false } b && b.activeInHierarchy)
                foreach (var t in b.transform.Children)
                    if (t.gameObject.tag == "goldboulders") n++;
        return n;
    }

    /// <summary>Said after a load while the bucket hangs over a truck's bed: from the seat the bucket hides its drop mark.</summary>
    public const string OverBed = " - over the bed";

    public static string Describe(bool full, bool open, int stones = 0, bool overBed = false)
    {
        string held = full ? Full : stones > 0 ? $"Bucket: {stones} stone{(stones == 1 ? "" : "s")}" : "";
        return held == "" ? (open ? Open : NotOpen) : overBed ? held + OverBed : held;
    }
}
