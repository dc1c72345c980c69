/*
 * Times EngineHost.Step over a flat grid of objects whose behaviours do almost no work, so the
 * cost is mostly the engine's own dispatch and transform updates. Setup builds the scene and steps
 * it a few times before measuring. The same host then carries on from one measured frame to the
 * next, with state kept in the transforms and behaviours.
 */
using BenchmarkDotNet.Attributes;
using Engine;

/// <summary>One engine frame over 2,000 scene objects with three updating behaviours each; warmed up, it allocates nothing.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    const int Objects = 2000;
    EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("Unit");
            // Integer division lays out rows of 50: object 123 lands at x 23, z 2, and the last,
            // 1999, at x 49, z 39.
            go.transform.position = new System.Numerics.Vector3(i % 50, 0, i / 50);
            go.AddComponent<Spinner>();
            go.AddComponent<Drifter>();
            go.AddComponent<Counter>();
        }
        // Past the start step and the first compaction.
        for (int i = 0; i < 3; i++) host.Step(1f / 60);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void EngineFrame() => host.Step(1f / 60);

    sealed class Spinner : Behaviour
    {
        protected internal override void Update() => transform.rotation *= MathX.Yaw(90 * Time.deltaTime);
    }

    sealed class Drifter : Behaviour
    {
        float phase;
        protected internal override void Update()
        {
            phase += Time.deltaTime;
            transform.localPosition += new System.Numerics.Vector3(MathF.Sin(phase) * 0.01f, 0, 0);
        }
    }

    /// <summary>
    /// Update adds one and LateUpdate takes it away, so the count is back at its old value after a
    /// frame in which both ran.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int Frames;
        protected internal override void Update() => Frames++;
        protected internal override void LateUpdate() => Frames--;
    }
}
