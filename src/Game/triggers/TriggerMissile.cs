using Engine;

/// <summary>
/// A paid missile strike: warning circles at once, then a launcher and a missile, three explosions shown and three
/// blasts that hurt every enemy within range of their explosion, each at its own time; gone two seconds after the
/// first blast's time.
/// </summary>
public sealed class TriggerMissile : TriggerEatGoldBase
{
    public GameObject? goldRoot;
    public GameObject? LauncherObj, MissileObj;
    public GameObject? BoomObj, BoomObj2, BoomObj3;
    public GameObject? PreBoomObj, PreBoom2Obj, PreBoom3Obj;
    public float LauncherObjTime;
    public float MissileObjTime;
    public float BoomObjTime = 1, Boom2ObjTime = 1, Boom3ObjTime = 1;
    public float DamTime = 2, Dam2Time = 2, Dam3Time = 2;
    public float BoomRange = 50;
    public float BoomAtt = 350;

    // Countdowns in order: launcher, missile, three explosions shown, three blasts.
    readonly float[] countdown = new float[8];
    readonly bool[] done = new bool[8];
    float DelSTime;
    bool isSendMissile;

    const int MissileRole = 7;
    const int Launcher = 0, Missile = 1, FirstBoom = 2, FirstBlast = 5;

    public bool IsSendMissile => isSendMissile;
    public int Blasts { get; private set; }

    protected override string? MissingPart() => goldRoot == null ? nameof(goldRoot) : null;

    /// <summary>Centre of blast k (0..2) while its warning is up and it has not gone off.</summary>
    public GameObject? PendingBlast(int k)
    {
        if (!isSendMissile || done[FirstBlast + k]) return null;
        return k == 0 ? BoomObj : k == 1 ? BoomObj2 : BoomObj3;
    }

    public override void OnGoldFull()
    {
        goldRoot!.SetActive(false);
        isSendMissile = true;
        countdown[Launcher] = LauncherObjTime;
        countdown[Missile] = MissileObjTime;
        countdown[FirstBoom] = BoomObjTime;
        countdown[FirstBoom + 1] = Boom2ObjTime;
        countdown[FirstBoom + 2] = Boom3ObjTime;
        countdown[FirstBlast] = DamTime;
        countdown[FirstBlast + 1] = Dam2Time;
        countdown[FirstBlast + 2] = Dam3Time;
        // Counted from the first blast's time, so a later third blast is cut off.
        DelSTime = DamTime + 2;
        if (MissionManager.Instance.CurMissionConfig is { } m
            && RoleLevelData.Instance.GetLevelConfig(m.Id, MissileRole) is { } level) BoomAtt = level.Attack;
        Show(PreBoomObj, true);
        Show(PreBoom2Obj, true);
        Show(PreBoom3Obj, true);
        SoundUtils.Skill_Trigger_Daodan_Birth_Play();
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null) go!.SetActive(on);
    }

    protected override void Update()
    {
        base.Update();
        if (!isSendMissile || IsRemoved) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < countdown.Length; i++) countdown[i] -= dt;
        DelSTime -= dt;
        if (Due(Launcher)) Show(LauncherObj, true);
        if (Due(Missile))
        {
            SoundUtils.Skill_Trigger_Daodan_UP_Play();
            Show(MissileObj, true);
        }
        for (int k = 0; k < 3; k++)
        {
            if (!Due(FirstBoom + k)) continue;
            SoundUtils.Skill_Trigger_Daodan_Down_Play();
            Show(k == 0 ? BoomObj : k == 1 ? BoomObj2 : BoomObj3, true);
        }
        for (int k = 0; k < 3; k++)
            if (Due(FirstBlast + k)) Blast(k);
        if (DelSTime <= 0) DestroyTrigger();
    }

    bool Due(int step)
    {
        if (done[step] || countdown[step] > 0) return false;
        done[step] = true;
        return true;
    }

    void Blast(int k)
    {
        Blasts++;
        SoundUtils.Skill_Trigger_Daodan_Boom_Play();
        Show(k == 0 ? PreBoomObj : k == 1 ? PreBoom2Obj : PreBoom3Obj, false);
        var centre = k == 0 ? BoomObj : k == 1 ? BoomObj2 : BoomObj3;
        var at = centre != null ? centre!.transform.position : transform.position;
        var hit = TriggerAreaHits.Enemies(at, transform.forward, BoomRange);
        for (int i = 0; i < hit.Count; i++) TriggerDamage.Hit(hit[i], BoomAtt);
    }
}
