namespace DemoEngine;

public interface IUpdatable
{
    void OnUpdate(float deltaTime);
}

public sealed class TimerTask
{
    public int TimerId;
    public Action? Callback;
    public bool IsFrameTimer;
    public int TargetFrame;
    public float TargetTime;
    public float Interval;
    public bool Repeat;
    public bool Paused;
}

/// <summary>
/// Per-frame updates for plain objects and timers by frame or game time. Joining and leaving are queued, so the
/// list is never changed while it is walked; timers are walked newest first so they can be removed in place.
/// </summary>
public static class UpdateManager
{
    static readonly List<IUpdatable> _updatables = new();
    static readonly List<IUpdatable> _toAdd = new();
    static readonly List<IUpdatable> _toRemove = new();
    static readonly List<TimerTask> _timers = new();
    static readonly Dictionary<int, TimerTask> _timerMap = new();
    static int _currentFrame;
    static int _nextTimerId = 1;
    static float _accumulatedTime;
    static int _walk = -1;   // index of the timer being checked, -1 outside the walk

    public static int CurrentFrame => _currentFrame;
    public static float AccumulatedTime => _accumulatedTime;
    public static int UpdatableCount => _updatables.Count;
    public static int TimerCount => _timers.Count;

    public static void InternalUpdate(float deltaTime, float timeNow)
    {
        _accumulatedTime = timeNow;
        _currentFrame++;

        if (_toAdd.Count > 0)
        {
            for (int i = 0; i < _toAdd.Count; i++) _updatables.Add(_toAdd[i]);
            _toAdd.Clear();
        }

        for (int i = 0; i < _updatables.Count; i++) _updatables[i].OnUpdate(deltaTime);

        if (_toRemove.Count > 0)
        {
            for (int i = 0; i < _toRemove.Count; i++) _updatables.Remove(_toRemove[i]);
            _toRemove.Clear();
        }

        // A callback may schedule new timers: they are appended behind the walk and first checked next call.
        // It may also cancel timers: CancelTimer moves the walk index so no timer is skipped or visited twice.
        try
        {
            for (_walk = _timers.Count - 1; _walk >= 0; _walk--)
            {
                var t = _timers[_walk];
                if (t.Paused) continue;
                bool due = t.IsFrameTimer ? _currentFrame >= t.TargetFrame : _accumulatedTime >= t.TargetTime;
                if (!due) continue;
                t.Callback?.Invoke();
                if (t.IsFrameTimer || !t.Repeat)
                {
                    // The callback may have cancelled this very timer.
                    if (_walk < _timers.Count && _timers[_walk] == t) _timers.RemoveAt(_walk);
                    _timerMap.Remove(t.TimerId);
                }
                else t.TargetTime = _accumulatedTime + t.Interval;
            }
        }
        finally { _walk = -1; }
    }

    // ---- registration (queued, never changes the walked lists directly) ----

    public static void AddUpdatable(IUpdatable obj) => _toAdd.Add(obj);

    public static void RemoveUpdatable(IUpdatable obj) => _toRemove.Add(obj);

    /// <summary>Fires once when the frame counter reaches the current frame plus <paramref name="frames"/>.</summary>
    public static int AddFrameTimer(int frames, Action? callback) =>
        Add(new TimerTask { IsFrameTimer = true, TargetFrame = _currentFrame + frames, Callback = callback });

    /// <summary>Fires when game time reaches the latest frame's time plus <paramref name="delay"/>; repeats every <paramref name="interval"/> if asked.</summary>
    public static int AddTimeTimer(float delay, Action? callback, bool repeat = false, float interval = 0) =>
        AddTimeTimerAt(_accumulatedTime + delay, callback, repeat, repeat ? interval : 0);

    /// <summary>Fires when game time reaches <paramref name="targetTime"/> (a past target fires in the next call).</summary>
    public static int AddTimeTimerAt(float targetTime, Action? callback, bool repeat = false, float interval = 0) =>
        Add(new TimerTask { TargetTime = targetTime, Callback = callback, Repeat = repeat, Interval = interval });

    public static bool CancelTimer(int timerId)
    {
        if (!_timerMap.Remove(timerId, out var t)) return false;
        int at = _timers.IndexOf(t);
        _timers.RemoveAt(at);
        if (at < _walk) _walk--;
        return true;
    }

    public static bool PauseTimer(int timerId) => SetPaused(timerId, true);

    public static bool ResumeTimer(int timerId) => SetPaused(timerId, false);

    public static bool HasTimer(int timerId) => _timerMap.ContainsKey(timerId);

    static bool SetPaused(int timerId, bool paused)
    {
        if (!_timerMap.TryGetValue(timerId, out var t)) return false;
        t.Paused = paused;
        return true;
    }

    static int Add(TimerTask t)
    {
        t.TimerId = _nextTimerId++;
        _timers.Add(t);
        _timerMap[t.TimerId] = t;
        return t.TimerId;
    }

    /// <summary>The service lives for the process; tests start each case from a clean one.</summary>
    internal static void ResetForTests()
    {
        _updatables.Clear(); _toAdd.Clear(); _toRemove.Clear();
        _timers.Clear(); _timerMap.Clear();
        _currentFrame = 0; _nextTimerId = 1; _accumulatedTime = 0; _walk = -1;
    }
}
