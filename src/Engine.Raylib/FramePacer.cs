using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Holds the window to the game's frame rate in place of the window library's own cap, on a fixed cadence
/// (<see cref="FrameSchedule"/>), waiting after a frame is presented.
/// </summary>
internal sealed class FramePacer
{
    readonly FrameSchedule schedule = new();
    readonly bool spin;
    int rate = int.MinValue;

    /// <param name="spin">
    /// Wait without sleeping. On a software renderer a sleep in the wait lets the drawing threads' processors go
    /// idle, and the frames after it come out slower: in the busiest stretch of the 150-enemy sandbox on a
    /// 15-thread machine, alternating runs gave 51 and 55 FPS under a sleeping 60 FPS cap, 53 and 57 under this
    /// spinning one. Such a machine has every core drawing anyway; with a graphics card the wait sleeps.
    /// </param>
    public FramePacer(bool spin) => this.spin = spin;

    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond != rate)
        {
            rate = framesPerSecond;
            schedule.SetRate(framesPerSecond, Stopwatch.Frequency);
        }
        long wait = schedule.WaitAfterFrame(Stopwatch.GetTimestamp());
        if (wait <= 0) return;
        long end = Stopwatch.GetTimestamp() + wait;
        // Sleeping overshoots by up to a millisecond or so: the last stretch is always spun.
        long sleepWhileOver = spin ? long.MaxValue : Stopwatch.Frequency / 500;
        while (true)
        {
            long left = end - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > sleepWhileOver) Thread.Sleep(1);
            else Thread.SpinWait(32);
        }
    }
}
