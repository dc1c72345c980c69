/*
 * Loads item records from JSON and serves them by integer id. TbItem gives TableReader.Read the
 * node, the record factory and the key selector, and stores the map and list it returns.
 */
using System.Text.Json;

namespace cfg;

public sealed class ItemConfig : ConfigRecord
{
    public readonly int Id;
    public readonly string Name;
    public readonly string ResPath;
    public readonly int ItemType;
    /// <summary>
    /// A list of ints whose length is not checked here, so code that reads a position from it
    /// should know the count for that item. The field is readonly, but the list is not: a change to
    /// its contents is seen by everyone holding this record.
    /// </summary>
    public readonly List<int> ItemArg;
    public readonly float ItemLife;
    public readonly float ItemScale;
    public readonly float ItemTouchradius;

    public ItemConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        Name = JsonRead.String(_buf, "name");
        ResPath = JsonRead.String(_buf, "res_path");
        ItemType = JsonRead.Int(_buf, "item_type");
        ItemArg = JsonRead.IntList(_buf, "item_arg");
        ItemLife = JsonRead.Float(_buf, "item_life");
        ItemScale = JsonRead.Float(_buf, "item_scale");
        ItemTouchradius = JsonRead.Float(_buf, "item_touchradius");
    }

    public static ItemConfig DeserializeItemConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("name", Name)
        .Field("resPath", ResPath)
        .Field("itemType", ItemType)
        .Field("itemArg", ItemArg)
        .Field("itemLife", ItemLife)
        .Field("itemScale", ItemScale)
        .Field("itemTouchradius", ItemTouchradius).End();
}

public sealed class TbItem
{
    public const string FileName = "tbitem";

    readonly Dictionary<int, ItemConfig> _dataMap;
    readonly List<ItemConfig> _dataList;

    public TbItem(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, ItemConfig.DeserializeItemConfig, r => r.Id);
    }

    /// <summary>
    /// The result is null when no item has the id, which matters for ids taken from other tables'
    /// plain int fields.
    /// </summary>
    public ItemConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<ItemConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
