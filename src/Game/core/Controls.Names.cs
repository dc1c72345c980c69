/*
 * Gives the player-facing text for actions, keys and pad buttons. Action names are looked up by
 * enum name, so MoveUp needs a text under "UI_controls_MoveUp", while key and button names are
 * fixed here. Digit keys are worked out by their distance from Digit0: Digit7 is 7 places on and
 * reads "7". Rebind puts these names into its refusal messages.
 */
using Engine;

public sealed partial class Controls
{
    /// <summary>The action's name in the current language.</summary>
    public static string ActionName(ControlAction action) => ZQUIUtils.GetRealText("UI_controls_" + action);

    /// <summary>A key as its cap reads; the same in both languages.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => "—",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Escape => "Esc",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>
    /// Buttons without a case show their enum name, so Start reads "Start".
    /// </summary>
    public static string PadButtonName(GamepadButton b) => b switch
    {
        GamepadButton.DpadUp => "D-pad ↑",
        GamepadButton.DpadDown => "D-pad ↓",
        GamepadButton.DpadLeft => "D-pad ←",
        GamepadButton.DpadRight => "D-pad →",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        _ => b.ToString(),
    };
}
