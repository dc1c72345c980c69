/*
 * Drives a MenuFocus over four recording rows, one of them disabled, and checks moving, wrapping,
 * skipping, confirming and going back. Input is set on the engine host, the host steps a frame,
 * and focus.Update then reads it; the order matters, since the update looks at the input of the
 * frame just stepped. Results are read from the rows' own records, from the focused index and from
 * the count of back requests.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Settings;

public sealed class MenuFocusTests : IDisposable
{
    /// <summary>
    /// Focused keeps the last state it was told, and Log lists presses and steps in order. CanFocus
    /// can be changed, so a test can disable a row midway.
    /// </summary>
    sealed class Row(string name, bool canFocus = true) : IFocusRow
    {
        public readonly List<string> Log = new();
        public bool CanFocus { get; set; } = canFocus;
        public bool Focused;
        public void SetFocused(bool focused) => Focused = focused;
        public void Press() => Log.Add(name + " pressed");
        public void Step(int direction) => Log.Add(name + (direction > 0 ? " right" : " left"));
    }

    readonly EngineHost host = new();
    readonly MenuFocus focus = new();
    readonly Row a = new("a"), b = new("b"), off = new("off", canFocus: false), c = new("c");
    int backs;

    public MenuFocusTests()
    {
        GameProcess.Reset();
        foreach (var r in new[] { a, b, off, c }) focus.Add(r);
        focus.BackRequested += () => backs++;
        // Called after the rows are added, so that the first one starts with the focus.
        focus.Reset();
    }

    public void Dispose()
    {
        host.Dispose();
        GameProcess.Reset();
    }

    /// <summary>
    /// One call is a full tap: a frame with the input down and a frame with it released. The
    /// released frame lets the next tap of the same key count as a new press.
    /// </summary>
    void Press(Key key = Key.None, GamepadButton? pad = null)
    {
        host.Input.ReleaseAll();
        host.Input.Gamepad.Clear();
        if (key != Key.None) host.Input.SetKey(key, true);
        if (pad is { } p) host.Input.Gamepad.SetButton(p, true);
        host.Step(1f / 60f);
        focus.Update();
        host.Input.ReleaseAll();
        host.Input.Gamepad.Clear();
        host.Step(1f / 60f);
        focus.Update();
    }

    [Fact]
    public void Down_walks_the_rows_skipping_the_disabled_one_and_wraps_to_the_top()
    {
        Assert.True(a.Focused);
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Down);
            seen.Add(focus.Index);
        }
        // The rows are a, b, off, c at 0 to 3: from 0 the focus goes to 1, skips 2 to reach 3,
        // wraps to 0 and returns to 1.
        Assert.Equal([1, 3, 0, 1], seen);
        Assert.False(off.Focused);
        Assert.Equal(1, new[] { a, b, off, c }.Count(r => r.Focused));
    }

    [Fact]
    public void Up_from_the_top_wraps_to_the_bottom_with_the_pad_and_the_rebound_keys_alike()
    {
        Press(pad: GamepadButton.DpadUp);
        Assert.Same(c, focus.Focused);
        Press(Key.W);
        // Up from c at 3 skips the disabled row at 2 and lands on b at 1.
        Assert.Same(b, focus.Focused);
        Controls.Instance.Rebind(ControlAction.MoveUp, 0, Key.I);
        Press(Key.I);
        Assert.Same(a, focus.Focused);
    }

    [Fact]
    public void Confirm_presses_and_left_right_step_the_focused_row_and_back_is_raised()
    {
        Press(Key.Down);
        Press(Key.Enter);
        Press(pad: GamepadButton.A);
        Press(Key.Right);
        Press(pad: GamepadButton.DpadLeft);
        Press(Key.Escape);
        Press(pad: GamepadButton.B);
        Assert.Equal(["b pressed", "b pressed", "b right", "b left"], b.Log);
        Assert.Empty(a.Log);
        Assert.Equal(2, backs);
    }

    [Fact]
    public void A_row_that_stops_taking_focus_is_passed_over_and_none_focusable_keeps_still()
    {
        b.CanFocus = false;
        Press(Key.Down);
        Assert.Same(c, focus.Focused);
        a.CanFocus = c.CanFocus = false;
        Press(Key.Down);
        // With no row able to take it, the focus stays on c, although c itself is now disabled.
        Assert.Same(c, focus.Focused);
    }
}
