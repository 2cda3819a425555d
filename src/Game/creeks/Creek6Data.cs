/*
 * Describes Bonanza Creek in one record, with detector and drill steps up to 6004 and the claims
 * from 6005. Here the step alone chooses the start mode, where creek 5 also looks at who owns the
 * rig. The end of prospecting is written in ProspectingTo, the start modes, the first sale step
 * and the first claim's entry, so these have to agree.
 */
namespace Game;

/// <summary>Creek 6, Bonanza Creek: detector and drill-rig prospecting, then three claims (6005 to 6081).</summary>
public static class Creek6Data
{
    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Every claim step, group end and offer step is creek 5's plus 1000, as 5013 becomes 6013,
    /// while prices, rewards and map points are this creek's own. The middle claim has 29 steps and
    /// four rewards, the others 24 and three.
    /// </summary>
    public static readonly CreekRecord Record = new(6, "Bonanza Creek", 13, 14,
        [
            new("z3624", 35000, 6005, 6028, P(180, 180))
            { Rewards = [14.667f, 13.39f, 14.592f], Group = LevelRange.Between(6005, 6025), Calls = LevelRange.Between(6005, 6028), Offers = [6013, 6020, 6027] },
            new("z3625", 42000, 6029, 6057, P(420, 420))
            { Rewards = [11.244f, 11.53f, 11.422f, 11.797f], Group = LevelRange.Between(6029, 6049), Calls = LevelRange.Between(6029, 6057), Offers = [6037, 6044, 6051] },
            new("z3626", 48000, 6058, 6081, P(710, 260))
            { Rewards = [17.875f, 16.423f, 19.166f], Group = LevelRange.Between(6058, 6079), Calls = LevelRange.Between(6058, 6081), Offers = [6066, 6073, 6080] },
        ],
        [6004, 6028, 6057, 6081],
        [P(0, 120), P(90, 150), P(180, 180), P(260, 300), P(420, 420), P(560, 400), P(640, 300), P(710, 260), P(880, 200)])
    {
        // A start at 6002 uses the detector and one at 6003 or 6004 the drill; from 6005 the mode
        // is null and DestroyDrill is set. The panels cover every level, so 6001 gets the detector
        // panel through the range that opens at int.MinValue. The drill holes with values above 3
        // lie 74 map pixels greater in y than a claim's centre, as (420, 420) has (470, 494).
        Missions = () => Creek6Missions.Creek,
        NewScript = () => new LevelsManagementSc6(),
        Latch = new(LatchId.LevelsManagementSc6, () => LevelsManagementSc6.showdialogonce, v => LevelsManagementSc6.showdialogonce = v),
        ProspectingTo = 6004,
        StartModes =
        [
            new(LevelRange.At(6002), SceneMode.Detector),
            new(LevelRange.Between(6003, 6004), SceneMode.Drill),
            new(LevelRange.AtLeast(6005), null, DestroyDrill: true),
        ],
        Panels =
        [
            new(int.MinValue, 6002, ClaimMapData.GoDetector, null, false),
            new(6003, 6003, ClaimMapData.GoDrill, null, false),
            new(6004, int.MaxValue, null, null, true),
        ],
        Searches = [new("GoSearchDetector", 6002, ClaimMapData.GoDetector), new("GoSearchDrill", 6003, ClaimMapData.GoDrill)],
        Scene = new(Creek6Place.Layout) { Prospecting = Creek6Place.Prospecting },
        DrillHoles =
        [
            new(P(100, 90), 0.2f), new(P(250, 254), 3.4f), new(P(300, 350), 0.5f), new(P(470, 494), 4.0f),
            new(P(590, 330), 0.3f), new(P(740, 334), 4.6f), new(P(820, 130), 0.1f),
        ],
    };
}
