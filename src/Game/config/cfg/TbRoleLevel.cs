/*
 * Loads rows of role level data, each tying a role id and a level to whole-number stats and lists.
 * TableReader.Read builds the map and the list in the constructor, and readers then work from the
 * list. The table has no lookup by role and level, so a caller scans DataList and compares RoleId
 * and RoleLevel itself.
 */
using System.Text.Json;

namespace cfg;

public sealed class RoleLevelConfig : ConfigRecord
{
    public readonly int Id;
    public readonly int RoleId;
    public readonly int RoleLevel;
    /// <summary>
    /// As with the other lists here, readonly fixes the reference and not the contents: changing an
    /// element changes the row for everyone who holds it.
    /// </summary>
    public readonly List<int> NeedToken;
    public readonly List<int> NeedTokenNum;
    public readonly int MaxHp;
    public readonly int Attack;
    public readonly int Defense;
    public readonly List<int> WeaponBag;
    public readonly List<int> PassiveSkills;

    public RoleLevelConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        RoleId = JsonRead.Int(_buf, "role_id");
        RoleLevel = JsonRead.Int(_buf, "role_level");
        NeedToken = JsonRead.IntList(_buf, "need_token");
        NeedTokenNum = JsonRead.IntList(_buf, "need_token_num");
        MaxHp = JsonRead.Int(_buf, "max_hp");
        Attack = JsonRead.Int(_buf, "attack");
        Defense = JsonRead.Int(_buf, "defense");
        WeaponBag = JsonRead.IntList(_buf, "weapon_bag");
        PassiveSkills = JsonRead.IntList(_buf, "passive_skills");
    }

    public static RoleLevelConfig DeserializeRoleLevelConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("roleId", RoleId)
        .Field("roleLevel", RoleLevel)
        .Field("needToken", NeedToken)
        .Field("needTokenNum", NeedTokenNum)
        .Field("maxHp", MaxHp)
        .Field("attack", Attack)
        .Field("defense", Defense)
        .Field("weaponBag", WeaponBag)
        .Field("passiveSkills", PassiveSkills).End();
}

public sealed class TbRoleLevel
{
    public const string FileName = "tbrolelevel";

    readonly Dictionary<int, RoleLevelConfig> _dataMap;
    readonly List<RoleLevelConfig> _dataList;

    /// <summary>
    /// The last argument makes Id the map key; RoleId and RoleLevel take no part in it, so they may
    /// repeat between rows without sharing a key.
    /// </summary>
    public TbRoleLevel(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, RoleLevelConfig.DeserializeRoleLevelConfig, r => r.Id);
    }

    /// <summary>
    /// Hands out the table's own list, not a copy. Sorting or adding here would also change what
    /// Records and ResolveRef walk, while the map would stay as it was.
    /// </summary>
    public List<RoleLevelConfig> DataList => _dataList;

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<RoleLevelConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
