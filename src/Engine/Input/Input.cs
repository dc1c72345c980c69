using System.Numerics;

namespace Engine;

public enum Key
{
    None, W, A, S, D, Up, Down, Left, Right, Space, Escape, Enter, F1, F2, F3, F11, P, M, R, Tab,
    // The rest of the keyboard a player may bind an action to. Saved bindings name keys, so order is free.
    B, C, E, F, G, H, I, J, K, L, N, O, Q, T, U, V, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, Backspace, Insert, Delete, Home, End,
    PageUp, PageDown, F4, F5, F6, F7, F8, F9, F10, F12,
    Count
}

public enum MouseButton { Left, Right, Middle }

/// <summary>
/// What the player holds this frame. The host fills it from the window (or from a test script) once per frame,
/// before the start step; game code only reads.
/// </summary>
public static class Input
{
    static readonly bool[] held = new bool[(int)Key.Count];
    static readonly bool[] heldBefore = new bool[(int)Key.Count];
    static readonly bool[] mouseHeld = new bool[3];
    static readonly bool[] mouseBefore = new bool[3];

    public static bool GetKey(Key k) => held[(int)k];
    public static bool GetKeyDown(Key k) => held[(int)k] && !heldBefore[(int)k];
    public static bool GetKeyUp(Key k) => !held[(int)k] && heldBefore[(int)k];

    public static bool GetMouseButton(MouseButton b) => mouseHeld[(int)b];
    public static bool GetMouseButtonDown(MouseButton b) => mouseHeld[(int)b] && !mouseBefore[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => !mouseHeld[(int)b] && mouseBefore[(int)b];

    /// <summary>Pointer position in screen pixels from the bottom-left corner.</summary>
    public static Vector2 mousePosition { get; private set; }

    internal static void Apply(InputState state)
    {
        Array.Copy(held, heldBefore, held.Length);
        Array.Copy(mouseHeld, mouseBefore, mouseHeld.Length);
        Array.Copy(state.keys, held, held.Length);
        Array.Copy(state.mouse, mouseHeld, mouseHeld.Length);
        mousePosition = state.MousePosition;
        Gamepad.Apply(state.gamepad);
    }

    internal static void Reset()
    {
        Array.Clear(held);
        Array.Clear(heldBefore);
        Array.Clear(mouseHeld);
        Array.Clear(mouseBefore);
        mousePosition = default;
        Gamepad.Reset();
    }
}

/// <summary>The input of one frame as a source (window or script) reports it.</summary>
public sealed partial class InputState
{
    internal readonly bool[] keys = new bool[(int)Key.Count];
    internal readonly bool[] mouse = new bool[3];

    public Vector2 MousePosition;

    public void SetKey(Key k, bool down) => keys[(int)k] = down;
    public bool IsHeld(Key k) => keys[(int)k];
    public void SetMouse(MouseButton b, bool down) => mouse[(int)b] = down;
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(mouse);
    }
}
