/*
 * Compares the navigation search with a simple reference on seeded random fields. Field scatters
 * rotated boxes and bakes the grid, Dijkstra computes the true cost from one start to every cell,
 * and Walk replays the returned waypoints one step at a time. A result counts only if
 * reachability, both end points and the walked cost agree with the reference. Cells are numbered
 * row by row as z * nx + x, and all three parts use that numbering.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Navigation;

/// <summary>The jump search against a plain Dijkstra over the same steps, on random fields of turned boxes.</summary>
public class NavSearchTests : IDisposable
{
    const float Diagonal = 1.41421356f;

    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    static NavWorld Field(int seed, float agentRadius, float cellSize, int boxes)
    {
        // Seeded, so a failing row builds the same field again on each run. The order of the R
        // calls is part of the field: adding one changes every box after it.
        var rng = new Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var area = new GameObject("nav").AddComponent<NavArea>();
        // Not a multiple of 64 cells either way, so runs cross word ends and stop at the line ends.
        area.size = new Vector3(33, 1, 31);
        area.agentRadius = agentRadius;
        area.cellSize = cellSize;
        for (int i = 0; i < boxes; i++)
        {
            var go = new GameObject("box");
            go.transform.position = new Vector3(R(-16, 16), 1, R(-15, 15));
            go.transform.rotation = MathX.Yaw(R(0, 180));
            go.AddComponent<BoxCollider>().size = new Vector3(R(0.3f, 6), 2, R(0.3f, 2));
        }
        var nw = NavWorld.Of(World.Current!);
        // Baking comes after all boxes are placed, since the grid is built from the colliders
        // present.
        nw.Bake();
        return nw;
    }

    // Shortest step cost from start to every cell, with the same steps the grid allows.
    static float[] Dijkstra(NavGrid grid, int start)
    {
        var dist = new float[grid.Count];
        Array.Fill(dist, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        dist[start] = 0;
        open.Enqueue(start, 0);
        while (open.TryDequeue(out int cur, out float d))
        {
            // A cell is queued again whenever a cheaper way to it is found, so outdated entries
            // remain in the queue and are skipped here.
            if (d > dist[cur]) continue;
            int x = cur % grid.nx, z = cur / grid.nx;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !grid.CanStep(x, z, dx, dz)) continue;
                    // With nx = 10, cell 23 is (3, 2); a step of (-1, +1) gives 23 + 10 - 1 = 32,
                    // which is (2, 3).
                    int next = cur + dz * grid.nx + dx;
                    float nd = d + (dx != 0 && dz != 0 ? Diagonal : 1);
                    // Equal costs are dropped too, so a cell is queued again only for a real gain.
                    if (nd >= dist[next]) continue;
                    dist[next] = nd;
                    open.Enqueue(next, nd);
                }
        }
        return dist;
    }

    // Walks the waypoints cell by cell, failing on any step the grid forbids; returns the cost walked.
    static float Walk(NavGrid grid, List<int> waypoints)
    {
        float cost = 0;
        // Runs from the last entry to the first, because the search stores the goal at index 0 and
        // the start at the end.
        for (int i = waypoints.Count - 1; i > 0; i--)
        {
            int a = waypoints[i], b = waypoints[i - 1];
            int x = a % grid.nx, z = a / grid.nx, bx = b % grid.nx, bz = b / grid.nx;
            int dx = Math.Sign(bx - x), dz = Math.Sign(bz - z);
            // Must come before the loop, which moves by a fixed step. From (0, 0) to (2, 1) it
            // would pass (1, 1) and (2, 2) and never meet the target. A run from (2, 1) to (5, 4)
            // passes and costs three diagonals, about 4.24.
            Assert.True(Math.Abs(bx - x) == Math.Abs(bz - z) || dx == 0 || dz == 0, $"({x},{z}) -> ({bx},{bz}) is no straight or diagonal run");
            while (x != bx || z != bz)
            {
                Assert.True(grid.CanStep(x, z, dx, dz), $"step ({x},{z}) + ({dx},{dz}) is not allowed");
                x += dx;
                z += dz;
                cost += dx != 0 && dz != 0 ? Diagonal : 1;
            }
        }
        return cost;
    }

    [Theory]
    [InlineData(1, 0.4f, 0.25f, 40)]
    [InlineData(2, 0f, 0.25f, 80)]
    [InlineData(3, 0f, 0.5f, 120)]   // dense: many pockets and cut-off goals
    [InlineData(4, 0.4f, 0.2f, 25)]
    public void Jump_search_finds_a_shortest_walkable_path_exactly_when_one_exists(int seed, float agentRadius, float cellSize, int boxes)
    {
        var nw = Field(seed, agentRadius, cellSize, boxes);
        var grid = nw.grid!;
        var search = nw.search!;
        var rng = new Random(seed * 7919);
        int RandomOpen()
        {
            while (true)
            {
                // Draws until a walkable cell turns up, so it relies on the field having at least
                // one.
                int i = rng.Next(grid.Count);
                if (grid.walkable[i]) return i;
            }
        }

        int reached = 0, cutOff = 0;
        for (int from = 0; from < 12; from++)
        {
            int s = RandomOpen();
            // One reference run serves all 25 goals of this start, making 300 searches per data
            // row.
            var dist = Dijkstra(grid, s);
            for (int to = 0; to < 25; to++)
            {
                int e = RandomOpen();
                bool found = search.Run(s % grid.nx, s / grid.nx, e % grid.nx, e / grid.nx);
                // An infinite reference cost means that no path exists, so the search must fail in
                // exactly those cases.
                Assert.Equal(!float.IsPositiveInfinity(dist[e]), found);
                if (!found)
                {
                    cutOff++;
                    continue;
                }
                reached++;
                Assert.Equal(e, search.waypoints[0]);
                Assert.Equal(s, search.waypoints[^1]);
                // Rounded to two decimals, because the two sums add straight and diagonal steps in
                // different orders and drift apart slightly.
                Assert.Equal(dist[e], Walk(grid, search.waypoints), 2);
            }
        }
        // Guards against a field so blocked that no path was ever compared.
        Assert.True(reached > 0);
        if (seed == 3) Assert.True(cutOff > 0, "the dense field should cut some goals off");
    }
}
