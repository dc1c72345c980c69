using System.Numerics;

namespace Engine;

/// <summary>
/// Jump point search over the grid: straight and diagonal runs across open ground are skipped in one go (straight
/// ones 64 cells a step, see <see cref="NavLines"/>; diagonal ones in a look-up, see <see cref="NavDiagonals"/>), and only cells where a way opens up behind an obstacle enter
/// the open list. Paths are as short as 8-neighbour A* without corner cutting finds. Every array is allocated once:
/// a generation stamp marks which entries belong to the current query, so nothing is cleared or allocated per query.
/// </summary>
internal sealed class NavSearch
{
    const float Diagonal = 1.41421356f;

    readonly NavGrid grid;
    readonly NavLines rows, columns;
    readonly NavDiagonals diagonals;
    readonly float[] g;
    readonly float[] f;
    readonly int[] parent;
    readonly int[] seen;       // stamp: g, f and parent are valid
    readonly int[] closed;     // stamp: expanded
    readonly int[] heapPos;
    readonly int[] heap;
    int heapCount;
    int stamp;
    int goalX, goalZ;

    // Jump points of the last path, goal first; consecutive ones lie on one straight or diagonal line of open cells.
    public readonly List<int> waypoints = new(64);

    public NavSearch(NavGrid grid)
    {
        this.grid = grid;
        rows = new NavLines(grid, columns: false);
        columns = new NavLines(grid, columns: true);
        diagonals = new NavDiagonals(grid);
        int n = grid.Count;
        g = new float[n];
        f = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heapPos = new int[n];
        heap = new int[n];
    }

    static float Octile(int ax, int az, int bx, int bz)
    {
        int dx = Math.Abs(ax - bx), dz = Math.Abs(az - bz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * Diagonal;
    }

    /// <summary>Fills <see cref="waypoints"/> from goal back to start; false when the goal cannot be reached.</summary>
    public bool Run(int sx, int sz, int gx, int gz)
    {
        waypoints.Clear();
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        int nx = grid.nx;
        int start = sz * nx + sx, goal = gz * nx + gx;
        goalX = gx;
        goalZ = gz;
        heapCount = 0;
        g[start] = 0;
        f[start] = Octile(sx, sz, gx, gz);
        parent[start] = -1;
        seen[start] = stamp;
        Push(start);

        while (heapCount > 0)
        {
            int cur = Pop();
            if (cur == goal)
            {
                for (int i = goal; i >= 0; i = parent[i]) waypoints.Add(i);
                return true;
            }
            closed[cur] = stamp;
            int x = cur % nx, z = cur / nx;
            int p = parent[cur];
            if (p < 0)
            {
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dz != 0) Expand(cur, x, z, dx, dz);
                continue;
            }
            int sdx = Math.Sign(x - p % nx), sdz = Math.Sign(z - p / nx);
            if (sdx != 0 && sdz != 0)
            {
                Expand(cur, x, z, sdx, 0);
                Expand(cur, x, z, 0, sdz);
                Expand(cur, x, z, sdx, sdz);
            }
            else if (sdx != 0)
            {
                // Ahead, and the sides, which may have opened up behind an obstacle here.
                Expand(cur, x, z, sdx, 0);
                Expand(cur, x, z, sdx, 1);
                Expand(cur, x, z, sdx, -1);
                Expand(cur, x, z, 0, 1);
                Expand(cur, x, z, 0, -1);
            }
            else
            {
                Expand(cur, x, z, 0, sdz);
                Expand(cur, x, z, 1, sdz);
                Expand(cur, x, z, -1, sdz);
                Expand(cur, x, z, 1, 0);
                Expand(cur, x, z, -1, 0);
            }
        }
        return false;
    }

    void Expand(int cur, int x, int z, int dx, int dz)
    {
        int next = Jump(x, z, dx, dz);
        if (next < 0 || closed[next] == stamp) return;
        int nx = grid.nx, jx = next % nx, jz = next / nx;
        float cost = g[cur] + Octile(x, z, jx, jz);
        if (seen[next] == stamp)
        {
            if (cost >= g[next]) return;
            g[next] = cost;
            f[next] = cost + Octile(jx, jz, goalX, goalZ);
            parent[next] = cur;
            Up(heapPos[next]);
        }
        else
        {
            seen[next] = stamp;
            g[next] = cost;
            f[next] = cost + Octile(jx, jz, goalX, goalZ);
            parent[next] = cur;
            Push(next);
        }
    }

    /// <summary>The next jump point from (x, z) in direction (dx, dz), or -1 when the run ends at a wall.</summary>
    int Jump(int x, int z, int dx, int dz)
    {
        int nx = grid.nx;
        if (dz == 0)
        {
            int p = rows.Jump(z, x, dx, z == goalZ ? goalX : -1);
            return p < 0 ? -1 : z * nx + p;
        }
        if (dx == 0)
        {
            int p = columns.Jump(x, z, dz, x == goalX ? goalZ : -1);
            return p < 0 ? -1 : p * nx + x;
        }
        // A diagonal run stops where either straight run from it would find something: a turn, known from the bake,
        // or the goal, which can only be on the row or the column of the goal.
        int run = diagonals.Run(z * nx + x, dx, dz), length = run & NavDiagonals.LengthMask;
        int best = (run & NavDiagonals.Turns) != 0 ? length : int.MaxValue;
        int k = (goalZ - z) * dz;
        if (k >= 1 && k <= length && k < best)
        {
            int kx = x + k * dx, ahead = (goalX - kx) * dx;
            if (ahead == 0 || (ahead > 0 && rows.Jump(goalZ, kx, dx, goalX) >= 0)) best = k;
        }
        k = (goalX - x) * dx;
        if (k >= 1 && k <= length && k < best)
        {
            int kz = z + k * dz, ahead = (goalZ - kz) * dz;
            if (ahead == 0 || (ahead > 0 && columns.Jump(goalX, kz, dz, goalZ) >= 0)) best = k;
        }
        return best == int.MaxValue ? -1 : (z + best * dz) * nx + x + best * dx;
    }

    // Lower f first; on a tie the deeper node, which keeps the search from fanning out on open ground.
    bool Before(int a, int b) => f[a] < f[b] || (f[a] == f[b] && g[a] > g[b]);

    void Push(int node)
    {
        heap[heapCount] = node;
        heapPos[node] = heapCount;
        Up(heapCount++);
    }

    int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapPos[heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        int node = heap[i];
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (!Before(node, heap[p])) break;
            heap[i] = heap[p];
            heapPos[heap[i]] = i;
            i = p;
        }
        heap[i] = node;
        heapPos[node] = i;
    }

    void Down(int i)
    {
        int node = heap[i];
        while (true)
        {
            int l = i * 2 + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int c = r < heapCount && Before(heap[r], heap[l]) ? r : l;
            if (!Before(heap[c], node)) break;
            heap[i] = heap[c];
            heapPos[heap[i]] = i;
            i = c;
        }
        heap[i] = node;
        heapPos[node] = i;
    }

    public Vector3 CellCenter(int index) => grid.CellCenter(index % grid.nx, index / grid.nx);
}
