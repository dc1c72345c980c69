namespace Engine.Tests.Clock;

public sealed class FrameScheduleTests
{
    // 60 frames a second on a clock of 600 ticks a second: a frame is 10 ticks.
    static FrameSchedule At60()
    {
        var s = new FrameSchedule();
        s.SetRate(60, 600);
        return s;
    }

    // Frame lengths in, waits out: each frame ends at the previous frame's end (plus its wait) plus its length.
    static long[] Run(FrameSchedule s, params long[] lengths)
    {
        var waits = new long[lengths.Length];
        long now = 1000;
        for (int i = 0; i < lengths.Length; i++)
        {
            now += lengths[i];
            waits[i] = s.WaitAfterFrame(now);
            now += waits[i];
        }
        return waits;
    }

    [Theory]
    // Quick frames wait out the rest of theirs; the first only sets the cadence.
    [InlineData(new long[] { 4, 4, 4 }, new long[] { 0, 6, 6 })]
    // A late frame is made up by the next waiting less, so three frames still take thirty ticks.
    [InlineData(new long[] { 4, 13, 4, 4 }, new long[] { 0, 0, 3, 6 })]
    // Two late frames in a row carry their debt on while it stays under a frame.
    [InlineData(new long[] { 4, 14, 14, 1 }, new long[] { 0, 0, 0, 1 })]
    // A whole frame behind: the cadence starts afresh instead of rushing the frames after it.
    [InlineData(new long[] { 4, 25, 4, 4 }, new long[] { 0, 0, 6, 6 })]
    public void Frames_keep_the_cadence_and_make_up_small_lateness(long[] lengths, long[] waits)
        => Assert.Equal(waits, Run(At60(), lengths));

    [Fact]
    public void An_uncapped_rate_never_waits()
    {
        var s = new FrameSchedule();
        s.SetRate(0, 600);
        Assert.False(s.Capped);
        Assert.Equal(new long[] { 0, 0, 0 }, Run(s, 1, 1, 1));
        s.SetRate(-1, 600);
        Assert.Equal(new long[] { 0, 0 }, Run(s, 1, 1));
    }

    [Fact]
    public void A_new_rate_starts_a_new_cadence()
    {
        var s = At60();
        Run(s, 4, 4);
        // 30 a second: 20 ticks a frame, from the frame after the change.
        s.SetRate(30, 600);
        Assert.Equal(new long[] { 0, 16, 16 }, Run(s, 4, 4, 4));
    }

    [Fact]
    public void A_clock_that_went_back_does_not_wait_for_ages()
    {
        var s = At60();
        s.WaitAfterFrame(5000);
        Assert.Equal(0, s.WaitAfterFrame(100));
        Assert.Equal(6, s.WaitAfterFrame(104));
    }
}
