/*
 * Checks the game events that GameInfoLogUtils raises and how SDKAgent passes them on. A handler
 * added in the constructor collects each event map, and the tests compare its id, name and detail,
 * the last being JSON built as a single line of text. The agent test skips that handler and hands
 * a map straight to SDKAgent with a recording sink in place. GameProcess.Reset runs before and
 * after each test because the game state involved is static.
 */
using System.Text.Json;
using Game.Tests.Support;

namespace Game.Tests.Device;

public sealed class GameInfoLogTests : IDisposable
{
    readonly List<OrderedDictionary<string, string>> sent = new();

    public GameInfoLogTests()
    {
        GameProcess.Reset();
        GameInfoLogUtils.SendGameInfoLog += sent.Add;
    }

    public void Dispose() => GameProcess.Reset();

    /// <summary>
    /// Turns the map into a list in its own order, so that comparing it checks the order of the
    /// entries as well as their values.
    /// </summary>
    static string[] Entries(OrderedDictionary<string, string> map)
    {
        var list = new List<string>();
        foreach (var (k, v) in map) list.Add(k + "=" + v);
        return list.ToArray();
    }

    /// <summary>
    /// The first string picks the call in the test's switch, so a new row needs a matching case or
    /// no event is sent. Details are compared character by character, including the two blanks
    /// before each key. The frame_rate extremes are int.MaxValue and int.MinValue, expected here
    /// because no frame rate has been recorded.
    /// </summary>
    public static TheoryData<string, string, string, string> Events => new()
    {
        { "heartbeat", "role_heartbeat", "角色心跳", "" },
        { "upgrade 4 to 5", "hero_upgrade", "英雄升级",
            """{  "hero_id": "1002",  "level_original": "4",  "level_end": "5",  "level_value": "1",  "money_value": "500",  "item_value": "0:0"}""" },
        { "star up to 3", "hero_star_upgrade", "英雄升星",
            """{  "hero_id": "1003",  "star_original": "2",  "star_end": "3",  "star_value": "1",  "item_value": "1003:20"}""" },
        { "abandon 7", "pve_pause", "pve中止", """{  "tower_level": "7",  "remaining_num": "12"}""" },
        { "lost 3", "pve_end", "pve结束",
            """{  "tower_level": "3",  "battle_result": "0",  "remaining_num": "4:12.5:-3.25",  "rewards": "[  \"1:120\",  \"1004:2\"]",  "frame_rate": "2147483647:-2147483648:0"}""" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_carries_its_id_name_and_one_line_detail(string which, string actId, string actName, string detail)
    {
        switch (which)
        {
            case "heartbeat": GameInfoLogUtils.OnHeartBeat(); break;
            // Only the new level is passed in; the event derives the old one, 5 - 1 = 4, and
            // reports a gain of 1.
            case "upgrade 4 to 5": GameInfoLogUtils.OnHeroUpgrade("1002", 5, 500, 0, 0); break;
            case "star up to 3": GameInfoLogUtils.OnHeroStarUpgrade("1003", 3, 0, 1003, 20); break;
            case "abandon 7": GameInfoLogUtils.OnExitMission(7, 12); break;
            case "lost 3":
                // The result -1 is reported as "0", and the count 4 is joined with the two
                // coordinates as "4:12.5:-3.25".
                GameInfoLogUtils.OnEndMission(3, -1, 4, new Dictionary<int, int> { [1] = 120, [1004] = 2 }, 12.5f, -3.25f);
                break;
        }
        var e = Assert.Single(sent);
        Assert.Equal(["actId=" + actId, "actName=" + actName, "detail=" + detail], Entries(e));
        // The heartbeat has an empty detail, which is not valid JSON and would make the parser
        // throw.
        if (detail.Length > 0) JsonDocument.Parse(detail).Dispose();
    }

    [Fact]
    public void Mission_start_lists_every_owned_hero_with_its_saved_level_and_stars()
    {
        var data = DataManager.Instance;
        data.GetHeroLevel(1002);
        // Two additions bring hero 1002 to level 3, while 1005 gets no level and is listed with 1.
        data.AddHeroLevel(1002);
        data.AddHeroLevel(1002);
        data.GetHerosStarLevel(1005);
        data.AddHerosStarLevel(1005);
        GameInfoLogUtils.OnStartMission(2, [1002, 1005]);
        var e = Assert.Single(sent);
        Assert.Equal("pve_start", e["actId"]);
        Assert.Equal("pve开始", e["actName"]);
        // Read from the saved data instead of written as numbers, so the test does not depend on
        // how many stars a hero starts with.
        int star1002 = data.GetHerosStarLevel(1002), star1005 = data.GetHerosStarLevel(1005);
        // Each list entry reads index:hero:level:stars, so "0:1002:3:" is the first hero at level
        // 3.
        Assert.Equal($$"""{  "tower_level": "2",  "hero_list": "[  \"0:1002:3:{{star1002}}\",  \"1:1005:1:{{star1005}}\"]"}""", e["detail"]);
    }

    [Fact]
    public void A_value_holding_a_backslash_before_an_n_survives_the_detail()
    {
        // The verbatim string holds a real backslash followed by the letter n, and ends in a
        // quote. Removing line breaks from the finished JSON by deleting every backslash-n pair
        // would damage this id, so the parsed value must equal it exactly.
        const string id = @"odd\name""";
        GameInfoLogUtils.OnHeroUpgrade(id, 2, 100, 0, 0);
        using var doc = JsonDocument.Parse(sent[0]["detail"]);
        Assert.Equal(id, doc.RootElement.GetProperty("hero_id").GetString());
    }

    [Fact]
    public void The_agent_adds_the_empty_role_entries_and_forwards_with_the_app_and_kind()
    {
        var sink = new RecordingSink();
        SDKAgent.Sink = sink;
        new SDKAgent().SendGameInfoLog(new OrderedDictionary<string, string> { ["actId"] = "role_heartbeat", ["actName"] = "角色心跳", ["detail"] = "" });
        var (app, kind, map) = Assert.Single(sink.Got);
        Assert.Equal(("1003", "role-act"), (app, kind));
        // The agent appends the two role entries with empty values after the three it was given.
        Assert.Equal(["actId=role_heartbeat", "actName=角色心跳", "detail=", "roleLevel=", "roleVipLevel="], Entries(map));
    }

    sealed class RecordingSink : IGameEventSink
    {
        public readonly List<(string, string, OrderedDictionary<string, string>)> Got = new();
        /// <summary>
        /// Keeps the map it receives without copying it, so the test sees the entries the agent
        /// added.
        /// </summary>
        public void Send(string appId, string kind, OrderedDictionary<string, string> map) => Got.Add((appId, kind, map));
    }
}
