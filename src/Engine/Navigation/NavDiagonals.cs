namespace Engine;

/// <summary>
/// For every cell and diagonal, how many diagonal steps lead to the first cell where a straight run along either
/// side would turn, or to the wall. Worked out once per bake, so a diagonal run costs the search one look-up instead
/// of two straight scans per step.
/// </summary>
internal sealed class NavDiagonals
{
    /// <summary>Flag on a run that ends on a cell to turn at; without it the run ends before a wall.</summary>
    public const int Turns = 0x8000;
    public const int LengthMask = 0x7FFF;   // a diagonal is at most sqrt(MaxCells) = 2000 steps

    readonly ushort[][] runs = new ushort[4][];

    public NavDiagonals(NavGrid grid)
    {
        var finds = StraightFinds(grid);
        for (int d = 0; d < 4; d++)
        {
            int dx = (d & 1) != 0 ? 1 : -1, dz = (d & 2) != 0 ? 1 : -1;
            int bit = NavGrid.StepBit(dx, dz);
            int rowBit = StraightBit(dx, 0), columnBit = StraightBit(0, dz);
            var run = runs[d] = new ushort[grid.Count];
            // From the far corner back, so the next cell's run is known.
            for (int zi = 0; zi < grid.nz; zi++)
            {
                int z = dz > 0 ? grid.nz - 1 - zi : zi;
                for (int xi = 0; xi < grid.nx; xi++)
                {
                    int x = dx > 0 ? grid.nx - 1 - xi : xi, c = z * grid.nx + x;
                    if ((grid.steps[c] & bit) == 0) continue;
                    int n = c + dz * grid.nx + dx;
                    run[c] = (finds[n] & (rowBit | columnBit)) != 0 ? (ushort)(1 | Turns) : (ushort)(run[n] + 1);
                }
            }
        }
    }

    static int Index(int dx, int dz) => (dx > 0 ? 1 : 0) + (dz > 0 ? 2 : 0);

    /// <summary>The run from <paramref name="cell"/>: its length in steps, with <see cref="Turns"/> when it ends on a turn.</summary>
    public int Run(int cell, int dx, int dz) => runs[Index(dx, dz)][cell];

    static int StraightBit(int dx, int dz) => dz == 0 ? (dx > 0 ? 1 : 2) : (dz > 0 ? 4 : 8);

    // Per cell, one bit per straight direction: whether a straight run from it reaches a turn before a wall. A turn is
    // where a side cell is open but the one behind it is shut, as in NavLines.
    static byte[] StraightFinds(NavGrid grid)
    {
        int nx = grid.nx, nz = grid.nz;
        var finds = new byte[grid.Count];
        for (int z = 0; z < nz; z++)
        {
            for (int x = nx - 2; x >= 0; x--) Straight(grid, finds, x, z, 1, 0);
            for (int x = 1; x < nx; x++) Straight(grid, finds, x, z, -1, 0);
        }
        for (int x = 0; x < nx; x++)
        {
            for (int z = nz - 2; z >= 0; z--) Straight(grid, finds, x, z, 0, 1);
            for (int z = 1; z < nz; z++) Straight(grid, finds, x, z, 0, -1);
        }
        return finds;
    }

    static void Straight(NavGrid grid, byte[] finds, int x, int z, int dx, int dz)
    {
        int px = x + dx, pz = z + dz;
        if (!grid.Walkable(px, pz)) return;
        // The side cells of the next one, and the cells behind those.
        int sx = dz, sz = dx;
        bool turn = (grid.Walkable(px + sx, pz + sz) && !grid.Walkable(x + sx, z + sz))
                    || (grid.Walkable(px - sx, pz - sz) && !grid.Walkable(x - sx, z - sz));
        int bit = StraightBit(dx, dz);
        if (turn || (finds[pz * grid.nx + px] & bit) != 0) finds[z * grid.nx + x] |= (byte)bit;
    }
}
