/*
 * Looks for a gamepad afresh on each call and copies its buttons and sticks into the state it is
 * given. Nothing is remembered between calls, so a pad may come, go or change slot at any time.
 */
using System.Numerics;
using static Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Engine.Raylib;

/// <summary>Copies the first connected gamepad into the host's input, sticks with y up.</summary>
internal static class PadMap
{
    /// <summary>
    /// The face buttons pair by position, so A is the bottom one whatever is printed on the pad.
    /// </summary>
    static readonly (GamepadButton Button, RlButton Rl)[] buttons =
    [
        (GamepadButton.A, RlButton.RightFaceDown), (GamepadButton.B, RlButton.RightFaceRight),
        (GamepadButton.X, RlButton.RightFaceLeft), (GamepadButton.Y, RlButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1), (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.Back, RlButton.MiddleLeft), (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp), (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft), (GamepadButton.DpadRight, RlButton.LeftFaceRight),
        (GamepadButton.LeftStick, RlButton.LeftThumb), (GamepadButton.RightStick, RlButton.RightThumb),
    ];

    const int MaxPads = 4;

    public static void Fill(GamepadState pad)
    {
        int id = -1;
        // The search stops at the lowest slot in use: with pads in 1 and 3, slot 1 is read.
        for (int i = 0; i < MaxPads && id < 0; i++) if (IsGamepadAvailable(i)) id = i;
        if (id < 0)
        {
            pad.Clear();
            return;
        }
        pad.Connected = true;
        for (int i = 0; i < buttons.Length; i++) pad.SetButton(buttons[i].Button, IsGamepadButtonDown(id, buttons[i].Rl));
        // Raylib reports a stick pushed fully up as -1, which the minus turns into 1.
        pad.LeftStick = new Vector2(GetGamepadAxisMovement(id, RlAxis.LeftX), -GetGamepadAxisMovement(id, RlAxis.LeftY));
        pad.RightStick = new Vector2(GetGamepadAxisMovement(id, RlAxis.RightX), -GetGamepadAxisMovement(id, RlAxis.RightY));
    }
}
