/*
 * Boots the sandbox scene through the start scene and runs it for tens of seconds, checking that
 * fights happen, kills count, a wiped squad is replaced and no error is logged. The constructor
 * builds the world for each test, and Dispose clears the static state that would otherwise reach
 * the next one.
 */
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
        // The reset and the boot scene come before the start scene is loaded, since loading it is
        // what sets the boot going.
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

    [Fact]
    public void A_wiped_squad_starts_a_new_round_and_the_kills_carry_over()
    {
        // The pilot is left off here; twelve seconds are enough for some kills, without which the
        // carry-over check below would prove nothing.
        host.Run(60 * 12);
        var bm = BattleManager.Instance;
        var oldSquad = bm.player1!;
        int kills = bm.killEnemyCount;
        Assert.True(kills > 0, "the first groups should fall before the squad is struck down");
        // Loops over a copy so that heroes leaving the list as they die cannot upset the loop.
        foreach (var hero in oldSquad.Heros.ToArray()) hero.TryChangeHP(-1e9f);
        host.Run(60 * 5);

        Assert.False(bm.PlayerOverValue);
        Assert.True(bm.player1 != null && bm.player1 != oldSquad);
        Assert.Equal(5, bm.player1!.Heros.Count);
        // BattleManager.Init sets the kill count to zero, so a new round has to keep the earlier
        // kills across any such reset.
        Assert.True(bm.killEnemyCount >= kills, $"kills went from {kills} to {bm.killEnemyCount}");
        Assert.Contains(log.Lines, l => l.Message.StartsWith("Sandbox: the squad is down after", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
