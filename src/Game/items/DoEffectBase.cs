using System.Numerics;
using Engine;

/// <summary>A purely visual effect that moves along a path and hands its object back when done.</summary>
public class DoEffectBase : Behaviour
{
    public virtual void DestroyEffect()
    {
        var go = gameObject;
        GameObject.Destroy(this);
        ResUtils.UnloadObject(go);
    }
}

/// <summary>An effect that homes in on the squad, at once, and vanishes when it arrives.</summary>
public sealed class DoFlyEffect : DoEffectBase
{
    bool isFly;
    HomingMotion motion = HomingMotion.Start();

    public bool IsFlying => isFly;

    public static void CreatEffect(string resPath, Vector3 posFrom)
    {
        var effect = ResUtils.LoadObjectCheckScript<DoFlyEffect>(resPath);
        if (effect is null) return;
        effect.DoCreatEffect(posFrom);
        effect.gameObject.SetActive(true);
    }

    public void DoCreatEffect(Vector3 posFrom)
    {
        transform.position = posFrom;
        isFly = true;
        motion = HomingMotion.Start();
    }

    public void OnFlyEnd()
    {
        DestroyEffect();
        isFly = false;
    }

    protected override void Update()
    {
        if (!isFly) return;
        if (!motion.Step(transform, GameUtils.GetPlayerPos(), Time.deltaTime)) return;
        isFly = false;
        DestroyEffect();
    }
}

/// <summary>An effect that jumps along a high arc from one point to another and vanishes when it lands.</summary>
public class DoJumpEffect : DoEffectBase
{
    protected bool needFly;
    protected Vector3 startPos;
    protected Vector3 midPos;
    protected Vector3 endPos;
    protected float flyTime;
    protected float createTime;

    const float ArcRise = 7;
    const float MinFlyTime = 0.2f;

    public bool IsFlying => needFly;
    public float FlyTime => flyTime;

    public static void CreatEffect(string resPath, Vector3 posFrom, Vector3 posTo)
    {
        var effect = ResUtils.LoadObjectCheckScript<DoJumpEffect>(resPath);
        if (effect is null) return;
        effect.DoCreatEffect(posFrom, posTo);
        effect.gameObject.SetActive(true);
    }

    public void DoCreatEffect(Vector3 posFrom, Vector3 posTo)
    {
        transform.SetParent(null);
        transform.SetPositionAndRotation(posFrom, Quaternion.Identity);
        createTime = Time.time;
        startPos = posFrom;
        endPos = posTo;
        float d = Vector3.Distance(posFrom, posTo);
        midPos = new Vector3((posFrom.X + posTo.X) * 0.5f, d * 0.5f + ArcRise, (posFrom.Z + posTo.Z) * 0.5f);
        flyTime = MathF.Max(d * 0.15f * 0.5f, MinFlyTime);
        needFly = true;
    }

    public void OnFlyEnd() => DestroyEffect();

    protected override void Update()
    {
        if (!needFly) return;
        // The reference time moves back by each delta, so the arc plays at twice game speed: about half its flyTime.
        createTime -= Time.deltaTime;
        float e = Time.time - createTime;
        bool landed = e >= flyTime;
        if (landed) e = flyTime;
        transform.position = MathUtils.QuadraticBezier(startPos, midPos, endPos, e / flyTime);
        if (!landed) return;
        needFly = false;
        DestroyEffect();
    }
}
