using System.Numerics;

namespace Engine;

/// <summary>
/// The walkable cells of a level: a grid on the ground whose cells are blocked where a static obstacle, grown by the
/// agent radius, covers their centre. Cells joined by steps that the search may take share a component number, so
/// a goal in another component is known unreachable without a search.
/// </summary>
internal sealed class NavGrid
{
    // Boxes entirely at floor level or entirely overhead do not block walkers.
    const float FloorTop = 0.1f;
    const float OverheadBottom = 2f;
    const int MaxCells = 4_000_000;

    public readonly float originX, originZ, cell;
    public readonly int nx, nz;
    public readonly bool[] walkable;
    public readonly int[] component;
    public readonly byte[] steps;   // per cell, one bit per neighbour it may step to

    NavGrid(float originX, float originZ, float cell, int nx, int nz)
    {
        this.originX = originX;
        this.originZ = originZ;
        this.cell = cell;
        this.nx = nx;
        this.nz = nz;
        walkable = new bool[nx * nz];
        component = new int[nx * nz];
        steps = new byte[nx * nz];
    }

    public static int StepBit(int dx, int dz) => 1 << ((dz + 1) * 3 + dx + 1 - ((dz + 1) * 3 + dx + 1 > 4 ? 1 : 0));

    public int Count => nx * nz;

    /// <summary>Bakes from the world's box colliders; null when the world has neither an area nor an obstacle.</summary>
    public static NavGrid? Bake(World world)
    {
        var areas = new List<NavArea>();
        world.FindAll(areas);
        int mask = NavMesh.defaultObstacleMask;
        float radius = NavMesh.DefaultAgentRadius, cell = NavMesh.DefaultCellSize;
        if (areas.Count > 0)
        {
            mask = areas[0].obstacleMask;
            radius = MathF.Max(0, areas[0].agentRadius);
            cell = areas[0].cellSize > 0.01f ? areas[0].cellSize : NavMesh.DefaultCellSize;
        }

        var obstacles = new List<BoxCollider>();
        foreach (var c in PhysicsScene.Of(world).Colliders)
        {
            if (c is not BoxCollider box || box.isTrigger || (mask & (1 << box.gameObject.layer)) == 0) continue;
            if (box.GetComponentInParent<CharacterController>() is not null) continue;   // part of a walker
            box.GetWorldBounds(out var bmin, out var bmax);
            if (bmax.Y <= FloorTop || bmin.Y >= OverheadBottom) continue;
            obstacles.Add(box);
        }

        Vector3 min, max;
        if (areas.Count > 0)
        {
            areas[0].GetWorldExtent(out min, out max);
            for (int i = 1; i < areas.Count; i++)
            {
                areas[i].GetWorldExtent(out var amin, out var amax);
                min = Vector3.Min(min, amin);
                max = Vector3.Max(max, amax);
            }
        }
        else if (obstacles.Count > 0)
        {
            obstacles[0].GetWorldBounds(out min, out max);
            foreach (var o in obstacles)
            {
                o.GetWorldBounds(out var omin, out var omax);
                min = Vector3.Min(min, omin);
                max = Vector3.Max(max, omax);
            }
            // Leave room to walk round the outermost obstacles.
            min -= new Vector3(5);
            max += new Vector3(5);
        }
        else return null;

        float w = MathF.Max(cell, max.X - min.X), d = MathF.Max(cell, max.Z - min.Z);
        while ((double)MathF.Ceiling(w / cell) * MathF.Ceiling(d / cell) > MaxCells) cell *= 2;   // a huge level gets coarser cells
        var grid = new NavGrid(min.X, min.Z, cell, (int)MathF.Ceiling(w / cell), (int)MathF.Ceiling(d / cell));
        Array.Fill(grid.walkable, true);
        foreach (var o in obstacles) grid.Block(o, radius);
        grid.FillSteps();
        grid.LabelComponents();
        return grid;
    }

