/*
 * Loads bullet records from JSON and serves them by integer id. TbBullet fills its map and list in
 * one TableReader.Read call, and its ResolveRef runs after Tables has constructed the other
 * tables.
 */
using System.Text.Json;

namespace cfg;

public sealed class BulletConfig : ConfigRecord
{
    public readonly int Id;
    public readonly string Name;
    public readonly int BulletType;
    public readonly float Speed;
    public readonly float LifeTime;
    public readonly string ResPath;
    public readonly float ChangeRange;
    /// <summary>
    /// Kept as a bare number: ResolveRef is empty, so no record object is attached to it, and code
    /// needing one has to do its own lookup.
    /// </summary>
    public readonly int FenlieId;

    public BulletConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        Name = JsonRead.String(_buf, "name");
        BulletType = JsonRead.Int(_buf, "bullet_type");
        Speed = JsonRead.Float(_buf, "speed");
        LifeTime = JsonRead.Float(_buf, "life_time");
        ResPath = JsonRead.String(_buf, "res_path");
        ChangeRange = JsonRead.Float(_buf, "change_range");
        FenlieId = JsonRead.Int(_buf, "fenlie_id");
    }

    /// <summary>
    /// Passed to TableReader.Read as a method group, so its shape, one JsonElement in and one
    /// record out, has to be kept.
    /// </summary>
    public static BulletConfig DeserializeBulletConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    /// <summary>
    /// Labels are camelCase while the JSON keys are snake_case: "change_range" is read,
    /// "changeRange" is printed. A new field has to be added here by hand to show up in the text.
    /// </summary>
    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("name", Name)
        .Field("bulletType", BulletType)
        .Field("speed", Speed)
        .Field("lifeTime", LifeTime)
        .Field("resPath", ResPath)
        .Field("changeRange", ChangeRange)
        .Field("fenlieId", FenlieId).End();
}

public sealed class TbBullet
{
    public const string FileName = "tbbullet";

    readonly Dictionary<int, BulletConfig> _dataMap;
    readonly List<BulletConfig> _dataList;

    public TbBullet(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, BulletConfig.DeserializeBulletConfig, r => r.Id);
    }

    public BulletConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<BulletConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
