/// <summary>
/// The listeners of a hub event that many short-lived objects join and leave (every unit, pick-up and trigger): a
/// list kept in the order they joined, instead of a multicast delegate, whose every add and remove copies the whole
/// invocation list. Called in that order; a listener that leaves or joins during a call changes only the next one.
/// </summary>
public sealed class ListenerList
{
    readonly List<Action> listeners = new();
    Action[] snapshot = new Action[16];
    bool raising;

    public int Count => listeners.Count;

    public void Add(Action? listener)
    {
        if (listener is not null) listeners.Add(listener);
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, as removing from an event does.</summary>
    public void Remove(Action? listener)
    {
        if (listener is null) return;
        int at = listeners.LastIndexOf(listener);
        if (at >= 0) listeners.RemoveAt(at);
    }

    public void Clear() => listeners.Clear();

    public void Raise()
    {
        int n = listeners.Count;
        if (n == 0) return;
        // A call from inside a call gets a copy of its own; the usual one reuses the buffer.
        var calls = raising ? new Action[n] : Buffer(n);
        listeners.CopyTo(calls);
        bool outer = !raising;
        raising = true;
        try
        {
            for (int i = 0; i < n; i++) calls[i]();
        }
        finally
        {
            if (outer)
            {
                raising = false;
                Array.Clear(calls, 0, n);
            }
        }
    }

    Action[] Buffer(int n)
    {
        if (snapshot.Length < n) snapshot = new Action[Math.Max(n, snapshot.Length * 2)];
        return snapshot;
    }
}
