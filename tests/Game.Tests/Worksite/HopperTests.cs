/*
 * Calls OnTriggerEnter on a WashTrigger directly, then steps the host before the level is read.
 * Nine feeds move the level on by one; further feeds leave it alone until the static
 * unloadwashplant flag is raised and a step empties the count.
 */
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class HopperTests
{
    static (TestHost h, WashTrigger w) Build(int level)
    {
        WashTrigger w = null!;
        var h = Start(() => w = new GameObject("Hopper").AddComponent(new WashTrigger()), level);
        return (h, w);
    }

    static void Feed(WashTrigger w, int n)
    {
        for (int i = 0; i < n; i++) w.OnTriggerEnter(Other("paydirt", "loadwash"));
    }

    [Fact]
    public void NinthFeedAdvancesOnceWithTheCreek2To7Latches()
    {
        var (h, w) = Build(2012);
        LowerLatches();
        Feed(w, 8); h.Step(1);
        Assert.Equal(2012, Level);
        Feed(w, 1); h.Step(1);
        Assert.Equal(2013, Level);
        Assert.Equal(new[] { LatchId.LevelsManagementSc2, LatchId.LevelsManagementSc3, LatchId.LevelsManagementSc4,
            LatchId.LevelsManagementSc5, LatchId.LevelsManagementSc6, LatchId.LevelsManagementSc7 }, RaisedLatches());
        Feed(w, 9); h.Step(3);
        Assert.Equal(2013, Level);
    }

    [Fact]
    public void DisarmedHopperWaitsForThePanWhichAlsoEmptiesIt()
    {
        var (h, w) = Build(2012);
        Feed(w, 9); h.Step(1);
        // Twelve is more than the nine needed, so a level still at 2013 shows that the count alone
        // does not advance it.
        Feed(w, 12); h.Step(1);
        Assert.Equal(2013, Level);
        WashTrigger.unloadwashplant = true;
        h.Step(1);
        Assert.Equal(0, w.bucketcount);
        Assert.False(WashTrigger.unloadwashplant);
        // Eight must fall short again: anything left over from the earlier 21 feeds would bring
        // the count to nine too soon.
        Feed(w, 8); h.Step(1);
        Assert.Equal(2013, Level);
        Feed(w, 1); h.Step(1);
        Assert.Equal(2014, Level);
    }
}
