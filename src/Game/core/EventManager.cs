/// <summary>
/// Counts how often each level event id has fired in the current mission; start conditions, waves and dormant
/// enemies wait on these counts.
/// </summary>
public sealed class EventManager
{
    public static EventManager Instance { get; private set; } = new();

    internal static void ResetForTests()
    {
        GameUtils.TriggerEvent -= Instance.TriggerEvent;
        Instance = new EventManager();
    }

    EventManager() { }

    public readonly Dictionary<int, int> m_Events = new();

    public void Init()
    {
        GameUtils.TriggerEvent -= TriggerEvent;
        GameUtils.TriggerEvent += TriggerEvent;
    }

    public void TriggerEvent(int id) => m_Events[id] = m_Events.GetValueOrDefault(id) + 1;

    public int GetEventTriggerTimes(int id) => m_Events.GetValueOrDefault(id);

    /// <summary>Forgets every count; done when a mission scene has loaded.</summary>
    public void Clear() => m_Events.Clear();
}
