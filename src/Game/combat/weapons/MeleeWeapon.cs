using cfg;

/// <summary>Strikes at once every unit in a cone in front of its owner, up to its hit budget.</summary>
public class MeleeWeapon : WeaponBase
{
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float attackAngle = 120;

    // This weapon's own search buffer: a hit may set off other searches while the strike walks it.
    readonly List<WeaponUnit> struck = new();

    protected internal override void ResetState()
    {
        base.ResetState();
        attackAngle = 120;
        struck.Clear();
    }

    public override void Init(WeaponUnit owner, WeaponConfig? config)
    {
        base.Init(owner, config);
        if (config is not null) attackAngle = config.AttackAngle;
    }

    public float GetAttackAngle() => attackAngle + attackAngleSpeciality;

    public override bool TryAttack() => base.TryAttack() && LineOfFireClear(LayerUtils.MeleeWeaponStopLayerMask);

    public override void DoAttack()
    {
        PlayAttackEffect();
        Strike();
    }

    // The pursue target only decides where the owner faces; the strike is the same cone.
    public override void DoPursue(WeaponUnit? target)
    {
        base.DoPursue(target);
        Strike();
    }

    void Strike()
    {
        if (owner == null) return;
        var units = struck;
        UnitUtils.GetHitWeaponUnits(owner!, attackRange + attackRangeSpeciality, GetAttackAngle(), units);
        int budget = MaxHit;
        // The first unit is struck even when bonuses push the budget to 0 or below.
        for (int i = 0; i < units.Count; i++)
        {
            UnitUtils.DoHit(owner, units[i], this, 1);
            budget -= 1;
            if (budget <= 0) break;
        }
        units.Clear();
    }
}
