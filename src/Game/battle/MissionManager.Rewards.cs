/*
 * Settles a finished mission: it fills the award tables, banks tokens, moves progress on and
 * reports the outcome. MissionManager.Update stores the result in CheckEndValue, calls
 * OnEndMission and then drops isStart, which keeps the payout to one run per mission. RandAward
 * holds only the random draws, while AllAward gathers the whole haul for the report.
 */
using Engine;

public sealed partial class MissionManager
{
    const int WinCost = 5;
    const int GoldToken = 1;
    bool warnedNoSquad;

    /// <summary>Banks the mission's rewards and progress once; a win costs action points and unlocks the next mission.</summary>
    public void OnEndMission()
    {
        int r = CheckEndValue;
        var mission = CurMissionConfig;
        var data = DataManager.Instance;
        RandAward.Clear();
        AllAward.Clear();
        if (r <= 0)
        {
            // Each loss sets at most one guide key: the first still at 0, so the second key waits
            // for a later loss.
            if (data.GetRoleHandGuideKey() == 0) data.SetRoleHandGuideKey(1);
            else if (data.GetTwoGuideKey() == 0) data.SetTwoGuideKey(1);
            SoundUtils.PVE_Battle_Fail_Play();
        }
        else if (mission is not null)
        {
            data.ChangeActionPoint(-WinCost, true);
            SoundUtils.PVE_Battle_Win_Play();
            // Progress only moves forward: with LastIndex 7, winning mission 3 leaves 7, and
            // winning mission 7 gives 8.
            if (mission.Id >= data.LastIndex) data.LastIndex = mission.Id + 1;
            for (int i = 0; i < mission.SceneAwardRand.Count; i++)
            {
                var items = GameUtils.GetSceneDrop(mission.SceneAwardRand[i]);
                for (int k = 0; k < items.Count; k++)
                {
                    // Repeats add up: draws 5, 5, 8 become 5 → 2 and 8 → 1, banked below with one
                    // AddToken per id.
                    RandAward[items[k]] = RandAward.GetValueOrDefault(items[k]) + 1;
                    AllAward[items[k]] = AllAward.GetValueOrDefault(items[k]) + 1;
                }
            }
            foreach (var (id, amount) in RandAward) data.AddToken(id, amount);
            for (int i = 0; i < mission.SceneAward.Count; i++)
            {
                int id = mission.SceneAward[i];
                int a = i < mission.SceneAwardNum.Count ? mission.SceneAwardNum[i] : 1;
                AllAward[id] = AllAward.GetValueOrDefault(id) + a;
                data.AddToken(id, a);
            }
        }
        // Looted gold is paid after a loss too.
        data.AddToken(GoldToken, GetGoldNum);
        AllAward[GoldToken] = AllAward.GetValueOrDefault(GoldToken) + GetGoldNum;
        // These were banked when picked up, so they are only counted here; another AddToken would
        // pay them twice.
        foreach (var (id, amount) in NewGetAward) AllAward[id] = AllAward.GetValueOrDefault(id) + amount;
        Report(mission?.Id ?? 0, r);
        GameUtils.RaiseMissionEnd(r);
    }

    void Report(int missionId, int r)
    {
        float x = 0, z = 0;
        var squad = BattleManager.Instance.player1;
        if (squad != null)
        {
            var at = squad!.transform.position;
            x = at.X;
            z = at.Z;
        }
        else if (!warnedNoSquad)
        {
            // Not reset by clearData, so the warning is logged once per manager, not once per
            // mission.
            warnedNoSquad = true;
            Log.Warning("MissionManager: the mission ended without a squad; its report carries no position");
        }
        GameInfoLogUtils.OnEndMission(missionId, r, GetUIShowScore(), AllAward, x, z);
    }
}
