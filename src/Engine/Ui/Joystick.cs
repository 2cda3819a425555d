namespace Engine;

/// <summary>
/// An on-screen touch joystick: a base ring and a knob. Dragged with the pointer, or pushed by a pair of
/// keys per axis while it is visible. x is positive to the right, y upward; both are in [-1, 1] and 0
/// when released. A hidden stick reads 0, so keys it shares with other controls act only where it shows.
/// </summary>
public sealed class Joystick : UiElement, IPointerHandler, ICustomDraw, IScriptableStick
{
    public Key keyLeft = Key.None, keyRight = Key.None, keyUp = Key.None, keyDown = Key.None;
    public string label = "";
    /// <summary>Short names of the four directions, drawn beside the ring (left, right, up, down).</summary>
    public string hintLeft = "", hintRight = "", hintUp = "", hintDown = "";
    public Color ringColor = new(0.1f, 0.1f, 0.12f, 0.55f);
    public Color knobColor = new(0.85f, 0.85f, 0.9f, 0.9f);
    /// <summary>Colour of the label (the parts the stick moves) and of the cross that marks its two axes.</summary>
    public Color labelColor = Color.white;
    public Color axisColor = new(1, 1, 1, 0.18f);
    /// <summary>Knob travel as a fraction of the ring's radius that gives full deflection.</summary>
    public float travel = 0.8f;

    Vector2? dragValue;
    Vector2? scriptValue;

    public Joystick() { size = new Vector2(200, 200); raycastTarget = true; }

    public string StickName => name;
    public void SetScriptValue(Vector2? v) => scriptValue = v is Vector2 s ? ClampUnit(s) : null;

    public bool Dragging => dragValue.HasValue;

    /// <summary>The stick's value now: script, then pointer, then keys.</summary>
    public Vector2 Value
    {
        get
        {
            if (!Visible) return Vector2.Zero;
            if (scriptValue is Vector2 s) return s;
            if (dragValue is Vector2 d) return d;
            return KeyValue();
        }
    }

    public float Horizontal => Value.X;
    public float Vertical => Value.Y;

    Vector2 KeyValue()
    {
        float x = Axis(keyLeft, keyRight), y = Axis(keyDown, keyUp);
        return new Vector2(x, y);
    }

    static float Axis(Key neg, Key pos)
    {
        float v = 0;
        if (pos != Key.None && Input.GetKey(pos)) v += 1;
        if (neg != Key.None && Input.GetKey(neg)) v -= 1;
        return v;
    }

    static Vector2 ClampUnit(Vector2 v) => new(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));

    /// <summary>The value a pointer at this reference point gives: offset from the centre over the knob travel.</summary>
    public Vector2 ValueAt(Vector2 refPoint)
    {
        var r = ScreenRect;
        float radius = MathF.Min(r.w, r.h) / 2f * travel;
        if (radius <= 0) return Vector2.Zero;
        var d = (refPoint - r.Center) / radius;
        d.Y = -d.Y; // screen y grows downward, the stick's grows upward
        return ClampUnit(d);
    }

    public void PointerDown(Vector2 refPoint) => dragValue = ValueAt(refPoint);
    public void PointerDrag(Vector2 refPoint) { if (dragValue.HasValue) dragValue = ValueAt(refPoint); }
    public void PointerUp(Vector2 refPoint) => dragValue = null;

    public override void OnDisable() => dragValue = null;

    public void Draw(Rect windowRect, float scale)
    {
        var c = windowRect.Center;
        float radius = MathF.Min(windowRect.w, windowRect.h) / 2f;
        Draw2D.Circle(c, radius, ringColor);
        Draw2D.Circle(c, radius, new Color(1, 1, 1, 0.35f), filled: false);
        Draw2D.Circle(c, radius * travel, new Color(1, 1, 1, 0.12f), filled: false);
        Draw2D.Line(new Vector2(c.X - radius * 0.85f, c.Y), new Vector2(c.X + radius * 0.85f, c.Y), 1.5f * scale, axisColor);
        Draw2D.Line(new Vector2(c.X, c.Y - radius * 0.85f), new Vector2(c.X, c.Y + radius * 0.85f), 1.5f * scale, axisColor);
        var v = Value;
        var knob = new Vector2(c.X + v.X * radius * travel, c.Y - v.Y * radius * travel);
        float kr = radius * 0.34f;
        Draw2D.Circle(knob + new Vector2(0, 3 * scale), kr, new Color(0, 0, 0, 0.3f));
        Draw2D.Circle(knob, kr, v == Vector2.Zero ? knobColor : new Color(1f, 0.85f, 0.35f, 0.95f));
        float fs = 15 * scale;
        var hint = new Color(1, 1, 1, 0.85f);
        float w = 90 * scale, h = 20 * scale;
        if (hintUp.Length > 0) Draw2D.Text(hintUp, new Rect(c.X - w / 2, c.Y - radius + 4 * scale, w, h), fs, hint);
        if (hintDown.Length > 0) Draw2D.Text(hintDown, new Rect(c.X - w / 2, c.Y + radius - h - 4 * scale, w, h), fs, hint);
        if (hintLeft.Length > 0) Draw2D.Text(hintLeft, new Rect(c.X - radius + 6 * scale, c.Y - h - 6 * scale, w, h), fs, hint, TextAlign.Left);
        if (hintRight.Length > 0) Draw2D.Text(hintRight, new Rect(c.X + radius - w - 6 * scale, c.Y - h - 6 * scale, w, h), fs, hint, TextAlign.Right);
        if (label.Length > 0)
        {
            // on a plate of its own, so the label reads over any ground
            float lw = MathF.Min(radius * 3.2f, label.Length * 16 * 0.6f * scale + 16 * scale), top = windowRect.y + windowRect.h + 2 * scale;
            Draw2D.Rect(new Rect(c.X - lw / 2, top, lw, 24 * scale), new Color(0.05f, 0.05f, 0.07f, 0.7f));
            Draw2D.Text(label, new Rect(c.X - radius * 1.6f, top, radius * 3.2f, 24 * scale), 16 * scale, labelColor);
        }
    }
}
