namespace Engine.Raylib;

/// <summary>
/// Where each character of a label goes, in font pixels at the atlas size, relative to the block's top-left.
/// Lines wrap at spaces, or between two Chinese characters, before they pass the width. Made again only when
/// the text, its size, the wrap width or the atlas changes.
/// </summary>
internal sealed class TextLayout
{
    public int TextVersion = -1, AtlasVersion = -1, FontSize, SpriteCount;
    public float MaxWidth = -1;

    public int Count;
    public FontAtlas.Glyph[] Glyphs = new FontAtlas.Glyph[16];
    public float[] X = new float[16];
    public int[] Line = new int[16];
    /// <summary>The inline sprite of an item, null for a glyph.</summary>
    public Sprite?[] Sprites = new Sprite?[16];
    public float[] LineWidth = new float[4];
    public int Lines;

    public bool IsCurrent(Text t, FontAtlas atlas, float maxWidth) =>
        TextVersion == t.version && SpriteCount == t.spriteSet.Count && AtlasVersion == atlas.Version && FontSize == t.fontSize && (!t.wrap || MaxWidth == maxWidth);

    /// <summary>Lays out <paramref name="t"/>; <paramref name="maxWidth"/> is in font pixels (0 or less: no wrapping).</summary>
    public void Build(Text t, FontAtlas atlas, float maxWidth)
    {
        TextVersion = t.version;
        SpriteCount = t.spriteSet.Count;
        AtlasVersion = atlas.Version;
        FontSize = t.fontSize;
        MaxWidth = maxWidth;
        var cps = t.codepoints;
        Grow(cps.Length);
        Count = 0;
        Lines = 1;
        LineWidth[0] = 0;
        float pen = 0;
        int lineStart = 0;
        int breakAt = -1;          // first glyph of the next line if we break at the last opportunity
        bool wrap = t.wrap && maxWidth > 0;
        for (int i = 0; i < cps.Length; i++)
        {
            int c = cps[i];
            if (c == '\n')
            {
                NewLine(ref pen, ref lineStart, ref breakAt, Count);
                continue;
            }
            Sprite? sprite = null;
            FontAtlas.Glyph g;
            if (RichText.IsSprite(c))
            {
                // One line tall, as wide as its shape; a missing index takes no room.
                sprite = t.SpriteAt(RichText.SpriteIndex(c));
                if (sprite is null || sprite.height <= 0) continue;
                float w = FontAtlas.BaseSize * sprite.width / sprite.height;
                g = new FontAtlas.Glyph(new Raylib_cs.Rectangle(0, 0, w, FontAtlas.BaseSize), 0, 0, w);
            }
            else if (!atlas.TryGet(c, out g)) continue;
            bool cjk = IsCjk(c);
            if (cjk && Count > lineStart) breakAt = Count;
            if (wrap && pen + g.Advance > maxWidth && Count > lineStart && c != ' ')
            {
                int from = breakAt > lineStart ? breakAt : Count;
                NewLine(ref pen, ref lineStart, ref breakAt, from);
                // Carry the unfinished word over.
                for (int k = from; k < Count; k++)
                {
                    X[k] = pen;
                    Line[k] = Lines - 1;
                    pen += Glyphs[k].Advance;
                }
            }
            Glyphs[Count] = g;
            Sprites[Count] = sprite;
            X[Count] = pen;
            Line[Count] = Lines - 1;
            Count++;
            pen += g.Advance;
            if (c == ' ' || cjk) breakAt = Count;
        }
        CloseLine(lineStart);
    }

    void NewLine(ref float pen, ref int lineStart, ref int breakAt, int nextStart)
    {
        LineWidth[Lines - 1] = Width(lineStart, nextStart);
        if (Lines == LineWidth.Length) Array.Resize(ref LineWidth, Lines * 2);
        Lines++;
        LineWidth[Lines - 1] = 0;
        pen = 0;
        lineStart = nextStart;
        breakAt = -1;
    }

    void CloseLine(int lineStart) => LineWidth[Lines - 1] = Width(lineStart, Count);

    // Trailing blanks do not count towards a line's width, so centred lines stay centred.
    float Width(int start, int end)
    {
        for (int k = end - 1; k >= start; k--)
            if (Glyphs[k].Source.Width > 0) return X[k] + Glyphs[k].Advance;
        return 0;
    }

    void Grow(int n)
    {
        if (Glyphs.Length >= n) return;
        int size = Math.Max(n, Glyphs.Length * 2);
        Array.Resize(ref Glyphs, size);
        Array.Resize(ref X, size);
        Array.Resize(ref Line, size);
        Array.Resize(ref Sprites, size);
    }

    static bool IsCjk(int c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF) || (c >= 0x20000 && c <= 0x2FA1F);
}
