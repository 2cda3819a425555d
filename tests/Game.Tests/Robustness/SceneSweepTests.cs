using Engine;
using Game;
using Game.Tests.Missions;

namespace Game.Tests.Robustness;

/// <summary>
/// Every screen loaded with every step its mission knows stored, with steps it does not know, and with the
/// machine selections missing from the save, then run for ten seconds of frames: nothing may throw, and where
/// the step has a way to end, it is still there at the end. The cases come from the scene list and the step
/// tables, so a creek's play scene is swept at its steps as soon as it is built.
/// </summary>
public class SceneSweepTests
{
    const int Frames = 600;
    static readonly int[] Unknown = [0, -1, 999999];
    static readonly string[] SelectionKeys = [SaveKeys.Truck, SaveKeys.Excavator, SaveKeys.Washplant];

    /// <summary>The step tables there are, by creek; a creek missing here has no missions yet.</summary>
    static readonly Dictionary<int, MissionCreek> Tables = new() { [1] = Creek1Missions.Creek, [2] = Creek2Missions.Creek };

    static IEnumerable<int> TableSteps(MissionCreek c) => c.AllSteps.Select(s => s.Level);

    /// <summary>The steps a screen is swept at: its creek's steps (claim maps read them too), the training's, or each table's ends.</summary>
    public static IEnumerable<int> StepsOf(int scene)
    {
        IEnumerable<int> known =
            scene == GameScenes.Training ? TrainingSteps.All.Select(s => s.Number)
            : Tables.TryGetValue(GameScenes.CreekOf(scene), out var table) ? TableSteps(table)
            : Tables.Values.SelectMany(t => new[] { TableSteps(t).Min(), TableSteps(t).Max() });
        return known.Concat(Unknown).Distinct();
    }

    public static IEnumerable<object[]> Cases =>
        Enumerable.Range(0, GameScenes.Names.Length).SelectMany(scene =>
            StepsOf(scene).SelectMany(step => new[] { true, false }.Select(selections => new object[] { scene, step, selections })));

    [Theory, MemberData(nameof(Cases))]
    public void EveryScreenAtEveryStepRunsTenSecondsWithItsWayToEndStillThere(int scene, int step, bool selections)
    {
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        Runtime.Reset(r => r.Prefs = store);
        NewGameState.WriteNewGame();
        store.SetInt(scene == GameScenes.Training ? SaveKeys.LicenseLevel : SaveKeys.Level, step);
        foreach (var k in SelectionKeys)
            if (selections) store.SetString(k, "small");
            else store.DeleteKey(k);

        var h = TestHost.Start(GameScenes.Register, scene, store);
        h.Step(Frames);

        Assert.Equal(scene, h.Scene);
        if (scene == GameScenes.Training) TrainingEndPresent(h);
        else MissionEndPresent(scene, step);
    }

    static bool Placeholder => GameObject.Find("Note")?.GetComponent<Text>()?.text == "This screen is still being built.";

    static void MissionEndPresent(int scene, int step)
    {
        var script = GameObject.FindObjectOfType<MissionScript>();
        bool play = GameScenes.PlayScenes.Contains(scene);
        if (play && Tables.TryGetValue(GameScenes.CreekOf(scene), out var table) && !Placeholder)
        {
            Assert.NotNull(script);
            Assert.Same(table, script.Creek);
        }
        if (script == null) return;

        int level = PlayerPrefs.GetInt(SaveKeys.Level);
        var current = script.Creek.StepAt(level);
        if (script.Creek.StepAt(step) == null)
        {
            // a step the creek does not know shows nothing and stays as it was
            Assert.Equal(step, level);
            Assert.Null(current);
            return;
        }
        Assert.NotNull(current);
        Assert.True(script.informationTable!.activeSelf, $"step {level}: its panel is shown");
        StepEnds.AssertPresent(script, current);
    }

    /// <summary>The training always begins at its first step, whatever was stored: its dialog waits to be closed.</summary>
    static void TrainingEndPresent(TestHost h)
    {
        var m = GameObject.FindObjectOfType<LicenseLevelsManagement>();
        if (m == null) { Assert.True(Placeholder); return; }
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.LicenseLevel));
        Assert.Equal(TrainingEnd.Close, TrainingSteps.At(1)!.Ends);
        Assert.True(m.informationTable!.activeSelf);
        Assert.True(h.FindButton("LicenseLevelsManagement.CloseInformationTable").interactable);
    }
}
