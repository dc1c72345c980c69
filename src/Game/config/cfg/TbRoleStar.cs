/*
 * Loads rows that pair a role quality, star level and rank level with three float rates and a
 * needed amount. The table constructor fills a map and a list through TableReader.Read;
 * GetOrDefault reads the map, and ResolveRef passes over the list. Nothing here applies the rates
 * to any stat.
 */
using System.Text.Json;

namespace cfg;

public sealed class RoleStarConfig : ConfigRecord
{
    public readonly int Id;
    public readonly int RoleQuality;
    public readonly int StarLv;
    public readonly int RankLv;
    /// <summary>
    /// This rate and the two after it are stored as JsonRead returns them, with no scaling or
    /// clamping in this class.
    /// </summary>
    public readonly float AtkRate;
    public readonly float DefRate;
    public readonly float HpRate;
    public readonly int Need;

    public RoleStarConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        RoleQuality = JsonRead.Int(_buf, "role_quality");
        StarLv = JsonRead.Int(_buf, "star_lv");
        RankLv = JsonRead.Int(_buf, "rank_lv");
        AtkRate = JsonRead.Float(_buf, "atk_rate");
        DefRate = JsonRead.Float(_buf, "def_rate");
        HpRate = JsonRead.Float(_buf, "hp_rate");
        Need = JsonRead.Int(_buf, "need");
    }

    public static RoleStarConfig DeserializeRoleStarConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("roleQuality", RoleQuality)
        .Field("starLv", StarLv)
        .Field("rankLv", RankLv)
        .Field("atkRate", AtkRate)
        .Field("defRate", DefRate)
        .Field("hpRate", HpRate)
        .Field("need", Need).End();
}

public sealed class TbRoleStar
{
    public const string FileName = "tbrolestar";

    readonly Dictionary<int, RoleStarConfig> _dataMap;
    readonly List<RoleStarConfig> _dataList;

    public TbRoleStar(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, RoleStarConfig.DeserializeRoleStarConfig, r => r.Id);
    }

    /// <summary>
    /// The key is the row id alone. Quality, star and rank are not searched, so a caller that knows
    /// only those must first find the id or scan the rows. An unknown id gives null.
    /// </summary>
    public RoleStarConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<RoleStarConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
