/*
 * Keeps one GPU texture per engine texture, loaded by Get on first request and again when the
 * version differs. A file that cannot be decoded is given the shared White texture, so one GPU
 * texture may stand behind several entries. That is why the code that frees an entry first
 * compares its Id with White's. Init has to run before Get, since it creates White.
 */
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>Engine textures on the GPU: PNGs decoded on first use, textures made in code re-sent when changed.</summary>
internal sealed class GpuTextures : IDisposable
{
    sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
    }

    readonly Dictionary<Texture2D, Entry> loaded = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> dead = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public RlTexture White { get; private set; }

    public void Init()
    {
        var img = GenImageColor(4, 4, Raylib_cs.Color.White);
        White = LoadTextureFromImage(img);
        UnloadImage(img);
    }

    public unsafe RlTexture Get(Texture2D tex)
    {
        if (loaded.TryGetValue(tex, out var e))
        {
            if (e.Version == tex.version) return e.Texture;
            // White is shared by failed entries and must outlive them, so only a texture of the
            // entry's own is freed.
            if (e.Texture.Id != White.Id) UnloadTexture(e.Texture);
        }
        else loaded[tex] = e = new Entry();
        // The version is recorded even if loading falls back to White, so a bad file is not
        // decoded again until its version changes.
        e.Version = tex.version;
        e.Texture = Load(tex);
        return e.Texture;
    }

    unsafe RlTexture Load(Texture2D tex)
    {
        RlImage img;
        if (tex.filePath is { } path)
        {
            img = LoadImage(path);
            if (img.Data == null)
            {
                // Add returns false for a path already in the set, so each bad path is logged
                // once.
                if (reported.Add(path)) Log.Error($"Texture could not be decoded: {path}");
                return White;
            }
        }
        else
        {
            fixed (byte* p = tex.pixels)
            {
                var view = new RlImage { Data = p, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                // The view borrows the pinned managed array, which raylib must not free. The copy
                // lives in raylib's own memory, so UnloadImage below can release either kind of
                // image.
                img = ImageCopy(view);
            }
        }
        var t = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(t, tex.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return t;
    }

    public void Sweep()
    {
        foreach (var kv in loaded) if (kv.Key.IsDestroyed) dead.Add(kv.Key);
        foreach (var t in dead)
        {
            if (loaded[t].Texture.Id != White.Id) UnloadTexture(loaded[t].Texture);
            loaded.Remove(t);
        }
        dead.Clear();
    }

    public void Dispose()
    {
        foreach (var e in loaded.Values) if (e.Texture.Id != White.Id) UnloadTexture(e.Texture);
        loaded.Clear();
        // Id 0 means Init never made the texture.
        if (White.Id != 0) UnloadTexture(White);
    }
}
