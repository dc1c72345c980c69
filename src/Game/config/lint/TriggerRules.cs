/*
 * Walks a scene's JSON without loading the scene. Read opens the file, WalkList and WalkObject
 * descend through its objects and the templates they name, and Components adds what each trigger
 * raises or lacks to one shared SceneTriggers. Field settles each value, taking the placing
 * object's override before the component's own. Parsed templates sit in a cache that lasts for one
 * Read.
 */
using System.Text.Json;
using Engine;

/// <summary>
/// What a scene's triggers raise and lack, read from the scene file and the templates its objects are made from
/// (a template's components with the scene's "set" values over them): the level events raised by trigger
/// components, and every trigger placed without a part it drives.
/// </summary>
public static class TriggerRules
{
    /// <summary>Parts without which a trigger kind would fail when it fires.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Required = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [nameof(TriggerDoor)] = ["hitBox", "DamageBox", "mAnimation"],
        [nameof(TriggerMissile)] = ["goldRoot"],
        [nameof(TriggerShield)] = ["goldRoot"],
        [nameof(TriggerFrozen)] = ["goldRoot"],
    };

    public sealed class SceneTriggers
    {
        public readonly HashSet<int> Events = new();
        /// <summary>"object path: Kind has no field", one per missing part.</summary>
        public readonly List<string> Faults = new();
    }

    /// <summary>
    /// Returns null when the name resolves to no .json file or the scene's text is not valid JSON.
    /// A scene without an "objects" array gives an empty result instead.
    /// </summary>
    public static SceneTriggers? Read(ContentFiles files, string sceneName)
    {
        if (files.FileOf(ContentFiles.ScenePrefix + sceneName) is not { } file || !file.EndsWith(".json", StringComparison.Ordinal)) return null;
        var result = new SceneTriggers();
        var templates = new Dictionary<string, JsonDocument?>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("objects", out var objects))
                WalkList(objects, "", files, templates, result);
        }
        catch (JsonException)
        {
            return null;
        }
        finally
        {
            // Runs on the failure path too. The result holds only ints and strings, so nothing in
            // it still points into a disposed document.
            foreach (var d in templates.Values) d?.Dispose();
        }
        return result;
    }

    static void WalkList(JsonElement list, string parent, ContentFiles files, Dictionary<string, JsonDocument?> templates, SceneTriggers into)
    {
        if (list.ValueKind != JsonValueKind.Array) return;
        foreach (var o in list.EnumerateArray()) WalkObject(o, parent, default, files, templates, into);
    }

    /// <summary>One object; <paramref name="set"/> carries the placing scene's overrides onto a template's root.</summary>
    static void WalkObject(JsonElement o, string parent, JsonElement set, ContentFiles files, Dictionary<string, JsonDocument?> templates, SceneTriggers into)
    {
        if (o.ValueKind != JsonValueKind.Object) return;
        var name = o.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "?";
        var path = parent.Length > 0 ? parent + "/" + name : name;
        // An object that names a readable template yields the template's components and children
        // first, then its own below. If the template cannot be read, only its own are walked.
        if (o.TryGetProperty("template", out var tp) && tp.ValueKind == JsonValueKind.String
            && Template(tp.GetString()!, files, templates) is { } template)
        {
            // "set" is keyed by component kind, then by field: {"TriggerDoor": {"eventID": 5}}
            // records event 5 even if the template's door says 3.
            var own = o.TryGetProperty("set", out var s) ? s : default;
            // The template's own root under this object's name; its children keep their names below it.
            Components(template, path, own, into);
            // Children get no overrides, since "set" reaches only the template's root. They may
            // name templates of their own, which this call resolves in turn.
            if (template.TryGetProperty("children", out var tc))
                foreach (var c in tc.EnumerateArray()) WalkObject(c, path, default, files, templates, into);
        }
        Components(o, path, set, into);
        if (o.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray()) WalkObject(c, path, default, files, templates, into);
    }

    static void Components(JsonElement o, string path, JsonElement set, SceneTriggers into)
    {
        if (!o.TryGetProperty("components", out var comps) || comps.ValueKind != JsonValueKind.Array) return;
        foreach (var c in comps.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String) continue;
            var kind = t.GetString()!;
            // An ambiguous name could mean several types, so it is skipped rather than guessed at.
            var type = ComponentTypes.IsAmbiguous(kind) ? null : ComponentTypes.Find(kind);
            if (type is null || !typeof(TriggerBase).IsAssignableFrom(type)) continue;
            // Without an override this is an Undefined element, which Field passes over in favour
            // of the component's own value.
            var over = set.ValueKind == JsonValueKind.Object && set.TryGetProperty(kind, out var so) ? so : default;
            // Id 0 and numbers that do not fit an int are not recorded. Several triggers raising
            // the same id leave one entry.
            if (Field(c, over, "eventID") is { ValueKind: JsonValueKind.Number } e && e.TryGetInt32(out int id) && id != 0) into.Events.Add(id);
            if (!Required.TryGetValue(type.Name, out var parts)) continue;
            foreach (var part in parts)
                if (Field(c, over, part) is not { } v || v.ValueKind == JsonValueKind.Null)
                    into.Faults.Add($"{path}: {kind} has no {part}");
        }
    }

    /// <summary>
    /// Null means neither side has the field. An override holding JSON null still wins and comes
    /// back as a Null element, so Components tests for both when it looks for missing parts.
    /// </summary>
    static JsonElement? Field(JsonElement component, JsonElement over, string name)
    {
        if (over.ValueKind == JsonValueKind.Object && over.TryGetProperty(name, out var v)) return v;
        return component.TryGetProperty(name, out var w) ? w : null;
    }

    static JsonElement? Template(string path, ContentFiles files, Dictionary<string, JsonDocument?> cache)
    {
        if (!cache.TryGetValue(path, out var doc))
        {
            doc = null;
            if (files.FileOf(path) is { } f && f.EndsWith(".prefab.json", StringComparison.Ordinal))
            {
                try { doc = JsonDocument.Parse(File.ReadAllText(f)); }
                catch (JsonException) { doc = null; }
            }
            // Failures are cached as null too, so a missing or broken template is tried only once
            // per Read.
            cache[path] = doc;
        }
        return doc?.RootElement;
    }
}
