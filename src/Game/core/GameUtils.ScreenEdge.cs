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

        var screen = new ScreenRect(0, 0, Application.screenWidth, Application.screenHeight);
        var view = Quaternion.Inverse(camera.transform.rotation);
        var localA = Vector3.Transform(worldA - camera.transform.position, view);
        var localB = Vector3.Transform(worldB - camera.transform.position, view);
        if (localA.Z >= BehindEpsilon && localB.Z >= BehindEpsilon)
        {
            var a = camera.WorldToScreenPoint(worldA);
            var b = camera.WorldToScreenPoint(worldB);
            screenDirection = Direction(new Vector2(b.X, b.Y) - new Vector2(a.X, a.Y));
            return LineIntersectsRect(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), screen, out screenIntersection);
        }
        return BehindEdge(camera, localA, localB, screen, out screenIntersection, out screenDirection);
    }

    // Points this close to the camera plane or behind it do not project: their image comes out mirrored.
    const float BehindEpsilon = 1e-3f;

    /// <summary>
    /// The edge for a segment that reaches behind the camera. The segment is cut where it meets the camera
    /// plane, whose image lies far out on the side the point really is; with both ends behind, the way from the
    /// screen's centre follows the target's side and height in the view. A target behind is never in view.
    /// </summary>
    static bool BehindEdge(Camera camera, Vector3 localA, Vector3 localB, ScreenRect screen, out Vector2 intersection, out Vector2 direction)
    {
        var centre = new Vector2(screen.max.X * 0.5f, screen.max.Y * 0.5f);
        Vector2 from = centre, way;
        if (localA.Z >= BehindEpsilon)
        {
            float t = (localA.Z - BehindEpsilon) / (localA.Z - localB.Z);
            from = ViewToScreen(camera, localA);
            way = ViewToScreen(camera, Vector3.Lerp(localA, localB, t)) - from;
        }
        else if (localB.Z >= BehindEpsilon)
        {
            // The squad is behind the lens: a target in view needs no marker, one out of view is pointed at from the centre.
            var seen = ViewToScreen(camera, localB);
            way = seen - centre;
            if (seen.X >= 0 && seen.X <= screen.max.X && seen.Y >= 0 && seen.Y <= screen.max.Y)
            {
                direction = Direction(way);
                intersection = Vector2.Zero;
                return false;
            }
        }
        else way = new Vector2(localB.X - localA.X, localB.Y - localA.Y);
        // Straight behind through the lens there is no side to tell: the bottom, towards the viewer.
        direction = way.LengthSquared() > 1e-10f ? Vector2.Normalize(way) : new Vector2(0, -1);
        float reach = 4 * (screen.max.X + screen.max.Y);
        if (!LineIntersectsRect(from, from + direction * reach, screen, out intersection))
        {
            // A squad out of view still points at the border from the centre.
            LineIntersectsRect(centre, centre + direction * reach, screen, out intersection);
        }
        return true;
    }

    static Vector2 ViewToScreen(Camera camera, Vector3 local)
    {
        float tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * MathX.Deg2Rad);
        float x = local.X / (local.Z * tanHalf * camera.aspect);
        float y = local.Y / (local.Z * tanHalf);
        return new Vector2((x + 1) * 0.5f * camera.pixelWidth, (y + 1) * 0.5f * camera.pixelHeight);
    }

    static Vector2 Direction(Vector2 diff)
    {
        float length = diff.Length();
        return length > 1e-5f ? diff / length : Vector2.Zero;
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
