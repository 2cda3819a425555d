namespace Game;

/// <summary>One claim of a creek: its number, how far up the valley, and on which bank (+1 east, −1 west).</summary>
public sealed record ClaimSpot(int number, float z, int side);

/// <summary>
/// Where a creek's claims, wash plant and parked machines lie along its valley. A claim is worked from one
/// excavator spot: the dig ground on the side away from the creek, the truck between the excavator and the
/// creek with its bed beside the excavator, so either way the excavator faces it swings a quarter turn to
/// dig and a quarter turn to dump. Spots near the plant are given along the valley (up it positive) and
/// out from the creek, from the plant's own spot.
/// </summary>
public sealed record CreekLayout
{
    public required ValleyShape Valley { get; init; }
    public required ClaimSpot[] Claims { get; init; }
    /// <summary>The bank of the plant and of the parking ground (+1 east, −1 west).</summary>
    public int Side { get; init; } = +1;

    public float PlantZ { get; init; } = 128;
    public float PlantFromCreek { get; init; } = 36;
    /// <summary>The small, medium and big wash plant's size.</summary>
    public float[] PlantScales { get; init; } = [0.8f, 1.0f, 1.25f];
    /// <summary>The truck's marker at the plant.</summary>
    public (float along, float outward) PlantTruck { get; init; } = (0, -9);
    /// <summary>
    /// The excavator's marker at the plant and its heading: beside the hopper on the creek's side, a little
    /// down the valley from it, so that both the spot and where a machine coming down the valley stops on
    /// entering the marker are in reach of the hopper and of the feed pile.
    /// </summary>
    public (float along, float outward, float yaw) PlantExcavator { get; init; } = (0.6f, -4.2f, 180);
    /// <summary>Where the paydirt to feed the plant is tipped: across the excavator from the hopper.</summary>
    public (float along, float outward) FeedPile { get; init; } = (2.1f, -9f);

    /// <summary>The machines' parking ground at the scene start: trucks at this z, excavators behind them.</summary>
    public float ParkingZ { get; init; } = 90;
    public float ParkingBehind { get; init; } = 14;
    /// <summary>
    /// How far from the creek the small, medium and big machines park (the truck and the excavator of a size
    /// one behind the other): far enough out that the straight way from there to the first claim's spots
    /// keeps to the dry valley floor, clear of the creek's bends.
    /// </summary>
    public float[] ParkingFromCreek { get; init; } = [12, 21, 31];
    /// <summary>The drill spots (along the valley, out from the creek on the plant's bank: negative is the other bank); none given: a row across the creek.</summary>
    public (float z, float fromCreek)[]? DrillSpots { get; init; }
    /// <summary>Where the drill rig starts; none given: across the creek from the parking ground.</summary>
    public (float z, float fromCreek, float yaw)? DrillRigAt { get; init; }
    public float WelcomeZ { get; init; } = 104;
    public float WelcomeFromCreek { get; init; } = 4;

    public float ExcavatorFromCreek { get; init; } = 22;
    /// <summary>
    /// How far the truck's bed lies from the excavator's spot, by the excavator's size: where its bucket, with
    /// the boom fully up, hangs over the middle of the bed and clear of its walls.
    /// </summary>
    public static float BedFromExcavator(string excavator) => excavator switch
    {
        "medium" => 5.45f,
        "big" => 6.6f,
        _ => 3.7f,
    };
    /// <summary>
    /// The dig ground's near edge, its width across the valley and its length along it: from just beyond the
    /// excavator's wheels to the end of its reach, with the machine standing beside its middle.
    /// </summary>
    public float DigFromCreek { get; init; } = 24.5f;
    public float DigWidth { get; init; } = 6;
    public float DigLength { get; init; } = 7.5f;
    /// <summary>The clearing's bushes: a band each way along the valley from the excavator's claim spot, this far from it, this long and wide.</summary>
    public float BushesAhead { get; init; } = 4;
    public float BushesLength { get; init; } = 16;
    public float BushesWidth { get; init; } = 2f;
    public int BushesPerClaim { get; init; } = 20;

