using Engine;

/// <summary>
/// Gives its image a sprite of the common atlas by name once the game has started: canvases built with the
/// start scene exist before the atlas can be loaded.
/// </summary>
public sealed class UiSprite : Behaviour
{
    public string sprite = "";

    [Transient] bool done;

    // On enable, so a panel shown on the last frame of a run already has its art; again at the start, for
    // objects enabled before the atlas could load.
    protected override void OnEnable() => Resolve();
    protected override void Start() => Resolve();

    void Resolve()
    {
        if (done || ZQRes.Manager is null) return;
        done = true;
        if (GetComponent<Image>() is { } img && UIRoot.GetSprite(sprite) is { } s) img.sprite = s;
    }
}
