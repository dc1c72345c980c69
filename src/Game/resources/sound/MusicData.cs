using Engine;

/// <summary>
/// The music player: one clip, faded in from the top, faded out before its end, then a pause of 2 to 5 seconds and
/// again. The schedule runs on game time (it stands still while the game is paused); the fades on real time.
/// </summary>
public sealed class MusicData
{
    public GameObject? soundObj;
    public AudioSource? source;
    public float LifeTime;
    public bool playing;
    public float endTime;
    public float restartTime;
    public float musicVolume = 1;
    public float fadeTime = 5;

    // Flags rather than the sign of the times: a clip shorter than the fade, started in the first seconds of the
    // game, has a fade-out time below zero and must still fade out and come back.
    bool fadeOutPending;
    bool restartPending;
    VolumeFade fade;

    public bool FadeOutPending => fadeOutPending;
    public bool RestartPending => restartPending;

    public void Init(ref string resname) => SoundPlayer.Take(ref soundObj, ref source, resname);

    public void SetVolume(float volume)
    {
        musicVolume = volume;
        FadeTo(volume, 1);
    }

    public void FadeTo(float volume, float seconds)
    {
        if (source is not null) fade.Start(source, volume, seconds);
    }

    public void SetClip(AudioClip clip)
    {
        if (source is not null) source.clip = clip;
        LifeTime = clip.length;
    }

    public void Play()
    {
        playing = true;
        RePlay();
    }

    public void RePlay()
    {
        if (source is null) return;
        source.Play();
        restartTime = 0;
        restartPending = false;
        endTime = Time.time + LifeTime - fadeTime;
        fadeOutPending = true;
        source.volume = 0;
        source.time = 0;
        FadeTo(musicVolume, fadeTime);
    }

    public void Update(float deltaTime)
    {
        fade.Advance(source);
        if (!playing) return;
        float now = Time.time;
        if (fadeOutPending && endTime < now)
        {
            FadeTo(0, fadeTime);
            endTime = 0;
            fadeOutPending = false;
            restartTime = now + Rand.Range(2f, 5f) + fadeTime;
            restartPending = true;
        }
        if (restartPending && restartTime < now) RePlay();
    }
}
