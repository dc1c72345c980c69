/*
 * Checks which points a TrailRenderer keeps while its object moves, ages, is cleared or flies far.
 * Each test moves the transform first and then steps the host, which lays the point, and reads the
 * trail back with index 0 as the oldest point.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

public class TrailRendererTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Points_are_laid_as_it_moves_and_fade_after_their_time()
    {
        var t = new GameObject("bullet").AddComponent<TrailRenderer>();
        t.time = 0.5f;
        t.minVertexDistance = 0.1f;
        // Each move of 0.5 exceeds the minimum of 0.1, so ten steps lay ten points, the last at 9
        // * 0.5 = 4.5. They take about 0.17 s, so none has reached its 0.5 s yet.
        for (int i = 0; i < 10; i++)
        {
            t.transform.position = new Vector3(i * 0.5f, 0, 0);
            host.Step(Frame);
        }
        Assert.Equal(10, t.positionCount);
        Assert.Equal(Vector3.Zero, t.GetPosition(0));
        Assert.Equal(new Vector3(4.5f, 0, 0), t.GetPosition(9));

        t.transform.position += new Vector3(0.05f, 0, 0);   // under the minimum step: no new point
        host.Step(Frame);
        Assert.Equal(10, t.positionCount);

        // Forty frames last about 0.67 s, longer than the trail time of 0.5 s.
        host.Run(40, Frame);                              // standing still: all points expire
        Assert.Equal(0, t.positionCount);
    }

    [Fact]
    public void Clear_forgets_the_old_path_so_a_reused_object_draws_no_streak()
    {
        var t = new GameObject("bullet").AddComponent<TrailRenderer>();
        for (int i = 0; i < 5; i++)
        {
            t.transform.position = new Vector3(0, 0, i);
            host.Step(Frame);
        }
        // The trail is off during the jump, so the next step lays one point at the new place.
        t.enabled = false;
        t.Clear();
        t.transform.position = new Vector3(50, 0, 50);
        t.enabled = true;
        host.Step(Frame);
        Assert.Equal(1, t.positionCount);
        Assert.Equal(new Vector3(50, 0, 50), t.GetPosition(0));
    }

    [Fact]
    public void A_long_flight_keeps_the_newest_points()
    {
        var t = new GameObject("bullet").AddComponent<TrailRenderer>();
        // The flight lasts about 8.3 s, so no point expires by age and only a limit on their
        // number could drop any.
        t.time = 100;
        for (int i = 0; i < 500; i++)
        {
            t.transform.position = new Vector3(i, 0, 0);
            host.Step(Frame);
        }
        Assert.True(t.positionCount > 10);
        Assert.Equal(new Vector3(499, 0, 0), t.GetPosition(t.positionCount - 1));
        // Points lie 1 apart, so n kept points ending at 499 must begin at 500 - n: 100 points
        // would begin at 400.
        Assert.Equal(499 - t.positionCount + 1, t.GetPosition(0).X);
    }
}
