using System.Numerics;

namespace Engine;

/// <summary>
/// Open cells of a grid as bit lines (rows, or columns when transposed), so a straight jump tests 64 cells a step.
/// Every line has a shut cell before and after it and a blank line on either side, and every line a blank word at
/// each end, so a scan always stops inside the line and needs no bounds checks.
/// </summary>
internal sealed class NavLines
{
    readonly ulong[] bits;
    readonly int stride;   // words per line, the two blank ones included

    public NavLines(NavGrid grid, bool columns)
    {
        int lines = columns ? grid.nx : grid.nz, length = columns ? grid.nz : grid.nx;
        stride = ((length + 2 + 63) >> 6) + 2;
        bits = new ulong[(lines + 2) * stride];
        for (int line = 0; line < lines; line++)
            for (int pos = 0; pos < length; pos++)
            {
                bool open = columns ? grid.walkable[pos * grid.nx + line] : grid.walkable[line * grid.nx + pos];
                if (!open) continue;
                int b = pos + 1;
                bits[Word(line) + (b >> 6)] |= 1UL << (b & 63);
            }
    }

    // The first data word of a line.
    int Word(int line) => (line + 1) * stride + 1;

    /// <summary>
    /// Walks from <paramref name="from"/> along <paramref name="line"/> in <paramref name="dir"/> (±1) to the first
    /// cell where a side line opens up behind a shut cell (a turn the walk would otherwise skip), or to the goal at
    /// <paramref name="goal"/> (-1 when the goal is on another line). Returns that cell's position, or -1 when the walk
    /// runs into a wall first.
    /// </summary>
    public int Jump(int line, int from, int dir, int goal)
    {
        int at = Word(line), up = at + stride, down = at - stride;
        int p;
        if (dir > 0)
        {
            int b = from + 2, w = b >> 6;
            ulong mask = ~0UL << (b & 63);
            while (true)
            {
                ulong u = bits[up + w], d = bits[down + w];
                ulong fu = u & ~((u << 1) | (bits[up + w - 1] >> 63));
                ulong fd = d & ~((d << 1) | (bits[down + w - 1] >> 63));
                ulong stop = (~bits[at + w] | fu | fd) & mask;
                if (stop != 0)
                {
                    p = (w << 6) + BitOperations.TrailingZeroCount(stop) - 1;
                    break;
                }
                mask = ~0UL;
                w++;
            }
            if (goal > from && goal <= p) return goal;
        }
        else
        {
            int b = from, w = b >> 6;
            ulong mask = (b & 63) == 63 ? ~0UL : (1UL << ((b & 63) + 1)) - 1;
            while (true)
            {
                ulong u = bits[up + w], d = bits[down + w];
                ulong fu = u & ~((u >> 1) | (bits[up + w + 1] << 63));
                ulong fd = d & ~((d >> 1) | (bits[down + w + 1] << 63));
                ulong stop = (~bits[at + w] | fu | fd) & mask;
                if (stop != 0)
                {
                    p = (w << 6) + 63 - BitOperations.LeadingZeroCount(stop) - 1;
                    break;
                }
                mask = ~0UL;
                w--;
            }
            if (goal >= 0 && goal < from && goal >= p) return goal;
        }
        return Open(at, p) ? p : -1;
    }

    bool Open(int at, int pos)
    {
        int b = pos + 1;
        return (bits[at + (b >> 6)] & (1UL << (b & 63))) != 0;
    }
}
