using System.Numerics;

namespace Engine;

/// <summary>Clips its children to its own rect, for drawing and for the pointer; masks nest by intersection.</summary>
public sealed class RectMask2D : Behaviour
{
    public ScreenRect screenRect => GetComponent<RectTransform>()?.GetScreenRect() ?? default;

    public bool Contains(Vector2 screen) => screenRect.Contains(screen);

    /// <summary>The clip rect of everything under <paramref name="go"/>: the intersection of its masks; false when unmasked.</summary>
    public static bool ClipOf(GameObject go, out ScreenRect clip)
    {
        clip = default;
        bool any = false;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RectMask2D>() is not { isActiveAndEnabled: true } m) continue;
            var r = m.screenRect;
            clip = any ? Intersect(clip, r) : r;
            any = true;
        }
        return any;
    }

    public static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.x + a.width, b.x + b.width), y1 = MathF.Min(a.y + a.height, b.y + b.height);
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
