namespace Game;

/// <summary>What a step block raises or does besides its objects and its message.</summary>
[Flags]
public enum StepRequest
{
    None = 0,
    LoadTruck = 1 << 0,          // TruckLoadManager.loadtruck
    UnloadTruck = 1 << 1,        // TruckLoadManager.unloadtruck
    CalculateHeights = 1 << 2,   // TerrainDeformation.calculateHeights
    NeedBucketOn = 1 << 3,       // collisionmakeparent.needbucket := true
    NeedBucketOff = 1 << 4,      // collisionmakeparent.needbucket := false
    RemoveBoulders = 1 << 5,     // destroy "goldboulderspreload", then "goldboulders"
    MachineSizeWarning = 1 << 6, // big truck with a smaller excavator: the message becomes the red warning
    ClaimDone = 1 << 7,          // the claim's state key := "done"
}

/// <summary>The component whose step advance leaves a step.</summary>
public enum StepEnd
{
    None,
    TruckMarker,
    ExcavatorMarker,
    ClearingCount,
    TruckLoadCount,
    TruckBoulderCount,
    WashPlantCount,
    NuggetCount,
    Detector,
    DrillRig,
    EquipmentShop,
}

/// <summary>
/// Where a restore section puts the machines: the truck at its spot lifted by <see cref="Lift"/> (rotation
/// kept), the excavator on its spot with the rotation rule. No excavator spot: the truck only.
/// </summary>
public sealed record Restore(string TruckSpot, string? ExcavatorSpot, float Lift = 0.8f);

/// <summary>One step block: everything it does, in the order the interpreter applies it.</summary>
public sealed record MissionStep
{
    public int Level { get; init; }
    public string[] Off { get; init; } = [];
    public string[] On { get; init; } = [];
    /// <summary>Null: the block shows the panel and leaves the label as it is (reward steps).</summary>
    public string? Message { get; init; }
    public StepRequest Requests { get; init; }
    /// <summary>Base ounces of a reward step.</summary>
    public float? Reward { get; init; }
    /// <summary>Preference writes of the creek's own (string keys).</summary>
    public (string Key, string Value)[] Writes { get; init; } = [];
    /// <summary>Moved there on every run of the block, rotation untouched, before the restore section.</summary>
    public string? ExcavatorAlwaysTo { get; init; }
    public Restore? Restore { get; init; }
    /// <summary>Creek-specific additions (scene modes, detector placement…), run after the writes.</summary>
    public Action<MissionScript>? Extra { get; init; }

    public StepEnd EndsBy { get; init; }
    /// <summary>The object that ends the step: the marker's step object, the pan view, the boulders, the bushes.</summary>
    public string? EndObject { get; init; }
}

/// <summary>An inclusive range of "level"; a missing bound is open.</summary>
public readonly record struct LevelRange(int? From, int? To)
{
    public bool Holds(int level) => (From is not int f || level >= f) && (To is not int t || level <= t);
    public static LevelRange UpTo(int to) => new(null, to);
    public static LevelRange AtLeast(int from) => new(from, null);
    public static LevelRange Between(int from, int to) => new(from, to);
}
