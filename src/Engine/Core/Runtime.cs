namespace Engine;

/// <summary>
/// The whole engine state of one process: the loaded scene's objects, time, input, the store and the
/// scene registry. One instance is current at a time; the static facades (GameObject.Find, Time, Input…)
/// read it so game code looks like ordinary component code.
/// </summary>
public sealed class Runtime
{
    public static Runtime Current { get; private set; } = new Runtime();

    internal readonly List<GameObject> objects = new();
    internal readonly List<GameObject> pendingAdd = new();
    internal readonly List<Component> pendingStart = new();
    internal readonly List<(GameObject obj, double due)> delayedDestroy = new();
    internal readonly List<(Component comp, double due)> delayedComponentDestroy = new();
    internal readonly List<Routine> routines = new();
    internal bool building;
    internal int iterating;

    public SceneRegistry Scenes { get; } = new();
    public InputState Input { get; } = new();
    public PrefsStore Prefs { get; set; } = PrefsStore.InMemory();
    public TimeState Time { get; } = new();
    public UiSystem Ui { get; }
    public RandomSource Random { get; } = new();
    /// <summary>Links and clipboard; inert unless the host hands over the desktop's.</summary>
    public PlatformServices Platform { get; set; } = PlatformServices.Inert();
    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Hooks for subsystems that live beside the core (physics, audio…).</summary>
    public event Action<float>? PhysicsStep;
    public event Action? SceneUnloading;
    public event Action? SceneLoaded;
    /// <summary>The scene left is destroyed and the next not yet built: what it alone held can go before the next is made.</summary>
    public event Action? SceneCleared;

    int activeIndex = -1;
    string activeName = "";
    int? requestedLoad;

    public Runtime()
    {
        Ui = new UiSystem(this);
    }

    /// <summary>Makes a fresh runtime current (tests, hosts). The old one's objects are dropped.</summary>
    public static Runtime Reset(Action<Runtime>? configure = null)
    {
        var rt = new Runtime();
        configure?.Invoke(rt);
        Current = rt;
        return rt;
    }

    public int ActiveSceneIndex => activeIndex;
    public string ActiveSceneName => activeName;
    public int? PendingLoad => requestedLoad;
    public IReadOnlyList<GameObject> AllObjects => objects;

