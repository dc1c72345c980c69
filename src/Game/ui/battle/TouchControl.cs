using System.Numerics;
using Engine;

/// <summary>
/// The on-screen stick: its base appears where the pointer goes down, dragging moves the knob (held to a circle)
/// and the raw drag offset in screen pixels goes to the movement input every frame, zero at rest. The stick is
/// placed and its knob clamped in canvas units, so it sits under the pointer on a window of any size.
/// </summary>
public sealed class TouchControl : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerExitHandler
{
    public RectTransform? _rect;
    public RectTransform? _touchBtn;
    public Image? _bg;
    public GameObject? director;
    public RectTransform? root;
    /// <summary>Knob radius in canvas units.</summary>
    public float _baseSliderMagnitude = 130;
    /// <summary>Width of the touch area as a fraction of the canvas width.</summary>
    public float widthScale = 1;
    public float scaleFactorX;
    public float scaleFactorY;
    public float _sliderMagnitude;
    public Vector3 _startPosition;
    public Vector2 _startPos;
    public Vector2 _slideValue;
    public Vector2 halfScreen;

    protected override void Awake()
    {
        halfScreen = new Vector2(Application.screenWidth / 2, Application.screenHeight / 2);
        _rect = GetComponent<RectTransform>();
        root = transform.FindRecursively("Root")?.GetComponent<RectTransform>();
        _touchBtn = transform.FindRecursively("Joycon_img")?.GetComponent<RectTransform>();
        director = transform.FindRecursively("director")?.gameObject;
        _bg = transform.FindBehaviour<Image>("Imagebg");
        UpdateScaleFactors();
        if (_touchBtn is not null) _startPosition = new Vector3(_touchBtn.anchoredPosition, 0);
        director?.SetActive(false);
        ShowStick(false);
    }

    /// <summary>The factors follow the screen; the touch area keeps to its share of the canvas width either way.</summary>
    void UpdateScaleFactors()
    {
        scaleFactorX = Application.screenWidth / 1080f;
        scaleFactorY = Application.screenHeight / 1920f;
        _sliderMagnitude = _baseSliderMagnitude;
        halfScreen = new Vector2(Application.screenWidth / 2, Application.screenHeight / 2);
        if (_rect is not null)
        {
            float canvasWidth = _rect.canvas?.size.X ?? 1080f;
            _rect.sizeDelta = new Vector2(widthScale * canvasWidth - canvasWidth * (_rect.anchorMax.X - _rect.anchorMin.X), _rect.sizeDelta.Y);
        }
    }

    void ShowStick(bool show)
    {
        _bg?.gameObject.SetActive(show);
        _touchBtn?.gameObject.SetActive(show);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (root is not null) root.screenPosition = e.position;
        _startPos = e.position;
        ShowStick(true);
    }

    public void OnDrag(PointerEventData e)
    {
        _slideValue = e.position - _startPos;
        if (_touchBtn is null) return;
        float k = _touchBtn.canvas?.scaleFactor ?? 1f;
        var offset = _slideValue / k;
        // The offset from rest is what is held to the circle, not the knob's whole position.
        float length = offset.Length();
        if (length > _sliderMagnitude) offset *= _sliderMagnitude / length;
        _touchBtn.anchoredPosition = new Vector2(_startPosition.X, _startPosition.Y) + offset;
    }

    public void OnPointerUp(PointerEventData e)
    {
        director?.SetActive(false);
        if (_touchBtn is not null) _touchBtn.anchoredPosition = new Vector2(_startPosition.X, _startPosition.Y);
        _slideValue = Vector2.Zero;
        ShowStick(false);
    }

    public void OnPointerExit(PointerEventData e) { }

    protected override void Update()
    {
        if (scaleFactorX * 1080f != Application.screenWidth || scaleFactorY * 1920f != Application.screenHeight) UpdateScaleFactors();
        InputManager.Instance.UIMoveAction?.Invoke(_slideValue.X, _slideValue.Y);
    }

    protected override void OnDisable()
    {
        // A stick hidden mid-drag (the mission ended) must not keep steering.
        if (_slideValue != Vector2.Zero) OnPointerUp(EventSystem.current?.pointer ?? new PointerEventData());
        InputManager.Instance.UIMoveAction?.Invoke(0, 0);
    }
}
