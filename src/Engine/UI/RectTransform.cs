using System.Numerics;

namespace Engine;

/// <summary>A rectangle in screen space (pixels from the bottom-left corner).</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public bool Contains(Vector2 p) => p.X >= x && p.Y >= y && p.X <= x + width && p.Y <= y + height;
}

/// <summary>
/// Layout of a UI element inside its parent's rectangle (or its canvas): anchors (0..1 of the parent), a pivot
/// (0..1 of itself), the pivot's offset from the anchor point, and the size beyond the anchors' span. The
/// object's local scale scales it about its pivot; rotation is not applied to layout.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Anchors and size for a fixed-size box at one anchor point.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 sizeUnits, Vector2 position)
    {
        anchorMin = anchorMax = anchor;
        sizeDelta = sizeUnits;
        anchoredPosition = position;
    }

    /// <summary>Stretches to fill the parent, inset by <paramref name="inset"/> units on every side.</summary>
    public void Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset);
    }

    /// <summary>The size in own units (before scale).</summary>
    public Vector2 rectSize
    {
        get
        {
            Layout(out _, out _, out var s);
            return s;
        }
    }

    /// <summary>The canvas this element is laid out in, or null when it is not under one.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>
    /// The element's rectangle on the screen; on a world canvas, in the canvas's plane units (see
    /// <see cref="Canvas.PlaneRectToScreen"/>).
    /// </summary>
    public ScreenRect GetScreenRect()
    {
        Layout(out var origin, out var scale, out var size);
        var lo = origin - size * pivot * scale;
        return new ScreenRect(lo.X, lo.Y, size.X * scale.X, size.Y * scale.Y);
    }

    /// <summary>The pivot's screen pixel (what overlay UI calls its world position).</summary>
    public Vector2 screenPosition
    {
        get
        {
            Layout(out var origin, out _, out _);
            return origin;
        }
        set
        {
            // Move the anchored position by the screen offset, converted to the parent's units.
            Layout(out var origin, out _, out _);
            var parentScale = ParentScale();
            anchoredPosition += new Vector2(Div(value.X - origin.X, parentScale.X), Div(value.Y - origin.Y, parentScale.Y));
        }
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    Vector2 ParentScale()
    {
        var parent = transform.parent;
        if (gameObject.GetComponent<Canvas>() is not null || parent is null) return Vector2.One;
        LayoutOf(parent.gameObject, Vector2.Zero, out _, out var s, out _);
        return s;
    }

    /// <summary>
    /// Screen position of the pivot, screen pixels per own unit on each axis, and the size in own units.
    /// A canvas covers the whole screen; an element under neither a rect nor a canvas is laid out in screen pixels.
    /// </summary>
    internal void Layout(out Vector2 origin, out Vector2 scale, out Vector2 size) =>
        LayoutOf(gameObject, pivot, out origin, out scale, out size);

    static void LayoutOf(GameObject go, Vector2 pivotIfCanvas, out Vector2 origin, out Vector2 scale, out Vector2 size)
    {
        if (go.GetComponent<Canvas>() is { } canvas)
        {
            float k = canvas.scaleFactor;
            size = canvas.size;
            scale = new Vector2(k);
            origin = canvas.screenOrigin + size * pivotIfCanvas * k;
            return;
        }
        var rt = go.GetComponent<RectTransform>();
        var parentGo = go.transform.parent?.gameObject;
        Vector2 parentMin, parentSize, parentOrigin, parentScale;
        if (parentGo is not null && (parentGo.GetComponent<Canvas>() is not null || parentGo.GetComponent<RectTransform>() is not null))
        {
            var parentPivot = parentGo.GetComponent<RectTransform>()?.pivot ?? Vector2.Zero;
            LayoutOf(parentGo, parentPivot, out parentOrigin, out parentScale, out parentSize);
            parentMin = -parentSize * parentPivot;
        }
        else
        {
            parentSize = new Vector2(Application.screenWidth, Application.screenHeight);
            parentMin = Vector2.Zero;
            parentOrigin = Vector2.Zero;
            parentScale = Vector2.One;
        }
        var ls = go.transform.localScale;
        if (rt is null)
        {
            // A plain object inside UI: a point at its local position, the size of its parent.
            size = parentSize;
            origin = parentOrigin + new Vector2(go.transform.localPosition.X, go.transform.localPosition.Y) * parentScale;
            scale = parentScale * new Vector2(ls.X, ls.Y);
            return;
        }
        var boxMin = parentMin + parentSize * rt.anchorMin;
        var boxSize = parentSize * (rt.anchorMax - rt.anchorMin);
        size = boxSize + rt.sizeDelta;
        var pivotLocal = boxMin + boxSize * rt.pivot + rt.anchoredPosition;
        origin = parentOrigin + pivotLocal * parentScale;
        scale = parentScale * new Vector2(ls.X, ls.Y);
    }
}
