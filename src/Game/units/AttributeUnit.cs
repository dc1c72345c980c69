using System.Numerics;
using cfg;
using Engine;

/// <summary>
/// Every combat number of a unit. Effective values are computed on demand from the role record, the saved level and
/// star, passive skills, the in-battle level and the live buffs; nothing caches them.
/// </summary>
public partial class AttributeUnit : UnitBase
{
    public bool editAttribute;
    public float moveSpeedBase = 5;
    public float moveSpeedAdd;
    public float moveSpeedAcc = 3;
    public float moveStopAcc = 9;
    /// <summary>Current speed, recomputed every frame by movement; 0 means standing.</summary>
    public float moveSpeedCur;
    public float curHP = 100;
    public float maxHP = 100;
    public float shotRange = 3;
    public float searchRange = 10;
    public float attackPower = 10;
    public float defense;
    /// <summary>In-battle level, 1 at configuration.</summary>
    public int level = 1;
    public int maxLevel = 3;
    /// <summary>Seconds between death and removal.</summary>
    public float dieDestroyTime = 1;

    Vector3 creatScale = Vector3.One;
    int damageFactor = 0;   // the unit's own damage bonus in percent; nothing raises it yet
    public int cooldownFactor;
    float newStarLevelAttackFactor = 1;
    float newStarLevelDefenseFactor = 1;
    float newStarLevelHPFactor = 1;
    int passiveSkillAttackFactor;
    int passiveSkillDefenseFactor;
    int passiveSkillHPFactor;
    int passiveSkillDamageFactor;
    int passiveSkillCooldownFactor;

    /// <summary>Squad slot of a hero, 0 being the lead; -1 for every other unit.</summary>
    public int HeroIndex = -1;

    /// <summary>Raised by <see cref="UpLevel"/> with the level-up sound.</summary>
    public static event Action<AttributeUnit>? LevelUpCue;

    const int LevelUpEffectId = 100;

    public float MoveSpeed => moveSpeedCur;

    public float passiveSkillAttack => attackPower * newStarLevelAttackFactor * passiveSkillAttackFactor / 100f;
    public float passiveSkillDefense => defense * newStarLevelDefenseFactor * passiveSkillDefenseFactor / 100f;
    public float passiveSkillMaxHP => maxHP * newStarLevelHPFactor * passiveSkillHPFactor / 100f;

    public float UnitAttack() => attackPower + levelAttack() + passiveSkillAttack + buffAttackFactor;
    public float UnitDefense() => defense + levelDefense() + passiveSkillDefense + buffDefenseFactor;
    public float UnitMaxHP() => maxHP + levelMaxHP() + passiveSkillMaxHP + buffHPFactor;

    /// <summary>Multiplier on weapon intervals; the reduction stops at 70 percent, a negative sum slows the unit.</summary>
    public float UnitCoolDown() =>
        (100 - Math.Min(cooldownFactor + passiveSkillCooldownFactor + buffCooldownFactor, 70)) / 100f;

    public float UnitDamageFactor() => (100 + damageFactor + passiveSkillDamageFactor + buffDamageFactor) / 100f;

    public float UnitMoveSpeedBase() => moveSpeedBase * FrozenScale();

    public float levelAttack() => roleConfig is { } c ? attackPower * LevelPercent(c.AddAttack) / 100f : 0;
    public float levelDefense() => roleConfig is { } c ? defense * LevelPercent(c.AddDefense) / 100f : 0;
    public float levelMaxHP() => roleConfig is { } c ? maxHP * LevelPercent(c.AddHp) / 100f : 0;
    public float levelScale() => roleConfig is { } c ? LevelPercent(c.AddScale) / 100f : 0;

    /// <summary>The entry for the current level (level 2 the first, beyond the list the last); 0 at level 1.</summary>
    int LevelPercent(List<int> percents)
    {
        // A role that levels up with one of its lists left empty gets no bonus from that list.
        if (level < 2 || percents.Count == 0) return 0;
        return percents[Math.Min(level - 2, percents.Count - 1)];
    }

    public override void InitConfig(RoleConfig c)
    {
        base.InitConfig(c);
        level = 1;
        moveSpeedBase = c.SpeedBase;
        moveSpeedAcc = c.SpeedAcc;
        moveStopAcc = c.StopAcc;
        maxHP = c.MaxHp;
        shotRange = c.AttackRange;
        searchRange = c.SearchRange;
        attackPower = c.Attack;
        defense = c.Defense;
        creatScale = transform.localScale;
        curHP = UnitMaxHP();
        maxLevel = c.AddAttack.Count + 1;
    }

    /// <summary>Applies a unit level: its passive skills, then its level record's stats when there is one.</summary>
    public virtual void SetRoleLevel(int level)
    {
        InitPassiveSkill(RoleLevelData.Instance.GetLevelPassiveSkills(level, RoleID));
        var record = RoleLevelData.Instance.GetLevelConfig(level, RoleID);
        if (record is null) return;
        maxHP = record.MaxHp;
        attackPower = record.Attack;
        defense = record.Defense;
        curHP = UnitMaxHP();
    }

    public void InitNewStar()
    {
        newStarLevelAttackFactor = newStarLevelDefenseFactor = newStarLevelHPFactor = 1;
        if (roleConfig is null || roleConfig.RoleQuality <= 0) return;
        int star = DataManager.Instance.GetHerosStarLevel(RoleID);
        // A saved star without a star record leaves the factors at 1 rather than failing the battle.
        var record = RoleLevelData.Instance.GetStarUpConfig(RoleID, star);
        if (record is null) return;
        newStarLevelAttackFactor = record.AtkRate + 1;
        newStarLevelDefenseFactor = record.DefRate + 1;
        newStarLevelHPFactor = record.HpRate + 1;
    }

    public void InitPassiveSkill(List<int> PassiveSkills)
    {
        InitNewStar();
        passiveSkillAttackFactor = passiveSkillDefenseFactor = passiveSkillHPFactor = 0;
        passiveSkillDamageFactor = passiveSkillCooldownFactor = 0;
        for (int i = 0; i < PassiveSkills.Count; i++)
        {
            var skill = ConfigUtils.GetPassiveSkillById(PassiveSkills[i]);
            if (skill is null) continue;
            passiveSkillAttackFactor += skill.AttackFactor;
            passiveSkillDefenseFactor += skill.DefenseFactor;
            passiveSkillHPFactor += skill.HpFactor;
            passiveSkillDamageFactor += skill.DamageFactor;
            passiveSkillCooldownFactor += skill.CooldownFactor;
        }
    }

    /// <summary>One in-battle level up; heals a fifth of the maximum HP even at the top level.</summary>
    public virtual void UpLevel()
    {
        LevelUpCue?.Invoke(this);
        SoundUtils.PVE_Hero_Star_Levelup_Play();
        GameUtils.CreatNormalEffect(LevelUpEffectId, transform.position, transform.rotation);
        int before = level;
        level = Math.Min(level + 1, maxLevel);
        if (level != before) OnLevelChanged();
        TryChangeHP(UnitMaxHP() * 0.2f);
    }

    public virtual void OnLevelChanged() => transform.localScale = creatScale * (1 + levelScale());

    /// <summary>The one entry point for every HP change, negative for damage. Armed units give it its body.</summary>
    public virtual void TryChangeHP(float value) { }

    public override void Release()
    {
        base.Release();
        transform.localScale = creatScale;
    }

    public override void update(float deltaTime)
    {
        base.update(deltaTime);
        buffUpdate();
        UpdateFrozen(deltaTime);
    }

    internal static void ClearLevelUpCueForTests() => LevelUpCue = null;
}
