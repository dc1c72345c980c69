/*
 * Builds a canvas with four buttons and a slider, puts a PanelFocus on their root and works it
 * with taps sent through the engine host. Focus is judged from outside, by the control that the
 * FocusRing object hangs under, and presses by the names the button callbacks add to a list. One
 * button is disabled and must be passed over, and another is named to the panel as its back
 * button.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Settings;

/// <summary>A panel of toolkit controls worked from the keyboard and the pad.</summary>
public sealed class PanelFocusTests : IDisposable
{
    readonly EngineHost host = new();
    readonly List<string> clicks = new();
    readonly PanelFocus panel;
    readonly Button first, disabled, last, back;
    readonly Slider volume;

    public PanelFocusTests()
    {
        GameProcess.Reset();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = UiBuild.Fill(canvas, "Panel");
        first = UiBuild.Button(root, "First", "first", UiBuild.Top, new Vector2(0, -100), new Vector2(400, 120), () => clicks.Add("first"));
        disabled = UiBuild.Button(root, "Disabled", "off", UiBuild.Top, new Vector2(0, -250), new Vector2(400, 120), () => clicks.Add("off"));
        disabled.interactable = false;
        volume = UiBuild.Slider(root, "Volume", UiBuild.Top, new Vector2(0, -400), new Vector2(400, 40));
        volume.value = 0.5f;
        last = UiBuild.Button(root, "Last", "last", UiBuild.Top, new Vector2(0, -550), new Vector2(400, 120), () => clicks.Add("last"));
        back = UiBuild.Button(root, "Back", "back", UiBuild.Top, new Vector2(0, -700), new Vector2(400, 120), () => clicks.Add("back"));
        // Added once the controls exist, then given one frame to start, so the ring already sits
        // on the first button when a test begins.
        panel = root.AddComponent<PanelFocus>();
        panel.backButton = back;
        host.Step(1f / 60f);
    }

    public void Dispose()
    {
        host.Dispose();
        GameProcess.Reset();
    }

    void Press(Key key = Key.None, GamepadButton? pad = null) => host.Tap(key, pad);

    /// <summary>
    /// Gives null when there is no ring or when it has no parent, so a lost ring fails the
    /// comparison instead of throwing.
    /// </summary>
    GameObject? RingOn() => GameObject.Find("FocusRing")?.transform.parent?.gameObject;

    [Fact]
    public void The_focus_walks_the_controls_past_a_disabled_one_wrapping_with_the_ring_on_the_focused_one()
    {
        Assert.Same(first.gameObject, RingOn());
        Press(Key.Down);
        Assert.Same(volume.gameObject, RingOn());
        // The pad moves from the slider to the last button, and S, a movement key like the arrow,
        // goes on to the back button.
        Press(pad: GamepadButton.DpadDown);
        Press(Key.S);
        Assert.Same(back.gameObject, RingOn());
        Press(Key.Down);
        Assert.Same(first.gameObject, RingOn());
        Press(Key.Up);
        Assert.Same(back.gameObject, RingOn());
    }

    [Fact]
    public void Enter_or_A_presses_the_focused_button_and_left_right_move_a_slider()
    {
        Press(Key.Enter);
        Press(Key.Down);
        Press(Key.Right);
        Press(pad: GamepadButton.DpadRight);
        // Each tap moves the slider by 0.1: 0.5 becomes 0.7 after two to the right, then 0.6 after
        // one to the left. Three decimals absorb float rounding.
        Assert.Equal(0.7f, volume.value, 3);
        Press(Key.Left);
        Assert.Equal(0.6f, volume.value, 3);
        Press(Key.Down);
        Press(pad: GamepadButton.A);
        Assert.Equal(["first", "last"], clicks);
    }

    [Fact]
    public void Esc_or_B_presses_the_back_button_and_Esc_is_the_panels_while_it_is_open()
    {
        Assert.True(Window.escapeTaken);
        Press(Key.Escape);
        Press(pad: GamepadButton.B);
        Assert.Equal(["back", "back"], clicks);
        panel.gameObject.SetActive(false);
        // Deactivating the panel must release Esc, or the window would go on leaving the key to a
        // panel that is no longer open.
        Assert.False(Window.escapeTaken);
    }
}
