/*
 * Presses the developer-start buttons of the main menu by reflection and checks both what they
 * write to the store and what they leave alone. Table gives the expected state for each button.
 * The main theory begins with GameInProgress, whose values mostly differ from what a start writes,
 * so overwritten and kept keys can be told apart. The two other tests begin with an empty store,
 * where a key that should not be written shows by its mere presence.
 */
using System.Reflection;

namespace Game.Tests;

public class DevStartTests : GameTest
{
    /// <summary>
    /// Says what the ownership keys must hold after a start: the new-game label of each item, the
    /// strings from before, or the new-game labels with the drill rig "Owned".
    /// </summary>
    public enum Labels { NewGame, NotWritten, DrillOwned }

    // button, "level", "money", creeks 1..done are "done", fresh creeks are "none", discovered, ownership strings
    public static TheoryData<string, int, int, int, int[], bool, Labels> Table => new()
    {
        { "NewGameTestSc2", 57, 10000000, 1, new[] { 2, 3, 4 }, false, Labels.NewGame },
        { "NewGameTestSc3", 2116, 10000000, 2, new[] { 3, 4 }, false, Labels.NewGame },
        { "NewGameTestSc4", 3087, 10000000, 3, new[] { 4 }, false, Labels.NewGame },
        { "NewGameTestSc5", 4082, 10000000, 4, new[] { 5 }, true, Labels.NewGame },
        { "NewGameTestSc5Lv5", 5004, 10000000, 4, new[] { 5 }, true, Labels.NewGame },
        { "NewGameTestSc5SellForDrill", 5002, 2, 4, new[] { 5 }, true, Labels.NotWritten },
        { "NewGameTestSc6", 5081, 10000000, 5, new[] { 6 }, true, Labels.DrillOwned },
        { "NewGameTestSc6Lv5", 6004, 10000000, 5, new[] { 6 }, true, Labels.DrillOwned },
        { "NewGameTestSc7", 6081, 10000000, 6, new[] { 7 }, true, Labels.DrillOwned },
        { "NewGameTestSc7Lv3", 7003, 10000000, 6, new[] { 7 }, true, Labels.DrillOwned },
    };

    /// <summary>A game in progress with a value in every key, so that each kept key shows.</summary>
    static PrefsStore GameInProgress()
    {
        var s = PrefsStore.InMemory();
        s.SetInt("money", 4321); s.SetInt("level", 2050); s.SetFloat("gold", 7.5f);
        s.SetInt("givegold", 44); s.SetInt("givegoldagain", 45); s.SetFloat("rewardGold", 2f);
        s.SetString("license", "yes"); s.SetInt("licenselevel", 12); s.SetInt("remindtorate", 1);
        for (int d = 1; d <= 8; d++) s.SetString("rewardday" + d, "yes");
        s.SetString("excavator", "big"); s.SetString("truck", "medium"); s.SetString("washplant", "big");
        s.SetString("detector", "small"); s.SetString("drill", "small");
        foreach (var (k, _) in Keys.Ownership) s.SetString(k, "Owned");
        // "owned" differs from both "done" and "none", so a creek that the start skips can be
        // recognised afterwards.
        foreach (var k in Keys.AllClaims) s.SetString(k, "owned");
        foreach (var k in Keys.Discovery) s.SetString(k, "old");
        s.SetString("unlockdetector", "old");
        return s;
    }

