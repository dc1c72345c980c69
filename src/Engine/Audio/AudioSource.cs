namespace Engine;

/// <summary>
/// Plays clips. Playback runs on real (unscaled) time, so sounds go on while the game is paused; headless the
/// position is simulated the same way. <see cref="PlayOneShot"/> layers extra plays that do not cut the main one.
/// A disabled or inactive source falls silent.
/// </summary>
public sealed class AudioSource : Behaviour, IActiveMember
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;

    int IActiveMember.ActiveSlot { get; set; } = -1;
    static readonly ActiveSet<AudioSource> active = new();

    readonly AudioVoice main = new();
    readonly List<AudioVoice> shots = new();
    readonly Stack<AudioVoice> spare = new();

    public bool isPlaying => main.playing && !main.paused;

    /// <summary>Playback position of the main play in seconds.</summary>
    public float time
    {
        get => main.time;
        set
        {
            if (main.clip is { } c) main.time = Math.Clamp(value, 0, c.length);
        }
    }

    /// <summary>The main voice and the one-shots still sounding (for the adapter).</summary>
    public AudioVoice mainVoice => main;
    public IReadOnlyList<AudioVoice> oneShots => shots;

    protected internal override void OnEnable()
    {
        active.Add(this);
        if (playOnAwake && clip is not null && !main.playing) Play();
    }

    protected internal override void OnDisable()
    {
        active.Remove(this);
        Stop();
    }

    internal static int ActiveCount => active.Count;
    internal static AudioSource ActiveAt(int i) => active[i];

    public void Play()
    {
        if (clip is null) return;
        main.Start(clip, 1f, loop);
    }

    public void Stop()
    {
        main.Halt();
        for (int i = 0; i < shots.Count; i++) { shots[i].Halt(); spare.Push(shots[i]); }
        shots.Clear();
    }

    public void Pause() => main.paused = main.playing;

    public void UnPause() => main.paused = false;

    /// <summary>Plays a clip over whatever sounds, at <paramref name="volumeScale"/> of the source volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        var v = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        v.Start(oneShot, volumeScale, false);
        shots.Add(v);
    }

    protected internal override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        main.loop = loop;
        main.Advance(dt);
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            var v = shots[i];
            v.Advance(dt);
            if (v.playing) continue;
            shots.RemoveAt(i);
            spare.Push(v);
        }
    }
}
