namespace Engine;

/// <summary>
/// When each frame of a capped frame rate may end, on a fixed cadence rather than a fixed wait after each frame:
/// a frame that ran a little late is made up by the next waiting less, so the rate holds at the cap while the
/// machine keeps up on average. Falling a whole frame behind starts the cadence afresh instead of rushing
/// frames out to catch up. Times are in the caller's clock ticks.
/// </summary>
public sealed class FrameSchedule
{
    long period, deadline;
    bool started;

    /// <summary>Frames a second to hold; 0 or less: uncapped. A change starts the cadence afresh.</summary>
    public void SetRate(int framesPerSecond, long ticksPerSecond)
    {
        period = framesPerSecond > 0 ? ticksPerSecond / framesPerSecond : 0;
        started = false;
    }

    public bool Capped => period > 0;

    /// <summary>
    /// Called once a frame is done, at <paramref name="now"/>: the ticks to wait before the next begins (0 when it
    /// is late or the rate is uncapped).
    /// </summary>
    public long WaitAfterFrame(long now)
    {
        if (period <= 0) return 0;
        if (!started)
        {
            started = true;
            deadline = now + period;
            return 0;
        }
        long wait = deadline - now;
        // Late by a whole frame or more (a load, a dragged window, a debugger), or early by more than one (the
        // clock went back): the old cadence means nothing now.
        if (wait <= -period || wait > period)
        {
            deadline = now + period;
            return 0;
        }
        deadline += period;
        return Math.Max(0, wait);
    }
}
