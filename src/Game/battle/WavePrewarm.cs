using cfg;
using Engine;

/// <summary>
/// Pools the unit templates of a mission's waves while its level loads: for each template, as many copies as one
/// wave brings of it at most (earlier copies come back to the pool as they die), so a group spawn takes ready copies.
/// </summary>
public static class WavePrewarm
{
    /// <summary>More than this many copies of one template are left to be made when they are needed.</summary>
    public const int MaxPerTemplate = 60;

    /// <summary>Pick-ups of one template on the ground at once, for the pool: they are soon collected.</summary>
    public const int PickupsAtOnce = 6;

    static readonly Dictionary<string, int> pickups = new();

    static readonly Dictionary<string, int> perWave = new();
    static readonly Dictionary<string, int> wanted = new();
    // By role and level: a role's weapons come with its level.
    static readonly Dictionary<(int role, int level), int> rolesPerWave = new();
    static readonly Dictionary<(int role, int level), int> roles = new();

    /// <summary>Returns how many unit copies were pooled in all; the effects wanted are added to <see cref="EffectPrewarm"/>.</summary>
    public static int Prewarm(IReadOnlyList<WaveDataConfig> waves)
    {
        wanted.Clear();
        for (int w = 0; w < waves.Count; w++)
        {
            perWave.Clear();
            rolesPerWave.Clear();
            var wave = waves[w];
            for (int i = 0; i < wave.MonsterId.Count && i < wave.MonsterNum.Count; i++)
            {
                if (ConfigUtils.GetRoleById(wave.MonsterId[i]) is not { ResPath: { Length: > 0 } path }) continue;
                perWave[path] = perWave.GetValueOrDefault(path) + Math.Max(0, wave.MonsterNum[i]);
                var key = (wave.MonsterId[i], i < wave.MonsterLevel.Count ? wave.MonsterLevel[i] : 1);
                rolesPerWave[key] = rolesPerWave.GetValueOrDefault(key) + Math.Max(0, wave.MonsterNum[i]);
            }
            foreach (var (path, n) in perWave) wanted[path] = Math.Max(wanted.GetValueOrDefault(path), n);
            foreach (var (id, n) in rolesPerWave) roles[id] = Math.Max(roles.GetValueOrDefault(id), n);
        }
        // Their weapons and what those fire too, for as many as a wave brings.
        int deaths = 0;
        foreach (var ((id, level), n) in roles)
        {
            var role = ConfigUtils.GetRoleById(id)!;
            EffectPrewarm.Want(role, level, Math.Min(n, MaxPerTemplate));
            for (int i = 0; i < role.DropId.Count; i++) WantDrop(role.DropId[i], n);
            deaths += n;
        }
        // A death's effects outlive it by a moment: a handful at once even when a grenade fells a crowd.
        for (int i = 0; i < EnemyUnit.DeathEffectIds.Length; i++)
            EffectPrewarm.WantEffect(EnemyUnit.DeathEffectIds[i], Math.Min(deaths, EffectPrewarm.MaxHitsPerShooter));
        roles.Clear();
        rolesPerWave.Clear();
        int pooled = 0;
        foreach (var (path, n) in wanted) pooled += ZQResPrewarm.Prewarm(path, Math.Min(n, MaxPerTemplate), PrepareUnit);
        wanted.Clear();
        perWave.Clear();
        foreach (var (path, n) in pickups) ZQResPrewarm.Prewarm(path, n);
        pickups.Clear();
        return pooled;
    }

    /// <summary>The pick-ups drop record <paramref name="dropId"/> can give, for <paramref name="rolls"/> rolls of it.</summary>
    public static void WantDrop(int dropId, int rolls)
    {
        if (rolls <= 0 || ConfigUtils.GetDropById(dropId) is not { } drop) return;
        for (int i = 0; i < drop.DropItemId.Count; i++)
        {
            if (ConfigUtils.GetItemById(drop.DropItemId[i]) is not { ResPath: { Length: > 0 } path }) continue;
            pickups[path] = Math.Max(pickups.GetValueOrDefault(path), Math.Min(rolls, PickupsAtOnce));
        }
    }

    // What a copy's first life would look up in its frame: the renderers that take its tints, each given its block.
    static void PrepareUnit(EngineObject copy)
    {
        if (copy is not GameObject go) return;
        UnitTint.Of(go).Prepare();
        EffectPrewarm.ReserveParticles(go);
    }
}
