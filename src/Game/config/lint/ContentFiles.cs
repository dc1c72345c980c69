using System.Text.Json;

/// <summary>
/// What exists under a content root, read from the files themselves: a resource path exists when a file
/// "&lt;path&gt;.&lt;suffix&gt;" does; a sprite when the common atlas folder holds an image of that name or an
/// atlas file of the common atlas lists it; a scene's object names and trigger fields come from its file.
/// </summary>
public sealed class ContentFiles(string contentRoot)
{
    public const string AtlasPath = "UI/Atlas/Common";
    public const string ScenePrefix = "Res/Scenes/";

    readonly string root = Path.GetFullPath(contentRoot);
    readonly Dictionary<string, SceneFacts?> scenes = new(StringComparer.Ordinal);
    HashSet<string>? sprites;

    public string Root => root;

    /// <summary>The file behind a resource path, or null. Paths that leave the root never exist.</summary>
    public string? FileOf(string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath) || Path.IsPathRooted(resourcePath) || resourcePath.Contains('\\')) return null;
        var full = Path.GetFullPath(Path.Combine(root, resourcePath));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        var dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir)) return null;
        var stem = Path.GetFileName(full) + ".";
        foreach (var f in Directory.EnumerateFiles(dir))
            if (Path.GetFileName(f).StartsWith(stem, StringComparison.Ordinal)) return f;
        return null;
    }

    public bool Exists(string resourcePath) => FileOf(resourcePath) is not null;

    /// <summary>Why the template at a resource path does not load (the reader's located error), or null when it does.</summary>
    public string? TemplateFault(string resourcePath)
    {
        var previous = Engine.Assets.ContentRoot;
        using var log = new Engine.LogCapture();
        try
        {
            Engine.Assets.ContentRoot = root;
            if (Engine.Assets.Load<Engine.GameObject>(resourcePath) is not null) return null;
            var error = log.Lines.Find(l => l.Level == Engine.LogLevel.Error);
            return error.Message ?? "it is not a template";
        }
        finally
        {
            Engine.Assets.ContentRoot = previous;
        }
    }

    readonly Dictionary<string, Engine.NavProbe?> walkable = new(StringComparer.Ordinal);

    /// <summary>The walkable ground of a scene ("Level1") baked aside; null when the scene does not build.</summary>
    public Engine.NavProbe? Walkable(string sceneName)
    {
        if (walkable.TryGetValue(sceneName, out var known)) return known;
        var previous = Engine.Assets.ContentRoot;
        using var log = new Engine.LogCapture();
        try
        {
            Engine.Assets.ContentRoot = root;
            return walkable[sceneName] = Engine.NavProbe.OfScene(ScenePrefix + sceneName);
        }
        finally
        {
            Engine.Assets.ContentRoot = previous;
        }
    }

    public bool HasSprite(string name)
    {
        if (sprites is null)
        {
            sprites = new HashSet<string>(StringComparer.Ordinal);
            var folder = Path.Combine(root, AtlasPath);
            if (Directory.Exists(folder))
                foreach (var f in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                    sprites.Add(StemOf(Path.GetFileName(f)));
            // The atlas listing sits beside its texture: look for it by its own suffix, not the first file of the name.
            var atlas = Path.Combine(root, AtlasPath + ".atlas.json");
            if (File.Exists(atlas)) CollectStrings(atlas, sprites);
        }
        return sprites.Contains(name);
    }

    /// <summary>Names and trigger fields of a scene ("Level1"); null when the scene file is missing or unreadable.</summary>
    public SceneFacts? Scene(string sceneName)
    {
        if (scenes.TryGetValue(sceneName, out var known)) return known;
        SceneFacts? facts = null;
        if (FileOf(ScenePrefix + sceneName) is { } file && file.EndsWith(".json", StringComparison.Ordinal))
        {
            try { facts = SceneFacts.Read(File.ReadAllText(file)); }
            catch (JsonException) { facts = null; }
        }
        scenes[sceneName] = facts;
        return facts;
    }

    static string StemOf(string fileName)
    {
        int dot = fileName.IndexOf('.');
        return dot < 0 ? fileName : fileName[..dot];
    }

    static void CollectStrings(string jsonFile, HashSet<string> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(jsonFile));
            Walk(doc.RootElement);
        }
        catch (JsonException) { }

        void Walk(JsonElement e)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Walk(p.Value); break;
                case JsonValueKind.Array: foreach (var x in e.EnumerateArray()) Walk(x); break;
                case JsonValueKind.String: into.Add(e.GetString()!); break;
            }
        }
    }
}

