/// <summary>
/// Progress a player would have on reaching a mission, for pilot trials: "fresh" is the new player's one level-1
/// hero; "campaign" has spent the fixed gold of every earlier mission on that hero's levels, cheapest first.
/// Loot and random rewards are left out, so a campaign hero is never stronger than a real player's.
/// </summary>
public static class PilotProfile
{
    /// <summary>The level the first hero reaches with the fixed gold of the missions before <paramref name="mission"/>.</summary>
    public static int CampaignLevel(int mission, int hero)
    {
        int gold = 0;
        for (int id = 1; id < mission; id++)
        {
            var m = ConfigUtils.GetMissionById(id);
            if (m is null) continue;
            for (int i = 0; i < m.SceneAward.Count && i < m.SceneAwardNum.Count; i++)
                if (m.SceneAward[i] == DataManager.GoldId) gold += m.SceneAwardNum[i];
        }
        int level = 1;
        while (RoleLevelData.Instance.GetLevelConfig(level, hero) is { NeedTokenNum.Count: > 0 } step && gold >= step.NeedTokenNum[0])
        {
            gold -= step.NeedTokenNum[0];
            level++;
        }
        return level;
    }

    /// <summary>Writes the campaign progress for <paramref name="mission"/> into the loaded progress.</summary>
    public static void ApplyCampaign(DataManager data, int mission)
    {
        int hero = data.heros.Count > 0 ? data.heros[0] : data.defaultHero;
        int level = CampaignLevel(mission, hero);
        data.GetHeroLevel(hero);
        for (int l = 1; l < level; l++) data.AddHeroLevel(hero);
        data.LastIndex = Math.Max(data.LastIndex, mission);
    }
}
