/*
 * Reads single fields of a JSON record as numbers, strings or lists, and throws a ConfigException
 * when a field is absent or of the wrong kind. The field readers fetch the value through Member or
 * Array, then hand it to AsInt, AsFloat or AsString, which the list readers also run on each
 * element. These errors come from ForField and so have a null File, which is how TableReader.Read
 * knows it still has to add the file and record. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace cfg;

/// <summary>
/// Strict field readers for record constructors: every field is required and must have its JSON kind.
/// Failures carry the key; the table reader adds file and record.
/// </summary>
internal static class JsonRead
{
    public static int Int(JsonElement obj, string key) => AsInt(Member(obj, key), key, null);

    public static float Float(JsonElement obj, string key) => AsFloat(Member(obj, key), key, null);

    public static string String(JsonElement obj, string key) => AsString(Member(obj, key), key, null);

    public static List<int> IntList(JsonElement obj, string key)
    {
        var array = Array(obj, key);
        var list = new List<int>(array.GetArrayLength());
        int i = 0;
        // The index goes along only for the message: a wrong second element of "ids" is named
        // "ids"[1], counted from 0. An empty array gives an empty list.
        foreach (var e in array.EnumerateArray()) list.Add(AsInt(e, key, i++));
        return list;
    }

    public static List<float> FloatList(JsonElement obj, string key)
    {
        var array = Array(obj, key);
        var list = new List<float>(array.GetArrayLength());
        int i = 0;
        foreach (var e in array.EnumerateArray()) list.Add(AsFloat(e, key, i++));
        return list;
    }

    public static List<string> StringList(JsonElement obj, string key)
    {
        var array = Array(obj, key);
        var list = new List<string>(array.GetArrayLength());
        int i = 0;
        foreach (var e in array.EnumerateArray()) list.Add(AsString(e, key, i++));
        return list;
    }

    /// <summary>"a string", "an array", "null", ... as used in the messages.</summary>
    public static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    static JsonElement Member(JsonElement obj, string key)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object, so the kind
        // is tested first to keep the failure a ConfigException.
        if (obj.ValueKind != JsonValueKind.Object)
            throw ConfigException.ForField(key, $"the record must be an object, found {KindName(obj.ValueKind)}");
        // Only an absent key fails here; a key holding null is found, and the caller's kind check
        // then refuses it.
        if (!obj.TryGetProperty(key, out var value))
            throw ConfigException.ForField(key, $"\"{key}\" is missing");
        return value;
    }

    static JsonElement Array(JsonElement obj, string key)
    {
        var value = Member(obj, key);
        if (value.ValueKind != JsonValueKind.Array) throw Wrong(key, null, "an array", value);
        return value;
    }

    // A fractional or out-of-range number in an integer field is refused rather than truncated:
    // it is a typing mistake in the data, and silently cutting it would hide that.
    static int AsInt(JsonElement e, string key, int? index)
    {
        // The kind check must come first: on a non-number TryGetInt32 throws instead of returning
        // false.
        if (e.ValueKind != JsonValueKind.Number) throw Wrong(key, index, "a number", e);
        if (!e.TryGetInt32(out int v))
            throw ConfigException.ForField(key, $"{Name(key, index)} must be a 32-bit integer, found {e.GetRawText()}");
        return v;
    }

    static float AsFloat(JsonElement e, string key, int? index)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Wrong(key, index, "a number", e);
        // A number beyond the float range, such as 1e39, can parse successfully as infinity, so
        // finiteness is tested too.
        if (!e.TryGetSingle(out float v) || !float.IsFinite(v))
            throw ConfigException.ForField(key, $"{Name(key, index)} must be a 32-bit float, found {e.GetRawText()}");
        return v;
    }

    static string AsString(JsonElement e, string key, int? index)
    {
        if (e.ValueKind != JsonValueKind.String) throw Wrong(key, index, "a string", e);
        return e.GetString()!;
    }

    static string Name(string key, int? index) =>
        index is int i ? $"\"{key}\"[{i.ToString(CultureInfo.InvariantCulture)}]" : $"\"{key}\"";

    static ConfigException Wrong(string key, int? index, string expected, JsonElement found) =>
        ConfigException.ForField(key, $"{Name(key, index)} must be {expected}, found {KindName(found.ValueKind)}");
}
