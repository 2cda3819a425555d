/*
 * Describes Unnamed Creek in one record: prospecting from step 5001 to 5004, then three claims
 * that follow on without a gap. The start modes, panels and searches are tables keyed by step, and
 * they share the boundary between 5004 and 5005 with ProspectingTo and the first claim's entry.
 * Moving that boundary means changing all of them, along with the first sale step.
 */
namespace Game;

/// <summary>Creek 5, Unnamed Creek: detector and drill-rig prospecting, then three claims (5005 to 5081).</summary>
public static class Creek5Data
{
    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// The claims run for 24, 29 and 24 steps, the longer one with a fourth reward. Offers come 8,
    /// 15 and 22 steps after the entry, so 5005 gives 5013, 5020 and 5027.
    /// </summary>
    public static readonly CreekRecord Record = new(5, "Unnamed Creek", 11, 12,
        [
            new("u2453", 10000, 5005, 5028, P(200, 300)) { Rewards = [9.188f, 9.136f, 9.413f], Group = LevelRange.Between(5005, 5025), Calls = LevelRange.Between(5005, 5028), Offers = [5013, 5020, 5027] },
            new("u2454", 10000, 5029, 5057, P(460, 170)) { Rewards = [10.99f, 10.748f, 11.072f, 11.248f], Group = LevelRange.Between(5029, 5049), Calls = LevelRange.Between(5029, 5057), Offers = [5037, 5044, 5051] },
            new("u2455", 10000, 5058, 5081, P(700, 420)) { Rewards = [14.501f, 13.356f, 11.482f], Group = LevelRange.Between(5058, 5079), Calls = LevelRange.Between(5058, 5081), Offers = [5066, 5073, 5080] },
        ],
        [5004, 5028, 5057, 5081],
        [P(0, 380), P(100, 320), P(200, 300), P(330, 200), P(460, 170), P(580, 250), P(640, 370), P(700, 420), P(880, 470)])
    {
        // The panel ranges meet without gap or overlap from int.MinValue to int.MaxValue, so a new
        // panel means narrowing a neighbour. The three drill holes with values above 2 each lie
        // near a claim, 72 to 75 map pixels greater in y than its centre: (200, 300) has its hole
        // at (250, 372), outside the plot's half height of 54. The other four stay at 0.4 or less.
        Missions = () => Creek5Missions.Creek,
        NewScript = () => new LevelsManagementSc5(),
        Latch = new(LatchId.LevelsManagementSc5, () => LevelsManagementSc5.showdialogonce, v => LevelsManagementSc5.showdialogonce = v),
        Scene = new(Creek5Place.Layout) { Prospecting = Creek5Place.Prospecting },
        ProspectingTo = 5004,
        // the rig's ownership, not the step, decides the prospecting mode
        StartModes =
        [
            new(LevelRange.Between(5001, 5004), SceneMode.Detector, RigOwned: false),
            new(LevelRange.Between(5001, 5004), SceneMode.Drill, RigOwned: true),
            new(LevelRange.AtLeast(5005), null, DestroyDrill: true),
        ],
        Panels =
        [
            new(int.MinValue, 5001, ClaimMapData.GoDetector, false, false),
            new(5002, 5002, ClaimMapData.BuyDrillRig, false, false),
            new(5003, 5003, ClaimMapData.GoDrill, false, false),
            new(5004, int.MaxValue, null, true, true),
        ],
        Searches = [new("GoSearchDetector", 5001, ClaimMapData.GoDetector), new("GoSearchDrill", 5003, ClaimMapData.GoDrill)],
        DrillHoles =
        [
            new(P(80, 250), 0.1f), new(P(250, 372), 2.4f), new(P(320, 105), 0.3f), new(P(520, 245), 3.1f),
            new(P(590, 330), 0.2f), new(P(740, 494), 2.8f), new(P(805, 400), 0.4f),
        ],
    };
}
