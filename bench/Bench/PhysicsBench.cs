/*
 * Measures path, area and sweep queries and character movement in a random but repeatable arena.
 * Setup builds the walls, crates and units, bakes the navigation mesh and runs one step. Each
 * benchmark then calls NextFrame, which picks the broad-phase mode, steps the host and moves the
 * squad's goal, before looping over the units. Only Frame moves the units; the other three query
 * from wherever they stand, and their times include that one host step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

/// <summary>
/// One battle frame of 300 walkers in a walled arena: each asks a path to the squad, an area search and a line-of-fire
/// sweep, then takes a mover step. Per-query costs are split out; the broad phase is compared with the full scan.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class PhysicsBench
{
    const int Agents = 300;
    const float Arena = 80;

    [Params(true, false)]
    public bool BroadPhase;

    EngineHost host = null!;
    readonly CharacterController[] movers = new CharacterController[Agents];
    readonly Vector3[] offsets = new Vector3[Agents];
    /// <summary>
    /// One path object serves each query in turn, so its corners have to be read before the next
    /// CalculatePath.
    /// </summary>
    readonly NavPath path = new();
    Vector3 squad;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        // The fixed seed gives both BroadPhase settings the same layout. Crates and units draw
        // from one sequence, so an added or reordered draw shifts everything placed after it.
        var rng = new Random(11);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

        var area = new GameObject("nav").AddComponent<NavArea>();
        area.size = new Vector3(Arena, 1, Arena);
        area.obstacleMask = LayerUtils.MoveUnitHitLayerMask;
        // Outer walls and scattered crates and wall pieces, as a level would have.
        Box(new Vector3(0, 1.5f, Arena / 2), new Vector3(Arena, 3, 1), 0, LayerUtils.DefaultLayerValue);
        Box(new Vector3(0, 1.5f, -Arena / 2), new Vector3(Arena, 3, 1), 0, LayerUtils.DefaultLayerValue);
        Box(new Vector3(Arena / 2, 1.5f, 0), new Vector3(1, 3, Arena), 0, LayerUtils.DefaultLayerValue);
        Box(new Vector3(-Arena / 2, 1.5f, 0), new Vector3(1, 3, Arena), 0, LayerUtils.DefaultLayerValue);
        for (int i = 0; i < 60; i++)
            Box(new Vector3(R(-35, 35), 1, R(-35, 35)), new Vector3(R(1, 8), 2, R(1, 3)), R(0, 180),
                i % 3 == 0 ? LayerUtils.terrain2LayerValue : LayerUtils.terrain3LayerValue);

        for (int i = 0; i < Agents; i++)
        {
            // Every tenth unit is a hero: 30 heroes against 270 enemies.
            var go = new GameObject("unit" + i) { layer = i % 10 == 0 ? LayerUtils.HeroLayerValue : LayerUtils.EnemyLayerValue };
            go.transform.position = new Vector3(R(-36, 36), 0, R(-36, 36));
            var cc = go.AddComponent<CharacterController>();
            cc.radius = 0.4f;
            cc.collisionMask = LayerUtils.MoveUnitHitLayerMask;
            movers[i] = cc;
            offsets[i] = new Vector3(R(-3, 3), 0, R(-3, 3));
        }
        // Baking waits until the area and its boxes are in place, since they are the obstacles the
        // paths must go round.
        NavMesh.Bake();
        host.Step(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The switch is static and outlives the host, so a run with it off must put it back.
        Physics.useBroadPhase = true;
        host.Dispose();
    }

    static void Box(Vector3 at, Vector3 size, float yaw, int layer)
    {
        var go = new GameObject("box") { layer = layer };
        go.transform.position = at;
        go.transform.rotation = MathX.Yaw(yaw);
        go.AddComponent<BoxCollider>().size = size;
    }

    void NextFrame()
    {
        // Set before the step, so the step and the queries after it use the same mode.
        Physics.useBroadPhase = BroadPhase;
        host.Step(1 / 60f);
        frame++;
        // The goal circles at radius 20, well inside the walls at 40, turning 0.01 radians a
        // frame: one lap takes about 628 frames.
        squad = new Vector3(MathF.Cos(frame * 0.01f) * 20, 0, MathF.Sin(frame * 0.01f) * 20);
    }

    [Benchmark(Description = "frame: path + area search + sweep + move, 300 units")]
    public int Frame()
    {
        NextFrame();
        // Results are summed and returned so that the JIT can't drop the queries as unused.
        int sum = 0;
        for (int i = 0; i < Agents; i++)
        {
            var cc = movers[i];
            var pos = cc.transform.position;
            var goal = squad + offsets[i];
            if (NavMesh.CalculatePath(pos, goal, path)) sum += path.corners.Count;
            int mask = cc.gameObject.layer == LayerUtils.HeroLayerValue ? LayerUtils.EnemyLayerMask : LayerUtils.HeroLayerMask;
            sum += PhysicUtils.searchObject(pos, mask, 6);
            sum += PhysicUtils.CheckCollisionSphereCast(pos, goal, LayerUtils.BulletStopLayerMask, 1);
            var step = goal - pos;
            step.Y = 0;
            // Normalizing a zero vector would give NaN, so a unit within 0.01 of its goal stays
            // put; others move 0.1 along the straight line, not along the path.
            if (step.LengthSquared() > 1e-4f) cc.Move(Vector3.Normalize(step) * 0.1f);
        }
        return sum;
    }

    [Benchmark(Description = "300 path queries")]
    public int Paths()
    {
        NextFrame();
        int sum = 0;
        for (int i = 0; i < Agents; i++)
            if (NavMesh.CalculatePath(movers[i].transform.position, squad + offsets[i], path)) sum += path.corners.Count;
        return sum;
    }

    [Benchmark(Description = "300 area searches")]
    public int AreaSearches()
    {
        NextFrame();
        int sum = 0;
        // Searches both sides' layers, so it can match more units than the one-sided search in
        // Frame.
        for (int i = 0; i < Agents; i++) sum += PhysicUtils.searchObject(movers[i].transform.position, LayerUtils.HeroLayerMask | LayerUtils.EnemyLayerMask, 6);
        return sum;
    }

    [Benchmark(Description = "300 sphere sweeps")]
    public int Sweeps()
    {
        NextFrame();
        int sum = 0;
        for (int i = 0; i < Agents; i++)
            sum += PhysicUtils.CheckCollisionSphereCast(movers[i].transform.position, squad + offsets[i], LayerUtils.BulletEnemyHitLayerMask, 1);
        return sum;
    }
}
