/*
 * Builds a table of named sprites from a JSON description and the PNG it names, then serves
 * lookups by name. Read parses the description, opens the texture, and checks each entry before
 * handing it to Add, so one bad entry throws and no atlas is returned. The sprites Read makes all
 * share the atlas's single texture. An atlas can also be filled by hand through the constructor
 * and Add, which checks only that the name is new.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Named sprites on one texture, from "*.atlas.json":
/// {"texture": "Common.png", "sprites": [{"name": "icon_gold", "rect": [x, y, w, h], "border": [l, b, r, t]}]}.
/// The texture file sits next to the atlas file; rects are in pixels from its top-left corner.
/// </summary>
public sealed class SpriteAtlas : EngineObject
{
    /// <summary>
    /// Ordinal keys make names case-sensitive: "Icon" and "icon" are two sprites.
    /// </summary>
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public Texture2D texture { get; }

    public SpriteAtlas(Texture2D texture) => this.texture = texture;

    public int spriteCount => sprites.Count;

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Appends without clearing, so a reused list keeps its earlier entries.
    /// </summary>
    public void GetSprites(List<Sprite> results) => results.AddRange(sprites.Values);

    public void Add(Sprite sprite)
    {
        if (!sprites.TryAdd(sprite.name, sprite)) throw new ArgumentException($"the atlas already has a sprite \"{sprite.name}\"");
    }

    public static SpriteAtlas Read(string fullPath, string resourcePath)
    {
        var file = resourcePath + ".atlas.json";
        using var doc = ContentJson.Parse(File.ReadAllText(fullPath), file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$", "an atlas must be an object");
        var textureName = ContentJson.String(root, "texture", file, "$");
        // Keeps the trailing slash: "UI/Common" gives "UI/", a path without a folder gives "".
        var folder = resourcePath.Contains('/') ? resourcePath[..(resourcePath.LastIndexOf('/') + 1)] : "";
        // Guarantees the four-character ending that is cut off below to form the texture's name.
        if (!textureName.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) textureName += ".png";
        // Read by file, not by resource path: "Common.png" beside "Common.atlas.json" has the atlas's own path.
        var texturePath = folder + textureName;
        var textureFile = Assets.Resolve(texturePath);
        if (textureFile is null || !File.Exists(textureFile))
            throw new ContentException(file, "$.texture", $"no PNG at \"{texturePath}\"");
        var texture = Texture2D.FromPng(textureFile, texturePath);
        texture.name = textureName[..^4];
        var atlas = new SpriteAtlas(texture);
        if (!root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, "$.sprites", "expected an array of sprites");
        int i = 0;
        foreach (var s in list.EnumerateArray())
        {
            var at = $"$.sprites[{i++}]";
            if (s.ValueKind != JsonValueKind.Object) throw new ContentException(file, at, "expected an object");
            var name = ContentJson.String(s, "name", file, at);
            var r = ContentJson.Floats(s, "rect", 4, file, at) ?? throw new ContentException(file, at + ".rect", "missing");
            // Touching the far edge is allowed: on a 64-pixel-wide texture, x 48 with width 16
            // passes and width 17 throws.
            if (r[2] <= 0 || r[3] <= 0 || r[0] < 0 || r[1] < 0 || r[0] + r[2] > texture.width || r[1] + r[3] > texture.height)
                throw new ContentException(file, at + ".rect", $"[{r[0]}, {r[1]}, {r[2]}, {r[3]}] is not inside the {texture.width}×{texture.height} texture");
            var b = ContentJson.Floats(s, "border", 4, file, at);
            // Tested before Add so a repeat is reported with its file and entry, not as Add's
            // ArgumentException.
            if (atlas.GetSprite(name) is not null) throw new ContentException(file, at + ".name", $"the sprite \"{name}\" is listed twice");
            atlas.Add(new Sprite(name, texture, r[0], r[1], r[2], r[3], b is null ? default : new Vector4(b[0], b[1], b[2], b[3])));
        }
        return atlas;
    }
}
