namespace SoundGen;

/// <summary>Every sound file the game ships, by content path (without extension).</summary>
public static class SoundBank
{
    public static IEnumerable<(string Path, Func<Take> Make)> All()
    {
        foreach (var e in Effects.All) yield return e;
        foreach (var m in Music.All) yield return m;
    }

    public static byte[] Render(Func<Take> make) => Wav.Encode(make().S);
}
