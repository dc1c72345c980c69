using cfg;
using Engine;

/// <summary>
/// Pools the muzzle and hit effects of the roles a fight brings while its level loads, so the first volleys take
/// ready copies instead of building them (and their particle buffers) mid-fight. A muzzle effect is held by each
/// armed copy; hit effects live their set time, so a shooter keeps as many alive as it fires in that time.
/// </summary>
public static class EffectPrewarm
{
    /// <summary>A shooter is counted for no more live hit effects than this (the fastest guns).</summary>
    public const int MaxHitsPerShooter = 6;

    static readonly Dictionary<string, int> wanted = new();

    /// <summary>Adds what <paramref name="copies"/> armed copies of <paramref name="role"/> keep alive at once.</summary>
    public static void Want(RoleConfig role, int copies) => Want(role.WeaponBag, copies);

    /// <summary>Adds what <paramref name="copies"/> shooters armed with the weapons of <paramref name="bag"/> keep alive at once.</summary>
    public static void Want(IReadOnlyList<int> bag, int copies)
    {
        if (copies <= 0) return;
        for (int i = 0; i < bag.Count; i++)
        {
            if (ConfigUtils.GetWeaponById(bag[i]) is not { } w) continue;
            // Every star's variant: a hero's star is not known until the squad is set up.
            Muzzle(w.AttackEffect, copies);
            Muzzle(w.AttackEffectStar2, copies);
            Muzzle(w.AttackEffectStar3, copies);
            Hit(w.HitEffect, w.AttackInterval, copies);
            Hit(w.HitEffectStar2, w.AttackInterval, copies);
            Hit(w.HitEffectStar3, w.AttackInterval, copies);
        }
    }

    /// <summary>Adds the saved squad's heroes, one armed copy each.</summary>
    public static void WantSquad()
    {
        if (DataManager.Instance is not { } data) return;
        var heros = data.heros;
        for (int i = 0; i < heros.Count; i++)
            if (ConfigUtils.GetRoleById(heros[i]) is { } role) Want(role, 1);
    }

    static void Muzzle(int id, int copies)
    {
        if (ConfigUtils.GetEffectById(id) is { ResPath: { Length: > 0 } path }) Add(path, copies);
    }

    static void Hit(int id, float interval, int copies)
    {
        if (ConfigUtils.GetEffectById(id) is not { ResPath: { Length: > 0 } path } e) return;
        int alive = interval > 0 ? (int)MathF.Ceiling(Math.Max(1, e.LifeTime) / interval) : MaxHitsPerShooter;
        Add(path, copies * Math.Clamp(alive, 1, MaxHitsPerShooter));
    }

    static void Add(string path, int n) => wanted[path] = wanted.GetValueOrDefault(path) + n;

    /// <summary>Pools what was wanted since the last call; returns how many copies the pools hold for it.</summary>
    public static int Prewarm()
    {
        int pooled = 0;
        foreach (var (path, n) in wanted)
            pooled += ZQResPrewarm.Prewarm(path, Math.Min(n, WavePrewarm.MaxPerTemplate), PrepareEffect);
        wanted.Clear();
        return pooled;
    }

    // The timer that sends a played effect back to its pool, fitted now rather than on the first play.
    static void PrepareEffect(EngineObject copy)
    {
        if (copy is GameObject go && go.GetComponent<AutoReturnPool>() is null) go.AddComponent<AutoReturnPool>();
    }
}
