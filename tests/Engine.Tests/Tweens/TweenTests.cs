/*
 * Starts tweens on a host-driven scene, advances time in fixed steps and compares positions,
 * alphas, callback counts and RunningCount with values worked out by hand. Most tests call
 * Quarters, so n steps mean n/4 seconds of unscaled time, and Near absorbs float rounding. The
 * host field is initialised before the box, so the object is created while an engine exists, and
 * Dispose shuts that engine down after each case.
 */
using System.Numerics;

namespace Engine.Tests.Tweens;

public class TweenTests : IDisposable
{
    readonly EngineHost host = new();
    readonly GameObject box = new("box");

    public void Dispose() => host.Dispose();

    // Quarter-second frames add up exactly in binary.
    void Quarters(int n) => host.Run(n, 0.25f);

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_move_follows_its_ease_and_completes_once_at_its_end()
    {
        int done = 0;
        Engine.Tweens.Move(box.transform, new Vector3(4, 0, 0), 1f).SetEase(Ease.OutQuad).OnComplete(() => done++);
        Quarters(1);
        // OutQuad at a quarter gives 1 - 0.75² = 0.4375, so the box is at 1.75 of 4, well ahead of
        // the 1.0 a linear move would reach.
        Near(new Vector3(4 * (1 - 0.75f * 0.75f), 0, 0), box.transform.position);
        Quarters(3);
        Near(new Vector3(4, 0, 0), box.transform.position);
        Assert.Equal(1, done);
        // A further second past the end shows that a finished tween neither fires its callback
        // again nor stays in the running list.
        Quarters(4);
        Assert.Equal(1, done);
        Assert.Equal(0, Engine.Tweens.RunningCount);
    }

    /// <summary>
    /// Expected values follow from the curves: InOutQuad at 0.25 is 2 × 0.25² = 0.125 and OutCubic
    /// at 0.5 is 1 - 0.5³ = 0.875. OutBounce and OutBack are checked at an end point, where the
    /// result must land on exactly 1 or 0 to four decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    public void Easings_map_progress(Ease ease, float x, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, x), 4);

    [Fact]
    public void A_jump_arcs_to_its_end_point_with_its_height_at_the_middle_of_each_hop()
    {
        Engine.Tweens.Jump(box.transform, new Vector3(0, 2, 0), 1f, 2, 1f);
        Quarters(1);   // a quarter in: the top of the first hop
        // The straight path to y = 2 contributes 2 × 0.25 = 0.5 and the hop adds its full height
        // of 1.
        Near(new Vector3(0, 0.5f + 1f, 0), box.transform.position);
        Quarters(1);   // half way: between hops
        Near(new Vector3(0, 1f, 0), box.transform.position);
        Quarters(2);
        Near(new Vector3(0, 2, 0), box.transform.position);
    }

