namespace Engine;

/// <summary>
/// The clocks. Game time is scaled and constant within a frame; unscaled time follows the (clamped) real delta.
/// Kept as 32-bit floats on purpose: gameplay compares against them with strict and non-strict tests.
/// </summary>
public static class Time
{
    public static float time { get; internal set; }
    public static float deltaTime { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float realtimeSinceStartup => unscaledTime;
    public static int frameCount { get; internal set; }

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
        time = deltaTime = unscaledTime = unscaledDeltaTime = 0;
        frameCount = 0;
        scale = 1f;
        maximumDeltaTime = 1f / 3f;
    }

    internal static void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        if (realDelta > maximumDeltaTime) realDelta = maximumDeltaTime;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        deltaTime = realDelta * scale;
        time += deltaTime;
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
