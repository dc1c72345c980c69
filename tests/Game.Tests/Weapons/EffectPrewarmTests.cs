/*
 * Checks how many objects EffectPrewarm puts into the pools for a set of weapons and a number of
 * shooters, and that play then draws on them without building more. Want states the need and
 * Prewarm fills the pools, so they are called in that order before anything is counted. WeaponPool
 * is static and outlives a test, which is why it is emptied both before and after each one.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Weapons;

public class EffectPrewarmTests : IDisposable
{
    const string Muzzle = "Prefabs/Effect/Fx_Muzzle_Rifle", Hit = "Prefabs/Effect/Fx_Hit_Acid";

    // Two shots a second, hits living two seconds: a shooter keeps four hit effects alive.
    readonly Arena arena = new(new WeaponTables()
        .Weapon(1, ("attack_interval", 0.5f), ("attack_effect", 101), ("hit_effect", 102))
        .Weapon(2, ("attack_interval", 0.01f), ("hit_effect", 102))
        .Bullet(5, ("life_time", 1.5f))
        .Grenade(6)
        .Weapon(3, ("attack_interval", 0.5f), ("bullet_id", 5), ("bullet_id_star3", 5))
        .Weapon(4, ("weapon_type", 3), ("bullet_id", 6))
        .Effect(101, Muzzle)
        .Effect(102, Hit, lifeTime: 2));

    public EffectPrewarmTests() => WeaponPool.ClearForTests();

    public void Dispose()
    {
        arena.Dispose();
        WeaponPool.ClearForTests();
    }

    /// <summary>
    /// Gives 0 for a path the manager has no entry for, so a path that was not prewarmed reads the
    /// same as an emptied pool.
    /// </summary>
    static int Pooled(string path) => ((ZQResourcesResManager)ZQRes.Manager!).GetEntry(path)?.ObjectPool.Count ?? 0;

    [Fact]
    public void Three_shooters_get_a_muzzle_each_and_the_hits_they_keep_alive()
    {
        EffectPrewarm.Want([1], 3);
        EffectPrewarm.Prewarm();
        Assert.Equal(3, Pooled(Muzzle));
        // Hits living 2 s at one every 0.5 s make four per shooter, times three shooters.
        Assert.Equal(12, Pooled(Hit));
    }

    [Fact]
    public void A_fast_gun_is_counted_for_no_more_than_the_cap_and_unknown_weapons_add_nothing()
    {
        // Uncapped, 2 s of life at a 0.01 s interval would ask for 200 hits a shooter. Weapon 99
        // has no row, and weapon 2 names no muzzle effect.
        EffectPrewarm.Want([2, 99], 2);
        EffectPrewarm.Prewarm();
        Assert.Equal(2 * EffectPrewarm.MaxHitsPerShooter, Pooled(Hit));
        Assert.Equal(0, Pooled(Muzzle));
    }

    [Fact]
    public void Playing_the_prewarmed_hits_builds_no_object_and_fits_no_component()
    {
        // One shooter gets four hit effects, exactly as many as are taken out below.
        EffectPrewarm.Want([1], 1);
        EffectPrewarm.Prewarm();
        var before = new List<GameObject>();
        arena.host.World.FindAll(before);
        // The first comes out of the pool already fitted with its return timer.
        var played = new List<GameObject> { GameUtils.LoadBattleObject(Hit)! };
        Assert.NotNull(played[0].GetComponent<AutoReturnPool>());
        for (int i = 0; i < 3; i++) played.Add(GameUtils.CreatNormalEffect(102, Vector3.Zero, Quaternion.Identity)!);
        var after = new List<GameObject>();
        arena.host.World.FindAll(after);
        // Waiting objects are counted too, so taking one out leaves the number alone and a newly
        // built one would raise it.
        Assert.Equal(before.Count, after.Count);
        Assert.Equal(4, played.Distinct().Count());
    }

    [Fact]
    public void Projectiles_come_fitted_with_their_component_and_the_weapons_wait_in_their_pool()
    {
        // Two shots a second, bullets living 1.5 s: three in the air a shooter, for each star that fires them.
        EffectPrewarm.Want([3, 4], 2);
        EffectPrewarm.Prewarm();
        // Two shooters, three bullets each, and twice over because both the base and the star 3
        // column name bullet 5.
        Assert.Equal(2 * 3 * 2, Pooled("Prefabs/Bullet/Bullet_Rifle"));
        Assert.Equal(2, Pooled("Prefabs/Grenade/Grenade_Frag"));
        // Spares are counted by weapon type: weapon 3 is type 1 and weapon 4 is type 3, with one
        // of each per shooter.
        Assert.Equal((2, 0, 2), (WeaponPool.SpareCount(1), WeaponPool.SpareCount(2), WeaponPool.SpareCount(3)));
        var bullet = GameUtils.LoadBattleObject("Prefabs/Bullet/Bullet_Rifle")!;
        var grenade = GameUtils.LoadBattleObject("Prefabs/Grenade/Grenade_Frag")!;
        Assert.NotNull(bullet.GetComponent<Bullet>());
        Assert.NotNull(grenade.GetComponent<Grenade>());
        var gun = GameUtils.CreatWeapon(3, out _);
        Assert.IsType<MachineGun>(gun);
        // The gun came out of the pool, which leaves one of the two spares.
        Assert.Equal(1, WeaponPool.SpareCount(1));
    }
}
