using System.Numerics;
using Engine;

/// <summary>
/// Makes a panel of toolkit controls usable without a mouse: the move keys or the d-pad walk its buttons,
/// toggles and sliders in tree order with wrap, a gold ring shows which one has the focus, Confirm presses it,
/// left and right move a slider or flip a toggle, and Back presses <see cref="backButton"/> (or raises
/// <see cref="BackRequested"/>). Put it on a panel's root; only the panel opened last listens.
/// </summary>
public sealed class PanelFocus : Behaviour
{
    public Button? backButton;

    public event Action? BackRequested;

    [Transient] readonly MenuFocus focus = new();
    [Transient] readonly List<Selectable> found = new();
    [Transient] GameObject? ring;
    [Transient] bool stale = true;
    [Transient] Func<bool>? escapeClaim;

    static readonly List<PanelFocus> open = new();

    public IFocusRow? Focused => focus.Focused;

    protected override void OnEnable()
    {
        open.Remove(this);
        open.Add(this);
        stale = true;
        escapeClaim ??= () => isActiveAndEnabled;
        Window.ClaimEscape(escapeClaim);
    }

    protected override void OnDisable()
    {
        open.Remove(this);
        if (escapeClaim is not null) Window.ReleaseEscape(escapeClaim);
        ring?.SetActive(false);
    }

    /// <summary>Call after adding or removing controls under the panel.</summary>
    public void Refresh() => stale = true;

    protected override void Update()
    {
        if (open.Count == 0 || open[^1] != this || SettingsScreen.IsOpen) return;
        if (stale) Collect();
        focus.Update();
    }

    void Collect()
    {
        stale = false;
        focus.Clear();
        focus.BackRequested -= Back;
        focus.BackRequested += Back;
        gameObject.GetComponentsInChildren(false, found);
        foreach (var s in found) focus.Add(new SelectableRow(s, this));
        focus.Reset();
    }

    void Back()
    {
        if (backButton is not null && backButton.IsInteractable()) backButton.Press();
        BackRequested?.Invoke();
    }

    // The ring is four gold bars just outside the control, so the control itself stays in sight.
    internal void ShowRing(Selectable target)
    {
        if (ring is null || ring.IsDestroyed)
        {
            ring = new GameObject("FocusRing");
            ring.AddComponent<RectTransform>();
            Bar(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1));
            Bar(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, -1));
            Bar(new Vector2(0, 0), new Vector2(0, 1), new Vector2(-1, 0));
            Bar(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0));
        }
        ring.transform.SetParent(target.transform, false);
        ring.GetComponent<RectTransform>()!.Stretch(-10);
        ring.SetActive(true);
    }

    void Bar(Vector2 min, Vector2 max, Vector2 side)
    {
        const float Thick = 6;
        var bar = UiBuild.Node(ring!, "Bar");
        var rt = bar.GetComponent<RectTransform>()!;
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.sizeDelta = new Vector2(side.X != 0 ? Thick : Thick * 2, side.Y != 0 ? Thick : Thick * 2);
        rt.anchoredPosition = side * (Thick / 2);
        UiBuild.Image(bar, UiStyle.Gold, Thick / 2);
    }

    /// <summary>A toolkit control as a row of the focus walk.</summary>
    sealed class SelectableRow(Selectable control, PanelFocus owner) : IFocusRow
    {
        public bool CanFocus => control.IsInteractable();

        public void SetFocused(bool focused)
        {
            if (focused) owner.ShowRing(control);
        }

        public void Press()
        {
            switch (control)
            {
                case Button b: b.Press(); break;
                case Toggle t: t.isOn = !t.isOn; break;
            }
        }

        public void Step(int direction)
        {
            switch (control)
            {
                case Slider s:
                    float step = s.wholeNumbers ? 1 : (s.maxValue - s.minValue) / 10f;
                    s.value += direction * step;
                    break;
                case Toggle t: t.isOn = !t.isOn; break;
            }
        }
    }
}
