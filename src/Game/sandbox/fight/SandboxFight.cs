using System.Numerics;
using Engine;

/// <summary>
/// Stages a fight for a person to watch: the squad of every hero, at a level where each has several weapons, meets
/// groups of every enemy kind released in turn around it, some held until a level event and born through their clip;
/// allied soldiers join from time to time. The same seed gives the same fight.
/// </summary>
public sealed class SandboxFight : Behaviour
{
    public List<int> heroRoles = new() { 1001, 1002, 1003, 1004, 1005 };
    /// <summary>The level the heroes fight at (their weapons come with it); kept in memory, never saved.</summary>
    public int heroLevel = 12;
    public List<int> enemyRoles = new() { 2001, 2002, 2003, 2004, 2005, 2006, 2007, 2008, 2009, 2010, 2011, 2012 };
    public int enemyLevel = 3;
    /// <summary>Bosses come at this level: one the squad can beat by moving and fighting at range, not by standing.</summary>
    public int bossLevel = 1;
    public List<Vector3> spawnPoints = new();
    public int groupSize = 5;
    /// <summary>A new group comes when fewer than this many enemies are alive.</summary>
    public int keepAlive = 14;
    public float groupEvery = 6;
    /// <summary>Seconds at least between two groups, also when the field is cleared sooner.</summary>
    public float minGroupGap = 2;
    /// <summary>Every n-th group waits for <see cref="holdEvent"/>, raised <see cref="holdSeconds"/> later.</summary>
    public int heldGroupEvery = 3;
    public int holdEvent = 7;
    public float holdSeconds = 3;
    /// <summary>Enemies come no nearer to the squad than this when they appear.</summary>
    public float minSpawnDistance = 11;
    public List<int> summonRoles = new() { 3001, 3002 };
    public List<int> summonModes = new() { 2, 3 };
    public float summonEvery = 15;
    public float summonLife = 12;
    /// <summary>Seconds between orders to enemies without a target to advance on the squad.</summary>
    public float advanceEvery = 1;
    /// <summary>Seconds after the squad is wiped out before a new round starts.</summary>
    public float restartAfter = 3;

    /// <summary>
    /// Set from the command line to load the arena for measuring: this many enemies kept alive, groups released
    /// back to back, and the squad made strong enough (the developer "superman" switch) that the fight goes on.
    /// </summary>
    public static int? Crowd;

    // Kills of the rounds before this one: a new round reloads the scene, and a long run's count should be the total.
    static int carriedKills;
    float wipedAt = -1;
    bool restarting;

    int nextRole;
    int groups;
    float nextGroup;
    float nextSummon;
    float holdFiresAt = -1;
    float nextAdvance;
    readonly List<EnemyUnit> enemies = new();

    public int GroupsReleased => groups;

    protected override void Awake()
    {
        BattleManager.Instance.Init();
        BattleManager.Instance.killEnemyCount = carriedKills;
        BattleManager.Instance.creatEnemyCount = carriedKills;
        carriedKills = 0;
        EventManager.Instance.Init();
        EventManager.Instance.Clear();
        var data = DataManager.Instance;
        data.heros.Clear();
        for (int i = 0; i < heroRoles.Count; i++)
        {
            data.heros.Add(heroRoles[i]);
            data.herosLevel[heroRoles[i]] = heroLevel;
        }
        data.SetHeadHeroIDKey(heroRoles.Count > 0 ? heroRoles[0] : 0);
    }

    protected override void Start()
    {
        if (Crowd is { } crowd)
        {
            keepAlive = crowd;
            groupEvery = MathF.Min(groupEvery, 0.2f);
            heldGroupEvery = 0;
            if (GameMain.Instance is { } main) main.Superman = true;
        }
        Prewarm();
        nextGroup = Time.time + 1.5f;
        nextSummon = Time.time + 4;
    }

    protected override void Update()
    {
        var squad = BattleManager.Instance.player1;
        if (squad == null) return;
        float now = Time.time;
        if (BattleManager.Instance.PlayerOverValue)
        {
            if (wipedAt < 0) wipedAt = now;
            else if (!restarting && now - wipedAt >= restartAfter) NewRound();
            return;
        }
        if (holdFiresAt > 0 && now >= holdFiresAt)
        {
            holdFiresAt = -1;
            GameUtils.RaiseTriggerEvent(holdEvent);
        }
        // A cleared field calls the next group at once: a squad that fights well meets more enemies.
        int alive = BattleManager.Instance.EnemyCount;
        if ((now >= nextGroup || (alive == 0 && now >= nextGroup - groupEvery + minGroupGap)) && alive < keepAlive)
        {
            nextGroup = now + groupEvery;
            ReleaseGroup(squad!.transform.position);
        }
        if (now >= nextAdvance)
        {
            nextAdvance = now + advanceEvery;
            Advance(squad!.transform.position);
        }
        if (now >= nextSummon && squad!.Heros.Count > 0)
        {
            nextSummon = now + summonEvery;
            CallSummons(squad);
        }
    }

