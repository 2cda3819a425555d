using System.Reflection;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// Every scene as it is built and started: no component reference left empty (unless marked optional), no
/// tag or name a component looks for missing from the scene, no button bound to nothing, and each mission
/// script carrying everything its creek needs.
/// </summary>
public class SceneCheckTests
{
    public static IEnumerable<object[]> Scenes => Enumerable.Range(0, GameScenes.Names.Length).Select(i => new object[] { i });

    /// <summary>A game under way with every machine kind selected small, so every scene can be entered.</summary>
    static PrefsStore GameUnderWay(int scene)
    {
        var store = PrefsStore.InMemory();
        var rt = Runtime.Reset(r => r.Prefs = store);
        NewGameState.WriteNewGame();
        foreach (var key in new[] { SaveKeys.Truck, SaveKeys.Excavator, SaveKeys.Washplant, SaveKeys.Detector, SaveKeys.Drill })
            store.SetString(key, "small");
        store.SetString("license", "yes");
        int creek = GameScenes.CreekOf(scene);
        store.SetInt(SaveKeys.Level, creek <= 1 ? 1 : creek * 1000 + 1);
        _ = rt;
        return store;
    }

    [Theory, MemberData(nameof(Scenes))]
    public void SceneIsWired(int scene)
    {
        ProcessFlags.ResetAllForTests();
        var h = TestHost.Start(GameScenes.Register, scene, GameUnderWay(scene));
        h.Step(2);
        var faults = SceneCheck.Faults(h.rt).ToList();
        Assert.True(faults.Count == 0, $"scene {scene} ({GameScenes.Names[scene]}):\n  " + string.Join("\n  ", faults));
    }

    [Fact]
    public void CheckFindsWhatIsMissing()
    {
        // a scene of its own with one fault of each kind
        ProcessFlags.ResetAllForTests();
        var h = TestHost.Start(r => r.Register(0, "Faulty", () =>
        {
            var canvas = UiKit.Canvas("Canvas").transform;
            UiKit.Button(canvas, "Dead", "Dead", null!, Anchor.Center, Vector2.Zero, new Vector2(100, 40));
            var switcher = new GameObject("Switch").AddComponent(new PanelSwitch());
            _ = switcher;
            new GameObject("Marker").AddComponent(new LevelTriggerTruck());
            new GameObject("Missions").AddComponent(new LevelsManagement());
        }));
        var faults = SceneCheck.Faults(h.rt).ToList();
        Assert.Contains(faults, f => f.Contains("Dead") && f.Contains("bound to nothing"));
        Assert.Contains(faults, f => f.Contains("PanelSwitch.target"));
        Assert.Contains(faults, f => f.Contains("\"TruckTrig\""));
        Assert.Contains(faults, f => f.Contains("LevelsManagement") && f.Contains("trlevel12"));
        // the creek-specific fields are left to the mission script's own check
        Assert.DoesNotContain(faults, f => f.Contains("LevelsManagement.claim4"));
    }
}

/// <summary>Walks the objects of the running scene and names what is not wired.</summary>
public static class SceneCheck
{
    public static IEnumerable<string> Faults(Runtime rt)
    {
        var objects = rt.AllObjects.Where(o => !o.IsDestroyed).ToList();
        var tags = objects.Select(o => o.tag).ToHashSet(StringComparer.Ordinal);
        var names = objects.Select(o => o.name).ToHashSet(StringComparer.Ordinal);
        foreach (var o in objects)
        {
            foreach (var c in o.Components)
            {
                string where = $"{Path(o)}: {c.GetType().Name}";
                foreach (var f in ReferenceFields(c.GetType()))
                    if (f.GetValue(c) == null) yield return $"{where}.{f.Name} is not wired";
                foreach (var look in c.GetType().GetCustomAttributes<LooksUpAttribute>(true))
                {
                    foreach (var t in look.Tags) if (!tags.Contains(t)) yield return $"{where} looks for the tag \"{t}\" and no object carries it";
                    foreach (var n in look.Names) if (!names.Contains(n)) yield return $"{where} looks for an object named \"{n}\" and there is none";
                }
                switch (c)
                {
                    case Button b when b.onClick == null: yield return $"{where} \"{b.label}\" is bound to nothing"; break;
                    case HoldButton hb when hb.onPress == null || hb.onRelease == null: yield return $"{where} \"{hb.label}\" is bound to nothing"; break;
                    case MissionScript m:
                        foreach (var u in m.Unwired()) yield return $"{where} misses {u}";
                        foreach (var u in SharedPanels(m, objects)) yield return $"{where}: {u}";
                        break;
                }
            }
        }
    }

    /// <summary>The panels a mission script shares with the menus' components must be the same objects.</summary>
    static IEnumerable<string> SharedPanels(MissionScript m, List<GameObject> objects)
    {
        var all = objects.SelectMany(o => o.Components).ToList();
        var nav = all.OfType<ButtonsScenes>().ToList();
        if (nav.Count == 0 || nav.Any(n => n.PanAgainOffer != m.questionPanAgain))
            yield return "questionPanAgain is not the reward offer of ButtonsScenes.PanAgainOffer";
        var rewards = all.OfType<GiveReward>().ToList();
        if (rewards.Count == 0 || rewards.Any(r => r.TextInformation != m.textinfo))
            yield return "textinfo is not GiveReward.TextInformation";
        bool closes = all.OfType<Button>().Any(b => b.onClick?.Target == m && b.onClick.Method.Name == nameof(MissionScript.CloseInformationTable)
                                                    && m.informationTable != null && Under(b.transform, m.informationTable.transform));
        if (!closes) yield return "the information panel has no close button bound to CloseInformationTable";
    }

    static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    static string Path(GameObject o) => o.transform.parent == null ? o.name : Path(o.transform.parent.gameObject) + "/" + o.name;

    /// <summary>Public and serialised-looking instance fields of the game's components that point at scene objects.</summary>
    static IEnumerable<FieldInfo> ReferenceFields(Type t)
    {
        if (t.Assembly != typeof(MissionScript).Assembly) yield break;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (f.IsInitOnly || f.GetCustomAttribute<OptionalWiringAttribute>() != null) continue;
            var ft = f.FieldType;
            if (ft == typeof(GameObject) || ft == typeof(Transform) || typeof(Component).IsAssignableFrom(ft)) yield return f;
        }
    }
}
