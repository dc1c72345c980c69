using Engine;

/// <summary>
/// Desktop habits on top of the touch HUD: the pause action (Esc, P, a pad's Start) opens and closes the settings
/// panel and backs out of a story dialogue first; the lead-change action changes the lead; the game pauses when
/// the window loses focus. While a battle runs the game answers Esc, not the window's quit question.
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
        var controls = Controls.Instance;
        bool dialogueOpen = dialogue is not null && dialogue.IsOpen;
        if (controls.Pressed(ControlAction.Pause))
        {
            if (dialogueOpen) dialogue!.DoEnd();
            else if (IsSetUIOpen) CloseSetUI();
            else ShowSetUI();
            return;
        }
        if (lostFocus && !IsSetUIOpen && !dialogueOpen) ShowSetUI();
        if (controls.Pressed(ControlAction.ChangeLead) && !IsSetUIOpen && !dialogueOpen) ChangeLead();
    }
}
