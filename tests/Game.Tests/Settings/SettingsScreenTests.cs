/*
 * Boots the whole game and works its settings screen by key taps and mouse clicks, then checks the
 * texts shown, the settings, the store and the systems that use them. Most tests find a row by
 * counting moves from the top: fullscreen is row 1, effects volume row 4, language row 6, Controls
 * row 8 and Close row 9. Adding or moving a row therefore shifts these key sequences and the row
 * indexes. Window state is static, so Dispose resets what the tests change there.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Settings;

/// <summary>The settings screen in the booted game, worked with the keyboard as a player would.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    readonly EngineHost host;
    readonly SettingsScreen screen;

    public SettingsScreenTests()
    {
        host = BootedGame.Start();
        // The screen object exists from boot on, even while it is closed, so one reference serves
        // the whole test.
        screen = SettingsScreen.Instance!;
    }

    public void Dispose()
    {
        BootedGame.Stop(host);
        Window.fullscreen = false;
        Window.requestedSize = null;
    }

    void Press(params Key[] keys) => host.Tap(keys);

    /// <summary>
    /// Moving, pressing and releasing each get a frame of their own, so the row under the pointer
    /// can take the focus before the button goes down.
    /// </summary>
    void Click(System.Numerics.Vector2 at)
    {
        host.Input.MousePosition = at;
        host.Step(1f / 60f);
        host.Input.SetMouse(MouseButton.Left, true);
        host.Step(1f / 60f);
        host.Input.SetMouse(MouseButton.Left, false);
        host.Step(1f / 60f);
    }

    /// <summary>
    /// The range is the main Unicode block of Chinese characters, U+4E00 to U+9FFF; full-width
    /// punctuation lies outside it.
    /// </summary>
    static bool HasChinese(string s) => s.Any(ch => ch is >= (char)0x4E00 and <= (char)0x9FFF);

    [Fact]
    public void F10_opens_it_anywhere_and_back_closes_it()
    {
        Assert.False(SettingsScreen.IsOpen);
        Press(Key.F10);
        Assert.True(SettingsScreen.IsOpen);
        Assert.True(Window.escapeTaken);       // the window's quit question leaves this Esc to the screen
        Press(Key.Escape);
        Assert.False(SettingsScreen.IsOpen);
        Assert.False(Window.escapeTaken);
        SettingsScreen.Open();
        Press(Key.Up, Key.Enter);              // up from the top wraps to the last row, Close
        Assert.False(SettingsScreen.IsOpen);
    }

    [Fact]
    public void Switching_the_language_changes_every_label_on_screen_at_once_and_is_kept()
    {
        Press(Key.F10);
        var before = screen.ShownTexts();
        Assert.Contains("设置", before);
        Assert.Contains("语言", before);

        // Six moves down from row 0 reach row 6, and Enter switches the language from 0 to 1.
        Press(Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Enter);   // the language row

        var after = screen.ShownTexts();
        Assert.Equal("Settings", after[0]);
        Assert.Contains("Language", after);
        // The name of the Chinese language stays in its own script in English too, so it is the
        // one text exempted.
        Assert.DoesNotContain(after, t => HasChinese(t) && t != "中文");
        Assert.Equal(before.Count, after.Count);
        Assert.Equal(1, ZQUIUtils.Language);
        Assert.Equal("Attack", ZQUIUtils.GetRealText("UI_attr1"));   // every other text follows the same switch
        Assert.Equal(1, Prefs.Store.GetInt(GameSettings.LanguageKey));
    }

    [Fact]
    public void Left_and_right_change_a_value_and_it_is_applied_and_saved()
    {
        Press(Key.F10, Key.Down, Key.Enter);                 // fullscreen on
        Assert.True(Window.fullscreen);
        // Three moves from row 1 reach row 4, where two steps of 0.1 take the volume from 1 to
        // 0.8.
        Press(Key.Down, Key.Down, Key.Down, Key.Left, Key.Left);   // effects volume down two steps
        Assert.Equal(0.8f, GameSettings.Instance.SoundVolume, 3);
        Assert.Equal(0.8f, Prefs.Store.GetFloat(GameSettings.SoundKey), 3);
        Assert.Equal(0.8f, ZQSoundManager.Instance.GetSoundVolume(), 3);   // heard by the running sound manager
        Assert.Contains("‹  80%  ›", screen.ShownTexts());

        SoundUtils.SetSoundVolume!(0.3f);                    // the pause panel's slider
        // The volume was changed through the sound side, not the settings; a frame passes before
        // the settings are expected to show it.
        host.Step(1f / 60f);
        Assert.Equal(0.3f, GameSettings.Instance.SoundVolume, 3);
    }

    [Fact]
    public void A_key_is_rebound_on_the_controls_page_and_a_clash_shows_its_reason()
    {
        // Set to English first, because the texts compared below are English.
        GameSettings.Instance.SetLanguage(1);
        // The first Up wraps from the top row to Close, the second goes to Controls just above it.
        Press(Key.F10, Key.Up, Key.Up, Key.Enter);           // Controls, above Close
        Assert.Equal("Controls", screen.ShownTexts()[0]);

        // Enter starts waiting for a key, and the next key pressed is taken as the new binding. A
        // refused key leaves the old one, W, in place.
        Press(Key.Enter, Key.S);                             // Move up's first key: S moves down already
        Assert.Equal("S is already used for Move down", screen.ShownTexts()[1]);
        Assert.Equal(Key.W, Controls.Instance.GetKey(ControlAction.MoveUp, 0));

        Press(Key.Enter, Key.I);
        Assert.Equal(Key.I, Controls.Instance.GetKey(ControlAction.MoveUp, 0));
        // The brackets mark the first of the two keys, the one being edited; the second, the up
        // arrow, is unchanged.
        Assert.Contains("‹  [I]  /  ↑  ›", screen.ShownTexts());

        Press(Key.Escape);                                   // back to the first page, still open
        Assert.True(SettingsScreen.IsOpen);
        Assert.Equal("Settings", screen.ShownTexts()[0]);
    }

    [Fact]
    public void The_mouse_focuses_the_row_under_it_and_a_click_on_a_value_steps_it_down_or_up()
    {
        SettingsScreen.Open();
        // A frame passes after opening before the row rectangles are read.
        host.Step(1f / 60f);
        var sound = screen.Row(4);
        var box = sound.ValueRect;

        // A click 4 units inside the left edge of the value steps it down, from 1 to 0.9; the same
        // distance inside the right edge steps it back up.
        Click(new System.Numerics.Vector2(box.x + 4, box.center.Y));
        Assert.Equal(0.9f, GameSettings.Instance.SoundVolume, 3);
        Assert.Contains("‹  90%  ›", screen.ShownTexts());           // the row under the pointer took the focus
        Click(new System.Numerics.Vector2(box.x + box.width - 4, box.center.Y));
        Assert.Equal(1f, GameSettings.Instance.SoundVolume, 3);

        var close = screen.Row(9).RowRect;
        Click(close.center);
        Assert.False(SettingsScreen.IsOpen);
    }

    [Fact]
    public void A_screen_opening_under_a_resting_pointer_keeps_the_focus_on_its_first_row()
    {
        GameSettings.Instance.SetLanguage(1);
        SettingsScreen.Open();
        host.Step(1f / 60f);
        // The position is measured with the screen open. The pointer is then put there while it is
        // closed and left for three frames, so it is already at rest when the screen opens again.
        var under = screen.Row(4).RowRect.center;
        SettingsScreen.Close();
        host.Input.MousePosition = under;
        host.Run(3);

        SettingsScreen.Open();
        host.Run(3);

        // The angle marks surround the focused row's value, so finding them on the first row shows
        // that the pointer resting over row 4 did not take the focus.
        Assert.Contains("‹  Fit to screen  ›", screen.ShownTexts());
        Assert.Contains("100%", screen.ShownTexts());
    }
}
