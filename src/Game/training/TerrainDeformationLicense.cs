namespace Game;

/// <summary>
/// The training's terrain digging. While the closed bucket is in the ground it lowers the heights under the bucket
/// tip and fills the bucket; a full opening dumps it. The bucket state is process-wide and shared with the step
/// machine, which also resets it when the excavator changes. One load is dug for at most four seconds in all.
/// </summary>
public class TerrainDeformationLicense : Component
{
    public static bool bucketempty = true;
    public static float timetodeform;

    public const float MaxDigSeconds = 4.0f;
    /// <summary>The dig cell of the current contact, taken at its first frame.</summary>
    (int column, int row)? digCell;
    bool dugLastFrame;

    public Terrain? terr;
    public GameObject? target;
    public int hmWidth, hmHeight;
    public int posXInTerrain, posYInTerrain;
    public int size = 50;
    public float[,]? heightMapBackup;
    public GameObject? bucketfull;
    public GameObject? bucketfullsmall, bucketfullmedium, bucketfullbig;
    public GameObject? bouldersprefab, buckedischargedust, buckedischargerocks;
    public AudioSource? unloadsound, diggingsound;
    public bool playsound = true;

    TerrainData? Data => terr?.terrainData;

    public override void Start()
    {
        if (Data is not { } data) return;
        hmWidth = data.heightmapWidth;
        hmHeight = data.heightmapHeight;
        heightMapBackup = data.GetHeights(0, 0, hmWidth, hmHeight);
    }

    public override void FixedUpdate()
    {
        if (!LicenseLevelsManagement.variablesTerrainDeformation) return;
        target = GameObject.Find("Ladle");
        switch (Prefs.GetString(SaveKeys.Excavator))
        {
            case "small": bucketfull = bucketfullsmall; break;
            case "medium": bucketfull = bucketfullmedium; break;
            case "big": bucketfull = bucketfullbig; break;
        }
        LicenseLevelsManagement.variablesTerrainDeformation = false;
    }

    public override void Update()
    {
        foreach (var s in Bucket.Sizes)
        {
            if (Prefs.GetString(SaveKeys.Excavator) != s) continue;
            bool open = Bucket.OpenFlag(s);
            bool digs = collisionmakeparent.deformterrain && !open && timetodeform < MaxDigSeconds;
            if (digs)
            {
                if (!dugLastFrame) digCell = null;
                timetodeform += Time.deltaTime;
                lowerterrain();
            }
            dugLastFrame = digs;
            if (open && !bucketempty) UnloadBucket();
        }
    }

    /// <summary>One frame of digging: the block around the bucket tip goes down by one notch.</summary>
    public void lowerterrain()
    {
        if (playsound)
        {
            diggingsound?.Play();
            playsound = false;
        }
        if (terr == null || Data is not { } data || target == null) return;
        // one contact digs one spot: a bucket closing and lifting through the ground deepens the pit it went
        // into (no deeper than the dig ground's floor), rather than cutting a trench along its path
        digCell ??= DigBlock.CellOf(target.transform.position - terr.transform.position, data.size, hmWidth, hmHeight);
        var (c, r) = digCell.Value;
        posXInTerrain = c;
        posYInTerrain = r;
        // No last cell here: the training's dig ground may be wider. Off the map there is nothing to dig; a
        // block reaching past an edge is cut to the map.
        if (DigBlock.For(c, r, hmWidth, hmHeight, size, lastCell: int.MaxValue) is not { } block) return;
        float height = DigBlock.Lowered(data.GetHeight(block.RefColumn, block.RefRow));
        if (block.Columns > 0 && block.Rows > 0) data.SetHeights(block.Column, block.Row, block.Filled(height));
        bucketfull?.SetActive(true);
        bucketempty = false;
    }

    /// <summary>The bucket dump: boulders and effects where the load was, cleared away two seconds later.</summary>
    public void UnloadBucket()
    {
        Bucket.Dump(bucketfull, bouldersprefab, buckedischargedust, buckedischargerocks, unloadsound);
        timetodeform = 0;
        playsound = true;
        bucketempty = true;
    }

    public override void OnApplicationQuit()
    {
        if (Data is { } data && heightMapBackup != null) data.SetHeights(0, 0, heightMapBackup);
        Log.Write("restore terrain");
        Prefs.SetString(SaveKeys.Excavator, "none");
    }
}
