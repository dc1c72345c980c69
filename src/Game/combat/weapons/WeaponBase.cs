using System.Numerics;
using cfg;
using Engine;

/// <summary>
/// The base of every weapon: a plain object owned by one armed unit, which drives it each frame. It owns the attack
/// timing (wind-up, busy time, cooldown, all scaled by the owner's cooldown multiplier), the projectile and effects
/// chosen by the owner's in-battle level, the specialities of that level, pursue shots and pushes.
/// </summary>
public partial class WeaponBase : UnitUtils.IHitWeapon
{
    public float attackInterval = 1;
    public float attackTime = 1;
    public float attackRange = 5;
    public string attackAnim = "";
    public int attackEffectResID;
    public GameObject? attackEffect;
    public int hitEffectResID;
    public GameObject? hitEffect;
    public float DamageFactor = 1;
    public float attackDelayTime;
    public WeaponUnit? owner;
    /// <summary>Seconds since the last attack start.</summary>
    public float lastAttackTime;
    public EffectConfig? hitEffectConfig;
    public WeaponConfig? weaponConfig;
    public int pursueNum;
    public float pursueAngle;
    public float pursueInterval;
    public int pursueRepeat;
    /// <summary>Pursue shots fired this attack; the high start keeps pursue idle until the first one starts.</summary>
    public int curPursueNum = 999;
    public float nextPursueTime;
    public readonly List<int> pursueHit = new();
    /// <summary>1 marks the hero's skill weapon.</summary>
    public int TypeInfo;
    /// <summary>Bullet or grenade record of the current level.</summary>
    public int bulletID = 1;
    /// <summary>The particle effects of the held muzzle effect, children included; empty without one.</summary>
    public readonly List<ParticleEffect> particleSystems = new();
    public bool holdAttack;
    public float holdAttackTime;
    public bool inAttack;

    // Built once per attack clip, so a weapon taken again from the pool for the same clip makes no new string.
    string? runAttackAnim;
    string? runAttackAnimOf;

    /// <summary>The clip a hero plays when it attacks on the move: "run" followed by the attack clip.</summary>
    public string RunAttackAnim
    {
        get
        {
            if (runAttackAnim is null || !ReferenceEquals(runAttackAnimOf, attackAnim))
            {
                runAttackAnim = "run" + attackAnim;
                runAttackAnimOf = attackAnim;
            }
            return runAttackAnim;
        }
    }

    public int MaxHit => (weaponConfig is { MaxHit: > 1 } c ? c.MaxHit : 1) + maxHitSpeciality;

    public int WeaponID => weaponConfig?.Id ?? 0;

    float UnitUtils.IHitWeapon.DamageFactor => DamageFactor;
    float UnitUtils.IHitWeapon.damageFactorSpeciality => damageFactorSpeciality;
    float UnitUtils.IHitWeapon.frozenStrongSpeciality => frozenStrongSpeciality;
    float UnitUtils.IHitWeapon.frozenTimeSpeciality => frozenTimeSpeciality;

    public virtual void Init(WeaponUnit owner, WeaponConfig? config)
    {
        weaponConfig = config;
        this.owner = owner;
        if (config is null)
        {
            Log.Error("WeaponConfig is null, please check the weapon configuration." + owner.name);
            return;
        }
        attackInterval = config.AttackInterval;
        attackTime = config.AttackTime;
        attackRange = config.AttackRange;
        attackAnim = config.AttackAnim;
        attackEffectResID = config.AttackEffect;
        DamageFactor = config.DamageFactor;
        hitEffectResID = config.HitEffect;
        if (hitEffectResID > 0) hitEffectConfig = ConfigUtils.GetEffectById(hitEffectResID);
        attackDelayTime = config.AttackPreShake;
        TypeInfo = config.WeaponInfo;
    }

    /// <summary>
    /// Every field back to its initialiser's value, for a weapon taken again from the pool; a field added to the class
    /// belongs here too. The clip name cache is kept: it is checked against the clip it was made for.
    /// </summary>
    protected internal virtual void ResetState()
    {
        attackInterval = 1;
        attackTime = 1;
        attackRange = 5;
        attackAnim = "";
        attackEffectResID = 0;
        attackEffect = null;
        hitEffectResID = 0;
        hitEffect = null;
        DamageFactor = 1;
        attackDelayTime = 0;
        owner = null;
        lastAttackTime = 0;
        hitEffectConfig = null;
        weaponConfig = null;
        pursueNum = 0;
        pursueAngle = 0;
        pursueInterval = 0;
        pursueRepeat = 0;
        curPursueNum = 999;
        nextPursueTime = 0;
        pursueHit.Clear();
        TypeInfo = 0;
        bulletID = 1;
        particleSystems.Clear();
        holdAttack = false;
        holdAttackTime = 0;
        inAttack = false;
        pursueCandidates.Clear();
        ReSetWeaponSpeciality();
        OldLevel = -1;
    }

