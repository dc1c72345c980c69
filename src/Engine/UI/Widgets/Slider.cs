/*
 * Turns pointer positions and assignments from code into one bounded number and mirrors it in the
 * fill and the handle. Both property setters, SetValueWithoutNotify and the pointer path end in
 * Set, which stores the number, redraws, and only then raises onValueChanged, so listeners see the
 * finished state. Changing minValue or maxValue alone neither clamps nor redraws; the next Set
 * does.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A horizontal value between <see cref="minValue"/> and <see cref="maxValue"/> (0..1 by default). Pressing or
/// dragging sets the value from the pointer's place across the slider's rect; the fill image (filled
/// horizontally) and the handle follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IPointerClickHandler
{
    public Image? fillImage;
    public RectTransform? handleRect;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    [Serialized] float current;

    public readonly UIEvent<float> onValueChanged = new();

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty or reversed range reads as 0, which also avoids dividing by zero.
        get => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0;
        set => Set(minValue + MathX.Clamp01(value) * (maxValue - minValue), notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, hence the sorting; NaN would
        // pass through the clamp, so it becomes the lower bound.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        // Compared after rounding: with whole numbers, dragging from 3.2 to 3.4 stores 3 twice and
        // raises nothing.
        bool changed = v != current;
        current = v;
        ShowValue();
        if (changed && notify) onValueChanged.Invoke(current);
    }

    void ShowValue()
    {
        float n = normalizedValue;
        if (fillImage is not null && !fillImage.IsDestroyed) fillImage.fillAmount = n;
        if (handleRect is not null && !handleRect.IsDestroyed)
            handleRect.anchorMin = handleRect.anchorMax = new Vector2(n, handleRect.anchorMin.Y);
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowValue();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) FollowPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) FollowPointer(e.position);
    }

    public void OnPointerClick(PointerEventData e) { }

    void FollowPointer(Vector2 screen)
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        var r = rt.GetScreenRect();
        if (r.width <= 0) return;
        normalizedValue = (screen.X - r.x) / r.width;
    }
}
