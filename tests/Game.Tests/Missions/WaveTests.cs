/*
 * Checks how wave table rows turn into enemies, by running a small mission in simulated time. The
 * constructor places spawn points A, B and C, and a test then calls Mission to write the rows,
 * Enter(1) to start, and RunSeconds to let time pass. Rows, walls, named objects and the squad go
 * in before Enter, while kills and raised events come after it. Results are read from the live
 * enemies, the captured log and the WaveManager singleton, whose waveEntities grows by one for
 * each wave started.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Missions;

/// <summary>Waves: the pending bag, batches, completion rules, spawn-point choice and the end-of-wave swap.</summary>
public sealed class WaveTests : MissionWorld
{
    static readonly Vector3 A = new(-10, 0, 10), B = new(0, 0, 10), C = new(10, 0, 10);

    public WaveTests() => SpawnRoot(("A", A), ("B", B), ("C", C));

    void Mission(params (int id, (string key, object value)[] fields)[] waves) => Mission(0, waves);

    /// <summary>Mission 1 of these waves; rule 1 (survive a long time) keeps it running after every kill.</summary>
    void Mission(int rule, params (int id, (string key, object value)[] fields)[] waves)
    {
        // The wave_group of 1 must match the group passed to Tables.Wave below, or the mission
        // would have no waves.
        Tables.Mission(1, ("wave_group", 1), ("complete_type", rule), ("complete_value", 999));
        foreach (var (id, fields) in waves)
            Tables.Wave(id, 1, [("monster_id", new[] { Grunt }), ("monster_num", new[] { 3 }), ("spawn_name", new[] { "A", "B", "C" }), .. fields]);
    }

    static (string, object) F(string key, object value) => (key, value);

    [Fact]
    public void The_bag_holds_every_monster_at_its_level_and_mismatched_lists_are_reported()
    {
        Tables.Level(20014, Grunt, 4, ("max_hp", 400));
        // Three ids, two counts and one level: 3 Grunts plus 2 Bosses make 5. The third id has no
        // count and adds nothing, and the Boss, having no level entry, keeps the stats checked
        // below as 100 HP.
        Mission((1, [F("monster_id", new[] { Grunt, Boss, 2999 }), F("monster_num", new[] { 3, 2 }), F("monster_level", new[] { 4 })]));
        Enter(1);
        Assert.Equal(5, Missions.AllMonstersNum);
        Assert.Contains(Log.Lines, l => l.Message == "波次ID 1 刷怪ID和刷怪数目配置不一致 可能导致错误");
        RunSeconds(1);
        var enemies = Enemies();
        Assert.Equal(5, enemies.Count);
        // Levels show in the stats of their level records.
        Assert.Equal(3, enemies.Count(e => e.RoleID == Grunt && e.UnitMaxHP() == 400));
        Assert.Equal(2, enemies.Count(e => e.RoleID == Boss && e.UnitMaxHP() == 100));
    }

    [Fact]
    public void Batches_come_out_one_monster_a_tenth_of_a_second_at_each_interval()
    {
        // Six monsters in batches of two, five seconds apart. The first batch comes out at about 0
        // and 0.1 s, the second at about 5 and 5.1 s, so the checks see 1, 2, 2 and then 4, with
        // two still pending.
        Mission((1, [F("monster_num", new[] { 6 }), F("spawn_num", 2), F("spawn_interval", 5f)]));
        Enter(1);
        Run(1);
        Assert.Single(Enemies());
        RunSeconds(0.12f);
        Assert.Equal(2, Enemies().Count);
        RunSeconds(4.5f);
        Assert.Equal(2, Enemies().Count);
        RunSeconds(0.7f);
        Assert.Equal(4, Enemies().Count);
    }

    /// <summary>
    /// Each wave has three Grunts. A next_time of 0 sets no time limit: in the second row 3 alive
    /// is more than 2, and the wave is still waiting after a second. One kill in the third row
    /// brings the count down to 2 and releases the next wave.
    /// </summary>
    [Theory]
    // next_time, next_num, next_event, kills before checking, seconds, the next wave started
    [InlineData(0f, 3, 0, 0, 1f, true)]     // 3 alive, nothing pending: at most 3
    [InlineData(0f, 2, 0, 0, 1f, false)]
    [InlineData(0f, 2, 0, 1, 1f, true)]
    [InlineData(20f, -1, 0, 3, 19f, false)] // never by count, even when all are dead
    [InlineData(20f, -1, 0, 0, 21f, true)]
    [InlineData(20f, 3, 9, 3, 30f, false)]  // the event gates both the time and the count
    public void A_wave_completes_by_its_rule(float nextTime, int nextNum, int nextEvent, int kills, float seconds, bool next)
    {
        Mission((1, [F("next_time", nextTime), F("next_num", nextNum), F("next_event", nextEvent)]), (2, []));
        Enter(1);
        // Monsters come out a tenth of a second apart, so half a second is enough for all three to
        // exist before the kills index into the list.
        RunSeconds(0.5f);
        var enemies = Enemies();
        for (int i = 0; i < kills; i++) Kill(enemies[i]);
        // The seconds of each row are counted from Enter, so the half second already run is taken
        // off.
        RunSeconds(seconds - 0.5f);
        // The finished wave stays in waveEntities, so starting the second wave gives 2, not 1.
        Assert.Equal(next ? 2 : 1, WaveManager.Instance.waveEntities.Count);
    }

    [Fact]
    public void An_awaited_event_releases_the_next_wave_and_the_last_wave_ends_the_list()
    {
        // With next_num 3 the count rule is already met by three living enemies, so only event 9
        // is holding the second wave back.
        Mission((1, [F("next_event", 9), F("next_num", 3)]), (2, [F("next_num", 0)]));
        Enter(1);
        RunSeconds(1);
        Assert.Single(WaveManager.Instance.waveEntities);
        GameUtils.RaiseTriggerEvent(9);
        RunSeconds(0.5f);
        Assert.Equal(2, WaveManager.Instance.waveEntities.Count);
        Assert.False(WaveManager.Instance.isEnd);
        KillAll();
        RunSeconds(0.5f);
        // A second sweep catches enemies that appeared after the first one.
        KillAll();
        RunSeconds(0.2f);
        // This mission uses rule 0, so the kills may finish the mission itself before the wave
        // list reports its end. Either outcome is accepted.
        Assert.True(WaveManager.Instance.isEnd || Missions.CheckEndValue == 1);
        // Finishing the last wave must not start a third or begin the list again.
        Assert.Equal(2, WaveManager.Instance.waveEntities.Count);
    }

    [Fact]
    public void Spawn_type_0_goes_round_the_points_in_turn()
    {
        Mission((1, [F("monster_num", new[] { 4 }), F("spawn_type", 0)]));
        Enter(1);
        RunSeconds(0.6f);
        // Instance ids are taken to grow with creation, which makes them the spawn order. The
        // fourth monster wraps round to A.
        var enemies = Enemies().OrderBy(e => e.GetInstanceID()).ToList();
        Assert.Equal(["A", "B", "C", "A"], enemies.Select(e => e.spawnName).ToArray());
        Assert.Equal([A, B, C, A], enemies.Select(e => e.spawnPos).ToArray());
    }

    [Fact]
    public void Spawn_type_1_picks_among_the_points_and_the_range_scatters_around_them()
    {
        Mission((1, [F("monster_num", new[] { 12 }), F("spawn_type", 1), F("spawn_range", 2f)]));
        Enter(1);
        RunSeconds(1.5f);
        var enemies = Enemies();
        Assert.Equal(12, enemies.Count);
        foreach (var e in enemies)
        {
            var point = e.spawnName switch { "A" => A, "B" => B, "C" => C, _ => throw new Xunit.Sdk.XunitException(e.spawnName) };
            // The allowance above 2 absorbs float rounding at the rim of the range. The check on Y
            // below shows that the scatter is horizontal only.
            Assert.InRange(Vector3.Distance(e.spawnPos, point), 0, 2.0001f);
            Assert.Equal(0, e.spawnPos.Y);
        }
        // The picks need not cover all three points or follow an order, so only more than one
        // distinct point is asked for.
        Assert.True(enemies.Select(e => e.spawnName).Distinct().Count() > 1);
    }

    [Fact]
    public void Spawn_type_2_uses_the_nearest_walk_and_unreachable_points_sort_last()
    {
        // The squad stands at (9, 0, 0). In a straight line C is about 10.0 away, B 13.5 and A
        // 21.5, so plain distance would choose C. Walking distance must choose B instead.
        var nav = new GameObject("nav").AddComponent<NavArea>();
        nav.size = new Vector3(60, 4, 60);
        // C sits inside a closed box: no walk reaches it, however close it is.
        foreach (var (x, z, sx, sz) in new[] { (10f, 8.5f, 4f, 1f), (10f, 11.5f, 4f, 1f), (8.5f, 10f, 1f, 4f), (11.5f, 10f, 1f, 4f) })
            Wall(new Vector3(x, 1, z), new Vector3(sx, 2, sz));
        HeroRole(1001);
        Mission((1, [F("monster_num", new[] { 3 }), F("spawn_type", 2), F("spawn_type_arg", 1)]));
        Squad([1001], new Vector3(9, 0, 0));
        Enter(1);
        RunSeconds(0.5f);
        Assert.All(Enemies(), e => Assert.Equal("B", e.spawnName));
        var wave = WaveManager.Instance.curWaveEntity!;
        // The names are sorted by walk and spawmDis runs parallel to them, so index 2 is C. Its
        // float.MaxValue marks a point without a path and keeps it last.
        Assert.Equal(["B", "A", "C"], wave.oldSpawnNameList);
        Assert.Equal(float.MaxValue, wave.spawmDis[2]);
    }

    [Fact]
    public void Named_ranges_gather_points_anywhere_pair_by_pair_and_take_them_in_turn()
    {
        foreach (var (name, x) in new[] { ("Tower3", -5f), ("Tower4", 0f), ("Tower5", 5f), ("Post1", 0f), ("Post2", 3f) })
            new GameObject(name).transform.position = new Vector3(x, 0, 20);
        // Names are read in pairs as start and end: Tower3 to Tower5 gives three points and Post1
        // to Post2 gives two. Tower4 is never named in the row, yet it is used. These objects
        // stand outside the spawn root.
        Mission((1, [F("monster_num", new[] { 5 }), F("spawn_type", 21), F("spawn_name", new[] { "Tower3", "Tower5", "Post1", "Post2" })]));
        Enter(1);
        RunSeconds(0.7f);
        Assert.Equal(["Tower3", "Tower4", "Tower5", "Post1", "Post2"], Enemies().OrderBy(e => e.GetInstanceID()).Select(e => e.spawnName).ToArray());
    }

    [Theory]
    [InlineData("Point3", "Point6", new[] { "Point3", "Point4", "Point5", "Point6" })]
    [InlineData("P01", "P03", new[] { "P1", "P2", "P3" })]
    [InlineData("Tower1", "Tower1", new[] { "Tower1" })]
    [InlineData("sp", "sp2", new string[0])]
    public void Name_ranges_expand_without_padding(string start, string end, string[] expected) =>
        Assert.Equal(expected, WaveEntity.GenerateSequence(start, end));

    [Fact]
    public void A_wave_without_points_spawns_at_the_origin_and_says_so()
    {
        // No object is called nowhere, so the wave has no point to use. The monster is still
        // spawned, at zero, so that the wave can go on.
        Mission((1, [F("monster_num", new[] { 1 }), F("spawn_name", new[] { "nowhere" })]));
        Enter(1);
        RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, Assert.Single(Enemies()).spawnPos);
        Assert.Contains(Log.Lines, l => l.Message == "Spawn object not found spawnObjs.Count 0: curWave.SpawnName = 1 num 1");
    }

    [Fact]
    public void Held_enemies_wait_for_their_door_event()
    {
        // The value of openthedoor is the event number to wait for. Spawning goes on as usual, and
        // the enemies only stay inactive until event 4 is raised.
        Mission((1, [F("monster_num", new[] { 2 }), F("openthedoor", 4)]));
        Enter(1);
        RunSeconds(0.5f);
        Assert.All(Enemies(), e => Assert.False(e.IsActive));
        GameUtils.RaiseTriggerEvent(4);
        RunSeconds(0.2f);
        Assert.All(Enemies(), e => Assert.True(e.IsActive));
    }

    [Fact]
    public void The_look_changes_a_second_after_the_wave_is_cleared_and_only_if_it_stays_cleared()
    {
        var gate = new GameObject("Gate");
        gate.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.DefaultName) { name = "Stone_01" };
        // Rule 1 is needed because the only monster is killed, and under rule 0 the mission could
        // end before the delayed change.
        Mission(1, (1, [F("monster_num", new[] { 1 }), F("change_scene_end", "Gate")]));
        Enter(1);
        RunSeconds(0.3f);
        var wave = WaveManager.Instance.curWaveEntity!;
        KillAll();
        RunSeconds(0.7f);
        Assert.False(wave.SceneMatChangeed);
        // A straggler joins the wave before the second is up: the count starts again.
        var straggler = ResUtils.LoadObject(EnemyTemplate)!.GetComponent<EnemyUnit>()!;
        wave.enemyUnits.Add(straggler);
        RunSeconds(0.5f);
        wave.enemyUnits.Remove(straggler);
        RunSeconds(0.7f);
        // Cleared time was 0.7 s before the straggler and is 0.7 s after it. A timer that merely
        // paused would stand at 1.4 s and have fired, so this proves the restart. The next 0.4 s
        // brings the new count to 1.1 s.
        Assert.False(wave.SceneMatChangeed);
        RunSeconds(0.4f);
        Assert.True(wave.SceneMatChangeed);
    }
}
