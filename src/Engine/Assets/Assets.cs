namespace Engine;

/// <summary>
/// Loads resources by path without extension from the content root. A path that leaves the root is refused.
/// Loaded assets are cached by path until unloaded; template objects come back as templates (never updated),
/// so callers copy them with <see cref="GameObject.Instantiate(GameObject, Transform?)"/>.
/// </summary>
public static partial class Assets
{
    public delegate EngineObject? Loader(string fullPath, string resourcePath);

    /// <summary>File suffixes tried in order for a path, with what reads each.</summary>
    static readonly List<(string Suffix, Loader Load)> loaders = new();
    static readonly Dictionary<string, EngineObject> cache = new(StringComparer.Ordinal);
    static string root = "";

    static Assets()
    {
        Register(".prefab.json", (full, res) => TemplateReader.ReadTemplateFile(full, res));
        RegisterRenderingLoaders();
        RegisterAudioLoaders();
        Register(".json", (full, res) => new TextAsset(res, File.ReadAllText(full)));
        Register(".txt", (full, res) => new TextAsset(res, File.ReadAllText(full)));
    }

    static partial void RegisterRenderingLoaders();
    static partial void RegisterAudioLoaders();

    /// <summary>Adds a reader for a file suffix; earlier registrations are tried first.</summary>
    public static void Register(string suffix, Loader load)
    {
        // Longer suffixes first, so ".mat.json" wins over ".json".
        int at = loaders.FindIndex(l => l.Suffix.Length < suffix.Length);
        if (at < 0) loaders.Add((suffix, load)); else loaders.Insert(at, (suffix, load));
    }

    /// <summary>The content folder (absolute). Changing it drops every cached asset.</summary>
    public static string ContentRoot
    {
        get
        {
            if (root.Length == 0) root = FindDefaultRoot();
            return root;
        }
        set
        {
            root = Path.GetFullPath(value);
            cache.Clear();
        }
    }

    /// <summary>The "content" folder next to the executable, or the nearest one above it (development checkouts).</summary>
    public static string FindDefaultRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>
    /// The absolute file path of a resource path inside the content root, or null with an error line when the path
    /// is absolute or climbs out of the root.
    /// </summary>
    public static string? Resolve(string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath) || Path.IsPathRooted(resourcePath) || resourcePath.Contains('\0') || resourcePath.Contains('\\'))
        {
            Log.Error($"Resource path refused (outside the content folder): {resourcePath}");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(ContentRoot, resourcePath));
        var rootWithSep = ContentRoot.EndsWith(Path.DirectorySeparatorChar) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
        {
            Log.Error($"Resource path refused (outside the content folder): {resourcePath}");
            return null;
        }
        return Contained(full, resourcePath) ? full : null;
    }

    /// <summary>Loads the resource at a path (any kind); null when nothing is there.</summary>
    public static EngineObject? Load(string resourcePath)
    {
        if (cache.TryGetValue(resourcePath, out var hit) && EngineObject.IsAlive(hit)) return hit;
        var full = Resolve(resourcePath);
        if (full is null) return null;
        for (int i = 0; i < loaders.Count; i++)
        {
            var file = full + loaders[i].Suffix;
            if (!File.Exists(file)) continue;
            if (!Contained(file, resourcePath)) return null;
            EngineObject? asset;
            try { asset = loaders[i].Load(file, resourcePath); }
            catch (ContentException e)
            {
                // A damaged file is reported once, by name and place, and reads as missing.
                Log.Error(e.Message);
                return null;
            }
            if (asset is null) return null;
            if (asset.name.Length == 0) asset.name = LastSegment(resourcePath);
            cache[resourcePath] = asset;
            return asset;
        }
        return null;
    }

    /// <summary>Loads and type-checks; null when missing or of another kind.</summary>
    public static T? Load<T>(string resourcePath) where T : EngineObject => Load(resourcePath) as T;

    /// <summary>Whether a resource exists at the path, without loading it.</summary>
    public static bool Exists(string resourcePath)
    {
        var full = Resolve(resourcePath);
        if (full is null) return false;
        for (int i = 0; i < loaders.Count; i++)
            if (File.Exists(full + loaders[i].Suffix)) return InsideRoot(full + loaders[i].Suffix);
        return false;
    }

    /// <summary>The content file behind a resource path (the first suffix that exists), or null.</summary>
    public static string? FileOf(string resourcePath)
    {
        var full = Resolve(resourcePath);
        if (full is null) return null;
        for (int i = 0; i < loaders.Count; i++)
            if (File.Exists(full + loaders[i].Suffix))
                return Contained(full + loaders[i].Suffix, resourcePath) ? full + loaders[i].Suffix : null;
        return null;
    }

    /// <summary>Drops a plain asset from the cache so the next load reads it again.</summary>
    public static void Unload(EngineObject asset)
    {
        string? key = null;
        foreach (var kv in cache)
            if (ReferenceEquals(kv.Value, asset)) { key = kv.Key; break; }
        if (key is not null) cache.Remove(key);
        if (asset is IUnloadable u) u.Unload();
    }

    /// <summary>Drops whatever is cached under a path (templates, which the engine frees with their last copy).</summary>
    public static void Forget(string resourcePath) => cache.Remove(resourcePath);

    public static void ClearCache() => cache.Clear();

    static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }
}

/// <summary>An asset holding memory outside the managed heap (textures, sounds) that the adapter frees.</summary>
public interface IUnloadable
{
    void Unload();
}
