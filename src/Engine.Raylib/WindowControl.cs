using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Carries the game's window requests (fullscreen, vertical sync, a size) to the window between frames, and reports the windowed size and position back once they have settled.
/// </summary>
internal sealed class WindowControl
{
    // A drag or a resize reports many sizes a second; the store hears the one it ends on.
    const double SettleSeconds = 0.5;

    bool fullscreen, vsync;
    int lastW, lastH, lastX, lastY;
    double changedAt = -1;

    public void Init()
    {
        fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        vsync = IsWindowState(ConfigFlags.VSyncHint);
        if (Window.fullscreen != fullscreen) ApplyFullscreen(Window.fullscreen);
        if (Window.vsync != vsync) ApplyVsync(Window.vsync);
        Capture(out lastW, out lastH, out lastX, out lastY);
        Window.ReportPlacement(lastW, lastH, lastX, lastY);
    }

    public void Update()
    {
        if (Window.fullscreen != fullscreen) ApplyFullscreen(Window.fullscreen);
        if (Window.vsync != vsync) ApplyVsync(Window.vsync);
        if (Window.requestedSize is { } size)
        {
            Window.requestedSize = null;
            if (!fullscreen) SetWindowSize(Math.Max(MinWidth, size.Width), Math.Max(MinHeight, size.Height));
        }
        if (fullscreen) return;
        Capture(out int w, out int h, out int x, out int y);
        double now = GetTime();
        if (w != lastW || h != lastH || x != lastX || y != lastY)
        {
            (lastW, lastH, lastX, lastY) = (w, h, x, y);
            changedAt = now;
        }
        else if (changedAt >= 0 && now - changedAt >= SettleSeconds)
        {
            changedAt = -1;
            Window.ReportPlacement(w, h, x, y);
        }
    }

    public const int MinWidth = 180, MinHeight = 320;

    static void Capture(out int w, out int h, out int x, out int y)
    {
        w = GetScreenWidth();
        h = GetScreenHeight();
        var p = GetWindowPosition();
        x = (int)p.X;
        y = (int)p.Y;
    }

    void ApplyFullscreen(bool on)
    {
        // Borderless rather than exclusive: no mode switch, and alt-tab stays quick.
        if (IsWindowState(ConfigFlags.BorderlessWindowMode) != on) ToggleBorderlessWindowed();
        fullscreen = on;
    }

    void ApplyVsync(bool on)
    {
        if (on) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
        vsync = on;
    }
}
