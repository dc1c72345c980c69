using Raylib_cs;
using RlImage = Raylib_cs.Image;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// The UI font: only the characters in <see cref="Glyphs.Needed"/>, rasterised from the first font file that has
/// each one and packed into an atlas sized for them. Rebuilt when new characters appear. After each build every
/// needed character is checked, and any that did not make it are named in one error line.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 64;
    const int Padding = 3;

    public readonly struct Glyph(Rectangle source, float offsetX, float offsetY, float advance)
    {
        public readonly Rectangle Source = source;
        public readonly float OffsetX = offsetX;
        public readonly float OffsetY = offsetY;
        public readonly float Advance = advance;
    }

    readonly List<(byte[] Data, FontCoverage Cover)> fontFiles = new();
    readonly Dictionary<int, Glyph> glyphs = new();
    RlTexture texture;
    int builtVersion = -1;

    public RlTexture Texture => texture;
    /// <summary>Changes on every rebuild, so cached layouts know to redo themselves.</summary>
    public int Version { get; private set; }
    public int GlyphCount => glyphs.Count;
    public int AtlasWidth => texture.Width;
    public int AtlasHeight => texture.Height;

    public bool Load(string[] files)
    {
        foreach (var f in files)
        {
            var path = Assets.Resolve(f);
            if (path is null || !File.Exists(path)) { Log.Error($"Font file not found: {f}"); continue; }
            var data = File.ReadAllBytes(path);
            try { fontFiles.Add((data, FontCoverage.Read(data, f))); }
            catch (ContentException e) { Log.Error(e.Message); }
        }
        return fontFiles.Count > 0;
    }

    public bool TryGet(int codepoint, out Glyph g) => glyphs.TryGetValue(codepoint, out g);

    /// <summary>Rebuilds when the needed set grew since the last build.</summary>
    public void Refresh()
    {
        if (fontFiles.Count == 0 || builtVersion == Glyphs.Needed.version) return;
        builtVersion = Glyphs.Needed.version;
        Build(Glyphs.Needed.ToSortedArray());
    }

    void Build(int[] wanted)
    {
        // Per character: the glyph from the first font whose character map has it.
        var infos = new GlyphInfo[wanted.Length];
        var have = new bool[wanted.Length];
        var owners = new List<(IntPtr Ptr, int Count)>();
        var claimed = new bool[wanted.Length];
        foreach (var (data, cover) in fontFiles)
        {
            var cps = new List<int>();
            var at = new List<int>();
            for (int i = 0; i < wanted.Length; i++)
                if (!claimed[i] && cover.Has(wanted[i])) { cps.Add(wanted[i]); at.Add(i); claimed[i] = true; }
            if (cps.Count == 0) continue;
            var arr = cps.ToArray();
            GlyphInfo* got;
            fixed (byte* pData = data)
            fixed (int* pCps = arr)
                got = LoadFontData(pData, data.Length, BaseSize, pCps, arr.Length, FontType.Default);
            if (got == null) continue;
            owners.Add(((IntPtr)got, arr.Length));
            for (int k = 0; k < arr.Length; k++) { infos[at[k]] = got[k]; have[at[k]] = true; }
        }

        var sizes = new (int W, int H)[wanted.Length];
        for (int i = 0; i < wanted.Length; i++)
            sizes[i] = have[i] && HasPicture(infos[i]) ? (infos[i].Image.Width, infos[i].Image.Height) : (0, 0);
        var placed = new AtlasPacker.Placement[wanted.Length];
        var (w, h) = AtlasPacker.Pack(sizes, Padding, placed);

        // Grey-alpha: white ink whose alpha is the coverage, so tinting works.
        var pixels = new byte[w * h * 2];
        for (int i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        glyphs.Clear();
        for (int i = 0; i < wanted.Length; i++)
        {
            if (!have[i]) continue;
            var gi = infos[i];
            var (gw, gh) = sizes[i];
            var src = (byte*)gi.Image.Data;
            for (int y = 0; y < gh; y++)
                for (int x = 0; x < gw; x++)
                    pixels[((placed[i].Y + y) * w + placed[i].X + x) * 2 + 1] = src[y * gw + x];
            glyphs[wanted[i]] = new Glyph(new Rectangle(placed[i].X, placed[i].Y, gw, gh), gi.OffsetX, gi.OffsetY, gi.AdvanceX);
        }
        foreach (var (ptr, count) in owners) UnloadFontData((GlyphInfo*)ptr, count);

        if (texture.Id != 0) UnloadTexture(texture);
        fixed (byte* p = pixels)
        {
            var img = new RlImage { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = LoadTextureFromImage(img);
        }
        // Mipmaps keep small labels smooth when the big glyphs are drawn shrunk.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        Version++;

        var missing = Glyphs.Needed.Missing(glyphs.ContainsKey);
        if (missing.Count > 0)
            Log.Error($"Font atlas lacks {missing.Count} needed characters: {GlyphSet.Describe(missing)}");
        else
            Log.Info($"Font atlas: {glyphs.Count} glyphs in {w}x{h}");
    }

    // Blank characters may come back without a picture, or with a colour one: only grey coverage is copied.
    static bool HasPicture(in GlyphInfo g) =>
        g.Image.Data != null && g.Image.Width > 0 && g.Image.Height > 0 && g.Image.Format == PixelFormat.UncompressedGrayscale;

    public void Dispose()
    {
        if (texture.Id != 0) UnloadTexture(texture);
        texture = default;
    }
}
