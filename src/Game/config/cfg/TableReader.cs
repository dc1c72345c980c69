/*
 * Checks that a table's root is an array, then builds each record with the given factory and files
 * it in both a list and a map by key. The first bad or duplicate record ends the read with a
 * ConfigException, so a partly filled table is never returned.
 */
using System.Globalization;
using System.Text.Json;

namespace cfg;

/// <summary>Turns a table file's root array into the id map and the file-order list.</summary>
internal static class TableReader
{
    public static (Dictionary<TKey, TRecord> map, List<TRecord> list) Read<TKey, TRecord>(
        JsonElement root, string file, Func<JsonElement, TRecord> factory, Func<TRecord, TKey> key)
        where TKey : notnull
    {
        if (root.ValueKind != JsonValueKind.Array)
            throw ConfigException.ForFile(file, $"the file must hold an array of records, found {JsonRead.KindName(root.ValueKind)}");

        int count = root.GetArrayLength();
        var list = new List<TRecord>(count);
        var map = new Dictionary<TKey, TRecord>(count);
        int position = 0;
        foreach (var element in root.EnumerateArray())
        {
            position++;
            if (element.ValueKind != JsonValueKind.Object)
                throw ConfigException.ForRecord(file, position, null, null,
                    $"a record must be an object, found {JsonRead.KindName(element.ValueKind)}");
            TRecord record;
            try
            {
                record = factory(element);
            }
            catch (ConfigException e) when (e.File is null)
            {
                // The field reader knew only the key, so file and position are added here. When
                // "id" itself is at fault, its text is left out of the prefix.
                throw e.InRecord(file, position, e.Key == "id" ? null : IdText(element));
            }
            list.Add(record);
            var k = key(record);
            if (!map.TryAdd(k, record))
            {
                // TryAdd keeps the earlier record, so its list index plus 1 is its position: if
                // records 2 and 5 share an id, the error is for record 5 and names record 2.
                int first = list.IndexOf(map[k]) + 1;
                throw ConfigException.ForRecord(file, position, IdText(element), "id",
                    $"duplicate id, first used by record {first.ToString(CultureInfo.InvariantCulture)}");
            }
        }
        return (map, list);
    }

    /// <summary>The record's id as written, for messages; null when it is not a readable id.</summary>
    static string? IdText(JsonElement record)
    {
        // Needs an object, which Read has checked before either call.
        if (!record.TryGetProperty("id", out var id)) return null;
        return id.ValueKind switch
        {
            JsonValueKind.Number when id.TryGetInt32(out int v) => v.ToString(CultureInfo.InvariantCulture),
            JsonValueKind.String => "\"" + id.GetString() + "\"",
            _ => null,
        };
    }
}
