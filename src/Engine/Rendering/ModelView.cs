using System.Numerics;

namespace Engine;

/// <summary>
/// Shows a 3D model inside a UI rectangle: the adapter renders <see cref="target"/> alone, from its own camera and
/// with its own light, into an offscreen picture the size of the rectangle, and lays the picture over the UI of the
/// frame. The model lives in the world like any object; park it where the scene's camera does not look.
/// </summary>
public sealed class ModelView : Behaviour, IActiveMember
{
    /// <summary>The model root; its renderers and those of its children are drawn, nothing else.</summary>
    public GameObject? target;
    /// <summary>Camera place relative to the model root (the camera looks at <see cref="lookAt"/> from there).</summary>
    public Vector3 cameraOffset = new(0, 1.3f, -4.2f);
    public Vector3 lookAt = new(0, 0.9f, 0);
    public float fieldOfView = 32;
    /// <summary>Direction the view's light travels, in world space.</summary>
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(0.3f, -0.6f, 0.7f));
    public Color lightColor = new(1f, 0.97f, 0.9f, 1f);
    public float lightIntensity = 1.1f;
    public Color ambient = new(0.45f, 0.5f, 0.58f, 1f);

    int IActiveMember.ActiveSlot { get; set; } = -1;
    static readonly ActiveSet<ModelView> active = new();

    protected internal override void OnEnable() => active.Add(this);
    protected internal override void OnDisable() => active.Remove(this);

    internal static int ActiveCount => active.Count;
    internal static ModelView ActiveAt(int i) => active[i];

    /// <summary>The views the adapter draws this frame: enabled, in the current world, with a shown model.</summary>
    public static void GetDrawn(List<ModelView> results)
    {
        results.Clear();
        for (int i = 0; i < active.Count; i++)
        {
            var v = active[i];
            if (ActiveSet<ModelView>.InCurrentWorld(v) && v.target is { IsDestroyed: false, activeInHierarchy: true }) results.Add(v);
        }
    }

    /// <summary>The rectangle on the screen (pixels from the bottom-left).</summary>
    public ScreenRect ScreenRect => GetComponent<RectTransform>()?.GetScreenRect() ?? default;
}
