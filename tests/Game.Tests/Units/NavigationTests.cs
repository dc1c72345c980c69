/*
 * Tests path lengths and goal seeking against box colliders and a NavArea in the headless world.
 * Each test first builds the scene with Arena, then either measures a route with
 * GameUtils.CalculateRealDis or gives spawned units a goal through SetMoveTarget and looks at
 * their MovePoints and position. The closed pen supplies a goal that no route reaches.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Units;

/// <summary>Walks and path lengths over a 20 × 20 walled area with a wall across its middle (x −6 … 6 at z 0).</summary>
public sealed class NavigationTests : UnitWorld
{
    const int Walker = 2001;

    public NavigationTests() => Tables.Role(Walker, ("speed_base", 5f));

    void Arena(bool closedBox = false)
    {
        Box(new Vector3(0, 1, 0), new Vector3(12, 2, 1));
        // The pieces are 0.5 thick and overlap at the corners, so the pen has no gap; its inner
        // faces lie at 6.75 and 9.25 on both axes.
        if (closedBox)
        {
            // A pen around (8, 8).
            Box(new Vector3(8, 1, 6.5f), new Vector3(4, 2, 0.5f));
            Box(new Vector3(8, 1, 9.5f), new Vector3(4, 2, 0.5f));
            Box(new Vector3(6.5f, 1, 8), new Vector3(0.5f, 2, 4));
            Box(new Vector3(9.5f, 1, 8), new Vector3(0.5f, 2, 4));
        }
        var area = new GameObject("nav").AddComponent<NavArea>();
        area.size = new Vector3(20, 4, 20);
    }

    static void Box(Vector3 center, Vector3 size)
    {
        var go = new GameObject("wall") { layer = LayerUtils.DefaultLayerValue };
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
    }

    [Fact]
    public void Path_length_is_the_straight_distance_on_a_clear_line_and_longer_around_a_wall()
    {
        Arena();
        Assert.Equal(5f, GameUtils.CalculateRealDis(new Vector3(-8, 0, 3), new Vector3(-4, 0, 6)), 3);

        // The lower bound is two straight legs over the wall's end at x 6, 2 × √52 ≈ 14.42; the
        // upper one lets the route swing out to x 7.5, 2 × √72.25 = 17.
        float around = GameUtils.CalculateRealDis(new Vector3(0, 0, -4), new Vector3(0, 0, 4));
        Assert.InRange(around, 2 * MathF.Sqrt(6 * 6 + 4 * 4), 2 * MathF.Sqrt(7.5f * 7.5f + 4 * 4));
    }

    [Fact]
    public void Path_length_without_a_path_is_the_largest_float()
    {
        Arena(closedBox: true);
        Assert.Equal(3.4028235e38f, GameUtils.CalculateRealDis(new Vector3(-5, 0, 5), new Vector3(8, 0, 8)));
    }

    [Fact]
    public void A_walker_goes_around_the_wall_to_its_goal_with_its_mover()
    {
        Arena();
        var u = Spawn(Walker, UnitType.NPC, at: new Vector3(1, 0, -4), mover: true);
        var goal = new Vector3(-1, 0, 4);
        u.SetMoveTarget(goal);
        Assert.True(u.MovePoints.Count > 2);

        // 300 frames are 5 seconds, at speed 5 up to 25 units for a route of roughly 15. Checking
        // after each frame catches a cut through the wall that the end position would not show.
        for (int i = 0; i < 300 && u.MovePoints.Count > 0; i++)
        {
            Run(1);
            var p = u.transform.position;
            Assert.False(MathF.Abs(p.X) < 6 && MathF.Abs(p.Z) < 0.5f, $"inside the wall at {p}");
        }
        Assert.True(Vector3.Distance(goal, u.transform.position) < 0.05f, $"ended at {u.transform.position}");
    }

    [Fact]
    public void An_enemy_without_a_way_to_its_goal_is_put_there_on_the_ground_and_others_stay()
    {
        Arena(closedBox: true);
        var enemy = Spawn(Walker, UnitType.Enemy, at: new Vector3(-5, 0, 5));
        var hero = Spawn(Walker, UnitType.Hero, at: new Vector3(-5, 0, 5));
        // Both units share start and goal, so only their type can explain the different ends. The
        // goal is at height 2, yet the enemy must end at height 0.
        enemy.SetMoveTarget(new Vector3(8, 2, 8));
        hero.SetMoveTarget(new Vector3(8, 2, 8));
        Assert.Equal(new Vector3(8, 0, 8), enemy.transform.position);
        Assert.Empty(enemy.MovePoints);
        Assert.Equal(new Vector3(-5, 0, 5), hero.transform.position);
        Assert.Empty(hero.MovePoints);
    }
}
