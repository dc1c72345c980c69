using Engine;

public sealed partial class GameSettings
{
    public void SetFullscreen(bool on)
    {
        Fullscreen = on;
        windowFullscreen = on;
        Window.fullscreen = on;
        Save(FullscreenKey, on);
    }

    public void SetVsync(bool on)
    {
        Vsync = on;
        Window.vsync = on;
        Save(VsyncKey, on);
    }

    /// <summary>A windowed size; the window takes it at once unless it is fullscreen, where it waits.</summary>
    public void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Clamp(width, 0, MaxWindowSide);
        WindowHeight = Math.Clamp(height, 0, MaxWindowSide);
        Store.SetInt(WindowWidthKey, WindowWidth);
        Store.SetInt(WindowHeightKey, WindowHeight);
        if (WindowWidth > 0 && WindowHeight > 0) Window.RequestSize(WindowWidth, WindowHeight);
        Changed?.Invoke();
    }

    /// <summary><see cref="QualityAuto"/>, or low (0) to high (<see cref="QualityHighest"/>).</summary>
    public void SetQuality(int level)
    {
        Quality = Math.Clamp(level, QualityAuto, QualityHighest);
        ApplyQuality();
        Store.SetInt(QualityKey, Quality);
        Changed?.Invoke();
    }

    /// <summary>The level the window opens at: the player's, or null for the machine's own choice.</summary>
    public QualityLevel? QualityLevelChosen => Quality == QualityAuto ? null : (QualityLevel)Quality;

    // A level the player chose is marked chosen, so a slow frame rate does not lower it behind their back. Auto
    // goes back to the machine's pick (the lowest on a software renderer).
    void ApplyQuality()
    {
        if (QualityLevelChosen is { } level)
        {
            QualitySettings.SetLevel(level, chosen: true);
            return;
        }
        QualitySettings.ClearChoice();
        QualitySettings.SetLevel(QualitySettings.IsSoftwareRenderer(SystemInfo.graphicsDeviceName) ? QualityLevel.Low : QualityLevel.High);
    }

    /// <summary>Through the sound manager when it runs (effects playing keep their volume), else straight to its key.</summary>
    public void SetSoundVolume(float volume)
    {
        volume = SettingValues.ClampVolume(volume);
        if (SoundUtils.SetSoundVolume is { } set) set(volume);
        else Store.SetFloat(SoundKey, volume);
        Changed?.Invoke();
    }

    /// <summary>Through the sound manager when it runs (the music fades to it), else straight to its key.</summary>
    public void SetMusicVolume(float volume)
    {
        volume = SettingValues.ClampVolume(volume);
        if (SoundUtils.SetMusicVolume is { } set) set(volume);
        else Store.SetFloat(MusicKey, volume);
        Changed?.Invoke();
    }

    /// <summary>0 Chinese, 1 English: every text on screen follows on the next frame.</summary>
    public void SetLanguage(int language)
    {
        Language = Math.Clamp(language, 0, 1);
        if (GameMain.Instance is { } main) main.Language = Language;
        else ZQUIUtils.LanguageOverride = Language;
        Store.SetInt(LanguageKey, Language);
        Changed?.Invoke();
    }

    public void SetDamageNumbers(bool on)
    {
        DamageNumbers = on;
        Save(DamageNumbersKey, on);
    }

    void Save(string key, bool on)
    {
        Store.SetInt(key, on ? 1 : 0);
        Changed?.Invoke();
    }
}
