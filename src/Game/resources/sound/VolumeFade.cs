using Engine;

/// <summary>
/// Slides a source's volume to a target over a span of real time, so fades go on while the game is paused; a new
/// fade starts from wherever the volume stands.
/// </summary>
public struct VolumeFade
{
    float from, to, start, duration;
    bool active;

    public readonly bool Active => active;
    public readonly float Target => to;

    public void Start(AudioSource source, float target, float seconds)
    {
        from = source.volume;
        to = target;
        start = Time.unscaledTime;
        duration = seconds;
        active = true;
        Advance(source);
    }

    public void Advance(AudioSource? source)
    {
        if (!active || source is null) return;
        float t = duration > 0 ? (Time.unscaledTime - start) / duration : 1;
        if (t >= 1)
        {
            source.volume = to;
            active = false;
            return;
        }
        source.volume = from + (to - from) * MathX.Clamp01(t);
    }
}
