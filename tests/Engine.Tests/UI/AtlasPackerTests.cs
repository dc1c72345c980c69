/*
 * Checks AtlasPacker.Pack, which writes a position for each glyph size into the given array and
 * returns the atlas width and height. The tests cover placement without overlap, an atlas area
 * that follows the glyph count, and an exception when the size limit cannot hold the input.
 */
using Xunit;

namespace Engine.Tests.UI;

public class AtlasPackerTests
{
    [Theory]
    [InlineData(10, 40)]
    [InlineData(600, 64)]
    [InlineData(3000, 48)]
    public void Every_glyph_gets_its_own_place_inside_the_atlas(int count, int size)
    {
        // Seeding with the count keeps the sizes the same from run to run.
        var rng = new Random(count);
        var sizes = new (int W, int H)[count];
        // Every fiftieth glyph, starting with the first, is empty: it still needs a position
        // within bounds but claims no cells.
        for (int i = 0; i < count; i++) sizes[i] = i % 50 == 0 ? (0, 0) : (rng.Next(size / 3, size + 1), rng.Next(size / 2, size + 1));
        var placed = new AtlasPacker.Placement[count];
        var (w, h) = AtlasPacker.Pack(sizes, 2, placed);

        // One entry per atlas cell: 0 is free and i + 1 marks glyph i, so that glyph 0 differs
        // from an empty cell.
        var owner = new int[w * h];
        for (int i = 0; i < count; i++)
        {
            var (x, y) = (placed[i].X, placed[i].Y);
            Assert.True(x >= 0 && y >= 0 && x + sizes[i].W <= w && y + sizes[i].H <= h, $"glyph {i} leaves the {w}×{h} atlas");
            for (int yy = y; yy < y + sizes[i].H; yy++)
                for (int xx = x; xx < x + sizes[i].W; xx++)
                {
                    Assert.True(owner[yy * w + xx] == 0, $"glyphs {owner[yy * w + xx] - 1} and {i} overlap");
                    owner[yy * w + xx] = i + 1;
                }
        }
    }

    [Fact]
    public void The_atlas_grows_with_the_glyph_count()
    {
        (int, int) Size(int n)
        {
            var sizes = Enumerable.Repeat((64, 64), n).ToArray();
            return AtlasPacker.Pack(sizes, 2, new AtlasPacker.Placement[n]);
        }
        var small = Size(20);
        var large = Size(2000);
        Assert.True(small.Item1 * small.Item2 <= 512 * 512, $"20 glyphs took {small}");
        // 68 is 64 plus 2 on both sides.
        Assert.True(large.Item1 * large.Item2 >= 2000 * 68 * 68, $"2000 glyphs took {large}");
    }

    [Fact]
    public void Too_many_glyphs_fail_loudly_instead_of_dropping_some()
    {
        var sizes = Enumerable.Repeat((100, 100), 5000).ToArray();
        // The glyphs cover 50,000,000 cells and 2048² is 4,194,304, so no layout could fit them.
        Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack(sizes, 2, new AtlasPacker.Placement[5000], maxSize: 2048));
    }
}
