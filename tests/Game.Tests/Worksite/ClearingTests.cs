/*
 * Tests how a clearing step counts bushes and ends. Build starts a scene holding one CleanTrigger
 * and a row of CleanBushes. Each test then calls OnTriggerEnter by hand and runs frames with
 * h.Step, because the level moves on in a frame and not in the hit itself. The static
 * CleanTrigger.bushescount is shared by the tests, so a scene has to start it at zero.
 */
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class ClearingTests
{
    static (TestHost h, List<CleanBushes> bushes) Build(int level, int count = 20)
    {
        var bushes = new List<CleanBushes>();
        var h = Start(() =>
        {
            new GameObject("CleanTrigger").AddComponent(new CleanTrigger());
            for (int i = 0; i < count; i++) bushes.Add(new GameObject("bush" + i).AddComponent(new CleanBushes()));
        }, level);
        return (h, bushes);
    }

    static Collider ShovelCollider() => Other("frontshovel", "Shovel");

    [Theory]
    [InlineData(2003)]
    [InlineData(3061)]
    [InlineData(4030)]
    [InlineData(5007)]
    [InlineData(6060)]
    [InlineData(7082)]
    public void SeventeenthObjectAdvancesAndAnEighteenthIsNotCounted(int step)
    {
        var (h, bushes) = Build(step);
        LowerLatches();
        for (int i = 0; i < 16; i++) { bushes[i].OnTriggerEnter(ShovelCollider()); h.Step(1); }
        Assert.Equal(step, Level);
        Assert.Equal(16, CleanTrigger.bushescount);
        bushes[16].OnTriggerEnter(ShovelCollider());
        h.Step(1);
        Assert.Equal(step + 1, Level);
        Assert.Equal(0, CleanTrigger.bushescount);
        Assert.DoesNotContain(LatchId.LevelsManagement, RaisedLatches());
        Assert.Contains(LatchId.LevelsManagementSc7, RaisedLatches());

        // The level has already left the clearing step, so this hit must neither count nor destroy
        // the object.
        bushes[17].OnTriggerEnter(ShovelCollider());
        h.Step(1);
        Assert.Equal(0, CleanTrigger.bushescount);
        Assert.False(bushes[17].gameObject.IsDestroyed);
    }

    /// <summary>
    /// The first two rows keep the right tag at a wrong level; the last two keep a clearing level
    /// with a wrong tag, where case matters.
    /// </summary>
    [Theory]
    [InlineData(2004, "Shovel")]     // a dig step
    [InlineData(1003, "Shovel")]
    [InlineData(2003, "Excavator")]  // another part of the machine
    [InlineData(2003, "shovel")]
    public void OtherStepsAndOtherCollidersChangeNothing(int level, string tag)
    {
        var (h, bushes) = Build(level);
        bushes[0].OnTriggerEnter(Other("part", tag));
        h.Step(1);
        Assert.Equal(0, CleanTrigger.bushescount);
        Assert.False(bushes[0].gameObject.IsDestroyed);
    }

    [Fact]
    public void AnObjectReachedByTwoShovelCollidersCountsOnce()
    {
        var (h, bushes) = Build(2003);
        for (int i = 0; i < 16; i++) bushes[i].OnTriggerEnter(ShovelCollider());
        h.Step(1);
        bushes[16].OnTriggerEnter(ShovelCollider());
        bushes[16].OnTriggerEnter(ShovelCollider());
        // Read before the frame runs, since the frame that sees 17 advances the level and clears
        // the counter.
        Assert.Equal(17, CleanTrigger.bushescount);
        h.Step(1);
        Assert.Equal(2004, Level);
    }

    /// <summary>
    /// Both hits land between two frames, so the count can pass 17 before a frame looks at it; 2032
    /// must still become 2033.
    /// </summary>
    [Fact]
    public void TwoObjectsClearedInOneFrameAtSixteenStillEndTheStep()
    {
        var (h, bushes) = Build(2032);
        for (int i = 0; i < 16; i++) bushes[i].OnTriggerEnter(ShovelCollider());
        h.Step(1);
        bushes[16].OnTriggerEnter(ShovelCollider());
        bushes[17].OnTriggerEnter(ShovelCollider());
        h.Step(1);
        Assert.Equal(2033, Level);
        Assert.True(bushes[17].gameObject.IsDestroyed);
    }

    [Fact]
    public void CounterStartsAtZeroWithTheScene()
    {
        // A leftover from an earlier scene, set before Build so that only the scene start can
        // clear it.
        CleanTrigger.bushescount = 9;
        var (h, _) = Build(2003);
        Assert.Equal(0, CleanTrigger.bushescount);
    }
}
