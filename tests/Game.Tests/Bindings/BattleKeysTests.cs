/*
 * Checks pausing through Controls on a bare BattleUI with only its SetUI object set. The
 * constructor enters the mission between two frames, so each test starts in a running battle with
 * the panel closed.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Bindings;

/// <summary>The battle HUD's pause through the bound controls, the pad's included.</summary>
public sealed class BattleKeysTests : IDisposable
{
    readonly EngineHost host = new();
    readonly BattleUI hud;

    public BattleKeysTests()
    {
        GameProcess.Reset();
        var go = new GameObject("BattleUI");
        hud = go.AddComponent<BattleUI>();
        hud.SetUI = new GameObject("SetUI");
        host.Step(1f / 60f);
        hud.MissionEnter();
        host.Step(1f / 60f);
    }

    public void Dispose()
    {
        // The rebinding test ends with the panel open, so time would stay stopped for later tests.
        Time.timeScale = 1;
        host.Dispose();
        GameProcess.Reset();
    }

    void Press(Key key = Key.None, GamepadButton? pad = null) => host.Tap(key, pad);

    [Fact]
    public void Start_pauses_B_resumes_and_a_rebound_pause_key_works_where_the_old_one_no_longer_does()
    {
        Press(pad: GamepadButton.Start);
        Assert.True(hud.IsSetUIOpen);
        Assert.Equal(0f, Time.timeScale);
        Press(pad: GamepadButton.B);
        Assert.False(hud.IsSetUIOpen);
        Assert.Equal(1f, Time.timeScale);

        // Slot 1 of Pause holds P by default, so this drops P; Escape in slot 0 is untouched.
        Controls.Instance.Rebind(ControlAction.Pause, 1, Key.Q);
        Press(Key.P);
        Assert.False(hud.IsSetUIOpen);
        Press(Key.Q);
        Assert.True(hud.IsSetUIOpen);
    }

    [Fact]
    public void Back_alone_does_not_pause_a_running_battle()
    {
        Press(Key.Backspace);
        // B closes an open panel but must not open a closed one.
        Press(pad: GamepadButton.B);
        Assert.False(hud.IsSetUIOpen);
    }
}
