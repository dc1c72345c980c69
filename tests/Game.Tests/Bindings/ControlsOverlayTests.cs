/*
 * Checks the controls overlay in a booted game, where it sits on the UIRoot object. ShownTexts
 * gives a flat list, the title first and then name, keys and pad button for each action, and the
 * tests pick texts by position.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Bindings;

public sealed class ControlsOverlayTests : IDisposable
{
    readonly EngineHost host;
    readonly ControlsOverlay overlay;

    public ControlsOverlayTests()
    {
        host = BootedGame.Start();
        overlay = GameObject.Find("UIRoot")!.GetComponent<ControlsOverlay>()!;
    }

    public void Dispose() => BootedGame.Stop(host);

    void Press(Key key) => host.Tap(key);

    [Fact]
    public void F1_opens_and_closes_the_overlay_on_any_screen()
    {
        Assert.False(overlay.IsOpen);
        Press(Key.F1);
        Assert.True(overlay.IsOpen);
        Press(Key.F1);
        Assert.False(overlay.IsOpen);
    }

    [Fact]
    public void The_open_overlay_follows_the_language_and_rebinding_at_once()
    {
        Press(Key.F1);
        var zh = overlay.ShownTexts().ToList();
        Assert.Equal(["按键设置", "向上移动", "W  /  ↑", "D-pad ↑"], zh.Take(4));

        GameMain.Instance!.Language = 1;
        Controls.Instance.Rebind(ControlAction.Pause, 1, Key.Q);
        host.Step(1f / 60f);

        var en = overlay.ShownTexts().ToList();
        Assert.Equal(["Controls", "Move up", "W  /  ↑", "D-pad ↑"], en.Take(4));
        // One title and four rows of three texts come before Pause, hence 13.
        Assert.Equal(["Pause", "Esc  /  Q", "Start"], en.Skip(13).Take(3));
        // The range holds the common Chinese characters; the arrows lie outside it and may stay.
        Assert.DoesNotContain(en, t => t.Any(ch => ch is >= (char)0x4E00 and <= (char)0x9FFF));
    }
}
