using System.Collections;
using System.Numerics;
using System.Reflection;
using cfg;
using Engine;
using Xunit;

namespace Game.Tests.Weapons;

/// <summary>
/// Weapons go back to the pool when their unit leaves the battle and arm the next unit: one taken again must act, and
/// read, as a fresh one, whatever its last owner left in it.
/// </summary>
public class WeaponReuseTests : IDisposable
{
    readonly Arena arena;

    public WeaponReuseTests()
    {
        WeaponPool.ClearForTests();
        arena = new Arena(new WeaponTables()
            .Bullet(1)
            .Effect(101, "Prefabs/Effect/Fx_Muzzle_Rifle")
            .Speciality(8, 1, 2, 0, 10)
            .Speciality(9, 8, 2, 0.1f, 360, 1)
            .Weapon(1, ("attack_anim", "attack01"), ("attack_effect", 101), ("star_1", new[] { 8, 9 }))
            .Weapon(2, ("weapon_type", 2), ("attack_angle", 60f), ("max_hit", 3))
            .Weapon(3, ("weapon_type", 3), ("attack_interval", 2f)));
    }

    public void Dispose()
    {
        arena.Dispose();
        WeaponPool.ClearForTests();
    }

    [Theory]
    [InlineData(1, typeof(MachineGun))]
    [InlineData(2, typeof(MeleeWeapon))]
    [InlineData(3, typeof(GrenadeLauncher))]
    public void A_weapon_of_a_unit_that_left_arms_the_next_unit_with_nothing_of_its_last_owner(int id, Type kind)
    {
        var first = Arena.Hero();
        var enemy = Arena.Enemy(0, 3);
        first.attackTarget = enemy;
        first.AddWeapon(id);
        var used = Assert.Single(first.Weapons);
        Assert.IsType(kind, used);
        // Fire for a while, so timers, specialities, pursue state and the held muzzle effect are all in use.
        for (int i = 0; i < 120; i++)
        {
            first.update(Arena.Frame);
            arena.Run(1);
        }
        foreach (var f in Fields(kind)) Scramble(used, f, first);
        first.DestroyByGame();

        var next = Arena.Hero(5, 0);
        next.AddWeapon(id);
        var reused = Assert.Single(next.Weapons);
        Assert.Same(used, reused);
        var fresh = (WeaponBase)Activator.CreateInstance(kind)!;
        fresh.Init(next, ConfigUtils.GetWeaponById(id));
        // The clip name cache may stay: it is checked against the clip it was made for.
        Assert.Equal(fresh.RunAttackAnim, reused.RunAttackAnim);
        foreach (var f in Fields(kind).Where(f => !f.Name.StartsWith("runAttackAnim", StringComparison.Ordinal)))
        {
            object? want = f.GetValue(fresh), got = f.GetValue(reused);
            if (want is IEnumerable a && want is not string && got is IEnumerable b)
                Assert.True(a.Cast<object>().SequenceEqual(b.Cast<object>()), $"{kind.Name}.{f.Name} kept entries");
            else Assert.True(Equals(want, got), $"{kind.Name}.{f.Name}: {got} instead of {want}");
        }
    }

    [Fact]
    public void A_weapon_taken_again_fires_as_a_fresh_one()
    {
        var first = Arena.Hero();
        var enemy = Arena.Enemy(0, 3);
        first.attackTarget = enemy;
        first.AddWeapon(1);
        var gun = first.Weapons[0];
        gun.AttackNotImmediately();
        first.DestroyByGame();

        var next = Arena.Hero(2, 0);
        next.attackTarget = enemy;
        next.AddWeapon(1);
        Assert.Same(gun, next.Weapons[0]);
        Assert.Same(next, gun.owner);
        // Not yet recharged: a fresh weapon starts its first interval at the start of the unit's life.
        Assert.False(gun.TryAttack());
        gun.update(1);
        Assert.True(gun.TryAttack());
        gun.AttackNotImmediately();
        Assert.Equal(next.GetAttack(), gun.attackEffect!.transform.parent);
    }

    [Fact]
    public void Weapons_of_an_unknown_kind_are_neither_made_nor_pooled()
    {
        Assert.Null(WeaponPool.Take(9));
        WeaponPool.Prewarm(9, 3);
        WeaponPool.Give(new WeaponBase());
        Assert.Equal(0, WeaponPool.SpareCount(9));
        WeaponPool.Prewarm(1, 3);
        Assert.Equal(3, WeaponPool.SpareCount(1));
    }

    static IEnumerable<FieldInfo> Fields(Type kind)
    {
        for (var t = kind; t != typeof(object); t = t.BaseType!)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    // Every field a value can stand in for is set away from its start; the engine objects are left to the release.
    static void Scramble(WeaponBase w, FieldInfo f, WeaponUnit unit)
    {
        var t = f.FieldType;
        if (f.IsInitOnly)
        {
            if (f.GetValue(w) is List<int> ints) ints.Add(7);
            else if (f.GetValue(w) is List<WeaponUnit> units) units.Add(unit);
            return;
        }
        if (t == typeof(float)) f.SetValue(w, 3.5f);
        else if (t == typeof(int)) f.SetValue(w, 7);
        else if (t == typeof(bool)) f.SetValue(w, !(bool)f.GetValue(w)!);
        else if (t == typeof(string)) f.SetValue(w, "stale");
        else if (t == typeof(Vector3)) f.SetValue(w, new Vector3(1, 2, 3));
        else if (t == typeof(WeaponUnit)) f.SetValue(w, unit);
        else if (t == typeof(EffectConfig)) f.SetValue(w, ConfigUtils.GetEffectById(101));
    }
}
