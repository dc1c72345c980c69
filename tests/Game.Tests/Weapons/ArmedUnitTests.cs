/*
 * Puts a WeaponUnit and its weapons into an Arena built from hand-made tables and checks how the
 * two work together. xUnit constructs the class anew for each test case, so every case gets its
 * own Arena, and Dispose takes it down again. The constructor has to run before units are made,
 * because the static Arena helpers place them in the current world. Tests call searchEnemy or
 * update by hand when they want one part alone, and run the arena when the whole world should move
 * on.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Weapons;

/// <summary>The armed unit around its weapons: the target search, facing, the attack pose and the two tints.</summary>
public class ArmedUnitTests : IDisposable
{
    readonly Arena arena;

    public ArmedUnitTests()
    {
        // The weapon row points at the muzzle effect by id, so 101 has to match the Effect row
        // above it.
        arena = new Arena(new WeaponTables()
            .Bullet(1)
            .Effect(101, "Prefabs/Effect/Fx_Muzzle_Rifle")
            .Weapon(1, ("attack_anim", "attack01"), ("attack_time", 0.5f), ("attack_effect", 101)));
    }

    public void Dispose() => arena.Dispose();

    static WeaponUnit Searcher(float range = 10)
    {
        var hero = Arena.Hero();
        hero.searchRange = range;
        return hero;
    }

    [Fact]
    public void The_nearest_living_opponent_strictly_inside_the_search_range_is_the_target()
    {
        var hero = Searcher();
        var first = Arena.Enemy(3, 0);
        Arena.Enemy(-3, 0);                       // as near, found later
        Arena.Enemy(10, 0);                       // exactly at the range
        // Both offsets are under 10, but the distance is the root of 128, about 11.3.
        Arena.Enemy(8, 8);                        // inside the box, beyond the range
        // At distance 1 this unit would beat the rest, so the result shows that the search skips
        // the dead.
        var dead = Arena.Enemy(0, 1);
        dead.TryChangeHP(-10000);
        hero.searchEnemy(LayerUtils.EnemyLayerMask);
        Assert.Same(first, hero.attackTarget);
    }

    /// <summary>
    /// The comparison is strict and uses the true distance: 10 is not found, 9.9 is, and (8, 8)
    /// fails although neither axis reaches 10.
    /// </summary>
    [Theory]
    [InlineData(10, 0, false)]
    [InlineData(9.9f, 0, true)]
    [InlineData(8, 8, false)]
    public void Range_edges_of_the_search(float x, float z, bool found)
    {
        var hero = Searcher();
        Arena.Enemy(x, z);
        hero.searchEnemy(LayerUtils.EnemyLayerMask);
        Assert.Equal(found, hero.attackTarget != null);
    }

    [Fact]
    public void The_search_runs_at_most_every_fifth_of_a_second()
    {
        var hero = Searcher();
        var far = Arena.Enemy(6, 0);
        hero.searchEnemy(LayerUtils.EnemyLayerMask);
        var near = Arena.Enemy(2, 0);
        // 0.1 s lies inside the 0.2 s pause, so the second search keeps the old target. The 0.15 s
        // below brings the total to 0.25 s, and the third search sees the nearer enemy.
        arena.RunSeconds(0.1f);
        hero.searchEnemy(LayerUtils.EnemyLayerMask);
        Assert.Same(far, hero.attackTarget);
        arena.RunSeconds(0.15f);
        hero.searchEnemy(LayerUtils.EnemyLayerMask);
        Assert.Same(near, hero.attackTarget);
    }

    /// <summary>
    /// The clips loop, so none of them can run out during the frame a caller plays.
    /// </summary>
    static Animation Clips(WeaponUnit unit, params string[] names)
    {
        var anim = unit.gameObject.AddComponent<Animation>();
        foreach (var n in names) anim.AddClip(new AnimationClip { name = n, length = 1, wrapMode = WrapMode.Loop });
        return anim;
    }

    [Theory]
    [InlineData(0f, "attack01")]
    [InlineData(4f, "runattack01")]
    public void A_hero_attacking_on_the_move_plays_the_running_clip(float speed, string clip)
    {
        var hero = Arena.Hero();
        var anim = Clips(hero, "idle", "run", "die", "attack01", "runattack01");
        hero.Init();
        hero.attackTarget = Arena.Enemy(0, 5);
        hero.AddWeapon(1);
        // Hands the weapon five seconds at once, so that the single unit update below can already
        // start an attack.
        hero.Weapons[0].update(5);
        hero.moveSpeedCur = speed;
        hero.update(Arena.Frame);   // the frame of Init: the unit does not move yet, so its speed stays as set
        Assert.True(hero.Weapons[0].inAttack);
        Assert.Equal(clip, anim.currentClip);
    }

    [Fact]
    public void A_frozen_unit_keeps_its_facing_and_pose_and_shows_the_ice_tint()
    {
        var hero = Arena.Hero();
        var body = new GameObject("body");
        body.transform.SetParent(hero.transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        // A second renderer on the same unit serves as the control: its material uses another
        // shader and must stay untinted.
        var plain = new GameObject("flat").AddComponent<MeshRenderer>();
        plain.transform.SetParent(hero.transform, false);
        plain.sharedMaterial = new Material("Unlit");
        hero.attackTarget = Arena.Enemy(5, 0);
        hero.AddWeapon(1);
        hero.Weapons[0].update(5);
        hero.update(Arena.Frame);
        Assert.True(hero.IsInState(StateUnit.UnitState.Attack));

        hero.AddFrozen(100, 10);
        // Turned by hand to +Z while the target stands at +X, so any turn towards the target
        // during the 120 updates would show in the forward vector.
        hero.transform.FaceHorizontal(Vector3.UnitZ);
        for (int i = 0; i < 120; i++) hero.update(Arena.Frame);
        Assert.True(hero.IsInState(StateUnit.UnitState.Attack));   // the pose does not run out
        Assert.Equal(Vector3.UnitZ, hero.transform.forward);
        Assert.Equal(1, renderer.GetFloat("_Frozen"));
        Assert.Equal(0, plain.GetFloat("_Frozen"));                // only the lit default shader reads it

        hero.ClearFrozen();
        // The cleared tint is read after one more update, while the glitter set below is read
        // straight away.
        hero.update(Arena.Frame);
        Assert.Equal(0, renderer.GetFloat("_Frozen"));
        hero.SetFFFlash(1);
        Assert.Equal(1, renderer.GetFloat("_GlitterEnable"));
    }

    [Fact]
    public void The_muzzle_flash_sits_on_the_attack_point_and_fires_along_the_shooters_facing()
    {
        var hero = Arena.Hero();
        // The facing is +X rather than +Z, so particles that ignored the shooter's rotation would
        // fail the check below.
        hero.transform.FaceHorizontal(new Vector3(1, 0, 0));
        hero.attackTarget = Arena.Enemy(6, 0);
        var gun = Arena.Arm<MachineGun>(hero, 1);
        gun.AttackNotImmediately();
        arena.Run(3);
        var flash = gun.attackEffect!;
        Assert.Same(hero.GetAttack(), flash.transform.parent);
        // Takes the first emitter with several live particles, because a mean over one particle
        // would say little about the direction. First throws if there is none, which fails the
        // test too.
        var sparks = flash.GetComponentsInChildren<ParticleEffect>(true).First(p => p.particleCount > 1);
        var mean = Vector3.Zero;
        foreach (var p in sparks.Particles) mean += p.velocity;
        // Single particles may spread, so the mean is tested: an X above 0.9 keeps it within about
        // 26 degrees of the facing.
        Assert.True(Vector3.Normalize(mean).X > 0.9f, "muzzle particles fly along " + Vector3.Normalize(mean));
    }

    [Fact]
    public void Releasing_the_unit_gives_its_muzzle_effect_back()
    {
        var hero = Arena.Hero();
        hero.attackTarget = Arena.Enemy(0, 6);
        hero.AddWeapon(1);
        var gun = hero.Weapons[0];
        gun.AttackNotImmediately();
        // Held in a local because Release clears gun.attackEffect, and the checks below still need
        // the object to see that it was switched off and detached.
        var flash = gun.attackEffect!;
        hero.Release();
        Assert.Empty(hero.Weapons);
        Assert.Null(gun.attackEffect);
        Assert.False(flash.activeSelf);
        Assert.Null(flash.transform.parent);
    }
}
