using System.Numerics;
using Engine;

namespace DemoGame;

/// <summary>
/// Narrows a canvas element horizontally on screens taller than the reference shape, so a layout made for
/// 9:16 keeps its proportions. The scale is the ratio of the two aspect ratios, which holds for any width.
/// </summary>
public sealed class DemoUIScalerFit : Behaviour
{
    public Vector2 referenceResolution = new(1080, 1920);

    protected override void Start() => Fit();

    public void Fit()
    {
        float w = Application.screenWidth, h = Application.screenHeight;
        if (w <= 0 || referenceResolution.X <= 0) return;
        float screenAspect = h / w, referenceAspect = referenceResolution.Y / referenceResolution.X;
        if (screenAspect > referenceAspect) transform.localScale = new Vector3(referenceAspect / screenAspect, 1, 1);
    }
}
