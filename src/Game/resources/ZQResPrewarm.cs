using System.Runtime;
using Engine;

/// <summary>
/// Copies of the templates a mission will spawn, made while its level loads and parked in their pools, so a wave's
/// group spawn takes ready copies instead of building (and allocating) them in the frame it starts.
/// </summary>
public static class ZQResPrewarm
{
    static readonly List<EngineObject> taken = new(64);

    /// <summary>
    /// Makes sure the pool of <paramref name="resname"/> holds at least <paramref name="count"/> idle copies, widening
    /// its cap to keep them; returns how many copies the pool holds for it afterwards (0 for a missing template).
    /// <paramref name="prepare"/> fits each copy with what its first use would otherwise add in the frame.
    /// </summary>
    public static int Prewarm(string resname, int count, Action<EngineObject>? prepare = null)
    {
        if (ZQRes.Manager is not ZQResourcesResManager manager || count <= 0) return 0;
        taken.Clear();
        for (int i = 0; i < count; i++)
        {
            var copy = manager.LoadRes<EngineObject>(resname);
            if (copy is null) break;
            prepare?.Invoke(copy);
            taken.Add(copy);
        }
        var entry = manager.GetEntry(resname);
        if (entry is null || !entry.NeedInstantce)
        {
            for (int i = 0; i < taken.Count; i++) manager.ReleaseInstance(taken[i]);
            taken.Clear();
            return 0;
        }
        // The pool keeps one more than its cap.
        entry.PoolMax = Math.Max(entry.PoolMax, count - 1);
        for (int i = 0; i < taken.Count; i++) manager.ReleaseInstance(taken[i]);
        taken.Clear();
        entry.ReserveHandedOut(entry.ObjectPool.Count + entry.AssetInstantces.Count);
        manager.ReserveCodes();
        return entry.ObjectPool.Count;
    }

    /// <summary>Allocation a fight may make before the collector is allowed in again.</summary>
    public const long FightAllocationBudget = 128L << 20;

    /// <summary>
    /// Called once a level's copies are made: a full collection while the level is still loading, then none until
    /// the fight has allocated <see cref="FightAllocationBudget"/> (with thousands of pooled objects alive even a
    /// young-generation collection stalls a frame for several milliseconds). The next level load ends the spell.
    /// </summary>
    public static void Settle()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            // Already over if the fight outgrew its budget; nothing to end then.
            try { GC.EndNoGCRegion(); }
            catch (InvalidOperationException) { }
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        try { GC.TryStartNoGCRegion(FightAllocationBudget); }
        // A runtime that cannot reserve that much keeps collecting as usual.
        catch (ArgumentOutOfRangeException) { }
        catch (InvalidOperationException) { }
    }
}
