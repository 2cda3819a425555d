using System.Runtime.CompilerServices;
using Engine;
using Game;
using Game.Tests.Missions;
using Xunit.Abstractions;

namespace Game.Tests.Robustness;

/// <summary>
/// Creek 1 played through three times in one session, every claim entered from the shop: the same screen at the
/// same step holds the same objects, components and bodies each time, the screens left behind are collected,
/// and the managed heap after a full collection does not grow. Creeks 3 to 7 likewise, three times round: each
/// prospecting mode and each first claim entered from the shop.
/// </summary>
public class LongRunTests(ITestOutputHelper output)
{
    const int Rounds = 3;
    const long HeapTolerance = 1L << 20;

    readonly record struct Census(int Objects, int Components, int Bodies, long Heap);

    static Census Take(Runtime rt)
    {
        var live = rt.AllObjects.Where(o => !o.IsDestroyed).ToList();
        return new Census(live.Count, live.Where(o => o.transform.parent == null).Sum(o => o.GetComponentsInChildren<Component>(true).Length), PhysicsWorld.Of(rt).BodyCount, Heap());
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static long Heap()
    {
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        return GC.GetTotalMemory(true);
    }

    // looked up here, so no slot of the test's own frame keeps the script alive
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Watch(CreekSceneFixture f) => new(f.Script);

    [Fact]
    public void CreekOnePlayedThroughThreeTimesLeaksNoObjectAndNoMemory()
    {
        var f = CreekSceneFixture.Start(Creek1Missions.EntrySteps[0]);
        var rt = f.h.rt;
        var atClaim = new List<Census>[Creek1Missions.EntrySteps.Length];
        for (int c = 0; c < atClaim.Length; c++) atClaim[c] = new();
        var atShop = new List<Census>();
        var leftBehind = new List<WeakReference>();

        for (int round = 0; round < Rounds; round++)
            for (int c = 0; c < Creek1Missions.EntrySteps.Length; c++)
            {
                int entry = Creek1Missions.EntrySteps[c], last = entry + ClaimTemplate.Creek1.Length - 1;
                if (round + c > 0)
                {
                    // back from the shop with the small machines chosen, as the player would
                    Prefs.SetInt(SaveKeys.Level, entry);
                    foreach (var k in new[] { SaveKeys.Truck, SaveKeys.Excavator, SaveKeys.Washplant }) Prefs.SetString(k, "small");
                    rt.RequestLoad(GameScenes.PlayScenes[0]);
                    f.h.StepUntilScene(GameScenes.PlayScenes[0]);
                }
                f.h.Step(2);
                atClaim[c].Add(Take(rt));
                leftBehind.Add(Watch(f));

                while (f.Level < last)
                {
                    f.h.Step(1);
                    f.ClosePanel();
                    f.EndStep();
                }
                f.h.Step(3);
                Assert.Equal(last, f.Level);

                rt.RequestLoad(GameScenes.Shop);
                f.h.StepUntilScene(GameScenes.Shop);
                f.h.Step(30);
                atShop.Add(Take(rt));
            }

        // the scenes played are gone, down to the last
        Heap();
        Assert.All(leftBehind, w => Assert.False(w.IsAlive, "a play scene outlived its visit"));
        foreach (var (series, where) in atClaim.Select((s, i) => (s, $"claim {i + 1}")).Append((atShop, "shop")))
        {
            string list = string.Join("; ", series);
            output.WriteLine($"{where}: {list}");
            Assert.True(series.All(x => x with { Heap = 0 } == series[0] with { Heap = 0 }), $"{where}: {list}");
            // the first visit pays for code and caches; after it the heap stays where it was
            Assert.True(series.Skip(1).All(x => x.Heap - series[1].Heap < HeapTolerance), $"{where}: {list}");
            Assert.True(series[^1].Heap - series[0].Heap < 2 * HeapTolerance, $"{where}: {list}");
        }
    }

    /// <summary>A visit to a creek's play scene: the step stored, the rig's ownership, whether its claim is played from there.</summary>
    readonly record struct Visit(int Creek, int Step, bool RigOwned, bool PlayClaim)
    {
        public override string ToString() => $"creek {Creek} at {Step}{(RigOwned ? " (rig owned)" : "")}";
    }

    /// <summary>Creeks 3 to 7: each prospecting mode its start rules name, then its first claim played from its entry step.</summary>
    static List<Visit> Visits()
    {
        var visits = new List<Visit>();
        foreach (var creek in CreekRegistry.Creeks.Where(c => c.Number >= 3))
        {
            var table = creek.Missions();
            foreach (var rule in table.StartModes.Where(r => r.Mode != null))
            {
                // the step that searches in that mode, where there is one (the rig is owned from its purchase on)
                var held = table.AllSteps.Where(s => rule.Levels.Holds(s.Level)).ToList();
                var end = rule.Mode == SceneMode.Detector ? StepEnd.Detector : StepEnd.DrillRig;
                int step = (held.FirstOrDefault(s => s.EndsBy == end) ?? held[0]).Level;
                visits.Add(new(creek.Number, step, rule.RigOwned ?? false, false));
            }
            visits.Add(new(creek.Number, creek.Claims[0].EntryStep, false, true));
        }
        return visits;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool ItsModeIsUp(CreekSceneFixture f, Visit visit)
    {
        var s = f.Script;
        return SceneSweep.StartModeAt(f.Creek, visit.Step, visit.RigOwned) switch
        {
            SceneMode.Detector => s.DetectorScene?.activeInHierarchy == true,
            SceneMode.Drill or SceneMode.DrillLeavingDetector => s.DrillRig?.activeInHierarchy == true,
            _ => s.DetectorScene?.activeInHierarchy != true && s.DrillRig?.activeInHierarchy != true,
        };
    }

    /// <summary>In its mode a while: walked on foot, or the rig's mast raised and its arm run out and back.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Prospect(CreekSceneFixture f)
    {
        f.ClosePanel();
        var s = f.Script;
        if (s.DrillRig?.activeInHierarchy == true)
            foreach (var k in new[] { KeyBindings.MastUp, KeyBindings.ArmOut, KeyBindings.ArmIn, KeyBindings.MastDown }) f.Hold(k, 0.5f);
        else
            foreach (var k in new[] { KeyBindings.Gas, KeyBindings.SteerLeft, KeyBindings.Reverse }) f.Hold(k, 0.5f);
    }

    /// <summary>The claim's steps ended as the player would, up to its last or to one that sends the player prospecting.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void PlayClaim(CreekSceneFixture f, int claimEnd)
    {
        while (f.Level < claimEnd && f.Step.EndsBy is not (StepEnd.Detector or StepEnd.DrillRig or StepEnd.EquipmentShop or StepEnd.None))
        {
            f.h.Step(1);
            f.ClosePanel();
            f.EndStep();
        }
        f.h.Step(3);
    }

    [Fact]
    public void CreeksThreeToSevenEachVisitedFromTheShopThreeTimesLeakNoObjectAndNoMemory()
    {
        var visits = Visits();
        var f = CreekSceneFixture.Start(visits[0].Step);
        var rt = f.h.rt;
        var atVisit = visits.Select(_ => new List<Census>()).ToArray();
        var atShop = visits.Select(_ => new List<Census>()).ToArray();
        var leftBehind = new List<(WeakReference, Visit)>();
        var played = new List<int>();

        for (int round = 0; round < Rounds; round++)
            for (int v = 0; v < visits.Count; v++)
            {
                var visit = visits[v];
                int scene = GameScenes.PlayScenes[visit.Creek - 1];
                if (round + v > 0)
                {
                    Prefs.SetInt(SaveKeys.Level, visit.Step);
                    foreach (var k in new[] { SaveKeys.Truck, SaveKeys.Excavator, SaveKeys.Washplant }) Prefs.SetString(k, "small");
                    Prefs.SetString(SaveKeys.DrillRig, visit.RigOwned ? SaveKeys.Owned : "");
                    rt.RequestLoad(scene);
                    f.h.StepUntilScene(scene);
                }
                f.h.Step(2);
                Assert.Equal(scene, f.h.Scene);
                Assert.True(ItsModeIsUp(f, visit), $"{visit}: its mode is up");
                atVisit[v].Add(Take(rt));
                leftBehind.Add((Watch(f), visit));

                if (visit.PlayClaim)
                {
                    var claim = CreekRegistry.Creeks.First(c => c.Number == visit.Creek).Claims[0];
                    PlayClaim(f, claim.EndStep);
                    if (round == 0) played.Add(f.Level - visit.Step);
                }
                else Prospect(f);

                rt.RequestLoad(GameScenes.Shop);
                f.h.StepUntilScene(GameScenes.Shop);
                f.h.Step(30);
                atShop[v].Add(Take(rt));
            }

        output.WriteLine("steps played from each claim's entry: " + string.Join(", ", played));
        // each claim played past its first few steps
        Assert.All(played, n => Assert.True(n >= 5, $"only {n} steps played"));
        Heap();
        Assert.All(leftBehind, w => Assert.False(w.Item1.IsAlive, $"{w.Item2}: the play scene outlived its visit"));
        var series = visits.Select((visit, i) => (atVisit[i], visit.ToString())).Concat(visits.Select((visit, i) => (atShop[i], $"shop after {visit}")));
        foreach (var (s, where) in series)
        {
            string list = string.Join("; ", s);
            output.WriteLine($"{where}: {list}");
            Assert.True(s.All(x => x with { Heap = 0 } == s[0] with { Heap = 0 }), $"{where}: {list}");
            // the first round pays for each creek's code and tables; after it the heap stays where it was
            Assert.True(s.Skip(1).All(x => x.Heap - s[1].Heap < HeapTolerance), $"{where}: {list}");
        }
        // the shop is the same screen after every visit: nothing any creek made is still about
        var shops = atShop.SelectMany(s => s).ToList();
        Assert.True(shops.All(x => x with { Heap = 0 } == shops[0] with { Heap = 0 }), string.Join("; ", shops));
    }
}
