/*
 * Checks how a weapon turns the speciality ids of its owner's level into values and kept records,
 * and how a hit applies them. The constructor makes one weapon per speciality plus weapon 200,
 * whose list mixes repeated kinds with an unknown id. Armed gives a new hero such a weapon and
 * calls CheckWeaponSpeciality, which must run before the values are read because no attack is
 * started here. The later tests send hits through UnitUtils.DoHit, or call DoPush directly, and
 * read the result from the enemy.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Weapons;

public class SpecialityTests : IDisposable
{
    readonly Arena arena;

    // Weapon 100 + n carries speciality n at level 1; weapon 200 a list with repeats and gaps.
    static readonly (int id, int type, float a1, float a2, float a3, float a4)[] specialities =
    [
        (1, 1, 3, 0, 10, 0), (2, 2, 2, 0, 0, 0), (3, 3, 2.5f, 0.2f, 0, 0), (4, 4, 1.5f, 0, 0, 0), (5, 4, 0, 0, 0, 0),
        (6, 5, 2, 0, 0, 0), (7, 6, 30, 0, 0, 0), (8, 7, 1.5f, 0, 0, 0), (9, 8, 3, 0.2f, 60, 1), (10, 9, 2.9f, 0, 0, 0),
        (11, 10, 1.5f, 0, 0, 0), (12, 11, 40, 2, 0, 0), (13, 12, 3.7f, 2.5f, 0, 0), (14, 13, 9, 9, 9, 9),
        (15, 5, 5, 0, 0, 0), (16, 2, 7, 0, 0, 0),
    ];

    public SpecialityTests()
    {
        var t = new WeaponTables().Bullet(1);
        foreach (var s in specialities)
        {
            t.Speciality(s.id, s.type, s.a1, s.a2, s.a3, s.a4);
            // The hit record of 3 is the base to which the hit bonus of speciality 10 is added.
            t.Weapon(100 + s.id, ("star_1", new[] { s.id }), ("max_hit", 3));
        }
        // Ids 6 and 15 share kind 5, ids 2 and 16 share kind 2, and 999 has no record. Level 2
        // lists only id 4, a kind absent from level 1, so leftovers would show.
        t.Weapon(200, ("star_1", new[] { 6, 2, 999, 15, 16 }), ("star_2", new[] { 4 }));
        arena = new Arena(t);
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Uses a new hero at level 1 for each call, so the star_1 list applies.
    /// </summary>
    static MachineGun Armed(int weaponId)
    {
        var gun = Arena.Arm<MachineGun>(Arena.Hero(), weaponId);
        gun.CheckWeaponSpeciality();
        return gun;
    }

    /// <summary>
    /// The first value is a speciality id, not its kind: it selects weapon 100 + id. Ids 12 to 14
    /// appear twice because two values are checked for each.
    /// </summary>
    public static TheoryData<int, string, float> Kinds => new()
    {
        { 4, "scale", 1.5f },
        { 5, "scale", 1f },            // a scale of 0 means none
        { 6, "range", 2f },
        { 7, "angle", 30f },
        { 8, "bomb", 1.5f },
        { 10, "maxhit", 5f },          // 3 from the record, 2 from the bonus (truncated)
        { 11, "damage", 1.5f },
        { 12, "frozen", 40f },
        { 12, "frozentime", 2f },
        { 13, "shot", 3f },
        { 13, "shotdam", 2.5f },
        { 14, "scale", 1f },           // an unknown kind changes nothing
        { 14, "maxhit", 3f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_value_kind_sets_its_value(int kind, string what, float expected)
    {
        var gun = Armed(100 + kind);
        // The range is read as a difference, which cancels the weapon's base range and leaves only
        // the bonus.
        float actual = what switch
        {
            "scale" => gun.GetBulletScaleSpeciality(),
            "range" => gun.GetAttackRange() - gun.attackRange,
            "angle" => gun.attackAngleSpeciality,
            "bomb" => gun.GetBombRangeSpeciality(),
            "maxhit" => gun.MaxHit,
            "damage" => gun.GetDamageFactorSpeciality(),
            "frozen" => gun.GetFrozenStrongSpeciality(),
            "frozentime" => gun.GetFrozenTimeSpeciality(),
            "shot" => gun.shotIDSpeciality,
            "shotdam" => gun.shotIDDamSpeciality,
            _ => throw new ArgumentException(what),
        };
        Assert.Equal(expected, actual, 4);
    }

    [Fact]
    public void The_held_kinds_are_kept_and_a_later_one_of_a_kind_replaces_the_earlier()
    {
        // These kinds are kept as whole records, not copied into single values, so the test looks
        // at which record is held.
        Assert.Equal(1, Armed(101).lastMultipleShot!.Id);
        Assert.Equal(3, Armed(103).lastPushSpeciality!.Id);
        Assert.Equal(9, Armed(109).lastPursueSpeciality!.Id);

        var gun = Armed(200);
        Assert.Equal(16, gun.lastStrikeSpeciality!.Id);
        // The value of id 16, which comes after id 2 in the list. Adding the two would give 9.
        Assert.Equal(7, gun.GetSpecialityAddHit());
        Assert.Equal(5, gun.attackRangeSpeciality);   // replaced, not 2 + 5
        Assert.Equal([6, 2, 15, 16], gun.weaponSpecialityConfigs.ConvertAll(s => s.Id));   // the missing id is skipped
    }

    [Fact]
    public void A_new_level_starts_from_a_clean_slate()
    {
        var gun = Armed(200);
        // Raising the level alone isn't enough; the specialities are read again by the call that
        // follows.
        gun.owner!.level = 2;
        gun.CheckWeaponSpeciality();
        Assert.Null(gun.lastStrikeSpeciality);
        Assert.Equal(0, gun.attackRangeSpeciality);
        Assert.Equal(1.5f, gun.bulletScaleSpeciality);
        Assert.Equal([4], gun.weaponSpecialityConfigs.ConvertAll(s => s.Id));
    }

    [Fact]
    public void A_hit_carries_the_damage_the_slow_and_the_push_of_the_specialities()
    {
        var hero = Arena.Hero();
        var enemy = Arena.Enemy(3, 0);
        var weapon = Arena.Arm<MachineGun>(hero, 111);   // damage × 1.5
        weapon.CheckWeaponSpeciality();
        UnitUtils.DoHit(hero, enemy, weapon, 1);
        // The usual 20 times 1.5.
        Assert.Equal(30, Arena.Lost(enemy), 3);
        Assert.Equal(0, enemy.PushCount);

        var frost = Arena.Arm<MachineGun>(hero, 112);
        frost.CheckWeaponSpeciality();
        UnitUtils.DoHit(hero, enemy, frost, 1);
        // A slow of 40 percent leaves a tempo of 1 - 0.4 = 0.6.
        Assert.Equal(0.6f, enemy.FrozenScale(), 4);

        var push = Arena.Arm<MachineGun>(hero, 103);
        push.CheckWeaponSpeciality();
        UnitUtils.DoHit(hero, enemy, push, 1);
        Assert.Equal(1, enemy.PushCount);
        // The push lasts 0.2 s, so this one update carries it through to the end: from X 3 to 3 +
        // 2.5 = 5.5.
        enemy.pushBackUpdate(0.2f);
        Assert.Equal(new Vector3(5.5f, 0, 0), enemy.transform.position);   // 2.5 away from the shooter
    }

    [Fact]
    public void A_push_between_units_on_the_same_spot_has_no_direction()
    {
        var hero = Arena.Hero();
        var enemy = Arena.Enemy(0, 0);
        var push = Arena.Arm<MachineGun>(hero, 103);
        push.CheckWeaponSpeciality();
        // Both units stand at the origin, so the offset between them is zero, and normalizing it
        // would give NaN. The exact comparison below fails if NaN reaches the position.
        push.DoPush(enemy);
        enemy.pushBackUpdate(0.2f);
        Assert.Equal(Vector3.Zero, enemy.transform.position);
    }
}
