using Game.Tests.Support;
using Engine;

namespace Game.Tests.Squad;

/// <summary>The fight sandbox booted as the executable does, from the shipped content, at a fixed seed and delta.</summary>
public sealed class SandboxFightTests : IDisposable
{
    readonly EngineHost host;
    readonly LogCapture log = new();

    public SandboxFightTests()
    {
        GameProcess.Reset();
        GameMain.BootScene = "Sandbox";
        host = new EngineHost(Assets.FindDefaultRoot(), seed: 3);
        host.World.LoadScene("Res/Scenes/start");
    }

    public void Dispose()
    {
        Autoplay.Enabled = false;
        host.Dispose();
        log.Dispose();
        GameMain.BootScene = null;
        GameMain.Instance = null;
        ZQRes.Manager = null;
        BattleManager.ResetForTests();
        InputManager.ResetForTests();
        UnitBase.ClearListenersForTests();
        GameUtils.ClearListenersForTests();
    }

    [Fact]
    public void The_pilot_takes_the_squad_into_the_fight_and_kills_are_counted()
    {
        Autoplay.Enabled = true;
        host.Run(60 * 40);
        var bm = BattleManager.Instance;
        var squad = bm.player1;
        Assert.True(squad != null);
        Assert.NotNull(squad!.GetComponent<AutoplayPilot>());
        Assert.True(bm.killEnemyCount > 5, $"kills {bm.killEnemyCount}");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
