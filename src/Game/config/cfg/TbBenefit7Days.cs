/*
 * Turns the "tbbenefit7days" JSON into typed records that are looked up by integer id.
 * TbBenefit7Days hands the root node to TableReader.Read, which gets the record factory and the
 * key selector and returns both the map and the list; ResolveRef later passes over the list.
 */
using System.Text.Json;

namespace cfg;

public sealed class Benefit7DaysConfig : ConfigRecord
{
    public readonly int Id;
    public readonly List<int> AwardToken;
    /// <summary>
    /// Read independently of AwardToken, so equal length is a property of the data and not
    /// something the constructor enforces.
    /// </summary>
    public readonly List<int> AwardTokenNum;

    public Benefit7DaysConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        AwardToken = JsonRead.IntList(_buf, "award_token");
        AwardTokenNum = JsonRead.IntList(_buf, "award_token_num");
    }

    public static Benefit7DaysConfig DeserializeBenefit7DaysConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("awardToken", AwardToken)
        .Field("awardTokenNum", AwardTokenNum).End();
}

public sealed class TbBenefit7Days
{
    public const string FileName = "tbbenefit7days";

    readonly Dictionary<int, Benefit7DaysConfig> _dataMap;
    readonly List<Benefit7DaysConfig> _dataList;

    public TbBenefit7Days(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, Benefit7DaysConfig.DeserializeBenefit7DaysConfig, r => r.Id);
    }

    /// <summary>
    /// Gives null for an id that is not in the map, so callers must test the result before using
    /// it.
    /// </summary>
    public Benefit7DaysConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<Benefit7DaysConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
