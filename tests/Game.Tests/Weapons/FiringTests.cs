/*
 * Triggers one attack of a gun, a launcher or a blade and inspects what appears: bullet headings,
 * grenade landing points or damage dealt. Weapon rows differ mainly in the star_1 speciality they
 * name, so comparing rows shows what a speciality adds. AttackNotImmediately carries out the
 * attack without waiting for the weapon's timing, and the results are read before the world steps.
 * The last test uses TryAttack instead, because it is about whether an attack may start at all.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Weapons;

/// <summary>What one attack of each kind puts into the world: bullets and their directions, throws, melee strikes.</summary>
public class FiringTests : IDisposable
{
    readonly Arena arena;

    public FiringTests()
    {
        // In the speciality rows the id comes first, then the kind. Kind 1 adds shots and goes on
        // with a count, 0 for a fan or 1 for a scatter, and an angle. Kind 9 changes the strike
        // budget and kind 6 widens the melee angle.
        arena = new Arena(new WeaponTables()
            .Bullet(1)
            .Grenade(1)
            .Weapon(1)
            .Weapon(2, ("star_1", new[] { 1 }))     // fan of 3
            .Weapon(3, ("star_1", new[] { 2 }))     // fan of 4
            .Weapon(4, ("star_1", new[] { 3 }))     // fan of 1
            .Weapon(5, ("star_1", new[] { 4 }))     // scatter of 1
            .Weapon(6, ("star_1", new[] { 5 }))     // scatter of 3
            .Weapon(10, ("weapon_type", 3))
            .Weapon(11, ("weapon_type", 3), ("star_1", new[] { 1 }))
            .Weapon(12, ("weapon_type", 3), ("star_1", new[] { 5 }))
            .Weapon(20, ("weapon_type", 2), ("max_hit", 3), ("attack_range", 3f))
            .Weapon(21, ("weapon_type", 2), ("max_hit", 3), ("attack_range", 3f), ("star_1", new[] { 6 }))
            .Weapon(22, ("weapon_type", 2), ("max_hit", 1), ("attack_range", 3f), ("star_1", new[] { 7 }))
            .Speciality(1, 1, 3, 0, 10)
            .Speciality(2, 1, 4, 0, 10)
            .Speciality(3, 1, 1, 0, 10)
            .Speciality(4, 1, 1, 1, 15)
            .Speciality(5, 1, 3, 1, 20)
            .Speciality(6, 9, -5)
            .Speciality(7, 6, 60));
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Degrees from +Z, growing towards +X, so a shot along +X gives 90. Height plays no part.
    /// </summary>
    static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * 180 / MathF.PI;

    /// <summary>
    /// Sorted, so that the tests do not depend on the order in which the world lists its bullets.
    /// </summary>
    List<float> FiredYaws()
    {
        var yaws = arena.Bullets().ConvertAll(b => Yaw(b.flyDir));
        yaws.Sort();
        return yaws;
    }

    /// <summary>
    /// The main bullet stays at 0 and half the count, rounded down, becomes pairs: 3 gives one pair
    /// at 10 degrees, 4 gives two at 10 and 20, and 1 gives none.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 0 })]
    [InlineData(2, new float[] { -10, 0, 10 })]
    [InlineData(3, new float[] { -20, -10, 0, 10, 20 })]
    [InlineData(4, new float[] { 0 })]   // a fan needs at least 2
    public void A_fan_adds_pairs_at_growing_angles(int weapon, float[] yaws)
    {
        var hero = Arena.Hero();
        hero.attackTarget = Arena.Enemy(0, 8);
        Arena.Arm<MachineGun>(hero, weapon).AttackNotImmediately();
        var fired = FiredYaws();
        Assert.Equal(yaws.Length, fired.Count);
        for (int i = 0; i < yaws.Length; i++) Assert.Equal(yaws[i], fired[i], 2);
    }

    [Theory]
    [InlineData(5, 2, 15f)]
    [InlineData(6, 4, 20f)]
    public void A_scatter_adds_its_count_each_turned_at_random_within_the_angle(int weapon, int count, float spread)
    {
        var hero = Arena.Hero();
        hero.attackTarget = Arena.Enemy(0, 8);
        Arena.Arm<MachineGun>(hero, weapon).AttackNotImmediately();
        var fired = FiredYaws();
        // The count includes the main bullet: a scatter of 1 makes two and a scatter of 3 makes
        // four.
        Assert.Equal(count, fired.Count);
        Assert.All(fired, y => Assert.InRange(y, -spread, spread));
        // Distinct headings show that the bullets do not share one random turn.
        Assert.Equal(count, fired.Distinct().Count());
    }

    [Theory]
    [InlineData(2.0f, 1.3f)]
    [InlineData(0.2f, 0.7f)]
    [InlineData(1.0f, 1.0f)]
    public void Bullets_leave_at_the_attack_point_with_the_height_kept_between_0_7_and_1_3(float pointHeight, float spawnHeight)
    {
        var hero = Arena.Hero();
        hero.transform.position = new Vector3(0, pointHeight, 0);   // no shot node: the unit's own node is the attack point
        Arena.Arm<MachineGun>(hero, 1).AttackNotImmediately();
        var b = Assert.Single(arena.Bullets());
        Assert.Equal(spawnHeight, b.transform.position.Y, 4);
    }

    [Fact]
    public void Without_a_target_a_gun_fires_straight_ahead_and_a_launcher_throws_five_units_ahead()
    {
        var hero = Arena.Hero();
        hero.transform.FaceHorizontal(new Vector3(1, 0, 0));
        Arena.Arm<MachineGun>(hero, 1).AttackNotImmediately();
        Assert.Equal(90, Yaw(Assert.Single(arena.Bullets()).flyDir), 3);

        Arena.Arm<GrenadeLauncher>(hero, 10).AttackNotImmediately();
        var g = Assert.Single(arena.Grenades());
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), g.endPos) < 1e-4f);
        Assert.Equal(hero.transform.rotation, g.transform.rotation);
    }

    [Fact]
    public void A_launcher_fan_lands_on_a_circle_at_the_main_throws_distance_and_a_scatter_around_the_target()
    {
        var hero = Arena.Hero();
        // Raises the thrower to height 1 so that the two heights can be told apart: the main throw
        // and the scatter land at the target's 0, the fan at the start's 1.
        hero.transform.position = new Vector3(0, 1, 0);
        hero.attackTarget = Arena.Enemy(0, 6);
        Arena.Arm<GrenadeLauncher>(hero, 11).AttackNotImmediately();
        var ends = arena.Grenades().ConvertAll(g => g.endPos);
        Assert.Equal(3, ends.Count);
        Assert.Contains(new Vector3(0, 0, 6), ends);
        // The main throw lands exactly on the target at X 0, so any other X belongs to the fan's
        // pair.
        var fan = ends.FindAll(e => e.X != 0);
        Assert.All(fan, e => Assert.Equal(1, e.Y, 4));   // the start's height
        Assert.All(fan, e => Assert.Equal(6, new Vector2(e.X, e.Z).Length(), 3));
        // Either side of the pair may come first in the list, hence the absolute value.
        Assert.Equal(10, MathF.Abs(Yaw(fan[0])), 2);

        // Clears the first launcher's grenades so that the count below covers the second one
        // alone.
        foreach (var g in arena.Grenades()) g.DestroyByBomb();
        Arena.Arm<GrenadeLauncher>(hero, 12).AttackNotImmediately();
        var scattered = arena.Grenades().ConvertAll(g => g.endPos);
        Assert.Equal(4, scattered.Count);
        // For a launcher the speciality's 20 is a distance around the target, where a gun takes
        // the same number as degrees.
        Assert.All(scattered, e => Assert.True(Vector3.Distance(e, new Vector3(0, 0, 6)) <= 20.001f));
        Assert.All(scattered, e => Assert.Equal(0, e.Y));
    }

    [Theory]
    [InlineData(20, 3)]   // budget 3: three of the four in the cone
    [InlineData(21, 1)]   // budget 3 − 5: still the first
    public void A_melee_strike_hits_the_cone_up_to_its_budget(int weapon, int struck)
    {
        var hero = Arena.Hero();
        var front = new List<WeaponUnit>();
        // Places them at X -0.9, -0.3, 0.3 and 0.9. The outer two are about 1.75 away and 31
        // degrees off the facing, so range 3 and the cone take in all four and only the budget
        // decides how many are struck.
        for (int i = 0; i < 4; i++) front.Add(Arena.Enemy(-0.9f + 0.6f * i, 1.5f));
        // At 1.5 units it is well within range, so the angle alone spares it.
        var behind = Arena.Enemy(0, -1.5f);
        Arena.Arm<MeleeWeapon>(hero, weapon).AttackNotImmediately();
        Assert.Equal(struck, front.Count(e => Arena.Lost(e) > 0));
        Assert.Equal(0, Arena.Lost(behind));
    }

    [Fact]
    public void A_wider_angle_speciality_reaches_behind_the_owner()
    {
        var hero = Arena.Hero();
        var behind = Arena.Enemy(0, -1.5f);
        var blade = Arena.Arm<MeleeWeapon>(hero, 22);
        blade.AttackNotImmediately();
        // The enemy stands straight behind, 180 degrees off the facing, so it is struck at the
        // very limit of the angle.
        Assert.Equal(180, blade.GetAttackAngle());
        Assert.Equal(20, Arena.Lost(behind));
    }

    [Theory]
    [InlineData(1, LayerUtils.DefaultLayerValue, false)]
    [InlineData(1, LayerUtils.terrain2LayerValue, true)]      // low cover: bullets fly over it
    [InlineData(20, LayerUtils.terrain2LayerValue, false)]    // ... a blade does not reach across
    [InlineData(10, LayerUtils.DelEnemyBulletValue, true)]    // only enemies' throws stop at it
    [InlineData(1, LayerUtils.terrain4LayerValue, true)]
    public void Each_kind_needs_a_clear_line_on_its_own_layers(int weapon, int wallLayer, bool clear)
    {
        var hero = Arena.Hero();
        // Close enough for the blade's range of 3, so one layout serves all kinds of weapon and
        // the wall is the thing that varies.
        hero.attackTarget = Arena.Enemy(0, 2.5f);
        Arena.Wall(new Vector3(0, 1, 1.2f), new Vector3(3, 2, 0.2f), wallLayer);
        var w = Arena.Arm<WeaponBase>(hero, weapon);
        // Five seconds let the weapon's wait run out, so that a refused attack below comes from
        // the blocked line.
        w.update(5);
        Assert.Equal(clear, w.TryAttack());
    }
}
