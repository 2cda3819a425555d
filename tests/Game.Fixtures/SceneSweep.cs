using Engine;
using Game;
using Game.Tests.Missions;

namespace Game.Tests.Robustness;

/// <summary>
/// What the sweep of every screen at every step checks after its ten seconds of frames, shared by the sweep
/// and by the play scenes' step loads, which sweep their own steps on the same load.
/// </summary>
public static class SceneSweep
{
    public const int Frames = 600;

    /// <summary>The step tables of the creeks whose play scenes are built, by creek.</summary>
    public static readonly Dictionary<int, MissionCreek> Tables =
        CreekRegistry.Creeks.Where(c => c.Scene != null).ToDictionary(c => c.Number, c => c.Missions());

    public static IEnumerable<int> TableSteps(MissionCreek c) => c.AllSteps.Select(s => s.Level);

    /// <summary>The table of a play scene whose missions are written, else null.</summary>
    public static MissionCreek? PlayTable(int scene) =>
        GameScenes.PlayScenes.Contains(scene) && Tables.TryGetValue(GameScenes.CreekOf(scene), out var t) ? t : null;

    /// <summary>The steps the play scenes' step loads sweep, the selections stored: every step of every creek with missions.</summary>
    public static IEnumerable<int> StepLoads =>
        GameScenes.PlayScenes.Select(PlayTable).OfType<MissionCreek>().SelectMany(TableSteps);

    /// <summary>The mode a play scene of the creek starts in at a step, by the creek's start rules; null: machine mode.</summary>
    public static SceneMode? StartModeAt(MissionCreek c, int step, bool rigOwned) =>
        c.StartModes.FirstOrDefault(r => r.Levels.Holds(step) && (r.RigOwned is not bool want || want == rigOwned))?.Mode;

    /// <summary>Whether the rig's ownership decides the mode at a step (creek 5's prospecting): swept both ways.</summary>
    public static bool OwnershipDecides(MissionCreek c, int step) => c.StartModes.Any(r => r.RigOwned != null && r.Levels.Holds(step));

    public static bool Placeholder => GameObject.Find("Note")?.GetComponent<Text>()?.text == "This screen is still being built.";

    public static void MissionEndPresent(int scene, int step)
    {
        var script = GameObject.FindObjectOfType<MissionScript>();
        bool play = GameScenes.PlayScenes.Contains(scene);
        if (play && Tables.TryGetValue(GameScenes.CreekOf(scene), out var table) && !Placeholder)
        {
            Assert.NotNull(script);
            Assert.Same(table, script.Creek);
        }
        if (script == null) return;

        int level = Prefs.GetInt(SaveKeys.Level);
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
}
