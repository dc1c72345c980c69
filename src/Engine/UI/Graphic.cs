namespace Engine;

/// <summary>Something a canvas draws at its object's rect, in tree order (later siblings on top).</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Takes pointer presses (widgets of later issues hit-test these).</summary>
    public bool raycastTarget = true;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    public float alpha
    {
        get => color.a;
        set => color.a = value;
    }
}
