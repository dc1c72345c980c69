/*
 * Checks how units walk, turn, plan a path and get pushed. SetMoveTarget plans or teleports
 * immediately, and Run then carries the unit along in fixed steps. Walking supplies a unit that is
 * past its first idle frames, so distances can be measured from zero. Speeds are 5 units a second,
 * which makes a 0.03 s step 0.15 long.
 */
using System.Numerics;
using Engine;
using static StateUnit;

namespace Game.Tests.Units;

public sealed class MoveTests : UnitWorld
{
    const int Walker = 2001;

    public MoveTests() => Tables.Role(Walker, ("speed_base", 5f));

    /// <summary>A walker far from its goal on open ground, past the frames a new unit waits.</summary>
    TestUnit Walking(float fps, UnitType type = UnitType.Enemy)
    {
        var u = Spawn(Walker, type);
        // Far enough that none of the timed walks arrives, and below the 15 at which a hero still
        // walks instead of teleporting.
        u.SetMoveTarget(new Vector3(0, 0, 14));
        Run(2, 1f / fps);
        // The unit has not moved yet, so the distances measured by callers start at the origin.
        Assert.Equal(Vector3.Zero, u.transform.position);
        return u;
    }

    // One 0.03 s step a frame at most: slow frames walk slower, and the time they leave over is never made up.
    [Theory]
    [InlineData(30f, 30, 4.5f)]
    [InlineData(60f, 60, 5f)]
    [InlineData(10f, 10, 1.5f)]
    public void Fixed_steps_give_at_most_one_step_a_frame(float fps, int frames, float expected)
    {
        var u = Walking(fps);
        Run(frames, 1f / fps);
        // At 30 fps, 30 steps of 0.15 give 4.5 although a full second passed; at 10 fps only 10
        // steps fit, giving 1.5. At 60 fps frames are shorter than a step, and the speed is
        // reached in full.
        Assert.Equal(expected, u.transform.position.Z, 1);
        Assert.Equal(5f, u.moveSpeedCur);
        Assert.Equal(UnitState.Run, u.GetState());
    }

    [Fact]
    public void After_slow_frames_the_walker_does_not_race_to_catch_up()
    {
        var u = Walking(10f);
        Run(20, 0.1f);
        float before = u.transform.position.Z;
        Run(60, 1f / 60);
        // The slow frames left about 1.4 s unwalked. With one step on each of the 60 frames the
        // unit would cover 9 units, so a distance near 5 shows that the backlog was dropped.
        Assert.Equal(5f, u.transform.position.Z - before, 0);
    }

    [Theory]
    [InlineData(50f, 2.5f)]
    [InlineData(100f, 0f)]
    public void Slows_scale_the_walking_speed(float slow, float perSecond)
    {
        var u = Walking(60f);
        // Lasts 100 s so that it cannot run out during the measured second.
        u.AddFrozen(slow, 100f);
        Run(60);
        Assert.Equal(perSecond, u.transform.position.Z, 1);
        Assert.Equal(perSecond, u.moveSpeedCur, 3);
    }

    [Fact]
    public void A_walk_ends_on_the_goal_facing_the_way_it_went()
    {
        var u = Spawn(Walker);
        var goal = new Vector3(3, 0, -4);
        u.SetMoveTarget(goal);
        // The goal is 5 away, one second of walking; the 20 spare frames cover the initial wait.
        Run(80);
        Assert.True(Vector3.Distance(goal, u.transform.position) < 1e-4f);
        Assert.Empty(u.MovePoints);
        Assert.Equal(0f, u.moveSpeedCur);
        Assert.Equal(UnitState.Idle, u.GetState());
        Assert.True(Vector3.Distance(Vector3.Normalize(goal), u.transform.forward) < 1e-3f);
    }

