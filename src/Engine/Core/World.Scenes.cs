namespace Engine;

public sealed partial class World
{
    (string Name, LoadSceneMode Mode)? pendingLoad;

    /// <summary>Builds the objects of a scene by name (from its data file); set by the host.</summary>
    public Func<string, World, Scene, bool>? SceneBuilder;

    /// <summary>Queues a scene load; it is applied at the start of the next frame.</summary>
    public void LoadScene(string path, LoadSceneMode mode = LoadSceneMode.Single) => pendingLoad = (path, mode);

    /// <summary>Raised when a queued load finds no scene file or a damaged one (already logged).</summary>
    public event Action<string>? sceneLoadFailed;

    public bool HasPendingLoad => pendingLoad.HasValue;

    /// <summary>
    /// Applies a queued load. Single mode disables and destroys everything not kept, then builds the new scene,
    /// wakes and enables its objects, raises <see cref="sceneLoaded"/>, and leaves the new components to start in
    /// this frame's start step. A handler of the notification sees the new objects but not their start.
    /// </summary>
    internal void ApplyPendingLoad()
    {
        if (pendingLoad is not { } load) return;
        pendingLoad = null;

        if (load.Mode == LoadSceneMode.Single)
        {
            for (int s = scenes.Count - 1; s >= 0; s--)
            {
                var sc = scenes[s];
                // Objects made by OnDisable/OnDestroy land in the scene being torn down: they go with it.
                for (int guard = 0; sc.roots.Count > 0 && guard < 1_000_000; guard++)
                    sc.roots[^1].DestroyObject();
                sc.isLoaded = false;
            }
            scenes.Clear();
        }

        var name = load.Name;
        int slash = name.LastIndexOf('/');
        var scene = new Scene(slash >= 0 ? name[(slash + 1)..] : name, name);
        scenes.Add(scene);

        var previousActive = ActiveScene;
        ActiveScene = scene;
        bool built = SceneBuilder?.Invoke(name, this, scene) ?? false;
        if (load.Mode == LoadSceneMode.Additive) ActiveScene = previousActive;
        if (!built)
        {
            scenes.Remove(scene);
            if (ActiveScene == scene) ActiveScene = scenes.Count > 0 ? scenes[0] : new Scene("Untitled", "");
            if (!scenes.Contains(ActiveScene)) scenes.Add(ActiveScene);
            Log.Error($"Scene '{name}' couldn't be loaded");
            sceneLoadFailed?.Invoke(name);
            return;
        }
        sceneLoaded?.Invoke(scene, load.Mode);
    }

    /// <summary>Destroys every object of every scene, kept ones included (application exit).</summary>
    internal void DestroyAll()
    {
        for (int s = scenes.Count - 1; s >= 0; s--)
            for (int i = scenes[s].roots.Count - 1; i >= 0; i--)
                if (i < scenes[s].roots.Count) scenes[s].roots[i].DestroyObject();
        for (int i = Persistent.roots.Count - 1; i >= 0; i--)
            if (i < Persistent.roots.Count) Persistent.roots[i].DestroyObject();
    }

    /// <summary>Wakes and enables a freshly built subtree (objects made with callbacks held back).</summary>
    internal void Activate(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.destroyed) RefreshBehaviour(b);
        var ch = go.transform.children;
        for (int i = 0; i < ch.Count; i++)
            if (!go.destroyed) Activate(ch[i].gameObject);
    }
}
