/*
 * Turns gameplay moments into event maps: each On method formats its values into a detail text,
 * and Send wraps that with an id and a display name for the subscribed delegate. The methods share
 * one static DetailJson, which Begin clears, so a detail must be finished with End before another
 * is begun, and calls must not overlap across threads. With no subscriber, events are dropped.
 */
using System.Globalization;

/// <summary>
/// Builds the six gameplay events (heartbeat, hero level-up and star-up, mission start, end and abandonment) as
/// small ordered string maps with a one-line JSON detail, and hands them to whoever listens.
/// </summary>
public static class GameInfoLogUtils
{
    /// <summary>
    /// Subscribe with += and leave with -=, as SDKAgent does; a plain assignment would remove the
    /// other listeners.
    /// </summary>
    public static Action<OrderedDictionary<string, string>>? SendGameInfoLog;

    static readonly DetailJson detail = new();

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    static void Send(string actId, string actName, string detailText)
    {
        if (SendGameInfoLog is not { } send) return;
        // All subscribers receive this same map instance, so one that wants to add entries should
        // copy it first.
        send(new OrderedDictionary<string, string> { ["actId"] = actId, ["actName"] = actName, ["detail"] = detailText });
    }

    public static void OnHeartBeat() => Send("role_heartbeat", "角色心跳", "");

    /// <summary>
    /// The level passed is the one reached: 5 is reported as original "4", end "5". Item 12 used 3
    /// times is written as "12:3".
    /// </summary>
    public static void OnHeroUpgrade(string id, int level, int gold, int item, int itemnum) =>
        Send("hero_upgrade", "英雄升级", detail.Begin()
            .Add("hero_id", id)
            .Add("level_original", level - 1)
            .Add("level_end", level)
            .Add("level_value", 1)
            .Add("money_value", gold)
            .Add("item_value", I(item) + ":" + I(itemnum))
            .End());

    public static void OnHeroStarUpgrade(string id, int level, int gold, int item, int itemnum) =>
        Send("hero_star_upgrade", "英雄升星", detail.Begin()
            .Add("hero_id", id)
            .Add("star_original", level - 1)
            .Add("star_end", level)
            .Add("star_value", 1)
            .Add("item_value", I(item) + ":" + I(itemnum))
            .End());

    public static void OnStartMission(int id, IReadOnlyList<int> heros)
    {
        // Leaves before the hero data is queried when nobody listens.
        if (SendGameInfoLog is null) return;
        var list = new List<string>(heros.Count);
        var data = DataManager.Instance;
        // Each entry is slot:hero:level:stars, such as "0:101:12:3", with slots counted from zero
        // in list order.
        for (int i = 0; i < heros.Count; i++)
            list.Add(I(i) + ":" + I(heros[i]) + ":" + I(data.GetHeroLevel(heros[i])) + ":" + I(data.GetHerosStarLevel(heros[i])));
        Send("pve_start", "pve开始", detail.Begin()
            .Add("tower_level", id)
            .Add("hero_list", DetailJson.Array(list))
            .End());
    }

    public static void OnEndMission(int id, int result, int remaining, IReadOnlyDictionary<int, int> rewards, float px, float pz)
    {
        if (SendGameInfoLog is null) return;
        var list = new List<string>(rewards.Count);
        foreach (var (token, amount) in rewards) list.Add(I(token) + ":" + I(amount));
        var battle = BattleManager.Instance;
        Send("pve_end", "pve结束", detail.Begin()
            .Add("tower_level", id)
            .Add("battle_result", result < 0 ? 0 : result)
            .Add("remaining_num", I(remaining) + ":" + DetailJson.Number(px) + ":" + DetailJson.Number(pz))
            .Add("rewards", DetailJson.Array(list))
            .Add("frame_rate", I(battle.frameMin) + ":" + I(battle.frameMax) + ":" + I(battle.FrameAvg))
            .End());
    }

    public static void OnExitMission(int id, int remaining) =>
        Send("pve_pause", "pve中止", detail.Begin()
            .Add("tower_level", id)
            .Add("remaining_num", remaining)
            .End());
}
