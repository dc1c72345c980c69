using System.Numerics;
using Xunit;

namespace Game.Tests.Core;

public class ScreenEdgeTests
{
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, bool, Vector2> Segments => new()
    {
        { new(0, 0), new(10, 10), new(0, 10), new(10, 0), true, new(5, 5) },
        { new(0, 0), new(10, 0), new(10, -5), new(10, 5), true, new(10, 0) },     // meeting at an end point
        { new(0, 0), new(10, 0), new(10, 0), new(20, 5), true, new(10, 0) },      // sharing an end point
        { new(0, 0), new(10, 0), new(5, 0), new(15, 0), false, Vector2.Zero },    // overlapping but parallel
        { new(0, 0), new(10, 0), new(0, 1), new(10, 1), false, Vector2.Zero },
        { new(0, 0), new(4, 4), new(0, 10), new(10, 0), false, Vector2.Zero },    // the lines cross beyond a's end
        { new(0, 0), new(10, 10), new(0, 10), new(4, 6), false, Vector2.Zero },   // ... beyond b's end
        { new(3, 3), new(3, 3), new(0, 0), new(5, 5), false, Vector2.Zero },      // a point has no direction
    };

    [Theory, MemberData(nameof(Segments))]
    public void Segments_intersect_only_within_both_ends(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2, bool hit, Vector2 at)
    {
        Assert.Equal(hit, GameUtils.LineIntersectsLine(a1, a2, b1, b2, out var p));
        Assert.Equal(at.X, p.X, 4);
        Assert.Equal(at.Y, p.Y, 4);
    }
}
