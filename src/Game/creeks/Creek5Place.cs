namespace Game;

/// <summary>
/// Creek 5's place: a broad, flat-floored valley of dark grass and brown gravel under low hills, its creek
/// swinging gently east and back. Everything lies on the east bank: the parking ground, the detector's four
/// staked fields just up from it, the drill marks between the claims, the plant between claims 1 and 2.
/// </summary>
public static class Creek5Place
{
    public static readonly ValleyShape Valley = new()
    {
        Meanders = [(0.05f, 0.9f, 5.7f), (0.02f, 2.4f, 0.5f)],
        FloorHeight = 10, FloorRise = 4, FloorHalfWidth = 50, SideWidth = 75, SideHeight = 26,
        Bumps = 0.9f, Ripples = 0.45f, ChannelDepth = 1.7f, ChannelWidth = 5.5f,
        Grass = new(0.36f, 0.43f, 0.22f), Dirt = new(0.5f, 0.35f, 0.27f), Gravel = new(0.57f, 0.53f, 0.47f),
        CreekBed = new(0.38f, 0.36f, 0.33f), Water = new(0.24f, 0.4f, 0.5f), WaterHalfWidth = 3.4f,
    };

    public static readonly CreekLayout Layout = new()
    {
        Valley = Valley,
        // where the floor's rolls leave each excavator spot a little above its truck's, so even the big bucket clears
        // the big truck's walls
        Claims = [new(1, 165, +1), new(2, 261, +1), new(3, 327, +1)],
        PlantZ = 210,
        // the feeding plants of creeks 2 and 3: the small excavator's bucket reaches over the hopper's walls
        PlantScales = [0.6f, 0.7f, 0.8f],
        PlantTruck = (10, -13),
        ParkingZ = 96, WelcomeZ = 108, ParkingFromCreek = [14, 22, 30],
        // seven marks for seven drillings, near and far from the water, none on a claim's dig ground or by the plant
        DrillSpots = [(124, 12), (138, 29), (176, 27), (190, 12), (230, 24), (276, 28), (296, 13)],
        DrillRigAt = (112, 20, 0),
    };

    /// <summary>
    /// The detector's targets up the bank from the parking ground, three staked fields in a row along the valley
    /// and a fourth beside them farther out, all clear of the water and the plant; the walker starts beside the
    /// welcome board.
    /// </summary>
    public static ProspectingPlan Prospecting(CreekLayout l, Func<Vector3, float?> ground)
    {
        Vector3 Bank(float z, float fromCreek)
        {
            var p = new Vector3(l.CreekX(z) + l.Side * fromCreek, 0, z);
            p.Y = ground(p) ?? 0;
            return p;
        }
        return new ProspectingPlan(() => new DetectorTerrain5(),
            [(5264, Bank(122, 18)), (5265, Bank(157, 44)), (1111, Bank(156, 20)), (5266, Bank(178, 22))],
            Bank(110, 16), 0) { FieldHalf = 10 };
    }
}
