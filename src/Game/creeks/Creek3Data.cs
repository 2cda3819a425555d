/*
 * Describes Quartz Creek in one record, on the same 29-step claim pattern and with the same claim
 * roles as creek 2. Its sale steps take in the four claim ends of creek 2 as well as its own
 * three, so a change to an end step there has to be repeated here.
 */
namespace Game;

/// <summary>Creek 3, Quartz Creek: three claims of 29 steps (3001 to 3087), playable in any order.</summary>
public static class Creek3Data
{
    static Vector2 P(float x, float y) => new(x, y);
    /// <summary>
    /// Counts from the claim's entry step: 3001 gives 3009, 3016 and 3023, the last of them one
    /// step past the group's end at 3022.
    /// </summary>
    static int[] Offers(int entry) => [entry + 8, entry + 15, entry + 22];

    /// <summary>
    /// Each claim's centre appears again in the closing point list, so a claim moved on the map
    /// needs its point moved too.
    /// </summary>
    public static readonly CreekRecord Record = new(3, "Quartz Creek", 7, 8,
        [
            // claim 1's group also shows at every level below its entry step
            new("q46782", 15000, 3001, 3029, P(180, 400))
            { Rewards = [5.655f, 5.639f, 5.641f, 5.964f], Group = LevelRange.UpTo(3022), Calls = LevelRange.UpTo(3029), Offers = Offers(3001) },
            new("q46783", 21000, 3030, 3058, P(440, 210))
            { Rewards = [4.614f, 4.582f, 4.65f, 5.255f], Group = LevelRange.Between(3030, 3051), Calls = LevelRange.Between(3030, 3058), Offers = Offers(3030) },
            new("q46784", 35000, 3059, 3087, P(700, 390))
            { Rewards = [9.897f, 9.928f, 9.918f, 9.91f], Group = LevelRange.Between(3059, 3080), Calls = LevelRange.Between(3059, 3087), Offers = Offers(3059) },
        ],
        [2029, 2058, 2087, 2116, 3029, 3058, 3087],
        [P(0, 300), P(90, 370), P(180, 400), P(300, 320), P(440, 210), P(560, 230), P(620, 320), P(700, 390), P(800, 370), P(880, 300)])
    {
        Missions = () => Creek3Missions.Creek,
        NewScript = () => new LevelsManagementSc3(),
        Latch = new(LatchId.LevelsManagementSc3, () => LevelsManagementSc3.showdialogonce, v => LevelsManagementSc3.showdialogonce = v),
        Scene = new(CreekLayouts.Creek3) { Roles = ClaimRoles.Creek2And3 },
    };
}
