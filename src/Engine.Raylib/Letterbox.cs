using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Keeps the portrait picture undistorted in a window of any shape. When the window has the picture's shape the
/// frame is drawn straight into it (with the window's multisampling); otherwise it is drawn into an offscreen
/// picture of the fitted size, rendered at up to twice that for smooth edges, and set between bars.
/// </summary>
internal sealed class Letterbox : IDisposable
{
    // The offscreen picture is drawn at up to twice its window size, never taller than this.
    const int MaxPictureHeight = 2160;
    static readonly Raylib_cs.Color Bars = new(12, 15, 21, 255);

    RenderTexture2D target;
    bool hasTarget;
    ScreenRect picture;
    float scale = 1;

    /// <summary>The picture's place in the window, in window pixels from the top-left.</summary>
    public ScreenRect Picture => picture;

    bool Boxed { get; set; }

    /// <summary>Fits the picture to the window and tells the engine the size of the screen it draws on.</summary>
    public void Update()
    {
        int ww = Math.Max(1, GetScreenWidth()), wh = Math.Max(1, GetScreenHeight());
        picture = ViewportFit.Fit(ww, wh);
        Boxed = picture.width != ww || picture.height != wh;
        scale = Boxed ? Math.Clamp(MaxPictureHeight / picture.height, 1f, 2f) : 1f;
        Application.screenWidth = Math.Max(1, (int)(picture.width * scale));
        Application.screenHeight = Math.Max(1, (int)(picture.height * scale));
    }

    /// <summary>The pointer in the engine's screen pixels (from the picture's bottom-left).</summary>
    public Vector2 Pointer(Vector2 window) => ViewportFit.WindowToPicture(picture, window, scale);

    /// <summary>
    /// Starts the frame's picture: straight into the window, or into the offscreen one. A caller about to cover
    /// every pixel anyway leaves out the clear, which a software renderer pays a full pass of the picture for.
    /// </summary>
    public void Begin(Raylib_cs.Color background, bool clear = true)
    {
        if (Boxed)
        {
            EnsureTarget(Application.screenWidth, Application.screenHeight);
            BeginTextureMode(target);
        }
        if (clear) ClearBackground(background);
    }

    /// <summary>
    /// Draws into the picture again after another offscreen pass ended (the window library keeps no stack of
    /// targets: ending one goes back to the window). A pass drawing the picture should size itself by
    /// <see cref="Application.screenWidth"/> and height, which are the picture's.
    /// </summary>
    public void Rebind()
    {
        if (Boxed) BeginTextureMode(target);
    }

    /// <summary>Sets the offscreen picture between the bars.</summary>
    public void End()
    {
        if (!Boxed) return;
        EndTextureMode();
        ClearBackground(Bars);
        var tex = target.Texture;
        // Render textures are stored bottom-up.
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dst = new Rectangle(picture.x, picture.y, picture.width, picture.height);
        DrawTexturePro(tex, src, dst, Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    void EnsureTarget(int w, int h)
    {
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h) return;
        if (hasTarget) UnloadRenderTexture(target);
        target = LoadRenderTexture(w, h);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    public void Dispose()
    {
        if (hasTarget) UnloadRenderTexture(target);
        hasTarget = false;
    }
}
