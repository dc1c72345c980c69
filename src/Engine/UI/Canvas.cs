using System.Numerics;

namespace Engine;

/// <summary>
/// Overlay canvases draw over everything; camera canvases are laid out like overlays but drawn under them,
/// right after the 3D view; world canvases are planes in the scene (bars and labels over units).
/// </summary>
public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a UI tree. A screen canvas lays its children out in reference units (1080 × 1920 by default)
/// scaled to fit the screen: the whole reference area is always visible and the spare screen extends the canvas
/// on one axis (or, with <see cref="letterbox"/>, is left empty at the sides of a wide window). A world canvas
/// is a plane of <see cref="referenceResolution"/> units centred on its object; the object's scale makes units
/// world metres. Higher <see cref="sortingOrder"/> draws on top.
/// </summary>
public sealed class Canvas : Behaviour, IActiveMember
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Vector2 referenceResolution = new(1080, 1920);
    public int sortingOrder;
    /// <summary>A screen canvas keeps the reference width on windows wider than the reference shape, centred.</summary>
    public bool letterbox;

    int IActiveMember.ActiveSlot { get; set; } = -1;
    static readonly ActiveSet<Canvas> active = new();

    protected internal override void OnEnable() => active.Add(this);
    protected internal override void OnDisable() => active.Remove(this);

    internal static int ActiveCount => active.Count;
    internal static Canvas ActiveAt(int i) => active[i];

    public bool isWorld => renderMode == RenderMode.WorldSpace;

    /// <summary>Screen pixels per canvas unit (1 on a world canvas: its units are plane units).</summary>
    public float scaleFactor
    {
        get
        {
            if (isWorld) return 1f;
            float sx = Application.screenWidth / MathF.Max(1, referenceResolution.X);
            float sy = Application.screenHeight / MathF.Max(1, referenceResolution.Y);
            return MathF.Max(1e-4f, MathF.Min(sx, sy));
        }
    }

    bool Boxed => letterbox && !isWorld && Application.screenWidth * referenceResolution.Y > Application.screenHeight * referenceResolution.X;

    /// <summary>The canvas size in its own units (the reference size, widened or heightened to the screen's shape).</summary>
    public Vector2 size
    {
        get
        {
            if (isWorld || Boxed) return referenceResolution;
            float k = scaleFactor;
            return new Vector2(Application.screenWidth / k, Application.screenHeight / k);
        }
    }

    /// <summary>Screen pixel of the canvas's bottom-left corner (non-zero on a letterboxed wide window).</summary>
    public Vector2 screenOrigin =>
        Boxed ? new Vector2((Application.screenWidth - referenceResolution.X * scaleFactor) * 0.5f, 0) : Vector2.Zero;

    /// <summary>All active canvases that are not nested in another, for walkers (renderer, pointer hits).</summary>
    public static void GetRootCanvases(List<Canvas> results)
    {
        results.Clear();
        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (!ActiveSet<Canvas>.InCurrentWorld(c) || IsNested(c)) continue;
            results.Add(c);
        }
    }

    static bool IsNested(Canvas c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    /// <summary>The world point of a plane point of a world canvas (plane units, origin at the bottom-left).</summary>
    public Vector3 PlaneToWorld(Vector2 plane)
    {
        var s = referenceResolution;
        return transform.TransformPoint(new Vector3(plane.X - s.X * 0.5f, plane.Y - s.Y * 0.5f, 0));
    }

    /// <summary>
    /// The screen box a plane rectangle of a world canvas covers through <paramref name="camera"/>, and the
    /// screen pixels per plane unit there; false when any corner is behind the camera.
    /// </summary>
    public bool PlaneRectToScreen(ScreenRect plane, Camera camera, out ScreenRect screen, out float pixelsPerUnit)
    {
        screen = default;
        pixelsPerUnit = 0;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = new Vector2(i % 2 == 0 ? plane.x : plane.x + plane.width, i < 2 ? plane.y : plane.y + plane.height);
            var sp = camera.WorldToScreenPoint(PlaneToWorld(p));
            if (sp.Z <= camera.nearClipPlane) return false;
            minX = MathF.Min(minX, sp.X); maxX = MathF.Max(maxX, sp.X);
            minY = MathF.Min(minY, sp.Y); maxY = MathF.Max(maxY, sp.Y);
        }
        screen = new ScreenRect(minX, minY, maxX - minX, maxY - minY);
        pixelsPerUnit = plane.height > 0 ? screen.height / plane.height : plane.width > 0 ? screen.width / plane.width : 0;
        return true;
    }
}
