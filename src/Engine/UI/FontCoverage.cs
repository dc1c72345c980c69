/*
 * Turns the raw bytes of a font into the set of code points that map to a non-zero glyph, and
 * answers lookups from that set alone. Read walks the table directory to the cmap table, ranks its
 * subtables and hands the best one to ReadFormat4 or ReadFormat12, which fill the set that the
 * private constructor wraps. Numbers are big-endian and go through U16 and U32, which give 0 past
 * the end of the data instead of throwing.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Which characters a TrueType/OpenType font really draws, read from its character map (cmap formats 4 and 12).
/// The atlas asks each font only for characters it has, so one font's "missing glyph" box never stands in for
/// another's real glyph, and a character no font has is reported rather than drawn as a box.
/// </summary>
public sealed class FontCoverage
{
    readonly HashSet<int> codepoints;

    FontCoverage(HashSet<int> cps) => codepoints = cps;

    public int Count => codepoints.Count;

    public bool Has(int codepoint) => codepoints.Contains(codepoint);

    public static FontCoverage Read(ReadOnlySpan<byte> font, string file)
    {
        if (font.Length < 12) throw new ContentException(file, "header", "too short for a font");
        int tables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes each after a 12-byte header; the tag comes first and
            // the table's offset sits at byte 8.
            int rec = 12 + i * 16;
            if (rec + 16 > font.Length) throw new ContentException(file, "table directory", "cut short");
            if (font.Slice(rec, 4).SequenceEqual("cmap"u8)) { cmap = (int)U32(font, rec + 8); break; }
        }
        if (cmap < 0 || cmap + 4 > font.Length) throw new ContentException(file, "cmap", "no character map");
        int subtables = U16(font, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            if (rec + 8 > font.Length) throw new ContentException(file, "cmap", "cut short");
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            int at = cmap + (int)U32(font, rec + 4);
            if (at + 2 > font.Length) continue;
            int format = U16(font, at);
            // Full Unicode (format 12) beats the BMP-only map (format 4).
            int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 3
                     : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 2 : 0;
            // Strictly greater, so the first of equally ranked subtables wins and rank 0 is never
            // taken.
            if (rank > bestRank) { bestRank = rank; best = at; }
        }
        if (best < 0) throw new ContentException(file, "cmap", "no Unicode character map of format 4 or 12");
        var set = new HashSet<int>();
        if (U16(font, best) == 12) ReadFormat12(font, best, set, file);
        else ReadFormat4(font, best, set, file);
        return new FontCoverage(set);
    }

    static void ReadFormat4(ReadOnlySpan<byte> f, int at, HashSet<int> set, string file)
    {
        int segs = U16(f, at + 6) / 2;
        // Parallel arrays of 16-bit entries, with 2 spare bytes after the first. With segs = 2
        // they begin at + 14, + 20, + 24 and + 28.
        int ends = at + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        if (ranges + segs * 2 > f.Length) throw new ContentException(file, "cmap format 4", "cut short");
        for (int s = 0; s < segs; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            int delta = (short)U16(f, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(f, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The mask wraps the sum modulo 65536: c = 0x41 with delta = -29 gives glyph 36,
                // and c = 5 with delta = -10 gives 65531.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A non-zero range is a byte distance from its own entry, not from the
                    // subtable's start.
                    int g = rangeAt + range + (c - start) * 2;
                    if (g + 2 > f.Length) break;
                    glyph = U16(f, g);
                    // Zero means no glyph and is tested before delta is added, or a missing
                    // character would count as drawn.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> f, int at, HashSet<int> set, string file)
    {
        // Held as long so that groups * 12 cannot overflow in the length check.
        long groups = U32(f, at + 12);
        if (at + 16 + groups * 12 > f.Length) throw new ContentException(file, "cmap format 12", "cut short");
        for (int g = 0; g < groups; g++)
        {
            int rec = at + 16 + g * 12;
            long start = U32(f, rec), end = U32(f, rec + 4), glyph = U32(f, rec + 8);
            // The upper bound also keeps the cast to int below lossless.
            if (end < start || end > 0x10FFFF) throw new ContentException(file, "cmap format 12", $"group {g} spans {start}..{end}");
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0) set.Add((int)c);
        }
    }

    static int U16(ReadOnlySpan<byte> f, int at) => at + 2 <= f.Length ? BinaryPrimitives.ReadUInt16BigEndian(f[at..]) : 0;
    static long U32(ReadOnlySpan<byte> f, int at) => at + 4 <= f.Length ? BinaryPrimitives.ReadUInt32BigEndian(f[at..]) : 0;
}
