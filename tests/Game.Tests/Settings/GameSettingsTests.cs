/*
 * Exercises the player's settings through a key-value store: defaults, saving, immediate effect,
 * recovery from damaged values, and window placement. The constructor resets the process state and
 * collects log warnings, so a test can show that nothing, or exactly one thing, was complained
 * about. Restart plays the part of the next launch by resetting the settings and loading them
 * again from the store. Window and QualitySettings are static, so Dispose puts the window values
 * back for later tests.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    readonly List<string> warnings = new();

    public GameSettingsTests()
    {
        GameProcess.Reset();
        // The sink is shared by the process, so Dispose has to hand logging back to the console
        // sink. Lines of other levels are dropped here.
        Log.SetSinks((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });
    }

    public void Dispose()
    {
        Log.SetSinks(Log.ConsoleSink);
        Window.fullscreen = false;
        Window.vsync = false;
        Window.requestedSize = null;
        GameProcess.Reset();
    }

    /// <summary>
    /// Callers must take the returned instance instead of keeping the one from before the restart.
    /// The store is left alone in between, so whatever was saved or damaged beforehand is what Load
    /// reads.
    /// </summary>
    static GameSettings Restart()
    {
        GameSettings.ResetForTests();
        GameSettings.Instance.Load();
        return GameSettings.Instance;
    }

    [Fact]
    public void A_fresh_player_has_the_defaults()
    {
        var s = Restart();
        // A size of 0 by 0 and a null X are what a player without a saved placement has. The cast
        // gives the null a type, so that both tuples have the same one.
        Assert.Equal((0, 0, (int?)null, false, true), (s.WindowWidth, s.WindowHeight, s.WindowX, s.Fullscreen, s.Vsync));
        Assert.Equal((GameSettings.QualityAuto, 1f, 1f, 0, true), (s.Quality, s.SoundVolume, s.MusicVolume, s.Language, s.DamageNumbers));
        Assert.Empty(warnings);
    }

    [Fact]
    public void Every_setting_is_saved_and_restored_at_the_next_start()
    {
        var s = Restart();
        // Each value set here differs from its default, so a setting that failed to save would
        // come back as the default and fail the comparison.
        s.SetFullscreen(true);
        s.SetVsync(false);
        s.SetWindowSize(720, 1280);
        s.SetQuality(1);
        s.SetSoundVolume(0.25f);
        s.SetMusicVolume(0f);
        s.SetLanguage(1);
        s.SetDamageNumbers(false);

        s = Restart();
        Assert.Equal((720, 1280, true, false), (s.WindowWidth, s.WindowHeight, s.Fullscreen, s.Vsync));
        Assert.Equal((1, 0.25f, 0f, 1, false), (s.Quality, s.SoundVolume, s.MusicVolume, s.Language, s.DamageNumbers));
        Assert.Equal(0.25f, Prefs.Store.GetFloat("SoundKey"));   // the sound manager's own key
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_change_is_applied_at_once()
    {
        var s = Restart();
        s.SetFullscreen(true);
        s.SetVsync(false);
        s.SetWindowSize(800, 1400);
        Assert.True(Window.fullscreen);
        Assert.False(Window.vsync);
        Assert.Equal((800, 1400), Window.requestedSize);

        s.SetQuality(0);
        // Quality 0 is Low, and levelChosen marks the level as a deliberate choice.
        Assert.Equal((QualityLevel.Low, true), (QualitySettings.level, QualitySettings.levelChosen));
        s.SetQuality(GameSettings.QualityAuto);                    // the machine's again, free to be lowered
        Assert.Equal((QualityLevel.High, false), (QualitySettings.level, QualitySettings.levelChosen));
    }

    [Fact]
    public void The_saved_quality_is_applied_at_start_unless_the_command_line_chose_one()
    {
        // Written straight to the store, because SetQuality would apply the level itself and hide
        // whether loading does.
        Prefs.Store.SetInt(GameSettings.QualityKey, 1);
        Restart();
        Assert.Equal((QualityLevel.Medium, true), (QualitySettings.level, QualitySettings.levelChosen));

        QualitySettings.SetLevel(QualityLevel.Low, chosen: true);     // --quality low
        Restart();
        Assert.Equal(QualityLevel.Low, QualitySettings.level);
        // The command line wins for the running level only: the saved choice still reads Medium.
        Assert.Equal(QualityLevel.Medium, GameSettings.Instance.QualityLevelChosen);
    }

    /// <summary>
    /// Each row holds a key, a way to damage it and the default as the warning prints it. The
    /// damage is a number out of range (-5, 7, 3, 4), a NaN or a value of the wrong type. The
    /// integer 1 under MusicKey equals the default in number, yet is rejected because a float is
    /// expected.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, string> Damaged => new()
    {
        { "WindowWidth", st => st.SetInt("WindowWidth", -5), "0" },
        { "WindowHeight", st => st.SetString("WindowHeight", "tall"), "0" },
        { "WindowX", st => st.SetFloat("WindowX", 3.5f), "none" },
        { "Fullscreen", st => st.SetInt("Fullscreen", 7), "0" },
        { "QualityLevel", st => st.SetInt("QualityLevel", 3), "-1" },
        { "SoundKey", st => st.SetFloat("SoundKey", 4f), "1" },
        { "MusicKey", st => st.SetFloat("MusicKey", float.NaN), "1" },
        { "MusicKey", st => st.SetInt("MusicKey", 1), "1" },
        { "LanguageKey", st => st.SetInt("LanguageKey", 2), "0" },
        { "DamageNumbersKey", st => st.SetString("DamageNumbersKey", "yes"), "1" },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_value_falls_back_to_its_default_with_a_warning_and_spares_the_rest(string key, Action<IKeyValueStore> damage, string shown)
    {
        // A healthy value that is not the default: it must still read false after the load, which
        // shows that one bad key does not reset the others.
        Prefs.Store.SetInt(GameSettings.VsyncKey, 0);
        damage(Prefs.Store);

        var s = Restart();

        // Assert.Single fails on no warning as well as on several, then returns the one line to
        // compare.
        Assert.Equal($"Setting \"{key}\" is damaged; using its default {shown}", Assert.Single(warnings));
        Assert.False(Prefs.Store.HasKey(key));          // said once: the next start finds the default
        Assert.False(s.Vsync);
        var fresh = new Dictionary<string, object?>
        {
            ["WindowWidth"] = 0, ["WindowHeight"] = 0, ["WindowX"] = null, ["Fullscreen"] = false,
            ["QualityLevel"] = GameSettings.QualityAuto, ["SoundKey"] = 1f, ["MusicKey"] = 1f, ["LanguageKey"] = 0,
            ["DamageNumbersKey"] = true,
        };
        // A new row in Damaged needs an entry in both tables: a key missing from the dictionary
        // throws, while one missing from this switch is compared with DamageNumbers.
        object? actual = key switch
        {
            "WindowWidth" => s.WindowWidth, "WindowHeight" => s.WindowHeight, "WindowX" => s.WindowX,
            "Fullscreen" => s.Fullscreen, "QualityLevel" => s.Quality, "SoundKey" => s.SoundVolume,
            "MusicKey" => s.MusicVolume, "LanguageKey" => s.Language, _ => s.DamageNumbers,
        };
        Assert.Equal(fresh[key], actual);
    }

    [Fact]
    public void The_window_placement_is_remembered_once_it_settles_but_not_while_fullscreen()
    {
        var s = Restart();
        Window.ReportPlacement(900, 1600, 40, 30);
        Assert.Equal((900, 1600, (int?)40, (int?)30), (s.WindowWidth, s.WindowHeight, s.WindowX, s.WindowY));

        Window.fullscreen = true;                       // F11: saved as a setting, placement kept
        // This report comes while fullscreen, so 1920 by 1080 at 0, 0 must not replace the
        // windowed 900 by 1600 at 40, 30.
        Window.ReportPlacement(1920, 1080, 0, 0);
        s = Restart();
        Assert.True(s.Fullscreen);
        Assert.Equal((900, 1600, (int?)40, (int?)30), (s.WindowWidth, s.WindowHeight, s.WindowX, s.WindowY));
    }

    [Fact]
    public void Fullscreen_asked_for_one_run_is_not_remembered_but_F11_during_it_is()
    {
        var s = Restart();
        s.OpenWindow(fullscreenThisRun: true);
        Assert.True(Window.fullscreen);
        Window.ReportPlacement(1920, 1080, 0, 0);
        // Neither opening fullscreen for this run nor the placement report that followed may write
        // the key.
        Assert.False(Prefs.Store.HasKey(GameSettings.FullscreenKey));

        Window.fullscreen = false;                      // F11
        Assert.False(Restart().Fullscreen);
        // False is also the default, so only the presence of the key proves that leaving
        // fullscreen was saved.
        Assert.True(Prefs.Store.HasKey(GameSettings.FullscreenKey));
    }

    [Fact]
    public void A_size_given_for_one_run_is_not_remembered()
    {
        var s = Restart();
        // With this off even a windowed report is not stored, unlike the reports ignored above
        // because of fullscreen.
        s.RememberPlacement = false;
        Window.ReportPlacement(1600, 900, 0, 0);
        Assert.False(Prefs.Store.HasKey(GameSettings.WindowWidthKey));
    }
}
