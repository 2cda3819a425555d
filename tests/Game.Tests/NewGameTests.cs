/*
 * Checks what a new game started from the main menu does to the player's store: which keys it
 * writes, which it leaves alone, and what the shop then shows. Most tests fill a store and hand it
 * to NewGameOn, which goes from the menu to the shop, then compare the result with the table from
 * Keys.NewGame. Claimed rewards of days 1 and 8 change the starting money and truck, so tests that
 * compare with the plain table must not have them claimed.
 */
namespace Game.Tests;

public class NewGameTests : GameTest
{
    /// <summary>
    /// The snapshot is taken after the menu has started and before the new game, so a difference
    /// can come only from what follows. Two empty snapshots would also be equal, hence the check
    /// that there is something to compare.
    /// </summary>
    static (TestHost h, PrefsStore s) NewGameOn(PrefsStore s)
    {
        var h = TestHost.Start(GameScenes.Register, GameScenes.MainMenu, s);
        var calendar = Keys.CalendarSnapshot(s);
        Assert.NotEmpty(calendar); // the menu's calendar has written its own keys by now
        MenuFixture.NewGame(h);
        h.StepUntilScene(GameScenes.Shop);
        Assert.Equal(GameScenes.Shop, h.Scene);
        // the new game leaves the calendar's keys as they were
        Assert.Equal(calendar, Keys.CalendarSnapshot(s));
        return (h, s);
    }

    [Fact]
    public void ANewGameOnAnEmptyStoreWritesEveryNewGameKeyAndNoOther()
    {
        var (_, s) = NewGameOn(Store());
        var expected = Keys.NewGame();
        foreach (var (k, v) in expected) Assert.True(Equals(v, Keys.Read(s, k, v)), $"{k}: {Keys.Read(s, k, v)}");
        // The loop above cannot notice a surplus key, so the sorted key lists are compared as
        // well.
        Assert.Equal(expected.Keys.Order(), Keys.GameKeys(s).Order());
        Assert.Equal(91000, s.GetInt("money"));
        Assert.Equal(1, s.GetInt("level"));
        Assert.Equal("45.500 $", s.GetString("truckmedium"));
        Assert.Equal("Owned", s.GetString("detectormedium"));
        // the shop reads the store when it starts: no display is asked to refresh
        Assert.False(BalanceDisplay.displaymoney);
        Assert.False(BalanceDisplayGold.displaygold);
    }

    /// <summary>
    /// A null leaves the key unwritten. Only the exact text "yes" counts, so other case, added
    /// spaces and an empty string all give the plain start. Day 1 adds 100 to the money, 91000 +
    /// 100 = 91100, and day 8 turns the medium truck's price into "Owned". The two act
    /// independently.
    /// </summary>
    public static TheoryData<string?, string?, int, string> DailyRewards => new()
    {
        { null, null, 91000, "45.500 $" },
        { "yes", null, 91100, "45.500 $" },
        { null, "yes", 91000, "Owned" },
        { "yes", "yes", 91100, "Owned" },
        { "no", "no", 91000, "45.500 $" },
        { "Yes", "YES", 91000, "45.500 $" },
        { " yes", "yes ", 91000, "45.500 $" },
        { "", "", 91000, "45.500 $" },
    };

    [Theory]
    [MemberData(nameof(DailyRewards))]
    public void DailyRewardsOneAndEightCarryIntoANewGameOnlyWhenTheyReadYes(string? day1, string? day8, int money, string truckmedium)
    {
        var s = Store();
        if (day1 != null) s.SetString("rewardday1", day1);
        if (day8 != null) s.SetString("rewardday8", day8);
        NewGameOn(s);
        Assert.Equal(money, s.GetInt("money"));
        Assert.Equal(truckmedium, s.GetString("truckmedium"));
        // The shop's display must agree with the store, for example "$ 91100" when day 1 was
        // claimed.
        Assert.Equal($"$ {money}", ShopMoney());
    }

    /// <summary>
    /// The values are a whole number and a float where a string is expected, and the start must be
    /// the same as with no reward at all.
    /// </summary>
    [Fact]
    public void ARewardKeyOfAnotherTypeCountsAsNotClaimed()
    {
        var s = Store(("rewardday1", 1), ("rewardday8", 1f));
        NewGameOn(s);
        Assert.Equal(91000, s.GetInt("money"));
        Assert.Equal("45.500 $", s.GetString("truckmedium"));
    }

