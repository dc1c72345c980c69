namespace Engine;

/// <summary>
/// One playback of a clip: where it is and whether it still sounds. The adapter mirrors each playing voice on
/// the audio device; <see cref="serial"/> changes whenever the voice starts again from the top.
/// </summary>
public sealed class AudioVoice
{
    static int serials;

    public AudioClip? clip { get; internal set; }
    public float time { get; internal set; }
    public float volume { get; internal set; } = 1f;
    public bool loop { get; internal set; }
    public bool playing { get; internal set; }
    public bool paused { get; internal set; }
    public int serial { get; private set; }

    internal void Start(AudioClip c, float vol, bool looping)
    {
        clip = c;
        volume = vol;
        loop = looping;
        time = 0;
        playing = true;
        paused = false;
        serial = ++serials;
    }

    internal void Halt()
    {
        playing = false;
        paused = false;
        time = 0;
    }

    /// <summary>Moves the position on; a non-looping voice stops at the clip's end, a looping one wraps.</summary>
    internal void Advance(float seconds)
    {
        if (!playing || paused || clip is null) return;
        float len = clip.length;
        time += seconds;
        if (time < len) return;
        if (loop && len > 0) time %= len;
        else Halt();
    }
}
