/*
 * Runs small made-up missions against the battle director and checks its boss count, its ending
 * and its frame-rate watch. Most tests fill the mission and wave tables, enter mission 1, step
 * time until the wave has spawned and then kill enemies to provoke a reaction. Raising the
 * mission-enter event is what makes the director read the boss count from the mission record, so
 * the boss tests do that after Enter. The ending runs on scaled game time, which is why its tests
 * step far more real time than the effect lasts.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Missions;

/// <summary>The battle director: bosses and the kill-all, the ending's slow motion and zoom, the frame-rate watch.</summary>
public sealed class DirectorTests : MissionWorld
{
    public DirectorTests() => SpawnRoot(("a", new Vector3(0, 0, 10)), ("b", new Vector3(6, 0, 10)));

    /// <summary>
    /// Three bosses spawn at point a whatever the mission's count says, so a test can set the count
    /// below the number alive, or to 0.
    /// </summary>
    void BossMission(int bosses, int grunts)
    {
        Tables.Mission(1, ("wave_group", 1), ("scene_boss_num", bosses), ("complete_type", 1), ("complete_value", 999));
        Tables.Wave(101, 1, ("monster_id", new[] { Boss, Grunt }), ("monster_num", new[] { 3, grunts }), ("spawn_name", new[] { "a", "b" }));
    }

    [Fact]
    public void The_last_boss_down_kills_every_enemy_and_later_boss_deaths_change_nothing()
    {
        BossMission(2, 4);
        Enter(1);
        GameUtils.RaiseMissionEnter();
        Assert.Equal(2, Battle.SceneBossNum);
        RunSeconds(1);
        var bosses = Enemies().Where(e => e.RoleID == Boss).ToList();
        Kill(bosses[0]);
        Run(1);
        Assert.Equal(1, Battle.SceneBossNum);
        // Three bosses and four grunts make 7 enemies; one death leaves 6, so the first boss has
        // not set off the kill-all.
        Assert.Equal(6, Enemies().Count);
        Kill(bosses[1]);
        Run(2);
        Assert.True(Battle.needbossBoom);
        Assert.Empty(Enemies());
        // The third boss dies in the kill-all, and its death must not take the count below 0.
        Assert.Equal(0, Battle.SceneBossNum);
    }

    /// <summary>
    /// With a count of 0, the three boss deaths are not counted down, so the lone grunt survives.
    /// </summary>
    [Fact]
    public void Without_bosses_to_count_nothing_is_killed_for_them()
    {
        BossMission(0, 1);
        Enter(1);
        GameUtils.RaiseMissionEnter();
        RunSeconds(1);
        foreach (var b in Enemies().Where(e => e.RoleID == Boss)) Kill(b);
        Run(3);
        Assert.False(Battle.needbossBoom);
        Assert.Single(Enemies());
    }

    /// <summary>
    /// Three bosses and no grunts: one death leaves 2, both in the total and under wave 101.
    /// </summary>
    [Fact]
    public void Enemy_counts_follow_creations_and_deaths_per_wave()
    {
        BossMission(0, 0);
        Enter(1);
        RunSeconds(1);
        Kill(Enemies()[0]);
        Assert.Equal(2, Battle.EnemyCount);
        Assert.Equal(2, Battle.WaveEnemyNum[101]);
    }

    [Fact]
    public void The_ending_slows_time_zooms_out_then_in_and_shows_the_result_once()
    {
        var rig = new GameObject("rig").AddComponent<VirtualCamera>();
        rig.fieldOfView = 50;
        Tables.Mission(1, ("wave_group", 1));
        Tables.Wave(101, 1, ("monster_id", new[] { Grunt }), ("monster_num", new[] { 1 }), ("spawn_name", new[] { "a" }));
        Enter(1);
        var results = new List<(int result, float at)>();
        GameUtils.MissionEndUI += r => results.Add((r, Time.time));
        RunSeconds(0.3f);
        KillAll();
        Run(1);
        // The slow motion is already on in the first frame after the last death.
        Assert.Equal(0.2f, Time.timeScale);
        float ended = Time.time;
        float widest = 0, narrowest = 99;
        // At a fifth of the speed the 0.58 game seconds of the zoom take about 3 real seconds.
        for (int i = 0; i < 60 * 4; i++)
        {
            Run(1);
            widest = MathF.Max(widest, rig.fieldOfView);
            // The narrowest view is taken only after 0.3 game seconds, so it belongs to the zoom
            // in and not to the start of the ending.
            if (Time.time - ended > 0.3f) narrowest = MathF.Min(narrowest, rig.fieldOfView);
        }
        // From the rig's 50 the view widens to 55 and then closes to 40.
        Assert.Equal(55, widest, 0.01f);
        Assert.Equal(40, narrowest, 0.01f);
        var (result, at) = Assert.Single(results);
        Assert.Equal(1, result);
        // Time.time is scaled, so the gap is in game seconds: about 0.58, or some 2.9 real seconds
        // at a fifth of the speed.
        Assert.InRange(at - ended, 0.55f, 0.62f);
        Assert.Equal(1, Time.timeScale);
        RunSeconds(3);
        Assert.Single(results);
    }

    [Fact]
    public void Leaving_during_the_slow_motion_restores_the_speed_and_never_shows_the_result()
    {
        new GameObject("rig").AddComponent<VirtualCamera>().fieldOfView = 50;
        Tables.Mission(1, ("wave_group", 1));
        Tables.Wave(101, 1, ("monster_id", new[] { Grunt }), ("monster_num", new[] { 1 }), ("spawn_name", new[] { "a" }));
        Enter(1);
        int shown = 0;
        GameUtils.MissionEndUI += _ => shown++;
        RunSeconds(0.3f);
        KillAll();
        Run(5);
        Assert.Equal(0.2f, Time.timeScale);
        // Leaves partway through the ending. The time scale is global, so it must return to 1 at
        // once, and the pending result must be dropped.
        Missions.LeaveMission();
        Assert.Equal(1, Time.timeScale);
        RunSeconds(5);
        Assert.Equal(0, shown);
    }

    [Fact]
    public void A_level_without_a_rig_still_ends_and_says_once_that_it_has_no_zoom()
    {
        Tables.Mission(1, ("wave_group", 1));
        Tables.Wave(101, 1, ("monster_id", new[] { Grunt }), ("monster_num", new[] { 1 }), ("spawn_name", new[] { "a" }));
        Enter(1);
        GameUtils.RaiseMissionEnter();
        int shown = 0;
        GameUtils.MissionEndUI += _ => shown++;
        RunSeconds(0.3f);
        KillAll();
        RunSeconds(4);
        Assert.Equal(1, shown);
        // The ending runs over many frames, so a single line shows that the message is not
        // repeated in each of them.
        Assert.Single(Log.Lines, l => l.Message.Contains("no virtual camera", StringComparison.Ordinal));
    }

    [Fact]
    public void Entering_without_a_mission_record_skips_the_boss_count_and_says_so()
    {
        Battle.Init();
        GameUtils.RaiseMissionEnter();
        // The value Init sets stays in place when there is no record to read a count from.
        Assert.Equal(999, Battle.SceneBossNum);
        Assert.Contains(Log.Lines, l => l.Message.Contains("no mission record", StringComparison.Ordinal));
    }

    /// <summary>
    /// With the extra frame counted, 24 reads as 25 and passes, while 23 reads as 24 and is too
    /// low, so the limit lies between those two readings.
    /// </summary>
    [Theory]
    // real frames a second, post-processing switched off
    [InlineData(40, false)]
    [InlineData(24, false)]   // a sample is taken on the first frame after a whole second: a steady 24 counts 25
    [InlineData(23, true)]
    [InlineData(20, true)]
    public void A_device_that_keeps_a_low_frame_rate_loses_post_processing(int fps, bool switchedOff)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        DeviceUtils.CurLevel = DeviceUtils.PerformanceLevel.High;
        Battle.Init();
        Battle.FpsInit();
        // Thirty seconds at the given rate, because a low rate has to last before anything is
        // switched off.
        Host.Run(fps * 30, 1f / fps);
        Assert.Equal(switchedOff, !cam.postProcessing);
        Assert.Equal(switchedOff, Battle.lowFps);
        Assert.Equal(switchedOff, DeviceUtils.CurLevel == DeviceUtils.PerformanceLevel.VeryLow);
    }

    [Fact]
    public void The_nearest_lead_is_measured_on_the_ground_and_a_tie_goes_to_the_earlier_squad()
    {
        HeroRole(1001);
        HeroRole(1002);
        var first = Squad([1001], new Vector3(3, 0, 0));
        var second = Squad([1002], new Vector3(-3, 0, 0));
        Assert.Equal(2, Battle.players.Count);
        // Both leads are 3 away on the ground and the height of 50 is left out, so the tie falls
        // to the squad made first.
        var lead = Battle.FindNearestHeroOne(new Vector3(0, 50, 0), out float d, out var squad);
        Assert.Same(first.Heros[0], lead);
        Assert.Same(first, squad);
        Assert.Equal(3, d, 0.001f);
        // From here the first lead is 5 away and the second 1, so distance decides over order.
        Battle.FindNearestHeroOne(new Vector3(-2, 0, 0), out _, out squad);
        Assert.Same(second, squad);
    }
}
