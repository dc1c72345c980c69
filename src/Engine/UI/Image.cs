namespace Engine;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite or a plain colour filling its rect. Filled images show <see cref="fillAmount"/> of themselves
/// (from the left, the bottom, or clockwise from the top); a plain colour may have rounded corners.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Fill from the far end instead (right, top, or counter-clockwise).</summary>
    public bool fillReverse;
    public bool preserveAspect;
    /// <summary>Corner radius in canvas units for plain-colour panels (0: square).</summary>
    public float cornerRadius;

    float fill = 1f;

    public float fillAmount
    {
        get => fill;
        set => fill = MathX.Clamp01(value);
    }
}
