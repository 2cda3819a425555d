namespace Engine;

/// <summary>A headless host for tests: manual clock, clicks by object name or handler, key presses.</summary>
public sealed class TestHost : HeadlessHost
{
    public TestHost(Runtime rt) : base(rt) { }

    /// <summary>A fresh runtime with an in-memory store, scenes registered by the caller, scene loaded.</summary>
    public static TestHost Start(Action<SceneRegistry> register, int scene = 0, PrefsStore? prefs = null, int seed = 1)
    {
        var rt = Runtime.Reset(r => { register(r.Scenes); r.Prefs = prefs ?? PrefsStore.InMemory(); r.Random.Seed(seed); });
        Screen.width = 1280; Screen.height = 720;
        Log.Echo = false;
        PhysicsWorld.DefaultDeterministic = true; // repeatable runs
        rt.LoadNow(scene);
        var h = new TestHost(rt);
        h.Step(1);
        return h;
    }

    public int Scene => rt.ActiveSceneIndex;

    public Button FindButton(string objectNameOrHandler)
    {
        var all = rt.Ui.VisibleButtons().ToList();
        return all.FirstOrDefault(b => b.name == objectNameOrHandler)
            ?? all.FirstOrDefault(b => b.HandlerName == objectNameOrHandler)
            ?? throw new InvalidOperationException($"no visible button '{objectNameOrHandler}'; visible: {string.Join(", ", all.Select(b => $"{b.name}({b.HandlerName})"))}");
    }

    /// <summary>Clicks as a player would, through the pointer, then runs one frame.</summary>
    public void Click(string objectNameOrHandler)
    {
        var b = FindButton(objectNameOrHandler);
        PointerClick(b.ScreenRect.Center * UiSystem.Scale);
    }

    public void PointerClick(Vector2 windowPx)
    {
        rt.Input.SetMouse(windowPx, true);
        Step(1);
        rt.Input.SetMouse(windowPx, false);
        Step(1);
    }

    public void KeyDown(Key k) => rt.Input.SetKey(k, true);
    public void KeyUp(Key k) => rt.Input.SetKey(k, false);
    public void Tap(Key k) { KeyDown(k); Step(1); KeyUp(k); Step(1); }

    public bool TextVisible(string sub) =>
        rt.Ui.VisibleElements().Any(e => e is Text t && RichText.Strip(t.text).Contains(sub, StringComparison.Ordinal)
                                          || e is Button b && b.label.Contains(sub, StringComparison.Ordinal));

    /// <summary>Steps until a scene load has happened (or the frame budget is used up).</summary>
    public void StepUntilScene(int index, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && rt.ActiveSceneIndex != index; i++) Step(1);
    }
}
