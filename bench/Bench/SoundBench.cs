using BenchmarkDotNet.Attributes;
using Engine;

/// <summary>
/// The sound manager with the battle music playing: each operation is one frame, averaged over a 2-second cycle
/// whose first frame starts 40 different effects at once; by the cycle's end every player is back in its pool.
/// Warmed up, it allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class SoundBench
{
    const int Burst = 40, CycleFrames = 120;
    EngineHost host = null!;
    readonly List<string> paths = new();

    [GlobalSetup]
    public void Setup()
    {
        var root = Assets.FindDefaultRoot();
        host = new EngineHost(root);
        Prefs.Store = new MemoryKeyValueStore();
        var res = new ZQResourcesResManager();
        ZQRes.SetManager(res);
        res.Init("", "");
        new GameObject("Driver").AddComponent<Driver>();
        foreach (var dir in new[] { "Sound/ACT", "Sound/UI" })
            foreach (var f in Directory.GetFiles(Path.Combine(root, dir), "*.wav"))
                if (paths.Count < Burst) paths.Add(dir + "/" + Path.GetFileNameWithoutExtension(f));
        ZQSoundManager.Instance.Init();
        ZQSoundManager.Instance.PlayMusic(ZQSoundManager.StartMusic);
        for (int i = 0; i < 3; i++) Cycle();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = CycleFrames)]
    public void FrameWith40EffectBurst() => Cycle();

    void Cycle()
    {
        var sound = ZQSoundManager.Instance;
        for (int i = 0; i < paths.Count; i++) sound.PlaySound(paths[i]);
        for (int f = 0; f < CycleFrames; f++) host.Step(1f / 60);
    }

    sealed class Driver : Behaviour
    {
        protected internal override void Update() => ZQSoundManager.Instance.Update(Time.deltaTime);
    }
}
