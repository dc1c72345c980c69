namespace Engine;

/// <summary>
/// The characters the UI needs from the font. Every label's text adds to <see cref="Needed"/>; the game may add
/// all its texts up front. The adapter builds its atlas from this set and rebuilds when <see cref="GlyphSet.version"/> moves.
/// </summary>
public static class Glyphs
{
    public static readonly GlyphSet Needed = new();

    static Glyphs()
    {
        // Printable ASCII is always there: digits of damage numbers should not cost a rebuild mid-battle.
        for (int c = 0x20; c < 0x7F; c++) Needed.Add(c);
        Needed.Add("，。！？：；、（）《》“”‘’…—·「」【】％＋－");
    }

    /// <summary>Decodes UTF-16 to code points into <paramref name="buffer"/> (grown when short); returns the count.</summary>
    public static int Decode(string s, ref int[] buffer)
    {
        if (buffer.Length < s.Length) buffer = new int[s.Length];
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                buffer[n++] = char.ConvertToUtf32(c, s[i + 1]);
                i++;
            }
            else buffer[n++] = char.IsSurrogate(c) ? 0xFFFD : c;
        }
        return n;
    }
}

/// <summary>A growing set of code points with a version that changes when one is added.</summary>
public sealed class GlyphSet
{
    readonly HashSet<int> set = new();

    public int version { get; private set; }
    public int Count => set.Count;

    public bool Contains(int codepoint) => set.Contains(codepoint);

    public void Add(int codepoint)
    {
        // Line breaks and other controls are layout, not glyphs.
        if (codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0)) return;
        if (set.Add(codepoint)) version++;
    }

    public void Add(ReadOnlySpan<int> codepoints)
    {
        for (int i = 0; i < codepoints.Length; i++) Add(codepoints[i]);
    }

    public void Add(string text)
    {
        int[] buf = [];
        int n = Glyphs.Decode(text, ref buf);
        Add(buf.AsSpan(0, n));
    }

    /// <summary>The code points in ascending order.</summary>
    public int[] ToSortedArray()
    {
        var a = new int[set.Count];
        set.CopyTo(a);
        Array.Sort(a);
        return a;
    }

    /// <summary>The needed code points that <paramref name="available"/> lacks, ascending.</summary>
    public List<int> Missing(Func<int, bool> available)
    {
        var missing = new List<int>();
        foreach (int c in ToSortedArray())
            if (!available(c)) missing.Add(c);
        return missing;
    }

    /// <summary>"'x' U+0078" for each, for log lines.</summary>
    public static string Describe(IReadOnlyList<int> codepoints, int max = 20)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < codepoints.Count && i < max; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append('\'').Append(char.ConvertFromUtf32(codepoints[i])).Append("' U+").Append(codepoints[i].ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
        }
        if (codepoints.Count > max) sb.Append(", ... (").Append(codepoints.Count).Append(" in all)");
        return sb.ToString();
    }
}
