/*
 * Pins down when UpdateManager lets objects join and leave, and when its timers fire. Each test
 * plays the engine loop by hand: every InternalUpdate call is one frame and is given both a delta
 * and the absolute time. Tickers and timer callbacks write to a log, usually stamped with the
 * frame number, and the test compares that log with the expected order. The manager is static, so
 * its state is reset around every test.
 */
using DemoEngine;

namespace Game.Tests.Core;

public sealed class UpdateManagerTests : IDisposable
{
    /// <summary>
    /// Tickers and timer callbacks share this one list, so it shows their order relative to each
    /// other.
    /// </summary>
    readonly List<string> log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. Expected
    /// values such as "a@1" and timer ids 1 and 2 rely on the counters starting afresh.
    /// </summary>
    public UpdateManagerTests() => UpdateManager.ResetForTests();

    public void Dispose() => UpdateManager.ResetForTests();

    sealed class Ticker(string name, List<string> log) : IUpdatable
    {
        /// <summary>
        /// Runs after the log entry is written, so a ticker that removes itself here still appears
        /// in the log for that frame.
        /// </summary>
        public Action? During;
        public void OnUpdate(float deltaTime)
        {
            log.Add($"{name}@{UpdateManager.CurrentFrame}");
            During?.Invoke();
        }
    }

    [Fact]
    public void Each_call_counts_a_frame_and_records_the_time_it_is_given()
    {
        UpdateManager.InternalUpdate(0.1f, 5f);
        UpdateManager.InternalUpdate(0.1f, 4f);
        // The second call passes an earlier time, 4 after 5, and 4 is what remains: the time is
        // taken as given, not summed from the deltas.
        Assert.Equal((2, 4f), (UpdateManager.CurrentFrame, UpdateManager.AccumulatedTime));
    }

    [Fact]
    public void Joining_waits_for_the_next_call_even_from_inside_an_update()
    {
        var a = new Ticker("a", log);
        var b = new Ticker("b", log);
        // b is queued during frame 2 and gets its first update in frame 3, after a, which joined
        // earlier.
        a.During = () => { if (UpdateManager.CurrentFrame == 2) UpdateManager.AddUpdatable(b); };
        UpdateManager.AddUpdatable(a);
        Assert.Equal(0, UpdateManager.UpdatableCount);   // queued, not joined

        for (int i = 0; i < 3; i++) UpdateManager.InternalUpdate(0.02f, i);

        Assert.Equal(["a@1", "a@2", "a@3", "b@3"], log);
    }

    [Fact]
    public void Leaving_queued_between_calls_still_gets_one_more_update_but_not_when_queued_during_the_updates()
    {
        var early = new Ticker("early", log);
        var late = new Ticker("late", log);
        UpdateManager.AddUpdatable(early);
        UpdateManager.AddUpdatable(late);
        UpdateManager.InternalUpdate(0, 0);
        log.Clear();

        // Removals queued here take effect after the updates of the next call, so late still logs
        // in frame 2. early queues its own removal during frame 2 and is gone by frame 3, having
        // had no extra update.
        UpdateManager.RemoveUpdatable(late);                                // between calls
        early.During = () => UpdateManager.RemoveUpdatable(early);          // during its own update
        UpdateManager.InternalUpdate(0, 0);
        UpdateManager.InternalUpdate(0, 0);

        Assert.Equal(["early@2", "late@2"], log);
        Assert.Equal(0, UpdateManager.UpdatableCount);
    }

    [Fact]
    public void Removal_takes_only_the_first_of_a_twice_added_object()
    {
        var a = new Ticker("a", log);
        UpdateManager.AddUpdatable(a);
        UpdateManager.AddUpdatable(a);
        UpdateManager.InternalUpdate(0, 0);
        UpdateManager.RemoveUpdatable(a);
        UpdateManager.InternalUpdate(0, 0);
        UpdateManager.InternalUpdate(0, 0);
        // Each registration is updated separately, giving two entries a frame. The removal queued
        // after frame 1 still leaves two in frame 2 and takes one away before frame 3.
        Assert.Equal(["a@1", "a@1", "a@2", "a@2", "a@3"], log);
    }

    [Fact]
    public void Timers_are_checked_newest_first_and_ids_count_up_from_1()
    {
        // Both timers are due in the first call, one by time 0 and the other by frame 1, so only
        // the walking order decides which logs first.
        int first = UpdateManager.AddTimeTimer(0, () => log.Add("old"));
        int second = UpdateManager.AddFrameTimer(1, () => log.Add("new"));
        UpdateManager.InternalUpdate(0, 0);
        Assert.Equal((1, 2), (first, second));
        Assert.Equal(["new", "old"], log);
        Assert.Equal(0, UpdateManager.TimerCount);
    }

    [Fact]
    public void A_timer_scheduled_by_a_callback_is_first_checked_in_the_next_call()
    {
        // A target of -1 is already past, so the child would log in frame 1 if the running walk
        // reached it. Its entry for frame 2 shows that it did not.
        UpdateManager.AddTimeTimer(0, () => UpdateManager.AddTimeTimerAt(-1, () => log.Add($"child@{UpdateManager.CurrentFrame}")));
        UpdateManager.InternalUpdate(0, 0);
        UpdateManager.InternalUpdate(0, 0);
        Assert.Equal(["child@2"], log);
    }

