/*
 * Checks the lookups of RoleLevelData over small role, level and star tables, and the upgrade
 * questions DataManager answers with them. The constructor only queues rows, and Restart installs
 * them and rebuilds both singletons, so each test calls it before asking anything. Levelling up
 * depends on the level record, the gold held and the missions completed, while starring up depends
 * on the star record and the hero's token.
 */
using cfg;
using Xunit;

namespace Game.Tests.Progress;

public class RoleLevelDataTests : ProgressFixture
{
    const int Hero = 1001;
    /// <summary>
    /// Its only record is for level 1, so that record's cost of 100 applies at higher levels too.
    /// </summary>
    const int OneRecordHero = 1003;

    /// <summary>
    /// The base constructor has already added missions 1 to 5, whose level caps the tests below
    /// rely on.
    /// </summary>
    public RoleLevelDataTests()
    {
        // Hero 1001, quality 2, star token 1001; level records for levels 1, 5 and 10 (10 is the top).
        Tables.Add(TbRole.FileName, ("id", Hero), ("role_quality", 2), ("star_need_item", 1001),
                ("passive_skills", new[] { 301, 302, 303 }), ("passive_skills_unlock", new[] { 1, 3, 5 }))
            .Add(TbRoleLevel.FileName, ("id", 1), ("role_id", Hero), ("role_level", 1), ("need_token_num", new[] { 100 }), ("weapon_bag", new[] { 11 }))
            .Add(TbRoleLevel.FileName, ("id", 2), ("role_id", 1002), ("role_level", 1), ("weapon_bag", new[] { 99 }))
            .Add(TbRoleLevel.FileName, ("id", 3), ("role_id", Hero), ("role_level", 5), ("need_token_num", new[] { 500 }), ("weapon_bag", new[] { 12, 11 }))
            .Add(TbRoleLevel.FileName, ("id", 4), ("role_id", Hero), ("role_level", 10), ("weapon_bag", new[] { 13 }))
            .Add(TbRoleLevel.FileName, ("id", 5), ("role_id", OneRecordHero), ("role_level", 1), ("need_token_num", new[] { 100 }))
            .Add(TbRoleStar.FileName, ("id", 2001), ("role_quality", 2), ("star_lv", 1), ("need", 10))
            .Add(TbRoleStar.FileName, ("id", 2002), ("role_quality", 2), ("star_lv", 3), ("need", 20))
            .Add(TbRoleStar.FileName, ("id", 2003), ("role_quality", 2), ("star_lv", 5), ("need", -1))
            .Add(TbRoleStar.FileName, ("id", 1002), ("role_quality", 1), ("star_lv", 9), ("need", 1));
    }

    /// <summary>
    /// Fetched anew on each use, because Restart replaces the singleton and a kept reference would
    /// be stale.
    /// </summary>
    static RoleLevelData R => RoleLevelData.Instance;

    [Fact]
    public void Level_caps_name_the_first_mission_whose_cap_reaches_each_level()
    {
        Restart();
        R.InitLevelLimit();
        // The second call must not append to the list: the count stays at 1001, for levels 0 to
        // 1000.
        R.InitLevelLimit();

        Assert.Equal(1001, R.LevelLimit.Count);
        // The caps are 10, 10, 20, 20 and 30. Levels up to 10 give mission 1, 11 to 20 give
        // mission 3, 21 to 30 give mission 5, and 0 means that no mission opens the level.
        Assert.Equal((1, 1, 3, 3, 5, 5, 0), (R.LevelLimit[0], R.LevelLimit[5], R.LevelLimit[11], R.LevelLimit[20],
            R.LevelLimit[25], R.LevelLimit[30], R.LevelLimit[31]));
    }

    [Fact]
    public void Caps_take_the_smallest_mission_id_whatever_the_table_order()
    {
        // Mission 9 is added before 7 with the same cap of 40, so taking the first row found would
        // give 9. Level 50 needs mission 8, and nothing reaches 51.
        Tables.Mission(9, 40).Mission(7, 40).Mission(8, 50);
        Restart();
        R.InitLevelLimit();
        Assert.Equal((7, 8, 0), (R.LevelLimit[40], R.LevelLimit[50], R.LevelLimit[51]));
    }

    [Theory]
    [InlineData(3, false)]   // mission 3 (cap 20) not completed yet
    [InlineData(4, true)]
    public void A_level_10_hero_reaches_11_only_after_the_mission_that_opens_it(int lastIndex, bool expected)
    {
        var dm = Restart();
        // Level 11 is opened by mission 3, and LastIndex must have moved past it: 3 is not enough,
        // 4 is.
        dm.LastIndex = lastIndex;
        dm.AddGold(1000);
        SetLevel(dm, OneRecordHero, 10);   // no level-10 record: the level-1 record (cost 100) applies

        Assert.Equal(expected, dm.GetHeroCanUpLevelByID(OneRecordHero));
    }

    static void SetLevel(DataManager dm, int hero, int level)
    {
        while (dm.GetHeroLevel(hero) < level) dm.AddHeroLevel(hero);
    }

