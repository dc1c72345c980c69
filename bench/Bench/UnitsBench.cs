/*
 * Times one simulated frame of a crowd of units, with path planning switched by Walking. Setup
 * builds the host, config tables, obstacles, goals and units in that order, then bakes the nav
 * mesh once the boxes stand. Frame gives a rotating twelfth of the units their orders and then
 * steps the host. Setup ends by calling Frame itself, so the units array must be full by then.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

/// <summary>
/// One frame of 300 units through the unit foundation: buffs summed, slows counted down, states and clips, fixed-step
/// walking through their movers, each re-planning its path five times a second (the enemies' chase rate), enemies
/// shaken free of walls and pushed back. Warmed up, a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class UnitsBench
{
    const int Units = 300;
    const float Arena = 60;

    /// <summary>Whether the units re-plan their paths (the standing case isolates the per-unit bookkeeping).</summary>
    [Params(true, false)]
    public bool Walking;

    EngineHost host = null!;
    readonly BenchUnit[] units = new BenchUnit[Units];
    readonly Vector3[] goals = new Vector3[64];
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        // Only the buff table gets rows, the two ids that the units add below; every other file
        // parses as an empty list.
        ConfigManager.Instance.SetTablesForTests(new cfg.Tables(file => TableFiles.Parse(file, file switch
        {
            cfg.TbBuff.FileName => """
                [{"id":1,"name":"a","attack_factor":20,"defense_factor":0,"hp_factor":0,"damage_factor":0,"cooldown_factor":10,"add_hp":0,"life_time":0,"max_level":3},
                 {"id":2,"name":"b","attack_factor":0,"defense_factor":30,"hp_factor":10,"damage_factor":5,"cooldown_factor":0,"add_hp":0,"life_time":0,"max_level":2}]
                """,
            _ => "[]",
        })));
        // The fixed seed repeats the same layout on each run, as long as the calls to R keep their
        // number and order.
        var rng = new Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

        var area = new GameObject("nav").AddComponent<NavArea>();
        area.size = new Vector3(Arena, 1, Arena);
        area.obstacleMask = LayerUtils.MoveUnitHitLayerMask;
        for (int i = 0; i < 40; i++)
            Box(new Vector3(R(-25, 25), 1, R(-25, 25)), new Vector3(R(1, 6), 2, R(1, 3)), R(0, 180),
                i % 2 == 0 ? LayerUtils.terrain3LayerValue : LayerUtils.terrain2LayerValue);
        for (int i = 0; i < goals.Length; i++) goals[i] = new Vector3(R(-27, 27), 0, R(-27, 27));

        var clips = new List<AnimationClip>();
        foreach (var name in new[] { "idle", "run", "die" })
        {
            // The track's path names the child object each unit gets below, so the two names must
            // change together.
            clips.Add(new AnimationClip
            {
                name = name, length = 1, wrapMode = WrapMode.Loop,
                tracks = { new AnimationTrack { path = "body", property = AnimatedProperty.Rotation, times = [0, 0.5f, 1], values = [Vector3.Zero, new(10, 0, 0), Vector3.Zero] } },
            });
        }
        for (int i = 0; i < Units; i++)
        {
            // Every fifth unit is an NPC on the hero layer: 60 of the 300, leaving 240 enemies.
            var go = new GameObject("unit" + i) { layer = i % 5 == 0 ? LayerUtils.HeroLayerValue : LayerUtils.EnemyLayerValue };
            go.transform.position = new Vector3(R(-27, 27), 0, R(-27, 27));
            new GameObject("body").transform.SetParent(go.transform, false);
            var cc = go.AddComponent<CharacterController>();
            cc.radius = 0.45f;
            cc.collisionMask = LayerUtils.MoveUnitHitLayerMask;
            var anim = go.AddComponent<Animation>();
            foreach (var c in clips) anim.AddClip(c);
            var u = go.AddComponent<BenchUnit>();
            u.unitType = i % 5 == 0 ? UnitType.NPC : UnitType.Enemy;
            u.Init();
            u.AddBuff(1);
            u.AddBuff(2);
            u.AddBuff(1);
            units[i] = u;
        }
        NavMesh.Bake();
        for (int i = 0; i < 10; i++) Frame();
    }

    static void Box(Vector3 center, Vector3 size, float yaw, int layer)
    {
        var go = new GameObject("box") { layer = layer };
        go.transform.position = center;
        go.transform.rotation = MathX.Yaw(yaw);
        go.AddComponent<BoxCollider>().size = size;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        // The tables were set on ConfigManager's shared instance, not on the host, so they are
        // cleared separately.
        ConfigManager.Instance.SetTablesForTests(null);
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        // Steps of 12 from a moving start visit 25 units a frame, so each unit comes up every 12th
        // frame. Frame 54 starts at unit 6, then takes 18, 30 and so on.
        for (int i = frame % 12; i < Units; i += 12)
        {
            var u = units[i];
            if (Walking) u.SetMoveTarget(goals[(i + frame) % goals.Length]);
            // A rolling slow and an occasional knock-back keep the slow and push paths busy.
            if ((i + frame) % 60 == 0) u.AddFrozen(40, 0.5f);
            // In frame 54 unit 126 gives 180, a multiple of both 60 and 90, so it is slowed and
            // pushed at once.
            if ((i + frame) % 90 == 0) u.SetPush(Vector3.UnitX, 1, 0.1f);
        }
        host.Step(1f / 60);
    }

    sealed class BenchUnit : MoveUnit
    {
        public override void TryChangeHP(float value) => ApplyHPChange(value);
        public override void AddBuff(int id) => StackBuff(id);
        protected internal override void Update() => update(Time.deltaTime);
    }
}
