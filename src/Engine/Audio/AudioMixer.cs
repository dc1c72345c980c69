using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// A software mix of every sounding voice, for recording headless runs: each frame adds the frame's span of
/// every voice to a mono buffer at the source, voice and master volumes. Gain changes ramp across the frame and a
/// voice's own position is followed sample by sample, so the mix has no clicks of its own. 16-bit PCM clips only.
/// </summary>
public sealed class AudioMixer
{
    sealed class Track
    {
        public double Cursor;   // in the clip's frames
        public float Gain;
        public int Serial;
        public bool Seen;
    }

    public readonly int Rate;
    readonly Dictionary<AudioClip, float[]?> pcm = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioVoice, Track> tracks = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioVoice> gone = new();
    readonly List<float> output = new();
    double owed;

    public AudioMixer(int rate = 22050) => Rate = rate;

    public IReadOnlyList<float> Samples => output;

    /// <summary>Adds <paramref name="seconds"/> of the voices sounding now.</summary>
    public void Mix(float seconds)
    {
        owed += seconds * Rate;
        int n = (int)owed;
        owed -= n;
        int start = output.Count;
        for (int i = 0; i < n; i++) output.Add(0);
        float master = AudioListener.pause ? 0 : AudioListener.volume;
        foreach (var t in tracks.Values) t.Seen = false;
        for (int i = 0; i < AudioSource.ActiveCount; i++)
        {
            var src = AudioSource.ActiveAt(i);
            if (!ActiveSet<AudioSource>.InCurrentWorld(src)) continue;
            float vol = src.mute ? 0 : src.volume * master;
            Add(src.mainVoice, vol, start, n);
            var shots = src.oneShots;
            for (int k = 0; k < shots.Count; k++) Add(shots[k], vol, start, n);
        }
        foreach (var (v, t) in tracks) if (!t.Seen) gone.Add(v);
        foreach (var v in gone) tracks.Remove(v);
        gone.Clear();
    }

    void Add(AudioVoice v, float sourceVolume, int start, int n)
    {
        if (!v.playing || v.paused || v.clip is not { } clip) return;
        var data = Pcm(clip);
        if (data is null || data.Length == 0) return;
        float gain = sourceVolume * v.volume;
        if (!tracks.TryGetValue(v, out var t) || t.Serial != v.serial)
        {
            t ??= new Track();
            tracks[v] = t;
            t.Serial = v.serial;
            t.Cursor = v.time * clip.frequency;
            t.Gain = gain;
        }
        t.Seen = true;
        double step = (double)clip.frequency / Rate;
        for (int i = 0; i < n; i++)
        {
            double p = t.Cursor;
            if (p >= data.Length - 1)
            {
                if (!v.loop) break;
                p %= data.Length - 1;
                t.Cursor = p;
            }
            int at = (int)p;
            float frac = (float)(p - at);
            float s = data[at] + (data[at + 1] - data[at]) * frac;
            float g = t.Gain + (gain - t.Gain) * (i + 1) / n;
            output[start + i] += s * g;
            t.Cursor += step;
        }
        t.Gain = gain;
    }

    float[]? Pcm(AudioClip clip)
    {
        if (pcm.TryGetValue(clip, out var data)) return data;
        data = null;
        if (clip.filePath is { } path && clip.bitsPerSample == 16)
        {
            using var f = File.OpenRead(path);
            var h = WavHeader.Read(f, path);
            var bytes = new byte[h.DataBytes];
            f.ReadExactly(bytes);
            int ch = h.Channels;
            data = new float[h.Frames];
            for (int i = 0; i < data.Length; i++)
            {
                float sum = 0;
                for (int c = 0; c < ch; c++) sum += BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan((i * ch + c) * 2)) / 32768f;
                data[i] = sum / ch;
            }
        }
        pcm[clip] = data;
        return data;
    }

    /// <summary>The loudest sample so far, 1 being full scale.</summary>
    public float Peak()
    {
        float max = 0;
        for (int i = 0; i < output.Count; i++) max = Math.Max(max, Math.Abs(output[i]));
        return max;
    }

    /// <summary>The mix as 16-bit mono PCM (clamped at full scale).</summary>
    public void WriteWav(string path)
    {
        var b = WavHeader.NewPcm16Mono(Rate, output.Count);
        for (int i = 0; i < output.Count; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)Math.Clamp(MathF.Round(output[i] * 32767), -32767, 32767));
        File.WriteAllBytes(path, b);
    }
}
