using Engine;

/// <summary>
/// Desktop habits on top of the touch HUD, through the bound controls: pause (Esc, P, a pad's Start) opens and
/// closes the settings panel (and backs out of a story dialogue first), change lead (Space, Tab, a pad's Y)
/// changes the lead, and the game pauses when the window loses focus.
/// </summary>
public sealed partial class BattleUI
{
    public UIDialogue? dialogue;

    [Transient] bool wasFocused = true;
    [Transient] Func<bool>? escapeClaim;

    // In a mission Esc pauses: the window must not take it for its quit question.
    bool EscapeIsMine() => m_IsPlaying;

    void PauseKeys()
    {
        bool ended = battleEndUI is not null && battleEndUI.activeSelf;
        bool focused = Application.isFocused;
        bool lostFocus = wasFocused && !focused;
        wasFocused = focused;
        // The settings screen over the panel hears Esc first; the same press must not close the panel too.
        if (ended || SettingsScreen.IsOpen) return;
        var controls = Controls.Instance;
        bool dialogueOpen = dialogue is not null && dialogue.IsOpen;
        // The pause action (Esc, P, a pad's Start, or whatever the player bound) opens and closes the panel;
        // Back closes it too, and ends a story dialogue first.
        if (controls.Pressed(ControlAction.Pause) || (controls.Pressed(ControlAction.Back) && (IsSetUIOpen || dialogueOpen)))
        {
            if (dialogueOpen) dialogue!.DoEnd();
            else if (IsSetUIOpen) CloseSetUI();
            else ShowSetUI();
            return;
        }
        if (lostFocus && !IsSetUIOpen && !dialogueOpen) ShowSetUI();
        else if (controls.Pressed(ControlAction.ChangeLead) && !IsSetUIOpen && !dialogueOpen) ChangeLead();
    }
}
