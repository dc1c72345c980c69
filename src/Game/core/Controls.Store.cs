using System.Text;
using System.Text.Json;
using Engine;

public sealed partial class Controls
{
    /// <summary>Store key of the bindings: {"MoveUp":["W","Up"],...}, actions and keys by name.</summary>
    public const string StoreKey = "ControlsKey";

    static IKeyValueStore Store => Prefs.Store;

    // Names, not numbers, so that adding keys or actions in a later version keeps what players saved.
    void Save()
    {
        var text = new StringBuilder("{");
        for (int a = 0; a < ActionCount; a++)
        {
            if (a > 0) text.Append(',');
            text.Append('"').Append(((ControlAction)a).ToString()).Append("\":[");
            for (int s = 0; s < Slots; s++)
            {
                if (s > 0) text.Append(',');
                var k = keys[a * Slots + s];
                text.Append('"').Append(k == Key.None ? "" : k.ToString()).Append('"');
            }
            text.Append(']');
        }
        text.Append('}');
        Store.SetString(StoreKey, text.ToString());
    }

    /// <summary>
    /// Reads the saved bindings. An action missing from them keeps its default; anything damaged (an unknown
    /// action or key, a clash, an action left without a key) puts every binding back to its default with a warning.
    /// </summary>
    public void Load()
    {
        CopyDefaults();
        if (Store.HasKey(StoreKey))
        {
            var loaded = (Key[])keys.Clone();
            if (TryRead(Store.GetString(StoreKey), loaded, out var fault)) Array.Copy(loaded, keys, keys.Length);
            else Log.Warning($"Saved controls are damaged ({fault}); using the default keys");
        }
        Changed?.Invoke();
    }

    static bool TryRead(string json, Key[] into, out string fault)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Fail("not an object", out fault);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!IsName(member.Name) || !Enum.TryParse<ControlAction>(member.Name, out var action) || action == ControlAction.Count)
                    return Fail($"unknown action \"{member.Name}\"", out fault);
                if (member.Value.ValueKind != JsonValueKind.Array || member.Value.GetArrayLength() != Slots)
                    return Fail($"{action} needs {Slots} keys", out fault);
                int s = 0;
                foreach (var item in member.Value.EnumerateArray())
                {
                    if (!TryKey(item, out var key)) return Fail($"{action} has an unknown key {item.GetRawText()}", out fault);
                    into[(int)action * Slots + s++] = key;
                }
            }
        }
        catch (JsonException)
        {
            return Fail("not JSON", out fault);
        }
        return Validate(into, out fault);
    }

    static bool TryKey(JsonElement item, out Key key)
    {
        key = Key.None;
        if (item.ValueKind != JsonValueKind.String) return false;
        var name = item.GetString()!;
        if (name.Length == 0) return true;
        return IsName(name) && Enum.TryParse(name, out key) && key is > Key.None and < Key.Count && !IsReserved(key);
    }

    // Enum parsing also takes numbers and lists ("3", "W, A"); what is saved is only ever one name.
    static bool IsName(string s)
    {
        if (s.Length == 0 || !char.IsAsciiLetter(s[0])) return false;
        foreach (char ch in s) if (!char.IsAsciiLetterOrDigit(ch)) return false;
        return true;
    }

    static bool Validate(Key[] table, out string fault)
    {
        for (int a = 0; a < ActionCount; a++)
        {
            bool any = false;
            for (int s = 0; s < Slots; s++)
            {
                var k = table[a * Slots + s];
                if (k == Key.None) continue;
                any = true;
                for (int b = 0; b < ActionCount; b++)
                {
                    if (!Clash((ControlAction)a, (ControlAction)b)) continue;
                    for (int t = 0; t < Slots; t++)
                        if (table[b * Slots + t] == k) return Fail($"{k} serves {(ControlAction)a} and {(ControlAction)b}", out fault);
                }
            }
            if (!any) return Fail($"{(ControlAction)a} has no key", out fault);
        }
        fault = "";
        return true;
    }

    static bool Fail(string why, out string fault)
    {
        fault = why;
        return false;
    }
}
