using System.Numerics;

/// <summary>
/// The game's event hub: subsystems that do not know each other meet here. A listener removes its handler
/// before adding it (so it is never registered twice) and removes it when it goes away. Raising an event
/// without listeners does nothing.
/// </summary>
public static partial class GameUtils
{
    /// <summary>A level trigger fired with this event id.</summary>
    public static event Action<int>? TriggerEvent;

    /// <summary>An enemy finished its own drops here; the mission may drop a queued scene item.</summary>
    public static event Action<Vector3>? TryDropSceneItem;

    /// <summary>The mission scene has loaded and the mission is set up.</summary>
    public static event Action? MissionEnter;

    /// <summary>The mission ended: 1 won, -1 lost.</summary>
    public static event Action<int>? MissionEnd;

    /// <summary>The ending camera move is done; show the result (1 won, -1 lost).</summary>
    public static event Action<int>? MissionEndUI;

    static readonly ListenerList missionLeave = new();

    /// <summary>The mission is being left: every mission object cleans itself up. Units and pick-ups join and leave it
    /// all through a fight, so it is a listener list rather than a delegate.</summary>
    public static event Action? MissionLeave
    {
        add => missionLeave.Add(value);
        remove => missionLeave.Remove(value);
    }

    /// <summary>The mission gold total changed to this value.</summary>
    public static event Action<int>? MissionGoldChange;

    /// <summary>A squad joined the battle.</summary>
    public static event Action? OnPlayerInit;

    /// <summary>A hero (by role id) started an attack with a skill weapon.</summary>
    public static event Action<int>? OnHeroSkill;

    public static void RaiseTriggerEvent(int id) => TriggerEvent?.Invoke(id);
    public static void RaiseTryDropSceneItem(Vector3 position) => TryDropSceneItem?.Invoke(position);
    public static void RaiseMissionEnter() => MissionEnter?.Invoke();
    public static void RaiseMissionEnd(int result) => MissionEnd?.Invoke(result);
    public static void RaiseMissionEndUI(int result) => MissionEndUI?.Invoke(result);
    public static void RaiseMissionLeave() => missionLeave.Raise();
    public static void RaiseMissionGoldChange(int total) => MissionGoldChange?.Invoke(total);
    public static void RaiseOnPlayerInit() => OnPlayerInit?.Invoke();
    public static void RaiseOnHeroSkill(int roleId) => OnHeroSkill?.Invoke(roleId);

    /// <summary>Drops every listener of every event (tests start from a clean hub).</summary>
    internal static void ClearListenersForTests()
    {
        TriggerEvent = null;
        TryDropSceneItem = null;
        MissionEnter = null;
        MissionEnd = null;
        MissionEndUI = null;
        missionLeave.Clear();
        MissionGoldChange = null;
        OnPlayerInit = null;
        OnHeroSkill = null;
        OnItemCreat = null;
        OnItemDestroy = null;
    }
}
