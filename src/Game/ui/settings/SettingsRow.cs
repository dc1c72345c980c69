using System.Numerics;
using Engine;

/// <summary>
/// One line of the settings screen: a name on the left and its value on the right, a gold ring while focused,
/// arrows round a value that left and right change.
/// </summary>
public sealed class SettingsRow : IFocusRow
{
    public const float Height = 120;

    readonly Func<string> name;
    readonly Func<string> value;
    readonly Action<int>? step;
    readonly Action? press;
    readonly GameObject root;
    readonly Image ring;
    readonly Image fill;
    readonly Text nameText;
    readonly Text valueText;
    bool focused;

    public SettingsRow(Transform parent, float y, Func<string> name, Func<string> value, Action<int>? step, Action? press)
    {
        this.name = name;
        this.value = value;
        this.step = step;
        // A row with values but no press of its own steps forward on Enter, as a toggle would.
        this.press = press ?? (step is null ? null : () => step(+1));
        root = OverlayBuild.Child(parent, "Row");
        OverlayBuild.Rect(root, new Vector2(0.5f, 1), new Vector2(880, Height - 12), new Vector2(0, y));
        ring = root.AddComponent<Image>();
        ring.cornerRadius = 18;
        var inner = OverlayBuild.Child(root.transform, "Fill");
        inner.AddComponent<RectTransform>().Stretch(4);
        fill = inner.AddComponent<Image>();
        fill.cornerRadius = 14;
        nameText = OverlayBuild.Label(root.transform, "Name", new Vector2(0, 0.5f), new Vector2(460, Height), new Vector2(270, 0), 36, OverlayBuild.TextMain, TextAnchor.MiddleLeft);
        valueText = OverlayBuild.Label(root.transform, "Value", new Vector2(1, 0.5f), new Vector2(420, Height), new Vector2(-250, 0), 36, OverlayBuild.Accent, TextAnchor.MiddleRight);
        SetFocused(false);
    }

    public bool CanFocus => root.activeInHierarchy;

    public string ShownName => nameText.text;
    public string ShownValue => valueText.text;

    public void SetFocused(bool on)
    {
        focused = on;
        ring.color = on ? OverlayBuild.Accent : OverlayBuild.WithAlpha(OverlayBuild.PanelBorder, 0.6f);
        fill.color = on ? ZQUIUtils.HexToColor("#2A3546") : ZQUIUtils.HexToColor("#222B39");
        Refresh();
    }

    public void Press() => press?.Invoke();

    public void Step(int direction) => step?.Invoke(direction);

    public void Refresh()
    {
        nameText.text = name();
        var v = value();
        valueText.text = focused && step is not null && v.Length > 0 ? "‹  " + v + "  ›" : v;
    }
}
