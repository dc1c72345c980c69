using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

/// <summary>
/// One battle frame: the squad of five heroes at a level with several weapons each, ringed by 300 enemies of the
/// shooting, throwing and striking kinds, on the shipped content. Hits land but change no HP, so the load stays the
/// same for every measured frame; the setup reports how many bullets and grenades are in flight.
/// </summary>
[MemoryDiagnoser]
public class BattleBench
{
    const int Enemies = 300;
    static readonly int[] enemyRoles = { 2001, 2003, 2004, 2006, 2007, 2009, 2002 };
    EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Prefs.Store = new MemoryKeyValueStore();
        host = new EngineHost(Assets.FindDefaultRoot(), seed: 11);
        var manager = new ZQResourcesResManager();
        manager.Init("", "");
        ZQRes.SetManager(manager);
        ConfigManager.Instance.LoadConfig();
        // Never started: only its switches are read.
        var holder = new GameObject("GameMain");
        holder.SetActive(false);
        GameMain.Instance = holder.AddComponent<GameMain>();
        GameMain.Instance.NoDamage = true;
        BattleManager.Instance.Init();
        var data = DataManager.Instance;
        data.heros.Clear();
        for (int id = 1001; id <= 1005; id++)
        {
            data.heros.Add(id);
            data.herosLevel[id] = 20;
        }
        ResUtils.LoadObject("Prefabs/Player/Player")!.SetActive(true);
        for (int i = 0; i < Enemies; i++)
        {
            float angle = i * 2.39996f;   // golden angle: an even disc
            float radius = 9 + 9 * MathF.Sqrt((i + 0.5f) / Enemies);
            SpawnEnemy(enemyRoles[i % enemyRoles.Length], new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius));
        }
        for (int i = 0; i < 600; i++) host.Step(1f / 60);
        Console.WriteLine($"// live bullets {Live<Bullet>(b => b.isInit)}, grenades {Live<Grenade>(g => g.isInit)}, enemies {BattleManager.Instance.EnemyCount}");
    }

    int Live<T>(Func<T, bool> alive) where T : Component
    {
        var all = new List<T>();
        host.World.FindAll(all);
        return all.Count(alive);
    }

    static void SpawnEnemy(int roleId, Vector3 at)
    {
        var role = ConfigUtils.GetRoleById(roleId)!;
        var go = ResUtils.LoadObject(role.ResPath)!;
        go.transform.SetParent(null);
        go.transform.position = at;
        go.SetActive(true);
        var enemy = go.AddComponent<EnemyUnit>();
        enemy.InitConfig(role);
        enemy.SetRoleLevel(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// live bullets {Live<Bullet>(b => b.isInit)}, grenades {Live<Grenade>(g => g.isInit)}");
        host.Dispose();
        GameMain.Instance = null;
        ZQRes.SetManager(null);
    }

    [Benchmark]
    public void BattleFrame() => host.Step(1f / 60);
}
