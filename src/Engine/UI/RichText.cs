namespace Engine;

/// <summary>
/// The one tag labels understand: "&lt;sprite=N&gt;" puts sprite N of the label's sprite set inline, one line
/// tall. In the decoded code points a sprite is stored as −1 − N, so layout sees one item per sprite.
/// </summary>
public static class RichText
{
    const string Open = "<sprite=";

    public static bool IsSprite(int code) => code < 0;
    public static int SpriteIndex(int code) => -1 - code;

    /// <summary>Rewrites <paramref name="codes"/>[0..count) in place with the sprite tags folded; returns the new count.</summary>
    public static int FoldSpriteTags(int[] codes, int count)
    {
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            if (codes[i] == '<' && TryTag(codes, i, count, out int index, out int end))
            {
                codes[write++] = -1 - index;
                i = end;
                continue;
            }
            codes[write++] = codes[i];
        }
        return write;
    }

    // "<sprite=" digits ">" starting at i; end is the index of '>'. Anything else stays literal text.
    static bool TryTag(int[] c, int i, int count, out int index, out int end)
    {
        index = 0;
        end = i;
        if (i + Open.Length >= count) return false;
        for (int k = 0; k < Open.Length; k++)
            if (c[i + k] != Open[k]) return false;
        int j = i + Open.Length;
        int digits = 0;
        while (j < count && c[j] >= '0' && c[j] <= '9' && digits < 6)
        {
            index = index * 10 + (c[j] - '0');
            j++;
            digits++;
        }
        if (digits == 0 || j >= count || c[j] != '>') return false;
        end = j;
        return true;
    }
}
