/*
 * Builds a hidden table of controls once in Start and fills in its texts only when they are
 * needed. Update polls the keys, opens or closes the table through SetOpen, and calls Refresh
 * while it is open if the bindings or the language have changed since the last fill. The Changed
 * handler only raises a flag, so several rebinds before an Update cost one refresh. Start also
 * registers a claim on Escape that OnDestroy must give back.
 */
using System.Numerics;
using Engine;

/// <summary>
/// F1 shows, over whatever is on screen, every action with its keys and its gamepad button; F1 again (or Back)
/// hides it. Kept on the persistent UI root, so it is there on every screen. The texts follow rebinding
/// and the language while it is open.
/// </summary>
public sealed class ControlsOverlay : Behaviour
{
    /// <summary>
    /// Relies on the actions being numbered from 0 without gaps, with Count last: the row index is
    /// cast straight to an action.
    /// </summary>
    const int Rows = (int)ControlAction.Count;
    const float RowHeight = 96;

    GameObject? root;
    Text? title, keysHeader, padHeader, hint;
    readonly Text[] names = new Text[Rows];
    readonly Text[] keys = new Text[Rows];
    readonly Text[] pads = new Text[Rows];

    int shownLanguage = int.MinValue;
    /// <summary>
    /// Stays set while the overlay is closed; the Refresh on the next opening clears it.
    /// </summary>
    bool bindingsChanged;

    /// <summary>
    /// Also false before Build has made the root.
    /// </summary>
    public bool IsOpen => root is not null && root.activeSelf;

    protected override void Start()
    {
        Build();
        Controls.Instance.Changed -= OnBindingsChanged;
        Controls.Instance.Changed += OnBindingsChanged;
        Window.ClaimEscape(EscapeIsMine);
    }

    bool EscapeIsMine() => IsOpen;

    protected override void OnDestroy()
    {
        // Controls.Instance holds a reference to this handler, so leaving it subscribed would keep
        // calling a destroyed overlay.
        Controls.Instance.Changed -= OnBindingsChanged;
        Window.ReleaseEscape(EscapeIsMine);
    }

    void OnBindingsChanged() => bindingsChanged = true;

    public void Toggle() => SetOpen(!IsOpen);

    public void SetOpen(bool open)
    {
        if (root is null) return;
        root.SetActive(open);
        // Texts are not updated while hidden, so each opening has to fill them again.
        if (open) Refresh();
    }

    protected override void Update()
    {
        // The else below matters if Back is bound to F1 too: one press would otherwise open the
        // overlay and close it in the same frame.
        if (Input.GetKeyDown(Key.F1)) Toggle();
        // Back closes it too, unless the settings under it would hear the same press.
        else if (IsOpen && !SettingsScreen.IsOpen && Controls.Instance.Pressed(ControlAction.Back)) SetOpen(false);
        if (IsOpen && (bindingsChanged || shownLanguage != ZQUIUtils.Language)) Refresh();
    }

    void Build()
    {
        root = UiBuild.Canvas(gameObject, "ControlsOverlay", 900);
        UiBuild.Image(UiBuild.Fill(root, "Shade"), new Color(0, 0, 0, 0.45f));
        // The panel grows with the action count: 8 rows would give 360 + 8 * 96 = 1128. The rows
        // start at offset 222, which leaves 138 of the 360 for the bottom.
        float height = 360 + Rows * RowHeight;
        var panel = UiBuild.Panel(root, "Panel", UiBuild.Centre, Vector2.Zero, new Vector2(984, height));
        var top = UiBuild.Top;
        title = UiBuild.Label(panel, "Title", "", 72, UiStyle.Text, top, new Vector2(0, -35), new Vector2(900, 110));
        keysHeader = UiBuild.Label(panel, "KeysHeader", "", 28, UiStyle.TextSecondary, top, new Vector2(90, -160), new Vector2(300, 60));
        padHeader = UiBuild.Label(panel, "PadHeader", "", 28, UiStyle.TextSecondary, top, new Vector2(350, -160), new Vector2(240, 60));
        for (int i = 0; i < Rows; i++)
        {
            // Row 0 sits at -222, row 1 at -318. The x offsets 90 and 350 repeat those of the two
            // headers, so move them together.
            float y = -222 - i * RowHeight;
            names[i] = UiBuild.Label(panel, "Action" + i, "", 36, UiStyle.Text, top, new Vector2(-260, y), new Vector2(380, RowHeight), TextAnchor.MiddleLeft);
            keys[i] = UiBuild.Label(panel, "Keys" + i, "", 36, UiStyle.Gold, top, new Vector2(90, y), new Vector2(300, RowHeight));
            pads[i] = UiBuild.Label(panel, "Pad" + i, "", 36, UiStyle.Text, top, new Vector2(350, y), new Vector2(240, RowHeight));
        }
        hint = UiBuild.Label(panel, "Hint", "", 28, UiStyle.TextSecondary, UiBuild.Bottom, new Vector2(0, 30), new Vector2(900, 60));
        root.SetActive(false);
    }

    /// <summary>
    /// Needs Build to have run, as the labels are used without a null check.
    /// </summary>
    void Refresh()
    {
        bindingsChanged = false;
        shownLanguage = ZQUIUtils.Language;
        title!.text = ZQUIUtils.GetRealText("UI_controls_title");
        keysHeader!.text = ZQUIUtils.GetRealText("UI_controls_keys");
        padHeader!.text = ZQUIUtils.GetRealText("UI_controls_pad");
        hint!.text = ZQUIUtils.GetRealText("UI_controls_hint");
        var c = Controls.Instance;
        for (int i = 0; i < Rows; i++)
        {
            var a = (ControlAction)i;
            names[i].text = Controls.ActionName(a);
            keys[i].text = KeysText(c.GetKey(a, 0), c.GetKey(a, 1));
            pads[i].text = Controls.PadButtonName(Controls.PadButton(a));
        }
    }

    /// <summary>
    /// An empty slot is left out, so None and W shows just W; with both empty the result is the
    /// name of Key.None.
    /// </summary>
    static string KeysText(Key first, Key second) =>
        first == Key.None ? Controls.KeyName(second)
        : second == Key.None ? Controls.KeyName(first)
        : Controls.KeyName(first) + "  /  " + Controls.KeyName(second);

    /// <summary>The label texts as shown, for tests: title, then each row's action, keys and pad button.</summary>
    internal IEnumerable<string> ShownTexts()
    {
        // Runs only as the caller enumerates, so each text is read at that moment.
        yield return title!.text;
        for (int i = 0; i < Rows; i++)
        {
            yield return names[i].text;
            yield return keys[i].text;
            yield return pads[i].text;
        }
    }
}
