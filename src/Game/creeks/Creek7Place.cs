namespace Game;

/// <summary>
/// Last Chance Creek's place: a long, straight valley with an old open pit on its east bank. The four claims
/// lie on the pit's floor in a row up the valley; a ramp climbs from the floor's downstream end to the valley
/// floor, where the machines park, and the wash plant stands far down the valley by the creek, so every
/// truckload is a drive of a minute or more. The drill spots and the detector's targets are on the pit floor.
/// </summary>
public static class Creek7Place
{
    public static readonly OpenPit Pit = new()
    {
        FloorFromCreek = (40, 88), FloorZ = (380, 545),
        StepHeight = 3, Steps = 4, BenchWidth = 5, FaceWidth = 3,
        RampFromCreek = 55, RampHalfWidth = 10, RampLength = 110, RampEdge = 4,
    };

    /// <summary>A dry valley, nearly straight so the ramp runs straight up it, its floor wide enough for the pit and its walls, its ground pale and stony.</summary>
    public static readonly ValleyShape Valley = new()
    {
        Size = new(500, 60, 640),
        Meanders = [(0.006f, 1.2f, 0.3f), (0.004f, 2.7f, 1.1f)],
        FloorHeight = 14, FloorRise = 4, FloorHalfWidth = 130, SideWidth = 70, SideHeight = 32,
        Bumps = 1.0f, Ripples = 0.5f, ChannelDepth = 1.7f, ChannelWidth = 5,
        Grass = new(0.42f, 0.47f, 0.27f), Dirt = new(0.55f, 0.45f, 0.35f), Gravel = new(0.7f, 0.66f, 0.58f),
        CreekBed = new(0.4f, 0.38f, 0.35f), Water = new(0.26f, 0.44f, 0.52f), WaterHalfWidth = 3.4f,
        Pit = Pit,
    };

    // the claims this far out on the floor: the trucks' spots on the ramp's line, the dig ground well inside the far wall
    const float ClaimFromCreek = 60;

    public static readonly CreekLayout Layout = new()
    {
        Valley = Valley,
        Claims = [new(1, 400, +1), new(2, 440, +1), new(3, 480, +1), new(4, 520, +1)],
        ExcavatorFromCreek = ClaimFromCreek, DigFromCreek = ClaimFromCreek + 2.5f,
        PlantZ = 80, PlantFromCreek = 36,
        // the feeding plants of creek 2: the small excavator's bucket reaches over the hopper's walls
        PlantScales = [0.6f, 0.7f, 0.8f],
        PlantTruck = (10, -13),
        // at the top of the ramp, on its line, so the first drive goes straight down it
        ParkingZ = 252, ParkingBehind = 14, ParkingFromCreek = [49, 55, 61],
        WelcomeZ = 262, WelcomeFromCreek = 40,
        // two rows on the pit floor, between the claims' dig grounds and the walls
        DrillSpots = [(392, 48), (422, 80), (432, 48), (462, 80), (472, 48), (502, 80), (512, 48), (536, 80)],
        DrillRigAt = (386, 55, 0),
    };

    /// <summary>Where the walking player starts the detector search: at the foot of the ramp, facing up the pit.</summary>
    public static readonly (float z, float fromCreek) DetectorStart = (388, 55);

    /// <summary>The four targets on the pit floor, each in a staked field of its own (the fourth is the empty one).</summary>
    static readonly (int code, float z, float fromCreek)[] Targets =
        [(5264, 410, 76), (5265, 445, 54), (5266, 480, 76), (1111, 515, 50)];

    public static ProspectingPlan Prospecting(CreekLayout l, Func<Vector3, float?> ground)
    {
        Vector3 At(float z, float fromCreek)
        {
            var p = new Vector3(l.CreekX(z) + fromCreek, 0, z);
            return p with { Y = ground(p) ?? 0 };
        }
        return new ProspectingPlan(() => new DetectorTerrain7(),
            Targets.Select(t => (t.code, At(t.z, t.fromCreek))).ToArray(), At(DetectorStart.z, DetectorStart.fromCreek), 0)
        { FieldHalf = 7 };
    }
}
