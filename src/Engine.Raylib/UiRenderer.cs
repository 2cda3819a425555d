using Raylib_cs;
using Engine;
using RColor = Raylib_cs.Color;
using EColor = Engine.Color;

namespace Engine.RaylibBackend;

/// <summary>Draws the canvases: panels, labels with colour markup, buttons and hold buttons.</summary>
public sealed class UiRenderer : IDisposable
{
    readonly Font font;
    /// <summary>
    /// True only when the constructor loaded the font itself; the default font belongs to raylib
    /// and must not be unloaded here.
    /// </summary>
    readonly bool ownFont;
    const int FontBase = 64;

    public UiRenderer()
    {
        const string path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, FontBase, null, 0);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            ownFont = true;
            ShareFontTexture();
        }
        else font = Raylib.GetFontDefault();
        Draw2D.RectImpl = (r, c, rounded) =>
        {
            var rr = new Rectangle(r.x, r.y, r.w, r.h);
            if (rounded) Raylib.DrawRectangleRounded(rr, Roundness(rr, 12 * UiSystem.Scale), 8, C(c));
            else Raylib.DrawRectangleRec(rr, C(c));
        };
        Draw2D.CircleImpl = (centre, radius, c, filled) =>
        {
            if (filled) Raylib.DrawCircleV(centre, radius, C(c));
            else Raylib.DrawRing(centre, radius - 1.5f, radius + 1.5f, 0, 360, 48, C(c));
        };
        Draw2D.LineImpl = (a, b, thick, c) => Raylib.DrawLineEx(a, b, thick, C(c));
        Draw2D.TextImpl = (text, r, size, c, align) => DrawText(text, new Rectangle(r.x, r.y, r.w, r.h), size, c, align, true);
        Draw2D.ClipImpl = r =>
        {
            clip = r;
            Scissor(r);
        };
        CachedDrawing.Impl = DrawCached;
    }

    /// <summary>
    /// Shapes drawn from the white corner the font's atlas is built with: text and panels then come from one
    /// texture, and a screen of labels on panels goes to the GL in a few draw calls instead of one per switch.
    /// </summary>
    unsafe void ShareFontTexture()
    {
        var img = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            int w = img.Width, h = img.Height;
            for (int y = h - 3; y < h; y++)
                for (int x = w - 3; x < w; x++)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    if (c.R < 255 || c.G < 255 || c.B < 255 || c.A < 255) return;
                }
            Raylib.SetShapesTexture(font.Texture, new Rectangle(w - 2, h - 2, 1, 1));
            sharedShapes = true;
        }
        finally { Raylib.UnloadImage(img); }
    }

    bool sharedShapes;

    Engine.Rect? clip;
    /// <summary>The part of the window being drawn again over the screen's picture; every clip stays inside it.</summary>
    Engine.Rect? region;

    void Scissor(Engine.Rect? r)
    {
        var b = painting != null ? null : region;
        if (r is Engine.Rect c && b is Engine.Rect o)
        {
            float x = MathF.Max(c.x, o.x), y = MathF.Max(c.y, o.y);
            r = new Engine.Rect(x, y, MathF.Max(0, MathF.Min(c.x + c.w, o.x + o.w) - x), MathF.Max(0, MathF.Min(c.y + c.h, o.y + o.h) - y));
        }
        else r ??= b;
        if (r is Engine.Rect s) Raylib.BeginScissorMode((int)s.x - paintOrigin.x, (int)s.y - paintOrigin.y, (int)MathF.Ceiling(s.w), (int)MathF.Ceiling(s.h));
        else Raylib.EndScissorMode();
    }

    /// <summary>A kept picture: its texture, what it was painted for, and the last frame it was shown.</summary>
    sealed class Picture
    {
        public RenderTexture2D target;
        public int w, h, key, shown;
        public float fx, fy, scale;
        /// <summary>Pictures copied into this one as it was painted: kept while it is shown.</summary>
        public readonly List<Picture> inner = new();
    }

    readonly Dictionary<object, Picture> pictures = new(ReferenceEqualityComparer.Instance);
    /// <summary>Where a picture being painted sits in the window: its drawing is moved by minus this.</summary>
    (int x, int y) paintOrigin;
    /// <summary>The picture being painted, if any.</summary>
    Picture? painting;
    int frame;
    /// <summary>Pictures repainted so far (the bench shows a still map repaints once).</summary>
    public int Repaints { get; private set; }

    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColourBufferBit = 0x4000;

    // rlgl hands these to glBlitFramebuffer as they are: corners, not sizes
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    void DrawCached(object owner, Engine.Rect r, int key, Action draw, bool opaque)
    {
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int w = Math.Max(1, (int)MathF.Ceiling(r.x + r.w) - x0), h = Math.Max(1, (int)MathF.Ceiling(r.y + r.h) - y0);
        float fx = r.x - x0, fy = r.y - y0, scale = UiSystem.Scale;
        if (painting is Picture into)
        {
            // a picture inside a picture: copied from its own when that is up to date, else painted with the outer one
            if (opaque && fx == 0 && fy == 0 && r.w == w && r.h == h && pictures.TryGetValue(owner, out var kept)
                && kept.w == w && kept.h == h && kept.key == key && kept.fx == fx && kept.fy == fy && kept.scale == scale)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.BindFramebuffer(ReadFramebuffer, kept.target.Id);
                Rlgl.BindFramebuffer(DrawFramebuffer, into.target.Id);
                int ox = x0 - paintOrigin.x, oy = into.h - (y0 - paintOrigin.y) - h;
                BlitFramebuffer(0, 0, w, h, ox, oy, ox + w, oy + h, ColourBufferBit);
                Rlgl.BindFramebuffer(ReadFramebuffer, into.target.Id);
                kept.shown = frame;
                into.inner.Add(kept);
            }
            else draw();
            return;
        }
        if (pictures.TryGetValue(owner, out var p) && (p.w != w || p.h != h))
        {
            Raylib.UnloadRenderTexture(p.target);
            pictures.Remove(owner);
            p = null;
        }
        bool paint = p == null || p.key != key || p.fx != fx || p.fy != fy || p.scale != scale;
        if (p == null)
        {
            p = new Picture { target = ColourTarget(w, h), w = w, h = h };
            pictures[owner] = p;
        }
        if (paint)
        {
            Rlgl.DrawRenderBatchActive();
            var outer = clip;
            if (outer != null || region != null) Raylib.EndScissorMode();
            Raylib.BeginTextureMode(p.target);
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            // colour blended as on screen, coverage added up: the picture comes out premultiplied
            Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Rlgl.PushMatrix();
            Rlgl.Translatef(-x0, -y0, 0);
            paintOrigin = (x0, y0);
            painting = p;
            p.inner.Clear();
            try { draw(); }
            finally
            {
                if (clip != null) { Raylib.EndScissorMode(); clip = null; }
                paintOrigin = default;
                painting = null;
                Rlgl.PopMatrix();
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
                clip = outer;
                if (outer != null || region != null) Scissor(outer);
            }
            p.key = key; p.fx = fx; p.fy = fy; p.scale = scale;
            Repaints++;
        }
        p.shown = frame;
        foreach (var kept in p.inner) kept.shown = frame;
        // render textures are stored bottom row first
        var source = new Rectangle(0, 0, w, -h);
        if (opaque && fx == 0 && fy == 0 && r.w == w && r.h == h)
        {
            // every pixel covered: copied as it is, a software renderer then neither shades nor blends it (the
            // picture is stored upright in the GL's rows, as the window is)
            Rlgl.DrawRenderBatchActive();
            if (Raylib.GetRenderWidth() == Screen.width && Raylib.GetRenderHeight() == Screen.height)
            {
                Rlgl.BindFramebuffer(ReadFramebuffer, p.target.Id);
                Rlgl.BindFramebuffer(DrawFramebuffer, 0);
                int yb = Screen.height - y0 - h;
                BlitFramebuffer(0, 0, w, h, x0, yb, x0 + w, yb + h, ColourBufferBit);
                Rlgl.BindFramebuffer(ReadFramebuffer, 0);
                return;
            }
            // a window whose pixels are not its size (a scaled display): drawn, unblended
            Rlgl.DisableColorBlend();
            Raylib.DrawTextureRec(p.target.Texture, source, new Vector2(x0, y0), RColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(p.target.Texture, source, new Vector2(x0, y0), RColor.White);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// A picture to paint into: a colour texture alone. Its drawing is flat and tests no depth, so it takes no depth
    /// buffer (the library's own render texture has one, as large again as the colour, for a screen the window's size).
    /// </summary>
    static unsafe RenderTexture2D ColourTarget(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return Raylib.LoadRenderTexture(w, h);
        Rlgl.EnableFramebuffer(fbo);
        uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (complete)
            return new RenderTexture2D { Id = fbo, Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 } };
        Rlgl.UnloadTexture(tex);
        Rlgl.UnloadFramebuffer(fbo);
        return Raylib.LoadRenderTexture(w, h);
    }

    Runtime? hooked;

    /// <summary>A scene left takes its pictures with it: their owners are gone, and the next scene's build and first
    /// frames should not have them lying beside it.</summary>
    void Hook(Runtime rt)
    {
        if (hooked == rt) return;
        hooked = rt;
        rt.SceneCleared += () =>
        {
            foreach (var p in pictures.Values) Raylib.UnloadRenderTexture(p.target);
            pictures.Clear();
            lastScreenKey = null;
        };
    }

    /// <summary>Frees the pictures not shown for a while (the screen that showed them was left).</summary>
    void SweepPictures()
    {
        frame++;
        if (frame % 60 != 0 || pictures.Count == 0) return;
        foreach (var (owner, p) in pictures.Where(kv => frame - kv.Value.shown > 60).ToList())
        {
            Raylib.UnloadRenderTexture(p.target);
            pictures.Remove(owner);
        }
    }

    /// <summary>
    /// Channels are clamped before the cast, which would otherwise wrap out-of-range values; the
    /// fraction is dropped, so 0.5 gives 127.
    /// </summary>
    public static RColor C(EColor c) => new((byte)(Math.Clamp(c.r, 0, 1) * 255), (byte)(Math.Clamp(c.g, 0, 1) * 255), (byte)(Math.Clamp(c.b, 0, 1) * 255), (byte)(Math.Clamp(c.a, 0, 1) * 255));

    /// <summary>
    /// Whether this frame's screen will be shown from its picture, filling the window (asked before the 3D view is
    /// drawn, which is then left out); the elements are gathered here for <see cref="Draw"/>.
    /// </summary>
    public bool CoversWindow(Runtime rt)
    {
        Hook(rt);
        prepared = rt.Ui.VisibleElements();
        preparedFirst = FirstSeen(prepared, UiSystem.Scale, Screen.width, Screen.height);
        return fromPicture = UsePicture(prepared, preparedFirst, UiSystem.Scale);
    }

    IReadOnlyList<UiElement>? prepared;
    int preparedFirst;
    bool fromPicture;

    public void Draw(Runtime rt)
    {
        SweepPictures();
        float s = UiSystem.Scale;
        if (prepared == null) CoversWindow(rt);
        var (visible, first) = (prepared!, preparedFirst);
        prepared = null;
        if (fromPicture) DrawFromPicture(visible, first, s);
        else DrawElements(visible, first, s, resting: false);
        if (rt.Ui.Notice is { } n && n.until > Engine.Time.time)
        {
            var size = Raylib.MeasureTextEx(font, n.text, 26 * s, 1);
            var box = new Rectangle(Screen.width / 2f - size.X / 2 - 20 * s, Screen.height - 110 * s, size.X + 40 * s, size.Y + 20 * s);
            Raylib.DrawRectangleRounded(box, 0.4f, 8, new RColor(20, 20, 24, 230));
            Raylib.DrawTextEx(font, n.text, new Vector2(box.X + 20 * s, box.Y + 10 * s), 26 * s, 1, RColor.White);
        }
    }

    readonly object screenOwner = new();
    int? lastScreenKey;
    IReadOnlyList<UiElement> stillVisible = [];
    int stillFirst;
    Action? paintScreen;
    readonly List<Engine.Rect> live = new();

    /// <summary>
    /// A screen under an opaque backdrop whose elements showed the same two frames running is painted once into a
    /// picture the window's size and copied in as it is (a screen that changes every frame is drawn element by element).
    /// </summary>
    bool UsePicture(IReadOnlyList<UiElement> visible, int first, float s)
    {
        int? key = first >= visible.Count || Backdrop(visible, first, s, Screen.width, Screen.height) == null ? null : ScreenPicture.Key(visible, first, s, Screen.width, Screen.height);
        bool still = key != null && key == lastScreenKey;
        lastScreenKey = key;
        return still && CachedDrawing.Impl != null;
    }

    /// <summary>The screen's picture, then each hovered or held button drawn again over it with whatever overlaps it,
    /// inside its own rectangle, so it looks as drawn element by element.</summary>
    void DrawFromPicture(IReadOnlyList<UiElement> visible, int first, float s)
    {
        (stillVisible, stillFirst) = (visible, first);
        DrawCached(screenOwner, new Engine.Rect(0, 0, Screen.width, Screen.height), lastScreenKey!.Value,
            paintScreen ??= () => DrawElements(stillVisible, stillFirst, UiSystem.Scale, resting: true), opaque: true);
        live.Clear();
        for (int i = first; i < visible.Count; i++)
        {
            var e = visible[i];
            var rect = WindowRect(e, s);
            if (e is Button { interactable: true } && IsHover(rect) || e is HoldButton h && (h.IsHeld || IsHover(rect)))
                live.Add(Grown(rect));
        }
        foreach (var r in live)
        {
            Rlgl.DrawRenderBatchActive();
            region = r;
            Scissor(null);
            try { DrawElements(visible, first, s, resting: false, r); }
            finally
            {
                Rlgl.DrawRenderBatchActive();
                region = null;
                clip = null;
                Raylib.EndScissorMode();
            }
        }
        stillVisible = [];
    }

    static Rectangle WindowRect(UiElement e, float s)
    {
        var r = e.ScreenRect;
        return new Rectangle(r.x * s, r.y * s, r.w * s, r.h * s);
    }

    /// <summary>A rectangle with room for a button's shadow and an outline's width, on whole pixels.</summary>
    static Engine.Rect Grown(Rectangle r)
    {
        const float m = 8;
        float x = MathF.Floor(r.X - m), y = MathF.Floor(r.Y - m);
        return new Engine.Rect(x, y, MathF.Ceiling(r.X + r.Width + m) - x, MathF.Ceiling(r.Y + r.Height + m) - y);
    }

    static bool Overlaps(Rectangle a, Engine.Rect b) =>
        a.X - 8 < b.x + b.w && b.x < a.X + a.Width + 8 && a.Y - 8 < b.y + b.h && b.y < a.Y + a.Height + 8;

    /// <summary>The elements from the first seen, in order; <paramref name="resting"/>: every button as when not
    /// pointed at nor held; <paramref name="only"/>: just those reaching into that part of the window.</summary>
    void DrawElements(IReadOnlyList<UiElement> visible, int first, float s, bool resting, Engine.Rect? only = null)
    {
        for (int i = first; i < visible.Count; i++)
        {
            var e = visible[i];
            if (i == first && Backdrop(visible, first, s, Screen.width, Screen.height) is Image backdrop)
            {
                // a clear is the cheapest way to fill the window; the 3D view under the backdrop was hidden anyway
                Rlgl.DrawRenderBatchActive();
                Raylib.ClearBackground(C(backdrop.color));
                continue;
            }
            // nothing to see, though a clear panel would still be filled
            if (e is Image { outline: null } clear and not ICustomDraw && clear.color.a <= 0) continue;
            var rect = WindowRect(e, s);
            if (only is Engine.Rect o && !Overlaps(rect, o)) continue;
            switch (e)
            {
                // an element that draws itself wins over the look of its base kind (a clickable map area is a Button)
                case ICustomDraw cd: cd.Draw(new Engine.Rect(rect.X, rect.Y, rect.Width, rect.Height), s); break;
                case Button b: DrawButton(rect, b.color, b.interactable, b.label, b.fontSize * s, b.textColor, !resting && IsHover(rect)); break;
                case HoldButton h: DrawButton(rect, h.IsHeld && !resting ? Lighter(h.color, 0.25f) : h.color, true, h.label, h.fontSize * s, h.textColor, !resting && IsHover(rect)); break;
                case Text t: DrawText(t.text, rect, t.fontSize * s, t.color, t.align, t.middle); break;
                case Image img: DrawImage(rect, img); break;
            }
        }
    }

    /// <summary>
    /// The first element worth drawing, in drawing order: whatever lies under an opaque backdrop that fills the window
    /// is never seen, though a software renderer would still fill every one of its pixels (a menu's sky and hills kept
    /// under each screen's own backdrop).
    /// </summary>
    public static int FirstSeen(IReadOnlyList<UiElement> visible, float scale, int width, int height)
    {
        for (int i = visible.Count - 1; i > 0; i--)
            if (Backdrop(visible, i, scale, width, height) != null) return i;
        return 0;
    }

    /// <summary>The element at <paramref name="i"/> when it is an opaque rectangle filling the window.</summary>
    static Image? Backdrop(IReadOnlyList<UiElement> visible, int i, float scale, int width, int height)
    {
        if (visible[i] is not Image { shape: ImageShape.Rectangle, outline: null } img || img is ICustomDraw || img.color.a < 1) return null;
        var r = img.ScreenRect;
        return r.x * scale <= 0 && r.y * scale <= 0 && (r.x + r.w) * scale >= width && (r.y + r.h) * scale >= height ? img : null;
    }

    static bool IsHover(Rectangle r) => Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), r);

    static EColor Lighter(EColor c, float k) => new(c.r + (1 - c.r) * k, c.g + (1 - c.g) * k, c.b + (1 - c.b) * k, c.a);

    void DrawImage(Rectangle rect, Image img)
    {
        var col = C(img.color);
        switch (img.shape)
        {
            case ImageShape.Rectangle: Raylib.DrawRectangleRec(rect, col); break;
            case ImageShape.Circle: Raylib.DrawEllipse((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, col); break;
            default: Raylib.DrawRectangleRounded(rect, Roundness(rect, 12 * UiSystem.Scale), 8, col); break;
        }
        if (img.outline is EColor o)
        {
            if (img.shape == ImageShape.Circle) Raylib.DrawEllipseLines((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, C(o));
            else Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(rect, 12 * UiSystem.Scale), 8, 2, C(o));
        }
    }

    /// <summary>The grey of a disabled button: the colour's brightness, dimmed, with no hue.</summary>
    static EColor Disabled(EColor c)
    {
        float grey = 0.18f + 0.25f * (0.3f * c.r + 0.59f * c.g + 0.11f * c.b);
        return new EColor(grey, grey, grey + 0.01f, MathF.Min(c.a, 0.75f));
    }

    /// <summary>
    /// Raylib wants roundness as a share of the shorter side, so a pixel radius is converted:
    /// radius 12 on a 200 by 48 box gives 24 / 48 = 0.5. The inner Max avoids division by zero on
    /// an empty box.
    /// </summary>
    static float Roundness(Rectangle r, float radius) => Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);

    void DrawButton(Rectangle rect, EColor color, bool interactable, string label, float fontSize, EColor textColor, bool hover)
    {
        // a button that cannot be pressed is drawn flat and grey, its label faint, so it never passes for a live one
        var c = interactable ? (hover ? Lighter(color, 0.15f) : color) : Disabled(color);
        if (interactable) Raylib.DrawRectangleRounded(new Rectangle(rect.X + 2, rect.Y + 4, rect.Width, rect.Height), Roundness(rect, 14 * UiSystem.Scale), 8, new RColor(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(rect, Roundness(rect, 14 * UiSystem.Scale), 8, C(c));
        if (label.Length > 0) DrawText(label, rect, fontSize, interactable ? textColor : textColor with { a = textColor.a * 0.4f }, TextAlign.Center, true);
    }

    /// <summary>
    /// A notice over whatever screen is up, at the top of the window, until the engine has nothing more to say
    /// (a save that keeps failing): drawn here rather than by a scene, so that no screen can hide it.
    /// </summary>
    public void DrawNotice(string text)
    {
        float s = UiSystem.Scale;
        float w = Math.Min(Screen.width - 20 * s, 760 * s), h = 64 * s;
        var rect = new Rectangle((Screen.width - w) / 2, 86 * s, w, h);
        Raylib.DrawRectangleRounded(rect, 0.2f, 8, new RColor(150, 30, 30, 255));
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.2f, 8, 2 * s, new RColor(255, 220, 120, 255));
        var inner = new Rectangle(rect.X + 14 * s, rect.Y, rect.Width - 28 * s, rect.Height);
        DrawText(text, inner, 19 * s, new EColor(1, 1, 1, 1), TextAlign.Center, true);
    }

    /// <summary>A laid-out line: its width and its coloured runs, each with its own width.</summary>
    sealed record Line(float width, (string text, EColor? color, float width)[] runs);

    // the same labels are drawn every frame: their wrapping and measuring is kept until the text or box changes
    readonly Dictionary<(string text, float width, float size), Line[]> layouts = new();

    /// <summary>Word-wrapped text with colour runs; "\n" breaks lines.</summary>
    public void DrawText(string text, Rectangle rect, float fontSize, EColor baseColor, TextAlign align, bool middle)
    {
        if (string.IsNullOrEmpty(text)) return;
        // Base colour, alignment and box height are left out of the key because they are applied
        // at draw time. Anything new that affects wrapping must be added to it.
        var key = (text, rect.Width, fontSize);
        if (!layouts.TryGetValue(key, out var lines))
        {
            if (layouts.Count > 2000) layouts.Clear(); // changing texts (counters, timers) must not pile up
            lines = Wrap(RichText.Parse(text), rect.Width, fontSize)
                .Select(l => new Line(l.Sum(p => Measure(p.text, fontSize)), l.Select(p => (p.text, p.color, Measure(p.text, fontSize))).ToArray()))
                .ToArray();
            layouts[key] = lines;
        }
        // With size 20, two lines take 48 pixels; centred in a box 100 high they start 26 below
        // its top. Text taller than the box spills equally above and below.
        float lineH = fontSize * 1.2f;
        float total = lines.Length * lineH;
        float y = middle ? rect.Y + (rect.Height - total) / 2 : rect.Y;
        foreach (var line in lines)
        {
            float x = align switch { TextAlign.Center => rect.X + (rect.Width - line.width) / 2, TextAlign.Right => rect.X + rect.Width - line.width, _ => rect.X };
            foreach (var (t, col, w) in line.runs)
            {
                Raylib.DrawTextEx(font, t, new Vector2(x, y), fontSize, 1, C(col ?? baseColor));
                x += w;
            }
            y += lineH;
        }
    }

    /// <summary>
    /// The spacing of 1 must match the DrawTextEx call in DrawText, or runs would drift apart or
    /// overlap.
    /// </summary>
    float Measure(string t, float size) => Raylib.MeasureTextEx(font, t, size, 1).X;

    List<List<(string text, EColor? color)>> Wrap(List<RichText.Run> runs, float width, float size)
    {
        var lines = new List<List<(string, EColor?)>> { new() };
        float x = 0;
        foreach (var run in runs)
        {
            var parts = run.text.Split('\n');
            for (int pi = 0; pi < parts.Length; pi++)
            {
                // Each part after the first follows a line break, so "a\n\nb" gives three lines,
                // the middle one without runs but still taking up height.
                if (pi > 0) { lines.Add(new()); x = 0; }
                foreach (var word in SplitKeepSpaces(parts[pi]))
                {
                    float w = Measure(word, size);
                    // In a width of 100, words of 60, 30 and 40 break before the third, as 90 + 40
                    // exceeds 100. The x > 0 test keeps an overlong word from leaving an empty
                    // line before it; it simply overflows. Spaces alone never start a line.
                    if (x + w > width && x > 0 && word.Trim().Length > 0)
                    {
                        lines.Add(new()); x = 0;
                        if (word.Trim().Length == 0) continue;
                    }
                    var current = lines[^1];
                    // Neighbouring words of one colour are joined into a single run, which saves
                    // draw calls.
                    if (current.Count > 0 && current[^1].Item2 == run.color) current[^1] = (current[^1].Item1 + word, run.color);
                    else current.Add((word, run.color));
                    x += w;
                }
            }
        }
        return lines;
    }

    /// <summary>
    /// Each space stays at the end of its piece, so "a  b" yields "a ", " " and "b", and joining
    /// the pieces restores the input.
    /// </summary>
    static IEnumerable<string> SplitKeepSpaces(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
            if (s[i] == ' ') { yield return s.Substring(start, i - start + 1); start = i + 1; }
        if (start < s.Length) yield return s[start..];
    }

    public void Dispose()
    {
        Draw2D.RectImpl = null; Draw2D.CircleImpl = null; Draw2D.LineImpl = null; Draw2D.TextImpl = null; Draw2D.ClipImpl = null;
        CachedDrawing.Impl = null;
        foreach (var p in pictures.Values) Raylib.UnloadRenderTexture(p.target);
        pictures.Clear();
        if (sharedShapes) Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        if (ownFont) Raylib.UnloadFont(font);
    }
}
