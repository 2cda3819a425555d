using Engine;

namespace Engine.Tests;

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
        Log.Echo = false;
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
