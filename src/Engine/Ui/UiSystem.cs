namespace Engine;

/// <summary>Layout, hit tests and pointer/key dispatch for the canvases. Works headless.</summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1280, ReferenceHeight = 720;
    readonly Runtime rt;
    readonly List<HoldButton> held = new();
    Button? pointerButton;
    HoldButton? pointerHold;
    /// <summary>A pointer press that no UI element took, in window pixels (taps on the world).</summary>
    public event Action<Vector2>? WorldPointerDown;
    public UiElement? PointerCapture;
    /// <summary>A short message at the bottom of the window (e.g. "copied to the clipboard").</summary>
    public (string text, double until)? Notice;
    public void ShowNotice(string text, float seconds = 2.5f) => Notice = (text, rt.Time.time + seconds);

    internal UiSystem(Runtime rt) { this.rt = rt; }

    public static float Scale => MathF.Min(Screen.width / ReferenceWidth, Screen.height / ReferenceHeight);
    /// <summary>The canvas area in reference pixels: at least 1280 × 720, wider or taller with the window.</summary>
    public static Vector2 CanvasSize => new(Screen.width / Scale, Screen.height / Scale);
    public static Vector2 ToReference(Vector2 windowPx) => windowPx / Scale;

    public static Rect RectOf(UiElement e)
    {
        if (e.laidOut is Rect lr)
        {
            var p = ParentRect(e);
            return new Rect(p.x + lr.x, p.y + lr.y, lr.w, lr.h);
        }
        var parent = ParentRect(e);
        var (fx, fy) = Fractions(e.anchor);
        float ax = parent.x + parent.w * fx, ay = parent.y + parent.h * fy;
        return new Rect(ax + e.offset.X - e.size.X * fx, ay + e.offset.Y - e.size.Y * fy, e.size.X, e.size.Y);
    }

    static Rect ParentRect(UiElement e)
    {
        for (var t = e.transform.parent; t != null; t = t.parent)
        {
            var pe = t.gameObject.GetComponent<UiElement>();
            if (pe != null) return RectOf(pe);
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        var s = CanvasSize;
        return new Rect(0, 0, s.X, s.Y);
    }

    public static (float, float) Fractions(Anchor a) => a switch
    {
        Anchor.TopLeft => (0, 0), Anchor.Top => (0.5f, 0), Anchor.TopRight => (1, 0),
        Anchor.Left => (0, 0.5f), Anchor.Center => (0.5f, 0.5f), Anchor.Right => (1, 0.5f),
        Anchor.BottomLeft => (0, 1), Anchor.Bottom => (0.5f, 1), _ => (1, 1),
    };

    public static string NameOf(Delegate? d)
    {
        if (d == null) return "";
        var type = d.Target?.GetType() ?? d.Method.DeclaringType;
        // lambdas compile into closure classes; name them after the method they wrap if we can't do better
        return $"{type?.Name}.{d.Method.Name}";
    }

    readonly List<Canvas> canvases = new();

    /// <summary>Visible elements in draw order (canvas sort order, then tree order).</summary>
    public List<UiElement> VisibleElements()
    {
        var list = new List<UiElement>();
        // root canvases: the component test first, it is cheaper than walking up for activity
        canvases.Clear();
        foreach (var o in rt.objects)
        {
            if (o.destroying) continue;
            var c = o.GetComponent<Canvas>();
            if (c == null || !c.enabled || !o.ActiveInHierarchy || c.transform.parent?.gameObject.GetComponent<Canvas>() != null) continue;
            // by sort order, ties in scene order
            int at = canvases.Count;
            while (at > 0 && canvases[at - 1].sortOrder > c.sortOrder) at--;
            canvases.Insert(at, c);
        }
        foreach (var c in canvases) Collect(c.gameObject, list);
        return list;
    }

    void Collect(GameObject o, List<UiElement> into)
    {
        if (!o.ActiveInHierarchy || o.destroying) return;
        foreach (var comp in o.components)
            if (comp is UiElement e && e.enabled && !e.destroying) { into.Add(e); if (e is GridLayout g) Layout(g); }
        foreach (var ch in o.transform.children) Collect(ch.gameObject, into);
    }

    static void Layout(GridLayout g)
    {
        int i = 0;
        foreach (var ch in g.transform.children)
        {
            if (!ch.gameObject.activeInHierarchy) continue;
            var e = ch.gameObject.GetComponent<UiElement>();
            if (e == null) continue;
            int col = i % Math.Max(1, g.columns), row = i / Math.Max(1, g.columns);
            e.laidOut = new Rect(g.padding.X + col * (g.cellSize.X + g.spacing.X), g.padding.Y + row * (g.cellSize.Y + g.spacing.Y), g.cellSize.X, g.cellSize.Y);
            i++;
        }
    }

    /// <summary>The topmost element that takes the pointer at this reference point.</summary>
    public UiElement? HitTest(Vector2 refPoint)
    {
        var els = VisibleElements();
        for (int i = els.Count - 1; i >= 0; i--)
        {
            var e = els[i];
            if (!e.raycastTarget) continue;
            if (e.ScreenRect.Contains(refPoint)) return e;
        }
        return null;
    }

    /// <summary>Pointer and key dispatch; runs each frame after input is read, before the fixed steps.</summary>
    internal void Dispatch()
    {
        var input = rt.Input;
        var p = ToReference(input.mousePosition);
        bool blocked = VisibleElements().Any(e => e.blocksHeldInput);
        if (blocked && !input.HeldBlocked)
        {
            if (pointerHold != null) { var h = pointerHold; pointerHold = null; Release(h, ref h.byPointer); }
            if (PointerCapture is IPointerHandler cap) { PointerCapture = null; cap.PointerUp(p); }
        }
        input.HeldBlocked = blocked;
        if (input.MouseDown)
        {
            var hit = HitTest(p);
            switch (hit)
            {
                case Button b when b.interactable: pointerButton = b; break;
                case HoldButton h: pointerHold = h; Press(h, ref h.byPointer); break;
                case null: WorldPointerDown?.Invoke(input.mousePosition); break;
                default: if (hit is IPointerHandler ph) { PointerCapture = hit; ph.PointerDown(p); } break;
            }
        }
        if (input.MouseHeld && PointerCapture is IPointerHandler drag) drag.PointerDrag(p);
        if (input.MouseUp)
        {
            if (pointerButton != null)
            {
                var b = pointerButton; pointerButton = null;
                if (b.Visible && b.ScreenRect.Contains(p)) b.Click();
            }
            if (pointerHold != null) { var h = pointerHold; pointerHold = null; Release(h, ref h.byPointer); }
            if (PointerCapture is IPointerHandler ph) { PointerCapture = null; ph.PointerUp(p); }
        }

        // keys bound to controls; collect first, since a handler may change what is visible
        List<Button>? keyed = null;
        List<HoldButton>? holds = null;
        foreach (var e in VisibleElements())
        {
            if (e is Button b && b.interactable && (Pressed(b.key) || Pressed(b.altKey))) (keyed ??= new()).Add(b);
            if (e is HoldButton h && (h.key != Key.None || h.altKey != Key.None)) (holds ??= new()).Add(h);
        }
        // one click per key, for the topmost button that has it (an open dialog's before the screen under it)
        if (keyed != null)
        {
            var chosen = new List<Button>();
            foreach (var k in keyed.SelectMany(b => new[] { b.key, b.altKey }).Where(Pressed).Distinct())
            {
                var top = keyed.LastOrDefault(b => b.key == k || b.altKey == k);
                if (top != null && !chosen.Contains(top)) chosen.Add(top);
            }
            foreach (var b in chosen) if (b.Visible) b.Click();
        }
        if (holds != null)
        {
            // releases before presses: a key rolled over to another control within one frame must not have
            // the old control's release handler undo what the new one's press just wrote
            foreach (var h in holds) if (!KeyHeld(h) && h.byKey) Release(h, ref h.byKey);
            foreach (var h in holds) if (KeyHeld(h) && !h.byKey) Press(h, ref h.byKey);
        }

        bool Pressed(Key k) => k != Key.None && input.GetKeyDown(k);
        bool KeyHeld(HoldButton h) => (h.key != Key.None && input.GetKey(h.key)) || (h.altKey != Key.None && input.GetKey(h.altKey));
    }

    void Press(HoldButton h, ref bool source)
    {
        bool was = h.IsHeld;
        source = true;
        if (!was) { held.Add(h); h.onPress?.Invoke(); }
    }

    void Release(HoldButton h, ref bool source)
    {
        if (!source) return;
        source = false;
        if (!h.IsHeld) { held.Remove(h); h.onRelease?.Invoke(); }
    }

    /// <summary>Held controls under a hidden or destroyed object let go at once.</summary>
    internal void OnHidden(GameObject? _)
    {
        foreach (var h in held.ToArray())
        {
            if (h.Visible && !h.gameObject.IsDestroyed && !h.destroying) continue;
            h.byPointer = h.byKey = h.byScript = false;
            held.Remove(h);
            if (pointerHold == h) pointerHold = null;
            h.onRelease?.Invoke();
        }
        if (PointerCapture != null && !PointerCapture.Visible)
        {
            var pc = PointerCapture; PointerCapture = null;
            (pc as IPointerHandler)?.PointerUp(Vector2.Zero);
        }
    }

    internal void AfterFrameLogic() => OnHidden(null);

    // ---- scripted and test access ----

    public IEnumerable<Button> VisibleButtons() => VisibleElements().OfType<Button>();
    public IEnumerable<HoldButton> VisibleHoldButtons() => VisibleElements().OfType<HoldButton>();

    /// <summary>What a player can read: labels without their colour markup, then button captions.</summary>
    public IEnumerable<string> VisibleTexts() => VisibleElements().Select(e => e switch
    {
        Text t => RichText.Strip(t.text),
        Button b => b.label,
        HoldButton h => h.label,
        _ => "",
    }).Where(s => s.Length > 0);

    public void ScriptPress(HoldButton h) => Press(h, ref h.byScript);
    public void ScriptRelease(HoldButton h) => Release(h, ref h.byScript);
}

/// <summary>A UI element that follows a pointer drag (joysticks, sliders).</summary>
public interface IPointerHandler
{
    void PointerDown(Vector2 refPoint);
    void PointerDrag(Vector2 refPoint);
    void PointerUp(Vector2 refPoint);
}
