/*
 * Loads the token table, whose rows carry a name and two icon names, and offers it both by id and
 * as a list. TableReader.Read fills both collections in the constructor, so they refer to one set
 * of rows.
 */
using System.Text.Json;

namespace cfg;

public sealed class TokenConfig : ConfigRecord
{
    public readonly int Id;
    public readonly string Name;
    /// <summary>
    /// Named by its sprite name in the common atlas, like QualityIcon. The asset check reports a
    /// name holding a slash, a backslash or "..", and skips an empty one.
    /// </summary>
    public readonly string ResIcon;
    public readonly string QualityIcon;

    public TokenConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        Name = JsonRead.String(_buf, "name");
        ResIcon = JsonRead.String(_buf, "res_icon");
        QualityIcon = JsonRead.String(_buf, "quality_icon");
    }

    public static TokenConfig DeserializeTokenConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("name", Name)
        .Field("resIcon", ResIcon)
        .Field("qualityIcon", QualityIcon).End();
}

public sealed class TbToken
{
    public const string FileName = "tbtoken";

    readonly Dictionary<int, TokenConfig> _dataMap;
    readonly List<TokenConfig> _dataList;

    public TbToken(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, TokenConfig.DeserializeTokenConfig, r => r.Id);
    }

    public TokenConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>
    /// This is the live list that Records also returns, so callers should only read it.
    /// </summary>
    public List<TokenConfig> DataList => _dataList;

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<TokenConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
