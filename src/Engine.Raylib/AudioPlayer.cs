/*
 * Plays on the device whatever the engine's audio sources say is sounding, by comparing the two on
 * each Update. Init must succeed first, or Update and Dispose do nothing. Update clears the Seen
 * marks, lets Track mark and adjust each live voice, then stops whatever stayed unmarked. Short
 * clips go through aliases that move between playing and spareAliases, while long ones go to
 * TrackStream. Loaded sounds and streams are kept until Dispose.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Mirrors the engine's playing voices on the audio device: a voice that starts gets a sound of its own (an
/// alias of its clip, so one clip can sound many times at once), and the sound stops when the voice does.
/// Long clips (music) are streamed from their file instead of decoded whole, one stream per clip.
/// Without an audio device everything is silently skipped after one log line.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    sealed class Playing
    {
        public Sound Sound;
        /// <summary>
        /// Copy of the voice's serial when this sound began; a difference later means the voice was
        /// started anew.
        /// </summary>
        public int Serial;
        /// <summary>
        /// Release files the alias under this clip, so it returns to the right stack even if the
        /// voice has since been given another clip.
        /// </summary>
        public AudioClip Clip = null!;
        public bool Seen;
    }

    readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, Stack<Sound>> spareAliases = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioVoice, Playing> playing = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioVoice> ended = new();
    readonly Stack<Playing> sparePlaying = new();
    /// <summary>
    /// Looked up before a load, so a file that fails is tried and logged once, not on every frame.
    /// </summary>
    readonly HashSet<AudioClip> broken = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, Streamed> streams = new(ReferenceEqualityComparer.Instance);
    bool ready;

    /// <summary>Clips longer than this many seconds are streamed.</summary>
    public const float StreamAbove = 10f;

    sealed class Streamed
    {
        public Music Music;
        public int Serial;
        public bool Seen;
        public bool Playing;
    }

    public bool Init()
    {
        // Probing first keeps the sound libraries from printing pages of failures on machines without sound.
        ready = MayHaveDevice();
        if (ready)
        {
            InitAudioDevice();
            ready = IsAudioDeviceReady();
        }
        if (!ready) Log.Warning("No audio device could be opened; the game runs silent");
        return ready;
    }

    /// <summary>
    /// Looks only for signs of a sound server or card, and only on Linux; Init still asks the
    /// device itself afterwards. A folder that cannot be read counts as no device.
    /// </summary>
    static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        // This variable can name a server on another machine, so no local socket is needed.
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*").Any();
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void Update()
    {
        if (!ready) return;
        // A paused listener only silences: voices are still tracked and keep their sounds. With
        // master 0.5, source volume 0.8 and voice volume 0.5, the device gets 0.2.
        float master = AudioListener.pause ? 0 : AudioListener.volume;
        foreach (var p in playing.Values) p.Seen = false;
        foreach (var s in streams.Values) s.Seen = false;
        for (int i = 0; i < AudioSource.ActiveCount; i++)
        {
            var src = AudioSource.ActiveAt(i);
            // Voices of a skipped source stay unmarked, so the sweep below stops them.
            if (!ActiveSet<AudioSource>.InCurrentWorld(src)) continue;
            float vol = src.mute ? 0 : src.volume * master;
            Track(src.mainVoice, vol);
            var shots = src.oneShots;
            for (int k = 0; k < shots.Count; k++) Track(shots[k], vol);
        }
        foreach (var (voice, p) in playing)
            if (!p.Seen) ended.Add(voice);
        // Release changes the playing dictionary, so it runs after the walk over it has finished.
        foreach (var voice in ended) Release(voice);
        ended.Clear();
        foreach (var s in streams.Values)
        {
            if (!s.Seen && s.Playing) { StopMusicStream(s.Music); s.Playing = false; }
            // The music library refills a stream's buffer only in this call, so it is needed on
            // every frame while the stream plays.
            if (s.Playing) UpdateMusicStream(s.Music);
        }
    }

    void TrackStream(AudioVoice v, float sourceVolume)
    {
        var clip = v.clip!;
        if (!streams.TryGetValue(clip, out var s))
        {
            if (broken.Contains(clip) || clip.filePath is null) return;
            var music = LoadMusicStream(clip.filePath);
            if (!IsMusicValid(music))
            {
                broken.Add(clip);
                Log.Error($"Music could not be opened: {clip.filePath}");
                return;
            }
            streams[clip] = s = new Streamed { Music = music, Serial = -1 };
        }
        s.Seen = true;
        s.Music.Looping = v.loop;
        // True for a new stream, for a voice started again, and for a stream the sweep had
        // stopped.
        if (s.Serial != v.serial || !s.Playing)
        {
            // A voice started again from the top restarts the stream.
            StopMusicStream(s.Music);
            PlayMusicStream(s.Music);
            // A voice already 12 seconds in joins the stream there; one at 0.03 simply plays from
            // the top.
            if (v.time > 0.05f) SeekMusicStream(s.Music, v.time);
            s.Serial = v.serial;
            s.Playing = true;
        }
        SetMusicVolume(s.Music, sourceVolume * v.volume);
        if (v.paused) PauseMusicStream(s.Music);
        else ResumeMusicStream(s.Music);
    }

    void Track(AudioVoice v, float sourceVolume)
    {
        if (!v.playing || v.clip is null) return;
        if (v.clip.length > StreamAbove)
        {
            TrackStream(v, sourceVolume);
            return;
        }
        // The restarted voice gives its alias back and then usually pops the same one from the top
        // of the stack, now stopped and ready to play from its beginning.
        if (playing.TryGetValue(v, out var p) && p.Serial != v.serial)
        {
            Release(v);
            p = null;
        }
        if (p is null)
        {
            if (!TryAlias(v.clip, out var sound)) return;
            p = sparePlaying.Count > 0 ? sparePlaying.Pop() : new Playing();
            p.Sound = sound;
            p.Serial = v.serial;
            p.Clip = v.clip;
            playing[v] = p;
            PlaySound(sound);
        }
        p.Seen = true;
        SetSoundVolume(p.Sound, sourceVolume * v.volume);
        if (v.paused) PauseSound(p.Sound);
        else if (!IsSoundPlaying(p.Sound))
        {
            // A looping voice goes round again; the engine's clock decides when a one-shot is over.
            if (v.loop) PlaySound(p.Sound);
            else ResumeSound(p.Sound);
        }
    }

    void Release(AudioVoice v)
    {
        if (!playing.Remove(v, out var p)) return;
        // Stopping comes before the push, so an alias taken from the spares is silent.
        StopSound(p.Sound);
        if (!spareAliases.TryGetValue(p.Clip, out var stack)) spareAliases[p.Clip] = stack = new Stack<Sound>();
        stack.Push(p.Sound);
        sparePlaying.Push(p);
    }

    /// <summary>
    /// Takes a spare alias first, then makes a new one from the loaded sound, loading that on first
    /// use. The number of aliases for a clip therefore grows only to the most that sounded at once.
    /// </summary>
    bool TryAlias(AudioClip clip, out Sound alias)
    {
        alias = default;
        if (spareAliases.TryGetValue(clip, out var stack) && stack.Count > 0) { alias = stack.Pop(); return true; }
        if (!clips.TryGetValue(clip, out var sound))
        {
            if (broken.Contains(clip) || clip.filePath is null) return false;
            sound = LoadSound(clip.filePath);
            if (!IsSoundValid(sound))
            {
                broken.Add(clip);
                Log.Error($"Sound could not be decoded: {clip.filePath}");
                return false;
            }
            clips[clip] = sound;
        }
        alias = LoadSoundAlias(sound);
        return true;
    }

    public void Dispose()
    {
        if (!ready) return;
        // An alias is either in playing or in the spares, so the two loops unload each one once.
        // They go before the sounds whose samples they share, and the device closes last.
        foreach (var p in playing.Values) { StopSound(p.Sound); UnloadSoundAlias(p.Sound); }
        foreach (var s in spareAliases.Values) foreach (var a in s) UnloadSoundAlias(a);
        foreach (var s in clips.Values) UnloadSound(s);
        foreach (var s in streams.Values) { StopMusicStream(s.Music); UnloadMusicStream(s.Music); }
        streams.Clear();
        playing.Clear();
        spareAliases.Clear();
        clips.Clear();
        CloseAudioDevice();
        ready = false;
    }
}
