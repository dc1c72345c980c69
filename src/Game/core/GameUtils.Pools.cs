using Engine;

/// <summary>Copies of templates that come and go by the hundred each second.</summary>
public static partial class GameUtils
{
    /// <summary>
    /// A copy of a projectile, one-shot effect or spawned unit template. Its path's pool bound rises to the most copies out at once:
    /// at full battle load hundreds end in one frame, and a bound of ten would destroy most of them only to clone
    /// them again in the next. The idle release still empties the pool once the battle is over.
    /// </summary>
    public static GameObject? LoadBattleObject(string path)
    {
        var obj = ResUtils.LoadObject(path);
        if (obj is not null && ZQRes.Manager is ZQResourcesResManager manager && manager.GetEntry(path) is { } entry)
            entry.PoolMax = Math.Max(entry.PoolMax, entry.InstantceInUseNum);
        return obj;
    }
}
