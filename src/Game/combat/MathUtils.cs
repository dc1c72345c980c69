/*
 * Computes stateless vector geometry for the combat code. The curve generators derive control
 * points or tangents, then sample a point formula at even steps of t into a new array that
 * includes both ends. The random helpers pick a point on a 2D disc and lay it onto the XZ plane.
 * The facing angle is what UnitUtils compares with a strike's angle limit to drop units outside
 * the cone.
 */
using System.Numerics;
using Engine;

/// <summary>Curves for arcs and debug drawing, random points in a circle, and the facing angle of unit searches.</summary>
public static class MathUtils
{
    const float NormalizeEpsilon = 0.00001f;

    /// <summary>
    /// Gives zero for a vector too short to have a direction, where a plain division could yield
    /// NaN; GetPosAngle relies on that zero.
    /// </summary>
    static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > NormalizeEpsilon ? v / len : Vector3.Zero;
    }

    /// <summary>
    /// The curve starts at p0 and ends at p2 but is only pulled towards p1: at t = 0.5 the weights
    /// are 0.25, 0.5 and 0.25.
    /// </summary>
    public static Vector3 QuadraticBezier(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1 - t;
        return u * u * p0 + 2 * u * t * p1 + t * t * p2;
    }

    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>
    /// Needs segments of at least 1, since it divides by it; 4 segments give 5 points at t = 0,
    /// 0.25, 0.5, 0.75 and 1.
    /// </summary>
    public static Vector3[] GenerateCurveQuadraticBezier(Vector3 startPos, Vector3 endPos, Vector3 mid, int segments)
    {
        var points = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++) points[i] = QuadraticBezier(startPos, mid, endPos, (float)i / segments);
        return points;
    }

    /// <summary>
    /// The peak only sets the horizontal direction of the control points, and the curve stays below
    /// it: between level ends it rises 0.75 × curveFactor × height, so 3 for height 4 and factor 1.
    /// </summary>
    public static Vector3[] GenerateCurveBezier(Vector3 startPos, Vector3 endPos, float height, float curveFactor, float controlOffset, int segments)
    {
        var peak = Peak(startPos, endPos, height);
        float c = Math.Clamp(curveFactor, 0f, 1f);
        var a = SafeNormalize(peak - startPos);
        var b = SafeNormalize(peak - endPos);
        // The direction is a 3D unit vector, so a steep peak shortens the sideways shift: from
        // (0,0,0) to (6,0,0) with height 4, a.X is 0.6 and an offset of 5 moves c1 by 3.
        var c1 = new Vector3(startPos.X + a.X * controlOffset, startPos.Y + c * height, startPos.Z + a.Z * controlOffset);
        var c2 = new Vector3(endPos.X + b.X * controlOffset, endPos.Y + c * height, endPos.Z + b.Z * controlOffset);
        var points = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++) points[i] = CalculateCubicBezierPoint((float)i / segments, startPos, c1, c2, endPos);
        return points;
    }

    public static Vector3[] GenerateCurveHermite(Vector3 startPos, Vector3 endPos, float height, float tension, float bias, int segments)
    {
        var peak = Peak(startPos, endPos, height);
        var m0 = CalculateTangentHermite(startPos, peak, tension, bias);
        // The bias is negated so that what widens one end's horizontal tangent narrows the
        // other's.
        var m1 = CalculateTangentHermite(peak, endPos, tension, -bias);
        var points = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++) points[i] = CalculateHermitePoint((float)i / segments, startPos, peak, endPos, m0, m1);
        return points;
    }

    /// <summary>
    /// Height is added to the average of both ends, not to the higher one: Y of 0 and 10 with
    /// height 2 peaks at 7.
    /// </summary>
    static Vector3 Peak(Vector3 start, Vector3 end, float height) =>
        new((start.X + end.X) / 2, (start.Y + end.Y) / 2 + height, (start.Z + end.Z) / 2);

    /// <summary>The vertical part is doubled and left out of the bias, which tilts only the horizontal spread.</summary>
    public static Vector3 CalculateTangentHermite(Vector3 p0, Vector3 p1, float tension, float bias)
    {
        var v = p1 - p0;
        float len = v.Length();
        var n = len <= NormalizeEpsilon ? Vector3.Zero : v / len;
        float s = (1 - tension) * len;
        return new Vector3((1 + bias) * s * n.X, 2 * s * n.Y, (1 + bias) * s * n.Z);
    }

    /// <summary>The segment runs from p0 to p2; p1 is not used.</summary>
    public static Vector3 CalculateHermitePoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 m0, Vector3 m1)
    {
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1;
        float h10 = t3 - 2 * t2 + t;
        float h01 = 3 * t2 - 2 * t3;
        float h11 = t3 - t2;
        return h00 * p0 + h10 * m0 + h01 * p2 + h11 * m1;
    }

    /// <summary>Uniform over the disc's area (hence the square root); draws the radius before the angle.</summary>
    public static Vector2 GetUniformPointInCircle(Vector2 center, float radius)
    {
        float v = Rand.Range(0f, 1f);
        float theta = Rand.Range(0f, 6.2831855f);
        // Half the radius encloses a quarter of the area, so v = 0.25 maps to exactly 0.5 ×
        // radius.
        float r = MathF.Sqrt(v) * radius;
        return new Vector2(center.X + r * MathF.Cos(theta), center.Y + r * MathF.Sin(theta));
    }

    public static Vector3 GetRandomPointInRadius(Vector3 center, float radius)
    {
        var p = GetUniformPointInCircle(new Vector2(center.X, center.Z), radius);
        return new Vector3(p.X, center.Y, p.Y);
    }

    /// <summary>Degrees (0 … 180) between the facing and the horizontal direction to the target; a target on the spot is ahead.</summary>
    public static float GetPosAngle(Vector3 posTarget, Vector3 posOrign, Vector3 forwardDir)
    {
        var d = SafeNormalize(new Vector3(posTarget.X - posOrign.X, 0, posTarget.Z - posOrign.Z));
        // Dividing by both lengths lets forwardDir be unnormalized, but its vertical part is kept,
        // so a tilted facing widens the angle.
        double q = Math.Sqrt((double)forwardDir.LengthSquared() * d.LengthSquared());
        if (q < 1e-15) return 0;
        // Rounding can push the cosine just past 1, where Acos returns NaN, and a NaN angle would
        // pass the caller's "> angle" test.
        float cos = Math.Clamp((float)(Vector3.Dot(forwardDir, d) / q), -1f, 1f);
        return MathF.Acos(cos) * 57.29578f;
    }
}
