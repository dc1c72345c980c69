using Engine;

/// <summary>The game's resource manager: one entry per path, object codes of handed-out copies, scene loads.</summary>
public sealed class ZQResourcesResManager : ZQResourceManager
{
    readonly Dictionary<string, ZQResourcesRes> assetMap = new(StringComparer.Ordinal);
    readonly Dictionary<int, string> objNameMap = new();
    bool isInLoadScene;
    World? subscribed;

    // Entries are walked every frame; a list avoids enumerator churn on the dictionary.
    readonly List<ZQResourcesRes> entries = new();

    public bool IsInLoadScene => isInLoadScene;
    public int EntryCount => assetMap.Count;
    /// <summary>Object codes of the copies handed out and not yet given back.</summary>
    public int TrackedCount => objNameMap.Count;

    internal IReadOnlyList<ZQResourcesRes> Entries => entries;

    readonly Action<GameObject> onCopyDestroyed;

    public ZQResourcesResManager() => onCopyDestroyed = CopyDestroyed;

    public ZQResourcesRes? GetEntry(string path) => assetMap.GetValueOrDefault(path);

    /// <summary>Room for the codes of every copy the entries hold, were they all handed out at once.</summary>
    internal void ReserveCodes()
    {
        int copies = 0;
        for (int i = 0; i < entries.Count; i++) copies += entries[i].ObjectPool.Count + entries[i].AssetInstantces.Count;
        objNameMap.EnsureCapacity(copies);
    }

    public override void Init(string readPath, string name)
    {
        subscribed = World.Current;
        if (subscribed is null) return;
        subscribed.sceneLoaded -= OnLoadScene;
        subscribed.sceneLoaded += OnLoadScene;
        subscribed.sceneLoadFailed -= OnLoadSceneFailed;
        subscribed.sceneLoadFailed += OnLoadSceneFailed;
    }

    public override T? LoadRes<T>(string resname) where T : class
    {
        if (!assetMap.TryGetValue(resname, out var entry))
        {
            entry = new ZQResourcesRes(resname);
            assetMap[resname] = entry;
            entries.Add(entry);
        }
        var result = entry.LoadInstance<T>();
        if (result is null) return null;
        objNameMap[result.GetHashCode()] = resname;
        if (entry.NeedInstantce && result is GameObject copy)
        {
            // A copy can die without coming back (a timed-out summon, a scene torn down under it): it must leave
            // the books then, or its entry stays in use for ever and its code and object are kept alive.
            copy.Destroyed -= onCopyDestroyed;
            copy.Destroyed += onCopyDestroyed;
        }
        return result;
    }

    public override T? LoadAsset<T>(string resname) where T : class => LoadRes<T>(resname);

    public override void ReleaseInstance(string resname, EngineObject obj)
    {
        if (assetMap.TryGetValue(resname, out var entry)) entry.ReleaseInstance(obj);
        else GameObject.Destroy(obj);
    }

    public override void ReleaseInstance(EngineObject obj)
    {
        int code = obj.GetHashCode();
        if (objNameMap.Remove(code, out var path))
        {
            if (obj is GameObject go) go.Destroyed -= onCopyDestroyed;
            ReleaseInstance(path, obj);
            return;
        }
        Log.Error("EditResourceManager:ReleaseInstance Can't find objcode  " + code);
        GameObject.Destroy(obj);
    }

    public override void LoadScene(string resname, LoadSceneMode mode)
    {
        SceneLoadStarting?.Invoke();
        if (isInLoadScene)
        {
            Log.Error("This time LoadScene Only Can Load One Scene " + resname);
            return;
        }
        isInLoadScene = true;
        (World.Current ?? throw new InvalidOperationException("no running world")).LoadScene(ScenePath + resname, mode);
    }

    /// <summary>Raised first on every scene request, before the one-load guard: the sound manager clears its effects here.</summary>
    public static event Action? SceneLoadStarting;

    void CopyDestroyed(GameObject copy)
    {
        if (objNameMap.Remove(copy.GetHashCode(), out var path) && assetMap.TryGetValue(path, out var entry))
            entry.ForgetDestroyed(copy);
    }

    public void OnLoadScene(Scene scene, LoadSceneMode mode) => isInLoadScene = false;

    // A scene that failed to build would otherwise leave the guard set and refuse every later load.
    void OnLoadSceneFailed(string path) => isInLoadScene = false;

    public override void UpDateSlowly()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].UpDateSlowly();
    }

    public override void Release()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].Release();
        assetMap.Clear();
        entries.Clear();
        if (subscribed is not null)
        {
            subscribed.sceneLoaded -= OnLoadScene;
            subscribed.sceneLoadFailed -= OnLoadSceneFailed;
            subscribed = null;
        }
        isInLoadScene = false;
    }
}