    void Block(BoxCollider box, float radius)
    {
        box.GetWorldBox(out var c, out var rot, out var h);
        box.GetWorldBounds(out var bmin, out var bmax);
        var inv = Quaternion.Conjugate(rot);
        // A box turned only about the vertical leaves a rectangle on the ground; any other turn blocks its bounds.
        var up = Vector3.Transform(Vector3.UnitY, rot);
        bool upright = MathF.Abs(up.Y) > 0.9999f;
        int x0 = Math.Max(0, CellX(bmin.X - radius)), x1 = Math.Min(nx - 1, CellX(bmax.X + radius));
        int z0 = Math.Max(0, CellZ(bmin.Z - radius)), z1 = Math.Min(nz - 1, CellZ(bmax.Z + radius));
        float r2 = radius * radius;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var p = CellCenter(x, z);
                float dx, dz;
                if (upright)
                {
                    var local = Vector3.Transform(new Vector3(p.X - c.X, 0, p.Z - c.Z), inv);
                    dx = MathF.Max(0, MathF.Abs(local.X) - h.X);
                    dz = MathF.Max(0, MathF.Abs(local.Z) - h.Z);
                }
                else
                {
                    dx = MathF.Max(0, MathF.Max(bmin.X - p.X, p.X - bmax.X));
                    dz = MathF.Max(0, MathF.Max(bmin.Z - p.Z, p.Z - bmax.Z));
                }
                if (dx * dx + dz * dz <= r2) walkable[z * nx + x] = false;
            }
    }

    void FillSteps()
    {
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                if (!walkable[z * nx + x]) continue;
                int bits = 0;
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                        if ((dx != 0 || dz != 0) && CanStep(x, z, dx, dz)) bits |= StepBit(dx, dz);
                steps[z * nx + x] = (byte)bits;
            }
    }

    void LabelComponents()
    {
        var queue = new int[Count];
        int label = 0;
        for (int start = 0; start < Count; start++)
        {
            if (!walkable[start] || component[start] != 0) continue;
            label++;
            int head = 0, tail = 0;
            queue[tail++] = start;
            component[start] = label;
            while (head < tail)
            {
                int i = queue[head++], x = i % nx, z = i / nx;
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if ((dx == 0 && dz == 0) || !CanStep(x, z, dx, dz)) continue;
                        int j = (z + dz) * nx + x + dx;
                        if (component[j] != 0) continue;
                        component[j] = label;
                        queue[tail++] = j;
                    }
            }
        }
    }

    public int CellX(float wx) => (int)MathF.Floor((wx - originX) / cell);

    public int CellZ(float wz) => (int)MathF.Floor((wz - originZ) / cell);

    public bool Walkable(int x, int z) => (uint)x < (uint)nx && (uint)z < (uint)nz && walkable[z * nx + x];

    /// <summary>One step to a neighbour; a diagonal needs both cells beside it open, so it never cuts a corner.</summary>
    public bool CanStep(int x, int z, int dx, int dz)
    {
        if (!Walkable(x + dx, z + dz)) return false;
        return dx == 0 || dz == 0 || (Walkable(x + dx, z) && Walkable(x, z + dz));
    }

    public Vector3 CellCenter(int x, int z) => new(originX + (x + 0.5f) * cell, 0, originZ + (z + 0.5f) * cell);

    /// <summary>
    /// Whether a walker can go straight from a to b: every cell the segment crosses is open, and where it passes
    /// exactly through a cell corner both cells beside it are open too.
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        int x = CellX(a.X), z = CellZ(a.Z);
        int ex = CellX(b.X), ez = CellZ(b.Z);
        if (!Walkable(x, z)) return false;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tMaxX = sx == 0 ? float.PositiveInfinity : ((x + (sx > 0 ? 1 : 0)) * cell + originX - a.X) / dx;
        float tMaxZ = sz == 0 ? float.PositiveInfinity : ((z + (sz > 0 ? 1 : 0)) * cell + originZ - a.Z) / dz;
        float tDx = sx == 0 ? float.PositiveInfinity : cell / MathF.Abs(dx);
        float tDz = sz == 0 ? float.PositiveInfinity : cell / MathF.Abs(dz);
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            float next = MathF.Min(tMaxX, tMaxZ);
            if (next > 1) break;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!Walkable(x + sx, z) || !Walkable(x, z + sz)) return false;
                x += sx; z += sz;
                tMaxX += tDx; tMaxZ += tDz;
            }
            else if (tMaxX < tMaxZ) { x += sx; tMaxX += tDx; }
            else { z += sz; tMaxZ += tDz; }
            if (!Walkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>
    /// The point itself when its cell is open, else the nearest point of an open cell within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Snap(Vector3 p, float maxDistance, out int cx, out int cz, out Vector3 snapped)
    {
        cx = CellX(p.X);
        cz = CellZ(p.Z);
        snapped = new Vector3(p.X, 0, p.Z);
        if (Walkable(cx, cz)) return true;
        int rings = (int)MathF.Ceiling(maxDistance / cell) + 1;
        int ox = Math.Clamp(cx, 0, nx - 1), oz = Math.Clamp(cz, 0, nz - 1);
        float best = maxDistance * maxDistance;
        bool found = false;
        int bx = 0, bz = 0;
        for (int z = Math.Max(0, oz - rings); z <= Math.Min(nz - 1, oz + rings); z++)
            for (int x = Math.Max(0, ox - rings); x <= Math.Min(nx - 1, ox + rings); x++)
            {
                if (!walkable[z * nx + x]) continue;
                float minX = originX + x * cell, minZ = originZ + z * cell;
                float qx = Math.Clamp(p.X, minX, minX + cell), qz = Math.Clamp(p.Z, minZ, minZ + cell);
                float d2 = (qx - p.X) * (qx - p.X) + (qz - p.Z) * (qz - p.Z);
                if (d2 > best || (found && d2 == best)) continue;
                best = d2;
                bx = x; bz = z;
                found = true;
            }
        if (!found) return false;
        cx = bx;
        cz = bz;
        // Just inside the cell, so the point reads back as that cell.
        float inset = cell * 0.01f;
        float cminX = originX + bx * cell, cminZ = originZ + bz * cell;
        snapped = new Vector3(Math.Clamp(p.X, cminX + inset, cminX + cell - inset), 0, Math.Clamp(p.Z, cminZ + inset, cminZ + cell - inset));
        return true;
    }
}
