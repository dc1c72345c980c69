/*
 * Drives a headless game host one frame at a time and checks what the input manager and the
 * control bindings make of pad and keyboard state. The constructor subscribes to the published
 * move direction, and Frame sets the raw devices, steps the host, updates the manager and hands
 * back the latest direction. Tests about actions ignore that direction and ask Controls after the
 * frame. Bindings and input live in process-wide singletons, so the game state is reset before and
 * after each test.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Bindings;

/// <summary>The move direction and the actions as the frame loop sees them, fed through the host's input.</summary>
public sealed class PadAndBindingInputTests : IDisposable
{
    readonly EngineHost host = new();
    readonly List<Vector2> published = new();

    public PadAndBindingInputTests()
    {
        // The reset comes before the subscription, so nothing it clears can take the handler away
        // again.
        GameProcess.Reset();
        InputManager.Instance.MoveValue += published.Add;
    }

    public void Dispose()
    {
        host.Dispose();
        GameProcess.Reset();
    }

    /// <summary>
    /// Plays one 1/60 s frame with exactly the given devices held: whatever is left out counts as
    /// released. The host must step before the manager updates, because the manager reads what the
    /// step took in. At least one direction must have been published by then, or the index from the
    /// end throws.
    /// </summary>
    Vector2 Frame(Vector2 stick = default, GamepadButton[]? buttons = null, params Key[] held)
    {
        host.Input.ReleaseAll();
        host.Input.Gamepad.Clear();
        host.Input.Gamepad.Connected = true;
        host.Input.Gamepad.LeftStick = stick;
        foreach (var b in buttons ?? []) host.Input.Gamepad.SetButton(b, true);
        foreach (var k in held) host.Input.SetKey(k, true);
        host.Step(1f / 60f);
        InputManager.Instance.Update(1f / 60f);
        return published[^1];
    }

    /// <summary>
    /// Stick x and y, then the expected direction. Past the zone the result has length 1: (0.9,
    /// 0.3) has length 0.9487, and dividing by it gives (0.9487, 0.3162).
    /// </summary>
    public static TheoryData<float, float, float, float> Sticks => new()
    {
        { 0, 0, 0, 0 },
        { 0.2f, 0.1f, 0, 0 },            // resting off centre, inside the dead zone
        { 0, -0.24f, 0, 0 },
        { 0.3f, 0, 1, 0 },               // just past it: a full step, as the on-screen stick gives
        { 0, 1, 0, 1 },                  // y is up: pushing away walks forward
        { -0.6f, -0.6f, -0.70710677f, -0.70710677f },
        { 0.9f, 0.3f, 0.94868326f, 0.31622776f },   // a round zone keeps the angle
    };

    [Theory, MemberData(nameof(Sticks))]
    public void The_left_stick_steers_past_its_dead_zone(float sx, float sy, float x, float y)
    {
        var d = Frame(new Vector2(sx, sy));
        Assert.Equal(x, d.X, 5);
        Assert.Equal(y, d.Y, 5);
    }

    /// <summary>
    /// PadMove keeps the analogue strength that the frame test above does not show. The zone edge
    /// is 0.25, so a tilt of 0.625 gives (0.625 - 0.25) / 0.75 = 0.5, and a tilt over 1 is capped
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0.625f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.4f, 1f)]
    public void The_stick_grows_from_the_zone_edge_to_full_tilt(float tilt, float expected)
    {
        Assert.Equal(expected, InputManager.PadMove(new Vector2(0, tilt)).Y, 5);
    }

    [Fact]
    public void The_stick_and_a_key_pushing_against_it_cancel()
    {
        Assert.Equal(Vector2.Zero, Frame(new Vector2(1, 0), null, Key.A));
    }

    [Fact]
    public void A_rebound_key_steers_and_the_old_one_no_longer_does()
    {
        // Slot 0 is the one replaced, so W stops steering while the arrow key in the other slot
        // goes on working.
        Assert.True(Controls.Instance.Rebind(ControlAction.MoveUp, 0, Key.I).Ok);
        Assert.Equal(Vector2.UnitY, Frame(held: Key.I));
        Assert.Equal(Vector2.Zero, Frame(held: Key.W));
        Assert.Equal(Vector2.UnitY, Frame(held: Key.Up));
    }

    [Fact]
    public void The_dpad_steers_like_the_move_keys()
    {
        Assert.Equal(-Vector2.UnitX, Frame(buttons: [GamepadButton.DpadLeft]));
        // Opposite d-pad buttons do not cancel as the stick and a key do: up wins over down.
        Assert.Equal(Vector2.UnitY, Frame(buttons: [GamepadButton.DpadUp, GamepadButton.DpadDown]));
    }

    public static TheoryData<ControlAction, GamepadButton> PadActions => new()
    {
        { ControlAction.Pause, GamepadButton.Start },
        { ControlAction.ChangeLead, GamepadButton.Y },
        { ControlAction.Confirm, GamepadButton.A },
        { ControlAction.Back, GamepadButton.B },
        { ControlAction.MoveDown, GamepadButton.DpadDown },
    };

    [Theory, MemberData(nameof(PadActions))]
    public void A_pad_button_presses_its_action_once_per_push(ControlAction action, GamepadButton button)
    {
        Frame(buttons: [button]);
        Assert.True(Controls.Instance.Pressed(action));
        // Frame clears and sets the button again before the step, so the host sees it held
        // throughout and reports no new press.
        Frame(buttons: [button]);
        Assert.False(Controls.Instance.Pressed(action));
        Assert.True(Controls.Instance.Held(action));
        Frame();
        Assert.False(Controls.Instance.Held(action));
    }

    [Fact]
    public void Either_bound_key_presses_its_action()
    {
        Frame(held: Key.P);
        Assert.True(Controls.Instance.Pressed(ControlAction.Pause));
        Frame(held: Key.P);
        Assert.False(Controls.Instance.Pressed(ControlAction.Pause));
        // P is still down from the frame before, so the new press comes from Escape alone: a
        // second key counts even while the first is held.
        Frame(default, null, Key.P, Key.Escape);
        Assert.True(Controls.Instance.Pressed(ControlAction.Pause));
    }
}
