using System.Numerics;
using static Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Engine.Raylib;

/// <summary>Copies the keyboard and mouse into the host's input (mouse in pixels from the bottom-left).</summary>
internal static class KeyMap
{
    static readonly (Key Key, RlKey Rl)[] keys = BuildKeys();

    // Every engine key has the window library's key of the same name, except the digits.
    static (Key, RlKey)[] BuildKeys()
    {
        var list = new List<(Key, RlKey)>();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (k is >= Key.Digit0 and <= Key.Digit9) list.Add((k, RlKey.Zero + (k - Key.Digit0)));
            else if (Enum.TryParse<RlKey>(k.ToString(), out var rl)) list.Add((k, rl));
            else throw new InvalidOperationException($"No window key for {k}");
        }
        return list.ToArray();
    }

    public static void Fill(InputState input)
    {
        for (int i = 0; i < keys.Length; i++) input.SetKey(keys[i].Key, IsKeyDown(keys[i].Rl));
        input.SetMouse(MouseButton.Left, IsMouseButtonDown(RlMouse.Left));
        input.SetMouse(MouseButton.Right, IsMouseButtonDown(RlMouse.Right));
        input.SetMouse(MouseButton.Middle, IsMouseButtonDown(RlMouse.Middle));
        var m = GetMousePosition();
        input.MousePosition = new Vector2(m.X, GetScreenHeight() - m.Y);
        PadMap.Fill(input.Gamepad);
    }
}
