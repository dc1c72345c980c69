namespace Engine;

/// <summary>Wait this many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public readonly float Seconds = seconds;
}

/// <summary>Wait this many seconds of unscaled real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public readonly float Seconds = seconds;
}

/// <summary>
/// A routine stepped once per frame after the updates. Yield null for the next frame, a wait object to sleep,
/// or another routine's enumerator to run it to its end first.
/// </summary>
public sealed class Routine
{
    internal readonly Behaviour? owner;
    internal readonly Stack<IEnumerator<object?>> stack = new();
    internal float wakeGameTime = float.NegativeInfinity;
    internal float wakeRealTime = float.NegativeInfinity;
    internal bool stopped;
    internal readonly int startFrame = Time.frameCount;

    internal Routine(Behaviour? owner, IEnumerator<object?> body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public bool IsRunning => !stopped;

    public void Stop() => stopped = true;

    /// <summary>Advances until the next wait; returns false once finished.</summary>
    internal bool Step()
    {
        if (stopped) return false;
        if (Time.time < wakeGameTime || Time.unscaledTime < wakeRealTime) return true;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null: return true;
                case WaitForSeconds w: wakeGameTime = Time.time + w.Seconds; wakeRealTime = float.NegativeInfinity; return true;
                case WaitForSecondsRealtime r: wakeRealTime = Time.unscaledTime + r.Seconds; wakeGameTime = float.NegativeInfinity; return true;
                case IEnumerator<object?> nested: stack.Push(nested); continue;
                case Routine other: stack.Push(WaitFor(other)); continue;
                default: return true;
            }
        }
        stopped = true;
        return false;
    }

    static IEnumerator<object?> WaitFor(Routine other)
    {
        while (other.IsRunning) yield return null;
    }
}

/// <summary>All running routines of a world, stepped in start order.</summary>
public sealed class RoutineRunner
{
    readonly List<Routine> running = new();
    readonly List<Routine> added = new();

    public Routine Start(Behaviour? owner, IEnumerator<object?> body)
    {
        var r = new Routine(owner, body);
        // The first step runs at once, as a call would, up to its first wait.
        if (r.Step()) added.Add(r);
        return r;
    }

    /// <summary>Runs a routine owned by nobody (stops only when it ends or is stopped).</summary>
    public Routine Start(IEnumerator<object?> body) => Start(null, body);

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].owner == (object)owner) running[i].stopped = true;
        for (int i = 0; i < added.Count; i++) if (added[i].owner == (object)owner) added[i].stopped = true;
    }

    internal void Tick()
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        int write = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            // A routine started this frame already ran to its first yield; "next frame" means the next tick.
            bool alive = !r.stopped && (r.owner is null || r.owner.isActiveAndEnabled) && (r.startFrame == Time.frameCount || r.Step());
            if (!alive) r.stopped = true;
            else running[write++] = r;
        }
        running.RemoveRange(write, running.Count - write);
    }

    public int Count => running.Count + added.Count;
}