    [Fact]
    public void Cancelling_an_older_timer_from_a_callback_does_not_make_the_walk_revisit_or_skip_timers()
    {
        int older = UpdateManager.AddTimeTimer(0, () => log.Add("older"));
        UpdateManager.AddTimeTimer(0, () => log.Add($"repeat@{UpdateManager.CurrentFrame}"), repeat: true, interval: 0);
        // When this fires, the walk has passed newest and still has repeat and older ahead of it.
        // Removing older and adding a child both change the timer collection in mid-walk, yet
        // repeat must run exactly once in this call. In the next call the child comes before
        // repeat because it is newer.
        UpdateManager.AddTimeTimer(0, () =>
        {
            log.Add("canceller");
            UpdateManager.CancelTimer(older);
            UpdateManager.AddTimeTimerAt(-1, () => log.Add($"child@{UpdateManager.CurrentFrame}"));
        });
        int untouched = UpdateManager.AddTimeTimer(0, () => log.Add("newest"));

        UpdateManager.InternalUpdate(0, 0);
        Assert.Equal(["newest", "canceller", "repeat@1"], log);
        Assert.False(UpdateManager.HasTimer(older));
        Assert.False(UpdateManager.HasTimer(untouched));

        UpdateManager.InternalUpdate(0, 0);
        Assert.Equal(["newest", "canceller", "repeat@1", "child@2", "repeat@2"], log);
    }

    [Fact]
    public void A_callback_may_cancel_its_own_repeating_timer()
    {
        int id = 0;
        // The lambda captures the variable, not its value, so id needs a value beforehand but
        // holds the real id by the time the callback runs. The count of 0 afterwards shows that
        // repeating does not bring a cancelled timer back.
        id = UpdateManager.AddTimeTimer(0, () => { log.Add("tick"); UpdateManager.CancelTimer(id); }, repeat: true, interval: 0);
        UpdateManager.InternalUpdate(0, 0);
        UpdateManager.InternalUpdate(0, 0);
        Assert.Equal(["tick"], log);
        Assert.Equal(0, UpdateManager.TimerCount);
    }

    [Fact]
    public void A_paused_timer_never_fires_nor_leaves_however_late_and_fires_once_resumed()
    {
        int id = UpdateManager.AddTimeTimer(1, () => log.Add("fired"));
        UpdateManager.PauseTimer(id);
        // The timer was due at time 1, so all five calls, at times 100 to 104, are well past its
        // target.
        for (int i = 0; i < 5; i++) UpdateManager.InternalUpdate(1, 100 + i);
        Assert.Empty(log);
        Assert.True(UpdateManager.HasTimer(id));

        UpdateManager.ResumeTimer(id);
        UpdateManager.InternalUpdate(1, 200);
        Assert.Equal(["fired"], log);
        Assert.False(UpdateManager.HasTimer(id));
    }

    /// <summary>
    /// The last argument lists call numbers counted from 1: with a target of 2, the times 1.0 and
    /// 1.9 are too early and the third call, at exactly 2.0, fires. Later calls add nothing, as the
    /// timer is not repeating.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { 1.0f, 1.9f, 2.0f, 2.1f }, new[] { 3 })]               // due at the target, inclusive
    [InlineData(-5f, new[] { 0.0f, 1.0f }, new[] { 1 })]                          // a target in the past fires in the next call
    public void A_time_timer_fires_once_the_time_reaches_its_target(float target, float[] times, int[] firedAtCalls)
    {
        var fired = new List<int>();
        UpdateManager.AddTimeTimerAt(target, () => fired.Add(UpdateManager.CurrentFrame));
        foreach (var t in times) UpdateManager.InternalUpdate(0.1f, t);
        Assert.Equal(firedAtCalls, fired);
    }

    [Fact]
    public void A_frame_timer_fires_once_when_the_frame_count_reaches_its_target()
    {
        // Moves the frame count to 1 first, so the delay of 3 gives a target of 1 + 3 = 4 and
        // proves that it counts from the current frame.
        UpdateManager.InternalUpdate(0, 0);
        UpdateManager.AddFrameTimer(3, () => log.Add($"at {UpdateManager.CurrentFrame}"));
        for (int i = 0; i < 6; i++) UpdateManager.InternalUpdate(0, 0);
        Assert.Equal(["at 4"], log);
    }

    [Fact]
    public void A_repeating_timer_fires_at_most_once_a_call_and_counts_from_the_time_it_fired()
    {
        var fired = new List<float>();
        UpdateManager.AddTimeTimer(1, () => fired.Add(UpdateManager.AccumulatedTime), repeat: true, interval: 1);
        // Firing at 5 sets the next target to 5 + 1 = 6, so 5.5 is skipped. Firing at 6 sets 7, so
        // 6.5 is skipped and 7.2 fires. Counting from the missed target of 1 instead would have
        // made 5.5 fire too.
        float[] times = [0.5f, 5f, 5.5f, 6f, 6.5f, 7.2f];   // one late frame at 5: no catching up
        foreach (var t in times) UpdateManager.InternalUpdate(0.5f, t);
        Assert.Equal([5f, 6f, 7.2f], fired);
        Assert.Equal(1, UpdateManager.TimerCount);
    }

    [Fact]
    public void A_repeating_timer_with_interval_0_fires_in_every_call()
    {
        UpdateManager.AddTimeTimer(0, () => log.Add("t"), repeat: true, interval: 0);
        for (int i = 0; i < 4; i++) UpdateManager.InternalUpdate(0.1f, 0.1f * i);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Ids_of_timers_that_are_gone_cannot_be_cancelled_paused_or_resumed()
    {
        // With a delay of 0 the timer is due in the next call, where it fires without a callback
        // and leaves, so its id no longer refers to anything.
        int id = UpdateManager.AddFrameTimer(0, null);   // an empty callback is allowed
        UpdateManager.InternalUpdate(0, 0);
        Assert.Equal((false, false, false), (UpdateManager.CancelTimer(id), UpdateManager.PauseTimer(id), UpdateManager.ResumeTimer(id)));
    }
}
