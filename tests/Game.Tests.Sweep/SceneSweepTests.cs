using Engine;
using Game;
using static Game.Tests.Robustness.SceneSweep;

namespace Game.Tests.Robustness;

/// <summary>
/// Every screen loaded with every step its mission knows stored, with steps it does not know, and with the
/// machine selections missing from the save, then run for ten seconds of frames: nothing may throw, and where
/// the step has a way to end, it is still there at the end. The cases come from the scene list and the step
/// tables, so a creek's play scene is swept at its steps as soon as it is built. A play scene's own steps with
/// the selections stored are swept by its step loads (PlaySceneStepTests); with them missing, each offset of
/// the claim template once, taken from the creek's claims in turn. Where the drill rig's ownership picks the
/// prospecting mode, the step is swept with the rig owned as well.
/// </summary>
[Trait("Category", "Long")]
public class SceneSweepTests
{
    static readonly int[] Unknown = [0, -1, 999999];
    static readonly string[] SelectionKeys = [SaveKeys.Truck, SaveKeys.Excavator, SaveKeys.Washplant];

    /// <summary>The steps a screen is swept at: its creek's steps (claim maps read them too), the training's, or each table's ends.</summary>
    public static IEnumerable<int> StepsOf(int scene)
    {
        IEnumerable<int> known =
            scene == GameScenes.Training ? TrainingSteps.All.Select(s => s.Number)
            : Tables.TryGetValue(GameScenes.CreekOf(scene), out var table) ? TableSteps(table)
            : Tables.Values.SelectMany(t => new[] { TableSteps(t).Min(), TableSteps(t).Max() });
        return known.Concat(Unknown).Distinct();
    }

    /// <summary>Each offset of a creek's claims once: offset k from claim k mod the number of claims.</summary>
    public static IEnumerable<int> OffsetSteps(MissionCreek c) =>
        Enumerable.Range(0, c.Handlers.Max(h => h.Steps.Length)).Select(k =>
        {
            var having = c.Handlers.Where(h => h.Steps.Length > k).ToArray();
            return having[k % having.Length].Steps[k].Level;
        });

    static bool SweptHere(int scene, int step, bool selections) =>
        PlayTable(scene) is not { } table || table.StepAt(step) == null || !selections && OffsetSteps(table).Contains(step);

    /// <summary>
    /// A play scene's step at which the drill rig's ownership picks the mode, swept with the rig owned too from the
    /// step that sends the player to the shop to buy it (before it the shop does not sell the rig).
    /// </summary>
    static bool RigOwnedToo(int scene, int step) => PlayTable(scene) is { } table && table.StepAt(step) != null && OwnershipDecides(table, step)
        && table.AllSteps.Any(s => s.EndsBy == StepEnd.EquipmentShop && s.Level <= step);

    public static IEnumerable<object[]> Cases =>
        Enumerable.Range(0, GameScenes.Names.Length).SelectMany(scene =>
            StepsOf(scene).SelectMany(step => new[] { true, false }.Where(selections => SweptHere(scene, step, selections))
                .Select(selections => new object[] { scene, step, selections, false })
                .Concat(RigOwnedToo(scene, step) ? [new object[] { scene, step, true, true }] : [])));

    [Theory, MemberData(nameof(Cases))]
    public void EveryScreenAtEveryStepRunsTenSecondsWithItsWayToEndStillThere(int scene, int step, bool selections, bool rigOwned)
    {
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        Runtime.Reset(r => r.Prefs = store);
        NewGameState.WriteNewGame();
        store.SetInt(scene == GameScenes.Training ? SaveKeys.LicenseLevel : SaveKeys.Level, step);
        foreach (var k in SelectionKeys)
            if (selections) store.SetString(k, "small");
            else store.DeleteKey(k);
        if (rigOwned) store.SetString(SaveKeys.DrillRig, SaveKeys.Owned);

        var h = TestHost.Start(GameScenes.Register, scene, store);
        h.Step(Frames);

        Assert.Equal(scene, h.Scene);
        if (scene == GameScenes.Training) TrainingEndPresent(h);
        else MissionEndPresent(scene, step);
        if (rigOwned) Assert.True(GameObject.FindObjectOfType<MissionScript>()!.DrillRig?.activeInHierarchy == true, $"step {step}: the owned rig is out");
    }

    /// <summary>The training always begins at its first step, whatever was stored: its dialog waits to be closed.</summary>
    static void TrainingEndPresent(TestHost h)
    {
        var m = GameObject.FindObjectOfType<LicenseLevelsManagement>();
        if (m == null) { Assert.True(Placeholder); return; }
        Assert.Equal(1, Prefs.GetInt(SaveKeys.LicenseLevel));
        Assert.Equal(TrainingEnd.Close, TrainingSteps.At(1)!.Ends);
        Assert.True(m.informationTable!.activeSelf);
        Assert.True(h.FindButton("LicenseLevelsManagement.CloseInformationTable").interactable);
    }
}
