/*
 * Checks the unit state machine: which changes are allowed, which clips they play, and how HP,
 * freezing, death and leaving the mission act on a unit. A test spawns a TestUnit through
 * UnitWorld, sets its state, timers or HP directly, then steps it with Run, which drives the whole
 * host, or with a single update call. Static events such as UnitBase.OnUnitDie and OnUnitDel are
 * recorded in lists to count announcements.
 */
using System.Numerics;
using Engine;
using static StateUnit;

namespace Game.Tests.Units;

public sealed class StateTests : UnitWorld
{
    const int Grunt = 2001;
    static readonly string[] AllClips = ["idle", "run", "die"];

    /// <summary>
    /// The row has to exist before the first Spawn, which installs the tables. The name shows up in
    /// the missing clip message, and 100 HP is what the damage numbers below are measured against.
    /// </summary>
    public StateTests() => Tables.Role(Grunt, ("name", "Grunt"), ("max_hp", 100f));

    /// <summary>
    /// The attack time is written last, so the change into the state is made with the unit's own
    /// value and only the change under test sees the value of the case.
    /// </summary>
    static void Enter(TestUnit u, UnitState state, float outAttack)
    {
        if (state == UnitState.Die) u.TryChangeState(UnitState.Attack);
        u.TryChangeState(state);
        u.OutAttackTime = outAttack;
    }

    /// <summary>
    /// With 0.4 s of attack pose left, Run and Idle are refused but Die is not; at 0 or below the
    /// pose no longer holds the unit. From Die no listed state can be reached.
    /// </summary>
    [Theory]
    [InlineData(UnitState.Idle, UnitState.Run, 0f, true)]
    [InlineData(UnitState.Idle, UnitState.Attack, 0f, true)]
    [InlineData(UnitState.Run, UnitState.Idle, 0f, true)]
    [InlineData(UnitState.Run, UnitState.Die, 0f, true)]
    [InlineData(UnitState.Attack, UnitState.Run, 0.4f, false)]
    [InlineData(UnitState.Attack, UnitState.Idle, 0.4f, false)]
    [InlineData(UnitState.Attack, UnitState.Die, 0.4f, true)]
    [InlineData(UnitState.Attack, UnitState.Idle, 0f, true)]
    [InlineData(UnitState.Attack, UnitState.Run, -0.1f, true)]
    [InlineData(UnitState.Die, UnitState.Idle, 0f, false)]
    [InlineData(UnitState.Die, UnitState.Run, 0f, false)]
    [InlineData(UnitState.Die, UnitState.Attack, 0f, false)]
    public void State_changes_follow_the_attack_pose_and_death_is_final(UnitState from, UnitState to, float outAttack, bool allowed)
    {
        var u = Spawn(Grunt);
        Enter(u, from, outAttack);
        Assert.Equal(from, u.GetState());

        // The check must be a pure query, so the state is compared again before the real attempt
        // is made.
        Assert.Equal(allowed, u.CheckCanChangeState(to));
        Assert.Equal(from, u.GetState());
        Assert.Equal(allowed, u.TryChangeState(to));
        Assert.Equal(allowed ? to : from, u.GetState());
    }

    [Fact]
    public void Each_change_plays_its_clip_and_the_attack_state_leaves_the_clip_to_the_weapon()
    {
        var u = Spawn(Grunt, clips: AllClips);
        var clips = u.GetComponent<Animation>()!;
        Assert.Equal("idle", clips.currentClip);

        u.TryChangeState(UnitState.Run);
        Assert.Equal("run", clips.currentClip);
        // Attack is a state change without a clip change: the player still shows run from the step
        // before.
        u.TryChangeState(UnitState.Attack);
        Assert.Equal("run", clips.currentClip);
        u.TryChangeState(UnitState.Idle);
        Assert.Equal("idle", clips.currentClip);
        // Spawn gives its clips a length of 1 s, which is the time returned for a known clip; a
        // name the player lacks gives 0.
        Assert.Equal(1f, u.GetAnimTime("die"));
        Assert.Equal(0f, u.GetAnimTime("birth"));
    }

