using System.Numerics;
using Engine;

/// <summary>
/// Scrolls the stage map: by dragging, by the mouse wheel, and once after the map opens by itself until the
/// current stage sits in the lower half of the screen. The map's anchored y is the scroll position; the top and
/// bottom marks keep it from leaving the screen.
/// </summary>
public sealed class ChooseMissionDrag : Behaviour, IDragHandler
{
    public float scale = 1;
    public float maxZ = 200;
    public RectTransform? UIRoot;
    public RectTransform? UITop, UIBottom, UITop10, UITop20;
    public GameObject? Stage20, Stage30;
    public Camera? camUI;
    public bool needAuto;

    /// <summary>Canvas units the automatic scroll moves in one frame.</summary>
    public const float AutoStep = 125;
    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public const float WheelStep = 160;
    const int LastStage = 30;

    int shownGroupsFor = -1;

    static float ScreenH => Application.screenHeight;
    // Measured on the 1920-pixel reference and kept in proportion on other window heights.
    static float OfScreen(float referencePixels) => referencePixels * ScreenH / 1920f;

    protected override void Start()
    {
        if (UIRoot is not null && UIBottom is not null)
        {
            float k = PixelsPerUnit();
            maxZ = UIRoot.anchoredPosition.Y + (OfScreen(250) - UIBottom.screenPosition.Y) / k;
            UIRoot.anchoredPosition = new Vector2(UIRoot.anchoredPosition.X, maxZ);
        }
        ShowGroups();
        needAuto = true;
    }

    float PixelsPerUnit() => UIRoot?.canvas?.scaleFactor ?? 1f;

    void ShowGroups()
    {
        int last = DataManager.Instance.LastIndex;
        shownGroupsFor = last;
        Stage20?.SetActive(last > 10);
        Stage30?.SetActive(last > 20);
    }

    protected override void Update()
    {
        // The developer panel can move the saved stage while the map is up.
        if (shownGroupsFor != DataManager.Instance.LastIndex) ShowGroups();
        if (needAuto)
        {
            needAuto = AutoStepOnce();
            return;
        }
        float wheel = Input.mouseScrollDelta;
        if (wheel != 0 && UIRoot is not null) MovePos(-wheel * WheelStep);
    }

    bool AutoStepOnce()
    {
        int k = Math.Min(DataManager.Instance.LastIndex, LastStage);
        if (!StageUI.StageUIDic.TryGetValue(k, out var stage) || stage.IsDestroyed) return false;
        var rt = stage.GetComponent<RectTransform>();
        if (rt is null || rt.screenPosition.Y < (int)ScreenH / 2) return false;
        return MovePos(-AutoStep);
    }

    /// <summary>The top mark of the part of the map that is open.</summary>
    public RectTransform? TopMark()
    {
        int last = DataManager.Instance.LastIndex;
        return last > 20 ? UITop20 : last > 10 ? UITop10 : UITop;
    }

    /// <summary>Moves the map by <paramref name="change"/> canvas units unless that would pull an end mark into the screen.</summary>
    public bool MovePos(float change)
    {
        if (UIRoot is null) return false;
        var top = TopMark();
        float a = top?.screenPosition.Y ?? float.MaxValue;
        float b = UIBottom?.screenPosition.Y ?? float.MinValue;
        if (change < 0 && a < ScreenH) return false;
        if (change > 0 && b > OfScreen(300)) return false;
        UIRoot.anchoredPosition += new Vector2(0, change);
        return true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (needAuto || UIRoot is null) return;
        // The drag is in screen pixels, the map moves in canvas units: the map stays under the finger.
        MovePos(e.delta.Y * scale / PixelsPerUnit());
    }
}
