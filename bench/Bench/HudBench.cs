using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

/// <summary>
/// One frame of the battle screen alone: the HUD built as the start scene builds it, 20 damage numbers in flight
/// (one new one every 0.1 s keeps all of the pool busy), 40 health bars over units whose health changes every
/// frame, facing the camera, and 10 looping tweens. Goal: well under 0.5 ms and 0 bytes a frame once warmed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class HudBench
{
    const int Bars = 40, Tweened = 10;
    EngineHost host = null!;
    readonly List<StateUnit> units = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(Assets.FindDefaultRoot(), seed: 3);
        var manager = new ZQResourcesResManager();
        manager.Init("", "");
        ZQRes.SetManager(manager);
        ConfigManager.Instance.LoadConfig();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 12, -12);
        cam.transform.rotation = MathX.FromEuler(45, 0, 0);
        var canvas = new GameObject("UIRoot").AddComponent<BattleCanvas>();
        FlyNumManager.Instance.Init();
        host.Step(1f / 60);
        GameUtils.RaiseMissionEnter();
        for (int i = 0; i < Bars; i++)
        {
            var go = new GameObject("unit" + i);
            go.transform.position = new Vector3(i % 8 * 2 - 8, 0, i / 8 * 2);
            var unit = go.AddComponent<StateUnit>();
            unit.enabled = false;   // only its health is read
            unit.unitType = i < 5 ? UnitType.Hero : UnitType.Enemy;
            unit.maxHP = unit.curHP = 1000;
            HPBars.Attach(unit);
            units.Add(unit);
        }
        for (int i = 0; i < Tweened; i++)
        {
            var go = new GameObject("tweened" + i);
            Tweens.Move(go.transform, new Vector3(i, 1, 0), 1f + i * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    void Frame()
    {
        frame++;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            u.curHP -= 3;
            if (u.curHP < 100) u.curHP = u.maxHP;
        }
        FlyNumManager.Instance.CreatFlyNum(100 + frame % 50, units[frame % Bars].transform.position + Vector3.UnitY * 2);
        host.Step(1f / 60);
    }

    [Benchmark]
    public void HudFrame() => Frame();
}
