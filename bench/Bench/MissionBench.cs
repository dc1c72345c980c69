using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using cfg;
using Engine;

/// <summary>
/// A whole mission frame on the shipped first level: the mission flow and its waves, the battle director, five heroes
/// steered by the pilot, 300 enemies fighting back, and a second wave trickling in whose grunts are struck down as
/// they come and drop pick-ups that hop and fly to the squad. The 300 are too tough to fall and do no harm, so the
/// frame keeps its size. The setup plays a
/// minute first, so every pool has grown to its peak; the goal is a frame far inside 16 ms that allocates nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class MissionBench
{
    const int Tough = 300;
    const int WarmFrames = 3600;
    const int ToughLevel = 77;

    EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = Assets.FindDefaultRoot();
        host = new EngineHost(root, seed: 5);
        Prefs.Store = new MemoryKeyValueStore();
        var manager = new ZQResourcesResManager();
        manager.Init("", "");
        manager.ScenePath = "Res/Scenes/";
        ZQRes.SetManager(manager);
        var shipped = TableFiles.FromFolder(Path.Combine(root, TableFiles.DataFolder));
        ConfigManager.Instance.SetTablesForTests(new Tables(file => file switch
        {
            TbMission.FileName => TableFiles.Parse(file, Mission),
            TbWaveData.FileName => TableFiles.Parse(file, Waves),
            TbRoleLevel.FileName => WithToughLevel(shipped(file)),
            _ => shipped(file),
        }));
        EventManager.Instance.Init();
        var data = DataManager.Instance;
        data.Init();
        data.heros.Clear();
        for (int id = 1001; id <= 1005; id++)
        {
            data.heros.Add(id);
            data.herosLevel[id] = 20;
        }
        var driver = new GameObject("driver");
        GameObject.DontDestroyOnLoad(driver);
        driver.AddComponent<BenchMissionDriver>();
        Autoplay.Enabled = true;
        MissionManager.Instance.EnterMission(1);
        for (int i = 0; i < WarmFrames; i++) host.Step(1f / 60);
        Console.WriteLine("// after the warm-up: " + Census());
    }

    string Census()
    {
        var enemies = new List<EnemyUnit>();
        var items = new List<ItemBase>();
        host.World.FindAll(enemies);
        host.World.FindAll(items);
        var b = BattleManager.Instance;
        return $"{enemies.Count} enemies, {items.Count} pick-ups, {b.killEnemyCount} kills, {b.player1?.Heros.Count ?? 0} heroes, " +
               $"{WaveManager.Instance.waveEntities.Count} waves";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// at the end: " + Census());
        Autoplay.Enabled = false;
        host.Dispose();
        ZQRes.SetManager(null);
        ConfigManager.Instance.SetTablesForTests(null);
    }

    [Benchmark]
    public void MissionFrame() => host.Step(1f / 60);

    // Survive a long time: the mission never ends while it is measured.
    const string Mission = """
        [{"id":1,"name":"bench","music":"","complete_type":1,"complete_value":1000000,"wave_group":1,"start_delay":0,
          "start_event":[],"scene_name":"Level1","scene_drop":[1,2,3],"scene_drop_id":[7,6,8],"scene_award":[],
          "scene_award_num":[],"scene_award_rand":[],"scene_award_show":[],"scene_level_limit":30,"scene_boss_num":0}]
        """;

    static readonly string Waves = FormattableString.Invariant($$"""
        [{"id":1,"group_id":1,"monster_id":[2001,2003],"monster_level":[{{ToughLevel}},{{ToughLevel}}],"monster_num":[{{Tough / 2}},{{Tough / 2}}],
          "spawn_interval":1,"spawn_num":{{Tough}},"next_time":1,"next_num":-1,"next_event":0,"spawn_type":1,"spawn_type_arg":0,
          "spawn_name":["sp3","sp4","sp5","sp6"],"spawn_range":6,"change_scene_end":"","openthedoor":0},
         {"id":2,"group_id":1,"monster_id":[2002],"monster_level":[1],"monster_num":[100000],
          "spawn_interval":3,"spawn_num":1,"next_time":0,"next_num":-1,"next_event":0,"spawn_type":0,"spawn_type_arg":0,
          "spawn_name":["sp1","sp2"],"spawn_range":2,"change_scene_end":"","openthedoor":0}]
        """);

    // The 300 at a level of their own: the first level's weapons, far more HP than the squad can take away.
    static System.Text.Json.JsonElement WithToughLevel(System.Text.Json.JsonElement levels)
    {
        var list = JsonNode.Parse(levels.GetRawText())!.AsArray();
        foreach (var role in new[] { 2001, 2003 })
            list.Add(JsonNode.Parse(FormattableString.Invariant(
                $$"""{"id":{{role * 1000 + ToughLevel}},"role_id":{{role}},"role_level":{{ToughLevel}},"need_token":[],"need_token_num":[],"max_hp":100000000,"attack":0,"defense":50,"weapon_bag":[],"passive_skills":[]}""")));
        return TableFiles.Parse(TbRoleLevel.FileName, list.ToJsonString());
    }

    /// <summary>The game loop's mission steps: stick input, the mission flow, the battle director.</summary>
    sealed class BenchMissionDriver : Behaviour
    {
        protected internal override void Update()
        {
            InputManager.Instance.Update(Time.deltaTime);
            MissionManager.Instance.Update(Time.deltaTime);
            BattleManager.Instance.Update(Time.deltaTime);
            // The squad's fire is spread over the tough 300; the trickle falls here, so deaths keep pace with arrivals.
            var waves = WaveManager.Instance.waveEntities;
            if (waves.Count > 1 && waves[1].enemyUnits.Count > 2) ((WeaponUnit)waves[1].enemyUnits[0]).TryChangeHP(-1e9f);
        }
    }
}
