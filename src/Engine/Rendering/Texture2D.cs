namespace Engine;

/// <summary>
/// An image: a PNG file (its size read from the header, pixels decoded by the adapter) or RGBA pixels made in code.
/// </summary>
public sealed class Texture2D : EngineObject, IUnloadable
{
    public int width { get; }
    public int height { get; }
    /// <summary>The PNG behind this texture, or null for one made in code.</summary>
    public string? filePath { get; }
    /// <summary>RGBA bytes, top row first, for textures made in code.</summary>
    public byte[]? pixels { get; private set; }
    public int version { get; private set; }
    /// <summary>Smooth (bilinear) sampling; off gives crisp pixels.</summary>
    public bool smooth = true;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture of {width}×{height} pixels");
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    Texture2D(string file, int width, int height)
    {
        filePath = file;
        this.width = width;
        this.height = height;
    }

    public void SetPixel(int x, int y, Color c)
    {
        var p = pixels ?? throw new InvalidOperationException($"{name} is read from a file");
        int i = (y * width + x) * 4;
        p[i] = ToByte(c.r); p[i + 1] = ToByte(c.g); p[i + 2] = ToByte(c.b); p[i + 3] = ToByte(c.a);
    }

    /// <summary>Marks the pixels changed so the adapter uploads them again.</summary>
    public void Apply() => version++;

    static byte ToByte(float v) => (byte)(MathX.Clamp01(v) * 255f + 0.5f);

    void IUnloadable.Unload() => destroyed = true;

    /// <summary>Reads a PNG's size from its header (the pixels stay on disk until drawn).</summary>
    public static Texture2D FromPng(string fullPath, string displayName)
    {
        Span<byte> head = stackalloc byte[24];
        using (var f = File.OpenRead(fullPath))
        {
            int n = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (n < 24) throw new ContentException(displayName, "header", "file too short for a PNG");
        }
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature)) throw new ContentException(displayName, "header", "not a PNG file");
        if (head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
            throw new ContentException(displayName, "IHDR", "the first chunk is not IHDR");
        int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        if (w <= 0 || h <= 0) throw new ContentException(displayName, "IHDR", $"image size {w}×{h}");
        return new Texture2D(fullPath, w, h);
    }
}
