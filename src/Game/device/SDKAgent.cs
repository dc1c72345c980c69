using Engine;

/// <summary>Where forwarded events go: on the desktop, a file in the data folder.</summary>
public interface IGameEventSink
{
    void Send(string appId, string kind, OrderedDictionary<string, string> map);
}

/// <summary>
/// Placed in the start scene: forwards every gameplay event, with the two empty role entries, to the event sink.
/// The phone build's analytics bridge is not part of the desktop game; without a sink events are dropped.
/// </summary>
public sealed class SDKAgent : Behaviour
{
    public const string AppId = "1003";
    public const string Kind = "role-act";

    /// <summary>Set by the executable before the start scene runs.</summary>
    public static IGameEventSink? Sink;

    Action<OrderedDictionary<string, string>>? handler;

    // Registered as the object wakes, not at its start: a mission entered from the command line is reported from
    // the game's own start, which may run first.
    protected override void Awake()
    {
        handler ??= SendGameInfoLog;
        GameInfoLogUtils.SendGameInfoLog -= handler;
        GameInfoLogUtils.SendGameInfoLog += handler;
    }

    protected override void OnDestroy()
    {
        if (handler is not null) GameInfoLogUtils.SendGameInfoLog -= handler;
    }

    public void SendGameInfoLog(OrderedDictionary<string, string> valueMap)
    {
        var map = new OrderedDictionary<string, string>(valueMap.Count + 2);
        foreach (var (k, v) in valueMap) map[k] = v;
        map["roleLevel"] = "";
        map["roleVipLevel"] = "";
        Sink?.Send(AppId, Kind, map);
    }
}
