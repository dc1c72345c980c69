namespace Engine.Raylib;

/// <summary>How the window runs: size, limits and where the last frame goes.</summary>
public sealed class WindowOptions
{
    public string Title = "Fireteam";
    /// <summary>Window size in pixels; 0 fits the reference 1080 × 1920 portrait into the screen.</summary>
    public int Width;
    public int Height;
    /// <summary>Window position on the desktop; kept only when it lands on a connected monitor.</summary>
    public int? X;
    public int? Y;
    /// <summary>Stop after this many frames (0: no limit).</summary>
    public int MaxFrames;
    /// <summary>Stop after this many seconds of unscaled game time, the clock a headless run counts (0: no limit).</summary>
    public double MaxSeconds;
    /// <summary>Asked after every frame; true stops the run (a start-up that failed).</summary>
    public Func<bool>? Stop;
    /// <summary>The question Esc asks before the window closes; a second Esc or Enter quits, any other key stays.</summary>
    public Func<string>? QuitQuestion;
    /// <summary>Told every frame's wall time in milliseconds, the wait for the frame rate included.</summary>
    public Action<double>? FrameTime;
    /// <summary>Save the last frame drawn to this PNG path.</summary>
    public string? ScreenshotPath;
    /// <summary>Step the host with this delta instead of measured time (repeatable screenshots).</summary>
    public float FixedDelta;
    /// <summary>The quality level asked for; null picks one from the device (a software renderer gets the lowest).</summary>
    public QualityLevel? Quality;
    /// <summary>Font files under the content folder, tried in order for each character.</summary>
    public string[] Fonts = ["Fonts/DejaVuSans-Bold.ttf", "Fonts/DroidSansFallback.ttf"];
}
