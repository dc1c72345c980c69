using Engine;

/// <summary>The settings panel, which holds game time at 0 while it is open, and the result panel.</summary>
public sealed partial class BattleUI
{
    public bool IsSetUIOpen => SetUI is not null && SetUI.activeSelf;

    public void BattlePause() => ShowSetUI();

    public void ShowSetUI()
    {
        SetUI?.SetActive(true);
        Time.timeScale = 0;
    }

    public void CloseSetUI()
    {
        SetUI?.SetActive(false);
        Time.timeScale = 1;
    }

    public void SoundVolumeChange(float _) { }

    public void MusicVolumeChange(float _) { }

    public void GoToMain()
    {
        Time.timeScale = 1;
        GameUtils.ReturnChooseScene();
    }

    public void MissionEnd(int value)
    {
        battleInputUI?.SetActive(false);
        int k = 0;
        foreach (var award in MissionManager.Instance.AllAward)
        {
            if (k >= awardGoodItems.Count) break;
            awardGoodItems[k].SetTokenNum(award.Key, award.Value);
            k++;
        }
        for (int i = k; i < awardGoodItems.Count && i < 8; i++) awardGoodItems[i].gameObject.SetActive(false);
        bool won = value == 1;
        battleVictoryUI?.SetActive(won);
        battleDefeatUI?.SetActive(!won);
        battleUI?.SetActive(false);
        battleEndUI?.SetActive(true);
    }

    public void BattleExit() => GameUtils.ReturnChooseScene();
}
