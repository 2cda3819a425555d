using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>
/// Creek 5's real play scene: the mode each prospecting step opens in, the search played through the shop
/// and the claim map with the scene's own detector, targets, drill bit and marks, and reloads at the later
/// prospecting steps that must lead nowhere but the results.
/// </summary>
public class Creek5SceneTests
{
    const int First = 5001;

    static CreekSceneFixture At(int level, bool rigOwned) => CreekSceneFixture.Start(level, prefs: p =>
    {
        p.SetString(SaveKeys.DrillRig, rigOwned ? SaveKeys.Owned : "");
        if (rigOwned) p.SetString(SaveKeys.Drill, "small");
    });

    static int PlayScene => CreekRegistry.Creek(5).PlayScene;

    static GameObject[] Marks() => GameObject.FindGameObjectsWithTag("DrillSpot");

    static IEnumerable<GameObject> Targets() =>
        MetalDetector.Codes.Select(c => GameObject.Find("locationB" + c)).OfType<GameObject>().Where(o => !o.IsDestroyed);

    [Theory]
    [InlineData(5001, false, "detector")]
    [InlineData(5001, true, "drill")]
    [InlineData(5002, false, "detector")]
    [InlineData(5002, true, "drill")]
    [InlineData(5003, false, "detector")]
    [InlineData(5003, true, "drill")]
    [InlineData(5004, false, "detector")]
    [InlineData(5004, true, "drill")]
    [InlineData(5005, true, "machine")]
    [InlineData(5028, false, "end")]
    public void EachStepOpensInTheModeOfTheRigsOwnershipWithTheObjectsOfThatMode(int level, bool owned, string mode)
    {
        var f = At(level, owned);
        f.h.Step(2);
        var s = f.Script;
        bool detector = mode is "detector" or "end", drill = mode == "drill", prospecting = level <= 5004;
        Assert.Equal(detector, s.DetectorScene!.activeSelf);
        Assert.Equal(!detector && !drill, s.Machines!.activeSelf && s.TruckModeCanvas!.activeSelf && s.MainCamera!.activeSelf);
        Assert.Equal(drill, s.DrillCanvas!.activeInHierarchy);
        if (prospecting)
        {
            Assert.Equal(drill, s.DrillRig!.activeSelf && s.DrillTriggers!.activeSelf);
            Assert.Equal(drill ? drillriging.DrillingsPerSearch : 0, Marks().Length);
        }
        else
        {
            Assert.Null(s.DrillRig);
            Assert.Null(s.DrillTriggers);
        }
        // the four targets until the results are seen; none once claims are bought
        if (detector) Assert.Equal(level < 5004 ? 4 : 0, Targets().Count());
        Assert.Equal(f.Step.Message, s.textinfo!.text);
    }

    // the walker's search: each target inside its own staked field, the fields on the dry floor and apart; the
    // rig's marks on dry ground, clear of the plant and of the claims' dig ground
    [Fact]
    public void TheTargetsLieInStakedFieldsOnTheDryFloorAndTheMarksClearOfPlantAndClaims()
    {
        var f = At(First, rigOwned: false);
        var l = CreekRegistry.Creek(5).Scene!.Layout;
        float Out(Vector3 p) => l.Side * (p.X - l.CreekX(p.Z));
        var start = f.Script.DetectorPlayer!.transform.position;
        var stakes = GameObject.Find("SearchFields")!.transform.Children.Select(c => c.position).ToArray();
        var targets = Targets().Select(t => t.transform.position).ToArray();
        Assert.Equal(4 * targets.Length, stakes.Length);
        var fields = stakes.Chunk(4).Select(c => (x0: c.Min(p => p.X), x1: c.Max(p => p.X), z0: c.Min(p => p.Z), z1: c.Max(p => p.Z))).ToArray();
        bool Inside(Vector3 t, (float x0, float x1, float z0, float z1) r) => t.X > r.x0 + 2 && t.X < r.x1 - 2 && t.Z > r.z0 + 2 && t.Z < r.z1 - 2;
        foreach (var t in targets)
        {
            Assert.True(fields.Count(r => Inside(t, r)) == 1, $"target {t} not inside exactly one field");
            Assert.InRange(Vector3.Distance(t, start), 5f, 100f);
        }
        for (int i = 0; i < fields.Length; i++)
            for (int j = 0; j < i; j++)
            {
                var (a, b) = (fields[i], fields[j]);
                Assert.False(a.x0 < b.x1 - 0.5f && b.x0 < a.x1 - 0.5f && a.z0 < b.z1 - 0.5f && b.z0 < a.z1 - 0.5f, $"fields {i} and {j} overlap");
            }
        Assert.All(stakes, s => Assert.InRange(Out(s), l.Valley.WaterHalfWidth + 4, l.Valley.FloorHalfWidth + 6));

        static float Zero(float x, float z) => 0;
        var plant = l.PlantSpot(Zero);
        var marks = l.DrillSpots!.Select(s => new Vector3(l.CreekX(s.z) + l.Side * s.fromCreek, 0, s.z)).ToArray();
        Assert.Equal(drillriging.DrillingsPerSearch, marks.Length);
        foreach (var m in marks)
        {
            Assert.InRange(Out(m), l.Valley.WaterHalfWidth + 6, l.Valley.FloorHalfWidth - 10);
            Assert.True(Vector3.Distance(m, new Vector3(plant.X, 0, plant.Z)) > 12, $"mark {m} by the plant");
            foreach (var c in l.Claims)
            {
                var (x, z, w, len) = l.DigArea(c);
                Assert.False(m.X > x - 4 && m.X < x + w + 4 && m.Z > z - 4 && m.Z < z + len + 4, $"mark {m} on claim {c.number}'s dig ground");
            }
        }
    }

