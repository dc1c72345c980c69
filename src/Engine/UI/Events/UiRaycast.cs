using System.Numerics;

namespace Engine;

/// <summary>
/// Finds what the pointer is over: screen canvases from the top (overlays above camera canvases, then higher
/// sorting order, then later enabled), and inside each the last-drawn raycast target whose rect holds the point
/// and is not clipped away by a mask. A graphic with <see cref="Graphic.raycastTarget"/> off lets the pointer
/// through. World canvases (bars over units) are not hit.
/// </summary>
public static class UiRaycast
{
    static readonly List<Canvas> roots = new(16);
    static readonly List<Canvas> ordered = new(16);

    public static GameObject? Hit(Vector2 screen)
    {
        Canvas.GetRootCanvases(roots);
        ordered.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            if (c.isWorld) continue;
            int at = ordered.Count;
            while (at > 0 && Above(c, ordered[at - 1])) at--;
            ordered.Insert(at, c);
        }
        for (int i = 0; i < ordered.Count; i++)
        {
            var hit = HitIn(ordered[i].gameObject, screen);
            if (hit is not null) return hit;
        }
        return null;
    }

    // Later-enabled canvases of equal rank draw later, so they sit above; the insertion keeps that.
    static bool Above(Canvas a, Canvas b)
    {
        int ra = a.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0, rb = b.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (ra != rb) return ra > rb;
        return a.sortingOrder >= b.sortingOrder;
    }

    static GameObject? HitIn(GameObject go, Vector2 p)
    {
        if (!go.activeInHierarchy) return null;
        // A mask that does not hold the point hides its whole subtree from the pointer.
        if (go.GetComponent<RectMask2D>() is { isActiveAndEnabled: true } mask && !mask.Contains(p)) return null;
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(children[i].gameObject, p);
            if (hit is not null) return hit;
        }
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { raycastTarget: true, isActiveAndEnabled: true } g
                && g.rectTransform is { } rt && rt.GetScreenRect().Contains(p))
                return go;
        }
        return null;
    }

    /// <summary>The first enabled component of <typeparamref name="T"/> on <paramref name="go"/> or above it.</summary>
    public static T? HandlerOf<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i] is Behaviour { isActiveAndEnabled: true }) return h;
        }
        return null;
    }

    public static GameObject? HandlerObject<T>(GameObject? go) where T : class =>
        (HandlerOf<T>(go) as Component)?.gameObject;
}
