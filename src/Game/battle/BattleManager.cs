using System.Numerics;
using Engine;

/// <summary>
/// The battle-wide facts many parts ask for: the squads on the field, how many enemies were created and killed (in
/// total and per wave), whether the squad is wiped out and how many bosses are left. It also stages the mission's
/// ending and watches the frame rate.
/// </summary>
public sealed partial class BattleManager
{
    public static BattleManager Instance { get; private set; } = new();

    internal static void ResetForTests()
    {
        Instance.Unsubscribe();
        Instance = new BattleManager();
    }

    BattleManager() { }

    public readonly List<Player> players = new();
    /// <summary>The squad added last.</summary>
    public Player? player1;
    public int creatEnemyCount;
    public int killEnemyCount;
    /// <summary>The squad has no hero left: enemies and summons freeze and the mission is lost.</summary>
    public bool PlayerOverValue;
    /// <summary>Wave id to enemies of that wave currently alive.</summary>
    public readonly Dictionary<int, int> WaveEnemyNum = new();

    public int EnemyCount => creatEnemyCount - killEnemyCount;

    public int EnemyKillCount => killEnemyCount;

    /// <summary>Bosses still to kill; the last one down kills every enemy.</summary>
    public int SceneBossNum = 999;
    public bool needbossBoom;

    // Handlers made once so removing a subscription finds the very delegate that was added.
    Action? missionEnterHandler;
    Action<int>? missionEndHandler;
    readonly List<EnemyUnit> boomScratch = new();
    const float BoomRadius = 10240;
    const float BoomDamage = -1000000;
    const int BossRoleType = 1;

    /// <summary>Starts a mission's bookkeeping from nothing.</summary>
    public void Init()
    {
        WaveEnemyNum.Clear();
        players.Clear();
        Unsubscribe();
        UnitBase.OnUnitCreat += OnUnitCreat;
        UnitBase.OnUnitDel += OnUnitDel;
        UnitBase.OnUnitDie += OnUnitDie;
        missionEnterHandler ??= MissionEnter;
        missionEndHandler ??= MissionEnd;
        GameUtils.MissionEnter += missionEnterHandler;
        GameUtils.MissionEnd += missionEndHandler;
        StopEnding();
        player1 = null;
        creatEnemyCount = 0;
        killEnemyCount = 0;
        PlayerOverValue = false;
    }

    void Unsubscribe()
    {
        UnitBase.OnUnitCreat -= OnUnitCreat;
        UnitBase.OnUnitDel -= OnUnitDel;
        UnitBase.OnUnitDie -= OnUnitDie;
        if (missionEnterHandler is not null) GameUtils.MissionEnter -= missionEnterHandler;
        if (missionEndHandler is not null) GameUtils.MissionEnd -= missionEndHandler;
    }

    /// <summary>The level has loaded: find its camera rig, measure afresh, count its bosses.</summary>
    public void MissionEnter()
    {
        InitCam();
        FpsInit();
        needbossBoom = false;
        var mission = MissionManager.Instance.CurMissionConfig;
        if (mission is null)
        {
            Log.Warning("BattleManager MissionEnter: no mission record; bosses are not counted");
            return;
        }
        SceneBossNum = mission.SceneBossNum;
    }

    public void MissionEnd(int value)
    {
        needbossBoom = false;
        StartTimeScale();
    }

    public void Update(float deltaTime)
    {
        updateTimeScale();
        updateVirtualCamera(deltaTime);
        FpsUpdate();
        if (needbossBoom) BossBoom();
    }

    /// <summary>Every enemy of the level dies, including ones that appear later, until the mission ends.</summary>
    public void BossBoom()
    {
        UnitUtils.GetHitWeaponUnitsByPosAndLayer(Vector3.Zero, Vector3.UnitZ, LayerUtils.EnemyLayerMask, BoomRadius, 360, boomScratch);
        for (int i = 0; i < boomScratch.Count; i++)
        {
            var e = boomScratch[i];
            if (!e.IsInState(StateUnit.UnitState.Die)) e.TryChangeHP(BoomDamage);
        }
        boomScratch.Clear();
    }

    /// <summary>The lead hero nearest to <paramref name="pos"/> on the ground plane, with its squad; ties go to the earlier squad.</summary>
    public HeroUnit? FindNearestHeroOne(Vector3 pos, out float _dis, out Player? _nearestPlayer)
    {
        _dis = float.MaxValue;
        _nearestPlayer = null;
        HeroUnit? best = null;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p == null || p.Heros.Count == 0) continue;
            var lead = p.Heros[0];
            if (lead == null) continue;
            var at = lead.transform.position;
            float dx = at.X - pos.X, dz = at.Z - pos.Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d >= _dis) continue;
            _dis = d;
            _nearestPlayer = p;
            best = lead;
        }
        return best;
    }

    public void OnUnitCreat(UnitBase unit)
    {
        if (unit.unitType != UnitType.Enemy) return;
        creatEnemyCount++;
        WaveEnemyNum[unit.WaveID] = WaveEnemyNum.GetValueOrDefault(unit.WaveID) + 1;
    }

    public void OnUnitDie(UnitBase unit)
    {
        if (unit.unitType != UnitType.Enemy) return;
        killEnemyCount++;
        // A wave that never counted this enemy is left alone rather than driven below zero.
        if (WaveEnemyNum.TryGetValue(unit.WaveID, out int alive)) WaveEnemyNum[unit.WaveID] = alive - 1;
        if (unit.roleConfig is { RoleType: BossRoleType } && SceneBossNum > 0)
        {
            SceneBossNum--;
            if (SceneBossNum == 0) needbossBoom = true;
        }
    }

    public void OnUnitDel(UnitBase unit) { }

    public void PlayerOver(Player player) => PlayerOverValue = true;

    public void AddPlayer(Player? player)
    {
        if (player == null) return;
        player1 = player;
        players.Add(player!);
        GameUtils.RaiseOnPlayerInit();
    }

    public Player? GetPlayer() => player1;

    /// <summary>The first live squad's position; zero without one. Most callers want the per-frame cache instead.</summary>
    public Vector3 GetPlayerPos()
    {
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p != null) return p.transform.position;
        }
        return Vector3.Zero;
    }
}
