using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

/// <summary>
/// How lists and dictionaries of ints are kept in the string values of the store. A list carries its length in a
/// second key, a dictionary a type marker, so a value that does not match them is taken as damaged.
/// </summary>
public sealed partial class DataManager
{
    /// <summary>Writes "1001,1003" under <paramref name="key"/> and the count under key + "_Count".</summary>
    public static void SaveIntList(string key, List<int> list)
    {
        if (string.IsNullOrEmpty(key)) return;
        var text = new StringBuilder();
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(list[i].ToString(CultureInfo.InvariantCulture));
        }
        Store.SetString(key, text.ToString());
        Store.SetInt(key + CountSuffix, list.Count);
    }

    /// <summary>The saved list, or an empty one when it is absent, damaged or its count does not match.</summary>
    public static List<int> LoadIntList(string key)
    {
        var result = new List<int>();
        if (!Store.HasKey(key)) return result;
        var pieces = Store.GetString(key).Split(',', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                Log.Error("Failed to load " + key);
                return new List<int>();
            }
            result.Add(v);
        }
        if (Store.GetInt(key + CountSuffix, 0) != result.Count) result.Clear();
        return result;
    }

    /// <summary>Writes {"1001":3,"1002":1} under <paramref name="key"/> and marks key + "_DictType" with 1.</summary>
    public static void SaveDictionary(string key, Dictionary<int, int>? dict)
    {
        if (dict is null) return;
        var text = new StringBuilder("{");
        bool first = true;
        foreach (var (k, v) in dict)
        {
            if (!first) text.Append(',');
            first = false;
            text.Append('"').Append(k.ToString(CultureInfo.InvariantCulture)).Append("\":").Append(v.ToString(CultureInfo.InvariantCulture));
        }
        text.Append('}');
        Store.SetString(key, text.ToString());
        Store.SetInt(key + DictTypeSuffix, 1);
    }

    /// <summary>The saved dictionary; empty when absent, unmarked, null or damaged (damage is logged).</summary>
    public static Dictionary<int, int> LoadDictionary(string key)
    {
        var result = new Dictionary<int, int>();
        if (!Store.HasKey(key) || Store.GetInt(key + DictTypeSuffix, 0) != 1) return result;
        try
        {
            using var doc = JsonDocument.Parse(Store.GetString(key));
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return result;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException();
            foreach (var member in root.EnumerateObject())
            {
                if (!int.TryParse(member.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k)
                    || !member.Value.TryGetInt32(out int v))
                    throw new FormatException();
                result[k] = v;
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.Warning("加载" + key + "失败");
            return new Dictionary<int, int>();
        }
    }
}