    static void Press(string button)
    {
        // Type.EmptyTypes picks the overload without parameters. A misspelt name in Table gives
        // null and fails below with the button's name instead of a null reference.
        var m = typeof(ButtonsScenes).GetMethod(button, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        Assert.True(m != null && m.ReturnType == typeof(void), $"ButtonsScenes.{button}");
        m!.Invoke(Menu(), null);
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void EachDeveloperStartWritesItsStateAndLeavesTheRest(string button, int level, int money, int doneThrough, int[] fresh, bool discovered, Labels labels)
    {
        var s = GameInProgress();
        // Taken before the host starts, while the store holds just the seeded keys; the menu adds
        // calendar keys of its own when it starts.
        var before = s.Keys.ToHashSet();
        var h = TestHost.Start(GameScenes.Register, GameScenes.MainMenu, s);
        // Taken after the start for the same reason: an earlier snapshot would lack the prize list
        // that the menu writes, and the comparison at the end would blame the button.
        var calendar = Keys.CalendarSnapshot(s);
        Press(button);
        // The press merely queues the load. The scene changes in the next step, so the shop is
        // checked after it.
        Assert.Equal(GameScenes.Shop, h.rt.PendingLoad);
        h.Step(1);
        Assert.Equal(GameScenes.Shop, h.Scene);
        Assert.Equal($"$ {money}", ShopMoney());

        Assert.Equal(level, s.GetInt("level"));
        Assert.Equal(money, s.GetInt("money"));
        foreach (var k in Keys.Selections) Assert.Equal("none", s.GetString(k));

        for (int creek = 1; creek <= 7; creek++)
        {
            // For NewGameTestSc4, creeks 1 to 3 must be "done", creek 4 "none", and creeks 5 to 7
            // keep the "owned" of the earlier game.
            string want = creek <= doneThrough ? "done" : fresh.Contains(creek) ? "none" : "owned";
            foreach (var k in Keys.ClaimsByCreek[creek - 1]) Assert.True(want == s.GetString(k), $"{k} of creek {creek}: {s.GetString(k)}");
        }
        // Both outcomes overwrite the seeded "old", so a start without discoveries has to reset
        // these keys and not just skip them.
        foreach (var k in Keys.Discovery) Assert.Equal(discovered ? "yes" : "none", s.GetString(k));
        Assert.Equal(discovered ? "yes" : "no", s.GetString("unlockdetector"));

        foreach (var (k, label) in Keys.Ownership)
        {
            // Under DrillOwned, a key other than "drillrig" falls through to the last arm and is
            // treated as in NewGame.
            string want = labels switch
            {
                Labels.NotWritten => "Owned", // the old game's strings stay
                Labels.DrillOwned when k == "drillrig" => "Owned",
                _ => label, // the new-game label, "rewardday8" notwithstanding
            };
            Assert.True(want == s.GetString(k), $"{k}: {s.GetString(k)}");
        }

        // never written by a developer start
        Assert.Equal(7.5f, s.GetFloat("gold"));
        // The drill choice survives although the keys in Keys.Selections were reset to "none", so
        // "drill" must stay out of that list.
        Assert.Equal("small", s.GetString("drill"));
        Assert.Equal(44, s.GetInt("givegold"));
        Assert.Equal(45, s.GetInt("givegoldagain"));
        Assert.Equal("yes", s.GetString("license"));
        Assert.Equal(12, s.GetInt("licenselevel"));
        for (int d = 1; d <= 8; d++) Assert.Equal("yes", s.GetString("rewardday" + d));
        // Compares sorted key names, so a key added or removed by the button fails here even if no
        // line above mentions it.
        Assert.Equal(before.Order(), Keys.GameKeys(s).Order());
        Assert.Equal(calendar, Keys.CalendarSnapshot(s)); // the calendar's own keys are not touched either
        Assert.False(BalanceDisplay.displaymoney);
    }

    /// <summary>
    /// This start writes no ownership strings. On an empty store that means no keys at all, where
    /// the seeded test above can only show that old values stay.
    /// </summary>
    [Fact]
    public void SellForDrillOnAnEmptyStoreLeavesTheOwnershipStringsEmpty()
    {
        var s = PrefsStore.InMemory();
        var h = TestHost.Start(GameScenes.Register, GameScenes.MainMenu, s);
        Press("NewGameTestSc5SellForDrill");
        h.Step(1);
        foreach (var (k, _) in Keys.Ownership) Assert.False(s.HasKey(k), k);
        Assert.False(s.HasKey("gold"));
        Assert.False(s.HasKey("drill"));
        Assert.False(s.HasKey("givegold"));
        Assert.False(s.HasKey("givegoldagain"));
        Assert.False(s.HasKey("license"));
        Assert.Equal(5002, s.GetInt("level"));
        Assert.Equal("$ 2", ShopMoney());
    }

    [Fact]
    public void AnEmptyStoreGetsNoKeyThatADeveloperStartShouldNotWrite()
    {
        foreach (var button in Table.Select(row => (string)row[0]))
        {
            // Each button gets its own store and host, so a key written by one cannot be charged
            // to the next.
            var s = PrefsStore.InMemory();
            var h = TestHost.Start(GameScenes.Register, GameScenes.MainMenu, s);
            Press(button);
            h.Step(1);
            foreach (var k in new[] { "gold", "drill", "givegold", "givegoldagain", "license", "licenselevel", "rewardday1", "rewardday8" })
                Assert.False(s.HasKey(k), $"{button} wrote {k}");
        }
    }
}
