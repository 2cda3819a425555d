namespace Engine;

/// <summary>
/// What the host reports (keys and pointer) and what components read. Presses are kept per frame,
/// and a press is also latched for the next fixed step, so a fixed-step reader neither misses nor
/// doubles it when a frame holds zero or two fixed steps. The host reports every transition it saw
/// between two frames: a press released before the frame still counts once, and a second press of
/// the same key (or button) in one frame is carried to the next, so no press is lost at a low rate.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> raw = new();
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> down = new();
    readonly HashSet<Key> up = new();
    readonly HashSet<Key> latched = new();
    // presses not yet shown, per key: the host's since the last frame and any carried from before
    readonly Dictionary<Key, int> pending = new();
    readonly List<Key> scratch = new();
    bool rawMouse, mouseHeld, mouseDown, mouseUp;
    int mousePending;
    bool rawRight, rightHeld;
    public Vector2 mousePosition;      // window pixels, origin top-left
    public Vector2 mouseDelta;
    Vector2 lastMouse;
    bool mouseSeen;
    public float scroll;
    public float pendingScroll;
    /// <summary>Device acceleration in g; a phone lying flat reads (0, 0, -1).</summary>
    public Vector3 acceleration = new(0, 0, -1);

    // ---- host side ----
    public void SetKey(Key k, bool isDown)
    {
        if (isDown) { if (raw.Add(k)) pending[k] = pending.GetValueOrDefault(k) + 1; }
        else raw.Remove(k);
    }
    public void SetMouse(Vector2 pos, bool leftDown)
    {
        mousePosition = pos;
        // the first reading is where the pointer already was, not a movement from the corner
        if (!mouseSeen) { lastMouse = pos; mouseSeen = true; }
        if (leftDown && !rawMouse) mousePending++;
        rawMouse = leftDown;
    }
    /// <summary>A whole press and release the host saw between two frames (its device state shows neither).</summary>
    public void Tap(Key k) { SetKey(k, true); SetKey(k, false); }
    public void TapMouse(Vector2 pos) { SetMouse(pos, true); SetMouse(pos, false); }
    /// <summary>The right button, read only while held (it turns the camera; no control takes it).</summary>
    public void SetMouseRight(bool rightDown) => rawRight = rightDown;
    public void AddScroll(float s) => pendingScroll += s;
    public void ReleaseAll() { raw.Clear(); rawMouse = false; rawRight = false; pending.Clear(); mousePending = 0; }

    internal void BeginFrame()
    {
        // One press of a key a frame. A press with more behind it was released before the next one
        // came, so it shows as a tap (down and up); the last shows the key as it is now.
        down.Clear(); up.Clear();
        foreach (var k in held) if (!raw.Contains(k) || pending.ContainsKey(k)) up.Add(k);
        held.Clear();
        scratch.Clear();
        scratch.AddRange(pending.Keys);
        foreach (var k in scratch)
        {
            int n = pending[k];
            down.Add(k); latched.Add(k);
            if (n > 1) { pending[k] = n - 1; up.Add(k); }
            else { pending.Remove(k); if (!raw.Contains(k)) up.Add(k); }
        }
        foreach (var k in raw) if (!pending.ContainsKey(k)) held.Add(k);

        mouseDown = mousePending > 0;
        mouseUp = mouseHeld && (!rawMouse || mousePending > 0);
        if (mousePending > 1) { mousePending--; mouseUp = true; mouseHeld = false; }
        else
        {
            if (mousePending == 1 && !rawMouse) mouseUp = true;
            mousePending = 0;
            mouseHeld = rawMouse;
        }
        rightHeld = rawRight;
        mouseDelta = mousePosition - lastMouse;
        lastMouse = mousePosition;
        scroll = pendingScroll; pendingScroll = 0;
    }

    // A press is seen by the first fixed step after it, by every reader there; with no step it waits.
    internal void AfterFixedStep() => latched.Clear();

    /// <summary>Set by the UI while a panel that blocks held input is shown: no key reads as held.</summary>
    public bool HeldBlocked { get; internal set; }

    // ---- reader side ----
    public bool GetKey(Key k) => !HeldBlocked && held.Contains(k);
    public bool GetKeyDown(Key k) => down.Contains(k);
    public bool GetKeyUp(Key k) => up.Contains(k);
    /// <summary>True in the one fixed step that follows a press, for readers in a fixed step.</summary>
    public bool GetKeyDownFixed(Key k) => latched.Contains(k);
    public bool MouseHeld => mouseHeld;
    public bool MouseDown => mouseDown;
    public bool MouseUp => mouseUp;
    public bool RightMouseHeld => rightHeld;
    public IEnumerable<Key> HeldKeys => held;
}