    [Fact]
    public void Levelling_up_needs_the_gold_of_the_current_level_record()
    {
        var dm = Restart();
        // Past mission 5, so levels up to 30 are open and only the gold decides. At level 5 the
        // cost is 500.
        dm.LastIndex = 6;
        SetLevel(dm, Hero, 5);
        dm.AddGold(499);
        Assert.False(dm.GetHeroCanUpLevelByID(Hero));
        Assert.False(dm.GetHeroCanUpLevel());
        dm.AddGold(1);
        Assert.True(dm.GetHeroCanUpLevelByID(Hero));
        Assert.True(dm.GetHeroCanUpLevel());
    }

    [Fact]
    public void No_level_up_at_a_record_without_a_cost_or_at_the_top_index()
    {
        var dm = Restart();
        dm.LastIndex = 6;
        dm.AddGold(100000);
        SetLevel(dm, Hero, 10);
        Assert.False(dm.GetHeroCanUpLevelByID(Hero));   // the level-10 record has no cost: top level

        // Set directly to the last index of LevelLimit. The level-1 record would apply with a cost
        // of 100, which the gold covers, so the refusal comes from the missing next level.
        dm.herosLevel[Hero] = 1000;
        Assert.False(dm.GetHeroCanUpLevelByID(Hero));   // there is no level 1001 to open
        Assert.False(dm.GetHeroCanUpLevelByID(4242));   // a hero without level records
    }

    [Fact]
    public void A_level_without_a_record_uses_level_1_but_collects_weapons_up_to_it()
    {
        Restart();
        // Level 7 falls back to the level-1 record, not to the nearest lower one at level 5.
        Assert.Equal(1, R.GetLevelConfig(7, Hero)!.Id);
        Assert.Equal(3, R.GetLevelConfig(5, Hero)!.Id);
        // Weapons are joined from the records up to the level, in level order and with repeats
        // kept: 11 from level 1, then 12 and 11 from level 5.
        Assert.Equal(new[] { 11, 12, 11 }, R.GetLevelWeapons(7, Hero));
        Assert.Equal(new[] { 11, 12, 11, 13 }, R.GetLevelWeapons(10, Hero));
        // The list is cached and shared between calls, so a caller that changed it would change
        // later answers.
        Assert.Same(R.GetLevelWeapons(7, Hero), R.GetLevelWeapons(7, Hero));
        Assert.Null(R.GetLevelConfig(1, 4242));
        // An unknown hero gives an empty weapon list, but null for the level record and for the
        // role records.
        Assert.Empty(R.GetLevelWeapons(5, 4242));
        Assert.Null(R.GetRoleConfigs(4242));
    }

    [Fact]
    public void A_weapon_belongs_to_the_first_level_that_carries_it()
    {
        Restart();
        Assert.Equal(1, R.GetWeaponLevel(Hero, 11));
        Assert.Equal(5, R.GetWeaponLevel(Hero, 12));
        Assert.Equal(10, R.GetWeaponLevel(Hero, 13));
        // A weapon the hero never gets also answers 1, so the result does not tell whether the
        // weapon exists.
        Assert.Equal(1, R.GetWeaponLevel(Hero, 77));
    }

    [Fact]
    public void Star_records_are_per_quality_and_passive_skills_unlock_by_star()
    {
        var dm = Restart();
        Assert.Equal(2001, R.GetStarUpConfig(Hero, 1)!.Id);
        Assert.Null(R.GetStarUpConfig(4242, 1));
        Assert.Equal(new[] { 301 }, R.GetLevelPassiveSkills(1, Hero));

        dm.AddHerosStarLevel(Hero);   // star 2 → record 2002, star_lv 3
        // Unlocking compares passive_skills_unlock with the record's star_lv, not with the hero's
        // star: star 2 has star_lv 3, which opens the skills at 1 and 3. The level argument has no
        // effect, as 99 gives two skills here and 1 gives three below.
        Assert.Equal(new[] { 301, 302 }, R.GetLevelPassiveSkills(99, Hero));
        dm.AddHerosStarLevel(Hero);
        Assert.Equal(new[] { 301, 302, 303 }, R.GetLevelPassiveSkills(1, Hero));
    }

    [Fact]
    public void Starring_up_needs_the_star_token_and_stops_at_a_negative_need()
    {
        var dm = Restart();
        // Record 2001 asks for 10 tokens, so 9 fall one short.
        dm.AddToken(1001, 9);
        Assert.False(dm.GetHeroCanUpStarLevelByID(Hero));
        dm.AddToken(1001, 1);
        Assert.True(dm.GetHeroCanUpStarLevelByID(Hero));
        Assert.True(dm.GetHeroCanUpStarLevel());

        dm.AddHerosStarLevel(Hero);
        dm.AddHerosStarLevel(Hero);   // star 3: record 2003, need -1
        // With 1000 tokens a shortage cannot be the reason. Any amount exceeds -1, so a negative
        // need has to be treated as the top star and not compared as a price.
        dm.AddToken(1001, 1000);
        Assert.False(dm.GetHeroCanUpStarLevelByID(Hero));
        Assert.False(dm.GetHeroCanUpStarLevel());
    }
}
