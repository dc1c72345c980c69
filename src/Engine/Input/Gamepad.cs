using System.Numerics;

namespace Engine;

/// <summary>Buttons by position, as on most pads: A is the bottom face button, B the right one.</summary>
public enum GamepadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, Back, Start, DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick,
    Count
}

/// <summary>
/// The first gamepad as it is this frame: sticks from -1 to 1 with y up, buttons held and pressed. Filled by the
/// host with the rest of the input; reads as released and centred when no pad is connected.
/// </summary>
public static class Gamepad
{
    static readonly bool[] held = new bool[(int)GamepadButton.Count];
    static readonly bool[] heldBefore = new bool[(int)GamepadButton.Count];

    public static bool connected { get; private set; }
    public static Vector2 leftStick { get; private set; }
    public static Vector2 rightStick { get; private set; }

    public static bool GetButton(GamepadButton b) => held[(int)b];
    public static bool GetButtonDown(GamepadButton b) => held[(int)b] && !heldBefore[(int)b];
    public static bool GetButtonUp(GamepadButton b) => !held[(int)b] && heldBefore[(int)b];

    internal static void Apply(GamepadState state)
    {
        Array.Copy(held, heldBefore, held.Length);
        Array.Copy(state.buttons, held, held.Length);
        connected = state.Connected;
        leftStick = state.LeftStick;
        rightStick = state.RightStick;
    }

    internal static void Reset()
    {
        Array.Clear(held);
        Array.Clear(heldBefore);
        connected = false;
        leftStick = rightStick = default;
    }
}

/// <summary>One frame of a gamepad as a source (window or script) reports it.</summary>
public sealed class GamepadState
{
    internal readonly bool[] buttons = new bool[(int)GamepadButton.Count];

    public bool Connected;
    public Vector2 LeftStick;
    public Vector2 RightStick;

    public void SetButton(GamepadButton b, bool down) => buttons[(int)b] = down;

    public void Clear()
    {
        Array.Clear(buttons);
        Connected = false;
        LeftStick = RightStick = default;
    }
}

public sealed partial class InputState
{
    internal readonly GamepadState gamepad = new();

    public GamepadState Gamepad => gamepad;
}
