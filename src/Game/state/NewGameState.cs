/*
 * Overwrites the stored progress in Prefs, either for a new game or for a developer start that
 * Find looks up by button name and WriteDevStart applies. Both paths share the private helpers for
 * selections, ownership labels, claims and discovery. Keys that a path does not write keep their
 * stored value, so a developer start leaves gold and the selected drill as they were.
 */
namespace Game;

/// <summary>The wholesale writes of the main menu: a new game, delete-all and the developer start states.</summary>
public static class NewGameState
{
    public static void WriteNewGame()
    {
        Prefs.SetInt(SaveKeys.Money, SaveKeys.NewGameMoney);
        Prefs.SetFloat(SaveKeys.Gold, 0f);
        Prefs.SetInt(SaveKeys.GiveGoldAgain, 1);
        Prefs.SetInt(SaveKeys.GiveGold, 1);
        Prefs.SetInt(SaveKeys.Level, 1);
        WriteSelectionsNone(includeDrill: true);
        WriteOwnershipLabels();
        // The reward days are read but not reset, so they carry over into the new game. Day 1
        // replaces the 91000 written above with 91100.
        if (Prefs.GetString(SaveKeys.RewardDay(1)) == "yes") Prefs.SetInt(SaveKeys.Money, SaveKeys.NewGameMoneyWithDay1);
        // Has to follow WriteOwnershipLabels, which would put the price label back over "Owned".
        if (Prefs.GetString(SaveKeys.RewardDay(8)) == "yes") Prefs.SetString("truckmedium", SaveKeys.Owned);
        for (int creek = 1; creek <= 4; creek++) WriteClaims(creek, "none");
        WriteDiscovery("none", "no");
        for (int creek = 5; creek <= 7; creek++) WriteClaims(creek, "none");
    }

    static void WriteSelectionsNone(bool includeDrill)
    {
        Prefs.SetString(SaveKeys.Excavator, "none");
        Prefs.SetString(SaveKeys.Truck, "none");
        Prefs.SetString(SaveKeys.Washplant, "none");
        Prefs.SetString(SaveKeys.Detector, "none");
        if (includeDrill) Prefs.SetString(SaveKeys.Drill, "none");
    }

    static void WriteOwnershipLabels()
    {
        foreach (var (key, label) in SaveKeys.Ownership) Prefs.SetString(key, label);
    }

    /// <summary>
    /// Creeks count from 1; ClaimsOfCreek subtracts one for its index, so 0 throws.
    /// </summary>
    static void WriteClaims(int creek, string state)
    {
        foreach (var k in SaveKeys.ClaimsOfCreek(creek)) Prefs.SetString(k, state);
    }

    static void WriteDiscovery(string found, string unlock)
    {
        foreach (var k in SaveKeys.DiscoveryKeys) Prefs.SetString(k, found);
        Prefs.SetString(SaveKeys.UnlockDetector, unlock);
    }

    /// <summary>One developer start: the step, the money, which creeks are finished and which is fresh.</summary>
    public sealed record DevStart(string Button, int Level, int Money, int DoneThrough, int[] FreshCreeks,
        bool Discovered, bool WriteLabels, bool DrillOwned);

    /// <summary>
    /// NewGameTestSc5SellForDrill writes no labels, so whatever the save already owns stays owned,
    /// with 2 dollars in hand.
    /// </summary>
    public static readonly DevStart[] DevStarts =
    {
        new("NewGameTestSc2", 57, 10000000, 1, new[] { 2, 3, 4 }, false, true, false),
        new("NewGameTestSc3", 2116, 10000000, 2, new[] { 3, 4 }, false, true, false),
        new("NewGameTestSc4", 3087, 10000000, 3, new[] { 4 }, false, true, false),
        new("NewGameTestSc5", 4082, 10000000, 4, new[] { 5 }, true, true, false),
        new("NewGameTestSc5Lv5", 5004, 10000000, 4, new[] { 5 }, true, true, false),
        new("NewGameTestSc5SellForDrill", 5002, 2, 4, new[] { 5 }, true, false, false),
        new("NewGameTestSc6", 5081, 10000000, 5, new[] { 6 }, true, true, true),
        new("NewGameTestSc6Lv5", 6004, 10000000, 5, new[] { 6 }, true, true, true),
        new("NewGameTestSc7", 6081, 10000000, 6, new[] { 7 }, true, true, true),
        new("NewGameTestSc7Lv3", 7003, 10000000, 6, new[] { 7 }, true, true, true),
    };

    /// <summary>
    /// Throws InvalidOperationException when no entry has this button name.
    /// </summary>
    public static DevStart Find(string button) => DevStarts.First(d => d.Button == button);

    public static void WriteDevStart(DevStart d)
    {
        Prefs.SetInt(SaveKeys.Money, d.Money);
        Prefs.SetInt(SaveKeys.Level, d.Level);
        WriteSelectionsNone(includeDrill: false);
        if (d.WriteLabels)
        {
            WriteOwnershipLabels();
            // Written after the labels, which would otherwise reset it to its price. DrillOwned
            // has no effect when WriteLabels is false.
            if (d.DrillOwned) Prefs.SetString("drillrig", SaveKeys.Owned);
        }
        // creek by creek, the discovery keys right after creek 4's claims
        for (int creek = 1; creek <= 7; creek++)
        {
            // A creek that is neither done nor fresh keeps its stored claims: NewGameTestSc3 marks
            // 1 and 2 done, resets 3 and 4, and leaves 5 to 7 alone.
            if (creek <= d.DoneThrough) WriteClaims(creek, "done");
            else if (d.FreshCreeks.Contains(creek)) WriteClaims(creek, "none");
            if (creek == 4) WriteDiscovery(d.Discovered ? "yes" : "none", d.Discovered ? "yes" : "no");
        }
    }
}
