using System.Numerics;
using Engine;

/// <summary>
/// Builds UI trees in the common style: boxes by anchor, panels with a border and a soft shadow, labels,
/// buttons and sliders. Positions and sizes are canvas units of the 1080 × 1920 reference.
/// </summary>
public static class UiBuild
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0),
        TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>An overlay canvas of its own under <paramref name="parent"/>, drawn above lower orders.</summary>
    public static GameObject Canvas(GameObject parent, string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    public static GameObject Node(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>A box of <paramref name="size"/> whose pivot sits at <paramref name="anchor"/> of the parent, moved by <paramref name="pos"/>.</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = Node(parent, name);
        var rt = go.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return go;
    }

    public static GameObject Fill(GameObject parent, string name, float inset = 0)
    {
        var go = Node(parent, name);
        go.GetComponent<RectTransform>()!.Stretch(inset);
        return go;
    }

    public static Image Image(GameObject go, Color color, float radius = 0, Sprite? sprite = null, bool raycast = false)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.sprite = sprite;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A dark panel: shadow, border and fill; children go on the returned object.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = Box(parent, name, anchor, pos, size);
        var shadow = Fill(go, "Shadow");
        var srt = shadow.GetComponent<RectTransform>()!;
        srt.anchoredPosition = new Vector2(0, -10);
        srt.sizeDelta = new Vector2(16, 16);
        Image(shadow, new Color(0, 0, 0, 0.35f), UiStyle.PanelRadius + 8);
        Image(Fill(go, "Border"), UiStyle.PanelBorder, UiStyle.PanelRadius);
        Image(Fill(go, "Fill", 2), UiStyle.Hex(0x1E2633, 0.96f), UiStyle.PanelRadius - 2, raycast: true);
        return go;
    }

    public static Text Label(GameObject parent, string name, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter) =>
        Write(Fill(parent, name), text, size, color, align);

    public static Text Label(GameObject parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 pos, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter) =>
        Write(Box(parent, name, anchor, pos, box), text, size, color, align);

    static Text Write(GameObject go, string text, int size, Color color, TextAnchor align)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A rounded button: gold with dark text when primary, slate with light text otherwise.</summary>
    public static Button Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick, bool primary = false)
    {
        var go = Box(parent, name, anchor, pos, size);
        var img = Image(go, primary ? UiStyle.Gold : UiStyle.Hex(0x2B3646), UiStyle.ButtonRadius, raycast: true);
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        b.onClick.AddListener(onClick);
        if (label.Length > 0) Label(go, "Text", label, UiStyle.Body, primary ? UiStyle.Dark : UiStyle.Text);
        return b;
    }

    /// <summary>A 0..1 slider: a dark track, a gold fill and a round knob.</summary>
    public static Slider Slider(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = Box(parent, name, anchor, pos, size);
        Image(go, UiStyle.Dark, size.Y / 2, raycast: true);
        var fillGo = Fill(go, "Fill");
        var fill = Image(fillGo, UiStyle.Gold, size.Y / 2);
        fill.type = ImageType.Filled;
        var handle = Box(go, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.6f, size.Y * 1.6f));
        handle.GetComponent<RectTransform>()!.pivot = Centre;
        Image(handle, UiStyle.Text, size.Y * 0.8f);
        var s = go.AddComponent<Slider>();
        s.fillImage = fill;
        s.handleRect = handle.GetComponent<RectTransform>();
        s.pressedOffset = 0;
        s.SetValueWithoutNotify(1);
        return s;
    }

    public static Image Icon(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var img = Sprited(Box(parent, name, anchor, pos, size), Color.white, sprite);
        img.preserveAspect = true;
        return img;
    }

    /// <summary>An image showing the named atlas sprite, resolved when the game has started.</summary>
    public static Image Sprited(GameObject go, Color color, string sprite, float radius = 0)
    {
        var img = Image(go, color, radius);
        go.AddComponent<UiSprite>().sprite = sprite;
        return img;
    }
}
