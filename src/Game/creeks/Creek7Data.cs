/*
 * Holds the seventh creek's whole configuration as one immutable record, which CreekRegistry lists
 * last and returns for number 7. Level numbers tie its parts together: 7001 to 7003 are
 * prospecting, and the claims then share 7004 to 7109 without a gap. The mission frame, claim map
 * and play scene take their settings from here, while positions in the scene come from
 * Creek7Place.
 */
namespace Game;

/// <summary>Creek 7, Last Chance Creek: drilling and detecting, then four claims (7004 to 7109).</summary>
public static class Creek7Data
{
    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Array order numbers the claims, since ClaimAt returns index plus one and ClaimHandlers names
    /// handlers the same way. The ready levels are 7003, just before the first claim, then each
    /// claim's last level. Each claim's map point is repeated in the river's points, such as (340,
    /// 200), so move both together.
    /// </summary>
    public static readonly CreekRecord Record = new(7, "Last Chance Creek", 15, 16,
        [
            new("o3671", 37000, 7004, 7029, P(150, 410)) { Rewards = [11.958f, 12.045f, 13.759f], Group = LevelRange.Between(7004, 7026), Calls = LevelRange.Between(7004, 7029), Offers = [7018, 7020, 7028] },
            new("o3672", 43000, 7030, 7054, P(340, 200)) { Rewards = [24.101f, 23.593f, 24.332f], Group = LevelRange.Between(7030, 7051), Calls = LevelRange.Between(7030, 7054), Offers = [7044, 7046, 7053] },
            new("o3673", 52000, 7055, 7079, P(560, 440)) { Rewards = [13.873f, 14.117f, 12.988f], Group = LevelRange.Between(7055, 7076), Calls = LevelRange.Between(7055, 7079), Offers = [7069, 7071, 7078] },
            new("o3674", 49000, 7080, 7109, P(750, 250)) { Rewards = [8.402f, 8.543f, 8.22f, 9.188f], Group = LevelRange.Between(7080, 7099), Calls = LevelRange.Between(7080, 7109), Offers = [7094, 7096, 7106] },
        ],
        [7003, 7029, 7054, 7079, 7109],
        [P(0, 500), P(150, 410), P(250, 290), P(340, 200), P(450, 310), P(560, 440), P(660, 350), P(750, 250), P(880, 170)])
    {
        // The prospecting limit, start modes and panels share the 7001 to 7003 boundaries, so
        // shifting a step means changing them together.
        Missions = () => Creek7Missions.Creek,
        NewScript = () => new LevelsManagementSc7(),
        Latch = new(LatchId.LevelsManagementSc7, () => LevelsManagementSc7.showdialogonce, v => LevelsManagementSc7.showdialogonce = v),
        ProspectingTo = 7003,
        GroupsFromActiveClaim = false,
        StartModes =
        [
            new(LevelRange.At(7001), SceneMode.DrillLeavingDetector),
            new(LevelRange.Between(7002, 7003), SceneMode.Detector),
            new(LevelRange.Any, null, DestroyDrill: true),
        ],
        Panels =
        [
            new(int.MinValue, 7001, ClaimMapData.GoDrill, false, false),
            new(7002, 7002, ClaimMapData.GoDetector, false, false),
            new(7003, int.MaxValue, null, true, true),
        ],
        Searches = [new("GoSearchDetector", 7002, ClaimMapData.GoDetector), new("GoSearchDrill", 7001, ClaimMapData.GoDrill)],
        DrillHoles = [new(P(90, 334), 0.9f), new(P(280, 128), 1.8f), new(P(590, 514), 1.5f), new(P(780, 326), 1.2f), new(P(450, 200), 0.2f)],
        Pit = P(570, 190),
        Scene = new(Creek7Place.Layout) { Prospecting = Creek7Place.Prospecting },
    };
}
