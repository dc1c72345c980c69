/*
 * Exercises three paid level triggers whose effects unfold over time: a missile strike, a shield
 * that hurts and pushes, and a freeze that slows. A builder for each kind fields a squad, grants
 * one coin and places the trigger at the origin, where that coin pays for it. The test then places
 * enemies at chosen distances, advances simulated time with Run or RunSeconds, and reads hit
 * points, positions and active flags. Enemies have to stand in place before the frame whose effect
 * they are meant to feel.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Triggers;

public sealed class TimedAreaTests : TriggerWorld
{
    /// <summary>
    /// Offsets from the strike, which stands at the origin, so the same numbers also serve as world
    /// positions for enemies. The centres are at least 10 apart, so circles of radius 3 cannot
    /// overlap and an enemy belongs to one blast at most.
    /// </summary>
    static readonly Vector3[] BlastAt = [new(0, 0, 10), new(10, 0, 10), new(-10, 0, 10)];

    /// <summary>A one-coin strike paid at once by a squad on it, its blasts ahead at <see cref="BlastAt"/>.</summary>
    TriggerMissile Strike(Action<TriggerMissile>? setup = null)
    {
        Squad([1001]);
        Gold(1);
        return Trigger<TriggerMissile>(Vector3.Zero, x =>
        {
            // Zero switches off expiry by running time, so the removals seen here come from the
            // strike's own course or from leaving the mission.
            x.runTime = 0;
            x.deleteAfterTrigger = false;
            x.BoomRange = 3;
            x.goldRoot = Part("gold", x.transform);
            x.BoomObj = Blast(x, 0, "boom");
            x.BoomObj2 = Blast(x, 1, "boom2");
            x.BoomObj3 = Blast(x, 2, "boom3");
            x.PreBoomObj = Blast(x, 0, "pre");
            x.PreBoom2Obj = Blast(x, 1, "pre2");
            x.PreBoom3Obj = Blast(x, 2, "pre3");
            // Runs last, so a test's own settings win over the defaults above.
            setup?.Invoke(x);
        });
    }

    static GameObject Blast(TriggerBase t, int k, string name)
    {
        var go = Part(name, t.transform, active: false);
        go.transform.localPosition = BlastAt[k];
        return go;
    }

    [Fact]
    public void A_strike_warns_at_once_shows_its_explosions_then_hurts_what_stands_in_range_and_goes_two_seconds_after_the_first_blast()
    {
        var strike = Strike(x => x.Dam3Time = 5);
        // This enemy is 1.5 from the first blast, inside its radius of 3, while the one at 15.5 is
        // 5.5 away and outside. The armoured one is 1 from the second blast, but its defence of
        // 400 exceeds the 350 an undefended enemy loses.
        var hit = Enemy(new Vector3(0, 0, 11.5f));
        var armoured = Enemy(new Vector3(10, 0, 11), defense: 400);
        var outside = Enemy(new Vector3(0, 0, 15.5f));
        var third = Enemy(BlastAt[2]);
        Run(1);
        Assert.False(strike.goldRoot!.activeSelf);
        Assert.True(strike.PreBoomObj!.activeSelf && strike.PreBoom3Obj!.activeSelf);
        Assert.False(strike.BoomObj!.activeSelf);
        // The explosion shows after one second and hurts only at two, so its look and its damage
        // are checked at separate moments.
        RunSeconds(1.05f);
        Assert.True(strike.BoomObj.activeSelf);
        Assert.Equal(hit.maxHP, hit.curHP);
        RunSeconds(1);
        Assert.Equal(350, hit.maxHP - hit.curHP);
        Assert.False(strike.PreBoomObj.activeSelf);
        Assert.Equal(armoured.maxHP, armoured.curHP);
        Assert.Equal(outside.maxHP, outside.curHP);
        // The third blast is due at 5 s, after the strike has gone at 4 s.
        RunSeconds(3.5f);
        Assert.True(strike.IsRemoved);
        Assert.Equal(2, strike.Blasts);
        // About 5.5 s have passed, so a third blast still pending after the removal would show in
        // this enemy's hit points.
        Assert.Equal(third.maxHP, third.curHP);
    }

    [Fact]
    public void A_strike_left_half_way_leaves_nothing_behind_and_no_blast_comes()
    {
        var strike = Strike();
        var hit = Enemy(new Vector3(0, 0, 10));
        // Stops between the explosion showing and its damage; the 2 s run after leaving then
        // passes the moment the damage would have come.
        RunSeconds(1.5f);
        var boom = strike.BoomObj!;
        Assert.True(boom.activeSelf);
        GameUtils.RaiseMissionLeave();
        RunSeconds(2);
        Assert.True(strike.IsRemoved);
        Assert.True(boom.IsDestroyed);
        Assert.Equal(hit.maxHP, hit.curHP);
        Assert.Empty(TriggerBase.Live);
        // Leaving a second time, with the strike gone, must not log an error from a handler that
        // still acts on it.
        GameUtils.RaiseMissionLeave();
        Run(1);
        Assert.Empty(Log.Lines.FindAll(l => l.Level == LogLevel.Error));
    }

    TriggerShield Shield(float? damage = null)
    {
        Squad([1001]);
        Gold(1);
        return Trigger<TriggerShield>(Vector3.Zero, x =>
        {
            x.runTime = 0;
            x.deleteAfterTrigger = false;
            x.goldRoot = Part("gold", x.transform);
            x.shieldEffect = Part("ring", x.transform, active: false);
            // Null keeps the trigger's own damage, whereas 0 is a real value that turns damage off
            // for the push test.
            if (damage is { } d) x.ShieldRangeDam = d;
        });
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    [InlineData(7)]
    public void A_shield_ticks_every_tenth_of_a_second_whatever_the_frame_rate(int fps)
    {
        var shield = Shield();
        var inside = Enemy(new Vector3(0.5f, 0, 0), hp: 100000);
        // Six seconds hold 60 ticks, and the extra half second lets the shield finish. At 7 fps
        // the cast gives 45 frames of about 0.143 s, longer than a tick, so some frames must
        // deliver two ticks.
        Run((int)(6.5f * fps), 1f / fps);
        Assert.True(shield.IsRemoved);
        Assert.Equal(60, shield.Ticks);
        Assert.Equal(30f * shield.Ticks, inside.maxHP - inside.curHP, 1);
    }

    [Fact]
    public void A_shield_grows_from_one_to_its_range_and_pushes_enemies_outwards_or_back_when_on_the_spot()
    {
        var shield = Shield(damage: 0);
        var onSpot = Enemy(Vector3.Zero, mover: true);
        // At 2.5 this enemy is outside the starting range of 1 and is reached only once the range
        // has grown to 3; the one at 8 stays out of reach.
        var east = Enemy(new Vector3(2.5f, 0, 0), mover: true);
        var beyond = Enemy(new Vector3(0, 0, 8), mover: true);
        Run(1);
        Assert.True(shield.shieldEffect!.activeSelf);
        RunSeconds(1.5f);
        Assert.Equal(3f, shield.CurShieldRange, 1);
        Assert.Equal(new Vector3(shield.CurShieldRange), shield.shieldEffect.transform.localScale);
        // Each push is stepped by hand for a whole second, so any stored push shows clearly in the
        // position. The enemy on the centre has no outward direction and goes towards negative Z.
        foreach (var e in new[] { onSpot, east, beyond }) e.pushBackUpdate(1);
        Assert.True(onSpot.transform.position.Z < -0.1f);
        Assert.True(east.transform.position.X > 2.6f);
        Assert.Equal(new Vector3(0, 0, 8), beyond.transform.position);
        Assert.Equal(onSpot.maxHP, onSpot.curHP);
    }

    TriggerFrozen Freeze()
    {
        Squad([1001]);
        Gold(1);
        return Trigger<TriggerFrozen>(Vector3.Zero, x =>
        {
            x.runTime = 0;
            x.deleteAfterTrigger = false;
            x.FrozenRange = 10;
            x.goldRoot = Part("gold", x.transform);
            x.shieldEffect = Part("ring", x.transform, active: false);
            x.shield1Effect = Part("ring1", x.transform, active: false);
            x.t1Time = 0.5f;
            x.t2Time = 3;
        });
    }

    [Fact]
    public void A_freeze_slows_every_enemy_in_range_at_once_adds_to_slows_they_have_and_its_rings_run_their_course()
    {
        var freeze = Freeze();
        var near = Enemy(new Vector3(4, 0, 0));
        var slowed = Enemy(new Vector3(-4, 0, 0));
        // The earlier 90 and the freeze's 20 make 110, which is capped at 100, so the scale below
        // is exactly 0.
        slowed.AddFrozen(90, 30);
        var far = Enemy(new Vector3(0, 0, 14));
        Run(1);
        Assert.Equal(0.8f, near.FrozenScale(), 3);
        Assert.Equal(0f, slowed.FrozenScale());
        Assert.Equal(1f, far.FrozenScale());
        Assert.True(freeze.shieldEffect!.activeSelf);
        Assert.False(freeze.shield1Effect!.activeSelf);
        RunSeconds(1.2f);
        Assert.True(freeze.shield1Effect.activeSelf);
        Assert.Equal(new Vector3(5), freeze.shieldEffect.transform.localScale);
        // Brings the total to about 3.2 s, just past the t2Time of 3.
        RunSeconds(2);
        Assert.True(freeze.IsRemoved);
        // The slow outlives the trigger.
        Assert.Equal(0.8f, near.FrozenScale(), 3);
    }

    [Fact]
    public void A_timed_area_placed_without_its_payment_display_says_so_and_takes_no_gold()
    {
        Squad([1001]);
        Gold(5);
        var shield = Trigger<TriggerShield>(Vector3.Zero, x => x.runTime = 0);
        Run(30);
        // Exactly one error over 30 frames, so the complaint is not repeated each frame.
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("TriggerShield has no goldRoot"));
        Assert.Equal(5, MissionManager.Instance.MissionGoldNum);
        Assert.False(shield.IsShielding);
    }
}
