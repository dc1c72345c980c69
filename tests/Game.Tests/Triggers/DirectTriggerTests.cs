/*
 * Runs doors, drops, item spots, recruits, buffs and dialogues through whole frames and checks
 * what they leave behind. The constructor fills the configuration tables first, then each test
 * places a squad, builds a trigger through a setup callback and lets time pass. Results are read
 * from the objects themselves and from the shared records of events, dialogues, log lines and
 * created items. Tests of self-opening triggers keep the squad far away, so that only the timer
 * can set them off.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Triggers;

public sealed class DirectTriggerTests : TriggerWorld
{
    /// <summary>
    /// Where items were created, in the order they were reported, so a test can check the sequence
    /// as well as the places.
    /// </summary>
    readonly List<Vector3> created = new();

    public DirectTriggerTests()
    {
        Tables.Item(50, 2, ("item_arg", new[] { 10 }));
        Tables.Item(51, 2, ("item_arg", new[] { 20 }));
        // Item 50 is the only one drop 9 lists, with a count of five, which is where the five
        // expected positions in the drop test come from.
        Tables.Add(cfg.TbDrop.FileName, ("id", 9), ("drop_item_id", new[] { 50 }), ("drop_item_rate", new[] { 10000 }), ("drop_item_num", 5));
        Tables.Buff(1, ("attack_factor", 10));
        HeroRole(1002);
        GameUtils.OnItemCreat += i => created.Add(i.transform.position);
    }

    /// <summary>The shipped door, its kicker's side (forward) turned towards the origin from <paramref name="at"/>.</summary>
    static TriggerDoor Door(Vector3 at, Action<TriggerDoor>? setup = null)
    {
        // The half turn is fixed and not worked out from the position, so the door faces the
        // origin only when placed on the positive Z axis, as the callers do.
        var go = ResUtils.LoadObject("Prefabs/Trigger/Trigger_Door") ?? throw new InvalidOperationException("no door template");
        go.transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var door = go.GetComponent<TriggerDoor>()!;
        // Fields are set before the object is switched on, so that start-up code waiting for
        // activation finds them in place.
        setup?.Invoke(door);
        go.SetActive(true);
        return door;
    }

    [Fact]
    public void A_kicked_door_opens_the_way_hurts_what_stands_behind_it_and_goes_after_its_linger()
    {
        Squad([1001]);
        // The door stands at z 3, so the two enemies at z 5 are behind it and the one at z 1.5 is
        // on the kicker's side.
        var weak = Enemy(new Vector3(0, 0, 5));
        var armoured = Enemy(new Vector3(1.5f, 0, 5), defense: 70);
        var before = Enemy(new Vector3(0, 0, 1.5f));
        var door = Door(new Vector3(0, 0, 3), d => d.eventID = 3);
        Run(1);
        // The blocker must still be up after the first frame, which shows that the opening, and
        // not the setup, takes it away.
        Assert.True(door.hitBox!.activeSelf);
        RunSeconds(1);
        Assert.Equal([3], Events);
        Assert.False(door.hitBox.activeSelf);
        Assert.False(door.temphide!.activeSelf);
        Assert.True(door.mAnimation!.IsPlaying("open"));
        // The hit costs an enemy of default defence 60 health, while defence 70 absorbs all of it.
        Assert.Equal(60, weak.maxHP - weak.curHP);
        Assert.Equal(armoured.maxHP, armoured.curHP);
        Assert.Equal(before.maxHP, before.curHP);
        RunSeconds(2.6f);
        Assert.True(door.IsRemoved);
    }

    [Fact]
    public void A_door_that_opens_by_itself_does_so_once_hurting_once_and_still_goes_after_its_linger()
    {
        Squad([1001], at: new Vector3(40, 0, 40));
        var behind = Enemy(new Vector3(0, 0, 5));
        var door = Door(new Vector3(0, 0, 3), d => { d.autoOpenTime = 1; d.eventID = 3; });
        // The door opens after one second; the second after that would reveal a repeat, as another
        // event or another 60 damage.
        RunSeconds(2);
        Assert.Equal([3], Events);
        Assert.Equal(60, behind.maxHP - behind.curHP);
        RunSeconds(2);
        Assert.True(door.IsRemoved);
    }

    [Fact]
    public void A_door_set_to_fly_leaves_away_from_the_kicker_over_three_tenths_of_a_second()
    {
        Squad([1001]);
        var door = Door(new Vector3(0, 0, 3), d => { d.flyDoorDis = 4; d.triggerType = TriggerBase.TriggerType.Dicect; });
        Run(1);
        Run(9);
        // Nine frames are 0.15 s, half of the flight. At an even pace a door leaving z 3 for a
        // distance of 4 would be at 3 + 2 = 5, and the range leaves room around that.
        Assert.InRange(door.transform.position.Z, 4.5f, 6f);
        Assert.True(door.effectHit!.activeSelf);
        // Together with the nine before, these pass the 18 frames that make 0.3 s.
        Run(10);
        Assert.True(door.IsRemoved);
    }

    [Fact]
    public void A_door_placed_without_its_blocker_says_so_once_and_does_nothing()
    {
        Squad([1001]);
        // Built by hand with a damage box and an animation, so the blocker is the part left out
        // for the door to report.
        var door = Trigger<TriggerDoor>(Vector3.Zero, d =>
        {
            d.DamageBox = Part("damage", d.transform).AddComponent<BoxHit>();
            d.mAnimation = d.gameObject.AddComponent<Animation>();
            d.eventID = 8;
        });
        // Sixty frames give a per-frame complaint the chance to repeat, which the single error
        // line below rules out.
        Run(60);
        var error = Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("TriggerDoor has no hitBox", error.Message);
        Assert.Equal(0, door.CurrentTriggerCount);
        Assert.Empty(Events);
        Assert.Empty(TriggerBase.Live);
    }

    [Fact]
    public void A_random_item_trigger_lets_out_each_hidden_pick_up_once_and_then_nothing()
    {
        Squad([1001]);
        var items = new List<ItemBase>();
        var t = Trigger<TriggerRandomItem>(Vector3.Zero, x =>
        {
            x.triggerCount = 3;
            x.itemCreatList = new();
            for (int i = 0; i < 2; i++)
            {
                var item = Part("item" + i, x.transform).AddComponent<ItemBase>();
                // Kept far from the trigger, so the squad that sets it off does not collect the
                // items before they are checked.
                item.transform.localPosition = new Vector3(30 + i, 0, 30);
                items.Add(item);
                x.itemCreatList.Add(item);
            }
        });
        Run(1);
        Assert.Single(items, i => i.gameObject.activeSelf);
        Run(1);
        // Released items have left the trigger's hierarchy; as children they would be destroyed
        // with it, which the last check rules out.
        Assert.All(items, i => Assert.True(i.gameObject.activeSelf && i.transform.parent is null));
        Run(1);
        // The third firing still counts although both items are already out.
        Assert.Equal((3, 0), (t.CurrentTriggerCount, t.Remaining));
        Run(1);
        Assert.True(t.IsRemoved);
        Assert.All(items, i => Assert.False(i.gameObject.IsDestroyed));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_drop_goes_round_its_markers_in_turn_or_lands_on_the_trigger_without_any(int markerCount)
    {
        Squad([1001], at: new Vector3(40, 0, 40));
        var spots = new List<Vector3>();
        var t = Trigger<TriggerCreatDrop>(new Vector3(0, 0, 2), x =>
        {
            x.dropID = 9;
            x.autoOpenTime = 0.1f;
            x.runTime = 0;
            x.itemCreatList = new();
            for (int i = 0; i < markerCount; i++)
            {
                var m = Part("marker" + i);
                m.transform.position = new Vector3(5 + i, 0, 0);
                spots.Add(m.transform.position);
                x.itemCreatList.Add(m);
            }
        });
        Run(1);
        Assert.All(t.itemCreatList!, m => Assert.False(m!.activeSelf));
        RunSeconds(0.2f);
        // Five items over two markers go 0, 1, 0, 1, 0; without markers all five land on the
        // trigger's own position.
        Vector3[] want = markerCount == 0
            ? [.. Enumerable.Repeat(new Vector3(0, 0, 2), 5)]
            : [spots[0], spots[1], spots[0], spots[1], spots[0]];
        Assert.Equal(want, created);
        // Five items outnumber both two markers and none, so each case logs the shortage, and only
        // once for the whole drop.
        Assert.Single(Log.Lines, l => l == (LogLevel.Error, "触发器掉落位置少于掉落物品 "));
    }

    [Fact]
    public void An_item_trigger_puts_each_listed_pick_up_on_its_hidden_marker()
    {
        Squad([1001], at: new Vector3(40, 0, 40));
        var a = Part("a");
        a.transform.position = new Vector3(3, 0, 0);
        var b = Part("b");
        b.transform.position = new Vector3(-3, 0, 0);
        // Three ids for two markers: the third has no place to go and must create nothing.
        Trigger<TrggerCreatItem>(Vector3.Zero, x => { x.itemCreatList = [a, b]; x.itemCreatIDList = [50, 51, 52]; x.autoOpenTime = 0.1f; x.runTime = 0; });
        Run(1);
        Assert.False(a.activeSelf || b.activeSelf);
        RunSeconds(0.2f);
        Assert.Equal([new Vector3(3, 0, 0), new Vector3(-3, 0, 0)], created);
    }

    public static TheoryData<int, int, int> Recruits => new()
    {
        // hero, squad size after, that hero's level after
        { 1002, 2, 1 },
        // Already in the squad: levelled up, still recorded and presented.
        { 1001, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Recruits))]
    public void A_recruit_joins_the_squad_for_good_and_the_meeting_is_presented(int hero, int size, int level)
    {
        var squad = Squad([1001]);
        Trigger<TriggerAddHero>(Vector3.Zero, x => { x.heroID = hero; x.DialogueGroupID = 4; });
        Run(2);
        // The squad and the player's saved heroes are separate records, so both are checked; a
        // hero already present must be levelled up and not added twice.
        Assert.Equal(size, squad.Heros.Count);
        Assert.Equal(level, squad.Heros.Find(h => h.HeroID == hero)!.level);
        Assert.True(DataManager.Instance.HaveHero(hero));
        Assert.Equal(hero, ZQUIUtils.NeedShowRoleID);
        Assert.Equal([4], Dialogues);
    }

    [Fact]
    public void A_buff_spot_strengthens_every_hero_of_the_squad_and_a_dialogue_spot_opens_its_group()
    {
        var squad = Squad([1001, 1002]);
        Trigger<TriggerAddBuff>(Vector3.Zero, x => x.buffID = 1);
        Trigger<TriggerUIDialogue>(Vector3.Zero, x => x.DialogueGroupID = 6);
        Run(2);
        // The trigger fires for the squad as a whole, so each hero must carry the buff, not just
        // the one nearest to the spot.
        Assert.All(squad.Heros, h => Assert.NotNull(h.GetBuff(1)));
        Assert.Equal([6], Dialogues);
    }
}
