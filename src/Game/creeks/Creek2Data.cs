/*
 * Holds Dominion Creek's fixed numbers in one record, with the offer steps worked out from each
 * claim's entry step. The sale steps are creek 1's last step, 57, and the end step of each claim
 * here, so they must change together with the claims' ranges.
 */
namespace Game;

/// <summary>Creek 2, Dominion Creek: four claims of 29 steps (2001 to 2116), playable in any order.</summary>
public static class Creek2Data
{
    static Vector2 P(float x, float y) => new(x, y);
    // the three paydirt rewards of a claim offer the pan-again reward
    static int[] Offers(int entry) => [entry + 8, entry + 15, entry + 22];

    /// <summary>
    /// A group's range stops 7 steps before its claim's end, as 2029 - 7 = 2022. Offers(2001) gives
    /// 2009, 2016 and 2023, so the last offer falls after that range. The first claim's ranges have
    /// no lower bound and the last claim's Calls has no upper one.
    /// </summary>
    public static readonly CreekRecord Record = new(2, "Dominion Creek", 4, 6,
        [
            new("d42545", 10000, 2001, 2029, P(140, 440))
            { Rewards = [11.059f, 11.06f, 11.05f, 12.584f], Group = LevelRange.UpTo(2022), Calls = LevelRange.UpTo(2029), Offers = Offers(2001) },
            new("d42546", 25000, 2030, 2058, P(330, 250))
            { Rewards = [5.716f, 5.717f, 5.715f, 5.726f], Group = LevelRange.Between(2030, 2051), Calls = LevelRange.Between(2030, 2058), Offers = Offers(2030) },
            new("d42547", 27000, 2059, 2087, P(570, 340))
            { Rewards = [5.271f, 5.277f, 5.245f, 5.568f], Group = LevelRange.Between(2059, 2080), Calls = LevelRange.Between(2059, 2087), Offers = Offers(2059) },
            new("d42548", 30000, 2088, 2116, P(760, 150))
            { Rewards = [11.206f, 11.223f, 11.189f, 12.127f], Group = LevelRange.Between(2088, 2109), Calls = LevelRange.AtLeast(2088), Offers = Offers(2088) },
        ],
        [57, 2029, 2058, 2087, 2116],
        [P(0, 580), P(70, 500), P(140, 440), P(230, 310), P(330, 250), P(450, 300), P(570, 340), P(660, 260), P(760, 150), P(830, 80), P(880, 50)])
    {
        // NewScript makes a new handler at each call, but the latch reads and writes a static
        // member, so its value outlives any one handler.
        Missions = () => Creek2Missions.Creek,
        NewScript = () => new LevelsManagementSc2(),
        Latch = new(LatchId.LevelsManagementSc2, () => LevelsManagementSc2.showdialogonce, v => LevelsManagementSc2.showdialogonce = v),
        Scene = new(CreekLayouts.Creek2) { Roles = ClaimRoles.Creek2And3 },
    };
}
