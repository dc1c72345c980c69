/*
 * Checks path finding between walls on flat ground. A test makes an area with Area, places boxes
 * with Wall, then calls NavMesh.CalculatePath, which fills the shared path with a status and
 * corners. Length and Clears then judge the result by measuring it, so the tests allow some slack
 * in where the corners fall. xUnit builds a new instance of the class for every test case, so host
 * and path start fresh, and Dispose ends the host. Walls go in before the first query, except
 * where a test rebakes or loads a scene.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Navigation;

public class NavigationTests : IDisposable
{
    readonly EngineHost host = new();
    readonly NavPath path = new();

    public void Dispose() => host.Dispose();

    static Vector3 V(float x, float z) => new(x, 0, z);

    static NavArea Area(float size = 40, float agentRadius = 0.4f)
    {
        var area = new GameObject("nav").AddComponent<NavArea>();
        area.size = new Vector3(size, 1, size);
        area.agentRadius = agentRadius;
        return area;
    }

    static BoxCollider Wall(Vector3 center, Vector3 size, float yaw = 0, int layer = 0)
    {
        var go = new GameObject("wall") { layer = layer };
        go.transform.position = center;
        go.transform.rotation = MathX.Yaw(yaw);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Adds up the legs between neighbouring corners. The loop starts at 1, so a path with no
    /// corner or a single one has length 0.
    /// </summary>
    static float Length(NavPath p)
    {
        float sum = 0;
        for (int i = 1; i < p.corners.Count; i++) sum += Vector3.Distance(p.corners[i - 1], p.corners[i]);
        return sum;
    }

    // True when segment a-b keeps at least `clearance` from the upright box (checked by sampling).
    static bool Clears(Vector3 a, Vector3 b, BoxCollider box, float clearance)
    {
        // GetWorldBox gives centre, rotation and half extents. The conjugate of a unit quaternion
        // is its inverse, so it turns world offsets into the box's own axes.
        box.GetWorldBox(out var c, out var rot, out var h);
        var inv = Quaternion.Conjugate(rot);
        for (int i = 0; i <= 200; i++)
        {
            // 201 samples including both ends: on a leg of 10 they lie 0.05 apart.
            var p = Vector3.Lerp(a, b, i / 200f);
            // "with" binds tighter than the minus, so it is the box centre that is dropped to y =
            // 0, level with the path.
            var local = Vector3.Transform(p - c with { Y = 0 }, inv);
            // The distance outside the box on each axis, or 0 within its span. Beside a face one
            // of them is 0; off a corner both count, which gives the true distance to the corner.
            float dx = MathF.Max(0, MathF.Abs(local.X) - h.X), dz = MathF.Max(0, MathF.Abs(local.Z) - h.Z);
            if (dx * dx + dz * dz < clearance * clearance) return false;
        }
        return true;
    }

    [Fact]
    public void Open_ground_gives_the_straight_line()
    {
        Area();
        Wall(new Vector3(10, 1, 10), new Vector3(2, 2, 2));    // off to the side

        // The start is given at height 0.7 but is expected back at height 0: corners lie on the
        // ground.
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0.7f, -5), V(5, 3), path));

        Assert.Equal(NavPathStatus.Found, path.status);
        Assert.Equal([V(-5, -5), V(5, 3)], path.corners);
        Assert.Equal(Vector3.Distance(V(-5, -5), V(5, 3)), Length(path), 4);
    }

    [Fact]
    public void A_world_without_navigation_data_is_open_ground()
    {
        Assert.True(NavMesh.CalculatePath(V(0, 0), V(3, 4), path));
        Assert.Equal([V(0, 0), V(3, 4)], path.corners);
    }

    // shortest: the way round the wall grown by the agent radius, worked out from its corners.
    [Theory]
    [InlineData(0f, 13.828f)]
    [InlineData(35f, 13.284f)]
    public void The_path_goes_round_an_obstacle_with_few_corners_and_clear_of_it(float yaw, float shortest)
    {
        // With yaw 0 the wall's half size of 4 by 0.5 grows by 0.4 to 4.4 by 0.9. The way round is
        // then 2·sqrt(4.4² + 4.1²) + 1.8 = 13.828.
        Area();
        var wall = Wall(new Vector3(0, 1, 0), new Vector3(8, 2, 1), yaw);

        Assert.True(NavMesh.CalculatePath(V(0, -5), V(0, 5), path));

        var c = path.corners;
        Assert.Equal(V(0, -5), c[0]);
        Assert.Equal(V(0, 5), c[^1]);
        // Start and end plus one to three turns.
        Assert.InRange(c.Count, 3, 5);
        // 0.3 is asked for although the area's radius is 0.4, which leaves 0.1 for the path's own
        // rounding.
        for (int i = 1; i < c.Count; i++) Assert.True(Clears(c[i - 1], c[i], wall, 0.3f), $"leg {c[i - 1]} -> {c[i]} grazes the wall");
        Assert.InRange(Length(path), shortest - 0.1f, shortest * 1.05f);
    }

    [Fact]
    public void A_walled_in_goal_and_a_goal_deep_inside_an_obstacle_are_unreachable()
    {
        Area();
        // Four walls round (10, 10) whose ends overlap near the corners, so the pen has no gap
        // even before the walls grow.
        Wall(new Vector3(10, 1, 7), new Vector3(6, 2, 0.5f));
        Wall(new Vector3(10, 1, 13), new Vector3(6, 2, 0.5f));
        Wall(new Vector3(7, 1, 10), new Vector3(0.5f, 2, 6));
        Wall(new Vector3(13, 1, 10), new Vector3(0.5f, 2, 6));
        // The second goal is this box's centre, 4 from its nearest face.
        Wall(new Vector3(-10, 1, -10), new Vector3(8, 2, 8));

        // A stale corner, so that the empty list below proves a failed query clears what an
        // earlier one left.
        path.corners.Add(V(99, 99));
        Assert.False(NavMesh.CalculatePath(V(0, 0), V(10, 10), path));
        Assert.Equal(NavPathStatus.NotFound, path.status);
        Assert.Empty(path.corners);
        Assert.False(NavMesh.CalculatePath(V(0, 0), V(-10, -10), path));
        Assert.Empty(path.corners);
        // From inside the pen nothing leads out either.
        Assert.False(NavMesh.CalculatePath(V(10, 10), V(0, 0), path));
    }

    [Fact]
    public void An_endpoint_just_inside_an_obstacle_moves_to_the_nearest_open_point()
    {
        Area();
        var wall = Wall(new Vector3(0, 1, 0), new Vector3(4, 2, 4));

        // The goal lies 0.5 inside the wall's face at x = 2; walkers keep 0.4 from it.
        Assert.True(NavMesh.CalculatePath(V(6, 0), V(1.5f, 0), path));
        var last = path.corners[^1];
        Assert.InRange(last.X, 2.4f, 2.4f + 0.25f);
        Assert.InRange(last.Z, -0.01f, 0.01f);

        // A start inside the grown border steps out first.
        Assert.True(NavMesh.CalculatePath(V(2.2f, 1), V(8, 1), path));
        Assert.Equal(V(2.2f, 1), path.corners[0]);
        // The given start stays as the first corner, and the next one is already past 2 + 0.4.
        Assert.True(path.corners[1].X >= 2.4f);
        // The first leg is left out, since it begins 0.2 from the face and could not keep 0.3.
        Assert.True(Clears(path.corners[1], path.corners[^1], wall, 0.3f));
    }

    [Fact]
    public void A_path_never_slips_between_two_boxes_that_meet_at_a_corner()
    {
        // No growth, so only the corner rule keeps the diagonal between them shut.
        Area(agentRadius: 0);
        // The boxes touch at the single point (1, 0), which is the middle of the straight line
        // from start to goal.
        Wall(new Vector3(0.5f, 1, 0.5f), new Vector3(1, 2, 1));
        Wall(new Vector3(1.5f, 1, -0.5f), new Vector3(1, 2, 1));

        Assert.True(NavMesh.CalculatePath(V(0.5f, -0.5f), V(1.5f, 0.5f), path));

        Assert.True(path.corners.Count >= 3);
        // Straight through would be √2 = 1.41. Round either box it is 2·0.707 + 2 = 3.41, so 2.5
        // tells the two apart.
        Assert.True(Length(path) > 2.5f, $"length {Length(path)} squeezes through the touching corners");
    }

    [Fact]
    public void Only_obstacles_on_the_area_mask_block_and_floors_never_do()
    {
        var area = Area();
        area.obstacleMask = 1 << 15;
        Wall(new Vector3(0, 1, 0), new Vector3(8, 2, 1), layer: 9);
        // This slab is on the mask, and its top lies at y = 0, level with the walkers.
        Wall(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer: 15);   // floor slab under everything

        Assert.True(NavMesh.CalculatePath(V(0, -5), V(0, 5), path));
        Assert.Equal(2, path.corners.Count);

        Wall(new Vector3(0, 1, 2), new Vector3(8, 2, 1), layer: 15);
        // The area has already served a query, so the new wall is taken in by an explicit bake.
        NavMesh.Bake();
        Assert.True(NavMesh.CalculatePath(V(0, -5), V(0, 5), path));
        Assert.True(path.corners.Count > 2);
    }

    [Fact]
    public void A_loaded_scene_is_baked_afresh()
    {
        bool withWall = true;
        // The lambda captures the variable itself, so the value withWall has when a scene is built
        // decides whether that scene gets a wall.
        host.World.SceneBuilder = (_, _, _) =>
        {
            Area();
            if (withWall) Wall(new Vector3(0, 1, 0), new Vector3(8, 2, 1));
            return true;
        };
        host.World.LoadScene("A");
        host.Step(1 / 60f);
        Assert.True(NavMesh.CalculatePath(V(0, -5), V(0, 5), path));
        Assert.True(path.corners.Count > 2);

        withWall = false;
        host.World.LoadScene("B");
        host.Step(1 / 60f);
        Assert.True(NavMesh.CalculatePath(V(0, -5), V(0, 5), path));
        // Two corners mean the straight line, so nothing of scene A's wall is left in the data.
        Assert.Equal(2, path.corners.Count);
    }

    [Fact]
    public void A_maze_path_is_found_and_every_leg_is_walkable()
    {
        Area(40);
        var walls = new List<BoxCollider>();
        // Zig-zag: four walls from one edge of the area, each leaving an opening of 4 at alternating ends.
        for (int i = 0; i < 4; i++)
            walls.Add(Wall(new Vector3(i % 2 == 0 ? -2 : 2, 1, -9 + i * 6), new Vector3(36, 2, 1)));

        Assert.True(NavMesh.CalculatePath(V(0, -15), V(0, 15), path));

        for (int i = 1; i < path.corners.Count; i++)
            foreach (var w in walls) Assert.True(Clears(path.corners[i - 1], path.corners[i], w, 0.3f), string.Join(" ", path.corners));
        // Each opening takes a few corners round the wall's grown end; a raw cell path would have hundreds.
        Assert.InRange(path.corners.Count, 6, 20);
        // The shortest way, through the grown wall ends, is about 140.
        Assert.InRange(Length(path), 139, 140 * 1.08f);
    }
}
