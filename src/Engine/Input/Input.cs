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

/// <summary>A mouse button going down or up, where the pointer was at that moment (pixels from the bottom-left).</summary>
public readonly record struct PointerEvent(MouseButton Button, bool Down, Vector2 Position);

/// <summary>
/// What the player holds this frame and what was pressed or released since the last one. The host fills it from the
/// window (or from a test script) once per frame, before the start step; game code only reads. A press and its
/// release that both fell between two frames still show as a press (and a release) in that frame.
/// </summary>
public static class Input
{
    const int ButtonCount = 3;
    static readonly bool[] held = new bool[(int)Key.Count];
    static readonly bool[] pressed = new bool[(int)Key.Count];
    static readonly bool[] released = new bool[(int)Key.Count];
    static readonly bool[] mouseHeld = new bool[ButtonCount];
    static readonly bool[] mousePressed = new bool[ButtonCount];
    static readonly bool[] mouseReleased = new bool[ButtonCount];
    static readonly List<PointerEvent> pointerEvents = new(16);

    public static bool GetKey(Key k) => held[(int)k];
    public static bool GetKeyDown(Key k) => pressed[(int)k];
    public static bool GetKeyUp(Key k) => released[(int)k];

    public static bool GetMouseButton(MouseButton b) => mouseHeld[(int)b];
    public static bool GetMouseButtonDown(MouseButton b) => mousePressed[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => mouseReleased[(int)b];

    /// <summary>True when any listed key went down this frame (a "press any key" answer).</summary>
    public static bool anyKeyDown
    {
        get
        {
            for (int i = 1; i < pressed.Length; i++) if (pressed[i]) return true;
            return false;
        }
    }

    /// <summary>Pointer position in screen pixels from the bottom-left corner.</summary>
    public static Vector2 mousePosition { get; private set; }

    /// <summary>Wheel notches turned since the last frame; positive away from the player (scroll up).</summary>
    public static float mouseScrollDelta { get; private set; }

    /// <summary>This frame's button presses and releases in the order they happened.</summary>
    public static int pointerEventCount => pointerEvents.Count;

    public static PointerEvent GetPointerEvent(int index) => pointerEvents[index];

    internal static void Apply(InputState state)
    {
        for (int i = 0; i < held.Length; i++)
        {
            bool now = state.keys[i];
            pressed[i] = state.keyPressed[i] || (now && !held[i]);
            released[i] = state.keyReleased[i] || (!now && held[i]);
            held[i] = now;
        }
        pointerEvents.Clear();
        for (int i = 0; i < state.pointerEvents.Count; i++) pointerEvents.Add(state.pointerEvents[i]);
        for (int b = 0; b < ButtonCount; b++)
        {
            bool now = state.mouse[b];
            bool queuedDown = false, queuedUp = false;
            for (int i = 0; i < pointerEvents.Count; i++)
            {
                if ((int)pointerEvents[i].Button != b) continue;
                if (pointerEvents[i].Down) queuedDown = true;
                else queuedUp = true;
            }
            mousePressed[b] = queuedDown || (now && !mouseHeld[b]);
            mouseReleased[b] = queuedUp || (!now && mouseHeld[b]);
            mouseHeld[b] = now;
        }
        mousePosition = state.MousePosition;
        mouseScrollDelta = state.MouseWheel;
        Gamepad.Apply(state.gamepad);
        state.ClearEvents();
    }

    internal static void Reset()
    {
        Array.Clear(held);
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(mouseHeld);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        pointerEvents.Clear();
        mousePosition = default;
        mouseScrollDelta = 0;
        Gamepad.Reset();
    }
}

/// <summary>
/// The input of one frame as a source (window or script) reports it: what is held now, plus the presses and releases
/// queued since the last frame. Setting a held state is enough for a source that only samples; a source that sees
/// each change queues it, so one that came and went between frames is not lost.
/// </summary>
public sealed partial class InputState
{
    internal readonly bool[] keys = new bool[(int)Key.Count];
    internal readonly bool[] keyPressed = new bool[(int)Key.Count];
    internal readonly bool[] keyReleased = new bool[(int)Key.Count];
    internal readonly bool[] mouse = new bool[3];
    internal readonly List<PointerEvent> pointerEvents = new(16);

    public Vector2 MousePosition;
    /// <summary>Wheel notches since the last frame; cleared once the frame has read them.</summary>
    public float MouseWheel;

    public void SetKey(Key k, bool down) => keys[(int)k] = down;
    public bool IsHeld(Key k) => keys[(int)k];
    public void SetMouse(MouseButton b, bool down) => mouse[(int)b] = down;

    /// <summary>A key went down or up; the held state follows.</summary>
    public void QueueKey(Key k, bool down)
    {
        keys[(int)k] = down;
        (down ? keyPressed : keyReleased)[(int)k] = true;
    }

    /// <summary>A mouse button went down or up at <paramref name="position"/>; the held state follows.</summary>
    public void QueueMouse(MouseButton b, bool down, Vector2 position)
    {
        mouse[(int)b] = down;
        pointerEvents.Add(new PointerEvent(b, down, position));
    }

    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(mouse);
    }

    internal void ClearEvents()
    {
        Array.Clear(keyPressed);
        Array.Clear(keyReleased);
        pointerEvents.Clear();
        MouseWheel = 0;
    }
}
