/*
 * Loads rows that hold a type number and four float arguments, and serves them by id.
 * TableReader.Read fills the map and the list from the same JSON element in the constructor;
 * GetOrDefault uses the first and ResolveRef the second.
 */
using System.Text.Json;

namespace cfg;

public sealed class WeaponSpecialityConfig : ConfigRecord
{
    public readonly int Id;
    public readonly int SType;
    /// <summary>
    /// The four arguments are stored under neutral names, and nothing in this class ties their
    /// meaning to SType. Keep their order when editing, since position is all that tells them
    /// apart.
    /// </summary>
    public readonly float Arg1;
    public readonly float Arg2;
    public readonly float Arg3;
    public readonly float Arg4;

    public WeaponSpecialityConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        SType = JsonRead.Int(_buf, "s_type");
        Arg1 = JsonRead.Float(_buf, "arg_1");
        Arg2 = JsonRead.Float(_buf, "arg_2");
        Arg3 = JsonRead.Float(_buf, "arg_3");
        Arg4 = JsonRead.Float(_buf, "arg_4");
    }

    public static WeaponSpecialityConfig DeserializeWeaponSpecialityConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("sType", SType)
        .Field("arg1", Arg1)
        .Field("arg2", Arg2)
        .Field("arg3", Arg3)
        .Field("arg4", Arg4).End();
}

public sealed class TbWeaponSpeciality
{
    public const string FileName = "tbweaponspeciality";

    readonly Dictionary<int, WeaponSpecialityConfig> _dataMap;
    readonly List<WeaponSpecialityConfig> _dataList;

    public TbWeaponSpeciality(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, WeaponSpecialityConfig.DeserializeWeaponSpecialityConfig, r => r.Id);
    }

    /// <summary>
    /// Looks up by row id and not by SType; an id that is not in the table gives null.
    /// </summary>
    public WeaponSpecialityConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<WeaponSpecialityConfig> Records => _dataList;

    /// <summary>
    /// Passes the full set of tables to each row in list order. The row override is empty, so the
    /// call changes nothing in these rows.
    /// </summary>
    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
