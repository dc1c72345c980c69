namespace Engine;

/// <summary>
/// Packs rectangles into one atlas with shelves (tallest first). The atlas width is picked from the total area,
/// so it is sized for what it holds rather than fixed; every rectangle gets a place or the call fails loudly.
/// </summary>
public static class AtlasPacker
{
    public readonly record struct Placement(int X, int Y);

    /// <summary>
    /// Places each (width, height) with <paramref name="padding"/> pixels around it. Returns the atlas size
    /// (powers of two, at most <paramref name="maxSize"/>); throws when they cannot fit.
    /// </summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int W, int H)> sizes, int padding, Placement[] placed, int maxSize = 8192)
    {
        if (placed.Length < sizes.Length) throw new ArgumentException("placement buffer too small");
        long area = 0;
        int widest = 1;
        for (int i = 0; i < sizes.Length; i++)
        {
            area += (long)(sizes[i].W + 2 * padding) * (sizes[i].H + 2 * padding);
            widest = Math.Max(widest, sizes[i].W + 2 * padding);
        }
        // Shelves waste some room; aim a little above a square of the bare area.
        int width = NextPow2(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.2))));
        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var heights = new int[sizes.Length];
        for (int i = 0; i < heights.Length; i++) heights[i] = sizes[i].H;
        Array.Sort(heights, order);
        Array.Reverse(order);

        while (width <= maxSize)
        {
            int x = 0, y = 0, shelf = 0;
            foreach (int i in order)
            {
                int w = sizes[i].W + 2 * padding, h = sizes[i].H + 2 * padding;
                if (x + w > width) { x = 0; y += shelf; shelf = 0; }
                placed[i] = new Placement(x + padding, y + padding);
                x += w;
                shelf = Math.Max(shelf, h);
            }
            int height = NextPow2(Math.Max(1, y + shelf));
            if (height <= maxSize) return (width, height);
            width *= 2;
        }
        throw new InvalidOperationException($"{sizes.Length} glyphs do not fit an atlas of {maxSize}×{maxSize}");
    }

    static int NextPow2(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
