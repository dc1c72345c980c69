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

    // This grenade's own search buffer: a hit may set off other searches while the blast walks it.
    readonly List<WeaponUnit> blastUnits = new();

    // One handler on the static event speaks for every grenade component, flying or pooled: a handler added and
    // removed per throw would build a new invocation list each time. Components outlive their throws, so once a
    // battle has thrown, the list stays filled and the handler stays on until the copies themselves are destroyed.
    static readonly List<Grenade> listening = new();
    static readonly Action<UnitBase> anyUnitDel = OnAnyUnitDel;
    bool isListening;

    /// <summary>
    /// The grenade component for a copy just taken from the pool: the one it kept from its last throw, put back to a
    /// fresh component's state, or a new one. Keeping it spares a component and a handler per throw.
    /// </summary>
    public static Grenade Attach(GameObject obj)
    {
        var grenade = obj.GetComponent<Grenade>();
        if (grenade is null) return obj.AddComponent<Grenade>();
        grenade.ResetState();
        return grenade;
    }

    // Every field back to its initialiser's value; a field added to the class belongs here too.
    void ResetState()
    {
        grenadeConfig = null;
        owner = null;
        ownerWeapon = null;
        createTime = 0;
        isInit = false;
        startPos = endPos = midPos = oldPos = default;
        flyTime = 0;
        addHit = 1;
        blastUnits.Clear();
    }

    public void InitData(GrenadeConfig config)
    {
        grenadeConfig = config;
        StartListening();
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

    void StartListening()
    {
        if (isListening) return;
        // A copy destroyed without its destroy callback (never activated) must not hold the handler on.
        for (int i = listening.Count - 1; i >= 0; i--)
            if (!listening[i]) listening.RemoveAt(i);
        if (listening.Count == 0)
        {
            UnitBase.OnUnitDel -= anyUnitDel;
            UnitBase.OnUnitDel += anyUnitDel;
        }
        listening.Add(this);
        isListening = true;
    }

    void StopListening()
    {
        if (!isListening) return;
        isListening = false;
        listening.Remove(this);
        if (listening.Count == 0) UnitBase.OnUnitDel -= anyUnitDel;
    }

    static void OnAnyUnitDel(UnitBase unit)
    {
        // Pooled copies have no owner, so only those in flight answer.
        for (int i = listening.Count - 1; i >= 0; i--)
            if (i < listening.Count) listening[i].OnUnitDel(unit);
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
        var units = blastUnits;
        UnitUtils.GetHitWeaponUnitsByPos(pos, owner!, config.BombRange, 360, units);
        // A budget of exactly 0 strikes everyone in the blast; a negative one strikes nobody.
        int budget = ownerWeapon.MaxHit;
        if (budget < 0) return;
        int count = budget == 0 ? units.Count : Math.Min(budget, units.Count);
        for (int i = 0; i < count; i++) UnitUtils.DoHit(owner, units[i], ownerWeapon, addHit);
    }

    /// <summary>Ends the throw and hands the copy back to its pool; the component stays on it for <see cref="Attach"/>.</summary>
    public void DestroyByBomb()
    {
        isInit = false;
        // A pooled copy must not keep units of an ended battle alive.
        owner = null;
        ownerWeapon = null;
        blastUnits.Clear();
        ResUtils.UnloadObject(gameObject);
    }

    // Removed by other means (a scene unload): the static event must not keep it.
    protected override void OnDestroy() => StopListening();
}
