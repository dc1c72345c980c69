using Engine;

/// <summary>One timed, stackable attribute modifier held by a unit, keyed by its buff id.</summary>
public sealed class Buff
{
    public int level = 1;
    public float lastAddTime;
    public int attackFactor;
    public int defenseFactor;
    public int hpFactor;
    public int damageFactor;
    public int cooldownFactor;
    /// <summary>Seconds; 0 or less never expires.</summary>
    public float lifeTime;
    /// <summary>HP healed on every application.</summary>
    public int addHP;
    public int maxLevel = 1;
    /// <summary>Game time at which the buff expires.</summary>
    public float delTime;

    public int AttackFactor => attackFactor * level;
    public int DefenseFactor => defenseFactor * level;
    public int HpFactor => hpFactor * level;
    public int DamageFactor => damageFactor * level;
    public int CooldownFactor => cooldownFactor * level;

    /// <summary>Loads the record and applies the first stack. Without a record the buff stays inert and permanent.</summary>
    public void Init(int id, AttributeUnit target)
    {
        var c = ConfigUtils.GetBuffById(id);
        if (c is null) return;
        addHP = c.AddHp;
        maxLevel = c.MaxLevel;
        lifeTime = c.LifeTime;
        attackFactor = c.AttackFactor;
        defenseFactor = c.DefenseFactor;
        hpFactor = c.HpFactor;
        damageFactor = c.DamageFactor;
        cooldownFactor = c.CooldownFactor;
        if (addHP > 0) target.TryChangeHP(addHP);
        delTime = Time.time + lifeTime;
    }

    /// <summary>One more stack; every application restarts the full duration, also at the top level.</summary>
    public void AddandFlash(AttributeUnit target)
    {
        if (level < maxLevel) level += 1;
        if (addHP > 0) target.TryChangeHP(addHP);
        delTime = Time.time + lifeTime;
    }

    public bool IsAlive() => lifeTime <= 0 || delTime > Time.time;
}
