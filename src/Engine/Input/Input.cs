/*
 * Names the keys and gives components static access to the current runtime's InputState. The
 * runtime is looked up on each access, so nothing here goes stale when another runtime becomes
 * current.
 */
namespace Engine;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt,
    Up, Down, Left, Right, PageUp, PageDown, Home, End, Insert, Delete,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash,
}

public static class Input
{
    static InputState S => Runtime.Current.Input;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool GetKeyDownFixed(Key k) => S.GetKeyDownFixed(k);
    /// <summary>
    /// Button 0 is the left one and 1 the right; any other number reads as not held.
    /// </summary>
    public static bool GetMouseButton(int b) => b == 0 ? S.MouseHeld : b == 1 && S.RightMouseHeld;
    /// <summary>
    /// Presses and releases are reported for the left button alone; the right one can be read only
    /// as held.
    /// </summary>
    public static bool GetMouseButtonDown(int b) => b == 0 && S.MouseDown;
    public static bool GetMouseButtonUp(int b) => b == 0 && S.MouseUp;
    public static Vector2 mousePosition => S.mousePosition;
    public static Vector2 mouseDelta => S.mouseDelta;
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public static float mouseScroll => S.scroll;
    public static Vector3 acceleration => S.acceleration;
}
