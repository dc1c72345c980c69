using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Core;

public class ScreenEdgeTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A camera at the origin looking along +Z over a 1080×1920 screen.</summary>
    static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        return go.AddComponent<Camera>();
    }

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

    [Fact]
    public void Rectangle_edges_are_tested_bottom_right_top_left()
    {
        var screen = new ScreenRect(0, 0, 100, 200);
        // A segment through two edges reports the first in that order: here the bottom before the top.
        Assert.True(GameUtils.LineIntersectsRect(new(50, -10), new(50, 210), screen, out var p));
        Assert.Equal(new Vector2(50, 0), p);
        Assert.True(GameUtils.LineIntersectsRect(new(-10, 100), new(110, 100), screen, out p));
        Assert.Equal(new Vector2(100, 100), p);   // right before left
        Assert.True(GameUtils.LineIntersectsRect(new(50, 100), new(50, 300), screen, out p));
        Assert.Equal(new Vector2(50, 200), p);
        Assert.False(GameUtils.LineIntersectsRect(new(10, 10), new(90, 190), screen, out p));   // wholly inside
        Assert.Equal(Vector2.Zero, p);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(3000f)]   // farther than 20: brought to 20 units before projecting, so it is still in front
    public void An_off_screen_target_to_the_right_pins_to_the_right_edge(float distance)
    {
        MainCamera();
        var a = new Vector3(0, 0, 10);
        var b = new Vector3(distance, 0, 10 + distance);

        Assert.True(GameUtils.GetEdgeIntersection(a, b, out var edge, out var direction));

        Assert.Equal(1080f, edge.X, 2);
        Assert.Equal(960f, edge.Y, 1);
        Assert.True(direction.X > 0.5f);
        Assert.Equal(0f, direction.Y, 4);
    }

    // Behind the camera the projection mirrors a point; the marker must still pin to the side the point is on.
    public static TheoryData<Vector3, Vector3, string> Behind => new()
    {
        { new(0, 0, 10), new(-5, 0, -10), "left" },
        { new(0, 0, 10), new(6, 0, -10), "right" },
        { new(0, 0, 10), new(0, 5, -10), "top" },
        { new(0, 0, 10), new(0, -5, -10), "bottom" },
        { new(0, 0, 10), new(0, 0, -10), "bottom" },          // straight behind through the lens
        { new(0, 0, -5), new(-8, 0, -10), "left" },           // the squad itself behind the camera
        { new(0, 0, -5), new(30, 0, 10), "right" },           // ... and the target in front, off to the right
    };

    [Theory, MemberData(nameof(Behind))]
    public void A_target_behind_the_camera_pins_to_the_edge_on_its_own_side(Vector3 a, Vector3 b, string side)
    {
        MainCamera();
        Assert.True(GameUtils.GetEdgeIntersection(a, b, out var edge, out var direction));
        switch (side)
        {
            case "left": Assert.Equal(0f, edge.X, 1); Assert.True(direction.X < 0); break;
            case "right": Assert.Equal(1080f, edge.X, 1); Assert.True(direction.X > 0); break;
            case "top": Assert.Equal(1920f, edge.Y, 1); Assert.True(direction.Y > 0); break;
            case "bottom": Assert.Equal(0f, edge.Y, 1); Assert.True(direction.Y < 0); break;
        }
        Assert.InRange(edge.X, 0f, 1080f);
        Assert.InRange(edge.Y, 0f, 1920f);
    }

    [Fact]
    public void A_squad_behind_the_camera_needs_no_marker_for_a_target_in_view()
    {
        MainCamera();
        Assert.False(GameUtils.GetEdgeIntersection(new Vector3(0, 0, -5), new Vector3(1, 0, 14), out _, out _));
    }

    [Fact]
    public void No_edge_without_a_camera_or_for_a_target_on_screen()
    {
        Assert.False(GameUtils.GetEdgeIntersection(Vector3.Zero, new Vector3(0, 0, 50), out _, out _));
        MainCamera();
        Assert.False(GameUtils.GetEdgeIntersection(new Vector3(0, 0, 10), new Vector3(0.5f, 0, 12), out var edge, out var direction));
        Assert.Equal(Vector2.Zero, edge);
        Assert.True(direction.X > 0);
    }
}
