namespace Game;

/// <summary>
/// The training's terrain digging. While the closed bucket is in the ground it lowers the heights under the bucket
/// tip and fills the bucket; a full opening dumps it. The bucket state is process-wide and shared with the step
/// machine, which also resets it when the excavator changes. One load is dug for at most four seconds in all.
/// </summary>
public partial class TerrainDeformationLicense : Component
{
    public const float MaxDigSeconds = 4.0f;
    public const float DigDepth = 0.03f;

    public IHeightBlocks? terr;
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

    static readonly string[] Sizes = { "small", "medium", "big" };

    public override void Start()
    {
        if (terr == null) return;
        hmWidth = terr.heightmapWidth;
        hmHeight = terr.heightmapHeight;
        heightMapBackup = terr.GetHeights(0, 0, hmWidth, hmHeight);
    }

    public override void FixedUpdate()
    {
        if (!LicenseLevelsManagement.variablesTerrainDeformation) return;
        target = GameObject.Find("Ladle");
        switch (PlayerPrefs.GetString(SaveKeys.Excavator))
        {
            case "small": bucketfull = bucketfullsmall; break;
            case "medium": bucketfull = bucketfullmedium; break;
            case "big": bucketfull = bucketfullbig; break;
        }
        LicenseLevelsManagement.variablesTerrainDeformation = false;
    }

    public override void Update()
    {
        foreach (var s in Sizes)
        {
            if (PlayerPrefs.GetString(SaveKeys.Excavator) != s) continue;
            bool open = TrainingBucket.OpenFlag(s);
            if (collisionmakeparent.deformterrain && !open && timetodeform < MaxDigSeconds)
            {
                timetodeform += Time.deltaTime;
                lowerterrain();
            }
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
        if (terr == null || target == null) return;
        var d = target.transform.position - terr.transform.position;
        var dims = terr.size;
        int c = (int)(d.X / dims.X * hmWidth);
        int r = (int)(d.Z / dims.Z * hmHeight);
        posXInTerrain = c;
        posYInTerrain = r;

        // The reference sample sits at column c + 1, row r + 1 of the dig block; off the map there is nothing to dig.
        int refC = c + size / 50, refR = r + size / 50;
        if (d.X < 0 || d.Z < 0 || refC >= hmWidth || refR >= hmHeight) return;
        float reference = terr.GetHeights(refC, refR, 1, 1)[0, 0];
        float height = MathX.Clamp(reference - DigDepth, 0f, 1f);

        // The written block (size - 10 columns by size rows, centred back by size / 2) is clipped to the map.
        int x0 = c - size / 2, y0 = r - size / 2;
        int x1 = Math.Min(x0 + size - 10, hmWidth), y1 = Math.Min(y0 + size, hmHeight);
        x0 = Math.Max(x0, 0);
        y0 = Math.Max(y0, 0);
        if (x1 > x0 && y1 > y0)
        {
            var block = new float[y1 - y0, x1 - x0];
            for (int y = 0; y < y1 - y0; y++)
                for (int x = 0; x < x1 - x0; x++)
                    block[y, x] = height;
            terr.SetHeights(x0, y0, block);
        }
        bucketfull?.SetActive(true);
        bucketempty = false;
    }

    /// <summary>The bucket dump: boulders and effects where the load was, cleared away two seconds later.</summary>
    public void UnloadBucket()
    {
        var at = bucketfull != null ? bucketfull.transform.position : Vector3.Zero;
        bucketfull?.SetActive(false);
        for (int i = 0; i < 3; i++) Spawn(bouldersprefab, at);
        foreach (var b in GameObject.FindGameObjectsWithTag("boulderprefab")) Destroy(b, 2.0f);
        Spawn(buckedischargedust, at);
        Spawn(buckedischargerocks, at);
        timetodeform = 0;
        unloadsound?.Play();
        playsound = true;
        bucketempty = true;
    }

    /// <summary>Templates wait switched off in the scene; each copy is switched on where it is wanted.</summary>
    static void Spawn(GameObject? template, Vector3 at)
    {
        if (template == null) return;
        Instantiate(template, at, Quaternion.Identity).SetActive(true);
    }

    public override void OnApplicationQuit()
    {
        if (terr != null && heightMapBackup != null) terr.SetHeights(0, 0, heightMapBackup);
        Debug.Log("restore terrain");
        PlayerPrefs.SetString(SaveKeys.Excavator, "none");
    }
}
