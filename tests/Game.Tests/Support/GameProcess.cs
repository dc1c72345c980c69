using Engine;

namespace Game.Tests.Support;

/// <summary>The game's managers live for the process: a test that boots the game starts them all afresh.</summary>
public static class GameProcess
{
    /// <summary>Empty saved progress in memory, fresh singletons, no static listeners left from an earlier test.</summary>
    public static void Reset()
    {
        Prefs.Store = new MemoryKeyValueStore();
        DataManager.ResetForTests();
        RoleLevelData.ResetForTests();
        BattleManager.ResetForTests();
        InputManager.ResetForTests();
        Controls.ResetForTests();
        GameSettings.ResetForTests();
        QualitySettings.ClearChoice();
        QualitySettings.SetLevel(QualityLevel.High);
        EventManager.ResetForTests();
        MissionManager.ResetForTests();
        WaveManager.ResetForTests();
        UnitBase.ClearListenersForTests();
        GameUtils.ClearListenersForTests();
        GameUtils.ResetPlayerPosForTests();
        FlyNumManager.ResetForTests();
        UIRoot.ResetForTests();
        CombatSound.ClearListenersForTests();
        AttributeUnit.ClearLevelUpCueForTests();
        SandboxFight.ResetForTests();
        ZQSoundManager.ResetForTests();
        SoundUtils.ClearListenersForTests();
        DeviceUtils.ResetForTests();
        SystemInfo.UseNeutralProfile();
        GameInfoLogUtils.SendGameInfoLog = null;
        SDKAgent.Sink = null;
        TriggerBase.ClearFiredCount();
        TriggerBase.Live.Clear();
        GameMain.Instance = null;
        GameMain.BootScene = null;
        GameMain.BootMission = null;
        DeviceUtils.CurLevel = DeviceUtils.PerformanceLevel.VeryLow;
        GameMain.LanguageOverride = null;
        // Without a running GameMain the texts read this; a settings test that switched language must not leak it.
        ZQUIUtils.LanguageOverride = 0;
        GameMain.DebugOverride = false;
        CampaignPilot.ResetForTests();
        Autoplay.Campaign = false;
        Autoplay.Enabled = false;
        StageUI.StageUIDic.Clear();
        ZQUIUtils.NeedShowRoleID = 0;
    }
}
