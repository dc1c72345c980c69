using Engine;

/// <summary>A drag area over the hero model: a horizontal drag turns the model.</summary>
public sealed class Drag3DRole : Behaviour, IDragHandler
{
    /// <summary>Degrees of turn per pixel of horizontal drag.</summary>
    public float scale = 1;

    public void OnDrag(PointerEventData e) => ZQUIUtils.Drag3DRole?.Invoke(e.delta.X * scale);
}