    public virtual void Release()
    {
        if (attackEffect == null) return;
        attackEffect!.transform.SetParent(null);
        ResUtils.UnloadObject(attackEffect);
        attackEffect = null;
        particleSystems.Clear();
    }

    public float RealAttackInterval() => owner != null ? attackInterval * owner!.UnitCoolDown() : attackInterval;

    public float RealAttackTime() => owner != null ? attackTime * owner!.UnitCoolDown() : attackTime;

    public float RealPursueInterval() => owner != null ? pursueInterval * owner!.UnitCoolDown() : pursueInterval;

    /// <summary>Recharge from 0 to 1 (ready).</summary>
    public float AttackCD() => Math.Clamp(lastAttackTime / RealAttackInterval(), 0, 1);

    public virtual void update(float deltaTime)
    {
        lastAttackTime += deltaTime;
        if (!inAttack) return;
        holdAttackTime -= deltaTime;
        if (holdAttackTime < 0 && holdAttack)
        {
            OnStartAttack();
            DoAttack();
            holdAttack = false;
        }
        updatePursue(deltaTime);
    }

    public virtual void DoAttack() => PlayAttackEffect();

    /// <summary>Whether an attack is still busy; the busy flag clears only here, once the busy time has run out.</summary>
    public virtual bool InAttack()
    {
        if (!inAttack) return false;
        if (lastAttackTime >= RealAttackTime())
        {
            inAttack = false;
            return false;
        }
        return true;
    }

    public virtual bool TryAttack()
    {
        if (lastAttackTime < RealAttackInterval()) return false;
        if (owner == null) return false;
        var target = owner!.attackTarget;
        if (target == null) return false;
        var a = owner.transform.position;
        var b = target!.transform.position;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz) <= attackRange + attackRangeSpeciality;
    }

    /// <summary>Starts an attack; the release follows at once or after the wind-up.</summary>
    public void AttackNotImmediately()
    {
        lastAttackTime = 0;
        inAttack = true;
        holdAttack = false;
        CheckWeaponSpeciality();
        if (attackDelayTime > 0)
        {
            holdAttack = true;
            holdAttackTime = attackDelayTime;
            return;
        }
        OnStartAttack();
        DoAttack();
    }

    /// <summary>The release: the sound, and the pursue shots of this attack unless a multiple shot stands in for them.</summary>
    public void OnStartAttack()
    {
        PlayAttackSound();
        if (lastMultipleShot is not null && lastMultipleShot.Arg4 != 1) return;
        if (lastPursueSpeciality is null) return;
        pursueNum = (int)lastPursueSpeciality.Arg1;
        pursueInterval = lastPursueSpeciality.Arg2;
        pursueAngle = lastPursueSpeciality.Arg3;
        pursueRepeat = (int)lastPursueSpeciality.Arg4;
        if (pursueNum >= 1) StartPursue();
    }

    public void OnEndAttack() => inAttack = false;

    public virtual Bullet? CreatBullet() => throw new NotImplementedException("请在使用子弹的子类中实现CreatBullet方法");

    /// <summary>Knocks the unit hit away from the owner, when a push speciality is in force.</summary>
    public void DoPush(MoveUnit target)
    {
        if (lastPushSpeciality is null || target == null) return;
        var dir = Vector3.Zero;
        if (owner != null)
        {
            var d = target.transform.position - owner!.transform.position;
            d.Y = 0;
            float len = d.Length();
            if (len >= 0.00001f) dir = d / len;
        }
        target.SetPush(dir, lastPushSpeciality.Arg1, lastPushSpeciality.Arg2);
    }

    public float GetAttackRange() => attackRange + attackRangeSpeciality;

    public Vector3 OwnerPos() => owner != null ? owner!.transform.position : Vector3.Zero;

    public Quaternion OwnerRot() => owner != null ? owner!.transform.rotation : Quaternion.Identity;

    public Vector3 GetAttackPoint() => owner != null ? owner!.GetAttackPos() : Vector3.Zero;

    /// <summary>The horizontal unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when they meet.</summary>
    protected static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        float len = d.Length();
        return len < 0.00001f ? Vector3.Zero : d / len;
    }

    /// <summary>The clear-line part of every kind's attack test: owner to target at height 1, swept at scale 1.</summary>
    protected bool LineOfFireClear(int layermask)
    {
        var target = owner!.attackTarget!;
        var a = owner.transform.position;
        var b = target.transform.position;
        return PhysicUtils.CheckCollisionSphereCast(new Vector3(a.X, 1, a.Z), new Vector3(b.X, 1, b.Z), layermask, 1) == 0;
    }
}
