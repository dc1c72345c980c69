using Engine;

/// <summary>How game code takes copies of templates and gives them back.</summary>
public static class ResUtils
{
    static readonly List<TrailRenderer> trailScratch = new();

    /// <summary>A copy of the template at <paramref name="path"/>, kept across scene loads; detached, and inactive when pooled.</summary>
    public static GameObject? LoadObject(string path)
    {
        var manager = ZQRes.Manager;
        var obj = manager?.LoadRes<GameObject>(path);
        if (obj is null)
        {
            Log.Error("Failed to load GameObject at path: " + path);
            return null;
        }
        GameObject.DontDestroyOnLoad(obj);
        // A reused copy must not draw a streak from where it was last used.
        trailScratch.Clear();
        obj.GetComponentsInChildren(false, trailScratch);
        for (int i = 0; i < trailScratch.Count; i++)
        {
            var trail = trailScratch[i];
            trail.enabled = false;
            trail.Clear();
            trail.enabled = true;
        }
        trailScratch.Clear();
        return obj;
    }

    public static T? LoadObjectCheckScript<T>(string path) where T : Component, new()
    {
        var obj = LoadObject(path);
        if (obj is null) return null;
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    public static void UnloadObject(GameObject? obj)
    {
        if (!obj)
        {
            Log.Warning("Attempted to unload a null GameObject.");
            return;
        }
        ZQRes.Manager?.ReleaseInstance(obj!);
    }
}
