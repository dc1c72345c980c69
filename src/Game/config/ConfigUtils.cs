using cfg;

/// <summary>
/// The one way the game reads configuration. Keyed lookups give the table's own record or null; group
/// lookups give a fresh list the caller owns; the two "ALL" lookups give the table's own list (read only).
/// </summary>
public static class ConfigUtils
{
    static Tables T => ConfigManager.Instance.ConfigTables;

    public static RoleConfig? GetRoleById(int id) => T.TbRole.GetOrDefault(id);
    public static WeaponConfig? GetWeaponById(int id) => T.TbWeapon.GetOrDefault(id);
    public static WeaponSpecialityConfig? GetWeaponSpecialityById(int id) => T.TbWeaponSpeciality.GetOrDefault(id);
    public static BulletConfig? GetBulletById(int id) => T.TbBullet.GetOrDefault(id);
    public static GrenadeConfig? GetGrenadeById(int id) => T.TbGrenade.GetOrDefault(id);
    public static EffectConfig? GetEffectById(int id) => T.TbEffect.GetOrDefault(id);
    public static BuffConfig? GetBuffById(int id) => T.TbBuff.GetOrDefault(id);
    public static PassiveSkillConfig? GetPassiveSkillById(int id) => T.TbPassiveSkill.GetOrDefault(id);
    public static MissionConfig? GetMissionById(int id) => T.TbMission.GetOrDefault(id);
    public static ItemConfig? GetItemById(int id) => T.TbItem.GetOrDefault(id);
    public static DropConfig? GetDropById(int id) => T.TbDrop.GetOrDefault(id);
    public static TokenConfig? GetTokenById(int id) => T.TbToken.GetOrDefault(id);
    public static RoleImageConfig? GetRoleImageById(int id) => T.TbRoleImage.GetOrDefault(id);

    /// <summary>The language lookup (exact, case-sensitive key); it shares the image lookup's name.</summary>
    public static LanguageConfig? GetRoleImageById(string id) => T.TbLanguage.GetOrDefault(id);

    /// <summary>Star record by star level + quality × 1000.</summary>
    public static RoleStarConfig? GetRoleStarConfigById(int id) => T.TbRoleStar.GetOrDefault(id);

    /// <summary>Seven-day reward by day, from 1.</summary>
    public static Benefit7DaysConfig? GetBenefit7DaysConfigById(int id) => T.TbBenefit7Days.GetOrDefault(id);

    public static List<WaveDataConfig> GetWaveDataByGourp(int id)
    {
        var all = T.TbWaveData.DataList;
        var result = new List<WaveDataConfig>();
        for (int i = 0; i < all.Count; i++)
            if (all[i].GroupId == id) result.Add(all[i]);
        return result;
    }

    public static List<DialogueConfig> GetDialogueByGourp(int id)
    {
        var all = T.TbDialogue.DataList;
        var result = new List<DialogueConfig>();
        for (int i = 0; i < all.Count; i++)
            if (all[i].GroupId == id) result.Add(all[i]);
        return result;
    }

    public static List<RoleLevelConfig> GetRoleLevelByRole(int id)
    {
        var all = T.TbRoleLevel.DataList;
        var result = new List<RoleLevelConfig>();
        for (int i = 0; i < all.Count; i++)
            if (all[i].RoleId == id) result.Add(all[i]);
        return result;
    }

    public static List<MissionConfig> GetMissionALL() => T.TbMission.DataList;

    public static List<TokenConfig> GetTokenAll() => T.TbToken.DataList;
}
