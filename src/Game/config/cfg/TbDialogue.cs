/*
 * Loads dialogue lines from JSON and exposes them as a list in file order. Unlike the tables that
 * offer GetOrDefault, TbDialogue has no lookup by id, so callers select rows by scanning DataList,
 * for example by GroupId.
 */
using System.Text.Json;

namespace cfg;

public sealed class DialogueConfig : ConfigRecord
{
    public readonly int Id;
    /// <summary>
    /// Not the table key, which is Id, so several lines can carry the same GroupId.
    /// </summary>
    public readonly int GroupId;
    public readonly int RoleImageId;
    public readonly int Side;
    public readonly string Context;

    public DialogueConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        GroupId = JsonRead.Int(_buf, "group_id");
        RoleImageId = JsonRead.Int(_buf, "role_image_id");
        Side = JsonRead.Int(_buf, "side");
        Context = JsonRead.String(_buf, "context");
    }

    public static DialogueConfig DeserializeDialogueConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("groupId", GroupId)
        .Field("roleImageId", RoleImageId)
        .Field("side", Side)
        .Field("context", Context).End();
}

public sealed class TbDialogue
{
    public const string FileName = "tbdialogue";

    readonly Dictionary<int, DialogueConfig> _dataMap;
    readonly List<DialogueConfig> _dataList;

    public TbDialogue(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, DialogueConfig.DeserializeDialogueConfig, r => r.Id);
    }

    /// <summary>
    /// Hands out the table's own list and not a copy; adding, removing or sorting through it
    /// changes what later callers and ResolveRef see.
    /// </summary>
    public List<DialogueConfig> DataList => _dataList;

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<DialogueConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
