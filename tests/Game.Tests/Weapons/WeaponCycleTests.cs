/*
 * Follows a weapon through its cycle of recharging, wind-up, release, busy time and the next
 * attack, and checks how its owner chooses and updates its weapons. Many tests use CountingWeapon,
 * made by Counting and driven by hand with update, so that times can be set just before and just
 * after a limit. Others add weapons to a hero and run the hero's own update, which decides which
 * weapon may start. The last tests cover what a level-up changes, and when, and how weapons are
 * created from their ids.
 */
using System.Numerics;
using cfg;
using Engine;
using Xunit;

namespace Game.Tests.Weapons;

public class WeaponCycleTests : IDisposable
{
    readonly Arena arena;

    /// <summary>A weapon that only counts its releases, to watch the cycle without projectiles.</summary>
    sealed class CountingWeapon : WeaponBase
    {
        public int releases;
        /// <summary>
        /// Runs the base release first, then counts it, so the normal behaviour is kept.
        /// </summary>
        public override void DoAttack()
        {
            base.DoAttack();
            releases++;
        }
    }

    public WeaponCycleTests()
    {
        // Weapons 1 to 4 differ in timing and animation, 5 has separate projectiles, effects and
        // specialities for two levels, and 6 is marked as a skill weapon. Weapons 11 to 14 exist
        // for the factory test; kind 7 is one it doesn't know.
        arena = new Arena(new WeaponTables()
            .Weapon(1, ("attack_interval", 2f), ("attack_time", 1f), ("attack_range", 10f))
            .Weapon(2, ("attack_pre_shake", 0.3f))
            .Weapon(3, ("attack_interval", 1f), ("attack_time", 0.5f), ("attack_anim", "attack01"))
            .Weapon(4, ("attack_interval", 1f), ("attack_time", 0.5f))
            .Weapon(5, ("bullet_id", 1), ("bullet_id_star2", 2), ("attack_effect", 101), ("attack_effect_star2", 102),
                ("star_1", new[] { 1 }), ("star_2", new[] { 2 }))
            .Weapon(6, ("weapon_info", 1))
            .Weapon(11, ("weapon_type", 1)).Weapon(12, ("weapon_type", 2)).Weapon(13, ("weapon_type", 3)).Weapon(14, ("weapon_type", 7))
            .Speciality(1, 5, 1)
            .Speciality(2, 5, 3)
            .Bullet(1)
            .Bullet(2, ("res_path", "Prefabs/Bullet/Bullet_Rifle_Tracer"))
            .Effect(101, "Prefabs/Effect/Fx_Muzzle_Rifle")
            .Effect(102, "Prefabs/Effect/Fx_Muzzle_Rifle_Gold"));
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Initialises the weapon directly and doesn't add it to the owner's list, so its time moves
    /// only when a test calls its update.
    /// </summary>
    static CountingWeapon Counting(WeaponUnit owner, int id)
    {
        var w = new CountingWeapon();
        w.Init(owner, ConfigUtils.GetWeaponById(id));
        return w;
    }

    [Fact]
    public void Without_a_wind_up_the_release_is_in_the_starting_call_with_one_it_comes_once_the_wind_up_is_spent()
    {
        var hero = Arena.Hero();
        var quick = Counting(hero, 1);
        quick.AttackNotImmediately();
        Assert.Equal(1, quick.releases);

        var slow = Counting(hero, 2);
        slow.AttackNotImmediately();
        Assert.Equal(0, slow.releases);
        // 0.299 s and then 0.301 s in all, on either side of the 0.3 s wind-up. The later update
        // of 0.5 s shows that the release isn't repeated.
        slow.update(0.299f);
        Assert.Equal(0, slow.releases);
        slow.update(0.002f);
        Assert.Equal(1, slow.releases);
        slow.update(0.5f);
        Assert.Equal(1, slow.releases);
    }

    // Interval 2 s and busy time 1 s, scaled by the owner's cooldown multiplier.
    [Theory]
    [InlineData(0, 2f, 1f)]
    [InlineData(50, 1f, 0.5f)]
    [InlineData(90, 0.6f, 0.3f)]   // the reduction stops at 70 percent
    public void Busy_time_and_cooldown_scale_with_the_owner(int cooldownFactor, float interval, float busy)
    {
        var hero = Arena.Hero();
        // A factor of 50 multiplies times by 0.5. A factor of 90 is held to 70, so 2 s becomes 0.6
        // s and 1 s becomes 0.3 s.
        hero.cooldownFactor = cooldownFactor;
        hero.attackTarget = Arena.Enemy(0, 5);
        var w = Counting(hero, 1);
        Assert.True(w.TryAttack() == false);   // a new weapon starts on its cooldown
        w.update(interval + 0.001f);
        Assert.True(w.TryAttack());

        w.AttackNotImmediately();
        w.update(busy - 0.01f);
        Assert.True(w.InAttack());
        Assert.False(w.TryAttack());
        w.update(0.02f);
        Assert.False(w.InAttack());
        Assert.False(w.TryAttack());
        // The cooldown counts from the start of the attack, not from the end of the busy time. The
        // updates so far add up to interval - 0.01 s, so the weapon isn't ready yet; the next 0.02
        // s takes it past the limit.
        w.update(interval - busy - 0.02f);
        Assert.False(w.TryAttack());
        w.update(0.02f);
        Assert.True(w.TryAttack());
        // A value of 1 means fully recharged.
        Assert.Equal(1f, w.AttackCD());
    }

    [Theory]
    [InlineData(0f, 5f, 10f, true)]
    [InlineData(0f, 40f, 10f, true)]       // height plays no part
    [InlineData(0f, 0f, 10.01f, false)]
    [InlineData(7.07f, 0f, 7.07f, true)]
    public void The_range_test_is_horizontal(float x, float y, float z, bool inRange)
    {
        var hero = Arena.Hero();
        hero.attackTarget = Arena.Unit(UnitType.Enemy, new Vector3(x, y, z));
        var w = Counting(hero, 1);
        // Goes well past the 2 s interval, so only the target's distance can decide. In the last
        // case, 7.07 on both axes gives about 9.998, just inside 10.
        w.update(5);
        Assert.Equal(inRange, w.TryAttack());
        hero.attackTarget = null;
        Assert.False(w.TryAttack());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 0f)]
    [InlineData(150f, 0f)]
    public void A_slowed_owner_recharges_its_weapons_at_its_tempo(float slow, float recharged)
    {
        var hero = Arena.Hero();
        hero.AddWeapon(1);
        // The case of 0 adds no slow at all and serves as the normal rate.
        if (slow > 0) hero.AddFrozen(slow, 10);
        hero.updateWeapons(1);
        // One second recharges by 1 - slow / 100: 0.5 s at a slow of 50, and nothing from 100
        // upwards. At 150 the result must stay at 0 and not run backwards.
        Assert.Equal(recharged, hero.Weapons[0].lastAttackTime, 4);
    }

