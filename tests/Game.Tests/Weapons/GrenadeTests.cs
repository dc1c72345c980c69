/*
 * Checks the flight and blast of thrown grenades by running them in a simulated battle. The
 * constructor sets up an Arena from a table of grenade, weapon, speciality and effect records, and
 * xUnit builds a new instance for each test case, so none shares an arena. Throw arms a unit and
 * starts one grenade; the tests then advance the arena's time and read the grenade's state and the
 * damage the enemies lost. One unboosted hit costs 20, so a loss of 20 means exactly one strike.
 */
using System.Numerics;
using cfg;
using Engine;
using Xunit;

namespace Game.Tests.Weapons;

public class GrenadeTests : IDisposable
{
    readonly Arena arena;

    public GrenadeTests()
    {
        // The four launchers differ in their hit budget: weapon 1 has no speciality, 2 and 3 lower
        // a record of 2 by 2 and by 3, and 4 adds 1 to a record of 0. Grenade 3 has no speed and a
        // sound name of only two characters.
        arena = new Arena(new WeaponTables()
            .Grenade(1, ("fly_speed", 5f), ("curve_high", 3f), ("curve_high_factor", 0.5f), ("curve_offset_factor", 0.5f),
                ("bomb_range", 2f), ("bomb_effect", 301), ("bomb_sound", "Sound/ACT/SFX_Boom"))
            .Grenade(2, ("curve_offset_factor", 1.5f), ("curve_high", 1f))
            .Grenade(3, ("fly_speed", 0f), ("bomb_sound", "ab"))
            .Effect(301, "Prefabs/Effect/Fx_Explosion_Small", 2)
            .Weapon(1, ("weapon_type", 3), ("max_hit", 2))
            .Weapon(2, ("weapon_type", 3), ("max_hit", 2), ("star_1", new[] { 1 }))
            .Weapon(3, ("weapon_type", 3), ("max_hit", 2), ("star_1", new[] { 2 }))
            .Weapon(4, ("weapon_type", 3), ("max_hit", 0), ("star_1", new[] { 3 }))
            .Speciality(1, 9, -2)
            .Speciality(2, 9, -3)
            .Speciality(3, 9, 1));
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Pairs a launcher with a grenade record of the caller's choice, since the config is set by
    /// hand. The specialities are loaded before the grenade is made, so the launcher's hit bonus is
    /// in place for the blast. The object is activated last, after Init has given it its path.
    /// </summary>
    static Grenade Throw(WeaponUnit owner, int weaponId, int grenadeId, Vector3 start, Vector3 end)
    {
        var launcher = Arena.Arm<GrenadeLauncher>(owner, weaponId);
        launcher.CheckWeaponSpeciality();
        launcher.grenadeConfig = ConfigUtils.GetGrenadeById(grenadeId);
        var g = launcher.CreatGrenade()!;
        g.transform.position = start;
        g.Init(start, end, owner, launcher);
        g.gameObject.SetActive(true);
        return g;
    }

    [Theory]
    [InlineData(1, 0, 4, 2f, 5f)]       // height 3 + 4 × 0.5, an absolute height
    [InlineData(1, 2, 4, 2f, 5f)]       // ... whatever the thrower's height
    [InlineData(2, 0, 4, 4f, 1f)]       // an offset factor of 1.5 counts as 1: over the target
    public void The_control_point_sits_along_the_throw_at_an_absolute_height(int grenade, float startY, float length, float midZ, float midY)
    {
        var hero = Arena.Hero();
        var start = new Vector3(0, startY, 0);
        var end = new Vector3(0, startY, length);
        var g = Throw(hero, 1, grenade, start, end);
        // With a length of 4, an offset factor of 0.5 puts the control point at Z 2. A factor of
        // 1.5 would give 6, beyond the target, but is held to 4.
        Assert.Equal(midZ, g.midPos.Z, 4);
        Assert.Equal(midY, g.midPos.Y, 4);
        arena.Run(2);
        // The expected position is worked out from the grenade's own start time and flight time,
        // so the check doesn't depend on the length of a frame.
        float t = (Time.time - g.createTime) / g.flyTime;
        Assert.Equal(MathUtils.QuadraticBezier(start, g.midPos, end, t).Z, g.transform.position.Z, 3);
    }

    [Fact]
    public void A_grenade_flies_through_walls_and_bursts_at_its_target_after_distance_over_speed()
    {
        var hero = Arena.Hero();
        var near = Arena.Enemy(0.5f, 10);
        var edge = Arena.Enemy(0, 12.9f);   // the blast reaches units closer than its range + 1
        var far = Arena.Enemy(0, 13.1f);
        Arena.Wall(new Vector3(0, 1, 5), new Vector3(4, 6, 0.5f));
        var sounds = new List<string>();
        CombatSound.Play3DSoundRequested += (name, _) => sounds.Add(name);

        var g = Throw(hero, 1, 1, Vector3.Zero, new Vector3(0, 0, 10));   // 10 units at 5 a second
        // The flight takes 10 / 5 = 2 s. The two runs end at 1.97 s and 2.02 s, one on each side
        // of the burst.
        arena.RunSeconds(1.97f);
        Assert.True(g.isInit);
        Assert.Equal(0, Arena.Lost(near));
        arena.RunSeconds(0.05f);
        Assert.False(g.isInit);
        // The wall stands halfway along the path, so ending at the target shows that it didn't
        // stop the grenade.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), g.transform.position) < 1e-3f);
        Assert.Equal(20, Arena.Lost(near));
        Assert.Equal(20, Arena.Lost(edge));
        Assert.Equal(0, Arena.Lost(far));
        Assert.Equal(["Sound/ACT/SFX_Boom"], sounds);
        var blasts = new List<ParticleEffect>();
        arena.host.World.FindAll(blasts);
        // Only the start of the name is compared, so anything that follows the prefab's name
        // doesn't matter.
        Assert.Contains(blasts, p => p.transform.root.name.StartsWith("Fx_Explosion_Small", StringComparison.Ordinal));
    }

    // Launcher MaxHit 2 with a hit bonus; four enemies in the blast.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]   // 2 − 2 = 0: everyone
    [InlineData(3, 0)]   // 2 − 3 < 0: nobody
    [InlineData(4, 2)]   // a record of 0 counts as 1, + 1
    public void The_blast_strikes_up_to_the_launchers_budget(int weapon, int struck)
    {
        var hero = Arena.Hero();
        var enemies = new[] { Arena.Enemy(0, 5), Arena.Enemy(1, 5), Arena.Enemy(0, 6), Arena.Enemy(-1, 5) };
        Throw(hero, weapon, 1, Vector3.Zero, new Vector3(0, 0, 5));
        // The flight lasts 5 / 5 = 1 s, so 1.2 s covers the burst. The four enemies stand 0 or 1
        // from the target, well inside the reach of 3, which leaves the budget as the only limit.
        arena.RunSeconds(1.2f);
        Assert.Equal(struck, enemies.Count(e => Arena.Lost(e) > 0));
    }

    [Fact]
    public void A_grenade_whose_thrower_leaves_the_battle_vanishes_without_a_blast()
    {
        var hero = Arena.Hero();
        var enemy = Arena.Enemy(0, 5);
        var g = Throw(hero, 1, 1, Vector3.Zero, new Vector3(0, 0, 5));
        var other = Throw(Arena.Hero(3, 0), 1, 1, Vector3.Zero, new Vector3(0, 0, 5));
        arena.Run(10);
        // Ten updates in, both grenades are still flying. No update runs between this call and the
        // checks, so the grenade has to end within the call itself.
        hero.DestroyByGame();
        Assert.False(g.isInit);
        Assert.True(other.isInit);
        arena.RunSeconds(1.5f);
        // The other grenade flies about 5.83 units, or 1.17 s, and has burst by now. Had both gone
        // off, the loss would be 40.
        Assert.Equal(20, Arena.Lost(enemy));   // only the other thrower's grenade
    }

    [Fact]
    public void A_grenade_without_a_flying_speed_bursts_at_its_target_in_its_first_update()
    {
        var hero = Arena.Hero();
        var enemy = Arena.Enemy(0, 5);
        var sounds = new List<string>();
        CombatSound.Play3DSoundRequested += (name, _) => sounds.Add(name);
        var g = Throw(hero, 1, 3, Vector3.Zero, new Vector3(0, 0, 5));
        // At speed 0, distance over speed gives no usable flight time, so a single update must end
        // the flight, place the grenade exactly on the target and still deal the blast.
        arena.Run(1);
        Assert.False(g.isInit);
        Assert.Equal(new Vector3(0, 0, 5), g.transform.position);
        Assert.Equal(20, Arena.Lost(enemy));
        Assert.Empty(sounds);   // two characters are no sound name
    }
}
