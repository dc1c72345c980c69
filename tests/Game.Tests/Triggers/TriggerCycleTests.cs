/*
 * Pins down the life of a plain trigger frame by frame: start delay, loading, firing, running out
 * and removal. Most tests place a TriggerEvent on the lead or out of reach, run a counted number
 * of frames and read the recorded events and the trigger's state. The frame counts are the point
 * here, since firing and removal fall on separate frames and a change in that order breaks these
 * tests.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Triggers;

public sealed class TriggerCycleTests : TriggerWorld
{
    // Quarter-second frames add up exactly, so loading and running times land on a known frame.
    const float Quarter = 0.25f;
    static readonly Vector3 Far = new(40, 0, 40);

    [Fact]
    public void A_loading_trigger_loses_its_progress_when_the_lead_leaves_and_fires_the_frame_after_it_is_full()
    {
        Squad([1001]);
        var t = Trigger<TriggerEvent>(Vector3.Zero, x => { x.triggerType = TriggerBase.TriggerType.Loading; x.triggerLoadingTime = 2; x.eventID = 4; x.runTime = 0; });
        // Six quarter seconds give 1.5 of the 2 s needed, so the progress lost below is real but
        // not complete.
        Run(6, Quarter);
        Assert.Equal(1.5f, t.currentLoadingTime);
        Assert.True(t.LoadingStarted);
        t.transform.position = Far;
        // A single frame out of reach drops the progress to zero; it does not drain gradually.
        Run(1, Quarter);
        Assert.Equal(0, t.currentLoadingTime);
        Assert.False(t.LoadingStarted);
        t.transform.position = Vector3.Zero;
        // Eight frames fill the 2 s exactly, yet the count is still 0: the firing belongs to the
        // ninth frame, which also clears the progress.
        Run(8, Quarter);
        Assert.Equal((2f, 0), (t.currentLoadingTime, t.CurrentTriggerCount));
        Run(1, Quarter);
        Assert.Equal([4], Events);
        Assert.Equal(0, t.currentLoadingTime);
        Assert.False(t.LoadingStarted);
    }

    [Fact]
    public void A_direct_trigger_fires_on_consecutive_frames_until_its_count_is_used_and_goes_the_frame_after()
    {
        Squad([1001]);
        var t = Trigger<TriggerEvent>(Vector3.Zero, x => { x.triggerCount = 3; x.eventID = 7; });
        Run(3);
        Assert.Equal([7, 7, 7], Events);
        Assert.False(t.IsRemoved);
        Run(1);
        Assert.True(t.IsRemoved);
        // Three firings raise three events but count once here, so the figure follows triggers and
        // not events.
        Assert.Equal(1, TriggerBase.TriggersFired);
    }

    public static TheoryData<string, float?, bool> RunTimes => new()
    {
        // Left at the constructor's 30 s, a trigger nobody reaches is gone half a minute after it starts.
        { "default", null, true },
        { "zero: never", 0f, false },
    };

    [Theory]
    [MemberData(nameof(RunTimes))]
    public void A_trigger_nobody_reaches_goes_at_its_running_time(string _, float? runTime, bool removed)
    {
        Squad([1001]);
        var t = Trigger<TriggerEvent>(Far, x => { if (runTime is { } r) x.runTime = r; });
        // 119 quarter seconds are 29.75 s; the next frame reaches 30 s, the default running time.
        Run(119, Quarter);
        Assert.False(t.IsRemoved);
        Run(1, Quarter);
        Assert.Equal(removed, t.IsRemoved);
        // Another 25 s shows that a running time of zero does not merely expire later.
        Run(100, Quarter);
        Assert.Equal(removed, t.IsRemoved);
    }

    [Fact]
    public void An_automatic_firing_comes_at_its_time_with_no_squad_anywhere()
    {
        var t = Trigger<TriggerEvent>(Vector3.Zero, x => { x.autoOpenTime = 5; x.eventID = 2; x.runTime = 0; });
        // Nineteen frames are 4.75 s, the twentieth reaches the 5 s, and the one after removes the
        // trigger.
        Run(19, Quarter);
        Assert.Empty(Events);
        Run(1, Quarter);
        Assert.Equal([2], Events);
        Run(1, Quarter);
        Assert.True(t.IsRemoved);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void Owning_the_named_hero_raises_the_event_and_removes_the_trigger_at_once_started_or_not(float startDelay)
    {
        // The hero is owned before the trigger exists, so the first frame already meets the
        // condition. With a delay of 10 s that frame comes long before the start, and the event is
        // still raised.
        DataManager.Instance.heros.Add(1003);
        var t = Trigger<TriggerEvent>(Far, x => { x.destroyHeroID = 1003; x.eventID = 5; x.startDelay = startDelay; });
        Run(1);
        Assert.Equal([5], Events);
        Assert.True(t.IsRemoved);
    }

    [Fact]
    public void The_look_stays_hidden_through_the_start_delay_and_leaving_the_mission_spares_a_trigger_not_yet_started()
    {
        var waiting = Trigger<TriggerEvent>(Far, x => { x.startDelay = 2; x.rootNode = Part("look", x.transform); });
        var working = Trigger<TriggerEvent>(Far);
        Run(1, Quarter);
        Assert.False(waiting.rootNode!.activeSelf);
        GameUtils.RaiseMissionLeave();
        Run(1, Quarter);
        Assert.True(working.IsRemoved);
        Assert.False(waiting.IsRemoved);
        // Ten quarter seconds have now passed, more than the 2 s delay, so the waiting trigger has
        // started although the mission was left meanwhile.
        Run(8, Quarter);
        Assert.True(waiting.IsStarted);
        Assert.True(waiting.rootNode!.activeSelf);
        Assert.Equal([waiting], TriggerBase.Live);
    }

    public static TheoryData<string, Vector3, bool> Reaches => new()
    {
        { "just inside", new Vector3(1.9f, 0, 0), true },
        { "just outside", new Vector3(0, 0, 2.1f), false },
        // Reach is measured on the ground: a trigger high above the lead still counts.
        { "high above", new Vector3(0, 6, 1), true },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Reach_is_the_leads_distance_on_the_ground(string _, Vector3 at, bool fires)
    {
        Squad([1001]);
        var t = Trigger<TriggerEvent>(at, x => { x.triggerRadius = 2; x.runTime = 0; });
        // For the high case the ground distance is 1, inside the radius of 2, while the
        // straight-line distance is about 6.1; measuring height as well would stop it firing.
        Run(2);
        Assert.Equal(fires ? 1 : 0, t.CurrentTriggerCount);
    }

    [Fact]
    public void An_enemy_on_the_spot_does_not_fire_a_trigger_meant_for_the_squad()
    {
        // The squad is kept away so that the enemy is the only unit within the radius of 3.
        Squad([1001], at: Far);
        Enemy(Vector3.Zero);
        var t = Trigger<TriggerEvent>(Vector3.Zero, x => { x.triggerRadius = 3; x.runTime = 0; });
        Run(10);
        Assert.Equal(0, t.CurrentTriggerCount);
    }
}
