using System.Numerics;
using BenchmarkDotNet.Attributes;
using cfg;
using Engine;

/// <summary>
/// One battle frame of five heroes against <see cref="Enemies"/> enemies (300 and 1,000), every unit searching targets and firing: straight, chain
/// and splitting bullets, grenades and melee strikes, with muzzle and hit effects from the pools; well over 1,000
/// bullets stay in flight. Nobody dies (attack equals defence), so the frame stays the same size. The setup runs
/// 30 seconds of battle first, so every pool has grown to its peak before a frame is measured; from then on the
/// goal is a frame far inside 16 ms that allocates nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class BattleBench
{
    [Params(300, 1000)]
    public int Enemies { get; set; } = 300;
    const int Heroes = 5;
    const int WarmFrames = 1800;

    EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(Assets.FindDefaultRoot(), seed: 3);
        var manager = new ZQResourcesResManager();
        manager.Init("", "");
        ZQRes.SetManager(manager);
        ConfigManager.Instance.SetTablesForTests(new Tables(file => TableFiles.Parse(file, file switch
        {
            TbWeapon.FileName => Weapons,
            TbBullet.FileName => Bullets,
            TbGrenade.FileName => """[{"id":1,"name":"g","res_path":"Prefabs/Grenade/Grenade_Frag","fly_speed":12,"curve_high":2,"curve_high_factor":0.25,"curve_offset_factor":0.5,"bomb_type":1,"bomb_range":2.5,"bomb_effect":301,"bomb_max":4,"bomb_sound":""}]""",
            TbEffect.FileName => """
                [{"id":101,"name":"m","res_path":"Prefabs/Effect/Fx_Muzzle_Rifle","life_time":1},
                 {"id":116,"name":"m","res_path":"Prefabs/Effect/Fx_Muzzle_Enemy","life_time":1},
                 {"id":201,"name":"h","res_path":"Prefabs/Effect/Fx_Hit_Spark","life_time":1},
                 {"id":203,"name":"h","res_path":"Prefabs/Effect/Fx_Hit_Electric","life_time":1},
                 {"id":301,"name":"b","res_path":"Prefabs/Effect/Fx_Explosion_Small","life_time":2}]
                """,
            TbWeaponSpeciality.FileName => """[{"id":1,"s_type":1,"arg_1":4,"arg_2":0,"arg_3":6,"arg_4":0},{"id":2,"s_type":8,"arg_1":2,"arg_2":0.05,"arg_3":0,"arg_4":1}]""",
            _ => "[]",
        })));

        var rng = new Random(11);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        int[] heroWeapons = [1, 2, 3, 4, 5];
        for (int i = 0; i < Heroes; i++)
            Unit(UnitType.Hero, new Vector3(-4 + 2 * i, 0, -20), heroWeapons[i]);
        for (int i = 0; i < Enemies; i++)
            Unit(UnitType.Enemy, new Vector3(R(-30, 30), 0, R(-12, 30)), i % 10 == 0 ? 7 : 6);
        for (int i = 0; i < WarmFrames; i++) host.Step(1f / 60);
        Console.WriteLine("// in flight after the warm-up: " + InFlight());
    }

    static void Unit(UnitType type, Vector3 pos, int weapon)
    {
        var go = new GameObject(type.ToString()) { layer = type == UnitType.Enemy ? LayerUtils.EnemyLayerValue : LayerUtils.HeroLayerValue };
        go.transform.position = pos;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 1, 0);
        box.size = new Vector3(0.8f, 2, 0.8f);
        var u = go.AddComponent<BenchArmed>();
        u.unitType = type;
        u.attackPower = 10;
        u.defense = 10;
        u.searchRange = 40;
        u.Init();
        u.AddWeapon(weapon);
    }

    string InFlight()
    {
        var bullets = new List<Bullet>();
        var grenades = new List<Grenade>();
        host.World.FindAll(bullets);
        host.World.FindAll(grenades);
        return $"{bullets.Count(b => b.isInit)} bullets, {grenades.Count(g => g.isInit)} grenades";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// in flight at the end: " + InFlight());
        host.Dispose();
        ZQRes.SetManager(null);
        ConfigManager.Instance.SetTablesForTests(null);
    }

    [Benchmark]
    public void BattleFrame() => host.Step(1f / 60);

    const string WeaponDefaults = "\"name\":\"w\",\"skill_icon\":\"\",\"skill_info\":\"\",\"skill_sound\":\"\",\"weapon_info\":0,\"attack_pre_shake\":0,\"attack_anim\":\"\",\"attack_angle\":120,\"damage_factor\":1,\"pursue_num\":0,\"pursue_interval\":0,\"pursue_angle\":0,\"pursue_repeat\":0,\"star_2\":[],\"star_3\":[]";

    static string Weapon(int id, int type, float interval, float range, int effect, int hit, int bullet, string star1, int maxHit) =>
        FormattableString.Invariant(
            $"{{\"id\":{id},{WeaponDefaults},\"weapon_type\":{type},\"attack_interval\":{interval},\"attack_time\":0.1,\"attack_range\":{range},") +
        FormattableString.Invariant(
            $"\"attack_effect\":{effect},\"attack_effect_star2\":{effect},\"attack_effect_star3\":{effect},\"hit_effect\":{hit},\"hit_effect_star2\":{hit},") +
        FormattableString.Invariant(
            $"\"hit_effect_star3\":{hit},\"bullet_id\":{bullet},\"bullet_id_star2\":{bullet},\"bullet_id_star3\":{bullet},\"star_1\":{star1},\"max_hit\":{maxHit}}}");

    static readonly string Weapons = "[" + string.Join(",",
        Weapon(1, 1, 0.1f, 40, 101, 201, 1, "[1]", 1),      // a fan of five every 0.1 s
        Weapon(2, 1, 0.2f, 40, 101, 203, 2, "[2]", 3),      // chain bolts with pursue shots
        Weapon(3, 1, 0.3f, 40, 101, 201, 3, "[]", 1),       // splitting shells
        Weapon(4, 3, 0.5f, 40, 0, 201, 1, "[1]", 4),        // a fan of grenades
        Weapon(5, 2, 0.3f, 4, 0, 201, 0, "[]", 3),          // a blade
        Weapon(6, 1, 0.4f, 40, 116, 201, 5, "[]", 1),       // the enemies' blasters
        Weapon(7, 1, 0.4f, 40, 116, 201, 5, "[1]", 1)) + "]";

    static readonly string Bullets = """
        [{"id":1,"name":"b","bullet_type":0,"speed":30,"life_time":1.5,"res_path":"Prefabs/Bullet/Bullet_Rifle","change_range":0,"fenlie_id":0},
         {"id":2,"name":"b","bullet_type":1,"speed":25,"life_time":1.5,"res_path":"Prefabs/Bullet/Bullet_Arc","change_range":6,"fenlie_id":0},
         {"id":3,"name":"b","bullet_type":2,"speed":20,"life_time":1.5,"res_path":"Prefabs/Bullet/Bullet_Cluster","change_range":0,"fenlie_id":4},
         {"id":4,"name":"b","bullet_type":0,"speed":25,"life_time":0.4,"res_path":"Prefabs/Bullet/Bullet_Shard","change_range":0,"fenlie_id":0},
         {"id":5,"name":"b","bullet_type":0,"speed":10,"life_time":4,"res_path":"Prefabs/Bullet/Bullet_Enemy_Plasma","change_range":0,"fenlie_id":0}]
        """;

    /// <summary>An armed unit that searches the other side and fights every frame, as the concrete units do.</summary>
    sealed class BenchArmed : WeaponUnit
    {
        protected internal override void Update()
        {
            searchEnemy(unitType == UnitType.Enemy ? LayerUtils.HeroLayerMask : LayerUtils.EnemyLayerMask);
            update(Time.deltaTime);
        }
    }
}
