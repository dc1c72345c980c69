/*
 * Tests a mission from entry to result by writing a few table rows, entering the mission on the
 * current scene and stepping frames. Rows must be in place before Enter, which installs the
 * tables, reloads progress and starts the mission flow. Progress values a test wants to change are
 * therefore set after it. Kills and a wiped squad are forced by hand, and the outcome is read from
 * CheckEndValue: 1 for a win, -1 for a loss, 0 while undecided. No squad is spawned here, so the
 * squad's end is a flag on the battle manager.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Missions;

/// <summary>Entering, holding, winning and losing a mission, its HUD figure and its rewards.</summary>
public sealed class MissionFlowTests : MissionWorld
{
    /// <summary>
    /// The waves below name this point in spawn_name, so it has to exist before a mission is
    /// entered.
    /// </summary>
    public MissionFlowTests() => SpawnRoot(("a", new Vector3(0, 0, 10)));

    /// <summary>
    /// The wave's id is built from its group, group 1 giving wave 101, so a second call for the
    /// same group would write the same id again.
    /// </summary>
    void OneWave(int group, int monsters) =>
        Tables.Wave(group * 100 + 1, group, ("monster_id", new[] { Grunt }), ("monster_num", new[] { monsters }), ("spawn_name", new[] { "a" }));

    /// <summary>
    /// Rule 0 wants all three enemies dead, rule 2 wants as many kills as its argument, and rule 1
    /// wants its argument in seconds survived, whatever the kills. Rule 7 stays undecided through
    /// 30 seconds even with no enemy left.
    /// </summary>
    [Theory]
    // rule, argument, monsters, kills, seconds after the start, won
    [InlineData(0, 0, 3, 2, 1, false)]
    [InlineData(0, 0, 3, 3, 1, true)]
    [InlineData(2, 2, 3, 1, 1, false)]
    [InlineData(2, 2, 3, 2, 1, true)]
    [InlineData(1, 5, 3, 0, 4.9f, false)]
    [InlineData(1, 5, 3, 0, 5.1f, true)]
    [InlineData(7, 0, 3, 3, 30, false)]
    public void Each_win_rule_is_met_by_its_own_measure(int rule, int arg, int monsters, int kills, float seconds, bool won)
    {
        Tables.Mission(1, ("complete_type", rule), ("complete_value", arg), ("wave_group", 1));
        OneWave(1, monsters);
        Enter(1);
        // Half a second lets the whole wave appear before any kill. It is taken off the wait
        // below, so 4.9 in a row means 0.5 + 4.4 seconds since entry.
        RunSeconds(0.5f);
        var enemies = Enemies();
        Assert.Equal(monsters, enemies.Count);
        for (int i = 0; i < kills; i++) Kill(enemies[i]);
        RunSeconds(seconds - 0.5f);
        Assert.Equal(won ? 1 : 0, Missions.CheckEndValue);
    }

    [Fact]
    public void A_wiped_squad_loses_even_in_the_frame_of_the_last_kill()
    {
        Tables.Mission(1, ("wave_group", 1));
        OneWave(1, 1);
        Enter(1);
        RunSeconds(0.3f);
        Kill(Enemies()[0]);
        // Set before the next frame runs, so that one update sees both the cleared wave and the
        // lost squad. The kill still counts, but the loss takes precedence and LastIndex does not
        // move.
        Battle.PlayerOverValue = true;
        Run(1);
        Assert.Equal(1, Battle.killEnemyCount);
        Assert.Equal(-1, Missions.CheckEndValue);
        Assert.Equal(1, DataManager.Instance.LastIndex);
    }

    [Fact]
    public void A_start_delay_holds_the_waves_until_it_has_passed()
    {
        Tables.Mission(1, ("wave_group", 1), ("start_delay", 3f));
        OneWave(1, 2);
        Enter(1);
        // 2.9 s is just short of the 3 s delay and the next step ends at 3.05 s. By then one of
        // the wave's two enemies has appeared, and the wave's clock starts with the mission's, so
        // the delay does not eat into it.
        RunSeconds(2.9f);
        Assert.True(Missions.holdStart);
        Assert.Empty(Enemies());
        RunSeconds(0.15f);
        Assert.True(Missions.isStart);
        Assert.Single(Enemies());
        Assert.Equal(Missions.startTime, WaveManager.Instance.curWaveEntity!.waveStartTime);
    }

    [Fact]
    public void Start_events_hold_the_start_until_every_one_has_fired()
    {
        Tables.Mission(1, ("wave_group", 1), ("start_event", new[] { 5, 6 }));
        OneWave(1, 2);
        Enter(1);
        // Event 5 is fired twice on purpose: a repeat must not stand in for the missing event 6,
        // and 20 seconds of waiting must not release the start either.
        GameUtils.RaiseTriggerEvent(5);
        GameUtils.RaiseTriggerEvent(5);
        RunSeconds(20);
        Assert.True(Missions.holdStart);
        GameUtils.RaiseTriggerEvent(6);
        Run(1);
        Assert.True(Missions.isStart);
    }

    /// <summary>
    /// With one of four enemies dead, rule 0 goes from 4 to 3 and rule 2 from 3 to 2. Rule 5 shows
    /// 0 throughout, although it has an argument of 3.
    /// </summary>
    [Theory]
    // rule, argument, while holding, after 10 s with 1 kill
    [InlineData(0, 0, 4, 3)]
    [InlineData(1, 60, 60, 50)]
    [InlineData(2, 3, 3, 2)]
    [InlineData(5, 3, 0, 0)]
    public void The_HUD_figure_is_full_while_holding_then_counts_down(int rule, int arg, int holding, int running)
    {
        Tables.Mission(1, ("complete_type", rule), ("complete_value", arg), ("wave_group", 1), ("start_delay", 1f));
        OneWave(1, 4);
        Enter(1);
        Assert.Equal(holding, Missions.GetUIShowScore());
        RunSeconds(1.05f);
        // Time is measured from the real start, not from entry, because the delay came first. The
        // loop stops just past 9.5 s, leaving a little under 50.5 of the 60 seconds, which shows
        // as 50.
        float started = Missions.startTime;
        Kill(Enemies()[0]);
        while (Time.time < started + 9.5f) Run(1);
        Assert.Equal(running, Missions.GetUIShowScore());
    }

    [Fact]
    public void The_HUD_figure_never_goes_below_zero_after_the_end()
    {
        Tables.Mission(1, ("complete_type", 1), ("complete_value", 2), ("wave_group", 1));
        OneWave(1, 1);
        Enter(1);
        // Five seconds go well past the two needed; plain subtraction would give 2 - 5 = -3.
        RunSeconds(5);
        Assert.Equal(1, Missions.CheckEndValue);
        Assert.Equal(0, Missions.GetUIShowScore());
    }

    [Fact]
    public void A_win_banks_fixed_random_and_looted_rewards_once_and_costs_five_action_points()
    {
        Tables.Item(7, 6, ("item_arg", new[] { 1001, 1 }));
        Tables.Drop(40, 1001);
        // Two award ids share one amount: 200 belongs to token 1, and 1001 has none of its own.
        Tables.Mission(3, ("wave_group", 1), ("scene_award", new[] { 1, 1001 }), ("scene_award_num", new[] { 200 }),
            ("scene_award_rand", new[] { 40 }));
        OneWave(1, 1);
        Enter(3);
        var data = DataManager.Instance;
        // Mission 3 has to be the furthest one for its win to move LastIndex on to 4.
        data.LastIndex = 3;
        int points = data.ActionPoint;
        Missions.AddLootGold(15);
        // This records the award without crediting it, which is why the balance of 1001 ends at 2
        // while AllAward shows 4. Gold is different: the 15 looted here is paid out at the end
        // with the fixed 200, making 215.
        Missions.AddNewGetAward(1001, 2);
        RunSeconds(0.3f);
        KillAll();
        RunSeconds(0.5f);

        Assert.Equal(1, Missions.CheckEndValue);
        Assert.Equal(215, data.GetTokenNum(1));
        // One from the fixed list (no amount given) and one rolled.
        Assert.Equal(2, data.GetTokenNum(1001));
        Assert.Equal(new Dictionary<int, int> { [1] = 215, [1001] = 4 }, Missions.AllAward);
        Assert.Equal(points - 5, data.ActionPoint);
        Assert.Equal(4, data.LastIndex);

        // The managers keep updating after the win, so a payout tied to the end state rather than
        // to the moment of ending would repeat here.
        RunSeconds(2);
        Assert.Equal(215, data.GetTokenNum(1));
        Assert.Equal(points - 5, data.ActionPoint);
    }

    [Fact]
    public void A_win_below_the_furthest_mission_leaves_the_unlock_where_it_is()
    {
        Tables.Mission(3, ("wave_group", 1));
        OneWave(1, 1);
        Enter(3);
        // Mission 3 is already behind the player at 5; setting LastIndex to the mission's number
        // plus one would throw progress back to 4.
        DataManager.Instance.LastIndex = 5;
        RunSeconds(0.3f);
        KillAll();
        RunSeconds(0.3f);
        Assert.Equal(1, Missions.CheckEndValue);
        Assert.Equal(5, DataManager.Instance.LastIndex);
    }

    [Fact]
    public void A_loss_banks_looted_gold_but_costs_nothing_and_raises_the_first_hint()
    {
        Tables.Mission(1, ("wave_group", 1), ("scene_award", new[] { 1 }), ("scene_award_num", new[] { 500 }));
        OneWave(1, 1);
        Enter(1);
        int points = DataManager.Instance.ActionPoint;
        Missions.AddLootGold(12);
        // The squad is lost with the enemy still alive. The 500 of the fixed award must not show
        // up in the balance, so 12 is the looted gold alone.
        Battle.PlayerOverValue = true;
        RunSeconds(0.3f);
        Assert.Equal(-1, Missions.CheckEndValue);
        Assert.Equal(12, DataManager.Instance.GetTokenNum(1));
        Assert.Equal(points, DataManager.Instance.ActionPoint);
        Assert.Equal(1, DataManager.Instance.GetRoleHandGuideKey());
        Assert.Equal(0, DataManager.Instance.GetTwoGuideKey());
    }

    [Fact]
    public void The_end_report_carries_the_result_and_the_awards_and_survives_a_missing_squad()
    {
        Tables.Mission(1, ("wave_group", 1));
        OneWave(1, 1);
        string? seen = null;
        // The event carries other reports as well, so the handler keeps the detail of pve_end
        // alone. The event is static, and a handler left on it would outlive this test, hence the
        // finally.
        Action<OrderedDictionary<string, string>> listen = e => { if (e["actId"] == "pve_end") seen = e["detail"]; };
        GameInfoLogUtils.SendGameInfoLog += listen;
        try
        {
            Enter(1);
            RunSeconds(0.3f);
            KillAll();
            RunSeconds(0.3f);
        }
        finally { GameInfoLogUtils.SendGameInfoLog -= listen; }
        Assert.NotNull(seen);
        Assert.StartsWith("""{  "tower_level": "1",  "battle_result": "1",  "remaining_num": "0:0:0",""", seen);
        // With no squad in the world the report still goes out, showing 0:0:0 for the remaining
        // number and leaving a line in the log.
        Assert.Contains(Log.Lines, l => l.Message.Contains("without a squad", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_mission_is_refused_and_the_next_one_is_not_blocked()
    {
        InstallTables();
        // Goes through the real entry call, since Enter would throw on an unknown id before
        // reaching it. holdLoad must stay down, or later entries would be turned away as already
        // loading.
        Missions.EnterMission(99);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Mission with ID 99 not found.");
        Assert.False(Missions.holdLoad);
    }

    [Fact]
    public void A_level_that_fails_to_load_leaves_the_next_entry_open()
    {
        Tables.Mission(5, ("scene_name", "NoSuchLevel"));
        Tables.Mission(6, ("scene_name", "Level1"), ("complete_type", 1), ("complete_value", 999));
        InstallTables();
        DataManager.Instance.Init();
        ((ZQResourcesResManager)ZQRes.Manager!).ScenePath = "Res/Scenes/";
        Missions.EnterMission(5);
        // Entry raises holdLoad at once and the load fails in a later frame, so the flag has to
        // come down on the failure path too.
        Assert.True(Missions.holdLoad);
        Run(2);
        Assert.False(Missions.holdLoad);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Mission 5: its scene Res/Scenes/NoSuchLevel could not be loaded");

        // Mission 6 points to a level that exists and needs 999 seconds to win, so it is still
        // running when checked.
        Missions.EnterMission(6);
        Run(2);
        Assert.DoesNotContain(Log.Lines, l => l.Message == "Mission is already loading, please wait.");
        Assert.Equal("Level1", Host.World.ActiveScene.name);
        Assert.True(Missions.isStart);
    }
}
