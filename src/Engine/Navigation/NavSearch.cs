using System.Numerics;

namespace Engine;

/// <summary>
/// 8-neighbour A* over a grid with every array allocated once: a generation stamp marks which entries belong to
/// the current query, so nothing is cleared or allocated per query.
/// </summary>
internal sealed class NavSearch
{
    const float Diagonal = 1.41421356f;

    readonly NavGrid grid;
    readonly float[] g;
    readonly float[] f;
    readonly int[] parent;
    readonly int[] seen;       // stamp: g, f and parent are valid
    readonly int[] closed;     // stamp: expanded
    readonly int[] heapPos;
    readonly int[] heap;
    int heapCount;
    int stamp;

    // Cell path of the last search, goal first.
    public readonly List<int> cells = new(256);

    public NavSearch(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.Count;
        g = new float[n];
        f = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heapPos = new int[n];
        heap = new int[n];
    }

    // A little above the true distance: far fewer nodes open round obstacles, and string pulling straightens the
    // slightly longer cell paths this finds.
    const float HeuristicWeight = 1.3f;

    static float Octile(int ax, int az, int bx, int bz)
    {
        int dx = Math.Abs(ax - bx), dz = Math.Abs(az - bz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * Diagonal) * HeuristicWeight;
    }

    /// <summary>Fills <see cref="cells"/> from goal back to start; false when the goal cannot be reached.</summary>
    public bool Run(int sx, int sz, int gx, int gz)
    {
        cells.Clear();
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        int nx = grid.nx;
        var steps = grid.steps;
        int start = sz * nx + sx, goal = gz * nx + gx;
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
                for (int i = goal; i >= 0; i = parent[i]) cells.Add(i);
                return true;
            }
            closed[cur] = stamp;
            int x = cur % nx, z = cur / nx;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || (steps[cur] & NavGrid.StepBit(dx, dz)) == 0) continue;
                    int next = cur + dz * nx + dx;
                    if (closed[next] == stamp) continue;
                    float cost = g[cur] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (seen[next] == stamp)
                    {
                        if (cost >= g[next]) continue;
                        g[next] = cost;
                        f[next] = cost + Octile(x + dx, z + dz, gx, gz);
                        parent[next] = cur;
                        Up(heapPos[next]);
                    }
                    else
                    {
                        seen[next] = stamp;
                        g[next] = cost;
                        f[next] = cost + Octile(x + dx, z + dz, gx, gz);
                        parent[next] = cur;
                        Push(next);
                    }
                }
        }
        return false;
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
