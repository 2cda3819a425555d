using Engine;
using Game;
using Game.Tests.Missions;
using static Game.Tests.Robustness.SceneSweep;

namespace Game.Tests.Robustness;

/// <summary>
/// Every step of the creeks with missions entered by a load of the real play scene. One load serves both
/// checks of the step: its block runs once, its end is there and the machines stand on its spots; and the
/// sweep's ten seconds of frames with the panel up, after which its way to end is still there.
/// </summary>
[Trait("Category", "Long")]
public class PlaySceneStepTests
{
    public static IEnumerable<object[]> Levels => StepLoads.Select(l => new object[] { l });

    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: expected {expected}, got {actual}");

    [Theory, MemberData(nameof(Levels))]
    public void LoadedAtAStepItsBlockRunsOnceItsEndIsThereAndStaysTenSecondsAndTheMachinesStandOnItsSpots(int level)
    {
        var f = CreekSceneFixture.Start(level);
        int scene = f.h.Scene;
        var s = f.Script;
        var truckStart = s.trucksmall!.transform.position;
        var excavStart = s.excavsmall!.transform.position;
        var step = f.Step;

        f.h.Step(1);
        Assert.True(f.PanelShown);
        Assert.False(StepAdvance.GetLatch(CreekRegistry.OfPlayScene(scene)!.Latch.Id));
        if (s.Creek.WritesLevelNo) Assert.Equal("Level " + level, s.LevelNo!.text);
        else Assert.Null(s.LevelNo);
        if (step.Message != null) Assert.Equal(step.Message, s.textinfo!.text);
        else Assert.StartsWith("You've earned <color=red>", s.textinfo!.text);

        // the machines, right after the block put them there
        if (step.Restore is { } r)
        {
            Near(f.Obj(r.TruckSpot).transform.position + new Vector3(0, r.Lift, 0), s.truck!.transform.position, 0.15f, "truck");
            if (r.ExcavatorSpot != null) Near(f.Obj(r.ExcavatorSpot).transform.position, s.excav!.transform.position, 0.15f, "excavator");
            else Near(excavStart, s.excav!.transform.position, 0.15f, "excavator left where it stood");
        }
        else
        {
            Near(truckStart, s.truck!.transform.position, 0.15f, "truck left where it stood");
            Near(excavStart, s.excav!.transform.position, 0.15f, "excavator left where it stood");
        }
        f.h.Step(3);
        float gold = f.Gold;

        // the sweep: ten seconds of frames at the display's rate, the panel left up
        f.h.frameSeconds = 1f / 60f;
        f.h.Step(Frames - 4);
        f.h.frameSeconds = 0.02f;
        Assert.Equal(scene, f.h.Scene);
        MissionEndPresent(scene, level);
        Assert.Equal(gold, f.Gold);

        // once: closed, the panel stays closed and nothing is paid twice
        f.ClosePanel();
        f.h.Step(5);
        Assert.False(f.PanelShown);
        Assert.Equal(gold, f.Gold);
        Assert.Equal(level, f.Level);

        // the step's way to end is there (the last step of a claim waits for nothing)
        StepEnds.AssertPresent(s, step);
    }
}
