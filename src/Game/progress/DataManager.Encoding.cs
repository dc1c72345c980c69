using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

/// <summary>
/// How lists and dictionaries of ints are kept in the string values of the store. A list carries its length in a
/// second key, a dictionary a type marker, and each is written together with it in one store write. A value that
/// does not match its marker is damaged: the raw value is kept aside under key + "_Damaged", what can be read of
/// it is kept and written back whole, and a warning says so. Nothing is replaced by a default while the damaged
/// value is the only copy of what the player had.
/// </summary>
public sealed partial class DataManager
{
    public const string DamagedSuffix = "_Damaged";

    /// <summary>Writes "1001,1003" under <paramref name="key"/> and the count under key + "_Count", in one write.</summary>
    public static void SaveIntList(string key, List<int> list)
    {
        if (string.IsNullOrEmpty(key)) return;
        var text = new StringBuilder();
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(list[i].ToString(CultureInfo.InvariantCulture));
        }
        using (Store.Batch())
        {
            Store.SetString(key, text.ToString());
            Store.SetInt(key + CountSuffix, list.Count);
        }
    }

    /// <summary>The saved list; empty when absent. A damaged one gives the numbers that can still be read.</summary>
    public static List<int> LoadIntList(string key)
    {
        var result = new List<int>();
        if (!Store.HasKey(key)) return result;
        string text = Store.GetString(key);
        var pieces = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        bool unreadable = false;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) result.Add(v);
            else unreadable = true;
        }
        string countKey = key + CountSuffix;
        bool counted = Store.HasKey(countKey);
        int count = Store.GetInt(countKey, 0);
        if (!unreadable && count == pieces.Length) return result;

        if (unreadable) Log.Error("Failed to load " + key);
        string why = unreadable ? $"\"{text}\" is not a list of numbers" : $"it holds {pieces.Length} entries but its count says {count}";
        using (Store.Batch())
        {
            string aside = KeepAside(key, text, countKey, counted);
            SaveIntList(key, result);
            Log.Warning($"Saved list {key} is damaged ({why}); kept it as {aside} and recovered {result.Count} of its entries.");
        }
        return result;
    }

    /// <summary>Writes {"1001":3,"1002":1} under <paramref name="key"/> and marks key + "_DictType" with 1, in one write.</summary>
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
        using (Store.Batch())
        {
            Store.SetString(key, text.ToString());
            Store.SetInt(key + DictTypeSuffix, 1);
        }
    }

    /// <summary>The saved dictionary; empty when absent or null. A damaged one gives the entries that can still be read.</summary>
    public static Dictionary<int, int> LoadDictionary(string key)
    {
        var result = new Dictionary<int, int>();
        if (!Store.HasKey(key)) return result;
        string text = Store.GetString(key);
        bool whole = ReadDictionary(text, result);
        string typeKey = key + DictTypeSuffix;
        bool marked = Store.HasKey(typeKey);
        bool typed = Store.GetInt(typeKey, 0) == 1;
        if (whole && typed) return result;

        if (!whole) Log.Warning("加载" + key + "失败");
        string why = whole ? "its type marker is missing" : $"\"{text}\" is not a dictionary of numbers";
        using (Store.Batch())
        {
            string aside = KeepAside(key, text, typeKey, marked);
            SaveDictionary(key, result);
            Log.Warning($"Saved dictionary {key} is damaged ({why}); kept it as {aside} and recovered {result.Count} of its entries.");
        }
        return result;
    }

    // Reads members up to the first fault; true only for a whole, well-formed object (or JSON null).
    static bool ReadDictionary(string text, Dictionary<int, int> into)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        try
        {
            if (!reader.Read()) return false;
            if (reader.TokenType == JsonTokenType.Null) return !reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject) return false;
            bool whole = true;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool named = int.TryParse(reader.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int k);
                if (!reader.Read()) return false;
                if (named && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v)) into[k] = v;
                else
                {
                    whole = false;
                    reader.Skip();
                }
            }
            return whole && reader.TokenType == JsonTokenType.EndObject && !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // The raw value and its marker go to the first free key + "_Damaged", "_Damaged2"...: an earlier damaged copy is
    // never overwritten.
    static string KeepAside(string key, string text, string markerKey, bool marked)
    {
        string aside = key + DamagedSuffix;
        for (int n = 2; Store.HasKey(aside); n++) aside = key + DamagedSuffix + n.ToString(CultureInfo.InvariantCulture);
        Store.SetString(aside, text);
        if (marked) Store.SetInt(aside + markerKey[key.Length..], Store.GetInt(markerKey, 0));
        return aside;
    }
}
