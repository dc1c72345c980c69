using System.Numerics;
using Engine;

/// <summary>
/// F1 shows, over whatever is on screen, every action with its keys and its gamepad button; F1 again (or the
/// pad's B) hides it. Kept on the persistent UI root, so it is there on every screen. The texts follow rebinding
/// and the language while it is open.
/// </summary>
public sealed class ControlsOverlay : Behaviour
{
    const int Rows = (int)ControlAction.Count;
    const float RowHeight = 96;

    GameObject? root;
    Text? title, keysHeader, padHeader, hint;
    readonly Text[] names = new Text[Rows];
    readonly Text[] keys = new Text[Rows];
    readonly Text[] pads = new Text[Rows];

    int shownLanguage = int.MinValue;
    bool bindingsChanged;

    public bool IsOpen => root is not null && root.activeSelf;

    protected override void Start()
    {
        Build();
        Controls.Instance.Changed -= OnBindingsChanged;
        Controls.Instance.Changed += OnBindingsChanged;
    }

    protected override void OnDestroy() => Controls.Instance.Changed -= OnBindingsChanged;

    void OnBindingsChanged() => bindingsChanged = true;

    public void Toggle() => SetOpen(!IsOpen);

    public void SetOpen(bool open)
    {
        if (root is null) return;
        root.SetActive(open);
        if (open) Refresh();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1)) Toggle();
        else if (IsOpen && Gamepad.GetButtonDown(GamepadButton.B)) SetOpen(false);
        if (IsOpen && (bindingsChanged || shownLanguage != ZQUIUtils.Language)) Refresh();
    }

    void Build()
    {
        root = OverlayBuild.Canvas(transform, "ControlsOverlay", 900);
        var shade = OverlayBuild.Child(root.transform, "Shade");
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent<Image>().color = new Color(0, 0, 0, 0.45f);

        float height = 360 + Rows * RowHeight;
        var panel = OverlayBuild.Panel(root.transform, "Panel", new Vector2(984, height), Vector2.Zero).transform;
        var top = new Vector2(0.5f, 1);
        title = OverlayBuild.Label(panel, "Title", top, new Vector2(900, 110), new Vector2(0, -90), 72, OverlayBuild.TextMain);
        keysHeader = OverlayBuild.Label(panel, "KeysHeader", top, new Vector2(300, 60), new Vector2(90, -190), 28, OverlayBuild.TextSecondary);
        padHeader = OverlayBuild.Label(panel, "PadHeader", top, new Vector2(240, 60), new Vector2(350, -190), 28, OverlayBuild.TextSecondary);
        for (int i = 0; i < Rows; i++)
        {
            float y = -270 - i * RowHeight;
            names[i] = OverlayBuild.Label(panel, "Action" + i, top, new Vector2(380, RowHeight), new Vector2(-260, y), 36, OverlayBuild.TextMain, TextAnchor.MiddleLeft);
            keys[i] = OverlayBuild.Label(panel, "Keys" + i, top, new Vector2(300, RowHeight), new Vector2(90, y), 36, OverlayBuild.Accent);
            pads[i] = OverlayBuild.Label(panel, "Pad" + i, top, new Vector2(240, RowHeight), new Vector2(350, y), 36, OverlayBuild.TextMain);
        }
        hint = OverlayBuild.Label(panel, "Hint", new Vector2(0.5f, 0), new Vector2(900, 60), new Vector2(0, 60), 28, OverlayBuild.TextSecondary);
        root.SetActive(false);
    }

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

    static string KeysText(Key first, Key second) =>
        first == Key.None ? Controls.KeyName(second)
        : second == Key.None ? Controls.KeyName(first)
        : Controls.KeyName(first) + "  /  " + Controls.KeyName(second);

    /// <summary>The label texts as shown, for tests: title, then each row's action, keys and pad button.</summary>
    internal IEnumerable<string> ShownTexts()
    {
        yield return title!.text;
        for (int i = 0; i < Rows; i++)
        {
            yield return names[i].text;
            yield return keys[i].text;
            yield return pads[i].text;
        }
    }
}
