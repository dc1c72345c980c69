namespace Engine;

/// <summary>
/// Where the game's portrait picture sits in a window of any shape: the largest rectangle of the reference shape
/// that fits, centred, in whole pixels, with bars on the two spare sides (pillarbox on a wide window, letterbox on
/// a tall one). The window adapter draws the 3D view and the UI into it and maps the pointer through it, so
/// nothing in the game ever sees a stretched screen.
/// </summary>
public static class ViewportFit
{
    public const float ReferenceWidth = 1080, ReferenceHeight = 1920;

    /// <summary>
    /// The picture's rectangle in window pixels (x, y from the window's top-left). A window within a pixel of the
    /// reference shape is used whole, so rounding never leaves a one-pixel bar.
    /// </summary>
    public static ScreenRect Fit(int windowWidth, int windowHeight, float referenceWidth = ReferenceWidth, float referenceHeight = ReferenceHeight)
    {
        int ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        float k = MathF.Min(ww / referenceWidth, wh / referenceHeight);
        int w = Math.Clamp((int)MathF.Round(referenceWidth * k), 1, ww);
        int h = Math.Clamp((int)MathF.Round(referenceHeight * k), 1, wh);
        if (ww - w <= 1) w = ww;
        if (wh - h <= 1) h = wh;
        return new ScreenRect((ww - w) / 2, (wh - h) / 2, w, h);
    }

    /// <summary>
    /// A window point (from the top-left) as a point of the picture in the engine's screen convention: pixels of
    /// the picture, from its bottom-left corner. Points on the bars fall outside 0..size.
    /// </summary>
    public static System.Numerics.Vector2 WindowToPicture(ScreenRect picture, System.Numerics.Vector2 window, float pictureScale = 1f) =>
        new((window.X - picture.x) * pictureScale, (picture.y + picture.height - window.Y) * pictureScale);
}
