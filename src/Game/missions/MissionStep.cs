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
    /// <summary>The scene-mode switch of the block, if it has one, made before the panel shows.</summary>
    public SceneMode? Mode { get; init; }
    /// <summary>Detector mode at claim n: the walking player put over the claim's truck marker (0: nobody placed).</summary>
    public int DetectorAtClaim { get; init; }
    /// <summary>Creek-specific additions the columns above do not cover, run after the writes.</summary>
    public Action<MissionScript>? Extra { get; init; }

    public StepEnd EndsBy { get; init; }
    /// <summary>The object that ends the step: the marker's step object, the pan view, the boulders, the bushes.</summary>
    public string? EndObject { get; init; }
}

/// <summary>What a play scene shows and the player works with: the machines, the walking detector, or the drill rig.</summary>
public enum SceneMode
{
    Machine,
    Detector,
    Drill,
    /// <summary>The drill rig's mode switched on without touching the detector's root (creek 7's first step).</summary>
    DrillLeavingDetector,
}

/// <summary>
/// A scene-start rule: at these levels switch to this mode and/or destroy the drill rig with its marks. Rules
/// are tried in order, the first whose levels (and, where given, the rig's ownership) match acts alone.
/// </summary>
public sealed record StartMode(LevelRange Levels, SceneMode? Mode, bool DestroyDrill = false, bool? RigOwned = null);

/// <summary>An inclusive range of "level"; a missing bound is open.</summary>
public readonly record struct LevelRange(int? From, int? To)
{
    public bool Holds(int level) => (From is not int f || level >= f) && (To is not int t || level <= t);
    public static LevelRange UpTo(int to) => new(null, to);
    public static LevelRange AtLeast(int from) => new(from, null);
    public static LevelRange Between(int from, int to) => new(from, to);
    public static LevelRange At(int level) => new(level, level);
    public static readonly LevelRange Any = new(null, null);
}
