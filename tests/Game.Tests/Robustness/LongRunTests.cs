using System.Runtime.CompilerServices;
using Engine;
using Game;
using Game.Tests.Missions;
using Xunit.Abstractions;

namespace Game.Tests.Robustness;

/// <summary>
/// Creek 1 played through three times in one session, every claim entered from the shop: the same screen at the
/// same step holds the same objects, components and bodies each time, the screens left behind are collected,
/// and the managed heap after a full collection does not grow.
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
}
