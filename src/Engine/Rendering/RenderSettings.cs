namespace Engine;

/// <summary>
/// Ambient light and linear distance fog of a scene. A scene holds one; with none, <see cref="current"/> gives
/// the defaults, so a bare scene is still lit.
/// </summary>
public sealed class RenderSettings : Behaviour, IActiveMember
{
    public Color ambientLight = new(0.45f, 0.48f, 0.55f);
    public bool fog = true;
    public Color fogColor = new(0.72f, 0.8f, 0.88f);
    public float fogStartDistance = 25f;
    public float fogEndDistance = 80f;

    int IActiveMember.ActiveSlot { get; set; } = -1;
    static readonly ActiveSet<RenderSettings> active = new();
    static readonly RenderSettings defaults = new();

    protected internal override void OnEnable() => active.Add(this);
    protected internal override void OnDisable() => active.Remove(this);

    /// <summary>The settings of the current world (the first enabled ones), or the defaults.</summary>
    public static RenderSettings current
    {
        get
        {
            for (int i = 0; i < active.Count; i++)
                if (ActiveSet<RenderSettings>.InCurrentWorld(active[i])) return active[i];
            return defaults;
        }
    }
}
