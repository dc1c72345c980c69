/*
 * Loads buff records from JSON and serves them by integer id. The TbBuff constructor passes the
 * node to TableReader.Read, which uses BuffConfig's factory method to build records and r.Id to
 * key them. Tables calls ResolveRef afterwards, once the other tables exist.
 */
using System.Text.Json;

namespace cfg;

public sealed class BuffConfig : ConfigRecord
{
    public readonly int Id;
    public readonly string Name;
    /// <summary>
    /// The five factors from here to CooldownFactor are whole numbers, with the same names, JSON
    /// keys and types as those in PassiveSkillConfig; code handling both kinds of record relies on
    /// the two staying alike.
    /// </summary>
    public readonly int AttackFactor;
    public readonly int DefenseFactor;
    public readonly int HpFactor;
    public readonly int DamageFactor;
    public readonly int CooldownFactor;
    public readonly int AddHp;
    public readonly float LifeTime;
    public readonly int MaxLevel;

    /// <summary>
    /// Copies typed values out of the node and keeps no reference to it, so the record does not
    /// depend on the JSON document afterwards.
    /// </summary>
    public BuffConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        Name = JsonRead.String(_buf, "name");
        AttackFactor = JsonRead.Int(_buf, "attack_factor");
        DefenseFactor = JsonRead.Int(_buf, "defense_factor");
        HpFactor = JsonRead.Int(_buf, "hp_factor");
        DamageFactor = JsonRead.Int(_buf, "damage_factor");
        CooldownFactor = JsonRead.Int(_buf, "cooldown_factor");
        AddHp = JsonRead.Int(_buf, "add_hp");
        LifeTime = JsonRead.Float(_buf, "life_time");
        MaxLevel = JsonRead.Int(_buf, "max_level");
    }

    public static BuffConfig DeserializeBuffConfig(JsonElement _buf) => new(_buf);

    /// <summary>
    /// Does nothing because a buff holds only plain values; the override is what lets
    /// TbBuff.ResolveRef treat it like other records.
    /// </summary>
    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("name", Name)
        .Field("attackFactor", AttackFactor)
        .Field("defenseFactor", DefenseFactor)
        .Field("hpFactor", HpFactor)
        .Field("damageFactor", DamageFactor)
        .Field("cooldownFactor", CooldownFactor)
        .Field("addHp", AddHp)
        .Field("lifeTime", LifeTime)
        .Field("maxLevel", MaxLevel).End();
}

public sealed class TbBuff
{
    public const string FileName = "tbbuff";

    readonly Dictionary<int, BuffConfig> _dataMap;
    readonly List<BuffConfig> _dataList;

    public TbBuff(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, BuffConfig.DeserializeBuffConfig, r => r.Id);
    }

    public BuffConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<BuffConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
