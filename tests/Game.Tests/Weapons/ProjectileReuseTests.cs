/*
 * Proves that a projectile component taken from the pool a second time behaves like a new one. Two
 * tests fire twice with the same weapon, check that the same instance returns, and compare its
 * effect with the first shot's. A third uses reflection: Scramble changes the fields that Fields
 * lists, Attach takes the component again, and each field is compared with that of a newly added
 * component. A projectile must have ended before the next is fired, since Shoot and Throw accept
 * only one live projectile in the world.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using cfg;
using Engine;
using Xunit;

namespace Game.Tests.Weapons;

/// <summary>Bullet and grenade components stay on their pooled copies; one taken again must act as a fresh one.</summary>
public class ProjectileReuseTests : IDisposable
{
    readonly Arena arena;

    public ProjectileReuseTests()
    {
        arena = new Arena(new WeaponTables()
            .Bullet(4, ("bullet_type", 1), ("speed", 20f), ("change_range", 5f))
            .Grenade(1, ("fly_speed", 5f), ("curve_high", 3f), ("bomb_range", 2f))
            .Weapon(3, ("max_hit", 3))
            .Weapon(5, ("weapon_type", 3), ("max_hit", 2)));
    }

    public void Dispose() => arena.Dispose();

    [Fact]
    public void A_chain_bullet_taken_again_from_the_pool_chains_as_the_first_one_did()
    {
        var hero = Arena.Hero();
        var first = Arena.Enemy(0, 4);
        var second = Arena.Enemy(3, 5);
        hero.attackTarget = first;
        var gun = Arena.Arm<MachineGun>(hero, 3);
        gun.CheckWeaponSpeciality();
        // The weapon record names no bullet, so the chaining one is set by hand.
        gun.bulletConfig = ConfigUtils.GetBulletById(4);

        var shot = Shoot(gun);
        arena.RunSeconds(1.5f);
        // The bullet has to be finished here, or the second shot couldn't get the same copy back.
        Assert.False(shot.isInit);
        Assert.Equal((20f, 40f), (Arena.Lost(first), Arena.Lost(second)));

        // The copy came back with its chain ended, its strikes counted and its targets listed.
        var again = Shoot(gun);
        Assert.Same(shot, again);
        arena.RunSeconds(1.5f);
        // Losses add up over both shots, so the second must again deal 20 and 40. A chain still
        // marked as ended or a full strike count would leave these totals short.
        Assert.Equal((40f, 80f), (Arena.Lost(first), Arena.Lost(second)));
    }

    [Fact]
    public void A_grenade_taken_again_from_the_pool_still_vanishes_when_its_thrower_leaves()
    {
        var hero = Arena.Hero();
        var enemy = Arena.Enemy(0, 5);
        var launcher = Arena.Arm<GrenadeLauncher>(hero, 5);
        launcher.CheckWeaponSpeciality();
        launcher.grenadeConfig = ConfigUtils.GetGrenadeById(1);

        var first = Throw(launcher, new Vector3(0, 0, 5));
        arena.RunSeconds(1.5f);
        // The first flight takes 1 s and ends with a blast, which sends the grenade back before
        // the next throw.
        Assert.False(first.isInit);
        Assert.Equal(20, Arena.Lost(enemy));

        var again = Throw(launcher, new Vector3(0, 0, 5));
        Assert.Same(first, again);
        // Ten updates leave the second grenade in mid-flight, so it is the thrower's departure
        // that ends it.
        arena.Run(10);
        hero.DestroyByGame();
        Assert.False(again.isInit);
        arena.RunSeconds(1.5f);
        // The total stays at the first blast's 20. A reused grenade that no longer reacted to its
        // thrower leaving would burst and make it 40.
        Assert.Equal(20, Arena.Lost(enemy));
    }

    // Every field is set away from its start value, so a field that a reset forgets shows here.
    [Theory]
    [InlineData(typeof(Bullet))]
    [InlineData(typeof(Grenade))]
    public void Every_field_of_a_component_taken_again_is_back_to_a_fresh_ones(Type kind)
    {
        var hero = Arena.Hero();
        var weapon = Arena.Arm<MachineGun>(hero, 3);
        // The component type is known only at run time, so the generic AddComponent is closed over
        // it by reflection. The empty type list selects the overload without parameters.
        var used = (Component)typeof(GameObject).GetMethod(nameof(GameObject.AddComponent), Type.EmptyTypes)!
            .MakeGenericMethod(kind).Invoke(new GameObject("used"), null)!;
        var fresh = (Component)typeof(GameObject).GetMethod(nameof(GameObject.AddComponent), Type.EmptyTypes)!
            .MakeGenericMethod(kind).Invoke(new GameObject("fresh"), null)!;
        foreach (var f in Fields(kind)) Scramble(used, f, hero, weapon);

        // Attach must find the component already on the object and reset it, not add a second one;
        // the Assert.Same below checks this.
        var reused = kind == typeof(Bullet) ? (Component)Bullet.Attach(used.gameObject) : Grenade.Attach(used.gameObject);

        Assert.Same(used, reused);
        foreach (var f in Fields(kind))
        {
            object? want = f.GetValue(fresh), got = f.GetValue(reused);
            // Collections are compared by their entries, because the two components hold different
            // list instances. Two empty lists count as equal.
            if (want is IEnumerable a && got is IEnumerable b) Assert.True(a.Cast<object>().SequenceEqual(b.Cast<object>()), f.Name);
            else Assert.True(Equals(want, got), $"{kind.Name}.{f.Name}: {got} instead of {want}");
        }
    }

    // Which registry a grenade sits in is not the state of a throw.
    static IEnumerable<FieldInfo> Fields(Type kind) =>
        kind.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => f.Name != "isListening");

    /// <summary>
    /// Gives a field a value unlike its start value. Lists get an entry in place, booleans are
    /// flipped, and the rest take fixed values. A field of a type not handled here throws, so a new
    /// kind of field fails the test until a value is chosen for it.
    /// </summary>
    static void Scramble(Component c, FieldInfo f, WeaponUnit unit, WeaponBase weapon)
    {
        var t = f.FieldType;
        if (t == typeof(List<WeaponUnit>)) ((List<WeaponUnit>)f.GetValue(c)!).Add(unit);
        else if (t == typeof(float)) f.SetValue(c, 3.5f);
        else if (t == typeof(int)) f.SetValue(c, 7);
        else if (t == typeof(bool)) f.SetValue(c, !(bool)f.GetValue(c)!);
        else if (t == typeof(Vector3)) f.SetValue(c, new Vector3(1, 2, 3));
        else if (t == typeof(WeaponUnit)) f.SetValue(c, unit);
        else if (t == typeof(WeaponBase)) f.SetValue(c, weapon);
        else if (t == typeof(GrenadeConfig)) f.SetValue(c, ConfigUtils.GetGrenadeById(1));
        else throw new InvalidOperationException($"no stand-in value for {c.GetType().Name}.{f.Name} ({t.Name})");
    }

    /// <summary>
    /// Fires one bullet and finds it by searching the world for live ones. Finished copies may
    /// still be found there, so isInit tells them apart, and Assert.Single fails if an earlier shot
    /// is still flying.
    /// </summary>
    static Bullet Shoot(MachineGun gun)
    {
        gun.CreatBulletNew(new Vector3(0, 1, 0), Vector3.UnitZ);
        var live = new List<Bullet>();
        World.Current!.FindAll(live);
        return Assert.Single(live, b => b.isInit);
    }

    /// <summary>
    /// Works as Shoot does, with the launcher's own creation call, so the grenade comes by way of
    /// the pool.
    /// </summary>
    static Grenade Throw(GrenadeLauncher launcher, Vector3 end)
    {
        launcher.CreatGrenadeNew(Vector3.Zero, end);
        var live = new List<Grenade>();
        World.Current!.FindAll(live);
        return Assert.Single(live, g => g.isInit);
    }
}
