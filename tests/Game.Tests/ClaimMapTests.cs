/*
 * Checks the claim maps of the seven creeks headless: at which steps a claim sells, what a
 * purchase changes in the save, which panels a map shows at its start, and whether handlers and
 * names match the tables. MapFixture fills an in-memory save, starts the scene on it and drives it
 * by clicks and stepped time; the save must be complete before the scene loads, because the map
 * decides from it at its start. A click on a claim for sale only starts a wait, and the claim
 * becomes owned when that wait ends, so the tests step past it before they read the save. Creek
 * numbers count from 1, claim indexes from 0.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>A claim map or the creek map opened headless on a store prepared by the test.</summary>
sealed class MapFixture
{
    public readonly TestHost h;
    public PrefsStore P => h.rt.Prefs;
    /// <summary>
    /// Looked up on each use, so after Reload it gives the component of the newly loaded scene and
    /// not the one of the visit before.
    /// </summary>
    public ClaimMapCore Map => GameObject.FindObjectOfType<ClaimMapCore>()!;

    public MapFixture(int scene, Action<PrefsStore>? setup = null)
    {
        // The flags are process-wide and outlive a test, so they are cleared before the host
        // starts; otherwise a map could start with what an earlier test left.
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        setup?.Invoke(store);
        h = TestHost.Start(GameScenes.Register, scene, store);
    }

    /// <summary>A fresh visit of a scene on a store rewritten from scratch.</summary>
    public void Reload(int scene, Action<PrefsStore> setup)
    {
        // The wipe comes first so that keys written by the visit before, such as an "owned" claim
        // or a stored price, do not survive into the new one. The load comes after the setup
        // because the map reads the save as it starts.
        P.DeleteAll();
        setup(P);
        ProcessFlags.ResetAllForTests();
        h.rt.LoadNow(scene);
        h.Step(1);
    }

    /// <summary>The claim's tap handler, as its button calls it.</summary>
    public void Tap(int claim) { Map.ClickHandlers[claim](); h.Step(1); }
    /// <summary>
    /// A tenth of a second beyond the wait, so that the purchase has been booked when this returns
    /// and not merely come due.
    /// </summary>
    public void WaitForBuy() => h.StepSeconds(ClaimMapCore.BuyWait + 0.1f);

    /// <summary>
    /// Builds the name under which a claim's button is clicked, from a creek counted from 1 and a
    /// claim counted from 0: creek 2, claim 0 gives "ClaimManager2.ClickD42545".
    /// </summary>
    public static string HandlerOf(int creek, int claim) =>
        ClassOf(creek) + ".Click" + ClaimMapData.Creek(creek).Claims[claim].Name;
    /// <summary>
    /// Creek 1's class carries no number, so appending one for it would name a handler that no
    /// button has.
    /// </summary>
    public static string ClassOf(int creek) => creek == 1 ? "ClaimManager" : "ClaimManager" + creek;
}

/// <summary>
/// Creek 1 follows rules of its own and has separate tests for them: each claim has its own ready
/// level, and a claim counts as worked out by the step. In creeks 2 to 7 the claims of a creek
/// share their ready levels, and a worked-out claim is stored as "done".
/// </summary>
public class ClaimBuyTests
{
    // the ready-to-buy levels as the game's rules give them (creek 1: one per claim)
    static readonly Dictionary<int, int[][]> Ready = new()
    {
        [1] = [[1], [19], [38]],
        [2] = [[57, 2029, 2058, 2087, 2116]],
        [3] = [[2029, 2058, 2087, 2116, 3029, 3058, 3087]],
        [4] = [[4002, 4027, 4057, 4082]],
        [5] = [[5004, 5028, 5057, 5081]],
        [6] = [[6004, 6028, 6057, 6081]],
        [7] = [[7003, 7029, 7054, 7079, 7109]],
    };

    /// <summary>
    /// A single list holds for all claims of the creek, several lists are taken by claim.
    /// ReadyOf(1, 1) is [19], while ReadyOf(4, 2) is creek 4's whole shared list.
    /// </summary>
    static int[] ReadyOf(int creek, int claim) => Ready[creek].Length == 1 ? Ready[creek][0] : Ready[creek][claim];

    /// <summary>
    /// Each ready level of every creek with its two neighbours, so a gate that is off by one shows:
    /// 57 gives 56, 57 and 58. Every creek is probed with the levels of the others too. Distinct
    /// drops repeats such as 2029, which creeks 2 and 3 both list.
    /// </summary>
    static readonly int[] Probes = Ready.Values.SelectMany(r => r).SelectMany(r => r)
        .SelectMany(l => new[] { l - 1, l, l + 1 })
        .Concat([-1, 0, 2, 4001, 5001, 5002, 5003, 6002, 6003, 7001, 7002, 999999])
        .Distinct().ToArray();

    /// <summary>
    /// Removes every obstacle to a purchase except the level: money far above the dearest claim,
    /// all discoveries made, no claim bought. Callers that need other values must set them after
    /// this call, since it would overwrite them.
    /// </summary>
    static void Rich(PrefsStore p, int level)
    {
        p.SetInt(SaveKeys.Level, level);
        p.SetInt(SaveKeys.Money, 10000000);
        p.SetFloat(SaveKeys.Gold, 1f);
        foreach (var k in SaveKeys.DiscoveryKeys) p.SetString(k, "yes");
        foreach (var creek in SaveKeys.Claims) foreach (var k in creek) p.SetString(k, "none");
    }

    public static TheoryData<int> Creeks => new() { 1, 2, 3, 4, 5, 6, 7 };

    /// <summary>
    /// Compares in both directions: a claim must sell at each of its ready levels and at no other
    /// probed level. Tap calls the handler directly, so a claim is tried even at levels where the
    /// map hides it.
    /// </summary>
    [Theory, MemberData(nameof(Creeks))]
    public void ClaimsSellOnlyAtTheCreeksReadyToBuyLevels(int creek)
    {
        var info = ClaimMapData.Creek(creek);
        var f = new MapFixture(info.ClaimMap);
        for (int i = 0; i < info.Claims.Length; i++)
            foreach (int level in Probes)
            {
                // A new save for each probe; a claim left "owned" by an earlier level would
                // otherwise count as bought at this one.
                f.Reload(info.ClaimMap, p => Rich(p, level));
                f.Tap(i);
                f.WaitForBuy();
                bool bought = f.P.GetString(info.Claims[i].Key) == "owned";
                Assert.True(ReadyOf(creek, i).Contains(level) == bought, $"creek {creek} claim {i + 1} at level {level}: bought={bought}");
            }
    }

    /// <summary>
    /// Each row is creek, claim index, save key, price and the level stored by the purchase. That
    /// level belongs to the claim and not to the ready level it was bought at: creek 2's claim 1,
    /// bought at level 57, leads to 2030, and its claim 0 at the same level to 2001.
    /// </summary>
    public static TheoryData<int, int, string, int, int> ClaimTable => new()
    {
        { 1, 0, "p516527", 15000, 1 }, { 1, 1, "p516528", 17000, 20 }, { 1, 2, "p516529", 20000, 39 },
        { 2, 0, "d42545", 10000, 2001 }, { 2, 1, "d42546", 25000, 2030 }, { 2, 2, "d42547", 27000, 2059 }, { 2, 3, "d42548", 30000, 2088 },
        { 3, 0, "q46782", 15000, 3001 }, { 3, 1, "q46783", 21000, 3030 }, { 3, 2, "q46784", 35000, 3059 },
        { 4, 0, "b5264", 20000, 4003 }, { 4, 1, "b5265", 20000, 4028 }, { 4, 2, "b5266", 20000, 4058 },
        { 5, 0, "u2453", 10000, 5005 }, { 5, 1, "u2454", 10000, 5029 }, { 5, 2, "u2455", 10000, 5058 },
        { 6, 0, "z3624", 35000, 6005 }, { 6, 1, "z3625", 42000, 6029 }, { 6, 2, "z3626", 48000, 6058 },
        { 7, 0, "o3671", 37000, 7004 }, { 7, 1, "o3672", 43000, 7030 }, { 7, 2, "o3673", 52000, 7055 }, { 7, 3, "o3674", 49000, 7080 },
    };

    /// <summary>
    /// Money equal to the price must not buy, one more must. For creek 1's first claim 15000 leaves
    /// the save as it was, and 15001 buys it and leaves 1.
    /// </summary>
    [Theory, MemberData(nameof(ClaimTable))]
    public void AClickBuysAfterTheWaitOnlyWithMoreThanThePrice(int creek, int claim, string key, int price, int entry)
    {
        var info = ClaimMapData.Creek(creek);
        int level = ReadyOf(creek, claim)[0];
        void Setup(PrefsStore p, int money) { Rich(p, level); p.SetInt(SaveKeys.Money, money); }

        var f = new MapFixture(info.ClaimMap, p => Setup(p, price));
        f.h.Click(MapFixture.HandlerOf(creek, claim));
        f.WaitForBuy();
        Assert.Equal("none", f.P.GetString(key));
        Assert.Equal(price, f.P.GetInt(SaveKeys.Money));
        Assert.Equal(level, f.P.GetInt(SaveKeys.Level));
        Assert.False(ShownMoney.Refreshed);

        f.Reload(info.ClaimMap, p => Setup(p, price + 1));
        f.h.Click(MapFixture.HandlerOf(creek, claim));
        // Stops 0.2 seconds short of the wait, where the claim must read as Buying but not yet be
        // stored as owned.
        f.h.StepSeconds(ClaimMapCore.BuyWait - 0.2f);
        Assert.Equal("none", f.P.GetString(key)); // still waiting
        Assert.Equal(ClaimStatus.Buying, f.Map.Status(claim));
        f.WaitForBuy();
        Assert.Equal("owned", f.P.GetString(key));
        Assert.Equal(1, f.P.GetInt(SaveKeys.Money));
        Assert.Equal(entry, f.P.GetInt(SaveKeys.Level));
        Assert.True(ShownMoney.Refreshed);
        Assert.Equal("Play", f.Map.price[claim]!.text);
        Assert.Equal(new Color(0, 1, 0, 1), f.Map.price[claim]!.color);
        Assert.Null(f.h.rt.PendingLoad); // buying never opens the claim by itself
    }

    [Theory, MemberData(nameof(Creeks))]
    public void AnOwnedClaimOpensItsCreeksPlaySceneAtAnyLevel(int creek)
    {
        var info = ClaimMapData.Creek(creek);
        var f = new MapFixture(info.ClaimMap, p =>
        {
            p.SetInt(SaveKeys.Level, 0);
            foreach (var k in SaveKeys.DiscoveryKeys) p.SetString(k, "yes");
            p.SetString(info.Claims[0].Key, "owned");
        });
        // level 0 hides the claims of the prospecting creeks, but the handler stands
        f.Map.ClickHandlers[0]();
        // The click only requests the play scene and shows the loading overlay; the scene itself
        // changes in the next step, so the request has to be checked before stepping.
        Assert.Equal(info.PlayScene, f.h.rt.PendingLoad);
        Assert.True(f.Map.loading!.activeSelf);
        f.h.Step(1);
        Assert.Equal(info.PlayScene, f.h.Scene);
        // The scene numbers written out once more, so that a wrong number in the creek's table is
        // caught; the check before it compares with that table alone.
        Assert.Equal(new[] { 5, 6, 8, 10, 12, 14, 16 }[creek - 1], f.h.Scene);
    }

    [Fact]
    public void ADoubleTapDuringTheWaitChargesCreek1Claim1Once()
    {
        // 40000 would pay the price of 15000 twice, so a second charge could go through and would
        // show as 10000 instead of 25000.
        var f = new MapFixture(3, p => { Rich(p, 1); p.SetInt(SaveKeys.Money, 40000); });
        f.h.Click("ClaimManager.ClickP516527");
        f.h.Click("ClaimManager.ClickP516527");
        // The number key is pressed within the same wait as the two clicks, so a purchase under
        // way must hold against the keyboard as well as the pointer.
        f.h.Tap(Key.Alpha1);
        f.WaitForBuy();
        Assert.Equal(25000, f.P.GetInt(SaveKeys.Money));
        Assert.Equal("owned", f.P.GetString("p516527"));
        Assert.Equal(1, f.P.GetInt(SaveKeys.Level));
        f.h.Click("ClaimManager.ClickP516527");
        f.h.Step(1);
        Assert.Equal(5, f.h.Scene);
        Assert.Equal(25000, f.P.GetInt(SaveKeys.Money));
    }

    /// <summary>
    /// Each row could pay and stands at a ready level, so leaving the map is the only thing that
    /// stops the purchase.
    /// </summary>
    [Theory]
    [InlineData(3, "ClaimManager.ClickP516527", "ButtonsScenes.Back", 1)]
    [InlineData(4, "ClaimManager2.ClickD42545", "ButtonsScenes.BackToGoldFields", 57)]
    [InlineData(15, "ClaimManager7.ClickO3674", "ButtonsScenes.BackToGoldFields", 7109)]
    public void LeavingTheMapDuringTheWaitBuysNothing(int scene, string claim, string back, int level)
    {
        var f = new MapFixture(scene, p => Rich(p, level));
        // The row names only the handler, so the claim is found by its ending:
        // "ClaimManager2.ClickD42545" ends with the name of creek 2's first claim.
        var key = f.Map.creek.Claims.First(c => claim.EndsWith(c.Name)).Key;
        f.h.Click(claim);
        f.h.Click(back);
        f.h.Step(1);
        Assert.Equal(2, f.h.Scene);
        // Time runs on after the scene has changed, because a purchase that outlived its map would
        // appear in the save only now.
        f.h.StepSeconds(1.5f);
        Assert.Equal("none", f.P.GetString(key));
        Assert.Equal(10000000, f.P.GetInt(SaveKeys.Money));
        Assert.Equal(level, f.P.GetInt(SaveKeys.Level));
        Assert.False(ShownMoney.Refreshed);
    }

    /// <summary>
    /// The level is a ready one and the money ample, so "done" alone has to refuse the sale. Tap
    /// goes past the overlay straight to the handler, which must refuse by itself.
    /// </summary>
    [Theory]
    [InlineData(2, 2058)]
    [InlineData(3, 3029)]
    [InlineData(4, 4027)]
    [InlineData(5, 5028)]
    [InlineData(6, 6028)]
    [InlineData(7, 7029)]
    public void AWorkedOutClaimIsNeitherSoldAgainNorReplayed(int creek, int readyLevel)
    {
        var info = ClaimMapData.Creek(creek);
        var f = new MapFixture(info.ClaimMap, p => { Rich(p, readyLevel); p.SetString(info.Claims[0].Key, "done"); });
        Assert.True(f.Map.disabled[0]!.activeSelf);
        Assert.Equal("", f.Map.price[0]!.text);
        f.Tap(0);
        f.WaitForBuy();
        Assert.Equal("done", f.P.GetString(info.Claims[0].Key));
        Assert.Equal(readyLevel, f.P.GetInt(SaveKeys.Level));
        Assert.Equal(10000000, f.P.GetInt(SaveKeys.Money));
        Assert.Null(f.h.rt.PendingLoad);
        // the overlay takes the pointer, so a real click does not reach the claim either
        f.h.Click(MapFixture.HandlerOf(creek, 0));
        Assert.Null(f.h.rt.PendingLoad);
    }

    /// <summary>
    /// The stored state stays "owned" in every row; the step alone finishes a claim, at 20, 39 and
    /// 58 for claims 0, 1 and 2. At 19 claim 0 still reads "Play" and opens scene 5; at 20 its
    /// label is empty and its handler loads nothing.
    /// </summary>
    [Theory]
    [InlineData(19, 0, false)]
    [InlineData(20, 0, true)]
    [InlineData(38, 1, false)]
    [InlineData(39, 1, true)]
    [InlineData(57, 2, false)]
    [InlineData(58, 2, true)]
    public void Creek1ClaimsCountAsWorkedOutByStep(int level, int claim, bool finished)
    {
        var f = new MapFixture(3, p =>
        {
            Rich(p, level);
            p.SetString(SaveKeys.Claims[0][claim], "owned");
        });
        var map = f.Map;
        Assert.Equal(finished, map.disabled[claim]!.activeSelf);
        Assert.Equal(finished ? "" : "Play", map.price[claim]!.text);
        Assert.Equal(finished ? ClaimStatus.Done : ClaimStatus.Owned, map.Status(claim));
        // a claim not bought keeps its price until its own threshold
        int other = (claim + 1) % 3;
        // The neighbour is judged by its own threshold, not by the tapped claim's. At level 38
        // with claim 1 the other is claim 2, below 58, so it shows its price; at 57 with claim 2
        // the other is claim 0, past 20, so its label is empty.
        bool otherFinished = level >= new[] { 20, 39, 58 }[other];
        Assert.Equal(otherFinished ? "" : GameFormat.PriceLabel(map.creek.Claims[other].Price), map.price[other]!.text);
        map.ClickHandlers[claim]();
        Assert.Equal(finished ? null : 5, f.h.rt.PendingLoad);
    }

    /// <summary>
    /// The offer needs claim 1 or 2 by index, at its own ready level, with no more money than the
    /// price. At level 19 claim 1 offers it with 17000, but with 17001 it is bought instead; at 38
    /// the same claim is past its ready level and offers nothing even with 0.
    /// </summary>
    [Theory]
    [InlineData(19, 1, 17000, true)]
    [InlineData(19, 1, 17001, false)]
    [InlineData(38, 2, 20000, true)]
    [InlineData(1, 0, 15000, false)]
    [InlineData(20, 1, 0, false)]
    [InlineData(38, 1, 0, false)]
    public void Creek1OffersTheResalePanelFromTheBuyOfClaims2And3(int level, int claim, int money, bool offered)
    {
        var f = new MapFixture(3, p => { Rich(p, level); p.SetInt(SaveKeys.Money, money); p.SetFloat(SaveKeys.Gold, 0f); });
        Assert.False(f.Map.SellEquipment!.activeSelf); // creek 1 does nothing at its start
        f.Tap(claim);
        // The tap alone must not open the panel: the outcome, purchase or offer, comes only once
        // the wait is over.
        Assert.False(f.Map.SellEquipment!.activeSelf);
        f.WaitForBuy();
        Assert.Equal(offered, f.Map.SellEquipment!.activeSelf);
    }
}

public class ClaimMapStartTests
{
    /// <summary>
    /// Takes one letter per claim in the creek's order: 'd' stores "done", any other letter "none".
    /// The string needs at least as many letters as the creek has claims, or the index runs past
    /// its end.
    /// </summary>
    static void Claims(PrefsStore p, int creek, string states)
    {
        var keys = SaveKeys.ClaimsOfCreek(creek);
        for (int i = 0; i < keys.Length; i++) p.SetString(keys[i], states[i] == 'd' ? "done" : "none");
    }

    /// <summary>
    /// At a ready level the offer opens when the gold is 0 and the money does not exceed the
    /// cheapest unfinished claim. Creek 2 with its first claim done has 25000 as cheapest, so 25000
    /// opens the offer and 25001 does not. With every claim done the cheapest is 0, so only 0 money
    /// opens it. Level 2030 is not a ready level: no offer, and cheapestclaim stays 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2029, "dnnn", 25000, 0f, true, 25000)]
    [InlineData(2, 2029, "dnnn", 25000, 0.5f, false, 25000)]
    [InlineData(2, 2029, "dnnn", 25001, 0f, false, 25000)]
    [InlineData(2, 2116, "dddd", 0, 0f, true, 0)]
    [InlineData(2, 2116, "dddd", 1, 0f, false, 0)]
    [InlineData(2, 2030, "dnnn", 0, 0f, false, 0)]
    [InlineData(3, 2087, "nnd", 15000, 0f, true, 15000)]
    [InlineData(7, 7003, "nnnn", 37000, 0f, true, 37000)]
    [InlineData(7, 7054, "ddnn", 49000, 0f, true, 49000)]
    [InlineData(7, 7054, "ddnn", 49001, 0f, false, 49000)]
    public void TheSellOfferOpensWhenNoUnfinishedClaimIsAffordableAndNoGoldIsLeft(int creek, int level, string states, int money, float gold, bool offered, int cheapest)
    {
        var info = ClaimMapData.Creek(creek);
        var f = new MapFixture(info.ClaimMap, p =>
        {
            p.SetInt(SaveKeys.Level, level);
            p.SetInt(SaveKeys.Money, money);
            p.SetFloat(SaveKeys.Gold, gold);
            Claims(p, creek, states);
            foreach (var k in SaveKeys.DiscoveryKeys) p.SetString(k, "yes");
        });
        Assert.Equal(offered, f.Map.SellEquipment!.activeSelf);
        Assert.Equal(cheapest, f.Map.cheapestclaim);
        // A finished claim is stored at 1000000, above any real price, which keeps it from being
        // the cheapest. The prices are written in every row, at level 2030 too.
        for (int i = 0; i < info.Claims.Length; i++)
            Assert.Equal(states[i] == 'd' ? 1000000 : info.Claims[i].Price, f.P.GetInt(info.Claims[i].Key + "price"));
    }

    [Fact]
    public void TheEffectivePricesAreWrittenAtEveryStartButCreek1HasNone()
    {
        // 12345 is no ready level, which shows that the prices do not depend on the step. The
        // reload then empties the save, so a price key found on creek 1's map could only have been
        // written by that map.
        var f = new MapFixture(4, p => p.SetInt(SaveKeys.Level, 12345));
        Assert.Equal(10000, f.P.GetInt("d42545price"));
        Assert.Equal(30000, f.P.GetInt("d42548price"));
        f.Reload(3, p => p.SetInt(SaveKeys.Level, 19));
        Assert.DoesNotContain(f.P.Keys, k => k.EndsWith("price"));
    }

    // panels named in the row are shown, every other prospecting panel of the creek hidden
    [Theory]
    [InlineData(4, 3087, "small", false, "GoFindClaims", false, false)]
    [InlineData(4, 3087, "medium", false, "GoFindClaims", false, false)]
    [InlineData(4, 3087, "none", false, "GoBuyDetector", false, false)]
    [InlineData(4, 4024, "none", false, "GoBuyDetector", false, false)]
    [InlineData(4, 4002, "none", true, "", true, false)]
    [InlineData(4, 4025, "none", false, "", true, false)]
    [InlineData(4, 4026, "small", false, "", true, false)]
    [InlineData(4, 4050, "none", false, "", true, false)]
    [InlineData(4, 4051, "none", false, "", true, false)]
    [InlineData(4, 4080, "none", false, "", true, false)]
    [InlineData(4, 4081, "none", false, "", true, false)]
    [InlineData(5, 4082, "none", true, "GoDetector", false, false)]
    [InlineData(5, 5001, "small", true, "GoDetector", false, false)]
    [InlineData(5, 5002, "small", true, "BuyDrillRig", false, false)]
    [InlineData(5, 5003, "small", true, "GoDrill", false, false)]
    [InlineData(5, 5004, "small", true, "", true, true)]
    [InlineData(5, 5081, "small", true, "", true, true)]
    [InlineData(6, 5081, "none", true, "GoDetector", true, false)]
    [InlineData(6, 6002, "small", true, "GoDetector", true, false)]
    [InlineData(6, 6003, "small", true, "GoDrill", true, false)]
    [InlineData(6, 6004, "small", true, "", true, true)]
    [InlineData(7, 6081, "none", true, "GoDrill", false, false)]
    [InlineData(7, 7001, "small", true, "GoDrill", false, false)]
    [InlineData(7, 7002, "small", true, "GoDetector", false, false)]
    [InlineData(7, 7003, "small", true, "", true, true)]
    public void TheProspectingPanelsFollowTheStep(int creek, int level, string detector, bool allFound, string shown, bool claimsShown, bool drillResults)
    {
        var info = ClaimMapData.Creek(creek);
        var f = new MapFixture(info.ClaimMap, p =>
        {
            p.SetInt(SaveKeys.Level, level);
            p.SetInt(SaveKeys.Money, 10000000);
            p.SetString(SaveKeys.Detector, detector);
            p.SetString(SaveKeys.UnlockDetector, "no");
            // Without allFound only the key at index 3 reads "yes". The creek 4 rows from 4025 on
            // show the claims even so, while 4024 still shows a prospecting panel.
            for (int i = 0; i < SaveKeys.DiscoveryKeys.Length; i++)
                p.SetString(SaveKeys.DiscoveryKeys[i], allFound || i == 3 ? "yes" : "none");
        });
        var map = f.Map;
        // A creek need not have all five panels; a name it lacks yields no object and is passed
        // over.
        foreach (var name in new[] { "GoFindClaims", "GoBuyDetector", "GoDetector", "GoDrill", "BuyDrillRig" })
            if (map.Panel(name) is GameObject panel)
                Assert.True(panel.activeSelf == (name == shown), $"{name} shown={panel.activeSelf}");
        Assert.Equal(claimsShown, map.ShowClaims!.activeSelf);
        Assert.Equal(drillResults, map.CreekMap!.picture != null);
        // The setup stored "no", so a "yes" can only come from the map's start, which writes it
        // together with showing the panel that sends the player to buy a detector.
        Assert.Equal(shown == "GoBuyDetector" ? "yes" : "no", f.P.GetString(SaveKeys.UnlockDetector));
        // what the player sees agrees
        Assert.Equal(claimsShown ? info.Claims.Length : 0, f.h.rt.Ui.VisibleButtons().OfType<ClaimArea>().Count());
    }

    /// <summary>
    /// The click stores the step of the search before the play scene loads: creek 4 goes from 3087
    /// to 4001, creek 6 from 5081 to 6002. Where the level already is the search's own step, as
    /// 5003 on creek 5, it stays.
    /// </summary>
    [Theory]
    [InlineData(4, 3087, "ClaimManager4.GoSearchClaims", 4001, "GoFindClaims")]
    [InlineData(5, 4082, "ClaimManager5.GoSearchDetector", 5001, "GoDetector")]
    [InlineData(5, 5003, "ClaimManager5.GoSearchDrill", 5003, "GoDrill")]
    [InlineData(6, 5081, "ClaimManager6.GoSearchDetector", 6002, "GoDetector")]
    [InlineData(6, 6003, "ClaimManager6.GoSearchDrill", 6003, "GoDrill")]
    [InlineData(7, 6081, "ClaimManager7.GoSearchDrill", 7001, "GoDrill")]
    [InlineData(7, 7002, "ClaimManager7.GoSearchDetector", 7002, "GoDetector")]
    public void AProspectingButtonStartsTheSearchInThePlayScene(int creek, int level, string handler, int search, string panel)
    {
        var info = ClaimMapData.Creek(creek);
        // A detector is stored because creek 4 at 3087 would otherwise show the panel for buying
        // one instead of the search.
        var f = new MapFixture(info.ClaimMap, p => { p.SetInt(SaveKeys.Level, level); p.SetString(SaveKeys.Detector, "small"); });
        f.h.Click(handler);
        Assert.Equal(info.PlayScene, f.h.rt.PendingLoad);
        Assert.Equal(search, f.P.GetInt(SaveKeys.Level));
        Assert.False(f.Map.Panel(panel)!.activeSelf);
        Assert.True(f.Map.loading!.activeSelf);
        f.h.Step(1);
        Assert.Equal(info.PlayScene, f.h.Scene);
    }

    /// <summary>
    /// One find of four is stored, and the claims stay hidden. The list of discoveries names all
    /// four keys in a fixed order, whether found or not; the last one, b1111discovered, matches no
    /// claim key.
    /// </summary>
    [Fact]
    public void Creek4ShowsItsDetectorFindsOnTheMap()
    {
        var f = new MapFixture(9, p => { p.SetInt(SaveKeys.Level, 4001); p.SetString("b5265discovered", "yes"); });
        Assert.Equal(["b5264discovered", "b5265discovered", "b5266discovered", "b1111discovered"], f.Map.creek.Discoveries.Select(d => d.Key));
        Assert.False(f.Map.ShowClaims!.activeSelf);
    }
}

public class ClaimMapWiringTests
{
    /// <summary>
    /// Handlers are reached by names put together from strings, so the compiler does not notice
    /// when a method and its table entry drift apart; this test does.
    /// </summary>
    [Fact]
    public void EveryCreeksHandlersAndKeysMatchItsTable()
    {
        // The position is the creek number less one, so the order of the types matters.
        var types = new[] { typeof(ClaimManager), typeof(ClaimManager2), typeof(ClaimManager3), typeof(ClaimManager4), typeof(ClaimManager5), typeof(ClaimManager6), typeof(ClaimManager7) };
        for (int n = 1; n <= 7; n++)
        {
            var info = ClaimMapData.Creek(n);
            // The order must agree too, not just the set of keys: the tests above write states by
            // the position in SaveKeys and check them by the position in the table.
            Assert.Equal(SaveKeys.ClaimsOfCreek(n), info.Claims.Select(c => c.Key));
            foreach (var c in info.Claims)
            {
                Assert.NotNull(types[n - 1].GetMethod("Click" + c.Name));
                Assert.Equal(typeof(IEnumerator<object?>), types[n - 1].GetMethod("Buy" + c.Name)?.ReturnType);
            }
            foreach (var s in info.Searches) Assert.NotNull(types[n - 1].GetMethod(s.Handler));

            // The claims must be visible for the button check, hence a ready level and all
            // discoveries; a creek whose table lists no ready levels is opened at level 1.
            var f = new MapFixture(info.ClaimMap, p => { p.SetInt(SaveKeys.Level, info.ReadyLevels.FirstOrDefault(1)); foreach (var k in SaveKeys.DiscoveryKeys) p.SetString(k, "yes"); });
            Assert.IsType(types[n - 1], f.Map);
            Assert.Equal(info.Claims.Select((_, i) => MapFixture.HandlerOf(n, i)),
                f.h.rt.Ui.VisibleButtons().OfType<ClaimArea>().Select(b => b.HandlerName));
            // the scene gives each claim its overlay and label under the names the components use
            string Field(ClaimRecord c) => n == 1 ? c.Key : c.Name;
            // Creek 1's objects are named after the save key, as in "p516527disabled", those of
            // the other creeks after the claim's name, as in "D42545disabled". The comparison also
            // fixes their order, since the tests index overlays and labels by claim.
            Assert.Equal(info.Claims.Select(c => Field(c) + "disabled"), f.Map.disabled.Select(o => o!.name));
            Assert.Equal(info.Claims.Select(c => Field(c) + "price"), f.Map.price.Select(t => t!.name));
        }
    }
}
