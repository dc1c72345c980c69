namespace Engine;

/// <summary>A member of an <see cref="ActiveSet{T}"/>: remembers its slot so removal is O(1).</summary>
internal interface IActiveMember
{
    int ActiveSlot { get; set; }
}

/// <summary>
/// The enabled components of one kind (renderers, cameras, audio sources...), kept by OnEnable/OnDisable so the
/// adapter walks exactly what it draws or plays without searching the scene graph every frame.
/// Members from other worlds (an abandoned test host) are skipped by readers through <see cref="InCurrentWorld"/>.
/// </summary>
internal sealed class ActiveSet<T> where T : Component, IActiveMember
{
    readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (item.ActiveSlot >= 0) return;
        item.ActiveSlot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.ActiveSlot;
        if (slot < 0 || slot >= items.Count || !ReferenceEquals(items[slot], item)) return;
        int last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            moved.ActiveSlot = slot;
        }
        items.RemoveAt(last);
        item.ActiveSlot = -1;
    }

    public static bool InCurrentWorld(T item) => item.owner is { } go && go.World is { } w && w == World.Current;
}
