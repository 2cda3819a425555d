namespace Game;

/// <summary>
/// The truck bed: counts the paydirt and the gold boulders dumped into it, shows the load, and ends the
/// loading step once full. Disarmed after its advance until the haul has been unloaded.
/// </summary>
public class TruckLoadManager : Component
{
    public static bool unloadtruck;
    public static bool loadtruck;

    public int bucketcount;
    public int bucketboulders;
    public bool increaselevel = true;
    public GameObject? bucket1, bucket2, bucket3, bucket4, bucket5, bucket6;
    public GameObject? bouldersload;

    public const int FullLoad = 18;
    /// <summary>One bucket dump drops three boulders, so the heap grows every third load.</summary>
    public const int LoadsPerMesh = 3;

    /// <summary>Boulder count that ends a bedrock loading step, by excavator; none for any other value.</summary>
    public static int? BoulderThreshold(string excavator) => excavator switch
    {
        "small" or "big" => 11,
        "medium" => 6,
        _ => null,
    };

    /// <summary>Creek 1's haul steps: a scene entered there shows the truck loaded.</summary>
    public static readonly int[] LoadedHaulSteps = { 4, 8, 12, 23, 27, 31, 42, 46, 50 };

    /// <summary>The gravel hauls that follow bedrock loading: the boulders are on the truck.</summary>
    public static readonly int[] GravelHaulSteps = { 16, 35, 54, 2026, 2055, 2084, 2113, 3026, 3055, 3084, 4054, 5054, 6054, 7102 };

    GameObject?[] Meshes => new[] { bucket1, bucket2, bucket3, bucket4, bucket5, bucket6 };

    public override void Start()
    {
        if (Array.IndexOf(LoadedHaulSteps, Level) >= 0)
        {
            bucket6?.SetActive(true);
            // one load: away from every mesh threshold and the advance, so the full look stays
            bucketcount = 1;
        }
        if (Array.IndexOf(GravelHaulSteps, Level) >= 0) bouldersload?.SetActive(true);
    }

    static int Level => Prefs.GetInt(SaveKeys.Level);

    public override void OnTriggerEnter(Collider other)
    {
        var tag = other.gameObject.tag;
        if (tag == "loadtruck")
        {
            Log.Write("working");
            bucketcount++;
        }
        if (tag == "goldboulders")
        {
            // one still held in the bucket is not loaded yet: it counts once the bucket lets it go in here
            if (Held(other.gameObject)) heldInside.Add(other.gameObject);
            else Load(other.gameObject);
        }
    }

    /// <summary>Each boulder counts once: one nudged out over the wall and falling back is not a second load.</summary>
    void Load(GameObject boulder)
    {
        if (loaded.Add(boulder)) bucketboulders++;
    }

    /// <summary>Boulders counted into this bed: a bucket closing over the bed does not take them out again.</summary>
    readonly HashSet<GameObject> loaded = new();

    /// <summary>Whether a boulder has been counted into any truck bed of the scene.</summary>
    public static bool InABed(GameObject boulder) =>
        GameObject.FindObjectsOfType<TruckLoadManager>().Any(t => t.loaded.Contains(boulder));

    public override void OnTriggerStay(Collider other)
    {
        if (heldInside.Contains(other.gameObject) && !Held(other.gameObject))
        {
            heldInside.Remove(other.gameObject);
            Load(other.gameObject);
        }
    }

    public override void OnTriggerExit(Collider other) => heldInside.Remove(other.gameObject);

    /// <summary>Boulders that came in riding in a bucket and have not been let go.</summary>
    readonly HashSet<GameObject> heldInside = new();

    /// <summary>A boulder the bucket holds is kinematic until it pours out.</summary>
    static bool Held(GameObject boulder) => boulder.GetComponent<Rigidbody>() is { isKinematic: true };

    public override void FixedUpdate()
    {
        if (unloadtruck)
        {
            bucketcount = 0;
            bucketboulders = 0;
            unloadtruck = false;
            increaselevel = true;
        }
        if (loadtruck)
        {
            bucketcount = FullLoad;
            loadtruck = false;
            increaselevel = false;
        }

        var meshes = Meshes;
        if (bucketcount == 0)
            foreach (var m in meshes) m?.SetActive(false);
        for (int k = 1; k <= 5; k++)
        {
            if (bucketcount != k * LoadsPerMesh) continue;
            for (int j = 0; j < k - 1; j++) meshes[j]?.SetActive(false);
            meshes[k - 1]?.SetActive(true);
        }

        if (bucketcount >= FullLoad)
        {
            if (increaselevel)
            {
                StepAdvance.Perform(LatchLists.TruckBed);
                increaselevel = false;
            }
            for (int j = 0; j < 5; j++) meshes[j]?.SetActive(false);
            bucket6?.SetActive(true);
        }

        if (BoulderThreshold(Prefs.GetString(SaveKeys.Excavator)) is int t && bucketboulders >= t && increaselevel)
        {
            StepAdvance.Perform(LatchLists.TruckBed);
            increaselevel = false;
        }
    }
}
