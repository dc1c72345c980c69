using Engine;

public sealed partial class SettingsScreen
{
    // The action waiting for a key, and which of its two keys; -1 when none.
    int capturing = -1;
    int captureSlot;
    readonly int[] chosenSlot = new int[(int)ControlAction.Count];

    void BuildControlsPage(GameObject page)
    {
        for (var a = (ControlAction)0; a < ControlAction.Count; a++)
        {
            var action = a;
            AddRow(controlsFocus, page, () => Controls.ActionName(action), () => BindingText(action),
                _ => { chosenSlot[(int)action] = 1 - chosenSlot[(int)action]; dirty = true; },
                () => BeginCapture(action));
        }
        AddRow(controlsFocus, page, () => T("UI_controls_reset"), () => "", null, () =>
        {
            Controls.Instance.ResetToDefaults();
            message!.text = "";
        });
        AddRow(controlsFocus, page, () => T("UI_controls_Back"), () => "", null, () => ShowPage(controls: false));
    }

    // Both keys, the one that Enter rebinds in brackets.
    string BindingText(ControlAction action)
    {
        var c = Controls.Instance;
        string Slot(int s)
        {
            var name = capturing == (int)action && captureSlot == s ? "…" : Controls.KeyName(c.GetKey(action, s));
            return chosenSlot[(int)action] == s ? "[" + name + "]" : name;
        }
        return Slot(0) + "  /  " + Slot(1);
    }

    void BeginCapture(ControlAction action)
    {
        capturing = (int)action;
        captureSlot = chosenSlot[(int)action];
        message!.text = T("UI_settings_press_key");
        dirty = true;
    }

    // Waits for one key: Esc gives up (a player can still get Esc back with the reset), Delete clears the slot.
    void Capture()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            EndCapture("");
            return;
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!Input.GetKeyDown(k)) continue;
            var result = Controls.Instance.Rebind((ControlAction)capturing, captureSlot, k == Key.Delete ? Key.None : k);
            EndCapture(result.Reason);
            return;
        }
    }

    void EndCapture(string text)
    {
        capturing = -1;
        message!.text = text;
        dirty = true;
    }
}