    [Fact]
    public void Yoyo_loops_run_back_and_infinite_loops_never_complete()
    {
        var image = box.AddComponent<Image>();
        int done = 0;
        Engine.Tweens.Fade(image, 0, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done++);
        // Alpha starts at 1, so it reaches 0 after 1 s, is back at 0.5 after 1.5 s and at 1 after
        // 2 s. The later 40 steps add ten more runs, enough to expose a completion that should not
        // happen.
        Quarters(4);
        Assert.Equal(0, image.alpha, 3);
        Quarters(2);
        Assert.Equal(0.5f, image.alpha, 3);
        Quarters(2);
        Assert.Equal(1, image.alpha, 3);
        Quarters(40);
        Assert.Equal(0, done);
        Assert.Equal(1, Engine.Tweens.RunningCount);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start_for_a_counted_number_of_runs()
    {
        int done = 0;
        // The loop count is the total number of runs, not the number of repeats: two runs of 1 s
        // end after 8 quarters, and the callback fires once for both.
        Engine.Tweens.Scale(box.transform, 3f, 1f).SetLoops(2).OnComplete(() => done++);
        Quarters(6);    // 1.5 s: half way through the second run
        Near(new Vector3(2), box.transform.localScale);
        Quarters(2);
        Near(new Vector3(3), box.transform.localScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_sequence_appends_joins_waits_and_calls_back_in_order()
    {
        var rt = box.AddComponent<RectTransform>();
        var image = box.AddComponent<Image>();
        var log = new List<string>();
        var s = Engine.Tweens.Sequence();
        // Resulting timeline: the move runs from 0 to 1 s with the fade joined at its start until
        // 0.5 s, the gap lasts until 1.5 s, "after" fires there, and the second move runs until 2
        // s.
        s.Append(Engine.Tweens.AnchorPosY(rt, 100, 1f));
        s.Join(Engine.Tweens.Fade(image, 0, 0.5f));
        s.AppendInterval(0.5f);
        s.AppendCallback(() => log.Add("after"));
        s.Append(Engine.Tweens.AnchorPosY(rt, 0, 0.5f));
        // Added last but placed at 0.25 s, so it must fire by its time and not by the order of the
        // calls.
        s.InsertCallback(0.25f, () => log.Add("early"));
        s.OnComplete(() => log.Add("done"));
        Assert.Equal(2f, s.Duration());

        Quarters(2);
        Assert.Equal(50, rt.anchoredPosition.Y, 3);
        Assert.Equal(0, image.alpha, 3);
        Assert.Equal(["early"], log);
        // Six quarters in total land exactly on 1.5 s, so a callback due at the current time has
        // to have fired already.
        Quarters(4);
        Assert.Equal(["early", "after"], log);
        Assert.Equal(100, rt.anchoredPosition.Y, 3);   // the last step starts from where the first ended
        Quarters(2);
        Assert.Equal(0, rt.anchoredPosition.Y, 3);
        Assert.Equal(["early", "after", "done"], log);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_steps_each_loop()
    {
        var image = box.AddComponent<Image>();
        var s = Engine.Tweens.Sequence();
        s.Append(Engine.Tweens.Fade(image, 0.3f, 1f));
        s.Append(Engine.Tweens.Fade(image, 1f, 1f));
        s.SetLoops(-1);
        // The first loop takes alpha from 1 to 0.3 and back to 1. Half a second into the second
        // loop the first step is half done again: (1 + 0.3) / 2 = 0.65.
        Quarters(4);
        Assert.Equal(0.3f, image.alpha, 3);
        Quarters(4);
        Assert.Equal(1f, image.alpha, 3);
        Quarters(2);
        Assert.Equal(0.65f, image.alpha, 3);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_on_the_next_one()
    {
        var maker = box.AddComponent<TweenMaker>();
        Quarters(1);
        // The tween was created inside this frame's Update, so the frame's 0.25 s must not count
        // towards it. The next frame moves it by 4 × 0.25 = 1.
        Near(Vector3.Zero, box.transform.position);
        Quarters(1);
        Near(new Vector3(1, 0, 0), box.transform.position);
    }

    public sealed class TweenMaker : Behaviour
    {
        protected internal override void Update()
        {
            // Limited to a single frame, since a new move on each update would compete with the
            // one being measured.
            if (Time.frameCount == 1) Engine.Tweens.Move(transform, new Vector3(4, 0, 0), 1f);
        }
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens_and_can_complete_them()
    {
        var other = new GameObject("other");
        int done = 0;
        Engine.Tweens.Move(box.transform, new Vector3(4, 0, 0), 1f).OnComplete(() => done++);
        Engine.Tweens.Move(other.transform, new Vector3(4, 0, 0), 1f);
        Quarters(3);
        // Kill returns how many tweens it stopped. Without the complete flag the box stays where
        // it was and its callback is skipped, which the checks after another second confirm.
        Assert.Equal(1, Engine.Tweens.Kill(box.transform));
        var stoppedAt = box.transform.position;
        Quarters(4);
        Assert.Equal(stoppedAt, box.transform.position);
        Assert.Equal(0, done);
        Near(new Vector3(4, 0, 0), other.transform.position);

        Engine.Tweens.Move(box.transform, new Vector3(0, 9, 0), 1f).OnComplete(() => done++);
        // With complete set, the end value and the callback are applied inside the call, so the
        // checks below need no further frame. The count of 1 comes from this tween alone.
        Engine.Tweens.Kill(box.transform, complete: true);
        Near(new Vector3(0, 9, 0), box.transform.position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Pausing_by_target_holds_a_tween_and_resuming_carries_on()
    {
        Engine.Tweens.Move(box.transform, new Vector3(4, 0, 0), 1f);
        Quarters(2);
        Engine.Tweens.Pause(box.transform);
        // Two seconds of pause is twice the tween's length. If paused time counted, the move would
        // end at 4 instead of resuming from 2 and reaching 3 one quarter later.
        Quarters(8);
        Near(new Vector3(2, 0, 0), box.transform.position);
        Engine.Tweens.Resume(box.transform);
        Quarters(1);
        Near(new Vector3(3, 0, 0), box.transform.position);
    }

    [Fact]
    public void Unscaled_tweens_and_delayed_calls_run_while_game_time_is_stopped_and_scaled_ones_wait()
    {
        var other = new GameObject("other");
        int called = 0;
        // SetUpdate(true) moves a tween to unscaled time, while DelayedCall ignores the time scale
        // unless told otherwise. The two calls add 1 and 10, so the sum shows which of them ran: 1
        // while stopped, 11 once the scale is back at 1 for half a second.
        Time.timeScale = 0;
        Engine.Tweens.Move(box.transform, new Vector3(4, 0, 0), 1f).SetUpdate(true);
        Engine.Tweens.Move(other.transform, new Vector3(4, 0, 0), 1f);
        Engine.Tweens.DelayedCall(0.5f, () => called++);
        Engine.Tweens.DelayedCall(0.5f, () => called += 10, ignoreTimeScale: false);
        Quarters(4);
        Near(new Vector3(4, 0, 0), box.transform.position);
        Near(Vector3.Zero, other.transform.position);
        Assert.Equal(1, called);
        Time.timeScale = 1;
        Quarters(2);
        Assert.Equal(11, called);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_without_completing()
    {
        int done = 0;
        Engine.Tweens.Move(box.transform, Vector3.One, 1f).OnComplete(() => done++);
        Quarters(2);
        GameObject.Destroy(box);
        // Runs well past the tween's 1 s end, so a tween that outlived its object would have
        // completed by now.
        Quarters(6);
        Assert.Equal(0, done);
        Assert.Equal(0, Engine.Tweens.RunningCount);
    }

    [Fact]
    public void Blendable_scales_add_up_and_audio_volume_fades()
    {
        // Both tweens add their own share to the scale: (1, 1, 1) + (1, 0, 0) + (0, 2, 0) = (2, 3,
        // 1). Tweens to absolute values would overwrite each other.
        Engine.Tweens.ScaleBy(box.transform, new Vector3(1, 0, 0), 1f);
        Engine.Tweens.ScaleBy(box.transform, new Vector3(0, 2, 0), 1f);
        var source = box.AddComponent<AudioSource>();
        Engine.Tweens.Volume(source, 0.2f, 1f);
        // One step beyond the end, so an overshoot would show.
        Quarters(5);
        Near(new Vector3(2, 3, 1), box.transform.localScale);
        Assert.Equal(0.2f, source.volume, 3);
    }

    [Fact]
    public void A_tween_started_every_frame_allocates_nothing_once_warmed_up()
    {
        var image = box.AddComponent<Image>();
        // Created once up front, so the measured frames reuse a single delegate.
        Action noop = () => { };
        void Frame()
        {
            Engine.Tweens.Kill(box.transform);
            Engine.Tweens.Jump(box.transform, Vector3.One, 1, 1, 0.4f).SetEase(Ease.OutQuad).OnComplete(noop);
            Engine.Tweens.Fade(image, 0, 0.2f);
            host.Step(1f / 60f);
        }
        // Warm-up: two seconds of frames let one-time allocations happen before the count is
        // taken. The counter covers the current thread, so tween work moved to another thread
        // would escape this test.
        for (int i = 0; i < 120; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
