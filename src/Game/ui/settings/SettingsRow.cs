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

    public SettingsRow(GameObject parent, float y, Func<string> name, Func<string> value, Action<int>? step, Action? press)
    {
        this.name = name;
        this.value = value;
        this.step = step;
        // A row with values but no press of its own steps forward on Enter, as a toggle would.
        this.press = press ?? (step is null ? null : () => step(+1));
        // The row's top edge: its place in the list is given by its middle.
        root = UiBuild.Box(parent, "Row", UiBuild.Top, new Vector2(0, y + (Height - 12) / 2), new Vector2(880, Height - 12));
        ring = UiBuild.Image(root, UiStyle.PanelBorder, 18, raycast: true);
        root.AddComponent<SettingsRowPointer>().row = this;
        fill = UiBuild.Image(UiBuild.Fill(root, "Fill", 4), UiStyle.Panel, 14);
        nameText = UiBuild.Label(root, "Name", "", 36, UiStyle.Text, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(460, Height), TextAnchor.MiddleLeft);
        valueText = UiBuild.Label(root, "Value", "", 36, UiStyle.Gold, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(420, Height), TextAnchor.MiddleRight);
        SetFocused(false);
    }

    public bool CanFocus => root.activeInHierarchy;

    /// <summary>The menu the row is in, for the pointer to move its focus.</summary>
    public MenuFocus? menu;

    /// <summary>
    /// A click on the value steps it down on its left half and up on its right; elsewhere on the row it presses.
    /// </summary>
    internal void Click(Vector2 screenPoint)
    {
        menu?.Focus(this);
        var box = valueText.rectTransform!.GetScreenRect();
        if (step is not null && box.Contains(screenPoint)) step(screenPoint.X < box.center.X ? -1 : +1);
        else Press();
    }

    public string ShownName => nameText.text;

    /// <summary>Where the row and its value are on the screen.</summary>
    public ScreenRect RowRect => root.GetComponent<RectTransform>()!.GetScreenRect();
    public ScreenRect ValueRect => valueText.rectTransform!.GetScreenRect();
    public string ShownValue => valueText.text;

    public void SetFocused(bool on)
    {
        focused = on;
        ring.color = on ? UiStyle.Gold : UiStyle.Hex(0x3A4A60, 0.6f);
        fill.color = on ? UiStyle.Hex(0x2A3546) : UiStyle.Hex(0x222B39);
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

/// <summary>The mouse on a settings row: moving over it moves the focus there, a click acts on it.</summary>
public sealed class SettingsRowPointer : Behaviour, IPointerEnterHandler, IPointerClickHandler
{
    [Transient] public SettingsRow? row;

    // Only a pointer that moved takes the focus: a screen opening under a resting mouse keeps the keyboard's.
    public void OnPointerEnter(PointerEventData e)
    {
        if (row is not null && e.delta != System.Numerics.Vector2.Zero) row.menu?.Focus(row);
    }

    public void OnPointerClick(PointerEventData e) => row?.Click(e.position);
}
