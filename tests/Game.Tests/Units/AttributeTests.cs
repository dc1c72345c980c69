/*
 * Checks how a unit's attack, defence, hit points, damage and cooldown come out of table records,
 * level, star, passive skills and buffs. The constructor fills the shared Tables with two roles:
 * one whose bonuses grow with its level, and a hero with passive skills and star rates. Each test
 * may add records before it spawns a unit, then changes the unit's state and compares the computed
 * values. Bonuses are percentages of the base value, and expected results are mostly written as
 * base plus bonus so the parts stay visible.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Units;

public sealed class AttributeTests : UnitWorld
{
    const int Grunt = 2001, Hero = 1001;

    public AttributeTests()
    {
        // Three entries per list go with a top level of 4, because level 1 has no bonus.
        Tables.Role(Grunt, ("attack", 100f), ("defense", 20f), ("max_hp", 400f), ("speed_base", 4f), ("search_range", 12f),
                ("attack_range", 6f), ("add_attack", new[] { 10, 20, 30 }), ("add_defense", new[] { 50, 60, 70 }),
                ("add_hp", new[] { 5, 10, 15 }), ("add_scale", new[] { 10, 20, 40 }))
            .Role(Hero, ("attack", 50f), ("defense", 10f), ("max_hp", 200f), ("role_quality", 2),
                ("passive_skills", new[] { 11, 12, 13 }), ("passive_skills_unlock", new[] { 1, 3, 4 }))
            .Passive(11, ("attack_factor", 20), ("defense_factor", 10), ("hp_factor", 50), ("damage_factor", 5), ("cooldown_factor", 10))
            .Passive(12, ("attack_factor", 20), ("damage_factor", 15), ("cooldown_factor", 30))
            .Passive(13, ("attack_factor", 1000))
            .Star(2, 1, 0f, 0f, 0f)
            .Star(2, 3, 0.5f, 1f, 0.2f);
    }

    [Fact]
    public void Configuration_takes_the_role_record_and_starts_at_full_HP()
    {
        var u = Spawn(Grunt);
        Assert.Equal((1, 4, 100f, 20f, 400f, 400f, 4f, 12f, 6f),
            (u.level, u.maxLevel, u.attackPower, u.defense, u.maxHP, u.curHP, u.moveSpeedBase, u.searchRange, u.shotRange));
        Assert.Equal(Grunt, u.RoleID);
    }

    // Level 2 takes the first entry, beyond the list's end the last one applies.
    [Theory]
    [InlineData(1, 100f, 20f, 400f, 1f)]
    [InlineData(2, 110f, 30f, 420f, 1.1f)]
    [InlineData(3, 120f, 32f, 440f, 1.2f)]
    [InlineData(4, 130f, 34f, 460f, 1.4f)]
    [InlineData(7, 130f, 34f, 460f, 1.4f)]
    public void Level_bonus_uses_the_entry_of_the_level(int level, float attack, float defense, float hp, float scale)
    {
        // At level 3 the second entry counts, not the sum of the first two: defence is 20 plus 60
        // % of 20, which is 32.
        var u = Spawn(Grunt);
        u.level = level;
        Assert.Equal(attack, u.UnitAttack(), 3);
        Assert.Equal(defense, u.UnitDefense(), 3);
        Assert.Equal(hp, u.UnitMaxHP(), 3);
        Assert.Equal(scale, 1 + u.levelScale(), 3);
    }

    [Fact]
    public void Saved_level_record_replaces_the_base_stats_and_refills_HP()
    {
        Tables.Level(1, Grunt, 1, ("max_hp", 500), ("attack", 120), ("defense", 30))
            .Level(2, Grunt, 5, ("max_hp", 900), ("attack", 200), ("defense", 40));
        var u = Spawn(Grunt);
        // Nearly dead on purpose, so that a refill to the record's 900 cannot be missed.
        u.curHP = 1;
        u.SetRoleLevel(5);
        Assert.Equal((900f, 200f, 40f, 900f), (u.maxHP, u.attackPower, u.defense, u.curHP));

        // A level without its own record falls back to the level-1 record.
        u.SetRoleLevel(3);
        Assert.Equal((500f, 120f, 30f), (u.maxHP, u.attackPower, u.defense));
    }

    [Fact]
    public void Without_any_level_record_the_role_values_and_the_current_HP_stay()
    {
        var u = Spawn(Grunt);
        // An odd value that must survive: the refill comes with a level record, and here there is
        // none.
        u.curHP = 7;
        u.SetRoleLevel(4);
        Assert.Equal((400f, 100f, 7f), (u.maxHP, u.attackPower, u.curHP));
    }

    [Fact]
    public void Passive_skills_unlock_with_the_saved_star_and_the_star_scales_only_their_bonus()
    {
        // The record repeats the role's own values, so the bonuses still work from 50, 10 and 200.
        Tables.Level(1, Hero, 1, ("max_hp", 200), ("attack", 50), ("defense", 10));
        DataManager.Instance.herosStarLevel[Hero] = 3;
        var u = Spawn(Hero, UnitType.Hero);
        u.SetRoleLevel(1);

        // Skills 11 and 12 are open at star 3 (13 needs 4): attack +40 %, defence +10 %, HP +50 %, each times 1 + rate.
        Assert.Equal(50 + 50 * 1.5f * 0.4f, u.UnitAttack(), 3);
        Assert.Equal(10 + 10 * 2f * 0.1f, u.UnitDefense(), 3);
        Assert.Equal(200 + 200 * 1.2f * 0.5f, u.UnitMaxHP(), 3);
        Assert.Equal(u.UnitMaxHP(), u.curHP);
        Assert.Equal(1.2f, u.UnitDamageFactor(), 4);
        Assert.Equal(0.6f, u.UnitCoolDown(), 4);
    }

    [Fact]
    public void A_star_without_passive_skills_adds_nothing_and_a_missing_star_record_counts_as_no_star()
    {
        DataManager.Instance.herosStarLevel[Hero] = 2;   // no star record 2002: no skills, factors 1
        var u = Spawn(Hero, UnitType.Hero);
        u.SetRoleLevel(1);
        // Skill 11 asks only for star 1, yet nothing is added, because the missing record closes
        // the skills altogether.
        Assert.Equal(50f, u.UnitAttack());

        u.InitPassiveSkill(new List<int> { 11, 999 });   // an id without a record is skipped
        Assert.Equal(50 + 50 * 0.2f, u.UnitAttack(), 3);
    }

    [Fact]
    public void Units_without_a_quality_ignore_the_saved_star()
    {
        // Would match a unit whose quality reads as 0. If it were applied, the 20 % bonus would be
        // multiplied by 6 and the attack would be 220 instead of 120.
        Tables.Star(0, 1, 5f, 5f, 5f);
        DataManager.Instance.herosStarLevel[Grunt] = 1;
        var u = Spawn(Grunt);
        u.InitPassiveSkill(new List<int> { 11 });
        Assert.Equal(100 + 100 * 0.2f, u.UnitAttack(), 3);
    }

    // The reduction adds the unit's own, passive and buff percentages and stops at 70.
    [Theory]
    [InlineData(0, 0, 0, 1f)]
    [InlineData(30, 0, 0, 0.7f)]
    [InlineData(90, 0, 0, 0.3f)]
    [InlineData(40, 10, 20, 0.3f)]
    [InlineData(20, 10, 15, 0.55f)]
    [InlineData(-20, 0, 0, 1.2f)]
    public void Cooldown_multiplier_caps_the_reduction_at_70_percent(int own, int passive, int buff, float expected)
    {
        // A factor of 0 still makes a record, so every case takes the same path. 40 + 10 + 20
        // lands exactly on the cap, and a negative factor lengthens the cooldown.
        Tables.Passive(50, ("cooldown_factor", passive)).Buff(60, ("cooldown_factor", buff));
        var u = Spawn(Grunt);
        u.cooldownFactor = own;
        u.InitPassiveSkill(new List<int> { 50 });
        u.AddBuff(60);
        // A buff's factors count only after this update; without it the sum would lack the buff's
        // share.
        u.buffUpdate();
        Assert.Equal(expected, u.UnitCoolDown(), 4);
    }

    [Fact]
    public void Damage_factor_is_not_capped()
    {
        Tables.Passive(50, ("damage_factor", 150)).Buff(60, ("damage_factor", 100), ("max_level", 2));
        var u = Spawn(Grunt);
        u.InitPassiveSkill(new List<int> { 50 });
        u.AddBuff(60);
        u.AddBuff(60);
        u.buffUpdate();
        // Passive 150 plus two buff levels of 100 make 350 %, added to the base of 1.
        Assert.Equal(4.5f, u.UnitDamageFactor(), 4);
    }

    [Fact]
    public void Level_up_grows_the_model_heals_a_fifth_and_at_the_top_only_heals()
    {
        var cues = 0;
        AttributeUnit.LevelUpCue += _ => cues++;
        var u = Spawn(Grunt);
        u.transform.localScale = new Vector3(2, 2, 2);
        u.InitConfig(ConfigUtils.GetRoleById(Grunt)!);   // captures the scale the level growth starts from
        u.curHP = 100;

        u.UpLevel();
        Assert.Equal(2, u.level);
        Assert.Equal(new Vector3(2.2f), u.transform.localScale);
        // The heal is a fifth of the new level's maximum: 84 of 420, not 80 of 400.
        Assert.Equal(100 + 420 * 0.2f, u.curHP, 3);

        // Setting the level alone does not rescale the model; OnLevelChanged applies it, so the
        // two go together.
        u.level = 4;
        u.OnLevelChanged();
        var scaleAtTop = u.transform.localScale;
        u.curHP = 10;
        u.UpLevel();
        Assert.Equal(4, u.level);
        Assert.Equal(scaleAtTop, u.transform.localScale);
        Assert.Equal(10 + 460 * 0.2f, u.curHP, 3);
        // Only the total is fixed: two cues over two UpLevel calls and one direct OnLevelChanged.
        Assert.Equal(2, cues);

        // Releasing restores the captured scale of 2, so a unit does not carry its growth into a
        // later use.
        u.Release();
        Assert.Equal(new Vector3(2), u.transform.localScale);
    }
}
