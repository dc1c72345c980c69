/*
 * Checks the fitting of a portrait 1080:1920 picture into any window, and the mapping of window
 * points into that picture. Fit yields a centred rectangle in whole pixels, which WindowToPicture
 * then takes as its frame of reference.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.UI;

public class ViewportFitTests
{
    public static TheoryData<int, int, ScreenRect> Windows => new()
    {
        { 1080, 1920, new ScreenRect(0, 0, 1080, 1920) },
        { 540, 960, new ScreenRect(0, 0, 540, 960) },
        { 1600, 900, new ScreenRect(547, 0, 506, 900) },      // wide: bars left and right
        { 1000, 3000, new ScreenRect(0, 611, 1000, 1778) },   // tall: bars above and below
        { 1081, 1920, new ScreenRect(0, 0, 1081, 1920) },     // a pixel off the shape: no one-pixel bar
        { 607, 1080, new ScreenRect(0, 0, 607, 1080) },
        { 0, 0, new ScreenRect(0, 0, 1, 1) },
    };

    /// <summary>
    /// For 1600 × 900 the width is 900 × 1080 / 1920 = 506.25, cut to 506, and the left bar is
    /// (1600 - 506) / 2 = 547.
    /// </summary>
    [Theory, MemberData(nameof(Windows))]
    public void The_picture_keeps_the_portrait_shape_centred_in_whole_pixels(int w, int h, ScreenRect expected)
    {
        var r = ViewportFit.Fit(w, h);
        Assert.Equal(expected, r);
        // The empty window yields a 1 × 1 picture of ratio 1, so it is left out; the tolerance
        // covers whole-pixel rounding.
        if (w > 10) Assert.InRange(r.width / r.height, 1080f / 1920 - 0.002f, 1080f / 1920 + 0.002f);
    }

    [Fact]
    public void A_window_point_maps_into_the_picture_from_its_bottom_left_and_bars_fall_outside()
    {
        var picture = ViewportFit.Fit(1600, 900);
        // Window y runs down and picture y runs up, so window y 900 is the picture's bottom edge.
        Assert.Equal(new Vector2(0, 0), ViewportFit.WindowToPicture(picture, new Vector2(547, 900)));
        Assert.Equal(new Vector2(506, 900), ViewportFit.WindowToPicture(picture, new Vector2(1053, 0)));
        Assert.Equal(new Vector2(1012, 1800), ViewportFit.WindowToPicture(picture, new Vector2(1053, 0), pictureScale: 2));
        Assert.True(ViewportFit.WindowToPicture(picture, new Vector2(100, 450)).X < 0);
    }
}
