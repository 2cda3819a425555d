namespace Game;

/// <summary>
/// Digging of the dig terrain: while the closed bucket is in the ground, the block under the bucket tip
/// sinks a little every frame for up to 4 s; opening the bucket dumps its load. Keeps a copy of the
/// heightmap from the scene start, written back when the ground has been dug too far down and at quit.
/// </summary>
[LooksUp(Names = ["Ladle"])]
public class TerrainDeformation : Component
{
    public static bool calculateHeights;

    public Terrain? terr;
    [OptionalWiring("found by name at the start")] public GameObject? target;
    public int hmWidth, hmHeight;
    public int posXInTerrain, posYInTerrain;
    public int size = DigBlock.Size;
    public float[,]? heightMapBackup;
    public float averageHeights;
    public float[,]? checkHeights;
    [OptionalWiring("picked from the sizes at the start")] public GameObject? bucketfull;
    public GameObject? bucketfullsmall, bucketfullmedium, bucketfullbig;
    public GameObject? bouldersprefab, buckedischargedust, buckedischargerocks;
    public bool bucketempty = true;
    /// <summary>Seconds dug since the bucket was last out of the ground, open, or dumped.</summary>
    public float timetodeform;
    public AudioSource? unloadsound, diggingsound;
    public bool playsound = true;

    /// <summary>One load is dug in at most this much unbroken contact.</summary>
    public const float DigSeconds = 4.0f;

    TerrainData? Data => terr?.terrainData;

    public override void Start()
    {
        target = GameObject.Find("Ladle");
        bucketfull = Bucket.PickFull(bucketfull, bucketfullsmall, bucketfullmedium, bucketfullbig);
        if (Data is not { } d) return;
        hmWidth = d.heightmapWidth;
        hmHeight = d.heightmapHeight;
        heightMapBackup = d.GetHeights(0, 0, hmWidth, hmHeight);
    }

    public override void Update()
    {
        var excavator = Prefs.GetString(SaveKeys.Excavator);
        foreach (var s in Bucket.Sizes)
        {
            if (excavator != s) continue;
            bool open = Bucket.OpenFlag(s);
            if (!collisionmakeparent.deformterrain || open) timetodeform = 0;
            else if (timetodeform < DigSeconds)
            {
                timetodeform += Time.deltaTime;
                lowerterrain();
            }
            if (open && !bucketempty) UnloadBucket();
        }
    }

    public override void FixedUpdate()
    {
        if (!calculateHeights) return;
        CalculateTerrain();
        calculateHeights = false;
    }

    /// <summary>One frame of digging under the bucket tip.</summary>
    public void lowerterrain()
    {
        if (playsound)
        {
            diggingsound?.Play();
            playsound = false;
        }
        if (Data is not { } d || target == null || terr == null) return;
        var rel = target.transform.position - terr.transform.position;
        (posXInTerrain, posYInTerrain) = DigBlock.CellOf(rel, d.size, hmWidth, hmHeight);
        if (DigBlock.For(posXInTerrain, posYInTerrain, hmWidth, hmHeight, size) is not { } block) return;
        float height = DigBlock.Lowered(d.GetHeight(block.RefColumn, block.RefRow));
        d.SetHeights(block.Column, block.Row, block.Filled(height));
        bucketfull?.SetActive(true);
        bucketempty = false;
    }

    public void UnloadBucket()
    {
        Bucket.Dump(bucketfull, bouldersprefab, buckedischargedust, buckedischargerocks, unloadsound);
        timetodeform = 0;
        playsound = true;
        bucketempty = true;
    }

    /// <summary>The average-height check: a claim dug too deep gets its ground back.</summary>
    public void CalculateTerrain()
    {
        if (Data is not { } d) return;
        checkHeights = d.GetHeights(0, 0, hmWidth, hmHeight);
        averageHeights = DigBlock.Mean(checkHeights);
        if (DigBlock.NeedsRestore(averageHeights)) RestoreTerrain();
    }

    public void RestoreTerrain()
    {
        if (heightMapBackup != null) Data?.SetHeights(0, 0, heightMapBackup);
    }

    public override void OnApplicationQuit()
    {
        RestoreTerrain();
        Log.Write("restore terrain");
    }
}
