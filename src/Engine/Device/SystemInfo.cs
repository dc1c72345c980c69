namespace Engine;

/// <summary>
/// What the machine says about itself. Starts as a fixed middle-of-the-road profile, so headless runs behave the
/// same on every computer; the desktop replaces it with the real one (<see cref="DesktopProfile"/>).
/// </summary>
public static class SystemInfo
{
    public const int NeutralMemoryMB = 6144;
    public const int NeutralClockMHz = 2000;

    /// <summary>System memory in MB.</summary>
    public static int systemMemorySize = NeutralMemoryMB;
    public static int processorCount = 4;
    /// <summary>Highest processor clock in MHz; 0 when the machine does not say.</summary>
    public static int processorFrequency = NeutralClockMHz;
    public static string processorType = "unknown";
    /// <summary>The graphics renderer's name; empty until a window has opened a context.</summary>
    public static string graphicsDeviceName = "";
    public static string operatingSystem = "headless";
    public static bool isAndroid;

    public static string Describe() =>
        $"{processorType} x{processorCount}, {processorFrequency} MHz, {systemMemorySize} MB, GPU \"{graphicsDeviceName}\", {operatingSystem}";

    /// <summary>Back to the fixed profile every headless run and test starts from.</summary>
    public static void UseNeutralProfile()
    {
        systemMemorySize = NeutralMemoryMB;
        processorCount = 4;
        processorFrequency = NeutralClockMHz;
        processorType = "unknown";
        graphicsDeviceName = "";
        operatingSystem = "headless";
        isAndroid = false;
    }
}