    /// <summary>The walker put with the coil over each target left, dug and marked, as the dig view's buttons do it.</summary>
    static int FindAll(CreekSceneFixture f)
    {
        var detector = GameObject.FindObjectOfType<DetectorTerrain5>()!;
        var player = f.Script.DetectorPlayer!.transform;
        int found = 0;
        foreach (var target in Targets().ToArray())
        {
            var at = target.transform.position;
            player.rotation = Quaternion.Identity;
            player.position = at - new Vector3(0.25f, 0, 1.2f);
            f.h.Step(5);
            Assert.Equal(target.name, "locationB" + detector.location);
            detector.DigHere();
            detector.MarkGold();
            f.h.Step(2);
            found++;
        }
        f.h.Step(3);
        return found;
    }

    /// <summary>The bit at full depth on every mark left, once per descent, as the rig's Drill control does it.</summary>
    static int DrillAll(CreekSceneFixture f)
    {
        var bit = f.Script.DrillRig!.GetComponentInChildren<drillriging>()!;
        int drilled = 0;
        foreach (var mark in Marks())
        {
            drillriging.increaseonce = true;
            drillriging.drilled = true;
            bit.OnTriggerStay(mark.GetComponent<Collider>()!);
            drillriging.drilled = false;
            f.h.Step(2);
            drilled++;
        }
        f.h.Step(3);
        return drilled;
    }

    [Fact]
    public void TheSearchRunsFromTheDetectorThroughTheShopAndTheDrillRigToThePurchaseOfAClaim()
    {
        var f = At(First, rigOwned: false);
        f.h.Step(2);
        Prefs.SetInt(SaveKeys.Money, 200000);
        f.ClosePanel();
        Assert.Equal(4, FindAll(f));
        Assert.Equal(5002, f.Level);
        Assert.True(f.PanelShown);
        Assert.StartsWith("No luck so far!", f.Script.textinfo!.text);

        // the shop: bought, then selected
        f.h.rt.LoadNow(GameScenes.Shop);
        f.h.Step(2);
        f.h.Click("EquipManager.BuyDrillRigTruck");
        f.h.Step(2);
        Assert.Equal(SaveKeys.Owned, Prefs.GetString(SaveKeys.DrillRig));
        Assert.Equal(5002, f.Level);
        f.h.Click("EquipManager.SelectDrillRigTruck");
        Assert.Equal(5003, f.Level);

        // the claim map's drill search opens the scene with the rig out
        f.h.rt.LoadNow(CreekRegistry.Creek(5).ClaimMap);
        f.h.Step(2);
        f.h.Click("ClaimManager5.GoSearchDrill");
        for (int i = 0; i < 50 && f.h.Scene != PlayScene; i++) f.h.Step(1);
        f.h.Step(2);
        Assert.Equal(PlayScene, f.h.Scene);
        Assert.True(f.Script.DrillRig!.activeSelf);
        Assert.False(f.Script.DetectorScene!.activeSelf);
        f.ClosePanel();
        Assert.Equal(7, DrillAll(f));
        Assert.Equal(5004, f.Level);
        Assert.StartsWith("Great! Go back and see", f.Script.textinfo!.text);
        Assert.True(f.Script.DrillRig.activeSelf);

        // the claim map sells claim 1: its entry step, in machine mode with the rig gone
        f.h.rt.LoadNow(CreekRegistry.Creek(5).ClaimMap);
        f.h.Step(2);
        f.h.Click("ClaimManager5.ClickU2453");
        for (int i = 0; i < 400 && Prefs.GetString("u2453") != "owned"; i++) f.h.Step(1);
        f.h.Click("ClaimManager5.ClickU2453");
        for (int i = 0; i < 50 && f.h.Scene != PlayScene; i++) f.h.Step(1);
        f.h.Step(2);
        Assert.Equal(5005, f.Level);
        Assert.Equal("owned", Prefs.GetString("u2453"));
        Assert.True(f.Script.Machines!.activeSelf);
        Assert.Null(f.Script.DrillRig);
        Assert.Equal("Truck to claim.", f.Script.textinfo!.text);
    }

    // a reload after the search has moved on: finds or drillings lead at most from the drill search to the results, never onto a claim
    [Theory]
    [InlineData(5002, false)]
    [InlineData(5002, true)]
    [InlineData(5003, false)]
    [InlineData(5003, true)]
    [InlineData(5004, false)]
    [InlineData(5004, true)]
    public void AfterAReloadTheScenesOwnSearchReachesNoClaimUnbought(int level, bool owned)
    {
        var f = At(level, owned);
        var keys = CreekRegistry.Creek(5).ClaimKeys.Select(Prefs.GetString).ToArray();
        f.h.Step(2);
        f.ClosePanel();
        int done = owned ? DrillAll(f) : FindAll(f);
        Assert.Equal(owned ? 7 : level < 5004 ? 4 : 0, done);
        int expected = level == 5003 && owned ? 5004 : level;
        Assert.Equal(expected, f.Level);
        // and a second round on a reload at the step it reached
        f.h.rt.LoadNow(PlayScene);
        f.h.Step(2);
        f.ClosePanel();
        if (owned) DrillAll(f); else FindAll(f);
        Assert.Equal(expected, f.Level);
        Assert.Equal(keys, CreekRegistry.Creek(5).ClaimKeys.Select(Prefs.GetString));
        Assert.DoesNotContain("owned", keys);
        Assert.Equal(0, Prefs.GetInt(SaveKeys.ActiveClaim));
    }
}
