using System.Numerics;

namespace Engine;

/// <summary>
/// Path queries over the current world's baked grid. A world with neither a <see cref="NavArea"/> nor a blocking
/// collider is open ground, where every path is the straight line. An endpoint in a blocked cell moves to the
/// nearest open point within <see cref="SnapDistance"/>; farther than that, or cut off, there is no path (no
/// partial paths). Queries allocate nothing.
/// </summary>
public static class NavMesh
{
    public const float DefaultCellSize = 0.25f;
    public const float DefaultAgentRadius = 0.4f;
    public const float SnapDistance = 1.5f;

    /// <summary>Layers that block walking when the level has no <see cref="NavArea"/> to say so.</summary>
    public static int defaultObstacleMask = Physics.AllLayers;

    /// <summary>Bakes the grid of a world (the current one by default) from its box colliders now.</summary>
    public static void Bake(World? world = null)
    {
        world ??= World.Current;
        if (world is not null) NavWorld.Of(world).Bake();
    }

    /// <summary>Forgets the grid; the next query bakes again (after static obstacles were added or removed).</summary>
    public static void MarkDirty(World? world = null)
    {
        world ??= World.Current;
        if (world is not null) NavWorld.Of(world).dirty = true;
    }

    /// <summary>The open point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 position, out Vector3 result, float maxDistance = SnapDistance)
    {
        result = new Vector3(position.X, 0, position.Z);
        var nw = Current();
        if (nw is null) return false;
        if (nw.grid is null) return true;
        return nw.grid.Snap(position, maxDistance, out _, out _, out result);
    }

    static NavWorld? Current()
    {
        var w = World.Current;
        if (w is null) return null;
        var nw = NavWorld.Of(w);
        nw.EnsureBaked();
        return nw;
    }

    /// <summary>Clears <paramref name="path"/> and fills it with the corners from start to end; false when there is none.</summary>
    public static bool CalculatePath(Vector3 start, Vector3 end, NavPath path)
    {
        path.ClearCorners();
        var nw = Current();
        if (nw is null) return false;
        return CalculatePath(nw.grid, nw.search, start, end, path);
    }

    internal static bool CalculatePath(NavGrid? grid, NavSearch? search, Vector3 start, Vector3 end, NavPath path)
    {
        path.ClearCorners();
        var from = new Vector3(start.X, 0, start.Z);
        if (grid is null)
        {
            path.corners.Add(from);
            path.corners.Add(new Vector3(end.X, 0, end.Z));
            path.status = NavPathStatus.Found;
            return true;
        }
        if (!grid.Snap(start, SnapDistance, out int sx, out int sz, out var s)) return false;
        if (!grid.Snap(end, SnapDistance, out int gx, out int gz, out var e)) return false;
        if (grid.component[sz * grid.nx + sx] != grid.component[gz * grid.nx + gx]) return false;

        var corners = path.corners;
        corners.Add(from);
        if (Vector3.DistanceSquared(from, s) > 1e-8f) corners.Add(s);   // stepping out of a blocked cell first
        if (!grid.LineOfSight(s, e))
        {
            if (!search!.Run(sx, sz, gx, gz))
            {
                path.ClearCorners();
                return false;
            }
            Pull(grid, search, s, e, corners);
        }
        corners.Add(e);
        path.status = NavPathStatus.Found;
        return true;
    }

    /// <summary>
    /// String pulling: from the last corner, skip ahead along the waypoints to the farthest turn in plain sight, and
    /// make it the next corner. Only turns are tried, since straight runs add nothing.
    /// </summary>
    static void Pull(NavGrid grid, NavSearch search, Vector3 s, Vector3 e, List<Vector3> corners)
    {
        var points = search.waypoints;   // goal first
        var anchor = s;
        int i = points.Count - 1;        // the start cell
        while (i > 0)
        {
            if (grid.LineOfSight(anchor, e)) return;
            // The farthest turn in sight, tried from the goal end: a nearer turn may be hidden behind a corner that a
            // farther one is not.
            int pick = -1;
            for (int k = 1; k < i; k++)
            {
                if (!IsTurn(grid, points, k) || !grid.LineOfSight(anchor, search.CellCenter(points[k]))) continue;
                pick = k;
                break;
            }
            // Nothing in sight from an anchor off the cell centres: take the next turn anyway, the cells join it.
            if (pick < 0)
            {
                pick = i - 1;
                while (pick > 0 && !IsTurn(grid, points, pick)) pick--;
                if (pick <= 0) return;
            }
            anchor = search.CellCenter(points[pick]);
            corners.Add(anchor);
            i = pick;
        }
    }

    // Waypoints are joined by straight or diagonal runs, so the signs of the steps give the directions.
    static bool IsTurn(NavGrid grid, List<int> points, int k)
    {
        int nx = grid.nx;
        int a = points[k + 1], b = points[k], c = points[k - 1];
        int d1x = Math.Sign(b % nx - a % nx), d1z = Math.Sign(b / nx - a / nx);
        int d2x = Math.Sign(c % nx - b % nx), d2z = Math.Sign(c / nx - b / nx);
        return d1x != d2x || d1z != d2z;
    }
}
