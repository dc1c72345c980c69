using System.Numerics;
using static Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Engine.Raylib;

/// <summary>
/// Copies the keyboard, mouse and gamepad into the host's input (mouse in picture pixels from its bottom-left). Every change seen is
/// queued, not just the state at the frame's start: keys through the window's press queue, which keeps a tap that
/// came and went between two polls, and buttons by sampling after each of the extra polls the runner makes during
/// a slow frame.
/// </summary>
internal sealed class KeyMap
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
    static readonly RlMouse[] buttons = [RlMouse.Left, RlMouse.Right, RlMouse.Middle];

    readonly Letterbox box;
    readonly bool[] keyDown = new bool[keys.Length];

    public KeyMap(Letterbox box) => this.box = box;
    readonly bool[] buttonDown = new bool[buttons.Length];

    /// <summary>Some key (mapped or not) or button went down since <see cref="ClearAnyPress"/>.</summary>
    public bool AnyPress { get; private set; }

    public void ClearAnyPress() => AnyPress = false;

    /// <summary>Polls the window's events now and queues what changed (used between the phases of a frame).</summary>
    public void PollAndSample(InputState input)
    {
        // The press queue is emptied by a poll: read it first.
        DrainPresses(input);
        PollInputEvents();
        Sample(input);
    }

    /// <summary>Queues every change since the last sample; call after the window polled its events.</summary>
    public void Sample(InputState input)
    {
        DrainPresses(input);
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = IsKeyDown(keys[i].Rl);
            if (down != keyDown[i]) input.QueueKey(keys[i].Key, down);
            else input.SetKey(keys[i].Key, down);
            keyDown[i] = down;
        }
        var at = Pointer();
        for (int b = 0; b < buttons.Length; b++)
        {
            bool down = IsMouseButtonDown(buttons[b]);
            if (down != buttonDown[b]) input.QueueMouse((MouseButton)b, down, at);
            if (down && !buttonDown[b]) AnyPress = true;
            buttonDown[b] = down;
        }
        input.MousePosition = at;
        input.MouseWheel += GetMouseWheelMove();
        PadMap.Fill(input.Gamepad);
    }

    void DrainPresses(InputState input)
    {
        for (int guard = 0; guard < 64; guard++)
        {
            int code = GetKeyPressed();
            if (code == 0) return;
            AnyPress = true;
            for (int i = 0; i < keys.Length; i++)
            {
                if ((int)keys[i].Rl != code) continue;
                // A tap already over by now still counts as a press; the release follows from the held state.
                if (!keyDown[i]) input.QueueKey(keys[i].Key, true);
                keyDown[i] = true;
            }
        }
    }

    // In the picture's pixels from its bottom-left, wherever the letterbox put it in the window.
    Vector2 Pointer() => box.Pointer(GetMousePosition());
}
