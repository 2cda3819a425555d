/*
 * Builds one static record on first use, which carries the creek's steps, prices and map points.
 * Unlike the later creeks it leaves the list of sale steps empty, because each claim names its own
 * in ReadyLevel. The claims follow one another without a gap, so moving an end step also means
 * moving the next claim's entry.
 */
namespace Game;

/// <summary>Creek 1, Eldorado Creek: three claims of 19 steps (1 to 57) with the excavator staying on the claim.</summary>
public static class Creek1Data
{
    static Vector2 P(float x, float y) => new(x, y);

    public static readonly CreekRecord Record = new(1, "Eldorado Creek", 3, 5,
        [
            new("p516527", 15000, 1, 19, P(200, 180))
            {
                // Offers come 5, 9 and 13 steps after the entry step: 1 gives 6, 10 and 14, and 20
                // gives 25, 29 and 33.
                Rewards = [2.908f, 2.893f, 2.912f, 3.505f], Group = LevelRange.UpTo(13), Calls = LevelRange.UpTo(19), Offers = [6, 10, 14],
                ReadyLevel = 1, FinishedFromLevel = 20,
            },
            new("p516528", 17000, 20, 38, P(430, 450))
            {
                Rewards = [3.736f, 3.754f, 3.731f, 4.048f], Group = LevelRange.Between(20, 32), Calls = LevelRange.Between(20, 38), Offers = [25, 29, 33],
                ReadyLevel = 19, FinishedFromLevel = 39, SellOfferWhenShort = true,
            },
            new("p516529", 20000, 39, 57, P(700, 400))
            {
                Rewards = [3.966f, 3.976f, 3.955f, 4.21f], Group = LevelRange.Between(39, 51), Calls = LevelRange.AtLeast(39), Offers = [44, 48, 52],
                ReadyLevel = 38, FinishedFromLevel = 58, SellOfferWhenShort = true,
            },
        ],
        [],
        [P(0, 120), P(110, 140), P(200, 180), P(280, 260), P(300, 350), P(430, 450), P(560, 470), P(700, 400), P(800, 450), P(880, 520)])
    {
        // The lambda puts off reading the mission table until it is asked for, so building this
        // record does not depend on that class being set up first.
        Missions = () => Creek1Missions.Creek,
        NewScript = () => new LevelsManagement(),
        Latch = new(LatchId.LevelsManagement, () => LevelsManagement.showdialogonce, v => LevelsManagement.showdialogonce = v),
        Scene = new(CreekLayouts.Creek1) { Roles = ClaimRoles.Creek1 },
    };
}
