/*
 * Loads passive skill records from JSON and serves them by integer id. TbPassiveSkill passes the
 * root node to TableReader.Read together with the record factory and the id selector, then keeps
 * the resulting map and list. Once Tables has built the other tables, it calls ResolveRef here.
 */
using System.Text.Json;

namespace cfg;

public sealed class PassiveSkillConfig : ConfigRecord
{
    public readonly int Id;
    public readonly string SkillIcon;
    public readonly string SkillInfo;
    public readonly string Name;
    /// <summary>
    /// This and the four factors below are ints read from the same JSON keys as in BuffConfig, so a
    /// change of type in one record would make the two differ.
    /// </summary>
    public readonly int AttackFactor;
    public readonly int DefenseFactor;
    public readonly int HpFactor;
    public readonly int DamageFactor;
    public readonly int CooldownFactor;

    public PassiveSkillConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        SkillIcon = JsonRead.String(_buf, "skill_icon");
        SkillInfo = JsonRead.String(_buf, "skill_info");
        Name = JsonRead.String(_buf, "name");
        AttackFactor = JsonRead.Int(_buf, "attack_factor");
        DefenseFactor = JsonRead.Int(_buf, "defense_factor");
        HpFactor = JsonRead.Int(_buf, "hp_factor");
        DamageFactor = JsonRead.Int(_buf, "damage_factor");
        CooldownFactor = JsonRead.Int(_buf, "cooldown_factor");
    }

    public static PassiveSkillConfig DeserializePassiveSkillConfig(JsonElement _buf) => new(_buf);

    /// <summary>
    /// Empty since the record contains only ints and strings, with no reference to fill in.
    /// </summary>
    public override void ResolveRef(Tables tables) { }

    /// <summary>
    /// Writes the fields in declaration order under camelCase labels; "skill_icon" in the JSON
    /// appears as "skillIcon".
    /// </summary>
    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("skillIcon", SkillIcon)
        .Field("skillInfo", SkillInfo)
        .Field("name", Name)
        .Field("attackFactor", AttackFactor)
        .Field("defenseFactor", DefenseFactor)
        .Field("hpFactor", HpFactor)
        .Field("damageFactor", DamageFactor)
        .Field("cooldownFactor", CooldownFactor).End();
}

public sealed class TbPassiveSkill
{
    public const string FileName = "tbpassiveskill";

    readonly Dictionary<int, PassiveSkillConfig> _dataMap;
    readonly List<PassiveSkillConfig> _dataList;

    public TbPassiveSkill(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, PassiveSkillConfig.DeserializePassiveSkillConfig, r => r.Id);
    }

    /// <summary>
    /// Yields null for an unknown id, so a caller going through a list of skill ids has to handle
    /// gaps.
    /// </summary>
    public PassiveSkillConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<PassiveSkillConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
