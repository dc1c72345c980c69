using Engine;

namespace Fireteam;

/// <summary>Runs the game without a window at a fixed 60 frames a second of game time, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float FrameDelta = 1f / 60f;

    /// <summary>Without a limit a headless run stops after this many seconds.</summary>
    public const float DefaultSeconds = 10f;

    /// <summary>Without a limit a mission run stops after this many seconds if the mission has not ended.</summary>
    public const float MissionSeconds = 20 * 60f;

    public static void Run(EngineHost host, CommandLine options)
    {
        int frames = FrameLimit(options) ?? (int)((options.Mission is null ? DefaultSeconds : MissionSeconds) / FrameDelta);
        for (int i = 0; i < frames && !host.QuitRequested; i++) host.Step(FrameDelta);
    }

    public static int? FrameLimit(CommandLine options)
    {
        if (options.Frames is { } f) return f;
        if (options.Seconds is { } s) return Math.Max(1, (int)MathF.Round(s / FrameDelta));
        return null;
    }
}
