using System.Numerics;

namespace Engine;

/// <summary>Which local value of a node a track drives.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position.</summary>
    Position,
    /// <summary>Local Euler angles in degrees (interpolated as angles, so 0 → 720 spins twice).</summary>
    Rotation,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>Alpha of the node's first graphic (value x).</summary>
    Alpha,
    /// <summary>Red, green and blue of the node's first graphic (alpha kept).</summary>
    Colour,
    /// <summary>The node's active flag: shown while value x is 0.5 or more.</summary>
    Active,
}

/// <summary>
/// Keyframes of one property of one node: <see cref="times"/> (seconds, ascending) and <see cref="values"/>
/// side by side, linearly interpolated, held flat before the first key and after the last.
/// </summary>
[Serializable]
public sealed class AnimationTrack
{
    /// <summary>Node path under the animated object, "a/b" by child names; empty for the object itself.</summary>
    public string path = "";
    public AnimatedProperty property;
    public float[] times = [];
    public Vector3[] values = [];

    public float lastTime => times.Length == 0 ? 0 : times[^1];

    public Vector3 Sample(float t)
    {
        var ts = times;
        int n = ts.Length;
        if (n == 0) return default;
        if (t <= ts[0]) return values[0];
        if (t >= ts[n - 1]) return values[n - 1];
        // The last key at or before t.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (ts[mid] <= t) lo = mid; else hi = mid;
        }
        // An on/off flag holds its key until the next one instead of fading between them.
        if (property == AnimatedProperty.Active) return values[lo];
        float span = ts[hi] - ts[lo];
        float f = span > 0 ? (t - ts[lo]) / span : 1f;
        return Vector3.Lerp(values[lo], values[hi], f);
    }

    /// <summary>What is wrong with the keys, or null when they are sound.</summary>
    public string? Problem()
    {
        if (times is null || values is null) return "needs \"times\" and \"values\"";
        if (times.Length == 0) return "has no keys";
        if (times.Length != values.Length) return $"has {times.Length} times but {values.Length} values";
        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || times[i] < 0) return $"time {i} is not a time of 0 or more";
            if (i > 0 && times[i] < times[i - 1]) return $"time {i} comes before time {i - 1}";
            var v = values[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return $"value {i} is not finite";
        }
        return null;
    }
}
