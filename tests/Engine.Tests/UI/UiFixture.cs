using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A host with one overlay canvas on a 1080 × 1920 screen (one canvas unit per pixel) and box builders.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly EngineHost Host = new();
    public readonly GameObject Canvas;
    readonly int w = Application.screenWidth, h = Application.screenHeight;

    public UiFixture(int sortingOrder = 0)
    {
        Application.screenWidth = 1080;
        Application.screenHeight = 1920;
        Canvas = NewCanvas("Canvas", sortingOrder);
    }

    public GameObject NewCanvas(string name, int sortingOrder, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Engine.Canvas>();
        c.sortingOrder = sortingOrder;
        c.renderMode = mode;
        return go;
    }

    /// <summary>A box with its bottom-left corner at (x, y) units from its parent's, with an image unless told otherwise.</summary>
    public static GameObject Box(GameObject parent, string name, float x, float y, float width, float height, bool image = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(width, height);
        if (image) go.AddComponent<Image>();
        return go;
    }

    /// <summary>One frame with the pointer at <paramref name="at"/> and the left button held or not.</summary>
    public void Frame(Vector2 at, bool held)
    {
        Host.Input.MousePosition = at;
        Host.Input.SetMouse(MouseButton.Left, held);
        Host.Step(1f / 60f);
    }

    public void Click(Vector2 at)
    {
        Frame(at, false);
        Frame(at, true);
        Frame(at, false);
    }

    public void Dispose()
    {
        Host.Dispose();
        Application.screenWidth = w;
        Application.screenHeight = h;
    }
}

/// <summary>Writes the pointer events it gets to a journal as "name.Event".</summary>
public sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static readonly List<string> Journal = new();
    public readonly List<Vector2> Deltas = new();

    void Note(string what) => Journal.Add(name + "." + what);
    public void OnPointerDown(PointerEventData e) => Note("Down");
    public void OnPointerUp(PointerEventData e) => Note("Up");
    public void OnPointerClick(PointerEventData e) => Note("Click");
    public void OnPointerEnter(PointerEventData e) => Note("Enter");
    public void OnPointerExit(PointerEventData e) => Note("Exit");
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag");
    public void OnDrag(PointerEventData e) { Note("Drag"); Deltas.Add(e.delta); }
    public void OnEndDrag(PointerEventData e) => Note("EndDrag");
}

/// <summary>A press-and-click handler without drag (a plain button's shape).</summary>
public sealed class ClickProbe : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    public int Clicks;
    public void OnPointerDown(PointerEventData e) { }
    public void OnPointerClick(PointerEventData e) => Clicks++;
}

/// <summary>Only drags (a scrolling area's shape).</summary>
public sealed class DragProbe : Behaviour, IDragHandler
{
    public int Drags;
    public void OnDrag(PointerEventData e) => Drags++;
}
