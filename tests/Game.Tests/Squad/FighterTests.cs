/*
 * Puts enemies and summons on plain objects and checks holding and birth, when they walk or stand,
 * death counts, lifetimes and movement. The constructor adds the roles, Enemy and Summon install
 * the tables and build a unit, and the tests then step frames through SquadWorld. Roles must be
 * added before the first unit or squad is built, because the tables are installed only once per
 * test. Targets are set by hand where a test needs an exact distance.
 */
using System.Numerics;
using Engine;
using static StateUnit;

namespace Game.Tests.Squad;

/// <summary>Enemies and summons on bare objects (a character mover, optionally a clip player), with a squad on the field.</summary>
public sealed class FighterTests : SquadWorld
{
    const int Hero = 1001, Grunt = 2001, Ranged = 2002, Born = 2003, Ally = 3001;

    public FighterTests()
    {
        HeroRole(Hero);
        Tables.Role(Grunt, ("attack_range", 1f), ("max_hp", 100f));
        Tables.Role(Ranged, ("attack_range", 6f), ("max_hp", 100f));
        Tables.Role(Born, ("birth_anim", "birth"), ("max_hp", 100f));
        Tables.Role(Ally, ("attack_range", 5f), ("speed_base", 4f), ("search_range", 1f));
        EventManager.Instance.Init();
    }

