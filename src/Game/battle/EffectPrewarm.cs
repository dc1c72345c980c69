using cfg;
using Engine;

/// <summary>
/// Pools the muzzle and hit effects, the bullets and grenades and the weapon objects of the roles a fight brings
/// while its level loads, so the first volleys take ready copies instead of building them (and their particle
/// buffers) mid-fight. A muzzle effect is held by each armed copy; hit effects and projectiles live their set time,
/// so a shooter keeps as many alive as it fires in that time.
/// </summary>
public static class EffectPrewarm
{
    /// <summary>A shooter is counted for no more live hit effects than this (the fastest guns).</summary>
    public const int MaxHitsPerShooter = 6;

    static readonly Dictionary<string, int> wanted = new();
    static readonly Dictionary<string, int> bullets = new(), grenades = new();
    static readonly int[] weapons = new int[4];

    /// <summary>Adds what <paramref name="copies"/> armed copies of <paramref name="role"/> keep alive at once.</summary>
    public static void Want(RoleConfig role, int copies) => Want(role.WeaponBag, copies);

    /// <summary>
    /// Adds what <paramref name="copies"/> copies of <paramref name="role"/> at <paramref name="level"/> keep alive:
    /// they carry the weapons of their level, which the role's own bag need not hold.
    /// </summary>
    public static void Want(RoleConfig role, int level, int copies)
    {
        var armed = RoleLevelData.Instance.GetLevelWeapons(level, role.Id);
        Want(armed.Count > 0 ? armed : role.WeaponBag, copies);
    }

    /// <summary>Adds what <paramref name="copies"/> shooters armed with the weapons of <paramref name="bag"/> keep alive at once.</summary>
    public static void Want(IReadOnlyList<int> bag, int copies)
    {
        if (copies <= 0) return;
        for (int i = 0; i < bag.Count; i++)
        {
            if (ConfigUtils.GetWeaponById(bag[i]) is not { } w) continue;
            if (w.WeaponType is >= 1 and <= 3) weapons[w.WeaponType] += copies;
            // Every star's variant: a hero's star is not known until the squad is set up.
            Projectile(w.WeaponType, w.BulletId, w.AttackInterval, copies);
            Projectile(w.WeaponType, w.BulletIdStar2, w.AttackInterval, copies);
            Projectile(w.WeaponType, w.BulletIdStar3, w.AttackInterval, copies);
            Muzzle(w.AttackEffect, copies);
            Muzzle(w.AttackEffectStar2, copies);
            Muzzle(w.AttackEffectStar3, copies);
            Hit(w.HitEffect, w.AttackInterval, copies);
            Hit(w.HitEffectStar2, w.AttackInterval, copies);
            Hit(w.HitEffectStar3, w.AttackInterval, copies);
        }
    }

    /// <summary>Adds the saved squad's heroes, one armed copy each, with the weapons of their saved levels.</summary>
    public static void WantSquad()
    {
        if (DataManager.Instance is not { } data) return;
        var heros = data.heros;
        for (int i = 0; i < heros.Count; i++)
            if (ConfigUtils.GetRoleById(heros[i]) is { } role) Want(role, data.GetHeroLevel(heros[i]), 1);
    }

    // Bullets fly until they hit or their life runs out; grenades are counted as one a throw in the air.
    static void Projectile(int weaponType, int id, float interval, int copies)
    {
        if (id <= 0) return;
        if (weaponType == 3 && ConfigUtils.GetGrenadeById(id) is { ResPath: { Length: > 0 } g })
            grenades[g] = grenades.GetValueOrDefault(g) + copies * Alive(1, interval);
        else if (weaponType == 1 && ConfigUtils.GetBulletById(id) is { ResPath: { Length: > 0 } b } bullet)
            bullets[b] = bullets.GetValueOrDefault(b) + copies * Alive(bullet.LifeTime, interval);
    }

    static int Alive(float life, float interval) =>
        interval > 0 ? Math.Clamp((int)MathF.Ceiling(Math.Max(1, life) / interval), 1, MaxHitsPerShooter) : MaxHitsPerShooter;

    /// <summary>Adds <paramref name="copies"/> of effect <paramref name="id"/> alive at once (deaths, level-ups).</summary>
    public static void WantEffect(int id, int copies)
    {
        if (copies > 0) Muzzle(id, copies);
    }

    static void Muzzle(int id, int copies)
    {
        if (ConfigUtils.GetEffectById(id) is { ResPath: { Length: > 0 } path }) Add(path, copies);
    }

    static void Hit(int id, float interval, int copies)
    {
        if (ConfigUtils.GetEffectById(id) is not { ResPath: { Length: > 0 } path } e) return;
        Add(path, copies * Alive(e.LifeTime, interval));
    }

    static void Add(string path, int n) => wanted[path] = wanted.GetValueOrDefault(path) + n;

    /// <summary>Pools what was wanted since the last call; returns how many copies the pools hold for it.</summary>
    public static int Prewarm()
    {
        int pooled = 0;
        foreach (var (path, n) in wanted)
            pooled += ZQResPrewarm.Prewarm(path, Math.Min(n, WavePrewarm.MaxPerTemplate), PrepareEffect);
        wanted.Clear();
        foreach (var (path, n) in bullets)
            pooled += ZQResPrewarm.Prewarm(path, Math.Min(n, WavePrewarm.MaxPerTemplate), PrepareBullet);
        bullets.Clear();
        foreach (var (path, n) in grenades)
            pooled += ZQResPrewarm.Prewarm(path, Math.Min(n, WavePrewarm.MaxPerTemplate), PrepareGrenade);
        grenades.Clear();
        for (int kind = 1; kind < weapons.Length; kind++)
        {
            WeaponPool.Prewarm(kind, weapons[kind]);
            weapons[kind] = 0;
        }
        return pooled;
    }

    // The component a first shot or throw would add; a kept one is reset when the copy is taken.
    static void PrepareBullet(EngineObject copy)
    {
        if (copy is not GameObject go) return;
        if (go.GetComponent<Bullet>() is null) go.AddComponent<Bullet>();
        ReserveParticles(go);
    }

    static void PrepareGrenade(EngineObject copy)
    {
        if (copy is not GameObject go) return;
        if (go.GetComponent<Grenade>() is null) go.AddComponent<Grenade>();
        ReserveParticles(go);
    }

    // The timer that sends a played effect back to its pool, fitted now rather than on the first play.
    static void PrepareEffect(EngineObject copy)
    {
        if (copy is not GameObject go) return;
        if (go.GetComponent<AutoReturnPool>() is null) go.AddComponent<AutoReturnPool>();
        ReserveParticles(go);
    }

    static readonly List<ParticleEffect> particleScratch = new();

    /// <summary>Builds the particle buffers of a copy now, which its first play would build in the frame.</summary>
    public static void ReserveParticles(GameObject copy)
    {
        particleScratch.Clear();
        copy.GetComponentsInChildren(true, particleScratch);
        for (int i = 0; i < particleScratch.Count; i++) particleScratch[i].ReserveBuffer();
        particleScratch.Clear();
    }
}
