using Engine;

namespace Fireteam;

/// <summary>Runs the game without a window at a fixed 60 frames a second of game time, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const int FramesPerSecond = 60;

    /// <summary>A double, so the clock of a long run adds up exactly.</summary>
    public const double FrameDelta = 1.0 / FramesPerSecond;

    /// <summary>Without a limit a headless run stops after this many seconds.</summary>
    public const int DefaultSeconds = 10;

    /// <summary>Without a limit a mission run stops after this many seconds if the mission has not ended.</summary>
    public const int MissionSeconds = 20 * 60;

    /// <summary>Runs until the limit, the game quits, or <paramref name="stop"/> says so after a frame.</summary>
    public static void Run(EngineHost host, CommandLine options, Func<bool>? stop = null)
    {
        long frames = FrameLimit(options);
        if (options.FrameStats)
        {
            FrameStats.Run(host, (int)Math.Min(frames, int.MaxValue), FrameDelta);
            return;
        }
        for (long i = 0; i < frames && !host.QuitRequested; i++)
        {
            host.Step(FrameDelta);
            if (stop is not null && stop()) break;
        }
    }

    public static long FrameLimit(CommandLine options)
    {
        if (options.Frames is { } f) return f;
        double seconds = options.Seconds ?? (options.Mission is null ? DefaultSeconds : MissionSeconds);
        return Math.Max(1, (long)Math.Round(seconds * FramesPerSecond));
    }
}
