/*
 * Loads drop definitions from JSON and serves them by integer id. DropConfig only carries the
 * numbers; no drop is rolled here. TbDrop builds its map and list through TableReader.Read and
 * passes the later ResolveRef call on to its records.
 */
using System.Text.Json;

namespace cfg;

public sealed class DropConfig : ConfigRecord
{
    public readonly int Id;
    public readonly string Name;
    public readonly List<int> DropItemId;
    /// <summary>
    /// Filled from its own JSON key, apart from DropItemId. The constructor does not compare the
    /// two lengths, so code that walks both lists by one index depends on the data being matched.
    /// </summary>
    public readonly List<int> DropItemRate;
    public readonly int DropItemNum;
    public readonly int DropItemMaxnum;
    /// <summary>
    /// Stored as an int and not a bool, so a caller has to compare it with a number.
    /// </summary>
    public readonly int NoRepeat;

    public DropConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        Name = JsonRead.String(_buf, "name");
        DropItemId = JsonRead.IntList(_buf, "drop_item_id");
        DropItemRate = JsonRead.IntList(_buf, "drop_item_rate");
        DropItemNum = JsonRead.Int(_buf, "drop_item_num");
        DropItemMaxnum = JsonRead.Int(_buf, "drop_item_maxnum");
        NoRepeat = JsonRead.Int(_buf, "no_repeat");
    }

    public static DropConfig DeserializeDropConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("name", Name)
        .Field("dropItemId", DropItemId)
        .Field("dropItemRate", DropItemRate)
        .Field("dropItemNum", DropItemNum)
        .Field("dropItemMaxnum", DropItemMaxnum)
        .Field("noRepeat", NoRepeat).End();
}

public sealed class TbDrop
{
    public const string FileName = "tbdrop";

    readonly Dictionary<int, DropConfig> _dataMap;
    readonly List<DropConfig> _dataList;

    public TbDrop(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, DropConfig.DeserializeDropConfig, r => r.Id);
    }

    /// <summary>
    /// An id missing from the map yields null instead of an exception.
    /// </summary>
    public DropConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<DropConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
