using cfg;

/// <summary>
/// Hero progression questions answered from the role, level, star and mission tables: the level record and
/// weapons for a level, passive skills for a star level, and the level cap each mission opens. Answers are
/// cached for the process; the tables never change after start-up.
/// </summary>
public sealed class RoleLevelData
{
    public static RoleLevelData Instance { get; private set; } = new();

    internal static void ResetForTests() => Instance = new RoleLevelData();

    RoleLevelData() { }

    public readonly Dictionary<int, List<RoleLevelConfig>?> levelDatas = new();
    public readonly Dictionary<(int level, int role), RoleLevelConfig?> saveDatas = new();
    public readonly Dictionary<(int level, int role), List<int>> saveWeaponDatas = new();
    public int maxHeroLevel = 1000;

    /// <summary>For each hero level 0 to <see cref="maxHeroLevel"/>, the first mission that opens it (0: none needed).</summary>
    public readonly List<int> LevelLimit = new();

    public bool hasInitLevelLimit;

    /// <summary>The role's level records in table order; null for a role without any.</summary>
    public List<RoleLevelConfig>? GetRoleConfigs(int role)
    {
        if (levelDatas.TryGetValue(role, out var cached)) return cached;
        var found = ConfigUtils.GetRoleLevelByRole(role);
        var result = found.Count > 0 ? found : null;
        levelDatas[role] = result;
        return result;
    }

    /// <summary>The record for exactly this level, else the role's level-1 record, else null.</summary>
    public RoleLevelConfig? GetLevelConfig(int level, int role)
    {
        if (saveDatas.TryGetValue((level, role), out var cached)) return cached;
        RoleLevelConfig? exact = null, first = null;
        var configs = GetRoleConfigs(role);
        if (configs is not null)
        {
            for (int i = 0; i < configs.Count && exact is null; i++)
            {
                var c = configs[i];
                if (c.RoleLevel == level) exact = c;
                else if (c.RoleLevel == 1 && first is null) first = c;
            }
        }
        var result = exact ?? first;
        saveDatas[(level, role)] = result;
        return result;
    }

    /// <summary>Every weapon gained up to this level, in table order, repeats kept. The list is shared: read only.</summary>
    public List<int> GetLevelWeapons(int level, int role)
    {
        if (saveWeaponDatas.TryGetValue((level, role), out var cached)) return cached;
        var result = new List<int>();
        var configs = GetRoleConfigs(role);
        if (configs is not null)
        {
            for (int i = 0; i < configs.Count; i++)
                if (configs[i].RoleLevel <= level) result.AddRange(configs[i].WeaponBag);
        }
        saveWeaponDatas[(level, role)] = result;
        return result;
    }

    /// <summary>The level at which the role first carries weapon <paramref name="wid"/>; 1 if it never does.</summary>
    public int GetWeaponLevel(int role, int wid)
    {
        var configs = GetRoleConfigs(role);
        if (configs is null) return 1;
        for (int i = 0; i < configs.Count; i++)
            if (configs[i].WeaponBag.Contains(wid)) return configs[i].RoleLevel;
        return 1;
    }

    /// <summary>
    /// The role's passive skills unlocked by the hero's saved star level. <paramref name="level"/> does not enter
    /// the answer; the star level changes while the game runs, so nothing is cached.
    /// </summary>
    public List<int> GetLevelPassiveSkills(int level, int role)
    {
        var result = new List<int>();
        var star = GetStarUpConfig(role, DataManager.Instance.GetHerosStarLevel(role));
        var record = ConfigUtils.GetRoleById(role);
        if (star is null || record is null) return result;
        int n = Math.Min(record.PassiveSkills.Count, record.PassiveSkillsUnlock.Count);
        for (int i = 0; i < n; i++)
            if (record.PassiveSkillsUnlock[i] <= star.StarLv) result.Add(record.PassiveSkills[i]);
        return result;
    }

    /// <summary>The star record of a star level for the role's quality (quality 2, star 3 is record 2003).</summary>
    public RoleStarConfig? GetStarUpConfig(int role, int level)
    {
        var record = ConfigUtils.GetRoleById(role);
        if (record is null) return null;
        return ConfigUtils.GetRoleStarConfigById(level + record.RoleQuality * 1000);
    }

    /// <summary>Builds <see cref="LevelLimit"/> once: entry L is the smallest id of the missions whose cap reaches L.</summary>
    public void InitLevelLimit()
    {
        if (hasInitLevelLimit) return;
        hasInitLevelLimit = true;

        LevelLimit.Clear();
        for (int i = 0; i <= maxHeroLevel; i++) LevelLimit.Add(0);

        var firstMissionOfCap = new Dictionary<int, int>();
        var missions = ConfigUtils.GetMissionALL();
        for (int i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            if (!firstMissionOfCap.TryGetValue(m.SceneLevelLimit, out int known) || m.Id < known)
                firstMissionOfCap[m.SceneLevelLimit] = m.Id;
        }

        foreach (var (cap, mission) in firstMissionOfCap)
        {
            int top = Math.Min(cap, maxHeroLevel);
            for (int i = 0; i <= top; i++)
                LevelLimit[i] = LevelLimit[i] == 0 ? mission : Math.Min(LevelLimit[i], mission);
        }
    }
}
