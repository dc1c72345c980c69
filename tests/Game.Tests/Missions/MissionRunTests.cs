/*
 * Plays real missions in a full engine host, from the start scene through to the result, the way
 * out or the next mission. Boot resets the game's process-wide state, sets the mission and the
 * autoplay pilot, creates the host and loads the start scene, which takes the game into the
 * mission. Tests then step frames and read the manager singletons, so those hold the state of
 * whichever host is running. Dispose undoes all of it, because that state would otherwise carry
 * over into the next test.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Missions;

/// <summary>Missions of the shipped content entered as the executable's --mission does, at a fixed seed and delta.</summary>
public sealed class MissionRunTests : IDisposable
{
    readonly LogCapture log = new();
    EngineHost? host;

    /// <summary>
    /// The mission and the pilot are set after the reset and before the start scene loads, so the
    /// first frames already see them. A fixed seed makes a run repeatable.
    /// </summary>
    EngineHost Boot(int mission, bool pilot, int seed = 11)
    {
        GameProcess.Reset();
        GameMain.BootMission = mission;
        Autoplay.Enabled = pilot;
        // Kept in the field before the scene loads, so Dispose can release the host even if
        // loading throws.
        host = new EngineHost(Assets.FindDefaultRoot(), seed);
        host.World.LoadScene("Res/Scenes/start");
        return host;
    }

    /// <summary>
    /// The host may be null when a test fails before or inside Boot. The final reset leaves clean
    /// singletons behind, whatever the test did to them.
    /// </summary>
    public void Dispose()
    {
        Autoplay.Enabled = false;
        host?.Dispose();
        log.Dispose();
        GameProcess.Reset();
    }

    /// <summary>
    /// False for an object that is switched off itself or sits under a parent that is.
    /// </summary>
    static bool Live<T>(T c) where T : Component => c.gameObject.activeInHierarchy;

    [Fact]
    public void The_pilot_wins_the_first_mission_and_its_rewards_are_in_the_saved_progress()
    {
        var h = Boot(1, pilot: true);
        int shown = 0;
        GameUtils.MissionEndUI += _ => shown++;
        // Gives up after 14,400 steps, 240 seconds of game time, so a pilot that gets stuck fails
        // the test instead of hanging it.
        for (int i = 0; i < 60 * 240 && shown == 0; i++) h.Step(1f / 60);
        var missions = MissionManager.Instance;
        Assert.Equal(1, missions.CheckEndValue);
        Assert.Equal("Level1", h.World.ActiveScene.name);
        var data = DataManager.Instance;
        Assert.Equal(2, data.LastIndex);
        // 200 is a lower bound, as looted gold comes on top; the exact check is that the saved
        // balance equals the award shown.
        Assert.True(missions.AllAward[1] >= 200, $"gold {missions.AllAward[1]}");
        Assert.Equal(missions.AllAward[1], data.GetTokenNum(1));
        Assert.Equal(data.MaxActionPoint - 5, data.ActionPoint);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    // A new player's lone level-1 hero: the pilot wins the second mission, and never idles while enemies are left.
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void The_pilot_wins_the_second_mission_with_a_new_players_hero_and_never_stands_idle(int seed)
    {
        var h = Boot(2, pilot: true, seed);
        var missions = MissionManager.Instance;
        var battle = BattleManager.Instance;
        var enemies = new List<EnemyUnit>();
        float calm = 0, longest = 0;
        int last = -1;
        for (int i = 0; i < 60 * 240 && missions.CheckEndValue == 0; i++)
        {
            h.Step(1f / 60);
            enemies.Clear();
            h.World.FindAll(enemies);
            // One number that changes when an enemy is hit, dies or appears. The kill term matters
            // when changes cancel out: if a 50 HP enemy dies as another with 50 HP appears, the HP
            // sum stays the same but the total still moves by 100,000.
            int hp = battle.killEnemyCount * 100000;
            for (int k = 0; k < enemies.Count; k++)
                if (enemies[k].gameObject.activeInHierarchy) hp += (int)enemies[k].curHP;
            // The clock runs while the mission is on, enemies are left and the total stands still;
            // anything else sets it back to zero, so pauses between waves do not count as idling.
            calm = missions.isStart && battle.EnemyCount > 0 && hp == last ? calm + 1f / 60 : 0;
            longest = Math.Max(longest, calm);
            last = hp;
        }
        Assert.Equal(1, missions.CheckEndValue);
        Assert.True(longest < 30, $"enemies left untouched for {longest:0.0} s");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_mission_loads_its_level_and_runs_a_minute_without_an_error(int mission)
    {
        var h = Boot(mission, pilot: true);
        // 3,600 frames, a minute at 60 a second.
        h.Run(60 * 60);
        var missions = MissionManager.Instance;
        Assert.Equal(ConfigUtils.GetMissionById(mission)!.SceneName, h.World.ActiveScene.name);
        Assert.False(missions.holdLoad);
        // A mission may already be decided within the minute, so a result counts as proof of a
        // start. The enemy count below catches a level that loads but spawns nothing.
        Assert.True(missions.isStart || missions.CheckEndValue != 0, "the mission never started");
        Assert.True(BattleManager.Instance.creatEnemyCount > 0);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Leaving_mid_mission_clears_every_unit_projectile_and_item_and_the_next_mission_starts_clean()
    {
        var h = Boot(1, pilot: true);
        h.Run(60 * 25);
        // These two checks make sure there is a fight to clear away; without them, leaving an idle
        // or finished mission would pass as well.
        Assert.True(BattleManager.Instance.killEnemyCount > 0);
        Assert.True(MissionManager.Instance.isStart);
        GameUtils.ReturnChooseScene();
        h.Run(3);

        Assert.Equal("MissionChoose", h.World.ActiveScene.name);
        var units = new List<UnitBase>();
        h.World.FindAll(units);
        Assert.DoesNotContain(units, u => Live(u));
        var bullets = new List<Bullet>();
        h.World.FindAll(bullets);
        Assert.DoesNotContain(bullets, b => Live(b) && b.isInit);
        var items = new List<ItemBase>();
        h.World.FindAll(items);
        // Stricter than for units and projectiles: an item that is found fails the check even when
        // it is inactive.
        Assert.Empty(items);
        Assert.Equal(-1, MissionManager.Instance.WinType);
        Assert.Empty(WaveManager.Instance.waveEntities);

        MissionManager.Instance.EnterMission(2);
        h.Run(60 * 3);
        var b = BattleManager.Instance;
        Assert.Equal("Level2", h.World.ActiveScene.name);
        Assert.Equal(0, b.killEnemyCount);
        // No enemy has been killed yet, so those created and those alive must be equal. A count
        // left over from mission 1 would break this, or the match with the sum over the waves
        // below.
        Assert.Equal(b.creatEnemyCount, b.EnemyCount);
        Assert.Single(b.players);
        Assert.Equal(WaveManager.Instance.waveEntities.Sum(w => w.GetAliveNum()), b.EnemyCount);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_second_entry_while_loading_is_refused()
    {
        var h = Boot(1, pilot: false);
        h.Run(2);
        MissionManager.Instance.LeaveMission();
        h.Run(2);
        // No frame runs between the two calls, so mission 4 is asked for while 3 is still loading.
        // The first request wins and Level3 comes up.
        MissionManager.Instance.EnterMission(3);
        MissionManager.Instance.EnterMission(4);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message == "Mission is already loading, please wait.");
        h.Run(2);
        Assert.Equal("Level3", h.World.ActiveScene.name);
    }
}
