using System.Numerics;
using Engine;

/// <summary>Keeps a canvas element at a fixed fraction of its canvas's height.</summary>
public sealed class UIPositionController : Behaviour
{
    public float highFix = 0.7f;

    protected override void Start() => SetUIPosition();

    protected override void Update() => SetUIPosition();

    public void SetUIPosition()
    {
        var rt = GetComponent<RectTransform>();
        var canvas = rt?.canvas;
        if (rt is null || canvas is null) return;
        float pixelHeight = canvas.size.Y;
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, (highFix - 0.5f) * pixelHeight);
    }
}