    [Theory]
    [InlineData(UnitType.Enemy, 0.05f, 0, false)]
    [InlineData(UnitType.Hero, 0.05f, 0, false)]
    [InlineData(UnitType.Hero, 20f, 0, true)]
    [InlineData(UnitType.Enemy, 20f, 2, false)]
    [InlineData(UnitType.NPC, 20f, 2, false)]
    [InlineData(UnitType.Hero, 15f, 2, false)]
    public void Planning_stands_still_near_the_goal_and_teleports_only_far_heroes(UnitType type, float distance, int points, bool teleported)
    {
        var u = Spawn(Walker, type, at: new Vector3(1, 0, 1));
        // Gives the unit a path first, so that the cases expecting 0 points also show the old path
        // being cleared.
        u.SetMoveTarget(new Vector3(5, 0, 5));
        var goal = new Vector3(1 + distance, 0, 1);
        u.SetMoveTarget(goal);
        Assert.Equal(points, u.MovePoints.Count);
        // No frame runs before this check, so a teleport has to happen inside SetMoveTarget
        // itself.
        Assert.Equal(teleported ? goal : new Vector3(1, 0, 1), u.transform.position);
    }

    [Fact]
    public void The_lead_hero_and_an_attacking_enemy_do_not_walk()
    {
        var lead = Spawn(Walker, UnitType.Hero);
        // Index 0 is what marks the lead; the hero's type alone does not stop it from walking.
        lead.HeroIndex = 0;
        var enemy = Spawn(Walker, UnitType.Enemy, at: new Vector3(5, 0, 0));
        lead.SetMoveTarget(new Vector3(0, 0, 10));
        enemy.SetMoveTarget(new Vector3(5, 0, 10));
        enemy.TryChangeState(UnitState.Attack);
        enemy.OutAttackTime = 10;
        Run(30);
        Assert.Equal(Vector3.Zero, lead.transform.position);
        Assert.Equal(new Vector3(5, 0, 0), enemy.transform.position);
    }

    [Fact]
    public void The_lead_hero_turns_to_the_squad_facing()
    {
        var lead = Spawn(Walker, UnitType.Hero);
        lead.HeroFixDir = new Vector3(3, 0, 0);
        lead.TryDir();
        Assert.Equal(Vector3.UnitZ, lead.transform.forward);   // only the lead turns
        lead.HeroIndex = 0;
        lead.TryDir();
        // The direction of length 3 reads back with length 1.
        Assert.Equal(Vector3.UnitX, lead.HeroFixDir);
        Assert.True(Vector3.Distance(Vector3.UnitX, lead.transform.forward) < 1e-5f);
    }

    [Fact]
    public void A_push_moves_an_enemy_its_length_over_its_time_and_pushes_add_up()
    {
        var enemy = Spawn(Walker, UnitType.Enemy);
        var hero = Spawn(Walker, UnitType.Hero, at: new Vector3(10, 0, 0));
        // Lets the unit's first waiting frames pass, so that the pushes are timed from their
        // start.
        Run(3);
        enemy.SetPush(Vector3.UnitX, 2, 0.1f);
        hero.SetPush(Vector3.UnitX, 2, 0.1f);
        Run(3);
        // Three frames are 0.05 s, half of the push's time, so half of its length of 2 is covered.
        Assert.Equal(1f, enemy.transform.position.X, 3);
        // Given while the first push is still running; both end within the next three frames, one
        // along X and one along Z.
        enemy.SetPush(Vector3.UnitZ, 1, 0.05f);
        Run(3);
        Assert.Equal(new Vector3(2, 0, 1), Round(enemy.transform.position));
        // Further frames must not move it, since finished pushes are removed. The hero got the
        // same push and never moves.
        Run(5);
        Assert.Equal(new Vector3(2, 0, 1), Round(enemy.transform.position));
        Assert.Equal(0, enemy.PushCount);
        Assert.Equal(new Vector3(10, 0, 0), hero.transform.position);
    }

    [Fact]
    public void A_push_without_duration_moves_nothing_and_does_not_linger()
    {
        var enemy = Spawn(Walker, UnitType.Enemy);
        Run(3);
        // A zero duration leaves no time to spread the length over, so the push must be dropped
        // rather than kept or applied at once.
        enemy.SetPush(Vector3.UnitX, 2, 0);
        Run(2);
        Assert.Equal(Vector3.Zero, enemy.transform.position);
        Assert.Equal(0, enemy.PushCount);
    }

    /// <summary>
    /// Removes float noise beyond three decimals, so positions can be compared with exact vector
    /// equality.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
