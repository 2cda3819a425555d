namespace Game;

/// <summary>
/// Creek 6's place: a long, climbing valley of dark spruce green and ochre banks whose creek swings east
/// round the first claim and back west below the third. The claims, the plant and the parking ground lie on
/// the east bank; the prospecting happens across the creek on the west bank, the detector's staked fields
/// beside the walker's start and the drill rig's marks further up.
/// </summary>
public static class Creek6Place
{
    public static readonly ValleyShape Valley = new()
    {
        Meanders = [(0.05f, 0.9f, 2.6f), (0.02f, 3.2f, 2.0f)],
        FloorHeight = 10, FloorRise = 9, FloorHalfWidth = 40, SideWidth = 75, SideHeight = 40,
        Bumps = 1.0f, Ripples = 0.5f, ChannelDepth = 2.0f, ChannelWidth = 5.5f,
        Grass = new(0.24f, 0.4f, 0.22f), Dirt = new(0.62f, 0.47f, 0.24f), Gravel = new(0.57f, 0.53f, 0.46f),
        CreekBed = new(0.35f, 0.33f, 0.3f), Water = new(0.2f, 0.38f, 0.48f), WaterHalfWidth = 3.4f,
    };

    public static readonly CreekLayout Layout = new()
    {
        Valley = Valley,
        Claims = [new(1, 165, +1), new(2, 245, +1), new(3, 330, +1)],
        PlantZ = 205,
        // the feeding plants: the small excavator's bucket reaches over the hopper's walls
        PlantScales = [0.6f, 0.7f, 0.8f],
        PlantTruck = (10, -13),
        ParkingZ = 110, WelcomeZ = 124, ParkingFromCreek = [12, 21, 31],
        // across the creek, up the valley from the rig's start: nine marks for the seven drillings, a rig's length
        // apart in one lane straight ahead of it, so driving on from one hole brings the bit over the next mark
        DrillSpots =
        [
            (140, -20), (151, -18), (162, -21), (173, -19), (184, -21), (195, -18), (206, -20), (217, -22), (228, -19),
        ],
        DrillRigAt = (124, -20, 0),
    };

    /// <summary>Where the walker starts the detector search: on the west bank across from the welcome board, facing up the valley.</summary>
    public static readonly (float z, float fromCreek) DetectorStart = (116, -16);

    /// <summary>The four targets, along the valley and out from the creek (the west bank is negative), a field apart.</summary>
    public static readonly (int code, float z, float fromCreek)[] Targets =
    [
        (5264, 134, -12), (5265, 150, -34), (5266, 170, -14), (1111, 190, -33),
    ];

    public static ProspectingPlan Prospecting(CreekLayout l, Func<Vector3, float?> ground)
    {
        Vector3 On(float z, float fromCreek, float below)
        {
            var p = new Vector3(l.CreekX(z) + l.Side * fromCreek, 0, z);
            p.Y = (ground(p) ?? 0) - below;
            return p;
        }
        // the targets lie a little under the ground, where the coil passes over them
        var targets = Targets.Select(t => (t.code, On(t.z, t.fromCreek, 0.4f))).ToArray();
        return new ProspectingPlan(() => new DetectorTerrain6(), targets, On(DetectorStart.z, DetectorStart.fromCreek, 0), 0);
    }
}
