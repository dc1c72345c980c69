/*
 * Fires single bullets into a stepped world and checks how far they fly, what ends them and whom
 * they damage. Fire combines a weapon row, which gives the strike budget, with a bullet row, which
 * gives speed, life and kind, and returns the one new bullet. Tests then run the world for a set
 * time, or frame by frame until isInit turns false, which marks the end of the flight. Damage is
 * read through Arena.Lost, where one strike costs 20, so 60 means three strikes.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Weapons;

/// <summary>Bullets in the running world: fixed steps, what stops them, what they strike, chains and splits.</summary>
public class BulletFlightTests : IDisposable
{
    readonly Arena arena;

    public BulletFlightTests()
    {
        // Without a bullet_type a bullet flies straight, 1 makes it chain to units within
        // change_range, and 2 makes it split into bullets of the fenlie_id row. Row 5 splits into
        // 6, and row 7 into 8, whose path has no template, so that its pieces cannot be made.
        arena = new Arena(new WeaponTables()
            .Bullet(1, ("speed", 10f), ("life_time", 5f))
            .Bullet(2, ("speed", 30f))
            .Bullet(3, ("speed", 10f), ("life_time", 0.1f))
            .Bullet(4, ("bullet_type", 1), ("speed", 20f), ("change_range", 5f))
            .Bullet(5, ("bullet_type", 2), ("speed", 20f), ("fenlie_id", 6))
            .Bullet(6, ("speed", 20f), ("life_time", 0.5f), ("res_path", "Prefabs/Bullet/Bullet_Shard"))
            .Bullet(7, ("bullet_type", 2), ("speed", 20f), ("fenlie_id", 8))
            .Bullet(8, ("res_path", "Prefabs/Bullet/Missing"))
            .Weapon(1, ("max_hit", 1))
            .Weapon(3, ("max_hit", 3))
            .Weapon(4, ("max_hit", 1), ("star_1", new[] { 1 }))   // + 2 strikes
            .Speciality(1, 2, 2));
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Sets the bullet row on the gun directly, so any bullet can be paired with any weapon's
    /// budget. Unless told otherwise, the shot starts one unit above the owner's position.
    /// </summary>
    static Bullet Fire(WeaponUnit owner, int weaponId, int bulletId, Vector3 dir, Vector3? from = null)
    {
        var gun = Arena.Arm<MachineGun>(owner, weaponId);
        // CreatBulletNew is called here without going through an attack, so the specialities are
        // worked out first. Weapon 4 relies on this for its two extra strikes.
        gun.CheckWeaponSpeciality();
        gun.bulletConfig = ConfigUtils.GetBulletById(bulletId);
        var before = new List<Bullet>();
        World.Current!.FindAll(before);
        gun.CreatBulletNew(from ?? owner.transform.position + new Vector3(0, 1, 0), dir);
        var after = new List<Bullet>();
        World.Current!.FindAll(after);
        // The new bullet is found by comparing the world before and after the shot, so bullets of
        // earlier shots do not confuse it. Single also fails the test if the shot made none or
        // several.
        return Assert.Single(after, b => !before.Contains(b));
    }

    [Fact]
    public void A_straight_bullet_passes_friends_and_strikes_up_to_its_budget_then_goes()
    {
        var hero = Arena.Hero();
        // Stands in the line of fire ahead of the enemies, so the bullet has to pass through it to
        // reach them.
        var friend = Arena.Hero(0, 2);
        var enemies = new[] { Arena.Enemy(0, 4), Arena.Enemy(0, 6), Arena.Enemy(0, 8), Arena.Enemy(0, 10) };
        var b = Fire(hero, 3, 1, Vector3.UnitZ);
        // 1.5 s at 10 units a second would carry the bullet 15 units, well past the fourth enemy
        // at 10, so that one is spared by the spent budget of 3 and not by distance.
        arena.RunSeconds(1.5f);
        Assert.Equal(0, Arena.Lost(friend));
        Assert.Equal([20f, 20f, 20f, 0f], enemies.Select(Arena.Lost));
        Assert.False(b.isInit);
        Assert.False(b.gameObject.activeSelf);   // back in its pool
    }

    [Fact]
    public void The_strike_speciality_raises_a_bullets_budget()
    {
        var hero = Arena.Hero();
        var enemies = new[] { Arena.Enemy(0, 4), Arena.Enemy(0, 6), Arena.Enemy(0, 8), Arena.Enemy(0, 10) };
        var b = Fire(hero, 4, 1, Vector3.UnitZ);
        // One strike from max_hit plus two from the speciality.
        Assert.Equal(3, b.maxHit);
        arena.RunSeconds(1.5f);
        Assert.Equal(3, enemies.Count(e => Arena.Lost(e) > 0));
    }

    [Fact]
    public void A_wall_stops_a_bullet_but_an_enemy_touched_in_the_same_step_is_still_struck()
    {
        var hero = Arena.Hero();
        var enemy = Arena.Enemy(0, 3);
        var beyond = Arena.Enemy(0, 6);
        Arena.Wall(new Vector3(0, 1, 2.5f), new Vector3(2, 2, 0.2f));   // reached in the same step as the enemy
        // At 30 units a second a step of 0.03 s covers 0.9 units, enough to meet the wall at 2.5
        // and the body of the enemy at 3 together. Weapon 3 allows three strikes, so the enemy at
        // 6 is spared by the wall and not by the budget.
        var b = Fire(hero, 3, 2, Vector3.UnitZ, new Vector3(0, 1, 0));
        arena.RunSeconds(0.5f);
        Assert.Equal(20, Arena.Lost(enemy));
        Assert.Equal(0, Arena.Lost(beyond));
        Assert.False(b.isInit);
        Assert.True(b.transform.position.Z < 3.5f);
    }

    [Theory]
    [InlineData(UnitType.Enemy, LayerUtils.DelEnemyBulletValue, false)]
    [InlineData(UnitType.Hero, LayerUtils.DelEnemyBulletValue, true)]
    [InlineData(UnitType.Hero, LayerUtils.terrain3LayerValue, false)]
    [InlineData(UnitType.Enemy, LayerUtils.terrain2LayerValue, true)]
    public void Which_walls_stop_a_bullet_depends_on_the_shooters_side(UnitType shooter, int wallLayer, bool reaches)
    {
        var from = Arena.Unit(shooter, Vector3.Zero);
        // The target is of the other side, since a bullet passes its shooter's friends and would
        // then miss whatever the wall did.
        var to = Arena.Unit(shooter == UnitType.Enemy ? UnitType.Hero : UnitType.Enemy, new Vector3(0, 0, 6));
        Arena.Wall(new Vector3(0, 1, 3), new Vector3(2, 2, 0.3f), wallLayer);
        Fire(from, 1, 1, Vector3.UnitZ);
        // Time for 15 units, so a target at 6 that lost nothing was shielded by the wall.
        arena.RunSeconds(1.5f);
        Assert.Equal(reaches, Arena.Lost(to) > 0);
    }

    // One second at 10 units a second: 20 steps of 0.03 s at 20 frames a second, about 33 at 60.
    [Theory]
    [InlineData(1f / 20f, 20, 5.99f, 6.01f)]
    [InlineData(1f / 60f, 60, 9.59f, 10.01f)]
    public void A_bullet_takes_one_fixed_step_a_frame_at_most(float delta, int frames, float min, float max)
    {
        var hero = Arena.Hero();
        // Starts at Z 0, so the Z read below is the distance flown.
        var b = Fire(hero, 1, 1, Vector3.UnitZ, Vector3.UnitY);
        arena.Run(frames, delta);
        // A step covers 0.3 units. Frames of 0.05 s would need more than one step each but get
        // one, so 20 frames give 6 units and the bullet falls behind the clock. At 60 frames a
        // second the steps keep up, and the range accepts 32 or 33 of them, 9.6 or 9.9 units.
        Assert.InRange(b.transform.position.Z, min, max);
    }

    [Fact]
    public void A_bullet_whose_life_runs_out_goes_without_a_last_step()
    {
        var hero = Arena.Hero();
        var b = Fire(hero, 1, 3, Vector3.UnitZ);
        float last = 0;
        for (int i = 0; i < 30 && b.isInit; i++)
        {
            // Read before the frame, so after the loop it holds the position from before the
            // bullet's final frame. If that frame had still moved the bullet, the two positions
            // below would differ.
            last = b.transform.position.Z;
            arena.Run(1);
        }
        Assert.False(b.isInit);
        Assert.Equal(last, b.transform.position.Z);
        // With 0.3 units a step, the accepted distances are 0.6 and 0.9.
        Assert.InRange(last, 0.59f, 0.91f);   // two or three steps in 0.1 s, never a fourth
    }

    [Fact]
    public void A_bullet_goes_when_its_shooter_is_removed()
    {
        var hero = Arena.Hero();
        var b = Fire(hero, 1, 1, Vector3.UnitZ);
        arena.Run(3);
        // The bullet has five seconds of life and nothing to hit, so its end within the next three
        // frames can come only from the loss of its shooter.
        GameObject.Destroy(hero);
        arena.Run(3);
        Assert.False(b.isInit);
    }

    [Fact]
    public void A_chain_bullet_jumps_to_the_next_unit_in_reach_and_ends_a_little_after_its_last_strike()
    {
        var hero = Arena.Hero();
        var first = Arena.Enemy(0, 4);
        // About 3.2 units from the first enemy and so inside the change_range of 5, while the one
        // at Z 20 is more than 15 away from both.
        var second = Arena.Enemy(3, 5);
        var far = Arena.Enemy(0, 20);
        hero.attackTarget = first;
        var b = Fire(hero, 3, 4, Vector3.UnitZ);
        arena.RunSeconds(1.5f);
        Assert.Equal(20, Arena.Lost(first));
        // One strike on the first and two here use up the budget of 3. The bullet does not go back
        // to the first, although that one is in reach.
        Assert.Equal(40, Arena.Lost(second));   // with nobody new in reach the last target is struck again
        Assert.Equal(0, Arena.Lost(far));
        Assert.False(b.isInit);
    }

    [Fact]
    public void A_chain_bullet_alone_with_its_target_strikes_it_once_a_step_then_vanishes()
    {
        var hero = Arena.Hero();
        var only = Arena.Enemy(0, 3);
        hero.attackTarget = only;
        var b = Fire(hero, 3, 4, Vector3.UnitZ);
        int strikes = 0;
        float endAt = -1;
        for (int i = 0; i < 120 && b.isInit; i++)
        {
            float before = Arena.Lost(only);
            arena.Run(1);
            // Counts frames with new damage, not strikes as such. Together with the total of 60
            // below, a count of 3 shows that no two strikes fell into the same frame.
            if (Arena.Lost(only) > before) strikes++;
            // Notes the first moment the flag is seen. If it never went up, endAt would stay at -1
            // and the last check would fail.
            if (b.type1End && endAt < 0) endAt = Time.time;
        }
        Assert.Equal(3, strikes);
        Assert.Equal(60, Arena.Lost(only));
        Assert.False(b.isInit);
        Assert.True(endAt > 0);
    }

    [Fact]
    public void A_chain_bullet_does_not_jump_through_a_wall()
    {
        var hero = Arena.Hero();
        var first = Arena.Enemy(0, 4);
        // Three units from the first enemy, within the reach of 5, so the wall between them is
        // what prevents the jump. All three strikes then land on the first.
        var hidden = Arena.Enemy(3, 4);
        Arena.Wall(new Vector3(1.5f, 1, 4), new Vector3(0.3f, 3, 3));
        hero.attackTarget = first;
        Fire(hero, 3, 4, Vector3.UnitZ);
        arena.RunSeconds(1);
        Assert.Equal(0, Arena.Lost(hidden));
        Assert.Equal(60, Arena.Lost(first));
    }

    [Fact]
    public void A_chain_bullet_whose_target_dies_flies_to_where_it_fell_then_looks_further()
    {
        var hero = Arena.Hero();
        var doomed = Arena.Enemy(0, 6);
        var next = Arena.Enemy(3, 7);
        hero.attackTarget = doomed;
        var b = Fire(hero, 3, 4, Vector3.UnitZ);
        // A bullet takes at most one step of 0.6 units a frame, so after four frames it has flown
        // no more than 2.4 and the target at 6 dies before being reached.
        arena.Run(4);
        doomed.TryChangeHP(-10000);
        Assert.True(doomed.IsInState(StateUnit.UnitState.Die));
        arena.RunSeconds(1);
        Assert.Equal(60, Arena.Lost(next));   // the empty arrival strikes nothing, the three strikes go to the next
        Assert.False(b.isInit);
    }

    [Fact]
    public void A_splitting_bullet_strikes_one_unit_and_its_four_pieces_spare_it()
    {
        var hero = Arena.Hero();
        var struck = Arena.Enemy(0, 3);
        var aside = Arena.Enemy(3, 3);
        var b = Fire(hero, 3, 5, Vector3.UnitZ);
        // The weapon row allows three strikes, but a splitting bullet is cut down to one.
        Assert.Equal(1, b.maxHit);
        // Stops as soon as the parent is gone, so the pieces are looked at while they are fresh
        // and their short life of 0.5 s has not run out.
        for (int i = 0; i < 60 && b.isInit; i++) arena.Run(1);
        var pieces = arena.Bullets();
        Assert.Equal(4, pieces.Count);
        // The pieces start out with the struck unit already on their hit list, which keeps them
        // from damaging it where they appear.
        Assert.All(pieces, p => Assert.Contains(struck, p.hitUnits));
        // Heading in whole degrees from +Z towards +X. Atan2 gives -180 to 180, so adding 360 and
        // taking the remainder turns -90 into 270 and makes -180 and 180 the same.
        var yaws = pieces.ConvertAll(p => (MathF.Round(MathF.Atan2(p.flyDir.X, p.flyDir.Z) * 180 / MathF.PI) + 360) % 360);
        yaws.Sort();
        Assert.Equal([0f, 90f, 180f, 270f], yaws);
        arena.RunSeconds(1);
        Assert.Equal(20, Arena.Lost(struck));
        Assert.Equal(20, Arena.Lost(aside));   // the right-hand piece
    }

    [Fact]
    public void A_piece_that_cannot_be_made_is_reported_with_the_split_id()
    {
        var hero = Arena.Hero();
        Arena.Enemy(0, 3);
        // Opened before the shot so that the error logged during the split is caught.
        using var cap = new LogCapture();
        Fire(hero, 1, 7, Vector3.UnitZ);
        arena.RunSeconds(0.5f);
        Assert.True(cap.Has(LogLevel.Error, "DirType2Bullet bulletInstance == null  type2ID = 8"));
        // The parent has ended as well, so a failed split leaves no bullet behind.
        Assert.Empty(arena.Bullets());
    }
}
