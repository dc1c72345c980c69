using System.Numerics;
using cfg;
using Engine;

/// <summary>
/// A pick-up: it hops away from where it appeared, then lies until the squad's lead comes within reach (touch items)
/// or homes in on the squad (flying items), takes effect and goes. Every pick-up goes when the mission is left.
/// </summary>
public class ItemBase : Behaviour
{
    /// <summary>When above 0 the item goes as soon as the saved progress owns this hero.</summary>
    public int destroyHeroID;
    public float itemRadius = 1;
    public int itemTriggerCount = 1;
    int currentTriggerCount;
    float lifeTime;
    public int ItemID = -1;
    public ItemConfig? Config;
    public float dropFlyOffset = 3;
    /// <summary>Game time before which the item cannot be picked up.</summary>
    public float holdTime;
    protected bool needFly;
    protected Vector3 startPos;
    protected Vector3 midPos;
    protected Vector3 endPos;
    protected float flyTime;
    protected float createTime;
    protected float flyOffset = 0.5f;

    const float HopTime = 0.3f;
    const float HopRise = 3;
    const int SharedReachCap = 2;

    Action? missionLeaveHandler;
    bool destroyed;

    public bool IsFlying => needFly;
    public int TriggerCount => currentTriggerCount;
    public float LifeEnd => lifeTime;

    public virtual void Init(ItemConfig _item)
    {
        itemRadius = _item.ItemTouchradius;
        missionLeaveHandler ??= MissionLeave;
        GameUtils.MissionLeave -= missionLeaveHandler;
        GameUtils.MissionLeave += missionLeaveHandler;
        Config = _item;
        ItemID = _item.Id;
        GameUtils.RaiseOnItemCreat(this);
        DoFly();
    }

    public void SetLifeTime(float _lifeTime) => lifeTime = _lifeTime > 0 ? Time.time + _lifeTime : 0;

    protected override void Update() => update(Time.deltaTime);

    public virtual void update(float deltaTime)
    {
        FlyUpdate(deltaTime);
        if (CheckHit(out var player)) DoEffect(player);
        if (destroyed) return;
        bool usedUp = currentTriggerCount >= itemTriggerCount;
        bool expired = lifeTime > 0 && Time.time > lifeTime;
        bool owned = destroyHeroID > 0 && DataManager.Instance.HaveHero(destroyHeroID);
        if (usedUp || expired || owned) DestroyItem();
    }

    /// <summary>The nearest lead within reach; a squad of two or more collects from twice as far.</summary>
    public virtual bool CheckHit(out Player? player)
    {
        player = null;
        if (Time.time < holdTime || currentTriggerCount >= itemTriggerCount) return false;
        var lead = BattleManager.Instance.FindNearestHeroOne(transform.position, out float dis, out var squad);
        if (lead is null || squad is null) return false;
        if (dis > itemRadius * Math.Min(squad.Heros.Count, SharedReachCap)) return false;
        player = squad;
        return true;
    }

    public virtual void DoEffect(Player? player) => currentTriggerCount++;

    public virtual void DestroyItem()
    {
        if (destroyed) return;
        destroyed = true;
        needFly = false;
        if (missionLeaveHandler is not null) GameUtils.MissionLeave -= missionLeaveHandler;
        GameUtils.RaiseOnItemDestroy(this);
        lifeTime = 0;
        var go = gameObject;
        bool pooled = Config is not null;
        GameObject.Destroy(this);
        if (pooled) ResUtils.UnloadObject(go);
        else GameObject.Destroy(go);
    }

    public void MissionLeave() => DestroyItem();

    /// <summary>A short hop to a random spot close by.</summary>
    public virtual void DoFly()
    {
        var pos = transform.position;
        var end = pos + new Vector3(Rand.Range(-flyOffset, flyOffset), 0, Rand.Range(-flyOffset, flyOffset));
        StartHop(pos, end);
    }

    protected void StartHop(Vector3 from, Vector3 to)
    {
        createTime = Time.time;
        startPos = from;
        endPos = to;
        flyTime = HopTime;
        // An absolute height above the end point: the item leaves fast, rises and drops onto its spot.
        midPos = new Vector3(to.X, 0.5f * Vector3.Distance(to, from) + HopRise, to.Z);
        needFly = true;
    }

    public void FlyUpdate(float dt)
    {
        if (!needFly) return;
        float e = Time.time - createTime;
        if (e >= flyTime)
        {
            e = flyTime;
            needFly = false;
        }
        transform.position = MathUtils.QuadraticBezier(startPos, midPos, endPos, e / flyTime);
    }

    protected override void OnDestroy()
    {
        if (missionLeaveHandler is not null) GameUtils.MissionLeave -= missionLeaveHandler;
    }
}
