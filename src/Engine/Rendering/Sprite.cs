using System.Numerics;

namespace Engine;

/// <summary>A rectangle of a texture, in pixels from the image's top-left corner, with optional nine-slice borders.</summary>
public sealed class Sprite : EngineObject
{
    public Texture2D texture { get; }
    public float x { get; }
    public float y { get; }
    public float width { get; }
    public float height { get; }
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top (all 0: plain).</summary>
    public Vector4 border { get; }

    public Sprite(string name, Texture2D texture, float x, float y, float width, float height, Vector4 border = default)
    {
        this.name = name;
        this.texture = texture;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        this.border = border;
    }

    /// <summary>The whole texture as a sprite.</summary>
    public static Sprite Whole(Texture2D texture) => new(texture.name, texture, 0, 0, texture.width, texture.height);
}