    static GameObject Body(string name, Vector3 at, params string[] clips)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var mover = go.AddComponent<CharacterController>();
        mover.radius = 0.4f;
        mover.center = new Vector3(0, 1.01f, 0);
        mover.collisionMask = LayerUtils.MoveUnitHitLayerMask;
        // No Animation is added without clips, which is how tests get an enemy that has no birth
        // clip to play.
        if (clips.Length > 0)
        {
            var player = go.AddComponent<Animation>();
            foreach (var c in clips) player.AddClip(new AnimationClip { name = c, length = 1f, wrapMode = WrapMode.Loop });
        }
        return go;
    }

    EnemyUnit Enemy(int role, Vector3 at, int hold = 0, params string[] clips)
    {
        InstallTables();
        var e = Body("enemy", at, clips).AddComponent<EnemyUnit>();
        // Set before the config is applied; 0 leaves the enemy unheld, and any other value names
        // the trigger event it waits for.
        e.HoldEventID = hold;
        e.InitConfig(ConfigUtils.GetRoleById(role)!);
        e.SetRoleLevel(1);
        return e;
    }

    /// <summary>A hero standing still as the enemy's target.</summary>
    WeaponUnit Target(Vector3 at)
    {
        var go = Body("target", at);
        go.layer = LayerUtils.HeroLayerValue;
        var t = go.AddComponent<WeaponUnit>();
        t.unitType = UnitType.Hero;
        return t;
    }

    [Fact]
    public void A_held_enemy_waits_for_its_event_then_is_born_untouchable_and_untargetable()
    {
        Squad([Hero]);
        var e = Enemy(Born, new Vector3(0, 0, 8), hold: 12, "idle", "birth");
        // Two seconds pass without the event, longer than the birth itself takes, so a hold that
        // was ignored would show as an active enemy.
        RunSeconds(2);
        Assert.False(e.IsActive);
        Assert.False(e.IsBirthing);

        GameUtils.RaiseTriggerEvent(12);
        Run(1);
        Assert.True(e.IsBirthing);
        // During birth the object passes through two layers, the edit layer on the first frame and
        // the effect layer soon after, and takes the enemy layer only once active.
        Assert.Equal(LayerUtils.EditLayerValue, e.gameObject.layer);
        RunSeconds(0.2f);
        Assert.Equal(LayerUtils.EffectLayerValue, e.gameObject.layer);
        e.TryChangeHP(-50);
        // Damage during birth is discarded, not postponed: the same hit after birth leaves 50, not
        // 0.
        Assert.Equal(100f, e.curHP);

        // The birth clip is one second long, so about 1.2 s after the event the enemy is active.
        RunSeconds(1);
        Assert.True(e.IsActive);
        Assert.Equal(LayerUtils.EnemyLayerValue, e.gameObject.layer);
        e.TryChangeHP(-50);
        Assert.Equal(50f, e.curHP);
    }

    [Fact]
    public void A_held_enemy_without_a_birth_clip_stays_targetable_and_vulnerable_while_it_waits()
    {
        var e = Enemy(Grunt, Vector3.Zero, hold: 12);
        Run(10);
        Assert.False(e.IsActive);
        // Being held does not shield an enemy by itself; without a birth clip it sits on the enemy
        // layer and takes damage while inactive.
        Assert.Equal(LayerUtils.EnemyLayerValue, e.gameObject.layer);
        e.TryChangeHP(-30);
        Assert.Equal(70f, e.curHP);
    }

    // r = range − 1.5: beyond 7 the enemy always walks; with r > 0 it walks until closer than r; inside that it stands
    // only with a clear line to its target.
    [Theory]
    [InlineData(Ranged, 5f, false, true)]
    [InlineData(Ranged, 4f, false, false)]
    [InlineData(Ranged, 4f, true, true)]
    [InlineData(Grunt, 5f, false, false)]
    [InlineData(Grunt, 5f, true, true)]
    [InlineData(Grunt, 8f, false, true)]
    public void The_standoff_rule(int role, float distance, bool blocked, bool walks)
    {
        // The squad stands far off so that the hand-set target alone decides the distance.
        Squad([Hero], at: new Vector3(30, 0, 30));
        var target = Target(new Vector3(0, 0, distance));
        if (blocked) Wall(new Vector3(0, 1.5f, distance / 2), new Vector3(3, 3, 0.4f));
        var e = Enemy(role, Vector3.Zero);
        e.attackTarget = target;
        Run(4);
        // Ranged has r = 6 − 1.5 = 4.5, so it walks at 5 and stands at 4 unless the wall blocks
        // its line. Grunt has r = 1 − 1.5 = −0.5, so at 5 only a blocked line makes it walk, while
        // 8 is beyond 7.
        Assert.Equal(walks, e.MovePoints.Count > 0);
    }

    [Fact]
    public void Enemies_stand_still_once_the_squad_is_wiped_out()
    {
        Squad([Hero], at: new Vector3(30, 0, 30));
        var e = Enemy(Ranged, Vector3.Zero);
        e.attackTarget = Target(new Vector3(0, 0, 10));
        // The target is 10 away, beyond 7, so the enemy would walk if this flag were not set.
        BattleManager.Instance.PlayerOverValue = true;
        RunSeconds(1);
        Assert.Equal(Vector3.Zero, e.transform.position);
    }

    [Fact]
    public void Enemy_deaths_are_counted_per_wave_and_the_body_goes_on_its_next_update()
    {
        var a = Enemy(Grunt, Vector3.Zero);
        var b = Enemy(Grunt, new Vector3(2, 0, 0));
        Enemy(Grunt, new Vector3(4, 0, 0));
        Squad([Hero], at: new Vector3(30, 0, 30));
        Run(3);
        a.TryChangeHP(-1000);
        // The counts change inside TryChangeHP, before another frame runs; the body is still there
        // until the next update.
        Assert.Equal(2, BattleManager.Instance.EnemyCount);
        Assert.Equal(1, BattleManager.Instance.killEnemyCount);
        // Counts the living enemies of wave 0, here three made less one killed.
        Assert.Equal(2, BattleManager.Instance.WaveEnemyNum[0]);
        Run(1);
        Assert.True(a == null);
        Assert.True(b != null);
    }

    SummonUnit Summon(int mode, Vector3 at, float yaw = 0, float life = 10)
    {
        InstallTables();
        var go = Body("summon", at);
        go.transform.rotation = MathX.Yaw(yaw);
        // Inactive while the fields are set, so the summon starts up with its role, mode and
        // lifetime already in place.
        go.SetActive(false);
        var s = go.AddComponent<SummonUnit>();
        s.CreatID = Ally;
        s.RunMode = mode;
        s.LifeOverTime = life;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void A_summon_glitters_in_its_last_three_seconds_and_then_is_gone()
    {
        var s = Summon(9, Vector3.Zero);
        // With a life of 10 s the glitter starts at 7 s: 6.9 s is too early, 7.1 s shows it, 9.9 s
        // still finds the summon and 10.1 s does not.
        RunSeconds(6.9f);
        Assert.True(s.IsInit);
        Assert.False(s.IsFlashing);
        RunSeconds(0.2f);
        Assert.True(s.IsFlashing);
        RunSeconds(2.8f);
        Assert.True(s != null);
        RunSeconds(0.2f);
        Assert.True(s == null);
    }

    [Fact]
    public void A_chasing_summon_walks_to_the_point_its_range_short_of_the_target()
    {
        var s = Summon(2, Vector3.Zero);
        // One frame lets the summon start up before its target is set by hand.
        Run(1);
        var foe = Target(new Vector3(0, 0, 6));
        foe.unitType = UnitType.Enemy;
        s.attackTarget = foe;
        Run(3);
        Assert.True(s.MovePoints.Count > 0);
        // The stopping distance is the range of 5 less 1.5, or 3.5, so with the foe at z = 6 the
        // path ends at z = 2.5.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2.5f), s.MovePoints[^1]) < 1e-4f, $"{s.MovePoints[^1]}");
    }

    [Fact]
    public void A_following_summon_walks_to_its_gathering_point_and_waits_without_a_squad()
    {
        var waiting = Summon(0, new Vector3(-5, 0, 0), life: 1);
        RunSeconds(2);
        // A life of 1 s has not ended it after 2 s, so a follower's lifetime does not run while
        // there is no squad.
        Assert.True(waiting != null);

        var squad = Squad([Hero], at: new Vector3(4, 0, 4));
        var s = Summon(0, Vector3.Zero);
        RunSeconds(3);
        Assert.True(Vector3.Distance(squad.GetSummonPos(s.RunPosID), s.transform.position) < 0.1f);
    }

    // Runners go straight along the facing they started with, at their walking speed, and slide along a wall they
    // meet at an angle instead of stopping at it.
    [Fact]
    public void A_running_summon_goes_straight_and_slides_along_walls()
    {
        Wall(new Vector3(0, 1, 6), new Vector3(60, 2, 1));
        var s = Summon(1, Vector3.Zero, yaw: 30);
        RunSeconds(1);
        var p = s.transform.position;
        // One second at speed 4 along a yaw of 30 degrees leads to about (2, 0, 3.46), still short
        // of the wall.
        Assert.True(Vector3.Distance(new Vector3(MathF.Sin(MathF.PI / 6), 0, MathF.Cos(MathF.PI / 6)) * 4, p) < 0.1f, $"{p}");
        Assert.Equal(UnitState.Run, s.GetState());
        RunSeconds(3);
        float x = s.transform.position.X;
        RunSeconds(1);
        // The wall is 1 deep around z = 6, so its near face is at z = 5.5.
        Assert.True(s.transform.position.Z < 5.5f);
        // Along the wall it covers the full 4 per second; the sideways share of its straight run
        // would give only 2.
        Assert.Equal(4f, s.transform.position.X - x, 1);
    }
}
