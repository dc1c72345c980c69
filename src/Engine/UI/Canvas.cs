using System.Numerics;

namespace Engine;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// The root of a UI tree. An overlay canvas lays its children out in reference units (1080 × 1920 by default)
/// scaled to fit the screen: the whole reference area is always visible and the spare screen extends the canvas
/// on one axis. Higher <see cref="sortingOrder"/> draws on top.
/// </summary>
public sealed class Canvas : Behaviour, IActiveMember
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Vector2 referenceResolution = new(1080, 1920);
    public int sortingOrder;

    int IActiveMember.ActiveSlot { get; set; } = -1;
    static readonly ActiveSet<Canvas> active = new();

    protected internal override void OnEnable() => active.Add(this);
    protected internal override void OnDisable() => active.Remove(this);

    internal static int ActiveCount => active.Count;
    internal static Canvas ActiveAt(int i) => active[i];

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            float sx = Application.screenWidth / MathF.Max(1, referenceResolution.X);
            float sy = Application.screenHeight / MathF.Max(1, referenceResolution.Y);
            return MathF.Max(1e-4f, MathF.Min(sx, sy));
        }
    }

    /// <summary>The canvas size in its own units (the reference size, widened or heightened to the screen's shape).</summary>
    public Vector2 size
    {
        get
        {
            float k = scaleFactor;
            return new Vector2(Application.screenWidth / k, Application.screenHeight / k);
        }
    }
}
