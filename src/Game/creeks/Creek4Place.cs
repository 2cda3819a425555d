namespace Game;

/// <summary>
/// Boulder Creek's valley: a stony creek running straight past the parking ground and the first claim, then
/// swinging east, with grey gravel and olive grass. The parking ground, the plant and the three claims lie on
/// its east bank, the plant between claims 1 and 2, so no machine crosses the water and a truck driven
/// straight up from the parking ground passes the first claim's marker. Each claim's detector target lies a
/// few steps up the valley from its truck marker, where the re-check puts the walking player; the scrap find
/// lies between the player's start and the first claim, so the search begins with a beep.
/// </summary>
public static class Creek4Place
{
    public static readonly ValleyShape Valley = new()
    {
        Meanders = [(0.07f, 1.0f, 3.25f), (0.02f, 2.6f, 4.0f)],
        FloorHeight = 13, FloorRise = 7, FloorHalfWidth = 46, SideWidth = 75, SideHeight = 28,
        Bumps = 1.5f, Ripples = 0.8f, ChannelDepth = 2.0f, ChannelWidth = 5.5f,
        Grass = new(0.38f, 0.44f, 0.24f), Dirt = new(0.48f, 0.42f, 0.35f), Gravel = new(0.55f, 0.55f, 0.53f),
        CreekBed = new(0.33f, 0.33f, 0.32f), Water = new(0.24f, 0.4f, 0.48f), WaterHalfWidth = 3.6f,
    };

    public static readonly CreekLayout Layout = new()
    {
        Valley = Valley,
        Claims = [new(1, 150, +1), new(2, 230, +1), new(3, 310, +1)],
        PlantZ = 190,
        // the feeding plants of creeks 2 and 3: the small excavator's bucket reaches over the hopper's walls
        PlantScales = [0.6f, 0.7f, 0.8f],
        PlantTruck = (10, -13),
        ParkingZ = 95, WelcomeZ = 107, ParkingFromCreek = [14, 22, 30],
    };

    /// <summary>
    /// Where a claim's target lies from its truck's marker: a little out from the creek and up the valley past
    /// the dig ground's end, ahead of the walking player put on the marker for the re-check (facing up the
    /// valley), so the beeps start before a step is taken.
    /// </summary>
    const float TargetOutFromMarker = 5.5f, TargetUpFromMarker = 4.5f;
    /// <summary>Where the scrap find lies and where the walking player starts, along the valley and out from the creek.</summary>
    static readonly (float z, float fromCreek) Scrap = (124, 23), Start = (104, 18);

    public static ProspectingPlan Prospecting(CreekLayout l, Func<Vector3, float?> ground)
    {
        Vector3 At(float z, float fromCreek) => Buried(new Vector3(l.CreekX(z) + l.Side * fromCreek, 0, z));
        Vector3 Buried(Vector3 p)
        {
            // just under the ground: the coil, swept right over it, meets the find as soon as the meter is full
            p.Y = (ground(p) ?? 0) - 0.1f;
            return p;
        }
        Vector3 OfClaim(int n) =>
            Buried(l.TruckSpot(l.Claims[n - 1], (x, z) => 0) + new Vector3(l.Side * TargetOutFromMarker, 0, TargetUpFromMarker));
        var start = At(Start.z, Start.fromCreek) + new Vector3(0, 0.1f, 0);
        return new ProspectingPlan(() => new DetectorTerrain(),
            [(5264, OfClaim(1)), (5265, OfClaim(2)), (5266, OfClaim(3)), (1111, At(Scrap.z, Scrap.fromCreek))], start, 0)
        {
            // fields that keep to the claims' bank where the creek swings toward them
            FieldHalf = 9,
        };
    }
}
