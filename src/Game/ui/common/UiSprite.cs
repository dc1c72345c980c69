using Engine;

/// <summary>
/// Gives its image a sprite of the common atlas by name once the game has started: canvases built with the
/// start scene exist before the atlas can be loaded.
/// </summary>
public sealed class UiSprite : Behaviour
{
    public string sprite = "";

    protected override void Start()
    {
        if (GetComponent<Image>() is { } img && UIRoot.GetSprite(sprite) is { } s) img.sprite = s;
    }
}
