using Engine;

/// <summary>
/// The pilot's finger: a press and release at the centre of a control, sent through the UI's pointer events, so the
/// control answers exactly as it would to the player's click (or not, when something covers it).
/// </summary>
public static class PilotClicks
{
    /// <summary>Whether <paramref name="go"/> is shown, interactable and the topmost thing at its centre.</summary>
    public static bool CanClick(GameObject? go)
    {
        if (go is null || go.IsDestroyed || !go.activeInHierarchy) return false;
        if (go.GetComponent<Selectable>() is { } s && !s.IsInteractable()) return false;
        var rt = go.GetComponent<RectTransform>();
        if (rt is null) return false;
        var at = rt.GetScreenRect().center;
        var hit = UiRaycast.Hit(at);
        var target = UiRaycast.HandlerObject<IPointerClickHandler>(hit) ?? UiRaycast.HandlerObject<IPointerDownHandler>(hit);
        return target == go;
    }

    public static bool Click(GameObject? go)
    {
        if (!CanClick(go) || EventSystem.current is not { } events) return false;
        events.Process(go!.GetComponent<RectTransform>()!.GetScreenRect().center, pressedNow: true, releasedNow: true);
        return true;
    }

    public static bool Click(Component? c) => c is not null && Click(c.gameObject);
}