    [Fact]
    public void A_missing_clip_is_logged_with_the_role_and_the_state_still_changes()
    {
        using var log = new LogCapture();
        var u = Spawn(Grunt, clips: ["idle"]);
        Assert.True(u.TryChangeState(UnitState.Run));
        Assert.Equal(UnitState.Run, u.GetState());
        // The message is compared to the letter, blanks included; its start says that the
        // animation was not found. A single line is expected, so starting in idle, whose clip
        // exists, logs nothing.
        Assert.Equal(new[] { (LogLevel.Error, "没有找到动画:  run   角色ID: 2001 角色: Grunt ") }, log.Lines.ToArray());
    }

    [Fact]
    public void Without_a_clip_player_nothing_is_played_or_logged()
    {
        using var log = new LogCapture();
        // No clips are passed, so Spawn adds no Animation at all. That case is silent, unlike a
        // player that merely lacks the clip.
        var u = Spawn(Grunt);
        u.TryChangeState(UnitState.Run);
        u.TryChangeState(UnitState.Die);
        Assert.Empty(log.Lines);
        Assert.Equal(0f, u.GetAnimTime("die"));
    }

    [Fact]
    public void Clips_run_at_the_frozen_scale()
    {
        var u = Spawn(Grunt, clips: AllClips);
        var clips = u.GetComponent<Animation>()!;
        // 50 gives half speed. 70 more while the first still lasts gives 0 and not a negative
        // speed. The closing 70 frames are about 1.17 s, longer than either 1 s freeze, so the
        // speed is back at 1.
        u.AddFrozen(50, 1f);
        Run(4);
        Assert.Equal(0.5f, clips.speed);
        u.AddFrozen(70, 1f);
        Run(1);
        Assert.Equal(0f, clips.speed);
        Run(70);
        Assert.Equal(1f, clips.speed);
    }

    [Fact]
    public void Moving_asks_for_run_and_standing_for_idle_but_not_during_the_attack_pose()
    {
        var u = Spawn(Grunt);
        Run(3);
        u.moveSpeedCur = 2;
        u.TryChangeState(UnitState.Attack);
        u.OutAttackTime = 0.4f;
        // One hand-made step keeps the speed and timer set above in force, without running host
        // frames in between.
        u.update(Frame);
        Assert.Equal(UnitState.Attack, u.GetState());

        u.OutAttackTime = 0;
        u.update(Frame);
        Assert.Equal(UnitState.Run, u.GetState());
    }

    [Theory]
    [InlineData(UnitType.Hero, true, UnitState.Run)]
    [InlineData(UnitType.Hero, false, UnitState.Idle)]
    [InlineData(UnitType.Enemy, true, UnitState.Idle)]
    public void A_standing_hero_keeps_its_pose_while_the_squad_is_steered(UnitType type, bool stick, UnitState expected)
    {
        var u = Spawn(Grunt, type);
        Run(3);
        u.TryChangeState(UnitState.Run);
        var go = new GameObject("squad");
        go.SetActive(false);   // only its stick flag is wanted
        var squad = go.AddComponent<Player>();
        squad.HaveInput = stick;
        BattleManager.Instance.player1 = squad;

        // The unit starts in Run with no speed of its own, so a plain step would ask for Idle.
        // Only a hero with the stick flag set on BattleManager's player1 stays in Run.
        u.update(Frame);
        Assert.Equal(expected, u.GetState());
    }

    [Fact]
    public void Death_disables_the_collider_plays_die_and_is_announced_once()
    {
        var died = new List<UnitBase>();
        UnitBase.OnUnitDie += died.Add;
        var u = Spawn(Grunt, mover: true, clips: AllClips);
        var collider = u.GetComponent<Collider>()!;
        Assert.True(collider.enabled);

        u.TryChangeHP(-100);   // exactly 0 HP kills
        // Further damage and a second request for Die must both do nothing: HP stays at 0 instead
        // of −5, and OnDead and OnUnitDie have each run once.
        u.TryChangeHP(-5);
        u.TryChangeState(UnitState.Die);

        Assert.Equal(UnitState.Die, u.GetState());
        Assert.Equal(0f, u.curHP);
        Assert.False(collider.enabled);
        Assert.Equal("die", u.GetComponent<Animation>()!.currentClip);
        Assert.Equal(1, u.DeadCalls);
        Assert.Equal(new UnitBase[] { u }, died);
    }

