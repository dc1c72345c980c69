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
            EffectPrewarm.Want(ConfigUtils.GetRoleById(id)!, level, Math.Min(n, MaxPerTemplate));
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
        return pooled;
    }

    // What a copy's first life would look up in its frame: the renderers that take its tints, each given its block.
    static void PrepareUnit(EngineObject copy)
    {
        if (copy is not GameObject go) return;
        UnitTint.Of(go).Prepare();
        EffectPrewarm.ReserveParticles(go);
    }
}