    [Fact]
    public void ANewGameAfterAFinishedGameKeepsTheKeysItDoesNotOwn()
    {
        // The day 1 reward reads "no" here on purpose: "yes" would raise the money to 91100 and
        // break the comparison with the plain table below.
        var kept = new (string, object)[]
        {
            ("license", "yes"), ("remindtorate", 1), ("licenselevel", 23), ("rewardGold", 3.5f), ("activeclaim", 2),
            ("d42545price", 1000000), ("o3674price", 250000), ("rewardday3", "yes"), ("rewardday1", "no"), ("calendar.lastclaim", "2026-12-01"),
            // the daily-reward calendar's own keys, mid-way through its eight days
            ("dailyrewards.prizes", "dollars:5|dollars:6|dollars:7|dollars:8|dollars:9|dollars:10|dollars:11|Medium truck:1"),
            ("dailyrewards.claimed", 3), ("dailyrewards.time3", "2026-11-30T08:00:00.0000000Z"),
        };
        // Progress that must not survive: each of these keys is either overwritten by the new game
        // or removed.
        var old = new (string, object)[]
        {
            ("money", 4_000_000), ("gold", 12.5f), ("level", 7109), ("givegold", 7100), ("givegoldagain", 7100),
            ("excavator", "big"), ("truck", "big"), ("washplant", "big"), ("detector", "medium"), ("drill", "small"),
            ("truckmedium", "Owned"), ("drillrig", "Owned"), ("p516527", "done"), ("o3674", "done"),
            ("b5264discovered", "yes"), ("unlockdetector", "yes"),
        };
        var s = Store(kept.Concat(old).ToArray());
        NewGameOn(s);

        foreach (var (k, v) in kept) Assert.True(Equals(v, Keys.Read(s, k, v)), k);
        foreach (var (k, v) in Keys.NewGame()) Assert.True(Equals(v, Keys.Read(s, k, v)), k);
        // The exact key set is the new game's keys plus the kept ones, so a leftover such as
        // p516527 would fail here.
        Assert.Equal(Keys.NewGame().Keys.Concat(kept.Select(k => k.Item1)).Order(), s.Keys.Order());
    }

    /// <summary>
    /// Both rewards are stored as claimed, which would give 91100 and an owned truck. Plain values
    /// at the end show that the deletion took the claims with it.
    /// </summary>
    [Fact]
    public void DeleteAllThenNewGameForgetsTheClaimedDailyRewards()
    {
        var s = Store(("rewardday1", "yes"), ("rewardday8", "yes"), ("money", 5), ("license", "yes"), ("level", 2003));
        var h = TestHost.Start(GameScenes.Register, GameScenes.MainMenu, s);
        Menu().DeletePrefs();
        Assert.Empty(s.Keys);
        Assert.Equal(0, s.GetInt("level"));
        Assert.Equal(0, s.GetInt("money"));
        Assert.Equal("", s.GetString("excavator"));
        Assert.Equal("", s.GetString("truckmedium"));
        // nothing else happens: no scene is loaded
        Assert.Null(h.rt.PendingLoad);
        // Stepping on shows that no load follows late either.
        h.Step(3);
        Assert.Equal(GameScenes.MainMenu, h.Scene);

        MenuFixture.NewGame(h);
        h.StepUntilScene(GameScenes.Shop);
        Assert.Equal(91000, s.GetInt("money"));
        Assert.Equal("45.500 $", s.GetString("truckmedium"));
        // A new game alone keeps the licence, so its absence comes from the deletion.
        Assert.Equal("", s.GetString("license"));
    }

    [Fact]
    public void TheShopStartedByANewGameShowsTheNewMoneyNotTheOldGames()
    {
        var s = Store(("money", 123456), ("level", 3001));
        var h = TestHost.Start(GameScenes.Register, GameScenes.MainMenu, s);
        // Called without stepping, so the state between the request and the load can be seen. A
        // shop started inside this call could still read the old 123456.
        Menu().NewGame();
        // the load was requested first, yet it waits for the frame to end
        Assert.Equal(GameScenes.Shop, h.rt.PendingLoad);
        Assert.Equal(GameScenes.MainMenu, h.Scene);
        h.Step(1);
        Assert.Equal(GameScenes.Shop, h.Scene);
        Assert.Equal("$ 91000", ShopMoney());
    }

    [Fact]
    public void TheNewGameButtonWorksWithTheMouseAndTheSaveFileHoldsTheNewGame()
    {
        // The random name keeps runs that overlap from sharing a folder.
        var dir = Path.Combine(Path.GetTempPath(), "gc-newgame-" + Guid.NewGuid().ToString("N"));
        try
        {
            var s = PrefsStore.Open(dir, App.Program.Save);
            s.SetInt("money", 777);
            s.SaveNow();
            // The folder is opened a second time, so the game starts from what was saved to disk
            // and not from the first store's memory.
            var h = TestHost.Start(GameScenes.Register, GameScenes.MainMenu, PrefsStore.Open(dir, App.Program.Save));
            MenuFixture.NewGame(h);
            h.StepUntilScene(GameScenes.Shop);
            Assert.Equal("$ 91000", ShopMoney());
            // the scene load saved the store
            var onDisk = PrefsStore.Open(dir, App.Program.Save);
            foreach (var (k, v) in Keys.NewGame()) Assert.True(Equals(v, Keys.Read(onDisk, k, v)), k);
        }
        finally { Directory.Delete(dir, true); }
    }
}
