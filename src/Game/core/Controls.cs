using Engine;

/// <summary>What the player can do with a key or a pad button.</summary>
public enum ControlAction { MoveUp, MoveDown, MoveLeft, MoveRight, Pause, ChangeLead, Confirm, Back, Count }

/// <summary>
/// The keys bound to each action (two per action), editable, saved in the store, and the fixed gamepad buttons.
/// Battle code and menus ask here whether an action is held or was pressed this frame instead of naming keys.
/// </summary>
public sealed partial class Controls
{
    public const int Slots = 2;
    const int ActionCount = (int)ControlAction.Count;

    readonly Key[] keys = new Key[ActionCount * Slots];

    /// <summary>Raised after any change of a binding (rebinding, reset, load).</summary>
    public event Action? Changed;

    Controls() => CopyDefaults();

    static readonly Key[] Defaults =
    [
        Key.W, Key.Up,
        Key.S, Key.Down,
        Key.A, Key.Left,
        Key.D, Key.Right,
        Key.Escape, Key.P,
        Key.Space, Key.Tab,
        Key.Enter, Key.Space,
        Key.Escape, Key.Backspace,
    ];

    /// <summary>The pad button of each action; not rebindable, as pads label their buttons alike.</summary>
    static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight,
        GamepadButton.Start, GamepadButton.Y, GamepadButton.A, GamepadButton.B,
    ];

    // After the tables above: static fields start in the order they are written.
    public static Controls Instance { get; private set; } = new();

    internal static void ResetForTests() => Instance = new Controls();

    public static Key DefaultKey(ControlAction action, int slot) => Defaults[(int)action * Slots + slot];

    public static GamepadButton PadButton(ControlAction action) => PadButtons[(int)action];

    public Key GetKey(ControlAction action, int slot) => keys[(int)action * Slots + slot];

    public bool Held(ControlAction action)
    {
        int at = (int)action * Slots;
        for (int s = 0; s < Slots; s++)
            if (keys[at + s] != Key.None && Input.GetKey(keys[at + s])) return true;
        return Gamepad.GetButton(PadButtons[(int)action]);
    }

    /// <summary>Went down this frame, on a bound key or the action's pad button.</summary>
    public bool Pressed(ControlAction action)
    {
        int at = (int)action * Slots;
        for (int s = 0; s < Slots; s++)
            if (keys[at + s] != Key.None && Input.GetKeyDown(keys[at + s])) return true;
        return Gamepad.GetButtonDown(PadButtons[(int)action]);
    }

    public void ResetToDefaults()
    {
        CopyDefaults();
        Save();
        Changed?.Invoke();
    }

    void CopyDefaults() => Array.Copy(Defaults, keys, keys.Length);
}
