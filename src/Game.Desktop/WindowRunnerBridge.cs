using Engine;
using Engine.Raylib;

namespace Fireteam;

/// <summary>Runs the host in the desktop window with the command line's limits and screenshot.</summary>
public static class WindowRunnerBridge
{
    /// <summary>False when the window could not be opened (already logged).</summary>
    public static bool Run(EngineHost host, CommandLine options)
    {
        var window = new WindowOptions
        {
            MaxFrames = options.Frames ?? 0,
            MaxSeconds = options.Seconds ?? 0,
            ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
            Quality = options.Quality,
            // A screenshot after a number of frames shows the same moment however fast the machine draws.
            FixedDelta = options.Screenshot is not null && options.Frames is not null ? 1f / 60f : 0,
        };
        int frames = WindowRunner.Run(host, window);
        return frames > 0;
    }
}
