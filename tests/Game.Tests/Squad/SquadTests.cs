/*
 * Checks the squad itself: hero order and lead, followers and their slots, deaths, stick movement,
 * walls, camera and leaving a mission. Tests build a squad with SquadWorld.Squad, feed it with
 * Steer, which gives the stick once per frame, and compare hero ids through Order. The lead is
 * always Heros[0] and stands at the squad's own position.
 */
using System.Numerics;
using Engine;
using static StateUnit;

namespace Game.Tests.Squad;

public sealed class SquadTests : SquadWorld
{
    const int A = 1001, B = 1002, C = 1003, D = 1004;

    public SquadTests()
    {
        // A is faster than the others, which keep the default of 5, so tests led by A expect a
        // pace of 6.
        HeroRole(A, speed: 6);
        HeroRole(B);
        HeroRole(C);
        HeroRole(D);
    }

    [Theory]
    [InlineData(new[] { A, B, C }, C, new[] { C, A, B })]
    [InlineData(new[] { A, B, C }, A, new[] { A, B, C })]
    // A remembered hero the squad lacks: ten turns of three leave the order turned once.
    [InlineData(new[] { A, B, C }, D, new[] { B, C, A })]
    [InlineData(new[] { B }, A, new[] { B })]
    public void The_squad_starts_from_saved_heroes_with_the_remembered_lead_in_front(int[] saved, int remembered, int[] order)
    {
        var squad = Squad(saved, remembered: remembered);
        // The order is turned, not sorted: bringing C to the front of A, B, C takes two turns and
        // gives C, A, B.
        Assert.Equal(order, Order(squad));
        Assert.Same(squad, BattleManager.Instance.player1);
        Assert.All(squad.Heros, h => Assert.Equal(LayerUtils.HeroLayerValue, h.gameObject.layer));
    }

    [Fact]
    public void The_lead_change_rotates_and_is_remembered_and_a_squad_of_one_has_none()
    {
        var squad = Squad([A, B, C], remembered: C);
        // Heros[1] is read before ChangeLead runs, so the expected hero is the one about to take
        // the lead.
        Assert.Same(squad.Heros[1], squad.ChangeLead());
        Assert.Equal(new[] { A, B, C }, Order(squad));
        Assert.Equal(A, DataManager.Instance.GetHeadHeroIDKey());

        var single = Squad([D], remembered: A);
        Assert.Null(single.ChangeLead());
        Assert.Equal(new[] { D }, Order(single));
        // A squad of one writes nothing back, so the remembered id stays A even though D leads.
        Assert.Equal(A, DataManager.Instance.GetHeadHeroIDKey());
    }

    [Fact]
    public void A_developer_squad_holds_only_the_chosen_hero()
    {
        // Never started: only its switches are read.
        var holder = new GameObject("main");
        holder.SetActive(false);
        var main = holder.AddComponent<GameMain>();
        main.CreatOnly = true;
        GameMain.Instance = main;
        DataManager.Instance.ChooseHero = C;
        // The saved heroes A and B are ignored once CreatOnly is set; the chosen hero has to be in
        // place before the squad is built.
        Assert.Equal(new[] { C }, Order(Squad([A, B])));
    }

    [Fact]
    public void Adding_a_hero_the_squad_has_levels_it_up_and_an_unknown_one_is_reported()
    {
        var squad = Squad([A, B]);
        squad.AddHero(B);
        squad.AddHero(4242);
        Assert.Equal(new[] { A, B }, Order(squad));
        // A duplicate raises the hero from level 1 to 2 instead of adding a second one.
        Assert.Equal(2, squad.Heros[1].level);
        Assert.True(Log.Has(LogLevel.Error, "HeroConfig not found for ID: 4242"));
    }

    [Fact]
    public void Followers_walk_to_their_slots_and_heroes_beyond_the_slots_go_to_the_squad()
    {
        var squad = Squad([A, B, C, D], at: new Vector3(2, 0, 3));
        // Leaves three slots for four heroes, so the last has no slot and must gather at the
        // squad's position.
        squad.HeroPos.RemoveRange(3, squad.HeroPos.Count - 3);
        RunSeconds(2);
        var pos = squad.transform.position;
        Assert.Equal(pos, squad.Heros[0].transform.position);
        for (int i = 1; i < 3; i++)
            Assert.True(Vector3.Distance(squad.HeroPos[i].position, squad.Heros[i].transform.position) < 0.1f, $"hero {i}");
        Assert.True(Vector3.Distance(pos, squad.Heros[3].transform.position) < 0.1f);
        Assert.Equal(new[] { 0, 1, 2, 3 }, squad.Heros.ConvertAll(h => h.HeroIndex));
    }

