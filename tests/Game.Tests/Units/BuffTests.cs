/*
 * Follows buffs on a unit through stacking, healing, expiry and missing records. AddBuff creates a
 * buff or raises its level and heals at once, while the attribute bonuses are gathered by
 * buffUpdate, which the tests call directly or reach through Run. Expected times rely on 60 frames
 * making one second.
 */
using Engine;

namespace Game.Tests.Units;

public sealed class BuffTests : UnitWorld
{
    const int Unit = 2001;
    const int Rage = 1, Shield = 2, Medic = 3, Forever = 4, NoRecord = 77;

    public BuffTests()
    {
        Tables.Role(Unit, ("attack", 50f), ("defense", 40f), ("max_hp", 200f))
            .Buff(Rage, ("attack_factor", 20), ("life_time", 1f), ("max_level", 3))
            .Buff(Shield, ("defense_factor", 25), ("hp_factor", 10), ("life_time", 5f))
            .Buff(Medic, ("add_hp", 30), ("life_time", 2f), ("max_level", 3))
            .Buff(Forever, ("attack_factor", 10), ("life_time", 0f));
    }

    [Fact]
    public void A_stack_counts_from_the_next_update_in_points_of_the_base_value()
    {
        var u = Spawn(Unit);
        u.AddBuff(Rage);
        u.AddBuff(Rage);
        // Two levels are stored already, but the attack stays at 50 until the update gathers them.
        Assert.Equal(50f, u.UnitAttack());

        u.buffUpdate();
        Assert.Equal(2, u.GetBuff(Rage)!.level);
        Assert.Equal(70f, u.UnitAttack());   // 20 % × 2 of 50

        // Other ids add up, and percentages are of the base, not of the buffed value.
        u.AddBuff(Shield);
        // Raising the base shows that the bonus is recomputed from it: 100 plus 40 % is 140.
        u.attackPower = 100;
        u.buffUpdate();
        Assert.Equal(140f, u.UnitAttack());
        Assert.Equal(50f, u.UnitDefense());
        Assert.Equal(220f, u.UnitMaxHP());
    }

    [Fact]
    public void Reapplying_stops_at_the_top_level_restarts_the_duration_and_heals_every_time()
    {
        var u = Spawn(Unit);
        // Starts low enough that four heals of 30 end at 170, below the maximum of 200, so no heal
        // is cut off.
        u.curHP = 50;
        u.AddBuff(Medic);
        Assert.Equal(80f, u.curHP);   // the heal is immediate

        Run(30);
        u.AddBuff(Medic);
        u.AddBuff(Medic);
        Run(30);
        u.AddBuff(Medic);
        var buff = u.GetBuff(Medic)!;
        // Four applications against a top level of 3: the last one adds no level but still heals
        // and restarts the time.
        Assert.Equal(3, buff.level);
        Assert.Equal(Time.time + 2f, buff.delTime, 4);
        Assert.Equal(170f, u.curHP);

        Run(115);   // 1.92 s after the last application: still alive
        Assert.NotNull(u.GetBuff(Medic));
        // Now 125 frames, about 2.08 s, since the last application.
        Run(10);
        Assert.Null(u.GetBuff(Medic));
    }

    [Fact]
    public void An_expired_buff_is_dropped_with_its_bonus_and_comes_back_at_level_one()
    {
        var u = Spawn(Unit);
        u.AddBuff(Rage);
        u.AddBuff(Rage);
        u.AddBuff(Forever);
        Run(59);
        // 59 frames are just under 1 s, so both still count: two levels of 20 % and one of 10 %,
        // each of 50.
        Assert.Equal(50 + 20f + 5f, u.UnitAttack());

        Run(2);   // past 1 s
        Assert.Null(u.GetBuff(Rage));
        Assert.Equal(55f, u.UnitAttack());   // the permanent one stays

        u.AddBuff(Rage);
        Assert.Equal(1, u.GetBuff(Rage)!.level);
    }

    [Fact]
    public void A_buff_without_a_record_stays_for_good_and_does_nothing()
    {
        var u = Spawn(Unit);
        u.AddBuff(NoRecord);
        // Ten seconds, far beyond the life times of the recorded buffs.
        Run(600);
        var b = u.GetBuff(NoRecord);
        Assert.NotNull(b);
        Assert.True(b!.IsAlive());
        Assert.Equal(50f, u.UnitAttack());
    }

    [Fact]
    public void The_attribute_level_cannot_apply_buffs_itself()
    {
        var go = new GameObject();
        var plain = go.AddComponent<MoveUnit>();
        var e = Assert.Throws<NotImplementedException>(() => plain.AddBuff(Rage));
        // The text is compared exactly, so changing the message in the code means changing it here
        // too.
        Assert.Equal("请在WeaponUnit及其子类中实现AddBuff方法", e.Message);
    }
}
