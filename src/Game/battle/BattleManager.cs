using System.Numerics;

/// <summary>
/// The battle-wide facts many parts ask for: the squads on the field, how many enemies were created and killed (in
/// total and per wave) and whether the squad is wiped out.
/// </summary>
public sealed class BattleManager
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

    /// <summary>Starts a mission's bookkeeping from nothing.</summary>
    public void Init()
    {
        WaveEnemyNum.Clear();
        players.Clear();
        Unsubscribe();
        UnitBase.OnUnitCreat += OnUnitCreat;
        UnitBase.OnUnitDel += OnUnitDel;
        UnitBase.OnUnitDie += OnUnitDie;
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
