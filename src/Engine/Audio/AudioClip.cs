namespace Engine;

/// <summary>A sound read from a PCM WAV file. Its length comes from the header, so it is known headless.</summary>
public sealed class AudioClip : EngineObject, IUnloadable
{
    public float length { get; }
    public int frequency { get; }
    public int channels { get; }
    public int bitsPerSample { get; }
    public int samples { get; }
    /// <summary>The file behind the clip (the adapter decodes it on first play).</summary>
    public string? filePath { get; }

    public AudioClip(string name, int frequency, int channels, int bitsPerSample, int samples, string? filePath = null)
    {
        this.name = name;
        this.frequency = frequency;
        this.channels = channels;
        this.bitsPerSample = bitsPerSample;
        this.samples = samples;
        this.filePath = filePath;
        length = frequency > 0 ? (float)((double)samples / frequency) : 0f;
    }

    void IUnloadable.Unload() => destroyed = true;

    public static AudioClip FromWav(string fullPath, string displayName)
    {
        using var f = File.OpenRead(fullPath);
        var h = WavHeader.Read(f, displayName);
        var name = Path.GetFileName(displayName);
        if (name.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) name = name[..^4];
        return new AudioClip(name, h.SampleRate, h.Channels, h.BitsPerSample, h.Frames, fullPath);
    }
}
