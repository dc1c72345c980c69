using System.Numerics;

namespace Engine;

/// <summary>
/// Uniform grids over the ground plane (x, z), one per layer, hashed into a fixed table of buckets. A collider sits
/// in every cell its (padded) bounds cover, in the grid of its layer, so a query for heroes never walks a crowd
/// of enemies sharing their cells; cells that share a bucket only cost a few extra candidates.
/// </summary>
internal sealed class SpatialHash
{
    public const float CellSize = 4f;
    const int BucketCount = 4096;   // power of two

    readonly List<Collider>?[]?[] layers = new List<Collider>?[]?[32];
    int usedLayers;   // bit n: layer n's grid exists

    static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (BucketCount - 1);

    public static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>Number of cells a world box covers, or long.MaxValue when it is unbounded.</summary>
    public static long CellCount(Vector3 min, Vector3 max)
    {
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Z) || !float.IsFinite(max.X) || !float.IsFinite(max.Z)) return long.MaxValue;
        double nx = Math.Floor(max.X / CellSize) - Math.Floor(min.X / CellSize) + 1;
        double nz = Math.Floor(max.Z / CellSize) - Math.Floor(min.Z / CellSize) + 1;
        double n = nx * nz;
        return n > int.MaxValue ? long.MaxValue : (long)n;
    }

    /// <summary>Makes every bucket of <paramref name="layer"/>'s grid now, each with room for <paramref name="perBucket"/>.</summary>
    public void Reserve(int layer, int perBucket)
    {
        var buckets = layers[layer];
        if (buckets is null)
        {
            layers[layer] = buckets = new List<Collider>?[BucketCount];
            usedLayers |= 1 << layer;
        }
        for (int i = 0; i < buckets.Length; i++)
        {
            if (buckets[i] is { } list) list.EnsureCapacity(perBucket);
            else buckets[i] = new List<Collider>(perBucket);
        }
    }

    /// <summary>Files the collider under its current cells and <see cref="Collider.gridLayer"/>.</summary>
    public void Insert(Collider c)
    {
        int layer = c.gridLayer;
        var buckets = layers[layer];
        if (buckets is null)
        {
            layers[layer] = buckets = new List<Collider>?[BucketCount];
            usedLayers |= 1 << layer;
        }
        for (int x = c.cellX0; x <= c.cellX1; x++)
            for (int z = c.cellZ0; z <= c.cellZ1; z++)
                (buckets[Bucket(x, z)] ??= new List<Collider>(8)).Add(c);
    }

    public void Remove(Collider c)
    {
        var buckets = layers[c.gridLayer];
        if (buckets is null) return;
        for (int x = c.cellX0; x <= c.cellX1; x++)
            for (int z = c.cellZ0; z <= c.cellZ1; z++)
            {
                var list = buckets[Bucket(x, z)];
                if (list is null) continue;
                int i = list.LastIndexOf(c);
                if (i < 0) continue;
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
            }
    }

    /// <summary>
    /// Adds every collider on a layer of <paramref name="layerMask"/> in the cells under [min, max] not yet stamped
    /// with <paramref name="stamp"/>.
    /// </summary>
    public void Gather(Vector3 min, Vector3 max, int layerMask, int stamp, List<Collider> results)
    {
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        uint todo = (uint)(layerMask & usedLayers);
        while (todo != 0)
        {
            int layer = System.Numerics.BitOperations.TrailingZeroCount(todo);
            todo &= todo - 1;
            var buckets = layers[layer]!;
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    var list = buckets[Bucket(x, z)];
                    if (list is null) continue;
                    for (int i = 0; i < list.Count; i++)
                    {
                        var c = list[i];
                        if (c.queryStamp == stamp) continue;
                        c.queryStamp = stamp;
                        results.Add(c);
                    }
                }
        }
    }
}
