using Engine;
using Game.Tests.Support;

namespace Game.Tests.BattleUi;

/// <summary>The battle canvas the start scene builds, on the shipped tables, driven by hand instead of a mission.</summary>
public abstract class CanvasWorld : IDisposable
{
    protected readonly EngineHost host;
    protected readonly LogCapture log = new();
    protected readonly BattleCanvas canvas;

    protected CanvasWorld()
    {
        GameProcess.Reset();
        ConfigManager.Instance.SetTablesForTests(Config.TableFixture.Shipped);
        host = new EngineHost(Assets.FindDefaultRoot());
        canvas = new GameObject("UIRoot").AddComponent<BattleCanvas>();
        host.Step(1f / 60f);
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        Time.timeScale = 1;
        GameProcess.Reset();
        ConfigManager.Instance.SetTablesForTests(null);
    }

    protected void Seconds(float s) => host.Run((int)MathF.Round(s * 60), 1f / 60f);
}