    public void RequestLoad(int buildIndex)
    {
        if (!Scenes.Has(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}");
        requestedLoad = buildIndex;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one whole frame of the given length (seconds of real time).</summary>
    public void Frame(float dt)
    {
        ApplyPendingLoad();
        Input.BeginFrame();
        Time.BeginFrame(dt);
        // a new scene's components start before any of its buttons can be pressed
        RunPendingStarts();
        Ui.Dispatch();

        RunPendingStarts();
        int steps = 0;
        while (Time.fixedAccumulator >= TimeState.FixedStep - 1e-6 && steps < TimeState.MaxFixedStepsPerFrame)
        {
            Time.fixedAccumulator -= TimeState.FixedStep;
            FixedStep();
            Input.AfterFixedStep();
            steps++;
            RunPendingStarts();
        }
        if (steps == TimeState.MaxFixedStepsPerFrame) Time.fixedAccumulator = 0;

        Time.inFixed = false;
        ForEachActive(c => c.Update());
        RunPendingStarts();
        Routine.Tick(this);
        ForEachActive(c => c.LateUpdate());
        Ui.AfterFrameLogic();
        EndFrame();
    }

    void FixedStep()
    {
        Time.inFixed = true;
        Time.fixedTime += TimeState.FixedStep;
        ForEachActive(c => c.FixedUpdate());
        PhysicsStep?.Invoke(TimeState.FixedStep);
        Time.inFixed = false;
    }

    internal void ForEachActive(Action<Component> call)
    {
        iterating++;
        try
        {
            // Snapshot: callbacks may create or destroy objects.
            var snapshot = ListPool.Rent(objects.Count);
            foreach (var o in objects) if (o.ActiveInHierarchy && !o.destroying) snapshot.Add(o);
            foreach (var o in snapshot)
            {
                var comps = o.components;
                for (int i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c.enabled && c.started && !c.destroying && o.ActiveInHierarchy && !o.destroying)
                        call(c);
                }
            }
            ListPool.Return(snapshot);
        }
        finally { iterating--; }
    }

    internal void RunPendingStarts()
    {
        FlushNewObjects();
        // components that wait for their object to be shown stay in the list; most calls find none ready
        if (!AnyReadyToStart())
        {
            if (pendingStart.Count > 0) pendingStart.RemoveAll(c => c.started || c.destroying || c.gameObject.IsDestroyed);
            return;
        }
        for (int guard = 0; guard < 8 && pendingStart.Count > 0; guard++)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.started || c.destroying || c.gameObject.IsDestroyed) continue;
                if (!c.enabled || !c.gameObject.ActiveInHierarchy) { pendingStart.Add(c); continue; }
                c.started = true;
                c.Start();
            }
            FlushNewObjects();
            if (pendingStart.All(c => !c.enabled || !c.gameObject.ActiveInHierarchy || c.started)) break;
        }
        pendingStart.RemoveAll(c => c.started || c.destroying || c.gameObject.IsDestroyed);
    }

    bool AnyReadyToStart()
    {
        foreach (var c in pendingStart)
            if (!c.started && !c.destroying && !c.gameObject.IsDestroyed && c.enabled && c.gameObject.ActiveInHierarchy) return true;
        return false;
    }

    void FlushNewObjects()
    {
        if (pendingAdd.Count == 0) return;
        objects.AddRange(pendingAdd);
        pendingAdd.Clear();
    }

    internal void Register(GameObject o)
    {
        pendingAdd.Add(o);
        if (iterating == 0) FlushNewObjects();
    }

    internal void AfterComponentAdded(Component c)
    {
        if (building) return; // the scene build awakes everything once it is complete
        if (c.gameObject.ActiveInHierarchy) c.DoAwake();
        pendingStart.Add(c);
    }

    internal void AfterActivated(GameObject o)
    {
        if (building) return;
        foreach (var child in o.SelfAndDescendants())
        {
            if (!child.ActiveInHierarchy) continue;
            foreach (var c in child.components)
            {
                if (!c.awoken) c.DoAwake();
                if (c.enabled) c.OnEnable();
            }
        }
    }

    internal void AfterDeactivated(GameObject o)
    {
        foreach (var child in o.SelfAndDescendants())
        {
            foreach (var c in child.components) if (c.awoken && c.enabled) c.OnDisable();
            Routine.StopAllOn(this, child);
        }
        Ui.OnHidden(o);
    }

    void ApplyPendingLoad()
    {
        if (requestedLoad is not int index) return;
        requestedLoad = null;
        LoadNow(index);
    }

    /// <summary>Replaces the scene at once. Game code requests loads; hosts and tests may call this.</summary>
    public void LoadNow(int index)
    {
        var def = Scenes.Get(index);
        SceneUnloading?.Invoke();
        FlushNewObjects();
        foreach (var o in objects.ToArray())
        {
            if (o.Root.keepAcrossLoads) continue;
            DestroyImmediate(o);
        }
        objects.RemoveAll(o => o.destroyed);
        routines.RemoveAll(r => r.owner.gameObject.destroyed);
        pendingStart.RemoveAll(c => c.gameObject.destroyed);
        delayedDestroy.RemoveAll(d => d.obj.destroyed);
        delayedComponentDestroy.RemoveAll(d => d.comp.gameObject.destroyed);
        Prefs.Save();
        SceneCleared?.Invoke();
        // The scene just left holds tens of megabytes of large arrays (heights, weights, meshes) that only a full
        // collection frees; left to itself the collector lets several scenes' worth pile up first. Collected
        // here, while nothing is live but what outlasts scenes, it costs a few milliseconds.
        GC.Collect();

        activeIndex = index;
        activeName = def.Name;
        building = true;
        var before = new HashSet<GameObject>(objects);
        try { def.Build(); }
        finally { building = false; }
        FlushNewObjects();
        var fresh = objects.Where(o => !before.Contains(o)).ToList();
        foreach (var o in fresh)
            foreach (var c in o.components.ToArray())
            {
                pendingStart.Add(c);
                if (o.ActiveInHierarchy) c.DoAwake();
            }
        foreach (var o in fresh)
            if (o.ActiveInHierarchy)
                foreach (var c in o.components) if (c.enabled && c.awoken) c.OnEnable();
        SceneLoaded?.Invoke();
    }

    internal void DestroyImmediate(GameObject o)
    {
        if (o.destroyed) return;
        foreach (var child in o.SelfAndDescendants().Reverse().ToList())
        {
            child.destroying = true;
            foreach (var c in child.components) { c.destroying = true; if (c.awoken) c.OnDestroy(); }
            child.destroyed = true;
            Routine.StopAllOn(this, child);
        }
        Ui.OnHidden(o);
        o.transform.SetParentInternal(null);
    }

    void EndFrame()
    {
        double now = Time.time;
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroy[i];
            if (due <= now + 1e-9) { delayedDestroy.RemoveAt(i); obj.MarkDestroying(); }
        }
        for (int i = delayedComponentDestroy.Count - 1; i >= 0; i--)
        {
            var (comp, due) = delayedComponentDestroy[i];
            if (due <= now + 1e-9) { delayedComponentDestroy.RemoveAt(i); comp.destroying = true; }
        }
        bool any = false;
        // By index: OnDestroy may create objects (appended to the list) or destroy others.
        for (int n = 0; n < objects.Count; n++)
        {
            var o = objects[n];
            if (o.destroying && !o.destroyed) { DestroyImmediate(o); any = true; }
            else if (!o.destroyed)
            {
                for (int i = o.components.Count - 1; i >= 0; i--)
                {
                    if (i >= o.components.Count) continue;
                    var c = o.components[i];
                    if (!c.destroying) continue;
                    o.components.RemoveAt(i);
                    if (c.awoken) c.OnDestroy();
                }
            }
        }
        if (any) objects.RemoveAll(o => o.destroyed);
        Prefs.MaybeAutoSave(Time.realtime);
    }

    /// <summary>The quit path: quit callbacks of every live component, then a final save.</summary>
    public void Shutdown()
    {
        foreach (var o in objects.ToArray())
            if (!o.destroyed)
                foreach (var c in o.components.ToArray())
                    if (c.awoken) c.OnApplicationQuit();
        Prefs.Save();
    }
}

static class ListPool
{
    static readonly Stack<List<GameObject>> pool = new();
    public static List<GameObject> Rent(int cap) => pool.Count > 0 ? pool.Pop() : new List<GameObject>(cap);
    public static void Return(List<GameObject> l) { l.Clear(); pool.Push(l); }
}
