/*
 * Creates interface objects in code and hands them back for the caller to fill or adjust. Child
 * makes a parented object and Rect places it by anchor, size and position; Panel and Label combine
 * the two and add the visible components. The only state is the shared palette, which is fixed at
 * start-up.
 */
using System.Numerics;
using Engine;

/// <summary>Code-built interface pieces in the game's one style: slate panels with a border, and labels.</summary>
public static class OverlayBuild
{
    public static readonly Color PanelFill = WithAlpha(ZQUIUtils.HexToColor("#1E2633"), 0.88f);
    public static readonly Color PanelBorder = ZQUIUtils.HexToColor("#3A4A60");
    public static readonly Color TextMain = ZQUIUtils.HexToColor("#F4F6FA");
    public static readonly Color TextSecondary = ZQUIUtils.HexToColor("#A9B4C6");
    public static readonly Color Accent = ZQUIUtils.HexToColor("#F5B83D");
    public static readonly Color Disabled = ZQUIUtils.HexToColor("#5C6675");

    /// <summary>
    /// Replaces the colour's alpha instead of multiplying it, and leaves the colour passed in
    /// unchanged.
    /// </summary>
    public static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>An overlay canvas of its own over <paramref name="parent"/>, drawn above lower orders.</summary>
    public static GameObject Canvas(Transform parent, string name, int sortingOrder)
    {
        var go = new GameObject(name);
        // False keeps the local transform, so the object is laid out relative to its parent.
        go.transform.SetParent(parent, false);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    public static RectTransform Rect(GameObject go, Vector2 anchor, Vector2 size, Vector2 position)
    {
        // Reuses a RectTransform the object already has, so Rect can also place an existing object
        // again.
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.SetAnchor(anchor, size, position);
        return rt;
    }

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A rounded panel with a 2-unit border, centred at <paramref name="position"/> of the parent's middle.</summary>
    public static GameObject Panel(Transform parent, string name, Vector2 size, Vector2 position, float radius = 24)
    {
        var border = Child(parent, name);
        // The border is 4 larger in total and the fill is inset by 2 on each side: a size of 400 x
        // 200 gives a 404 x 204 border round a 400 x 200 fill.
        Rect(border, new Vector2(0.5f), size + new Vector2(4), position);
        var b = border.AddComponent<Image>();
        b.color = PanelBorder;
        // The extra 2 matches the inset, so the border keeps an even width round the corners.
        b.cornerRadius = radius + 2;
        var fill = Child(border.transform, "Fill");
        fill.AddComponent<RectTransform>().Stretch(2);
        var f = fill.AddComponent<Image>();
        f.color = PanelFill;
        f.cornerRadius = radius;
        // Returns the outer object, so children added to it come after the fill.
        return border;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, int fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Child(parent, name);
        Rect(go, anchor, size, position);
        var t = go.AddComponent<Text>();
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        t.wrap = false;
        // Lets the pointer reach whatever lies under the text.
        t.raycastTarget = false;
        return t;
    }
}
