using System.Globalization;
using Engine;

/// <summary>The outcome of a rebinding: done, or refused with a reason the player can read.</summary>
public readonly record struct RebindResult(bool Ok, string Reason)
{
    public static readonly RebindResult Done = new(true, "");
}

public sealed partial class Controls
{
    /// <summary>Keys kept for the controls overlay, the settings and fullscreen.</summary>
    public static bool IsReserved(Key key) => key is Key.F1 or Key.F10 or Key.F11;

    // Moving serves battles and menus alike; pausing and changing the lead only battles; confirm and back only
    // menus. Two actions may share a key when they never listen at the same time, so Esc both pauses a battle
    // and backs out of a menu by default.
    static bool InBattle(ControlAction a) => a is not (ControlAction.Confirm or ControlAction.Back);
    static bool InMenus(ControlAction a) => a is not (ControlAction.Pause or ControlAction.ChangeLead);

    public static bool Clash(ControlAction a, ControlAction b) =>
        a != b && ((InBattle(a) && InBattle(b)) || (InMenus(a) && InMenus(b)));

    /// <summary>
    /// Binds <paramref name="key"/> to one slot of an action (<see cref="Key.None"/> clears the slot). A key another
    /// action listens to at the same time is refused; so is a reserved key, and clearing an action's last key.
    /// A key already in the action's other slot moves here.
    /// </summary>
    public RebindResult Rebind(ControlAction action, int slot, Key key)
    {
        if ((uint)slot >= Slots || action is < 0 or >= ControlAction.Count || key is < Key.None or >= Key.Count)
            throw new ArgumentOutOfRangeException(nameof(slot), $"{action} slot {slot} key {key}");
        int at = (int)action * Slots;
        if (key == Key.None)
        {
            if (!HasOtherKey(at, slot)) return Refuse("UI_controls_lastkey");
        }
        else
        {
            if (IsReserved(key)) return Refuse("UI_controls_reserved", KeyName(key));
            for (var other = (ControlAction)0; other < ControlAction.Count; other++)
                if (Clash(action, other) && Binds(other, key))
                    return Refuse("UI_controls_conflict", KeyName(key), ActionName(other));
            for (int s = 0; s < Slots; s++)
                if (s != slot && keys[at + s] == key) keys[at + s] = Key.None;
        }
        keys[at + slot] = key;
        Save();
        Changed?.Invoke();
        return RebindResult.Done;
    }

    public bool Binds(ControlAction action, Key key)
    {
        int at = (int)action * Slots;
        for (int s = 0; s < Slots; s++) if (keys[at + s] == key) return true;
        return false;
    }

    bool HasOtherKey(int at, int slot)
    {
        for (int s = 0; s < Slots; s++) if (s != slot && keys[at + s] != Key.None) return true;
        return false;
    }

    static RebindResult Refuse(string textKey, params object[] args) =>
        new(false, string.Format(CultureInfo.InvariantCulture, ZQUIUtils.GetRealText(textKey), args));
}
