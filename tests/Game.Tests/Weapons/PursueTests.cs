/*
 * Covers the extra shots that a pursue speciality adds to one attack. The constructor gives each
 * weapon one combination of specialities, and a test arms a hero with it, starts the attack with
 * AttackNotImmediately and inspects the projectiles or the damage. Shots without an interval
 * appear during that call; those with one need update calls on the weapon while its attack lasts.
 * Aim is read from the projectile's direction through Yaw, so enemies are placed at angles that
 * are easy to tell apart.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Weapons;

/// <summary>Follow-up shots of one attack: timing, the targets they pick, and the finishing shot.</summary>
public class PursueTests : IDisposable
{
    readonly Arena arena;

    public PursueTests()
    {
        // For kind 8 the values are the shot count, the interval in seconds, the search angle and
        // the once-only flag. For kind 1 the first is the size of the fan and the last makes each
        // pursue shot repeat it. For kind 12 they are the id of the finishing projectile and its
        // damage factor. Bullet 2 and grenade 2 have speeds of their own so that tests can
        // recognise them.
        arena = new Arena(new WeaponTables()
            .Bullet(1)
            .Bullet(2, ("speed", 33f))
            .Grenade(1)
            .Grenade(2, ("fly_speed", 7f))
            .Weapon(1, ("star_1", new[] { 1 }), ("attack_time", 2f))              // 3 at once
            .Weapon(2, ("star_1", new[] { 2 }), ("attack_time", 2f))              // 3, every 0.2 s
            .Weapon(3, ("star_1", new[] { 3 }), ("attack_time", 2f))              // 4 at once, each target once
            .Weapon(4, ("star_1", new[] { 4 }), ("attack_time", 2f))              // 3 in a 60-degree cone
            .Weapon(5, ("star_1", new[] { 1, 5 }), ("attack_time", 2f))           // + a fan that stands in for them
            .Weapon(6, ("star_1", new[] { 1, 6 }), ("attack_time", 2f))           // + a fan repeated by each
            .Weapon(7, ("star_1", new[] { 1, 7 }), ("attack_time", 2f))           // + a finishing shot
            .Weapon(8, ("weapon_type", 3), ("star_1", new[] { 1, 8 }), ("attack_time", 2f))
            .Weapon(9, ("weapon_type", 2), ("star_1", new[] { 1 }), ("attack_time", 2f), ("attack_range", 3f), ("max_hit", 2))
            .Speciality(1, 8, 3, 0, 0, 0)
            .Speciality(2, 8, 3, 0.2f, 0, 0)
            .Speciality(3, 8, 4, 0, 0, 1)
            .Speciality(4, 8, 3, 0, 60, 0)
            .Speciality(5, 1, 3, 0, 10, 0)
            .Speciality(6, 1, 3, 0, 10, 1)
            .Speciality(7, 12, 2, 2.5f)
            .Speciality(8, 12, 2, 3f));
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Gives the heading in degrees: 0 along +Z, 90 along +X and -90 along -X. Height is ignored.
    /// </summary>
    static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * 180 / MathF.PI;

    [Fact]
    public void Without_an_interval_every_pursue_shot_leaves_in_the_release_call()
    {
        var hero = Arena.Hero();
        hero.attackTarget = Arena.Enemy(0, 5);
        Arena.Enemy(5, 0);
        Arena.Arm<MachineGun>(hero, 1).AttackNotImmediately();
        // One main shot and three pursue shots, with no update call in between.
        Assert.Equal(4, arena.Bullets().Count);
    }

    [Fact]
    public void With_an_interval_one_pursue_shot_leaves_per_interval_scaled_by_the_owner_while_the_attack_lasts()
    {
        var hero = Arena.Hero();
        hero.cooldownFactor = 50;   // 0.2 s becomes 0.1 s
        hero.attackTarget = Arena.Enemy(0, 5);
        Arena.Enemy(5, 0);
        var gun = Arena.Arm<MachineGun>(hero, 2);
        gun.AttackNotImmediately();
        Assert.Single(arena.Bullets());
        // The two updates add up to 0.099 s and then 0.101 s, just before and just after the
        // scaled interval of 0.1 s.
        gun.update(0.099f);
        Assert.Single(arena.Bullets());
        gun.update(0.002f);
        Assert.Equal(2, arena.Bullets().Count);
        // Another 0.5 s would allow five more shots. The attack, 2 s scaled to 1 s, is still
        // running, so it is the count of three that stops them.
        for (int i = 0; i < 10; i++) gun.update(0.05f);
        Assert.Equal(4, arena.Bullets().Count);   // three and no more
    }

    [Fact]
    public void Pursue_shots_stop_with_the_attack()
    {
        var hero = Arena.Hero();
        hero.attackTarget = Arena.Enemy(0, 5);
        var gun = Arena.Arm<MachineGun>(hero, 2);
        gun.AttackNotImmediately();
        // The attack ends before the first 0.2 s interval has passed. The long update after it
        // would release shots if the pursuit were still active.
        gun.OnEndAttack();
        gun.update(1);
        Assert.Single(arena.Bullets());
    }

    [Fact]
    public void With_the_once_only_rule_the_attacks_own_target_is_never_pursued_and_spent_targets_leave_shots_empty()
    {
        var hero = Arena.Hero();
        var own = Arena.Enemy(0, 5);
        var left = Arena.Enemy(-5, 0);
        var right = Arena.Enemy(5, 0);
        hero.attackTarget = own;
        var gun = Arena.Arm<MachineGun>(hero, 3);
        gun.AttackNotImmediately();

        var yaws = arena.Bullets().ConvertAll(b => MathF.Round(Yaw(b.flyDir)));
        yaws.Sort();
        Assert.Equal([-90f, 0f, 90f], yaws);   // the main shot and one at each of the others
        Assert.Equal(4, gun.curPursueNum);      // the two empty shots still count
        // The set holds the attack's own target and the two others. With those spent, the third
        // and fourth pursue shots find nobody.
        Assert.Equal(3, gun.pursueHit.Count);
        Assert.Contains(own.gameObject.GetInstanceID(), gun.pursueHit);
    }

    [Fact]
    public void Pursue_targets_are_searched_within_the_pursue_angle()
    {
        var hero = Arena.Hero();
        hero.attackTarget = Arena.Enemy(0, 5);
        Arena.Enemy(0, -5);   // straight behind
        Arena.Arm<MachineGun>(hero, 4).AttackNotImmediately();
        // The enemy behind lies outside the 60-degree cone, so the pursue shots all go to the
        // front target again. Without the once-only rule a target may be chosen repeatedly.
        Assert.All(arena.Bullets(), b => Assert.Equal(0, Yaw(b.flyDir), 2));
    }

    [Fact]
    public void A_multiple_shot_stands_in_for_pursue_unless_it_asks_to_be_repeated()
    {
        var hero = Arena.Hero();
        hero.attackTarget = Arena.Enemy(0, 5);
        Arena.Enemy(5, 0);
        Arena.Arm<MachineGun>(hero, 5).AttackNotImmediately();
        Assert.Equal(3, arena.Bullets().Count);   // the fan only

        // Clears the first fan so that the next count starts from zero.
        foreach (var b in arena.Bullets()) b.DestroyByOwnWeapon();
        Arena.Arm<MachineGun>(hero, 6).AttackNotImmediately();
        var bullets = arena.Bullets();
        // 3 for the main attack plus 3 × 3 for the pursue shots makes 12.
        Assert.Equal(12, bullets.Count);   // the fan, and the fan again for each of the three pursue shots
        // The middle shot of each fan points straight at its target, so four shots at yaw 0 mean
        // four fans aimed ahead. A fan aimed at the enemy on the right would centre on 90.
        Assert.Equal(4, bullets.Count(b => MathF.Abs(Yaw(b.flyDir)) < 0.01f));   // all aimed at the own target
    }

    [Fact]
    public void The_last_pursue_shot_is_the_finishing_one_with_its_own_projectile_and_damage()
    {
        var hero = Arena.Hero();
        hero.attackTarget = Arena.Enemy(0, 5);
        Arena.Enemy(5, 0);
        Arena.Arm<MachineGun>(hero, 7).AttackNotImmediately();
        var bullets = arena.Bullets();
        Assert.Equal(4, bullets.Count);
        // A speed of 33 belongs only to bullet 2, so exactly one of the four shots may have used
        // the finishing projectile.
        var finishing = Assert.Single(bullets, b => b.speed == 33);
        Assert.Equal(2.5f, finishing.addHit);
        Assert.All(bullets.Where(b => b != finishing), b => Assert.Equal(1, b.addHit));

        Arena.Arm<GrenadeLauncher>(hero, 8).AttackNotImmediately();
        var grenades = arena.Grenades();
        Assert.Equal(4, grenades.Count);
        // Launchers follow the same rule: the finishing id 2 is looked up among the grenades,
        // where a speed of 7 marks it, and its damage factor is 3.
        Assert.Equal(3f, Assert.Single(grenades, g => g.grenadeConfig!.FlySpeed == 7).addHit);
    }

    [Fact]
    public void A_melee_pursue_turns_the_owner_and_strikes_the_cone_again()
    {
        var hero = Arena.Hero();
        var front = Arena.Enemy(0, 1.5f);
        var side = Arena.Enemy(1.5f, 0);
        hero.attackTarget = front;
        // One main swing and three pursue swings at 20 each give 80 per enemy. A hit limit of 2
        // lets each swing take both, and both stand 1.5 away, inside the range of 3.
        Arena.Arm<MeleeWeapon>(hero, 9).AttackNotImmediately();
        // Each pursue swing turns to one of the two; the wide cone still takes both, as does the main swing.
        Assert.Equal(80, Arena.Lost(front));
        Assert.Equal(80, Arena.Lost(side));
    }
}
