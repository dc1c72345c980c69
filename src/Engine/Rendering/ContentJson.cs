/*
 * Turns asset text into a JSON document and reads typed values out of its objects, throwing
 * ContentException when the content has the wrong shape. A caller parses first, then passes
 * elements of that document to the readers along with the file name and the path walked so far,
 * which serve only to build error messages. No state is kept between calls. The element handed to
 * a reader must be a JSON object, since property lookup throws InvalidOperationException on other
 * kinds.
 */
using System.Text.Json;

namespace Engine;

/// <summary>Small strict readers for asset files, each fault naming the file and the JSON path.</summary>
internal static class ContentJson
{
    /// <summary>
    /// The caller owns the returned document and must keep it undisposed while reading its
    /// elements, which point into its memory.
    /// </summary>
    public static JsonDocument Parse(string text, string file)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + e.Message);
        }
    }

    public static string String(JsonElement obj, string key, string file, string where)
    {
        if (!obj.TryGetProperty(key, out var v)) throw new ContentException(file, $"{where}.{key}", "missing");
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw new ContentException(file, $"{where}.{key}", "expected a non-empty string");
        return v.GetString()!;
    }

    public static string? OptionalString(JsonElement obj, string key, string file, string where)
    {
        // An explicit null counts as absent here, whereas the number, bool, array and colour
        // readers reject it.
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new ContentException(file, $"{where}.{key}", "expected a string");
        return v.GetString();
    }

    /// <summary>
    /// Null means only that the key is absent, so a caller can apply its own default with ??.
    /// </summary>
    public static float? Number(JsonElement obj, string key, string file, string where)
    {
        if (!obj.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Number) throw new ContentException(file, $"{where}.{key}", "expected a number");
        return (float)v.GetDouble();
    }

    public static bool? Bool(JsonElement obj, string key, string file, string where)
    {
        if (!obj.TryGetProperty(key, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentException(file, $"{where}.{key}", "expected true or false"),
        };
    }

    /// <summary>An array of exactly <paramref name="n"/> numbers, or null when the key is absent.</summary>
    public static float[]? Floats(JsonElement obj, string key, int n, string file, string where)
    {
        if (!obj.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != n)
            throw new ContentException(file, $"{where}.{key}", $"expected an array of {n} numbers");
        var a = new float[n];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            // The index pinpoints the bad element: key "size" under "mesh" with a string in second
            // place reports mesh.size[1].
            if (e.ValueKind != JsonValueKind.Number) throw new ContentException(file, $"{where}.{key}[{i}]", "expected a number");
            a[i++] = (float)e.GetDouble();
        }
        return a;
    }

    public static Color? Colour(JsonElement obj, string key, string file, string where)
    {
        if (!obj.TryGetProperty(key, out var v)) return null;
        // A non-string value and an unparsable string both fall through to the same error.
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c)) return c;
        throw new ContentException(file, $"{where}.{key}", "expected a \"#RRGGBB\" or \"#RRGGBBAA\" colour");
    }

    /// <summary>Rejects keys the reader does not know, so a misspelt setting is not silently ignored.</summary>
    public static void OnlyKeys(JsonElement obj, string file, string where, params string[] known)
    {
        // Names match exactly, case included, and the first unknown one throws.
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) throw new ContentException(file, $"{where}.{p.Name}", $"unknown key (known: {string.Join(", ", known)})");
    }
}
