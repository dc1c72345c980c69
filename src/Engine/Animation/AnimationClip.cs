namespace Engine;

/// <summary>
/// A named set of keyframe tracks on the nodes of an animated object. Read from template data; treated as
/// read-only once loaded, so copies of a template share their clips.
/// </summary>
[Serializable]
public sealed class AnimationClip
{
    public string name = "";
    /// <summary>Seconds; 0 or less means "up to the last key".</summary>
    public float length;
    public WrapMode wrapMode = WrapMode.Once;
    public List<AnimationTrack> tracks = new();

    /// <summary>The playing length: <see cref="length"/>, or the last key's time when none is given.</summary>
    public float duration
    {
        get
        {
            if (length > 0) return length;
            float end = 0;
            if (tracks is null) return 0;
            for (int i = 0; i < tracks.Count; i++)
                if (tracks[i] is { } t && t.lastTime > end) end = t.lastTime;
            return end;
        }
    }

    /// <summary>What is wrong with the clip (naming the track), or null when it is sound.</summary>
    public string? Problem()
    {
        if (string.IsNullOrEmpty(name)) return "has no name";
        if (!float.IsFinite(length)) return "has a length that is not a number";
        if (tracks is null) return "has no track list";
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } t) return $"track {i} is null";
            if (t.Problem() is { } p) return $"track {i} (\"{t.path}\" {t.property}) {p}";
        }
        return null;
    }
}
