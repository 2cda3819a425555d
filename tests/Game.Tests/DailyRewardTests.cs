/*
 * Tests the eight-day reward calendar of the main menu under a clock that the test moves by hand.
 * The constructor points the calendar's static Now at a field, so changing the field changes the
 * calendar's day, and Dispose puts the real clock back and deletes the folders used. Each test
 * starts the menu on a save in a fresh folder, claims by a click or a direct call, and then reads
 * the live prefs or opens the folder a second time to see what reached the disk.
 */
using Engine;
using Game;

namespace Game.Tests;

public class DailyRewardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so each starts from this moment however far
    /// another moved its clock.
    /// </summary>
    DateTime now = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The lambda reads the field at each call, so a later change to now is seen without setting
    /// Now again.
    /// </summary>
    public DailyRewardTests() => DailyRewardCalendar.Now = () => now;
    readonly List<string> dirs = new();

    public void Dispose()
    {
        DailyRewardCalendar.Now = () => DateTime.Now;
        // A folder that cannot be deleted for an IOException is left behind, and the others are
        // still tried.
        foreach (var d in dirs) try { Directory.Delete(d, true); } catch (IOException) { }
    }

    /// <summary>The main menu on a save in a real folder, so saves can be seen on disk.</summary>
    (TestHost h, DailyRewardCalendar cal, string dir) Menu(Action<PrefsStore>? setup = null)
    {
        // Flags kept in statics outlive a test, so they are cleared before the game starts.
        ProcessFlags.ResetAllForTests();
        var dir = Path.Combine(Path.GetTempPath(), "goldcreeks-daily-" + Guid.NewGuid().ToString("N"));
        dirs.Add(dir);
        var store = PrefsStore.Open(dir, App.Program.Save);
        // The setup writes into the store before the host starts, so the menu comes up with these
        // values already in place.
        setup?.Invoke(store);
        var h = TestHost.Start(GameScenes.Register, 0, store);
        return (h, GameObject.FindObjectOfType<DailyRewardCalendar>()!, dir);
    }

    /// <summary>
    /// A second store on the same folder shows what has been written to disk, not what the running
    /// game holds in memory.
    /// </summary>
    static PrefsStore Reread(string dir) => PrefsStore.Open(dir, App.Program.Save);

    /// <summary>
    /// Leaves the clock one day past the last claim, so the following day's reward is ready on
    /// return: a count of 2 claims days 1 and 2 and stops on day 3. A count of 0 changes nothing.
    /// </summary>
    void ClaimDays(TestHost h, int count)
    {
        for (int i = 0; i < count; i++)
        {
            h.Click("DailyRewardCalendar.Claim");
            now = now.AddDays(1);
            h.Step(1); // the calendar sees the new day before the next click
        }
    }

    // days 1 and 3 pay dollars, day 8 the medium truck; every key of the day is on disk afterwards
    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 500)]
    public void MoneyDaysPayAndSaveAtOnce(int day, int prize)
    {
        // For day 3 the two earlier claims bring 1000 to 1350, and the claim under test to 1850.
        var (h, cal, dir) = Menu(p => p.SetInt("money", 1000));
        h.Click("DailyRewardCalendar.Open");
        Assert.True(h.TextVisible("Day 1 is ready"));
        ClaimDays(h, day - 1);
        int before = h.rt.Prefs.GetInt("money");
        // The earlier claims may have set this flag and filled the log, so both are cleared to
        // make the checks below speak of this claim alone.
        BalanceDisplay.displaymoney = false;
        Log.Recent.Clear();

        h.Click("ClaimButton");
        var disk = Reread(dir);
        Assert.Equal(before + prize, disk.GetInt("money"));
        Assert.Equal("yes", disk.GetString("rewardday" + day));
        Assert.Equal(day, disk.GetInt(DailyRewardCalendar.ClaimedKey));
        Assert.NotEqual("", disk.GetString(DailyRewardCalendar.ClaimTimeKey(day)));
        // Either will do: the request to show the balance is still waiting, or the new sum is
        // already on screen.
        Assert.True(BalanceDisplay.displaymoney || h.TextVisible("$ " + (before + prize)));
        Assert.Equal(new[] { "dollars", prize.ToString() }, Log.Recent.TakeLast(2));
        for (int other = 1; other <= 8; other++)
            if (other >= day + 1) Assert.Equal("", disk.GetString("rewardday" + other));
    }

    [Fact]
    public void DayEightGivesTheMediumTruckAndIsSavedToo()
    {
        var (h, cal, dir) = Menu(p => { p.SetInt("money", 1000); p.SetString("truckmedium", "45.500 $"); });
        h.Click("DailyRewardCalendar.Open");
        // Seven claims add 6100 to the 1000, which makes 7100; the eighth must leave that sum as
        // it is, because it gives a truck and no dollars.
        ClaimDays(h, 7);
        int before = h.rt.Prefs.GetInt("money");
        Assert.Equal(1000 + 100 + 250 + 500 + 750 + 1000 + 1500 + 2000, before);
        BalanceDisplay.displaymoney = false;

        h.Click("ClaimButton");
        var disk = Reread(dir);
        Assert.Equal(("Owned", "yes", before), (disk.GetString("truckmedium"), disk.GetString("rewardday8"), disk.GetInt("money")));
        Assert.False(BalanceDisplay.displaymoney);
        Assert.Equal(8, disk.GetInt(DailyRewardCalendar.ClaimedKey));

        // a new game keeps what days 1 and 8 gave, and nothing of the others
        NewGameState.WriteNewGame();
        // The 91100 is a new game's 91000 with day 1's 100 on top; the other days' dollars are
        // gone.
        Assert.Equal((91100, "Owned"), (h.rt.Prefs.GetInt("money"), h.rt.Prefs.GetString("truckmedium")));

        now = now.AddDays(3);
        h.Step(1);
        Assert.Null(DailyRewardCalendar.NextClaimableDay());
        Assert.True(h.TextVisible("All eight rewards claimed"));
    }

    [Fact]
    public void OneClaimPerCalendarDayInOrder()
    {
        var (h, cal, _) = Menu();
        cal.Claim();
        cal.Claim(); // the same day: nothing more
        Assert.Equal(1, DailyRewardCalendar.ClaimedDays);
        Assert.Equal(100, h.rt.Prefs.GetInt("money"));

        // The last claim was at nine in the morning, so only about fifteen hours have passed: the
        // date decides, not a span of 24 hours.
        now = now.Date.AddDays(1).AddMinutes(1); // just past midnight is a new day
        Assert.Equal(2, DailyRewardCalendar.NextClaimableDay());
        cal.Claim();
        Assert.Equal(350, h.rt.Prefs.GetInt("money"));

        // This goes from 11 March back to 6 March, before the last claim, and nothing may be
        // claimed until the clock has caught up.
        now = now.AddDays(-5); // a clock set back waits
        Assert.Null(DailyRewardCalendar.NextClaimableDay());

        // From 6 March this reaches 5 April, weeks after day 2 was claimed, and day 3 is still the
        // next.
        now = now.AddDays(30); // days missed: the next one in order, not a skip
        Assert.Equal(3, DailyRewardCalendar.NextClaimableDay());
    }

    [Fact]
    public void ThePrizeListLivesInTheStore()
    {
        var (h, cal, _) = Menu();
        Assert.Equal(DailyRewardCalendar.Serialize(DailyRewardCalendar.DefaultPrizes), h.rt.Prefs.GetString(DailyRewardCalendar.PrizesKey));

        h.rt.Prefs.SetString(DailyRewardCalendar.PrizesKey, "dollars:7|dollars:1|dollars:1|dollars:1|dollars:1|dollars:1|dollars:1|Medium truck:1");
        // Paying 7 instead of the default 100 shows that the list is read from the store when
        // claiming, not kept from the start.
        cal.Claim();
        Assert.Equal(7, h.rt.Prefs.GetInt("money"));

        // a damaged list falls back to the defaults instead of failing
        foreach (var bad in new[] { "dollars:x", "dollars:5", ":5|a:1", "dollars:-3|b:1|c:1|d:1|e:1|f:1|g:1|h:1" })
        {
            // The lists fail in different ways: an amount that is no number, too few entries, an
            // empty name, and a negative amount in a list of the full eight.
            h.rt.Prefs.SetString(DailyRewardCalendar.PrizesKey, bad);
            Assert.Equal(DailyRewardCalendar.DefaultPrizes, DailyRewardCalendar.Prizes());
        }
    }

    [Fact]
    public void TheHookListensOnlyWhileItsObjectIsEnabled()
    {
        var (h, cal, _) = Menu();
        GameObject.Find("Menu")!.SetActive(false);
        cal.Claim();
        Assert.Equal(0, h.rt.Prefs.GetInt("money"));
        Assert.Equal("", h.rt.Prefs.GetString("rewardday1"));

        // another screen: the menu's hook is gone and must not pay into the next scene
        h.rt.LoadNow(GameScenes.CreekMap);
        h.Step(1);
        now = now.AddDays(1);
        DailyRewardCalendar.NextClaimableDay();
        h.rt.LoadNow(GameScenes.MainMenu);
        h.Step(1);
        // The calendar is looked up again because cal belongs to the menu scene that was left.
        GameObject.FindObjectOfType<DailyRewardCalendar>()!.Claim();
        // The 250 is day 2's prize: the claim made with the hook off used up day 1 without paying.
        // A hook left over from the first menu would pay twice and give 500.
        Assert.Equal(250, h.rt.Prefs.GetInt("money")); // one hook, one payment
    }

    [Fact]
    public void DeleteAllEmptiesTheCalendarToo()
    {
        var (h, cal, _) = Menu();
        cal.Claim();
        h.Click("DeveloperButton");
        h.Click("ButtonsScenes.DeletePrefs");
        Assert.Empty(h.rt.Prefs.Keys);
        // The clock has not moved since the claim, so day 1 is free again only because the record
        // of the claim went with the other keys.
        Assert.Equal(1, DailyRewardCalendar.NextClaimableDay());
        Assert.Equal(0, h.Scene);
    }
}
