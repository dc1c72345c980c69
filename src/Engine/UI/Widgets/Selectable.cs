namespace Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control the pointer works: it tracks hover and press and tints its target graphic for the state — lighter
/// on hover, darker while pressed, grey when not interactable — and, while pressed, lowers its object by
/// <see cref="pressedOffset"/> canvas units so a press reads as a push.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Graphic? targetGraphic;
    public bool interactable = true;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(1.12f, 1.12f, 1.12f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.55f, 0.58f, 0.63f, 0.8f);
    public float pressedOffset = 4f;

    [Transient] bool hovered;
    [Transient] bool held;
    [Transient] bool lowered;
    [Transient] Color baseColor;
    [Transient] bool baseKnown;

    public bool isPointerInside => hovered;
    public bool isPointerDown => held;

    public SelectionState currentState =>
        !interactable ? SelectionState.Disabled : held ? SelectionState.Pressed : hovered ? SelectionState.Highlighted : SelectionState.Normal;

    public bool IsInteractable() => interactable && isActiveAndEnabled;

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        hovered = held = false;
        Refresh();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        held = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        held = false;
        Refresh();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        hovered = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        hovered = false;
        Refresh();
    }

    // Code may flip interactable at any time; the look follows on the same frame.
    protected internal override void LateUpdate()
    {
        if (currentState != shown) Refresh();
    }

    [Transient] SelectionState shown;

    void Refresh()
    {
        shown = currentState;
        var g = targetGraphic;
        if (g is not null && !g.IsDestroyed)
        {
            if (!baseKnown) { baseColor = g.color; baseKnown = true; }
            var tint = currentState switch
            {
                SelectionState.Highlighted => highlightedColor,
                SelectionState.Pressed => pressedColor,
                SelectionState.Disabled => disabledColor,
                _ => normalColor,
            };
            g.color = new Color(Math.Min(1, baseColor.r * tint.r), Math.Min(1, baseColor.g * tint.g), Math.Min(1, baseColor.b * tint.b), baseColor.a * tint.a);
        }
        bool lower = currentState == SelectionState.Pressed && pressedOffset != 0;
        if (lower != lowered && GetComponent<RectTransform>() is { } rt)
        {
            rt.anchoredPosition += new System.Numerics.Vector2(0, lower ? -pressedOffset : pressedOffset);
            lowered = lower;
        }
    }

    /// <summary>The graphic's own colour, for code that recolours a control (the tint is applied on top).</summary>
    public void SetBaseColor(Color c)
    {
        baseColor = c;
        baseKnown = true;
        Refresh();
    }
}
