namespace Engine;

/// <summary>
/// The clocks. Game time is scaled and constant within a frame; unscaled time follows the (clamped) real delta.
/// Read as 32-bit floats on purpose: gameplay compares against them with strict and non-strict tests. They are kept
/// as doubles, so a long run neither drifts nor stalls; the float readings are those doubles rounded.
/// </summary>
public static class Time
{
    static double gameClock, realClock;

    public static float time => (float)gameClock;
    public static float deltaTime { get; internal set; }
    public static float unscaledTime => (float)realClock;
    public static float unscaledDeltaTime { get; internal set; }
    public static float realtimeSinceStartup => unscaledTime;
    public static int frameCount { get; internal set; }

    /// <summary>Game time at full precision (reports, long runs).</summary>
    public static double timeAsDouble => gameClock;
    /// <summary>Unscaled time at full precision: what a run's time limit counts.</summary>
    public static double unscaledTimeAsDouble => realClock;

    static float scale = 1f;
    public static float timeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    /// <summary>The real delta is clamped to this before scaling, so a stall does not tunnel units through walls.</summary>
    public static float maximumDeltaTime = 1f / 3f;

    internal static void Reset()
    {
        gameClock = realClock = 0;
        deltaTime = unscaledDeltaTime = 0;
        frameCount = 0;
        scale = 1f;
        maximumDeltaTime = 1f / 3f;
    }

    internal static void Advance(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        if (realDelta > maximumDeltaTime) realDelta = maximumDeltaTime;
        unscaledDeltaTime = (float)realDelta;
        realClock += realDelta;
        double scaled = realDelta * scale;
        deltaTime = (float)scaled;
        gameClock += scaled;
        frameCount++;
    }
}

public static class Application
{
    public static int targetFrameRate = -1;
    public static bool runInBackground;
    public static bool isPlaying => World.Current is not null;
    internal static bool quitRequested;

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>Screen size in pixels (the reference 1080×1920 headless; the window's size when windowed).</summary>
    /// <summary>Whether the window has the keyboard (always, headless).</summary>
    public static bool isFocused = true;

    public static int screenWidth = 1080;
    public static int screenHeight = 1920;
}
