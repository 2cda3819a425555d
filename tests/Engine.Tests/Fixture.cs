using Engine;

namespace Engine.Tests;

/// <summary>A component that writes each callback it receives into a shared log.</summary>
sealed class Probe : Component
{
    public List<string> log = null!;
    public string id = "";
    public Action<Probe>? onStart, onUpdate, onFixed, onLate, onDestroy;

    void Note(string what) => log.Add($"{id}.{what}");
    public override void Awake() { Note("Awake"); }
    public override void Start() { Note("Start"); onStart?.Invoke(this); }
    public override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    public override void FixedUpdate() { Note("Fixed"); onFixed?.Invoke(this); }
    public override void LateUpdate() { Note("Late"); onLate?.Invoke(this); }
    public override void OnDestroy() { Note("Destroy"); onDestroy?.Invoke(this); }
}

static class TestPrefs
{
    // the engine's store is told whose it is; these tests name it as the game does
    public static readonly PrefsIdentity Id = new("goldcreeks-prefs 1", "goldcreeks", "GOLDCREEKS_DATA");
}

static class World
{
    /// <summary>A fresh runtime whose scenes are the given builders (build index = position), scene 0 loaded.</summary>
    public static Runtime Boot(params Action[] builders)
    {
        var rt = Runtime.Reset(r =>
        {
            for (int i = 0; i < builders.Length; i++) r.Scenes.Register(i, "S" + i, builders[i]);
            r.Random.Seed(1);
        });
        Screen.width = 1280; Screen.height = 720;
        Debug.Echo = false;
        rt.LoadNow(0);
        return rt;
    }

    public static Probe Probe(this GameObject o, List<string> log, string id) =>
        o.AddComponent(new Probe { log = log, id = id });

    public static void Frames(this Runtime rt, int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) rt.Frame(dt);
    }

    /// <summary>Entries of the log that belong to the given ids, in order.</summary>
    public static List<string> Of(this List<string> log, string what) => log.Where(l => l.EndsWith("." + what)).ToList();
}
