using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The colliders of one world and their broad phase. Poses are read from transforms: once per frame for every
/// collider (on the first query of the frame), at once for a collider just enabled and for a mover that moved.
/// A collider is stored with padded bounds, so small moves touch nothing.
/// </summary>
internal sealed class PhysicsScene
{
    const float Padding = 0.5f;
    const long MaxCellsPerCollider = 256;   // larger shapes (floors, outer walls) are always candidates
    const long MaxCellsPerQuery = 1024;     // a wider query scans the whole list instead

    static readonly ConditionalWeakTable<World, PhysicsScene> scenes = new();
    static World? lastWorld;
    static PhysicsScene? lastScene;

    readonly List<Collider> all = new(256);
    readonly List<Collider> pending = new(64);
    readonly List<Collider> oversized = new(16);
    readonly SpatialHash grid = new();
    int lastSyncFrame = int.MinValue;
    int seenLayerChanges;
    int stamp;

    // Per-query scratch: queries run on the main thread only and never nest.
    internal readonly List<Collider> candidates = new(256);
    internal RaycastHit[] hits = new RaycastHit[128];
    internal Collider[] overlaps = new Collider[128];

    public static PhysicsScene Of(World world)
    {
        if (ReferenceEquals(world, lastWorld)) return lastScene!;
        var s = scenes.GetValue(world, static _ => new PhysicsScene());
        lastWorld = world;
        lastScene = s;
        return s;
    }

    public static PhysicsScene? Current => World.Current is { } w ? Of(w) : null;

    public int Count => all.Count;

    /// <summary>Every active, enabled collider of the world (for baking; do not change).</summary>
    public List<Collider> Colliders => all;

    public void Add(Collider c)
    {
        if (c.physicsScene is not null) return;
        c.physicsScene = this;
        c.registryIndex = all.Count;
        all.Add(c);
        pending.Add(c);
    }

    public void Remove(Collider c)
    {
        if (c.physicsScene != this) return;
        int i = c.registryIndex;
        var last = all[^1];
        all[i] = last;
        last.registryIndex = i;
        all.RemoveAt(all.Count - 1);
        if (c.inGrid) grid.Remove(c);
        if (c.oversized) oversized.Remove(c);
        c.inGrid = c.oversized = false;
        c.registryIndex = -1;
        c.physicsScene = null;
    }

    /// <summary>See <see cref="Physics.ReserveGrid"/>.</summary>
    public void ReserveGrid(int layerMask, int perCell)
    {
        for (int layer = 0; layer < 32; layer++)
            if ((layerMask & (1 << layer)) != 0) grid.Reserve(layer, perCell);
    }

    /// <summary>Brings the broad phase up to date for this frame; cheap after the first call of a frame.</summary>
    public void Sync()
    {
        // The grid is grouped by layer: an object that changed layer since the last look is refiled at once.
        if (Physics.autoSyncTransforms || Time.frameCount != lastSyncFrame || seenLayerChanges != GameObject.layerChanges) SyncAll();
        else if (pending.Count > 0)
        {
            for (int i = 0; i < pending.Count; i++)
                if (pending[i].physicsScene == this) Refresh(pending[i]);
            pending.Clear();
        }
    }

    public void SyncAll()
    {
        for (int i = 0; i < all.Count; i++) Refresh(all[i]);
        pending.Clear();
        lastSyncFrame = Time.frameCount;
        seenLayerChanges = GameObject.layerChanges;
    }

    public void Refresh(Collider c)
    {
        int layer = c.gameObject.layer;
        if (c.inGrid && layer != c.gridLayer)
        {
            grid.Remove(c);
            c.inGrid = false;
        }
        c.gridLayer = layer;
        c.GetWorldBounds(out var min, out var max);
        if ((c.inGrid || c.oversized) && Vector3.Min(min, c.fatMin) == c.fatMin && Vector3.Max(max, c.fatMax) == c.fatMax) return;
        c.fatMin = min - new Vector3(Padding);
        c.fatMax = max + new Vector3(Padding);
        if (SpatialHash.CellCount(c.fatMin, c.fatMax) > MaxCellsPerCollider)
        {
            if (c.inGrid) { grid.Remove(c); c.inGrid = false; }
            if (!c.oversized) { oversized.Add(c); c.oversized = true; }
            return;
        }
        if (c.oversized) { oversized.Remove(c); c.oversized = false; }
        int x0 = SpatialHash.Cell(c.fatMin.X), x1 = SpatialHash.Cell(c.fatMax.X);
        int z0 = SpatialHash.Cell(c.fatMin.Z), z1 = SpatialHash.Cell(c.fatMax.Z);
        if (c.inGrid && x0 == c.cellX0 && x1 == c.cellX1 && z0 == c.cellZ0 && z1 == c.cellZ1) return;
        if (c.inGrid) grid.Remove(c);
        c.cellX0 = x0; c.cellX1 = x1; c.cellZ0 = z0; c.cellZ1 = z1;
        grid.Insert(c);
        c.inGrid = true;
    }

    /// <summary>
    /// Fills <see cref="candidates"/> with every collider whose padded bounds may touch [min, max], each once; the
    /// grid gives only colliders on the layers of <paramref name="layerMask"/> (the full scan gives them all).
    /// </summary>
    public void Gather(Vector3 min, Vector3 max, int layerMask)
    {
        candidates.Clear();
        if (!Physics.useBroadPhase || SpatialHash.CellCount(min, max) > MaxCellsPerQuery)
        {
            candidates.AddRange(all);
            return;
        }
        stamp++;
        grid.Gather(min, max, layerMask, stamp, candidates);
        for (int i = 0; i < oversized.Count; i++) candidates.Add(oversized[i]);
    }

    public void AddHit(ref int count, in RaycastHit hit)
    {
        if (count == hits.Length) Array.Resize(ref hits, hits.Length * 2);
        hits[count++] = hit;
    }

    public void AddOverlap(ref int count, Collider c)
    {
        if (count == overlaps.Length) Array.Resize(ref overlaps, overlaps.Length * 2);
        overlaps[count++] = c;
    }
}