    // Each kind's share of the crowd, plus a group, ready in its pool before the first group comes.
    void Prewarm()
    {
        if (enemyRoles.Count == 0) return;
        int each = Math.Min(WavePrewarm.MaxPerTemplate, keepAlive / enemyRoles.Count + 2 * groupSize);
        for (int i = 0; i < enemyRoles.Count; i++)
            if (ConfigUtils.GetRoleById(enemyRoles[i]) is { ResPath: { Length: > 0 } path } role)
            {
                ZQResPrewarm.Prewarm(path, each);
                EffectPrewarm.Want(role, each);
            }
        EffectPrewarm.WantSquad();
        EffectPrewarm.Prewarm();
        ZQResPrewarm.Settle();
    }

    // The squad is down: every unit of the round cleans itself up as when leaving a mission, and the arena reloads.
    void NewRound()
    {
        restarting = true;
        carriedKills = BattleManager.Instance.killEnemyCount;
        Log.Info($"Sandbox: the squad is down after {carriedKills} kills; a new round starts");
        GameUtils.RaiseMissionLeave();
        ZQRes.Manager?.LoadScene(gameObject.Scene?.name ?? "Sandbox", LoadSceneMode.Single);
    }

    internal static void ResetForTests()
    {
        carriedKills = 0;
        Crowd = null;
    }

    static bool IsBoss(int role) => ConfigUtils.GetRoleById(role) is { RoleType: 1 };

    // Enemies only chase what they have found; the idle ones are sent towards the squad so a fight comes to it.
    void Advance(Vector3 squadPos)
    {
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            var e = enemies[i];
            if (e == null || e!.IsInState(StateUnit.UnitState.Die))
            {
                enemies.RemoveAt(i);
                continue;
            }
            if (e.IsActive && e.attackTarget == null && !e.IsInState(StateUnit.UnitState.Attack)) e.SetMoveTarget(squadPos);
        }
    }

    void ReleaseGroup(Vector3 squadPos)
    {
        if (enemyRoles.Count == 0 || spawnPoints.Count == 0) return;
        groups++;
        int role = enemyRoles[nextRole];
        nextRole = (nextRole + 1) % enemyRoles.Count;
        var at = FarSpawnPoint(squadPos);
        bool held = heldGroupEvery > 0 && groups % heldGroupEvery == 0;
        // Bosses come alone.
        int count = IsBoss(role) ? 1 : groupSize;
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            var offset = count == 1 ? Vector3.Zero : new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 1.6f;
            if (SpawnEnemy(role, at + offset, held ? holdEvent : 0) is { } e) enemies.Add(e);
        }
        if (held)
        {
            // Each held group gets its own firing of the event, so the birth is seen again.
            EventManager.Instance.m_Events.Remove(holdEvent);
            holdFiresAt = Time.time + holdSeconds;
        }
    }

    // The first point (in turn from a rotating start) far enough from the squad.
    Vector3 FarSpawnPoint(Vector3 squadPos)
    {
        for (int k = 0; k < spawnPoints.Count; k++)
        {
            var p = spawnPoints[(groups + k) % spawnPoints.Count];
            if (Vector3.Distance(p, squadPos) >= minSpawnDistance) return p;
        }
        return spawnPoints[groups % spawnPoints.Count];
    }

    EnemyUnit? SpawnEnemy(int roleId, Vector3 at, int hold)
    {
        var role = ConfigUtils.GetRoleById(roleId);
        if (role is null)
        {
            Log.Error("Sandbox: no role record " + roleId);
            return null;
        }
        var go = GameUtils.LoadBattleObject(role.ResPath);
        if (go is null) return null;
        go.transform.SetParent(null);
        go.transform.position = at;
        go.transform.FaceHorizontal(-Vector3.UnitZ);
        go.SetActive(true);
        var enemy = go.GetComponent<EnemyUnit>() ?? go.AddComponent<EnemyUnit>();
        enemy.spawnName = "SandboxFight";
        enemy.spawnPos = at;
        enemy.WaveID = groups;
        enemy.HoldEventID = hold;
        enemy.InitConfig(role);
        enemy.SetRoleLevel(IsBoss(roleId) ? bossLevel : enemyLevel);
        return enemy;
    }

    void CallSummons(Player squad)
    {
        for (int i = 0; i < summonRoles.Count; i++)
        {
            var role = ConfigUtils.GetRoleById(summonRoles[i]);
            if (role is null) continue;
            var go = GameUtils.LoadBattleObject(role.ResPath);
            if (go is null) continue;
            go.transform.SetParent(null);
            var summon = go.GetComponent<SummonUnit>() ?? go.AddComponent<SummonUnit>();
            if (summon.charCtrl == null) summon.charCtrl = go.GetComponent<CharacterController>();
            go.transform.position = squad.GetSummonPos(i, summon);
            go.transform.FaceHorizontal(Vector3.UnitZ);
            summon.CreatID = role.Id;
            summon.RunMode = i < summonModes.Count ? summonModes[i] : 2;
            summon.RunPosID = i;
            summon.LifeOverTime = summonLife;
            go.SetActive(true);
        }
    }
}
