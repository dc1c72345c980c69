/*
 * Loads effect records from JSON and serves them by integer id, with TbEffect building its map and
 * list in a single TableReader.Read call.
 */
using System.Text.Json;

namespace cfg;

public sealed class EffectConfig : ConfigRecord
{
    public readonly int Id;
    public readonly string Name;
    public readonly string ResPath;
    /// <summary>
    /// An int here, whereas LifeTime in BuffConfig and BulletConfig is a float. Allowing fractions
    /// would mean changing both this type and the JsonRead.Int call in the constructor.
    /// </summary>
    public readonly int LifeTime;

    public EffectConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        Name = JsonRead.String(_buf, "name");
        ResPath = JsonRead.String(_buf, "res_path");
        LifeTime = JsonRead.Int(_buf, "life_time");
    }

    public static EffectConfig DeserializeEffectConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("name", Name)
        .Field("resPath", ResPath)
        .Field("lifeTime", LifeTime).End();
}

public sealed class TbEffect
{
    public const string FileName = "tbeffect";

    readonly Dictionary<int, EffectConfig> _dataMap;
    readonly List<EffectConfig> _dataList;

    public TbEffect(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, EffectConfig.DeserializeEffectConfig, r => r.Id);
    }

    public EffectConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<EffectConfig> Records => _dataList;

    /// <summary>
    /// Called by Tables after the other tables are built. It walks the list, not the map, so
    /// records are visited in file order.
    /// </summary>
    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
