/*
 * Opens and closes the pause panel and fills the result panel. ShowSetUI stops game time, so a way
 * out of the panel must start it again, as CloseSetUI and GoToMain do. The volume sliders are
 * loaded from the sound manager on opening and send changes back through SoundUtils. MissionEnd,
 * raised by a game event, swaps the battle group for the results, and BattleExit leaves from
 * there.
 */
using Engine;

/// <summary>The settings panel, which holds game time at 0 while it is open, and the result panel.</summary>
public sealed partial class BattleUI
{
    public bool IsSetUIOpen => SetUI is not null && SetUI.activeSelf;

    public void BattlePause() => ShowSetUI();

    public void ShowSetUI()
    {
        SoundUtils.UI_Common_Click_Play();
        // Set without notifying, so that loading the stored volume does not run SoundVolumeChange
        // as if the player had moved the slider.
        SoundVolume?.SetValueWithoutNotify(ZQSoundManager.Instance.soundVolume);
        MusicVolume?.SetValueWithoutNotify(ZQSoundManager.Instance.musicVolume);
        SetUI?.SetActive(true);
        Time.timeScale = 0;
    }

    public void CloseSetUI()
    {
        SoundUtils.UI_Common_Click_Play();
        SetUI?.SetActive(false);
        Time.timeScale = 1;
    }

    // The slider's own value is read rather than the argument, so a call from anywhere sets what the slider shows.
    public void SoundVolumeChange(float _)
    {
        if (SoundVolume is not null) SoundUtils.SetSoundVolume?.Invoke(SoundVolume.value);
    }

    public void MusicVolumeChange(float _)
    {
        if (MusicVolume is not null) SoundUtils.SetMusicVolume?.Invoke(MusicVolume.value);
    }

    public void GoToMain()
    {
        var missions = MissionManager.Instance;
        // The exit is logged with the current score before the scene is left; the mission id falls
        // back to 0 when no mission is configured.
        GameInfoLogUtils.OnExitMission(missions.CurMissionConfig?.Id ?? 0, missions.GetUIShowScore());
        SoundUtils.UI_Common_Click_Play();
        // The quit button sits on the pause panel, where time is stopped, and the time scale would
        // otherwise still be 0 after leaving.
        Time.timeScale = 1;
        GameUtils.ReturnChooseScene();
    }

    /// <summary>
    /// A value of 1 means victory and anything else defeat. m_IsPlaying stays true, so Update goes
    /// on, but PauseKeys returns early while the result panel is active.
    /// </summary>
    public void MissionEnd(int value)
    {
        battleInputUI?.SetActive(false);
        int k = 0;
        foreach (var award in MissionManager.Instance.AllAward)
        {
            // Awards beyond the available slots are not shown. With three awards, slots 0 to 2 are
            // filled and the loop below hides 3 to 7.
            if (k >= awardGoodItems.Count) break;
            awardGoodItems[k].SetTokenNum(award.Key, award.Value);
            k++;
        }
        for (int i = k; i < awardGoodItems.Count && i < 8; i++) awardGoodItems[i].gameObject.SetActive(false);
        bool won = value == 1;
        if (won) SoundUtils.UI_Guanqia_Complete_Play();
        else SoundUtils.UI_Guanqia_Fail_Play();
        battleVictoryUI?.SetActive(won);
        battleDefeatUI?.SetActive(!won);
        battleUI?.SetActive(false);
        battleEndUI?.SetActive(true);
    }

    public void BattleExit()
    {
        SoundUtils.UI_Common_Back_Play();
        GameUtils.ReturnChooseScene();
    }
}
