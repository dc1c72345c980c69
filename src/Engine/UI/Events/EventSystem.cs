using System.Numerics;

namespace Engine;

/// <summary>
/// The mouse as the UI's pointer. Every frame, after input is read: enter and exit follow the object under the
/// pointer; a left press goes down to the target's down handler; any movement while pressed is a drag (no
/// threshold: a one-pixel move counts), begun on the first move; the release goes up to the pressed object and
/// clicks it when the pointer is still over it and no drag handler other than the pressed object took the press.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    public static EventSystem? current { get; private set; }

    public readonly PointerEventData pointer = new();
    Vector2 lastPosition;
    bool hasLast;

    public EventSystem() => current = this;

    /// <summary>True while the pointer is over some raycast target of a screen canvas.</summary>
    public bool IsPointerOverGameObject() => pointer.pointerEnter is not null || UiRaycast.Hit(Input.mousePosition) is not null;

    void IFrameSystem.BeforeUpdate() => Process(Input.mousePosition, Input.GetMouseButtonDown(MouseButton.Left), Input.GetMouseButtonUp(MouseButton.Left));

    /// <summary>One pointer step; both a press and a release in one step are handled in that order.</summary>
    public void Process(Vector2 position, bool pressedNow, bool releasedNow)
    {
        current = this;
        var e = pointer;
        e.delta = hasLast ? position - lastPosition : Vector2.Zero;
        e.position = position;
        lastPosition = position;
        hasLast = true;
        var hit = UiRaycast.Hit(position);
        Hover(hit);
        if (pressedNow) Press(hit);
        if (e.pressed && !pressedNow && e.delta != Vector2.Zero) Drag();
        if (releasedNow && e.pressed) Release(hit);
    }

    void Hover(GameObject? hit)
    {
        var e = pointer;
        var target = UiRaycast.HandlerObject<IPointerEnterHandler>(hit) ?? UiRaycast.HandlerObject<IPointerExitHandler>(hit);
        if (target == e.pointerEnter) return;
        var old = e.pointerEnter;
        e.pointerEnter = target;
        if (old is not null && !old.IsDestroyed) UiRaycast.HandlerOf<IPointerExitHandler>(old)?.OnPointerExit(e);
        if (target is not null) UiRaycast.HandlerOf<IPointerEnterHandler>(target)?.OnPointerEnter(e);
    }

    void Press(GameObject? hit)
    {
        var e = pointer;
        e.pressed = true;
        e.dragging = false;
        e.eligibleForClick = true;
        e.pressPosition = e.position;
        e.button = MouseButton.Left;
        e.pointerCurrentRaycast = hit;
        var down = UiRaycast.HandlerOf<IPointerDownHandler>(hit);
        e.pointerPress = down is Component dc ? dc.gameObject : UiRaycast.HandlerObject<IPointerClickHandler>(hit);
        e.pointerDrag = UiRaycast.HandlerObject<IDragHandler>(hit);
        down?.OnPointerDown(e);
    }

    void Drag()
    {
        var e = pointer;
        var target = e.pointerDrag;
        if (target is null || target.IsDestroyed) return;
        if (!e.dragging)
        {
            e.dragging = true;
            // A drag taken by something else (a scrolling area under a button) cancels the button's click.
            if (e.pointerPress != target) e.eligibleForClick = false;
            UiRaycast.HandlerOf<IBeginDragHandler>(target)?.OnBeginDrag(e);
        }
        UiRaycast.HandlerOf<IDragHandler>(target)?.OnDrag(e);
    }

    void Release(GameObject? hit)
    {
        var e = pointer;
        var press = e.pointerPress;
        if (press is not null && !press.IsDestroyed)
        {
            UiRaycast.HandlerOf<IPointerUpHandler>(press)?.OnPointerUp(e);
            if (e.eligibleForClick && UiRaycast.HandlerObject<IPointerClickHandler>(hit) == press)
                UiRaycast.HandlerOf<IPointerClickHandler>(press)?.OnPointerClick(e);
        }
        if (e.dragging && e.pointerDrag is { IsDestroyed: false } drag) UiRaycast.HandlerOf<IEndDragHandler>(drag)?.OnEndDrag(e);
        e.pressed = false;
        e.dragging = false;
        e.pointerPress = null;
        e.pointerDrag = null;
        e.pointerCurrentRaycast = null;
    }
}
