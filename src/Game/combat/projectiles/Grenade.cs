using System.Numerics;
using cfg;
using Engine;

/// <summary>
/// One grenade on a quadratic curve from the thrower's attack point to a target point; it passes through everything
/// and explodes at the end, striking opposing units within its blast. It vanishes unexploded if its thrower leaves.
/// </summary>
public class Grenade : Behaviour
{
    public GrenadeConfig? grenadeConfig;
    public WeaponUnit? owner;
    public WeaponBase? ownerWeapon;
    public float createTime;
    public bool isInit;
    public Vector3 startPos;
    public Vector3 midPos;
    public Vector3 endPos;
    public Vector3 oldPos;
    public float flyTime;
    /// <summary>Damage multiplier of the blast (the finishing shot's).</summary>
    public float addHit = 1;

    Action<UnitBase>? unitDelHandler;

    Action<UnitBase> UnitDelHandler => unitDelHandler ??= OnUnitDel;

    public void InitData(GrenadeConfig config)
    {
        grenadeConfig = config;
        UnitBase.OnUnitDel -= UnitDelHandler;
        UnitBase.OnUnitDel += UnitDelHandler;
    }

    public void Init(Vector3 start, Vector3 end, WeaponUnit owner, WeaponBase ownerWeapon)
    {
        this.owner = owner;
        this.ownerWeapon = ownerWeapon;
        createTime = Time.time;
        oldPos = startPos = start;
        endPos = end;
        float dist = Vector3.Distance(start, end);
        float flySpeed = grenadeConfig?.FlySpeed ?? 0;
        // A record without a flying speed would never land: such a grenade bursts where it is aimed at once.
        flyTime = flySpeed > 0 ? dist / flySpeed : 0;
        float f = Math.Clamp(grenadeConfig?.CurveOffsetFactor ?? 0, 0, 1);
        midPos = start + (end - start) * f;
        // An absolute height, not one above the start.
        midPos.Y = (grenadeConfig?.CurveHigh ?? 0) + dist * (grenadeConfig?.CurveHighFactor ?? 0);
        isInit = true;
    }

    public void OnUnitDel(UnitBase unit)
    {
        if (owner is not null && ReferenceEquals(unit, owner)) DestroyByBomb();
    }

    protected override void Update()
    {
        if (isInit) UpdatePos();
    }

    public void UpdatePos()
    {
        float e = MathF.Min(Time.time - createTime, flyTime);
        float t = flyTime > 0 ? e / flyTime : 1;
        transform.position = MathUtils.QuadraticBezier(startPos, midPos, endPos, t);
        if (e >= flyTime)
        {
            Bomb();
            DestroyByBomb();
            return;
        }
        oldPos = transform.position;
    }

    public void Bomb()
    {
        isInit = false;
        var config = grenadeConfig;
        if (config is null) return;
        var pos = transform.position;
        if (config.BombSound.Length > 2) CombatSound.Play3DSound(config.BombSound, pos);
        if (config.BombEffect > 0) GameUtils.CreatNormalEffect(config.BombEffect, pos, transform.rotation);
        if (owner == null || ownerWeapon is null) return;
        var units = UnitUtils.GetHitWeaponUnitsByPos<WeaponUnit>(pos, owner!, config.BombRange, 360);
        // A budget of exactly 0 strikes everyone in the blast; a negative one strikes nobody.
        int budget = ownerWeapon.MaxHit;
        if (budget < 0) return;
        int count = budget == 0 ? units.Count : Math.Min(budget, units.Count);
        for (int i = 0; i < count; i++) UnitUtils.DoHit(owner, units[i], ownerWeapon, addHit);
    }

    public void DestroyByBomb()
    {
        isInit = false;
        UnitBase.OnUnitDel -= UnitDelHandler;
        var go = gameObject;
        GameObject.Destroy(this);
        ResUtils.UnloadObject(go);
    }

    // Removed by other means (a scene unload): the static event must not keep it.
    protected override void OnDestroy() => UnitBase.OnUnitDel -= UnitDelHandler;
}
