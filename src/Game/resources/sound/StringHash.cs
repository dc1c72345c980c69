/// <summary>A stable 32-bit string hash (FNV-1a over the UTF-16 units): the same key on every run and machine.</summary>
public static class StringHash
{
    public static int Of(string s)
    {
        uint h = 2166136261;
        for (int i = 0; i < s.Length; i++) h = (h ^ s[i]) * 16777619;
        return unchecked((int)h);
    }
}
