using Engine;
using Game;

namespace Game.Tests.Worksite;

/// <summary>A one-scene world for the worksite components: built by the test, stepped on the manual clock.</summary>
static class WorksiteFixture
{
    public static TestHost Start(Action build, int level = 1, string excavator = "small", Action<PrefsStore>? prefs = null)
    {
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.Level, level);
        store.SetString(SaveKeys.Excavator, excavator);
        prefs?.Invoke(store);
        return TestHost.Start(r => r.Register(0, "Scene1", build), 0, store);
    }

    public static int Level => Prefs.GetInt(SaveKeys.Level);

    /// <summary>Every step latch down, so a test sees which ones an advance raises.</summary>
    public static void LowerLatches()
    {
        foreach (var id in Enum.GetValues<LatchId>()) StepAdvance.SetLatch(id, false);
    }

    public static LatchId[] RaisedLatches() => Enum.GetValues<LatchId>().Where(StepAdvance.GetLatch).ToArray();

    /// <summary>A collider on an object with this name and tag, as a trigger contact would report it.</summary>
    public static Collider Other(string name, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        return go.AddComponent(new BoxCollider());
    }

    public static GameObject Hidden(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }

    /// <summary>Enough frames for at least one fixed step.</summary>
    public static void FixedStep(this TestHost h) => h.Step(2);
}
