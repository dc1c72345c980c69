using Engine;

/// <summary>
/// The player's settings, kept in the store beside the progress: window, picture, sound, language and the
/// battle's damage numbers. Each change is saved and applied at once; at start the saved values are read (a
/// damaged one falls back to its default with a warning) and applied.
/// </summary>
public sealed partial class GameSettings
{
    public static GameSettings Instance { get; private set; } = new();

    internal static void ResetForTests() => Instance = new GameSettings();

    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";
    public const string WindowXKey = "WindowX";
    public const string WindowYKey = "WindowY";
    public const string FullscreenKey = "Fullscreen";
    public const string VsyncKey = "VSync";
    public const string QualityKey = "QualityLevel";
    /// <summary>The sound manager's own keys for the two volumes.</summary>
    public const string SoundKey = "SoundKey";
    public const string MusicKey = "MusicKey";
    public const string LanguageKey = "LanguageKey";
    public const string DamageNumbersKey = "DamageNumbersKey";

    /// <summary>The quality value that leaves the level to the machine; 0, 1, 2 are low, medium and high.</summary>
    public const int QualityAuto = -1;
    public const int QualityHighest = 2;

    public const int MaxWindowSide = 16384;

    static IKeyValueStore Store => Prefs.Store;

    bool loaded;

    /// <summary>Windowed size; 0 fits the portrait picture into the screen.</summary>
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }
    public int? WindowX { get; private set; }
    public int? WindowY { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Vsync { get; private set; } = true;
    public int Quality { get; private set; } = QualityAuto;
    // The sound manager keeps the volumes under its keys, and its sliders on the pause panel change them too:
    // the store is their one place, read at each use.
    public float SoundVolume => SettingValues.ClampVolume(Store.GetFloat(SoundKey, 1f));
    public float MusicVolume => SettingValues.ClampVolume(Store.GetFloat(MusicKey, 1f));
    public int Language { get; private set; }
    public bool DamageNumbers { get; private set; } = true;

    /// <summary>False for a run whose window size came from the command line: that size is a one-off.</summary>
    public bool RememberPlacement = true;

    /// <summary>Raised after any setting has changed (a screen showing them refreshes).</summary>
    public event Action? Changed;

    /// <summary>Reads the saved settings once, then applies them to what is running now; safe to call again.</summary>
    public void Load()
    {
        if (!loaded)
        {
            loaded = true;
            WindowWidth = SettingValues.Int(WindowWidthKey, 0, 0, MaxWindowSide);
            WindowHeight = SettingValues.Int(WindowHeightKey, 0, 0, MaxWindowSide);
            WindowX = SettingValues.OptionalInt(WindowXKey, -MaxWindowSide, MaxWindowSide);
            WindowY = SettingValues.OptionalInt(WindowYKey, -MaxWindowSide, MaxWindowSide);
            Fullscreen = SettingValues.Bool(FullscreenKey, false);
            Vsync = SettingValues.Bool(VsyncKey, true);
            Quality = SettingValues.Int(QualityKey, QualityAuto, QualityAuto, QualityHighest);
            SettingValues.Volume(SoundKey);
            SettingValues.Volume(MusicKey);
            Language = SettingValues.Int(LanguageKey, 0, 0, 1);
            DamageNumbers = SettingValues.Bool(DamageNumbersKey, true);
            // One static listener for whichever instance is current, so a replaced one never writes again.
            Window.Changed -= WindowChanged;
            Window.Changed += WindowChanged;
        }
        Apply();
    }

    void Apply()
    {
        if (GameMain.LanguageOverride is null && GameMain.Instance is { } main) main.Language = Language;
        // A level already chosen (the command line's --quality) is this run's; the saved one waits for the next.
        if (QualityLevelChosen is not null && !QualitySettings.levelChosen) ApplyQuality();
    }

    static void WindowChanged()
    {
        if (Instance.loaded) Instance.OnWindowChanged();
    }

    // What the window was last told or seen to be: a change from it is the player's (F11), worth keeping; a
    // fullscreen asked for on the command line is not.
    bool windowFullscreen;

    /// <summary>Hands the window its settings before it opens; <paramref name="fullscreenThisRun"/> is not saved.</summary>
    public void OpenWindow(bool fullscreenThisRun)
    {
        windowFullscreen = Fullscreen || fullscreenThisRun;
        Window.fullscreen = windowFullscreen;
        Window.vsync = Vsync;
    }

    void OnWindowChanged()
    {
        if (Window.fullscreen != windowFullscreen) SetFullscreen(Window.fullscreen);
        if (Window.vsync != Vsync) SetVsync(Window.vsync);
        if (!RememberPlacement || Window.fullscreen || Window.width <= 0 || Window.height <= 0) return;
        if (Window.width == WindowWidth && Window.height == WindowHeight && Window.x == WindowX && Window.y == WindowY) return;
        (WindowWidth, WindowHeight, WindowX, WindowY) = (Window.width, Window.height, Window.x, Window.y);
        Store.SetInt(WindowWidthKey, WindowWidth);
        Store.SetInt(WindowHeightKey, WindowHeight);
        Store.SetInt(WindowXKey, Window.x);
        Store.SetInt(WindowYKey, Window.y);
        Changed?.Invoke();
    }
}
