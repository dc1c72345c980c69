using System.Numerics;
using Engine;

/// <summary>Where to pin an off-screen indicator on the screen border, in the direction of its target.</summary>
public static partial class GameUtils
{
    // Far targets are brought this close before projecting, so the segment stays in front of the camera.
    const float EdgeProbeDistance = 20f;

    /// <summary>
    /// The point where the screen segment from A towards B leaves the screen, and that segment's direction.
    /// False (and a zero point) without a main camera or when the segment does not cross the border.
    /// </summary>
    public static bool GetEdgeIntersection(Vector3 worldA, Vector3 worldB, out Vector2 screenIntersection, out Vector2 screenDirection)
    {
        screenIntersection = Vector2.Zero;
        screenDirection = Vector2.Zero;
        var camera = Camera.main;
        if (camera is null) return false;

        var toB = worldB - worldA;
        float distance = toB.Length();
        if (distance > EdgeProbeDistance) worldB = worldA + toB / distance * EdgeProbeDistance;

        var a = camera.WorldToScreenPoint(worldA);
        var b = camera.WorldToScreenPoint(worldB);
        var diff = b - a;
        float length = diff.Length();
        if (length > 1e-5f)
        {
            var unit = diff / length;
            screenDirection = new Vector2(unit.X, unit.Y);
        }
        var screen = new ScreenRect(0, 0, Application.screenWidth, Application.screenHeight);
        return LineIntersectsRect(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), screen, out screenIntersection);
    }

    /// <summary>The first crossing of segment p1–p2 with the rectangle's edges: bottom, right, top, then left.</summary>
    public static bool LineIntersectsRect(Vector2 p1, Vector2 p2, ScreenRect rect, out Vector2 intersection)
    {
        var lo = rect.min;
        var hi = rect.max;
        if (LineIntersectsLine(p1, p2, new Vector2(lo.X, lo.Y), new Vector2(hi.X, lo.Y), out intersection)) return true;
        if (LineIntersectsLine(p1, p2, new Vector2(hi.X, lo.Y), new Vector2(hi.X, hi.Y), out intersection)) return true;
        if (LineIntersectsLine(p1, p2, new Vector2(hi.X, hi.Y), new Vector2(lo.X, hi.Y), out intersection)) return true;
        if (LineIntersectsLine(p1, p2, new Vector2(lo.X, hi.Y), new Vector2(lo.X, lo.Y), out intersection)) return true;
        intersection = Vector2.Zero;
        return false;
    }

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
