/*
 * Checks the curve, angle and random-point helpers of MathUtils against values worked out by hand
 * or from closed formulas. Curve tests compare whole vectors through VectorClose, which accepts a
 * small distance between them, and use exact equality where the result must not drift at all. The
 * random tests seed the shared generator first, so their draws repeat from run to run.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Combat;

public class MathUtilsTests
{
    static readonly VectorClose Close = new(1e-4f);

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    [Fact]
    public void Bezier_points_meet_their_ends_and_weigh_the_control_points()
    {
        // At t = 0.5 the quadratic weights are 1/4, 2/4, 1/4 and the cubic ones 1/8, 3/8, 3/8,
        // 1/8. Note that the quadratic takes t last and the cubic takes it first.
        var p0 = V(0, 0, 0); var p1 = V(4, 8, 2); var p2 = V(10, 0, -4); var p3 = V(12, 3, 1);
        Assert.Equal(p0, MathUtils.QuadraticBezier(p0, p1, p2, 0));
        Assert.Equal(p2, MathUtils.QuadraticBezier(p0, p1, p2, 1));
        Assert.Equal((p0 + 2 * p1 + p2) / 4, MathUtils.QuadraticBezier(p0, p1, p2, 0.5f), Close);
        Assert.Equal(p0, MathUtils.CalculateCubicBezierPoint(0, p0, p1, p2, p3));
        Assert.Equal(p3, MathUtils.CalculateCubicBezierPoint(1, p0, p1, p2, p3));
        Assert.Equal((p0 + 3 * p1 + 3 * p2 + p3) / 8, MathUtils.CalculateCubicBezierPoint(0.5f, p0, p1, p2, p3), Close);
    }

    [Fact]
    public void Generators_return_segments_plus_one_points_from_start_to_end()
    {
        var s = V(1, 0, 2); var e = V(11, 2, -3);
        foreach (var curve in new[]
        {
            MathUtils.GenerateCurveBezier(s, e, 4, 0.5f, 2, 20),
            MathUtils.GenerateCurveHermite(s, e, 4, 0.3f, 0.2f, 20),
            MathUtils.GenerateCurveQuadraticBezier(s, e, V(6, 5, 0), 20),
        })
        {
            Assert.Equal(21, curve.Length);
            Assert.Equal(s, curve[0], Close);
            Assert.Equal(e, curve[20], Close);
        }
        // With 4 segments, index 1 lies at t = 1/4.
        Assert.Equal(MathUtils.QuadraticBezier(s, V(6, 5, 0), e, 0.25f), MathUtils.GenerateCurveQuadraticBezier(s, e, V(6, 5, 0), 4)[1], Close);
    }

    [Fact]
    public void The_cubic_generator_offsets_its_controls_horizontally_and_lifts_them_by_the_clamped_factor()
    {
        // Peak (5, 4, 0); controls (±1.5617 from the ends, 2, 0), so the midpoint is (5, 0.75 · 2, 0).
        var mid = MathUtils.GenerateCurveBezier(V(0, 0, 0), V(10, 0, 0), 4, 0.5f, 2, 2)[1];
        Assert.Equal(V(5, 1.5f, 0), mid, Close);
        // A factor of 7 acts as 1, so the controls rise to the full height of 4 and the midpoint
        // to 0.75 · 4 = 3.
        var clamped = MathUtils.GenerateCurveBezier(V(0, 0, 0), V(10, 0, 0), 4, 7f, 2, 2)[1];
        Assert.Equal(V(5, 3f, 0), clamped, Close);
        // A quarter of the way: 0.421875·0 + 0.421875·c1 + 0.140625·c2 + 0.015625·end.
        float a = 2 * 5 / MathF.Sqrt(41);
        // Here a is the horizontal part of a step of length 2 from the start towards the peak, 2 ·
        // 5 / √41 ≈ 1.5617; the second control mirrors it at 10 - a.
        var quarter = MathUtils.GenerateCurveBezier(V(0, 0, 0), V(10, 0, 0), 4, 0.5f, 2, 4)[1];
        Assert.Equal(V(0.421875f * a + 0.140625f * (10 - a) + 0.015625f * 10, (0.421875f + 0.140625f) * 2, 0), quarter, Close);
    }

    /// <summary>
    /// Full tension makes both tangents zero, whatever the bias, which leaves the blend 3t² - 2t³
    /// between the ends. At t = 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Fact]
    public void Hermite_with_full_tension_is_the_smooth_step_between_the_ends()
    {
        var s = V(0, 0, 0); var e = V(8, 4, -2);
        var curve = MathUtils.GenerateCurveHermite(s, e, 5, 1, 0.7f, 4);
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f, k = 3 * t * t - 2 * t * t * t;
            Assert.Equal(s + (e - s) * k, curve[i], Close);
        }
    }

    /// <summary>
    /// The horizontal part is scaled by (1 - tension)(1 + bias): 3 · 0.5 · 1.5 = 2.25. The vertical
    /// part is scaled by 2(1 - tension): 4 · 2 · 0.5 = 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 2.25f, 4f)]    // bias widens the horizontal part only; the vertical is doubled
    [InlineData(0.5f, 0f, 1.5f, 4f)]
    [InlineData(1f, 0.5f, 0f, 0f)]
    public void Hermite_tangent_scales_and_biases(float tension, float bias, float x, float y)
    {
        Assert.Equal(V(x, y, 0), MathUtils.CalculateTangentHermite(V(0, 0, 0), V(3, 4, 0), tension, bias), Close);
        // Points about a millionth apart must give exactly zero, so no tolerance is passed.
        Assert.Equal(Vector3.Zero, MathUtils.CalculateTangentHermite(V(1, 1, 1), V(1, 1, 1.000001f), tension, bias));
    }

    [Fact]
    public void Hermite_point_runs_from_p0_to_p2_and_ignores_p1()
    {
        var p0 = V(0, 0, 0); var p2 = V(6, 0, 0); var m0 = V(0, 3, 0); var m1 = V(0, -3, 0);
        var a = MathUtils.CalculateHermitePoint(0.5f, p0, V(100, 100, 100), p2, m0, m1);
        var b = MathUtils.CalculateHermitePoint(0.5f, p0, V(-5, 2, 9), p2, m0, m1);
        Assert.Equal(a, b);
        Assert.Equal(V(3, 0.75f, 0), a, Close);    // h10 = 0.125, h11 = -0.125
        Assert.Equal(p2, MathUtils.CalculateHermitePoint(1, p0, p0, p2, m0, m1), Close);
    }

    /// <summary>
    /// The angle has no sign, so a target to the left at (-3, 0, 3) gives 45 and not -45.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0)]                // ahead
    [InlineData(0, 0, -5, 180)]             // straight behind
    [InlineData(5, 0, 0, 90)]
    [InlineData(-3, 0, 3, 45)]
    [InlineData(0, 9, 0.000001f, 0)]        // on the same spot (height does not count)
    public void Facing_angle_is_measured_on_the_ground(float x, float y, float z, float degrees)
    {
        Assert.Equal(degrees, MathUtils.GetPosAngle(V(10 + x, y, 10 + z), V(10, 0, 10), V(0, 0, 1)), 3);
    }

    [Fact]
    public void Facing_angle_keeps_the_forward_tilt_and_a_zero_forward_counts_as_ahead()
    {
        // The target direction is flattened but the forward vector is not: (0, 1, 1) against (0,
        // 0, 1) is 45 degrees.
        Assert.Equal(45, MathUtils.GetPosAngle(V(0, 0, 5), Vector3.Zero, V(0, 1, 1)), 3);
        Assert.Equal(0, MathUtils.GetPosAngle(V(0, 0, -5), Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void Random_points_draw_radius_then_angle_and_keep_the_centre_height()
    {
        Rand.Seed(42);
        // Replays the two draws the helper makes, radius first. Swapping them, or drawing once
        // more in between, changes the point for the same seed.
        float v = Rand.Range(0f, 1f), theta = Rand.Range(0f, 6.2831855f);
        Rand.Seed(42);
        var p = MathUtils.GetRandomPointInRadius(V(3, 7, -2), 4);
        float r = MathF.Sqrt(v) * 4;
        Assert.Equal(V(3 + r * MathF.Cos(theta), 7, -2 + r * MathF.Sin(theta)), p, Close);
    }

    /// <summary>
    /// Taking the radius without the square root would crowd points at the centre: about half would
    /// then fall within half the radius, not a quarter.
    /// </summary>
    [Fact]
    public void Random_points_spread_evenly_over_the_disc()
    {
        Rand.Seed(3);
        int inner = 0;
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            var p = MathUtils.GetUniformPointInCircle(new Vector2(1, 1), 2);
            float d = Vector2.Distance(p, new Vector2(1, 1));
            Assert.True(d <= 2.0001f);
            if (d < 1) inner++;
        }
        // The inner half-radius disc holds a quarter of the area.
        Assert.InRange(inner / (float)n, 0.22f, 0.28f);
    }
}

public sealed class VectorClose(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Closeness within a tolerance cannot be matched by a real hash, so one constant keeps equal
    /// vectors on equal hashes.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
