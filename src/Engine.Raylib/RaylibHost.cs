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

    /// <param name="multisampling">Asked for by the caller; null picks it from whether GL looks like a graphics card's.</param>
    public RaylibHost(Runtime rt, string title, int width = 1280, int height = 720, bool? multisampling = null)
    {
        this.rt = rt;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // AlwaysRun: the library would otherwise stop the loop while minimised, and the game with it
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;
        if (multisampling ?? LikelyHardwareGl()) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // the library goes on after a failed start and crashes in its first GL call, so the display is tried first
        if (NoDisplay() is string why) throw new WindowUnavailableException(why);
        TuneCHeap();
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("cannot open a window");
        // Esc is a game key; closing goes through the quit path so quit callbacks run.
        Raylib.SetExitKey(RKey.Null);
        Raylib.SetTargetFPS(0); // paced here, see Pace
        Open = true;
        ClickLatch.Install();
        LostDisplay.Install(() => { rt.Shutdown(); rt.Prefs.Dispose(); });
        scene = new SceneRenderer();
        ui = new UiRenderer();
        audio = new RaylibAudio();
        Audio.Device = audio;
        UpdateScreenSize();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int param, int value);

    /// <summary>
    /// The C heap the GL allocates from, set before its threads start (glibc only): two arenas rather than one for
    /// each of a software renderer's threads, each holding freed room of its own; big blocks (buffers, textures) mapped
    /// on their own, so freeing them hands the memory back; and freed room at the heap's top returned sooner.
    /// </summary>
    static void TuneCHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;
        try
        {
            MallOpt(ArenaMax, 2);
            MallOpt(MmapThreshold, 256 * 1024);
            MallOpt(TrimThreshold, 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Why no window can open on this desktop, or null when the display's server is there. The library's
    /// windowing layer speaks only X11 here. The server is only knocked at: a call into the X library before the
    /// layer's own start leaves that start failing now and then.</summary>
    static string? NoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x)) return "cannot open a window: there is no display (DISPLAY is not set)";
        return XServerAnswers(x) ? null : $"cannot open a window: the display '{x}' does not answer";
    }

    // DISPLAY is [host]:number[.screen]; no host (or "unix") is the local socket, any other a TCP port
    static bool XServerAnswers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)) return false;
        try
        {
            if (host.Length == 0 || host == "unix" || host.StartsWith('/'))
            {
                var path = host.StartsWith('/') ? display[..colon] : $"/tmp/.X11-unix/X{n}";
                foreach (var p in new[] { path, "\0" + path })
                {
                    try
                    {
                        using var s = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
                        s.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(p));
                        return true;
                    }
                    catch (System.Net.Sockets.SocketException) { }
                }
                return false;
            }
            using var tcp = new System.Net.Sockets.TcpClient();
            return tcp.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(3)) && tcp.Connected;
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or AggregateException or ArgumentException) { return false; }
    }

    void UpdateScreenSize()
    {
        Screen.width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.height = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Multisampling makes a software renderer (Mesa's llvmpipe, e.g. under Xvfb) take several times as long
    /// a frame, so by default it is asked for only where GL is likely a graphics card's.
    /// </summary>
    static bool LikelyHardwareGl()
    {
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
    int pacedAt;

    /// <summary>
    /// Holds frames to the target rate by a fixed cadence of frame ends rather than a fixed wait after each one (as
    /// raylib's own cap does): a frame that ran long is followed by a shorter one, so one hitch does not cost the rate
    /// a frame. A frame more than one behind starts the cadence afresh instead of hurrying to catch up.
    /// </summary>
    void Pace(int cap = int.MaxValue)
    {
        int target = rt.TargetFrameRate <= 0 ? (cap == int.MaxValue ? rt.TargetFrameRate : cap) : Math.Min(rt.TargetFrameRate, cap);
        if (target != pacedAt) { pacedAt = target; nextFrame = 0; }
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
    /// <summary>The scene's meshes held in the GL and their bytes.</summary>
    public (int meshes, long bytes) UploadedMeshes => scene.Uploaded;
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
        // a minimised window shows nothing: the game plays on, nothing is drawn, and frames come slower
        bool hidden = Raylib.IsWindowMinimized() && pendingShot == null;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // the library times frames at their swap, which a hidden frame skips
        float dt = fixedDt ?? (hidden || wasHidden ? (float)Math.Min(0.25, System.Diagnostics.Stopwatch.GetElapsedTime(lastStart, start).TotalSeconds) : Raylib.GetFrameTime());
        if (dt <= 0) dt = 1f / 60f;
        lastStart = start;
        wasHidden = hidden;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        rt.Frame(dt);
        double logic = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (hidden)
        {
            Raylib.PollInputEvents();
            LastSections = (logic, 0, 0);
            Pace(HiddenFrameRate);
            return true;
        }
        var (scene3d, ui2d) = Draw();
        LastSections = (logic, scene3d, ui2d);
        Pace();
        return true;
    }

    const int HiddenFrameRate = 20;
    long lastStart = System.Diagnostics.Stopwatch.GetTimestamp();
    bool wasHidden;

    string? pendingShot;
    readonly Dictionary<RKey, int> queued = new();

    (double scene, double ui) Draw()
    {
        Raylib.BeginDrawing();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        scene.Draw(rt, ui.CoversWindow(rt));
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        ui.Draw(rt);
        if (rt.Prefs.Problem is string problem) ui.DrawNotice(problem);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (pendingShot != null)
        {
            // read the frame before the buffers swap; 2D drawing is batched, so flush it first
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            shotWritten = Raylib.ExportImage(img, pendingShot);
            Raylib.UnloadImage(img);
            pendingShot = null;
        }
        Raylib.EndDrawing();
        return (System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, System.Diagnostics.Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
    }

    bool shotWritten;

    /// <summary>Draws the current state once more and saves it as a PNG at exactly this path; throws
    /// <see cref="ScreenshotFailed"/> when the file could not be written.</summary>
    public void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ScreenshotFailed($"cannot write the screenshot {full}: {e.Message}"); }
        pendingShot = full;
        shotWritten = false;
        Draw();
        // the library only says so in a warning; a file it did write is there and not empty
        if (!shotWritten || !File.Exists(full) || new FileInfo(full).Length == 0)
            throw new ScreenshotFailed($"cannot write the screenshot {full}");
    }

    void ReadInput()
    {
        var input = rt.Input;
        // The state is polled once a frame: a press released again before the poll shows only in the queue
        // of pressed keys (and in the click latch for the button). Each press is fed to the engine in turn:
        // any press means the key was up just before it, and every one but a still-held last is a tap.
        queued.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (KeyMap.Ours.ContainsKey((RKey)k)) queued[(RKey)k] = queued.GetValueOrDefault((RKey)k) + 1;
        foreach (var (theirs, n) in queued)
        {
            var ours = KeyMap.Ours[theirs];
            input.SetKey(ours, false);
            for (int i = Raylib.IsKeyDown(theirs) ? 1 : 0; i < n; i++) input.Tap(ours);
        }
        foreach (var (ours, theirs) in KeyMap.Pairs) input.SetKey(ours, Raylib.IsKeyDown(theirs));
        var mp = Raylib.GetMousePosition();
        var pos = new Vector2(mp.X, mp.Y);
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        int presses = ClickLatch.TakePresses();
        if (presses > 0)
        {
            input.SetMouse(pos, false);
            for (int i = mouseDown ? 1 : 0; i < presses; i++) input.TapMouse(pos);
        }
        input.SetMouse(pos, mouseDown);
        input.SetMouseRight(Raylib.IsMouseButtonDown(MouseButton.Right));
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

/// <summary>A screenshot that could not be written; the message names the file.</summary>
public sealed class ScreenshotFailed(string message) : Exception(message);

/// <summary>No window could be opened (no display, no usable GL): the message says why, in one line.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

static class KeyMap
{
    public static readonly (Key, RKey)[] Pairs = Build();
    public static readonly Dictionary<RKey, Key> Ours = Pairs.ToDictionary(p => p.Item2, p => p.Item1);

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
