using Engine;

/// <summary>
/// Holds the common sprite atlas: every screen turns a sprite name from code or data into a sprite here.
/// The atlas is loaded on the first lookup and kept for the whole run.
/// </summary>
public sealed class UIRoot : Behaviour
{
    public const string AtlasPath = "UI/Atlas/Common";

    static SpriteAtlas? spriteAtlas;
    static bool loadFailed;

    protected override void Start() => GameObject.DontDestroyOnLoad(gameObject);

    /// <summary>The sprite of that name in the common atlas, or null (unknown name, or no atlas).</summary>
    public static Sprite? GetSprite(string name)
    {
        if (spriteAtlas is null && !loadFailed)
        {
            spriteAtlas = ZQRes.Manager?.LoadAsset<SpriteAtlas>(AtlasPath);
            // One failed load is enough: a missing atlas must not retry the disk on every frame's lookup.
            if (spriteAtlas is null && ZQRes.Manager is not null)
            {
                loadFailed = true;
                Log.Error("The common sprite atlas could not be loaded: " + AtlasPath);
            }
        }
        return string.IsNullOrEmpty(name) ? null : spriteAtlas?.GetSprite(name);
    }

    internal static void ResetForTests()
    {
        spriteAtlas = null;
        loadFailed = false;
    }
}
