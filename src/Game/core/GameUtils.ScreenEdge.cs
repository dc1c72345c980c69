using System.Numerics;

/// <summary>Segment intersections used to pin off-screen indicators to the screen border.</summary>
public static partial class GameUtils
{
    /// <summary>
    /// Where segment a1–a2 crosses segment b1–b2, end points included. Parallel segments (a zero denominator)
    /// never intersect, even when they overlap.
    /// </summary>
    public static bool LineIntersectsLine(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2, out Vector2 intersection)
    {
        intersection = Vector2.Zero;
        var d = a2 - a1;
        var e = b2 - b1;
        float denominator = d.X * e.Y - d.Y * e.X;
        if (denominator == 0f) return false;
        var w = b1 - a1;
        float t = (w.X * e.Y - w.Y * e.X) / denominator;
        float u = (w.X * d.Y - w.Y * d.X) / denominator;
        if (t < 0f || t > 1f || u < 0f || u > 1f) return false;
        intersection = a1 + t * d;
        return true;
    }
}
