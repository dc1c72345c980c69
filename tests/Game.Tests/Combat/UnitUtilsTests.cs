/*
 * Checks how a hit is resolved and how targets are found in UnitUtils, with units spawned from
 * small role tables. The first class calls DoHit with a recording weapon and looks at HP, slowing,
 * pushes, effects and damage numbers, then checks which unit types may strike which. The second
 * places units on a floor and compares the results of the weapon searches by range, angle, side
 * and layer. Role tables must be filled before units are spawned, and the searches need physics
 * synced after units are placed.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;
using Game.Tests.Units;
using static StateUnit;

namespace Game.Tests.Combat;

public sealed class UnitUtilsHitTests : UnitWorld
{
    const int Striker = 1001, Target = 2001, Quiet = 2002;

    readonly FakeWeapon weapon = new();
    readonly FlyNumPool pool;
    /// <summary>
    /// Asks the pool again on each read, so it reflects the numbers shown up to that moment.
    /// </summary>
    List<(int Value, Vector3 At)> numbers => pool.Shown();

    public UnitUtilsHitTests()
    {
        pool = new FlyNumPool();
        // Target and Quiet differ in fly_damage alone, which decides whether a hit shows a number.
        // Their 10000 HP lets a test read the damage as 10000 - curHP. Passive 1 adds 50 percent,
        // a factor of 1.5.
        Tables.Role(Striker, ("attack", 100f))
            .Role(Target, ("defense", 20f), ("max_hp", 10000f), ("fly_damage", 1))
            .Role(Quiet, ("defense", 20f), ("max_hp", 10000f), ("fly_damage", 0))
            .Passive(1, ("damage_factor", 50));
    }

    /// <summary>
    /// A weapon that changes nothing by default: its factors are 1 and its slowing is 0. Pushes and
    /// effects are recorded instead of carried out, so tests can count them.
    /// </summary>
    sealed class FakeWeapon : UnitUtils.IHitWeapon
    {
        public float DamageFactor { get; set; } = 1;
        public float damageFactorSpeciality { get; set; } = 1;
        public float frozenStrongSpeciality { get; set; }
        public float frozenTimeSpeciality { get; set; }
        public readonly List<MoveUnit> Pushed = new();
        public readonly List<Vector3> Effects = new();
        public void DoPush(MoveUnit target) => Pushed.Add(target);
        public void PlayHitEffect(Vector3 pos, Quaternion rot) => Effects.Add(pos);
    }

    /// <summary>
    /// The switches take effect through GameMain.Instance, which is why callers may drop the
    /// returned object.
    /// </summary>
    static GameMain Flags(bool superman = false, bool noDamage = false, bool noHitEffect = false)
    {
        var go = new GameObject("main");
        go.SetActive(false);   // never starts: only its switches are wanted
        var main = go.AddComponent<GameMain>();
        main.Superman = superman;
        main.NoDamage = noDamage;
        main.NoHitEffect = noHitEffect;
        GameMain.Instance = main;
        return main;
    }

    // damage = speciality × weapon factor × attacker damage factor × max(attack − defence, 0) × addHit
    [Theory]
    [InlineData(100f, 20f, false, 1f, 1f, 1f, 80f)]
    [InlineData(100f, 20f, true, 2f, 1.5f, 1f, 360f)]
    [InlineData(100f, 20f, false, 1f, 1f, 3f, 240f)]
    [InlineData(100f, 120f, true, 2f, 2f, 1f, 0f)]
    [InlineData(20f, 20f, false, 1f, 1f, 1f, 0f)]
    public void Damage_is_the_factors_times_attack_over_defence(float attack, float defence, bool passive, float weaponFactor,
        float speciality, float addHit, float expected)
    {
        var a = Spawn(Striker, UnitType.Hero);
        var t = Spawn(Target, UnitType.Enemy);
        // Attack and defence are set after spawning and override the role table. Second row: 80 ×
        // 2 × 1.5 × 1.5 (the passive) = 360. In the fourth row defence exceeds attack, and the
        // result is 0 rather than healing.
        a.attackPower = attack;
        t.defense = defence;
        if (passive) a.InitPassiveSkill(new List<int> { 1 });
        weapon.DamageFactor = weaponFactor;
        weapon.damageFactorSpeciality = speciality;

        UnitUtils.DoHit(a, t, weapon, addHit);
        Assert.Equal(10000 - expected, t.curHP, 3);
    }

    [Fact]
    public void A_hit_that_does_no_damage_still_slows_pushes_and_shows_its_effect_but_no_number()
    {
        var a = Spawn(Striker, UnitType.Hero);
        var t = Spawn(Target, UnitType.Enemy, at: new Vector3(3, 0, 4));
        // Defence 120 against attack 100 brings the damage to zero. The slowing strength is a
        // percentage, so 40 leaves a speed scale of 0.6. With no hit node set, the effect falls
        // back to the unit's own position.
        t.defense = 120;
        weapon.frozenStrongSpeciality = 40;
        weapon.frozenTimeSpeciality = 2;

        UnitUtils.DoHit(a, t, weapon, 1);

        Assert.Equal(10000f, t.curHP);
        Assert.Empty(numbers);
        Assert.Equal(0.6f, t.FrozenScale(), 5);
        Assert.Equal(new MoveUnit[] { t }, weapon.Pushed);
        Assert.Equal(new[] { new Vector3(3, 0, 4) }, weapon.Effects);
    }

    [Fact]
    public void The_number_shows_the_truncated_damage_at_the_head_and_the_effect_plays_at_the_hit_point()
    {
        var a = Spawn(Striker, UnitType.Hero);
        var t = Spawn(Target, UnitType.Enemy);
        var quiet = Spawn(Quiet, UnitType.Enemy);
        t.HeadNode = new GameObject("head").transform;
        t.HeadNode.position = new Vector3(0, 2.5f, 0);
        t.HitNode = new GameObject("chest").transform;
        t.HitNode.position = new Vector3(0, 1.2f, 0);
        weapon.DamageFactor = 0.5f;
        // Damage is (100.9 - 20) × 0.5 = 40.45. The number shown is cut to 40 while HP loses the
        // full amount, and the quiet target loses the same without showing a number.
        a.attackPower = 100.9f;

        UnitUtils.DoHit(a, t, weapon, 1);
        UnitUtils.DoHit(a, quiet, weapon, 1);

        Assert.Equal(new[] { (40, new Vector3(0, 2.5f, 0)) }, numbers);
        Assert.Equal(new Vector3(0, 1.2f, 0), weapon.Effects[0]);
        Assert.Equal(10000 - 40.45f, quiet.curHP, 3);
    }

    [Fact]
    public void With_damage_numbers_switched_off_a_hit_still_hurts_but_shows_no_number()
    {
        var a = Spawn(Striker, UnitType.Hero);
        var t = Spawn(Target, UnitType.Enemy);
        GameSettings.Instance.SetDamageNumbers(false);
        try
        {
            UnitUtils.DoHit(a, t, weapon, 1);
        }
        finally
        {
            // The settings are shared by the whole process, so they are restored even when the hit
            // throws, or later tests would miss their numbers.
            GameSettings.ResetForTests();
        }
        Assert.Empty(numbers);
        Assert.Equal(10000 - 80f, t.curHP, 3);
    }

    [Fact]
    public void Superman_multiplies_hero_attack_and_hero_defence_by_ten()
    {
        Flags(superman: true);
        var hero = Spawn(Striker, UnitType.Hero);
        var enemy = Spawn(Target, UnitType.Enemy);
        hero.attackPower = 50;
        hero.defense = 20;
        // The striker's role row has no max_hp, so HP is given here to make a loss visible.
        hero.maxHP = hero.curHP = 1000;
        enemy.attackPower = 100;
        enemy.defense = 100;

        // The hero strikes with 50 × 10 = 500 against an unraised 100, which takes 400. In return
        // the enemy's 100 meets a defence of 20 × 10 = 200 and does nothing. Raising the enemy's
        // values as well would change both results.
        UnitUtils.DoHit(hero, enemy, weapon, 1);
        UnitUtils.DoHit(enemy, hero, weapon, 1);
        Assert.Equal(10000 - 400f, enemy.curHP);
        Assert.Equal(1000f, hero.curHP);
    }

    [Fact]
    public void No_damage_keeps_the_HP_and_no_hit_effect_drops_only_the_effect()
    {
        Flags(noDamage: true, noHitEffect: true);
        var a = Spawn(Striker, UnitType.Hero);
        var t = Spawn(Target, UnitType.Enemy);
        weapon.frozenStrongSpeciality = 30;

        UnitUtils.DoHit(a, t, weapon, 1);
        Assert.Equal(10000f, t.curHP);
        // The number still appears although no HP is lost: the switch stops the loss, not the
        // damage calculation.
        Assert.Single(numbers);
        Assert.Equal(0.7f, t.FrozenScale(), 5);
        Assert.Single(weapon.Pushed);
        Assert.Empty(weapon.Effects);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dead_or_missing_units_are_never_hit(bool attackerDead)
    {
        var a = Spawn(Striker, UnitType.Hero);
        var t = Spawn(Target, UnitType.Enemy);
        (attackerDead ? a : t).TryChangeState(UnitState.Die);
        // A slowing of 50 would show as a scale of 0.5, so the check for 1 below proves that the
        // hit stops before the slowing too.
        weapon.frozenStrongSpeciality = 50;

        UnitUtils.DoHit(a, t, weapon, 1);
        UnitUtils.DoHit(a, null, weapon, 1);
        UnitUtils.DoHit(null, t, weapon, 1);
        UnitUtils.DoHit(a, t, null, 1);
        // Destroys the unit that was still alive. The variable keeps a non-null reference, so
        // DoHit has to recognise a destroyed unit as well as a plain null.
        GameObject.Destroy(attackerDead ? t : a);
        UnitUtils.DoHit(a, t, weapon, 1);

        Assert.Equal(10000f, t.curHP);
        Assert.Equal(1f, t.FrozenScale());
        Assert.Empty(weapon.Pushed);
        Assert.Empty(weapon.Effects);
        Assert.Empty(numbers);
    }

    // Rows: the unit struck; columns: the attacker, in the order None, Player, Hero, Enemy, NPC.
    [Theory]
    [InlineData(UnitType.Hero, "--+-")]
    [InlineData(UnitType.NPC, "--+-")]
    [InlineData(UnitType.Enemy, "+++-+")]
    [InlineData(UnitType.Player, "+++++")]
    [InlineData(UnitType.None, "+++++")]
    public void Each_side_is_struck_only_by_the_other(UnitType struck, string row)
    {
        // Rows of four leave out the None attacker, so a minus is put in front to line the columns
        // up with the array below.
        row = row.Length == 4 ? "-" + row : row;
        var a = Spawn(Target, struck);
        var attackers = new[] { UnitType.None, UnitType.Player, UnitType.Hero, UnitType.Enemy, UnitType.NPC };
        for (int i = 0; i < attackers.Length; i++)
        {
            var b = Spawn(Striker, attackers[i]);
            // The struck unit is the first argument and the attacker the second. The comparisons
            // group from the left: whether the cell is a plus must equal what canHitType says.
            Assert.True(row[i] == '+' == UnitUtils.canHitType(a, b), $"{struck} struck by {attackers[i]}");
        }
    }
}

/// <summary>Searches on a plain floor: the attacker at the origin facing +z, search range 3.</summary>
public sealed class UnitUtilsSearchTests : UnitWorld
{
    const int Role = 2001;
    const float Range = 3;

    public UnitUtilsSearchTests() => Tables.Role(Role);

    /// <summary>
    /// The searches pick candidates by layer, so the layer has to match the type. Anything other
    /// than a hero or an enemy goes to the summon layer.
    /// </summary>
    TestUnit Put(UnitType type, Vector3 at)
    {
        var u = Spawn(Role, type, at, mover: true);
        u.gameObject.layer = type == UnitType.Hero ? LayerUtils.HeroLayerValue
            : type == UnitType.Enemy ? LayerUtils.EnemyLayerValue : LayerUtils.summonLayerValue;
        return u;
    }

    /// <summary>
    /// Syncs physics first, because units were placed and layers changed without a step in between.
    /// The default angle of 360 leaves no direction out.
    /// </summary>
    List<TestUnit> Around(TestUnit attacker, float angle = 360)
    {
        Physics.SyncTransforms();
        return UnitUtils.GetHitWeaponUnits<TestUnit>(attacker, Range, angle);
    }

    [Fact]
    public void Each_side_finds_only_the_other_living_side()
    {
        var hero = Put(UnitType.Hero, Vector3.Zero);
        var enemy = Put(UnitType.Enemy, new Vector3(1, 0, 1));
        var dead = Put(UnitType.Enemy, new Vector3(-1, 0, 1));
        // The NPC stands within reach of both searchers, so its absence from the results comes
        // from its side and not from distance.
        Put(UnitType.NPC, new Vector3(0, 0, 2));
        var otherHero = Put(UnitType.Hero, new Vector3(2, 0, 0));
        dead.TryChangeState(UnitState.Die);
        dead.GetComponent<Collider>()!.enabled = true;   // found by physics all the same: the state decides

        Assert.Equal(new[] { enemy }, Around(hero));
        // Sorted by x because the order in which physics reports units is not part of the
        // contract.
        Assert.Equal(new[] { hero, otherHero }, Around(enemy).OrderBy(u => u.transform.position.X));
    }

    // The box reaches 1 further along +z; the distance rule then stops at range + 1.
    [Theory]
    [InlineData(Range + 0.99f, true)]
    [InlineData(Range + 1f, false)]
    [InlineData(Range + 1.2f, false)]
    public void The_reach_ends_one_beyond_the_range(float z, bool found)
    {
        // The limit itself is excluded: with range 3, a unit at 3.99 is found and one at exactly 4
        // is not.
        var hero = Put(UnitType.Hero, Vector3.Zero);
        var enemy = Put(UnitType.Enemy, new Vector3(0, 0, z));
        Assert.Equal(found, Around(hero).Contains(enemy));
    }

    /// <summary>
    /// The angle is compared with the deviation from forward on either side, not split in two
    /// halves. So 180 already covers the full circle, and 90 would cover the front half.
    /// </summary>
    [Theory]
    [InlineData(360f, true)]
    [InlineData(180f, true)]
    [InlineData(179f, false)]
    public void A_unit_straight_behind_needs_an_angle_of_180(float angle, bool found)
    {
        var hero = Put(UnitType.Hero, Vector3.Zero);
        var enemy = Put(UnitType.Enemy, new Vector3(0, 0, -2));
        Assert.Equal(found, Around(hero, angle).Contains(enemy));
    }

    [Fact]
    public void A_search_by_position_measures_from_there_and_still_leaves_out_the_attacker()
    {
        var hero = Put(UnitType.Hero, Vector3.Zero);
        var near = Put(UnitType.Enemy, new Vector3(10, 0, 1));
        Put(UnitType.Enemy, new Vector3(1, 0, 1));
        Physics.SyncTransforms();
        // The distance is taken from the given point: the enemy at (10, 0, 1) is 1 away, while the
        // one beside the hero is about 9 away and drops out.
        Assert.Equal(new[] { near }, UnitUtils.GetHitWeaponUnitsByPos<TestUnit>(new Vector3(10, 0, 0), hero, Range, 90));

        hero.gameObject.layer = LayerUtils.EnemyLayerValue;   // even when it sits on the searched layer
        Physics.SyncTransforms();
        Assert.DoesNotContain(hero, UnitUtils.GetHitWeaponUnitsByPos<TestUnit>(Vector3.Zero, hero, Range, 360));
    }

    [Fact]
    public void A_search_by_layer_runs_at_ground_level_on_the_given_layers()
    {
        var hero = Put(UnitType.Hero, new Vector3(0, 0, 3.5f));
        var enemy = Put(UnitType.Enemy, new Vector3(1, 0, 0));
        Put(UnitType.NPC, new Vector3(-1, 0, 0));
        Physics.SyncTransforms();
        // The height of 10 is ignored, or the units on the floor would be out of reach. No
        // attacker is passed, so sides play no part and the mask alone keeps the NPC out. The hero
        // at 3.5 still counts, being less than one beyond the range.
        var found = UnitUtils.GetHitWeaponUnitsByPosAndLayer<TestUnit>(new Vector3(0, 10, 0), Vector3.UnitZ,
            LayerUtils.HeroLayerMask | LayerUtils.EnemyLayerMask, Range, 360);
        Assert.Equal(new[] { enemy, hero }, found.OrderBy(u => u.transform.position.Z));
    }

    [Fact]
    public void The_buffer_searches_drop_what_the_buffer_held_and_find_what_the_list_searches_find()
    {
        var hero = Put(UnitType.Hero, Vector3.Zero);
        var stale = Put(UnitType.Hero, new Vector3(2, 0, 0));
        var near = Put(UnitType.Enemy, new Vector3(0, 0, 1));
        var far = Put(UnitType.Enemy, new Vector3(10, 0, 1));
        Physics.SyncTransforms();
        // The buffer starts with a unit the search must not return and one it will find, so a
        // missing clear would show as a leftover or a duplicate.
        var buffer = new List<TestUnit> { stale, near };

        Assert.Equal(1, UnitUtils.GetHitWeaponUnits(hero, Range, 360, buffer));
        Assert.Equal(UnitUtils.GetHitWeaponUnits<TestUnit>(hero, Range, 360), buffer);
        Assert.Equal(new[] { near }, buffer);

        // Reusing the same buffer for a second search must replace near with far, and the returned
        // count must match the new contents.
        Assert.Equal(1, UnitUtils.GetHitWeaponUnitsByPos(new Vector3(10, 0, 0), hero, Range, 360, buffer));
        Assert.Equal(new[] { far }, buffer);
    }
}