    [Fact]
    public void Only_the_first_ready_weapon_starts_and_the_next_waits_until_it_is_no_longer_busy()
    {
        var hero = Arena.Hero();
        hero.attackTarget = Arena.Enemy(0, 5);
        hero.AddWeapon(3);
        hero.AddWeapon(4);
        var (first, second) = (hero.Weapons[0], hero.Weapons[1]);
        // Both weapons are charged beyond their 1 s interval, so only the order in the list and
        // the busy state decide which one starts.
        first.update(2);
        second.update(2);

        hero.update(Arena.Frame);
        Assert.True(first.inAttack);
        Assert.False(second.inAttack);
        Assert.True(hero.IsInState(StateUnit.UnitState.Attack));

        for (int i = 0; i < 25; i++) hero.update(Arena.Frame);   // 0.42 s: the first is still busy
        Assert.False(second.inAttack);
        // Brings the total to about 0.6 s, past the first weapon's busy time of 0.5 s, so the
        // second can start.
        for (int i = 0; i < 10; i++) hero.update(Arena.Frame);
        Assert.True(second.inAttack);
        // The second weapon has no attack animation, so its attack doesn't put the hero back into
        // the Attack state.
        Assert.True(hero.IsInState(StateUnit.UnitState.Idle));   // the pose of the first ran out
    }

