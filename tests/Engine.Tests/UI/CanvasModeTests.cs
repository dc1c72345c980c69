/*
 * Covers two ways a canvas reaches the screen: a world-space plane projected through a camera, and
 * a letterboxed canvas fitted to the window. UiFixture supplies the canvases and the Box helper
 * for child elements, and is disposed after each case.
 */
using System.Numerics;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class CanvasModeTests : IDisposable
{
    readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    static Camera CameraAt(Vector3 position)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60;
        go.transform.position = position;
        return cam;
    }

    [Fact]
    public void A_world_canvas_bar_is_drawn_where_its_plane_projects_and_shrinks_with_distance()
    {
        var cam = CameraAt(new Vector3(0, 0, -10));
        // A 200 × 20 unit plane at 1 cm per unit: 2 m × 0.2 m, centred 2 m above the origin.
        var go = ui.NewCanvas("Bar", 0, RenderMode.WorldSpace);
        var canvas = go.GetComponent<Canvas>()!;
        canvas.referenceResolution = new Vector2(200, 20);
        go.transform.position = new Vector3(0, 2, 0);
        go.transform.localScale = new Vector3(0.01f);
        var fill = Box(go, "fill", 0, 0, 100, 20).GetComponent<RectTransform>()!;

        Assert.Equal(new ScreenRect(0, 0, 100, 20), fill.GetScreenRect());   // plane units
        Assert.True(canvas.PlaneRectToScreen(fill.GetScreenRect(), cam, out var near, out var k));
        // The fill covers the left 100 of 200 units, so its centre lies 50 units left of the
        // middle, which is 0.5 m at a scale of 0.01.
        var centre = cam.WorldToScreenPoint(new Vector3(-0.5f, 2, 0));
        Assert.Equal(centre.X, near.center.X, 1);
        Assert.Equal(centre.Y, near.center.Y, 1);
        // The last out value is the number of screen pixels per plane unit, here checked against
        // the bar's height of 20 units.
        Assert.Equal(near.height / 20, k, 3);

        go.transform.position = new Vector3(0, 2, 10);
        Assert.True(canvas.PlaneRectToScreen(fill.GetScreenRect(), cam, out var far, out _));
        // Moving from 10 to 20 units away from the camera halves the projected width.
        Assert.Equal(near.width / 2, far.width, 1);

        // The camera stands at z = -10 and faces +Z, so this plane is behind it and there is no
        // rectangle to return.
        go.transform.position = new Vector3(0, 2, -20);
        Assert.False(canvas.PlaneRectToScreen(fill.GetScreenRect(), cam, out _, out _));
    }

    /// <summary>
    /// For 1920 × 1080 the scale is 1080 / 1920 = 0.5625, the column is 1080 × 0.5625 = 607.5
    /// pixels wide, and (1920 - 607.5) / 2 = 656.25 remains on the left. The width column is in
    /// canvas units, the left one in screen pixels.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1080f)]
    [InlineData(1920, 1080, 656.25f, 1080f)]    // wide: a centred column of the reference width
    [InlineData(720, 1600, 0f, 1080f)]          // tall: the canvas grows in height instead
    public void A_letterboxed_canvas_keeps_the_reference_width_centred_on_wide_windows(int w, int h, float left, float width)
    {
        Application.screenWidth = w;
        Application.screenHeight = h;
        var canvas = ui.Canvas.GetComponent<Canvas>()!;
        canvas.letterbox = true;
        Assert.Equal(width, canvas.size.X, 2);
        var corner = Box(ui.Canvas, "corner", 0, 0, 10, 10).GetComponent<RectTransform>()!;
        Assert.Equal(left, corner.GetScreenRect().x, 2);
    }
}
