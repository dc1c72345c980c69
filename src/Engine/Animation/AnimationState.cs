namespace Engine;

/// <summary>The playing state of one clip on one animated object: time, speed, blend weight.</summary>
public sealed class AnimationState
{
    public readonly AnimationClip clip;
    /// <summary>Seconds, cached from the clip when the state is made.</summary>
    public readonly float length;
    public WrapMode wrapMode;
    /// <summary>Seconds since the start; runs on past the length for looping clips.</summary>
    public float time;
    /// <summary>This clip's own rate, multiplied with the player's <see cref="Animation.speed"/>.</summary>
    public float speed = 1f;

    public float weight { get; internal set; }
    public bool isPlaying { get; internal set; }

    internal float fadeTarget;
    internal float fadeRate;
    internal bool fading;
    internal bool reachedEnd;
    /// <summary>Pose channel of each clip track; -1 for a track whose node is missing.</summary>
    internal int[] channels = [];

    internal AnimationState(AnimationClip clip)
    {
        this.clip = clip;
        length = clip.duration;
        wrapMode = clip.wrapMode;
    }

    public string name => clip.name;

    public float normalizedTime
    {
        get => length > 0 ? time / length : 0;
        set => time = value * length;
    }

    /// <summary>The clip time the pose is taken at, after wrapping.</summary>
    internal float SampleTime()
    {
        if (length <= 0) return 0;
        switch (wrapMode)
        {
            case WrapMode.Loop:
                float t = time % length;
                return t < 0 ? t + length : t;
            default:
                return time < 0 ? 0 : time > length ? length : time;
        }
    }

    internal void FadeTo(float target, float seconds)
    {
        fadeTarget = target;
        float distance = MathF.Abs(target - weight);
        fading = distance > 0;
        fadeRate = seconds > 0 ? distance / seconds : float.PositiveInfinity;
    }

    internal void Reset()
    {
        isPlaying = false;
        weight = 0;
        time = 0;
        fading = false;
        reachedEnd = false;
    }
}
