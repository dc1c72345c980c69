/*
 * Follows characters from a label to the fonts that must draw them. Setting Text.text stores code
 * points and adds them to the shared set Glyphs.Needed, GlyphSet.Missing lists those a predicate
 * rejects, and FontCoverage tells which characters a font file has. Because Needed is static, its
 * version is compared before and after a change and not with a fixed number.
 */
using Xunit;

namespace Engine.Tests.UI;

public class GlyphTests
{
    [Fact]
    public void Setting_a_label_records_its_characters_once()
    {
        using var host = new EngineHost();
        var t = new GameObject("label").AddComponent<Text>();
        t.text = "任务 A1\n𝄞";
        Assert.Equal([0x4EFB, 0x52A1, ' ', 'A', '1', '\n', 0x1D11E], t.codepoints.ToArray());
        Assert.True(Glyphs.Needed.Contains(0x4EFB));
        Assert.True(Glyphs.Needed.Contains(0x1D11E));   // outside the BMP: one code point, not two halves
        // The label keeps the line break among its code points, but it needs no glyph.
        Assert.False(Glyphs.Needed.Contains('\n'));

        int version = Glyphs.Needed.version;
        int textVersion = t.version;
        t.text = "任务 A1\n𝄞";
        // The line before sets an identical text and must not count as a change; this one has new
        // content, hence a single step in the label's version.
        t.text = "A1 任务";
        Assert.Equal(version, Glyphs.Needed.version);    // nothing new: the atlas stays as it is
        Assert.Equal(textVersion + 1, t.version);
        // Null is stored as an empty string, so readers of text and codepoints need no null check.
        t.text = null!;
        Assert.Equal("", t.text);
        Assert.Equal(0, t.codepoints.Length);
    }

    [Fact]
    public void Missing_lists_what_no_font_has_in_order()
    {
        var set = new GlyphSet();
        set.Add("b火a");
        // The predicate stands for a font that has just ASCII, which leaves one character missing.
        var missing = set.Missing(c => c < 128);
        Assert.Equal(['火'], missing);
        Assert.Equal("'火' U+706B", GlyphSet.Describe(missing));
        // Sorted by code point, so 'a' comes first although 'b' was added before it.
        Assert.Equal(['a', 'b', '火'], set.ToSortedArray());
    }

    static string FontFile(string name) => Path.Combine(Engine.Assets.FindDefaultRoot(), "Fonts", name);

    [Fact]
    public void The_shipped_fonts_together_cover_the_base_set()
    {
        var latin = FontCoverage.Read(File.ReadAllBytes(FontFile("DejaVuSans-Bold.ttf")), "DejaVuSans-Bold.ttf");
        var cjk = FontCoverage.Read(File.ReadAllBytes(FontFile("DroidSansFallback.ttf")), "DroidSansFallback.ttf");
        Assert.True(latin.Has('A') && latin.Has('9'));
        Assert.False(latin.Has('火'));                    // so the Latin font's empty box never stands in for it
        Assert.True(cjk.Has('火') && cjk.Has('队') && cjk.Has('，'));
        // One of the two fonts is enough for a character; on failure the message lists those that
        // neither has.
        var missing = Glyphs.Needed.Missing(c => latin.Has(c) || cjk.Has(c));
        Assert.True(missing.Count == 0, GlyphSet.Describe(missing));
    }

    /// <summary>
    /// The second array is long enough to pass the header check and fails at the character map
    /// instead, so the two cases reach different errors.
    /// </summary>
    public static TheoryData<byte[], string> BadFonts => new()
    {
        { new byte[5], "f.ttf: header: too short for a font" },
        { new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "f.ttf: cmap: no character map" },
    };

    [Theory, MemberData(nameof(BadFonts))]
    public void A_file_that_is_not_a_font_is_named(byte[] data, string message)
    {
        // The name argument becomes the prefix of the message, which tells the reader which file
        // is at fault.
        var e = Assert.Throws<ContentException>(() => FontCoverage.Read(data, "f.ttf"));
        Assert.Equal(message, e.Message);
    }
}
