using Engine;

/// <summary>
/// Desktop habits on top of the touch HUD: Esc opens and closes the settings panel (and backs out of a story
/// dialogue first), P pauses, and the game pauses when the window loses focus.
/// </summary>
public sealed partial class BattleUI
{
    public UIDialogue? dialogue;

    [Transient] bool wasFocused = true;

    void PauseKeys()
    {
        bool ended = battleEndUI is not null && battleEndUI.activeSelf;
        bool focused = Application.isFocused;
        bool lostFocus = wasFocused && !focused;
        wasFocused = focused;
        if (ended) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            if (dialogue is not null && dialogue.IsOpen) dialogue.DoEnd();
            else if (IsSetUIOpen) CloseSetUI();
            else ShowSetUI();
            return;
        }
        if ((Input.GetKeyDown(Key.P) || lostFocus) && !IsSetUIOpen && !(dialogue is not null && dialogue.IsOpen)) ShowSetUI();
    }
}
