/*
 * Describes Boulder Creek in one record, which takes its valley layout and prospecting plan from
 * Creek4Place. The search covers steps 4001 and 4002, and the first claim starts right after it.
 * ProspectingTo, the start mode's range and the first sale step all rest on 4002, so they have to
 * move together.
 */
namespace Game;

/// <summary>Creek 4, Boulder Creek: a detector search, then three claims (4003 to 4082).</summary>
public static class Creek4Data
{
    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// The claims run for 25, 30 and 25 steps, and only the middle one has four rewards. Offers
    /// still come 8, 15 and 22 steps after the entry (4028 gives 4036, 4043 and 4050), but the
    /// groups end at no common distance from the claim's end.
    /// </summary>
    public static readonly CreekRecord Record = new(4, "Boulder Creek", 9, 10,
        [
            new("b5264", 20000, 4003, 4027, P(170, 200))
            { Rewards = [13.739f, 13.995f, 14.221f], Group = LevelRange.Between(4003, 4023), Calls = LevelRange.Between(4003, 4027), Offers = [4011, 4018, 4025] },
            new("b5265", 20000, 4028, 4057, P(450, 400))
            { Rewards = [10.305f, 10.102f, 9.986f, 9.248f], Group = LevelRange.Between(4028, 4049), Calls = LevelRange.Between(4028, 4057), Offers = [4036, 4043, 4050] },
            new("b5266", 20000, 4058, 4082, P(720, 220))
            { Rewards = [16.018f, 15.974f, 16.083f], Group = LevelRange.Between(4058, 4079), Calls = LevelRange.Between(4058, 4082), Offers = [4066, 4073, 4080] },
        ],
        [4002, 4027, 4057, 4082],
        [P(0, 160), P(80, 180), P(170, 200), P(300, 300), P(450, 400), P(560, 370), P(640, 270), P(720, 220), P(880, 240)])
    {
        // A claim's discovery point is its centre plus (102, -64), as (170, 200) gives (272, 136);
        // b1111 matches no claim. The rechecks are each claim's last offer step and the step after
        // it, such as 4025 and 4026.
        Missions = () => Creek4Missions.Creek,
        NewScript = () => new LevelsManagementSc4(),
        Latch = new(LatchId.LevelsManagementSc4, () => LevelsManagementSc4.showdialogonce, v => LevelsManagementSc4.showdialogonce = v),
        Scene = new(Creek4Place.Layout) { Prospecting = Creek4Place.Prospecting },
        ProspectingTo = 4002,
        StartModes = [new(LevelRange.Between(4001, 4002), SceneMode.Detector)],
        DetectorRechecks = [4025, 4026, 4050, 4051, 4080, 4081],
        Searches = [new("GoSearchClaims", 4001, ClaimMapData.GoFindClaims)],
        Discoveries =
        [
            new("b5264discovered", P(272, 136)), new("b5265discovered", P(552, 336)),
            new("b5266discovered", P(822, 156)), new("b1111discovered", P(620, 520)),
        ],
    };
}
