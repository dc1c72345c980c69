/*
 * Checks how Text folds sprite tags into its codepoints and how a folded item leads back to a
 * sprite through RichText.SpriteIndex and SpriteAt.
 */
namespace Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// A tag becomes -1 - index, so index 12 gives -13. The extra one keeps index 0 negative and
    /// apart from real characters, which stay positive.
    /// </summary>
    [Theory]
    [InlineData("<sprite=1><sprite=0><sprite=5>", new[] { -2, -1, -6 })]
    [InlineData("x<sprite=12>y", new[] { 120, -13, 121 })]
    // Anything that is not exactly a sprite tag stays text.
    [InlineData("<sprite=>", new[] { 60, 115, 112, 114, 105, 116, 101, 61, 62 })]
    [InlineData("<b>", new[] { 60, 98, 62 })]
    [InlineData("<sprite=3", new[] { 60, 115, 112, 114, 105, 116, 101, 61, 51 })]
    public void Sprite_tags_fold_into_one_item_each(string text, int[] expected)
    {
        var label = new Text { text = text };
        Assert.Equal(expected, label.codepoints.ToArray());
    }

    [Fact]
    public void A_label_without_rich_text_shows_the_tag_and_a_missing_index_has_no_sprite()
    {
        var plain = new Text { richText = false, text = "<sprite=1>" };
        Assert.Equal(10, plain.codepoints.Length);

        var texture = new Texture2D(20, 10);
        var label = new Text();
        label.spriteSet.Add(new Sprite("d0", texture, 0, 0, 10, 10));
        // The set holds one sprite, so index 0 resolves and index 1 is past its end.
        label.text = "<sprite=0><sprite=1>";
        Assert.Equal("d0", label.SpriteAt(RichText.SpriteIndex(label.codepoints[0]))!.name);
        Assert.Null(label.SpriteAt(RichText.SpriteIndex(label.codepoints[1])));
    }
}
