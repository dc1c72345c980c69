/*
 * Checks how RectTransform turns anchors, pivot, position and size in canvas units into a
 * rectangle in screen pixels. Each test fixes a screen size for its own scope with ScreenSize,
 * builds a canvas and nested elements through Canvas and Child, and compares GetScreenRect with
 * hand-worked numbers through AssertRect. The expected values rest on a 1080 × 1920 layout whose
 * scale is the smaller of the width and height ratios, so a 540 × 960 screen halves every length.
 * Screen y grows upwards from the bottom edge.
 */
using System.Numerics;
using Engine.Tests.Rendering;
using Xunit;

namespace Engine.Tests.UI;

public class RectTransformTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    static GameObject Canvas()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        return go;
    }

    /// <summary>
    /// Anchors and pivot are fractions from 0 to 1, and pos is the offset of the pivot from the
    /// anchor. With equal anchors, size is the element's full size; with anchors apart, it is added
    /// to the span between them, so zero fills the parent.
    /// </summary>
    static RectTransform Child(GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var go = new GameObject("el");
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }

    // A 200 × 100 box anchored to the top-right corner, pivot at its top-right, 20 units in from each edge.
    public static TheoryData<int, int, ScreenRect> Screens => new()
    {
        { 1080, 1920, new ScreenRect(1080 - 20 - 200, 1920 - 20 - 100, 200, 100) },
        { 540, 960, new ScreenRect(540 - 10 - 100, 960 - 10 - 50, 100, 50) },
        // Landscape: height limits the scale (0.5625) and the canvas grows wide; the box keeps to the corner.
        { 1920, 1080, new ScreenRect(1920 - 0.5625f * 220, 1080 - 0.5625f * 120, 0.5625f * 200, 0.5625f * 100) },
    };

    /// <summary>
    /// At 540 × 960 the scale is 0.5: the 20 unit margin becomes 10 pixels and the box 100 × 50, so
    /// its left edge is 540 - 10 - 100 = 430. In landscape 1080 / 1920 = 0.5625 is the smaller
    /// ratio, and the 220 in the expected x is the width of 200 plus the margin of 20.
    /// </summary>
    [Theory, MemberData(nameof(Screens))]
    public void Anchored_boxes_keep_to_their_corner_and_scale_to_fit(int w, int h, ScreenRect expected)
    {
        using var _ = new ScreenSize(w, h);
        var rt = Child(Canvas(), Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
        AssertRect(expected, rt.GetScreenRect());
    }

    [Fact]
    public void Stretched_children_fill_their_parent_less_the_inset()
    {
        using var _ = new ScreenSize(540, 960);
        var panel = Child(Canvas(), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(600, 300));
        var inner = Child(panel.gameObject, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        inner.Stretch(25);
        // Panel: 600 × 300 units at half scale, centred at the bottom, 100 units up.
        AssertRect(new ScreenRect(270 - 150, 50, 300, 150), panel.GetScreenRect());
        // The inset of 25 units is 12.5 pixels at half scale and is taken from both sides: 300 -
        // 25 = 275 wide and 150 - 25 = 125 high.
        AssertRect(new ScreenRect(270 - 150 + 12.5f, 50 + 12.5f, 275, 125), inner.GetScreenRect());
        // rectSize stays in canvas units, unlike the screen rectangle: 600 - 50 by 300 - 50.
        Assert.Equal(new Vector2(550, 250), inner.rectSize);
    }

    [Fact]
    public void Scale_on_a_parent_scales_its_children_about_its_pivot()
    {
        using var _ = new ScreenSize(1080, 1920);
        var parent = Child(Canvas(), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = Child(parent.gameObject, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(100, 100));
        AssertRect(new ScreenRect(540 - 400, 960 - 400, 800, 800), parent.GetScreenRect());
        // The doubled parent reaches 400 pixels from the centre, so its top-right corner is at
        // (940, 1360). The child's pivot sits on that corner, and its 100 units also double to 200
        // pixels.
        AssertRect(new ScreenRect(540 + 400 - 200, 960 + 400 - 200, 200, 200), child.GetScreenRect());
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there()
    {
        using var _ = new ScreenSize(540, 960);
        var parent = Child(Canvas(), new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(100, 100), new Vector2(500, 500));
        var marker = Child(parent.gameObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(80, 20));
        // The setter has to undo both the scale and the parent's placement: the parent's centre
        // anchor is at pixel 175 on each axis, so the offset in units is (300 - 175) / 0.5 = 250
        // and (700 - 175) / 0.5 = 1050.
        marker.screenPosition = new Vector2(300, 700);
        Assert.True(Vector2.Distance(new Vector2(300, 700), marker.screenPosition) < 1e-3f);
        var r = marker.GetScreenRect();
        // The pivot is at the bottom centre and 80 units are 40 pixels here, so the left edge is
        // 20 to the left of it and the bottom edge is level with it.
        Assert.Equal(300 - 20, r.x, 1e-3f);
        Assert.Equal(700, r.y, 1e-3f);
    }

    [Fact]
    public void A_canvas_without_a_rect_of_its_own_still_lays_out_its_children()
    {
        using var _ = new ScreenSize(1080, 1920);
        var canvas = Canvas();
        // Guards the premise: if adding a Canvas also brought a RectTransform, the rest would no
        // longer test layout straight from the screen.
        Assert.Null(canvas.GetComponent<RectTransform>());
        var rt = Child(canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 20), new Vector2(30, 40));
        AssertRect(new ScreenRect(10, 20, 30, 40), rt.GetScreenRect());
        Assert.Same(canvas.GetComponent<Canvas>(), rt.canvas);
    }

    /// <summary>
    /// Allows each component an error below 0.01 pixel, since scaled positions are float results
    /// and exact equality would be brittle.
    /// </summary>
    static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 1e-2f && MathF.Abs(expected.y - actual.y) < 1e-2f
            && MathF.Abs(expected.width - actual.width) < 1e-2f && MathF.Abs(expected.height - actual.height) < 1e-2f,
            $"expected {expected}, got {actual}");
    }
}
