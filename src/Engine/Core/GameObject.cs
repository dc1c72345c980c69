namespace Engine;

/// <summary>
/// A node of the scene graph: a name, a layer (0–31, not inherited), an active flag, a transform and components.
/// Objects made by <see cref="Assets"/> from template files live outside every world and get no callbacks; copies
/// made with <see cref="Instantiate(GameObject, Transform?)"/> live in the current world.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal World? world;
    internal Scene? scene;           // set on roots only; children follow their root
    bool selfActive = true;
    bool activeCache = true;          // activeInHierarchy, kept current on SetActive and re-parenting

    int layerValue;

    public int layer
    {
        get => layerValue;
        set
        {
            if (value == layerValue) return;
            layerValue = value;
            layerChanges++;
        }
    }

    /// <summary>Counts layer changes anywhere, so the physics broad phase (grouped by layer) can notice one cheaply.</summary>
    internal static int layerChanges;
    public string tag = "";

    public readonly Transform transform;

    /// <summary>
    /// Raised once when the object is destroyed by any means: by hand, with its parent or with its scene. Owners that
    /// keep books on objects they handed out (pools) learn here of the ones that never came back.
    /// </summary>
    public event Action<GameObject>? Destroyed;

    /// <summary>Creates an active object at the origin of the current world's active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current) { }

    internal GameObject(string name, World? world)
    {
        this.name = name;
        this.world = world;
        transform = new Transform { owner = this };
        components.Add(transform);
        world?.AddRoot(this, world.ActiveScene);
    }

    internal World? World => world;

    public bool activeSelf => selfActive;

    public bool activeInHierarchy => activeCache && !destroyed;

    /// <summary>True for template objects loaded from files: they are never updated and never found.</summary>
    public bool IsTemplate => world is null;

    public Scene? Scene => transform.root.gameObject.scene;

    public void SetActive(bool value)
    {
        if (selfActive == value || destroyed) return;
        selfActive = value;
        RefreshActive();
    }

    internal void SetActiveSilently(bool value)
    {
        selfActive = value;
        activeCache = value;
    }

    /// <summary>Recomputes the inherited active flag of a subtree that is not yet awake (no callbacks).</summary>
    internal void RefreshActiveSilently()
    {
        var parent = transform.parent;
        activeCache = selfActive && (parent is null || parent.gameObject.activeCache);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActiveSilently();
    }

    internal void SetWorldRecursive(World? w)
    {
        world = w;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.SetWorldRecursive(w);
    }

    internal void RefreshActive()
    {
        var parent = transform.parent;
        bool now = selfActive && (parent is null || parent.gameObject.activeCache);
        if (now == activeCache) return;
        activeCache = now;
        // Children's own flags are unchanged; only what they inherit moved.
        if (world is not null)
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) world.RefreshBehaviour(b);
        }
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.RefreshActive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a component type");
        if (type == typeof(Transform))
            throw new ArgumentException("an object has exactly one transform");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c, bool wake = true)
    {
        if (destroyed) throw new InvalidOperationException($"AddComponent on destroyed object {name}");
        c.owner = this;
        components.Add(c);
        if (wake && world is not null && c is Behaviour b) world.RefreshBehaviour(b);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object first, then descendants depth first. Inactive ones only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (destroyed || (!includeInactive && !activeInHierarchy)) return;
        GetComponents(results);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(includeInactive, results);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- world-level helpers ----

    /// <summary>The first active object with this name in any open scene (kept objects included); null if none.</summary>
    public static GameObject? Find(string name) => World.Current?.FindActive(name);

    /// <summary>Copies a template or a live node (hierarchy and component settings; references inside point into the copy).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var w = World.Current ?? throw new InvalidOperationException("Instantiate needs a running world");
        return w.Instantiate(original, parent);
    }

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var w = World.Current ?? throw new InvalidOperationException("Instantiate needs a running world");
        return w.Instantiate(original, parent, position, rotation);
    }

    /// <summary>Destroys an object or a component now: it reads as missing at once and gets no further callbacks.</summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go: go.DestroyObject(); break;
            case Transform t: t.gameObject.DestroyObject(); break;
            case Component c: c.owner?.DestroyComponent(c); break;
            default: Assets.Unload(obj); break;
        }
    }

    /// <summary>Marks a root object (or the root of this object) to survive single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform.root.gameObject;
        root.world?.MakePersistent(root);
    }

    internal void DestroyObject()
    {
        if (destroyed) return;
        // Callbacks first, the whole subtree, so OnDisable/OnDestroy still see their neighbours.
        NotifyDestroy();
        var parent = transform.parent;
        if (parent is not null) parent.children.Remove(transform);
        else world?.RemoveRoot(this);
        transform.parentRef = null;
        MarkDestroyed();
    }

    void NotifyDestroy()
    {
        var w = world;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.destroyed) w?.DisableBehaviour(b);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.NotifyDestroy();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (c is Behaviour b && b.awoken) b.OnDestroy();
            c.OnRemoved();
        }
    }

    void MarkDestroyed()
    {
        destroyed = true;
        activeCache = false;
        for (int i = 0; i < components.Count; i++) components[i].destroyed = true;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.MarkDestroyed();
        world?.NoteDestroyed();
        if (Destroyed is { } handler)
        {
            Destroyed = null;
            handler(this);
        }
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed || c is Transform) return;
        if (c is Behaviour b)
        {
            world?.DisableBehaviour(b);
            if (b.awoken) b.OnDestroy();
        }
        c.OnRemoved();
        c.destroyed = true;
        components.Remove(c);
    }
}
