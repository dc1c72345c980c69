namespace Engine;

/// <summary>A push button: clicks when released over itself while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UIEvent onClick = new();

    /// <summary>Raised on every accepted click before the listeners (the game hangs its click sound here).</summary>
    public static event Action<Button>? Clicked;

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Clicked?.Invoke(this);
        onClick.Invoke();
    }

    /// <summary>Clicks as the pointer would (keyboard shortcuts, tests).</summary>
    public void Press() => OnPointerClick(EventSystem.current?.pointer ?? new PointerEventData());
}
