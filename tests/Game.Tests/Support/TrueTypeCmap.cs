/*
 * Reads a font file's big-endian tables by hand. Read finds the cmap table in the table directory,
 * then sends each Unicode subtable to the reader for its format. Both readers add to the same set,
 * so the result is the union of the subtables. Code points mapped to glyph 0, the missing glyph,
 * are left out.
 */
using System.Buffers.Binary;

namespace Game.Tests.Support;

/// <summary>Reads which code points a TrueType/OpenType font maps to glyphs (cmap formats 4 and 12).</summary>
public static class TrueTypeCmap
{
    public static HashSet<int> Read(string path)
    {
        var data = File.ReadAllBytes(path);
        int numTables = U16(data, 4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // Directory records follow a 12-byte header, 16 bytes each, with the table's offset 8
            // bytes in.
            int rec = 12 + i * 16;
            if (data[rec] == 'c' && data[rec + 1] == 'm' && data[rec + 2] == 'a' && data[rec + 3] == 'p')
                cmap = (int)U32(data, rec + 8);
        }
        if (cmap < 0) throw new InvalidDataException($"{path}: no cmap table");

        var result = new HashSet<int>();
        int subtables = U16(data, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int platform = U16(data, cmap + 4 + i * 8);
            int encoding = U16(data, cmap + 6 + i * 8);
            int offset = cmap + (int)U32(data, cmap + 8 + i * 8);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            switch (U16(data, offset))
            {
                case 4: ReadFormat4(data, offset, result); break;
                case 12: ReadFormat12(data, offset, result); break;
            }
        }
        return result;
    }

    static void ReadFormat4(byte[] d, int at, HashSet<int> into)
    {
        int segX2 = U16(d, at + 6);
        // segX2 is twice the segment count, which is also the byte length of each parallel array;
        // the extra 2 skips the padding word after the end codes.
        int ends = at + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = (short)U16(d, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(d, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // With no range offset the delta alone gives the glyph, modulo 65536: code 65 with
                // delta -29 is glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own place in the array, hence rangeAt
                    // as the base. A stored 0 means no glyph and must not have the delta added.
                    int g = U16(d, rangeAt + range + (c - start) * 2);
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    static void ReadFormat12(byte[] d, int at, HashSet<int> into)
    {
        uint groups = U32(d, at + 12);
        for (uint g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)g * 12;
            uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) into.Add((int)c);
        }
    }

    static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
}
