using System.Numerics;
using static Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Engine.Raylib;

/// <summary>Copies the keyboard and mouse into the host's input (mouse in pixels from the bottom-left).</summary>
internal static class KeyMap
{
    static readonly (Key Key, RlKey Rl)[] keys =
    [
        (Key.W, RlKey.W), (Key.A, RlKey.A), (Key.S, RlKey.S), (Key.D, RlKey.D),
        (Key.Up, RlKey.Up), (Key.Down, RlKey.Down), (Key.Left, RlKey.Left), (Key.Right, RlKey.Right),
        (Key.Space, RlKey.Space), (Key.Escape, RlKey.Escape), (Key.Enter, RlKey.Enter),
        (Key.F1, RlKey.F1), (Key.F2, RlKey.F2), (Key.F3, RlKey.F3), (Key.F11, RlKey.F11),
        (Key.P, RlKey.P), (Key.M, RlKey.M), (Key.R, RlKey.R), (Key.Tab, RlKey.Tab),
    ];

    public static void Fill(InputState input)
    {
        for (int i = 0; i < keys.Length; i++) input.SetKey(keys[i].Key, IsKeyDown(keys[i].Rl));
        input.SetMouse(MouseButton.Left, IsMouseButtonDown(RlMouse.Left));
        input.SetMouse(MouseButton.Right, IsMouseButtonDown(RlMouse.Right));
        input.SetMouse(MouseButton.Middle, IsMouseButtonDown(RlMouse.Middle));
        var m = GetMousePosition();
        input.MousePosition = new Vector2(m.X, GetScreenHeight() - m.Y);
    }
}
