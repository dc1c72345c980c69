using System.Numerics;

namespace Engine;

/// <summary>The pointer's state handed to every handler; one instance per pointer, reused from press to press.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels from the bottom-left corner.</summary>
    public Vector2 position;
    /// <summary>Movement since the last event of this pointer, in screen pixels.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public MouseButton button;
    /// <summary>The object under the pointer that takes enter and exit.</summary>
    public GameObject? pointerEnter;
    /// <summary>The object that took the press (its down handler, or its click handler when it has none).</summary>
    public GameObject? pointerPress;
    /// <summary>The object that takes the drag of this press.</summary>
    public GameObject? pointerDrag;
    /// <summary>The topmost raycast target hit at the press, whoever handles it.</summary>
    public GameObject? pointerCurrentRaycast;
    public bool dragging;
    public bool eligibleForClick;
    public bool pressed;
}

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
