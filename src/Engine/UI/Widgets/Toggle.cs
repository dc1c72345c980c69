namespace Engine;

/// <summary>
/// An on/off switch: a click flips it; <see cref="graphic"/> (the check mark) is shown while on. In a group,
/// turning one on turns the others off, and the one that is on cannot be clicked off unless the group allows it.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? graphic;
    public ToggleGroup? group;
    [Serialized] bool on = true;

    public readonly UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (value == on) { Show(); return; }
        on = value;
        if (on && group is not null) group.TurnOthersOff(this);
        Show();
        if (notify) onValueChanged.Invoke(on);
    }

    void Show()
    {
        if (graphic is not null && !graphic.IsDestroyed) graphic.gameObject.SetActive(on);
    }

    protected internal override void Awake()
    {
        base.Awake();
        group?.Register(this);
        Show();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (on && group is not null && !group.allowSwitchOff) return;
        isOn = !on;
    }
}

public sealed class ToggleGroup : Behaviour
{
    public bool allowSwitchOff;
    readonly List<Toggle> toggles = new();

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void TurnOthersOff(Toggle keep)
    {
        Register(keep);
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != keep && !toggles[i].IsDestroyed) toggles[i].isOn = false;
    }
}
