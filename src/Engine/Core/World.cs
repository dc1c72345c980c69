namespace Engine;

/// <summary>
/// Everything alive in one running game: open scenes, the kept-across-loads scene, the behaviours to update,
/// the start queue, routines and the pending scene load. The host drives it one frame at a time.
/// </summary>
public sealed partial class World
{
    public static World? Current { get; internal set; }

    readonly List<Scene> scenes = new();
    public readonly Scene Persistent = new("DontDestroyOnLoad", "");
    public Scene ActiveScene { get; private set; }

    // Behaviours that override Update / LateUpdate; a slot is nulled when one leaves and compacted after the frame.
    readonly List<Behaviour?> updateList = new(256);
    readonly List<Behaviour?> lateList = new(64);
    readonly List<Behaviour> startQueue = new(64);
    int holes;

    public readonly RoutineRunner Routines = new();

    /// <summary>Raised after a loaded scene's objects exist and have woken, before any of them starts.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    public World()
    {
        ActiveScene = new Scene("Untitled", "");
        scenes.Add(ActiveScene);
    }

    public IReadOnlyList<Scene> OpenScenes => scenes;

    // ---- roots and membership ----

    internal void AddRoot(GameObject go, Scene scene)
    {
        go.scene = scene;
        scene.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.scene?.roots.Remove(go);
        go.scene = null;
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.scene == Persistent) return;
        RemoveRoot(root);
        AddRoot(root, Persistent);
    }

    // ---- behaviour lifecycle ----

    /// <summary>Brings a behaviour's callbacks in line with its object's active flag and its enabled flag.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        if (b.destroyed || b.owner is null) return;
        if (!b.owner.activeInHierarchy)
        {
            DisableBehaviour(b);
            return;
        }
        if (!b.awoken)
        {
            b.awoken = true;
            b.Awake();
            if (b.destroyed || !b.owner.activeInHierarchy) return;
        }
        if (b.enabled && !b.enabledCalled)
        {
            b.enabledCalled = true;
            if (!b.started && !b.startQueued)
            {
                b.startQueued = true;
                startQueue.Add(b);
            }
            Join(b);
            b.OnEnable();
        }
        else if (!b.enabled) DisableBehaviour(b);
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        Leave(b);
        Routines.StopAll(b);
        b.OnDisable();
    }

    void Join(Behaviour b)
    {
        var kind = BehaviourKinds.Of(b.GetType());
        if (kind.HasUpdate) { b.updateSlot = updateList.Count; updateList.Add(b); }
        if (kind.HasLateUpdate) { b.lateSlot = lateList.Count; lateList.Add(b); }
    }

    void Leave(Behaviour b)
    {
        if (b.updateSlot >= 0) { updateList[b.updateSlot] = null; b.updateSlot = -1; holes++; }
        if (b.lateSlot >= 0) { lateList[b.lateSlot] = null; b.lateSlot = -1; holes++; }
    }

    internal void NoteDestroyed() { }

    // ---- frame steps ----

    /// <summary>Starts every behaviour enabled since the last start step (and any enabled during this one).</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            if (b.started || b.destroyed) continue;
            if (!b.isActiveAndEnabled) continue;   // starts when it is next enabled
            b.started = true;
            b.Start();
        }
        startQueue.Clear();
    }

    internal void RunUpdates()
    {
        // Behaviours that join during the walk wait for the next frame (and their start step).
        int count = updateList.Count;
        for (int i = 0; i < count; i++)
        {
            var b = updateList[i];
            if (b is null || !b.started) continue;
            b.Update();
        }
    }

    internal void RunLateUpdates()
    {
        int count = lateList.Count;
        for (int i = 0; i < count; i++)
        {
            var b = lateList[i];
            if (b is null || !b.started) continue;
            b.LateUpdate();
        }
    }

    /// <summary>Closes the holes left by behaviours that left the lists.</summary>
    internal void Compact()
    {
        // The walks skip holes, so closing them waits until they are a fair share: in a crowd where dozens leave
        // every frame, rewriting lists of thousands each frame would cost more than the holes do.
        if (holes == 0) return;
        int total = updateList.Count + lateList.Count;
        if (total > 256 && holes * 8 < total) return;
        CompactList(updateList, late: false);
        CompactList(lateList, late: true);
        holes = 0;
    }

    static void CompactList(List<Behaviour?> list, bool late)
    {
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is null) continue;
            if (late) b.lateSlot = write; else b.updateSlot = write;
            list[write++] = b;
        }
        list.RemoveRange(write, list.Count - write);
    }

    public int UpdateCount => updateList.Count;

    // ---- lookups ----

    internal GameObject? FindActive(string name)
    {
        var p = FindIn(Persistent, name);
        if (p is not null) return p;
        for (int s = 0; s < scenes.Count; s++)
        {
            var found = FindIn(scenes[s], name);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FindIn(Scene scene, string name)
    {
        for (int i = 0; i < scene.roots.Count; i++)
        {
            var found = FindActiveDeep(scene.roots[i], name);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FindActiveDeep(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        var ch = go.transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var found = FindActiveDeep(ch[i].gameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects of every open scene (kept objects first).</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < Persistent.roots.Count; i++) Persistent.roots[i].GetComponentsInChildren(includeInactive, results);
        for (int s = 0; s < scenes.Count; s++)
            for (int i = 0; i < scenes[s].roots.Count; i++) scenes[s].roots[i].GetComponentsInChildren(includeInactive, results);
    }

    public T? FindFirst<T>() where T : class
    {
        var list = new List<T>(1);
        FindAll(list);
        return list.Count > 0 ? list[0] : null;
    }
}
