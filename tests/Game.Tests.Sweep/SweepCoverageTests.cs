using Game;
using Xunit.Abstractions;
using static Game.Tests.Robustness.SceneSweep;

namespace Game.Tests.Robustness;

/// <summary>
/// What the sweep and the step loads reach, creek by creek: the number of (screen, step) pairs of its claim map
/// and its play scene, so a creek that drops out of the tables fails here, and every start mode its rules name
/// (detector, drill rig) reached by at least one swept step.
/// </summary>
public class SweepCoverageTests(ITestOutputHelper output)
{
    static readonly object[][] SweepCases = SceneSweepTests.Cases.ToArray();

    static IEnumerable<(int step, bool rigOwned)> PlayPairs(int creek)
    {
        int scene = GameScenes.PlayScenes[creek - 1];
        return SweepCases.Where(c => (int)c[0] == scene).Select(c => ((int)c[1], (bool)c[3]))
            .Concat(StepLoads.Where(l => Tables[creek].StepAt(l) != null).Select(l => (l, false)));
    }

    [Theory]
    // creek, claim-map pairs (each step with the selections and without, and the unknown steps), play-scene
    // pairs (the step loads, the template's offsets without the selections, the unknown steps, creek 5's
    // prospecting with the rig owned)
    [InlineData(1, 120, 82)]
    [InlineData(2, 238, 151)]
    [InlineData(3, 180, 122)]
    [InlineData(4, 170, 118)]
    [InlineData(5, 168, 119)]
    [InlineData(6, 166, 115)]
    [InlineData(7, 224, 145)]
    public void EachCreeksClaimMapAndPlaySceneAreSweptAtEveryStep(int creek, int mapPairs, int playPairs)
    {
        var table = Tables[creek];
        var steps = TableSteps(table).ToHashSet();
        int map = GameScenes.ClaimMaps[creek - 1];
        var mapSteps = SweepCases.Where(c => (int)c[0] == map).Select(c => (int)c[1]).ToList();
        var play = PlayPairs(creek).ToList();
        output.WriteLine($"creek {creek}: {steps.Count} steps; claim map {mapSteps.Count} pairs; play scene {play.Count} pairs");

        Assert.Subset(mapSteps.ToHashSet(), steps);
        Assert.Subset(play.Select(p => p.step).ToHashSet(), steps);
        Assert.Equal(mapPairs, mapSteps.Count);
        Assert.Equal(playPairs, play.Count);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EveryStartModeOfAProspectingCreekIsSwept(int creek)
    {
        var table = Tables[creek];
        var named = table.StartModes.Select(r => r.Mode).OfType<SceneMode>().ToHashSet();
        var reached = PlayPairs(creek).Select(p => StartModeAt(table, p.step, p.rigOwned)).OfType<SceneMode>().ToHashSet();
        output.WriteLine($"creek {creek}: {string.Join(", ", reached)}");
        Assert.NotEmpty(named);
        Assert.Subset(reached, named);
        Assert.Contains(SceneMode.Detector, reached);
        Assert.True(creek == 4 || reached.Overlaps([SceneMode.Drill, SceneMode.DrillLeavingDetector]), $"creek {creek}: the drill rig's mode is never swept");
    }
}
