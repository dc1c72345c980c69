using System.Numerics;
using Engine;

/// <summary>
/// One piece of a power net: once switched on it stands by itself for a while and shocks every enemy inside its
/// box (widened a little each side) at a fixed interval, harder in later missions.
/// </summary>
public sealed class PowNet : Behaviour
{
    public float PowTime = 19;
    public float PowHitTimeInterval = 0.2f;
    public float PowAttack = 20;
    public int PowHitID;
    BoxCollider? boxCollider;
    Vector3 worldCenter;
    Vector3 halfExtents;
    bool isPowing;
    float nextAttackTime;
    float delTime;

    const float Widen = 0.25f;
    // A pass due within rounding of the game clock counts as due now.
    const float Beat = 1e-4f;
    const int NetRole = 8;
    static readonly Collider[] overlaps = new Collider[64];

    public bool IsPowing => isPowing;
    public int Passes { get; private set; }

    public void StartPowerNet()
    {
        delTime = Time.time + PowTime;
        boxCollider = GetComponent<BoxCollider>();
        if (boxCollider is null)
        {
            Log.Error("电网没有BoxCollider组件");
            return;
        }
        var t = transform;
        var s = t.lossyScale;
        worldCenter = t.TransformPoint(boxCollider.center);
        var size = boxCollider.size;
        halfExtents = new Vector3(size.X * 0.5f * s.X + Widen, size.Y * 0.5f * s.Y, size.Z * 0.5f * s.Z + Widen);
        if (MissionManager.Instance.CurMissionConfig is { } m
            && RoleLevelData.Instance.GetLevelConfig(m.Id, NetRole) is { } level) PowAttack = level.Attack;
        gameObject.SetActive(true);
        isPowing = true;
        t.SetParent(null);
    }

    protected override void Update()
    {
        if (!isPowing) return;
        // Passes keep their beat whatever the frame rate: the next one is due an interval after the last was due.
        if (nextAttackTime <= 0) nextAttackTime = Time.time;
        while (Time.time >= nextAttackTime - Beat && PowHitTimeInterval > 0)
        {
            Attack();
            nextAttackTime += PowHitTimeInterval;
        }
        if (Time.time >= delTime)
        {
            isPowing = false;
            GameObject.Destroy(gameObject);
        }
    }

    public void Attack()
    {
        Passes++;
        // The box is sized at the start; its turn follows the piece as it stands now.
        int n = Physics.OverlapBoxNonAlloc(worldCenter, halfExtents, overlaps, transform.rotation, LayerUtils.EnemyLayerMask);
        if (TriggerDamage.HitEnemies(overlaps, n, PowAttack, PowHitID) > 0) SoundUtils.Skill_Trigger_Dianwang_Hit_Play();
    }
}
