using Engine;
using Engine.Raylib;

namespace Fireteam;

/// <summary>Runs the host in the desktop window with the command line's limits and screenshot.</summary>
public static class WindowRunnerBridge
{
    /// <summary>False when the window could not be opened (already logged).</summary>
    public static bool Run(EngineHost host, CommandLine options, Func<bool> stop)
    {
        var settings = GameSettings.Instance;
        settings.Load();
        var window = new WindowOptions
        {
            MaxFrames = options.Frames ?? 0,
            MaxSeconds = options.Seconds ?? 0,
            ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
            // The window asks for multisampling only for a level chosen as high: the command line's, else the player's.
            Quality = options.Quality ?? settings.QualityLevelChosen,
            // A screenshot after a number of frames shows the same moment however fast the machine draws.
            FixedDelta = options.Screenshot is not null && options.Frames is not null ? 1f / 60f : 0,
            Stop = stop,
            QuitQuestion = () => ZQUIUtils.GetRealText(QuitQuestionKey),
        };
        var stats = options.FrameStats ? new FrameStats(options.Frames ?? 0) : null;
        if (stats is not null) window.FrameTime = stats.Add;
        Place(window, options, settings);
        settings.OpenWindow(fullscreenThisRun: options.Fullscreen);
        int frames = WindowRunner.Run(host, window);
        if (stats is not null && frames > 0) Console.WriteLine(stats.Line(windowed: true));
        return frames > 0;
    }

    /// <summary>The language table's text for the question Esc asks.</summary>
    public const string QuitQuestionKey = "UI_quit1";

    /// <summary>
    /// The command line's size for this run only (one side alone keeps the portrait shape), else the remembered
    /// size and position, else a fit to the screen.
    /// </summary>
    public static void Place(WindowOptions window, CommandLine options, GameSettings settings)
    {
        if (options.Width is not null || options.Height is not null)
        {
            settings.RememberPlacement = false;
            window.Width = options.Width ?? (int)MathF.Round(options.Height!.Value * ViewportFit.ReferenceWidth / ViewportFit.ReferenceHeight);
            window.Height = options.Height ?? (int)MathF.Round(options.Width!.Value * ViewportFit.ReferenceHeight / ViewportFit.ReferenceWidth);
            return;
        }
        if (settings.WindowWidth <= 0 || settings.WindowHeight <= 0) return;
        window.Width = settings.WindowWidth;
        window.Height = settings.WindowHeight;
        window.X = settings.WindowX;
        window.Y = settings.WindowY;
    }
}