    [Fact]
    public void A_skill_weapon_of_a_hero_raises_the_skill_event_with_its_role()
    {
        var raised = new List<int>();
        Action<int> onSkill = raised.Add;
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even if a check fails. Otherwise it would go on receiving events from other tests.
        GameUtils.OnHeroSkill += onSkill;
        try
        {
            var hero = Arena.Hero();
            hero.RoleID = 1003;
            hero.attackTarget = Arena.Enemy(0, 5);
            hero.AddWeapon(6);
            // Charges the weapon fully, so the single hero update that follows starts the attack
            // and raises the event.
            hero.Weapons[0].update(5);
            hero.update(Arena.Frame);
            Assert.Equal([1003], raised);
            Assert.Same(hero.Weapons[0], hero.GetSkillWeapon());
        }
        finally { GameUtils.OnHeroSkill -= onSkill; }
    }

    [Fact]
    public void A_level_up_changes_projectile_effects_and_specialities_at_the_next_attack_start_not_before()
    {
        var hero = Arena.Hero();
        hero.attackTarget = Arena.Enemy(0, 5);
        var gun = Arena.Arm<MachineGun>(hero, 5);
        gun.AttackNotImmediately();
        Assert.Equal(1, gun.bulletID);
        Assert.Equal(1, gun.attackRangeSpeciality);
        Assert.Equal("Fx_Muzzle_Rifle", gun.attackEffect!.name);
        Assert.Same(hero.GetAttack(), gun.attackEffect.transform.parent);

        hero.level = 2;
        // Ends the running attack and recharges the weapon. The level has already changed, yet the
        // old projectile and range bonus must stay until the next attack starts.
        gun.update(5);
        Assert.Equal(1, gun.bulletID);
        Assert.Equal(1, gun.attackRangeSpeciality);

        gun.AttackNotImmediately();
        Assert.Equal(2, gun.bulletID);
        Assert.Equal(3, gun.attackRangeSpeciality);
        Assert.Equal("Fx_Muzzle_Rifle_Gold", gun.attackEffect!.name);
        // The loaded record has to follow the id, or shots would still use the first bullet's
        // data.
        Assert.Equal(2, gun.bulletConfig!.Id);
    }

    [Fact]
    public void The_factory_builds_each_kind_and_names_a_bad_id_or_kind()
    {
        using var cap = new LogCapture();
        Assert.IsType<MachineGun>(GameUtils.CreatWeapon(11, out _));
        Assert.IsType<MeleeWeapon>(GameUtils.CreatWeapon(12, out _));
        Assert.IsType<GrenadeLauncher>(GameUtils.CreatWeapon(13, out var c13));
        Assert.Equal(13, c13!.Id);
        Assert.Null(GameUtils.CreatWeapon(14, out _));
        // An unknown id gives neither a weapon nor a config, and its log message names the id. An
        // unknown kind is logged by its kind number instead.
        Assert.Null(GameUtils.CreatWeapon(99, out var missing));
        Assert.Null(missing);
        Assert.True(cap.Has(LogLevel.Error, "Unknown weapon type: 7"));
        Assert.True(cap.Has(LogLevel.Error, "WeaponConfig is null, please check the weapon configuration. ID: 99"));

        var hero = Arena.Hero();
        hero.AddWeapon(99);
        hero.AddWeapon(1);
        hero.AddWeapon(1);
        // The missing id adds nothing, while the same id may be held twice.
        Assert.Equal(2, hero.Weapons.Count);
        // Removes one of the two copies, not both.
        hero.RemoveWeapon(1);
        Assert.Single(hero.Weapons);
    }
}
