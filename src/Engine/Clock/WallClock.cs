namespace Engine;

/// <summary>The process's wall clock and the calendar questions asked of it.</summary>
public static class WallClock
{
    static IWallClock current = SystemWallClock.Instance;

    /// <summary>The system clock unless a test installs another.</summary>
    public static IWallClock Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime Now => current.Now;

    public static long Ticks => current.Now.Ticks;

    public static DateTime Today => current.Now.Date;

    public static double SecondsToNextMidnight => SecondsToNextMidnightFrom(current.Now);

    /// <summary>
    /// Seconds of wall-clock reading between <paramref name="now"/> and the next 00:00. On a daylight-saving change
    /// this is the difference of the readings, not the real time between them; the caller re-asks at zero anyway.
    /// </summary>
    public static double SecondsToNextMidnightFrom(DateTime now) => (now.Date.AddDays(1) - now).TotalSeconds;
}
