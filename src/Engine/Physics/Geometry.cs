using System.Numerics;

namespace Engine;

/// <summary>
/// Intersection tests in a shape's local frame. Casts are rays against Minkowski sums: a sphere against a box is a
/// ray against the box rounded by the radius, a box against an upright capsule is a ray against a rounded box.
/// Every cast reports a start inside the shape as t = 0 and leaves the normal to the caller.
/// </summary>
internal static class Geometry
{
    const float Eps = 1e-9f;

    public static Vector3 Clamp(Vector3 p, Vector3 h) => Vector3.Clamp(p, -h, h);

    /// <summary>Ray against the box [-h, h]; t is the entry, n the entered face (zero when the ray starts inside).</summary>
    public static bool RayBox(Vector3 o, Vector3 d, float maxT, Vector3 h, out float t, out Vector3 n)
    {
        float tmin = 0, tmax = maxT;
        n = Vector3.Zero;
        t = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), hi = Get(h, i);
            if (MathF.Abs(di) < Eps)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin)
            {
                tmin = t1;
                n = Axis(i, di > 0 ? -1 : 1);
            }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        t = tmin;
        return true;
    }

    /// <summary>Ray against the box [-h, h] rounded by r (r = 0: the plain box).</summary>
    public static bool RayRoundedBox(Vector3 o, Vector3 d, float maxT, Vector3 h, float r, out float t, out Vector3 n)
    {
        n = Vector3.Zero;
        var outside = o - Clamp(o, h);
        if (outside.LengthSquared() <= r * r)
        {
            t = 0;
            return true;
        }
        if (r <= 0) return RayBox(o, d, maxT, h, out t, out n);

        var e = h + new Vector3(r);
        if (!RayBox(o, d, maxT, e, out t, out n)) return false;
        var p = o + d * t;
        int beyond = 0;
        for (int i = 0; i < 3; i++)
            if (MathF.Abs(Get(p, i)) > Get(h, i)) beyond++;
        if (beyond > 1)
        {
            // Entered the expanded box at an edge or corner region: the rounded surface is made of three face slabs
            // and twelve edge capsules; the first of them hit is the answer.
            float best = float.PositiveInfinity;
            for (int i = 0; i < 3; i++)
            {
                var slab = h;
                Set(ref slab, i, Get(h, i) + r);
                if (RayBox(o, d, maxT, slab, out float ts, out _) && ts < best) best = ts;
            }
            for (int axis = 0; axis < 3; axis++)
            {
                int j = (axis + 1) % 3, k = (axis + 2) % 3;
                for (int sj = -1; sj <= 1; sj += 2)
                    for (int sk = -1; sk <= 1; sk += 2)
                    {
                        var a = Vector3.Zero;
                        Set(ref a, j, sj * Get(h, j));
                        Set(ref a, k, sk * Get(h, k));
                        var b = a;
                        Set(ref a, axis, -Get(h, axis));
                        Set(ref b, axis, Get(h, axis));
                        if (RayCapsule(o, d, maxT, a, b, r, out float tc) && tc < best) best = tc;
                    }
            }
            if (float.IsPositiveInfinity(best)) return false;
            t = best;
            p = o + d * t;
        }
        var off = p - Clamp(p, h);
        float len = off.Length();
        if (len > 1e-6f) n = off / len;
        return true;
    }

    /// <summary>Ray against the capsule around segment a-b of radius r; d must be unit length.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, float maxT, Vector3 a, Vector3 b, float r, out float t)
    {
        t = 0;
        if (SegmentPointDistanceSq(a, b, o) <= r * r) return true;
        float best = float.PositiveInfinity;
        if (RaySphere(o, d, a, r, out float ta)) best = ta;
        if (RaySphere(o, d, b, r, out float tb) && tb < best) best = tb;

        var ab = b - a;
        float abab = Vector3.Dot(ab, ab);
        if (abab > Eps)
        {
            var ao = o - a;
            float abd = Vector3.Dot(ab, d), abao = Vector3.Dot(ab, ao);
            float qa = abab - abd * abd;
            if (qa > Eps)
            {
                float qb = abab * Vector3.Dot(d, ao) - abao * abd;
                float qc = abab * Vector3.Dot(ao, ao) - abao * abao - r * r * abab;
                float disc = qb * qb - qa * qc;
                if (disc >= 0)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    float y = abao + tc * abd;
                    if (tc >= 0 && y > 0 && y < abab && tc < best) best = tc;
                }
            }
        }
        if (best > maxT) return false;
        t = best;
        return true;
    }

    /// <summary>First positive entry of a ray (unit d) into a sphere; false when it misses or points away.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = Vector3.Dot(m, m) - r * r;
        t = 0;
        if (cc > 0 && b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        t = MathF.Max(0, -b - MathF.Sqrt(disc));
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float den = Vector3.Dot(ab, ab);
        if (den < Eps) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / den, 0f, 1f);
        return a + ab * s;
    }

    public static float SegmentPointDistanceSq(Vector3 a, Vector3 b, Vector3 p) => Vector3.DistanceSquared(ClosestOnSegment(a, b, p), p);

    /// <summary>Squared distance from segment p0-p1 to the box [-h, h]; the distance is convex along the segment.</summary>
    public static float SegmentBoxDistanceSq(Vector3 p0, Vector3 p1, Vector3 h)
    {
        static float F(Vector3 p0, Vector3 p1, Vector3 h, float s)
        {
            var p = Vector3.Lerp(p0, p1, s);
            return Vector3.DistanceSquared(p, Clamp(p, h));
        }
        float lo = 0, hi = 1;
        for (int i = 0; i < 40 && hi - lo > 1e-6f; i++)
        {
            float m1 = lo + (hi - lo) / 3, m2 = hi - (hi - lo) / 3;
            if (F(p0, p1, h, m1) <= F(p0, p1, h, m2)) hi = m2; else lo = m1;
        }
        return MathF.Min(F(p0, p1, h, (lo + hi) * 0.5f), MathF.Min(F(p0, p1, h, 0), F(p0, p1, h, 1)));
    }

    /// <summary>
    /// Separating-axis sweep of box A (centre a, rotation ra, half-size ha) moving along d against box B. t is the first
    /// time of contact (0 when they overlap at the start), n the face of B that A meets.
    /// </summary>
    public static bool SweepBoxBox(Vector3 a, Quaternion ra, Vector3 ha, Vector3 d, float maxT,
                                   Vector3 b, Quaternion rb, Vector3 hb, out float t, out Vector3 n)
    {
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = Vector3.Transform(Vector3.UnitX, ra); ua[1] = Vector3.Transform(Vector3.UnitY, ra); ua[2] = Vector3.Transform(Vector3.UnitZ, ra);
        ub[0] = Vector3.Transform(Vector3.UnitX, rb); ub[1] = Vector3.Transform(Vector3.UnitY, rb); ub[2] = Vector3.Transform(Vector3.UnitZ, rb);
        var rel = b - a;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        n = Vector3.Zero;
        t = 0;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = ua[i];
            else if (i < 6) axis = ub[i - 3];
            else
            {
                axis = Vector3.Cross(ua[(i - 6) / 3], ub[(i - 6) % 3]);
                float l2 = axis.LengthSquared();
                if (l2 < 1e-8f) continue;   // parallel edges: covered by the face axes
                axis /= MathF.Sqrt(l2);
            }
            float radius = ha.X * MathF.Abs(Vector3.Dot(axis, ua[0])) + ha.Y * MathF.Abs(Vector3.Dot(axis, ua[1])) + ha.Z * MathF.Abs(Vector3.Dot(axis, ua[2]))
                         + hb.X * MathF.Abs(Vector3.Dot(axis, ub[0])) + hb.Y * MathF.Abs(Vector3.Dot(axis, ub[1])) + hb.Z * MathF.Abs(Vector3.Dot(axis, ub[2]));
            float s = Vector3.Dot(axis, rel), v = Vector3.Dot(axis, d);
            if (MathF.Abs(v) < Eps)
            {
                if (MathF.Abs(s) > radius) return false;
                continue;
            }
            float t0 = (s - radius) / v, t1 = (s + radius) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter)
            {
                enter = t0;
                n = v > 0 ? -axis : axis;
            }
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        if (exit < 0 || enter > maxT) return false;
        t = MathF.Max(enter, 0);
        return true;
    }

    /// <summary>
    /// Where a point that lies within r of the box [-h, h] must go to get out: the outward direction and the depth.
    /// A point inside the box leaves through the nearest face.
    /// </summary>
    public static void RoundedBoxContact(Vector3 p, Vector3 h, float r, out Vector3 n, out float depth)
    {
        var off = p - Clamp(p, h);
        float len = off.Length();
        if (len > 1e-6f)
        {
            n = off / len;
            depth = r - len;
            return;
        }
        int best = 0;
        float bestGap = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float gap = Get(h, i) - MathF.Abs(Get(p, i));
            if (gap < bestGap) { bestGap = gap; best = i; }
        }
        n = Axis(best, Get(p, best) < 0 ? -1 : 1);
        depth = bestGap + r;
    }

    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value; else if (i == 1) v.Y = value; else v.Z = value;
    }

    static Vector3 Axis(int i, float sign) => i == 0 ? new Vector3(sign, 0, 0) : i == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
}