/// <summary>
/// What the lint needs from a scene file, read without knowing its layout: every "name" string and the
/// numeric values of the trigger fields that refer to tables or raise level events.
/// </summary>
public sealed class SceneFacts
{
    public readonly HashSet<string> Names = new(StringComparer.Ordinal);
    /// <summary>Field name (as written, e.g. "eventID", "dropID") → the values found.</summary>
    public readonly Dictionary<string, HashSet<int>> Fields = new(StringComparer.Ordinal);

    /// <summary>Object name → the names of its direct children (the first object of a name wins).</summary>
    public readonly Dictionary<string, List<string>> Children = new(StringComparer.Ordinal);
    /// <summary>Object name → the material assets of its own renderers and of its direct children's.</summary>
    public readonly Dictionary<string, List<string>> Materials = new(StringComparer.Ordinal);

    public static readonly string[] TriggerFields = ["eventID", "DialogueGroupID", "buffID", "dropID", "dropID2", "heroID", "destroyHeroID"];

    public IReadOnlyCollection<int> Values(string field) =>
        Fields.TryGetValue(field, out var set) ? set : (IReadOnlyCollection<int>)Array.Empty<int>();

    public static SceneFacts Read(string json)
    {
        var facts = new SceneFacts();
        using var doc = JsonDocument.Parse(json);
        facts.Walk(doc.RootElement);
        if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("objects", out var objects))
            facts.WalkObjects(objects);
        return facts;
    }

    void WalkObjects(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array) return;
        foreach (var o in list.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object) continue;
            var children = o.TryGetProperty("children", out var c) ? c : default;
            if (NameOf(o) is { } name && !Children.ContainsKey(name))
            {
                var names = new List<string>();
                var materials = new List<string>();
                MaterialsOf(o, materials);
                if (children.ValueKind == JsonValueKind.Array)
                    foreach (var child in children.EnumerateArray())
                    {
                        if (NameOf(child) is { } n) names.Add(n);
                        MaterialsOf(child, materials);
                    }
                Children[name] = names;
                Materials[name] = materials;
            }
            WalkObjects(children);
        }
    }

    static string? NameOf(JsonElement o) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;

    static void MaterialsOf(JsonElement o, List<string> into)
    {
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty("components", out var comps) || comps.ValueKind != JsonValueKind.Array) return;
        foreach (var comp in comps.EnumerateArray())
            if (comp.ValueKind == JsonValueKind.Object && comp.TryGetProperty("sharedMaterial", out var m)
                && m.ValueKind == JsonValueKind.Object && m.TryGetProperty("asset", out var a) && a.ValueKind == JsonValueKind.String)
                into.Add(a.GetString()!);
    }

    void Walk(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array) { foreach (var x in e.EnumerateArray()) Walk(x); return; }
        if (e.ValueKind != JsonValueKind.Object) return;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String && p.Name.Equals("name", StringComparison.OrdinalIgnoreCase))
                Names.Add(p.Value.GetString()!);
            else if (p.Value.ValueKind == JsonValueKind.Number && Array.IndexOf(TriggerFields, p.Name) >= 0 && p.Value.TryGetInt32(out int v))
            {
                if (!Fields.TryGetValue(p.Name, out var set)) Fields[p.Name] = set = new HashSet<int>();
                set.Add(v);
            }
            else Walk(p.Value);
        }
    }
}
