using System.Numerics;
using cfg;
using Engine;

/// <summary>
/// One bullet of a machine gun, stepped every 0.03 s of game time (one step a frame at most). Type 0 flies straight
/// and passes through up to its hit budget of opposing units; type 1 flies to its target and jumps on to the next
/// unit in reach; type 2 flies straight, strikes one unit and splits into four. Walls stop types 0 and 2.
/// </summary>
public partial class Bullet : Behaviour
{
    public Vector3 flyDir;
    public float speed = 10;
    public float lifeTime = 10;
    public int maxHit = 1;
    public float createTime;
    public Vector3 oldPos;
    public WeaponUnit? owner;
    public WeaponBase? ownerWeapon;
    public int hitCount;
    public readonly List<WeaponUnit> hitUnits = new();
    public bool isInit;
    public int BulletType;
    public float ChangeRange;
    public WeaponUnit? target;
    public Vector3 targetPos;
    public bool type1End;
    public float type1EndTime;
    public bool type2Hited;
    public int type2ID;
    /// <summary>Damage multiplier of the hits (the finishing shot's).</summary>
    public float addHit = 1;
    public float addTime;

    public const float StepTime = 0.03f;
    const float FlyHeight = 1.3f;

    // Copied out of the shared physics buffer before any hit runs: a hit may set off other queries.
    static readonly Collider?[] sweepHits = new Collider?[100];

    /// <summary>
    /// The bullet component for a copy just taken from the pool: the one it kept from its last flight, put back to a
    /// fresh component's state, or a new one. Keeping it spares a component per shot.
    /// </summary>
    public static Bullet Attach(GameObject obj)
    {
        var bullet = obj.GetComponent<Bullet>();
        if (bullet is null) return obj.AddComponent<Bullet>();
        bullet.ResetState();
        return bullet;
    }

    // Every field back to its initialiser's value; a field added to the class belongs here too.
    void ResetState()
    {
        flyDir = default;
        speed = 10;
        lifeTime = 10;
        maxHit = 1;
        createTime = 0;
        oldPos = default;
        owner = null;
        ownerWeapon = null;
        hitCount = 0;
        hitUnits.Clear();
        isInit = false;
        BulletType = 0;
        ChangeRange = 0;
        target = null;
        targetPos = default;
        type1End = false;
        type1EndTime = 0;
        type2Hited = false;
        type2ID = 0;
        addHit = 1;
        addTime = 0;
    }

    public void InitData(BulletConfig config)
    {
        BulletType = config.BulletType;
        ChangeRange = config.ChangeRange;
        speed = config.Speed;
        lifeTime = config.LifeTime;
        type2ID = config.FenlieId;
    }

    public void Init(Vector3 direction, WeaponUnit owner, WeaponBase ownerWeapon, WeaponUnit? target)
    {
        hitUnits.Clear();
        hitCount = 0;
        this.owner = owner;
        this.ownerWeapon = ownerWeapon;
        createTime = Time.time;
        var flat = new Vector3(direction.X, 0, direction.Z);
        float len = flat.Length();
        flyDir = len <= 0.00001f ? Vector3.Zero : flat / len;
        oldPos = transform.position;
        maxHit = ownerWeapon.MaxHit + ownerWeapon.GetSpecialityAddHit();
        this.target = target != null ? target : owner.attackTarget;
        if (this.target != null)
        {
            var p = this.target!.transform.position;
            targetPos = new Vector3(p.X, FlyHeight, p.Z);
        }
        else
        {
            targetPos = oldPos + 5 * flyDir;
            targetPos.Y = FlyHeight;
        }
        type1End = false;
        type2Hited = false;
        if (BulletType == 2) maxHit = 1;
        isInit = true;
    }

    /// <summary>Whether the bullet may still strike <paramref name="unit"/>; with none, whether it has hits left.</summary>
    public bool canHit(WeaponUnit? unit)
    {
        if (maxHit < 0) return true;
        if (unit != null && hitUnits.Contains(unit!)) return false;
        return hitCount < maxHit;
    }

    /// <summary>Ends the flight and hands the copy back to its pool; the component stays on it for <see cref="Attach"/>.</summary>
    public void DestroyByOwnWeapon()
    {
        isInit = false;
        // A pooled copy must not keep units of an ended battle alive.
        owner = null;
        ownerWeapon = null;
        target = null;
        hitUnits.Clear();
        var go = gameObject;
        go.SetActive(false);
        ResUtils.UnloadObject(go);
    }

    protected override void Update()
    {
        if (!isInit)
        {
            addTime = 0;
            return;
        }
        addTime += Time.deltaTime;
        if (addTime < StepTime) return;
        addTime -= StepTime;
        if (Time.time - createTime > lifeTime)
        {
            DestroyByOwnWeapon();
            return;
        }
        // A bullet whose shooter has left the battle has no side to fight for: it goes at once.
        if (owner == null || ownerWeapon is null)
        {
            DestroyByOwnWeapon();
            return;
        }
        switch (BulletType)
        {
            case 0: UpdateType0(StepTime); break;
            case 1: UpdateType1(StepTime); break;
            case 2: UpdateType2(StepTime); break;
        }
        if (isInit) oldPos = transform.position;
    }

    public void UpdateType0(float deltaTime) => FlyStraight(deltaTime, split: false);

    public void UpdateType2(float deltaTime) => FlyStraight(deltaTime, split: true);

    void FlyStraight(float deltaTime, bool split)
    {
        var t = transform;
        t.position += flyDir * speed * deltaTime;
        // A bullet passes through its own side, so the sweep leaves that side's layer out: in a crowd of a thousand
        // enemies their own shots would otherwise test every neighbour they fly past.
        int mask = owner!.unitType == UnitType.Enemy
            ? LayerUtils.BulletEnemyHitLayerMask & ~LayerUtils.EnemyLayerMask
            : LayerUtils.BulletHitLayerMask & ~LayerUtils.HeroLayerMask;
        int n = PhysicUtils.CheckCollisionSphereCast(oldPos, t.position, mask, ownerWeapon!.bulletScaleSpeciality);
        var hits = PhysicUtils.RaycastResult;
        for (int i = 0; i < n; i++) sweepHits[i] = hits[i].collider;
        bool blocked = false;
        for (int i = 0; i < n; i++)
        {
            var collider = sweepHits[i];
            sweepHits[i] = null;
            if (collider == null) continue;
            var unit = collider!.gameObject.GetComponent<WeaponUnit>();
            if (unit is null)
            {
                blocked = true;
                continue;
            }
            if (owner == null || !UnitUtils.canHitType(unit, owner!) || !canHit(unit)) continue;
            hitUnits.Add(unit);
            hitCount += 1;
            UnitUtils.DoHit(owner, unit, ownerWeapon, addHit);
            if (split) DoType2(unit);
        }
        if (blocked || !canHit(null)) DestroyByOwnWeapon();
    }
}