    // shared by every creek
    /// <summary>Every truck's bed centre lies about this far behind the truck's own centre.</summary>
    public const float BedBehindCentre = 1.1f;
    /// <summary>
    /// The dig terrain: its floor this far under the valley and its height range. A frame of digging lowers
    /// the block by a small part of the range, so the bucket takes about its own depth before the ground falls
    /// away from it; the floor is no deeper than the arms reach from the excavator's spot.
    /// </summary>
    public const float DigDepth = 1.3f, DigRange = 2.5f;
    /// <summary>Metres between the dig terrain's samples: the dig block (40 by 50 samples) is a pit about a bucket wide.</summary>
    public const float DigSpacing = 0.016f;
    /// <summary>Inside width and depth of each excavator's bucket, as its model builds it.</summary>
    public static readonly (float width, float depth) BucketSmall = (0.62f, 0.55f), BucketMedium = (0.8f, 0.7f), BucketBig = (1.1f, 0.95f);
    /// <summary>The pan view is built out of the valley, seen only through its own camera.</summary>
    public static readonly Vector3 PanViewAt = new(-800, 0, -800);
    /// <summary>An excavator spot stands this high over the ground (its machine is put there exactly).</summary>
    public const float ExcavatorSpotLift = 0.25f;

    public float CreekX(float z) => Valley.CreekXAt(z);

    public Vector3 ExcavatorSpot(ClaimSpot c, Func<float, float, float> ground) =>
        OnGround(CreekX(c.z) + c.side * ExcavatorFromCreek, c.z, ground, ExcavatorSpotLift);

    /// <summary>The truck's spot at a claim for the selected excavator: its bed beside the excavator, in the bucket's reach.</summary>
    public Vector3 TruckSpot(ClaimSpot c, Func<float, float, float> ground, string excavator = "small") =>
        OnGround(CreekX(c.z) + c.side * (ExcavatorFromCreek - BedFromExcavator(excavator)), c.z + BedBehindCentre, ground);

    /// <summary>Samples of a dig terrain across and along the valley: no more than the digging reaches (its last cell).</summary>
    public static (int x, int z) DigSamples((float x, float z, float w, float l) area) =>
        (Math.Min(DigBlock.LastCell + 1, (int)MathF.Round(area.w / DigSpacing) + 1), Math.Min(DigBlock.LastCell + 1, (int)MathF.Round(area.l / DigSpacing) + 1));

    /// <summary>
    /// The dig ground's corner nearest the valley's origin, and its size, in world x and z: on the valley's
    /// drawn grid, so the valley can be lowered under all of it and never shows through a pit.
    /// </summary>
    public (float x, float z, float w, float l) DigArea(ClaimSpot c)
    {
        var cell = Valley.DrawnCell;
        float w = MathF.Max(1, MathF.Round(DigWidth / cell.X)) * cell.X, l = MathF.Max(1, MathF.Round(DigLength / cell.Y)) * cell.Y;
        // the near edge no nearer the excavator than asked
        float near = CreekX(c.z) + c.side * DigFromCreek;
        float x0 = c.side > 0 ? MathF.Ceiling(near / cell.X) * cell.X : MathF.Floor(near / cell.X) * cell.X - w;
        float z0 = MathF.Round((c.z - l / 2) / cell.Y) * cell.Y;
        return (x0, z0, w, l);
    }

    public Vector3 PlantSpot(Func<float, float, float> ground) => NearPlant(0, 0, ground);
    public Vector3 PlantTruckSpot(Func<float, float, float> ground) => NearPlant(PlantTruck.along, PlantTruck.outward, ground);
    public Vector3 PlantExcavatorSpot(Func<float, float, float> ground, string excavator = "small") =>
        NearPlant(PlantExcavator.along, PlantExcavator.outward - LongerReach(excavator), ground, ExcavatorSpotLift);
    public Vector3 FeedPileSpot(Func<float, float, float> ground, string excavator = "small") =>
        NearPlant(FeedPile.along, FeedPile.outward - LongerReach(excavator), ground);

    /// <summary>How much farther out than the small one's a bigger excavator feeds the plant from: its bucket clears the hopper farther out.</summary>
    static float LongerReach(string excavator) => excavator switch { "medium" => 1.0f, "big" => 2.2f, _ => 0 };
    public Vector3 WelcomeSpot(Func<float, float, float> ground) => OnGround(CreekX(WelcomeZ) + Side * WelcomeFromCreek, WelcomeZ, ground);

