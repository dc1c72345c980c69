using Engine;
using Engine.Raylib;

namespace Fireteam;

/// <summary>Runs the host in the desktop window with the command line's limits and screenshot.</summary>
public static class WindowRunnerBridge
{
    /// <summary>False when the window could not be opened (already logged).</summary>
    public static bool Run(EngineHost host, CommandLine options, Func<bool> stop)
    {
        var window = new WindowOptions
        {
            MaxFrames = options.Frames ?? 0,
            MaxSeconds = options.Seconds ?? 0,
            ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
            Stop = stop,
            QuitQuestion = () => ZQUIUtils.GetRealText(QuitQuestionKey),
        };
        int frames = WindowRunner.Run(host, window);
        return frames > 0;
    }

    /// <summary>The language table's text for the question Esc asks.</summary>
    public const string QuitQuestionKey = "UI_quit1";
}
