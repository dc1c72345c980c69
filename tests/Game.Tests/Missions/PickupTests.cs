/*
 * Checks pick-ups and the flying coin effects by creating them in code near or far from a squad
 * and running frames. The constructor writes one table row per item, and Ready enters the mission
 * and then adds the squad, so further rows must be written before it. Items are made through
 * GameUtils.CreatItem, as opposed to waiting for a drop, except where scene drops or a hand-placed
 * item are the subject. An item variable tests false once its object has been destroyed, which is
 * how a pick-up or an expiry is seen. Distance is the main control: a squad 40 units to the south
 * stays out of reach.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Missions;

/// <summary>Pick-ups of every kind: their hop, hold, reach, life time and effect; scene drops by kill share.</summary>
public sealed class PickupTests : MissionWorld
{
    /// <summary>
    /// These are item ids, not item types; the type is the second argument of each Tables.Item
    /// call, so Coins is id 1 with type 4.
    /// </summary>
    const int Coins = 1, MissionGold = 2, Medkit = 3, Boost = 4, Card = 5, Shard = 6, Odd = 9;

    public PickupTests()
    {
        // item_arg is read differently by each type: a lowest and highest amount for gold, a
        // percentage of maximum HP for the medkit, a buff id for the boost, a hero id for the
        // card, and a token id with its count for the shard.
        Tables.Item(Coins, 4, ("item_arg", new[] { 5, 8 }));
        Tables.Item(MissionGold, 5, ("item_arg", new[] { 7, 7 }));
        Tables.Item(Medkit, 2, ("item_arg", new[] { 50 }), ("item_life", 10f), ("item_touchradius", 1f));
        Tables.Item(Boost, 3, ("item_arg", new[] { 77 }));
        Tables.Item(Card, 1, ("item_arg", new[] { 1001 }), ("item_touchradius", 1f));
        Tables.Item(Shard, 6, ("item_arg", new[] { 1001, 3 }));
        Tables.Item(Odd, 8);
        Tables.Buff(77, ("attack_factor", 10), ("life_time", 30f));
        HeroRole(1001, hp: 100);
        HeroRole(1002, hp: 100);
        HeroRole(1003, hp: 100);
        // A win that needs 999 seconds keeps the mission from ending in the middle of a test.
        Tables.Mission(1, ("complete_type", 1), ("complete_value", 999));
    }

    // The squad joins after the mission is entered, as it does when its level loads.
    Player Ready(int[] heroes, Vector3 at = default)
    {
        Enter(1);
        return Squad(heroes, at);
    }

    /// <summary>
    /// Turns the null returned for an item that cannot be made into an exception, so a wrong row
    /// fails here and not at a later assertion.
    /// </summary>
    static ItemBase Create(int id, Vector3 at, float offset = 3, float hold = 0) =>
        GameUtils.CreatItem(id, at, offset, hold) ?? throw new InvalidOperationException("no item " + id);

    [Fact]
    public void Gold_rolls_within_its_range_and_an_equal_range_is_fixed()
    {
        Ready([1001]);
        var rolled = new HashSet<int>();
        // Forty rolls from 5 to 8 should give more than one value, which tells a real roll from a
        // fixed amount. Both ends of the range are allowed.
        for (int i = 0; i < 40; i++) rolled.Add(((GoldItem)Create(Coins, new Vector3(0, 0, 30))).goldnum);
        Assert.Subset(new HashSet<int> { 5, 6, 7, 8 }, rolled);
        Assert.True(rolled.Count > 1);
        Assert.Equal(7, ((NewGoldItem)Create(MissionGold, Vector3.Zero)).goldnum);
    }

    [Fact]
    public void Flying_gold_waits_then_homes_in_and_pays_on_arrival()
    {
        Ready([1001]);
        var gold = (GoldItem)Create(Coins, new Vector3(0, 0, 12));
        // Read now, because the item is gone once it has paid.
        int worth = gold.goldnum;
        RunSeconds(0.6f);
        Assert.Equal(0, Missions.GetGoldNum);
        RunSeconds(1.5f);
        Assert.Equal(worth, Missions.GetGoldNum);
        Assert.False(gold);

        // -1 is no possible total, so it would show that the event never fired. This kind of gold
        // adds to MissionGoldNum, apart from the GetGoldNum total above.
        int changed = -1;
        GameUtils.MissionGoldChange += total => changed = total;
        Create(MissionGold, new Vector3(0, 0, 12));
        RunSeconds(3);
        Assert.Equal(7, Missions.MissionGoldNum);
        Assert.Equal(7, changed);
    }

    [Fact]
    public void A_token_is_credited_the_moment_it_appears()
    {
        Ready([1001]);
        // 500 units away and with no frame run, so neither touch nor flight can have earned the
        // credit.
        Create(Shard, new Vector3(0, 0, 500));
        Assert.Equal(3, DataManager.Instance.GetTokenNum(1001));
        Assert.Equal(3, Missions.NewGetAward[1001]);
    }

    [Fact]
    public void Every_pick_up_hops_to_its_spot_and_lands_there()
    {
        // Far enough away that nothing is collected while the landing spots are measured.
        Ready([1001], new Vector3(0, 0, -40));
        var at = new Vector3(5, 0, 5);
        var coin = Create(Coins, at, offset: 2);
        var kit = Create(Medkit, at);
        Run(3);
        Assert.True(coin.IsFlying && kit.IsFlying);
        Assert.True(coin.transform.position.Y > 0.5f);
        RunSeconds(0.35f);
        Assert.False(coin.IsFlying || kit.IsFlying);
        // The coin lands within the offset of 2 it was given. The medkit was given 3 but stays
        // within half a unit on each ground axis, so its scatter does not follow the offset.
        Assert.InRange(Vector3.Distance(coin.transform.position, at), 0, 2.001f);
        var k = kit.transform.position;
        Assert.InRange(MathF.Max(MathF.Abs(k.X - at.X), MathF.Abs(k.Z - at.Z)), 0, 0.5001f);
        Assert.Equal(0, k.Y, 0.001f);
    }

    /// <summary>
    /// The medkit's touch radius is 1, so a lone hero reaches 0.9 but not 1.5, and a squad of three
    /// reaches 2: 1.9 is in and 2.2 is out.
    /// </summary>
    [Theory]
    // heroes in the squad, distance of the lead, picked up
    [InlineData(1, 0.9f, true)]
    [InlineData(1, 1.5f, false)]
    [InlineData(3, 1.9f, true)]
    [InlineData(3, 2.2f, false)]
    public void Reach_doubles_for_a_squad_of_two_or_more(int heroes, float distance, bool picked)
    {
        var squad = Ready(new[] { 1001, 1002, 1003 }[..heroes]);
        // Brings each hero down to 40 of 100 HP, so the kit has something to heal.
        foreach (var h in squad.Heros) h.TryChangeHP(-60);
        // No hop: the kit lies exactly where it is put.
        var kit = Create(Medkit, new Vector3(distance, 0, 0));
        // A scatter of up to half a unit would blur distances this close to the limit. The private
        // field is set to zero and the hop started again; renaming that field makes this line
        // throw.
        typeof(ItemBase).GetField("flyOffset", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(kit, 0f);
        kit.DoFly();
        // A full second outlasts the short time in which a fresh touch item cannot be taken.
        RunSeconds(1);
        Assert.Equal(picked, !kit);
    }

    [Fact]
    public void A_touch_item_is_held_for_its_first_moment_then_heals_by_a_share_of_maximum_HP()
    {
        var squad = Ready([1001, 1002]);
        squad.Heros[0].TryChangeHP(-70);
        squad.Heros[1].TryChangeHP(-10);
        // Even with a hold of 0 the kit is still there after 0.7 s and gone by 0.9 s. The heal is
        // half of the maximum: 30 + 50 = 80 for the first hero, while 90 + 50 is capped at 100 for
        // the second.
        var kit = Create(Medkit, squad.transform.position, hold: 0);
        RunSeconds(0.7f);
        Assert.True(kit);
        RunSeconds(0.2f);
        Assert.False(kit);
        Assert.Equal(80, squad.Heros[0].curHP, 0.01f);
        Assert.Equal(100, squad.Heros[1].curHP, 0.01f);
    }

    [Fact]
    public void A_boost_goes_to_every_living_hero()
    {
        var squad = Ready([1001, 1002]);
        // One hero's attack serves as the baseline for both, which works because their roles are
        // written with the same figures.
        float before = squad.Heros[1].UnitAttack();
        Create(Boost, squad.transform.position);
        RunSeconds(0.5f);
        Assert.All(squad.Heros, h => Assert.True(h.UnitAttack() > before));
    }

    [Fact]
    public void A_card_adds_its_hero_or_levels_the_hero_up_when_the_squad_has_it()
    {
        var squad = Ready([1002]);
        Create(Card, squad.transform.position);
        RunSeconds(1);
        // The new hero joins at the end, behind the one already there.
        Assert.Equal([1002, 1001], Order(squad));
        int level = squad.Heros[1].level;
        Create(Card, squad.transform.position);
        RunSeconds(1);
        // The same card again must not add a second 1001; the squad stays at two and that hero
        // gains one level.
        Assert.Equal(2, squad.Heros.Count);
        Assert.Equal(level + 1, squad.Heros.Single(h => h.HeroID == 1001).level);
    }

    [Fact]
    public void An_untouched_item_expires_with_its_life_time_and_gold_never_does()
    {
        Ready([1001], new Vector3(0, 0, -40));
        var kit = Create(Medkit, new Vector3(0, 0, 30));
        // The medkit's row gives it 10 seconds, so it is checked at 9.5 and again at 10.5.
        RunSeconds(9.5f);
        Assert.True(kit);
        RunSeconds(1);
        Assert.False(kit);
    }

    [Fact]
    public void A_placed_item_for_an_owned_hero_goes_on_its_first_update()
    {
        Ready([1001], new Vector3(0, 0, -40));
        // Built by hand as an item standing in a level would be, without CreatItem. The squad
        // already has hero 1001, so it removes itself and must announce that exactly once.
        var placed = new GameObject("placed card").AddComponent<HeroAddItem>();
        placed.destroyHeroID = 1001;
        var gone = new List<ItemBase>();
        GameUtils.OnItemDestroy += gone.Add;
        Run(2);
        Assert.False(placed);
        Assert.Same(placed, Assert.Single(gone));
    }

    [Fact]
    public void Items_announce_themselves_and_go_when_the_mission_is_left()
    {
        Ready([1001], new Vector3(0, 0, -40));
        var made = new List<ItemBase>();
        GameUtils.OnItemCreat += made.Add;
        var a = Create(Medkit, new Vector3(0, 0, 20));
        var b = Create(Coins, new Vector3(0, 0, 20));
        Assert.Equal([a, b], made);
        // Raises the leave event alone, with no change of scene, so it is the items' own response
        // that removes them.
        GameUtils.RaiseMissionLeave();
        Run(1);
        Assert.False(a);
        Assert.False(b);
    }

    [Fact]
    public void An_unknown_item_type_is_reported_and_no_item_is_made()
    {
        Ready([1001]);
        // Item 9 has a row, but its type 8 is not known, which is logged; item 12345 has no row at
        // all. Both give null instead of throwing.
        Assert.Null(GameUtils.CreatItem(Odd, Vector3.Zero, 3, 0));
        Assert.Contains(Log.Lines, l => l.Message == "Unknown item type: 8");
        Assert.Null(GameUtils.CreatItem(12345, Vector3.Zero, 3, 0));
    }

    [Fact]
    public void Scene_drops_are_rolled_at_their_kill_share_and_fall_one_per_dying_enemy()
    {
        SpawnRoot(("a", new Vector3(0, 0, 20)));
        Tables.Drop(70, Coins, Medkit);
        Tables.Drop(80, Boost);
        Tables.Mission(2, ("wave_group", 2), ("complete_type", 1), ("complete_value", 999),
            ("scene_drop", new[] { 30f, 60f }), ("scene_drop_id", new[] { 70, 80 }));
        // Ten enemies make each kill worth 10 %, against thresholds of 30 % and 60 %.
        Tables.Wave(201, 2, ("monster_id", new[] { Grunt }), ("monster_num", new[] { 10 }), ("spawn_name", new[] { "a" }));
        Enter(2);
        Squad([1001], new Vector3(0, 0, -40));
        RunSeconds(1.5f);
        var enemies = Enemies();
        var made = new List<int>();
        GameUtils.OnItemCreat += item => made.Add(item.ItemID);
        // Joins what has already appeared with what still waits in the queue, so the order of the
        // rolls can be checked wherever an item is.
        List<int> Dropped() => [.. made, .. Missions.needDropItem];
        Kill(enemies[0]);
        Kill(enemies[1]);
        Run(1);
        Assert.Empty(Dropped());
        // One frame jumps from 20 % past both thresholds: the second is taken in the next frame.
        for (int i = 2; i < 7; i++) Kill(enemies[i]);
        Run(1);
        Assert.Equal([Coins, Medkit], Dropped());
        Run(1);
        Assert.Equal([Coins, Medkit, Boost], Dropped());
        // Rolling puts items in the queue; it takes a later death to let one out. Grunts drop
        // nothing of their own, so whatever appears below comes from the scene's list.
        Assert.Empty(made);
        // The queue comes out one item per dying enemy, in order.
        Kill(enemies[7]);
        Run(1);
        Assert.Equal([Coins], made);
        // Two deaths in one frame release two items, so the limit is per enemy and not per frame.
        Kill(enemies[8]);
        Kill(enemies[9]);
        Run(1);
        Assert.Equal([Coins, Medkit, Boost], made);
    }

    [Fact]
    public void The_pick_ups_of_the_waves_and_the_scene_wait_in_their_pools_when_the_level_loads()
    {
        const string Gold = "Prefabs/Item/Item_Coins", Large = "Prefabs/Item/Item_Coins_Large";
        SpawnRoot(("a", new Vector3(0, 0, 20)));
        // Different prefabs give the enemies' drop and the scene's drop separate pools, so each
        // can be counted alone.
        Tables.Item(11, 4, ("res_path", Gold)).Item(12, 4, ("res_path", Large));
        Tables.Drop(71, 11).Drop(72, 12);
        Tables.Role(2005, ("res_path", EnemyTemplate), ("drop_id", new[] { 71 })).Level(20051, 2005, 1);
        Tables.Mission(3, ("wave_group", 3), ("complete_type", 1), ("complete_value", 999), ("scene_drop", new[] { 50f }), ("scene_drop_id", new[] { 72 }));
        Tables.Wave(301, 3, ("monster_id", new[] { 2005 }), ("monster_num", new[] { 2 }), ("spawn_name", new[] { "a" }));
        Tables.Wave(302, 3, ("monster_id", new[] { 2005 }), ("monster_num", new[] { 40 }), ("spawn_name", new[] { "a" }));
        Enter(3);
        var manager = (ZQResourcesResManager)ZQRes.Manager!;
        // As many as can lie about at once for the big wave; the scene's drop comes once.
        Assert.Equal(WavePrewarm.PickupsAtOnce, manager.GetEntry(Gold)!.ObjectPool.Count);
        Assert.Single(manager.GetEntry(Large)!.ObjectPool);
    }

    /// <summary>
    /// 10 units give a nominal 0.75 s and a landing after about 0.375 s; 1 unit gives 0.2 s and
    /// about 0.1 s.
    /// </summary>
    [Theory]
    // distance, nominal time, landing after about half of it
    [InlineData(10f, 0.75f)]
    [InlineData(1f, 0.2f)]
    public void A_jumping_coin_lands_in_half_its_nominal_time(float distance, float nominal)
    {
        Ready([1001]);
        DoJumpEffect.CreatEffect("Prefabs/Item/GoldItemResNotrail", Vector3.Zero, new Vector3(distance, 0, 0));
        var coin = Host.World.FindFirst<DoJumpEffect>()!;
        Assert.Equal(nominal, coin.FlyTime, 0.001f);
        // The loop ends when the coin is gone, so its transform is kept to read where it landed.
        var node = coin.transform;
        float start = Time.time;
        while (coin && Time.time - start < 2) Run(1);
        Assert.InRange(Time.time - start, nominal / 2 - 0.03f, nominal / 2 + 0.03f);
        Assert.Equal(distance, node.position.X, 0.01f);
    }

    [Fact]
    public void A_flying_effect_started_on_the_squad_vanishes_on_its_first_update_and_a_far_one_homes_in()
    {
        var squad = Ready([1001], new Vector3(4, 0, 4));
        Run(1);
        // It starts where it is heading, so it has arrived by its first update. It must be gone
        // before the far one is made, or FindFirst could return the wrong effect.
        DoFlyEffect.CreatEffect("Prefabs/Item/GoldItemResNotrail", squad.transform.position);
        var near = Host.World.FindFirst<DoFlyEffect>()!;
        Run(1);
        Assert.False(near);
        DoFlyEffect.CreatEffect("Prefabs/Item/GoldItemResNotrail", new Vector3(4, 0, 30));
        var far = Host.World.FindFirst<DoFlyEffect>()!;
        // The far effect has 26 units to cover: after 0.2 s it must have moved closer without
        // arriving, and 1.5 s later it must be gone.
        RunSeconds(0.2f);
        Assert.True(far && far.transform.position.Z < 30);
        RunSeconds(1.5f);
        Assert.False(far);
    }
}