    [Theory]
    [InlineData(1f, 60, 62)]
    [InlineData(0.5f, 30, 32)]
    [InlineData(0f, 0, 1)]
    public void A_dead_unit_is_removed_once_its_removal_time_is_reached(float removeAfter, int stillThere, int goneBy)
    {
        var removed = new List<UnitBase>();
        UnitBase.OnUnitDel += removed.Add;
        var u = Spawn(Grunt);
        u.dieDestroyTime = 5;          // replaced in OnDead, which runs before the removal time is taken
        u.DieDestroyTimeOnDead = removeAfter;
        Run(3);
        var go = u.gameObject;
        u.TryChangeHP(-1000);
        // The deadline is fixed at the moment of death from the current time. The three frames run
        // before make that time differ from zero.
        Assert.Equal(Time.time + removeAfter, u.DestroyTime);

        // For a delay of 1 s this runs 59 frames, after which the unit must still exist, and then
        // 62 − 60 + 1 = 3 more, 62 in all, by which it must be gone.
        Run(stillThere - 1);
        Assert.True(u != null);
        Run(goneBy - stillThere + 1);
        Assert.True(u == null);
        // A destroyed unit equals null, so the recorded one is matched by reference.
        Assert.Single(removed, x => ReferenceEquals(x, u));
        Assert.True(go != null);   // the object goes back to the resource layer, not destroyed with the unit
    }

    // Being born or dead blocks every change; healing stops at the maximum.
    [Theory]
    [InlineData(0f, false, 50f, 30f, 80f)]
    [InlineData(0f, false, 90f, 30f, 100f)]
    [InlineData(0f, false, 50f, -49.5f, 0.5f)]
    [InlineData(0.5f, false, 50f, -80f, 50f)]
    [InlineData(-1f, false, 50f, -80f, 0f)]
    [InlineData(0f, true, 0f, 30f, 0f)]
    public void HP_changes_respect_birth_death_and_the_maximum(float birthTime, bool dead, float hp, float change, float expected)
    {
        var u = Spawn(Grunt);
        if (dead) u.TryChangeState(UnitState.Die);
        u.BirthTime = birthTime;
        // Set after the spawn and the optional death, so it replaces the HP they left. 90 + 30 is
        // capped at 100, 50 − 80 is floored at 0, and a birth time of 0.5 leaves 50 untouched
        // while −1 counts as born.
        u.curHP = hp;
        u.TryChangeHP(change);
        Assert.Equal(expected, u.curHP, 4);
    }

    [Fact]
    public void Leaving_the_mission_removes_heroes_and_enemies_but_not_summons_or_the_squad()
    {
        var created = new List<UnitBase>();
        var removed = new List<UnitBase>();
        UnitBase.OnUnitCreat += created.Add;
        UnitBase.OnUnitDel += removed.Add;
        var hero = Spawn(Grunt, UnitType.Hero);
        var enemy = Spawn(Grunt, UnitType.Enemy);
        var summon = Spawn(Grunt, UnitType.NPC);
        var squad = Spawn(Grunt, UnitType.Player);
        enemy.Init();   // a second start must not subscribe twice

        GameUtils.RaiseMissionLeave();

        // The enemy is listed twice because each Init announces the unit, but its removal is
        // announced once.
        Assert.Equal(new UnitBase[] { hero, enemy, summon, squad, enemy }, created);
        Assert.Equal(new UnitBase[] { hero, enemy }, removed);
        Assert.True(hero == null);
        Assert.True(enemy == null);
        Assert.True(summon != null && squad != null);

        GameUtils.RaiseMissionLeave();   // the survivors unsubscribed all the same
        Assert.Equal(2, removed.Count);
    }

    [Fact]
    public void A_unit_destroyed_with_its_object_no_longer_hears_the_mission_leave()
    {
        var removed = new List<UnitBase>();
        UnitBase.OnUnitDel += removed.Add;
        var u = Spawn(Grunt, UnitType.Enemy);
        GameObject.Destroy(u.gameObject);
        // No frame runs after Destroy, so the unit must already be deaf to the event here.
        // Destroying the object does not raise OnUnitDel either.
        GameUtils.RaiseMissionLeave();
        Assert.Empty(removed);
    }
}
