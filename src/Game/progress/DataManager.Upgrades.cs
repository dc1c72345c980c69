/// <summary>Whether a hero can be levelled or starred up now: read by the menus for their red dots and buttons.</summary>
public sealed partial class DataManager
{
    public bool GetHeroCanUpLevelByID(int HeroID)
    {
        int level = GetHeroLevel(HeroID);
        var roleLevels = RoleLevelData.Instance;
        roleLevels.InitLevelLimit();
        // The top index has no next level to open.
        if (level + 1 >= roleLevels.LevelLimit.Count || level + 1 < 0) return false;
        if (roleLevels.LevelLimit[level + 1] >= LastIndex) return false;
        var record = roleLevels.GetLevelConfig(level, HeroID);
        if (record is null || record.NeedTokenNum.Count == 0) return false;
        return GetTokenNum(GoldId) >= record.NeedTokenNum[0];
    }

    public bool GetHeroCanUpLevel()
    {
        for (int i = 0; i < heros.Count; i++)
            if (GetHeroCanUpLevelByID(heros[i])) return true;
        return false;
    }

    public bool GetHeroCanUpStarLevelByID(int HeroID)
    {
        var star = RoleLevelData.Instance.GetStarUpConfig(HeroID, GetHerosStarLevel(HeroID));
        if (star is null || star.Need < 0) return false;
        var role = ConfigUtils.GetRoleById(HeroID);
        if (role is null) return false;
        return GetTokenNum(role.StarNeedItem) >= star.Need;
    }

    public bool GetHeroCanUpStarLevel()
    {
        for (int i = 0; i < heros.Count; i++)
            if (GetHeroCanUpStarLevelByID(heros[i])) return true;
        return false;
    }
}
