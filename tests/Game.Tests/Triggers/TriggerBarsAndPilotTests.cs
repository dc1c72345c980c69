/*
 * Covers what the player sees of a trigger and how the automatic pilot reacts to one. The bar test
 * moves a loading trigger on and off the squad and reads two gauges bound to it. The pilot tests
 * call TriggerPilot directly with positions of their own choosing, so the answer depends on the
 * point passed in and on the state of gold, pads and blasts, which the tests advance between
 * calls.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Triggers;

public sealed class TriggerBarsAndPilotTests : TriggerWorld
{
    static readonly Vector3 Far = new(40, 0, 40);

    [Fact]
    public void A_charging_bar_shows_only_while_the_squad_loads_the_trigger_and_the_kick_bar_stays_up()
    {
        Squad([1001]);
        // Filled inside the setup callback, which Trigger runs before it returns; hence the
        // null-forgiving reads below.
        GameObject? charging = null, always = null;
        var t = Trigger<TriggerEvent>(Far, x =>
        {
            x.triggerType = TriggerBase.TriggerType.Loading;
            x.triggerLoadingTime = 2;
            x.runTime = 0;
            charging = Part("charging", x.transform);
            var a = x.gameObject.AddComponent<TriggerShowUI>();
            (a.target, a.hpUI, a.hpSlider) = (x, charging, charging.AddComponent<TriggerGauge>());
            always = Part("always", x.transform);
            var b = x.gameObject.AddComponent<TriggerShowUI2>();
            (b.target, b.hpUI, b.hpSlider) = (x, always, always.AddComponent<TriggerGauge>());
        });
        Run(2);
        Assert.False(charging!.activeSelf);
        Assert.True(always!.activeSelf);
        // The trigger moves instead of the squad, which brings the lead into reach without any
        // walking.
        t.transform.position = Vector3.Zero;
        Run(60);
        Assert.True(charging.activeSelf);
        // Sixty frames are about one second of the two needed, so the gauge is near 0.5; the
        // margin absorbs a frame of delay.
        Assert.InRange(charging.GetComponent<TriggerGauge>()!.value, 0.45f, 0.55f);
        t.transform.position = Far;
        Run(2);
        Assert.False(charging.activeSelf);
        Assert.True(always.activeSelf);
    }

    [Fact]
    public void The_pilot_heads_for_an_unpaid_pad_only_while_it_carries_gold_and_stands_still_on_it()
    {
        Squad([1001]);
        var pad = Trigger<TriggerEatGoldDrop>(new Vector3(10, 0, 0), x => { x.runTime = 0; x.triggerCount = 50; x.triggerRadius = 2; });
        Run(1);
        Gold(0);
        Assert.False(TriggerPilot.FeedPad(Vector3.Zero, out _));
        Gold(5);
        Assert.True(TriggerPilot.FeedPad(Vector3.Zero, out var dir));
        Assert.Equal(Vector3.UnitX, dir);
        // Half a unit from the pad, inside its radius of 2: the call still returns true but the
        // direction is zero, meaning stay and keep paying.
        Assert.True(TriggerPilot.FeedPad(new Vector3(9.5f, 0, 0), out dir));
        Assert.Equal(Vector3.Zero, dir);
        Assert.False(TriggerPilot.FeedPad(new Vector3(10 - TriggerPilot.PadRange - 1, 0, 0), out _));
        Assert.False(pad.IsPaid);
    }

    [Fact]
    public void The_pilot_steps_out_of_a_warning_circle_until_its_blast_has_gone_off()
    {
        Squad([1001], at: Far);
        Gold(1);
        var strike = Trigger<TriggerMissile>(Far, x =>
        {
            x.runTime = 0;
            x.deleteAfterTrigger = false;
            x.BoomRange = 3;
            x.goldRoot = Part("gold", x.transform);
            x.BoomObj = Part("boom", active: false);
            // The part has no parent, so this is a world position far from the strike itself. The
            // origin lies 2 from the blast, inside its radius of 3, and the point at -3 lies 5
            // away.
            x.BoomObj.transform.position = new Vector3(2, 0, 0);
        });
        // Before any frame has run there is no warning yet, so there is nothing to step out of.
        Assert.False(TriggerPilot.Escape(Vector3.Zero, out _));
        Run(2);
        Assert.True(TriggerPilot.Escape(Vector3.Zero, out var away));
        Assert.Equal(-Vector3.UnitX, away);
        Assert.False(TriggerPilot.Escape(new Vector3(-3, 0, 0), out _));
        RunSeconds(2.2f);
        Assert.True(strike.Blasts >= 1);
        Assert.False(TriggerPilot.Escape(Vector3.Zero, out _));
    }
}
