/*
 * Loads grenade records from JSON and serves them by integer id. GrenadeConfig holds flight, curve
 * and bomb settings as plain values, without computing anything from them. TbGrenade obtains its
 * map and list from TableReader.Read, and Tables triggers ResolveRef when the other tables are in
 * place.
 */
using System.Text.Json;

namespace cfg;

public sealed class GrenadeConfig : ConfigRecord
{
    public readonly int Id;
    public readonly string Name;
    public readonly string ResPath;
    public readonly float FlySpeed;
    public readonly float CurveHigh;
    public readonly float CurveHighFactor;
    public readonly float CurveOffsetFactor;
    public readonly int BombType;
    public readonly float BombRange;
    /// <summary>
    /// An int that stays unresolved, since ResolveRef is empty; the record holds no link to another
    /// table's object.
    /// </summary>
    public readonly int BombEffect;
    public readonly int BombMax;
    public readonly string BombSound;

    /// <summary>
    /// Each JSON key is spelled out as a literal, so renaming a column in the data means changing
    /// the matching string here. The type is chosen per field too: bomb_range is read as a float,
    /// bomb_max as an int.
    /// </summary>
    public GrenadeConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        Name = JsonRead.String(_buf, "name");
        ResPath = JsonRead.String(_buf, "res_path");
        FlySpeed = JsonRead.Float(_buf, "fly_speed");
        CurveHigh = JsonRead.Float(_buf, "curve_high");
        CurveHighFactor = JsonRead.Float(_buf, "curve_high_factor");
        CurveOffsetFactor = JsonRead.Float(_buf, "curve_offset_factor");
        BombType = JsonRead.Int(_buf, "bomb_type");
        BombRange = JsonRead.Float(_buf, "bomb_range");
        BombEffect = JsonRead.Int(_buf, "bomb_effect");
        BombMax = JsonRead.Int(_buf, "bomb_max");
        BombSound = JsonRead.String(_buf, "bomb_sound");
    }

    public static GrenadeConfig DeserializeGrenadeConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("name", Name)
        .Field("resPath", ResPath)
        .Field("flySpeed", FlySpeed)
        .Field("curveHigh", CurveHigh)
        .Field("curveHighFactor", CurveHighFactor)
        .Field("curveOffsetFactor", CurveOffsetFactor)
        .Field("bombType", BombType)
        .Field("bombRange", BombRange)
        .Field("bombEffect", BombEffect)
        .Field("bombMax", BombMax)
        .Field("bombSound", BombSound).End();
}

public sealed class TbGrenade
{
    public const string FileName = "tbgrenade";

    readonly Dictionary<int, GrenadeConfig> _dataMap;
    readonly List<GrenadeConfig> _dataList;

    public TbGrenade(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, GrenadeConfig.DeserializeGrenadeConfig, r => r.Id);
    }

    /// <summary>
    /// Returns the shared record held by the table, or null when the id is unknown.
    /// </summary>
    public GrenadeConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<GrenadeConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
