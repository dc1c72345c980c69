using Engine;

public partial class AttributeUnit
{
    /// <summary>Live buffs by buff id, at most one per id.</summary>
    protected readonly Dictionary<int, Buff> buffs = new();
    readonly List<int> needDelBuffs = new();

    // Recomputed every frame from the live buffs: attack, defence and HP in points, damage and cooldown in percent.
    float buffAttackFactor;
    float buffDefenseFactor;
    float buffHPFactor;
    int buffDamageFactor;
    int buffCooldownFactor;

    /// <summary>Applies one stack of buff <paramref name="id"/>. Armed units give it its body (<see cref="StackBuff"/>).</summary>
    public virtual void AddBuff(int id) => throw new NotImplementedException("请在WeaponUnit及其子类中实现AddBuff方法");

    /// <summary>The working body of <see cref="AddBuff"/>: a new buff, or one more stack of the live one.</summary>
    protected void StackBuff(int id)
    {
        if (buffs.TryGetValue(id, out var live))
        {
            live.AddandFlash(this);
            return;
        }
        var buff = new Buff();
        buffs[id] = buff;
        buff.Init(id, this);
    }

    /// <summary>Sums the live buffs and drops the expired ones; a new buff counts from the next call.</summary>
    public virtual void buffUpdate()
    {
        float attack = 0, defenseSum = 0, hp = 0;
        int damage = 0, cooldown = 0;
        needDelBuffs.Clear();
        float now = Time.time;
        foreach (var (id, b) in buffs)
        {
            if (b.lifeTime > 0 && b.delTime <= now)
            {
                needDelBuffs.Add(id);
                continue;
            }
            attack += b.level * b.attackFactor;
            defenseSum += b.level * b.defenseFactor;
            hp += b.level * b.hpFactor;
            damage += b.level * b.damageFactor;
            cooldown += b.level * b.cooldownFactor;
        }
        // Percent of the base values, not of the effective ones.
        buffAttackFactor = attackPower * attack / 100f;
        buffDefenseFactor = defense * defenseSum / 100f;
        buffHPFactor = maxHP * hp / 100f;
        buffDamageFactor = damage;
        buffCooldownFactor = cooldown;
        for (int i = 0; i < needDelBuffs.Count; i++) buffs.Remove(needDelBuffs[i]);
    }

    /// <summary>The live buff of an id, if any.</summary>
    public Buff? GetBuff(int id) => buffs.GetValueOrDefault(id);
}