    [Fact]
    public void A_dead_lead_is_replaced_by_the_next_hero_and_the_last_death_wipes_the_squad_out()
    {
        var squad = Squad([A, B, C]);
        RunSeconds(2);
        Steer(squad, new Vector2(1, 0), 30);
        var lead = squad.Heros[0];
        var second = squad.Heros[1];
        var third = squad.Heros[2];

        lead.TryChangeHP(-1000);
        // Removal and succession take two updates: the first drops the dead lead from the list,
        // the second puts the new lead on the squad's position and renumbers the heroes.
        Steer(squad, new Vector2(1, 0), 1);
        Assert.Equal(new[] { B, C }, Order(squad));
        Assert.False(BattleManager.Instance.PlayerOverValue);
        Steer(squad, new Vector2(1, 0), 1);
        Assert.Equal(squad.transform.position, second.transform.position);
        Assert.Equal(0, second.HeroIndex);
        Assert.Equal(1, third.HeroIndex);

        second.TryChangeHP(-1000);
        third.TryChangeHP(-1000);
        Run(1);
        // Both are dead, but one update removes only one of them. The squad counts as wiped out
        // when the last leaves the list, not when it dies.
        Assert.Single(squad.Heros);
        Assert.False(BattleManager.Instance.PlayerOverValue);
        Run(1);
        Assert.Empty(squad.Heros);
        Assert.True(BattleManager.Instance.PlayerOverValue);

        // An empty squad takes no more stick input.
        float x = squad.transform.position.X;
        Steer(squad, new Vector2(1, 0), 30);
        Assert.Equal(x, squad.transform.position.X);
    }

    // The lead (speed 6) sets the squad's pace: below 0.2 the squad stands, above it walks at deflection × speed, and
    // the lead turns to the stick only above 0.5.
    [Theory]
    [InlineData(0.15f, true, 0f, false)]
    [InlineData(0.3f, true, 1.8f, false)]
    [InlineData(0.8f, true, 4.8f, true)]
    [InlineData(0.05f, false, 0f, false)]
    public void Stick_deflection_thresholds(float deflection, bool haveInput, float perSecond, bool leadTurns)
    {
        var squad = Squad([A, B]);
        Run(3);
        // One frame of input comes before the measurement, so the 60 frames after it cover exactly
        // one second of steady pace.
        Steer(squad, new Vector2(deflection, 0), 1);
        float x = squad.transform.position.X;
        Steer(squad, new Vector2(deflection, 0), 60);
        // HaveInput has a lower threshold than walking: at 0.15 it is set although the squad
        // stands, and at 0.05 it is not.
        Assert.Equal(haveInput, squad.HaveInput);
        Assert.Equal(perSecond, squad.transform.position.X - x, 1);
        var facing = squad.Heros[0].transform.forward;
        Assert.Equal(leadTurns, Vector3.Distance(Vector3.UnitX, facing) < 1e-3f);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it_at_full_speed()
    {
        var squad = Squad([A]);
        Wall(new Vector3(0, 1, 2), new Vector3(80, 2, 1));
        Run(3);
        // Up and to the right at deflection 0.6; the wall's face is at z = 1.5.
        var stick = Vector2.Normalize(new Vector2(1, 2)) * 0.6f;
        // Two seconds are enough to reach the wall and settle against it before the slide is
        // measured.
        Steer(squad, stick, 120);
        var p = squad.transform.position;
        Assert.True(p.Z < 1.5f, $"through the wall: {p}");
        Steer(squad, stick, 1);
        float x = squad.transform.position.X;
        Steer(squad, stick, 60);
        // In the open a deflection of 0.6 would give 3.6 per second, but along the wall the squad
        // moves at the lead's full 6.
        Assert.Equal(6f, squad.transform.position.X - x, 1);
    }

    [Fact]
    public void The_stick_is_turned_by_the_camera_yaw()
    {
        var cam = new GameObject("cam") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.rotation = MathX.Yaw(90);
        var squad = Squad([A]);
        Run(3);
        // With the camera turned by 90 degrees, pushing the stick up moves the squad along +X,
        // about 6 in one second, with hardly any drift in Z.
        Steer(squad, new Vector2(0, 1), 60);
        var p = squad.transform.position;
        Assert.True(p.X > 5 && MathF.Abs(p.Z) < 0.01f, $"{p}");
    }

    [Fact]
    public void Summon_gathering_points_fall_back_to_the_squad_for_an_index_it_lacks()
    {
        var squad = Squad([A], at: new Vector3(1, 0, 1));
        Assert.Equal(squad.summonPos[1].position, squad.GetSummonPos(1));
        // Both ends of the range are tried: -1 and the first index past the last point give the
        // squad's position instead of throwing.
        Assert.Equal(squad.transform.position, squad.GetSummonPos(-1));
        Assert.Equal(squad.transform.position, squad.GetSummonPos(squad.summonPos.Count));
    }

    [Fact]
    public void After_the_mission_is_left_the_squad_stops_and_its_heroes_go()
    {
        var squad = Squad([A, B]);
        // A copy, so the heroes can still be checked whatever happens to the squad's own list.
        var heroes = new List<HeroUnit>(squad.Heros);
        Run(3);
        GameUtils.RaiseMissionLeave();
        Steer(squad, new Vector2(1, 0), 30);
        Assert.True(squad.IsEnd);
        // Thirty frames of full stick leave the squad at its start, so input is ignored after
        // leaving. Its object stays alive while its heroes are destroyed.
        Assert.Equal(Vector3.Zero, squad.transform.position);
        Assert.True(squad != null);
        Assert.All(heroes, h => Assert.True(h == null));
    }
}
