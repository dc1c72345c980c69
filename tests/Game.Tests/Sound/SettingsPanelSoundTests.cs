/*
 * Checks the battle HUD's settings panel, a BattleUI whose sliders are wired by hand, against a
 * real sound manager. Opening it copies the saved volumes into the sliders and stops game time;
 * the slider handlers carry values back to the manager and the store. Dispose restores the time
 * scale for later tests.
 */
using Engine;

namespace Game.Tests.Sound;

public sealed class SettingsPanelSoundTests : IDisposable
{
    readonly SoundFixture f = new();
    readonly List<string> played = new();
    readonly BattleUI ui;
    readonly Slider sound, music;

    public SettingsPanelSoundTests()
    {
        f.Init();
        SoundUtils.PlaySound += played.Add;
        var go = new GameObject("HUD");
        sound = new GameObject("Sound").AddComponent<Slider>();
        music = new GameObject("Music").AddComponent<Slider>();
        ui = go.AddComponent<BattleUI>();
        ui.SoundVolume = sound;
        ui.MusicVolume = music;
        ui.SetUI = new GameObject("Set");
    }

    public void Dispose()
    {
        Time.timeScale = 1;
        f.Dispose();
    }

    [Fact]
    public void The_panel_shows_the_saved_volumes_and_its_sliders_set_them()
    {
        f.Sound.SetSoundVolume(0.3f);
        f.Sound.SetMusicVolume(0.6f);
        ui.ShowSetUI();
        Assert.Equal((0.3f, 0.6f), (sound.value, music.value));
        Assert.Equal(0f, Time.timeScale);

        // Set without notifying, so only the direct handler calls below act. They are passed 0 yet
        // 0.8 and 0.2 arrive, so the handlers read the sliders, not the argument.
        sound.SetValueWithoutNotify(0.8f);
        music.SetValueWithoutNotify(0.2f);
        ui.SoundVolumeChange(0);
        ui.MusicVolumeChange(0);
        Assert.Equal((0.8f, 0.2f), (f.Sound.GetSoundVolume(), f.Sound.GetMusicVolume()));
        Assert.Equal(0.8f, Prefs.Store.GetFloat(ZQSoundManager.SoundKey));
        Assert.Equal(0.2f, Prefs.Store.GetFloat(ZQSoundManager.MusicKey));

        ui.CloseSetUI();
        // One click for opening and one for closing; the volume changes play none.
        Assert.Equal([SoundUtils.UI_Common_Click, SoundUtils.UI_Common_Click], played);
    }
}
