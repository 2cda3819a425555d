using Raylib_cs;
using Engine;
using RKey = Raylib_cs.KeyboardKey;

namespace Engine.RaylibBackend;

/// <summary>The windowed host: a resizable window, the same frame loop, input fed into the engine, drawing.</summary>
public sealed class RaylibHost : IDisposable
{
    readonly Runtime rt;
    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly RaylibAudio audio;
    public bool Open { get; private set; }
    /// <summary>Off while a script drives keys and pointer, so the real mouse cannot undo its clicks.</summary>
    public bool DeviceInput { get; set; } = true;

    public RaylibHost(Runtime rt, string title, int width = 1280, int height = 720)
    {
        this.rt = rt;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (WantMultisampling()) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        // Esc is a game key; closing goes through the quit path so quit callbacks run.
        Raylib.SetExitKey(RKey.Null);
        Raylib.SetTargetFPS(0); // paced here, see Pace
        Open = true;
        scene = new SceneRenderer();
        ui = new UiRenderer();
        audio = new RaylibAudio();
        Audio.Device = audio;
        UpdateScreenSize();
    }

    void UpdateScreenSize()
    {
        Screen.width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.height = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Multisampling makes a software renderer (Mesa's llvmpipe, e.g. under Xvfb) take several times as long
    /// a frame, so it is asked for only where GL is likely a graphics card's. GOLDCREEKS_MSAA=1 or 0 overrides.
    /// </summary>
    static bool WantMultisampling()
    {
        switch (Environment.GetEnvironmentVariable("GOLDCREEKS_MSAA"))
        {
            case "1": return true;
            case "0": return false;
        }
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return false;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return false;
        // with no render node and no vendor driver, Mesa can only draw in software
        return !OperatingSystem.IsLinux() || Directory.Exists("/dev/dri") || File.Exists("/dev/nvidia0");
    }

    int lastTarget;
    bool capped = true;

    /// <summary>Off: frames run as fast as they can (timing runs measure the headroom).</summary>
    public bool FrameCap
    {
        get => capped;
        set { capped = value; nextFrame = 0; }
    }

    long nextFrame; // when this frame is due to end (stopwatch ticks); 0: not yet set

    /// <summary>
    /// Holds frames to the target rate by a fixed cadence of frame ends rather than a fixed wait after each one (as
    /// raylib's own cap does): a frame that ran long is followed by a shorter one, so one hitch does not cost the rate
    /// a frame. A frame more than one behind starts the cadence afresh instead of hurrying to catch up.
    /// </summary>
    void Pace()
    {
        int target = rt.TargetFrameRate;
        if (!capped || target <= 0) { nextFrame = 0; return; }
        long period = System.Diagnostics.Stopwatch.Frequency / target, now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (nextFrame == 0 || now - nextFrame > period) { nextFrame = now + period; return; }
        // sleep to within about a millisecond, then spin the rest (sleeps overshoot)
        long ms = (nextFrame - now) * 1000 / System.Diagnostics.Stopwatch.Frequency;
        if (ms > 1) Thread.Sleep((int)(ms - 1));
        while (System.Diagnostics.Stopwatch.GetTimestamp() < nextFrame) Thread.SpinWait(64);
        nextFrame += period;
    }

    /// <summary>The last frame's 3D drawing: draw calls, vertices, triangles.</summary>
    public (int drawCalls, int vertices, int triangles) SceneCounts => scene.LastFrame;
    /// <summary>Kept pictures painted so far (a still map is painted once).</summary>
    public int PictureRepaints => ui.Repaints;

    /// <summary>Where the last frame's time went (ms): logic, 3D drawing, UI drawing; the rest is the swap.</summary>
    public (double logic, double scene, double ui) LastSections { get; private set; }

    /// <summary>One frame: events, logic, drawing. Returns false once the window should close.</summary>
    public bool Frame(float? fixedDt = null)
    {
        if (Raylib.WindowShouldClose() || rt.QuitRequested) return false;
        if (lastTarget != rt.TargetFrameRate) { lastTarget = rt.TargetFrameRate; nextFrame = 0; }
        UpdateScreenSize();
        if (DeviceInput) ReadInput();
        float dt = fixedDt ?? Raylib.GetFrameTime();
        if (dt <= 0) dt = 1f / 60f;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        rt.Frame(dt);
        double logic = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var (scene3d, ui2d) = Draw();
        LastSections = (logic, scene3d, ui2d);
        Pace();
        return true;
    }

    string? pendingShot;

    (double scene, double ui) Draw()
    {
        Raylib.BeginDrawing();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        scene.Draw(rt);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        ui.Draw(rt);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (pendingShot != null)
        {
            // read the frame before the buffers swap; 2D drawing is batched, so flush it first
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, pendingShot);
            Raylib.UnloadImage(img);
            pendingShot = null;
        }
        Raylib.EndDrawing();
        return (System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, System.Diagnostics.Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
    }

    /// <summary>Draws the current state once more and saves it as a PNG at exactly this path.</summary>
    public void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        pendingShot = full;
        Draw();
    }

    void ReadInput()
    {
        var input = rt.Input;
        foreach (var (ours, theirs) in KeyMap.Pairs) input.SetKey(ours, Raylib.IsKeyDown(theirs));
        var mp = Raylib.GetMousePosition();
        input.SetMouse(new Vector2(mp.X, mp.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddScroll(Raylib.GetMouseWheelMove());
    }

    public void Dispose()
    {
        if (!Open) return;
        Open = false;
        audio.Dispose();
        ui.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
    }
}

static class KeyMap
{
    public static readonly (Key, RKey)[] Pairs = Build();

    static (Key, RKey)[] Build()
    {
        var list = new List<(Key, RKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, RKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, RKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, RKey.F1 + i));
        list.AddRange(new (Key, RKey)[]
        {
            (Key.Space, RKey.Space), (Key.Enter, RKey.Enter), (Key.Escape, RKey.Escape), (Key.Tab, RKey.Tab),
            (Key.Backspace, RKey.Backspace), (Key.LeftShift, RKey.LeftShift), (Key.RightShift, RKey.RightShift),
            (Key.LeftControl, RKey.LeftControl), (Key.RightControl, RKey.RightControl), (Key.LeftAlt, RKey.LeftAlt),
            (Key.Up, RKey.Up), (Key.Down, RKey.Down), (Key.Left, RKey.Left), (Key.Right, RKey.Right),
            (Key.PageUp, RKey.PageUp), (Key.PageDown, RKey.PageDown), (Key.Home, RKey.Home), (Key.End, RKey.End),
            (Key.Insert, RKey.Insert), (Key.Delete, RKey.Delete), (Key.Minus, RKey.Minus), (Key.Equals, RKey.Equal),
            (Key.Comma, RKey.Comma), (Key.Period, RKey.Period), (Key.Slash, RKey.Slash), (Key.Semicolon, RKey.Semicolon),
            (Key.Apostrophe, RKey.Apostrophe), (Key.LeftBracket, RKey.LeftBracket), (Key.RightBracket, RKey.RightBracket),
            (Key.Backslash, RKey.Backslash),
        });
        return list.ToArray();
    }
}