    Vector3 NearPlant(float along, float outward, Func<float, float, float> ground, float lift = 0) =>
        OnGround(CreekX(PlantZ) + Side * (PlantFromCreek + outward), PlantZ + along, ground, lift);

    static Vector3 OnGround(float x, float z, Func<float, float, float> ground, float lift = 0) => new(x, ground(x, z) + lift, z);
}

/// <summary>The creeks' layouts: their own valleys and where their claims lie.</summary>
public static class CreekLayouts
{
    public static readonly ValleyShape Creek1Valley = new();

    // all on the east bank with the parking ground and the plant: no machine has to cross the creek
    public static readonly CreekLayout Creek1 = new()
    {
        Valley = Creek1Valley,
        Claims = [new(1, 175, +1), new(2, 255, +1), new(3, 335, +1)],
        // below the plant, out past the creek's eastward bend, which a way from further down would cross
        ParkingZ = 116, ParkingFromCreek = [28, 33, 39],
    };

    /// <summary>A wider, drier valley with a long bend, its higher sides reddish; everything on the west bank.</summary>
    public static readonly ValleyShape Creek2Valley = new()
    {
        Meanders = [(0.08f, 0.9f, 2.0f), (0.025f, 2.7f, 0.4f)],
        FloorHeight = 12, FloorRise = 5, FloorHalfWidth = 42, SideWidth = 80, SideHeight = 30,
        Bumps = 1.1f, Ripples = 0.5f, ChannelDepth = 1.9f, ChannelWidth = 6,
        Grass = new(0.47f, 0.52f, 0.26f), Dirt = new(0.6f, 0.39f, 0.24f), Gravel = new(0.67f, 0.62f, 0.52f),
        CreekBed = new(0.42f, 0.39f, 0.34f), Water = new(0.28f, 0.5f, 0.56f), WaterHalfWidth = 3.8f,
    };

    public static readonly CreekLayout Creek2 = new()
    {
        Valley = Creek2Valley,
        Side = -1,
        Claims = [new(1, 170, -1), new(2, 235, -1), new(3, 300, -1), new(4, 365, -1)],
        PlantZ = 122,
        // plants small enough that even the small excavator's bucket reaches over the hopper's walls
        PlantScales = [0.6f, 0.7f, 0.8f],
        PlantTruck = (10, -13),
        ParkingZ = 86, WelcomeZ = 100, ParkingFromCreek = [24, 30, 36],
    };

    /// <summary>
    /// A deeper valley with steep green hills and pale quartz gravel, its creek swinging west and east again;
    /// everything on the east bank, the plant between the first claim and the second. Straight up the valley
    /// from the parking ground stays on the dry bank, so a newcomer's first drive does not end in the water.
    /// </summary>
    public static readonly ValleyShape Creek3Valley = new()
    {
        Meanders = [(0.05f, 1.6f, 6.0f), (0.03f, 3.1f, 0.4f)],
        FloorHeight = 14, FloorRise = 6, FloorHalfWidth = 44, SideWidth = 70, SideHeight = 34,
        Bumps = 1.2f, Ripples = 0.7f, ChannelDepth = 1.8f, ChannelWidth = 5.5f,
        Grass = new(0.3f, 0.46f, 0.25f), Dirt = new(0.45f, 0.42f, 0.36f), Gravel = new(0.74f, 0.72f, 0.68f),
        CreekBed = new(0.4f, 0.42f, 0.44f), Water = new(0.22f, 0.42f, 0.52f), WaterHalfWidth = 3.5f,
    };

    public static readonly CreekLayout Creek3 = new()
    {
        Valley = Creek3Valley,
        Claims = [new(1, 150, +1), new(2, 255, +1), new(3, 340, +1)],
        PlantZ = 205,
        // the feeding plants of creek 2: the small excavator's bucket reaches over the hopper's walls
        PlantScales = [0.6f, 0.7f, 0.8f],
        PlantTruck = (10, -13),
        ParkingZ = 100, WelcomeZ = 112, ParkingFromCreek = [14, 22, 30],
    };
}
